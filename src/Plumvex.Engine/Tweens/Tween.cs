using Plumvex.Engine.Scenes;

namespace Plumvex.Engine.Tweens;

/// <summary>
/// A value animated over game time: after <see cref="Delay"/> seconds, <c>apply</c> receives the eased
/// progress every frame for <see cref="Duration"/> seconds, ending with exactly 1. It ends early when
/// killed or when its owner is destroyed. Configure it in the frame it was made.
/// </summary>
public sealed class Tween : IDisposable
{
    private readonly Action<float> apply;
    private Action? completed;
    private TaskCompletionSource? finished;
    private float elapsed;
    private int loopsLeft;
    private bool yoyo;
    private bool reversed;

    internal Tween(float duration, Action<float> apply)
    {
        Duration = Math.Max(0f, duration);
        this.apply = apply;
    }

    public float Duration { get; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.OutQuad;
    public bool IsPlaying { get; private set; } = true;

    internal Lifetime? Owner;

    /// <summary>Completes when the tween ends, whether it ran out or was killed.</summary>
    public Task Finished => !IsPlaying ? Task.CompletedTask
        : (finished ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously)).Task;

    public Tween SetEase(Ease ease) { Ease = ease; return this; }

    public Tween SetDelay(float seconds) { Delay = Math.Max(0f, seconds); return this; }

    /// <summary>Plays <paramref name="times"/> more times after the first (-1: until killed); yoyo plays back and forth.</summary>
    public Tween SetLoops(int times, bool yoyo = false)
    {
        loopsLeft = times;
        this.yoyo = yoyo;
        return this;
    }

    /// <summary>Called once when the tween runs to its end (not when killed).</summary>
    public Tween OnComplete(Action action) { completed += action; return this; }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/>, jumps to the end first.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsPlaying) return;
        if (complete) { apply(Ease.Evaluate(1f)); completed?.Invoke(); }
        End();
    }

    void IDisposable.Dispose() => Kill();

    /// <summary>Advances by <paramref name="delta"/> seconds; false once it has ended.</summary>
    internal bool Advance(float delta)
    {
        if (!IsPlaying) return false;
        elapsed += delta;
        if (elapsed < Delay) return true;

        float run = elapsed - Delay;
        while (run >= Duration && loopsLeft != 0)
        {
            if (loopsLeft > 0) loopsLeft--;
            if (yoyo) reversed = !reversed;
            run = Duration > 0 ? run - Duration : 0f;
            elapsed = Delay + run;
            if (Duration <= 0) break;
        }

        if (run < Duration || loopsLeft != 0)
        {
            float t = Duration > 0 ? run / Duration : 1f;
            apply(Ease.Evaluate(reversed ? 1f - t : t));
            return true;
        }

        apply(Ease.Evaluate(reversed ? 0f : 1f));
        completed?.Invoke();
        End();
        return false;
    }

    private void End()
    {
        IsPlaying = false;
        Owner?.Remove(this);
        Owner = null;
        finished?.TrySetResult();
    }
}
