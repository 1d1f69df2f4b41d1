/*
 * Tests how an appearance turns eye index, gender, brow colour name and bone motion into blend
 * shape weights, eye seats and material vectors. The constructor builds a bare figure whose meshes
 * have one vertex and only the shapes under test, instantiates it and then initialises the
 * character. The tests change the shared body data or move the bones, run a 100 ms frame where the
 * result is produced by the update, and read the renderers and materials back.
 */
using System.Numerics;
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Avatar;
using Plumvex.Game.Tests.Core;
using Plumvex.Protocol.Outfits;

namespace Plumvex.Game.Tests.Avatar;

/// <summary>The appearance's lashes, eyeballs, brows and motion feed, on a figure with just those shapes.</summary>
[Collection(HubCollection.Name)]
public sealed class AppearanceTests : HubTest
{
    private readonly BodyData body = new() { HairStyle = "Bob" };
    private readonly Appearance appearance;
    private readonly Eye eye;
    private readonly SceneObject hips, spine;

    public AppearanceTests()
    {
        var root = new SceneObject("Avatar");
        var character = root.Add(new SuperCharacter());
        var lashes = new Mesh { Positions = [Vector3.Zero] };
        var eyeball = new Mesh { Positions = [Vector3.Zero] };
        // Male shapes run from 1 to 6 but female ones only from 2, so a lookup of F001 or
        // Female_001 would find nothing on these meshes.
        for (int i = 1; i <= 6; i++)
        {
            Shape(lashes, "M00" + i);
            Shape(eyeball, "Male_00" + i);
            if (i < 2) continue;
            Shape(lashes, "F00" + i);
            Shape(eyeball, "Female_00" + i);
        }
        var head = root.AddChild("Head");
        // Each seat encodes its own origin: x is the variant and y is 0 for female and 1 for male.
        // An eye's position therefore shows which variant was picked and how far the two seats
        // were blended.
        eye = head.AddChild("Eye").Add(new Eye
        {
            postions = [.. Enumerable.Range(1, 6).Select(i => new BodyPartPostions(new(i, 0, 0), new(i, 1, 0)))],
        });
        eye.rend = eye.Object.Add(new SkinnedMeshRenderer { Mesh = eyeball, SharedMaterial = new SurfaceMaterial("Eye") });
        hips = root.AddChild("Hips");
        spine = hips.AddChild("Spine");
        appearance = root.Add(new Appearance
        {
            bodyRenderer = root.AddChild("Body").Add(new SkinnedMeshRenderer { Mesh = new Mesh { Positions = [Vector3.Zero] }, SharedMaterials = [new SurfaceMaterial("Head"), new SurfaceMaterial("Body")] }),
            eyelashesRenderer = root.AddChild("Lashes").Add(new SkinnedMeshRenderer { Mesh = lashes, SharedMaterial = new SurfaceMaterial("Lashes") }),
            eyes = [eye],
            hips = hips.Transform,
            spine = spine.Transform,
            smoothingIntensity = 0.5f,
        });
        // The character needs its appearance before Init, which hands over the body data the tests
        // later edit.
        character.Appearance = appearance;
        World.Instantiate(root);
        character.Init(new AppearanceData("Model") { Body = body });
    }

    private static void Shape(Mesh mesh, string name) => mesh.BlendShapes.Add(new BlendShape(name, [Vector3.Zero], [Vector3.Zero]));

    /// <summary>
    /// A tenth of a second a frame keeps speeds easy to read: a move of 0.1 in one frame is a speed
    /// of 1.
    /// </summary>
    private void Frame()
    {
        Clock.Advance(TimeSpan.FromMilliseconds(100));
        World.Step(TimeSpan.FromMilliseconds(100));
    }

    private static float Weight(SkinnedMeshRenderer renderer, string name) => renderer.GetBlendShapeWeight(renderer.Mesh!.BlendShapeIndex(name));

    /// <summary>
    /// The index goes straight into the body data, so the frame that follows is needed before
    /// weights or seats are read.
    /// </summary>
    private void Eyes(int index, float gender)
    {
        body.EyesIndex = index;
        appearance.SetGender(gender);
        Frame();
    }

    [Fact]
    public void A_new_eye_variant_clears_the_old_lashes_before_writing_its_own()
    {
        var lashes = appearance.eyelashesRenderer!;
        Eyes(4, 0);
        // Gender is the male share: 0 puts the full 100 on the female shape and leaves the male at
        // 0.
        Assert.Equal((0f, 100f), (Weight(lashes, "M004"), Weight(lashes, "F004")));

        Eyes(2, 0.25f);
        // Both shapes of variant 4 must be back at 0, or the old lashes would add to the new ones.
        // A gender of 0.25 then splits variant 2 into 25 male and 75 female.
        Assert.Equal((0f, 0f), (Weight(lashes, "M004"), Weight(lashes, "F004")));
        Assert.Equal((25f, 75f), (Weight(lashes, "M002"), Weight(lashes, "F002")));

        // Variant 1 has no female shape: the female lashes are the base mesh.
        Eyes(1, 0);
        Assert.Equal((0f, 0f), (Weight(lashes, "M002"), Weight(lashes, "F002")));
        Assert.Equal(0f, Weight(lashes, "M001"));
    }

    [Theory]
    // eye index, gender -> variant written, the seat's y (0 female, 1 male), its x (the variant)
    [InlineData(9, 1f, 6, 1f)]
    [InlineData(0, 1f, 1, 1f)]
    [InlineData(3, 0f, 3, 0f)]
    [InlineData(3, 0.5f, 3, 0.5f)]
    public void Eyeballs_take_the_variants_shapes_and_seat_limited_to_six(int index, float gender, int variant, float seat)
    {
        // The index is held within 1 to 6 before shapes and seats are chosen, so 9 uses variant 6
        // and 0 uses variant 1.
        Eyes(index, gender);
        var rend = eye.rend!;
        Assert.Equal(100 * gender, Weight(rend, "Male_00" + variant), 3);
        // Variant 1 has no female shape on the mesh, so its weight is not looked up.
        if (variant >= 2) Assert.Equal(100 * (1 - gender), Weight(rend, "Female_00" + variant), 3);
        Assert.Equal(new Vector3(variant, seat, 0), eye.Transform.LocalPosition);
    }

    [Fact]
    public void Brow_colours_are_looked_up_by_name_an_unknown_one_is_black_and_an_empty_one_changes_nothing()
    {
        var head = appearance.MaterialHead!;
        appearance.SetEyebrowsColour("Ginger");
        Assert.Equal(Color32.FromHex(0xA65C36).ToVector4(), head.GetVector(Appearance.EyebrowsColour));
        Assert.Equal("Ginger", body.EyebrowColour);

        // An unknown name still gets stored in the body data; only the colour falls back.
        appearance.SetEyebrowsColour("Teal");
        Assert.Equal(Color32.FromHex(0x19191A).ToVector4(), head.GetVector(Appearance.EyebrowsColour));
        Assert.Equal("Teal", body.EyebrowColour);

        // The empty name leaves the stored one alone, and neither it nor the unknown name counts
        // as an error.
        appearance.SetEyebrowsColour("");
        Assert.Equal("Teal", body.EyebrowColour);
        Assert.Empty(Logs.At(LogLevel.Error));
    }

    [Fact]
    public void The_motion_feed_measures_hip_speed_smoothed_and_the_spines_turn_from_its_start()
    {
        // The frame at rest gives the feed a previous hip position and a starting spine rotation
        // to measure from.
        Frame();
        hips.Transform.LocalPosition = new Vector3(0.1f, 0, 0);
        spine.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        Frame();

        // The hips moved 0.1 in 0.1 s, a speed of 1. With an intensity of 0.5 the smoothed value
        // goes half the way from 0 to 1, and the quarter turn of the spine reads as 90 degrees.
        Assert.Equal(1, appearance.hipsSpeed, 3);
        Assert.Equal(0.5f, appearance.hipsSpeedSmoothed, 3);
        Assert.Equal(90, appearance.spineAngleIntensity, 2);
        var expected = new Vector4(0.1f, 0, 0, 0);
        Assert.Equal(expected, appearance.MaterialBody!.GetVector(Appearance.HipsPosition));
        Assert.Equal(expected, appearance.MaterialHead!.GetVector(Appearance.HipsPosition));

        // With the hips still, the raw speed drops to 0 at once while the smoothed one halves
        // again, from 0.5 to 0.25.
        Frame();
        Assert.Equal(0, appearance.hipsSpeed, 3);
        Assert.Equal(0.25f, appearance.hipsSpeedSmoothed, 3);
    }
}
