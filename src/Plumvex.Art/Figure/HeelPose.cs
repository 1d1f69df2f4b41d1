using System.Numerics;

namespace Plumvex.Art.Figure;

/// <summary>
/// The geometry of standing in heels: the foot turns down about the ankle until the heel stands
/// <c>HeelRise</c> above the ball, the toes stay flat beyond the ball, and the body rises by what
/// puts the ball back on the floor. The heel corrective carries the foot's turn, the "Heels" layer the rise.
/// </summary>
public readonly record struct HeelPose(float Angle, float BodyRaise, Vector3 Ankle, float BallZ)
{
    private const float Hu = BodyCorner.HeadUnit;

    public static HeelPose For(BodyCorner c, float heelRise)
    {
        var (heelZ, ballZ) = BodyGenerator.FootLine(c);
        var ankle = new Vector3(0, 0.4f * Hu, -0.02f * Hu);
        float heel = heelZ * Hu, ball = ballZ * Hu;
        // The heel and the ball both sit on the floor at rest: turning by a lifts the heel and drops the ball
        // by their distances from the ankle, so the rise between them is the contact length × sin a.
        float angle = MathF.Asin(Math.Clamp(heelRise / (ball - heel), 0, 0.9f));
        var ballDown = Turn(new Vector3(0, 0, ball), ankle, angle);
        return new HeelPose(angle, -ballDown.Y, ankle, ball);
    }

    /// <summary>Where a foot point goes: turned about the ankle up to the ball, carried along flat beyond it.</summary>
    public Vector3 Move(Vector3 p)
    {
        var ballPoint = new Vector3(p.X, 0, BallZ);
        var turnedBall = Turn(ballPoint, Ankle with { X = p.X }, Angle);
        var turned = Turn(p, Ankle with { X = p.X }, Angle);
        var flat = turnedBall + (p - ballPoint);
        float t = Math.Clamp((p.Z - BallZ) / (0.02f) + 0.5f, 0, 1);
        return Vector3.Lerp(turned, flat, t * t * (3 - 2 * t));
    }

    /// <summary>Pitches a point about a pivot so that what lies in front of it goes down.</summary>
    private static Vector3 Turn(Vector3 p, Vector3 pivot, float angle)
    {
        float dy = p.Y - pivot.Y, dz = p.Z - pivot.Z, cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        return new Vector3(p.X, pivot.Y + dy * cos - dz * sin, pivot.Z + dz * cos + dy * sin);
    }
}
