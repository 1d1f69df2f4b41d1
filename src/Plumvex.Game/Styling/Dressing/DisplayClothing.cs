/*
 * Filters a garment list into tiles and turns taps on them into wear and remove requests. Display
 * fills the source list, a vertical or horizontal filter picks a type, and RefreshGarments
 * rebuilds the tiles, whose pictures come from a cache shared across filters. A tap stores the
 * garment in current, then either sends a request at once or opens the pop-out, whose choice
 * arrives through OnLayerSelect or OnRemoveSelect. Sending does not recolour tiles; that waits
 * until OnGarmentWorn brings the new worn list.
 */
using System.Globalization;
using System.Numerics;
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Assets;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Tweens;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Animation;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Assets;
using Plumvex.Game.Core.Signals;
using Plumvex.Protocol.Constants;
using Plumvex.Protocol.Garments;
using SkiaSharp;
using static Plumvex.Protocol.Constants.StringImmutables;

namespace Plumvex.Game.Styling.Dressing;

/// <summary>
/// The garment carousel: a column of type filters, then the chosen type's tiles under a sideways row
/// of the other types. A tap wears the garment at its default layer or, in layering mode, opens the
/// pop-out of three layer buttons (some locked for the garment's kind) and a remove button. The avatar
/// answers with what it wears, which colours the tiles.
/// </summary>
public sealed class DisplayClothing : Component
{
    private static ILogger Log => GameRuntime.Log(nameof(DisplayClothing));

    public bool isLayeringClothes;
    public Toggle? layeringToggle;
    public SignalWearGarmentRequestSender? wearRequestSender;
    public SignalRemoveGarmentRequestSender? removeRequestSender;
    public LayerPopoutButton? bottom, middle, top;
    public required Prefab tileTemplate;
    public required Element spawnPoint;

    /// <summary>The tiles' area: it takes no taps while the pop-out is open.</summary>
    public Element? canvasGroup;
    public Element? layerPopout;
    public float pushOut = 16;
    public Label? popoutTitle;
    /// <summary>Tells the tutorial what was worn (the text of the signal).</summary>
    public Engine.Signals.StreamId? ftuess_wearGarmentSignalSender;
    public Element? clothingView, filterView, filtersButton;
    public ScrollView? horizontalFiltersScroll;
    public List<CarouselFilterButton> horizontalFiltersParent = [];
    public CarouselFilterButton.Settings filterSettings = new();

    /// <summary>
    /// The garment of the latest tap, kept while the pop-out waits for a choice. It is cleared
    /// after each request, and the wear and remove methods send nothing while it is null.
    /// </summary>
    public GarmentData? current;
    public List<GarmentData> garments = [];
    public readonly List<SceneObject> buttons = [];
    public readonly List<ButtonClothing> garmentButtons = [];
    /// <summary>
    /// Handles by sprite path, owned here and not by the tiles. They outlive a filter change, so
    /// returning to a type reuses its pictures, and OnDestroy releases them.
    /// </summary>
    private readonly Dictionary<string, LoadedAsset<SKImage>?> loadedSprites = new(StringComparer.Ordinal);
    public CarouselFilterButton? currentFilter;
    public List<string> wornGarments = [];
    private Motion? slide;
    /// <summary>
    /// Where a tile was last pressed. The tap callback carries only the garment, so the pop-out
    /// takes its height from here.
    /// </summary>
    private Vector2 lastPointer;

    public bool PopoutOpen { get; private set; }

    /// <summary>Raised when the source list is set; the scene counts its types.</summary>
    public event Action? Displayed;

    public List<CarouselFilterButton> HorizontalFilters => horizontalFiltersParent;

    protected override void Awake()
    {
        foreach (var button in HorizontalFilters) button.Setup(filterSettings, ApplyHorizontalClothingFilter);
        if (layeringToggle != null)
        {
            // The starting value is written before the handler is attached, so this write cannot
            // reach OnToggleChange.
            layeringToggle.SetSilently(isLayeringClothes);
            layeringToggle.Changed += _ => OnToggleChange();
        }
    }

    public void Display(IEnumerable<GarmentData> list)
    {
        // Copied into a new list, because the hair garments added next must not end up in the
        // caller's collection.
        garments = [.. list];
        AddClothingItemToDisplay(DataHolder.AppearanceData.Body?.HairStyle);
        AddOutfitHair();
        ShowVerticalFilterView(true);
        // Raised last, so that CountOf already includes the hair added above.
        Displayed?.Invoke();
    }

    public void AddClothingItemToDisplay(string? id)
    {
        // A null id, an absent repository and an unknown id all end here without adding anything.
        if (id == null || DataHolder.GarmentRepo?.TryGetGarmentById(id, out var garment) != true || garment == null) return;
        if (!garments.Contains(garment)) garments.Add(garment);
    }

    public void AddOutfitHair()
    {
        if (DataHolder.CharacterOutfit?.Pieces is not { } pieces) return;
        foreach (var piece in pieces)
        {
            // Only the first piece whose id starts with "Hair", in any case, is taken as worn.
            // When no piece qualifies, the loop ends and the body's own hair style is marked as
            // worn instead.
            if (piece.GarmentId is not { Length: > 3 } id || !id.StartsWith("Hair", StringComparison.OrdinalIgnoreCase)) continue;
            AddClothingItemToDisplay(id);
            wornGarments.Add(id);
            return;
        }
        if (DataHolder.AppearanceData.Body?.HairStyle is { } hair) wornGarments.Add(hair);
    }

    public void ShowVerticalFilterView(bool show)
    {
        if (filterView != null) filterView.Visible = show;
        if (filtersButton != null) filtersButton.Visible = !show;
        if (clothingView != null) clothingView.Visible = !show;
    }

    public void OnBackToVerticalFiltersClick() => ShowVerticalFilterView(true);

    public void ApplyVerticalClothingFilter(string filter)
    {
        SetGarmentsFilter(filter);
        ShowVerticalFilterView(false);
        SetupBottomHorizontalFilters(filter);
    }

    /// <summary>How many garments of the source list are of this type, compared as the filters compare.</summary>
    public int CountOf(string filter) => garments.Count(g => Matches(g, filter));

    /// <summary>
    /// Ignores case by invariant rules, so "shoes" matches "Shoes" whatever the player's locale. A
    /// garment without a type matches no filter, not even an empty one.
    /// </summary>
    private static bool Matches(GarmentData g, string filter) =>
        !string.IsNullOrEmpty(g.Type) && string.Compare(g.Type, filter, CultureInfo.InvariantCulture, CompareOptions.IgnoreCase) == 0;

    public void SetGarmentsFilter(string filter) => RefreshGarments(garments.Where(g => Matches(g, filter)).ToList());

    public void RefreshGarments(List<GarmentData> list)
    {
        // Only the tiles go; their pictures stay in loadedSprites for the next time this type is
        // shown.
        foreach (var obj in buttons) obj.Destroy();
        buttons.Clear();
        garmentButtons.Clear();
        foreach (var garment in list) AddButton(garment);
    }

    public void AddButton(GarmentData garment) => AddButtonAsync(garment).Forget(Log, "add a carousel tile");

    private async Task AddButtonAsync(GarmentData garment)
    {
        var sprite = await LoadSprite(garment.SpritePath);
        // A garment whose picture failed to load gets no tile. The destroyed check is needed
        // because the carousel may have gone during the wait.
        if (sprite != null && !IsDestroyed) BuildButton(garment, sprite);
    }

    private async Task<SKImage?> LoadSprite(string path)
    {
        if (loadedSprites.TryGetValue(path, out var held) && held != null) return held.Asset;
        var handle = await AssetLoader.LoadSpriteFromPathKeyAsync(path);
        if (handle == null)
        {
            Log.LogError("Failed to load the sprite from path: {Path}", path);
            return null;
        }
        // OnDestroy has already emptied the cache by now, so a handle stored here would never be
        // released.
        if (IsDestroyed) { handle.Release(); return null; }
        if (loadedSprites.TryGetValue(path, out var other) && other != null)
        {
            // Two tiles loaded one picture at once: the cache keeps one handle.
            handle.Release();
            return other.Asset;
        }
        loadedSprites[path] = handle;
        return handle.Asset;
    }

    private void BuildButton(GarmentData garment, SKImage sprite)
    {
        var obj = tileTemplate.Build();
        World.Instantiate(obj, Object);
        if (obj.Get<ButtonClothing>() is not { } tile) return;
        spawnPoint.Add(tile.area);
        // The press comes before the release that counts as a tap, so lastPointer is up to date
        // when OnButtonCallBack reads it.
        tile.area.Pressed += at => lastPointer = at;
        tile.Init(garment, OnButtonCallBack, sprite);
        // Tiles are built after their pictures load, so the worn list is read at this moment; a
        // change that came during the load is already in it.
        tile.UpdateState(wornGarments.Contains(garment.uid ?? "") ? ButtonClothing.State.Wearing : ButtonClothing.State.Default);
        buttons.Add(obj);
        garmentButtons.Add(tile);
    }

    public void SetupBottomHorizontalFilters(string newFilter)
    {
        foreach (var button in HorizontalFilters)
        {
            bool selected = button.FilterName == newFilter;
            // The chosen type stays visible even with no garments, so the row can show where the
            // player is; other types are hidden when empty.
            button.rt.Visible = selected || garments.Any(g => Matches(g, button.FilterName));
            button.Highlight(selected);
            if (selected) currentFilter = button;
        }
        RefreshHorizontalFiltersScrollPosition();
    }

    public void ApplyHorizontalClothingFilter(string filter)
    {
        var button = HorizontalFilters.FirstOrDefault(b => b.FilterName == filter);
        if (button == null)
        {
            Log.LogError("cannot find button with filter '{Filter}'", filter);
            return;
        }
        // Tapping the type already shown stops here, which avoids destroying and rebuilding the
        // same tiles.
        if (button == currentFilter) return;
        currentFilter?.Highlight(false);
        currentFilter = button;
        button.Highlight(true);
        RefreshHorizontalFiltersScrollPosition();
        SetGarmentsFilter(filter);
    }

    public void RefreshHorizontalFiltersScrollPosition()
    {
        var visible = HorizontalFilters.Where(b => b.rt.Visible).ToList();
        if (visible.Count == 0 || horizontalFiltersScroll == null) return;
        int index = currentFilter == null ? -1 : visible.IndexOf(currentFilter);
        // Spreads the visible buttons evenly over 0 to 1: the third of four gives 2 / 3, about
        // 0.67. A single button is handled apart because its divisor would be zero.
        horizontalFiltersScroll.NormalizedPosition = visible.Count == 1 ? 0 : index / (float)(visible.Count - 1);
    }

    public void OnButtonCallBack(GarmentData garment)
    {
        current = garment;
        if (!isLayeringClothes)
        {
            WearThis();
            return;
        }
        // Blocks further tile taps while a layer is being chosen, so current cannot change under
        // the open pop-out. ResetDisplay enables the area again.
        if (canvasGroup != null) canvasGroup.Enabled = false;
        if (layerPopout != null)
        {
            var origin = layerPopout.Parent?.CanvasBounds.Location ?? default;
            // Centres the pop-out on the press, converted from canvas to parent coordinates. With
            // a press at 500, a parent top at 100 and a height of 200, Y is 500 - 100 - 100 = 300,
            // so the middle lies at 400 in the parent, which is 500 on the canvas.
            layerPopout.Y = lastPointer.Y - origin.Y - layerPopout.Height / 2;
            if (popoutTitle != null) popoutTitle.Text = $"Wear {garment.Name} on layer";
            Slide(open: true);
        }
        bottom?.Init(BottomLocked(garment));
        middle?.Init(MiddleLocked(garment));
        top?.Init(TopLocked(garment));
    }

    /// <summary>
    /// The three predicates together decide which layers stay open. Shoes and outer garments are
    /// barred from bottom and middle, leaving top, while an underwear subtype is barred from middle
    /// and top, leaving bottom.
    /// </summary>
    public static bool BottomLocked(GarmentData g) => g.SubType == Outer || g.Type == Shoes;
    public static bool MiddleLocked(GarmentData g) => g.SubType is Outer or HairGarment or Underwear || g.Type == Shoes;
    public static bool TopLocked(GarmentData g) => g.Type == HairGarment || g.SubType == Underwear;

    /// <summary>
    /// Used outside layering mode: the layer comes from the garment's subtype instead of a choice
    /// by the player.
    /// </summary>
    public void WearThis()
    {
        if (current is not { } gd) return;
        SendSignalWearRequest(new WearGarmentRequest { CharacterID = DataHolder.AppearanceData.CharacterID, GarmentData = gd, Layer = GarmentLayerFinder.Find(gd.SubType), WearJustThis = false });
    }

    public void OnLayerSelect(int layer)
    {
        if (current is not { } gd) return;
        SendSignalWearRequest(new WearGarmentRequest { CharacterID = DataHolder.AppearanceData.CharacterID, GarmentData = gd, Layer = layer });
    }

    /// <summary>
    /// Reads current for the tutorial text, so it must be cleared only at the end. The request is
    /// stored on the sender first because OnSendSignal takes no argument.
    /// </summary>
    private void SendSignalWearRequest(WearGarmentRequest request)
    {
        if (ftuess_wearGarmentSignalSender is { } tutorial)
            World.Signals.Send(tutorial, null, string.Format(CultureInfo.InvariantCulture, "User wore {0} on layer {1}", current?.uid, request.Layer));
        if (wearRequestSender != null)
        {
            wearRequestSender.WearGarmentRequest = request;
            wearRequestSender.OnSendSignal();
        }
        ResetDisplay();
        current = null;
    }

    public void OnRemoveSelect()
    {
        if (current is { } gd && removeRequestSender != null)
        {
            removeRequestSender.RemoveGarmentRequest = new RemoveGarmentRequest { CharacterID = DataHolder.AppearanceData.CharacterID, GarmentData = gd };
            removeRequestSender.OnSendSignal();
        }
        // Runs even when nothing was sent, so the pop-out closes and the tiles take taps again in
        // either case.
        ResetDisplay();
        current = null;
    }

    public void ResetDisplay()
    {
        if (canvasGroup != null) canvasGroup.Enabled = true;
        // Without layering mode the pop-out was never opened, and this check avoids starting a
        // closing slide for it.
        if (PopoutOpen) Slide(open: false);
    }

    private void Slide(bool open)
    {
        if (layerPopout == null) return;
        PopoutOpen = open;
        var popout = layerPopout;
        // The shut position is the pop-out's own width plus pushOut: a width of 200 with the
        // default 16 gives an offset of 216.
        float shut = popout.Width + pushOut;
        // One Motion is kept and restarted from the present offset, so reversing a slide halfway
        // continues from where the pop-out is instead of jumping.
        slide ??= new Motion(x => popout.OffsetX = x);
        if (open) popout.Visible = true;
        // Hiding waits for the closing slide to finish, or the pop-out would vanish before moving.
        // The callback reads PopoutOpen at that time and not the argument, so a pop-out opened
        // again meanwhile stays visible.
        slide.Start(popout.Canvas, popout.OffsetX, open ? 0 : shut, 0.5f, Ease.OutCubic, finished: open ? null : () => popout.Visible = PopoutOpen);
        popout.Opacity = 1;
    }

    /// <summary>Layering mode follows the toggle: on, a tap opens the pop-out.</summary>
    public void OnToggleChange()
    {
        if (layeringToggle != null) isLayeringClothes = layeringToggle.IsOn;
    }

    /// <summary>
    /// Recolours the tiles that exist now and keeps the list for those built later, which read it
    /// in BuildButton.
    /// </summary>
    public void OnGarmentWorn(List<string> ids)
    {
        wornGarments = ids;
        foreach (var obj in buttons)
            if (obj.Get<ButtonClothing>() is { Data: { } data } tile)
                tile.UpdateState(ids.Contains(data.uid ?? "") ? ButtonClothing.State.Wearing : ButtonClothing.State.Default);
    }

    protected override void OnDestroy()
    {
        // Tiles share these pictures, so the handles are released only when the whole carousel
        // goes.
        foreach (var handle in loadedSprites.Values) handle?.Release();
        loadedSprites.Clear();
    }
}
