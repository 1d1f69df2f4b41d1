using System.Globalization;
using System.Text.Json;
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Core;
using Plumvex.Protocol.Storage;
using SkiaSharp;

namespace Plumvex.Game.Shell.Localization;

public enum Language { EN = 0, FR = 1, IT = 2, DE = 3, ES = 4 }

/// <summary>
/// The translation table (language code to key to text) from the content's "Localization.json", the
/// current language, and the event that tells labels and flags to follow it.
/// </summary>
public sealed class LocalizationManager : Singleton<LocalizationManager>
{
    public const string FileName = "Localization.json";

    public Dictionary<string, Dictionary<string, string>> localizations = new(StringComparer.Ordinal);
    public Language CurrentLanguage { get; private set; } = Language.EN;
    public event Action? OnLanguageChanged;

    /// <summary>The table file: the shipped content's, next to the build.</summary>
    public string FILE_PATH = Path.Combine(ContentFolder.Default, FileName);

    /// <summary>The device language as a tag ("de-AT", "fr_FR.UTF-8"); <see cref="DeviceLanguage"/> unless a test sets it.</summary>
    public Func<string> systemLanguage = DeviceLanguage;

    private ILogger Log => GameRuntime.Log("LocalizationManager");

    protected override void Start()
    {
        LoadLocalization();
        ChangeToSystemLanguage();
    }

    public string? Translate(string key) => Translate(key, CurrentLanguage);

    public string? Translate(string key, Language language)
    {
        var code = language.ToString();
        if (!localizations.TryGetValue(code, out var texts))
        {
            Log.LogError("No translations found for language: {Code} key: {Key}", code, key);
            return null;
        }
        if (!texts.TryGetValue(key, out var text))
        {
            Log.LogError("Translation key not found for language: {Code} key: {Key}", code, key);
            return null;
        }
        return text;
    }

    public void ChangeLanguage(Language language)
    {
        Log.LogInformation("Changing language to {Code}", language.ToString());
        CurrentLanguage = language;
        OnLanguageChanged?.Invoke();
    }

    public void ChangeToSystemLanguage() => ChangeLanguage(ForCulture(systemLanguage()));

    /// <summary>
    /// The desktop's language: the run's culture when it has one, else the locale the session names
    /// (LC_ALL, LC_MESSAGES, LANG), as a game built without culture data sees only the invariant culture.
    /// </summary>
    public static string DeviceLanguage()
    {
        if (CultureInfo.CurrentUICulture.Name is { Length: > 0 } name) return name;
        foreach (var variable in (string[])["LC_ALL", "LC_MESSAGES", "LANG"])
            if (Environment.GetEnvironmentVariable(variable) is { Length: > 0 } locale) return locale;
        return "";
    }

    /// <summary>The language of a tag by its first part: "de-AT" and "de_DE.UTF-8" are German, anything unknown English.</summary>
    public static Language ForCulture(string tag) => tag.Split('-', '_', '.')[0].ToLowerInvariant() switch
    {
        "fr" => Language.FR,
        "de" => Language.DE,
        "it" => Language.IT,
        "es" => Language.ES,
        _ => Language.EN,
    };

    /// <summary>Replaces the table with the file's; a missing or malformed file keeps the table as it was.</summary>
    public void LoadLocalization()
    {
        if (!File.Exists(FILE_PATH))
        {
            Log.LogError("Localization file not found at {Path}", FILE_PATH);
            return;
        }
        try
        {
            var table = JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(File.ReadAllText(FILE_PATH));
            if (table != null) localizations = new(table, StringComparer.Ordinal);
        }
        catch (JsonException e)
        {
            Log.LogError("The localization file {Path} is not a table of language codes to keys to texts: {Message}", FILE_PATH, e.Message);
        }
    }

    /// <summary>Writes the whole table, indented, replacing the file in one step so a failed write leaves the old one.</summary>
    public void SaveLocalization()
    {
        var json = JsonSerializer.Serialize(localizations, new JsonSerializerOptions { WriteIndented = true });
        var folder = Path.GetDirectoryName(Path.GetFullPath(FILE_PATH))!;
        Directory.CreateDirectory(folder);
        var temporary = Path.Combine(folder, "." + Path.GetFileName(FILE_PATH) + "." + Guid.NewGuid().ToString("N") + ".tmp");
        try
        {
            File.WriteAllText(temporary, json);
            File.Move(temporary, FILE_PATH, overwrite: true);
        }
        finally
        {
            if (File.Exists(temporary)) File.Delete(temporary);
        }
    }

    /// <summary>The developer table: five languages, French with every key, the others with the popup's three.</summary>
    public void CreateTranslationsForTesting()
    {
        string[] popupKeys = ["language_popup_title", "language_popup_message", "language_popup_button"];
        (string Code, string Suffix)[] others = [("DE", " (German)"), ("ES", " (Spanish)"), ("IT", " (Italian)")];
        localizations["EN"] = new()
        {
            ["test_translation"] = "test translation",
            ["test_translation2"] = "test translation2",
            ["complex_translation"] = "My name is {name} and I am {age} years old.",
            ["language_popup_title"] = "Select Language",
            ["language_popup_message"] = "Available languages",
            ["language_popup_button"] = "Save",
        };
        localizations["FR"] = new()
        {
            ["test_translation"] = "French translation",
            ["test_translation2"] = "French translation2",
            ["complex_translation"] = "Je m'appelle {name} et j'ai {age} ans.",
            ["language_popup_title"] = "Select Language (French)",
            ["language_popup_message"] = "Available languages (French)",
            ["language_popup_button"] = "Save (French)",
        };
        foreach (var (code, suffix) in others)
            localizations[code] = popupKeys.ToDictionary(k => k, k => localizations["EN"][k] + suffix);
        SaveLocalization();
    }
}

/// <summary>A label that shows its key's translation in the current language, and follows changes.</summary>
public sealed class LocalizedText : Component
{
    public string key = "";
    public Label? textComponent;
    private LocalizationManager? manager;

    protected override void Start()
    {
        manager = LocalizationManager.Instance;
        if (manager != null) manager.OnLanguageChanged += Refresh;
        Refresh();
    }

    private void Refresh()
    {
        if (textComponent != null) textComponent.Text = manager?.Translate(key) ?? "";
    }

    protected override void OnDestroy()
    {
        if (manager != null) manager.OnLanguageChanged -= Refresh;
    }
}

/// <summary>A language's flag: lit and framed while its language is current; a tap switches to it.</summary>
public sealed class LanguageFlag : Component
{
    public static readonly SKColor Selected = new(255, 255, 255, 255), Unselected = new(128, 128, 128, 255);

    public Language language;
    public Image? flagImage;
    public Element? frameImage;
    public Label? languageCodeText;
    public Button? button;
    private LocalizationManager? manager;

    protected override void Awake()
    {
        if (button != null) button.Clicked += () => LocalizationManager.Instance?.ChangeLanguage(language);
    }

    protected override void Start()
    {
        if (languageCodeText != null) languageCodeText.Text = language.ToString();
    }

    protected override void OnEnable()
    {
        manager = LocalizationManager.Instance;
        if (manager == null) return;
        manager.OnLanguageChanged += Refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (manager != null) manager.OnLanguageChanged -= Refresh;
    }

    public bool IsSelected => manager?.CurrentLanguage == language;

    private void Refresh()
    {
        bool selected = IsSelected;
        if (flagImage != null) flagImage.SpriteTint = selected ? Selected : Unselected;
        if (frameImage != null) frameImage.Visible = selected;
    }
}

/// <summary>A popup of three texts, as the language popup offers them.</summary>
public interface ILanguagePopup
{
    void SetTexts(string title, string message, string button);
    void Show();
}

/// <summary>Opens the language popup on a tap, and once by itself 2 seconds after it starts (real time).</summary>
public sealed class LanguageSelectionPopupManager : Component
{
    public const string PopupName = "LanguagePopup";
    public Button? button;
    public double openAfterSeconds = 2;
    private long started;
    private bool opened;

    protected override void Awake()
    {
        if (button != null) button.Clicked += OnSettingsClicked;
    }

    protected override void Start() => started = World.Clock.GetTimestamp();

    protected override void Update()
    {
        if (opened || World.Clock.GetElapsedTime(started).TotalSeconds < openAfterSeconds) return;
        opened = true;
        OnSettingsClicked();
    }

    public void OnSettingsClicked()
    {
        var popup = Popups.Get<ILanguagePopup>(PopupName);
        if (popup == null) return;
        popup.SetTexts("Select Language", "Available languages", "Save");
        popup.Show();
    }
}

/// <summary>Developer check of placeholders: the key's translation with {name} and {age} filled in.</summary>
public sealed class ComplexTextDisplayTest : Component
{
    public string key = "complex_translation";
    public string name = "Anna";
    public int age = 30;
    public Label? textComponent;
    private LocalizationManager? manager;

    protected override void Start()
    {
        manager = LocalizationManager.Instance;
        if (manager != null) manager.OnLanguageChanged += Refresh;
        Refresh();
    }

    private void Refresh()
    {
        var text = manager?.Translate(key);
        if (textComponent != null)
            textComponent.Text = text == null ? "" : text.Replace("{name}", name, StringComparison.Ordinal).Replace("{age}", age.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    protected override void OnDestroy()
    {
        if (manager != null) manager.OnLanguageChanged -= Refresh;
    }
}
