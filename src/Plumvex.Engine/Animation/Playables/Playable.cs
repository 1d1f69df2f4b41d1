namespace Plumvex.Engine.Animation.Playables;

/// <summary>
/// A node of a <see cref="PlayableGraph"/>: weighted inputs, a local time and a speed. What a node
/// does with its inputs is its type's business; the graph only keeps the wiring and the clock.
/// </summary>
public abstract class Playable
{
    private readonly List<Playable?> inputs = [];
    private readonly List<float> weights = [];
    private bool destroyed;

    protected Playable(PlayableGraph graph) => Graph = graph;

    public PlayableGraph Graph { get; }

    /// <summary>False once the node or its graph has been destroyed.</summary>
    public bool IsValid => !destroyed && Graph.IsValid;

    /// <summary>Seconds into this node, advanced by the graph at <see cref="Speed"/>.</summary>
    public double Time { get; set; }

    public double Speed { get; set; } = 1;

    public int InputCount => inputs.Count;

    /// <summary>The node at input <paramref name="index"/>, or null for an empty or missing port.</summary>
    public Playable? GetInput(int index) => (uint)index < (uint)inputs.Count ? inputs[index] : null;

    public float GetInputWeight(int index) => (uint)index < (uint)weights.Count ? weights[index] : 0;

    public void SetInputWeight(int index, float weight)
    {
        if ((uint)index < (uint)weights.Count) weights[index] = weight;
    }

    /// <summary>Grows the ports to <paramref name="count"/> (new ones empty, weight 0).</summary>
    public void SetInputCount(int count)
    {
        while (inputs.Count < count)
        {
            inputs.Add(null);
            weights.Add(0);
        }
    }

    public void ConnectInput(int index, Playable source, float weight)
    {
        SetInputCount(index + 1);
        inputs[index] = source;
        weights[index] = weight;
    }

    /// <summary>Connects <paramref name="source"/> to a new last port and returns its index.</summary>
    public virtual int AddInput(Playable source, float weight)
    {
        inputs.Add(source);
        weights.Add(weight);
        return inputs.Count - 1;
    }

    internal void Advance(double seconds)
    {
        Time += seconds * Speed;
        foreach (var input in inputs) input?.Advance(seconds * Speed);
    }

    internal void Destroy() => destroyed = true;
}

/// <summary>A node that only groups its inputs: a timeline's root, one input per track.</summary>
public sealed class TimelinePlayable(PlayableGraph graph) : Playable(graph);
