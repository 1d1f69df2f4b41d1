/*
 * Checks the body mesh, skeleton, poser and hair that the art code builds. The body tests read the
 * mesh from Built.Figure and compare it with BodyRegions, Bones and SkeletonPose. The pose tests
 * give that figure to a Poser, call Solve, and then read Joints, which hold the result of the
 * latest Solve. The hair tests go through HairStyles for names and ids and HairRenderer for
 * meshes.
 */
using System.Numerics;
using Plumvex.Art.Figure;
using Plumvex.Art.Hair;
using Plumvex.Art.Motion;

namespace Plumvex.Art.Tests;

public class FigureStructureTests
{
    [Fact]
    public void The_figure_keeps_its_triangle_budgets()
    {
        var f = Built.Figure;
        // Both bounds are inclusive. The lower one catches a figure that has lost geometry, the
        // upper one a figure that has grown too dense.
        Assert.InRange(f.TriangleCount, 12_000, 18_100);
        foreach (var style in HairStyles.All)
            Assert.InRange(HairRenderer.Model(style).Mesh.TriangleCount, 1_000, 10_000);
    }

    [Fact]
    public void Every_vertex_is_one_region_of_the_master_palette_and_sits_on_its_mask_pixel()
    {
        var body = Built.Figure.Body;
        var palette = Built.Figure.MasterPalette;
        // The 64 colours fill the 8 by 8 grid that the mask coordinates below address, so two
        // equal entries would make two regions indistinguishable.
        Assert.Equal(64, palette.Distinct().Count());
        var used = new HashSet<int>();
        for (int v = 0; v < body.VertexCount; v++)
        {
            int region = BodyRegions.IndexOf(body.Colors[v]);
            Assert.InRange(region, 0, BodyRegions.GarmentOnly - 1);
            used.Add(region);
            // The target is the centre of the region's cell, column from the remainder and row
            // from the integer division. Region 10 is column 2, row 1, which gives (2.5 / 8, 1.5 /
            // 8) = (0.3125, 0.1875). The comparison is exact, so the mesh must arrive at the same
            // float values.
            var expected = new Vector2((region % 8 + 0.5f) / 8, (region / 8 + 0.5f) / 8);
            Assert.Equal(expected, body.MaskUvs[v]);
        }
        // With every index already held below GarmentOnly, this count can only match if each body
        // region colours at least one vertex.
        Assert.Equal(BodyRegions.GarmentOnly, used.Count);
        Assert.Equal(new Color(70, 225, 0x8A), new Color(BodyRegions.Colour(10).R, BodyRegions.Colour(10).G, BodyRegions.Colour(10).B));
        // The number in the property name is one above the region index: 10 gives 011.
        Assert.Equal("_c011", BodyRegions.SwitchProperty(10));
    }

    private readonly record struct Color(int R, int G, int B);

    [Fact]
    public void Skin_weights_are_normalised_and_name_real_bones()
    {
        var body = Built.Figure.Body;
        Assert.Equal(body.VertexCount, body.Skin.Length);
        foreach (var w in body.Skin)
        {
            Assert.InRange(w.W0 + w.W1 + w.W2 + w.W3, 0.999f, 1.001f);
            Assert.All(new[] { w.B0, w.B1, w.B2, w.B3 }, b => Assert.InRange(b, 0, Bones.Count - 1));
            // At most three bones may move a vertex, yet B3 must still be a valid index even
            // though its weight is zero.
            Assert.Equal(0, w.W3);
        }
        Assert.Equal(Bones.Count, body.BindPoses.Length);
        Assert.Equal(2, body.SubMeshes.Count);
    }

    /// <summary>The layers move the rest skeleton to the bilinear mix of the corners.</summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.5f)]
    public void The_weight_and_height_layers_give_each_body_its_own_skeleton(float g, float w)
    {
        var poser = new Poser(Built.Figure);
        // With no heels and no clip, only the two body values can move the joints, so they must
        // equal the blended rest skeleton. At (0.5, 0.5) each of the four corners counts for a
        // quarter.
        poser.Solve(g, w, heels: false, clip: null, time: 0);
        var expected = SkeletonPose.Blend(g, w);
        for (int b = 0; b < Bones.Count; b++)
        {
            Assert.True(Vector3.Distance(expected[b], poser.Joints[b]) < 1e-5f, $"{Bones.Names[b]} is off");
        }
    }

    [Fact]
    public void Heels_raise_the_body_and_clips_move_the_limbs()
    {
        var poser = new Poser(Built.Figure);
        poser.Solve(0, 0, heels: true, clip: null, time: 0);
        float female = HeelPose.For(BodyCorner.FemaleNeutral, 0.07f).BodyRaise, male = HeelPose.For(BodyCorner.MaleNeutral, 0.045f).BodyRaise;
        Assert.InRange(female, 0.03f, 0.07f);
        // The hips may rise by up to 6 mm less than BodyRaise, but not by more.
        Assert.InRange(poser.Joints[Bones.Hips].Y - Built.Figure.BindPose[Bones.Hips].Y, female - 0.006f, female);
        poser.Solve(1, 0, heels: true, clip: null, time: 0);
        // The rise is measured from the male rest skeleton, because the bind pose used above
        // belongs to the (0, 0) body and its hips would give the wrong baseline.
        Assert.InRange(poser.Joints[Bones.Hips].Y - SkeletonPose.Blend(1, 0)[Bones.Hips].Y, male - 0.006f, male);

        foreach (var clip in new[] { FigureClips.Idle, FigureClips.RunwayWalk, FigureClips.RunwayTurn }.Concat(FigureClips.Poses))
        {
            Assert.True(Built.Figure.Animations.Clips.ContainsKey(clip), clip);
            poser.Solve(0.5f, 0.5f, false, clip, 0.3f);
            var hand = poser.Joints[Bones.HandL];
            // One check covers three components, since a NaN or an infinity in any of them leaves
            // the sum not finite.
            Assert.True(float.IsFinite(hand.X + hand.Y + hand.Z));
        }
        // The walk steps: half a stride later the legs have traded places.
        poser.Solve(0, 0, false, FigureClips.RunwayWalk, 0);
        // Kept in a local before the next Solve replaces the joints.
        float leftAhead = poser.Joints[Bones.FootL].Z - poser.Joints[Bones.FootR].Z;
        poser.Solve(0, 0, false, FigureClips.RunwayWalk, 0.55f);
        // The product is negative only when the lead has changed sign; feet level at either moment
        // fail too.
        Assert.True(leftAhead * (poser.Joints[Bones.FootL].Z - poser.Joints[Bones.FootR].Z) < 0);
    }

    /// <summary>
    /// Vertices that meet (a ring's UV seam, a stitched join) must shade as one surface: a pair that
    /// lies a hair apart keeps two normals, and the seam shows as a lit edge down the back of the head.
    /// </summary>
    [Fact]
    public void Vertices_that_meet_share_one_normal_on_every_body()
    {
        var body = Built.Figure.Body;
        var meshes = new List<(string Name, Vector3[] Positions, Vector3[] Normals)> { ("base", body.Positions, body.Normals) };
        foreach (var shape in new[] { "Male_Neutral_001", "Female_Oversize_001" })
        {
            var s = body.BlendShapes[body.BlendShapeIndex(shape)];
            // Adds the deltas at full weight. The summed normals need not have unit length, which
            // is why they are normalised before the dot product below.
            meshes.Add((shape, [.. body.Positions.Select((p, i) => p + s.PositionDeltas[i])], [.. body.Normals.Select((n, i) => n + s.NormalDeltas[i])]));
        }
        foreach (var (name, positions, normals) in meshes)
        {
            // Cells of 0.1 mm; a pair closer than that is one point of the surface.
            var cells = new Dictionary<(int, int, int), List<int>>();
            // Floor keeps the cells equal in size across zero. A plain cast would put -0.5 and 0.5
            // both in cell 0, making that cell twice as wide.
            static (int, int, int) Cell(Vector3 p) => ((int)MathF.Floor(p.X * 1e4f), (int)MathF.Floor(p.Y * 1e4f), (int)MathF.Floor(p.Z * 1e4f));
            for (int v = 0; v < positions.Length; v++)
            {
                var key = Cell(positions[v]);
                if (!cells.TryGetValue(key, out var list)) cells[key] = list = [];
                list.Add(v);
            }
            int creased = 0;
            for (int v = 0; v < positions.Length; v++)
            {
                var (x, y, z) = Cell(positions[v]);
                // Two vertices that meet can fall on either side of a cell border, so the 26
                // neighbours are searched as well. One step each way is enough because the 0.05 mm
                // limit is half a cell.
                for (int dx = -1; dx <= 1; dx++)
                for (int dy = -1; dy <= 1; dy++)
                for (int dz = -1; dz <= 1; dz++)
                {
                    if (!cells.TryGetValue((x + dx, y + dy, z + dz), out var near)) continue;
                    // Taking only o > v counts each pair once and skips the vertex itself. A dot
                    // product of 0.999 allows about 2.6 degrees between the normals.
                    foreach (int o in near)
                        if (o > v && Vector3.Distance(positions[o], positions[v]) < 5e-5f
                            && Vector3.Dot(Vector3.Normalize(normals[o]), Vector3.Normalize(normals[v])) < 0.999f)
                            creased++;
                }
            }
            Assert.True(creased == 0, $"{creased} pairs of meeting vertices shade apart on the {name} body");
        }
    }

    [Fact]
    public void Ear_targets_hang_at_the_ear_lobes_of_every_variant_and_layout()
    {
        var f = Built.Figure;
        Assert.Equal(6, f.EarTargets.Length);
        var head = f.BindPose[Bones.Head];
        // Positions of both ears, picked by region colour. If no vertex had that colour, Min below
        // would throw and the test would still fail.
        var ears = Enumerable.Range(0, f.Body.VertexCount).Where(v => BodyRegions.IndexOf(f.Body.Colors[v]) == BodyRegions.Ears).Select(v => f.Body.Positions[v]).ToArray();
        foreach (var set in f.EarTargets)
        {
            Assert.Equal(set.FemaleSet.Length, set.MaleSet.Length);
            // The targets are offsets from the head joint, and entry 0 is the one at the lobe.
            var lobe = head + set.FemaleSet[0];
            Assert.True(lobe.X < 0, "the sets describe the right ear");
            Assert.True(ears.Min(e => Vector3.Distance(e, lobe)) < 0.03f, "the lobe target is off the ear");
        }
    }

    [Fact]
    public void Hair_follows_the_body_shapes_and_stays_off_the_face()
    {
        foreach (var style in HairStyles.All)
        {
            var mesh = HairRenderer.Model(style).Mesh;
            // Only the presence of the shapes is checked, a negative index meaning a missing one.
            // The face check below uses the base positions, hence the FemaleNeutral origin.
            Assert.All(new[] { "Male_Neutral_001", "Male_Oversize_001", "Female_Oversize_001" }, n => Assert.True(mesh.BlendShapeIndex(n) >= 0, $"{style} lacks {n}"));
            // Nothing of the hair may hang in front of the face between the brows and the chin.
            var origin = HeadGenerator.Origin(BodyCorner.FemaleNeutral) * BodyCorner.HeadUnit;
            foreach (var p in mesh.Positions)
            {
                var local = (p - origin) / BodyCorner.HeadUnit;
                // A point fails only if it meets all three limits, in head units from the head's
                // origin: (0, -0.2, 0.4) covers the face, while (0.25, -0.2, 0.4) hangs beside it.
                bool overFace = MathF.Abs(local.X) < 0.2f && local.Y is < 0.08f and > -0.5f && local.Z > 0.3f;
                Assert.False(overFace, $"{style} covers the face at {local}");
            }
        }
    }

    [Fact]
    public void Hair_ids_name_style_and_colour()
    {
        Assert.True(HairStyles.TryParse("Hair_TiedBackLongStraight_001_Brown", out var style, out var colour));
        Assert.Equal(("TiedBackLongStraight", "Brown"), (style, colour));
        // The id is well formed, but its style is unknown: TryParse answers false where
        // HairGenerator.Build throws.
        Assert.False(HairStyles.TryParse("Hair_Mohawk_001_Brown", out _, out _));
        Assert.False(HairStyles.TryParse("Briefs_002_Basic_002", out _, out _));
        Assert.Throws<ArgumentException>(() => HairGenerator.Build("Mohawk"));
        Assert.Equal(0x19191Au, FigureColours.Hair("purple"));
        Assert.Equal(0xD9C19Au, FigureColours.Hair("blonde"));
    }
}
