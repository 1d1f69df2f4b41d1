using System.Numerics;
using Plumvex.Engine.Graphics;

namespace Plumvex.Art.Figure;

/// <summary>
/// Eyeballs and lashes. An eyeball is a 12 × 16 sphere pressed into a lens whose outline is the lid
/// opening of the eye variant; its shapes "Male_00i" and "Female_00i" reshape it to variant i. The
/// iris is mapped flat from the front, so it stays round while the opening changes. An eyeball looks
/// along its own −z, the engine's forward, so turning an eye's forward towards a target aims its gaze;
/// the template gives each eye a half turn so that at rest it looks out of the face.
/// </summary>
public static class EyeGenerator
{
    public const int Rings = 12, Segments = 16, LashSegments = 12;
    public const float IrisRadius = 0.048f;

    /// <summary>How much wider than the cornea's bulge the iris is painted.</summary>
    public const float PaintedIris = 1.3f;

    /// <summary>
    /// How much larger than its measured opening an eye is drawn, across and up: lids and liner take
    /// their share of the almond, and at phone distance an eye at its bare size reads small.
    /// </summary>
    public const float OpenWidth = 1.1f, OpenHeight = 1.22f;
    private const float Hu = BodyCorner.HeadUnit;

    /// <summary>The turn that takes eyeball space (gaze along −z) to head space (the face towards +z).</summary>
    public static readonly Quaternion HalfTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    /// <summary>An eyeball in its own space (metres, gazing along −z).</summary>
    public static Mesh Eyeball(bool left)
    {
        var mb = new MeshBuilder();
        var skin = BodyParts.Single(Bones.Head);
        var rings = new int[Rings][];
        var baseShape = FaceFeatures.Eye(1, male: false);
        for (int r = 0; r < Rings; r++)
        {
            float lat = -MathF.PI / 2 + MathF.PI * r / (Rings - 1);
            var ring = new int[Segments + 1];
            for (int k = 0; k <= Segments; k++)
            {
                float a = 2 * MathF.PI * k / Segments;
                var unit = new Vector3(MathF.Cos(lat) * MathF.Cos(a), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(a));
                var p = Lens(unit, baseShape, mirror: !left);
                // Both eyes map the texture the same way round, so the catch light sits on the key's side of
                // each. The painted iris is wider than the cornea, so the lids cut it top and bottom and it
                // fills the height of the opening, as a large dark iris does.
                float span = 2 * IrisRadius * PaintedIris / Textures.IrisTexture.IrisExtent;
                var uv = new Vector2(0.5f + p.X / Hu / span, 0.5f - p.Y / Hu / span);
                ring[k] = mb.Add(p, uv, new Color32(255, 255, 255), skin);
            }
            rings[r] = ring;
        }
        mb.StitchRings(rings, _ => Vector3.Zero);
        var mesh = mb.ToMesh(left ? "Eye_L" : "Eye_R");
        var unitPositions = new Vector3[mesh.VertexCount];
        for (int i = 0; i < unitPositions.Length; i++) unitPositions[i] = Unsquash(mesh.Positions[i], baseShape, mirror: !left);
        for (int i = 1; i <= FaceVariants.VariantCount; i++)
        {
            AddShape(mesh, "Male_00" + i, unitPositions, FaceFeatures.Eye(i, male: true), left);
            if (i >= 2) AddShape(mesh, "Female_00" + i, unitPositions, FaceFeatures.Eye(i, male: false), left);
        }
        return FaceForward(mesh);
    }

    /// <summary>Turns a mesh built facing +z half round, so it faces −z; shapes turn with it.</summary>
    private static Mesh FaceForward(Mesh mesh)
    {
        static Vector3 Turn(Vector3 v) => new(-v.X, v.Y, -v.Z);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            mesh.Positions[i] = Turn(mesh.Positions[i]);
            mesh.Normals[i] = Turn(mesh.Normals[i]);
        }
        foreach (var shape in mesh.BlendShapes)
            for (int i = 0; i < shape.PositionDeltas.Length; i++)
            {
                shape.PositionDeltas[i] = Turn(shape.PositionDeltas[i]);
                shape.NormalDeltas[i] = Turn(shape.NormalDeltas[i]);
            }
        return mesh;
    }

    private static void AddShape(Mesh mesh, string name, Vector3[] unit, FaceFeatures.EyeShape shape, bool left)
    {
        var target = new Vector3[unit.Length];
        for (int i = 0; i < unit.Length; i++) target[i] = Lens(unit[i], shape, mirror: !left);
        var normals = MeshBuilder.SmoothNormals(target, mesh.Indices);
        var dp = new Vector3[unit.Length];
        var dn = new Vector3[unit.Length];
        for (int i = 0; i < unit.Length; i++)
        {
            dp[i] = target[i] - mesh.Positions[i];
            dn[i] = normals[i] - mesh.Normals[i];
        }
        mesh.BlendShapes.Add(new BlendShape(name, dp, dn));
    }

    /// <summary>
    /// Presses a unit-sphere point into the lens of an eye opening: almond corners, tilt, a cornea bulge.
    /// The lens's +x is the outer corner (the one the tilt lifts); <paramref name="mirror"/> turns it to −x.
    /// </summary>
    public static Vector3 Lens(Vector3 unit, FaceFeatures.EyeShape e, bool mirror)
    {
        float hw = e.Width * 0.5f * OpenWidth, hh = e.Height * 0.5f * OpenHeight;
        float x = unit.X * hw;
        float pinch = 0.5f + 0.5f * (1 - unit.X * unit.X);
        float y = unit.Y * hh * pinch * (1 + 0.15f * unit.X);
        float z = unit.Z * 0.022f;
        float rr = MathF.Sqrt(x * x + y * y);
        if (unit.Z > 0 && rr < IrisRadius) z += 0.0028f * (1 - rr / IrisRadius);
        z -= 2.6f * x * x;
        float t = e.Tilt * MathF.PI / 180;
        var p = new Vector3(x * MathF.Cos(t) - y * MathF.Sin(t), x * MathF.Sin(t) + y * MathF.Cos(t), z);
        if (mirror) p.X = -p.X;
        return p * Hu;
    }

    private static Vector3 Unsquash(Vector3 p, FaceFeatures.EyeShape e, bool mirror)
    {
        // Inverse of Lens for the sphere's own points; tilt and bulge are undone approximately, which only
        // matters for the base, whose deltas are measured from these same positions.
        var q = p / Hu;
        if (mirror) q.X = -q.X;
        float t = -e.Tilt * MathF.PI / 180;
        float x = q.X * MathF.Cos(t) - q.Y * MathF.Sin(t), y = q.X * MathF.Sin(t) + q.Y * MathF.Cos(t);
        float ux = x / (e.Width * 0.5f * OpenWidth);
        float pinch = 0.5f + 0.5f * (1 - ux * ux);
        float uy = y / (e.Height * 0.5f * OpenHeight * pinch * (1 + 0.15f * ux));
        float z = q.Z + 2.6f * x * x;
        float rr = MathF.Sqrt(x * x + y * y);
        if (z > 0 && rr < IrisRadius) z -= 0.0028f * (1 - rr / IrisRadius);
        return new Vector3(ux, uy, z / 0.022f);
    }

    /// <summary>
    /// Lash strips for one eye in eye space: an upper band along the lid line (dark liner and lashes,
    /// with an outer flick on female eyes) and a thin lower band.
    /// </summary>
    public static List<Vector3> LashPoints(FaceFeatures.EyeShape e, bool male, bool left)
    {
        var points = new List<Vector3>(4 * (LashSegments + 1));
        float length = male ? 0.016f : 0.024f;
        foreach (bool upper in new[] { true, false })
        {
            for (int row = 0; row < 2; row++)
            {
                for (int k = 0; k <= LashSegments; k++)
                {
                    float ux = -1 + 2f * k / LashSegments;
                    float uy = upper ? MathF.Sqrt(MathF.Max(0, 1 - ux * ux)) : -MathF.Sqrt(MathF.Max(0, 1 - ux * ux));
                    var lid = Lens(new Vector3(ux * 1.04f, uy * 1.02f, 0.35f), e, mirror: false) / Hu;
                    // Lashes lie just in front of the eyeball's lens, following its curve round the face.
                    float front = 0.029f - 2.6f * lid.X * lid.X;
                    Vector3 p;
                    if (upper)
                    {
                        // A liner that covers the lid's edge and thickens outwards; female eyes sweep it
                        // up past the outer corner into a tapered flick.
                        // Bold enough to draw the almond at phone distance: the liner is what makes the eye read large.
                        float thick = male ? 0.005f + 0.007f * MathF.Pow(0.5f + 0.5f * ux, 1.5f) : 0.009f + 0.017f * MathF.Pow(0.5f + 0.5f * ux, 1.5f);
                        thick += length * 0.12f * (1 - ux * ux);
                        // The flick: the last stretch of the liner leaves the lid at the outer corner and runs
                        // out and up to a point, so the liner tapers from its full width into the almond's tip
                        // and the white of the corner shows under it.
                        float wing = male ? 0 : FaceFeatures.Smooth(0.75f, 1f, ux);
                        var tip = new Vector3(lid.X + 0.042f, lid.Y + 0.03f, front);
                        var inside = new Vector3(lid.X, lid.Y - 0.011f * (1 - 0.6f * ux * ux), front);
                        var top = new Vector3(lid.X, lid.Y + thick, front - 0.002f);
                        p = row == 0
                            ? Vector3.Lerp(inside, tip, wing)
                            : Vector3.Lerp(top, tip + new Vector3(0.002f, 0.005f, -0.002f), wing);
                    }
                    else
                    {
                        // A fine line under the outer part of the lower lid, fading out towards the nose.
                        float width = (male ? 0.002f : 0.002f) + (male ? 0.006f : 0.009f) * FaceFeatures.Smooth(-0.6f, 0.6f, ux);
                        p = row == 0 ? new Vector3(lid.X, lid.Y + 0.003f, front - 0.004f) : new Vector3(lid.X, lid.Y + 0.003f - width, front - 0.005f);
                    }
                    // Lashes sit straight in model space, where the right eye's outer corner is at −x.
                    if (!left) p.X = -p.X;
                    points.Add(p * Hu);
                }
            }
        }
        return points;
    }

    /// <summary>Triangles of the lash strips of one eye whose points start at <paramref name="first"/>.</summary>
    public static void LashTriangles(MeshBuilder mb, int first, bool left)
    {
        int row = LashSegments + 1;
        for (int band = 0; band < 2; band++)
        {
            int b = first + band * 2 * row;
            for (int k = 0; k < LashSegments; k++)
            {
                int a0 = b + k, a1 = b + k + 1, t0 = b + row + k, t1 = b + row + k + 1;
                // The right eye's strips are the mirrored ones, so their winding turns over.
                bool flip = !left ^ (band == 1);
                mb.Quad(a0, a1, t1, t0, flip);
            }
        }
    }
}
