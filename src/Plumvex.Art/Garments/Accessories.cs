/*
 * Appends glasses or earrings to the caller's geometry, with sizes in metres and positions
 * measured from the head joint of the model's bind pose. Glasses and Earrings work out paths and
 * centres from the recipe's frame or cut, then hand them to Sweep for tubes and Sphere for beads;
 * only the lens is built directly. Vertices are added first, and the indices returned then join
 * them into faces. No state is kept between calls, and one constant weight set makes every vertex
 * follow the head rigidly.
 */
using System.Numerics;
using Plumvex.Art.Figure;
using Plumvex.Engine.Graphics;

namespace Plumvex.Art.Garments;

/// <summary>
/// Rigid pieces placed from the head's eye positions and ear targets: glasses (superellipse rims
/// swept with a small circle, a bridge, temples, domed lenses as trim) and earrings (studs, hoops,
/// drops). They bind to the Head bone.
/// </summary>
public static class Accessories
{
    private static readonly BoneWeights Head = new(Bones.Head, 0, 0, 0, 1, 0, 0, 0);

    public static void Glasses(GarmentGeometry g, GarmentRecipe r, FigureModel model, float widen)
    {
        var head = model.BindPose[Bones.Head];
        // Superellipse exponent: 2 gives a plain ellipse and larger values push the corners out.
        // At 45 degrees the unit outline reaches 0.71 on each axis for 2, but 0.84 for 4. An
        // unlisted frame gets the ellipse.
        float n = r.Frame switch { "Square" => 4, "CatEye" => 3, "Aviator" => 2.2f, _ => 2 };
        // Half-width and half-height of a lens; widen stretches the width only.
        float w = 0.026f * widen, h = r.Frame == "Aviator" ? 0.022f : 0.019f;
        foreach (bool left in new[] { true, false })
        {
            var eye = head + (left ? model.EyePositionsLeft : model.EyePositionsRight)[0].Female;
            var centre = eye + new Vector3(0, 0, 0.012f) + new Vector3(left ? 0.002f : -0.002f, 0, 0) * widen;
            var rim = new List<Vector3>();
            for (int i = 0; i < 48; i++)
            {
                float a = 2 * MathF.PI * i / 48;
                float cx = MathF.Sign(MathF.Cos(a)) * MathF.Pow(MathF.Abs(MathF.Cos(a)), 2 / n);
                float cy = MathF.Sign(MathF.Sin(a)) * MathF.Pow(MathF.Abs(MathF.Sin(a)), 2 / n);
                // Raises only the upper outer quarter, by 0.3 times the cube of the outward
                // distance. At 45 degrees cx is 0.79, so the lift is 0.15 of the half-height.
                float lift = r.Frame == "CatEye" && cy > 0 && cx * (left ? 1 : -1) > 0 ? 0.3f * cx * cx * (left ? 1 : -1) * cx : 0;
                // The aviator's lower half sags in proportion to its depth, by 4 mm at the lowest
                // point.
                rim.Add(centre + new Vector3(cx * w, (cy + MathF.Abs(lift)) * h - (r.Frame == "Aviator" && cy < 0 ? 0.004f * -cy : 0), 0));
            }
            Sweep(g, rim, 0.0025f, closed: true, trim: false);
            // Lens: a shallow dome inside the rim.
            int c0 = g.Add(centre + new Vector3(0, 0, 0.0015f), new Vector2(0.5f, 0.5f), Head, -1, BodyRegions.GarmentOnly + 1, true);
            // Pulling the edge in by 3% (0.8 mm of a 26 mm half-width) keeps it within the rim's
            // 2.5 mm tube, so no gap shows.
            var ids = rim.Select(p => g.Add(Vector3.Lerp(centre, p, 0.97f), new Vector2(0.5f, 0.5f), Head, -1, BodyRegions.GarmentOnly + 1, true)).ToArray();
            for (int i = 0; i < ids.Length; i++) g.Triangle(ids[i], ids[(i + 1) % ids.Length], c0);
            // Temple: from the outer rim back over the ear, bending down behind it.
            float side = left ? 1 : -1;
            var hinge = centre + new Vector3(side * w, h * 0.4f, -0.003f);
            var ear = hinge + new Vector3(side * 0.012f * widen, 0, -0.1f);
            Sweep(g, [hinge, hinge + new Vector3(side * 0.008f, 0, -0.04f), ear, ear + new Vector3(0, -0.02f, -0.03f)], 0.0018f, closed: false, trim: false);
        }
        // The bridge starts from the unshifted eyes. Its ends, 0.9 of the half-width toward the
        // nose, still meet the rims, which sit slightly further out.
        var l = head + model.EyePositionsLeft[0].Female + new Vector3(0, 0, 0.012f);
        var rr = head + model.EyePositionsRight[0].Female + new Vector3(0, 0, 0.012f);
        var mid = (l + rr) / 2 + new Vector3(0, 0.006f, 0.004f);
        Sweep(g, [l + new Vector3(-w * 0.9f, 0.004f, 0), mid, rr + new Vector3(w * 0.9f, 0.004f, 0)], 0.0018f, closed: false, trim: false);
    }

    public static void Earrings(GarmentGeometry g, GarmentRecipe r, FigureModel model)
    {
        var head = model.BindPose[Bones.Head];
        var right = model.EarTargets[0].FemaleSet[0];
        foreach (bool left in new[] { true, false })
        {
            // One ear's offset serves both sides: negating X before adding the head joint mirrors
            // it.
            var lobe = head + (left ? right with { X = -right.X } : right);
            switch (r.Cut)
            {
                case "Hoop":
                {
                    var ring = new List<Vector3>();
                    for (int i = 0; i < 24; i++)
                    {
                        float a = 2 * MathF.PI * i / 24;
                        // The circle's centre hangs one radius below the lobe, so the hoop's top
                        // passes through it and its lowest point is 32 mm down.
                        ring.Add(lobe + new Vector3(0, -0.016f + 0.016f * MathF.Cos(a), 0.016f * MathF.Sin(a)));
                    }
                    Sweep(g, ring, 0.0015f, closed: true, trim: false);
                    break;
                }
                case "Drop" or "Chandelier":
                {
                    Sphere(g, lobe, 0.003f);
                    int drops = r.Cut == "Chandelier" ? 3 : 1;
                    for (int d = 0; d < drops; d++)
                    {
                        // Centres the row on the lobe: three drops fall at -6, 0 and 6 mm, a
                        // single one at 0.
                        float x = (d - (drops - 1) / 2f) * 0.006f;
                        Sweep(g, [lobe, lobe + new Vector3(x, -0.018f, 0)], 0.0006f, closed: false, trim: false);
                        Sphere(g, lobe + new Vector3(x, -0.024f, 0), 0.0045f);
                    }
                    break;
                }
                default:
                    // Any other cut becomes a stud, larger for a pearl.
                    Sphere(g, lobe + new Vector3(0, 0, 0.002f), r.Cut == "Pearl" ? 0.0045f : 0.003f);
                    break;
            }
        }
    }

    /// <summary>Sweeps a 6-sided circle of radius <paramref name="radius"/> along a polyline.</summary>
    private static void Sweep(GarmentGeometry g, IReadOnlyList<Vector3> path, float radius, bool closed, bool trim)
    {
        // A closed path repeats its first ring at the end, so the seam has its own texture
        // coordinates.
        int count = path.Count, rings = closed ? count + 1 : count;
        var ids = new int[rings][];
        for (int i = 0; i < rings; i++)
        {
            var p = path[i % count];
            // Neighbours wrap round on a closed path and clamp at the ends of an open one, where
            // the tangent comes from one segment. Neighbouring points must differ, or normalizing
            // gives NaN.
            var prev = path[closed ? (i - 1 + count) % count : Math.Max(0, i - 1)];
            var next = path[closed ? (i + 1) % count : Math.Min(count - 1, i + 1)];
            var t = Vector3.Normalize(next - prev);
            // A near-vertical tangent is crossed with X instead of Y, since a cross product with a
            // parallel axis vanishes.
            var x = Vector3.Normalize(Vector3.Cross(t, MathF.Abs(t.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY));
            var y = Vector3.Cross(t, x);
            ids[i] = new int[7];
            for (int k = 0; k <= 6; k++)
            {
                float a = 2 * MathF.PI * k / 6;
                ids[i][k] = g.Add(p + (x * MathF.Cos(a) + y * MathF.Sin(a)) * radius, new Vector2(k / 6f, i / (float)rings), Head, -1, BodyRegions.GarmentOnly, trim);
            }
        }
        for (int i = 0; i + 1 < rings; i++)
            for (int k = 0; k < 6; k++)
                g.Quad(ids[i][k], ids[i][k + 1], ids[i + 1][k + 1], ids[i + 1][k], (path[i % count] + path[(i + 1) % count]) / 2);
    }

    private static void Sphere(GarmentGeometry g, Vector3 centre, float radius)
    {
        const int rings = 8, segments = 10;
        var ids = new int[rings + 1][];
        for (int i = 0; i <= rings; i++)
        {
            // Runs from the top pole to the bottom; at each pole the whole ring shares one
            // position, so the quads there narrow to triangles.
            float phi = MathF.PI * i / rings;
            ids[i] = new int[segments + 1];
            for (int k = 0; k <= segments; k++)
            {
                float a = 2 * MathF.PI * k / segments;
                var d = new Vector3(MathF.Sin(phi) * MathF.Cos(a), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(a));
                ids[i][k] = g.Add(centre + d * radius, new Vector2(k / (float)segments, i / (float)rings), Head, -1, BodyRegions.GarmentOnly, false);
            }
        }
        for (int i = 0; i < rings; i++)
            for (int k = 0; k < segments; k++)
                g.Quad(ids[i][k], ids[i][k + 1], ids[i + 1][k + 1], ids[i + 1][k], centre);
    }
}
