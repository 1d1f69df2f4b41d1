using Plumvex.Engine.Tweens;

namespace Plumvex.Engine.UI.Animation;

/// <summary>
/// A value eased from one number to another over a duration, applied every frame through a callback.
/// Widgets keep their motions and restart them, so a tap does not allocate a new one.
/// </summary>
public sealed class Motion : ITicker
{
    private readonly Action<float> apply;
    private float from, to, duration, delay, elapsed;
    private Ease ease = Ease.Linear;
    private Action? finished;

    public Motion(Action<float> apply) => this.apply = apply;

    public bool IsRunning { get; private set; }
    public float Value { get; private set; }

    /// <summary>Starts (or restarts) the motion and puts it on <paramref name="canvas"/>'s frame.</summary>
    public void Start(UiCanvas? canvas, float from, float to, float seconds, Ease ease, float delay = 0, Action? finished = null)
    {
        this.from = from;
        this.to = to;
        this.duration = seconds;
        this.delay = delay;
        this.ease = ease;
        this.finished = finished;
        elapsed = 0;
        Value = from;
        if (canvas == null || seconds <= 0 && delay <= 0)
        {
            Complete();
            return;
        }
        apply(from);
        if (!IsRunning) { IsRunning = true; canvas.Run(this); }
    }

    /// <summary>Stops where it is; the value keeps what was last applied.</summary>
    public void Stop() => IsRunning = false;

    bool ITicker.Tick(float seconds)
    {
        if (!IsRunning) return false;
        elapsed += seconds;
        float t = elapsed - delay;
        if (t < 0) return true;
        if (t >= duration) { Complete(); return false; }
        Value = from + (to - from) * ease.Evaluate(t / duration);
        apply(Value);
        return true;
    }

    private void Complete()
    {
        IsRunning = false;
        Value = to;
        apply(to);
        var done = finished;
        finished = null;
        done?.Invoke();
    }
}
