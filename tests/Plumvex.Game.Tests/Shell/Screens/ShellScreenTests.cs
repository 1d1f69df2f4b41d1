/*
 * Exercises the alert queue, the support mail link, the audio switches and the localization table
 * in a headless world. Components are added to scene objects through World.Instantiate, and the
 * driver advances frames where a result takes time; the audio, mail and direct table-load tests
 * need no frame. What happened is read from small recorders: alert callbacks append to a list,
 * Sound counts its plays, MemoryStore holds the settings and TempFolder holds table files. Members
 * such as FILE_PATH and systemLanguage must be replaced after Add and before the first frame or
 * load, because the managers use them from then on.
 */
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Frames;
using Plumvex.Engine.Logging;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Text;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Core;
using Plumvex.Game.Shell.Alerts;
using Plumvex.Game.Shell.Localization;
using Plumvex.Game.Shell.Settings;
using Plumvex.Game.Tests.Backend;
using Plumvex.Game.Tests.Core;
using SkiaSharp;

namespace Plumvex.Game.Tests.Shell.Screens;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other, which matters for
/// tests that share process-wide state.
/// </summary>
[Collection(HubCollection.Name)]
public sealed class ShellScreenTests : HubTest
{
    private static readonly TextStyle Style = new(FontWeight.Regular, 12, 14);
    private readonly HeadlessDriver driver;

    /// <summary>
    /// xUnit creates a new instance for each test case, so this gives each case its own driver over
    /// the World of the base class.
    /// </summary>
    public ShellScreenTests() => driver = new HeadlessDriver(World, new LogWatch());

    /// <summary>
    /// Evaluated on each access, so it must be read after the frames or calls whose errors are
    /// being checked.
    /// </summary>
    private IEnumerable<string> Errors => Logs.At(LogLevel.Error);

    /// <summary>A viewer with templates for the given types; each copy records its text when shown.</summary>
    private GameAlertViewer Viewer(List<string> shown, params GameAlertType[] types)
    {
        var viewer = World.Instantiate(new SceneObject("Alerts")).Add(new GameAlertViewer());
        // Only the types passed in get a template, so a test sets up the missing-template case
        // simply by leaving a type out.
        foreach (var type in types)
            viewer.gameAlertUITemplatesList.Add(new GameAlertUI
            {
                alertType = type,
                buildView = () => (new Element(), new Label("", Style, SKColors.Black)),
                setText = (label, text) => { label.Text = text; shown.Add(text); },
            });
        return viewer;
    }

    /// <summary>
    /// Converts at 60 frames to the second and rounds to whole frames: 0.6 gives 36 frames and 1.6
    /// gives 96.
    /// </summary>
    private void Seconds(double seconds) => driver.Frames((int)Math.Round(seconds * 60));

    [Fact]
    public void Alerts_show_one_at_a_time_priority_first_each_for_its_time()
    {
        var shown = new List<string>();
        var viewer = Viewer(shown, GameAlertType.NotEnoughMoney, GameAlertType.OutOfTime, GameAlertType.TooltipUnlocked);
        // The normal alert is queued first on purpose: if the queue went by arrival alone,
        // "normal" would be the first text shown.
        viewer.AddGameAlertToQueue(GameAlertType.OutOfTime, "normal", isPriorityAlert: false);
        viewer.AddGameAlertToQueue(GameAlertType.NotEnoughMoney, "first", isPriorityAlert: true);
        viewer.AddGameAlertToQueue(GameAlertType.NotEnoughMoney, "first", isPriorityAlert: true); // the same twice shows twice
        driver.Frames(3);
        Assert.Equal(["first"], shown);

        // A priority alert arriving while one shows still goes before the waiting normal one.
        Seconds(1.0);
        viewer.AddGameAlertToQueue(GameAlertType.TooltipUnlocked, "late priority", isPriorityAlert: true);
        // With the 3 frames above, about 1.65 seconds have passed. The second "first" must be up
        // by now and the late one must not, so priority alerts keep their arrival order among
        // themselves.
        Seconds(0.6);
        Assert.Equal(["first", "first"], shown);
        Seconds(1.5);
        Assert.Equal(["first", "first", "late priority"], shown);
        Seconds(1.5);
        Assert.Equal(["first", "first", "late priority", "normal"], shown);
        // The checks fall at about 0.05, 1.65, 3.15, 4.65 and 6.25 seconds. Together they hold
        // each alert's turn between roughly 1.05 and 1.55 seconds, so a changed display time
        // outside that range breaks this test.
        Seconds(1.6);
        Assert.False(viewer.alertInProgress);
        Assert.Null(viewer.currentAlert);
    }

    [Fact]
    public void An_alert_without_a_template_is_dropped_with_a_warning_and_the_next_one_shows()
    {
        var shown = new List<string>();
        var viewer = Viewer(shown, GameAlertType.PlayersBasketFull);
        viewer.AddGameAlertToQueue(GameAlertType.PlayerBoughtItems, "no template", isPriorityAlert: true);
        viewer.AddGameAlertToQueue(GameAlertType.PlayersBasketFull, "Your basket is full", isPriorityAlert: true);
        // Six frames are far shorter than one alert's display time, so the dropped alert must not
        // use up a turn before the next one shows.
        Seconds(0.1);
        Assert.Equal(["Your basket is full"], shown);
        Assert.Contains(Logs.At(LogLevel.Warning), m => m.Contains("PlayerBoughtItems", StringComparison.Ordinal));
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_handler_fills_the_tooltip_category_into_its_text()
    {
        var shown = new List<string>();
        var viewer = Viewer(shown, GameAlertType.TooltipUnlocked);
        // The handler is in the world before the signal is sent, and it passes the finished text
        // to the viewer given here. The frames afterwards let the viewer take it from its queue.
        World.Instantiate(new SceneObject("Handler")).Add(new GameAlertsHandler { gameAlertViewer = viewer });
        World.Signals.Send(Streams.GameAlerts.TooltipUnlocked, "Layering");
        driver.Frames(3);
        Assert.Equal(["A new Layering tooltip has been unlocked!"], shown);
    }

    /// <summary>
    /// The first id holds characters with a meaning in a link: a bare &amp; would end the subject
    /// and a bare + could be read as a space, so they must arrive as %26 and %2b.
    /// </summary>
    [Theory]
    [InlineData("ab&c d+e", "Support%20Request%20from%3a%20ab%26c%20d%2be")]
    [InlineData("7C1E-42AF", "Support%20Request%20from%3a%207C1E-42AF")]
    public void The_support_mail_carries_the_account_id_unchanged(string accountId, string subject)
    {
        var link = SupportEmail.MailLink("help@plumvex.invalid", accountId, "1.0.214", "Desk", "Desktop", "Linux");
        // Case is ignored because the hex digits of an escape may be written either way, as in %3a
        // and %3A.
        Assert.StartsWith("mailto:help@plumvex.invalid?subject=" + subject + "&body=", link, StringComparison.OrdinalIgnoreCase);
        // Form-style encoding writes a space as +, which a mail program would show literally;
        // spaces have to be %20.
        Assert.DoesNotContain("+", link, StringComparison.Ordinal);

        // What a mail program reads back: the subject and body decoded from the link's query.
        var query = new Uri(link).Query.TrimStart('?').Split('&').Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => Uri.UnescapeDataString(p[1]));
        Assert.Equal("Support Request from: " + accountId, query["subject"]);
        Assert.StartsWith("Please state your issue or feedback:\n\n\n\n\n" + new string('_', 75) + "\nUnique support id: " + accountId, query["body"], StringComparison.Ordinal);
        Assert.EndsWith("\nPlumvex Version: 1.0.214\nDevice: Desk | Desktop\nOS: Linux \n" + new string('_', 75), query["body"], StringComparison.Ordinal);
    }

    /// <summary>
    /// Play leaves IsPlaying true until Pause is called, since no clip ever runs out here; Plays
    /// counts the starts.
    /// </summary>
    private sealed class Sound : IAudioSource
    {
        public int Plays;
        public bool IsPlaying { get; private set; }
        public void Play() { Plays++; IsPlaying = true; }
        public void Pause() => IsPlaying = false;
    }

    [Fact]
    public void Saved_audio_switches_apply_on_start_and_the_category_click_ignores_them()
    {
        var settings = new MemoryStore();
        // The switches are stored before the manager is added, because they have to be off from
        // its start. "0" means off and "1" means on.
        settings.Set(AudioManager.MusicEnabledKey, "0");
        settings.Set(AudioManager.SfxEnabledKey, "0");
        Sound music = new(), click = new(), category = new();
        var audio = World.Instantiate(new SceneObject("Audio")).Add(new AudioManager { settings = settings, musicAudioSource = music, ButtonClick = click, CategoryClickSource = category });
        Assert.False(music.IsPlaying);
        audio.PlayButtonClick();
        audio.PlayCategoryClickSource();
        // The button click was swallowed by the effects switch, while the category click played
        // once in spite of it.
        Assert.Equal((0, 1), (click.Plays, category.Plays));

        // Turning music on starts it at once, and both switches are written back to the store. The
        // count of 1 afterwards shows that the click refused earlier is not made up for.
        audio.EnableMusic(true);
        audio.EnableSFX(true);
        audio.PlayButtonClick();
        Assert.True(music.IsPlaying);
        Assert.Equal(1, click.Plays);
        Assert.Equal(("1", "1"), (settings.Get(AudioManager.MusicEnabledKey), settings.Get(AudioManager.SfxEnabledKey)));
    }

    /// <summary>
    /// Both tag forms are covered, de-AT with a hyphen and es_ES.UTF-8 with an underscore and
    /// encoding. A language outside the table, or an empty tag, falls back to EN.
    /// </summary>
    [Theory]
    [InlineData("de-AT", Language.DE)]
    [InlineData("es_ES.UTF-8", Language.ES)]
    [InlineData("it", Language.IT)]
    [InlineData("pt-BR", Language.EN)]
    [InlineData("", Language.EN)]
    public void The_device_language_picks_a_table_language(string tag, Language language) =>
        Assert.Equal(language, LocalizationManager.ForCulture(tag));

    /// <summary>
    /// The culture is a callback, so a test decides the device language without touching the
    /// culture of the process.
    /// </summary>
    private LocalizationManager Manager(string folder, string culture = "en-GB")
    {
        var manager = World.Instantiate(new SceneObject("Localization")).Add(new LocalizationManager());
        manager.FILE_PATH = Path.Combine(folder, LocalizationManager.FileName);
        manager.systemLanguage = () => culture;
        return manager;
    }

    [Fact]
    public void The_shipped_table_is_read_from_the_content_folder()
    {
        var manager = World.Instantiate(new SceneObject("Localization")).Add(new LocalizationManager());
        // Checked before anything is replaced, so this is the path the manager sets for itself.
        Assert.StartsWith(Protocol.Storage.ContentFolder.Default, manager.FILE_PATH, StringComparison.Ordinal);
        manager.systemLanguage = () => "fr_FR.UTF-8";
        driver.Frames(3);
        Assert.Equal(Language.FR, manager.CurrentLanguage);
        Assert.Equal("French translation", manager.Translate("test_translation"));
        // Passing a language reads that language's entry while the current one stays FR.
        Assert.Equal("Select Language (German)", manager.Translate("language_popup_title", Language.DE));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_language_missing_from_the_table_gives_empty_labels_with_an_error_each()
    {
        using var folder = new TempFolder();
        // The table holds EN only while the device asks for DE, so the chosen language has no
        // entries at all.
        File.WriteAllText(Path.Combine(folder.Path, LocalizationManager.FileName), """{"EN": {"hello": "Hello"}}""");
        var manager = Manager(folder.Path, "de-DE");
        var label = new Label("before", Style, SKColors.Black);
        World.Instantiate(new SceneObject("Text")).Add(new LocalizedText { key = "hello", textComponent = label });
        driver.Frames(3);
        Assert.Equal(Language.DE, manager.CurrentLanguage);
        Assert.Equal("", label.Text);
        Assert.Contains(Errors, m => m.StartsWith("No translations found for language: DE", StringComparison.Ordinal));

        // No frame is driven after this call, so the change has to reach labels that already exist
        // immediately.
        manager.ChangeLanguage(Language.EN);
        Assert.Equal("Hello", label.Text);
    }

    [Fact]
    public void The_table_is_saved_whole_and_a_bad_file_keeps_the_table_it_had()
    {
        using var folder = new TempFolder();
        var manager = Manager(folder.Path);
        manager.CreateTranslationsForTesting();
        // The first key is skipped and so goes unchecked; the other four must come in exactly this
        // order.
        Assert.Equal(["FR", "DE", "ES", "IT"], manager.localizations.Keys.Skip(1));
        Assert.Equal(["language_popup_title", "language_popup_message", "language_popup_button"], manager.localizations["ES"].Keys);
        Assert.Equal([LocalizationManager.FileName], Directory.GetFiles(folder.Path).Select(Path.GetFileName)); // no temporary left

        // A second manager on the same path starts without the first one's table, so the French
        // text can only have come from the saved file.
        var reread = Manager(folder.Path);
        reread.LoadLocalization();
        Assert.Equal("Je m'appelle {name} et j'ai {age} ans.", reread.Translate("complex_translation", Language.FR));

        File.WriteAllText(manager.FILE_PATH, "{ not json");
        // Loading broken JSON must neither throw nor clear the table; the French entry read before
        // is still served.
        reread.LoadLocalization();
        Assert.Equal("French translation", reread.Translate("test_translation", Language.FR));
    }

    /// <summary>
    /// Gives a test its own directory and deletes it with its contents when the using scope ends,
    /// also after a failed assertion.
    /// </summary>
    private sealed class TempFolder : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("plumvex-l10n-").FullName;
        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
