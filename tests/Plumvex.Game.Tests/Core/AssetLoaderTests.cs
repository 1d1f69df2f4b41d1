/*
 * Checks who must release what after an AssetLoader call, what is logged and signalled when a load
 * fails, and how GarmentFactory ties a model to the life of its instance. The constructor attaches
 * a fresh AssetSystem to the World through GameRuntime, with loaders that build pictures and
 * prefabs in memory, and the static loader calls then work against it. Tests load by key and read
 * assets.LoadedCount to see what is still held, so a load without its matching release shows up as
 * a count above zero.
 */
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Assets;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Assets;
using SkiaSharp;

namespace Plumvex.Game.Tests.Core;

[Collection(HubCollection.Name)]
public sealed class AssetLoaderTests : HubTest
{
    /// <summary>
    /// Sits on the prefab root, so asking for it by type succeeds, unlike Probe, which no prefab
    /// carries.
    /// </summary>
    private sealed class Marker : Component;

    private readonly AssetSystem assets;

    public AssetLoaderTests()
    {
        assets = new AssetSystem(World, cacheFolder: null);
        GameRuntime.Attach(World, assets);
        // Returning null is how a load is made to fail here, so sprites/broken fails while
        // sprites/coat gives a picture.
        assets.Register("sprites/*", 1, key => key.EndsWith("broken") ? null : Picture());
        // The factory builds a new object on each call, so instances do not share one tree.
        assets.Register("models/*", 1, _ => new Prefab(() =>
        {
            var root = new SceneObject("Garment");
            root.Add(new Marker());
            return root;
        }));
    }

    private static SKImage Picture()
    {
        // The image keeps its own copy of the pixels, so the bitmap can be disposed on return.
        using var bitmap = new SKBitmap(2, 2);
        return SKImage.FromBitmap(bitmap);
    }

    /// <summary>
    /// Evaluated again at each use, so it sees errors logged up to that moment, and the prefix
    /// filters out errors from other sources.
    /// </summary>
    private IEnumerable<string> LoaderErrors => Logs.At(LogLevel.Error).Where(l => l.StartsWith("[AssetLoader]"));

    [Fact]
    public async Task A_single_key_load_is_freed_by_release_and_only_by_release()
    {
        var sprite = await AssetLoader.LoadSpriteFromPathKeyAsync("sprites/coat");

        Assert.NotNull(sprite!.Asset);
        Assert.NotNull(sprite.GetHandle);
        // A single-key result is held by its own handle, so ReleaseAll leaves the count at 1 and
        // Release brings it to 0. The Asset reference stays set after the release.
        sprite.ReleaseAll();
        Assert.Equal(1, assets.LoadedCount);
        sprite.Release();
        Assert.Equal(0, assets.LoadedCount);
        Assert.NotNull(sprite.Asset);
    }

    [Fact]
    public async Task A_multi_key_load_and_an_instantiation_are_freed_by_release_all()
    {
        var models = await AssetLoader.LoadModelsFromPathKeysAsync(["models/coat", "models/hat"]);
        Assert.Equal(2, models!.Asset.Count);
        // The reverse of the single-key case: Release changes nothing, and ReleaseAll frees both
        // models.
        models.Release();
        Assert.Equal(2, assets.LoadedCount);
        models.ReleaseAll();
        Assert.Equal(0, assets.LoadedCount);

        var parent = World.Instantiate(new SceneObject("Avatar"));
        var marker = await AssetLoader.InstantiateAsync<Marker>("models/coat", parent);
        // The prefab is instantiated before the component is looked up, so a missing component
        // gives a null Asset but still leaves a second child under the parent and a handle to
        // release.
        var missing = await AssetLoader.InstantiateAsync<AssetLoaderTests.Probe>("models/coat", parent);
        Assert.Same(parent, marker!.Asset!.Object.Parent);
        Assert.Null(missing!.Asset);
        Assert.Equal(2, parent.Children.Count);

        marker.ReleaseAll();
        missing.ReleaseAll();
        Assert.Equal(0, assets.LoadedCount);
        // Releasing the handle frees the loaded model but does not destroy the object made from
        // it.
        Assert.False(marker.Asset.Object.IsDestroyed);
    }

    private sealed class Probe : Component;

    [Fact]
    public async Task A_missing_key_yields_nothing_one_error_and_one_issue_report_without_a_reload()
    {
        // Both listeners must be in place before the load, because Heard collects only later
        // signals.
        var issues = Heard(Streams.AnalyticsErrors.AssetLoadIssue);
        var lost = Heard(Streams.BackendConnection.OnConnectionLost);

        Assert.Null(await AssetLoader.LoadSpriteFromPathKeyAsync("sprites/broken"));

        Assert.Equal(["[AssetLoader] Failed load sprite from path. Key = sprites/broken"], LoaderErrors);
        // The report carries the log text without its prefix, and duration is null because none
        // was measured.
        Assert.Equal("""{"message":"Failed load sprite from path. Key = sprites/broken","duration":null}""", issues.Single().Message);
        // One missing asset must not be treated as a lost connection, which would ask for a
        // reload.
        Assert.Empty(lost);
    }

    [Fact]
    public async Task A_multi_sprite_load_reports_and_skips_a_broken_sprite()
    {
        var sprites = await AssetLoader.LoadSpritesFromPathKeysAsync(["sprites/a", "sprites/broken", "sprites/b"]);

        // The good sprites keep the order in which they were requested, and the broken key is left
        // out rather than mapped to null.
        Assert.Equal(["sprites/a", "sprites/b"], sprites!.Asset.Keys);
        Assert.Equal(["[AssetLoader] Failed load sprite at location = sprites/broken"], LoaderErrors);
        sprites.Release();
        Assert.Equal(2, assets.LoadedCount);
        sprites.ReleaseAll();
        Assert.Equal(0, assets.LoadedCount);
    }

    [Fact]
    public async Task A_picture_file_loads_with_nothing_to_release_and_a_missing_one_is_reported()
    {
        var folder = Directory.CreateTempSubdirectory();
        try
        {
            var path = Path.Combine(folder.FullName, "portrait.png");
            using (var data = Picture().Encode(SKEncodedImageFormat.Png, 100)) File.WriteAllBytes(path, data.ToArray());

            var portrait = await AssetLoader.LoadSpriteFromPersistentPath(path);
            Assert.Equal(2, portrait!.Asset.Width);
            // A picture read from disk never went through the asset system, so it has no handle,
            // and both release calls must pass without throwing.
            Assert.Null(portrait.GetHandle);
            portrait.Release();
            portrait.ReleaseAll();

            Assert.Null(await AssetLoader.LoadSpriteFromPersistentPath(Path.Combine(folder.FullName, "none.png")));
            Assert.Single(LoaderErrors, l => l.Contains("File not found at path: "));
        }
        finally
        {
            // Runs even when an assertion fails, so the temporary folder does not pile up.
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public async Task A_bulk_download_with_nothing_left_completes_at_once_and_reports_its_duration()
    {
        // The label gives the bulk download a location to find. Without one, the load takes the
        // failure path that the next test covers.
        assets.Label("default", "sprites/a");
        var completed = Heard(Streams.AnalyticsAssetDownload.DownloadCompleted);

        Assert.Equal(0, await AssetLoader.CheckDownloadSizeForAllAssetsAsync());
        await AssetLoader.DownloadAllAssetsAsync();

        Assert.Equal(1, AssetLoader.DownloadPercentComplete);
        // The duration is sent as text with four decimals, and a pattern is used because the
        // measured value varies.
        Assert.Matches("""^\{"duration":"\d+\.\d{4}"\}$""", completed.Single().Message);
    }

    [Fact]
    public async Task A_bulk_download_of_nothing_known_asks_for_a_reload()
    {
        var lost = Heard(Streams.BackendConnection.OnConnectionLost);
        await AssetLoader.DownloadAllAssetsAsync();
        Assert.Single(lost);
        Assert.Equal(["[AssetLoader] Failed to load asset locations."], LoaderErrors);
    }

    [Fact]
    public async Task A_garment_instance_holds_its_model_until_it_is_destroyed()
    {
        var coat = new GarmentData { uid = "coat", MaleModelPath = "models/coat", FemaleModelPath = "models/unused" };
        SceneObject? completed = null;

        var instance = await GarmentFactory.InstantiateGarmentAsync(coat, new System.Numerics.Vector3(0, 1, 0), System.Numerics.Quaternion.Identity,
            isMale: false, parent: null, onCompletion: o => completed = o);
        var pair = await GarmentFactory.InstantiateGarmentListAsync([coat, coat], isMale: true);

        Assert.Same(instance, completed);
        Assert.Equal(1, instance!.Transform.Position.Y, 5);
        Assert.Equal(2, pair!.Count);
        instance.Destroy();
        pair[0].Destroy();
        // The count is read after a World step that follows the destruction. One is left because
        // pair[1] still holds models/coat, although pair[0], made from the same garment, is gone.
        World.Step(TimeSpan.FromMilliseconds(16));
        Assert.Equal(1, assets.LoadedCount);
        pair[1].Destroy();
        World.Step(TimeSpan.FromMilliseconds(16));
        Assert.Equal(0, assets.LoadedCount);
    }

    [Fact]
    public async Task A_garment_whose_model_is_missing_gives_nothing_and_calls_nothing()
    {
        var called = false;
        // No registered pattern matches this path, so the load fails, and the completion callback
        // must stay uncalled.
        var ghost = new GarmentData { uid = "ghost", MaleModelPath = "nowhere/ghost" };
        Assert.Null(await GarmentFactory.InstantiateGarmentAsync(ghost, isMale: true, onCompletion: _ => called = true));
        Assert.False(called);
        Assert.Contains("Failed to load the prefab from path: nowhere/ghost", Logs.At(LogLevel.Error));
    }
}
