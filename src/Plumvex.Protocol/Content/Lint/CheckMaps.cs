/*
 * Reports repeated map ids in one pass over the groups, then checks each map's id, type and art on
 * its own.
 */
using Plumvex.Protocol.Maps;
using Plumvex.Protocol.Storage;

namespace Plumvex.Protocol.Content.Lint;

/// <summary>Maps have one id each, a known type and art.</summary>
public sealed class CheckMaps : ContentLintPass
{
    public override void Check(LintContext lint)
    {
        var doc = StorageDocuments.MapsData;
        // Maps that share an id give one fault per id, not one per map.
        foreach (var duplicate in lint.Content.Maps.GroupBy(m => m.Id).Where(g => g.Count() > 1))
            lint.Fault(doc, duplicate.Key, "Id", "the id is used twice");
        foreach (var map in lint.Content.Maps)
        {
            if (string.IsNullOrWhiteSpace(map.Id))
                lint.Fault(doc, map.Id, "Id", "a map without an id");
            if (map.MapType == MapTypes.Invalid)
                lint.Fault(doc, map.Id, "Type", $"map type {map.Type}");
            lint.AssetKey(doc, map.Id, "Path", map.Path);
        }
    }
}
