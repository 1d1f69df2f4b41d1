using Plumvex.Engine.Scenes;
using Plumvex.Engine.Tweens;

namespace Plumvex.Engine.UI.Progress;

/// <summary>
/// Eases a value between <see cref="minValue"/> and <see cref="maxValue"/> towards the progress it is
/// told to play to, over <see cref="duration"/> seconds, and tells each of its targets every frame the
/// value moves. Playing to a new progress mid-way starts from where the value stands.
/// </summary>
public sealed class ProgressAnimator : Component
{
    public float minValue;
    public float maxValue = 1;
    public float duration = 0.8f;
    public Ease ease = Ease.OutCubic;
    public readonly List<ProgressTarget> progressTargets = [];

    private float from, to, elapsed;
    private bool playing;

    public float Value { get; private set; }

    /// <summary>Where <see cref="Value"/> stands in the range, from 0 to 1 (unclamped when the value is outside it).</summary>
    public float Progress => maxValue == minValue ? 0 : (Value - minValue) / (maxValue - minValue);

    public bool IsPlaying => playing;

    public void PlayToProgress(float progress)
    {
        from = Value;
        to = minValue + Math.Clamp(progress, 0f, 1f) * (maxValue - minValue);
        elapsed = 0;
        playing = true;
    }

    /// <summary>Jumps to <paramref name="value"/> at once and tells the targets.</summary>
    public void SetValue(float value)
    {
        playing = false;
        Value = value;
        Inform();
    }

    protected override void Update()
    {
        if (!playing) return;
        elapsed += World.DeltaTime;
        var t = duration <= 0 ? 1 : Math.Clamp(elapsed / duration, 0f, 1f);
        Value = from + (to - from) * ease.Evaluate(t);
        if (t >= 1) playing = false;
        Inform();
    }

    private void Inform()
    {
        for (int i = 0; i < progressTargets.Count; i++) progressTargets[i].UpdateTarget(this);
    }
}

/// <summary>
/// Animators read as one: its progress is the mean of theirs. It tells its targets every frame the
/// mean moves.
/// </summary>
public sealed class ProgressAnimatorGroup : Component
{
    public readonly List<ProgressAnimator> animators = [];
    public readonly List<ProgressTarget> progressTargets = [];

    private float informed = float.NaN;

    public float Progress
    {
        get
        {
            if (animators.Count == 0) return 0;
            float sum = 0;
            for (int i = 0; i < animators.Count; i++) sum += animators[i].Progress;
            return sum / animators.Count;
        }
    }

    protected override void LateUpdate()
    {
        var progress = Progress;
        if (progress == informed) return;
        informed = progress;
        for (int i = 0; i < progressTargets.Count; i++) progressTargets[i].UpdateTarget(this);
    }
}

/// <summary>How a target reads its animator: the progress over the range, or the value itself.</summary>
public enum ProgressTargetMode
{
    ByProgress = 0,
    ByValue = 1,
}

/// <summary>Something an animator drives: told the animator (or group) each time its value moves.</summary>
public abstract class ProgressTarget : Component
{
    public ProgressTargetMode targetMode = ProgressTargetMode.ByProgress;

    public abstract void UpdateTarget(ProgressAnimator animator);

    public abstract void UpdateTarget(ProgressAnimatorGroup group);
}
