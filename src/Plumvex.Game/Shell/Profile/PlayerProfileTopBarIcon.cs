using System.Globalization;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Assets;
using SkiaSharp;

namespace Plumvex.Game.Shell.Profile;

/// <summary>
/// The portrait in the top bar with the player's level and XP: tapped, it asks for the profile. It
/// shows the picture the player chose; without one the portrait stays as drawn.
/// </summary>
public sealed class PlayerProfileTopBarIcon : Component
{
    public Image? playerProfileIcon;

    /// <summary>The XP bar's fill: its width is the level progress of <see cref="xpBarWidth"/>.</summary>
    public Image? xpBar;
    public float xpBarWidth;
    public Label? levelText;
    public Button? button;

    /// <summary>What the portrait shows until a picture has loaded (a drawn face); hidden once one has.</summary>
    public Engine.UI.Element? placeholder;

    /// <summary>The avatar's own portrait picture, shown when the player chose no picture.</summary>
    public string? portraitFile;

    private LoadedAsset<SKImage>? picture;

    protected override void Awake()
    {
        if (button != null) button.Clicked += () => Send(Streams.MainNavigation.OpenPlayerProfile);
        On(ShellStreams.ProfileChanged, UpdateUIFromPlayerData);
        On(Streams.DataUpdates.OnXpUpdate, UpdateUIFromPlayerData);
        On(Streams.SnapShotCamera.OnPortraitSnap, UpdateUIFromPlayerData);
    }

    protected override void Start() => UpdateUIFromPlayerData();

    public void UpdateUIFromPlayerData()
    {
        var wallet = DataHolder.Wallet;
        if (xpBar != null)
            xpBar.Width = xpBarWidth * Math.Clamp(ProfileDisplay.LevelProgress(DataHolder.PlayersLevelData, wallet?.TotalXp ?? 0), 0, 1);
        if (levelText != null && wallet != null)
            levelText.Text = wallet.GetPlayerLevel().ToString(CultureInfo.InvariantCulture);
        if (playerProfileIcon == null) return;
        if (DataHolder.Account.metadata.avatarImage is { Length: > 0 } key)
            LoadPicture(AssetLoader.LoadSpriteFromPathKeyAsync(key)).Forget(GameRuntime.Log("PlayerProfileTopBarIcon"), "load the profile picture");
        else if (portraitFile != null && File.Exists(portraitFile))
            LoadPicture(AssetLoader.LoadSpriteFromPersistentPath(portraitFile)).Forget(GameRuntime.Log("PlayerProfileTopBarIcon"), "load the portrait");
    }

    private async Task LoadPicture(Task<LoadedAsset<SKImage>?> load)
    {
        var loaded = await load;
        if (loaded == null) return;
        if (IsDestroyed)
        {
            loaded.Release();
            return;
        }
        picture?.Release();
        picture = loaded;
        playerProfileIcon!.Sprite = loaded.Asset;
        if (placeholder != null) placeholder.Visible = false;
    }

    protected override void OnDestroy() => picture?.Release();
}
