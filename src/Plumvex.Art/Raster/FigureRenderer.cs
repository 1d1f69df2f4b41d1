/*
 * Turns a FigureLook into shaded triangles in a SoftRaster. Draw solves a Poser, weights the blend
 * shapes with BodyWeights, lets Deform produce posed vertices, then rasterises head, remaining
 * body, eyes, lashes, underwear and hair. The body's index buffer must list head triangles first,
 * because a single count splits it between the painted head texture and the flat skin colour. The
 * passes share one poser, light and place, which keeps the layers aligned. The texture caches are
 * static, so figures drawn later reuse what earlier ones built.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Plumvex.Art.Figure;
using Plumvex.Art.Hair;
using Plumvex.Art.Motion;
using Plumvex.Art.Textures;
using Plumvex.Engine.Graphics;

namespace Plumvex.Art.Raster;

/// <summary>
/// Draws a figure into a <see cref="SoftRaster"/>: blend shapes weighted as the avatar weights them,
/// skinned by the poser, shaded with the studio light. Textures are made once per key and kept.
/// </summary>
public static class FigureRenderer
{
    /// <summary>
    /// Keyed by skin colour and a flag that is true for the male map. GetOrAdd may build a texture
    /// twice when threads race, but only one is kept.
    /// </summary>
    private static readonly ConcurrentDictionary<(uint, bool), Texture2D> HeadMaps = new();
    private static readonly ConcurrentDictionary<uint, Texture2D> Irises = new();

    public static FigureModel Model => SharedFigure.Model;

    /// <summary>Shape weights (0–1) of a look, by the avatar's rules.</summary>
    public static Dictionary<string, float> BodyWeights(FigureLook look)
    {
        float g = Math.Clamp(look.Gender, 0, 1), w = Math.Clamp(look.Weight, 0, 1), h = look.Heels ? 1 : 0;
        // Bilinear split of gender and weight over four corners. Gender 0.25 with weight 0.5 gives
        // fn and fo 0.375, mn and mo 0.125. The neutral female share gets no entry of its own
        // below, as the unshaped mesh stands for it.
        float fn = (1 - g) * (1 - w), fo = (1 - g) * w, mn = look.Gender * (1 - w), mo = look.Gender * w;
        var weights = new Dictionary<string, float>
        {
            [FigureNames.MaleNeutral] = mn,
            [FigureNames.MaleOversize] = mo,
            [FigureNames.FemaleOversize] = fo,
            [FigureNames.HeelCorrective] = h * (1 - g),
            [FigureNames.HeelCorrectiveMale] = g * h,
        };
        // Face features hold a variant number. Male shapes exist from variant 1 because even the
        // first differs from the base mesh, while a female shape is weighted only from variant 2.
        foreach (FaceFeature f in Enum.GetValues<FaceFeature>())
        {
            // The clamped number picks the shape name, while the raw one decides whether the
            // female shape applies: 0 becomes male variant 1 with no female shape.
            int v = look.Face[f], i = Math.Clamp(v, 1, 6);
            weights[FigureNames.MaleFeature(i, f)] = mn + mo;
            if (v >= 2) weights[FigureNames.FemaleFeature(i, f)] = fn + fo;
        }
        return weights;
    }

    /// <summary>The middle of the head (on the eye line) for a look at rest, in metres.</summary>
    public static Vector3 HeadCentre(FigureLook look)
    {
        var poser = new Poser(Model);
        poser.Solve(look.Gender, look.Weight, look.Heels, null, 0);
        float g = Math.Clamp(look.Gender, 0, 1);
        // The origins are in head units, so the blend is scaled by HeadUnit to reach metres; the
        // return then moves it 2 cm along +Z.
        var origin = Vector3.Lerp(HeadGenerator.Origin(BodyCorner.FemaleNeutral), HeadGenerator.Origin(BodyCorner.MaleNeutral), g) * BodyCorner.HeadUnit;
        return origin + new Vector3(0, 0, 0.02f);
    }

    /// <summary>
    /// The raster must already be aimed with the same yaw as cameraYaw, since the light is built
    /// from it separately. Ids from id upwards separate the layers for the outline, so several
    /// figures in one raster need ids spaced apart.
    /// </summary>
    public static void Draw(SoftRaster raster, FigureLook look, Vector3 place, float cameraYaw, int id = 1)
    {
        var model = Model;
        var light = new StudioLight(cameraYaw);
        var poser = new Poser(model);
        poser.Solve(look.Gender, look.Weight, look.Heels, look.Clip, look.Time);
        var weights = BodyWeights(look);
        // Underwear receives these same arrays later, so its shell follows the body's shape and
        // pose exactly.
        var (positions, normals) = Deform(model.Body, weights, poser, place);

        var skin = FigureColours.Rgb(FigureColours.Skin(look.SkinTone));
        var skinLin = SoftRaster.ToLinear(skin);
        var blushLin = SoftRaster.ToLinear(FigureColours.SkinTonesOf(skin).Blush);
        var headF = HeadMaps.GetOrAdd((FigureColours.Skin(look.SkinTone), false), k => FaceTextures.Head(k.Item1, false));
        var headM = HeadMaps.GetOrAdd((FigureColours.Skin(look.SkinTone), true), k => FaceTextures.Head(k.Item1, true));
        float gender = Math.Clamp(look.Gender, 0, 1);
        var brow = FigureColours.Rgb(FigureColours.Hair(look.BrowColour));
        var body = model.Body;

        var indices = look.HiddenRegions.Count == 0 ? body.Indices : Visible(body, look.HiddenRegions);
        // Must count with the same rule that Visible filters by. If 1 of 4 head triangles is
        // hidden, the count is 9 and the first 9 kept indices are still the head.
        int headCount = look.HiddenRegions.Count == 0 ? model.HeadIndexCount : VisibleCount(body, look.HiddenRegions, model.HeadIndexCount);
        raster.Draw(positions, normals, body.Uvs, [], indices.AsSpan(0, headCount), id, false, f =>
        {
            var uv = f.Uv;
            // Both head maps are sampled at the same UV and mixed by gender, so in-between looks
            // need no texture of their own.
            var c = Vector4.Lerp(headF.Sample(uv.X, uv.Y), headM.Sample(uv.X, uv.Y), gender);
            var tone = new Vector3(c.X, c.Y, c.Z);
            // The map's alpha is the brow coverage: 0 leaves bare skin, 1 gives the full brow
            // colour. Both ends are made linear before mixing because the light works in linear
            // colour.
            var albedo = Vector3.Lerp(SoftRaster.ToLinear(tone), SoftRaster.ToLinear(FaceTextures.BrowOn(tone, brow)), c.W);
            return new Vector4(light.Skin(albedo, blushLin, f.Normal), 1);
        });
        raster.Draw(positions, normals, body.Uvs, [], indices.AsSpan(headCount), id, false, f =>
        {
            // Darkens surfaces that face down by up to 12 %: a normal Y of -0.5 gives 0.94, and
            // anything level or facing up stays at 1.
            float cavity = 1 - 0.12f * MathF.Max(0, -f.Normal.Y);
            return new Vector4(light.Skin(skinLin, blushLin, f.Normal, cavity), 1);
        });

        DrawEyes(raster, look, model, poser, light, place, id + 1);
        if (look.Underwear) Underwear.Draw(raster, model, positions, normals, look, light, id + 2);
        if (look.HairStyle is { } style) HairRenderer.Draw(raster, style, look, poser, light, place, id + 3);
    }

    /// <summary>The body's triangles without those touching a hidden region, head triangles still first.</summary>
    private static int[] Visible(Mesh body, IReadOnlySet<int> hidden)
    {
        var kept = new List<int>(body.Indices.Length);
        for (int t = 0; t < body.Indices.Length; t += 3)
        {
            int a = body.Indices[t], b = body.Indices[t + 1], c = body.Indices[t + 2];
            // One hidden corner is enough to drop the triangle, so no sliver reaches into a hidden
            // region. Order is preserved, which keeps head triangles in front.
            if (hidden.Contains(BodyRegions.IndexOf(body.Colors[a])) || hidden.Contains(BodyRegions.IndexOf(body.Colors[b])) || hidden.Contains(BodyRegions.IndexOf(body.Colors[c]))) continue;
            kept.AddRange([a, b, c]);
        }
        return [.. kept];
    }

    /// <summary>
    /// Runs over the unfiltered indices, since headIndexCount refers to those and not to the array
    /// Visible returns.
    /// </summary>
    private static int VisibleCount(Mesh body, IReadOnlySet<int> hidden, int headIndexCount)
    {
        int count = 0;
        for (int t = 0; t < headIndexCount; t += 3)
        {
            int a = body.Indices[t], b = body.Indices[t + 1], c = body.Indices[t + 2];
            if (!hidden.Contains(BodyRegions.IndexOf(body.Colors[a])) && !hidden.Contains(BodyRegions.IndexOf(body.Colors[b])) && !hidden.Contains(BodyRegions.IndexOf(body.Colors[c]))) count += 3;
        }
        return count;
    }

    /// <summary>Blend-shaped and skinned positions and normals of a mesh, moved to <paramref name="place"/>.</summary>
    public static (Vector3[] Positions, Vector3[] Normals) Deform(Mesh mesh, IReadOnlyDictionary<string, float> weights, Poser poser, Vector3 place)
    {
        // Work on copies: the mesh belongs to the shared model and is reused by the next figure.
        var p = (Vector3[])mesh.Positions.Clone();
        var n = (Vector3[])mesh.Normals.Clone();
        foreach (var shape in mesh.BlendShapes)
        {
            // Shapes without an entry, or with weight 0, cost nothing and leave the vertices as
            // they are.
            if (!weights.TryGetValue(shape.Name, out float w) || w == 0) continue;
            for (int i = 0; i < p.Length; i++)
            {
                p[i] += shape.PositionDeltas[i] * w;
                n[i] += shape.NormalDeltas[i] * w;
            }
        }
        // Skinning comes after the blend shapes because their deltas are added in rest space. The
        // poser must have been solved for this look first.
        var skin = poser.Skin;
        for (int i = 0; i < p.Length; i++)
        {
            // A mesh without skin weights follows the head bone rigidly.
            var bw = mesh.Skin.Length > 0 ? mesh.Skin[i] : new BoneWeights(Bones.Head, 0, 0, 0, 1, 0, 0, 0);
            var sp = Vector3.Transform(p[i], skin[bw.B0]) * bw.W0;
            var sn = Vector3.TransformNormal(n[i], skin[bw.B0]) * bw.W0;
            if (bw.W1 > 0) { sp += Vector3.Transform(p[i], skin[bw.B1]) * bw.W1; sn += Vector3.TransformNormal(n[i], skin[bw.B1]) * bw.W1; }
            if (bw.W2 > 0) { sp += Vector3.Transform(p[i], skin[bw.B2]) * bw.W2; sn += Vector3.TransformNormal(n[i], skin[bw.B2]) * bw.W2; }
            if (bw.W3 > 0) { sp += Vector3.Transform(p[i], skin[bw.B3]) * bw.W3; sn += Vector3.TransformNormal(n[i], skin[bw.B3]) * bw.W3; }
            p[i] = sp + place;
            // Weighted sums of deltas and bone transforms change a normal's length, so it is
            // restored here for the shading.
            n[i] = Vector3.Normalize(sn);
        }
        return (p, n);
    }

    /// <summary>
    /// Needs the poser already solved, as the eyeballs hang on the head bone's world matrix instead
    /// of being skinned.
    /// </summary>
    private static void DrawEyes(SoftRaster raster, FigureLook look, FigureModel model, Poser poser, StudioLight light, Vector3 place, int id)
    {
        float g = Math.Clamp(look.Gender, 0, 1), w = Math.Clamp(look.Weight, 0, 1);
        // The weight terms cancel out: male comes to the gender and female to one minus it,
        // whatever the body weight.
        float male = look.Gender * (1 - w) + look.Gender * w, female = (1 - g) * (1 - w) + (1 - g) * w;
        int variant = Math.Clamp(look.Face.Eyes, 1, 6);
        var iris = Irises.GetOrAdd(FigureColours.Eye(look.EyeColour), IrisTexture.Build);
        var head = poser.World(Bones.Head);
        foreach (bool left in new[] { true, false })
        {
            var mesh = left ? model.EyeLeft : model.EyeRight;
            // Variants count from 1 and the position lists from 0. Each entry holds a female and a
            // male place, blended by gender below.
            var at = (left ? model.EyePositionsLeft : model.EyePositionsRight)[variant - 1];
            var local = Vector3.Lerp(at.Female, at.Male, Math.Clamp(male, 0, 1));
            var weights = new Dictionary<string, float> { [FigureNames.MaleEyeball(variant)] = male };
            if (look.Face.Eyes >= 2) weights[FigureNames.FemaleEyeball(variant)] = female;
            var p = (Vector3[])mesh.Positions.Clone();
            var n = (Vector3[])mesh.Normals.Clone();
            foreach (var s in mesh.BlendShapes)
            {
                if (!weights.TryGetValue(s.Name, out float k) || k == 0) continue;
                for (int i = 0; i < p.Length; i++) { p[i] += s.PositionDeltas[i] * k; n[i] += s.NormalDeltas[i] * k; }
            }
            // Row vectors apply the leftmost matrix first: turn the eyeball, move it to its socket
            // in head space, follow the posed head, then shift to the figure's place. Reordering
            // would swing the eye around the wrong origin.
            var m = Matrix4x4.CreateFromQuaternion(EyeGenerator.HalfTurn) * Matrix4x4.CreateTranslation(local) * head * Matrix4x4.CreateTranslation(place);
            for (int i = 0; i < p.Length; i++) { p[i] = Vector3.Transform(p[i], m); n[i] = Vector3.Normalize(Vector3.TransformNormal(n[i], m)); }
            raster.Draw(p, n, mesh.Uvs, [], mesh.Indices, id, false, f =>
            {
                var c = iris.Sample(f.Uv.X, f.Uv.Y);
                return new Vector4(light.Eye(SoftRaster.ToLinear(new Vector3(c.X, c.Y, c.Z)), f.Normal), 1);
            });
        }

        var lashWeights = new Dictionary<string, float> { [FigureNames.MaleLashes(variant)] = male };
        if (look.Face.Eyes >= 2) lashWeights[FigureNames.FemaleLashes(variant)] = female;
        // Lashes take the same variant weights as the eyeballs so that they fit the chosen eye,
        // but go through the shared blend and skinning path.
        var (lp, ln) = Deform(model.Lashes, lashWeights, poser, place);
        var lashColour = StudioLight.Lin(0x1C1016);
        // Drawn double-sided so lashes show from either side, in one flat colour that ignores the
        // light. They share the eyes' id, so no outline is drawn for an id change between the two.
        raster.Draw(lp, ln, [], [], model.Lashes.Indices, id, true, _ => new Vector4(lashColour * 0.9f, 1));
    }
}
