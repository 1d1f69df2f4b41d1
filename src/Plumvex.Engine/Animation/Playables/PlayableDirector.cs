using Plumvex.Engine.Scenes;

namespace Plumvex.Engine.Animation.Playables;

/// <summary>
/// Plays a <see cref="Timeline"/>'s animation through a graph: a root whose input 0 is the animation
/// track's layer mixer, which takes the track's clips as its base (input 0) and leaves room for extra
/// layers. The graph has one output per track, the animation output to the timeline's animator first,
/// and ends with the markers' output. While it plays, the animator follows the graph instead of its
/// own state; at the end the graph is destroyed. The timeline's other tracks play beside the graph:
/// an activation track keeps its bound object active exactly while one of its clips covers the
/// playhead, and a signal track raises <see cref="MarkerReached"/> for each marker the playhead
/// passes. Stopping switches the activation bindings off.
/// </summary>
public sealed class PlayableDirector : Component
{
    public Timeline? PlayableAsset;
    public bool PlayOnAwake = true;

    private AnimationMixerPlayable? clips;
    private readonly Dictionary<TimelineTrack, SceneObject> bindings = new(ReferenceEqualityComparer.Instance);
    private double markersSentUpTo = double.NegativeInfinity;

    public PlayableGraph? Graph { get; private set; }

    /// <summary>Seconds into the timeline.</summary>
    public double Time { get; private set; }

    public bool IsPlaying => Graph is { IsValid: true };

    /// <summary>Raised once a played timeline has reached its end (not on <see cref="Stop"/>).</summary>
    public event Action<PlayableDirector>? Stopped;

    /// <summary>A marker of a signal track was passed.</summary>
    public event Action<TimelineMarker>? MarkerReached;

    public void SetGenericBinding(TimelineTrack track, SceneObject target) => bindings[track] = target;

    public SceneObject? GetGenericBinding(TimelineTrack track) => bindings.GetValueOrDefault(track);

    protected override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable() => Stop();

    public void Play()
    {
        Stop();
        if (PlayableAsset is not { } timeline) return;
        var graph = new PlayableGraph();
        var root = graph.Create(new TimelinePlayable(graph), root: true);
        var track = graph.Create(new AnimationLayerMixerPlayable(graph));
        clips = graph.Create(new AnimationMixerPlayable(graph));
        foreach (var clip in timeline.Clips) clips.AddInput(graph.Create(new AnimationClipPlayable(graph, clip.Name)), 0);
        track.AddInput(clips, 1);
        root.AddInput(track, 1);

        var animation = graph.AddOutput(new AnimationPlayableOutput(timeline.OutputTracks[0].Name, timeline.Target) { SourcePlayable = root, SourceOutputPort = 0 });
        for (int i = 1; i < timeline.OutputTracks.Count; i++)
            graph.AddOutput(new ScriptPlayableOutput(timeline.OutputTracks[i].Name) { SourcePlayable = root, SourceOutputPort = i });
        // The markers' output always closes the list, as readers of the graph expect.
        if (timeline.OutputTracks[^1].Kind != TrackKind.Signal)
            graph.AddOutput(new ScriptPlayableOutput("Markers") { SourcePlayable = root, SourceOutputPort = timeline.OutputTracks.Count });
        if (timeline.Target != null) timeline.Target.Driver = animation;

        Graph = graph;
        Time = 0;
        markersSentUpTo = double.NegativeInfinity;
        Evaluate();
    }

    public void Stop()
    {
        bool playing = IsPlaying;
        Graph?.Destroy();
        Graph = null;
        clips = null;
        if (!playing) return;
        foreach (var (track, target) in bindings)
            if (track.Kind == TrackKind.Activation && target.ActiveSelf) target.ActiveSelf = false;
    }

    protected override void Update()
    {
        if (Graph is not { IsValid: true } graph || PlayableAsset is not { } timeline) return;
        Time += DeltaTime;
        graph.Advance(DeltaTime);
        if (Time >= timeline.Length())
        {
            EvaluateTracks(timeline);
            Stop();
            Stopped?.Invoke(this);
            return;
        }
        Evaluate();
    }

    /// <summary>Gives the clip under the playhead weight 1 and its local time; the others weight 0.</summary>
    private void Evaluate()
    {
        if (clips == null || PlayableAsset is not { } timeline) return;
        EvaluateTracks(timeline);
        timeline.Time = Time;
        for (int i = 0; i < timeline.Clips.Count; i++)
        {
            var clip = timeline.Clips[i];
            bool on = clip.Covers(Time);
            clips.SetInputWeight(i, on ? 1 : 0);
            if (on && clips.GetInput(i) is { } playable) playable.Time = Time - clip.Start;
        }
    }

    /// <summary>Switches the activation bindings to the playhead and sends the markers passed since the last call.</summary>
    private void EvaluateTracks(Timeline timeline)
    {
        foreach (var track in timeline.OutputTracks)
        {
            if (track.Kind == TrackKind.Activation && bindings.TryGetValue(track, out var target))
            {
                bool active = track.IsActiveAt(Time);
                if (target.ActiveSelf != active) target.ActiveSelf = active;
            }
            else if (track.Kind == TrackKind.Signal)
                foreach (var marker in track.Markers)
                    if (marker.Time > markersSentUpTo && marker.Time <= Time) MarkerReached?.Invoke(marker);
        }
        markersSentUpTo = Time;
    }
}
