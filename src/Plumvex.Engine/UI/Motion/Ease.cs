namespace Plumvex.Engine.UI.Animation;

/// <summary>Easing curves over t in [0, 1]; each maps 0 to 0 and 1 to 1.</summary>
public static class Ease
{
    public static readonly Func<float, float> Linear = t => t;
    public static readonly Func<float, float> OutQuad = t => 1 - (1 - t) * (1 - t);
    public static readonly Func<float, float> OutCubic = t => 1 - MathF.Pow(1 - t, 3);
    public static readonly Func<float, float> InCubic = t => t * t * t;
    public static readonly Func<float, float> OutQuart = t => 1 - MathF.Pow(1 - t, 4);
    public static readonly Func<float, float> InOutSine = t => -(MathF.Cos(MathF.PI * t) - 1) / 2;

    /// <summary>Overshoots by an amount set by <paramref name="overshoot"/> (1.70158 is the classic curve) and settles.</summary>
    public static Func<float, float> OutBack(float overshoot = 1.70158f) => t =>
    {
        float u = t - 1;
        return 1 + (overshoot + 1) * u * u * u + overshoot * u * u;
    };
}
