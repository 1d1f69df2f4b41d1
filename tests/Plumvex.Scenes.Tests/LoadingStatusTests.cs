/*
 * Joins the loading handler, the progress animator, the bar and the status view under one root and
 * drives them by signals, as a starting game would. The handler passes progress to the animator,
 * which feeds both the bar and the status view, so percentage and bar width should agree on each
 * frame.
 */
using Microsoft.Extensions.Time.Testing;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI.Progress;
using Plumvex.Game;
using Plumvex.Scenes.Loading;
using Plumvex.Scenes.Loading.Startup;

namespace Plumvex.Scenes.Tests;

public sealed class LoadingStatusTests
{
    [Fact]
    public void The_percentage_climbs_with_the_bar_and_the_row_keeps_saying_the_connection_was_lost()
    {
        var world = new World(new FakeTimeProvider());
        var backdrop = LoadingBackdrop.Build("v1");
        var animator = new ProgressAnimator { duration = 0.5f };
        // A target width of 100 makes the bar's width equal to the percentage, so the label can be
        // compared with the rounded width.
        var bar = new AnimatedLoadingBarHandler(backdrop.Bar.Stripes) { targetWidth = 100 };
        var root = new SceneObject("Loading");
        root.Add(animator);
        root.Add(bar);
        animator.progressTargets.Add(bar);
        animator.progressTargets.Add(root.Add(new LoadingStatusView { backdrop = backdrop }));
        root.Add(new LoadingHandler { barProgressor = animator });
        world.Instantiate(root);
        void Frames(int n) { for (int i = 0; i < n; i++) world.Step(TimeSpan.FromSeconds(0.1)); }
        Frames(1);

        world.Signals.Send(Streams.LoadingScreen.ConnectingToBackend, null, "Welcome, connecting to server");
        world.Signals.Send(Streams.LoadingScreen.OnLoadingBarPercentageUpdated, null, "1");
        // One frame is 0.1 s of a 0.5 s animation, so the bar is still on its way; five more
        // frames carry it past the end.
        Frames(1);
        Assert.Equal($"{(int)MathF.Round(backdrop.Bar.Stripes!.Width)}%", backdrop.Percent.Text);
        Assert.NotEqual("100%", backdrop.Percent.Text);
        Assert.Equal("Welcome, connecting to server", backdrop.Status.Text);

        Frames(5);
        Assert.Equal("100%", backdrop.Percent.Text);

        world.Signals.Send(Streams.BackendConnection.OnConnectionLost, null, "");
        // A connecting message that arrives after the loss must not replace the interrupted text.
        world.Signals.Send(Streams.LoadingScreen.ConnectingToBackend, null, "Connected");
        Assert.Equal(LoadingStatusView.Interrupted, backdrop.Status.Text);
    }
}
