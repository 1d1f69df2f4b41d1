using System.Numerics;
using Plumvex.Engine.Graphics;

namespace Plumvex.Rendering;

/// <summary>What the surface shader draws one sub-mesh with, resolved from its material and its renderer's overrides.</summary>
public readonly record struct SurfaceInputs(
    bool Lit,
    Vector4 Colour,
    float UseVertexColour,
    float Gloss,
    Vector3 Emission,
    Texture2D? Albedo,
    Texture2D? MaleAlbedo,
    float Gender,
    Vector4? BrowColour,
    Texture2D? Mask,
    float QueueOffset);

/// <summary>
/// Reads the properties the surface shader understands. Besides the engine's own (<c>_Color</c>,
/// <c>_MainTex</c>, <c>_CPM</c> and the rest of <see cref="SurfaceMaterial"/>) these are the
/// avatar's: a skin material carries a female and a male texture ("_BC_F", "_BC_M") blended by
/// "_Gender" (clamped to 0..1), and the alpha of that skin is the brow mask, tinted with
/// "_Eyebrows_Color" when the material has one; an eye carries its iris as "_BC". Either takes the
/// place of <c>_MainTex</c>. "_QueueOffset" moves a transparent surface later in the draw order.
/// A renderer's property block wins over its material, property by property.
/// </summary>
public static class MaterialBinding
{
    public const string BaseTexture = "_BC", FemaleSkin = "_BC_F", MaleSkin = "_BC_M";
    public const string Gender = "_Gender", EyebrowsColour = "_Eyebrows_Color", QueueOffset = "_QueueOffset";

    public static SurfaceInputs Resolve(SurfaceMaterial m, MaterialPropertyBlock? block)
    {
        var emission = Vector(m, block, SurfaceMaterial.Emission) ?? Vector4.Zero;
        var female = Texture(m, block, FemaleSkin);
        var male = Texture(m, block, MaleSkin);
        bool skin = female != null || male != null;
        return new SurfaceInputs(
            Lit: m.Shader == ShaderKind.Lit,
            Colour: Vector(m, block, SurfaceMaterial.Color) ?? Vector4.One,
            UseVertexColour: Float(m, block, SurfaceMaterial.UseVertexColor) ?? 1,
            Gloss: Float(m, block, SurfaceMaterial.Gloss) ?? 0.2f,
            Emission: new Vector3(emission.X, emission.Y, emission.Z),
            Albedo: skin ? female ?? male : Texture(m, block, BaseTexture) ?? Texture(m, block, SurfaceMaterial.MainTex),
            MaleAlbedo: skin ? male ?? female : null,
            Gender: skin ? Math.Clamp(Float(m, block, Gender) ?? 0, 0, 1) : 0,
            BrowColour: skin ? Vector(m, block, EyebrowsColour) : null,
            Mask: Texture(m, block, SurfaceMaterial.Mask),
            QueueOffset: Float(m, block, QueueOffset) ?? 0);
    }

    private static Vector4? Vector(SurfaceMaterial m, MaterialPropertyBlock? block, string name) =>
        block != null && block.TryGetVector(name, out var v) ? v : m.TryGetVector(name, out v) ? v : null;

    private static float? Float(SurfaceMaterial m, MaterialPropertyBlock? block, string name) =>
        block != null && block.TryGetFloat(name, out var v) ? v : m.TryGetFloat(name, out v) ? v : null;

    private static Texture2D? Texture(SurfaceMaterial m, MaterialPropertyBlock? block, string name) =>
        block != null && block.TryGetTexture(name, out var t) ? t : m.GetTexture(name);
}
