/*
 * Builds garment models from the figure's body mesh at run time. Template is the entry point:
 * earrings and glasses get small models of their own, and other sub-types go through Regions, Lift
 * and Shapes to Cut, which makes one full and one crushed mesh. The Prefab it returns holds a
 * delegate that calls Build, so the cutting is done once while the objects, material and mask are
 * made anew on each call. Bone indices, region numbers and the mask size must agree between the
 * cut mesh and the built object.
 */
using System.Numerics;
using Plumvex.Art.Figure;
using Plumvex.Engine.Assets;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Physics;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Avatar.Garments;
using Plumvex.Protocol.Constants;
using Plumvex.Protocol.Garments;
using static Plumvex.Art.Figure.BodyRegions;
using SI = Plumvex.Protocol.Constants.StringImmutables;

namespace Plumvex.Scenes.Atelier;

/// <summary>
/// Garment models cut from the body itself: the triangles of the regions a garment of its sub-type
/// covers, lifted off the skin by a thickness that grows with the garment's default layer, skinned
/// to the body's bones and shaped by the body's own corner shapes. They carry the region colours of
/// what they cover, so the hiding rules work on them exactly as on authored models. Used for every
/// catalogue garment that no authored model claims.
/// </summary>
public static class FittedGarments
{
    public const string Prefix = "Garments/Models/";

    /// <summary>
    /// Region numbers, used in Cut as indices into an array of Count flags. Regions returns Torso
    /// and Hips themselves for two sub-types, so a caller must not write to its result: later
    /// garments would be cut differently.
    /// </summary>
    private static readonly int[] Torso = [Bust, Midriff, Abdomen, UpperBack, LowerBack, WaistSideL, WaistSideR];
    private static readonly int[] Sleeves = [Decollete, ShoulderL, ShoulderR, UpperArmL, UpperArmR, ArmpitL, ArmpitR];
    private static readonly int[] LongSleeves = [ElbowL, ElbowR, ForearmL, ForearmR];
    /// <summary>
    /// Holds the upper thighs too, which is what gives shorts their legs. Thighs starts below them,
    /// so a garment that takes Thighs without Hips would have a gap.
    /// </summary>
    private static readonly int[] Hips = [PelvisFront, Seat, HipSideL, HipSideR, UpperThighL, UpperThighR];
    private static readonly int[] Thighs = [LowerThighL, LowerThighR, KneeL, KneeR];
    private static readonly int[] Calves = [UpperCalfL, UpperCalfR, LowerCalfL, LowerCalfR];
    private static readonly int[] Feet = [FootTopL, FootTopR, ToesL, ToesR, HeelL, HeelR];
    private static readonly int[] Ankles = [AnkleL, AnkleR];

    /// <summary>The regions a garment covers, by sub-type (and by name for the longer cuts).</summary>
    public static int[] Regions(GarmentData g) => g.SubType switch
    {
        SI.Underwear => g.Type == SI.Top ? [Bust] : [PelvisFront, Seat],
        SI.Lower => Torso,
        SI.Mid => g.uid?.Contains("Knit") == true || g.uid?.Contains("Shirt") == true ? [.. Torso, .. Sleeves, .. LongSleeves] : [.. Torso, .. Sleeves],
        SI.Outer => g.uid?.Contains("Coat") == true ? [.. Torso, .. Sleeves, .. LongSleeves, WristL, WristR, .. Hips] : [.. Torso, .. Sleeves, .. LongSleeves],
        SI.Pants => [.. Hips, .. Thighs, .. Calves],
        SI.Shorts => Hips,
        SI.Skirt => [.. Hips, LowerThighL, LowerThighR],
        SI.Dresses => g.uid?.Contains("Gown") == true ? [.. Torso, .. Hips, .. Thighs, .. Calves] : [.. Torso, .. Hips, .. Thighs],
        SI.Bodice => [.. Torso, .. Sleeves, .. Hips, .. Thighs, .. Calves],
        SI.Socks => [.. Feet, .. Ankles, LowerCalfL, LowerCalfR],
        SI.Boots => [.. Feet, .. Ankles, .. Calves],
        SI.Trainers => [.. Feet, .. Ankles],
        SI.Heels => [ToesL, ToesR, HeelL, HeelR],
        _ => [],
    };

    /// <summary>How far off the skin a garment sits, in metres, by its default layer.</summary>
    private static float Lift(GarmentData g) => g.SubType switch
    {
        SI.Underwear => 0.002f,
        SI.Socks => 0.0015f,
        SI.Boots or SI.Trainers or SI.Heels => 0.007f,
        _ => GarmentLayerFinder.Find(g.SubType) switch { 1 => 0.004f, 2 => 0.008f, _ => 0.014f },
    };

    /// <summary>A template of the garment's model, or null when its sub-type is cut from no region.</summary>
    public static Prefab? Template(FigureModel figure, GarmentData garment)
    {
        // These two are handled before the region lookup because Regions gives them an empty list,
        // which would end in null below.
        if (garment.SubType == SI.Earrings) return new Prefab(() => Earrings(garment));
        if (garment.SubType == SI.Glasses) return new Prefab(() => GlassesModel(figure, garment));
        var regions = Regions(garment);
        if (regions.Length == 0) return null;
        // Cut outside the delegate, so every object built from this template shares the two
        // meshes; changing a mesh through one object changes it for the others.
        var normal = Cut(figure.Body, regions, Lift(garment), garment.uid!, Shapes(garment));
        // The smaller lift lets a crushed garment slip under the next layer down: an outer one
        // drops from 14 mm to 6.3 mm, below an uncrushed layer 2 at 8 mm.
        var crushed = Cut(figure.Body, regions, Lift(garment) * 0.45f, garment.uid + "_CRU", Shapes(garment));
        var colour = Colour(garment.PrimaryColour);
        return new Prefab(() => Build(garment, normal, crushed, colour));
    }

    private static SceneObject Build(GarmentData garment, Mesh normal, Mesh crushed, Color32 colour)
    {
        var root = new SceneObject(garment.uid!);
        var material = SurfaceMaterial.Lit(colour, garment.uid!);
        // The vertex colours say which body region a vertex belongs to and are not paint, so they
        // are kept out of the shading.
        material.SetFloat(SurfaceMaterial.UseVertexColor, 0);
        material.SetFloat(SurfaceMaterial.Gloss, garment.SubType is SI.Boots or SI.Heels ? 0.6f : 0.15f);
        // Each built object gets its own mask, so changing one leaves other garments alone. Its
        // size must match the one Cut passes to AssignMaskUvs, and point filtering returns a
        // single texel with no blending of neighbours.
        var mask = new Texture2D(MaskSize, MaskSize, garment.uid + " _CPM") { Filter = FilterMode.Point };
        mask.Fill(new Color32(255, 0, 0, 255));
        material.SetTexture(SurfaceMaterial.Mask, mask);
        // One empty transform per body bone, so that the bone indices in the skin weights are in
        // range before the garment is bound to an avatar. The order is that of Bones.Names, which
        // the item carries for binding by name.
        var placeholders = new Transform[Bones.Count];
        for (int b = 0; b < placeholders.Length; b++) placeholders[b] = new Transform();
        root.AddChild("Mesh").Add(new SkinnedMeshRenderer { Mesh = normal, SharedMaterial = material, Bones = placeholders });
        // The class chosen here must stay in step with the layered test in Shapes, or a garment
        // would carry shape names of the wrong kind.
        ClothingItem item = garment.SubType switch
        {
            SI.HairGarment => new HairItem(),
            SI.Underwear => new Underwear(),
            SI.Dresses or SI.Bodice => new DoubleLayeredClothingItem(),
            SI.Boots or SI.Trainers or SI.Heels or SI.Socks => new FlatClothingItem(),
            _ => new LayeredClothingItem(),
        };
        // The test also matches classes derived from LayeredClothingItem. Items that fail it get
        // no second renderer, and their crushed mesh goes unused.
        if (item is LayeredClothingItem)
        {
            var cru = root.AddChild("Mesh_CRU").Add(new SkinnedMeshRenderer { Mesh = crushed, SharedMaterial = material, Bones = placeholders });
            // Starts disabled because both meshes cover the same regions and would otherwise be
            // drawn together.
            cru.Enabled = false;
        }
        item.BoneNames = Bones.Names;
        item.CpmTexture = mask;
        root.Add(item);
        return root;
    }

    /// <summary>The garment's shape names for each of the body's corner shapes.</summary>
    private static (string Body, string[] Garment)[] Shapes(GarmentData g)
    {
        // Layered garments get two names per body shape, such as Male_Neutral_001_L1 and
        // Male_Neutral_001_L3. The others get one: underwear Male_Neutral_001_L0, boots plain
        // Male_Neutral_001.
        bool layered = g.SubType is not (SI.HairGarment or SI.Underwear or SI.Boots or SI.Trainers or SI.Heels or SI.Socks);
        string suffix = g.SubType == SI.Underwear ? "_L0" : "";
        return
        [
            (FigureNames.MaleNeutral, layered ? ["Male_Neutral_001_L1", "Male_Neutral_001_L3"] : ["Male_Neutral_001" + suffix]),
            (FigureNames.MaleOversize, layered ? ["Male_Oversize_001_L1", "Male_Oversize_001_L3"] : ["Male_Oversize_001" + suffix]),
            (FigureNames.FemaleOversize, layered ? ["Female_Oversize_001_L1", "Female_Oversize_001_L3"] : ["Female_Oversize_001" + suffix]),
        ];
    }

    private static Mesh Cut(Mesh body, int[] regions, float lift, string name, (string Body, string[] Garment)[] shapes)
    {
        // Flags by region number make the test per vertex a single lookup; a region listed twice
        // does no harm.
        var covered = new bool[Count];
        foreach (int r in regions) covered[r] = true;
        // A vertex without a colour, or with one that matches no region, counts as uncovered. The
        // check for a negative index must come before the array access.
        bool Covered(int v) => v < body.Colors.Length && IndexOf(body.Colors[v]) is var r && r >= 0 && covered[r];

        var map = new Dictionary<int, int>();
        var kept = new List<int>();
        var indices = new List<int>();
        for (int t = 0; t + 2 < body.Indices.Length; t += 3)
        {
            int a = body.Indices[t], b = body.Indices[t + 1], c = body.Indices[t + 2];
            // All three corners must be covered, so triangles that straddle a region border are
            // dropped and the garment ends just inside it.
            if (!Covered(a) || !Covered(b) || !Covered(c)) continue;
            foreach (int v in (ReadOnlySpan<int>)[a, b, c])
            {
                // Renumbers body vertices in the order they are first met, so shared corners stay
                // shared. If the first triangle is 40, 41, 57 it becomes 0, 1, 2; a following 41,
                // 57, 90 adds only 90 and becomes 1, 2, 3.
                if (!map.TryGetValue(v, out int n))
                {
                    n = kept.Count;
                    map[v] = n;
                    kept.Add(v);
                }
                indices.Add(n);
            }
        }
        // Every per-vertex array is picked through kept, which keeps them parallel. Weights are
        // copied only when the body has one per vertex, and they still use the body's bone
        // numbers, so its bind poses are taken whole.
        var mesh = new Mesh
        {
            Name = name,
            Positions = [.. kept.Select(v => body.Positions[v] + body.Normals[v] * lift)],
            Normals = [.. kept.Select(v => body.Normals[v])],
            Uvs = [.. kept.Select(v => v < body.Uvs.Length ? body.Uvs[v] : Vector2.Zero)],
            Colors = [.. kept.Select(v => body.Colors[v])],
            Indices = [.. indices],
            Skin = body.Skin.Length == body.VertexCount ? [.. kept.Select(v => body.Skin[v])] : [],
            BindPoses = body.BindPoses,
        };
        foreach (var (bodyShape, names) in shapes)
        {
            // A shape the body lacks is skipped, so the garment simply goes without it.
            int s = body.BlendShapeIndex(bodyShape);
            if (s < 0) continue;
            var shape = body.BlendShapes[s];
            // The deltas are those of the skin beneath, unscaled, so at equal weights garment and
            // body move together and the lift between them stays the same.
            Vector3[] dp = [.. kept.Select(v => v < shape.PositionDeltas.Length ? shape.PositionDeltas[v] : Vector3.Zero)];
            Vector3[] dn = [.. kept.Select(v => v < shape.NormalDeltas.Length ? shape.NormalDeltas[v] : Vector3.Zero)];
            foreach (var n in names) mesh.BlendShapes.Add(new BlendShape(n, dp, dn));
        }
        mesh.AssignMaskUvs(MasterPalette(), MaskSize, MaskSize);
        return mesh;
    }

    /// <summary>A pair of drops, each hanging on a hinge from an ear target.</summary>
    private static SceneObject Earrings(GarmentData garment)
    {
        var root = new SceneObject(garment.uid!);
        var material = SurfaceMaterial.Lit(Colour(garment.PrimaryColour), garment.uid!);
        material.SetFloat(SurfaceMaterial.UseVertexColor, 0);
        material.SetFloat(SurfaceMaterial.Gloss, 0.9f);
        // Both drops share this sphere and the material above.
        var drop = Primitives.Sphere(0.006f, 8, 12);
        foreach (var side in new[] { "Drop_R", "Drop_L" })
        {
            var obj = root.AddChild(side);
            obj.Add(new HingeJoint());
            obj.Add(new MeshRenderer { Mesh = drop, SharedMaterial = material });
            // The side is read from the last letter of the child's name, so renaming the drops
            // must keep the final R and L.
            obj.Add(new Earring { IsRightEar = side.EndsWith('R') });
        }
        root.Add(new EarringPair());
        return root;
    }

    /// <summary>Two lenses and a bridge on the head bone.</summary>
    private static SceneObject GlassesModel(FigureModel figure, GarmentData garment)
    {
        var root = new SceneObject(garment.uid!);
        var frame = SurfaceMaterial.Lit(Colour(garment.PrimaryColour), garment.uid!);
        frame.SetFloat(SurfaceMaterial.UseVertexColor, 0);
        var lens = Primitives.Disc(0.017f, 0.014f, 24);
        var mesh = new Mesh { Name = garment.uid! };
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        foreach (var at in new[] { figure.EyePositionsLeft[0].Female, figure.EyePositionsRight[0].Female })
        {
            // The second lens's indices are shifted by the number of vertices already added;
            // without this they would point back into the first lens.
            int start = positions.Count;
            // The disc's Z becomes height, which stands it upright, 12 mm in front of the eye. Eye
            // positions are relative to the head bone, hence the added bind position.
            foreach (var p in lens.Positions) positions.Add(figure.BindPose[Bones.Head] + at + new Vector3(p.X, p.Z, 0.012f));
            foreach (var _ in lens.Positions) normals.Add(Vector3.UnitZ);
            foreach (var i in lens.Indices) indices.Add(start + i);
        }
        mesh.Positions = [.. positions];
        mesh.Normals = [.. normals];
        mesh.Indices = [.. indices];
        // Full weight on the head bone makes the glasses follow the head rigidly, with no bending.
        mesh.Skin = [.. positions.Select(_ => new BoneWeights(Bones.Head, 0, 0, 0, 1, 0, 0, 0))];
        mesh.BindPoses = figure.Body.BindPoses;
        var placeholders = new Transform[Bones.Count];
        for (int b = 0; b < placeholders.Length; b++) placeholders[b] = new Transform();
        // Draws both faces, so the lenses show whichever way their triangles wind after the axis
        // swap.
        frame.DoubleSided = true;
        root.AddChild("Mesh").Add(new SkinnedMeshRenderer { Mesh = mesh, SharedMaterial = frame, Bones = placeholders });
        root.Add(new Glasses { BoneNames = Bones.Names });
        return root;
    }

    /// <summary>The catalogue's colour names as garment colours.</summary>
    public static Color32 Colour(string? name) => name switch
    {
        "Lilac" => Color32.FromHex(0xC9B2DE),
        "Blush" => Color32.FromHex(0xF2C6CF),
        "Black" => Color32.FromHex(0x2A2230),
        "White" => Color32.FromHex(0xF7F3EE),
        "Cream" => Color32.FromHex(0xF1E6D2),
        "Sage" => Color32.FromHex(0xA9B99A),
        "Red" => Color32.FromHex(0xB23A3A),
        "Plum" => Color32.FromHex(0x6E3A82),
        "Camel" => Color32.FromHex(0xC19A6B),
        "Indigo" => Color32.FromHex(0x3B4A7A),
        "Navy" => Color32.FromHex(0x26324F),
        "Rose" => Color32.FromHex(0xD98AA0),
        "Emerald" => Color32.FromHex(0x2F7D5B),
        "Mustard" => Color32.FromHex(0xD7A93B),
        "Teal" => Color32.FromHex(0x2F7C80),
        "Chocolate" => Color32.FromHex(0x5A3A2A),
        "Coral" => Color32.FromHex(0xEE8B74),
        _ => Color32.FromHex(0xB8A8C0),
    };
}
