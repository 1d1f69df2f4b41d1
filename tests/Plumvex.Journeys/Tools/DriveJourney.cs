/*
 * Tests drive scripts from parsing to effect: Script turns text into steps, and a Driver runs them
 * in order against a session, seeing the UI through a UiProbe. Drive starts its own session and
 * hands back the output along with any failure. Tests that lay their own widgets over the game get
 * their session from Settled, so that the start-up cannot disturb them. The parser tests need no
 * session.
 */
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Core.Registries;
using Plumvex.Scenes.Shell.Transitions;
using Plumvex.Scenes.Widgets;
using Plumvex.Tools.Drive;
using Plumvex.Tools.Session;

namespace Plumvex.Journeys.Tools;

/// <summary>The drive tool against the real game in a window (the virtual screen, or SDL's offscreen driver).</summary>
public sealed class DriveJourney
{
    /// <summary>
    /// The whole script is parsed here, so a malformed line throws before any step has run.
    /// </summary>
    private static List<DriveStep> Script(string text) => DriveStep.ParseScript(new StringReader(text));

    /// <summary>
    /// A game past its start-up: the first playing scene is open and its cover has lifted. The start-up
    /// waits on the server in real time, so a screen laid over the game before then may be swept away
    /// or covered by the scene change while the test taps it.
    /// </summary>
    private static async Task<GameSession> Settled()
    {
        var session = await GameSession.StartAsync();
        var world = session.App.World;
        // Both conditions are needed: the active scene can have changed while a load is still
        // under way.
        Assert.True(session.RunUntil(() => session.ActiveScene != "LoadingScene" && !world.IsLoadingScene, TimeSpan.FromSeconds(90)), $"the game is still loading, in {session.ActiveScene}");
        // The cover opens on the Atelier once its avatar is dressed.
        Assert.True(session.RunUntil(() => world.Find<CloudCoverOverlay>() is not { IsIdle: false }, TimeSpan.FromSeconds(60)), "the cloud cover stays closed");
        // The wait above also passes when there is no cover at all, since null does not match the
        // pattern.
        session.RunFor(0.5);
        return session;
    }

    /// <summary>
    /// Returns the output written up to the end or up to the failing step, so a test can check
    /// which steps ran. Failure is null when the script went through.
    /// </summary>
    private static async Task<(string Output, DriveException? Failure)> Drive(string script, string shots)
    {
        // Parsed outside the try, so a malformed script throws to the caller and does not come
        // back as Failure.
        var steps = Script(script);
        await using var session = await GameSession.StartAsync();
        var output = new StringWriter();
        try
        {
            new Driver(session, new UiProbe(session.App.World), shots, output).Run(steps);
            return (output.ToString(), null);
        }
        catch (DriveException e)
        {
            return (output.ToString(), e);
        }
    }

    [Fact]
    public async Task A_script_opens_the_overlay_taps_through_hit_testing_and_writes_a_shot()
    {
        var shots = Directory.CreateTempSubdirectory("plumvex-shots-").FullName;
        var (output, failure) = await Drive("""
            scene LoadingScene
            key F12
            expect "Developer"
            tap "Target FPS"
            tap "Target FPS"
            expect "6000"
            shot overlay
            """, shots);

        Assert.Null(failure);
        Assert.Contains("ok   shot overlay", output);
        // The name given to the shot step becomes the file name, so "shot overlay" writes
        // overlay.png.
        var picture = PngFile.Load(Path.Combine(shots, "overlay.png"));
        Assert.NotNull(picture);
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        Directory.Delete(shots, recursive: true);
    }

    [Fact]
    public async Task A_scene_step_returns_once_the_scene_is_loaded_and_the_cloud_cover_open_over_it()
    {
        await using var session = await GameSession.StartAsync();

        // Nothing waits between this run and the asserts below, so they hold only if the scene
        // step itself did the waiting.
        new Driver(session, new UiProbe(session.App.World), Path.GetTempPath(), TextWriter.Null).Run(Script("scene Atelier"));

        Assert.Equal("Atelier", session.ActiveScene);
        Assert.False(session.App.World.IsLoadingScene);
        Assert.True(session.App.World.Find<CloudCoverOverlay>()!.IsIdle, "the cloud cover still hides the scene");
    }

    [Fact]
    public async Task A_step_that_cannot_be_done_fails_the_run_naming_it()
    {
        var (output, failure) = await Drive("""
            scene LoadingScene
            tap "No such button"
            wait 1
            """, Path.GetTempPath());

        Assert.NotNull(failure);
        // Steps count from 1, so the tap is step 2. The wait behind it leaves no output because
        // the run ends at the failure.
        Assert.Contains("step 2 (tap \"No such button\")", failure.Message);
        Assert.DoesNotContain("wait", output);
    }

    [Fact]
    public async Task A_tap_by_tutorial_key_reaches_the_registered_button_and_neither_key_nor_label_reaches_it_under_a_cover()
    {
        await using var session = await Settled();
        var world = session.App.World;
        // The manager enters the world before the element that is to be found through it by key.
        var registry = new SceneObject("Registry");
        registry.Add(new TutorialUIElementManager());
        world.Instantiate(registry);

        var screen = new SceneObject("Screen");
        var canvas = screen.Add(new UiCanvas(sortOrder: 10));
        var button = canvas.Root.Add(Buttons.Primary("Keep Shopping"));
        button.At(170, 600, 200, 52);
        int taps = 0;
        button.Clicked += () => taps++;
        // The key differs from the button's text, so a tap by key cannot succeed through the
        // label.
        screen.Add(new TutorialUIElement { elementButton = button, entityKey = "Shop.KeepShopping" });
        world.Instantiate(screen);

        new Driver(session, new UiProbe(world), Path.GetTempPath(), TextWriter.Null).Run(Script("tap \"Shop.KeepShopping\""));
        Assert.Equal(1, taps);

        // Laid under a sheet of a canvas above, the button is out of reach by key and by label alike.
        var sheet = new SceneObject("Sheet");
        // The sheet spans y 480 to 960 over the full width of 540, so it hides the whole button,
        // which lies at x 170 to 370 and y 600 to 652. Its canvas sorts at 20, above the button's
        // 10.
        sheet.Add(new UiCanvas(sortOrder: 20)).Root.Add(new Element { Name = "Settings Sheet", HitTestVisible = true }).At(0, 480, 540, 480);
        world.Instantiate(sheet);
        foreach (var step in new[] { "tap \"Shop.KeepShopping\"", "tap \"Keep Shopping\"" })
        {
            // The message must name both the covering element and the scene object that holds its
            // canvas, so a script's author can tell what is in the way.
            var failure = Assert.Throws<DriveException>(() => new Driver(session, new UiProbe(world), Path.GetTempPath(), TextWriter.Null).Run(Script(step)));
            Assert.Contains("covered by \"Settings Sheet\" on the canvas of \"Sheet\"", failure.Message);
        }
        // Still 1, so neither refused tap reached the click handler.
        Assert.Equal(1, taps);
    }

    [Fact]
    public async Task A_tap_wheels_a_list_to_a_widget_scrolled_out_of_view_and_tells_repeated_labels_apart_by_name()
    {
        await using var session = await Settled();
        var world = session.App.World;
        var screen = new SceneObject("Screen");
        var canvas = screen.Add(new UiCanvas(sortOrder: 10));
        var list = canvas.Root.Add(new ScrollView { Name = "List" });
        // The list is 96 units high, while the 25 gaps of 8 above Row 25 alone take 200, so that
        // row starts out of view.
        list.At(20, 700, 500, 96);
        var column = list.Content.Add(new VStack(8));
        var tapped = new List<string>();
        for (int i = 0; i < 30; i++)
        {
            // Declared inside the loop so that each click handler captures its own name; capturing
            // i would make every row report 30.
            var name = $"Row {i}";
            // Every row shows the same text, as garments that share a display name do.
            var chip = column.Add(Chips.Chip("Indigo Jeans"));
            chip.Name = name;
            chip.Clicked += () => tapped.Add(name);
        }
        world.Instantiate(screen);

        // The order matters: Row 25 needs a scroll down, Row 3 a scroll back up, and the shared
        // label is tapped with the list where Row 3 left it.
        new Driver(session, new UiProbe(world), Path.GetTempPath(), TextWriter.Null).Run(Script("tap \"Row 25\"\ntap \"Row 3\"\ntap \"Indigo Jeans\""));

        // All thirty rows match the shared label, yet the tap lands on Row 3 and not on Row 0,
        // which comes first in the list.
        Assert.Equal(["Row 25", "Row 3", "Row 3"], tapped);
    }

    [Theory]
    [InlineData("fly away", "unknown step \"fly\"")]
    [InlineData("drag 1 2 3", "\"drag\" takes 4 arguments, not 3")]
    [InlineData("tap \"Play", "a quote is not closed")]
    public void A_malformed_line_is_refused_before_the_game_starts(string line, string message)
    {
        var e = Assert.Throws<DriveException>(() => Script("scene LoadingScene\n" + line));
        Assert.Contains("line 2", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Quotes_group_words_and_comments_and_blank_lines_are_skipped()
    {
        var steps = Script("# a comment\n\ntap \"Keep Shopping\"\ntype \"say \\\"hi\\\"\"\n");
        Assert.Equal(2, steps.Count);
        Assert.Equal(["Keep Shopping"], steps[0].Args);
        // An escaped quote stays in the argument and does not close it.
        Assert.Equal(["say \"hi\""], steps[1].Args);
        Assert.Equal(4, steps[1].Line);
    }
}
