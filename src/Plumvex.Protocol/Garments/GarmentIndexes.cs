/*
 * Keeps one dictionary per garment attribute, from a value to the garments that have it, so a
 * lookup need not scan the catalogue. File and Remove both run through Visit, which guarantees
 * that a garment is taken out of the same dictionaries it was put into. Removal finds the bags by
 * the garment's current values, so call Remove before changing an indexed attribute and File again
 * afterwards.
 */
namespace Plumvex.Protocol.Garments;

/// <summary>
/// The attribute bags of a <see cref="GarmentRepository"/>. A bag is a multiset: a garment whose
/// list repeats an entry is filed that many times under it.
/// </summary>
internal sealed class GarmentIndexes
{
    /// <summary>
    /// Keys match by exact case here and in the other string dictionaries, so "Silk" and "silk"
    /// would be separate bags.
    /// </summary>
    public readonly Dictionary<string, List<GarmentData>> ByName = new(StringComparer.Ordinal);
    public readonly Dictionary<string, List<GarmentData>> ByType = new(StringComparer.Ordinal);
    public readonly Dictionary<string, List<GarmentData>> BySubType = new(StringComparer.Ordinal);
    public readonly Dictionary<string, List<GarmentData>> ByBrand = new(StringComparer.Ordinal);
    public readonly Dictionary<string, List<GarmentData>> ByMaterial = new(StringComparer.Ordinal);
    public readonly Dictionary<string, List<GarmentData>> BySeason = new(StringComparer.Ordinal);
    public readonly Dictionary<string, List<GarmentData>> ByPattern = new(StringComparer.Ordinal);
    public readonly Dictionary<int, List<GarmentData>> ByLayer = [];
    public readonly Dictionary<string, List<GarmentData>> ByPrimaryColour = new(StringComparer.Ordinal);
    public readonly Dictionary<string, List<GarmentData>> ByPrimaryTag = new(StringComparer.Ordinal);
    public readonly Dictionary<string, List<GarmentData>> ByExtraTag = new(StringComparer.Ordinal);
    public readonly Dictionary<string, List<GarmentData>> ByCollection = new(StringComparer.Ordinal);

    public void File(GarmentData garment) => Visit(garment, add: true);

    /// <summary>
    /// Needs the very instance that was filed, since GarmentData defines no equality of its own; a
    /// copy with the same uid removes nothing.
    /// </summary>
    public void Remove(GarmentData garment) => Visit(garment, add: false);

    /// <summary>
    /// A new index must be added here, once, to be both filled and emptied.
    /// </summary>
    private void Visit(GarmentData g, bool add)
    {
        One(ByName, g.Name, g, add);
        One(ByType, g.Type, g, add);
        One(BySubType, g.SubType, g, add);
        Each(ByBrand, g.Brand, g, add);
        Each(ByMaterial, g.Material, g, add);
        Each(BySeason, g.Season, g, add);
        Each(ByPattern, g.Pattern, g, add);
        One(ByLayer, g.ClothingLayer, g, add);
        One(ByPrimaryColour, g.PrimaryColour, g, add);
        // Files by tag id whatever the strength, so a tag with strength 0 counts too.
        if (g.StyleTags is not null)
            foreach (var tag in g.StyleTags.Keys)
                One(ByPrimaryTag, tag, g, add);
        Each(ByExtraTag, g.ExtraTags, g, add);
        Each(ByCollection, g.Collection, g, add);
    }

    private static void Each(Dictionary<string, List<GarmentData>> index, List<string>? keys, GarmentData g, bool add)
    {
        if (keys is null)
            return;
        // Repeats are kept on purpose in step: a Brand list of ["A", "A"] adds the garment twice
        // under "A", and removal visits "A" twice and takes both out.
        foreach (var key in keys)
            One(index, key, g, add);
    }

    private static void One<TKey>(Dictionary<TKey, List<GarmentData>> index, TKey? key, GarmentData g, bool add)
        where TKey : notnull
    {
        // A garment without a value (a null name, say) has nothing to be filed under.
        if (key is null)
            return;
        if (add)
        {
            if (index.TryGetValue(key, out var bag))
                bag.Add(g);
            else
                index[key] = [g];
        }
        else if (index.TryGetValue(key, out var bag))
        {
            // Takes out one entry per call, which balances the one entry each add makes.
            bag.Remove(g);
            // Dropping an emptied bag keeps the rule that a key present in an index has at least
            // one garment.
            if (bag.Count == 0)
                index.Remove(key);
        }
    }
}
