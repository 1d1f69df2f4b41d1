using System.Numerics;

namespace Plumvex.Art.Raster;

/// <summary>What a fragment shader gets: interpolated position, normal, UV, vertex colour, and the item drawn.</summary>
public struct Fragment
{
    public Vector3 Position;
    public Vector3 Normal;
    public Vector2 Uv;
    public Vector4 Colour;
    public bool FrontFacing;
}

/// <summary>
/// A small depth-buffered triangle rasteriser for preview sheets: orthographic camera, per-pixel
/// shading, an outline where the drawn item changes or depth jumps, and a filmic sRGB resolve. It
/// draws at twice the output size and averages down.
/// </summary>
public sealed class SoftRaster
{
    private readonly int width, height, scale;
    private readonly Vector3[] colour;
    private readonly float[] depth;
    private readonly int[] ids;
    private readonly float[] alpha;

    public SoftRaster(int outputWidth, int outputHeight, int supersample = 2)
    {
        scale = supersample;
        width = outputWidth * scale;
        height = outputHeight * scale;
        colour = new Vector3[width * height];
        depth = new float[width * height];
        ids = new int[width * height];
        alpha = new float[width * height];
        Array.Fill(depth, float.MaxValue);
    }

    /// <summary>View: world to camera space (camera looks down −z). Visible box: half sizes in metres around the centre.</summary>
    public Matrix4x4 View { get; set; } = Matrix4x4.Identity;
    public Vector2 Centre { get; set; }
    public float HalfHeight { get; set; } = 1;
    public Vector3 CameraForward { get; private set; } = -Vector3.UnitZ;

    /// <summary>Looks at <paramref name="target"/> from <paramref name="yawDegrees"/> around the figure (0 = from the front), showing <paramref name="halfHeight"/> metres above and below.</summary>
    public void LookAt(Vector3 target, float yawDegrees, float halfHeight, float pitchDegrees = 0)
    {
        float yaw = yawDegrees * MathF.PI / 180, pitch = pitchDegrees * MathF.PI / 180;
        var eyeDir = new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
        View = Matrix4x4.CreateLookAt(target + eyeDir * 10, target, Vector3.UnitY);
        Centre = Vector2.Zero;
        HalfHeight = halfHeight;
        CameraForward = -eyeDir;
    }

    /// <summary>Fills the background from a function of the pixel's 0–1 position (linear colour).</summary>
    public void Background(Func<float, float, Vector3> paint)
    {
        Parallel.For(0, height, y =>
        {
            for (int x = 0; x < width; x++) colour[y * width + x] = paint((x + 0.5f) / width, (y + 0.5f) / height);
        });
    }

    /// <summary>Draws triangles; the shader returns linear colour and coverage (alpha below 0.5 is discarded).</summary>
    public void Draw(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Vector4> colours,
        ReadOnlySpan<int> indices, int id, bool doubleSided, Func<Fragment, Vector4> shader)
    {
        int n = positions.Length;
        var screen = new Vector3[n];
        float s = height / (2 * HalfHeight);
        for (int i = 0; i < n; i++)
        {
            var v = Vector3.Transform(positions[i], View);
            screen[i] = new Vector3(width / 2f + (v.X - Centre.X) * s, height / 2f - (v.Y - Centre.Y) * s, -v.Z);
        }

        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int i0 = indices[t], i1 = indices[t + 1], i2 = indices[t + 2];
            var a = screen[i0];
            var b = screen[i1];
            var c = screen[i2];
            float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            if (MathF.Abs(area) < 1e-9f) continue;
            bool front = area < 0;
            if (!front && !doubleSided) continue;
            int minX = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
            int maxX = Math.Min(width - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
            int minY = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
            int maxY = Math.Min(height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
            if (minX > maxX || minY > maxY) continue;
            float inv = 1 / area;
            for (int y = minY; y <= maxY; y++)
            {
                float py = y + 0.5f;
                for (int x = minX; x <= maxX; x++)
                {
                    float px = x + 0.5f;
                    float w0 = ((b.X - px) * (c.Y - py) - (b.Y - py) * (c.X - px)) * inv;
                    float w1 = ((c.X - px) * (a.Y - py) - (c.Y - py) * (a.X - px)) * inv;
                    float w2 = 1 - w0 - w1;
                    if (w0 < 0 || w1 < 0 || w2 < 0) continue;
                    float z = w0 * a.Z + w1 * b.Z + w2 * c.Z;
                    int p = y * width + x;
                    if (z >= depth[p]) continue;
                    var f = new Fragment
                    {
                        Position = positions[i0] * w0 + positions[i1] * w1 + positions[i2] * w2,
                        Normal = Vector3.Normalize(normals[i0] * w0 + normals[i1] * w1 + normals[i2] * w2),
                        Uv = uvs.IsEmpty ? default : uvs[i0] * w0 + uvs[i1] * w1 + uvs[i2] * w2,
                        Colour = colours.IsEmpty ? Vector4.One : colours[i0] * w0 + colours[i1] * w1 + colours[i2] * w2,
                        FrontFacing = front,
                    };
                    if (!front) f.Normal = -f.Normal;
                    var result = shader(f);
                    if (result.W < 0.5f) continue;
                    depth[p] = z;
                    ids[p] = id;
                    alpha[p] = 1;
                    colour[p] = new Vector3(result.X, result.Y, result.Z);
                }
            }
        }
    }

    /// <summary>Darkens a one-pixel line where the item changes or depth jumps by more than <paramref name="jump"/> metres.</summary>
    public void Outline(float jump = 0.02f, float strength = 0.55f)
    {
        var source = (Vector3[])colour.Clone();
        int step = scale;
        Parallel.For(0, height, y =>
        {
            for (int x = 0; x < width; x++)
            {
                int p = y * width + x;
                if (alpha[p] == 0) continue;
                bool edge = false;
                for (int k = 0; k < 4 && !edge; k++)
                {
                    int nx = x + (k == 0 ? step : k == 1 ? -step : 0), ny = y + (k == 2 ? step : k == 3 ? -step : 0);
                    if (nx < 0 || ny < 0 || nx >= width || ny >= height) continue;
                    int q = ny * width + nx;
                    if (alpha[q] == 0 || ids[q] != ids[p] && depth[q] > depth[p] || depth[q] - depth[p] > jump) edge = true;
                }
                if (edge) colour[p] = Vector3.Lerp(source[p], source[p] * 0.45f, strength);
            }
        });
    }

    /// <summary>
    /// Averages down, applies a gentle filmic shoulder and +5 % saturation, and returns 8-bit sRGB RGBA
    /// rows. Transparent: the background is left out and alpha is the drawn coverage (unpremultiplied).
    /// </summary>
    public byte[] Resolve(out int outWidth, out int outHeight, bool transparent = false)
    {
        outWidth = width / scale;
        outHeight = height / scale;
        int ow = outWidth;
        var bytes = new byte[outWidth * outHeight * 4];
        Parallel.For(0, outHeight, oy =>
        {
            for (int ox = 0; ox < ow; ox++)
            {
                var sum = Vector3.Zero;
                int covered = 0;
                for (int dy = 0; dy < scale; dy++)
                    for (int dx = 0; dx < scale; dx++)
                    {
                        int p = (oy * scale + dy) * width + ox * scale + dx;
                        if (transparent && alpha[p] == 0) continue;
                        sum += colour[p];
                        covered++;
                    }
                var c = covered > 0 ? sum / covered : Vector3.Zero;
                c = new Vector3(Shoulder(c.X), Shoulder(c.Y), Shoulder(c.Z));
                float l = Vector3.Dot(c, new Vector3(0.2126f, 0.7152f, 0.0722f));
                c = Vector3.Clamp(new Vector3(l) + (c - new Vector3(l)) * 1.05f, Vector3.Zero, Vector3.One);
                int i = (oy * ow + ox) * 4;
                bytes[i] = ToSrgb(c.X);
                bytes[i + 1] = ToSrgb(c.Y);
                bytes[i + 2] = ToSrgb(c.Z);
                bytes[i + 3] = transparent ? (byte)(covered * 255 / (scale * scale)) : (byte)255;
            }
        });
        return bytes;
    }

    /// <summary>Linear below 0.8, then rolls off smoothly towards 1.</summary>
    private static float Shoulder(float x) => x < 0.8f ? x : 0.8f + 0.2f * (1 - MathF.Exp(-(x - 0.8f) / 0.2f));

    private static byte ToSrgb(float linear)
    {
        float s = linear <= 0.0031308f ? 12.92f * linear : 1.055f * MathF.Pow(linear, 1 / 2.4f) - 0.055f;
        return (byte)Math.Clamp((int)MathF.Round(s * 255), 0, 255);
    }

    public static float ToLinear(float srgb) => srgb <= 0.04045f ? srgb / 12.92f : MathF.Pow((srgb + 0.055f) / 1.055f, 2.4f);
    public static Vector3 ToLinear(Vector3 srgb) => new(ToLinear(srgb.X), ToLinear(srgb.Y), ToLinear(srgb.Z));

    /// <summary>The covered fraction of each output pixel (0 where nothing was drawn), row by row.</summary>
    public float[] Coverage()
    {
        int ow = width / scale, oh = height / scale;
        var result = new float[ow * oh];
        for (int oy = 0; oy < oh; oy++)
            for (int ox = 0; ox < ow; ox++)
            {
                float sum = 0;
                for (int dy = 0; dy < scale; dy++)
                    for (int dx = 0; dx < scale; dx++)
                        sum += alpha[(oy * scale + dy) * width + ox * scale + dx];
                result[oy * ow + ox] = sum / (scale * scale);
            }
        return result;
    }
}
