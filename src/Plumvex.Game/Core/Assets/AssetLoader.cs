using System.Diagnostics;
using System.Globalization;
using Microsoft.Extensions.Logging;
using Newtonsoft.Json;
using Plumvex.Engine.Assets;
using Plumvex.Engine.Scenes;
using Plumvex.Protocol.Constants;
using SkiaSharp;

namespace Plumvex.Game.Core.Assets;

/// <summary>
/// The only way the game loads content by key: sprites, textures, templates, instances, and the
/// start-up's bulk download of the "default" label with its published size and progress. No load
/// throws for a missing or broken asset: each failure is one error line, one asset-load issue
/// signal and an empty result. The loader keeps no cache; the asset system counts references.
/// </summary>
public static class AssetLoader
{
    public const string TAG = "[AssetLoader]";

    /// <summary>What the bulk download and its size query cover.</summary>
    public static IReadOnlyList<string> Keys { get; } = ["default"];

    public static float DownloadPercentComplete { get; private set; }
    public static float TotalDownloadSizeMb { get; private set; }
    public static float CurrentDownloadSizeMb { get; private set; }

    private static bool _hasDownloadStarted;
    private static float _initialProgress;

    private static ILogger Log => GameRuntime.Log(nameof(AssetLoader));
    private static AssetSystem System => GameRuntime.Assets ?? throw new InvalidOperationException("No asset system is attached.");

    public static string GetVersion => AppVersion.GetVersion();

    public static Task<LoadedAsset<SKImage>?> LoadSpriteFromPathKeyAsync(string key) =>
        LoadSingleAsync<SKImage>(key, "Failed load sprite from path. Key = ");

    public static Task<LoadedAsset<Prefab>?> LoadPrefabFromPathKeyAsync(string key) =>
        LoadSingleAsync<Prefab>(key, "Failed load prefab from path. Key = ");

    /// <summary>The same load under the name the avatar code uses for a model template.</summary>
    public static Task<LoadedAsset<Prefab>?> LoadModelFromPathKeyAsync(string key) => LoadPrefabFromPathKeyAsync(key);

    public static Task<LoadedAsset<Engine.Graphics.Texture2D>?> LoadTextureFromPathKeyAsync(string key) =>
        LoadSingleAsync<Engine.Graphics.Texture2D>(key, "Failed load textures from path. Key = ");

    private static async Task<LoadedAsset<T>?> LoadSingleAsync<T>(string key, string failure) where T : class
    {
        var handle = await System.LoadAsync<T>(key);
        if (handle != null) return LoadedAsset<T>.Single(handle);
        LogErrorAndSignal(failure + key, shouldReloadGame: false);
        return null;
    }

    /// <summary>One load of all keys together; the result list is in the asset system's order.</summary>
    public static async Task<LoadedAsset<IReadOnlyList<Prefab>>?> LoadModelsFromPathKeysAsync(IEnumerable<string> keys)
    {
        var list = keys as IReadOnlyList<string> ?? [.. keys];
        var handle = await System.LoadAllAsync<Prefab>(list);
        if (handle != null) return LoadedAsset<IReadOnlyList<Prefab>>.Multi(handle.Asset, handle);
        LogErrorAndSignal("Failed load prefabs from path. Keys = " + string.Join(", ", list), shouldReloadGame: false);
        return null;
    }

    /// <summary>
    /// Sprites by key, loaded one after another; a sprite that fails is reported and left out. The
    /// result's <see cref="LoadedAsset{T}.ReleaseAll"/> releases every sprite it holds.
    /// </summary>
    public static async Task<LoadedAsset<Dictionary<string, SKImage>>?> LoadSpritesFromPathKeysAsync(IReadOnlyList<string> keys)
    {
        Log.LogInformation("{Tag} Loading {Count} sprites", TAG, keys.Count);
        var watch = Stopwatch.StartNew();
        var locations = System.Locate(keys);
        Log.LogInformation("{Tag} Loaded {Count} locations in {Ms}ms", TAG, locations.Count, watch.ElapsedMilliseconds);
        var sprites = new Dictionary<string, SKImage>(StringComparer.Ordinal);
        var holds = new Holds();
        foreach (var key in locations)
        {
            var handle = await System.LoadAsync<SKImage>(key);
            if (handle == null)
            {
                LogErrorAndSignal("Failed load sprite at location = " + key, shouldReloadGame: false);
                continue;
            }
            sprites[key] = handle.Asset;
            holds.Add(handle);
        }
        Log.LogInformation("{Tag} Loaded {Count} sprites in {Ms}ms", TAG, sprites.Count, watch.ElapsedMilliseconds);
        return LoadedAsset<Dictionary<string, SKImage>>.Multi(sprites, holds);
    }

    /// <summary>
    /// Builds an instance of the keyed template under <paramref name="parent"/> and hands back its
    /// component <typeparamref name="T"/> (empty when it has none). The instance is the caller's to
    /// destroy; <see cref="LoadedAsset{T}.ReleaseAll"/> frees the template.
    /// </summary>
    public static async Task<LoadedAsset<T?>?> InstantiateAsync<T>(string key, SceneObject? parent) where T : class
    {
        var made = await System.InstantiateAsync(key, parent);
        if (made == null)
        {
            LogErrorAndSignal("Failed to InstantiateAsync. Key = " + key, shouldReloadGame: false);
            return null;
        }
        return LoadedAsset<T?>.Multi(made.Object.Get<T>(), made.Template);
    }

    /// <summary>A local PNG or JPEG (a cached profile picture) as a sprite; nothing to release.</summary>
    public static Task<LoadedAsset<SKImage>?> LoadSpriteFromPersistentPath(string filePath)
    {
        if (!File.Exists(filePath))
        {
            LogErrorAndSignal("File not found at path: " + filePath, shouldReloadGame: false);
            return Task.FromResult<LoadedAsset<SKImage>?>(null);
        }
        var image = SKImage.FromEncodedData(File.ReadAllBytes(filePath));
        if (image == null)
        {
            LogErrorAndSignal("File is not a picture at path: " + filePath, shouldReloadGame: false);
            return Task.FromResult<LoadedAsset<SKImage>?>(null);
        }
        return Task.FromResult<LoadedAsset<SKImage>?>(LoadedAsset<SKImage>.Multi(image, hold: null));
    }

    /// <summary>Bytes still to fetch for <see cref="Keys"/>; publishes the size in megabytes.</summary>
    public static Task<long> CheckDownloadSizeForAllAssetsAsync()
    {
        long bytes;
        try
        {
            bytes = System.GetDownloadSize(Keys);
        }
        catch (Exception e)
        {
            LogErrorAndSignal("Failed to read the download size: " + e.Message, shouldReloadGame: true);
            return Task.FromResult(0L);
        }
        TotalDownloadSizeMb = bytes / 1_048_576f;
        CurrentDownloadSizeMb = 0;
        return Task.FromResult(bytes);
    }

    /// <summary>Fetches everything <see cref="Keys"/> names; always completes, failures are reported with a reload request.</summary>
    public static async Task DownloadAllAssetsAsync()
    {
        GameRuntime.Signals.Send(Streams.AnalyticsAssetDownload.DownloadStarted);
        var watch = Stopwatch.StartNew();
        if (System.Locate(Keys).Count == 0)
        {
            LogErrorAndSignal("Failed to load asset locations.", shouldReloadGame: true);
            return;
        }
        var download = System.Download(Keys);
        using var cancel = new CancellationTokenSource();
        await AwaitDownloadOperationAsync(download, cancel.Token);
        watch.Stop();
        var seconds = watch.Elapsed.TotalSeconds.ToString("F4", CultureInfo.InvariantCulture);
        if (download.Succeeded)
        {
            Log.LogInformation("{Tag} All assets downloaded!", TAG);
            GameRuntime.Signals.Send(Streams.AnalyticsAssetDownload.DownloadCompleted, null, JsonConvert.SerializeObject(new { duration = seconds }));
            return;
        }
        cancel.Cancel();
        LogErrorAndSignal("Failed to download assets.", shouldReloadGame: true, duration: seconds);
    }

    /// <summary>
    /// Publishes the download's progress once a frame, rebased so the bar starts from 0 at the first
    /// progress reported, whatever part was already cached.
    /// </summary>
    public static async Task AwaitDownloadOperationAsync(DownloadOperation operation, CancellationToken token)
    {
        while (!operation.IsDone)
        {
            if (token.IsCancellationRequested) return;
            float percent = operation.PercentComplete;
            if (!_hasDownloadStarted && percent > 0)
            {
                _hasDownloadStarted = true;
                _initialProgress = percent;
            }
            if (_hasDownloadStarted) Publish(percent);
            await Task.Yield();
        }
        if (operation.Succeeded)
        {
            DownloadPercentComplete = 1;
            Log.LogInformation("{Tag} Download complete!", TAG);
        }
        else
        {
            DownloadPercentComplete = 0.99f;
            LogErrorAndSignal("The download of the game's content failed.", shouldReloadGame: true);
        }
    }

    private static void Publish(float percent)
    {
        // A first reading of 1 leaves nothing to rebase against: the bar is full.
        float fraction = _initialProgress >= 1 ? 1 : (percent - _initialProgress) / (1 - _initialProgress);
        DownloadPercentComplete = fraction;
        Log.LogInformation("{Tag} Downloading... {Percent:F2}%", TAG, fraction * 100);
        CurrentDownloadSizeMb = fraction * TotalDownloadSizeMb;
    }

    /// <summary>One error line, one (AnalyticsErrors, AssetLoadIssue) report, and with a reload request the connection-lost popup.</summary>
    public static void LogErrorAndSignal(string message, bool shouldReloadGame, string? duration = null)
    {
        Log.LogError("{Tag} {Message}", TAG, message);
        GameRuntime.Signals.Send(Streams.AnalyticsErrors.AssetLoadIssue, null, JsonConvert.SerializeObject(new { message, duration }));
        if (shouldReloadGame) GameRuntime.Signals.Send(Streams.BackendConnection.OnConnectionLost);
    }

    /// <summary>The holds of a multi-sprite load, released together.</summary>
    private sealed class Holds : IDisposable
    {
        private readonly List<AssetHandle<SKImage>> handles = [];

        public void Add(AssetHandle<SKImage> handle) => handles.Add(handle);

        public void Dispose()
        {
            foreach (var handle in handles) handle.Release();
        }
    }
}
