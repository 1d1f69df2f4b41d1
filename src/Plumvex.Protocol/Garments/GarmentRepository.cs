using Microsoft.Extensions.Logging;
using Plumvex.Protocol.Diagnostics;

namespace Plumvex.Protocol.Garments;

/// <summary>
/// Garments by uid, with a bag of garments per attribute value so that attribute queries never
/// scan the catalogue. The full catalogue and the player's wardrobe are both repositories; a
/// wardrobe holds the catalogue's very records.
/// </summary>
public sealed class GarmentRepository(Reporter? reporter = null)
{
    private static readonly IReadOnlyList<GarmentData> None = [];

    private readonly Reporter reporter = reporter ?? Reporter.Silent;

    // Null until the first add, so a repository that was never filled can say so.
    private Dictionary<string, GarmentData>? byUid;
    private List<string>? uidOrder;
    private GarmentIndexes? indexes;

    public bool IsFilled => byUid is not null;

    /// <summary>
    /// Adds garments in order, skipping entries without a uid. A uid already present takes the new
    /// record in its old place, and the indexes are filed again from the new record.
    /// </summary>
    public void AddOrUpdateListItemsToFullCatalogue(IEnumerable<GarmentData?>? garments)
    {
        byUid ??= new Dictionary<string, GarmentData>(StringComparer.Ordinal);
        uidOrder ??= [];
        indexes ??= new GarmentIndexes();
        if (garments is null)
            return;

        foreach (var garment in garments)
        {
            if (garment is null || string.IsNullOrEmpty(garment.uid))
                continue;
            if (byUid.TryGetValue(garment.uid, out var earlier))
                indexes.Remove(earlier);
            else
                uidOrder.Add(garment.uid);
            byUid[garment.uid] = garment;
            indexes.File(garment);
        }
    }

    /// <summary>The garment with this uid, or null after reporting a garment issue.</summary>
    public GarmentData? GetGarmentById(string? uid)
    {
        if (uid is not null && byUid is not null && byUid.TryGetValue(uid, out var garment))
            return garment;
        reporter.Issue(AnalyticsIssue.GarmentIssues, "Failed get garment by id =" + uid);
        return null;
    }

    public bool TryGetGarmentById(string? uid, out GarmentData? garment)
    {
        garment = GetGarmentById(uid);
        if (garment is not null)
            return true;
        reporter.Log.LogInformation("{Uid} is not found in GarmentRepository", uid);
        return false;
    }

    public bool IsUIdPresentInRepo(string? uid) => uid is not null && byUid is not null && byUid.ContainsKey(uid);

    public IReadOnlyList<GarmentData> GetGarmentByName(string? name) => Bag(indexes?.ByName, name);
    public IReadOnlyList<GarmentData> GetGarmentsByType(string? type) => Bag(indexes?.ByType, type);
    public IReadOnlyList<GarmentData> GetGarmentsBySubType(string? subType) => Bag(indexes?.BySubType, subType);
    public IReadOnlyList<GarmentData> GetGarmentsByBrand(string? brand) => Bag(indexes?.ByBrand, brand);
    public IReadOnlyList<GarmentData> GetGarmentsByMaterial(string? material) => Bag(indexes?.ByMaterial, material);
    public IReadOnlyList<GarmentData> GetGarmentsBySeason(string? season) => Bag(indexes?.BySeason, season);
    public IReadOnlyList<GarmentData> GetGarmentsByPattern(string? pattern) => Bag(indexes?.ByPattern, pattern);
    public IReadOnlyList<GarmentData> GetGarmentsByPrimaryColour(string? colour) => Bag(indexes?.ByPrimaryColour, colour);
    public IReadOnlyList<GarmentData> GetGarmentsByPrimaryTags(string? tag) => Bag(indexes?.ByPrimaryTag, tag);
    public IReadOnlyList<GarmentData> GetGarmentsByExtraTags(string? tag) => Bag(indexes?.ByExtraTag, tag);
    public IReadOnlyList<GarmentData> GetGarmentsByCollection(string? collection) => Bag(indexes?.ByCollection, collection);

    public IReadOnlyList<GarmentData> GetGarmentsByLayer(int layer) =>
        indexes is not null && indexes.ByLayer.TryGetValue(layer, out var bag) ? bag : None;

    public IReadOnlyCollection<string> GetAllContainedGarmentTypes() => Keys(indexes?.ByType);
    public IReadOnlyCollection<string> GetAllContainedGarmentBrands() => Keys(indexes?.ByBrand);
    public IReadOnlyCollection<string> GetAllContainedGarmentPrimaryTags() => Keys(indexes?.ByPrimaryTag);
    public IReadOnlyCollection<string> GetAllContainedGarmentCollections() => Keys(indexes?.ByCollection);

    /// <summary>Every garment, in the order its uid first entered the repository.</summary>
    public IReadOnlyList<GarmentData> GetAllGarments()
    {
        if (byUid is null || uidOrder is null)
        {
            reporter.Issue(AnalyticsIssue.GarmentIssues, "Failed get all garments. They're null");
            return None;
        }
        var all = new GarmentData[uidOrder.Count];
        for (var i = 0; i < all.Length; i++)
            all[i] = byUid[uidOrder[i]];
        return all;
    }

    public int GetGarmentCount()
    {
        if (byUid is null)
        {
            reporter.Issue(AnalyticsIssue.GarmentIssues, "Failed get all garments count. They're null");
            return 0;
        }
        return byUid.Count;
    }

    /// <summary>Every uid, in the order it first entered the repository.</summary>
    public IReadOnlyList<string> GetAllContainedGarments()
    {
        if (uidOrder is null)
        {
            reporter.Issue(AnalyticsIssue.GarmentIssues, "Failed get all contained garments. They're null");
            return [];
        }
        return uidOrder.ToArray();
    }

    private static IReadOnlyList<GarmentData> Bag(Dictionary<string, List<GarmentData>>? index, string? key) =>
        index is not null && key is not null && index.TryGetValue(key, out var bag) ? bag : None;

    private static IReadOnlyCollection<string> Keys(Dictionary<string, List<GarmentData>>? index) =>
        index is null ? [] : index.Keys;
}
