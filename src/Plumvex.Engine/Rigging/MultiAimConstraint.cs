using System.Numerics;
using Plumvex.Engine.Scenes;

namespace Plumvex.Engine.Rigging;

/// <summary>
/// Turns its object so that its aim axis points at the weighted average of its sources, blended with
/// the posed rotation by <see cref="Weight"/> and limited to <see cref="MaxAngle"/> degrees.
/// </summary>
public sealed class MultiAimConstraint : Component
{
    public readonly List<(Transform Source, float Weight)> Sources = [];
    public float Weight = 1;
    public float MaxAngle = 60;

    /// <summary>The object's local axis that should point at the target.</summary>
    public Vector3 AimAxis = -Vector3.UnitZ;

    protected override void LateUpdate() => Solve();

    public void Solve()
    {
        float total = 0;
        var target = Vector3.Zero;
        foreach (var (source, w) in Sources)
        {
            if (w <= 0) continue;
            target += source.Position * w;
            total += w;
        }
        if (total <= 0 || Weight <= 0) return;
        target /= total;
        var current = Vector3.Normalize(Vector3.Transform(AimAxis, Transform.Rotation));
        var wanted = target - Transform.Position;
        if (wanted.LengthSquared() < 1e-10f) return;
        wanted = Vector3.Normalize(wanted);
        float cos = Math.Clamp(Vector3.Dot(current, wanted), -1, 1);
        float angle = MathF.Acos(cos);
        var axis = Vector3.Cross(current, wanted);
        if (axis.LengthSquared() < 1e-12f) return;
        angle = MathF.Min(angle, MaxAngle * MathF.PI / 180) * Math.Clamp(Weight, 0, 1);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
        Transform.Rotation = Quaternion.Normalize(turn * Transform.Rotation);
    }
}
