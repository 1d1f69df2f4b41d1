using System.Numerics;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;

namespace Plumvex.Game.Avatar.Rig;

/// <summary>
/// Feeds the head's turn away from its starting pose, and its movement against a smoothed follower,
/// to the materials of its own renderer that read them ("_Head_Rotation", "_Head_Position").
/// </summary>
public sealed class HeadSmoother : Component
{
    public const string HeadRotation = "_Head_Rotation", HeadPosition = "_Head_Position";

    public Transform? head;
    public float smoothingFactor = 0.05f;
    private SkinnedMeshRenderer? skinnedMeshRenderer;
    private Vector3 rotationLast, rotationCurrent, rotationDelta, positionLast, positionSmooth;

    public Vector3 RotationDelta => rotationDelta;

    protected override void Start()
    {
        skinnedMeshRenderer = Object.Get<SkinnedMeshRenderer>();
        if (head == null) return;
        rotationLast = Euler(head.LocalRotation);
        positionLast = positionSmooth = head.Position;
    }

    protected override void Update()
    {
        if (head == null || skinnedMeshRenderer == null) return;
        rotationCurrent = Euler(head.LocalRotation);
        rotationDelta = new Vector3(DeltaAngle(rotationLast.X, rotationCurrent.X), DeltaAngle(rotationLast.Y, rotationCurrent.Y), DeltaAngle(rotationLast.Z, rotationCurrent.Z));
        var position = head.Position;
        var d = position - positionLast;
        positionSmooth += (position - positionSmooth) * Math.Clamp(smoothingFactor, 0, 1);
        positionLast = positionSmooth;
        var rotation = new Vector4(rotationDelta, 0);
        var movement = new Vector4(Vector3.Dot(d, head.Right), Vector3.Dot(d, head.Forward), Vector3.Dot(d, head.Up), 0);
        for (int i = 0; i < skinnedMeshRenderer.SharedMaterials.Length; i++)
        {
            // Its own instances: the shared materials may dress other heads.
            var material = skinnedMeshRenderer.GetMaterialInstance(i);
            if (material.HasProperty(HeadRotation)) material.SetVector(HeadRotation, rotation);
            if (material.HasProperty(HeadPosition)) material.SetVector(HeadPosition, movement);
        }
    }

    /// <summary>The shortest signed turn from <paramref name="from"/> to <paramref name="to"/>, in (−180, 180] degrees.</summary>
    public static float DeltaAngle(float from, float to)
    {
        float degrees = (to - from) % 360;
        if (degrees > 180) degrees -= 360;
        if (degrees <= -180) degrees += 360;
        return degrees;
    }

    /// <summary>Pitch, yaw and roll in degrees.</summary>
    private static Vector3 Euler(Quaternion q)
    {
        float sinp = 2 * (q.W * q.X - q.Y * q.Z);
        float pitch = MathF.Abs(sinp) >= 1 ? MathF.CopySign(MathF.PI / 2, sinp) : MathF.Asin(sinp);
        float yaw = MathF.Atan2(2 * (q.W * q.Y + q.X * q.Z), 1 - 2 * (q.X * q.X + q.Y * q.Y));
        float roll = MathF.Atan2(2 * (q.W * q.Z + q.X * q.Y), 1 - 2 * (q.X * q.X + q.Z * q.Z));
        return new Vector3(pitch, yaw, roll) * (180 / MathF.PI);
    }
}
