using System.Text;
using System.Web;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Backend.Seams;
using Plumvex.Game.Core;
using Plumvex.Protocol.Constants;

namespace Plumvex.Game.Shell.Settings;

/// <summary>
/// The run's music and click sounds, and the two switches, kept in the settings so that they
/// survive restarts (absent reads as on).
/// </summary>
public sealed class AudioManager : Component
{
    public const string MusicEnabledKey = "MusicEnabled", SfxEnabledKey = "SFXEnabled";

    public static AudioManager? Instance { get; private set; }

    public IAudioSource? musicAudioSource, ButtonClick, CategoryClickSource;
    public bool sfxEnabled = true;

    public IKeyValueStore? settings;

    protected override void Awake()
    {
        if (!World.Singletons.ClaimPersistent(this)) return;
        Instance = this;
        settings ??= GameRuntime.Settings;
        musicAudioSource ??= ShellPlatform.Sounds("Music");
        ButtonClick ??= ShellPlatform.Sounds("ButtonClick");
        CategoryClickSource ??= ShellPlatform.Sounds("CategoryClick");
        if (IsOn(settings, MusicEnabledKey)) musicAudioSource.Play();
        sfxEnabled = IsOn(settings, SfxEnabledKey);
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        musicAudioSource?.Pause();
        Instance = null;
    }

    /// <summary>A saved switch: "1" is on, "0" off, absent on.</summary>
    public static bool IsOn(IKeyValueStore? settings, string key) => (settings?.Get(key) ?? "1") == "1";

    public void EnableMusic(bool on)
    {
        if (on)
        {
            if (musicAudioSource is { IsPlaying: false } music) music.Play();
        }
        else musicAudioSource?.Pause();
        Save(MusicEnabledKey, on);
    }

    public void EnableSFX(bool on)
    {
        sfxEnabled = on;
        Save(SfxEnabledKey, on);
    }

    private void Save(string key, bool on)
    {
        settings?.Set(key, on ? "1" : "0");
    }

    public void PlayButtonClick()
    {
        if (sfxEnabled) ButtonClick?.Play();
    }

    public void PlayCategoryClickSource() => CategoryClickSource?.Play();
}

/// <summary>The settings popup: the two switches, the two documents, and the social logout.</summary>
public sealed class SettingsPopup : Component
{
    public Toggle? musicToggle, sfxToggle;
    public Button? eulaButton, privacyButton, facebookLogoutButton;

    /// <summary>What shows or hides with the logout button (its row).</summary>
    public Element? facebookLogoutRow;
    public string eulaUrl = "", privacyUrl = "";

    /// <summary>Lays the popup out again after the logout row showed or hid (scene configuration).</summary>
    public Action<bool>? logoutShown;

    protected override void Awake()
    {
        if (musicToggle != null) musicToggle.Changed += OnMusicToggled;
        if (sfxToggle != null) sfxToggle.Changed += OnSFXToggled;
        if (musicToggle != null) musicToggle.IsOn = AudioManager.IsOn(GameRuntime.Settings, AudioManager.MusicEnabledKey);
        if (sfxToggle != null) sfxToggle.IsOn = AudioManager.IsOn(GameRuntime.Settings, AudioManager.SfxEnabledKey);
        if (eulaButton != null) eulaButton.Clicked += () => ShellPlatform.OpenUrl(eulaUrl);
        if (privacyButton != null) privacyButton.Clicked += () => ShellPlatform.OpenUrl(privacyUrl);
        if (facebookLogoutButton != null) facebookLogoutButton.Clicked += OnFacebookLogout;
        HandleFacebookButton();
    }

    public void OnMusicToggled(bool on) => AudioManager.Instance?.EnableMusic(on);

    public void OnSFXToggled(bool on) => AudioManager.Instance?.EnableSFX(on);

    public void OnFacebookLogout()
    {
        DataHolder.FacebookManager?.Logout();
        HandleFacebookButton();
    }

    /// <summary>The logout shows only while logged in with the social network.</summary>
    public void HandleFacebookButton()
    {
        bool shown = DataHolder.FacebookManager is { IsLoggedIn: true };
        if (facebookLogoutRow != null) facebookLogoutRow.Visible = shown;
        else if (facebookLogoutButton != null) facebookLogoutButton.Visible = shown;
        logoutShown?.Invoke(shown);
    }
}

/// <summary>Opens the mail program with a support request carrying the account id, the version and the device.</summary>
public sealed class SupportEmail : Component
{
    /// <summary>The support mailbox: the settings' "SupportEmail", else this address.</summary>
    public const string DefaultEmail = "support@plumvex.invalid";
    public const string SupportEmailSubject = "Support Request from: ";

    public static string Email => GameRuntime.Settings?.Get("SupportEmail") is { Length: > 0 } set ? set : DefaultEmail;

    public void OnSupportButtonClicked() =>
        ShellPlatform.OpenUrl(MailLink(Email, DataHolder.Account.accountId ?? "", AppVersion.GetVersion(),
            ShellPlatform.DeviceName, ShellPlatform.DeviceModel, ShellPlatform.OperatingSystem));

    /// <summary>The mail link: subject and body form-encoded apart, then every "+" made "%20".</summary>
    public static string MailLink(string mailbox, string accountId, string version, string deviceName, string deviceModel, string os)
    {
        var rule = new string('_', 75);
        var body = new StringBuilder()
            .Append("Please state your issue or feedback:")
            .Append("\n\n\n\n\n")
            .Append(rule).Append('\n')
            .Append("Unique support id: ").Append(accountId)
            .Append("\nPlumvex Version: ").Append(version)
            .Append("\nDevice: ").Append(deviceName).Append(" | ").Append(deviceModel)
            .Append("\nOS: ").Append(os)
            .Append(" \n").Append(rule)
            .ToString();
        var link = "mailto:" + mailbox + "?subject=" + HttpUtility.UrlEncode(SupportEmailSubject + accountId, Encoding.UTF8)
            + "&body=" + HttpUtility.UrlEncode(body, Encoding.UTF8);
        return link.Replace("+", "%20", StringComparison.Ordinal);
    }
}
