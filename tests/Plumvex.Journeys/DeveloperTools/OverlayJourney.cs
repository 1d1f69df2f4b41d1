/*
 * Drives the developer overlay inside a game that runs without a window. Before a test, the game
 * is started on a fake clock and a headless driver opens the first scene; afterwards the game is
 * disposed and its folder deleted. The tests send keys and taps to the input router, run frames so
 * that the game reacts, and then read the overlay's panel, its log label and the render settings.
 */
using Microsoft.Extensions.Time.Testing;
using Plumvex.Desktop;
using Plumvex.Desktop.Hosting;
using Plumvex.Engine.Frames;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Input;
using Plumvex.Engine.UI;
using Plumvex.Game;
using Plumvex.Game.Shell.DeveloperTools;

namespace Plumvex.Journeys.DeveloperTools;

public sealed class OverlayJourney : IAsyncLifetime
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("plumvex-journey-").FullName;
    private GameApp app = null!;
    private HeadlessDriver driver = null!;

    public async Task InitializeAsync()
    {
        app = await GameApp.StartAsync(new GameOptions { DataDir = dataDir }, new FakeTimeProvider(), console: false);
        driver = new HeadlessDriver(app.World, app.Log);
        driver.Run(app.OpenFirstSceneAsync());
        driver.Frames(2);
    }

    private DebugUI Overlay => DebugUI.Instance ?? throw new InvalidOperationException("The developer overlay is missing.");

    /// <summary>
    /// Key down and key up are both queued before the one dispatch, and the frame after it lets the
    /// overlay react before the caller looks.
    /// </summary>
    private void Press(Key key)
    {
        InputRouter.For(app.World).Post(InputEvent.KeyDown(key));
        InputRouter.For(app.World).Post(InputEvent.KeyUp(key));
        InputRouter.For(app.World).Dispatch();
        driver.Frames();
    }

    /// <summary>
    /// Finds the element by its caption and hands press and release straight to the router at its
    /// centre, so no dispatch is needed as it is for a key.
    /// </summary>
    private void Tap(string label)
    {
        var target = UiLayer.For(app.World).FindTappable(label) ?? throw new InvalidOperationException($"\"{label}\" cannot be tapped");
        var b = target.CanvasBounds;
        var at = new System.Numerics.Vector2(b.MidX, b.MidY);
        InputRouter.For(app.World).Deliver(InputEvent.PointerDown(at));
        InputRouter.For(app.World).Deliver(InputEvent.PointerUp(at));
        driver.Frames();
    }

    [Fact]
    public void F12_opens_the_panel_and_its_buttons_cycle_the_frame_rate_and_switch_anti_aliasing()
    {
        Assert.False(Overlay.panel.Visible);
        Press(Key.F12);
        Assert.True(Overlay.panel.Visible);
        Assert.True(UiLayer.For(app.World).ShowsText("MSAA 4x"));

        var render = RenderSettings.Of(app.World);
        var rates = new List<int>();
        // Four taps for a cycle of three values: 60, 6000, 30, then 60 again, which shows that it
        // wraps round.
        for (int i = 0; i < 4; i++)
        {
            Tap("Target FPS");
            rates.Add(render.TargetFrameRate);
        }
        Assert.Equal([60, 6000, 30, 60], rates);

        // Anti-aliasing stands at 4x when the panel opens, so the first tap wraps to 1 and the
        // second goes on to 2.
        Tap("Anti-aliasing");
        Assert.Equal(1, render.AntiAliasing);
        Tap("Anti-aliasing");
        Assert.Equal(2, render.AntiAliasing);
        Assert.True(UiLayer.For(app.World).ShowsText("MSAA 2x"));

        Press(Key.F12);
        Assert.False(Overlay.panel.Visible);
        Assert.Empty(app.Log.ErrorEntries);
    }

    [Fact]
    public void The_console_shows_the_game_log_and_watched_signals_and_the_overlay_survives_opening_the_gallery()
    {
        Press(Key.F12);
        Tap("Console");
        Tap("Target FPS");
        driver.Frames();
        Assert.Contains("zzz Set targetFPS to : 60 (60)", Overlay.logLabel.Text);

        // The value sent has 25 letters and the expected log text stops after the twentieth, T.
        // The line break right behind it proves the cut, since a longer value would have U there.
        app.World.Signals.Send(Streams.SceneLoad.OnLoadScene, "ABCDEFGHIJKLMNOPQRSTUVWXY");
        driver.Frames();
        Assert.Contains("zz StreamCategoryDebugger OnSignal: SceneLoad - OnLoadScene - signalValue: ABCDEFGHIJKLMNOPQRST\n", Overlay.logLabel.Text);

        Tap("Gallery");
        driver.RunUntil(() => app.World.ActiveScene.Name == "Gallery");
        driver.Frames(2);
        // Compares references: the overlay must be the same object after the scene change, not a
        // new one that looks alike.
        Assert.Same(Overlay, DebugUI.Instance);
        Assert.True(Overlay.panel.Visible);
        Assert.Empty(app.Log.ErrorEntries);
    }

    public async Task DisposeAsync()
    {
        await app.DisposeAsync();
        try { Directory.Delete(dataDir, recursive: true); }
        catch (IOException) { }
    }
}
