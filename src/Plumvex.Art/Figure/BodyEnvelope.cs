using System.Numerics;

namespace Plumvex.Art.Figure;

/// <summary>
/// The outer radius of the head, neck and torso around the body's vertical axis, by height band and
/// direction, taken from a generated body. Hair and loose parts are pushed outside it so they rest on
/// the body without passing through.
/// </summary>
public sealed class BodyEnvelope
{
    private const float Band = 0.01f;
    private const int Sectors = 48;
    private readonly float[,] radius;
    private readonly int bands;

    public BodyEnvelope(BodyParts body)
    {
        var positions = body.Builder.Positions;
        float top = 0;
        foreach (var p in positions) top = MathF.Max(top, p.Y);
        bands = (int)(top / Band) + 2;
        radius = new float[bands, Sectors];
        for (int v = 0; v < positions.Count; v++)
        {
            int region = body.Region(v);
            if (region is >= BodyRegions.UpperArmL and <= BodyRegions.HandR) continue;
            if (region is >= BodyRegions.AnkleL and <= BodyRegions.LowerCalfR && region is not (BodyRegions.HipSideL or BodyRegions.HipSideR or BodyRegions.WaistSideL or BodyRegions.WaistSideR)) continue;
            var p = positions[v];
            int b = Math.Clamp((int)(p.Y / Band), 0, bands - 1);
            int s = Sector(p);
            float r = MathF.Sqrt(p.X * p.X + p.Z * p.Z);
            if (r > radius[b, s]) radius[b, s] = r;
        }
    }

    /// <summary>Moves a point out along its direction from the axis until it is at least <paramref name="margin"/> outside.</summary>
    public Vector3 PushOut(Vector3 p, float margin)
    {
        float r = MathF.Sqrt(p.X * p.X + p.Z * p.Z);
        float need = Radius(p) + margin;
        if (r >= need) return p;
        if (r < 1e-5f) return p with { Z = -need };
        float k = need / r;
        return new Vector3(p.X * k, p.Y, p.Z * k);
    }

    /// <summary>The envelope's radius at a point's height and direction, the largest over neighbouring bands and sectors.</summary>
    public float Radius(Vector3 p)
    {
        int b = (int)(p.Y / Band), s = Sector(p);
        float r = 0;
        for (int db = -2; db <= 2; db++)
        {
            int bb = b + db;
            if (bb < 0 || bb >= bands) continue;
            for (int ds = -1; ds <= 1; ds++) r = MathF.Max(r, radius[bb, (s + ds + Sectors) % Sectors]);
        }
        return r;
    }

    private static int Sector(Vector3 p)
    {
        float a = MathF.Atan2(p.X, p.Z);
        return ((int)MathF.Floor((a + MathF.PI) / (2 * MathF.PI) * Sectors) % Sectors + Sectors) % Sectors;
    }
}
