using System.Numerics;
using Plumvex.Engine.Scenes;

namespace Plumvex.Engine.Physics;

/// <summary>
/// A closed polygon in the x-y plane of its object, its corners in the object's space (scale and
/// rotation about z apply); its plane lies at the object's world z.
/// </summary>
public sealed class PolygonCollider2D : Component
{
    public Vector2[] Points = [];

    /// <summary>The world z of the polygon's plane.</summary>
    public float PlaneZ => Transform.Position.Z;

    /// <summary>The corner <paramref name="i"/> in world x and y.</summary>
    public Vector2 WorldPoint(int i)
    {
        var p = Vector3.Transform(new Vector3(Points[i], 0), Transform.WorldMatrix);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Whether the world point (x, y) lies inside the polygon or on its edge (even-odd rule).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        int n = Points.Length;
        if (n < 3) return false;
        bool inside = false;
        var previous = WorldPoint(n - 1);
        for (int i = 0; i < n; i++)
        {
            var current = WorldPoint(i);
            if (DistanceToSegment(point, previous, current) < 1e-5f) return true;
            if ((current.Y > point.Y) != (previous.Y > point.Y)
                && point.X < (previous.X - current.X) * (point.Y - current.Y) / (previous.Y - current.Y) + current.X)
                inside = !inside;
            previous = current;
        }
        return inside;
    }

    /// <summary>The point itself when inside, else the nearest point of the polygon's edge.</summary>
    public Vector2 ClosestPoint(Vector2 point)
    {
        if (Points.Length == 0 || OverlapPoint(point)) return point;
        var best = WorldPoint(0);
        float nearest = float.MaxValue;
        var previous = WorldPoint(Points.Length - 1);
        for (int i = 0; i < Points.Length; i++)
        {
            var current = WorldPoint(i);
            var candidate = ClosestOnSegment(point, previous, current);
            float d = Vector2.DistanceSquared(point, candidate);
            if (d < nearest)
            {
                nearest = d;
                best = candidate;
            }
            previous = current;
        }
        return best;
    }

    private static Vector2 ClosestOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float length = ab.LengthSquared();
        if (length < 1e-12f) return a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / length, 0, 1);
        return a + ab * t;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b) => Vector2.Distance(p, ClosestOnSegment(p, a, b));
}
