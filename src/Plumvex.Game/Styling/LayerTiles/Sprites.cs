using Microsoft.Extensions.Logging;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Assets;
using Plumvex.Protocol.Garments;
using Plumvex.Protocol.Styles;
using SkiaSharp;

namespace Plumvex.Game.Styling.LayerTiles;

/// <summary>
/// The board's pictures: garment pictures and style-tag icons by asset key, one handle per key kept for
/// the board's life (a picture in the All list, its category list and a tile costs one load), all
/// released when the board goes. A request for a key whose load is under way waits for that load.
/// It also holds the board's fixed pictures and fills a style badge from a garment's strongest tags.
/// </summary>
public sealed class Sprites : Component
{
    private static ILogger Log => GameRuntime.Log(nameof(Sprites));

    public SKImage? EmptySlot, Cross, PriceTag, Wearing, Lock;

    private readonly Dictionary<string, LoadedAsset<SKImage>?> loadedSprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Task<LoadedAsset<SKImage>?>> loading = new(StringComparer.Ordinal);
    private bool destroyed;

    /// <summary>Loads started for keys not held yet; for the tools and tests.</summary>
    public int LoadCount { get; private set; }

    public async Task<LoadedAsset<SKImage>?> LoadSprite(string key)
    {
        if (loadedSprites.TryGetValue(key, out var held) && held != null) return held;
        loadedSprites.TryAdd(key, null);
        if (!loading.TryGetValue(key, out var pending))
        {
            LoadCount++;
            loading[key] = pending = AssetLoader.LoadSpriteFromPathKeyAsync(key);
        }
        var handle = await pending;
        loading.Remove(key);
        if (destroyed)
        {
            // The board went while the picture loaded: the one waiter that still finds it releases it.
            if (handle != null && loadedSprites.Remove(key)) handle.Release();
            return null;
        }
        if (handle == null)
        {
            Log.LogError("Failed to load the sprite from path: {Key}", key);
            return null;
        }
        loadedSprites[key] = handle;
        return handle;
    }

    public async Task<SKImage?> GetGarmentSprite(GarmentData gd) => (await LoadSprite(gd.SpritePath))?.Asset;

    public async Task<SKImage?> GetStyleIcon(string key) => (await LoadSprite(key))?.Asset;

    /// <summary>Fills the badge with the garment's tag of rank <paramref name="index"/> (0 the strongest); fewer tags leave it unchanged.</summary>
    public async Task SetStyleIcon(GarmentData gd, StyleIcon styleIcon, int index)
    {
        var tags = RankedTags(gd);
        if (index < 0 || index >= tags.Count) return;
        var (id, value) = tags[index];
        foreach (var record in DataHolder.StyleTags)
        {
            if (record.id != id) continue;
            var sprite = await GetStyleIcon(record.iconId ?? "");
            if (sprite == null || styleIcon.IsDestroyed) continue;
            styleIcon.SetIcon(sprite, ToColor(record.IconColor));
            styleIcon.SetBackgroundColour(ToColor(record.BackgroundColor));
            if (styleIcon is StyleIconAndLabel labelled) labelled.SetLabel(value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The garment's tags by value, highest first; equal values keep the garment's own order.</summary>
    public static List<(string Id, int Value)> RankedTags(GarmentData gd)
    {
        var tags = new List<(string Id, int Value)>(gd.StyleTags.Count);
        foreach (var (id, value) in gd.StyleTags) tags.Add((id, value));
        // A stable sort: the list's own order decides between equals.
        var ranked = tags.Select((t, i) => (t, i)).OrderByDescending(x => x.t.Value).ThenBy(x => x.i).Select(x => x.t).ToList();
        return ranked;
    }

    public static SKColor ToColor(HtmlColour c) => new(c.R, c.G, c.B, c.A);

    protected override void OnDestroy()
    {
        destroyed = true;
        foreach (var handle in loadedSprites.Values) handle?.Release();
        loadedSprites.Clear();
    }
}
