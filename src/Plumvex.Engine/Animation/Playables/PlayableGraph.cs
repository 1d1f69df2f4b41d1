namespace Plumvex.Engine.Animation.Playables;

/// <summary>Where a graph's result goes: an animator (animation outputs) or a script (markers, signals).</summary>
public abstract class PlayableOutput(string name)
{
    public string Name { get; } = name;

    /// <summary>The node this output reads, and which of its input ports.</summary>
    public Playable? SourcePlayable { get; set; }
    public int SourceOutputPort { get; set; }
}

/// <summary>Feeds an animator: while connected, the graph's pose replaces the animator's own.</summary>
public sealed class AnimationPlayableOutput(string name, AnimationController? target) : PlayableOutput(name)
{
    public AnimationController? Target { get; } = target;
}

/// <summary>An output with no animator: timeline markers and signals.</summary>
public sealed class ScriptPlayableOutput(string name) : PlayableOutput(name);

/// <summary>Nodes and outputs that play together on one clock.</summary>
public sealed class PlayableGraph
{
    private readonly List<Playable> nodes = [];
    private readonly List<Playable> roots = [];
    private readonly List<PlayableOutput> outputs = [];

    public bool IsValid { get; private set; } = true;

    public int OutputCount => outputs.Count;

    public PlayableOutput GetOutput(int index) => outputs[index];

    public int RootPlayableCount => roots.Count;

    public Playable GetRootPlayable(int index) => roots[index];

    public T Create<T>(T playable, bool root = false) where T : Playable
    {
        nodes.Add(playable);
        if (root) roots.Add(playable);
        return playable;
    }

    public T AddOutput<T>(T output) where T : PlayableOutput
    {
        outputs.Add(output);
        return output;
    }

    /// <summary>Moves every root, and through it every node it reaches, on by <paramref name="seconds"/>.</summary>
    public void Advance(double seconds)
    {
        foreach (var root in roots) root.Advance(seconds);
    }

    /// <summary>Ends the graph: its nodes turn invalid and its animation outputs let go of their animators.</summary>
    public void Destroy()
    {
        if (!IsValid) return;
        IsValid = false;
        foreach (var node in nodes) node.Destroy();
        foreach (var output in outputs)
            if (output is AnimationPlayableOutput { Target: { } target } && ReferenceEquals(target.Driver, output)) target.Driver = null;
    }

    /// <summary>
    /// The layer mixer an output's branch ends in: from its source's input at the source port, down
    /// input 0 until a node has no inputs or is a layer mixer; null when the branch ends elsewhere.
    /// </summary>
    public static AnimationLayerMixerPlayable? FindLayerMixer(PlayableOutput output)
    {
        var node = output.SourcePlayable?.GetInput(output.SourceOutputPort);
        while (node is { InputCount: > 0 } and not AnimationLayerMixerPlayable) node = node.GetInput(0);
        return node is AnimationLayerMixerPlayable { IsValid: true } mixer ? mixer : null;
    }
}
