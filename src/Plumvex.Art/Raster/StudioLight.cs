/*
 * Computes linear colours for skin, fabric, hair and eyes under a key, a fill, a rim and an
 * ambient light. The constructor fixes the light directions for one camera yaw, and the shading
 * methods then only read them, so an instance serves a whole figure. Each method starts from
 * Ambient and adds its own diffuse and highlight terms, with Ggx or StrandSpecular for the shine.
 * Normals are expected at unit length, and results may exceed 1, leaving the roll-off to
 * SoftRaster.Resolve.
 */
using System.Numerics;
using Plumvex.Art.Figure;

namespace Plumvex.Art.Raster;

/// <summary>
/// The studio light rig and the shading models of the previews: wrapped skin with a warm terminator,
/// fabric Lambert with a soft specular, two-lobe hair, and a glossy eye. The lights are the game's
/// studio rig (the style guide's key, fill, rim and ambient, from the same directions), so a tile
/// picture is lit as the avatar in the room is. Colours are linear; the rig turns with the camera so
/// the key always comes from camera-left.
/// </summary>
public sealed class StudioLight
{
    /// <summary>
    /// Lin makes the hex colour linear first, so the factor after it scales light intensity and not
    /// the encoded value.
    /// </summary>
    private static readonly Vector3 KeyColour = Lin(0xFFF4E6) * 1.0f;
    private static readonly Vector3 FillColour = Lin(0xE9DDF6) * 0.4f;
    private static readonly Vector3 RimColour = Lin(0xFFD6E6) * 0.6f;
    private static readonly Vector3 Sky = Lin(0xF6E7EA) * 0.3f;
    private static readonly Vector3 Ground = Lin(0xE9D9D2) * 0.15f;

    public Vector3 Key { get; }
    public Vector3 Fill { get; }
    public Vector3 Rim { get; }
    public Vector3 ToCamera { get; }

    public StudioLight(float cameraYawDegrees)
    {
        // Only yaw is followed; camera pitch does not move the lights. Yaw 0 leaves ToCamera at +Z
        // and 90 turns it to +X, matching SoftRaster.LookAt.
        var turn = Matrix4x4.CreateRotationY(cameraYawDegrees * MathF.PI / 180);
        Key = Vector3.TransformNormal(Vector3.Normalize(new Vector3(-1.2f, 1.6f, 2.0f)), turn);
        Fill = Vector3.TransformNormal(Vector3.Normalize(new Vector3(2.0f, 0.4f, 1.0f)), turn);
        Rim = Vector3.TransformNormal(Vector3.Normalize(new Vector3(0.3f, 1.0f, -2.0f)), turn);
        ToCamera = Vector3.TransformNormal(Vector3.UnitZ, turn);
    }

    /// <summary>
    /// Maps normal Y from -1..1 to 0..1: straight down gives Ground, level an even mix, straight up
    /// Sky.
    /// </summary>
    private Vector3 Ambient(Vector3 n) => Vector3.Lerp(Ground, Sky, n.Y * 0.5f + 0.5f);

    public Vector3 Skin(Vector3 albedo, Vector3 blush, Vector3 n, float cavity = 1)
    {
        var v = ToCamera;
        var result = Ambient(n) * albedo * 1.6f;
        result += Lobe(albedo, blush, n, v, Key, KeyColour);
        result += Lobe(albedo, blush, n, v, Fill, FillColour);
        // The offset lets the rim light reach slightly past the edge, until the dot product falls
        // to -0.25.
        float rimDot = MathF.Max(0, Vector3.Dot(n, Rim) + 0.25f);
        result += RimColour * albedo * rimDot * 0.5f;
        // Zero where the skin faces the camera and 1 where it is seen edge-on; the cube keeps the
        // pale glow close to the silhouette.
        float fres = MathF.Pow(1 - Math.Clamp(Vector3.Dot(n, v), 0, 1), 3);
        result += fres * Vector3.Lerp(albedo, Lin(0xF4ECFF), 0.55f) * 0.25f;
        return result * cavity;
    }

    /// <summary>
    /// Light wraps past the terminator: wrap is 1 at nl 1, about 0.26 at nl 0 and reaches 0 at
    /// -0.35. The blush band peaks at nl 0.05 and fades out at -0.2 and 0.3, mixing in at most a
    /// quarter of the blush colour.
    /// </summary>
    private static Vector3 Lobe(Vector3 albedo, Vector3 blush, Vector3 n, Vector3 v, Vector3 l, Vector3 light)
    {
        float nl = Math.Clamp(Vector3.Dot(n, l), -1, 1);
        float wrap = MathF.Max(0, (nl + 0.35f) / 1.35f);
        float band = nl is > -0.2f and < 0.3f ? 1 - MathF.Abs(nl - 0.05f) / 0.25f : 0;
        var diffuse = Vector3.Lerp(albedo, blush, 0.25f * band) * wrap;
        return light * (diffuse + new Vector3(Ggx(n, v, l, 0.55f, 0.028f) * 0.4f));
    }

    /// <summary>
    /// Sheen adds the fabric's own colour at grazing angles, and its default of 0 turns that off.
    /// Diffuse light wraps less than on skin, ending near nl -0.18.
    /// </summary>
    public Vector3 Fabric(Vector3 albedo, Vector3 n, float roughness = 0.8f, float sheen = 0)
    {
        var v = ToCamera;
        var result = Ambient(n) * albedo * 1.7f;
        foreach (var (l, c) in new[] { (Key, KeyColour), (Fill, FillColour) })
        {
            float nl = MathF.Max(0, Math.Clamp(Vector3.Dot(n, l), -1, 1) * 0.85f + 0.15f);
            result += c * (albedo * nl + new Vector3(Ggx(n, v, l, roughness, 0.04f)));
        }
        result += RimColour * albedo * MathF.Max(0, Vector3.Dot(n, Rim) + 0.2f) * 0.4f;
        result += MathF.Pow(1 - Math.Clamp(Vector3.Dot(n, v), 0, 1), 2.2f) * albedo * sheen;
        return result;
    }

    /// <summary>Kajiya–Kay hair with a white primary and a tinted secondary lobe along the strand direction.</summary>
    public Vector3 Hair(Vector3 albedo, Vector3 sheen, Vector3 n, Vector3 strand)
    {
        var v = ToCamera;
        var result = Ambient(n) * albedo * 1.6f;
        foreach (var (l, c) in new[] { (Key, KeyColour), (Fill, FillColour) })
        {
            float nl = MathF.Max(0, Vector3.Dot(n, l) * 0.75f + 0.25f);
            var h = Vector3.Normalize(l + v);
            // Tilting the strand towards and away from the normal slides the two highlights apart.
            // Exponent 80 makes the first narrow, 20 makes the second broad and tinted by sheen.
            var t1 = Vector3.Normalize(strand + n * 0.1f);
            var t2 = Vector3.Normalize(strand - n * 0.1f);
            float s1 = StrandSpecular(t1, h, 80), s2 = StrandSpecular(t2, h, 20);
            result += c * (albedo * nl + (new Vector3(0.22f) * s1 + sheen * 0.45f * s2) * nl);
        }
        result += RimColour * albedo * MathF.Max(0, Vector3.Dot(n, Rim) + 0.3f) * 0.6f;
        return result;
    }

    public Vector3 Eye(Vector3 albedo, Vector3 n)
    {
        var v = ToCamera;
        // Half-Lambert key light: a normal at right angles to the key still gets half, and only
        // one facing directly away gets none.
        var result = Ambient(n) * albedo * 2.2f + KeyColour * albedo * MathF.Max(0, Vector3.Dot(n, Key) * 0.5f + 0.5f) * 0.9f;
        result += KeyColour * Ggx(n, v, Key, 0.12f, 0.04f) * 1.6f + FillColour * Ggx(n, v, Fill, 0.2f, 0.04f);
        return result;
    }

    /// <summary>
    /// Uses the sine of the angle between strand and half vector, so shine is strongest where they
    /// are perpendicular. The inner Max stops rounding from putting a negative number under the
    /// root.
    /// </summary>
    private static float StrandSpecular(Vector3 t, Vector3 h, float exponent)
    {
        float th = Vector3.Dot(t, h);
        float sin = MathF.Sqrt(MathF.Max(0, 1 - th * th));
        return MathF.Pow(sin, exponent);
    }

    /// <summary>
    /// The light's cosine is already included, having cancelled against the usual divisor, so
    /// callers must not multiply by it again. The result is 0 when the light is behind the surface.
    /// </summary>
    private static float Ggx(Vector3 n, Vector3 v, Vector3 l, float roughness, float f0)
    {
        var h = Vector3.Normalize(v + l);
        float nh = MathF.Max(0, Vector3.Dot(n, h)), nl = MathF.Max(0, Vector3.Dot(n, l)), nv = MathF.Max(1e-3f, Vector3.Dot(n, v));
        float a = roughness * roughness, a2 = a * a;
        float d = a2 / (MathF.PI * MathF.Pow(nh * nh * (a2 - 1) + 1, 2));
        float k = a / 2;
        float g = nl / (nl * (1 - k) + k) * (nv / (nv * (1 - k) + k));
        float f = f0 + (1 - f0) * MathF.Pow(1 - MathF.Max(0, Vector3.Dot(h, v)), 5);
        // The cap matters for glossy surfaces: at the eye's roughness of 0.12, d alone peaks near
        // 1500. The floor on nv and the small addend keep edge-on views from dividing by zero.
        return Math.Clamp(d * g * f / (4 * nv + 1e-3f), 0, 4);
    }

    public static Vector3 Lin(uint hex) => SoftRaster.ToLinear(FigureColours.Rgb(hex));
}
