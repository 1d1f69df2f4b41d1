using Plumvex.Engine.Animation.Playables;
using Plumvex.Engine.Scenes;

namespace Plumvex.Engine.Animation;

/// <summary>
/// The state a pose is made from: named layers with weights (layer 0 is the base), float and
/// boolean parameters, one-shot triggers, and a clock that runs at <see cref="Speed"/>. It poses
/// nothing itself; whatever drives the skeleton reads it every frame.
/// </summary>
public sealed class AnimationController : Component
{
    private readonly List<string> layerNames = ["Base"];
    private readonly List<float> layerWeights = [1];
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);

    /// <summary>Playback speed: 1 plays, 0 holds the pose.</summary>
    public float Speed = 1;

    /// <summary>Seconds of animation played, scaled by <see cref="Speed"/>.</summary>
    public double Time { get; private set; }

    public int LayerCount => layerNames.Count;

    /// <summary>The timeline output feeding this animator while one plays; its graph's pose replaces the animator's own.</summary>
    public AnimationPlayableOutput? Driver { get; set; }

    public AnimationController WithLayers(params string[] names)
    {
        foreach (var name in names)
        {
            layerNames.Add(name);
            layerWeights.Add(0);
        }
        return this;
    }

    /// <summary>The index of the named layer, or -1.</summary>
    public int GetLayerIndex(string name) => layerNames.IndexOf(name);

    public string GetLayerName(int index) => layerNames[index];

    public float GetLayerWeight(int index) => (uint)index < (uint)layerWeights.Count ? layerWeights[index] : 0;

    public void SetLayerWeight(int index, float weight)
    {
        if ((uint)index < (uint)layerWeights.Count) layerWeights[index] = weight;
    }

    public float GetLayerWeight(string name) => GetLayerWeight(GetLayerIndex(name));

    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name) => floats.GetValueOrDefault(name);
    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.GetValueOrDefault(name);

    public void SetTrigger(string name) => triggers.Add(name);
    public void ResetTrigger(string name) => triggers.Remove(name);

    /// <summary>Whether the trigger was set since it was last consumed; consuming clears it.</summary>
    public bool ConsumeTrigger(string name) => triggers.Remove(name);

    /// <summary>Restarts the clock (a new clip from its beginning).</summary>
    public void Rewind() => Time = 0;

    protected override void Update() => Time += DeltaTime * Speed;
}
