/*
 * Poses the avatar figure with an AvatarPoser and an AnimationController in a headless world
 * stepped 50 ms a frame, then reads bone transforms to see which clips and layers reached the
 * skeleton. The tests set floats, layer weights and triggers on the animator, run frames, and
 * measure the root bone's height or the left upper arm's rotation. The last test drives the same
 * animator from a timeline's playable graph and checks that the body comes back down once the
 * director stops.
 */
using System.Numerics;
using Plumvex.Art.Figure;
using Plumvex.Art.Motion;
using Plumvex.Engine.Animation;
using Plumvex.Engine.Animation.Playables;
using Plumvex.Engine.Frames;
using Plumvex.Engine.Scenes;
using Plumvex.Scenes.Atelier;

namespace Plumvex.Scenes.Tests;

public class AvatarPoserTests
{
    private readonly HeadlessDriver driver = new(step: TimeSpan.FromMilliseconds(50));
    private readonly AnimationController animator;
    private readonly Transform[] bones;

    public AvatarPoserTests()
    {
        var model = AvatarAssets.Model;
        var root = new SceneObject("Avatar");
        var figure = root.AddChild(FigurePrefab.Build(model));
        bones = new Transform[Bones.Count];
        // Filling the array in the order of Bones.Names lets constants such as Bones.Root index
        // it. A bone missing from the figure throws here instead of failing later in a
        // measurement.
        for (int b = 0; b < Bones.Count; b++) bones[b] = Find(figure, Bones.Names[b])!.Transform;
        animator = root.Add(new AnimationController().WithLayers(FigureNames.WeightLayer, FigureNames.HeightLayer, FigureNames.HeelsLayer));
        root.Add(new AvatarPoser { Animator = animator, Bones = bones, PoseClip = FigureClips.Poses[0] }).Init(model);
        driver.World.Instantiate(root);
    }

    private static SceneObject? Find(SceneObject node, string name)
    {
        if (node.Name == name) return node;
        foreach (var child in node.Children)
            if (Find(child, name) is { } found) return found;
        return null;
    }

    private float RootLift() => bones[Bones.Root].Position.Y;

    /// <summary>How far the heel pose raises a body corner to stand on heels of the given lift.</summary>
    private static float Raise(BodyCorner corner, float lift) => HeelPose.For(corner, lift).BodyRaise;

    /// <summary>
    /// Gender serves both as the animator's float and as the height layer's weight, so the two
    /// blend together. The frame at the end is needed because the bones are read as last posed.
    /// </summary>
    private void Layers(float gender, float heels)
    {
        animator.SetFloat("Gender", gender);
        animator.SetLayerWeight(animator.GetLayerIndex(FigureNames.HeightLayer), gender);
        animator.SetLayerWeight(animator.GetLayerIndex(FigureNames.HeelsLayer), heels);
        driver.Frames();
    }

    [Fact]
    public void The_heels_layer_lifts_the_body_by_the_heel_of_the_bodys_gender_blend()
    {
        // Each pair of readings keeps the body and changes the heels weight from 0 to 1, so the
        // difference is the heel lift without the body's own height.
        Layers(0, 0);
        float flat = RootLift();
        Layers(0, 1);
        float female = RootLift() - flat;
        Layers(1, 0);
        float maleFlat = RootLift();
        Layers(1, 1);
        float male = RootLift() - maleFlat;
        Layers(0.25f, 0);
        float mixedFlat = RootLift();
        Layers(0.25f, 1);

        // The measured lift may fall up to 0.004 short of the full raise but may not exceed it.
        Assert.InRange(female, Raise(BodyCorner.FemaleNeutral, FigureClips.HeelLift) - 0.004f, Raise(BodyCorner.FemaleNeutral, FigureClips.HeelLift));
        Assert.InRange(male, Raise(BodyCorner.MaleNeutral, FigureClips.HeelLiftMale) - 0.004f, Raise(BodyCorner.MaleNeutral, FigureClips.HeelLiftMale));
        Assert.True(female > male + 0.005f);
        // At gender 0.25 the lift is three quarters of the female one and one quarter of the male.
        // Lifts of 0.06 and 0.04, for example, would give 0.055.
        Assert.Equal(0.75f * female + 0.25f * male, RootLift() - mixedFlat, 3);
    }

    private Quaternion ArmL() => bones[Bones.UpperArmL].Rotation;

    [Fact]
    public void A_trigger_plays_its_pose_once_and_the_state_clip_fades_back_in()
    {
        driver.Frames(2);
        var idle = ArmL();
        animator.SetTrigger(FigureClips.Poses[3]);
        driver.Frames(10);
        var waving = ArmL();
        Assert.True(Angle(idle, waving) > 60, $"the wave raised the arm {Angle(idle, waving)}°");
        // The trigger must be used up by now; if it were still set, the pose could start again.
        Assert.False(animator.ConsumeTrigger(FigureClips.Poses[3]));

        // The still pose holds, then idle fades back in over a quarter second.
        driver.Frames(45);
        // This reading comes 55 frames or 2.75 seconds after the trigger, inside the fade; ten
        // more frames reach 3.25 seconds, past its end.
        float midFade = Angle(idle, ArmL());
        driver.Frames(10);
        Assert.InRange(Angle(idle, ArmL()), 0, 5);
        Assert.True(midFade > 10, $"half way back the arm is {midFade}° off idle");
    }

    /// <summary>
    /// Angle in degrees between two rotations, from 0 to 180. A quaternion and its negative are the
    /// same rotation, hence the absolute dot product, and the clamp keeps rounding above 1 from
    /// making Acos return NaN. A dot product of 0.5 gives 2 × 60 = 120.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) =>
        2 * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0, 1)) * 180 / MathF.PI;

    [Fact]
    public void Under_a_timeline_the_clip_and_the_heel_layers_come_from_the_graph()
    {
        // Gender and the heels weight stay 0 on the animator, so a male heel raise measured later
        // has to come from the graph.
        Layers(0, 0);
        float flat = RootLift();
        var obj = new SceneObject("Runway");
        var director = obj.Add(new PlayableDirector { PlayableAsset = new Timeline { Target = animator }.Add(FigureClips.Poses[3], 0, 5) });
        driver.World.Instantiate(obj);
        var mixer = PlayableGraph.FindLayerMixer(director.Graph!.GetOutput(0))!;
        var heels = AvatarAssets.Model.Animations.Layer(FigureNames.HeelsLayer);
        int male = mixer.AddInput(new AnimationClipPlayable(director.Graph, heels.Male.Name), 1);
        // Additive, so the heel clip adds to the pose clip below it; the raised arm and the lifted
        // body are both checked afterwards.
        mixer.SetLayerAdditive(male, true);
        driver.Frames(10);

        Assert.True(Angle(Quaternion.Identity, ArmL()) > 60);
        float maleRaise = Raise(BodyCorner.MaleNeutral, FigureClips.HeelLiftMale);
        Assert.InRange(RootLift() - flat, maleRaise - 0.004f, maleRaise);

        director.Stop();
        driver.Frames(10);
        Assert.Equal(flat, RootLift(), 3);
    }
}
