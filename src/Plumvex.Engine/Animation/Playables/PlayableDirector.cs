using Plumvex.Engine.Scenes;

namespace Plumvex.Engine.Animation.Playables;

/// <summary>
/// Plays a <see cref="Timeline"/>'s animation through a graph: a root whose input 0 is the animation
/// track's layer mixer, which takes the track's clips as its base (input 0) and leaves room for extra
/// layers. The graph has one output per track, the animation output to the timeline's animator first,
/// and ends with the markers' output. While it plays, the animator follows the graph instead of its
/// own state; at the end the graph is destroyed. (Activation and signal tracks are played by the
/// <see cref="TimelineDirector"/>.)
/// </summary>
public sealed class PlayableDirector : Component
{
    public Timeline? PlayableAsset;
    public bool PlayOnAwake = true;

    private AnimationMixerPlayable? clips;

    public PlayableGraph? Graph { get; private set; }

    /// <summary>Seconds into the timeline.</summary>
    public double Time { get; private set; }

    public bool IsPlaying => Graph is { IsValid: true };

    /// <summary>Raised once a played timeline has reached its end (not on <see cref="Stop"/>).</summary>
    public event Action<PlayableDirector>? Stopped;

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
        Evaluate();
    }

    public void Stop()
    {
        Graph?.Destroy();
        Graph = null;
        clips = null;
    }

    protected override void Update()
    {
        if (Graph is not { IsValid: true } graph || PlayableAsset is not { } timeline) return;
        Time += DeltaTime;
        graph.Advance(DeltaTime);
        if (Time >= timeline.Length())
        {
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
        timeline.Time = Time;
        for (int i = 0; i < timeline.Clips.Count; i++)
        {
            var clip = timeline.Clips[i];
            bool on = clip.Covers(Time);
            clips.SetInputWeight(i, on ? 1 : 0);
            if (on && clips.GetInput(i) is { } playable) playable.Time = Time - clip.Start;
        }
    }
}
