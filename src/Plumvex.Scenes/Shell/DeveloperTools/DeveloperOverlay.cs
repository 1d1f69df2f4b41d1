/*
 * Builds the developer panel and log console on one canvas and hands their controls to DebugUI,
 * which runs most of them. Build creates the widgets first, arranges them into two cards, then
 * passes the references on. The currency, gallery and events buttons are wired here instead. Row,
 * Spacer, Switch and Card are the layout helpers that both cards share.
 */
using Plumvex.Engine.Logging;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Storage;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Drawing;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game;
using Plumvex.Game.Shell.DeveloperTools;
using Plumvex.Game.Shell.TopBar;
using Plumvex.Scenes.Theme;
using Plumvex.Scenes.Widgets;

namespace Plumvex.Scenes.Shell.DeveloperTools;

/// <summary>
/// The developer overlay: a dark panel of read-outs and switches at the top and the log console
/// beneath it, over every scene, opened and closed with F12.
/// </summary>
public static class DeveloperOverlay
{
    /// <summary>
    /// Higher than the alerts' 800 and the Atelier popups' 750, so the overlay is drawn above both.
    /// </summary>
    public const int SortOrder = 1000;
    public const string GalleryScene = "Gallery";

    private static readonly ToggleLook SwitchLook = new(Fill.Solid(Palette.Ink6), Fills.Rose, Palette.Inverse, 24);
    private static readonly SliderLook FovLook = new(Palette.Ink6, Fills.Rose, Palette.Inverse, Palette.Rose, KnobSize: 20);

    /// <summary>Builds the overlay; instantiate it once, it keeps itself across scene loads.</summary>
    public static SceneObject Build(SettingsStore? settings, LogFeed? logFeed)
    {
        var root = new SceneObject("DebugUI");
        var canvas = root.Add(new UiCanvas(SortOrder));

        // The texts given to the read-outs are starting values; DebugUI receives the labels
        // themselves.
        var fps = Line("FPS: 0.0");
        var memory = Texts.Small("AllocM 0 B\nReserv 0 B\nUnusdR 0 B", Palette.Plum3).Wrapped(200, 3);
        var targetFps = Line("60");
        var cycleFps = Buttons.Secondary("Target FPS", size: ButtonSize.Xs);
        var msaaLabel = Line("MSAA 4x");
        var msaa = Buttons.Secondary("Anti-aliasing", size: ButtonSize.Xs);
        var cameraLabel = Texts.Small("Field of View:", Palette.Plum3);
        var fovText = Line("40");
        // The range comes from DebugUI's own limits, and the starting value of 40 matches the text
        // in fovText.
        var fov = new Slider(FovLook, DebugUI.minFOV, DebugUI.maxFOV, 40) { Width = 250, Height = 28 };
        var fovReset = Buttons.Quiet("Reset", ButtonSize.Xs);
        var avatar = new Toggle(SwitchLook, true, 44, 28);
        var constraints = new Toggle(SwitchLook, false, 44, 28);
        var runway = new Toggle(SwitchLook, true, 44, 28);
        var close = Buttons.Quiet("Close", ButtonSize.Xs);
        var consoleButton = Buttons.Secondary("Console", size: ButtonSize.Xs);
        var gallery = Buttons.Secondary("Gallery", size: ButtonSize.Xs);
        var deleteSettings = Buttons.Secondary("Delete settings", size: ButtonSize.Xs);
        var events = Buttons.Secondary("Events", size: ButtonSize.Xs);
        // Cash and diamonds on this device only, to watch the top bar's bursts; the server's wallet is untouched.
        var addCash = Buttons.Secondary("+100 Cash", size: ButtonSize.Xs);
        var addDiamonds = Buttons.Secondary("+100 Diamonds", size: ButtonSize.Xs);
        // One tester serves both currency buttons, with the amount fixed at 100 for each.
        var tester = root.Add(new CurrencyAddingTester { amountToAdd = 100, sourceTransform = addCash });
        // The source is pointed at the clicked button before the flag is raised, because both
        // buttons share the tester and the source may still be the other one from an earlier
        // click.
        addCash.Clicked += () => { tester.sourceTransform = addCash; tester.addCash = true; };
        addDiamonds.Clicked += () => { tester.sourceTransform = addDiamonds; tester.addDiamonts = true; };

        // Each Row is one line of the panel, from top to bottom. The card's width of 516 less its
        // padding of 16 on both sides leaves the 484 that Row uses.
        var panel = Card(12, 12, 516, 370,
            Row(Texts.Kicker("Developer", Palette.Rose), Spacer(), close),
            Row(fps, Spacer(), memory),
            Row(cycleFps, targetFps, Spacer(), msaa, msaaLabel),
            Row(cameraLabel, fovText, Spacer(), fovReset),
            Row(fov),
            Row(Switch("Avatar", avatar), Switch("Constraints", constraints), Switch("Runway", runway)),
            Row(consoleButton, gallery, deleteSettings, events),
            Row(Texts.Small("Wallet (local)", Palette.Plum3), Spacer(), addCash, addDiamonds));
        // Both cards start hidden, so nothing of them covers the game until they are opened.
        panel.Visible = false;

        var importantOnly = new Toggle(SwitchLook, false, 44, 28);
        var clear = Buttons.Quiet("Clear", ButtonSize.Xs);
        // Wrapped at 476, a little narrower than the 484 scroll view that holds it, so long log
        // lines break instead of running out of view.
        var logLabel = Texts.Small("", Palette.Inverse).Wrapped(476);
        var logScroll = new ScrollView { Name = "Log" };
        logScroll.At(0, 0, 484, 420);
        logScroll.Content.Add(logLabel);
        // The console starts 12 below the panel: 12 + 370 + 12 = 394. A change to the panel's
        // height has to be carried over here.
        var consolePanel = Card(12, 394, 516, 500,
            Row(Texts.Kicker("Log", Palette.Rose), Spacer(), Switch("Only zzz", importantOnly), clear),
            logScroll);
        consolePanel.Visible = false;

        canvas.Root.AddRange(consolePanel, panel);

        // DebugUI works on these exact widget instances. The settings store and log feed may be
        // null and are passed on unchanged.
        var debug = root.Add(new DebugUI
        {
            overlayCanvas = canvas,
            panel = panel,
            panelToggle = close,
            consolePanel = consolePanel,
            consoleToggle = consoleButton,
            clearButton = clear,
            logLabel = logLabel,
            logScroll = logScroll,
            logOnlyImportantToggle = importantOnly,
            fpsDisplay = fps,
            targetFpsLabel = targetFps,
            targetFpsButton = cycleFps,
            memoryLabel = memory,
            fovSlider = fov,
            fovResetButton = fovReset,
            cameraLabel = cameraLabel,
            fovText = fovText,
            msaaButton = msaa,
            msaaLabel = msaaLabel,
            charToggle = avatar,
            charConstraintsToggle = constraints,
            runwayToggle = runway,
            deleteSettingsButton = deleteSettings,
            settings = settings,
            logFeed = logFeed,
        });
        // The world is read at click time, since the tree is not yet instantiated while Build
        // runs. The load's task is discarded, so the click returns without waiting for it.
        gallery.Clicked += () => _ = debug.World.LoadSceneAsync(GalleryScene);
        // Added to the same canvas after both cards; the events button only toggles it.
        var eventsPage = Telemetry.EventsPage.AddTo(root, canvas.Root);
        events.Clicked += eventsPage.Toggle;
        root.Add(new StreamCategoryDebugger());
        return root;
    }

    private static Label Line(string text) => Texts.Number(text, Palette.Inverse);

    /// <summary>
    /// Takes up the free width of a row, pushing what follows to the right edge. In the title row
    /// it separates "Developer" from the close button.
    /// </summary>
    private static Element Spacer() => new() { Grow = 1, Height = 1 };

    private static HStack Row(params Element[] items)
    {
        // The width is fixed rather than fitted to the content, because a Spacer needs spare room
        // to grow into.
        var row = new HStack(10) { CrossAlign = Align.Center, FitContent = false, Width = 484 };
        row.AddRange(items);
        return row;
    }

    /// <summary>
    /// Puts the caption after the toggle and returns the pair as one item for a Row. The caller
    /// keeps its own reference to the toggle, which is the one DebugUI gets.
    /// </summary>
    private static HStack Switch(string text, Toggle toggle)
    {
        var s = new HStack(6) { CrossAlign = Align.Center };
        s.AddRange(toggle, Texts.Small(text, Palette.Plum3));
        return s;
    }

    /// <summary>
    /// Stacks the rows with gaps of 10 on a rounded dark background. The card's size is given by
    /// the caller and does not follow the rows, so an added row may need a greater height.
    /// </summary>
    private static Element Card(float x, float y, float w, float h, params Element[] rows)
    {
        // An alpha of 235 out of 255 lets a little of the scene show through. The background takes
        // part in hit testing, so presses between the controls land on the card.
        var card = new Image { Fill = Palette.Night.WithAlpha(235), Radius = 18, HitTestVisible = true };
        card.At(x, y, w, h);
        var stack = new VStack(10) { Padding = new Padding(16) };
        stack.AddRange(rows);
        card.Add(stack);
        return card;
    }
}
