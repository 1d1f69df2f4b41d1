using Plumvex.Art.Assets;
using Plumvex.Art.Garments;
using Plumvex.Engine.Assets;

namespace Plumvex.Art;

/// <summary>
/// Registers every generator of the game's art with the asset system, and labels what the first
/// scene needs as the bulk-download label, so a first launch waits for that and nothing more.
/// </summary>
public static class ArtAssets
{
    public const string FirstSceneLabel = "default";

    /// <param name="contentFolder">The folder holding the content documents and <c>recipes/</c>.</param>
    public static void Register(AssetSystem assets, string contentFolder)
    {
        FigureAssets.Register(assets);
        GarmentAssets.Register(assets, RecipeBook.LoadFolder(Path.Combine(contentFolder, "recipes")));
        assets.Label(FirstSceneLabel, FigureAssets.FigureKey, FigureAssets.ModelKey);
    }
}
