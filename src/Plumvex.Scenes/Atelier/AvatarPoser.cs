using System.Numerics;
using Plumvex.Art.Figure;
using Plumvex.Art.Motion;
using Plumvex.Engine.Animation;
using Plumvex.Engine.Scenes;

namespace Plumvex.Scenes.Atelier;

/// <summary>
/// Poses the figure's armature every frame from the avatar's animation controller: the clip its
/// booleans choose ("Pose", "Walk", else idle), the body from its "Gender" parameter and "Weight"
/// layer, the heel lift from its "Heels" layer, at the controller's own time.
/// </summary>
public sealed class AvatarPoser : Component
{
    public const string Walk = "Walk", PoseFlag = "Pose";

    public AnimationController? Animator;
    public Transform[] Bones = [];
    public string? PoseClip;
    private Poser? poser;
    private readonly Quaternion[] rotation = new Quaternion[Art.Figure.Bones.Count];

    public void Init(FigureModel model) => poser = new Poser(model);

    protected override void Update()
    {
        if (poser == null || Animator == null || Bones.Length < Art.Figure.Bones.Count) return;
        string clip = Animator.GetBool(PoseFlag) && PoseClip != null ? PoseClip : Animator.GetBool(Walk) ? FigureClips.RunwayWalk : FigureClips.Idle;
        float gender = Animator.GetFloat("Gender");
        float weight = Animator.GetLayerWeight(Animator.GetLayerIndex("Weight"));
        bool heels = Animator.GetLayerWeight(Animator.GetLayerIndex("Heels")) > 0.5f;
        poser.Solve(gender, weight, heels, clip, (float)Animator.Time);
        Apply(poser);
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
