/*
 * Exercises four parts of the engine's graphics code on small hand-made scenes: material
 * ownership, mask UVs, projection matrices and virtual camera blending. The material and UV tests
 * call the objects directly and need no world. The projection test goes through Depth, which turns
 * a view-space z into normalised depth. The camera test steps a World by hand, and Place adds
 * virtual cameras to it, so the brain's choice and blend progress depend on how much time the
 * steps add up to.
 */
using System.Numerics;
using Microsoft.Extensions.Time.Testing;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;

namespace Plumvex.Engine.Tests.Graphics;

public sealed class MaterialAndCameraTests
{
    [Fact]
    public void A_renderer_instance_leaves_the_shared_material_alone_and_a_block_overrides_only_its_renderer()
    {
        var shared = SurfaceMaterial.Lit(new Color32(255, 0, 0));
        var a = new MeshRenderer { SharedMaterial = shared };
        var b = new MeshRenderer { SharedMaterial = shared };

        var own = a.GetMaterialInstance();
        own.SetColor(SurfaceMaterial.Color, new Color32(0, 0, 255));
        // A second request must return the same instance. A fresh copy per call would lose the
        // blue just set and leave MaterialFor with a different object.
        Assert.Same(own, a.GetMaterialInstance());
        Assert.Same(own, a.MaterialFor(0));
        Assert.Same(shared, b.MaterialFor(0));
        Assert.Equal(new Color32(255, 0, 0).ToVector4(), shared.GetVector(SurfaceMaterial.Color));

        b.GetOrAddPropertyBlock().SetFloat("_Hips_Speed", 2);
        Assert.False(shared.HasProperty("_Hips_Speed"));
    }

    [Fact]
    public void Mask_uvs_point_each_region_at_its_texel_of_the_grid()
    {
        var palette = new[] { new Color32(1, 0, 0), new Color32(2, 0, 0), new Color32(3, 0, 0), new Color32(4, 0, 0), new Color32(5, 0, 0) };
        // Vertex colours choose the region: the first two match palette entries 0 and 4, the third
        // matches none.
        var mesh = new Mesh { Positions = new Vector3[3], Colors = [palette[0], palette[4], new Color32(9, 9, 9)] };
        mesh.AssignMaskUvs(palette, 4, 4);

        // Five regions make a grid two wide: region 4 sits at (0, 2).
        Assert.Equal(new Vector2(0.5f / 4, 0.5f / 4), mesh.MaskUvs[0]);
        // Texel centres, hence the half: column 0 gives 0.5 / 4 and row 2 gives 2.5 / 4.
        Assert.Equal(new Vector2(0.5f / 4, 2.5f / 4), mesh.MaskUvs[1]);
        Assert.True(mesh.MaskUvs[2].X < 0, "a colour outside the palette is never masked");
    }

    [Fact]
    public void The_projection_puts_the_near_and_far_planes_at_the_ends_of_the_depth_range()
    {
        var p = Projection.Perspective(60, 0.5625f, 0.1f, 50);
        // The camera looks down negative z, so a plane at distance 0.1 is the point z = -0.1. The
        // last argument is decimal places.
        Assert.Equal(-1, Depth(p, -0.1f), 3);
        Assert.Equal(1, Depth(p, -50f), 3);
        var o = Projection.Orthographic(5, 0.5625f, 0.1f, 50);
        Assert.Equal(-1, Depth(o, -0.1f), 3);
        Assert.Equal(1, Depth(o, -50f), 3);
    }

    /// <summary>
    /// Divides by W because a perspective matrix leaves depth scaled by distance; for the
    /// orthographic one W is 1 and the division changes nothing.
    /// </summary>
    private static float Depth(Matrix4x4 projection, float z)
    {
        var clip = Vector4.Transform(new Vector4(0, 0, z, 1), projection);
        return clip.Z / clip.W;
    }

    [Fact]
    public void The_brain_takes_the_first_virtual_camera_at_once_and_blends_to_a_higher_one()
    {
        var world = new World(new FakeTimeProvider());
        var cameraObject = new SceneObject("Main Camera");
        var camera = cameraObject.Add(new Camera { FieldOfView = 40 });
        var brain = cameraObject.Add(new CameraBrain { DefaultBlendSeconds = 1 });
        var activated = new List<string>();
        // The name is read from the brain inside the handler, so ActiveVirtualCamera must already
        // be the new camera when the event is raised.
        brain.CameraActivated += b => activated.Add(b.ActiveVirtualCamera!.Object.Name);
        world.Instantiate(cameraObject);
        var wide = Place(world, "Wide", new Vector3(0, 1, 5), 40, priority: 10);
        world.Step(TimeSpan.FromMilliseconds(16));
        Assert.Equal(new Vector3(0, 1, 5), camera.Transform.Position);
        Assert.Same(wide, brain.ActiveVirtualCamera);
        Assert.Equal(["Wide"], activated);

        var close = Place(world, "Close", new Vector3(0, 1, 1), 20, priority: 20);
        world.Step(TimeSpan.FromMilliseconds(16));
        // 30 steps of 1/60 s are about half of the 1 s blend, so position and field of view must
        // lie strictly between the two cameras; the wide ranges leave the easing curve open.
        for (int i = 0; i < 30; i++) world.Step(TimeSpan.FromSeconds(1 / 60.0));
        Assert.True(brain.IsBlending);
        Assert.InRange(camera.Transform.Position.Z, 1.5f, 4.5f);
        Assert.InRange(camera.FieldOfView, 21f, 39f);

        // Now 70 steps, about 1.17 s, have passed, so the blend is over and the camera must sit
        // exactly on the target.
        for (int i = 0; i < 40; i++) world.Step(TimeSpan.FromSeconds(1 / 60.0));
        Assert.False(brain.IsBlending);
        Assert.Same(close, brain.ActiveVirtualCamera);
        Assert.Equal(new Vector3(0, 1, 1), camera.Transform.Position);
        Assert.Equal(20, camera.FieldOfView, 3);
        // Once per switch, in the frame of the switch, not again while blending or holding.
        Assert.Equal(["Wide", "Close"], activated);

        // With the higher priority camera gone the brain falls back to Wide, and this counts as a
        // new activation.
        close.Object.Destroy();
        world.Step(TimeSpan.FromMilliseconds(16));
        world.Step(TimeSpan.FromMilliseconds(16));
        Assert.Equal(["Wide", "Close", "Wide"], activated);
    }

    private static VirtualCamera Place(World world, string name, Vector3 at, float fov, int priority)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = at;
        var v = obj.Add(new VirtualCamera { FieldOfView = fov, Priority = priority });
        world.Instantiate(obj);
        return v;
    }
}
