using System.Numerics;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Physics;
using Plumvex.Engine.Scenes;

namespace Plumvex.Game.Avatar.Cloth;

/// <summary>
/// Sets how far each vertex of its cloth may swing from the skinned mesh, from a painted mask: the
/// mask's grey at the vertex's UV, times <see cref="MaximumDistance"/>. Black pins a vertex, white
/// gives it the full distance.
/// </summary>
public sealed class ClothConstraints : Component
{
    public Texture2D? MaxDistanceMask;
    public float MaximumDistance = 1;

    /// <summary>Where the mask lies in the mesh's UV space, as a material's tiling: mask uv = uv × scale + offset.</summary>
    public Vector2 MaskScale = Vector2.One, MaskOffset = Vector2.Zero;

    private Engine.Physics.Cloth? cloth;
    private ClothSkinningCoefficient[] coefficients = [];

    public IReadOnlyList<ClothSkinningCoefficient> Applied => coefficients;

    // Start, not Awake: the cloth has taken its renderer by then, whichever was added first.
    protected override void Start()
    {
        cloth = Object.Get<Engine.Physics.Cloth>();
        var mesh = Object.Get<SkinnedMeshRenderer>()?.Mesh;
        if (cloth == null || mesh == null || MaxDistanceMask == null) return;
        coefficients = cloth.Coefficients;
        for (int i = 0; i < coefficients.Length && i < mesh.Uvs.Length; i++)
        {
            var c = Sample(MaxDistanceMask, mesh.Uvs[i] * MaskScale + MaskOffset);
            float grey = Math.Clamp(0.299f * c.X + 0.587f * c.Y + 0.114f * c.Z, 0, 1);
            coefficients[i].MaxDistance = grey * MaximumDistance;
        }
        cloth.Coefficients = coefficients;
    }

    /// <summary>The texture's colour (0..1 per channel) at <paramref name="uv"/>, filtered bilinearly between pixel centres.</summary>
    public static Vector4 Sample(Texture2D texture, Vector2 uv)
    {
        float x = uv.X * texture.Width - 0.5f, y = uv.Y * texture.Height - 0.5f;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        var top = Vector4.Lerp(Pixel(texture, x0, y0), Pixel(texture, x0 + 1, y0), fx);
        var bottom = Vector4.Lerp(Pixel(texture, x0, y0 + 1), Pixel(texture, x0 + 1, y0 + 1), fx);
        return Vector4.Lerp(top, bottom, fy);
    }

    private static Vector4 Pixel(Texture2D t, int x, int y)
    {
        if (t.Wrap == WrapMode.Repeat)
        {
            x = ((x % t.Width) + t.Width) % t.Width;
            y = ((y % t.Height) + t.Height) % t.Height;
        }
        else
        {
            x = Math.Clamp(x, 0, t.Width - 1);
            y = Math.Clamp(y, 0, t.Height - 1);
        }
        return t.GetPixel(x, y).ToVector4();
    }
}
