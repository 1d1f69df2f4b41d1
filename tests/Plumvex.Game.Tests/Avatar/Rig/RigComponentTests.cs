/*
 * Exercises the small components around an avatar: the walking presenter, the pointing arm, bone
 * search, ear targets, the head smoother, object switches and heel targets. Most tests build a
 * bare object tree, set the component's fields, put the tree into the World and then step it with
 * Frames before reading public state. Each frame lasts 100 ms, and the expected numbers for eased
 * values depend on that length. Components that act only when called are tested without stepping
 * frames.
 */
using System.Numerics;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Physics;
using Plumvex.Engine.Rigging;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Avatar;
using Plumvex.Game.Avatar.Rig;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Signals;
using Plumvex.Game.Tests.Core;
using Plumvex.Protocol.Outfits;
using Activator = Plumvex.Game.Avatar.Rig.Activator;

namespace Plumvex.Game.Tests.Avatar.Rig;

[Collection(HubCollection.Name)]
public sealed class RigComponentTests : HubTest
{
    /// <summary>
    /// Moves the clock and the world by the same 100 ms, clock first, so code that reads the time
    /// and code that takes the step length agree. Ten frames make one second.
    /// </summary>
    private void Frames(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            Clock.Advance(TimeSpan.FromMilliseconds(100));
            World.Step(TimeSpan.FromMilliseconds(100));
        }
    }

    /// <summary>
    /// Instantiates from the root of the tree, so a component on a child object brings its parents
    /// and siblings into the world too.
    /// </summary>
    private T Live<T>(T component) where T : Component
    {
        World.Instantiate(component.Object.Root);
        return component;
    }

    [Fact]
    public void The_presenter_eases_to_walking_pace_along_its_facing_and_back_to_a_stop()
    {
        var presenter = Live(new SceneObject("Presenter").Add(new CharacterAnimationController { walkSpeed = 2, acceleration = 1 }));
        presenter.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

        presenter.AccelerateCharacter();
        // At an acceleration of 1 per second, five frames of 0.1 s bring current to 0.5, and
        // velocity is that share of walkSpeed: 0.5 * 2 = 1.
        Frames(5);
        Assert.Equal(0.5f, presenter.current, 4);
        Assert.Equal(1f, presenter.velocity, 4);
        // Fifteen frames in all would give 1.5, so the exact 1 shows that current stops at its
        // upper limit.
        Frames(10);
        Assert.Equal((1f, 2f), (presenter.current, presenter.velocity));
        // Turned a quarter about y, the figure's facing (+z) points along +x.
        var walked = presenter.Transform.Position;
        // The small tolerance on z absorbs the rounding of a quarter turn held in floats.
        Assert.True(walked.X > 2 && MathF.Abs(walked.Z) < 1e-4f, walked.ToString());

        presenter.DecelerateCharacter();
        Frames(3);
        Assert.Equal(0.7f, presenter.current, 4);
        // Three frames took current from 1 to 0.7; twenty more would carry it far below zero, so
        // an exact 0 proves the lower limit.
        Frames(20);
        Assert.Equal(0f, presenter.current);
        var stopped = presenter.Transform.Position;
        // A further frame at zero speed must leave the position untouched, not merely nearly so.
        Frames();
        Assert.Equal(stopped, presenter.Transform.Position);
        Assert.Equal(3.5f, CharacterAnimationController.Lerp(3, 4, 0.5f));
    }

    [Fact]
    public void The_point_rises_smoothly_to_full_weight_without_overshoot_and_falls_back()
    {
        var aim = new SceneObject("Arm").Add(new MultiAimConstraint { Weight = 0 });
        var point = aim.Object.Add(new DjPointListener { MultiAimConstraint = aim, smoothTime = 0.3f });
        Live(point);

        point.OnStartPoint();
        var weights = new List<float>();
        // Thirty frames are 3 s, ten times the smoothTime of 0.3, which is long enough for the
        // weight to settle.
        for (int i = 0; i < 30; i++)
        {
            Frames();
            weights.Add(aim.Weight);
        }
        // Compares each frame with the one before, so a spring-like curve that passes 1 and swings
        // back would fail even if it ended in the right place.
        for (int i = 1; i < weights.Count; i++) Assert.True(weights[i] >= weights[i - 1] && weights[i] <= 1, $"frame {i}: {weights[i]}");
        // The third sample falls at 0.3 s, one smoothTime in: the weight must be well under way
        // but not yet there, which rules out both a jump and a stall.
        Assert.InRange(weights[2], 0.3f, 0.9f);
        Assert.InRange(weights[^1], 0.999f, 1f);

        point.OnStopPoint();
        Frames(30);
        Assert.InRange(aim.Weight, 0f, 0.001f);
    }

    [Fact]
    public void Find_bones_keeps_the_start_and_its_branching_descendants_depth_first()
    {
        // hips ─ spine ─ chest ─ neck ─ head            (a chain: spine has one child)
        //      ├ legL ─ kneeL ─ footL                    (a chain)
        //      └ pelvis ─ thighA, thighB ─ shin, calf    (pelvis and thighB branch)
        var hips = new SceneObject("hips");
        var spine = hips.AddChild("spine");
        spine.AddChild("chest").AddChild("neck").AddChild("head");
        hips.AddChild("legL").AddChild("kneeL").AddChild("footL");
        var pelvis = hips.AddChild("pelvis");
        pelvis.AddChild("thighA");
        var thighB = pelvis.AddChild("thighB");
        thighB.AddChild("shin");
        thighB.AddChild("calf");

        var bones = new List<Transform>();
        // Below the start, a bone is kept only if it has two or more children, and the search goes
        // no deeper through a bone with fewer. So neck and head are never reached, and thighA is
        // dropped although its parent branches.
        BoneRenderHelper.FindBones(hips, bones);
        string Name(Transform t) => AllObjects(hips).First(o => o.Transform == t).Name;
        // Chains and leaves under the start are passed over with their subtrees.
        Assert.Equal(["hips", "pelvis", "thighB"], bones.Select(Name));

        // A lone bone is both the start and a leaf.
        var leaf = new List<Transform>();
        BoneRenderHelper.FindBones(new SceneObject("alone"), leaf);
        // The start is added once for being the start and once more for having no children, so a
        // caller must be ready for the same transform twice.
        Assert.Equal(2, leaf.Count);
    }

    /// <summary>
    /// Yields a node before its children, and each child's subtree before the next child.
    /// </summary>
    private static IEnumerable<SceneObject> AllObjects(SceneObject node) => node.Children.SelectMany(AllObjects).Prepend(node);

    /// <summary>Two ear variants, two targets a side: variant 1 sits at x 0.1 (female) to 0.2 (male), variant 2 at x 0.3 to 0.5.</summary>
    private (Ears Ears, EarTarget[] Left, EarTarget[] Right, SceneObject Head) EarRig(int earsIndex)
    {
        var root = new SceneObject("Avatar");
        var head = root.AddChild("Head");
        head.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
        // The head is raised and turned a quarter about y so that head space and world space
        // differ; placement that ignored the head's position or rotation would miss the expected
        // points.
        head.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // Targets hang from the root and not from the head, so they follow the head only because
        // Ears places them.
        EarTarget Target(string name) => root.AddChild(name).Add(new EarTarget());
        EarTarget[] left = [Target("L0"), Target("L1")], right = [Target("R0"), Target("R1")];
        var ears = root.Add(new Ears
        {
            headBone = head.Transform,
            leftTargets = left,
            rightTargets = right,
            earIndexSet =
            [
                new BodyPartPostionsSet([new(0.1f, 0, 0), new(0.1f, -0.02f, 0)], [new(0.2f, 0, 0), new(0.2f, -0.02f, 0)]),
                new BodyPartPostionsSet([new(0.3f, 0, 0.01f), new(0.3f, -0.03f, 0)], [new(0.5f, 0, 0.01f), new(0.5f, -0.03f, 0)]),
            ],
        });
        ears.Init(new BodyData { EarsIndex = earsIndex });
        World.Instantiate(root);
        return (ears, left, right, head);
    }

    /// <summary>
    /// Each x comes from the variant's female and male positions: variant 1 at weight 0.5 gives 0.1
    /// + (0.2 - 0.1) * 0.5 = 0.15. Weights are held to 0..1, so 1.5 acts as 1 and -1 as 0. An index
    /// past the end takes the last set (9 gives 0.3) and 0 takes the first (0.2 at full male).
    /// </summary>
    [Theory]
    // ear variant, gender weight -> head-local x of the right targets
    [InlineData(1, 0f, 0.1f)]
    [InlineData(1, 0.5f, 0.15f)]
    [InlineData(1, 1.5f, 0.2f)]
    [InlineData(1, -1f, 0.1f)]
    [InlineData(2, 1f, 0.5f)]
    [InlineData(9, 0f, 0.3f)]
    [InlineData(0, 1f, 0.2f)]
    public void Ear_targets_take_the_variants_set_between_female_and_male_and_mirror_across_the_head(int variant, float weight, float x)
    {
        var (ears, left, right, head) = EarRig(variant);
        ears.SetGender(weight);
        Frames();

        // Undoes the head's pose: the translation is on the left and so applies first, then the
        // inverse rotation.
        var toHead = Matrix4x4.CreateTranslation(-head.Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(head.Transform.Rotation));
        for (int k = 0; k < 2; k++)
        {
            var r = Vector3.Transform(right[k].Transform.Position, toHead);
            var l = Vector3.Transform(left[k].Transform.Position, toHead);
            Assert.Equal(x, r.X, 4);
            // Mirroring flips x alone; height and depth must be the same on both sides.
            Assert.Equal(-r.X, l.X, 4);
            Assert.Equal(r.Y, l.Y, 4);
            Assert.Equal(r.Z, l.Z, 4);
            Assert.Equal(head.Transform.Rotation, right[k].Transform.Rotation);
        }
    }

    [Fact]
    public void Ear_target_lists_leave_out_targets_without_a_rigid_body()
    {
        var (ears, left, right, _) = EarRig(1);
        // The bodies go to different places on each side, second on the left and first on the
        // right, so a list that simply took the first target would fail.
        var body = left[1].Object.Add(new RigidBody());
        left[1].Body = body;
        right[0].Body = right[0].Object.Add(new RigidBody());
        Assert.Equal([body], ears.GetLeftEarTargets());
        Assert.Equal([right[0].Body!], ears.GetRightEarTargets());
    }

    [Fact]
    public void An_ear_target_seats_on_the_nearest_vertex_keeping_the_first_of_a_tie()
    {
        var renderer = Live(new SceneObject("Body").Add(new SkinnedMeshRenderer()));
        renderer.Transform.LocalPosition = new Vector3(0, 1, 0);
        var mesh = new Mesh { Positions = [new(0, 0, 0), new(1, 0, 0), new(-1, 0, 0), new(0, 0.5f, 0)] };
        var target = Live(new SceneObject("Target").Add(new EarTarget()));
        // The renderer stands at y 1, so in mesh space the target is at (0, 0.25, 0), exactly 0.25
        // from both vertex 0 and vertex 3. The lower index must win.
        target.Transform.Position = new Vector3(0, 1, 0) + new Vector3(0, 0.25f, 0);

        target.Init(mesh, renderer);
        Assert.Equal(0, target.index);

        // The target is moved far off to show that UpdatePosition goes by the stored index. A
        // fresh search from here would pick vertex 1 and seat the target at (1, 1, 0).
        target.Transform.Position = new Vector3(5, 5, 5);
        target.UpdatePosition(mesh);
        Assert.Equal(new Vector3(0, 1, 0), target.Transform.Position);
    }

    [Fact]
    public void The_head_smoother_writes_the_turn_from_the_start_pose_only_where_a_material_reads_it()
    {
        var root = new SceneObject("Avatar");
        var head = root.AddChild("Head");
        var reads = new SurfaceMaterial("Hair");
        // Setting a vector, even to zero, makes the material own the property, and owning it is
        // what decides whether the smoother writes there.
        reads.SetVector(HeadSmoother.HeadRotation, Vector4.Zero);
        reads.SetVector(HeadSmoother.HeadPosition, Vector4.Zero);
        var plain = new SurfaceMaterial("Plain");
        var hair = root.AddChild("Hair");
        hair.Add(new SkinnedMeshRenderer { SharedMaterials = [reads, plain] });
        var smoother = hair.Add(new HeadSmoother { head = head.Transform, smoothingFactor = 0.5f });
        // Set before the tree enters the world, so that 170° is part of the pose from which the
        // turn is measured.
        head.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 170 * MathF.PI / 180);
        World.Instantiate(root);
        Frames();

        head.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -170 * MathF.PI / 180);
        head.Transform.LocalPosition = new Vector3(0, 0, 0.2f);
        Frames();

        var renderer = hair.Get<SkinnedMeshRenderer>()!;
        // 170° to −170° is a 20° turn, not −340°.
        Assert.Equal(20, renderer.MaterialFor(0)!.GetVector(HeadSmoother.HeadRotation).Y, 2);
        Assert.NotEqual(Vector4.Zero, renderer.MaterialFor(0)!.GetVector(HeadSmoother.HeadPosition));
        // A material without the properties must not gain them from the smoother.
        Assert.False(renderer.MaterialFor(1)!.HasProperty(HeadSmoother.HeadRotation));
        Assert.False(renderer.MaterialFor(1)!.HasProperty(HeadSmoother.HeadPosition));
        Assert.Equal(20, smoother.RotationDelta.Y, 2);
    }

    [Fact]
    public void The_delayed_switch_stays_on_until_told_then_turns_off_a_frame_after_each_enable()
    {
        var obj = new SceneObject("Leftover");
        var leftover = obj.Add(new DELETEMEEEEEE());
        World.Instantiate(obj);
        // Frames alone don't switch the object off; it first has to be told.
        Frames(3);
        Assert.True(obj.ActiveSelf);

        leftover.DelayedDisable();
        // DelayedDisable does not act at once. The countdown begins at the next enable, hence the
        // off and on: the object survives the first frame and goes off in the second.
        obj.ActiveSelf = false;
        obj.ActiveSelf = true;
        Frames();
        Assert.True(obj.ActiveSelf);
        Frames();
        Assert.False(obj.ActiveSelf);
    }

    [Fact]
    public void Switches_turn_objects_off_on_creation_and_toggle_on_a_tap()
    {
        var target = new SceneObject("Prop");
        var root = new SceneObject("Switches");
        root.Add(new TurnOffObject { gameObj = target, TurnOff = true });
        var toggle = root.AddChild("Light").Add(new ToggleObjectActiveState());
        // The prop sits outside the Switches tree and enters the world first, so creating the
        // switch is what turns it off.
        World.Instantiate(target);
        World.Instantiate(root);
        Assert.False(target.ActiveSelf);

        toggle.ToggleActiveState();
        Assert.False(toggle.Object.ActiveSelf);
        // The component has just switched off its own object, yet a direct call still has to turn
        // it back on.
        toggle.ToggleActiveState();
        Assert.True(toggle.Object.ActiveSelf);
    }

    [Fact]
    public void The_activator_switches_only_the_players_announced_avatar()
    {
        var activator = Live(new SceneObject("Activator").Add(new Activator()));
        var player = new SceneObject("Player");
        var rival = new SceneObject("Rival");
        // Both avatars are announced, but only this one carries the character id held by the
        // DataHolder, so it is the one that OnActivate controls.
        activator.OnSuperCharacter(new CharacterObjectMessage { CharacterID = DataHolder.AppearanceData.CharacterID, SpawnedObject = player });
        activator.OnSuperCharacter(new CharacterObjectMessage { CharacterID = "Rival", SpawnedObject = rival });

        activator.OnActivate(false);
        Assert.Equal((false, true), (player.ActiveSelf, rival.ActiveSelf));
        activator.OnActivate(true);
        Assert.True(player.ActiveSelf);
    }

    [Fact]
    public void Heel_targets_follow_gender_only_at_the_next_heels_check()
    {
        var root = new SceneObject("Avatar");
        CustomWeightedTarget Heel(string name) =>
            root.AddChild(name).Add(new CustomWeightedTarget { firstPosition = new(0, 0, 0), secordPosition = new(0, 0.045f, 0.01f) });
        var appearance = root.Add(new Appearance { heelLWeightedTarget = Heel("L"), heelRWeightedTarget = Heel("R") });
        World.Instantiate(root);

        appearance.SetHeels(true);
        // SetGender only records the value here: the target stays at zero until SetHeels runs
        // again and then moves to the gender 1 position.
        appearance.SetGender(1);
        Assert.Equal(Vector3.Zero, appearance.heelLWeightedTarget!.Transform.LocalPosition);
        appearance.SetHeels(true);
        Assert.Equal(new Vector3(0, 0.045f, 0.01f), appearance.heelRWeightedTarget!.Transform.LocalPosition);
        // Taking the heels off brings the target back to zero although the gender is still 1.
        appearance.SetHeels(false);
        Assert.Equal(Vector3.Zero, appearance.heelLWeightedTarget.Transform.LocalPosition);
    }
}
