/*
 * Draws a two-piece shell over the body by reusing the body's own vertices, pushed out along their
 * normals, and only the triangles lying wholly in a piece's regions. Draw sorts the vertices by
 * region once, then makes one raster call per piece, blending lilac into trim towards the border.
 * Positions and normals must follow the body model's vertex order, since its colours and indices
 * address them.
 */
using System.Numerics;
using Plumvex.Art.Figure;

namespace Plumvex.Art.Sheets;

/// <summary>
/// The default lilac underwear drawn for previews: offset shells over the body's bust and pelvis
/// regions, 1.5 mm out as layer 0 sits, with the plum-lilac trim along the edges.
/// </summary>
public static class Underwear
{
    private static readonly HashSet<int> Top = [BodyRegions.Bust];
    private static readonly HashSet<int> Bottom = [BodyRegions.PelvisFront, BodyRegions.Seat, BodyRegions.HipSideL, BodyRegions.HipSideR];

    public static void Draw(SoftRaster raster, FigureModel model, Vector3[] positions, Vector3[] normals, FigureLook look, StudioLight light, int id)
    {
        var body = model.Body;
        var lilac = StudioLight.Lin(FigureColours.UnderwearLilac);
        var trim = StudioLight.Lin(FigureColours.UnderwearTrim);
        var regions = new int[body.VertexCount];
        for (int i = 0; i < regions.Length; i++) regions[i] = BodyRegions.IndexOf(body.Colors[i]);
        var shell = new Vector3[positions.Length];
        for (int i = 0; i < shell.Length; i++) shell[i] = positions[i] + normals[i] * 0.0025f;

        foreach (var (set, part) in new[] { (Top, 0), (Bottom, 1) })
        {
            var tris = new List<int>();
            var edge = new HashSet<int>();
            for (int t = 0; t < body.Indices.Length; t += 3)
            {
                int a = body.Indices[t], b = body.Indices[t + 1], c = body.Indices[t + 2];
                int inside = (set.Contains(regions[a]) ? 1 : 0) + (set.Contains(regions[b]) ? 1 : 0) + (set.Contains(regions[c]) ? 1 : 0);
                // Mixed triangles are not drawn; they only mark their corners as edge, and drawn
                // triangles that share those corners carry the trim.
                if (inside == 3) tris.AddRange([a, b, c]);
                else if (inside > 0) { edge.Add(a); edge.Add(b); edge.Add(c); }
            }
            var colours = new Vector4[shell.Length];
            for (int i = 0; i < colours.Length; i++) colours[i] = edge.Contains(i) ? new Vector4(1, 0, 0, 0) : Vector4.Zero;
            // Interpolated red becomes the trim weight: 0.25 stays lilac, 0.5 gives half trim, and
            // from about 0.73 upwards it is full trim.
            raster.Draw(shell, normals, [], colours, tris.ToArray(), id + part, false, f =>
                new Vector4(light.Fabric(Vector3.Lerp(lilac, trim, Math.Clamp(f.Colour.X * 2.2f - 0.6f, 0, 1)), f.Normal, 0.45f, 0.25f), 1));
        }
    }
}
