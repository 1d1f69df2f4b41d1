namespace Plumvex.Art.Motion;

/// <summary>
/// The figure's animator content: base clips (idle, the runway walk and turn, poses) and three
/// additive layers named "Weight", "Height" and "Heels". The "Weight" and "Heels" layers blend a
/// female and a male clip by the "Gender" parameter, so the four body corners get their exact skeleton.
/// </summary>
public sealed class AnimationSet
{
    public required IReadOnlyDictionary<string, AnimationClip> Clips { get; init; }
    public required IReadOnlyList<AnimationLayer> Layers { get; init; }

    public AnimationLayer Layer(string name)
    {
        // Indexed: the poser asks every frame, and an enumerator over the interface would be allocated.
        for (int i = 0; i < Layers.Count; i++)
            if (Layers[i].Name == name) return Layers[i];
        throw new KeyNotFoundException($"The figure has no animation layer \"{name}\".");
    }

    /// <summary>The layer's index, counted from 1 (0 is the base layer), or −1.</summary>
    public int LayerIndex(string name)
    {
        for (int i = 0; i < Layers.Count; i++)
            if (Layers[i].Name == name) return i + 1;
        return -1;
    }
}

/// <summary>An additive layer: a female clip and a male clip blended by the gender parameter.</summary>
public sealed record AnimationLayer(string Name, AnimationClip Female, AnimationClip Male)
{
    public void AddTo(Pose pose, float layerWeight, float gender)
    {
        gender = Math.Clamp(gender, 0, 1);
        Female.AddTo(pose, 0, layerWeight * (1 - gender));
        Male.AddTo(pose, 0, layerWeight * gender);
    }
}
