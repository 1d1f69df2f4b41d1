using System.Globalization;
using System.Numerics;
using Plumvex.Art.Figure;
using Plumvex.Art.Garments;
using Plumvex.Art.Measure;
using Plumvex.Art.Motion;
using Plumvex.Art.Raster;
using Plumvex.Art.Sheets;
using Plumvex.Engine.Graphics;

namespace Plumvex.Tools.Poke;

/// <summary>
/// <c>poke --explain</c>: one pair on one body and pose, point by point. For every poking point it
/// names the region, bones and normal of the inner vertex nearest it on its own triangle and of the
/// nearest outer vertex (with its distance), which tells a seam from a hem, a strap from a sleeve, an
/// arm from the torso.
/// </summary>
public static class PokeExplain
{
    public static int Run(string text, int samples)
    {
        if (Parse(text) is not { } c)
        {
            Console.Error.WriteLine("poke: a case is written INNER:SLOT<OUTER:SLOT@GENDER,WEIGHT[,turn], e.g. Body:0<Top_Coat_001_Cream:3@1,1");
            return 2;
        }
        var book = GarmentSheets.Recipes();
        foreach (var uid in new[] { c.Inner, c.Outer })
            if (uid != "Body" && !book.Recipes.ContainsKey(uid))
            {
                Console.Error.WriteLine($"poke: no garment \"{uid}\"");
                return 2;
            }
        var outer = GarmentGenerator.Build(book.Recipes[c.Outer]);
        var inner = c.Inner == "Body" ? null : GarmentGenerator.Build(book.Recipes[c.Inner]);
        string? clip = c.Turn ? FigureClips.RunwayTurn : null;
        // A bottom under a top is shown whole, as the measure shows it; within a body part the inner garment is crushed.
        bool crushed = inner is null || WearablePairs.InnerCrushed(inner.Recipe.SubType, outer.Recipe.SubType);
        var result = PokeThrough.Pair(inner is null ? null : (inner, c.InnerSlot), (outer, c.OuterSlot), (c.Gender, c.Weight), clip, samples, crushed);
        Console.WriteLine($"{result.Percent:0.###} %, largest patch {result.MaxPatchMm2:0.#} mm², {result.PokePoints.Length} poking points, {result.HolePoints.Length} hole points");

        bool heels = outer.Recipe.SubType == "Heels" || inner?.Recipe.SubType == "Heels";
        var poser = new Poser(FigureRenderer.Model);
        poser.Solve(c.Gender, c.Weight, heels, clip, clip is null ? 0 : 0.6f);
        var innerMesh = inner is null ? FigureRenderer.Model.Body : crushed ? inner.Crushed ?? inner.Mesh : inner.Mesh;
        var innerWeights = inner is null
            ? FigureRenderer.BodyWeights(new FigureLook { Gender = c.Gender, Weight = c.Weight, Heels = heels })
            : GarmentShapes.Weights(inner.Recipe, c.Gender, c.Weight, c.InnerSlot);
        var (ip, inn) = FigureRenderer.Deform(innerMesh, innerWeights, poser, Vector3.Zero);
        var (op, on) = FigureRenderer.Deform(outer.Mesh, GarmentShapes.Weights(outer.Recipe, c.Gender, c.Weight, c.OuterSlot), poser, Vector3.Zero);
        // The same vertices standing at rest, which places a point of a turning pose on the garment as it was cut.
        var still = new Poser(FigureRenderer.Model);
        still.Solve(c.Gender, c.Weight, heels, null, 0);
        var (ir, _) = FigureRenderer.Deform(innerMesh, innerWeights, still, Vector3.Zero);
        var (or, _) = FigureRenderer.Deform(outer.Mesh, GarmentShapes.Weights(outer.Recipe, c.Gender, c.Weight, c.OuterSlot), still, Vector3.Zero);
        foreach (var (label, points) in new[] { ("poke", result.PokePoints), ("hole", result.HolePoints) })
            foreach (var p in points)
            {
                int iv = label == "poke" ? CornerOf(innerMesh.Indices, ip, p) : Nearest(ip, p), ov = Nearest(op, p);
                Console.WriteLine($"{label} ({p.X:0.000}, {p.Y:0.000}, {p.Z:0.000}) bearing {MathF.Atan2(p.X, p.Z) * 180 / MathF.PI:0}"
                    + $" | inner v{iv} at rest {P(ir[iv])} region {Region(innerMesh, iv)} {Bones(innerMesh.Skin[iv])} n {N(inn[iv])}"
                    + $" | outer v{ov} at {Vector3.Distance(op[ov], p) * 1000:0.0} mm, at rest {P(or[ov])} region {Region(outer.Mesh, ov)} {Bones(outer.Mesh.Skin[ov])} n {N(on[ov])}");
            }
        return 0;
    }

    private readonly record struct Case(string Inner, int InnerSlot, string Outer, int OuterSlot, float Gender, float Weight, bool Turn);

    private static Case? Parse(string text)
    {
        var at = text.Split('@');
        if (at.Length != 2) return null;
        var sides = at[0].Split('<');
        var body = at[1].Split(',', StringSplitOptions.TrimEntries);
        if (sides.Length != 2 || body.Length is < 2 or > 3) return null;
        var i = sides[0].Split(':');
        var o = sides[1].Split(':');
        if (i.Length != 2 || o.Length != 2 || !int.TryParse(i[1], out int islot) || !int.TryParse(o[1], out int oslot)) return null;
        if (!float.TryParse(body[0], CultureInfo.InvariantCulture, out float g) || !float.TryParse(body[1], CultureInfo.InvariantCulture, out float w)) return null;
        if (body.Length == 3 && body[2] != "turn") return null;
        return new Case(i[0].Trim(), islot, o[0].Trim(), oslot, g, w, body.Length == 3);
    }

    private static int Nearest(Vector3[] points, Vector3 p)
    {
        int best = 0;
        float distance = float.MaxValue;
        for (int v = 0; v < points.Length; v++)
        {
            float d = Vector3.DistanceSquared(points[v], p);
            if (d < distance) (distance, best) = (d, v);
        }
        return best;
    }

    /// <summary>
    /// The nearest corner of the triangle a sampled point lies on. Where two surfaces of the body press
    /// together (the thighs by the crotch, an arm against the flank) the nearest vertex is often the
    /// other surface's, which names the wrong leg or the arm for a point on the torso.
    /// </summary>
    private static int CornerOf(int[] indices, Vector3[] positions, Vector3 p)
    {
        int best = Nearest(positions, p);
        float bestDistance = float.MaxValue;
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            var a = positions[indices[t]];
            var b = positions[indices[t + 1]];
            var c = positions[indices[t + 2]];
            var normal = Vector3.Cross(b - a, c - a);
            if (normal.LengthSquared() < 1e-16f) continue;
            normal = Vector3.Normalize(normal);
            float off = MathF.Abs(Vector3.Dot(p - a, normal));
            if (off > 1e-4f || off >= bestDistance) continue;
            var q = p - normal * Vector3.Dot(p - a, normal);
            // Barycentric coordinates of the point's foot on the triangle's plane.
            Vector3 e0 = b - a, e1 = c - a, e2 = q - a;
            float d00 = Vector3.Dot(e0, e0), d01 = Vector3.Dot(e0, e1), d11 = Vector3.Dot(e1, e1);
            float d20 = Vector3.Dot(e2, e0), d21 = Vector3.Dot(e2, e1), den = d00 * d11 - d01 * d01;
            float v = (d11 * d20 - d01 * d21) / den, w = (d00 * d21 - d01 * d20) / den;
            if (v < -1e-3f || w < -1e-3f || v + w > 1 + 1e-3f) continue;
            bestDistance = off;
            best = new[] { indices[t], indices[t + 1], indices[t + 2] }.MinBy(i => Vector3.DistanceSquared(positions[i], p));
        }
        return best;
    }

    private static int Region(Mesh mesh, int v) => mesh.Colors.Length > v ? BodyRegions.IndexOf(mesh.Colors[v]) : -1;

    private static string Bones(BoneWeights w) => string.Join(" ",
        new[] { (w.B0, w.W0), (w.B1, w.W1), (w.B2, w.W2), (w.B3, w.W3) }.Where(b => b.Item2 > 0.005f).Select(b => $"{Plumvex.Art.Figure.Bones.Names[b.Item1]}:{b.Item2:0.00}"));

    private static string P(Vector3 p) => $"({p.X:0.000}, {p.Y:0.000}, {p.Z:0.000})";

    private static string N(Vector3 n) => $"({n.X:0.00}, {n.Y:0.00}, {n.Z:0.00})";
}
