using System.Numerics;
using Plumvex.Engine.Graphics;
using static Plumvex.Art.Places.MeshKit;

namespace Plumvex.Art.Places;

/// <summary>How a set piece is drawn: lit by the room's lights or showing its baked colours, and whether it blends.</summary>
public enum PieceLook { Lit, Baked, Shadow }

/// <summary>One mesh of a set with how it is drawn.</summary>
public sealed record SetPiece(string Name, Mesh Mesh, PieceLook Look, float Gloss = 0.1f);

/// <summary>
/// The Atelier as a 3D studio set, in metres around the avatar's feet at the origin, seen by the
/// home camera at (0, 0.72, 4.45): the blush wall 4.1 m back, whose foot the camera sees at 65 %
/// of the picture, with the studio light's warm pool and the window's glow baked into its colours;
/// the floor with its skirting; the arched window behind the avatar; the gold clothes rail on the
/// left, the arched gold mirror and a plant on the right; the turntable disc with its white rim; and
/// two soft shadows on it, one under the feet and one thrown back and to the right by the key light.
/// Wall and floor show their baked colours; props and disc are lit by the room's lights, their
/// colours set a little under the style's so that key, fill and ambient bring them back up.
/// </summary>
public static class AtelierStudio
{
    public const float WallZ = -4.1f;
    private const float WallWidth = 12, WallHeight = 7;

    /// <summary>Where the key light comes from, as the room's light rig has it.</summary>
    private static readonly Vector3 KeyFrom = Vector3.Normalize(new Vector3(-1.2f, 1.6f, 2.0f));

    public static IReadOnlyList<SetPiece> Build() =>
    [
        new("Wall", Wall(), PieceLook.Baked),
        new("Window", Window(), PieceLook.Baked),
        new("Floor", Floor(), PieceLook.Baked),
        new("Clothes Rail", Rail(), PieceLook.Lit, 0.5f),
        new("Mirror", Mirror(), PieceLook.Lit, 0.6f),
        new("Plant", Plant(), PieceLook.Lit, 0.15f),
        new("Turntable", Turntable(), PieceLook.Lit, 0.25f),
        new("Shadows", Shadows(), PieceLook.Shadow),
    ];

    /// <summary>
    /// The wall gradient (#F8EBEE at the top to #E2CAD6 at its foot), lifted by the key's pool above
    /// and left of the avatar and by the window's glow, dimmed towards the sides as the vignette does.
    /// </summary>
    private static Mesh Wall() => new MeshKit().Panel(WallWidth, WallHeight, 48, 28, (u, v) =>
    {
        float x = (u - 0.5f) * WallWidth, y = v * WallHeight;
        var c = Ramp(1 - Math.Clamp(y / 3.2f, 0, 1), 0xF8EBEE, 0xEBD6E0, 0xE2CAD6);
        float pool = Blob(x + 0.4f, y - 1.9f, 2.2f, 1.8f);
        c = Mix(c, Hex(0xFFF4E6), 0.35f * pool);
        c = Mix(c, Hex(0xFFF8F4), 0.75f * Blob(x, y - 1.55f, 1.3f, 1.5f));
        float edge = Math.Clamp((MathF.Abs(x) - 1.0f) / 2.0f, 0, 1) + Math.Clamp((y - 3.0f) / 2.5f, 0, 1) * 0.6f;
        return Mix(c, Hex(0x2A1F33), 0.16f * Math.Clamp(edge, 0, 1));
    }, Matrix4x4.CreateTranslation(0, 0, WallZ)).Build("Wall");

    /// <summary>The arched window centred behind the avatar: pale glass, a white frame and a glazing bar, with the skirting along the wall's foot.</summary>
    private static Mesh Window()
    {
        var kit = new MeshKit();
        var at = Matrix4x4.CreateTranslation(0, 0, WallZ + 0.005f);
        kit.Arch(0.65f, 2.5f, 0.65f, t => Ramp(1 - t, 0xFDF3F2, 0xF6E6EA, 0xF0DCE3), at);
        kit.Arch(0.67f, 2.52f, 0.05f, _ => Hex(0xFFFFFF), Matrix4x4.CreateTranslation(0, 0, WallZ + 0.01f));
        kit.Panel(1.26f, 0.02f, 1, 1, (_, _) => Hex(0xFFFFFF), Matrix4x4.CreateTranslation(0, 1.18f, WallZ + 0.01f));
        kit.Panel(WallWidth, 0.05f, 1, 1, (_, _) => Hex(0xF3E6E2), Matrix4x4.CreateTranslation(0, 0, WallZ + 0.012f));
        return kit.Build("Window");
    }

    /// <summary>The floor from the wall to behind the camera, #E9D9D2 at the wall to #D9C2BD in front, darker at the sides.</summary>
    private static Mesh Floor()
    {
        const float depth = 10;
        var lie = Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, WallZ + depth);
        return new MeshKit().Panel(WallWidth, depth, 24, 20, (u, v) =>
        {
            float x = (u - 0.5f) * WallWidth, z = WallZ + depth * (1 - v);
            var c = Ramp(Math.Clamp((z - WallZ) / 8.5f, 0, 1), 0xE9D9D2, 0xD9C2BD);
            float edge = Math.Clamp((MathF.Abs(x) - 0.6f) / 1.8f, 0, 1) + Math.Clamp((z - 1.5f) / 2.5f, 0, 1) * 0.5f;
            return Mix(c, Hex(0x2A1F33), 0.16f * Math.Clamp(edge, 0, 1));
        }, lie).Build("Floor");
    }

    /// <summary>A gold rail against the wall on the left, garments hanging from it in the palette's soft colours.</summary>
    private static Mesh Rail()
    {
        var kit = new MeshKit();
        var gold = Lit(0xD9B57A);
        const float z = -3.6f, left = -1.16f, right = -0.72f, top = 1.58f;
        kit.Tube(new Vector3(left, 0, z), new Vector3(left, top, z), 0.012f, gold);
        kit.Tube(new Vector3(right, 0, z), new Vector3(right, top, z), 0.012f, gold);
        kit.Tube(new Vector3(left - 0.03f, top, z), new Vector3(right + 0.03f, top, z), 0.012f, gold);
        foreach (float x in new[] { left, right })
            kit.Tube(new Vector3(x - 0.1f, 0.01f, z), new Vector3(x + 0.1f, 0.01f, z), 0.012f, gold);
        uint[] clothes = [0xF3E1E6, 0xE9A9BD, 0xC9B3E0, 0xB48FCB, 0xF0D6C8];
        float[] widths = [0.085f, 0.095f, 0.075f, 0.11f, 0.075f];
        float at = left + 0.025f;
        for (int i = 0; i < clothes.Length; i++)
        {
            float w = widths[i], centre = at + w / 2;
            kit.Tube(new Vector3(centre, top, z), new Vector3(centre, top - 0.05f, z), 0.004f, Hex(0xBFA27A), 6);
            float drop = 0.62f + 0.05f * (i % 2);
            var turn = Matrix4x4.CreateRotationY(0.35f * (i % 2 == 0 ? 1 : -1));
            kit.Box(new Vector3(w, drop, 0.1f), Lit(clothes[i]), turn * Matrix4x4.CreateTranslation(centre, top - 0.06f - drop / 2, z + 0.02f));
            at += w - 0.008f;
        }
        return kit.Build("Clothes Rail");
    }

    /// <summary>An arched mirror in a gold frame leaning on the wall at the right, catching two streaks of light.</summary>
    private static Mesh Mirror()
    {
        var kit = new MeshKit();
        var lean = Matrix4x4.CreateRotationX(-0.04f) * Matrix4x4.CreateTranslation(0.98f, 0, -3.68f);
        kit.Arch(0.215f, 1.62f, 0.04f, t => Mix(Hex(0), Ramp(1 - t, 0xE6C690, 0xC9A165), 0.93f), Matrix4x4.CreateTranslation(0, 0, 0.012f) * lean);
        kit.Box(new Vector3(0.43f, 1.4f, 0.02f), Lit(0xC9A165), Matrix4x4.CreateTranslation(0, 0.7f, -0.005f) * lean);
        kit.Arch(0.18f, 1.585f, 0.18f, t => Mix(Hex(0), Ramp(1 - t, 0xF7EEF2, 0xE7D8E2), 0.93f), Matrix4x4.CreateTranslation(0, 0, 0.008f) * lean);
        foreach (var (y, length) in new[] { (1.3f, 0.2f), (1.15f, 0.28f) })
        {
            var streak = Matrix4x4.CreateRotationZ(MathF.PI / 4) * Matrix4x4.CreateTranslation(-0.04f, y, 0.015f) * lean;
            kit.Panel(0.025f, length, 1, 1, (_, _) => Hex(0xFFFFFF), streak);
        }
        return kit.Build("Mirror");
    }

    /// <summary>A potted plant at the mirror's foot: sage leaves fanning from a blush pot.</summary>
    private static Mesh Plant()
    {
        var kit = new MeshKit();
        var at = new Vector3(0.74f, 0, -1.4f);
        for (int s = 0; s < 10; s++)
        {
            float a0 = 2 * MathF.PI * s / 10, a1 = 2 * MathF.PI * (s + 1) / 10;
            var pot = Mix(Hex(0), Ramp(0.5f + 0.5f * MathF.Cos(a0), 0xDDBDB8, 0xEDD3CF), 0.95f);
            // Each side of the pot is a tapered panel leaning out to the rim.
            kit.Panel(2 * 0.075f * MathF.Sin(MathF.PI / 10) * 1.06f, 0.2f, 1, 2, (_, v) => Mix(pot, Hex(0xF3E0DC), 0.3f * v),
                Matrix4x4.CreateRotationX(0.08f) * Matrix4x4.CreateTranslation(0, 0, 0.075f) * Matrix4x4.CreateRotationY((a0 + a1) / 2) * Matrix4x4.CreateTranslation(at));
        }
        uint[] greens = [0x9FC0A0, 0x86AA8A];
        for (int i = 0; i < 9; i++)
        {
            float fan = -1.1f + i * 0.275f, around = 0.6f * MathF.Sin(i * 2.1f);
            var place = Matrix4x4.CreateRotationZ(fan) * Matrix4x4.CreateRotationY(around) * Matrix4x4.CreateTranslation(at + new Vector3(0, 0.17f, 0));
            kit.Leaf(0.26f + 0.05f * MathF.Cos(i * 1.7f), 0.065f, Lit(greens[i % 2]), place);
        }
        return kit.Build("Plant");
    }

    /// <summary>The turntable under the feet: a low disc, #FBF2EC at the back to #EBDAD3 in front, with its white rim.</summary>
    private static Mesh Turntable()
    {
        const float radius = 0.46f, height = 0.025f;
        var kit = new MeshKit();
        kit.Disc(radius, radius, t => Mix(Hex(0), Ramp(t, 0xFBF2EC, 0xEBDAD3), 0.97f), _ => 255, Matrix4x4.CreateTranslation(0, height, 0), rings: 2);
        for (int s = 0; s < 64; s++)
        {
            float a = 2 * MathF.PI * (s + 0.5f) / 64;
            var side = Matrix4x4.CreateRotationY(MathF.PI / 2 - a) * Matrix4x4.CreateTranslation(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius);
            kit.Panel(2 * MathF.PI * radius / 64 + 0.002f, height, 1, 1, (_, v) => v > 0.7f ? Hex(0xFFFFFF) : Hex(0xE9D6CF), side);
        }
        return kit.Build("Turntable");
    }

    /// <summary>
    /// Two soft shadows on the turntable: a contact ellipse of plum-grey ink at 22 % under the feet,
    /// a little wider than the hips and reaching in front of the toes, and a fainter one the key light
    /// throws back and to its right.
    /// </summary>
    private static Mesh Shadows()
    {
        var kit = new MeshKit();
        var ink = Hex(0x2A1F33);
        const float top = 0.026f;
        kit.Disc(0.24f, 0.15f, _ => ink, t => Soft(t, 56, 0.4f), Matrix4x4.CreateTranslation(0, top + 0.002f, 0.04f));
        var away = Vector3.Normalize(new Vector3(-KeyFrom.X, 0, -KeyFrom.Z));
        float yaw = MathF.Atan2(away.X, away.Z);
        var thrown = Matrix4x4.CreateTranslation(0, 0, 0.22f) * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(0, top + 0.001f, 0);
        kit.Disc(0.14f, 0.3f, _ => ink, t => Soft(t, 30), thrown);
        return kit.Build("Shadows");
    }

    /// <summary>Full strength in the middle out to <paramref name="core"/> of the radius, fading smoothly to nothing at the rim.</summary>
    private static byte Soft(float t, byte alpha, float core = 0.15f)
    {
        float k = 1 - Math.Clamp((t - core) / (1 - core), 0, 1);
        return (byte)MathF.Round(alpha * k * k * (3 - 2 * k));
    }

    /// <summary>
    /// A prop's albedo: the style colour less what the room's lights add on a surface facing the
    /// camera. They add up in linear terms, so the colour comes back with a little under its own share.
    /// </summary>
    private static Color32 Lit(uint rgb) => Mix(Hex(0), Hex(rgb), 0.92f);

    private static float Blob(float x, float y, float rx, float ry) => MathF.Exp(-(x * x / (rx * rx) + y * y / (ry * ry)));
}
