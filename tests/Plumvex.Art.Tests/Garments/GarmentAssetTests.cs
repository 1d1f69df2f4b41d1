/*
 * Runs the asset system headless against the real recipes and catalogue. Each test registers the
 * garment assets with an AssetSystem first, then requests models or icons by key, while Load
 * drives frames until the task is done. Icons are cached in a temporary folder that Dispose
 * removes.
 */
using Newtonsoft.Json.Linq;
using Plumvex.Art.Assets;
using Plumvex.Art.Garments;
using Plumvex.Engine.Assets;
using Plumvex.Engine.Frames;
using Plumvex.Engine.Graphics;
using Plumvex.Protocol.Storage;

namespace Plumvex.Art.Tests.Garments;

public sealed class GarmentAssetTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so every test starts with an empty cache of its
    /// own.
    /// </summary>
    private readonly string cache = Path.Combine(Path.GetTempPath(), "garment-assets-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that draws no icon may never create the folder, and deleting a missing one
        // throws.
        if (Directory.Exists(cache)) Directory.Delete(cache, recursive: true);
    }

    /// <summary>Runs frames until a load that builds on the thread pool completes.</summary>
    private static T Load<T>(HeadlessDriver driver, Task<T> load)
    {
        // Frames must keep running while the load works, so blocking on the task at once could
        // hang. After Settle, GetResult returns without waiting and rethrows a failed load's own
        // exception.
        Assert.True(driver.Settle(() => load.IsCompleted, TimeSpan.FromMinutes(1)));
        return load.GetAwaiter().GetResult();
    }

    private static RecipeBook Book() => RecipeBook.LoadFolder(Path.Combine(ContentFolder.Default, "recipes"));

    [Fact]
    public void The_asset_system_answers_every_catalogue_garments_model_and_icon()
    {
        var driver = new HeadlessDriver();
        var assets = new AssetSystem(driver.World, cache);
        var book = Book();
        GarmentAssets.Register(assets, book);
        FigureAssets.Register(assets);
        var catalogue = JObject.Parse(File.ReadAllText(Path.Combine(ContentFolder.Default, "GarmentData.json")))["GarmentData"]!;
        foreach (var g in catalogue)
        {
            string uid = (string)g["uid"]!;
            // The whole catalogue is only looked up here; a single model is built below, which
            // keeps the test short.
            Assert.True(assets.Exists((string)g["MalePrefabPath"]!) && assets.Exists((string)g["SpritePath"]!), uid);
            Assert.True(book.TryGet(uid, out _), uid);
        }

        var model = Load(driver, assets.LoadAsync<GarmentModel>("Garments/Models/Top_Blazer_001_Plum"));
        Assert.NotNull(model);
        Assert.True(model.Asset.Mesh.TriangleCount is > 500 and <= 7000, $"{model.Asset.Mesh.TriangleCount} triangles");
        // An unknown garment loads as null instead of throwing.
        Assert.Null(Load(driver, assets.LoadAsync<GarmentModel>("Garments/Models/Top_Nothing_001_Plum")));
    }

    [Fact]
    public void An_icon_is_drawn_on_a_clear_ground_once_and_then_read_from_disk()
    {
        var book = Book();
        var driver = new HeadlessDriver();
        var assets = new AssetSystem(driver.World, cache);
        GarmentAssets.Register(assets, book);
        using (var icon = Load(driver, assets.LoadAsync<Texture2D>("Garments/Icons/Dress_Gown_002_Plum")))
        {
            Assert.NotNull(icon);
            var t = icon.Asset;
            // The corner must be fully transparent and the centre, where the gown lies, fully
            // opaque.
            Assert.Equal(0, t.GetPixel(0, 0).A);
            Assert.Equal(255, t.GetPixel(t.Width / 2, t.Height / 2).A);
        }
        Assert.NotEmpty(Directory.GetFiles(cache, "*", SearchOption.AllDirectories));

        // A second run finds the picture on disk and does not need the recipe's generator at all.
        var again = new HeadlessDriver();
        // Shares the first system's cache folder but gets an empty recipe book, so the icon can
        // only come from disk.
        var second = new AssetSystem(again.World, cache);
        GarmentAssets.Register(second, new RecipeBook());
        using var cached = Load(again, second.LoadAsync<Texture2D>("Garments/Icons/Dress_Gown_002_Plum"));
        Assert.NotNull(cached);
    }
}
