using System.Numerics;

namespace Plumvex.Art.Garments;

/// <summary>
/// A polyline through a body part with a frame along it. A point is addressed by its arc length s,
/// its angle θ in degrees from the part's front (towards the lateral axis) and its distance from
/// the line. Frames are per segment, which is smooth enough for the gentle bends of a standing body.
/// </summary>
public sealed class TubeAxis
{
    private readonly Vector3[] points;
    private readonly float[] lengths;
    private readonly Vector3[] tangents, fronts, laterals;

    /// <param name="front">The direction θ = 0 points to, projected off each segment.</param>
    public TubeAxis(IReadOnlyList<Vector3> points, Vector3 front)
    {
        this.points = [.. points];
        int n = this.points.Length;
        lengths = new float[n];
        tangents = new Vector3[n - 1];
        fronts = new Vector3[n - 1];
        laterals = new Vector3[n - 1];
        for (int i = 0; i + 1 < n; i++)
        {
            var d = this.points[i + 1] - this.points[i];
            lengths[i + 1] = lengths[i] + d.Length();
            var t = Vector3.Normalize(d);
            tangents[i] = t;
            fronts[i] = Vector3.Normalize(front - t * Vector3.Dot(front, t));
            laterals[i] = Vector3.Cross(t, fronts[i]);
        }
    }

    public float Length => lengths[^1];

    /// <summary>Arc length, angle (degrees, −180 to 180) and distance of a point from the axis.</summary>
    public (float S, float Theta, float R) Project(Vector3 p)
    {
        float best = float.MaxValue;
        (float S, float Theta, float R) result = default;
        for (int i = 0; i < tangents.Length; i++)
        {
            float segment = lengths[i + 1] - lengths[i];
            float along = Vector3.Dot(p - points[i], tangents[i]);
            bool first = i == 0, last = i == tangents.Length - 1;
            float clamped = Math.Clamp(along, first ? float.MinValue : 0, last ? float.MaxValue : segment);
            var foot = points[i] + tangents[i] * clamped;
            var off = p - foot;
            float dist = off.LengthSquared() + (clamped - along) * (clamped - along);
            if (dist >= best) continue;
            best = dist;
            float x = Vector3.Dot(off, fronts[i]), y = Vector3.Dot(off, laterals[i]);
            result = (lengths[i] + clamped, MathF.Atan2(y, x) * 180 / MathF.PI, MathF.Sqrt(x * x + y * y));
        }
        return result;
    }

    /// <summary>The point at arc length s (extended past both ends), angle θ and distance r.</summary>
    public Vector3 At(float s, float theta, float r)
    {
        int i = 0;
        while (i < tangents.Length - 1 && s > lengths[i + 1]) i++;
        float a = theta * MathF.PI / 180;
        var centre = points[i] + tangents[i] * (s - lengths[i]);
        return centre + (fronts[i] * MathF.Cos(a) + laterals[i] * MathF.Sin(a)) * r;
    }

    /// <summary>The outward direction at arc length s and angle θ.</summary>
    public Vector3 Outward(float s, float theta) => At(s, theta, 1) - At(s, theta, 0);

    public Vector3 Tangent(float s)
    {
        int i = 0;
        while (i < tangents.Length - 1 && s > lengths[i + 1]) i++;
        return tangents[i];
    }

    /// <summary>The arc length at which the axis reaches height y (for axes that rise monotonically).</summary>
    public float ArcAtHeight(float y)
    {
        for (int i = 0; i + 1 < points.Length; i++)
            if (y <= points[i + 1].Y || i + 2 == points.Length)
            {
                float dy = points[i + 1].Y - points[i].Y;
                float t = dy == 0 ? 0 : (y - points[i].Y) / dy;
                return lengths[i] + (lengths[i + 1] - lengths[i]) * t;
            }
        return Length;
    }

    /// <summary>The height of the axis at arc length s.</summary>
    public float HeightAt(float s) => At(s, 0, 0).Y;
}
