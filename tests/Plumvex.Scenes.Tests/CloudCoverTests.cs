/*
 * Drives the cloud cover overlay through closing, holding and opening in a world stepped by hand,
 * and counts the signal it sends once it is closed. Each test makes its own Rig, calls Show and
 * Hide on the cover and runs world time between them, so the checks depend on how much time has
 * passed since each call.
 */
using Microsoft.Extensions.Time.Testing;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Game;
using Plumvex.Scenes.Shell.Transitions;

namespace Plumvex.Scenes.Tests;

public class CloudCoverTests
{
    /// <summary>
    /// Whole ticks round down to 166,666, slightly less than a sixtieth of a second.
    /// </summary>
    private static readonly TimeSpan Frame = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);

    private sealed class Rig
    {
        public readonly World World = new(new FakeTimeProvider());
        public readonly CloudCoverOverlay Cover;
        public int Announced;

        public Rig()
        {
            Cover = CloudCoverOverlay.Create(World);
            World.Signals.Listen(Streams.LoadingScreen.OnShownClouds, () => Announced++);
            World.Step(Frame);
        }

        public void Run(double seconds)
        {
            // Steps until at least the given time has passed. Because a frame is slightly short,
            // 0.4 seconds takes 25 steps, not 24.
            for (double t = 0; t < seconds; t += Frame.TotalSeconds) World.Step(Frame);
        }

        public bool CoverShows => Cover.Object.Get<UiCanvas>()!.Root.Children[0].Visible;
    }

    [Fact]
    public void The_cover_announces_once_closed_and_opens_after_its_hold()
    {
        var rig = new Rig();
        rig.Cover.Show("WorldMap");
        Assert.Equal("Flying to the world map…", rig.Cover.Status);

        rig.Run(0.4);
        Assert.Equal(0, rig.Announced);
        Assert.False(rig.Cover.IsClosed);

        rig.Run(0.1);
        Assert.True(rig.Cover.IsClosed);
        Assert.Equal(1, rig.Announced);

        // Hidden at once, yet the cover holds its 200 ms before it parts.
        rig.Cover.Hide();
        rig.Run(0.1);
        Assert.True(rig.Cover.IsClosed);
        rig.Run(0.15);
        Assert.False(rig.Cover.IsClosed);
        // The cover is no longer closed but still parting, a state that is neither closed nor
        // idle.
        Assert.False(rig.Cover.IsIdle);

        rig.Run(0.6);
        Assert.True(rig.Cover.IsIdle);
        Assert.False(rig.CoverShows);
    }

    [Fact]
    public void Showing_a_closed_cover_announces_again_and_a_hide_while_closing_opens_after_closing()
    {
        var rig = new Rig();
        rig.Cover.Show("Atelier");
        rig.Run(0.6);
        rig.Cover.Show("WorldMap");
        rig.Run(0.05);
        // The cover was already closed, so the second Show announces within 0.05 seconds instead
        // of going through the closing again.
        Assert.Equal(2, rig.Announced);
        Assert.True(rig.Cover.IsClosed);
        rig.Cover.Hide();
        rig.Run(1);
        Assert.True(rig.Cover.IsIdle);

        rig.Cover.Show("");
        rig.Run(0.2);
        // This Hide comes 0.2 seconds into the closing and must not cut it short: at about 0.5
        // seconds the cover is closed, and only then does it open.
        rig.Cover.Hide();
        rig.Run(0.3);
        Assert.True(rig.Cover.IsClosed);
        rig.Run(1);
        Assert.True(rig.Cover.IsIdle);
    }

    [Fact]
    public void Standing_open_it_allocates_nothing_per_frame()
    {
        var rig = new Rig();
        rig.Cover.Show("");
        rig.Run(0.6);
        rig.Cover.Hide();
        rig.Run(1);
        Assert.True(rig.Cover.IsIdle);

        // A full show and hide has run by now, so what the first use allocates stays out of the
        // count.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) rig.World.Step(Frame);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
