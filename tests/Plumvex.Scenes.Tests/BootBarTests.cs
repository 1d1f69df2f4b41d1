/*
 * Follows loading progress from the signals sent on the world, through the LoadingHandler and the
 * ProgressAnimator, to the bar that sizes a striped fill. The tests read the fill's width and its
 * texture rectangle. A step is 0.1 seconds and the animation lasts 0.5, so six frames let a change
 * finish.
 */
using System.Globalization;
using Microsoft.Extensions.Time.Testing;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Signals;
using Plumvex.Engine.UI.Progress;
using Plumvex.Game;
using Plumvex.Scenes.Loading;
using Plumvex.Scenes.Widgets;

namespace Plumvex.Scenes.Tests;

public sealed class BootBarTests
{
    private const float Frame = 0.1f;
    private readonly World world = new(new FakeTimeProvider());
    private readonly StripedFill fill = new();
    private readonly ProgressAnimator animator = new() { duration = 0.5f };
    private readonly AnimatedLoadingBarHandler bar;

    public BootBarTests()
    {
        bar = new AnimatedLoadingBarHandler(fill) { targetWidth = 360 };
        // This link carries the animator's value to the bar; without it the animation would run
        // and the fill would not move.
        animator.progressTargets.Add(bar);
        var root = new SceneObject("Boot bar");
        root.Add(animator);
        root.Add(bar);
        root.Add(new LoadingHandler { barProgressor = animator });
        world.Instantiate(root);
        Frames(1);
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) world.Step(TimeSpan.FromSeconds(Frame));
    }

    private void Send(StreamId stream, string text = "") => world.Signals.Send(stream, null, text);

    [Fact]
    public void Published_progress_is_read_in_the_invariant_form_whatever_the_regional_settings()
    {
        var culture = CultureInfo.CurrentCulture;
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        // With this culture "0.25" would read as 25, because the point separates groups, and the
        // clamped bar would be full. The finally block restores the culture so that it does not
        // leak into later code on the thread.
        CultureInfo.CurrentCulture = comma;
        try
        {
            Send(Streams.LoadingScreen.OnLoadingBarPercentageUpdated, "0.25");
            Frames(6);
            // A quarter of the 360 target width is 90, and the texture rectangle is the width over
            // 100, so 0.9.
            Assert.Equal(90f, fill.Width, 3);
            Assert.Equal(0.9f, fill.UvRect.Width, 3);

            // Not a number: the bar keeps its target.
            Send(Streams.LoadingScreen.OnLoadingBarPercentageUpdated, "0,5x");
            Frames(6);
            Assert.Equal(90f, fill.Width, 3);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void Completion_fills_the_bar_with_no_progress_before_it_and_the_texture_repeats_every_hundred_units()
    {
        Send(Streams.LoadingScreen.ConnectingToBackend, "Connecting…");
        // No percentage is sent first, so completion alone has to bring the bar to its full width.
        Send(Streams.LoadingScreen.OnConnectionToBackendCompleted);
        Frames(6);
        Assert.Equal(360f, fill.Width, 3);
        Assert.Equal(3.6f, fill.UvRect.Width, 3);
    }

    [Theory]
    [InlineData(1.5f, 360f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.5f, 180f)]
    public void The_animator_value_is_drawn_clamped_and_an_unknown_mode_reads_the_value(float value, float width)
    {
        // The value 7 is no known mode; the next update has to reset it to ByValue and still draw.
        // At 360 wide, 1.5 clamps to the full width and -0.2 to zero.
        bar.targetMode = (ProgressTargetMode)7;
        animator.SetValue(value);
        Assert.Equal(ProgressTargetMode.ByValue, bar.targetMode);
        Assert.Equal(width, fill.Width, 3);
    }

    [Fact]
    public void The_stripes_scroll_left_each_frame_until_the_connection_is_lost_and_the_width_still_follows()
    {
        animator.SetValue(0.5f);
        var x = fill.UvRect.X;
        Frames(2);
        // The stripes move 1.5 texture widths a second, so two frames of 0.1 seconds shift X by
        // 0.3.
        Assert.Equal(x - 2 * 1.5f * Frame, fill.UvRect.X, 4);

        Send(Streams.BackendConnection.OnConnectionLost);
        x = fill.UvRect.X;
        Frames(3);
        Assert.Equal(x, fill.UvRect.X);
        animator.SetValue(0.75f);
        // Losing the connection stops the scrolling but not the progress: the width goes to 0.75 ×
        // 360 = 270 while X keeps its value.
        Assert.Equal((270f, x), (fill.Width, fill.UvRect.X));
    }

    [Fact]
    public void A_group_is_read_by_its_mean_progress_and_a_bar_without_an_image_draws_nothing()
    {
        var other = new ProgressAnimator();
        var group = new ProgressAnimatorGroup();
        group.animators.Add(animator);
        group.animators.Add(other);
        group.progressTargets.Add(bar);
        animator.SetValue(1);
        other.SetValue(0.5f);
        // Set to the mode the group does not use, so the later check proves that the group's
        // update switched it to ByProgress.
        bar.targetMode = ProgressTargetMode.ByValue;
        var obj = new SceneObject("Group");
        obj.Add(other);
        obj.Add(group);
        world.Instantiate(obj);
        Frames(1);
        Assert.Equal(ProgressTargetMode.ByProgress, bar.targetMode);
        // The mean of 1 and 0.5 is 0.75, which makes 270 of 360.
        Assert.Equal(270f, fill.Width, 3);

        var blind = new AnimatedLoadingBarHandler(null);
        // There is nothing to assert on a bar without a fill; both calls just have to return
        // without throwing.
        blind.UpdateTarget(animator);
        blind.UpdateTarget(group);
    }
}
