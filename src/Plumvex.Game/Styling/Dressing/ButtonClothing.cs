/*
 * Binds one garment to a tile and turns pointer events into signals and a callback. Awake wires
 * the area's release and long press; either Init overload then binds the garment through Common.
 * One overload shows a picture whose handle stays with the caller, while the other loads its own,
 * which OnDestroy releases. UpdateState is separate from both, so the caller sets the worn look
 * after binding.
 */
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Assets;
using Plumvex.Game.Core.Registries;
using Plumvex.Game.Core.Signals;
using Plumvex.Game.Matches.StylingStage;
using Plumvex.Game.Shell.Widgets;
using Plumvex.Protocol.Garments;
using Plumvex.Protocol.Styles;
using SkiaSharp;

namespace Plumvex.Game.Styling.Dressing;

/// <summary>
/// One garment tile of the carousel: name, picture, rarity pips and its strongest style tags, coloured
/// by whether the avatar wears it. A tap hands the garment to the carousel; a hold asks for its details.
/// </summary>
public sealed class ButtonClothing : Component
{
    public enum State { Default = 0, Wearing = 1 }

    public sealed class StateSettings
    {
        public State state;
        public SKColor color;
        public Element? content;
    }

    private static ILogger Log => GameRuntime.Log(nameof(ButtonClothing));

    public GarmentData? Data { get; private set; }
    public Action<GarmentData>? callBack;
    public required Label nameLabel;
    public required Image garmentImage;
    public ItemRarityUIHandler? itemRarityUI;
    public List<StyleTagView> tags = [];
    public required Image background;

    /// <summary>The tile's face: taps and holds.</summary>
    public required PointerArea area;
    public List<StateSettings> settings = [];
    public TutorialUIElement? tutorialUIElement;
    public SignalGarmentDataSender? popupDetailsSignal;
    /// <summary>
    /// Set only by LoadOwnSprite. A picture passed to Init is not held here, so destroying the tile
    /// leaves it usable by other tiles.
    /// </summary>
    private LoadedAsset<SKImage>? loadedSprite;
    /// <summary>
    /// The tutorial key as it stood before any uid was appended. Keeping it apart stops keys
    /// growing when a tile is bound again: with "tile_", uids A1 then B2 give "tile_A1" then
    /// "tile_B2", not "tile_A1B2".
    /// </summary>
    private string authoredKey = "";

    protected override void Awake()
    {
        area.Owner = this;
        area.Draggable = false;
        // A release outside the area is dropped, so a press can be abandoned by moving off the
        // tile.
        area.Released += (_, inside) => { if (inside) OnClick(); };
        area.LongPressed += OnHold;
        if (tutorialUIElement != null) authoredKey = tutorialUIElement.entityKey;
    }

    /// <summary>Deactivates every view, then fills them with the garment's tags by value, highest first; an unknown tag leaves its view hidden.</summary>
    public static void SetupTags(List<StyleTagView> tags, GarmentData garment)
    {
        foreach (var view in tags) view.Object.ActiveSelf = false;
        var lookup = new Dictionary<string, StyleTag>(StringComparer.Ordinal);
        // Tags without an id are skipped, and of two tags with the same id the first one stays.
        foreach (var tag in DataHolder.StyleTags)
            if (tag.id != null) lookup.TryAdd(tag.id, tag);
        var ranked = LayerTiles.Sprites.RankedTags(garment);
        for (int i = 0; i < ranked.Count && i < tags.Count; i++)
        {
            // The index serves both rank and view, so an unknown tag leaves a gap instead of
            // moving later ones up: if the second of three is unknown, views 0 and 2 show.
            if (!lookup.TryGetValue(ranked[i].Id, out var tag)) continue;
            tags[i].Setup(tag, ranked[i].Value);
            tags[i].Object.ActiveSelf = true;
        }
    }

    public void Init(GarmentData gD, Action<GarmentData>? cB, SKImage? sprite)
    {
        Common(gD, cB);
        SetupTags(tags, gD);
        if (sprite != null) garmentImage.Sprite = sprite;
        SetTutorialKey(gD);
    }

    /// <summary>The same without the tag chips; the tile loads its own picture.</summary>
    public void Init(GarmentData gD, Action<GarmentData>? cB)
    {
        Common(gD, cB);
        // Returns before the picture arrives; the garment's name and rarity are already on the
        // tile by then.
        LoadOwnSprite(gD).Forget(Log, "load a carousel tile's picture");
    }

    private void Common(GarmentData gD, Action<GarmentData>? cB)
    {
        callBack = cB;
        Data = gD;
        nameLabel.Text = gD.Name ?? gD.uid ?? "";
        area.Name = gD.Name;
        itemRarityUI?.SetRarityIcons(gD.Rarity);
    }

    private async Task LoadOwnSprite(GarmentData gD)
    {
        var loaded = await LoadSprite(gD.SpritePath);
        // If the tile was destroyed during the wait, OnDestroy has already run and cannot release
        // this handle, so it is released here.
        if (IsDestroyed) { loaded?.Release(); return; }
        loadedSprite = loaded;
        if (loaded != null) garmentImage.Sprite = loaded.Asset;
        SetTutorialKey(gD);
    }

    private void SetTutorialKey(GarmentData gD) => tutorialUIElement?.SetEntityKey(authoredKey + gD.uid);

    public static async Task<LoadedAsset<SKImage>?> LoadSprite(string path)
    {
        var handle = await AssetLoader.LoadSpriteFromPathKeyAsync(path);
        if (handle == null) Log.LogError("Failed to load the sprite from path: {Path}", path);
        return handle;
    }

    /// <summary>
    /// Both signals go out even without a garment, with an empty uid in them; only the callback
    /// needs Data.
    /// </summary>
    public void OnClick()
    {
        var uid = Data?.uid ?? "";
        World.Signals.Send(Streams.FTUE.ShoppingSpreeClickGarment, null, "User clicked garment " + uid);
        World.Signals.Send(Streams.AtelierWardrobe.ItemSelected, null, uid);
        if (Data != null) callBack?.Invoke(Data);
    }

    public void OnHold()
    {
        var uid = Data?.uid ?? "";
        World.Signals.Send(Streams.FTUE.ShoppingSpreeViewGarmentDetails, null, "opened details of " + uid);
        if (popupDetailsSignal == null || Data == null) return;
        // The sender takes no argument, so its garment must be set before the send.
        popupDetailsSignal.GarmentData = Data;
        popupDetailsSignal.OnSendSignal();
    }

    public void UpdateState(State state)
    {
        foreach (var s in settings)
            if (s.content != null) s.content.Visible = s.state == state;
        // The border takes the colour of the first entry for this state; with no such entry it
        // keeps its present colour.
        foreach (var s in settings)
        {
            if (s.state != state) continue;
            background.StrokeColor = s.color;
            break;
        }
    }

    protected override void OnDestroy()
    {
        loadedSprite?.Release();
        loadedSprite = null;
        area.Parent?.Remove(area);
    }
}
