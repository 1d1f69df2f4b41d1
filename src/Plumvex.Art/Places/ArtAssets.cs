using Plumvex.Art.Assets;
using Plumvex.Art.Garments;
using Plumvex.Engine.Assets;

namespace Plumvex.Art.Places;

/// <summary>Everything the art generates, registered with the asset system: the figure, the garments of the content's recipes, the places and icons.</summary>
public static class ArtAssets
{
    /// <summary>Reads the garment recipes first, so a bad recipe stops the start with its garment and field named.</summary>
    public static void Register(AssetSystem assets, string contentFolder)
    {
        var recipes = RecipeBook.LoadFolder(Path.Combine(contentFolder, "recipes"));
        GarmentAssets.Register(assets, recipes);
        FigureAssets.Register(assets);
        PlaceAssets.Register(assets);
    }
}
