using System.Numerics;
using Plumvex.Engine.Scenes;

namespace Plumvex.Engine.Graphics;

/// <summary>
/// Keeps its object over a follow target in the x-y plane, after every frame's updates, each axis
/// catching up with its own damping: the seconds in which all but a hundredth of the gap is closed
/// (0 keeps up at once). The object keeps its own depth, so a camera on it keeps its distance to a map
/// in that plane. Disabled, it stands still; with no target it stays where it is.
/// </summary>
public sealed class FollowCamera : Component
{
    /// <summary>ln(0.01): the share of a gap left once a damping's time has passed.</summary>
    private const float Residual = -4.6051702f;

    public Transform? Follow;

    /// <summary>Damping per axis in seconds; z is kept for symmetry and damps nothing, as depth is not followed.</summary>
    public Vector3 Damping;

    protected override void LateUpdate()
    {
        if (Follow == null) return;
        var target = Follow.Position;
        var position = Transform.Position;
        float dt = World.DeltaTime;
        position.X = Damp(position.X, target.X, Damping.X, dt);
        position.Y = Damp(position.Y, target.Y, Damping.Y, dt);
        Transform.Position = position;
    }

    /// <summary>Moves at once onto the target's x and y.</summary>
    public void Snap()
    {
        if (Follow == null) return;
        var target = Follow.Position;
        Transform.Position = new Vector3(target.X, target.Y, Transform.Position.Z);
    }

    public static float Damp(float from, float to, float damping, float dt) =>
        damping <= 0 || dt <= 0 ? (damping <= 0 ? to : from) : from + (to - from) * (1 - MathF.Exp(Residual * dt / damping));
}
