using System.Numerics;
using Plumvex.Engine.Graphics;
using SkiaSharp;

namespace Plumvex.Art.Places;

/// <summary>A light of a place: colour (sRGB hex), intensity, and the direction it shines from (towards the light, world space).</summary>
public readonly record struct PlaceLight(uint Colour, float Intensity, Vector3 From);

/// <summary>Where a camera of a place stands and looks, in metres, with its vertical field of view in degrees.</summary>
public readonly record struct RigPoint(string Name, Vector3 Position, Vector3 Target, float FieldOfView);

/// <summary>
/// The Atelier, the home room the avatar stands in: its lights, the camera rig points the scenes move
/// between, and the room painted as one picture (wall gradient, arched window behind the figure,
/// floor with a skirting, the gold clothes rail on the left, the arched gold mirror and a plant on
/// the right, the turntable disc, the contact shadow and the vignette) for 2D screens that show it
/// flat. The 3D room the avatar stands in is <see cref="AtelierStudio"/>.
/// </summary>
public static class AtelierSet
{
    public const string BackdropKey = "Places/Atelier/Backdrop";

    /// <summary>Where the avatar's feet stand in the reference frame: centred, at 78 % of the height.</summary>
    public static readonly Vector2 FeetAt = new(270, 748);

    public static readonly PlaceLight Key = new(0xFFF4E6, 1.0f, Vector3.Normalize(new Vector3(-0.55f, 0.65f, 0.75f)));
    public static readonly PlaceLight Fill = new(0xE9DDF6, 0.4f, Vector3.Normalize(new Vector3(0.8f, 0.2f, 0.6f)));
    public static readonly PlaceLight Rim = new(0xFFD6E6, 0.6f, Vector3.Normalize(new Vector3(0.45f, 0.5f, -0.8f)));
    public static readonly PlaceLight Ambient = new(0xF6E7EA, 0.3f, Vector3.UnitY);

    /// <summary>The rig: the full figure at home, the face for the face editor, the wardrobe framing beside the layering board, and the spin close-up.</summary>
    public static readonly RigPoint[] Rig =
    [
        new("Home", new Vector3(0, 0.95f, 4.3f), new Vector3(0, 0.9f, 0), 26),
        new("Face", new Vector3(0, 1.58f, 1.1f), new Vector3(0, 1.56f, 0), 22),
        new("Body", new Vector3(0, 0.95f, 3.7f), new Vector3(0, 0.86f, 0), 28),
        new("Wardrobe", new Vector3(-0.45f, 1.0f, 4.0f), new Vector3(-0.3f, 0.92f, 0), 30),
    ];

    public static RigPoint Point(string name) => Array.Find(Rig, r => r.Name == name) is { Name: not null } p ? p : Rig[0];

    /// <summary>The backdrop at <paramref name="scale"/> times the 540 × 960 reference frame.</summary>
    public static Texture2D Backdrop(float scale = 2) =>
        Painter.Paint(BackdropKey, (int)(540 * scale), (int)(960 * scale), scale, Draw);

    public static void Draw(SKCanvas c)
    {
        const float floorY = 620;
        using (var wall = new SKPaint { Shader = Painter.Vertical(0, floorY, 0xF8EBEE, 0xEBD6E0, 0xE2CAD6) })
            c.DrawRect(0, 0, 540, floorY, wall);

        // The arched window behind the figure: a soft glow, a white frame and two glazing bars.
        using (var glow = new SKPaint { Shader = SKShader.CreateRadialGradient(new SKPoint(270, 300), 260, [Painter.Hex(0xFFF8F4, 230), Painter.Hex(0xFFF8F4, 0)], SKShaderTileMode.Clamp) })
            c.DrawCircle(270, 300, 260, glow);
        using var arch = Painter.Arch(145, 115, 250, 505);
        using (var glass = new SKPaint { Shader = Painter.Vertical(115, 620, 0xFDF3F2, 0xF6E6EA, 0xF0DCE3), IsAntialias = true })
            c.DrawPath(arch, glass);
        using (var frame = new SKPaint { Color = Painter.Hex(0xFFFFFF, 235), Style = SKPaintStyle.Stroke, StrokeWidth = 10, IsAntialias = true })
        {
            c.DrawPath(arch, frame);
            frame.StrokeWidth = 4;
            c.DrawLine(155, 378, 385, 378, frame);
        }

        using (var floor = new SKPaint { Shader = Painter.Vertical(floorY, 960, 0xE9D9D2, 0xD9C2BD) })
            c.DrawRect(0, floorY, 540, 960 - floorY, floor);
        using (var skirting = new SKPaint { Color = Painter.Hex(0xF3E6E2) })
            c.DrawRect(0, floorY - 10, 540, 10, skirting);
        using (var seam = new SKPaint { Color = Painter.Hex(0xD8C4C4, 120), StrokeWidth = 1 })
            c.DrawLine(0, floorY, 540, floorY, seam);

        // Props stand on the floor at the sides, never behind the head.
        DrawRail(c);
        DrawMirror(c);
        DrawPlant(c);

        // The turntable disc under the feet, with its white rim and the contact shadow on it.
        var disc = new SKRect(FeetAt.X - 170, FeetAt.Y - 36, FeetAt.X + 170, FeetAt.Y + 36);
        using (var top = new SKPaint { Shader = Painter.Vertical(disc.Top, disc.Bottom, 0xFBF2EC, 0xEBDAD3), IsAntialias = true })
            c.DrawOval(disc, top);
        using (var rim = new SKPaint { Color = SKColors.White, Style = SKPaintStyle.Stroke, StrokeWidth = 2, IsAntialias = true })
            c.DrawOval(disc, rim);
        using (var shadow = new SKPaint { Color = Painter.Hex(0x2A1F33, 41), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8) })
            c.DrawOval(new SKRect(FeetAt.X - 68, FeetAt.Y - 10, FeetAt.X + 68, FeetAt.Y + 10), shadow);

        Vignette(c, 0.22f);
    }

    /// <summary>A gold rail on the left with garments hanging in the palette's soft colours.</summary>
    private static void DrawRail(SKCanvas c)
    {
        using var gold = new SKPaint { Color = Painter.Hex(0xD9B57A), StrokeWidth = 4, IsAntialias = true, StrokeCap = SKStrokeCap.Round };
        c.DrawLine(32, 300, 32, 640, gold);
        c.DrawLine(118, 300, 118, 640, gold);
        c.DrawLine(26, 300, 124, 300, gold);
        uint[] clothes = [0xF3E1E6, 0xE9A9BD, 0xC9B3E0, 0xB48FCB, 0xF0D6C8];
        float[] widths = [18, 20, 16, 24, 16];
        float x = 36;
        for (int i = 0; i < clothes.Length; i++)
        {
            using var hanger = new SKPaint { Color = Painter.Hex(0xBFA27A), StrokeWidth = 1.5f, IsAntialias = true, Style = SKPaintStyle.Stroke };
            c.DrawLine(x + widths[i] / 2, 300, x + widths[i] / 2, 312, hanger);
            using var cloth = new SKPaint { Shader = Painter.Vertical(312, 440, clothes[i], Shade(clothes[i], 0.9f)), IsAntialias = true };
            using var builder = new SKPathBuilder();
            builder.MoveTo(x, 316);
            builder.LineTo(x + widths[i], 316);
            builder.LineTo(x + widths[i] + 2, 440);
            builder.LineTo(x - 2, 440);
            builder.Close();
            using var path = builder.Detach();
            c.DrawPath(path, cloth);
            x += widths[i] - 2;
        }
    }

    /// <summary>An arched mirror in a gold frame on the right, catching a pale reflection.</summary>
    private static void DrawMirror(SKCanvas c)
    {
        using var outer = Painter.Arch(428, 298, 88, 334);
        using var inner = Painter.Arch(436, 306, 72, 318);
        using (var frame = new SKPaint { Shader = Painter.Vertical(298, 632, 0xE6C690, 0xC9A165), IsAntialias = true })
            c.DrawPath(outer, frame);
        using (var glass = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(436, 306), new SKPoint(508, 620), [Painter.Hex(0xF7EEF2), Painter.Hex(0xE7D8E2)], SKShaderTileMode.Clamp), IsAntialias = true })
            c.DrawPath(inner, glass);
        using var sheen = new SKPaint { Color = Painter.Hex(0xFFFFFF, 150), StrokeWidth = 5, IsAntialias = true, StrokeCap = SKStrokeCap.Round };
        c.DrawLine(450, 350, 478, 322, sheen);
        c.DrawLine(452, 378, 494, 336, sheen);
    }

    /// <summary>A potted plant at the mirror's foot: sage leaves fanning from a blush pot.</summary>
    private static void DrawPlant(SKCanvas c)
    {
        using var leaf = new SKPaint { Color = Painter.Hex(0x9FC0A0), IsAntialias = true };
        using var dark = new SKPaint { Color = Painter.Hex(0x86AA8A), IsAntialias = true };
        for (int i = 0; i < 7; i++)
        {
            float angle = -60 + i * 20;
            c.Save();
            c.Translate(484, 640);
            c.RotateDegrees(angle);
            c.DrawOval(new SKRect(-9, -70, 9, 0), i % 2 == 0 ? leaf : dark);
            c.Restore();
        }
        using var pot = new SKPaint { Shader = Painter.Vertical(630, 690, 0xEDD3CF, 0xDDBDB8), IsAntialias = true };
        using var builder = new SKPathBuilder();
        builder.MoveTo(462, 632);
        builder.LineTo(506, 632);
        builder.LineTo(500, 690);
        builder.LineTo(468, 690);
        builder.Close();
        using var path = builder.Detach();
        c.DrawPath(path, pot);
    }

    /// <summary>Clear to 60 % of the radius, then ink at <paramref name="strength"/> in the corners.</summary>
    public static void Vignette(SKCanvas c, float strength)
    {
        float radius = MathF.Sqrt(270 * 270 + 480 * 480);
        using var paint = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(new SKPoint(270, 480), radius,
                [Painter.Hex(0x2A1F33, 0), Painter.Hex(0x2A1F33, 0), Painter.Hex(0x2A1F33, (byte)(255 * strength))], [0, 0.6f, 1], SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 0, 540, 960, paint);
    }

    private static uint Shade(uint rgb, float k) =>
        (uint)((byte)(((rgb >> 16) & 0xFF) * k) << 16 | (byte)(((rgb >> 8) & 0xFF) * k) << 8 | (byte)((rgb & 0xFF) * k));
}
