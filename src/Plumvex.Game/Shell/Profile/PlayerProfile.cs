/*
 * Runs the player's profile screen: it shows name, level, progress and picture, and lets the
 * player draw a new name or pick an icon. PlayerProfileHandler opens on a signal, switches between
 * the main view and the two selectors, and on confirm has the selector pass its choice to
 * AccountUpdate, then signals the change and refreshes the main view. AccountUpdate sends in the
 * background and turns a lost link into a signal. What is shown comes from DataHolder, with the
 * ProfileDisplay rules deciding between social and account values. FTUEProfileConfigHandler opens
 * the name selector for the tutorial.
 */
using System.Globalization;
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Signals;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Backend.Social;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Assets;
using Plumvex.Game.Core.Commands;
using Plumvex.Game.Shell.Widgets;
using SkiaSharp;

namespace Plumvex.Game.Shell.Profile;

/// <summary>A generated two-word name: an adjective and a noun, any with any.</summary>
public sealed class PlayerNameSelector : Component
{
    /// <summary>
    /// Paired freely with the second list: 47 words here and 35 there give 1645 names.
    /// </summary>
    public static readonly string[] FirstNameOptions =
    [
        "Stylish", "Fashionable", "Sparkly", "Elegant", "Chic", "Sophisticated", "Trendy", "Glamorous", "Sleek", "Vintage",
        "Modern", "Edgy", "Retro", "Luxurious", "Bold", "Vibrant", "Minimalistic", "Avant-garde", "Bohemian", "Casual",
        "Preppy", "Sporty", "Ethereal", "Funky", "Flamboyant", "Artsy", "Airy", "Delicate", "Polished", "Quirky",
        "Urban", "Timeless", "Whimsical", "Eclectic", "Sheer", "Street", "Gothic", "Sexy", "Cute", "Girly",
        "Cosplay", "Smart", "Party", "Nerdy", "Shy", "Confident", "Tootling",
    ];

    public static readonly string[] SecondNameOptions =
    [
        "Dreamer", "Rebel", "Visionary", "Mentor", "Guardian", "Companion", "Innovator", "Pioneer", "Enigma", "Prodigy",
        "Novice", "Eccentric", "Activist", "Romantic", "Cynic", "Extrovert", "Challenger", "Fashionista", "Muse", "Stylist",
        "Icon", "Shopaholic", "Fashionmonger", "Siren", "Guru", "Influencer", "Accessorizer", "Glamourist", "Colorista", "Pajamist",
        "Layerista", "Charmer", "Model", "Student", "Boss",
    ];

    public Label? playerNameText;
    public bool randomizeAtStartup;
    /// <summary>
    /// Both fields start out pointing at the shared static arrays, so give a selector its own words
    /// by assigning a new array; writing into an element would change the defaults for every
    /// selector.
    /// </summary>
    public string[] firstNameOptions = FirstNameOptions;
    public string[] secondNameOptions = SecondNameOptions;
    public string? randomizedFirstWord, randomizedSecondWord;

    /// <summary>The view the selector shows and hides (its object's stays active for its handlers).</summary>
    public Element? view;

    /// <summary>
    /// Assign a seeded Random to make the draws repeatable.
    /// </summary>
    public Random random = Random.Shared;

    /// <summary>
    /// Empty until a draw has set the words. An empty option list yields an empty word but the
    /// space stays, so two empty lists give " ", which OnClick_ConfirmName rejects as white space.
    /// </summary>
    public string playerName => randomizedFirstWord == null && randomizedSecondWord == null ? "" : randomizedFirstWord + " " + randomizedSecondWord;

    protected override void Start()
    {
        // A name drawn here is only displayed; the account keeps its old one until the player
        // confirms.
        if (randomizeAtStartup) OnClick_RandomizeName();
        else if (playerNameText != null) playerNameText.Text = DataHolder.Account.displayName ?? "";
    }

    public void Show() => SetShown(true);

    public void Hide() => SetShown(false);

    private void SetShown(bool shown)
    {
        if (view != null) view.Visible = shown;
    }

    public void OnClick_RandomizeName()
    {
        randomizedFirstWord = Draw(firstNameOptions);
        randomizedSecondWord = Draw(secondNameOptions);
        if (playerNameText != null) playerNameText.Text = playerName;
    }

    /// <summary>
    /// The upper bound of Next is exclusive, so 35 options give indexes 0 to 34. A null or empty
    /// list gives "" instead of an index error.
    /// </summary>
    private string Draw(string[]? options) => options is { Length: > 0 } ? options[random.Next(0, options.Length)] : "";

    /// <summary>Sends the drawn name to the account; before any draw it does nothing.</summary>
    public void OnClick_ConfirmName()
    {
        var name = playerName;
        if (string.IsNullOrWhiteSpace(name)) return;
        GameRuntime.Log("PlayerNameSelector").LogInformation("Clicked Confirm Name, name: {Name}", name);
        AccountUpdate.Send(new UpdateAccountMetadata.Payload { newDisplayName = name }, "PlayerNameSelector");
    }
}

/// <summary>
/// Sends a name or picture change ("UAM") without waiting for it. A link lost on the way is the lost
/// connection: the player sees "Connection Lost", whose retry starts the game again, which then shows
/// what the server holds rather than a change it never received.
/// </summary>
public static class AccountUpdate
{
    /// <summary>
    /// Returns without the server's answer, so callers carry on at once and learn nothing of the
    /// outcome. The task goes to Forget with the category's log.
    /// </summary>
    public static void Send(UpdateAccountMetadata.Payload payload, string category) =>
        SendAsync(payload, category).Forget(GameRuntime.Log(category), "update the account");

    private static async Task SendAsync(UpdateAccountMetadata.Payload payload, string category)
    {
        // Read before the await, so a lost link is reported to the signals that were current when
        // the update was sent.
        var signals = GameRuntime.Signals;
        try
        {
            await new UpdateAccountMetadata().ExecuteAsync(payload);
        }
        catch (Exception e) when (e is HttpRequestException or IOException or TaskCanceledException)
        {
            // Only these three exception types count as a lost link; TaskCanceledException is
            // among them because HttpClient throws it on a timeout. Any other exception leaves
            // this method through the task given to Forget.
            GameRuntime.Log(category).LogWarning("The link to the server was lost while updating the account: {Error}", e.Message);
            signals.Send(Streams.BackendConnection.OnConnectionLost, "");
        }
    }
}

/// <summary>The profile-picture grid: exactly one icon selected at a time, confirmed to the account.</summary>
public sealed class PlayerProfileIconSelector : Component
{
    public List<SelectableIcon> selectableIcons = [];
    public Button? confirmProfileIconButton;
    public bool loadAtStartup;
    public Element? view;

    protected override void Start() => ResetIconSelection();

    public void Show()
    {
        if (view != null) view.Visible = true;
    }

    public void Hide()
    {
        if (view != null) view.Visible = false;
    }

    /// <summary>
    /// Clears the choice and then brings the confirm button into line, so the player has to tap an
    /// icon before confirming.
    /// </summary>
    public void ResetIconSelection()
    {
        foreach (var icon in selectableIcons) icon.ResetIcon();
        CheckConfirmButtonActive();
    }

    public void OnClick_SelectableIcon(SelectableIcon tapped)
    {
        // Clears every icon before marking the tapped one, which keeps at most one selected. In
        // the reverse order the loop would clear the new choice as well.
        foreach (var icon in selectableIcons) icon.ResetIcon();
        tapped.OnIconSelected();
        CheckConfirmButtonActive();
    }

    public void CheckConfirmButtonActive()
    {
        // Asks the icons themselves rather than keeping a separate flag, so call this after any
        // change of selection. An empty list disables the button.
        if (confirmProfileIconButton != null) confirmProfileIconButton.Enabled = selectableIcons.Exists(i => i.GetIconSelected());
    }

    public void OnClick_ConfirmProfileIcon()
    {
        var log = GameRuntime.Log("PlayerProfileIconSelector");
        log.LogInformation("Confirm Profile Icon Click");
        var icon = selectableIcons.Find(i => i.GetIconSelected());
        // Find gives null when nothing is selected, and then no update is sent.
        if (icon == null) return;
        log.LogInformation("Clicked Confirm Name, name: {Key}", icon.GetIconImageFilePath());
        // The path stored here is the key by which PictureLoad later finds the account's picture.
        AccountUpdate.Send(new UpdateAccountMetadata.Payload { newAvatarImage = icon.GetIconImageFilePath() }, "PlayerProfileIconSelector");
    }
}

/// <summary>The profile view: name, level, progress, wardrobe count and picture.</summary>
public sealed class PlayerProfileUIHandler : Component
{
    public const string PlayerLevelPrefix = "Level ";
    public const string WardrobeCountSuffix = " Acquired";

    public Label? playerNameText, playerLevelText, playerWardrobeAcquiredCountText;
    public Image? playerProfileIcon;

    /// <summary>The progress bar's fill, sized to <see cref="progressWidth"/> × the level progress.</summary>
    public Image? progressSlider;
    /// <summary>
    /// The fill's width at full progress, in the units of Element.Width; left at 0, the bar stays
    /// empty.
    /// </summary>
    public float progressWidth;
    public Element? view;

    /// <summary>The avatar's own portrait, shown when the account names no picture.</summary>
    public string? portraitFile;

    public LoadedAsset<SKImage>? playerProfileIconSprite;
    /// <summary>
    /// Kept as calculated, before clamping, so GetProgressSliderValue can return a negative number
    /// past the last level.
    /// </summary>
    private float progress;

    public void Show()
    {
        if (view != null) view.Visible = true;
    }

    public void Hide()
    {
        if (view != null) view.Visible = false;
    }

    public string GetPlayerDisplayName() => ProfileDisplay.GetPlayerDisplayName(DataHolder.FacebookManager, GameRuntime.Settings);

    public float GetProgressSliderValue() => progress;

    /// <summary>
    /// Refills the view from the current data. Texts and bar change at once, while the picture
    /// follows when its load ends. Without a wallet the player shows as level 1 with 0 XP.
    /// </summary>
    public void UpdateUIFromPlayerData()
    {
        var wallet = DataHolder.Wallet;
        if (playerNameText != null) playerNameText.Text = GetPlayerDisplayName();
        if (playerLevelText != null) playerLevelText.Text = PlayerLevelPrefix + (wallet?.GetPlayerLevel() ?? 1).ToString(CultureInfo.InvariantCulture);
        progress = ProfileDisplay.LevelProgress(DataHolder.PlayersLevelData, wallet?.TotalXp ?? 0);
        // Clamped so the fill stays within its bar: with a width of 200, progress 0.25 gives 50
        // and progress -0.5 gives 0.
        if (progressSlider != null) progressSlider.Width = progressWidth * Math.Clamp(progress, 0, 1);
        if (playerWardrobeAcquiredCountText != null)
            playerWardrobeAcquiredCountText.Text = (DataHolder.Wardrobe?.GetGarmentCount() ?? 0).ToString(CultureInfo.InvariantCulture) + WardrobeCountSuffix;
        // With no picture to load, the image keeps what it shows.
        if (playerProfileIcon != null && PictureLoad() is { } load)
            ShowPicture(load).Forget(GameRuntime.Log("PlayerProfileUIHandler"), "load the profile picture");
    }

    /// <summary>The social picture while logged in and no picture of one's own was chosen; else the account's picture key.</summary>
    private static Task<LoadedAsset<SKImage>?>? PictureLoad()
    {
        var account = DataHolder.Account;
        // The stored "1" means the player chose a picture of their own, which ends the use of the
        // social one even while logged in.
        if (DataHolder.FacebookManager is ISocialLoginManager { IsLoggedIn: true } social && GameRuntime.Settings?.Get(ProfileDisplay.PictureOverride) != "1")
            return AssetLoader.LoadSpriteFromPersistentPath(social.GetProfilePicturePath(account.avatarUrl ?? ""));
        return account.metadata.avatarImage is { Length: > 0 } key ? AssetLoader.LoadSpriteFromPathKeyAsync(key) : null;
    }

    private async Task ShowPicture(Task<LoadedAsset<SKImage>?> load)
    {
        var loaded = await load;
        if (loaded == null) return;
        // The view may have been destroyed during the await, after OnDestroy released its handle.
        // Nothing would release this late one, so it is given back here.
        if (IsDestroyed || playerProfileIcon == null)
        {
            loaded.Release();
            return;
        }
        // The handle being replaced goes back, so a profile opened many times holds one picture.
        playerProfileIconSprite?.Release();
        playerProfileIconSprite = loaded;
        playerProfileIcon.Sprite = loaded.Asset;
    }

    protected override void OnDestroy()
    {
        // Gives back the picture on show; a load still under way is handled in ShowPicture.
        playerProfileIconSprite?.Release();
        playerProfileIconSprite = null;
    }
}

/// <summary>The profile screen's controller: shows it on request and runs its edit and confirm buttons.</summary>
public sealed class PlayerProfileHandler : Component
{
    public PlayerProfileUIHandler? mainProfileUIHandler;
    public PlayerNameSelector? playerNameSelector;
    public PlayerProfileIconSelector? playerProfileIconSelector;
    public Element? playerProfileContainer;
    /// <summary>
    /// Sent after each confirm, so other views of the profile, such as the top bar portrait, can
    /// refresh.
    /// </summary>
    public StreamId onPlayerProfileDetailsUpdateSignalSender = ShellStreams.ProfileChanged;

    /// <summary>The back action the screen sends while open, and the one it gives back when it closes.</summary>
    public Action? onOpened, onClosed;

    protected override void Awake() => On(Streams.MainNavigation.OpenPlayerProfile, ShowPlayerProfile);

    public bool IsShowing => playerProfileContainer?.Visible == true;

    /// <summary>
    /// Fills in the data before the container becomes visible, so old texts do not flash up. The
    /// confirm handlers call this too, so onOpened can run several times before onClosed and must
    /// tolerate that.
    /// </summary>
    public void ShowPlayerProfile()
    {
        mainProfileUIHandler?.UpdateUIFromPlayerData();
        if (playerProfileContainer != null) playerProfileContainer.Visible = true;
        mainProfileUIHandler?.Show();
        onOpened?.Invoke();
    }

    public void HidePlayerProfile()
    {
        if (playerProfileContainer != null) playerProfileContainer.Visible = false;
        mainProfileUIHandler?.Hide();
        onClosed?.Invoke();
    }

    public void OnClick_CloseProfile() => HidePlayerProfile();

    public void OnClick_EditName()
    {
        // Hides only the main view. The container stays visible, so IsShowing remains true while a
        // selector is open.
        mainProfileUIHandler?.Hide();
        playerNameSelector?.Show();
    }

    public void OnClick_EditIcon()
    {
        mainProfileUIHandler?.Hide();
        playerProfileIconSelector?.Show();
        ProfileDisplay.ProfileOverride(DataHolder.FacebookManager, GameRuntime.Settings, ProfileDisplay.PictureOverride);
    }

    public void OnClick_ConfirmName()
    {
        playerNameSelector?.OnClick_ConfirmName();
        playerNameSelector?.Hide();
        Send(onPlayerProfileDetailsUpdateSignalSender);
        // Must come before ShowPlayerProfile: the display name depends on this flag, and without
        // it a logged-in player would still see the social name. It has no effect while logged
        // out.
        ProfileDisplay.ProfileOverride(DataHolder.FacebookManager, GameRuntime.Settings, ProfileDisplay.NameOverride);
        ShowPlayerProfile();
    }

    public void OnClick_ConfirmIcon()
    {
        playerProfileIconSelector?.OnClick_ConfirmProfileIcon();
        playerProfileIconSelector?.Hide();
        Send(onPlayerProfileDetailsUpdateSignalSender);
        // Goes through the full opening rather than just Show, so that the main view is refilled
        // as well as made visible.
        ShowPlayerProfile();
    }
}

/// <summary>Shows the player set-up when the tutorial starts: the container and the name selector.</summary>
public sealed class FTUEProfileConfigHandler : Component
{
    public Element? playerConfigContainer;
    public PlayerNameSelector? playerNameSelector;
    public PlayerProfileIconSelector? playerProfileIconSelector;

    protected override void Awake() => On(Streams.FTUE.TutorialInitialized, OnTutorialInitialized);

    public void OnTutorialInitialized()
    {
        // The container and the selector are separate and optional; a missing one is skipped and
        // the other still shows.
        if (playerConfigContainer != null) playerConfigContainer.Visible = true;
        playerNameSelector?.Show();
    }
}
