using System.Numerics;
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Assets;
using Plumvex.Engine.Scenes;
using SkiaSharp;

namespace Plumvex.Game.Core.Assets;

/// <summary>
/// The garment front on the asset loader. A garment's model key is always its
/// <see cref="GarmentData.MaleModelPath"/> (one model serves every body; blend shapes shape it);
/// its sprite key is <see cref="GarmentData.SpritePath"/>. Completion callbacks run only on success.
/// </summary>
public static class GarmentFactory
{
    private static ILogger Log => GameRuntime.Log(nameof(GarmentFactory));

    public static Task<SceneObject?> InstantiateGarmentAsync(GarmentData garmentData, bool isMale, Action<SceneObject>? onCompletion = null) =>
        InstantiateGarmentAsync(garmentData, Vector3.Zero, Quaternion.Identity, isMale, null, onCompletion);

    public static Task<SceneObject?> InstantiateGarmentAsync(GarmentData garmentData, SceneObject? parent, bool isMale, Action<SceneObject>? onCompletion = null) =>
        InstantiateGarmentAsync(garmentData, Vector3.Zero, Quaternion.Identity, isMale, parent, onCompletion);

    /// <summary>A new instance of the garment's model at a world pose under <paramref name="parent"/> (null: the scene root).</summary>
    public static async Task<SceneObject?> InstantiateGarmentAsync(GarmentData garmentData, Vector3 position, Quaternion rotation, bool isMale,
        SceneObject? parent, Action<SceneObject>? onCompletion = null)
    {
        var template = await AssetLoader.LoadModelFromPathKeyAsync(garmentData.MaleModelPath);
        if (template == null)
        {
            Log.LogError("Failed to load the prefab from path: {Path}", garmentData.MaleModelPath);
            return null;
        }
        var instance = template.Asset.Build();
        instance.Add(new ReleaseWithObject(template.Release));
        Place(instance, position, rotation, parent);
        onCompletion?.Invoke(instance);
        return instance;
    }

    public static Task<List<SceneObject>?> InstantiateGarmentListAsync(List<GarmentData> garmentsData, bool isMale, Action<List<SceneObject>>? onCompletion = null) =>
        InstantiateGarmentListAsync(garmentsData, Vector3.Zero, Quaternion.Identity, isMale, null, onCompletion);

    /// <summary>
    /// One instance per garment, in list order; a garment whose model did not load is left out, and
    /// a model named twice serves both garments.
    /// </summary>
    public static async Task<List<SceneObject>?> InstantiateGarmentListAsync(List<GarmentData> garmentsData, Vector3 position, Quaternion rotation,
        bool isMale, SceneObject? parent, Action<List<SceneObject>>? onCompletion = null)
    {
        var keys = new List<string>(garmentsData.Count);
        foreach (var garment in garmentsData) keys.Add(garment.MaleModelPath);
        var templates = await AssetLoader.LoadModelsFromPathKeysAsync(keys);
        if (templates == null)
        {
            Log.LogError("Failed to load the prefabs of {Count} garments.", garmentsData.Count);
            return null;
        }
        var byKey = new Dictionary<string, Prefab>(StringComparer.Ordinal);
        int index = 0;
        foreach (var key in templates.Keys) byKey[key] = templates.Asset[index++];
        var instances = new List<SceneObject>();
        foreach (var garment in garmentsData)
            if (byKey.TryGetValue(garment.MaleModelPath, out var template))
                instances.Add(Place(template.Build(), position, rotation, parent));
        // The templates stay loaded while any of their instances lives.
        int alive = instances.Count;
        foreach (var instance in instances)
            instance.Add(new ReleaseWithObject(() => { if (--alive == 0) templates.ReleaseAll(); }));
        if (alive == 0) templates.ReleaseAll();
        onCompletion?.Invoke(instances);
        return instances;
    }

    /// <summary>The garment's picture; the caller owns the result and calls <c>Release</c>.</summary>
    public static async Task<LoadedAsset<SKImage>?> LoadGarmentSpriteAsync(GarmentData garmentData, Action<LoadedAsset<SKImage>>? onCompletion = null)
    {
        var sprite = await AssetLoader.LoadSpriteFromPathKeyAsync(garmentData.SpritePath);
        if (sprite == null)
        {
            Log.LogError("Failed to load the sprite from path: {Path}", garmentData.SpritePath);
            return null;
        }
        onCompletion?.Invoke(sprite);
        return sprite;
    }

    /// <summary>The garments' pictures by sprite key; the caller calls <c>ReleaseAll</c>.</summary>
    public static async Task<LoadedAsset<Dictionary<string, SKImage>>?> LoadGarmentsSpriteAsync(IEnumerable<GarmentData> garmentsData,
        Action<LoadedAsset<Dictionary<string, SKImage>>>? onCompletion = null)
    {
        var keys = new List<string>();
        foreach (var garment in garmentsData) keys.Add(garment.SpritePath);
        var sprites = await AssetLoader.LoadSpritesFromPathKeysAsync(keys);
        if (sprites == null)
        {
            Log.LogError("Failed to load the Sprites.");
            return null;
        }
        onCompletion?.Invoke(sprites);
        return sprites;
    }

    private static SceneObject Place(SceneObject instance, Vector3 position, Quaternion rotation, SceneObject? parent)
    {
        var world = GameRuntime.World ?? throw new InvalidOperationException("No world is attached.");
        world.Instantiate(instance, parent);
        instance.Transform.Position = position;
        instance.Transform.Rotation = rotation;
        return instance;
    }

    /// <summary>Frees the template behind an instance when the instance is destroyed.</summary>
    private sealed class ReleaseWithObject(Action release) : Component
    {
        protected override void OnDestroy() => release();
    }
}
