using Plumvex.Art.Garments;

namespace Plumvex.Art.Measure;

/// <summary>
/// An inner surface and the garment over it, each with the clothing layer the avatar numbers it with;
/// "Body" is the bare figure. An inner garment of the outer one's own body part is shown crushed; one
/// of another part (trousers under a top) is the outermost of its part and shown whole. A tucked pair's
/// inner garment is one worn tucked in (a bodysuit under a bottom), and only such garments stand for it.
/// </summary>
public readonly record struct WornPair(string Inner, int InnerLayer, string Outer, int OuterLayer, bool InnerCrushed = true, bool Tucked = false)
{
    public override string ToString() => $"{Inner} {InnerLayer} < {Outer} {OuterLayer}{(Tucked ? " tucked in" : "")}";
}

/// <summary>
/// Every pair of sub-types the avatar can show one over the other: two sub-types that share a body
/// part, at every pair of clothing layers from 1 to 3; underwear under every layered garment; and the
/// bare body under everything. Across the torso and the legs, a top lies over the trousers or skirt
/// of the same or a lower layer (a bottom of a higher layer tucks the top in, which is not measured).
/// A bodysuit is built to be worn tucked in, so it is measured the other way round: under every
/// bottom, whole, at every pair of layers, and never over one. Over a torso garment crushed under it
/// (a dress, a top of a lower slot) it is measured as <see cref="PokeThrough"/> says: that garment's
/// torso part above the waist under the bodysuit, the bodysuit's brief inside the garment's skirt or
/// tail. Pairs the wear rules never leave on together are left out: trousers
/// (and anything of a trouser type) above a skirt or dress push it off, and socks and heels push each
/// other off. Shoes and socks are not layered: they have one shape whatever their slot, so a pair of
/// them is measured in the one order their shapes stack in, socks under shoes.
/// </summary>
public static class WearablePairs
{
    private static readonly string[][] Parts =
    [
        ["Top", "Mid", "Lower", "Outer", "Dresses", "Bodice"],
        ["Pants", "Shorts", "Skirt", "Dresses", "Bodice"],
    ];

    private static readonly string[] Shoes = ["Boots", "Trainers", "Heels"];

    private static readonly (int Inner, int Outer)[] LayerPairs = [(1, 2), (1, 3), (2, 3)];

    public static IReadOnlyList<WornPair> All { get; } = Build();

    /// <summary>Whether the wear rules ever leave <paramref name="inner"/> on under <paramref name="outer"/>.</summary>
    public static bool ShownTogether(string inner, string outer) =>
        !(IsDressType(inner) && IsPantsType(outer)) && (inner, outer) is not (("Heels", "Socks") or ("Socks", "Heels"));

    // Skirts are catalogued with the "Bottom" type, so a skirt counts as both.
    private static bool IsPantsType(string subType) => subType is "Pants" or "Shorts" or "Skirt" or "Bodice";

    private static bool IsDressType(string subType) => subType is "Dresses" or "Skirt";

    /// <summary>Whether a garment may stand for one side of a pair in the draw.</summary>
    public static bool Draws(WornPair pair, GarmentRecipe recipe, bool asInner) =>
        asInner ? !pair.Tucked || GarmentCuts.IsTuckedIn(recipe)
            // A garment worn tucked in lies under the bottoms, never over them.
            : pair.InnerCrushed || pair.Tucked || !GarmentCuts.IsTuckedIn(recipe);

    private static List<WornPair> Build()
    {
        var pairs = new List<WornPair>();
        void Add(WornPair pair) { if (!pairs.Contains(pair)) pairs.Add(pair); }
        foreach (var part in Parts)
            foreach (var inner in part)
                foreach (var outer in part)
                {
                    if (inner == outer || !ShownTogether(inner, outer)) continue;
                    foreach (var (i, o) in LayerPairs) Add(new WornPair(inner, i, outer, o));
                }
        foreach (var top in Parts[0])
            foreach (var bottom in Parts[1])
            {
                if (Parts[1].Contains(top) || Parts[0].Contains(bottom)) continue;
                for (int t = 1; t <= 3; t++)
                    for (int b = 1; b <= t; b++)
                        Add(new WornPair(bottom, b, top, t, InnerCrushed: false));
            }
        foreach (var shoe in Shoes)
            if (ShownTogether("Socks", shoe)) Add(new WornPair("Socks", 1, shoe, 2));
        foreach (var part in Parts)
            foreach (var outer in part)
                for (int layer = 1; layer <= 3; layer++)
                {
                    Add(new WornPair("Underwear", 0, outer, layer));
                    Add(new WornPair("Body", 0, outer, layer));
                }
        foreach (var flat in (string[])[.. Shoes, "Socks"]) Add(new WornPair("Body", 0, flat, 1));
        Add(new WornPair("Body", 0, "Underwear", 0));
        // Last, so the draw of every pair above stays as it was.
        foreach (var bottom in Parts[1])
        {
            if (Parts[0].Contains(bottom)) continue;
            for (int t = 1; t <= 3; t++)
                for (int b = 1; b <= 3; b++)
                    Add(new WornPair("Lower", t, bottom, b, InnerCrushed: false, Tucked: true));
        }
        return pairs;
    }
}
