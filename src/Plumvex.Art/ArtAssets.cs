using Plumvex.Art.Assets;
using Plumvex.Art.Garments;
using Plumvex.Engine.Assets;

namespace Plumvex.Art;

/// <summary>Registers every generator of the game's art with the asset system.</summary>
public static class ArtAssets
{
    /// <summary>What the first scene draws: a first launch waits for these and nothing more.</summary>
    public static readonly IReadOnlyList<string> FirstSceneKeys = [FigureAssets.ModelKey];

    /// <param name="contentFolder">The folder holding the content documents and <c>recipes/</c>.</param>
    public static void Register(AssetSystem assets, string contentFolder)
    {
        FigureAssets.Register(assets);
        GarmentAssets.Register(assets, RecipeBook.LoadFolder(Path.Combine(contentFolder, "recipes")));
        Places.PlaceAssets.Register(assets);
    }
}
