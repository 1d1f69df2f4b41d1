using System.Numerics;
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Animation;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Core;

namespace Plumvex.Game.Avatar.Rig;

/// <summary>
/// A presenter that walks the way it faces: it switches the animator between idling, walking and
/// posing, and eases its speed toward walking pace or a stop at <see cref="acceleration"/> per second.
/// </summary>
public sealed class CharacterAnimationController : Component
{
    public const string Idle = "Idle", Walk = "Walk", Pose = "Pose";

    /// <summary>The way a figure faces at rest: toward the viewer, +z (the engine's forward, −z, is its back).</summary>
    public static readonly Vector3 Facing = Vector3.UnitZ;

    private static ILogger Log => GameRuntime.Log(nameof(CharacterAnimationController));

    public AnimationController? animator;
    public float walkSpeed = 1.1f, acceleration = 1.5f;
    public float current, target, velocity;

    /// <summary>"Idle", "Walk" or "Pose" set the animator's two flags; any other request changes nothing.</summary>
    public void ChangeAnimation(string request)
    {
        Log.LogInformation("Animation requested: {Request}", request);
        switch (request)
        {
            case Idle: SetFlags(walk: false, pose: false); break;
            case Walk: SetFlags(walk: true, pose: false); break;
            case Pose: SetFlags(walk: false, pose: true); break;
        }
    }

    private void SetFlags(bool walk, bool pose)
    {
        animator?.SetBool(Walk, walk);
        animator?.SetBool(Pose, pose);
    }

    public void AccelerateCharacter() => target = 1;

    public void DecelerateCharacter() => target = 0;

    public static float Lerp(float a, float b, float t) => b * t + (1 - t) * a;

    protected override void Update()
    {
        current = Smoothing.MoveTowards(current, target, acceleration * DeltaTime);
        velocity = walkSpeed * current;
        Transform.Position += Vector3.Transform(Facing, Transform.Rotation) * (velocity * DeltaTime);
    }
}
