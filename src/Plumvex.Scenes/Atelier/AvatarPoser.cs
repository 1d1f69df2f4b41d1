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
/// for the "Heels" layer. A trigger named after a pose or the turn plays it once over the state,
/// and every change of clip cross-fades.
/// </summary>
public sealed class AvatarPoser : Component
{
    public const string Walk = "Walk", PoseFlag = "Pose";
    private const double FadeSeconds = 0.25, HoldSeconds = 2.5;

    /// <summary>The clips a trigger of the same name plays once over the state.</summary>
    private static readonly string[] OneShots = [FigureClips.RunwayTurn, .. FigureClips.Poses];

    public AnimationController? Animator;
    public Transform[] Bones = [];
    public string? PoseClip;
    private Poser? poser;
    private AnimationSet? set;
    private int heightLayer = -1, weightLayer = -1, heelsLayer = -1;
    private readonly List<AdditiveClip> additive = [];
    private string? shown, previous, oneShot;
    private float shownTime, previousTime;
    private double fadeStart, oneShotSince;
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
        double now = Animator.Time;

        additive.Clear();
        string? clip;
        double time;
        if (Animator.Driver is { } output && PlayableGraph.FindLayerMixer(output) is { } mixer)
        {
            (clip, time) = TimelineClip(mixer);
            body = FromTimeline(body, mixer);
        }
        else (clip, time) = StateClip(Animator, now);

        float fade = CrossFade(clip, (float)time, now);
        poser.Solve(body, clip, (float)time, additive, fade);
        Apply(poser);
    }

    /// <summary>
    /// The clip the controller's state chooses: a one-shot that a trigger named after it started,
    /// until it has played (a still pose holds <see cref="HoldSeconds"/>); else "Pose", "Walk" or idle.
    /// </summary>
    private (string? Clip, double Time) StateClip(AnimationController animator, double now)
    {
        foreach (var name in OneShots)
            if (animator.ConsumeTrigger(name))
            {
                oneShot = name;
                oneShotSince = now;
            }
        if (oneShot != null)
        {
            double elapsed = now - oneShotSince;
            float length = set!.Clips[oneShot].Length;
            if (elapsed < (length > 0 ? length : HoldSeconds)) return (oneShot, elapsed);
            oneShot = null;
        }
        string clip = animator.GetBool(PoseFlag) && PoseClip != null ? PoseClip : animator.GetBool(Walk) ? FigureClips.RunwayWalk : FigureClips.Idle;
        return (clip, now);
    }

    /// <summary>
    /// When the clip changes, the one before keeps playing under it, held where it was, and fades
    /// out over <see cref="FadeSeconds"/>; the weight the new clip plays at is returned.
    /// </summary>
    private float CrossFade(string? clip, float time, double now)
    {
        if (clip != shown)
        {
            previous = shown;
            previousTime = shownTime;
            shown = clip;
            fadeStart = now;
        }
        shownTime = time;
        if (previous == null) return 1;
        float fade = (float)Math.Clamp((now - fadeStart) / FadeSeconds, 0, 1);
        if (fade >= 1)
        {
            previous = null;
            return 1;
        }
        additive.Add(new AdditiveClip(previous, 1 - fade, null, previousTime));
        return fade;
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
