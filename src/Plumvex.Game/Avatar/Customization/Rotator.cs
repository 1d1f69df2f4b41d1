using System.Numerics;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Signals;

namespace Plumvex.Game.Avatar.Customization;

/// <summary>
/// Turns the player's avatar about the vertical axis toward an angle that the rotate signals add to,
/// at most <see cref="speed"/> degrees a frame, the short way round.
/// </summary>
public sealed class Rotator : Component
{
    /// <summary>Degrees per frame (not per second).</summary>
    public float speed = 5;
    public float targetAngle;
    public Transform? target;

    public void OnSuperCharacter(CharacterObjectMessage message)
    {
        if (message.CharacterID == DataHolder.AppearanceData?.CharacterID && message.SpawnedObject is { } obj) target = obj.Transform;
    }

    public void OnRotate(float value) => targetAngle += value;

    public void OnResetRotation()
    {
        if (target == null) return;
        targetAngle = 0;
        target.LocalRotation = Quaternion.Identity;
    }

    protected override void Update()
    {
        if (target == null) return;
        float current = Yaw(target.LocalRotation);
        float d = (targetAngle - current) % 360;
        if (d < 0) d += 360;
        if (d > 180) d -= 360;
        float yaw = -speed < d && d < speed ? targetAngle : current + MathF.Sign(d) * MathF.Min(MathF.Abs(d), speed);
        target.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180);
    }

    /// <summary>The rotation's turn about the vertical axis in degrees, 0 to 360.</summary>
    public static float Yaw(Quaternion q)
    {
        float yaw = MathF.Atan2(2 * (q.W * q.Y + q.X * q.Z), 1 - 2 * (q.X * q.X + q.Y * q.Y)) * 180 / MathF.PI;
        return yaw < 0 ? yaw + 360 : yaw;
    }
}
