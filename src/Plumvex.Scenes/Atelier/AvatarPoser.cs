using System.Numerics;
using Plumvex.Art.Figure;
using Plumvex.Art.Motion;
using Plumvex.Engine.Animation;
using Plumvex.Engine.Animation.Playables;
using Plumvex.Engine.Scenes;

namespace Plumvex.Scenes.Atelier;

/// <summary>
/// Poses the figure's armature every frame from the avatar's animation controller. The joints take
/// the body from the "Gender" parameter and the "Height" and "Weight" layers; the motion is the
/// clip the controller's flags choose ("Pose", "Walk", else idle) at the controller's time, with
/// the "Heels" layer's heel pose. While a timeline drives the controller, the motion is the
/// timeline's clip instead, and the timeline's additive layers (heel clips among them) stand in
/// for the "Heels" layer.
/// </summary>
public sealed class AvatarPoser : Component
{
    public const string Walk = "Walk", PoseFlag = "Pose";

    public AnimationController? Animator;
    public Transform[] Bones = [];
    public string? PoseClip;
    private Poser? poser;
    private AnimationSet? set;
    private int heightLayer = -1, weightLayer = -1, heelsLayer = -1;
    private readonly List<AdditiveClip> additive = [];
    private readonly Dictionary<AvatarMask, bool[]> masks = [];
    private readonly Quaternion[] rotation = new Quaternion[Art.Figure.Bones.Count];

    public void Init(FigureModel model)
    {
        poser = new Poser(model);
        set = model.Animations;
    }

    protected override void Update()
    {
        if (poser == null || Animator == null || Bones.Length < Art.Figure.Bones.Count) return;
        if (heightLayer < 0) FindLayers(Animator);
        float gender = Animator.GetFloat("Gender");
        float heels = Animator.GetLayerWeight(heelsLayer), g = Math.Clamp(gender, 0, 1);
        var body = new BodyLayers(gender, Animator.GetLayerWeight(heightLayer), Animator.GetLayerWeight(weightLayer), heels * (1 - g), heels * g);

        additive.Clear();
        if (Animator.Driver is { } output && PlayableGraph.FindLayerMixer(output) is { } mixer)
        {
            var (clip, time) = TimelineClip(mixer);
            poser.Solve(FromTimeline(body, mixer), clip, (float)time, additive);
        }
        else
        {
            string clip = Animator.GetBool(PoseFlag) && PoseClip != null ? PoseClip : Animator.GetBool(Walk) ? FigureClips.RunwayWalk : FigureClips.Idle;
            poser.Solve(body, clip, (float)Animator.Time);
        }
        Apply(poser);
    }

    private void FindLayers(AnimationController animator)
    {
        heightLayer = animator.GetLayerIndex(FigureNames.HeightLayer);
        weightLayer = animator.GetLayerIndex(FigureNames.WeightLayer);
        heelsLayer = animator.GetLayerIndex(FigureNames.HeelsLayer);
    }

    /// <summary>The heaviest clip of the mixer's base layer and its local time.</summary>
    private static (string? Clip, double Time) TimelineClip(AnimationLayerMixerPlayable mixer)
    {
        var node = mixer.GetInput(0);
        while (node is { InputCount: > 0 })
        {
            int best = 0;
            for (int i = 1; i < node.InputCount; i++)
                if (node.GetInputWeight(i) > node.GetInputWeight(best)) best = i;
            if (node.GetInputWeight(best) <= 0) return (null, 0);
            node = node.GetInput(best);
        }
        return node is AnimationClipPlayable clip ? (clip.Clip, clip.Time) : (null, 0);
    }

    /// <summary>The body with the heel pose the timeline's heel layers give; its other additive layers go to <see cref="additive"/>.</summary>
    private BodyLayers FromTimeline(BodyLayers body, AnimationLayerMixerPlayable mixer)
    {
        var heels = set!.Layer(FigureNames.HeelsLayer);
        float female = 0, male = 0;
        for (int i = 1; i < mixer.InputCount; i++)
        {
            if (!mixer.IsLayerAdditive(i) || mixer.GetInput(i) is not AnimationClipPlayable layer) continue;
            float weight = mixer.GetInputWeight(i);
            if (layer.Clip == heels.Female.Name) female += weight;
            else if (layer.Clip == heels.Male.Name) male += weight;
            else additive.Add(new AdditiveClip(layer.Clip, weight, Allowed(mixer.GetLayerMask(i))));
        }
        return body with { HeelsFemale = female, HeelsMale = male };
    }

    private bool[]? Allowed(AvatarMask? mask)
    {
        if (mask == null) return null;
        if (!masks.TryGetValue(mask, out var bones))
        {
            bones = new bool[Art.Figure.Bones.Count];
            for (int b = 0; b < bones.Length; b++) bones[b] = mask.Allows(Art.Figure.Bones.Names[b]);
            masks[mask] = bones;
        }
        return bones;
    }

    private void Apply(Poser posed)
    {
        var joints = posed.Joints;
        for (int b = 0; b < Art.Figure.Bones.Count; b++)
        {
            Matrix4x4.Decompose(posed.World(b), out _, out var r, out _);
            rotation[b] = r;
            int parent = Art.Figure.Bones.Parents[b];
            var t = Bones[b];
            if (parent < 0)
            {
                t.LocalPosition = joints[b];
                t.LocalRotation = r;
            }
            else
            {
                var inverse = Quaternion.Inverse(rotation[parent]);
                t.LocalRotation = Quaternion.Normalize(inverse * r);
                t.LocalPosition = Vector3.Transform(joints[b] - joints[parent], inverse);
            }
        }
    }
}
