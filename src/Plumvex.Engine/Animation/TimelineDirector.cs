using Plumvex.Engine.Scenes;

namespace Plumvex.Engine.Animation;

/// <summary>
/// Plays a <see cref="Timeline"/> on game time: while it plays, every activation track keeps its
/// bound object active exactly while one of its clips covers the playhead, and every signal track
/// raises <see cref="MarkerReached"/> for each marker the playhead passes, in time order within a
/// track. At the end (or on <see cref="Stop"/>) the activation bindings are switched off.
/// </summary>
public sealed class TimelineDirector : Component
{
    private readonly Dictionary<TimelineTrack, SceneObject> bindings = new(ReferenceEqualityComparer.Instance);
    private double sentUpTo = double.NegativeInfinity;

    public Timeline? Timeline;

    /// <summary>Seconds since <see cref="Play"/>.</summary>
    public double Time { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>A marker of a signal track was passed.</summary>
    public event Action<TimelineMarker>? MarkerReached;

    /// <summary>The timeline reached its end or was stopped.</summary>
    public event Action? Stopped;

    public void SetGenericBinding(TimelineTrack track, SceneObject target) => bindings[track] = target;

    public SceneObject? GetGenericBinding(TimelineTrack track) => bindings.GetValueOrDefault(track);

    /// <summary>Starts from the beginning; markers at time 0 are sent at once.</summary>
    public void Play()
    {
        if (Timeline == null) return;
        Time = 0;
        sentUpTo = double.NegativeInfinity;
        IsPlaying = true;
        Evaluate();
    }

    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        foreach (var (track, target) in bindings)
            if (track.Kind == TrackKind.Activation && target.ActiveSelf) target.ActiveSelf = false;
        Stopped?.Invoke();
    }

    protected override void Update()
    {
        if (!IsPlaying || Timeline == null) return;
        Time += DeltaTime;
        Evaluate();
        if (Time >= Timeline.Length()) Stop();
    }

    protected override void OnDisable() => Stop();

    private void Evaluate()
    {
        foreach (var track in Timeline!.OutputTracks)
        {
            if (track.Kind == TrackKind.Activation && bindings.TryGetValue(track, out var target))
            {
                bool active = track.IsActiveAt(Time);
                if (target.ActiveSelf != active) target.ActiveSelf = active;
            }
            else if (track.Kind == TrackKind.Signal)
                foreach (var marker in track.Markers)
                    if (marker.Time > sentUpTo && marker.Time <= Time) MarkerReached?.Invoke(marker);
        }
        sentUpTo = Time;
    }
}
