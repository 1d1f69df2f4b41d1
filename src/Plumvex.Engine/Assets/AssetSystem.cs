using SkiaSharp;
using System.IO.Enumeration;
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Scenes;

namespace Plumvex.Engine.Assets;

/// <summary>
/// Assets by text key, made by the generators registered for key patterns ("garments/*"), counted by
/// reference and kept while any handle holds them. Labels name groups of keys for loading and for the
/// bulk "download" that caches costly assets ahead of their first use. A key that no generator makes,
/// or whose generator fails, logs an error and loads as null; nothing here throws to the caller.
/// What a scene change lets go of is kept until the next scene has had <see cref="KeepAfterSceneChange"/>
/// seconds to ask for it again, since scenes mostly show the same things (the avatar, its clothes and skin).
/// Main thread only.
/// </summary>
public sealed partial class AssetSystem
{
    private readonly List<(string Pattern, AssetGenerator Generator)> generators = [];
    private readonly Dictionary<string, List<string>> labels = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Entry> loaded = new(StringComparer.Ordinal);
    private readonly World world;
    private readonly AssetDiskCache? cache;
    private readonly ILogger log;
    private readonly List<Entry> kept = [];
    private bool sweeping;

    /// <summary>Seconds of game time after a scene has loaded that the last scene's released assets wait to be asked for again.</summary>
    public const double KeepAfterSceneChange = 2;

    /// <param name="cacheFolder">Where costly assets are kept between runs; null keeps nothing on disk.</param>
    public AssetSystem(World world, string? cacheFolder)
    {
        this.world = world;
        log = world.Logs.CreateLogger("Plumvex.Engine.Assets");
        if (cacheFolder != null) cache = new AssetDiskCache(cacheFolder, log);
    }

    /// <summary>How many assets are loaded right now (held by at least one handle).</summary>
    public int LoadedCount => loaded.Values.Count(static e => e.References > 0);

    /// <summary>Makes the keys matching <paramref name="keyPattern"/> (exact, or with * and ?) with <paramref name="generator"/>; the most specific pattern wins.</summary>
    public void Register(string keyPattern, AssetGenerator generator)
    {
        generators.RemoveAll(g => g.Pattern == keyPattern);
        generators.Add((keyPattern, generator));
        // Most specific first: exact keys, then longer patterns.
        generators.Sort(static (a, b) => Specificity(b.Pattern).CompareTo(Specificity(a.Pattern)));
    }

    public void Register(string keyPattern, int version, Func<string, object?> generate) =>
        Register(keyPattern, new FuncGenerator(version, generate));

    /// <summary>Adds keys to a label; a key may carry several labels.</summary>
    public void Label(string label, params IEnumerable<string> keys)
    {
        if (!labels.TryGetValue(label, out var list)) labels[label] = list = [];
        foreach (var key in keys)
            if (!list.Contains(key)) list.Add(key);
    }

    public IReadOnlyList<string> KeysWithLabel(string label) => labels.TryGetValue(label, out var list) ? list : [];

    /// <summary>True when a generator is registered for the key.</summary>
    public bool Exists(string key) => GeneratorFor(key) != null;

    /// <summary>The keys that the given keys and labels name, labels expanded, in order, without repeats or unknown keys.</summary>
    public IReadOnlyList<string> Locate(IEnumerable<string> keysOrLabels)
    {
        var found = new List<string>();
        foreach (var name in keysOrLabels)
        {
            if (labels.TryGetValue(name, out var keys))
            {
                foreach (var key in keys)
                    if (!found.Contains(key) && Exists(key)) found.Add(key);
            }
            else if (!found.Contains(name) && Exists(name)) found.Add(name);
        }
        return found;
    }

    /// <summary>Loads one asset; null (with an error logged) when it is missing, fails or is not a <typeparamref name="T"/>.</summary>
    public async Task<AssetHandle<T>?> LoadAsync<T>(string key) where T : class
    {
        var entry = Acquire(key);
        var asset = await entry.Loading;
        if (asset is T typed) return new AssetHandle<T>(this, [entry], typed);
        // A generated picture asked for as a UI sprite: one image of its pixels per entry, freed with it.
        if (typeof(T) == typeof(SKImage) && asset is Graphics.Texture2D texture)
            return new AssetHandle<T>(this, [entry], (T)(object)(entry.Sprite ??= SpriteOf(texture)));
        if (asset != null) log.LogError("[Assets] {Key} is a {Actual}, not a {Wanted}", key, asset.GetType().Name, typeof(T).Name);
        Release(entry);
        return null;
    }

    /// <summary>
    /// Loads every asset the keys and labels name into one handle; names that match nothing and assets
    /// that fail are logged and left out. Null when nothing at all could be named.
    /// </summary>
    public async Task<AssetHandle<IReadOnlyList<T>>?> LoadAllAsync<T>(IEnumerable<string> keysOrLabels) where T : class
    {
        var names = keysOrLabels.ToList();
        foreach (var name in names)
            if (!labels.ContainsKey(name) && !Exists(name)) log.LogError("[Assets] No asset or label is known by {Name}", name);
        var keys = Locate(names);
        if (keys.Count == 0) return null;
        var entries = keys.Select(Acquire).ToArray();
        var held = new List<Entry>();
        var assets = new List<T>();
        foreach (var entry in entries)
        {
            var asset = await entry.Loading;
            if (asset is T typed) { assets.Add(typed); held.Add(entry); continue; }
            if (asset != null) log.LogError("[Assets] {Key} is a {Actual}, not a {Wanted}", entry.Key, asset.GetType().Name, typeof(T).Name);
            Release(entry);
        }
        return new AssetHandle<IReadOnlyList<T>>(this, [.. held], assets);
    }

    /// <summary>Loads a template and builds an instance of it under <paramref name="parent"/> (null: the active scene's root).</summary>
    public async Task<Instantiated?> InstantiateAsync(string key, SceneObject? parent = null)
    {
        var template = await LoadAsync<Prefab>(key);
        if (template == null) return null;
        SceneObject instance;
        try
        {
            instance = template.Asset.Build();
        }
        catch (Exception e)
        {
            log.LogError(e, "[Assets] Building an instance of {Key} failed", key);
            template.Release();
            return null;
        }
        world.Instantiate(instance, parent);
        return new Instantiated(instance, template);
    }

    internal Entry Acquire(string key)
    {
        if (!loaded.TryGetValue(key, out var entry))
        {
            entry = new Entry(key);
            loaded[key] = entry;
            entry.Loading = Make(key);
        }
        entry.References++;
        return entry;
    }

    internal void Release(Entry entry)
    {
        if (--entry.References > 0) return;
        if (world.IsLoadingScene && loaded.TryGetValue(entry.Key, out var held) && held == entry)
        {
            kept.Add(entry);
            if (!sweeping) _ = FreeKeptAfterSceneChange();
            return;
        }
        Free(entry);
    }

    private static SKImage SpriteOf(Graphics.Texture2D t) =>
        SKImage.FromPixelCopy(new SKImageInfo(t.Width, t.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul),
            System.Runtime.InteropServices.MemoryMarshal.AsBytes(t.Pixels.AsSpan()));

    private void Free(Entry entry)
    {
        if (loaded.TryGetValue(entry.Key, out var current) && current == entry) loaded.Remove(entry.Key);
        entry.Sprite?.Dispose();
        entry.Sprite = null;
        // A load still under way is freed once it completes.
        _ = FreeWhenLoaded(entry.Loading);
    }

    /// <summary>Frees what the last scene let go of and the new one has not asked for since it loaded.</summary>
    private async Task FreeKeptAfterSceneChange()
    {
        sweeping = true;
        try
        {
            await world.WaitUntil(() => !world.IsLoadingScene);
            await world.WaitSeconds(KeepAfterSceneChange);
        }
        finally
        {
            sweeping = false;
            var unused = kept.Where(static e => e.References == 0).ToArray();
            kept.Clear();
            foreach (var entry in unused) Free(entry);
        }
    }

    private static async Task FreeWhenLoaded(Task<object?> loading)
    {
        if (await loading is IDisposable disposable) disposable.Dispose();
    }

    private AssetGenerator? GeneratorFor(string key)
    {
        foreach (var (pattern, generator) in generators)
            if (pattern == key || FileSystemName.MatchesSimpleExpression(pattern, key, ignoreCase: false)) return generator;
        return null;
    }

    /// <summary>Exact keys rank above every pattern; among patterns, more literal characters rank higher.</summary>
    private static int Specificity(string pattern) =>
        pattern.AsSpan().IndexOfAny('*', '?') < 0 ? int.MaxValue : pattern.Length - pattern.Count(c => c is '*' or '?');

    /// <summary>Makes (or reads from the disk cache) one asset; never throws.</summary>
    private async Task<object?> Make(string key)
    {
        var generator = GeneratorFor(key);
        if (generator == null)
        {
            log.LogError("[Assets] No asset is known by the key {Key}", key);
            return null;
        }
        try
        {
            if (generator.CachesOnDisk && cache != null && cache.TryRead(key, generator) is { } cached) return cached;
            var asset = await generator.Generate(key, CancellationToken.None);
            if (asset == null)
            {
                log.LogError("[Assets] No asset is known by the key {Key}", key);
                return null;
            }
            if (generator.CachesOnDisk && cache != null) cache.Write(key, generator, asset);
            return asset;
        }
        catch (Exception e)
        {
            log.LogError(e, "[Assets] Making the asset {Key} failed", key);
            return null;
        }
    }

    internal sealed class Entry(string key)
    {
        public string Key { get; } = key;
        public int References;
        public Task<object?> Loading = null!;

        /// <summary>The UI image of a picture asset, made when first asked for as one.</summary>
        public SKImage? Sprite;
    }
}
