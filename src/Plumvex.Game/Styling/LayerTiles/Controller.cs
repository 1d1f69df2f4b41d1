using Microsoft.Extensions.Logging;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Avatar;
using Plumvex.Game.Avatar.Layers;
using Plumvex.Game.Avatar.Signals;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Signals;
using Plumvex.Protocol.Garments;

namespace Plumvex.Game.Styling.LayerTiles;

/// <summary>
/// One body part's column of tiles, one per slot from the skin outwards. It redraws from the
/// avatar's layer dictionary and sends the wear and swap requests that drops on its tiles make.
/// </summary>
public sealed class Controller : Component
{
    private static ILogger Log => GameRuntime.Log(nameof(Controller));

    public Elements? Elements;
    public BodyPart bodyPart;
    public Tile[] tiles = [];

    /// <summary>The garment of each slot of the last dictionary drawn whole; none before the first.</summary>
    public GarmentData?[]? Data;

    /// <summary>Dictionary redraws under way; for tools and tests.</summary>
    public int Drawing { get; private set; }

    protected override void Start()
    {
        AssignLayers();
        foreach (var tile in tiles) tile.Controller = this;
    }

    /// <summary>Orders the column along its row, the innermost layer first; the Underwear column keeps its authored order.</summary>
    public void AssignLayers()
    {
        if (bodyPart != BodyPart.Underwear)
            Array.Sort(tiles, (a, b) => a.targetPosition.X.CompareTo(b.targetPosition.X));
        for (int i = 0; i < tiles.Length; i++)
        {
            tiles[i].index = i;
            tiles[i].layer = i + 1;
        }
    }

    public async Task LayerDictionary(Dictionary<BodyPart, ClothingLayer> dictionary)
    {
        if (!dictionary.TryGetValue(bodyPart, out var entry)) return;
        var slots = entry.Slots;
        var data = new GarmentData?[slots.Length];
        Drawing++;
        try
        {
            for (int i = 0; i < slots.Length && i < tiles.Length; i++)
            {
                var tile = tiles[i];
                var item = slots[i];
                if (!ClothingLayer.IsLive(item) || item!.Data is not { } garment)
                {
                    tile.RemoveGarmentData();
                    tile.garmentIcon.Sprite = Elements?.Sprites?.EmptySlot;
                    tile.StyleIcon?.Show(false);
                    continue;
                }
                data[i] = garment;
                var sprite = Elements?.Sprites is { } sprites ? await sprites.GetGarmentSprite(garment) : null;
                if (IsDestroyed) return;
                tile.SetSprite(sprite);
                tile.SetGarmentData(garment);
                if (tile.StyleIcon is { } badge)
                {
                    badge.Show(true);
                    Elements?.Sprites?.SetStyleIcon(garment, badge, 0).Forget(Log, "fill a tile's style badge");
                }
            }
            Data = data;
        }
        finally
        {
            Drawing--;
        }
    }

    /// <summary>A list garment dropped on the tile of this 1-based layer is worn there.</summary>
    public void Replace(GarmentData gd, int layer)
    {
        if (Elements?.MessageBus?.Wear is not { } wear) return;
        wear.WearGarmentRequest = new WearGarmentRequest { CharacterID = DataHolder.AppearanceData.CharacterID, GarmentData = gd, Layer = layer };
        wear.OnSendSignal();
    }

    /// <summary>
    /// Re-orders the column by the exchanged positions and asks the avatar to swap the slots
    /// [drop target, dragged tile], in every column the two garments occupy.
    /// </summary>
    public void Switch(int[] layers)
    {
        AssignLayers();
        if (Data == null || Elements?.MessageBus?.Swap is not { } swap) return;
        var parts = new HashSet<BodyPart> { bodyPart };
        foreach (int i in layers)
            if (i >= 0 && i < Data.Length && Rules.IsDoulbleLayerGarment(Data[i], bodyPart, out var other) && other != BodyPart.None)
                parts.Add(other);
        swap.Value = new SwapLayersRequestMessage(parts, [layers[0], layers[1]]);
        swap.OnSendSignal();
    }

    public void LockTiles()
    {
        foreach (var tile in tiles) tile.Lock();
    }

    public void FinishedConsidering()
    {
        foreach (var tile in tiles) tile.FinishedConsidering();
    }

    /// <summary>The tiles holding the dragged garment (the other half of a two-column garment) show the saved switching mark.</summary>
    public void LinkedSwitch(GarmentData gd)
    {
        foreach (var tile in tiles)
            if (ReferenceEquals(tile.GarmentData, gd)) tile.warning.Switching(true);
    }
}
