using Microsoft.Extensions.Logging;
using Plumvex.Engine.Assets;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Signals;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Assets;
using Plumvex.Protocol.Maps;

namespace Plumvex.Game.Shell.WorldMap;

/// <summary>
/// Loads a map model by map id from the hub's map list, when its type is the one this loader takes,
/// and places it as its child; then announces the map and lowers the cloud cover. The world map and
/// the spree districts share it.
/// </summary>
public sealed class MapLoader : Component
{
    private static ILogger Log => GameRuntime.Log(nameof(MapLoader));

    public string mapId = "";
    public bool loadOnStartup;
    public MapTypes mapType = MapTypes.Standard;
    public StreamId? mapLoadedSignalSender;
    public StreamId? removeCloudsSender;

    private LoadedAsset<Prefab>? _loadedMapAsset;

    /// <summary>The model placed under the loader, once it is.</summary>
    public SceneObject? LoadedMap { get; private set; }

    protected override void Start()
    {
        if (loadOnStartup) StartMapLoad(mapId);
    }

    public void StartMapLoad() => StartMapLoad(mapId);

    /// <summary>Looks the map up, checks its type and starts loading it; returns at once.</summary>
    public void StartMapLoad(string id)
    {
        MapData? entry = null;
        foreach (var map in DataHolder.MapsData ?? [])
            if (map.Id == id)
            {
                entry = map;
                break;
            }
        if (entry == null)
        {
            Log.LogWarning("Map: {Id} not found.", id);
            return;
        }
        if (GetMapType(entry.Type) != mapType)
        {
            Log.LogWarning("MapLoader expected map of type {Expected} but received type {Received}", mapType.ToString(), entry.Type);
            return;
        }
        _ = LoadAsync(entry.Path ?? "");
    }

    /// <summary>The member of that exact name (case counts), else <see cref="MapTypes.Invalid"/>.</summary>
    public static MapTypes GetMapType(string? typeName) =>
        typeName != null && Enum.TryParse<MapTypes>(typeName, ignoreCase: false, out var type)
            && Enum.IsDefined(type) && type.ToString() == typeName ? type : MapTypes.Invalid;

    private async Task LoadAsync(string path)
    {
        // The model is placed on a later frame even when it is at hand, so whoever started the load
        // (the map start and its tutorial) acts before the map is in place.
        var loading = AssetLoader.LoadPrefabFromPathKeyAsync(path);
        try
        {
            await World.NextFrame(Lifetime);
        }
        catch (OperationCanceledException)
        {
            (await loading)?.Release();
            return;
        }
        var loaded = await loading;
        if (IsDestroyed)
        {
            loaded?.Release();
            return;
        }
        if (loaded == null) return;
        // A second load replaces the first model and lets its handle go.
        _loadedMapAsset?.Release();
        LoadedMap?.Destroy();
        _loadedMapAsset = loaded;
        var model = loaded.Asset.Build();
        Object.AddChild(model);
        LoadedMap = model;
        if (mapLoadedSignalSender is { } loadedStream) World.Signals.Send(loadedStream, model);
        if (removeCloudsSender is { } clouds) World.Signals.Send(clouds);
    }

    protected override void OnDestroy()
    {
        _loadedMapAsset?.Release();
        _loadedMapAsset = null;
    }
}
