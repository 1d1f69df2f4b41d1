/*
 * Tests the path from material properties to pixels in two stages. Two tests call
 * MaterialBinding.Resolve and inspect the inputs it picks from a material and an optional property
 * block, without a graphics context. The third draws a textured quad, changes the material or its
 * texture between frames and compares pixels on the left and right halves.
 */
using System.Numerics;
using Plumvex.Desktop.Platform;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;

namespace Plumvex.Rendering.Tests;

/// <summary>The avatar's skin, brow and eye properties reach the surface shader and change what is drawn.</summary>
public sealed class MaterialBindingTests
{
    private static readonly Color32 Female = new(220, 60, 60), Male = new(60, 60, 220), Background = new(20, 20, 30);

    /// <summary>
    /// With one colour in every texel, the result does not depend on where or how the texture is
    /// sampled. Apply follows the pixel writes so that they take effect.
    /// </summary>
    private static Texture2D Solid(Color32 colour, string name)
    {
        var t = new Texture2D(4, 4, name);
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++) t.SetPixel(x, y, colour);
        t.Apply();
        return t;
    }

    private static SurfaceMaterial Skin(Texture2D female, Texture2D male)
    {
        var m = new SurfaceMaterial("Skin", ShaderKind.Unlit);
        // The green albedo must lose to the skin textures; if it were used, it would show up at
        // once as the wrong texture or colour.
        m.SetTexture(SurfaceMaterial.MainTex, Solid(new Color32(0, 255, 0), "Stale albedo"));
        m.SetTexture(MaterialBinding.FemaleSkin, female);
        m.SetTexture(MaterialBinding.MaleSkin, male);
        // The mesh from Quad carries no vertex colours, so the material must not rely on them.
        m.SetFloat(SurfaceMaterial.UseVertexColor, 0);
        return m;
    }

    [Fact]
    public void Skin_textures_take_the_place_of_the_albedo_blended_by_a_clamped_gender_and_a_block_wins()
    {
        var female = Solid(Female, "_BC_F");
        var male = Solid(Male, "_BC_M");
        var m = Skin(female, male);
        var none = MaterialBinding.Resolve(m, null);
        Assert.Same(female, none.Albedo);
        Assert.Same(male, none.MaleAlbedo);
        Assert.Equal(0, none.Gender);
        Assert.Null(none.BrowColour);

        // Gender is limited to 0..1: 1.4 becomes 1 and -0.3 becomes 0.
        foreach (var (gender, expected) in new[] { (0.25f, 0.25f), (1.4f, 1f), (-0.3f, 0f) })
        {
            m.SetFloat(MaterialBinding.Gender, gender);
            Assert.Equal(expected, MaterialBinding.Resolve(m, null).Gender);
        }

        var block = new MaterialPropertyBlock();
        block.SetFloat(MaterialBinding.Gender, 0.5f);
        block.SetColor(MaterialBinding.EyebrowsColour, new Color32(255, 0, 0));
        // The loop left -0.3 on the material, so 0.5 can only come from the block. The colour
        // arrives as channels from 0 to 1, where 255 becomes 1.
        var overridden = MaterialBinding.Resolve(m, block);
        Assert.Equal(0.5f, overridden.Gender);
        Assert.Equal(new Vector4(1, 0, 0, 1), overridden.BrowColour);
    }

    [Fact]
    public void An_eye_draws_its_iris_texture_and_a_plain_material_keeps_its_albedo()
    {
        var iris = Solid(Male, "_BC");
        var eye = SurfaceMaterial.Lit(new Color32(255, 255, 255), "Eye");
        eye.SetTexture(SurfaceMaterial.MainTex, Solid(Female, "Template iris"));
        var block = new MaterialPropertyBlock();
        block.SetTexture(MaterialBinding.BaseTexture, iris);
        var inputs = MaterialBinding.Resolve(eye, block);
        // The block's base texture replaces the template iris set as MainTex, and with no male
        // texture there is nothing to blend.
        Assert.Same(iris, inputs.Albedo);
        Assert.Null(inputs.MaleAlbedo);

        var plain = SurfaceMaterial.Unlit(new Color32(1, 2, 3));
        plain.SetFloat(MaterialBinding.QueueOffset, 5);
        var p = MaterialBinding.Resolve(plain, null);
        // An untextured material resolves to a null albedo, not to a substitute texture.
        Assert.Null(p.Albedo);
        Assert.Equal(5, p.QueueOffset);
        Assert.Equal(0, p.Gender);
    }

    /// <summary>Writing the properties on the material between frames changes the pixels: gender, then the brow tint in the mask.</summary>
    [Fact]
    public void Gender_and_brow_colour_written_on_the_material_change_the_drawn_skin()
    {
        using var gfx = new HeadlessGraphics();
        var pale = new Color32(240, 200, 180);
        var female = Solid(pale, "_BC_F");
        // The left column of the female texture is brow (alpha 1), the rest bare skin (alpha 0).
        void Paint(Color32 skin)
        {
            // Texel columns 0 and 1 of the four get alpha 255, so the brow mask covers the left
            // half of the quad.
            for (int y = 0; y < 4; y++)
                for (int x = 0; x < 4; x++) female.SetPixel(x, y, skin with { A = (byte)(x < 2 ? 255 : 0) });
            female.Apply();
        }
        Paint(pale);
        var material = Skin(female, Solid(Male with { A = 0 }, "_BC_M"));
        var (root, camera) = Quad(material);

        var picture = gfx.Render(root, camera, 64, 64, samples: 0);
        Assert.Equal(pale, picture.GetPixel(44, 32));
        // Column 20 lies inside the brow mask, yet it shows plain skin: until a brow colour is
        // set, the mask has no effect.
        Assert.Equal(pale, picture.GetPixel(20, 32));

        material.SetColor(MaterialBinding.EyebrowsColour, new Color32(10, 200, 10));
        picture = gfx.Render(root, camera, 64, 64, samples: 0);
        // Columns 14 and 50 fall well inside the masked and bare halves, so filtering across the
        // boundary between them does not tint either one.
        Assert.Equal(new Color32(10, 200, 10), picture.GetPixel(14, 32));
        Assert.Equal(pale, picture.GetPixel(50, 32));

        // On the deepest skin the brow deepens by half, so it still shows against the skin.
        Paint(new Color32(0x4E, 0x2E, 0x1E));
        picture = gfx.Render(root, camera, 64, 64, samples: 0);
        // Half of the brow's green of 200 is 100, and the range leaves 5 either way for rounding.
        Assert.InRange(picture.GetPixel(14, 32).G, 95, 105);
        // Puts the pale skin back so that the next step changes only the gender.
        Paint(pale);

        // The male texture has no brows of its own, so they fade out with the female face.
        material.SetFloat(MaterialBinding.Gender, 1);
        picture = gfx.Render(root, camera, 64, 64, samples: 0);
        Assert.Equal(Male, picture.GetPixel(50, 32));
        // The brow colour is still set, but at gender 1 the mask comes from the male texture,
        // whose alpha is 0, so the left half shows male skin as well.
        Assert.Equal(Male, picture.GetPixel(14, 32));
    }

    /// <summary>
    /// At distance 2 and 60° the quad spans roughly columns 4 to 60 of a 64-pixel picture. U grows
    /// from left to right, so the left half of the texture appears on the left of the picture.
    /// </summary>
    private static (SceneObject Root, Camera Camera) Quad(SurfaceMaterial material)
    {
        var root = new SceneObject("Stage");
        var mesh = new Mesh
        {
            Positions = [new(-1, -1, 0), new(1, -1, 0), new(1, 1, 0), new(-1, 1, 0)],
            Normals = [.. Enumerable.Repeat(Vector3.UnitZ, 4)],
            Uvs = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
            Indices = [0, 1, 2, 0, 2, 3],
        };
        root.AddChild("Skin").Add(new MeshRenderer { Mesh = mesh, SharedMaterial = material });
        var eye = root.AddChild("Camera");
        eye.Transform.LocalPosition = new Vector3(0, 0, 2);
        return (root, eye.Add(new Camera { FieldOfView = 60, Background = Background }));
    }
}
