/*
 * Checks CPU skinning on a two-vertex, two-bone mesh whose results can be worked out by hand. Rig
 * builds the mesh, the bone chain and the renderer. The tests then move a bone or set a blend
 * shape weight, bake, and compare BakedPositions through Near. Baked positions change only when
 * Bake or BakeIfChanged is called, so a bake has to follow the change being tested.
 */
using System.Numerics;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;

namespace Plumvex.Engine.Tests.Graphics;

public sealed class SkinningTests
{
    /// <summary>Two vertices on a bone chain: one held by the root, one shared half and half with the tip bone.</summary>
    private static (SkinnedMeshRenderer Renderer, Transform Root, Transform Tip) Rig()
    {
        // BoneWeights takes four bone indices and then their four weights, which sum to 1. The
        // second vertex uses bones 0 and 1 at 0.5 each.
        var mesh = new Mesh
        {
            Positions = [new(0, 0, 0), new(0, 2, 0)],
            Normals = [Vector3.UnitZ, Vector3.UnitZ],
            Indices = [0, 1, 1],
            Skin = [new BoneWeights(0, 0, 0, 0, 1, 0, 0, 0), new BoneWeights(0, 1, 0, 0, 0.5f, 0.5f, 0, 0)],
        };
        // The shape holds offsets, not positions: at full weight it lifts the second vertex by 1
        // and leaves the first alone.
        mesh.BlendShapes.Add(new BlendShape("Taller", [Vector3.Zero, new(0, 1, 0)], [Vector3.Zero, Vector3.Zero]));

        var body = new SceneObject("Body");
        var root = body.AddChild("Root");
        var tip = root.AddChild("Tip");
        tip.Transform.LocalPosition = new Vector3(0, 1, 0);
        // Bind poses must be taken after the tip is placed and before a test moves a bone. They
        // cancel the bones' starting matrices, which is why an untouched rig bakes to the original
        // mesh.
        mesh.BindPoses = [Inverse(root.Transform.WorldMatrix), Inverse(tip.Transform.WorldMatrix)];
        var renderer = body.Add(new SkinnedMeshRenderer { Mesh = mesh, Bones = [root.Transform, tip.Transform] });
        return (renderer, root.Transform, tip.Transform);
    }

    private static Matrix4x4 Inverse(Matrix4x4 m) => Matrix4x4.Invert(m, out var inv) ? inv : throw new InvalidOperationException();

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void In_the_bind_pose_the_mesh_is_unchanged_and_moving_the_root_moves_everything()
    {
        var (renderer, root, _) = Rig();
        renderer.Bake();
        Near(new Vector3(0, 2, 0), renderer.BakedPositions[1]);

        root.LocalPosition = new Vector3(3, 0, 0);
        renderer.Bake();
        Near(new Vector3(3, 0, 0), renderer.BakedPositions[0]);
        Near(new Vector3(3, 2, 0), renderer.BakedPositions[1]);
    }

    [Fact]
    public void A_shared_vertex_follows_each_bone_by_its_weight()
    {
        var (renderer, _, tip) = Rig();
        // Turning the tip a quarter about Z swings (0, 2) around (0, 1) to (-1, 1); half weight lands between.
        tip.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        renderer.Bake();
        Near(new Vector3(-0.5f, 1.5f, 0), renderer.BakedPositions[1]);
        // This vertex hangs wholly on the root, so turning the tip must not move it.
        Near(Vector3.Zero, renderer.BakedPositions[0]);
    }

    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(50f, 2.5f)]
    [InlineData(100f, 3f)]
    public void Blend_shape_weights_run_from_0_to_100_before_skinning(float weight, float height)
    {
        var (renderer, _, _) = Rig();
        // Height is 2 + weight / 100, so weight 50 gives 2.5.
        renderer.SetBlendShapeWeight(renderer.Mesh!.BlendShapeIndex("Taller"), weight);
        renderer.Bake();
        Near(new Vector3(0, height, 0), renderer.BakedPositions[1]);
    }

    [Fact]
    public void A_still_pose_is_not_baked_again_but_any_bone_weight_or_mesh_change_is()
    {
        var (renderer, _, tip) = Rig();
        // The first call has no earlier bake to reuse, so it must do the work; the second finds
        // nothing changed.
        Assert.True(renderer.BakeIfChanged());
        Assert.False(renderer.BakeIfChanged());

        tip.LocalPosition += new Vector3(0, 0.1f, 0);
        Assert.True(renderer.BakeIfChanged());
        Assert.False(renderer.BakeIfChanged());

        renderer.SetBlendShapeWeight(0, 30);
        Assert.True(renderer.BakeIfChanged());
        // Setting the weight it already has does not count as a change.
        renderer.SetBlendShapeWeight(0, 30);
        Assert.False(renderer.BakeIfChanged());

        // MarkChanged alone forces a bake, even though no mesh data differs here.
        renderer.Mesh!.MarkChanged();
        Assert.True(renderer.BakeIfChanged());
    }

    [Fact]
    public void A_blend_shape_the_mesh_lacks_is_refused()
    {
        var (renderer, _, _) = Rig();
        // The mesh has one shape, so 5 is out of range. Looking up an unknown name returns -1
        // instead of throwing.
        Assert.Throws<ArgumentOutOfRangeException>(() => renderer.SetBlendShapeWeight(5, 10));
        Assert.Equal(-1, renderer.Mesh!.BlendShapeIndex("Shorter"));
    }
}
