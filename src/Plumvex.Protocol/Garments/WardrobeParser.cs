using Microsoft.Extensions.Logging;
using Plumvex.Protocol.Diagnostics;
using Plumvex.Protocol.Json;

namespace Plumvex.Protocol.Garments;

/// <summary>Builds the player's wardrobe from the ids of their garment inventory items.</summary>
public static class WardrobeParser
{
    /// <summary>
    /// A repository of the catalogue's records for <paramref name="ids"/>, in order; an id the
    /// catalogue lacks is reported and left out.
    /// </summary>
    public static GarmentRepository Parse(IEnumerable<string?>? ids, GarmentRepository catalogue, Reporter? reporter = null)
    {
        reporter ??= Reporter.Silent;
        var found = new List<GarmentData>();
        foreach (var id in ids ?? [])
        {
            var garment = catalogue.GetGarmentById(id);
            if (garment is not null)
            {
                found.Add(garment);
                continue;
            }
            reporter.Log.LogWarning("Garment in wardrobe not found in catalogue: {Id}", id);
            var report = new Dictionary<string, string?> { ["itemUid"] = id, ["InvalidAssetType"] = "Invalid Garment In Player Wardrobe" };
            reporter.Issue(AnalyticsIssue.InvalidGarment, DocumentJson.Write(report, indented: true));
        }
        var wardrobe = new GarmentRepository(reporter);
        wardrobe.AddOrUpdateListItemsToFullCatalogue(found);
        return wardrobe;
    }
}
