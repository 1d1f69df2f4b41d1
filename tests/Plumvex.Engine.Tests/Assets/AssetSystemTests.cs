/*
 * Checks the asset system from registration to release: which generator makes a key, how handles
 * share one asset, what is kept on disk, how labels drive bulk downloads, and when assets are
 * freed after a scene change. Tests run on a headless driver, which steps the world until a load
 * has finished. Picture shows whether an asset was disposed, and Painter's run count tells a fresh
 * asset from one read from the disk cache.
 */
using System.Text;
using Plumvex.Engine.Assets;
using Plumvex.Engine.Frames;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Tests.Storage;

namespace Plumvex.Engine.Tests.Assets;

public class AssetSystemTests
{
    private sealed class Picture(string name) : IDisposable
    {
        public string Name { get; } = name;
        public bool Disposed { get; private set; }
        public void Dispose() => Disposed = true;
    }

    /// <summary>A costly generator: counts its runs and stores its pictures as their names.</summary>
    private sealed class Painter(int version = 1) : AssetGenerator
    {
        /// <summary>
        /// Decode leaves this alone, so a picture read from disk does not count as a run.
        /// </summary>
        public int runs;
        public override int Version => version;
        public override bool CachesOnDisk => true;

        public override ValueTask<object?> Generate(string key, CancellationToken cancel)
        {
            runs++;
            // The version is part of the name, so a picture from an older cache entry would be
            // recognised. A key ending in "missing" stands for a generator that makes nothing.
            return ValueTask.FromResult<object?>(key.EndsWith("missing") ? null : new Picture($"v{version}:{key}"));
        }

        public override byte[] Encode(string key, object asset) => Encoding.UTF8.GetBytes(((Picture)asset).Name);
        public override object Decode(string key, byte[] data) => new Picture(Encoding.UTF8.GetString(data));
        /// <summary>
        /// A flat size makes download totals easy to check: two uncached pictures are 2000.
        /// </summary>
        public override long EstimateBytes(string key) => 1000;
    }

    /// <summary>
    /// With a null cache folder nothing is kept on disk; tests of the disk cache pass a temporary
    /// folder.
    /// </summary>
    private static (HeadlessDriver, AssetSystem) Make(string? cache = null)
    {
        var driver = new HeadlessDriver();
        return (driver, new AssetSystem(driver.World, cache));
    }

    [Fact]
    public void A_missing_or_failing_key_logs_an_error_and_loads_as_null()
    {
        var (driver, assets) = Make();
        assets.Register("boom/*", 1, _ => throw new InvalidOperationException("broken generator"));
        assets.Register("text/*", 1, key => key);

        // Four ways to fail: no pattern matches, the generator throws, the asset is a string and
        // not a Picture, and a string is asked for as a prefab.
        Assert.Null(driver.Run(assets.LoadAsync<Picture>("nowhere/at/all")));
        Assert.Null(driver.Run(assets.LoadAsync<Picture>("boom/1")));
        Assert.Null(driver.Run(assets.LoadAsync<Picture>("text/1")));
        Assert.Null(driver.Run(assets.InstantiateAsync("text/1")));
        Assert.Equal(4, driver.Errors.ErrorEntries.Count);
        // The string made for "text/1" must not stay loaded after its type was refused.
        Assert.Equal(0, assets.LoadedCount);
    }

    [Fact]
    public void An_asset_stays_loaded_until_its_last_handle_is_released()
    {
        var (driver, assets) = Make();
        int made = 0;
        assets.Register("pictures/*", 1, key => { made++; return new Picture(key); });

        var first = driver.Run(assets.LoadAsync<Picture>("pictures/a"))!;
        var second = driver.Run(assets.LoadAsync<Picture>("pictures/a"))!;
        Assert.Same(first.Asset, second.Asset);
        Assert.Equal(1, made);

        // Releasing one handle twice counts once; otherwise the second call would use up the other
        // handle's hold and dispose the shared picture.
        first.Release();
        first.Release();
        Assert.False(second.Asset.Disposed);
        second.Release();
        Assert.True(second.Asset.Disposed);
        Assert.Equal(0, assets.LoadedCount);

        // The last release dropped the asset from memory, so this load runs the generator again.
        driver.Run(assets.LoadAsync<Picture>("pictures/a"));
        Assert.Equal(2, made);
    }

    [Fact]
    public void The_most_specific_pattern_makes_a_key()
    {
        var (driver, assets) = Make();
        // Patterns are registered from the widest to the narrowest, so taking the first match
        // would give "any" for all four keys.
        assets.Register("*", 1, _ => new Picture("any"));
        assets.Register("garments/*", 1, _ => new Picture("garment"));
        assets.Register("garments/shoes/*", 1, _ => new Picture("shoe"));
        assets.Register("garments/shoes/red", 1, _ => new Picture("the red shoe"));

        string Load(string key) => driver.Run(assets.LoadAsync<Picture>(key))!.Asset.Name;
        Assert.Equal("the red shoe", Load("garments/shoes/red"));
        Assert.Equal("shoe", Load("garments/shoes/blue"));
        Assert.Equal("garment", Load("garments/hat"));
        Assert.Equal("any", Load("ui/panel"));
    }

    [Fact]
    public void Costly_assets_are_cached_on_disk_by_key_and_generator_version()
    {
        using var temp = new TempFolder();
        var painter = new Painter();
        var (driver, assets) = Make(temp.Path);
        assets.Register("art/*", painter);
        Assert.Equal("v1:art/a", driver.Run(assets.LoadAsync<Picture>("art/a"))!.Asset.Name);

        // A second system on the same folder has nothing in memory, so zero runs prove the picture
        // came from disk.
        var (driver2, again) = Make(temp.Path);
        var samePainter = new Painter();
        again.Register("art/*", samePainter);
        Assert.Equal("v1:art/a", driver2.Run(again.LoadAsync<Picture>("art/a"))!.Asset.Name);
        Assert.Equal(0, samePainter.runs);

        var (driver3, bumped) = Make(temp.Path);
        var newPainter = new Painter(version: 2);
        bumped.Register("art/*", newPainter);
        Assert.Equal("v2:art/a", driver3.Run(bumped.LoadAsync<Picture>("art/a"))!.Asset.Name);
        Assert.Equal(1, newPainter.runs);
        // The version 2 entry takes the place of the version 1 file, so old versions do not pile
        // up.
        Assert.Single(Directory.GetFiles(temp.Path));
    }

    [Fact]
    public void A_bulk_download_caches_only_what_its_label_names_and_reports_size_and_progress()
    {
        using var temp = new TempFolder();
        var painter = new Painter();
        var (driver, assets) = Make(temp.Path);
        assets.Register("art/*", painter);
        assets.Register("ui/*", 1, key => new Picture(key));
        assets.Label("default", "art/a", "art/b", "ui/frame");
        assets.Label("later", "art/c");

        // Only art/a and art/b count, 1000 each; ui/frame comes from a plain function and adds
        // nothing to the size.
        Assert.Equal(2000, assets.GetDownloadSize(["default"]));
        var download = assets.Download(["default"]);
        Assert.Equal(2000, download.TotalBytes);
        Assert.True(driver.Run(download.Completion));
        Assert.Equal((1f, 2000L), (download.PercentComplete, download.DownloadedBytes));
        Assert.Equal(2, painter.runs);
        Assert.Equal(0, assets.GetDownloadSize(["default"]));
        // The default label is already on disk, which leaves only art/c to fetch.
        Assert.Equal(1000, assets.GetDownloadSize(["default", "later"]));

        // A label expands to its keys in the order they were given. A name that is neither label
        // nor known key logs an error and is left out, without failing the rest.
        var all = driver.Run(assets.LoadAllAsync<Picture>(["default", "no/such/key"]))!;
        Assert.Equal(["v1:art/a", "v1:art/b", "ui/frame"], all.Asset.Select(p => p.Name));
        // Still two runs: the download's cached copies serve this load.
        Assert.Equal(2, painter.runs);
        Assert.Contains("no/such/key", Assert.Single(driver.Errors.ErrorEntries).Message);
    }

    [Fact]
    public void A_download_that_cannot_make_an_asset_reports_failure_but_finishes()
    {
        using var temp = new TempFolder();
        var (driver, assets) = Make(temp.Path);
        assets.Register("art/*", new Painter());
        // One key can be made and the other yields null, so the download completes with false
        // instead of throwing or hanging.
        assets.Label("default", "art/a", "art/missing");
        var download = assets.Download(["default"]);
        Assert.False(driver.Run(download.Completion));
        Assert.False(download.Succeeded);
        Assert.True(driver.Errors.HasErrors);
    }

    private sealed class Marker : Component;

    [Fact]
    public void Instantiating_builds_a_fresh_tree_under_the_parent_and_releasing_frees_only_the_template()
    {
        var (driver, assets) = Make();
        // The function runs for each instance, which is why the two chairs are separate trees with
        // a Marker each.
        assets.Register("models/chair", 1, _ => new Prefab(() =>
        {
            var root = new SceneObject("chair");
            root.AddChild("leg").Add(new Marker());
            return root;
        }));
        var room = driver.World.Instantiate(new SceneObject("room"));

        var one = driver.Run(assets.InstantiateAsync("models/chair", room))!;
        var two = driver.Run(assets.InstantiateAsync("models/chair", room))!;
        Assert.NotSame(one.Object, two.Object);
        Assert.Same(room, one.Object.Parent);
        Assert.Equal(2, driver.World.FindAll<Marker>().Count);

        // Template handles hold the prefab, not the objects built from it, so the chair in the
        // room outlives them.
        one.Template.Release();
        two.Template.Release();
        Assert.Equal(0, assets.LoadedCount);
        Assert.False(one.Object.IsDestroyed);
    }

    /// <summary>Holds one asset while its scene lives, as an avatar holds its skin and clothes.</summary>
    private sealed class Holder : Component
    {
        public required AssetSystem Assets;
        public required string Key;
        public AssetHandle<Picture>? Handle;
        /// <summary>
        /// Awake cannot wait, so the load is started and its task dropped. Handle stays null until
        /// the load completes, which is why the test runs two frames after a scene change before
        /// reading it.
        /// </summary>
        protected override void Awake() => _ = Hold();
        private async Task Hold() => Handle = await Assets.LoadAsync<Picture>(Key);
        /// <summary>
        /// Destroying the scene's objects is what releases their assets; a load that has not
        /// finished leaves Handle null and nothing to release here.
        /// </summary>
        protected override void OnDestroy() => Handle?.Release();
    }

    [Fact]
    public void What_a_scene_change_lets_go_of_waits_for_the_next_scene_and_is_freed_once_it_has_not_asked()
    {
        var (driver, assets) = Make();
        int made = 0;
        assets.Register("pictures/*", 1, key => { made++; return new Picture(key); });
        // Registers a scene whose root has one child per key, each with a Holder for that key.
        void Scene(string name, params string[] keys) => driver.World.RegisterScene(name, (_, w) =>
        {
            var root = new SceneObject(name);
            foreach (var key in keys) root.AddChild(key).Add(new Holder { Assets = assets, Key = key });
            w.Instantiate(root);
        });
        Scene("Loading", "pictures/skin", "pictures/dress");
        Scene("Room", "pictures/skin");
        Scene("Empty");

        driver.Run(driver.World.LoadSceneAsync("Loading"));
        driver.Frames(2);
        var skin = driver.World.FindAll<Holder>().First(h => h.Key == "pictures/skin").Handle!.Asset;
        var dress = driver.World.FindAll<Holder>().First(h => h.Key == "pictures/dress").Handle!.Asset;

        driver.Run(driver.World.LoadSceneAsync("Room"));
        driver.Frames(2);
        // Loading's holder let go of the skin, but Room asked for it within the waiting time and
        // gets the same object, so the count of made pictures stays at 2.
        Assert.Same(skin, driver.World.FindAll<Holder>().Single().Handle!.Asset);
        Assert.Equal(2, made);
        // The dress waits undisposed but no longer counts as loaded.
        Assert.Equal(1, assets.LoadedCount);
        Assert.False(dress.Disposed);

        // The extra 0.1 s carries the clock past the waiting time; the skin survives because Room
        // holds it.
        driver.RunFor(TimeSpan.FromSeconds(AssetSystem.KeepAfterSceneChange + 0.1));
        Assert.True(dress.Disposed);
        Assert.False(skin.Disposed);

        // A scene that asks for none of it lets it all go, and the next ask makes it afresh.
        driver.Run(driver.World.LoadSceneAsync("Empty"));
        driver.RunFor(TimeSpan.FromSeconds(AssetSystem.KeepAfterSceneChange + 0.1));
        Assert.True(skin.Disposed);
        Assert.Equal(0, assets.LoadedCount);
        driver.Run(driver.World.LoadSceneAsync("Room"));
        driver.Frames(2);
        // Skin and dress for the first scene, then the skin once more after it was freed.
        Assert.Equal(3, made);
    }
}
