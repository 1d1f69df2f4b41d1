using Plumvex.Engine.Animation;
using Plumvex.Engine.Animation.Playables;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Core;

namespace Plumvex.Game.Avatar.Rig;

/// <summary>
/// Shapes a timeline-animated avatar to the player's body: each time it is enabled it finds the
/// layer mixer that feeds <see cref="animator"/> and adds the weight, gender and (with heels on)
/// heel clips to it as masked additive layers, weighted by the player's body values at that moment.
/// </summary>
public sealed class HandleAnimationLayers : Component
{
    public PlayableDirector? playableDirector;
    public Clothing? clothing;
    public string? weightClip, genderClip, heelsClipM, heelsClipF;
    public AvatarMask? mask;
    public AnimationController? animator;
    private AnimationClipPlayable? weightClipPlayable, genderClipPlayable, heelsClipMPlayable, heelsClipFPlayable;
    private double startTime;

    public double StartTime => startTime;

    protected override void OnEnable()
    {
        if (playableDirector?.Graph is { } graph) AddLayers(graph);
        if (playableDirector != null) startTime = playableDirector.Time;
    }

    /// <summary>Adds the body's layers to every layer mixer of <paramref name="graph"/> that feeds <see cref="animator"/>.</summary>
    public void AddLayers(PlayableGraph graph)
    {
        if (graph.IsValid && graph.RootPlayableCount > 0) startTime = graph.GetRootPlayable(0).Time;

        // The last output carries the timeline's markers, not animation.
        for (int i = 0; i < graph.OutputCount - 1; i++)
        {
            if (graph.GetOutput(i) is not AnimationPlayableOutput output || !ReferenceEquals(output.Target, animator)) continue;
            if (PlayableGraph.FindLayerMixer(output) is not { } mixer) continue;

            var body = DataHolder.AppearanceData.Body;
            weightClipPlayable = AddLayer(graph, mixer, weightClip, body.WeightValue);
            genderClipPlayable = AddLayer(graph, mixer, genderClip, body.GenderValue * 0.5f);
            if (clothing?.IsWearingHeels == true)
            {
                heelsClipFPlayable = AddLayer(graph, mixer, heelsClipF, body.GenderValue);
                heelsClipMPlayable = AddLayer(graph, mixer, heelsClipM, 1 - body.GenderValue);
            }
        }
    }

    private AnimationClipPlayable? AddLayer(PlayableGraph graph, AnimationLayerMixerPlayable mixer, string? clip, float weight)
    {
        if (clip == null) return null;
        var playable = graph.Create(new AnimationClipPlayable(graph, clip) { ApplyFootIK = false, ApplyPlayableIK = false });
        int index = mixer.AddInput(playable, weight);
        mixer.SetLayerAdditive(index, true);
        mixer.SetLayerMaskFromAvatarMask(index, mask);
        return playable;
    }
}
