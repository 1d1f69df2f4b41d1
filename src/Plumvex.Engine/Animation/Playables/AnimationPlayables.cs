namespace Plumvex.Engine.Animation.Playables;

/// <summary>Plays one named clip at its local time.</summary>
public sealed class AnimationClipPlayable(PlayableGraph graph, string clip) : Playable(graph)
{
    public string Clip { get; } = clip;

    /// <summary>Whether the clip's feet are pinned by foot inverse kinematics.</summary>
    public bool ApplyFootIK { get; set; } = true;

    /// <summary>Whether inverse-kinematics passes of the animator run for this clip.</summary>
    public bool ApplyPlayableIK { get; set; } = true;
}

/// <summary>Blends its inputs by their weights into one pose (the clips of one track).</summary>
public sealed class AnimationMixerPlayable(PlayableGraph graph) : Playable(graph);

/// <summary>
/// Stacks its inputs as layers: input 0 is the base, each later one overrides it by its weight, or
/// is added on top when marked additive; a layer's mask limits the bones it touches.
/// </summary>
public sealed class AnimationLayerMixerPlayable(PlayableGraph graph) : Playable(graph)
{
    private readonly List<bool> additive = [];
    private readonly List<AvatarMask?> masks = [];

    public override int AddInput(Playable source, float weight)
    {
        int index = base.AddInput(source, weight);
        Grow(index + 1);
        return index;
    }

    public bool IsLayerAdditive(int index) => (uint)index < (uint)additive.Count && additive[index];

    public void SetLayerAdditive(int index, bool value)
    {
        Grow(index + 1);
        additive[index] = value;
    }

    public AvatarMask? GetLayerMask(int index) => (uint)index < (uint)masks.Count ? masks[index] : null;

    public void SetLayerMaskFromAvatarMask(int index, AvatarMask? mask)
    {
        Grow(index + 1);
        masks[index] = mask;
    }

    private void Grow(int count)
    {
        SetInputCount(count);
        while (additive.Count < count)
        {
            additive.Add(false);
            masks.Add(null);
        }
    }
}

/// <summary>The bones (by name) a layer may move; any bone not listed keeps the layers beneath.</summary>
public sealed class AvatarMask(string name, IEnumerable<string> bones)
{
    private readonly HashSet<string> bones = new(bones, StringComparer.Ordinal);

    public string Name { get; } = name;

    public bool Allows(string bone) => bones.Contains(bone);
}
