/*
 * Draws a one-square rig offscreen and reads single pixels to see where the square landed. Rig
 * builds the scene, and the tests then move the hand bone, set the blend shape weight or attach a
 * deformer before rendering again. Rendering uses no multisampling, so pixels can be compared with
 * exact colours.
 */
using System.Numerics;
using Plumvex.Desktop.Platform;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;

namespace Plumvex.Rendering.Tests;

/// <summary>Skinned meshes drawn by the vertex shader land where the CPU skin would put them.</summary>
public sealed class GpuSkinningTests
{
    private static readonly Color32 Ink = new(240, 80, 140), Background = new(20, 20, 30);

    /// <summary>A small square held whole by the second of two bones; a blend shape lifts it by one unit.</summary>
    private static (SceneObject Root, Camera Camera, SkinnedMeshRenderer Renderer, Transform Bone) Rig()
    {
        var root = new SceneObject("Stage");
        var body = root.AddChild("Body");
        var hips = body.AddChild("Hips");
        var hand = hips.AddChild("Hand");
        hand.Transform.LocalPosition = new Vector3(0, -1, 0);
        const float h = 0.3f;
        // Bone 1, the hand, has the full weight, so moving the hand carries the whole square.
        var held = new BoneWeights(1, 0, 0, 0, 1, 0, 0, 0);
        var mesh = new Mesh
        {
            Positions = [new(-h, -1 - h, 0), new(h, -1 - h, 0), new(h, -1 + h, 0), new(-h, -1 + h, 0)],
            Normals = [.. Enumerable.Repeat(Vector3.UnitZ, 4)],
            Colors = [.. Enumerable.Repeat(Ink, 4)],
            Indices = [0, 1, 2, 0, 2, 3],
            Skin = [held, held, held, held],
        };
        mesh.BlendShapes.Add(new BlendShape("Lift", [.. Enumerable.Repeat(Vector3.UnitY, 4)], [.. Enumerable.Repeat(Vector3.Zero, 4)]));
        // Bind poses are the inverses of the bones' rest matrices, so they must be taken before a
        // test moves the hand. At rest, inverse and current matrix cancel out and the square stays
        // where Positions put it, centred on y = -1. Their order has to match Bones.
        Matrix4x4.Invert(hips.Transform.WorldMatrix, out var hipsBind);
        Matrix4x4.Invert(hand.Transform.WorldMatrix, out var handBind);
        mesh.BindPoses = [hipsBind, handBind];
        var renderer = body.Add(new SkinnedMeshRenderer { Mesh = mesh, Bones = [hips.Transform, hand.Transform], SharedMaterial = SurfaceMaterial.Unlit(new Color32(255, 255, 255)) });
        var eye = root.AddChild("Camera");
        eye.Transform.LocalPosition = new Vector3(0, 0, 4);
        var camera = eye.Add(new Camera { FieldOfView = 60, Background = Background });
        return (root, camera, renderer, hand.Transform);
    }

    [Fact]
    public void Bones_and_blend_shape_weights_move_the_drawn_mesh_between_frames()
    {
        using var gfx = new HeadlessGraphics();
        var (root, camera, renderer, hand) = Rig();
        // 4 units away at 60°, one unit is about 14 of the picture's 64 pixels; y grows downwards.
        int Row(float y) => (int)MathF.Round(32 - y / (4 * MathF.Tan(MathF.PI / 6)) * 32);

        // Row(-1) is 46 and Row(0) is 32. The square reaches only about 4 pixels from its centre,
        // so the two rows cannot both show it.
        var picture = gfx.Render(root, camera, 64, 64, samples: 0);
        Assert.Equal(Ink, picture.GetPixel(32, Row(-1)));
        Assert.Equal(Background, picture.GetPixel(32, Row(0)));

        hand.LocalPosition = new Vector3(1, -1, 0);
        picture = gfx.Render(root, camera, 64, 64, samples: 0);
        Assert.Equal(Background, picture.GetPixel(32, Row(-1)));
        // The picture is square, so one unit covers the same 14 pixels across as down, and the
        // square is now at (46, 46).
        Assert.Equal(Ink, picture.GetPixel(32 + (Row(-1) - 32), Row(-1)));

        hand.LocalPosition = new Vector3(0, -1, 0);
        // The hand is back at rest, so only the blend shape acts. A weight of 100 applies the full
        // delta: y goes from -1 to 0.
        renderer.SetBlendShapeWeight(0, 100);
        picture = gfx.Render(root, camera, 64, 64, samples: 0);
        Assert.Equal(Ink, picture.GetPixel(32, Row(0)));
        Assert.Equal(Background, picture.GetPixel(32, Row(-1)));

        renderer.SetBlendShapeWeight(0, 0);
        // Going back to weight 0 must return the square to its rest row; a lift kept from the last
        // frame would fail here.
        Assert.Equal(Ink, gfx.Render(root, camera, 64, 64, samples: 0).GetPixel(32, Row(-1)));
    }

    /// <summary>A deformer (a cloth) rewrites the world-space vertices after the skin, so such a renderer is drawn as baked.</summary>
    [Fact]
    public void A_renderer_with_a_deformer_draws_the_deformed_vertices()
    {
        using var gfx = new HeadlessGraphics();
        var (root, camera, renderer, _) = Rig();
        renderer.Deformer = new Shift(new Vector3(1, 0, 0));
        var picture = gfx.Render(root, camera, 64, 64, samples: 0);
        // 46 is Row(-1) from the test above. The bone has not moved, so only the deformer can
        // bring the square to column 46.
        Assert.Equal(Background, picture.GetPixel(32, 46));
        Assert.Equal(Ink, picture.GetPixel(46, 46));
    }

    private sealed class Shift(Vector3 by) : IVertexDeformer
    {
        /// <summary>
        /// Edits the span in place. A pure translation leaves the normals as they are.
        /// </summary>
        public void Deform(Span<Vector3> positions, Span<Vector3> normals)
        {
            for (int i = 0; i < positions.Length; i++) positions[i] += by;
        }
    }
}
