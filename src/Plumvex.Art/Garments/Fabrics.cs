/*
 * Turns a fabric name and a 0xRRGGBB colour into a repeating albedo texture, with shading numbers
 * and a tile width looked up by the same name. Bake works out the tones once, has Painter pick the
 * function for the name, and runs it at each pixel centre; the painters return float RGBA, which
 * Byte rounds and clamps. The irregular patterns rest on Hash, directly or through the smooth
 * noise of Fbm and the cell distances of Worley. A painter's result depends only on its arguments,
 * so equal inputs bake equal pixels and rows can run in parallel.
 */
using System.Numerics;
using Plumvex.Engine.Graphics;

namespace Plumvex.Art.Garments;

/// <summary>How a fabric is shaded beside its albedo tile.</summary>
public readonly record struct FabricShading(float Roughness, float Sheen, float Alpha);

/// <summary>
/// Fabric tiles: periodic functions of (u, v) on the unit tile baked into 256 × 256 textures in a
/// garment's primary colour. Tones: base, light = 35 % towards white, deep = base × 0.35, accent =
/// 60 % towards gold; prints add petal, blush and leaf.
/// </summary>
public static class Fabrics
{
    /// <summary>
    /// The switches below match these strings exactly, case included, and each has a fallback, so a
    /// misspelt or unlisted name raises no error: it gets the 0.06 tile, the matt shading and the
    /// plain weave. Cotton takes all three fallbacks on purpose of having no case of its own.
    /// </summary>
    public static readonly string[] Names =
        ["Knit", "Cable", "Jersey", "Denim", "Silk", "Satin", "Chiffon", "Leather", "Tweed", "Velvet", "Lace", "Gingham", "Tartan",
         "Floral", "Dots", "Houndstooth", "Stripes", "Cotton", "Linen", "Sequins", "Fur", "Metal", "Acetate", "Hair"];

    public const int Size = 256;

    /// <summary>
    /// The cell counts in the painters are per tile, so this width sets their real size: a Gingham
    /// tile of 0.2 holds 24 bands of about 8 mm, a Knit tile of 0.06 holds 16 columns of 3.75 mm.
    /// </summary>
    public static float TileMetres(string fabric) => fabric switch
    {
        "Floral" or "Dots" or "Lace" => 0.12f,
        "Gingham" or "Tartan" or "Houndstooth" => 0.2f,
        _ => 0.06f,
    };

    /// <summary>
    /// Only Chiffon and Lace have an alpha below 1. Chiffon's baked tile is fully opaque, so its
    /// transparency exists only here, while Lace also varies alpha within its tile.
    /// </summary>
    public static FabricShading Shading(string fabric) => fabric switch
    {
        "Silk" or "Satin" => new(0.35f, 0.35f, 1),
        "Chiffon" => new(0.45f, 0.2f, 0.55f),
        "Leather" => new(0.45f, 0.15f, 1),
        "Velvet" => new(1, 0.8f, 1),
        "Lace" => new(0.8f, 0.1f, 0.85f),
        "Sequins" or "Metal" => new(0.25f, 0.5f, 1),
        "Acetate" => new(0.3f, 0.3f, 1),
        _ => new(0.9f, 0.05f, 1),
    };

    /// <summary>The albedo tile of a fabric in a colour (sRGB, straight alpha).</summary>
    public static Texture2D Bake(string fabric, uint colour)
    {
        var tex = new Texture2D(Size, Size, fabric + "_" + colour.ToString("X6")) { Wrap = WrapMode.Repeat };
        var tones = new Tones(Rgb(colour));
        var paint = Painter(fabric);
        // Each row writes only its own stretch of Pixels, so no lock is needed as long as painters
        // touch no shared state. The loop returns once all rows are done, so Apply sees the full
        // tile.
        Parallel.For(0, Size, y =>
        {
            for (int x = 0; x < Size; x++)
            {
                // Sampling at pixel centres keeps u and v strictly between 0 and 1. The painters'
                // int casts therefore act as floor, and a cell index stays below its count: at the
                // last pixel u × 48 is about 47.9, giving cell 47.
                var c = paint((x + 0.5f) / Size, (y + 0.5f) / Size, tones);
                tex.Pixels[y * Size + x] = new Color32(Byte(c.X), Byte(c.Y), Byte(c.Z), Byte(c.W));
            }
        });
        tex.Apply();
        return tex;
    }

    public readonly struct Tones(Vector3 b)
    {
        public Vector3 Base { get; } = b;
        public Vector3 Light { get; } = Vector3.Lerp(b, Vector3.One, 0.35f);
        public Vector3 Deep { get; } = b * 0.35f;
        public Vector3 Accent { get; } = Vector3.Lerp(b, Rgb(0xE8C46A), 0.6f);
    }

    /// <summary>
    /// Some factors pass 1, such as Velvet's 0.8 + 0.25 or Sequins' 0.75 + 0.5, and rely on the
    /// clamp in Byte.
    /// </summary>
    private static Func<float, float, Tones, Vector4> Painter(string fabric) => fabric switch
    {
        "Knit" or "Cable" => Knit(fabric == "Cable"),
        "Jersey" => Knit(false),
        "Denim" => Denim,
        "Silk" or "Satin" or "Chiffon" => (u, v, t) => Opaque(t.Base * (0.97f + 0.03f * Wave(v * 90))),
        "Leather" => Leather,
        "Tweed" => Tweed,
        "Velvet" or "Fur" => (u, v, t) => Opaque(t.Base * (0.8f + 0.25f * Fbm(u, v, 8, 8))),
        "Lace" => Lace,
        "Gingham" => (u, v, t) => Opaque(Gingham(u, v, t, true)),
        "Stripes" => (u, v, t) => Opaque(Band(u, 12) ? t.Base : Vector3.Lerp(t.Base, Vector3.One, 0.8f)),
        "Tartan" => Tartan,
        "Floral" => Floral,
        "Dots" => Dots,
        "Houndstooth" => Houndstooth,
        "Sequins" => (u, v, t) => Opaque(t.Base * (0.75f + 0.5f * Hash((int)(u * 48), (int)(v * 48)))),
        "Metal" or "Acetate" or "Hair" => (u, v, t) => Opaque(t.Base * (0.92f + 0.08f * Fbm(u, v, 4, 16))),
        "Linen" => (u, v, t) => Opaque(Gingham(u, v, t, false) * (0.94f + 0.1f * Fbm(u, v, 3, 40))),
        _ => (u, v, t) => Opaque(Gingham(u, v, t, false)),
    };

    private static Func<float, float, Tones, Vector4> Knit(bool cable) => (u, v, t) =>
    {
        // V loops: two tilted ellipses per cell, 16 columns × 22 rows; a two-strand cable every 8 columns.
        float cx = u * 16, cy = v * 22;
        float fx = cx - MathF.Floor(cx) - 0.5f, fy = cy - MathF.Floor(cy) - 0.5f;
        // The sign mirrors the offset and the tilt of the two halves: the ellipses sit at fx =
        // −0.25 and 0.25 and lean 0.5 radians opposite ways, which forms the V.
        float side = fx < 0 ? 1 : -1;
        float ex = (fx + side * 0.25f) * MathF.Cos(0.5f) - fy * MathF.Sin(0.5f) * side;
        float ey = (fx + side * 0.25f) * MathF.Sin(0.5f) * side + fy * MathF.Cos(0.5f);
        // 1 at an ellipse's centre, falling to 0 at its rim and held there; the square root below
        // then gives the yarn a rounded profile.
        float loop = MathF.Max(0, 1 - (ex * ex / 0.06f + ey * ey / 0.22f));
        var c = Vector3.Lerp(t.Deep, t.Base, 0.45f + 0.55f * MathF.Sqrt(loop));
        if (cable)
        {
            float col = u * 2 - MathF.Floor(u * 2);
            if (col is > 0.38f and < 0.62f)
            {
                // Maps the cable's strip, 0.38 to 0.62 of each half tile, to −1 to 1.
                float x = (col - 0.5f) / 0.12f;
                // Four whole turns per tile, so the strands meet again at the top and bottom
                // edges.
                float twist = MathF.Sin(v * MathF.PI * 8);
                // The strands run at plus and minus half the twist and cross where it is 0. There
                // both terms reach 1, so the sum is capped before it is used as a mix.
                float strand = MathF.Max(0, 1 - MathF.Abs(x - 0.5f * twist) * 1.6f) + MathF.Max(0, 1 - MathF.Abs(x + 0.5f * twist) * 1.6f);
                c = Vector3.Lerp(t.Deep, t.Light, 0.3f + 0.6f * MathF.Min(1, strand));
            }
        }
        return Opaque(c);
    };

    private static Vector4 Denim(float u, float v, Tones t)
    {
        int x = (int)(u * 96), y = (int)(v * 96);
        // Three threads in four show warp. As 3y equals −y modulo 4, the weft thread moves one
        // column per row and draws the twill's diagonal; 96 divides by 4, so the diagonal carries
        // on over the tile's edge.
        bool warp = ((x + y * 3) & 3) != 0;
        // The row is left out of the hash, so a thread keeps one shade along its whole length.
        var indigo = t.Base * (0.85f + 0.3f * Hash(x, 7));
        var weft = new Vector3(0.86f, 0.84f, 0.78f);
        var c = warp ? indigo : Vector3.Lerp(indigo, weft, 0.55f);
        float slub = Hash(x / 2, y / 9);
        c *= 0.92f + 0.12f * slub;
        float wash = Fbm(u, v, 2, 2);
        return Opaque(Vector3.Lerp(c, Vector3.Lerp(c, weft, 0.35f), wash * 0.6f));
    }

    private static Vector4 Leather(float u, float v, Tones t)
    {
        var (f1, f2) = Worley(u * 28, v * 28, 28);
        // The two nearest distances are equal on a cell's border, so the grain is 0 in the creases
        // and reaches full once they differ by a third of a cell.
        float grain = Math.Clamp((f2 - f1) * 3, 0, 1);
        return Opaque(t.Base * (0.72f + 0.3f * grain));
    }

    private static Vector4 Tweed(float u, float v, Tones t)
    {
        int x = (int)(u * 48), y = (int)(v * 48);
        bool overWarp = ((x / 2 + y / 2) & 1) == 0;
        // The colour is drawn per thread, not per pixel, so a fleck runs on wherever its thread
        // surfaces. The offset and the second hash argument keep warp and weft from sharing draws.
        int thread = overWarp ? x : y + 100;
        float h = Hash(thread, overWarp ? 3 : 11);
        // Cumulative thresholds: roughly 55 % base, 20 % cream, 13 % near black and 12 % accent,
        // so h = 0.6 gives cream.
        var c = h < 0.55f ? t.Base : h < 0.75f ? new Vector3(0.93f, 0.9f, 0.84f) : h < 0.88f ? new Vector3(0.1f, 0.09f, 0.1f) : t.Accent;
        return Opaque(c * (0.8f + 0.3f * Fbm(u, v, 40, 40)));
    }

    private static Vector4 Lace(float u, float v, Tones t)
    {
        // Hexagonal tulle with rosettes on a half-drop 3 × 3 grid.
        float best = float.MaxValue, theta = 0;
        for (int i = -1; i <= 3; i++)
            for (int j = -1; j <= 3; j++)
            {
                float cx = (i + 0.5f) / 3, cy = (j + 0.5f + (i & 1) * 0.5f) / 3;
                // Distance is counted in grid cells, as are the rosette radii below.
                float dx = u - cx, dy = v - cy, d = MathF.Sqrt(dx * dx + dy * dy) * 3;
                if (d < best) { best = d; theta = MathF.Atan2(dy, dx); }
            }
        float rosette = 0.3f * (1 + 0.25f * MathF.Cos(6 * theta));
        // A petal ring from 35 % of the radius outward and a solid heart within 18 %; the gap
        // between them shows the net.
        bool petal = best < rosette && best > rosette * 0.35f || best < rosette * 0.18f;
        float hx = u * 40, hy = v * 46;
        bool mesh = MathF.Abs(hx - MathF.Round(hx)) < 0.09f || MathF.Abs(hy - MathF.Round(hy)) < 0.09f;
        if (petal) return new Vector4(t.Light, 1);
        return new Vector4(t.Base, mesh ? 0.7f : 0.25f);
    }

    private static Vector3 Gingham(float u, float v, Tones t, bool banded)
    {
        var white = Vector3.Lerp(t.Base, Vector3.One, 0.85f);
        if (!banded) return t.Base * (0.95f + 0.05f * Hash((int)(u * 128), (int)(v * 128)));
        bool a = Band(u, 12), b = Band(v, 12);
        // Two crossing bands give the full colour, one alone a half tint, none the pale ground.
        return a && b ? t.Base : a || b ? Vector3.Lerp(t.Base, Vector3.One, 0.5f) : white;
    }

    private static Vector4 Tartan(float u, float v, Tones t)
    {
        Vector3 Sett(float x)
        {
            // Mirrored sett: primary 24, navy 8, primary 4, green 16, primary 4, yellow 2 (58 threads, mirrored to 116).
            int n = (int)(x * 116) % 116;
            // Folds the second half back: thread 60 becomes 55. Both ends of the tile thus fall in
            // the primary band.
            if (n >= 58) n = 115 - n;
            return n < 24 ? t.Base : n < 32 ? Rgb(0x1F2A44) : n < 36 ? t.Base : n < 52 ? Rgb(0x1F5A3C) : n < 56 ? t.Base : Rgb(0xE0C040);
        }
        int x = (int)(u * 116), y = (int)(v * 116);
        bool warp = ((x + y) / 2 & 1) == 0;
        return Opaque(Vector3.Lerp(Sett(u), Sett(v), warp ? 0.35f : 0.65f));
    }

    private static Vector4 Floral(float u, float v, Tones t)
    {
        var c = t.Base;
        // The scan goes one cell past each edge, and the & 3 gives those cells the jitter of their
        // opposite neighbours, so a flower cut by the edge continues on the other side. The first
        // cell that covers the point wins.
        for (int i = -1; i <= 4; i++)
            for (int j = -1; j <= 4; j++)
            {
                float cx = (i + 0.5f + (Hash(i & 3, j & 3) - 0.5f) * 0.4f) / 4, cy = (j + 0.5f + (Hash(j & 3, (i & 3) + 5) - 0.5f) * 0.4f) / 4;
                float dx = (u - cx) * 4, dy = (v - cy) * 4, d = MathF.Sqrt(dx * dx + dy * dy);
                float a = MathF.Atan2(dy, dx);
                // The absolute cosine of 2.5 times the angle peaks every 72°, making five petals.
                float rose = 0.3f * (1 + 0.35f * MathF.Abs(MathF.Cos(2.5f * a)));
                if (d < rose * 0.35f) return Opaque(t.Accent);
                if (d < rose) return Opaque(Vector3.Lerp(Rgb(0xF3E6D6), Rgb(0xE7A3A8), d / rose));
                float lx = dx - 0.32f, ly = dy + 0.28f;
                if (lx * lx / 0.02f + ly * ly / 0.006f < 1) return Opaque(Rgb(0x7E9A72));
            }
        float fx = u * 24 - MathF.Floor(u * 24) - 0.5f, fy = v * 24 - MathF.Floor(v * 24) - 0.5f;
        if (fx * fx + fy * fy < 0.02f && Hash((int)(u * 24), (int)(v * 24)) > 0.7f) c = Rgb(0xF3E6D6);
        return Opaque(c);
    }

    private static Vector4 Dots(float u, float v, Tones t)
    {
        float cx = u * 7, row = MathF.Floor(v * 7);
        float cy = v * 7, shift = ((int)row & 1) * 0.5f;
        float fx = cx + shift - MathF.Floor(cx + shift) - 0.5f, fy = cy - row - 0.5f;
        return Opaque(fx * fx + fy * fy < 0.27f * 0.27f ? Vector3.Lerp(t.Base, Vector3.One, 0.9f) : t.Base);
    }

    private static Vector4 Houndstooth(float u, float v, Tones t)
    {
        float x = u * 10 - MathF.Floor(u * 10), y = v * 10 - MathF.Floor(v * 10);
        // Both halves low is dark, both high is light, and the mixed quarters carry diagonal
        // stripes that form the teeth: x = 0.75, y = 0.25 gives a fraction of 0, dark.
        bool dark = x < 0.5f && y < 0.5f || !(x >= 0.5f && y >= 0.5f) && (2 * (x - y) - MathF.Floor(2 * (x - y))) < 0.5f;
        return Opaque(dark ? t.Deep : Vector3.Lerp(t.Base, Vector3.One, 0.8f));
    }

    private static bool Band(float x, int bands) => ((int)(x * bands * 2) & 1) == 0;
    private static float Wave(float x) => 0.5f + 0.5f * MathF.Sin(x);
    private static Vector4 Opaque(Vector3 c) => new(c, 1);
    private static byte Byte(float x) => (byte)Math.Clamp((int)MathF.Round(x * 255), 0, 255);

    public static Vector3 Rgb(uint hex) => new(((hex >> 16) & 0xFF) / 255f, ((hex >> 8) & 0xFF) / 255f, (hex & 0xFF) / 255f);

    /// <summary>
    /// Gives a repeatable value from 0 to 1, both included. The products are meant to overflow and
    /// wrap, so this needs unchecked arithmetic.
    /// </summary>
    private static float Hash(int x, int y)
    {
        uint h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }

    /// <summary>Value noise of four octaves on the unit tile, <paramref name="cellsX"/> × <paramref name="cellsY"/> cells at the first, wrapping at the tile's edges.</summary>
    private static float Fbm(float u, float v, int cellsX, int cellsY)
    {
        float sum = 0, amp = 0.5f;
        for (int o = 0; o < 4; o++)
        {
            int px = cellsX << o, py = cellsY << o;
            sum += amp * Value(u * px, v * py, px, py, o);
            amp *= 0.5f;
        }
        // The four amplitudes sum to 0.9375, so dividing by it brings the range back to 0 to 1.
        return sum / 0.9375f;
    }

    private static float Value(float x, float y, int periodX, int periodY, int octave)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float tx = x - x0, ty = y - y0;
        tx = tx * tx * (3 - 2 * tx);
        ty = ty * ty * (3 - 2 * ty);
        int Wrap(int i, int p) => (i % p + p) % p;
        // Wrapping the corners by the period joins the tile's edges. The octave's offset exceeds
        // the largest period used, 320, so octaves read separate hash rows.
        int xa = Wrap(x0, periodX), xb = Wrap(x0 + 1, periodX), ya = Wrap(y0, periodY) + octave * 977, yb = Wrap(y0 + 1, periodY) + octave * 977;
        float a = Hash(xa, ya), b = Hash(xb, ya), c = Hash(xa, yb), d = Hash(xb, yb);
        return a + (b - a) * tx + (c - a) * ty + (a - b - c + d) * tx * ty;
    }

    private static (float F1, float F2) Worley(float x, float y, int period)
    {
        int cx = (int)MathF.Floor(x), cy = (int)MathF.Floor(y);
        float f1 = 9, f2 = 9;
        for (int i = -1; i <= 1; i++)
            for (int j = -1; j <= 1; j++)
            {
                int gx = cx + i, gy = cy + j;
                int hx = ((gx % period) + period) % period, hy = ((gy % period) + period) % period;
                // The hash takes the wrapped cell but the position the unwrapped one, so points
                // repeat across the edge while distances stay true.
                float px = gx + Hash(hx, hy), py = gy + Hash(hy + 31, hx + 17);
                float d = MathF.Sqrt((x - px) * (x - px) + (y - py) * (y - py));
                if (d < f1) { f2 = f1; f1 = d; } else if (d < f2) f2 = d;
            }
        return (f1, f2);
    }
}
