using Microsoft.Extensions.Time.Testing;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Scenes.Shell.Transitions;

namespace Plumvex.Scenes.Tests;

public class CloudCoverTests
{
    private static readonly TimeSpan Frame = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);

    private sealed class Rig
    {
        public readonly World World = new(new FakeTimeProvider());
        public readonly CloudCoverOverlay Cover;
        public bool? ClosedWhenBuilt;

        public Rig()
        {
            Cover = CloudCoverOverlay.Create(World);
            World.RegisterScene("Next", (_, _) => ClosedWhenBuilt = Cover.IsClosed);
            World.Step(Frame);
        }

        public void Run(double seconds)
        {
            for (double t = 0; t < seconds; t += Frame.TotalSeconds) World.Step(Frame);
        }

        public bool CoverShows => Cover.Object.Get<UiCanvas>()!.Root.Children[0].Visible;
    }

    [Fact]
    public void The_scene_loads_once_the_cover_has_closed_and_the_cover_opens_after_its_hold()
    {
        var rig = new Rig();
        rig.Cover.LoadBehind(() => rig.World.LoadSceneAsync("Next"), CloudCoverOverlay.StatusFor("WorldMap"));
        Assert.Equal("Flying to the world map…", rig.Cover.Status);

        rig.Run(0.4);
        Assert.Null(rig.ClosedWhenBuilt);
        Assert.False(rig.Cover.IsClosed);

        rig.Run(0.1);
        Assert.True(rig.ClosedWhenBuilt);
        Assert.Equal("Next", rig.World.ActiveScene.Name);

        // Loaded at once, yet the cover holds its 200 ms before it parts.
        rig.Run(0.1);
        Assert.True(rig.Cover.IsClosed);
        rig.Run(0.15);
        Assert.False(rig.Cover.IsClosed);
        Assert.False(rig.Cover.IsIdle);

        rig.Run(0.6);
        Assert.True(rig.Cover.IsIdle);
        Assert.False(rig.CoverShows);
    }

    [Fact]
    public void A_scene_that_is_not_ready_keeps_the_cover_closed_and_a_failed_load_still_opens_it()
    {
        var rig = new Rig();
        bool ready = false;
        rig.Cover.LoadBehind(() => rig.World.LoadSceneAsync("Next"), "", () => ready);
        rig.Run(2);
        Assert.True(rig.Cover.IsClosed);
        ready = true;
        rig.Run(0.7);
        Assert.True(rig.Cover.IsIdle);

        // A load that throws is logged and the player is not left under the clouds.
        rig.Cover.LoadBehind(() => throw new InvalidOperationException("no such scene"), "");
        rig.Run(1.5);
        Assert.True(rig.Cover.IsIdle);
    }

    [Fact]
    public void A_second_request_while_closing_replaces_the_first()
    {
        var rig = new Rig();
        var loaded = new List<string>();
        rig.Cover.LoadBehind(() => { loaded.Add("first"); return Task.CompletedTask; }, "");
        rig.Run(0.2);
        rig.Cover.LoadBehind(() => { loaded.Add("second"); return Task.CompletedTask; }, "");
        rig.Run(1.5);
        Assert.Equal(["second"], loaded);
        Assert.True(rig.Cover.IsIdle);
    }

    [Fact]
    public void Standing_open_it_allocates_nothing_per_frame()
    {
        var rig = new Rig();
        rig.Cover.LoadBehind(() => Task.CompletedTask, "");
        rig.Run(1.5);
        Assert.True(rig.Cover.IsIdle);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) rig.World.Step(Frame);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
