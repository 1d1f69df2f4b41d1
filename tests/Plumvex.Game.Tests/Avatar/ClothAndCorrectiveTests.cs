/*
 * Checks garment behaviour that follows the body: corrective blend shapes, a trailing bone, cloth
 * limits and colliders, earrings and garment set-up. Each test builds small objects by hand, puts
 * them into the world, moves legs or hips, steps frames and reads back weights, positions or
 * links. Frames must run between a change and its check, except where a test calls the component
 * directly. Several results depend on the state left by the step before, so the order inside a
 * test matters.
 */
using System.Numerics;
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Physics;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Avatar;
using Plumvex.Game.Avatar.Cloth;
using Plumvex.Game.Avatar.Garments;
using Plumvex.Game.Tests.Core;
using Plumvex.Protocol.Garments;

namespace Plumvex.Game.Tests.Avatar;

[Collection(HubCollection.Name)]
public sealed class ClothAndCorrectiveTests : AvatarTest
{
    private static Mesh ShapedMesh(params string[] shapes)
    {
        var mesh = new Mesh { Positions = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Indices = [0, 1, 2] };
        // One delta per vertex, all zero: the shapes exist by name and can carry a weight, but the
        // triangle never moves.
        foreach (var name in shapes) mesh.BlendShapes.Add(new BlendShape(name, new Vector3[3], []));
        return mesh;
    }

    /// <summary>
    /// Looks the shape up by name, so the checks do not depend on its place in the mesh.
    /// </summary>
    private static float Weight(SkinnedMeshRenderer r, string name) => r.GetBlendShapeWeight(r.Mesh!.BlendShapeIndex(name));

    [Fact]
    public void Dress_correctives_follow_how_far_apart_and_how_far_forward_the_feet_are()
    {
        var dress = new SceneObject("Skirt");
        // The correctives begin at index 1, behind a body shape, so they can only be hit through
        // their names.
        var mesh = ShapedMesh("Female_Neutral_001_L3", "Corrective_Spread", "Corrective_Right", "Corrective_Left", "Corrective_Slip");
        var normal = dress.AddChild("Mesh").Add(new SkinnedMeshRenderer { Mesh = mesh });
        // Both renderers share one mesh, but weights belong to the renderer, so the corrective has
        // to write each of them.
        var crushed = dress.AddChild("Mesh_CRU").Add(new SkinnedMeshRenderer { Mesh = mesh });
        dress.Add(new LayeredClothingItem());
        var corrective = dress.Add(new CorrectiveDress());
        var left = new SceneObject("UpperLeg_L");
        var right = new SceneObject("UpperLeg_R");
        corrective.LeftLeg = left.Transform;
        corrective.RightLeg = right.Transform;
        World.Instantiate(dress);
        World.Instantiate(left);
        World.Instantiate(right);

        // The dress faces -z, so its right is +x and a foot forward has a negative z.
        (Vector3 L, Vector3 R, float Spread, float Right, float Left, float Slip)[] steps =
        [
            (new(-0.3f, 0, 0), new(0.3f, 0, 0), 50, 0, 0, 0),
            (new(-0.1f, 0, 0), new(0.1f, 0, -0.4f), 0, 50, 0, 50),
            (new(-0.1f, 0, 0), new(0.1f, 0, 0), 0, 50, 0, 0),      // level feet keep the forward shapes, clear the slip
            (new(-0.1f, 0, -1f), new(0.1f, 0, 0), 0, 0, 100, 100),
            (new(-0.7f, 0, 0), new(0.7f, 0, 0), 100, 0, 100, 0),
        ];
        // The rows run in order on one dress and cannot be shuffled, since level feet keep what
        // the row before left. Row two puts the right foot 0.4 ahead, giving Right 50 and Slip 50;
        // row three levels the feet, so Right stays 50 and Slip drops to 0. Row four puts the left
        // foot 1 ahead, which clears Right and takes Left and Slip to 100.
        foreach (var (l, r, spread, rightShape, leftShape, slip) in steps)
        {
            left.Transform.Position = l;
            right.Transform.Position = r;
            Frames();
            foreach (var renderer in new[] { normal, crushed })
            {
                // Spread counts the sideways gap only: 0.2 gives 0, 0.6 gives 50 and 1.4 gives
                // 100. In row four the feet are over 1 apart in all, yet only 0.2 sideways, so it
                // stays 0.
                Assert.Equal(spread, Weight(renderer, "Corrective_Spread"), 3);
                Assert.Equal(rightShape, Weight(renderer, "Corrective_Right"), 3);
                Assert.Equal(leftShape, Weight(renderer, "Corrective_Left"), 3);
                Assert.Equal(slip, Weight(renderer, "Corrective_Slip"), 3);
            }
        }
    }

    [Fact]
    public void The_halter_corrective_eases_five_percent_toward_the_thigh_angle_over_sixteen_degrees_on_both_meshes()
    {
        var dress = new SceneObject("Dress_Halter_Long_001");
        var normal = dress.AddChild("Dress").Add(new SkinnedMeshRenderer { Mesh = ShapedMesh("Corrective_Spread", "Corrective_001") });
        var crushed = dress.AddChild("Dress_CRU").Add(new SkinnedMeshRenderer { Mesh = ShapedMesh("Corrective_Spread", "Corrective_001") });
        var corrective = dress.Add(new FromCharacterToHalterDressLong001());
        var hips = new SceneObject("Hips");
        var legL = hips.AddChild("UpperLeg_L");
        var legR = hips.AddChild("UpperLeg_R");
        // The dress gets no reference to this broadcaster and the broadcaster none to the dress;
        // the angle has to reach it as a message.
        var broadcaster = hips.Add(new FromCharacter { hips = hips.Transform, upperLegL = legL.Transform, upperLegR = legR.Transform });
        World.Instantiate(dress);
        World.Instantiate(hips);
        Frames();
        // The test never assigns this field, so the component must have found the _CRU child
        // itself by now.
        Assert.Same(crushed, corrective.crushed);
        Assert.Equal((2, 2), (corrective.blendShapeCountNormal, corrective.blendShapeCountCrushed));

        // Thighs 20 degrees apart, heard once a frame: 100 x (1 - 0.95^n).
        legL.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 20 * MathF.PI / 180);
        // Starts the easing from a known 0, so that exactly three steps are counted.
        corrective.valueXSmooth = 0;
        Frames(3);
        // Twenty degrees is past the full sixteen, so the target stops at 100. Each step closes 5%
        // of the gap: 5, then 9.75, then 14.2625.
        float expected = 100 * (1 - MathF.Pow(0.95f, 3));
        Assert.Equal(expected, corrective.valueXSmooth, 3);
        Assert.Equal(expected, Weight(normal, "Corrective_001"), 3);
        Assert.Equal(expected, Weight(crushed, "Corrective_001"), 3);

        // Half the angle asks for half the shape; legs together ease back toward 0.
        corrective.valueXSmooth = 0;
        // X carries the angle in degrees: 8 / 16 asks for 50, and 5% of the way from 0 is 2.5. The
        // zero vector then takes 5% off that, 2.5 x 0.95 = 2.375. These are direct calls, so no
        // frame is needed.
        corrective.CorrectiveWeightAssign(new Vector4(8, 0, 0, 0));
        Assert.Equal(2.5f, corrective.valueXSmooth, 4);
        corrective.CorrectiveWeightAssign(Vector4.Zero);
        Assert.Equal(2.375f, corrective.valueXSmooth, 4);

        // A dress without the shape keeps its other shapes as they are.
        corrective.corrective001 = "Corrective_999";
        corrective.CorrectiveWeightAssign(new Vector4(30, 0, 0, 0));
        // Corrective_Spread is the first shape of the mesh, so a failed lookup that fell back to
        // index 0 would show up here.
        Assert.Equal(0, Weight(normal, "Corrective_Spread"));
        broadcaster.Enabled = false;
    }

    [Fact]
    public void A_trail_bone_keeps_behind_the_hips_at_its_height_lags_as_they_turn_and_stays_on_its_leash()
    {
        var root = new SceneObject("Avatar");
        var hips = root.AddChild("Hips");
        hips.Transform.LocalPosition = new Vector3(0, 1, 0);
        var gown = root.AddChild("Gown");
        var bone = gown.AddChild("Train");
        bone.Transform.LocalPosition = new Vector3(0, 0.1f, -0.3f);
        var look = gown.AddChild("Look");
        look.Transform.LocalPosition = new Vector3(0, 0.1f, 0);
        var trail = gown.Add(new DressTrail
        {
            trails = [new TrailBone { Bone = bone, LookTarget = look, FollowSpeed = 1, Delay = 0.25f, Offset = 0.3f, MaxDistance = 0.08f }],
        });
        // The hips are handed over before the gown enters the world, so its first frame already
        // has something to follow.
        trail.SetHips(hips.Transform);
        World.Instantiate(root);
        Frames(30);
        // The figure faces +z, so the bone rests 0.3 m toward −z of the hips, at the height it started at.
        Assert.Equal(new Vector3(0, 0.1f, -0.3f), bone.Transform.Position);
        Assert.Equal(bone.Transform.Position, trail.trails[0].DesiredPosition);
        // Aimed at the look target ahead of it, then a quarter turn about the vertical.
        var aim = Vector3.Transform(-Vector3.UnitZ, bone.Transform.Rotation);
        // The look target lies toward +z from the bone; a quarter turn about the vertical swings
        // that direction to −x.
        Assert.Equal(-1, aim.X, 3);

        // A half turn of the hips puts the mark in front; the bone follows at most 8 cm from it, and gets there.
        hips.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var mark = new Vector3(0, 0.1f, 0.3f);
        Frames();
        // The mark jumps 0.6 m, and the leash pulls the bone to within 0.08 m of it in one frame.
        // The lower bound proves that the bone still lags instead of snapping to the mark; the
        // upper one leaves room for rounding.
        Assert.InRange(Vector3.Distance(bone.Transform.Position, mark), 0.07f, 0.0801f);
        Frames(120);
        Assert.True(Vector3.Distance(bone.Transform.Position, mark) < 1e-3f, bone.Transform.Position.ToString());
        // The hips are at height 1, yet the bone keeps its own starting height of 0.1 through the
        // turn.
        Assert.Equal(0.1f, bone.Transform.Position.Y, 5);
    }

    [Fact]
    public void Cloth_set_up_reads_max_distances_from_the_mask_and_takes_only_tagged_colliders()
    {
        var skirt = new SceneObject("Skirt");
        var mesh = new Mesh
        {
            Positions = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.One],
            Uvs = [new(0.25f, 0.5f), new(0.75f, 0.5f), new(0.5f, 0.5f), new(1.5f, 0.5f)],
            Indices = [0, 1, 2, 1, 3, 2],
        };
        skirt.Add(new SkinnedMeshRenderer { Mesh = mesh });
        var cloth = skirt.Add(new Engine.Physics.Cloth());
        // Black on the left pixel, white on the right: pixel centres read 0 and 1, the middle half grey.
        var mask = new Texture2D(2, 1, "Max distance");
        mask.SetPixel(0, 0, new Color32(0, 0, 0));
        mask.SetPixel(1, 0, new Color32(255, 255, 255));
        skirt.Add(new ClothConstraints { MaxDistanceMask = mask, MaximumDistance = 0.2f });
        skirt.Add(new AssignColliders());

        var leg = new SceneObject("UpperLeg_L") { Tag = AssignColliders.CapsuleTag };
        var capsule = leg.Add(new CapsuleCollider());
        // Has the right collider but no tag, so it must be left out.
        var untagged = new SceneObject("Prop");
        untagged.Add(new CapsuleCollider());
        var hips = new SceneObject("Hips") { Tag = AssignColliders.SphereTag };
        var sphere = hips.Add(new SphereCollider());
        // The reverse case: the tag without a collider, which must not add an empty entry to the
        // sphere list.
        var bare = new SceneObject("Marker") { Tag = AssignColliders.SphereTag };
        // The skirt goes in before the colliders, which must still be found by the end of the next
        // frame.
        foreach (var o in new[] { skirt, leg, untagged, hips, bare }) World.Instantiate(o);
        Frames();

        var distances = cloth.Coefficients.Select(c => c.MaxDistance).ToArray();
        // Mask brightness times MaximumDistance: 0 x 0.2, 1 x 0.2, 0.5 x 0.2 and again 1 x 0.2.
        // The last vertex has u = 1.5, which is held at the right edge; wrapped round it would
        // read 0.5 and give 0.1.
        Assert.Equal([0, 0.2f, 0.1f, 0.2f], distances, new ToleranceComparer(1e-4f));
        Assert.Equal([capsule], cloth.CapsuleColliders);
        Assert.Equal([new ClothSphereColliderPair(sphere)], cloth.SphereColliders);
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;
        /// <summary>
        /// Equality within a tolerance is not transitive, so no varying hash could agree with it;
        /// one constant keeps the contract.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }

    [Fact]
    public void Earrings_hang_from_the_ear_bodies_the_old_garment_warns_of_missing_shapes_and_one_mock_factory_stays()
    {
        var ear = new SceneObject("EarTarget_R0");
        ear.Transform.Position = new Vector3(0.08f, 1.6f, 0);
        var body = ear.Add(new RigidBody());
        var pair = new SceneObject("Acc_Earrings");
        foreach (var side in new[] { "Drop_R", "Drop_L" })
        {
            var drop = pair.AddChild(side);
            drop.Add(new HingeJoint());
            drop.Add(new MeshRenderer());
            drop.Add(new Earring { IsRightEar = side.EndsWith('R') });
        }
        var earrings = pair.Add(new EarringPair());
        // Only the right side is given a body, so the left hinge must stay unconnected; IsRightEar
        // decides which drop receives it.
        earrings.SetRightHingeJoint(body);
        World.Instantiate(ear);
        World.Instantiate(pair);
        Frames(3);
        var right = pair.Find("Drop_R")!;
        Assert.Same(body, right.Get<HingeJoint>()!.ConnectedBody);
        Assert.Null(pair.Find("Drop_L")!.Get<HingeJoint>()!.ConnectedBody);

        var shoes = new SceneObject("Shoes_Flat_001");
        var renderer = shoes.AddChild("Mesh").Add(new SkinnedMeshRenderer { Mesh = ShapedMesh("Male_Neutral_001") });
        var garment = shoes.Add(new Garment());
        World.Instantiate(shoes);
        garment.Initialize(new GarmentData { uid = "Shoes_Flat_001", SubType = "Heels", MaleModelPath = "Garments/Models/Shoes_Flat_001" },
            AvatarSkeleton.Empty, gender: 1, weight: 0, sceneLayer: 3, renderMask: 3);
        // The model path comes from the male entry, the only one filled in, for gender 1.
        Assert.Equal(("Garments/Models/Shoes_Flat_001", 2u, 3u), (garment.ModelPath, renderer.RenderingLayerMask, renderer.Object.Layer));
        Frames();
        // The mesh has just this one shape. Those it lacks are logged as warnings and do not stop
        // this one from reaching its full weight.
        Assert.Equal(100, Weight(renderer, "Male_Neutral_001"));
        Assert.Contains("Can not find blendshape key : Male_Oversize_001 on Shoes_Flat_001", Logs.At(LogLevel.Warning));
        Assert.Contains("Can not find blendshape key : Female_Oversize_001 on Shoes_Flat_001", Logs.At(LogLevel.Warning));

        var first = new SceneObject("Wardrobe").Add(new MockGaramentFactory());
        var later = new SceneObject("Wardrobe copy").Add(new MockGaramentFactory());
        World.Instantiate(first.Object);
        World.Instantiate(later.Object);
        // Both factories are in the world before this frame; the one that entered first stays and
        // the other's whole object is destroyed.
        Frames();
        Assert.False(first.Object.IsDestroyed);
        Assert.True(later.Object.IsDestroyed);
    }
}
