/*
 * Loads the recipes from the content folder and hands them to the sheet writers, adding display
 * names for the catalogue. The recipe book is loaded again on each call.
 */
using Newtonsoft.Json.Linq;
using Plumvex.Art.Garments;
using Plumvex.Protocol.Storage;

namespace Plumvex.Art.Sheets;

/// <summary>The garment sheets, drawn from the shipped recipes and catalogue names.</summary>
public static class GarmentSheets
{
    public static RecipeBook Recipes() => RecipeBook.LoadFolder(Path.Combine(ContentFolder.Default, "recipes"));

    public static void WriteCatalogue(string path)
    {
        var names = new Dictionary<string, string>(StringComparer.Ordinal);
        var catalogue = JObject.Parse(File.ReadAllText(Path.Combine(ContentFolder.Default, "GarmentData.json")))["GarmentData"];
        // A missing "GarmentData" key leaves the names empty, and entries without a uid or name
        // are skipped, so the sheet labels those garments by uid. A repeated uid keeps its last
        // name.
        foreach (var g in catalogue ?? new JArray())
            if (g.Value<string>("uid") is { } uid && g.Value<string>("Name") is { } name) names[uid] = name;
        CatalogueSheet.Write(path, Recipes(), names);
    }

    public static void WriteLayers(string path) => LayersSheet.Write(path, Recipes());

    public static void WritePlaces(string path) => PlacesSheet.Write(path, Recipes());

    public static void WriteWalk(string path) => WalkSheet.Write(path, Recipes());
}
