using System.Collections.Concurrent;
using System.Numerics;
using Plumvex.Art.Figure;
using Plumvex.Art.Hair;
using Plumvex.Engine.Graphics;

namespace Plumvex.Art.Garments;

/// <summary>
/// Turns a recipe into a <see cref="GarmentModel"/>. Layered garments are built on eight targets
/// (four corners × layers 1 and 3), underwear on the four corners at layer 0, shoes and socks on
/// the four corners, glasses once plus a wider male twin; the base is the female neutral body and
/// every other target becomes a blend shape under the name the avatar weights it by.
/// </summary>
public static class GarmentGenerator
{
    public const float UnderwearLayer = 1.5f, SockLayer = 1, ShoeLayer = 6, LayerOne = 4, LayerThree = 14;

    public static GarmentModel Build(GarmentRecipe recipe, BodyScan? scan = null)
    {
        scan ??= BodyScan.Shared;
        uint colour = recipe.SubType == "Hair" ? FigureColours.Hair(recipe.Colour) : GarmentColours.Named[recipe.Colour];
        uint trim = GarmentColours.TryGet(recipe.Trim, out uint t) ? t : DefaultTrim(recipe, colour);
        // The garment, its crushed twin and its fabric depend on nothing of each other: a wear waits
        // for the slowest of the three, not for their sum.
        Mesh mesh = null!;
        Mesh? crushed = null;
        Texture2D fabric = null!;
        Parallel.Invoke(
            () => mesh = BuildMesh(recipe, scan),
            () =>
            {
                if (!GarmentCuts.IsLayered(recipe.SubType)) return;
                crushed = BuildMesh(Crush(recipe), scan);
                crushed.Name = CrushedName;
            },
            () => fabric = Fabrics.Bake(recipe.Fabric, colour));
        return new GarmentModel
        {
            Recipe = recipe,
            Mesh = mesh,
            Crushed = crushed,
            Fabric = fabric,
            Shading = Fabrics.Shading(recipe.Fabric),
            Colour = colour,
            TrimColour = trim,
        };
    }

    public const string CrushedName = "CRU";

    private static readonly ConcurrentDictionary<string, Mesh> HairMeshes = new();

    /// <summary>
    /// The same cut with no ease (wide trouser legs and sleeve hems included): what may lie under
    /// another garment of its body part, which may be straight. Its loft must
    /// stay inside every loft that can be worn over it, which stands only one layer (5 mm) further out:
    /// a skirt lies only under dresses, the narrowest of which is a pencil, so it keeps a pencil's
    /// flare and no folds; a dress lies only under tops, whose long cuts loft at 14° or more, so it
    /// keeps up to 12° and 1 cm folds. Long tops drop their loft altogether (see <see cref="GarmentCuts"/>).
    /// </summary>
    public static GarmentRecipe Crush(GarmentRecipe r) => r with
    {
        Crushed = true,
        Ease = 0,
        HemFlare = 0,
        Flare = r.SubType == "Skirt" ? MathF.Min(r.Flare, GarmentCuts.PencilFlare) : MathF.Min(r.Flare, 12),
        Folds = r.SubType == "Skirt" ? 0 : MathF.Min(r.Folds, 10),
    };

    public static Mesh BuildMesh(GarmentRecipe recipe, BodyScan scan)
    {
        // Hair is the figure's own generator's; every colour of a style shares one mesh.
        if (recipe.SubType == "Hair" && HairStyles.TryParse(recipe.Uid, out var style, out _))
            return HairMeshes.GetOrAdd(style, s => HairGenerator.Build(s).Mesh);
        var targets = Targets(recipe);
        var shapes = new GarmentGeometry[targets.Length];
        Parallel.For(0, targets.Length, i => shapes[i] = Geometry(recipe, targets[i].Target, scan, true));
        var b = shapes[0];
        // A garment may hide a body region only where it covers it on every target.
        for (int i = 1; i < shapes.Length; i++) b.Covered.IntersectWith(shapes[i].Covered);
        for (int i = 1; i < shapes.Length; i++)
            if (shapes[i].Positions.Count != b.Positions.Count || shapes[i].TriangleCount != b.TriangleCount)
                throw new InvalidOperationException($"{recipe.Uid}: target {targets[i].Name} has a different topology from the base.");

        // The seat's last rings take the legs' shading and pattern where the two cross.
        var join = SeatJoin.Find(b);
        var uvs = b.Uvs.ToArray();
        join?.Uvs(uvs, b.LegPeriod);
        var indices = new List<int>(b.Indices);
        indices.AddRange(b.TrimIndices);
        var mesh = new Mesh
        {
            Name = recipe.Uid,
            Positions = [.. b.Positions],
            Uvs = uvs,
            Skin = [.. b.Skin],
            Indices = [.. indices],
            // Underwear never hides the body: it switches its own regions through integer properties instead.
            Colors = Colours(b, scan, hides: recipe.SubType != "Underwear"),
        };
        SocketWeights.Register(mesh, b.TorsoOnArm);
        mesh.SubMeshes.Add(new SubMesh(0, b.Indices.Count));
        mesh.SubMeshes.Add(new SubMesh(b.Indices.Count, b.TrimIndices.Count));
        mesh.Normals = MeshBuilder.SmoothNormals(mesh.Positions, mesh.Indices);
        join?.Normals(mesh.Normals);
        for (int i = 1; i < shapes.Length; i++)
        {
            var poses = scan.Model.CornerPoses;
            // The mesh is skinned with the base's weights, so every target is taken off its skeleton with those too.
            var p = FigureGenerator.WithoutSkeleton(shapes[i].Positions, mesh.Skin, poses[targets[i].Target.Corner], poses[0]);
            var d = new Vector3[p.Length];
            for (int v = 0; v < d.Length; v++) d[v] = p[v] - mesh.Positions[v];
            var n = MeshBuilder.SmoothNormals([.. p], mesh.Indices);
            join?.Normals(n);
            for (int v = 0; v < n.Length; v++) n[v] -= mesh.Normals[v];
            mesh.BlendShapes.Add(new BlendShape(targets[i].Name, d, n));
        }
        if (GarmentCuts.IsFlared(recipe.SubType)) AddCorrectives(mesh, scan);
        mesh.AssignMaskUvs(BodyRegions.MasterPalette(), BodyRegions.MaskSize, BodyRegions.MaskSize);
        return mesh;
    }

    /// <summary>The targets of a recipe's kind, base first, with the blend-shape name of each other one.</summary>
    public static (string Name, FitTarget Target)[] Targets(GarmentRecipe r)
    {
        bool heels = r.SubType == "Heels";
        if (r.SubType is "Glasses" or "Earrings")
            return r.SubType == "Glasses" ? [("", new(0, 0)), ("Male_001", new(2, 0))] : [("", new(0, 0))];
        if (GarmentCuts.IsLayered(r.SubType))
            return
            [
                ("", new(0, LayerOne)), ("Female_Neutral_001_L3", new(0, LayerThree)),
                ("Female_Oversize_001_L1", new(1, LayerOne)), ("Female_Oversize_001_L3", new(1, LayerThree)),
                ("Male_Neutral_001_L1", new(2, LayerOne)), ("Male_Neutral_001_L3", new(2, LayerThree)),
                ("Male_Oversize_001_L1", new(3, LayerOne)), ("Male_Oversize_001_L3", new(3, LayerThree)),
            ];
        float layer = r.SubType switch { "Underwear" => UnderwearLayer, "Socks" => SockLayer, "Hair" => 0, _ => ShoeLayer };
        string suffix = r.SubType == "Underwear" ? "_L0" : "";
        return
        [
            ("", new(0, layer, heels)), ("Male_Neutral_001" + suffix, new(2, layer, heels)),
            ("Male_Oversize_001" + suffix, new(3, layer, heels)), ("Female_Oversize_001" + suffix, new(1, layer, heels)),
        ];
    }

    public static GarmentGeometry Geometry(GarmentRecipe recipe, FitTarget target, BodyScan scan, bool coverage)
    {
        var g = new GarmentGeometry();
        if (recipe.SubType == "Glasses") { Accessories.Glasses(g, recipe, scan.Model, target.Corner == 0 ? 1 : 1.04f); return g; }
        if (recipe.SubType == "Earrings") { Accessories.Earrings(g, recipe, scan.Model); return g; }
        if (GarmentCuts.IsFlat(recipe.SubType)) { Footwear.Build(g, recipe, target, scan); return g; }
        int own = OwnRegion(recipe.SubType);
        foreach (var p in GarmentCuts.Pieces(recipe))
            ShellBuilder.Build(g, p, target, scan, own, coverage);
        return g;
    }

    /// <summary>Sub-types whose garments may lie over another garment of their body part, in the order of their own regions.</summary>
    private static readonly string[] Hiders = ["Lower", "Mid", "Outer", "Top", "Dresses", "Bodice", "Pants", "Shorts", "Skirt", "Socks", "Boots", "Trainers", "Heels"];

    /// <summary>
    /// The garment-only region of a sub-type's own surface (where it does not wholly cover a body
    /// region). Every colour a garment carries hides the same colour on the garments under it, and a
    /// body part never holds two garments of one sub-type, so a region of its own is hidden by
    /// nothing: the part of an inner garment that reaches beyond the outer one always shows.
    /// Regions 48 and 49 are the accessories'; underwear, which neither hides nor is hidden, takes the last.
    /// </summary>
    public static int OwnRegion(string subType)
    {
        int i = Array.IndexOf(Hiders, subType);
        return i >= 0 ? BodyRegions.GarmentOnly + 2 + i : BodyRegions.Count - 1;
    }

    /// <summary>
    /// A garment vertex carries its body vertex's region when the garment covers that region
    /// wholly (so the body may hide it), and its own garment-only region otherwise.
    /// </summary>
    private static Color32[] Colours(GarmentGeometry g, BodyScan scan, bool hides)
    {
        var regionVertices = new int[BodyRegions.Count];
        var coveredVertices = new int[BodyRegions.Count];
        for (int v = 0; v < scan.Regions.Length; v++)
        {
            int r = scan.Regions[v];
            if (r < 0) continue;
            regionVertices[r]++;
            if (g.Covered.Contains(v)) coveredVertices[r]++;
        }
        var colours = new Color32[g.Positions.Count];
        for (int i = 0; i < colours.Length; i++)
        {
            int source = g.Sources[i];
            int region = source >= 0 ? scan.Regions[source] : -1;
            bool whole = hides && region >= 0 && region < BodyRegions.GarmentOnly && coveredVertices[region] == regionVertices[region] && regionVertices[region] > 0;
            colours[i] = BodyRegions.Colour(whole ? region : g.OwnRegions[i]);
        }
        return colours;
    }

    /// <summary>The hem correctives of skirts and dresses, growing from nothing at the hip to full at the hem.</summary>
    private static void AddCorrectives(Mesh mesh, BodyScan scan)
    {
        float hip = BodyCorner.FemaleNeutral.HighHipY * BodyCorner.HeadUnit;
        float hem = float.MaxValue;
        foreach (var p in mesh.Positions) hem = MathF.Min(hem, p.Y);
        Vector3[] Make(Func<Vector3, float, Vector3> f)
        {
            var d = new Vector3[mesh.VertexCount];
            for (int v = 0; v < d.Length; v++)
            {
                var p = mesh.Positions[v];
                float t = Math.Clamp((hip - p.Y) / MathF.Max(0.05f, hip - hem), 0, 1);
                d[v] = f(p, MathF.Pow(t, 1.5f));
            }
            return d;
        }
        var zero = new Vector3[mesh.VertexCount];
        mesh.BlendShapes.Add(new BlendShape("Corrective_Spread", Make((p, t) => new Vector3(MathF.Sign(p.X) * 0.04f * t * MathF.Min(1, MathF.Abs(p.X) / 0.08f), 0, 0)), zero));
        mesh.BlendShapes.Add(new BlendShape("Corrective_Left", Make((p, t) => new Vector3(0, 0, p.Z > 0 && p.X > -0.02f ? 0.03f * t : 0)), zero));
        mesh.BlendShapes.Add(new BlendShape("Corrective_Right", Make((p, t) => new Vector3(0, 0, p.Z > 0 && p.X < 0.02f ? 0.03f * t : 0)), zero));
        mesh.BlendShapes.Add(new BlendShape("Corrective_Slip", Make((p, t) => p.X > 0.05f ? new Vector3(0.015f * t, 0, 0.02f * t) : Vector3.Zero), zero));
    }

    private static uint DefaultTrim(GarmentRecipe r, uint colour) => r.SubType switch
    {
        "Trainers" => 0xF6F4F1,
        "Boots" or "Heels" => 0x2A2024,
        "Glasses" => 0x9CB4C8,
        _ => colour,
    };
}
