/*
 * Turns linear progress into eased progress for tweens and motions. The constructor is private, so
 * callers pick a curve through the static members, and Evaluate works from the stored kind and
 * overshoot alone, keeping nothing between calls.
 */
namespace Plumvex.Engine.Tweens;

/// <summary>An easing curve from 0 at t = 0 to 1 at t = 1; out-back overshoots 1 by its factor on the way.</summary>
public readonly record struct Ease
{
    private readonly EaseKind kind;
    private readonly float overshoot;

    private Ease(EaseKind kind, float overshoot = 0)
    {
        this.kind = kind;
        this.overshoot = overshoot;
    }

    public static Ease Linear => new(EaseKind.Linear);
    public static Ease OutQuad => new(EaseKind.OutQuad);
    public static Ease OutCubic => new(EaseKind.OutCubic);
    public static Ease InCubic => new(EaseKind.InCubic);
    public static Ease InOutSine => new(EaseKind.InOutSine);
    public static Ease OutQuart => new(EaseKind.OutQuart);

    /// <summary>Ends past the target and settles back; 1.70158 is the classic overshoot (about 10 %).</summary>
    public static Ease OutBack(float overshoot = 1.70158f) => new(EaseKind.OutBack, overshoot);

    public float Evaluate(float t)
    {
        // Progress outside the range holds the end value, so 1.2 evaluates as 1; the result itself
        // can still pass 1 with out-back.
        t = Math.Clamp(t, 0f, 1f);
        float u = 1f - t;
        // Out-back with overshoot 1.70158 at t = 0.5 gives 1 - 0.338 + 0.425, about 1.088.
        return kind switch
        {
            EaseKind.OutQuad => 1f - u * u,
            EaseKind.OutCubic => 1f - u * u * u,
            EaseKind.InCubic => t * t * t,
            EaseKind.InOutSine => 0.5f - 0.5f * MathF.Cos(MathF.PI * t),
            EaseKind.OutQuart => 1f - u * u * u * u,
            EaseKind.OutBack => 1f + (overshoot + 1f) * (t - 1f) * (t - 1f) * (t - 1f) + overshoot * (t - 1f) * (t - 1f),
            _ => t,
        };
    }

    public override string ToString() => kind == EaseKind.OutBack ? $"OutBack({overshoot})" : kind.ToString();

    /// <summary>
    /// Linear stays first: default(Ease) has kind 0 and must evaluate to t.
    /// </summary>
    private enum EaseKind { Linear, OutQuad, OutCubic, InCubic, InOutSine, OutQuart, OutBack }
}
