/*
 * Small scene components that move or switch parts of an avatar scene. The walker and the pointing
 * constraint work alike: a cue only sets a target of 0 or 1, and Update eases the current value
 * there, one at a constant rate, the other along a damped curve. The head component stores a
 * reference pose in Start, from which Update measures turn and movement for the renderer's
 * materials. The remaining two just switch scene objects, and no component depends on another
 * here.
 */
using System.Numerics;
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Animation;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Rigging;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Core;

namespace Plumvex.Game.Avatar;

/// <summary>A presenter that walks forward: it eases toward walking speed or to a stop and switches the animator's clips.</summary>
public sealed class CharacterAnimationController : Component
{
    /// <summary>
    /// Walk and Pose serve both as request names and as the animator's bool parameters, so a
    /// renamed value must change in the animator too.
    /// </summary>
    public const string Idle = "Idle", Walk = "Walk", Pose = "Pose";

    private static ILogger Log => GameRuntime.Log(nameof(CharacterAnimationController));

    public AnimationController? Animator;
    public float WalkSpeed = 1.1f, Acceleration = 1.5f;
    public float Current, Target, Velocity;

    /// <summary>
    /// Chooses clips only; the speed comes from AccelerateCharacter and DecelerateCharacter, so a
    /// visible walk needs both calls. An unknown request is logged and leaves both bools as they
    /// are.
    /// </summary>
    public void ChangeAnimation(string request)
    {
        Log.LogInformation("Animation requested: {Request}", request);
        switch (request)
        {
            case Idle: Set(false, false); break;
            case Walk: Set(true, false); break;
            case Pose: Set(false, true); break;
        }
    }

    private void Set(bool walk, bool pose)
    {
        Animator?.SetBool(Walk, walk);
        Animator?.SetBool(Pose, pose);
    }

    public void AccelerateCharacter() => Target = 1;
    public void DecelerateCharacter() => Target = 0;

    public static float Lerp(float a, float b, float t) => b * t + (1 - t) * a;

    protected override void Update()
    {
        float step = Acceleration * DeltaTime;
        // Lands on the target once it is within one step, which prevents overshoot. With
        // Acceleration 1.5 and a 0.02 s frame the step is 0.03, so going from 0 to 1 takes 34
        // frames: 33 reach 0.99 and the last one lands.
        Current = Math.Abs(Target - Current) <= step ? Target : Current + MathF.Sign(Target - Current) * step;
        Velocity = WalkSpeed * Current;
        Transform.Position += Transform.Forward * Velocity * DeltaTime;
    }
}

/// <summary>Raises and lowers a pointing aim constraint smoothly on cue.</summary>
public sealed class DjPointListener : Component
{
    public MultiAimConstraint? MultiAimConstraint;
    public float SmoothTime = 0.25f;
    public float Target, Current, Velocity;

    public void OnStartPoint() => Target = 1;
    public void OnStopPoint() => Target = 0;

    protected override void Update()
    {
        Current = SmoothDamp(Current, Target, ref Velocity, SmoothTime, DeltaTime);
        if (MultiAimConstraint != null) MultiAimConstraint.Weight = Current;
    }

    /// <summary>Critically damped approach of <paramref name="target"/>, keeping the velocity between calls.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // The floor keeps omega finite when the smooth time is zero or negative.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2 / smoothTime, x = omega * dt;
        float exp = 1 / (1 + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        return target + (change + temp) * exp;
    }
}

/// <summary>Switches an object off when the scene starts, when told to.</summary>
public sealed class TurnOffObject : Component
{
    public SceneObject? GameObj;
    public bool TurnOff;

    protected override void Awake()
    {
        if (TurnOff && GameObj != null) GameObj.ActiveSelf = false;
    }
}

/// <summary>Switches its own object on and off (bound to a button).</summary>
public sealed class ToggleObjectActiveState : Component
{
    public void ToggleActiveState() => Object.ActiveSelf = !Object.ActiveSelf;
}

/// <summary>Feeds the head's turn from its starting pose and its smoothed movement to the shaders that read them.</summary>
public sealed class HeadSmoother : Component
{
    public const string HeadRotation = "_Head_Rotation", HeadPosition = "_Head_Position";

    public Transform? Head;
    public float SmoothingFactor = 0.05f;
    private SkinnedMeshRenderer? renderer;
    private Vector3 rotationLast, positionLast, positionSmooth;

    /// <summary>
    /// Head must be set by now, because the reference rotation is read only here.
    /// </summary>
    protected override void Start()
    {
        renderer = Object.Get<SkinnedMeshRenderer>();
        if (Head == null) return;
        rotationLast = Euler(Head.LocalRotation);
        positionLast = positionSmooth = Head.Position;
    }

    protected override void Update()
    {
        if (Head == null || renderer == null) return;
        var current = Euler(Head.LocalRotation);
        var delta = new Vector3(Shortest(current.X - rotationLast.X), Shortest(current.Y - rotationLast.Y), Shortest(current.Z - rotationLast.Z));
        // Measured against last frame's smoothed position, so it is the head's lead over its
        // smoothed path: at a steady speed and factor 0.05 it settles at 20 times the movement per
        // frame.
        var d = Head.Position - positionLast;
        positionSmooth += (Head.Position - positionSmooth) * Math.Clamp(SmoothingFactor, 0, 1);
        positionLast = positionSmooth;
        for (int i = 0; i < renderer.SharedMaterials.Length; i++)
        {
            var m = renderer.MaterialFor(i)!;
            if (m.HasProperty(HeadRotation)) m.SetVector(HeadRotation, new Vector4(delta, 0));
            // The world offset is projected on the head's own axes in the order right, forward,
            // up, so the shader finds forward in Y and up in Z.
            if (m.HasProperty(HeadPosition)) m.SetVector(HeadPosition, new Vector4(Vector3.Dot(d, Head.Right), Vector3.Dot(d, Head.Forward), Vector3.Dot(d, Head.Up), 0));
        }
    }

    /// <summary>
    /// Wraps a difference of angles into -180 (excluded) to 180, so a turn from 170 to -170
    /// degrees, -340 by subtraction, counts as 20.
    /// </summary>
    private static float Shortest(float degrees)
    {
        degrees %= 360;
        if (degrees > 180) degrees -= 360;
        if (degrees <= -180) degrees += 360;
        return degrees;
    }

    /// <summary>Pitch, yaw and roll in degrees.</summary>
    private static Vector3 Euler(Quaternion q)
    {
        float sinp = 2 * (q.W * q.X - q.Y * q.Z);
        // Rounding can push the sine just past 1, where Asin gives NaN; pitch is then held at 90
        // degrees with the sine's sign.
        float pitch = MathF.Abs(sinp) >= 1 ? MathF.CopySign(MathF.PI / 2, sinp) : MathF.Asin(sinp);
        float yaw = MathF.Atan2(2 * (q.W * q.Y + q.X * q.Z), 1 - 2 * (q.X * q.X + q.Y * q.Y));
        float roll = MathF.Atan2(2 * (q.W * q.Z + q.X * q.Y), 1 - 2 * (q.X * q.X + q.Z * q.Z));
        return new Vector3(pitch, yaw, roll) * (180 / MathF.PI);
    }
}
