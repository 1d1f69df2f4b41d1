using System.Numerics;
using Plumvex.Art.Figure;
using Plumvex.Art.Hair;
using Plumvex.Art.Measure;
using Plumvex.Art.Motion;
using Plumvex.Art.Raster;
using Plumvex.Art.Sheets;

namespace Plumvex.Art.Tests;

public class HairCoverageTests
{
    /// <summary>
    /// Every scalp vertex of the body must be hidden by the hair, looked at along its normal and
    /// level with it (the way the turntable shows the head), on each body corner and face variant.
    /// A look that the body itself blocks (the nape's underside faces the neck) hides it too, and the
    /// scalp just round the ear may show where a style is cut round it. A level look from the crown
    /// crosses most of the head before it meets the volume shell of the curls, so it reaches 20 cm.
    /// </summary>
    [Fact]
    public void Every_style_covers_the_scalp_from_every_side()
    {
        var model = FigureRenderer.Model;
        var bare = new List<string>();
        foreach (var (g, w) in new[] { (0f, 0f), (0f, 1f), (1f, 0f), (1f, 1f) })
            foreach (int variant in new[] { 1, 3, 5, 6 })
            {
                var face = new FaceVariants(variant, variant, variant, variant, variant, variant);
                var poser = new Poser(model);
                poser.Solve(g, w, false, null, 0);
                var (body, normals) = FigureRenderer.Deform(model.Body, FigureRenderer.BodyWeights(new FigureLook { Gender = g, Weight = w, Face = face }), poser, Vector3.Zero);
                var bodyGrid = new TriangleGrid(body, model.Body.Indices);
                var ears = Enumerable.Range(0, body.Length).Where(v => BodyRegions.IndexOf(model.Body.Colors[v]) == BodyRegions.Ears).Select(v => body[v]).ToArray();
                var scalp = Enumerable.Range(0, body.Length)
                    .Where(v => BodyRegions.IndexOf(model.Body.Colors[v]) == BodyRegions.Scalp && ears.Min(e => Vector3.Distance(e, body[v])) > 0.035f).ToArray();
                foreach (var style in HairStyles.All)
                {
                    var mesh = HairRenderer.Model(style).Mesh;
                    var shapes = new Dictionary<string, float> { [FigureNames.MaleNeutral] = g * (1 - w), [FigureNames.MaleOversize] = g * w, [FigureNames.FemaleOversize] = (1 - g) * w };
                    var hair = new TriangleGrid(FigureRenderer.Deform(mesh, shapes, poser, Vector3.Zero).Positions, mesh.Indices);
                    int seen = 0;
                    var where = new List<string>();
                    foreach (int v in scalp)
                    {
                        var n = normals[v];
                        var level = new Vector3(n.X, 0, n.Z);
                        bool Shows(Vector3 d) => !hair.Cast(body[v] + d * 0.0005f, d, 0.2f).Hit && !bodyGrid.Cast(body[v] + d * 0.001f, d, 0.12f).Hit;
                        if (Shows(n) || (level.LengthSquared() > 0.01f && Shows(Vector3.Normalize(level)))) { seen++; where.Add($"{model.Body.Uvs[v]:F3}"); }
                    }
                    if (seen > 0) bare.Add($"{style} on G{g} W{w} face {variant}: {seen} of {scalp.Length} scalp points show, at lattice (u, v) {string.Join(" ", where.Take(6))}");
                }
            }
        Assert.True(bare.Count == 0, string.Join("\n", bare));
    }
}
