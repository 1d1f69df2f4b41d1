/*
 * Tests the shell's footer in a world whose Atelier and WorldMap scenes are empty stubs, so only
 * navigation is exercised. Taps go through the InputRouter, the footer answers with signals, and
 * listeners in the test record them. The single test is one sequence: later steps rely on the
 * footer, the listeners and the scene left by earlier ones.
 */
using System.Numerics;
using Microsoft.Extensions.Time.Testing;
using Plumvex.Engine.Input;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Signals;
using Plumvex.Engine.UI;
using Plumvex.Game;
using Plumvex.Game.Shell;
using Plumvex.Game.Shell.SceneNavigation;
using Plumvex.Scenes.Shell.Footer;
using Plumvex.Scenes.Widgets;

namespace Plumvex.Scenes.Tests;

public class ShellFooterTests
{
    private readonly World world = new(new FakeTimeProvider());
    private readonly InputRouter input;

    public ShellFooterTests()
    {
        input = InputRouter.For(world);
        foreach (var name in new[] { "Atelier", "WorldMap" }) world.RegisterScene(name, (_, _) => { });
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) { input.Dispatch(); world.Step(TimeSpan.FromSeconds(1 / 60.0)); }
    }

    private void Tap(Element target)
    {
        var b = target.CanvasBounds;
        input.Post(InputEvent.PointerDown(new Vector2(b.MidX, b.MidY)));
        input.Post(InputEvent.PointerUp(new Vector2(b.MidX, b.MidY)));
        Frames(1);
    }

    [Fact]
    public async Task Tabs_load_their_scenes_by_tap_and_the_later_screens_wait_for_a_listener()
    {
        await world.LoadSceneAsync("Atelier");
        var footer = world.Instantiate(FooterBar.Build());
        Frames(2);
        var bar = (TabBar)footer.Get<FooterPanelHander>()!.footerPanelContainer!;
        // Nothing listens for the campaign request yet, so Play has to stay disabled.
        Assert.False(bar.TabAt(FooterBar.Play).Enabled);

        var requests = new List<string>();
        world.Signals.Listen(Streams.MainNavigation.OnLoadScene, (Signal s) => requests.Add(s.Message));
        Tap(bar.TabAt(FooterBar.Stores));
        Assert.Equal(["WorldMap"], requests);
        // Half a second for the highlight to slide to its new tab.
        Frames(30);
        Assert.Equal(0, bar.Highlight!.X); // slid under Stores

        // Once a campaign screen hears its request, Play opens it in the Atelier.
        int opened = 0;
        world.Signals.Listen(ShellStreams.OpenCampaign, () => opened++);
        // The listener was added after the footer started, so the tabs are asked to look again
        // before Play is checked.
        footer.Get<FooterTabs>()!.RefreshEnabled();
        Assert.True(bar.TabAt(FooterBar.Play).Enabled);
        Tap(bar.TabAt(FooterBar.Play));
        Assert.Equal(1, opened);

        // The map's load turns the Stores tab on; a second footer gives way to the first.
        await world.LoadSceneAsync("WorldMap");
        Frames(1);
        Assert.Equal(FooterBar.Stores, bar.Selected);
        var second = world.Instantiate(FooterBar.Build());
        Frames(2);
        Assert.True(second.IsDestroyed);
    }
}
