/*
 * Drives the challenge playlist's cards, its two reward layouts and the map pins that open it.
 * Setup methods fill in texts and visibility at once and start picture loads that finish later.
 * Each component owns the handle of the picture it shows: it releases the handle when a new
 * picture replaces it or when it is destroyed, and a load that ends too late releases its own.
 * Taps leave as signals or a command, with flags that stop a second tap from sending a card's
 * start or a reward claim twice.
 */
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Assets;
using Plumvex.Game.Core.Commands;
using Plumvex.Game.Matches.StylingStage;
using SkiaSharp;

namespace Plumvex.Game.Matches.Challenges;

/// <summary>A view made from a template: its element and the component that drives it.</summary>
public readonly record struct UiPart<T>(Element Root, T Component) where T : Component;

/// <summary>A challenge card of a playlist: title, description and the challenge's character picture.</summary>
public class BaseChallengePanelUI : Component
{
    public const string LockedMessagePopup = "ZedizaChallengeLockedMessage";

    /// <summary>
    /// The template's parts are optional: each is checked for null before use, so a card without a
    /// description or panel still works.
    /// </summary>
    public Label? challengeTitleText;
    public Label? challengeDescriptionText;
    public List<Image> challengeCharacterImages = [];
    public Element? panelRect;

    public string? challengeId;
    public string? spritePath;
    /// <summary>
    /// Owned by this card. The images draw its asset, so it must stay unreleased for as long as
    /// they show it.
    /// </summary>
    private LoadedAsset<SKImage>? _loadedCharacterSprite;

    private static ILogger Log => GameRuntime.Log("ChallengePanel");

    /// <summary>
    /// Missing texts become empty. The picture arrives later, and a blank path starts no load,
    /// leaving the images as they are.
    /// </summary>
    public void SetChallengeDetails(string? id, string? title, string? description, string? characterSpritePath)
    {
        challengeId = id;
        spritePath = characterSpritePath;
        if (challengeTitleText != null) challengeTitleText.Text = title ?? "";
        if (challengeDescriptionText != null) challengeDescriptionText.Text = description ?? "";
        if (!string.IsNullOrWhiteSpace(characterSpritePath))
            LoadCharacterAsync(characterSpritePath).Forget(Log, "load a challenge's character");
    }

    private async Task LoadCharacterAsync(string path)
    {
        try
        {
            var loaded = await LoadSpriteAsync(path, null);
            if (loaded == null) return;
            // The card can be destroyed during the await. OnDestroy has then already run and would
            // not see this handle, so it is released here.
            if (IsDestroyed)
            {
                loaded.Release();
                return;
            }
            // The old handle goes only once the new one is ready, and no await separates the
            // release from the images' new sprite, so a failed load keeps the earlier picture.
            _loadedCharacterSprite?.Release();
            _loadedCharacterSprite = loaded;
            foreach (var image in challengeCharacterImages) image.Sprite = loaded.Asset;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.LogError("Error loading sprite: {0}", e);
        }
    }

    /// <summary>The sprite of <paramref name="path"/>; null, with a line in the log, when it does not load.</summary>
    public static async Task<LoadedAsset<SKImage>?> LoadSpriteAsync(string path, Action<LoadedAsset<SKImage>>? onCompletion)
    {
        var loaded = await AssetLoader.LoadSpriteFromPathKeyAsync(path);
        if (loaded == null)
        {
            Log.LogError("Failed to load the sprite from path: " + path);
            return null;
        }
        // The callback receives the same handle that is returned, so only one of the two receivers
        // may take ownership and release it.
        onCompletion?.Invoke(loaded);
        return loaded;
    }

    public void ShowPanel()
    {
        if (panelRect != null) panelRect.Visible = true;
    }

    /// <summary>
    /// Only hides: the card keeps its details and its loaded picture, so ShowPanel can bring it
    /// back without a new load.
    /// </summary>
    public void HidePanel()
    {
        if (panelRect != null) panelRect.Visible = false;
    }

    /// <summary>Takes the card off the screen at once and destroys it.</summary>
    public void Discard()
    {
        panelRect?.Parent?.Remove(panelRect);
        Object.Destroy();
    }

    public void ShowChallengeLockedMessage() => Engine.UI.UiLayer.For(World).Open(LockedMessagePopup);

    /// <summary>
    /// Also removes the panel from its parent, for a card destroyed by some way other than Discard;
    /// its element would otherwise stay on screen without a component behind it.
    /// </summary>
    protected override void OnDestroy()
    {
        _loadedCharacterSprite?.Release();
        _loadedCharacterSprite = null;
        panelRect?.Parent?.Remove(panelRect);
    }
}

/// <summary>A playable challenge card: its gradient, two requirement chips, and Play or Play again.</summary>
public sealed class ChallengePanelUI : BaseChallengePanelUI
{
    public Element? playButton;
    public Element? playAgainButton;
    public Element? glowBackground;
    public AttributeLabelsHandler? attributeLabelsHandler;
    public Element? gradientsParent;

    /// <summary>
    /// Set by the first tap on Play and not cleared afterwards, so one card sends at most one start
    /// in its life.
    /// </summary>
    private bool started;

    protected override void Awake() => this.Adopt(attributeLabelsHandler);

    /// <summary>
    /// Shows exactly one of the two buttons; the glow goes with Play, so a completed card has none.
    /// </summary>
    public void SetupPlayButton(bool isCompleted)
    {
        if (playButton != null) playButton.Visible = !isCompleted;
        if (glowBackground != null) glowBackground.Visible = !isCompleted;
        if (playAgainButton != null) playAgainButton.Visible = isCompleted;
    }

    /// <summary>
    /// Shows one gradient and hides its siblings. With three gradients, index 1 hides the first and
    /// third, while index 5 is logged and falls back to the first. With no gradients, even index 0
    /// is logged and nothing is shown.
    /// </summary>
    public void ActivateGradientAtIndex(int i)
    {
        if (gradientsParent == null) return;
        var gradients = gradientsParent.Children;
        if (i >= gradients.Count)
        {
            GameRuntime.Log("ChallengePanel").LogError("Gradient index out of range. min = 0, max = gradientsParent.childCount - 1");
            i = 0;
        }
        for (int j = 0; j < gradients.Count; j++) gradients[j].Visible = j == i;
    }

    public void ActivateRequiredAttributeLabels(List<string> names)
    {
        if (attributeLabelsHandler == null) return;
        // Clears the labels of an earlier call first, so that a card set up again does not mix old
        // requirements with new ones.
        attributeLabelsHandler.DeactivateAttributeLabels();
        attributeLabelsHandler.ActivateRequiredAttributeLabels(names);
    }

    /// <summary>Starts this card's challenge through the scene loader; a second tap does nothing.</summary>
    public void OnClick_PlayButton()
    {
        if (started) return;
        started = true;
        GameRuntime.Log("ChallengePanel").LogInformation("Clicked Play Button for Challenge: " + challengeId);
        // Only sends the request with the challenge's id; SetChallengeDetails must have run first,
        // or the id is null.
        Send(Streams.MainNavigation.LoadZediza, new CreateMatchSender.Payload { challengeId = challengeId });
    }
}

/// <summary>
/// One of the playlist's two layouts (still to finish, or finished): where the cards go and the
/// playlist's garment reward with its claim.
/// </summary>
public sealed class ChallengePlaylistDetailsContainer : Component
{
    public Element? root;
    public Element? challengesHolder;
    public Image? garmentRewardImage;
    public Label? garmentName;
    public ItemRarityUIHandler? itemRarityUIHandler;
    public Element? itemRewardsSection;
    /// <summary>
    /// This list and the next are opposites: ShowHideRequiredElements shows one and hides the
    /// other.
    /// </summary>
    public List<Element> ItemCollectedUIElements = [];
    public List<Element> ItemNotCollectedUIElements = [];

    /// <summary>Shows how many of the playlist's challenges are done.</summary>
    public Action<int, int>? showProgress;

    /// <summary>
    /// The reward now shown, and also the mark by which LoadSpriteAsync tells whether a finished
    /// load is still wanted.
    /// </summary>
    public GarmentData? garment;
    public string? playlistId;
    private LoadedAsset<SKImage>? _loadedGarmentSprite;
    /// <summary>
    /// True from the first tap on the reward until SetupGarmentRewardDetails runs again.
    /// </summary>
    private bool claiming;

    private static ILogger Log => GameRuntime.Log("ChallengePlaylist");

    /// <summary>
    /// Can be called again for another playlist. An unknown garment, or no repository, hides the
    /// reward section and stops there; since garment is then null, a picture still loading for the
    /// earlier reward is dropped when it arrives.
    /// </summary>
    public void SetupGarmentRewardDetails(string? id, string? garmentId, bool itemIsOwned)
    {
        playlistId = id;
        claiming = false;
        garment = DataHolder.GarmentRepo?.GetGarmentById(garmentId);
        if (garment == null)
        {
            if (itemRewardsSection != null) itemRewardsSection.Visible = false;
            return;
        }
        if (garmentName != null) garmentName.Text = garment.Name ?? "";
        itemRarityUIHandler?.SetRarityIcons(garment.Rarity);
        // Not awaited: the name, rarity and owned state show straight away, and the picture
        // follows.
        LoadSpriteAsync(garment).Forget(Log, "load a playlist reward's picture");
        if (itemRewardsSection != null) itemRewardsSection.Visible = true;
        ShowHideRequiredElements(itemIsOwned);
    }

    private async Task LoadSpriteAsync(GarmentData reward)
    {
        try
        {
            var loaded = await GarmentFactory.LoadGarmentSpriteAsync(reward);
            if (loaded == null) return;
            // Loads can finish out of order. If the container is set up for A and then for B, A's
            // picture arrives to find garment is B and is released, so it cannot replace B's.
            if (IsDestroyed || reward != garment)
            {
                loaded.Release();
                return;
            }
            _loadedGarmentSprite?.Release();
            _loadedGarmentSprite = loaded;
            if (garmentRewardImage != null) garmentRewardImage.Sprite = loaded.Asset;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.LogError("Error loading sprite: {0}", e);
        }
    }

    public void ShowHideRequiredElements(bool itemIsOwned)
    {
        foreach (var e in ItemCollectedUIElements) e.Visible = itemIsOwned;
        foreach (var e in ItemNotCollectedUIElements) e.Visible = !itemIsOwned;
    }

    /// <summary>Shows the collected look at once and claims the reward; the command decides, once.</summary>
    public void OnClick_RewardButton()
    {
        if (claiming) return;
        // Set before the command is sent, so a tap while the claim is running stops at the check
        // above.
        claiming = true;
        // Changes the look before the command has answered; the claim's result is not read here.
        ShowHideRequiredElements(true);
        new ClaimChallengePlaylistRewards().ExecuteAsync(new ClaimChallengePlaylistRewards.Payload { playlistId = playlistId })
            .Forget(Log, "claim a playlist's reward");
    }

    public void ShowContainer()
    {
        if (root != null) root.Visible = true;
    }

    public void HideContainer()
    {
        if (root != null) root.Visible = false;
    }

    public Element? GetChallengesHolder() => challengesHolder;

    /// <summary>
    /// Releases only the picture already taken over. One still loading sees IsDestroyed when it
    /// finishes and releases itself.
    /// </summary>
    protected override void OnDestroy()
    {
        _loadedGarmentSprite?.Release();
        _loadedGarmentSprite = null;
    }
}

/// <summary>A world-map pin of one playlist: a tap asks the playlist screen to open it by title.</summary>
public sealed class ZEDIZAMapPinHandler : Component
{
    /// <summary>
    /// The key the playlist is opened by, so it must match the title the playlist screen knows.
    /// </summary>
    public string? zedizaPlaylistTitle;

    /// <summary>The stream the playlist screen hears; the title travels as the signal's text.</summary>
    public Engine.Signals.StreamId openChallengePlaylistSignalSender = Streams.ChallengePlaylists.OpenPlaylist;

    /// <summary>
    /// A pin without a title still sends its signal, with empty text in place of null.
    /// </summary>
    public void OnClick_MapPin() => Send(openChallengePlaylistSignalSender, message: zedizaPlaylistTitle ?? "");
}
