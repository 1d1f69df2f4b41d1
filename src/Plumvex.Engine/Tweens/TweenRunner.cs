using System.Numerics;
using Plumvex.Engine.Scenes;

namespace Plumvex.Engine.Tweens;

/// <summary>Runs the world's tweens once a frame, after the updates; stepping them allocates nothing.</summary>
public sealed class TweenRunner
{
    private readonly List<Tween> active = [];

    public int Count => active.Count;

    /// <summary>Animates a float from <paramref name="from"/> to <paramref name="to"/>, ending with <paramref name="owner"/>.</summary>
    public Tween Float(Lifetime owner, float from, float to, float seconds, Action<float> set, Ease? ease = null) =>
        Add(owner, seconds, t => set(from + (to - from) * t), ease);

    public Tween Vector2(Lifetime owner, Vector2 from, Vector2 to, float seconds, Action<Vector2> set, Ease? ease = null) =>
        Add(owner, seconds, t => set(from + (to - from) * t), ease);

    public Tween Vector3(Lifetime owner, Vector3 from, Vector3 to, float seconds, Action<Vector3> set, Ease? ease = null) =>
        Add(owner, seconds, t => set(from + (to - from) * t), ease);

    /// <summary>Four channels at once, such as a colour's red, green, blue and alpha.</summary>
    public Tween Vector4(Lifetime owner, Vector4 from, Vector4 to, float seconds, Action<Vector4> set, Ease? ease = null) =>
        Add(owner, seconds, t => set(from + (to - from) * t), ease);

    public Tween Rotation(Lifetime owner, Quaternion from, Quaternion to, float seconds, Action<Quaternion> set, Ease? ease = null) =>
        Add(owner, seconds, t => set(Quaternion.Slerp(from, to, t)), ease);

    /// <summary>Hands the eased progress itself (0 to 1, beyond for overshooting eases) to <paramref name="apply"/>.</summary>
    public Tween Progress(Lifetime owner, float seconds, Action<float> apply, Ease? ease = null) =>
        Add(owner, seconds, apply, ease);

    private Tween Add(Lifetime owner, float seconds, Action<float> apply, Ease? ease)
    {
        var tween = new Tween(seconds, apply);
        if (ease is { } e) tween.SetEase(e);
        if (owner.IsEnded) { tween.Kill(); return tween; }
        tween.Owner = owner;
        owner.Add(tween);
        active.Add(tween);
        return tween;
    }

    internal void Advance(float delta)
    {
        // Tweens made while advancing start on the next frame.
        int count = active.Count;
        int kept = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var tween = active[i];
            bool alive = i < count ? tween.Advance(delta) : tween.IsPlaying;
            if (alive) active[kept++] = tween;
        }
        active.RemoveRange(kept, active.Count - kept);
    }
}
