/*
 * Checks the geometry of the generated figure: repeatable builds, the blend shapes and names the
 * avatar relies on, and measured facts about arms, eyes, faces and heels. Most tests read the
 * shared Built.Figure and compare it with bodies generated directly for one corner, a pairing of
 * gender and weight. These comparisons go vertex by vertex, so they depend on each build giving
 * its vertices in the same order. Positions are in metres with y up and the face towards +z.
 */
using System.Numerics;
using Plumvex.Art.Figure;
using Plumvex.Art.Motion;
using Plumvex.Art.Raster;
using Plumvex.Art.Sheets;
using Plumvex.Engine.Graphics;

namespace Plumvex.Art.Tests;

public class FigureShapeTests
{
    private static readonly FaceFeature[] Features = Enum.GetValues<FaceFeature>();

    [Fact]
    public void The_same_code_builds_the_same_figure()
    {
        var again = FigureGenerator.Build();
        // Hashes stand in for comparing whole meshes, so any difference that enters the hash fails
        // the test without telling where it lies.
        Assert.Equal(Hashing.Of(Built.Figure.Body), Hashing.Of(again.Body));
        Assert.Equal(Hashing.Of(Built.Figure.Lashes), Hashing.Of(again.Lashes));
        Assert.Equal(Hashing.Of(Built.Figure.EyeLeft), Hashing.Of(again.EyeLeft));
    }

    [Fact]
    public void Arms_hang_clear_of_the_torso_below_the_armpit_on_every_corner()
    {
        // A full arm at its angle would otherwise cut centimetres into a full torso under the armpit.
        var scan = Plumvex.Art.Garments.BodyScan.Shared;
        for (int c = 0; c < BodyCorner.All.Count; c++)
        {
            var corner = BodyCorner.All[c];
            // Heights on a corner are in head units. The limit lies 0.35 of a head under the
            // armpit, since nearer to it arm and torso join and would overlap.
            float below = (corner.ArmpitY - 0.35f) * BodyCorner.HeadUnit;
            var torso = scan.Envelope(Plumvex.Art.Garments.Limb.Torso, c);
            var p = scan.Positions(c);
            for (int v = 0; v < p.Length; v++)
            {
                if (scan.PartOf(v) is not (Plumvex.Art.Garments.Limb.ArmL or Plumvex.Art.Garments.Limb.ArmR) || p[v].Y > below) continue;
                // The arm vertex is expressed in the torso's own axis: place along it, angle
                // around it and distance from it. The distance must reach the torso's radius at
                // that same place and angle.
                var (s, theta, r) = torso.Axis.Project(p[v]);
                Assert.True(r >= torso.Radius(s, theta), $"{corner.Key}: arm vertex {v} at {p[v]} is {(torso.Radius(s, theta) - r) * 1000:0.0} mm inside the torso");
            }
        }
    }

    [Fact]
    public void Every_shape_name_the_avatar_writes_is_on_its_mesh()
    {
        var body = Built.Figure.Body;
        // The list comes to 71 names: these 5, 36 male features (6 features by 6 variants) and 30
        // female ones, which start at variant 2. The count check below then rules out extra
        // shapes.
        var expected = new List<string> { "Male_Neutral_001", "Male_Oversize_001", "Female_Oversize_001", "Foot_HighHeel_Corrective", "Foot_HighHeel_Corrective_Male" };
        foreach (var f in new[] { "_Ears", "_Eyes", "_Cheekbones", "_Nose", "_Lips", "_Jaw" })
            for (int i = 1; i <= 6; i++)
            {
                expected.Add("M00" + i + f);
                if (i >= 2) expected.Add("F00" + i + f);
            }
        Assert.All(expected, name => Assert.True(body.BlendShapeIndex(name) >= 0, $"body lacks {name}"));
        // The base mesh already wears the first female variant, so a shape for it would move
        // nothing and must not exist.
        Assert.All(Features, f => Assert.Equal(-1, body.BlendShapeIndex("F001" + FaceVariants.Suffix(f))));
        Assert.Equal(expected.Count, body.BlendShapes.Count);

        for (int i = 1; i <= 6; i++)
        {
            Assert.True(Built.Figure.Lashes.BlendShapeIndex("M00" + i) >= 0);
            Assert.True(Built.Figure.EyeLeft.BlendShapeIndex("Male_00" + i) >= 0);
            Assert.True(Built.Figure.EyeRight.BlendShapeIndex("Male_00" + i) >= 0);
            Assert.Equal(i >= 2, Built.Figure.Lashes.BlendShapeIndex("F00" + i) >= 0);
            Assert.Equal(i >= 2, Built.Figure.EyeLeft.BlendShapeIndex("Female_00" + i) >= 0);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Tilted_eyes_lift_their_outer_corners_and_the_flick_points_outwards(bool left)
    {
        // Variant 3 tilts the opening 11°: in the head the outer corner, away from the nose, stands higher.
        var figure = Built.Figure;
        var mesh = left ? figure.EyeLeft : figure.EyeRight;
        var shape = mesh.BlendShapes[mesh.BlendShapeIndex("Female_003")];
        // Multiplying x by this makes outwards positive for both eyes, so one set of comparisons
        // serves left and right.
        float side = left ? 1 : -1;
        Vector3 outer = default, inner = default;
        float most = float.MinValue, least = float.MaxValue;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            // The template turns each eyeball half round into the head.
            var p = Vector3.Transform(mesh.Positions[i] + shape.PositionDeltas[i], EyeGenerator.HalfTurn);
            // Keeps the vertices furthest out and furthest in as the two corners, measured with
            // the shape at full weight.
            if (p.X * side > most) { most = p.X * side; outer = p; }
            if (p.X * side < least) { least = p.X * side; inner = p; }
        }
        Assert.True(outer.Y > inner.Y + 0.002f, $"the outer corner stands {(outer.Y - inner.Y) * 1000:0.0} mm above the inner one");

        // The female liner runs past the outer corner and up into a point; nothing reaches out past the nose side.
        var centre = (left ? figure.EyePositionsLeft : figure.EyePositionsRight)[0].Female + figure.BindPose[Bones.Head];
        var lashes = figure.Lashes.Positions;
        // One mesh holds both eyes' lashes, the left eye's vertices in the first half and the
        // right eye's in the second.
        int half = lashes.Length / 2;
        var own = left ? lashes[..half] : lashes[half..];
        var flick = own.MaxBy(p => p.X * side);
        // Half the width of the eye opening, scaled from head units to metres, is the distance
        // from the centre to the outer corner.
        Assert.True((flick.X - centre.X) * side > EyeGenerator.OpenWidth * FaceFeatures.Eye(1, false).Width / 2 * BodyCorner.HeadUnit,
            "the flick reaches past the outer corner");
        Assert.True(flick.Y > centre.Y, "the flick rises");
        Assert.True(own.Min(p => (p.X - centre.X) * side) > -0.12f * BodyCorner.HeadUnit, "no flick at the inner corner");
    }

    [Fact]
    public void Material_property_and_layer_names_are_the_ones_the_avatar_reads()
    {
        // The two lists are compared place by place, so a new name must go into both at the same
        // position.
        Assert.Equal(
            ["_CPM", "_BC", "_BC_F", "_BC_M", "_Gender", "_Eyebrows_Color", "_Hips_Position", "_Hips_Speed", "_Spine_Angle", "_QueueOffset"],
            [FigureNames.ColourMask, FigureNames.Texture, FigureNames.FemaleSkin, FigureNames.MaleSkin, FigureNames.Gender, FigureNames.EyebrowsColour,
             FigureNames.HipsPosition, FigureNames.HipsSpeed, FigureNames.SpineAngle, FigureNames.QueueOffset]);
        var layers = Built.Figure.Animations;
        // Index 0 fails as well as a missing layer, so these must come after the first layer.
        Assert.True(layers.LayerIndex("Weight") > 0);
        Assert.True(layers.LayerIndex("Height") > 0);
        Assert.True(layers.LayerIndex("Heels") > 0);
    }

    /// <summary>
    /// Weighting the shapes as the avatar does, with the skeleton moved by the "Height" and "Weight"
    /// layers, must land on each corner's own generated body, face features included, positions and
    /// normals alike: this is what lets one base mesh carry all four bodies.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, FaceFeature.Nose, 1, 1e-5f)]
    [InlineData(0f, 1f, FaceFeature.Lips, 1, 1e-5f)]
    [InlineData(0f, 0f, FaceFeature.Eyes, 5, 1e-5f)]
    [InlineData(1f, 0f, FaceFeature.Ears, 6, 1e-5f)]
    [InlineData(1f, 1f, FaceFeature.Jaw, 3, 0.002f)] // a feature measured on the neutral head, worn by the oversize one
    public void Weighted_shapes_reproduce_the_generated_corner(float g, float w, FaceFeature feature, int variant, float tolerance)
    {
        var body = Built.Figure.Body;
        // Exact float comparison works because the rows pass 0 or 1, the same values the corners
        // hold.
        var corner = BodyCorner.All.Single(c => c.Gender == g && c.Weight == w);
        var face = FaceVariants.Only(feature, variant);
        var direct = BodyGenerator.Build(corner, face).Builder.ToMesh("direct");
        var poser = new Poser(Built.Figure);
        // The pose must be solved before Deform uses it; without a clip and heels only the gender
        // and weight layers shape the skeleton.
        poser.Solve(g, w, heels: false, clip: null, time: 0);
        var (positions, normals) = FigureRenderer.Deform(body, Weights(g, w, face), poser, Vector3.Zero);
        // The figure's body puts the head's triangles first; vertices keep their order.
        for (int v = 0; v < positions.Length; v++)
        {
            Assert.True(Vector3.Distance(positions[v], direct.Positions[v]) < tolerance, $"vertex {v} is {Vector3.Distance(positions[v], direct.Positions[v])} m off");
            // Normals are compared only in the tight rows. The oversize jaw row allows 2 mm of
            // drift in position, so its normals are left out.
            if (tolerance < 1e-4f) Assert.True(Vector3.Distance(normals[v], direct.Normals[v]) < 1e-3f, $"normal {v} is off");
        }
    }

    private static Dictionary<string, float> Weights(float g, float w, FaceVariants face)
    {
        // The four products share out a total of 1 between the corners: g 1 and w 0 give all of it
        // to mn, and g 0.5 with w 0.5 gives each 0.25. The female neutral share has no body shape,
        // since the base mesh is that body.
        float fn = (1 - g) * (1 - w), fo = (1 - g) * w, mn = g * (1 - w), mo = g * w;
        var weights = new Dictionary<string, float> { ["Male_Neutral_001"] = mn, ["Male_Oversize_001"] = mo, ["Female_Oversize_001"] = fo };
        foreach (var f in Features)
        {
            int v = face[f];
            // A feature is weighted by gender alone, neutral and oversize added together. Variant
            // 1 needs a shape for the male only, because the female one is the base mesh.
            weights[FigureNames.MaleFeature(v, f)] = mn + mo;
            if (v >= 2) weights[FigureNames.FemaleFeature(v, f)] = fn + fo;
        }
        return weights;
    }

    [Fact]
    public void Face_features_leave_the_body_alone_and_change_their_own_part()
    {
        var body = Built.Figure.Body;
        var (start, end) = HeadRange();
        foreach (var f in Features)
        {
            var shape = body.BlendShapes[body.BlendShapeIndex(FigureNames.FemaleFeature(6, f))];
            float inside = 0, outside = 0;
            for (int v = 0; v < shape.PositionDeltas.Length; v++)
            {
                float d = shape.PositionDeltas[v].Length();
                if (v >= start && v < end) inside = MathF.Max(inside, d); else outside = MathF.Max(outside, d);
            }
            // The match is exact: a face shape may not move a single vertex outside the head, or
            // the neck seam and body would shift with it.
            Assert.Equal(0, outside);
            Assert.True(inside > 0.0005f, $"{f} variant 6 moves the face by only {inside} m");
        }
    }

    /// <summary>
    /// Takes the head's vertex range from a separate build of the base body, which holds for the
    /// shared figure because both number their vertices alike. The end is exclusive.
    /// </summary>
    private static (int Start, int End) HeadRange()
    {
        var parts = BodyGenerator.Build(BodyCorner.FemaleNeutral, FaceVariants.Base);
        return (parts.HeadStart, parts.HeadEnd);
    }

    [Theory]
    [InlineData("Foot_HighHeel_Corrective", 0.07f, false)]
    [InlineData("Foot_HighHeel_Corrective_Male", 0.045f, true)]
    public void In_heels_the_heel_stands_its_lift_above_the_floor_and_the_toes_stay_on_it(string shape, float lift, bool male)
    {
        var body = Built.Figure.Body;
        var d = body.BlendShapes[body.BlendShapeIndex(shape)].PositionDeltas;
        var corner = male ? BodyCorner.MaleNeutral : BodyCorner.FemaleNeutral;
        // The "Heels" layer raises the whole body by the pose's rise.
        float raise = HeelPose.For(corner, lift).BodyRaise;
        // The figure's mesh is the female neutral body, so the male rest positions are generated;
        // the deltas fit them by vertex index.
        var rest = male ? BodyGenerator.Build(corner, FaceVariants.Base).Builder.Positions.ToArray() : body.Positions;
        var (heelZ, _) = BodyGenerator.FootLine(corner);
        // The target is the back of the foot on the +x side, 5 mm above the floor, at the average
        // x of the vertices there below 20 cm.
        int heel = Nearest(rest, new Vector3(rest.Where(p => p.X > 0 && p.Y < 0.2f).Average(p => p.X), 0.005f, heelZ * BodyCorner.HeadUnit));
        // Takes the foremost vertex of the whole +x half, which is a toe only as long as nothing
        // else on the body reaches further forward.
        int toe = ArgMax(rest, p => p.X > 0 ? p.Z : float.MinValue);
        // For a lift of 0.07 the heel may stand between 0.0595 and 0.084 m.
        Assert.InRange(rest[heel].Y + d[heel].Y + raise, lift * 0.85f, lift * 1.2f);
        Assert.InRange(rest[toe].Y + d[toe].Y + raise, 0, 0.02f);
        // The calf does not move with the foot.
        int calf = Nearest(rest, new Vector3(0.05f, 0.35f, 0));
        Assert.Equal(Vector3.Zero, d[calf]);
    }

    /// <summary>
    /// Compares squared distances, which order the same as distances; on a tie the lower index
    /// wins.
    /// </summary>
    private static int Nearest(Vector3[] positions, Vector3 p)
    {
        int best = 0;
        for (int i = 1; i < positions.Length; i++)
            if (Vector3.DistanceSquared(positions[i], p) < Vector3.DistanceSquared(positions[best], p)) best = i;
        return best;
    }

    /// <summary>
    /// Callers exclude vertices by scoring them float.MinValue; if all are excluded, index 0 comes
    /// back.
    /// </summary>
    private static int ArgMax(Vector3[] positions, Func<Vector3, float> score)
    {
        int best = 0;
        for (int i = 1; i < positions.Length; i++)
            if (score(positions[i]) > score(positions[best])) best = i;
        return best;
    }
}
