/*
 * Builds the figure's AnimationSet from tables of angles and four corner skeletons. Build is the
 * entry point: it gathers the looping idle and walk, the one-shot turn and the still poses and
 * stances by name, then makes the additive layers from differences between corners and from the
 * heel pose. Key and Track turn degrees into bone keys through Euler, and AnimationClip samples
 * those into a Pose. Keys are relative to rest, so a clip leaves bones it has no track for
 * untouched.
 */
using System.Numerics;
using Plumvex.Art.Figure;

namespace Plumvex.Art.Motion;

/// <summary>
/// The figure's keyframed clips. Angles are degrees about model axes at rest: +x pitches a limb's
/// lower end backwards, so a leg stepping forward turns negatively about x.
/// </summary>
public static class FigureClips
{
    public const string Idle = "Idle";
    public const string RunwayWalk = "RunwayWalk";
    public const string RunwayTurn = "RunwayTurn";
    /// <summary>
    /// PoseClips picks these names by index, so reordering them renames the clips, and a name added
    /// here needs its own yield there to be in the set.
    /// </summary>
    public static readonly string[] Poses = ["Pose_HandOnHip", "Pose_Crossed", "Pose_Lean", "Pose_Wave"];

    /// <summary>Additive stances a choreography lays over its clips: a male carriage (arms and feet wider) and a fuller body's (arms held off the sides).</summary>
    public const string StanceMale = "Stance_Male", StanceFull = "Stance_Full";

    /// <summary>Female and male heel lifts in metres.</summary>
    public const float HeelLift = 0.07f, HeelLiftMale = 0.045f;

    public static AnimationSet Build(SkeletonPose[] corners)
    {
        // The order matters: 0 to 1 is the female weight change, 2 to 3 the male one, and 0 to 2
        // the height change. The differences chain: for a joint at 1.00 in fn, 1.06 in mn and 1.05
        // in mo, full height adds 0.06 and full male weight takes off 0.01, which lands on mo.
        var (fn, fo, mn, mo) = (corners[0], corners[1], corners[2], corners[3]);
        // One clip serves as both female and male in its layer. Their weights, 1 - gender and
        // gender, sum to 1, so the height offset does not depend on gender.
        var height = Offsets("Height", fn, mn);
        var clips = new Dictionary<string, AnimationClip>(StringComparer.Ordinal)
        {
            [Idle] = IdleClip(),
            [RunwayWalk] = WalkClip(),
            [RunwayTurn] = TurnClip(),
        };
        foreach (var pose in PoseClips()) clips[pose.Name] = pose;
        // Left and right rolls have opposite signs because a positive roll swings a limb's lower
        // end towards +x, which is outwards on the left and inwards on the right.
        clips[StanceMale] = Static(StanceMale, Key(Bones.UpperArmL, 0, 0, 0, 4), Key(Bones.UpperArmR, 0, 0, 0, -4),
            Key(Bones.UpperLegL, 0, 0, 0, 2), Key(Bones.UpperLegR, 0, 0, 0, -2));
        clips[StanceFull] = Static(StanceFull, Key(Bones.UpperArmL, 0, 0, 0, 6), Key(Bones.UpperArmR, 0, 0, 0, -6));
        return new AnimationSet
        {
            Clips = clips,
            Layers =
            [
                new AnimationLayer(FigureNames.WeightLayer, Offsets("Weight_F", fn, fo), Offsets("Weight_M", mn, mo)),
                new AnimationLayer(FigureNames.HeightLayer, height, height),
                new AnimationLayer(FigureNames.HeelsLayer,
                    Heels("Heels_F", HeelPose.For(BodyCorner.FemaleNeutral, HeelLift).BodyRaise),
                    Heels("Heels_M", HeelPose.For(BodyCorner.MaleNeutral, HeelLiftMale).BodyRaise)),
            ],
        };
    }

    /// <summary>A one-key clip moving every joint from one corner's skeleton to another's.</summary>
    private static AnimationClip Offsets(string name, SkeletonPose from, SkeletonPose to)
    {
        // The offset scales with the layer's weight, so half weight puts a joint midway between
        // the two skeletons.
        var tracks = new List<BoneTrack>();
        for (int b = 0; b < Bones.Count; b++)
            tracks.Add(new BoneTrack(b, [new BoneKey(0, Quaternion.Identity, to[b] - from[b])]));
        return new AnimationClip(name, 0, false, tracks);
    }

    /// <summary>The rest of the heel pose: the body raised to put the ball of the foot on the floor, the knees 3° soft.</summary>
    private static AnimationClip Heels(string name, float raise) => new(name, 0, false,
    [
        Key(Bones.Root, 0, 0, 0, 0, new Vector3(0, raise - 0.002f, 0)),
        Key(Bones.UpperLegL, 0, -2, 0, 0), Key(Bones.UpperLegR, 0, -2, 0, 0),
        Key(Bones.LowerLegL, 0, 3, 0, 0), Key(Bones.LowerLegR, 0, 3, 0, 0),
        Key(Bones.FootL, 0, -1, 0, 0), Key(Bones.FootR, 0, -1, 0, 0),
    ]);

    private static AnimationClip IdleClip()
    {
        // The last key of each track repeats its first, so the wrap at L does not jump. Sampling
        // eases between keys: at 0.5 s the hips are a quarter of the way to their next key, eased
        // to 0.156, giving a roll of 1.5 - 3 * 0.156 = 1.03 degrees.
        const float L = 4f;
        return new AnimationClip(Idle, L, true,
        [
            Track(Bones.Hips, (0, 0, 0, 1.5f), (L / 2, 0, 0, -1.5f), (L, 0, 0, 1.5f)),
            Track(Bones.Spine, (0, 0.5f, 0, -1), (L / 2, -0.5f, 0, 1), (L, 0.5f, 0, -1)),
            Track(Bones.Chest, (0, 0, 0, 0), (L / 4, -1.2f, 0, 0), (L / 2, 0, 0, 0), (3 * L / 4, -1.2f, 0, 0), (L, 0, 0, 0)),
            Track(Bones.Head, (0, 1, 2, 0), (L / 2, 0, -2, 0.5f), (L, 1, 2, 0)),
            Track(Bones.UpperArmL, (0, 0, 0, 0), (L / 2, -2, 0, 1), (L, 0, 0, 0)),
            Track(Bones.UpperArmR, (0, -2, 0, -1), (L / 2, 0, 0, 0), (L, -2, 0, -1)),
            Track(Bones.LowerArmL, (0, -6, 0, 0), (L / 2, -8, 0, 0), (L, -6, 0, 0)),
            Track(Bones.LowerArmR, (0, -8, 0, 0), (L / 2, -6, 0, 0), (L, -8, 0, 0)),
        ]);
    }

    /// <summary>The runway walk in place, one full stride in 1.1 s: legs cross the line, hips sway, arms swing against them.</summary>
    private static AnimationClip WalkClip()
    {
        // Each right limb repeats the left one half a stride later with its roll negated: the left
        // thigh's -24, roll -4 at 0 is the right thigh's -24, roll 4 at H. Change both sides
        // together or the gait turns uneven. The root rises 12 mm at Q and 3 * Q, when the knee of
        // the leg swinging forward is bent by 52 degrees.
        const float L = 1.1f, H = L / 2, Q = L / 4;
        return new AnimationClip(RunwayWalk, L, true,
        [
            Track(Bones.Root, (0, 0, 0, 0, 0.0f), (Q, 0, 0, 0, 0.012f), (H, 0, 0, 0, 0f), (3 * Q, 0, 0, 0, 0.012f), (L, 0, 0, 0, 0f)),
            Track(Bones.Hips, (0, 0, 6, 4), (H, 0, -6, -4), (L, 0, 6, 4)),
            Track(Bones.Chest, (0, 0, -9, -2), (H, 0, 9, 2), (L, 0, -9, -2)),
            Track(Bones.Head, (0, 0, 3, -1), (H, 0, -3, 1), (L, 0, 3, -1)),
            Track(Bones.UpperLegL, (0, -24, 0, -4), (Q, -4, 0, -3), (H, 16, 0, -2), (3 * Q, -10, 0, -3), (L, -24, 0, -4)),
            Track(Bones.UpperLegR, (0, 16, 0, 2), (Q, -10, 0, 3), (H, -24, 0, 4), (3 * Q, -4, 0, 3), (L, 16, 0, 2)),
            Track(Bones.LowerLegL, (0, 6, 0, 0), (Q, 10, 0, 0), (H, 8, 0, 0), (3 * Q, 52, 0, 0), (L, 6, 0, 0)),
            Track(Bones.LowerLegR, (0, 8, 0, 0), (Q, 52, 0, 0), (H, 6, 0, 0), (3 * Q, 10, 0, 0), (L, 8, 0, 0)),
            Track(Bones.FootL, (0, 14, 0, 0), (Q, 0, 0, 0), (H, -18, 0, 0), (3 * Q, -12, 0, 0), (L, 14, 0, 0)),
            Track(Bones.FootR, (0, -18, 0, 0), (Q, -12, 0, 0), (H, 14, 0, 0), (3 * Q, 0, 0, 0), (L, -18, 0, 0)),
            Track(Bones.UpperArmL, (0, 14, 0, 2), (H, -14, 0, 3), (L, 14, 0, 2)),
            Track(Bones.UpperArmR, (0, -14, 0, -3), (H, 14, 0, -2), (L, -14, 0, -3)),
            Track(Bones.LowerArmL, (0, -6, 0, 0), (H, -18, 0, 0), (L, -6, 0, 0)),
            Track(Bones.LowerArmR, (0, -18, 0, 0), (H, -6, 0, 0), (L, -18, 0, 0)),
        ]);
    }

    /// <summary>The runway turn: a pause, a half turn on the spot in steps, a look back over the shoulder.</summary>
    private static AnimationClip TurnClip()
    {
        const float L = 1.6f;
        // Without looping, time past L holds the last keys, so the figure stays turned by 180
        // degrees for as long as this clip is applied. The root's key at 100 keeps each segment
        // under a half turn: Slerp takes the shorter arc, and one step from 0 to 180 would leave
        // the direction to rounding.
        return new AnimationClip(RunwayTurn, L, false,
        [
            Track(Bones.Root, (0, 0, 0, 0), (0.3f, 0, 0, 0), (0.8f, 0, 100, 0), (1.3f, 0, 180, 0), (L, 0, 180, 0)),
            Track(Bones.Hips, (0, 0, 0, 0), (0.5f, 0, 8, 4), (1.1f, 0, 4, -4), (L, 0, 0, 3)),
            Track(Bones.Chest, (0, 0, 0, 0), (0.6f, 0, 10, 0), (1.2f, 0, -6, 0), (L, 0, -10, 0)),
            Track(Bones.Head, (0, 0, 0, 0), (0.5f, 0, 20, 0), (1.2f, 0, -10, 0), (L, 0, -25, 0)),
            Track(Bones.UpperLegL, (0, 0, 0, 0), (0.6f, -18, 0, 0), (1.0f, 0, 0, -4), (L, 0, 0, -2)),
            Track(Bones.LowerLegL, (0, 0, 0, 0), (0.6f, 30, 0, 0), (1.0f, 4, 0, 0), (L, 2, 0, 0)),
            Track(Bones.UpperLegR, (0, 0, 0, 0), (0.9f, 0, 0, 0), (1.2f, -16, 0, 0), (L, 0, 0, 0)),
            Track(Bones.LowerLegR, (0, 0, 0, 0), (0.9f, 2, 0, 0), (1.2f, 26, 0, 0), (L, 4, 0, 0)),
            Track(Bones.UpperArmL, (0, 0, 0, 0), (0.8f, 0, 0, 18), (L, 0, 0, 30)),
            Track(Bones.LowerArmL, (0, 0, 0, 0), (0.8f, -30, 0, 10), (L, -70, 0, 40)),
        ]);
    }

    private static IEnumerable<AnimationClip> PoseClips()
    {
        // The forearm rolls against the upper arm, 36 degrees out and then 88 back, to bring the
        // hand in towards the body.
        yield return Static(Poses[0],
            Key(Bones.Hips, 0, 0, 3, 5), Key(Bones.Chest, 0, 0, -4, -3),
            Key(Bones.UpperArmL, 0, 8, 0, 36), Key(Bones.LowerArmL, 0, -10, 0, -88), Key(Bones.HandL, 0, 0, 0, -10),
            Key(Bones.UpperLegR, 0, -6, 0, -6), Key(Bones.LowerLegR, 0, 10, 0, 0));
        yield return Static(Poses[1],
            Key(Bones.UpperLegL, 0, -4, 0, -8), Key(Bones.UpperLegR, 0, 2, 0, 4), Key(Bones.LowerLegL, 0, 6, 0, 0),
            Key(Bones.UpperArmL, 0, -20, 0, -6), Key(Bones.UpperArmR, 0, -20, 0, 6), Key(Bones.LowerArmL, 0, -70, 0, -30), Key(Bones.LowerArmR, 0, -70, 0, 30));
        yield return Static(Poses[2],
            Key(Bones.Hips, 0, 0, -5, -6), Key(Bones.Spine, 0, 0, 0, 4), Key(Bones.Head, 0, 4, -8, 6),
            Key(Bones.UpperLegL, 0, -8, 0, 6), Key(Bones.LowerLegL, 0, 14, 0, 0),
            Key(Bones.UpperArmR, 0, 6, 0, -30), Key(Bones.LowerArmR, 0, -10, 0, 84), Key(Bones.HandR, 0, 0, 0, 10));
        // An arm hanging straight down is level after 90 degrees of roll, so 130 raises it about
        // 40 above level.
        yield return Static(Poses[3],
            Key(Bones.UpperArmL, 0, -10, 0, 130), Key(Bones.LowerArmL, 0, 0, 0, 25), Key(Bones.HandL, 0, 0, 0, 10),
            Key(Bones.Head, 0, 3, 6, -4), Key(Bones.Hips, 0, 0, 0, 3));
    }

    /// <summary>
    /// With one key per bone, time makes no difference to the result. Give a bone one track only:
    /// AddTo applies each track it finds, so a second would add to the first.
    /// </summary>
    private static AnimationClip Static(string name, params BoneTrack[] tracks) => new(name, 0, false, tracks);

    private static BoneTrack Key(int bone, float time, float pitch, float yaw, float roll, Vector3 offset = default) =>
        new(bone, [new BoneKey(time, Euler(pitch, yaw, roll), offset)]);

    /// <summary>
    /// Needs at least one key, in rising time, since Sample reads the first and scans forward from
    /// it.
    /// </summary>
    private static BoneTrack Track(int bone, params (float T, float Pitch, float Yaw, float Roll)[] keys) =>
        new(bone, [.. keys.Select(k => new BoneKey(k.T, Euler(k.Pitch, k.Yaw, k.Roll), Vector3.Zero))]);

    /// <summary>
    /// Tuples of five values select this overload; Lift moves the joint up, in metres.
    /// </summary>
    private static BoneTrack Track(int bone, params (float T, float Pitch, float Yaw, float Roll, float Lift)[] keys) =>
        new(bone, [.. keys.Select(k => new BoneKey(k.T, Euler(k.Pitch, k.Yaw, k.Roll), new Vector3(0, k.Lift, 0)))]);

    /// <summary>Degrees about x (pitch), y (yaw) and z (roll), applied roll, pitch, then yaw.</summary>
    public static Quaternion Euler(float pitch, float yaw, float roll)
    {
        const float d = MathF.PI / 180;
        // The rightmost factor acts first, so the order of the product matters. With yaw 90 and
        // roll 90, a limb pointing down rolls to +x and then yaws to -z; yawing first would leave
        // it pointing down, and the roll would end at +x.
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * d) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * d)
             * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * d);
    }
}
