using System.Numerics;
using Plumvex.Engine.Scenes;

namespace Plumvex.Engine.Rigging;

/// <summary>
/// Moves its object toward a source's position by <see cref="Weight"/> (0 leaves it, 1 puts it on
/// the source, plus the offset), after the pose is set each frame.
/// </summary>
public sealed class PositionConstraint : Component
{
    public Transform? Source;
    public Vector3 Offset;
    public float Weight;

    /// <summary>Where the object rests when the constraint has no pull (its posed position).</summary>
    public Vector3 RestLocal;
    private bool hasRest;

    protected override void Start()
    {
        if (!hasRest) CaptureRest();
    }

    public void CaptureRest()
    {
        RestLocal = Transform.LocalPosition;
        hasRest = true;
    }

    protected override void LateUpdate() => Solve();

    public void Solve()
    {
        if (Source == null) return;
        var restWorld = Transform.Parent == null ? RestLocal : Vector3.Transform(RestLocal, Transform.Parent.WorldMatrix);
        Transform.Position = Vector3.Lerp(restWorld, Source.Position + Offset, Math.Clamp(Weight, 0, 1));
    }
}
