using System.Numerics;
using Plumvex.Art.Figure;

namespace Plumvex.Art.Raster;

/// <summary>
/// The default lilac underwear drawn for previews: offset shells over the torso, 2.5 mm out, cut by
/// shape from the rest body: a triangle-cup bralette on a band (a wide athletic crop on male bodies)
/// and briefs whose leg line rises towards the hips, with the plum-lilac trim along the edges.
/// </summary>
public static class Underwear
{
    private const float Hu = BodyCorner.HeadUnit;

    public static void Draw(SoftRaster raster, FigureModel model, Vector3[] positions, Vector3[] normals, FigureLook look, StudioLight light, int id)
    {
        var body = model.Body;
        var lilac = StudioLight.Lin(FigureColours.UnderwearLilac);
        var trim = StudioLight.Lin(FigureColours.UnderwearTrim);
        var c = BodyCorner.FemaleNeutral;
        bool male = look.Gender > 0.5f;
        var shell = new Vector3[positions.Length];
        for (int i = 0; i < shell.Length; i++) shell[i] = positions[i] + normals[i] * 0.0025f;

        var torso = new bool[body.VertexCount];
        for (int v = 0; v < torso.Length; v++)
        {
            int r = BodyRegions.IndexOf(body.Colors[v]);
            torso[v] = r is >= BodyRegions.Decollete and <= BodyRegions.LowerBack or BodyRegions.PelvisFront or BodyRegions.Seat
                or >= BodyRegions.HipSideL and <= BodyRegions.WaistSideR or BodyRegions.ArmpitL or BodyRegions.ArmpitR;
        }
        Func<Vector3, float> top = male ? p => MathF.Min(p.Y - (c.UnderbustY - 0.12f), c.BustY + 0.2f - p.Y) : p => Bralette(c, p);
        Func<Vector3, float> bottom = p => Briefs(c, p);
        // Each fragment is cut by where it lies on the rest body, so the edges are smooth curves
        // rather than the steps of the body's triangles.
        var rest = new Vector4[shell.Length];
        for (int v = 0; v < rest.Length; v++) rest[v] = new Vector4(body.Positions[v] / Hu, 1);
        foreach (var (margin, part) in new[] { (top, 0), (bottom, 1) })
        {
            var tris = new List<int>();
            for (int t = 0; t < body.Indices.Length; t += 3)
            {
                int a = body.Indices[t], b = body.Indices[t + 1], cc = body.Indices[t + 2];
                if (!torso[a] || !torso[b] || !torso[cc]) continue;
                if (margin(body.Positions[a] / Hu) < -0.08f && margin(body.Positions[b] / Hu) < -0.08f && margin(body.Positions[cc] / Hu) < -0.08f) continue;
                tris.AddRange([a, b, cc]);
            }
            raster.Draw(shell, normals, [], rest, tris.ToArray(), id + part, false, f =>
            {
                float m = margin(new Vector3(f.Colour.X, f.Colour.Y, f.Colour.Z));
                if (m < 0) return Vector4.Zero;
                var albedo = m < 0.022f ? trim : lilac;
                return new Vector4(light.Fabric(albedo, f.Normal, 0.45f, 0.25f), 1);
            });
        }
    }

    /// <summary>
    /// How far inside two triangle cups over the bust and a band under them a rest-body point lies,
    /// in head units (negative outside).
    /// </summary>
    private static float Bralette(BodyCorner c, Vector3 p)
    {
        float phi = MathF.Atan2(p.X, p.Z) * 180 / MathF.PI;
        float band = MathF.Min(p.Y - (c.UnderbustY - 0.1f), c.UnderbustY + 0.03f - p.Y);
        if (MathF.Abs(phi) > 90) return band;
        float span = c.BustY + 0.32f - c.UnderbustY;
        float h = (p.Y - c.UnderbustY) / span;
        const float degree = 0.006f;
        float sideways = (34 * (1 - h) - MathF.Abs(MathF.Abs(phi) - 27)) * degree;
        float cup = MathF.Min(MathF.Min(sideways, (1 - h) * span), p.Y - c.UnderbustY + 0.05f);
        return MathF.Max(band, cup);
    }

    /// <summary>How far inside briefs a rest-body point lies: under the high hip and above a leg line that rises to the hips.</summary>
    private static float Briefs(BodyCorner c, Vector3 p)
    {
        float phi = MathF.Abs(MathF.Atan2(p.X, p.Z) * 180 / MathF.PI);
        float side = MathF.Sin(MathF.Min(phi, 180 - phi) * MathF.PI / 180);
        float legLine = c.CrotchY - 0.04f + 0.4f * side * side;
        return MathF.Min(c.HighHipY - 0.06f - p.Y, p.Y - legLine);
    }
}
