/*
 * Shows a reward as one of three things, chosen in RewardsPanel.Setup: currency amounts, a garment
 * with its tags and picture, or a loot box handed to the gacha panel. The maker of the card
 * supplies the collect action, which is where the card or its screen gets removed. Garment
 * pictures load asynchronously, so both the card and RewardItemUI check on arrival that the
 * picture is still wanted. Whoever holds a loaded picture releases it when it is replaced or the
 * component is destroyed. GachaBoxTestComponent drives the same card with a box the player already
 * owns.
 */
using System.Globalization;
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Assets;
using Plumvex.Game.Matches.Gacha;
using Plumvex.Game.Matches.StylingStage;
using Plumvex.Online.Metagame;
using Plumvex.Protocol.Garments;
using SkiaSharp;

namespace Plumvex.Game.Matches.Rewards;

/// <summary>
/// The reward card of a level or a match: the currencies it brings, one garment, or a loot box that
/// opens the gacha panel. Collect hides the card and runs its collect action, once.
/// </summary>
public sealed class RewardsPanel : Component
{
    /// <summary>The asset key of the card's template, under which the scoreboard and the level-up screen make cards.</summary>
    public const string TemplateKey = "UI/Rewards/RewardCard";

    public enum RewardType
    {
        Currency = 0,
        Item = 1,
    }

    public sealed class Data
    {
        /// <summary>
        /// Defaults to an empty action, so a card collected without one set needs no null check.
        /// </summary>
        public Action OnCollectClick = () => { };
        public long Cash, Xp, Diamonds;
        public int Energy;
        public string? ItemId;
        public RewardType Type;
        public ItemDefinition? Item;
    }

    /// <summary>The card's own element: hidden when collected.</summary>
    public Element? root;
    public Element? item, currency;
    public AttributeLabelsHandler? itemTags;
    public Image? itemImage;
    public Label? itemNameText;
    public RewardUiElement? cash, xp, diamonds, energy;
    public GachaBoxPanel? gachaPanel;
    public Element? gachaRoot;

    /// <summary>Called with the garment a garment card shows, for the looks that follow its rarity.</summary>
    public Action<GarmentData>? showGarment;

    private Data _data = new();
    private LoadedAsset<SKImage>? loadedSprite;
    /// <summary>
    /// Counts calls of Setup. A picture load remembers the count it started with, which tells a
    /// late result from a current one.
    /// </summary>
    private int setups;
    private bool collected;

    private static ILogger Log => GameRuntime.Log(nameof(RewardsPanel));

    public Data Current => _data;

    /// <summary>
    /// The category is text and is compared with the enum member's name, so the match is exact,
    /// including case. A null item is not a loot box.
    /// </summary>
    public static bool IsLootBox(ItemDefinition? item) =>
        item != null && item.Category == nameof(InventoryItemCategory.Gacha);

    /// <summary>
    /// Can be called again on the same card: it clears the collected flag and hides both sections
    /// before choosing one. An item reward with no definition is logged but not dropped; it falls
    /// through to the garment lookup by its id.
    /// </summary>
    public void Setup(Data data)
    {
        if (data.Type == RewardType.Item && data.Item == null)
            Log.LogError("received null item for item ID '" + data.ItemId + "'. This is not supported");
        _data = data;
        collected = false;
        setups++;
        if (root != null) root.Visible = true;
        if (currency != null) currency.Visible = false;
        if (item != null) item.Visible = false;
        if (data.Type == RewardType.Item && IsLootBox(data.Item))
        {
            ShowLootBox(data.Item!);
            return;
        }
        if (data.Type == RewardType.Currency)
        {
            if (currency != null) currency.Visible = true;
            ShowAmount(cash, data.Cash);
            ShowAmount(xp, data.Xp);
            ShowAmount(diamonds, data.Diamonds);
            ShowAmount(energy, data.Energy);
            return;
        }
        if (item != null) item.Visible = true;
        var garment = DataHolder.GarmentRepo?.GetGarmentById(data.ItemId);
        if (garment == null)
        {
            Log.LogWarning("can't find data for '" + data.ItemId + "'");
            return;
        }
        if (itemNameText != null) itemNameText.Text = garment.Name ?? "";
        // Tags with a value of 0 are left out, and only the names are passed on, so the chips
        // carry no number.
        itemTags?.ActivateRequiredAttributeLabels(garment.StyleTags.Where(t => t.Value != 0).Select(t => t.Key).ToList());
        showGarment?.Invoke(garment);
        LoadSpriteAsync(garment, setups).Forget(Log, "load a reward's garment picture");
    }

    /// <summary>
    /// The gacha panel replaces the card's own element, so the collect button is hidden and the
    /// panel's callback runs the collect action instead. The callback reads _data when it runs, so
    /// the action must have been stored by Setup beforehand.
    /// </summary>
    public void ShowLootBox(ItemDefinition box)
    {
        if (gachaRoot != null) gachaRoot.Visible = true;
        if (root != null) root.Visible = false;
        gachaPanel?.Setup(box, () =>
        {
            if (gachaRoot != null) gachaRoot.Visible = false;
            _data.OnCollectClick();
        });
    }

    public void OnCollectButtonClick()
    {
        if (collected) return;
        // Set before the action runs, so a second tap, or a call made from within the action, does
        // nothing until the next Setup.
        collected = true;
        if (root != null) root.Visible = false;
        _data.OnCollectClick();
    }

    /// <summary>
    /// A zero amount hides its row: with Cash 500 and the rest 0, only the cash row is seen.
    /// </summary>
    private static void ShowAmount(RewardUiElement? element, long amount)
    {
        if (element == null) return;
        if (amount != 0) element.Setup(amount);
        element.Visible = amount != 0;
    }

    private async Task LoadSpriteAsync(GarmentData garment, int setup)
    {
        var loaded = await GarmentFactory.LoadGarmentSpriteAsync(garment);
        if (loaded == null) return;
        // If Setup ran twice, the first load arrives with setup 1 while setups is 2, so its
        // picture is released instead of covering the newer garment's. The same goes for a card
        // destroyed in the meantime.
        if (IsDestroyed || setup != setups || itemImage == null)
        {
            loaded.Release();
            return;
        }
        // The card owns one picture at a time, so the earlier one is released as the new one takes
        // its place.
        loadedSprite?.Release();
        loadedSprite = loaded;
        itemImage.Sprite = loaded.Asset;
    }

    /// <summary>
    /// Besides releasing the picture, takes both elements out of whatever parents they were placed
    /// under, so they do not stay on display after the card is gone.
    /// </summary>
    protected override void OnDestroy()
    {
        loadedSprite?.Release();
        loadedSprite = null;
        root?.Parent?.Remove(root);
        gachaRoot?.Parent?.Remove(gachaRoot);
    }
}

/// <summary>An amount of one currency on a reward card or a mission screen.</summary>
public sealed class RewardUiElement
{
    public required Element root;
    public Label? amountText;

    public bool Visible { get => root.Visible; set => root.Visible = value; }

    public void Setup(long amount)
    {
        if (amountText != null) amountText.Text = amount.ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>A garment's picture by its id, for the campaign's and the companion missions' reward lists.</summary>
public sealed class RewardItemUI : Component
{
    public Image? rewardItemImage;
    public GarmentData? garment;
    private LoadedAsset<SKImage>? _loadedGarmentSprite;

    /// <summary>
    /// An unknown id is logged and leaves the present garment and picture as they are.
    /// </summary>
    public void SetRewardItemSpriteFromGarmentId(string garmentId)
    {
        var found = DataHolder.GarmentRepo?.GetGarmentById(garmentId);
        if (found == null)
        {
            GameRuntime.Log(nameof(RewardItemUI)).LogWarning("Garment Reward " + garmentId + " does not exist");
            return;
        }
        garment = found;
        GetSpriteFromAssetLoader(found).Forget(GameRuntime.Log(nameof(RewardItemUI)), "load a reward garment's picture");
    }

    private async Task GetSpriteFromAssetLoader(GarmentData shown)
    {
        var loaded = await GarmentFactory.LoadGarmentSpriteAsync(shown);
        if (loaded == null) return;
        // The garment field holds the latest request, so a picture for an earlier, different
        // garment is released unused.
        if (IsDestroyed || rewardItemImage == null || shown != garment)
        {
            loaded.Release();
            return;
        }
        _loadedGarmentSprite?.Release();
        _loadedGarmentSprite = loaded;
        rewardItemImage.Sprite = loaded.Asset;
        // Made visible only now, so a hidden image does not appear before it has its picture.
        rewardItemImage.Visible = true;
    }

    protected override void OnDestroy()
    {
        _loadedGarmentSprite?.Release();
        _loadedGarmentSprite = null;
    }
}

/// <summary>
/// A developer action: opens the player's first loot box on the overlay canvas, as a reward card
/// would, so the box can be tried without winning one.
/// </summary>
public static class GachaBoxTestComponent
{
    public const string OverlayCanvas = "OverlayCanvas";

    public static async Task SpawnPanel(World world)
    {
        // The canvas may be a root of the scene or lie beneath one, so both are tried; without it
        // nothing is made.
        var overlay = world.ActiveScene.Roots.Select(r => r.Name == OverlayCanvas ? r : r.Find(OverlayCanvas)).FirstOrDefault(o => o != null);
        if (overlay == null) return;
        var made = await AssetLoader.InstantiateAsync<RewardsPanel>(RewardsPanel.TemplateKey, overlay);
        if (made?.Asset is not { } card) return;
        // Entries with a count of 0 are passed over. When no box is left, the definition stays
        // null and Setup logs that as an error.
        var box = DataHolder.Inventory.Values.FirstOrDefault(i => i.Category == nameof(InventoryItemCategory.Gacha) && i.Count > 0);
        var definition = box != null && DataHolder.ItemRepo.TryGetValue(box.Id, out var d) ? d : null;
        card.Setup(new RewardsPanel.Data
        {
            Item = definition,
            ItemId = box?.Id,
            Type = RewardsPanel.RewardType.Item,
            OnCollectClick = () => card.Object.Destroy(),
        });
    }
}
