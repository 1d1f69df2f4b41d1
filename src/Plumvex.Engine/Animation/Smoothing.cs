namespace Plumvex.Engine.Animation;

/// <summary>Frame-rate independent approaches of a value toward a goal.</summary>
public static class Smoothing
{
    /// <summary>Moves <paramref name="current"/> toward <paramref name="target"/> by at most <paramref name="maxStep"/>, landing on it.</summary>
    public static float MoveTowards(float current, float target, float maxStep)
    {
        float gap = target - current;
        return MathF.Abs(gap) <= maxStep ? target : current + MathF.Sign(gap) * maxStep;
    }

    /// <summary>
    /// Critically damped approach of <paramref name="target"/> that arrives in about
    /// <paramref name="smoothTime"/> seconds without overshoot; <paramref name="velocity"/> carries
    /// the motion from one call to the next.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2 / smoothTime, x = omega * dt;
        float decay = 1 / (1 + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float pull = (velocity + omega * change) * dt;
        velocity = (velocity - omega * pull) * decay;
        float result = target + (change + pull) * decay;
        // Stepping past the goal in one call lands on it at rest.
        if (target - current > 0 == result > target)
        {
            result = target;
            velocity = 0;
        }
        return result;
    }
}
