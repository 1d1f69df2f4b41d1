/*
 * Checks that the figure's textures, prefab, hair templates and option pictures answer the keys
 * and names that their users ask for. Texture tests sample single pixels, prefab tests walk the
 * built scene tree and bake its skinned meshes, and the last test runs the keys of the
 * customization catalogue through the generators. Prefab tests take their model from Built.Figure,
 * which is built once and shared, so a test must not change it. Unknown keys are expected to give
 * null, not an exception.
 */
using Microsoft.Extensions.Time.Testing;
using Plumvex.Art.Assets;
using Plumvex.Art.Textures;
using Plumvex.Engine.Assets;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;

namespace Plumvex.Art.Tests;

public class FigureAssetTests
{
    [Fact]
    public void The_asset_system_answers_the_keys_of_the_customization_options()
    {
        var assets = new AssetSystem(new World(new FakeTimeProvider()), null);
        // Registration comes first, because the loop below asks the asset system itself, while the
        // later checks call the generators directly.
        FigureAssets.Register(assets);
        foreach (var key in new[] { "Avatar/Figure", "Avatar/Eyes/Violet", "Avatar/Skin/Skin_01/Head_F", "Avatar/Skin/Skin_08/Body_M", "Avatar/Hair/SideBraid" })
            Assert.True(assets.Exists(key), key);

        Assert.IsType<Texture2D>(FigureAssets.EyeTexture("Avatar/Eyes/Violet"));
        Assert.IsType<Texture2D>(FigureAssets.SkinTexture("Avatar/Skin/Skin_08/Head_M"));
        Assert.IsType<Texture2D>(FigureAssets.SkinTexture("Avatar/Skin/Skin_01/Body_F"));
        // The null cases each break one part of a key: an unknown colour, a skin number past 08, a
        // body part without a texture, an unknown hairstyle.
        Assert.Null(FigureAssets.EyeTexture("Avatar/Eyes/Purple"));
        Assert.Null(FigureAssets.SkinTexture("Avatar/Skin/Skin_09/Head_F"));
        Assert.Null(FigureAssets.SkinTexture("Avatar/Skin/Skin_01/Feet_F"));
        Assert.Null(FigureAssets.HairMesh("Avatar/Hair/Mohawk"));
    }

    [Fact]
    public void The_iris_has_a_dark_pupil_the_eye_colour_a_catch_light_and_a_white_around_it()
    {
        // The colour is red 79, green 127, blue 176, so a texel showing it must have more blue
        // than red.
        var iris = IrisTexture.Build(0x4F7FB0);
        var centre = iris.GetPixel(64, 64);
        // This sample lies 28 texels right of the centre, outside the pupil but still on the
        // coloured ring.
        var mid = iris.GetPixel(64 + 28, 64);
        Assert.True(centre.R < 30 && centre.B < 30);
        Assert.True(mid.B > mid.R, "the iris shows its blue");
        Assert.True(mid.R < 190, "the iris is deeper than the white");
        // The catch light sits up and to the left of the pupil, as the key light is.
        int half = IrisTexture.Size / 2, off = (int)(half * IrisTexture.IrisExtent * 0.32f);
        var glint = iris.GetPixel(half - off, half - off);
        Assert.True(glint.R > 220 && glint.G > 220 && glint.B > 220);
        // Same height as the catch light but mirrored to the right, where the iris must keep its
        // darker colour.
        Assert.True(iris.GetPixel(half + off, half - off).R < 190, "one catch light, not a mirrored pair");
        // The eyeball's corners sample the clamped edge of the square, so every edge texel is white.
        foreach (var (x, y) in new[] { (2, 2), (0, half), (IrisTexture.Size - 1, half), (half, 0), (half, IrisTexture.Size - 1) })
        {
            var c = iris.GetPixel(x, y);
            Assert.True(c.R > 180 && c.G > 180 && c.B > 180, $"edge texel ({x}, {y}) is white");
        }
    }

    [Fact]
    public void A_fresh_mask_shows_every_region()
    {
        var mask = ColourMask.AllShown();
        Assert.Equal((8, 8), (mask.Width, mask.Height));
        // An 8 by 8 mask has 64 texels, one for each region index from 0 to 63.
        Assert.All(Enumerable.Range(0, 64), i => Assert.True(ColourMask.Shows(mask, i)));
    }
}

public class FigurePrefabTests
{
    [Fact]
    public void The_template_carries_named_bones_two_body_materials_with_the_mask_and_both_eyes()
    {
        var root = Plumvex.Art.Figure.FigurePrefab.Build(Built.Figure);
        var names = new List<string>();
        // Collects the names depth first, so bones are found however deep they hang in the
        // hierarchy.
        void Walk(SceneObject o) { names.Add(o.Name); foreach (var c in o.Children) Walk(c); }
        Walk(root);
        Assert.All(Plumvex.Art.Figure.Bones.Names, b => Assert.Contains(b, names));
        Assert.Contains("Eye_L", names);
        Assert.Contains("Eye_R", names);

        // Single throws when the root has no direct child named "Body" or more than one, so the
        // test also fixes where the body hangs.
        var body = root.Children.Single(c => c.Name == "Body").Get<SkinnedMeshRenderer>()!;
        Assert.Equal(2, body.SharedMaterials.Length);
        Assert.All(body.SharedMaterials, m => Assert.NotNull(m.GetTexture("_CPM")));
        Assert.Equal(Plumvex.Art.Figure.Bones.Count, body.Bones.Length);

        // At rest the skinned body is the mesh itself.
        body.Bake();
        // Every 97th vertex is a sample that keeps the test quick. Bake has to run before this
        // loop, since it fills the baked positions compared here.
        for (int v = 0; v < body.Mesh!.VertexCount; v += 97)
            Assert.True(System.Numerics.Vector3.Distance(body.BakedPositions[v], body.Mesh.Positions[v]) < 1e-5f);
    }

    [Fact]
    public void Templates_share_their_painted_pictures_but_not_their_materials_or_mask()
    {
        // Builds nothing itself; it picks the material array of the body so that the templates can
        // be compared by reference.
        static SurfaceMaterial[] Materials(SceneObject root) => root.Children.Single(c => c.Name == "Body").Get<SkinnedMeshRenderer>()!.SharedMaterials;
        var one = Materials(Plumvex.Art.Figure.FigurePrefab.Build(Built.Figure));
        var two = Materials(Plumvex.Art.Figure.FigurePrefab.Build(Built.Figure));
        var other = Materials(Plumvex.Art.Figure.FigurePrefab.Build(Built.Figure, "Skin_05"));
        // Each template needs its own material and mask, or hiding a region on one avatar would
        // hide it on the others. The painted textures are only read, so one copy per skin serves
        // them all, and another skin must bring a different one.
        Assert.NotSame(one[0], two[0]);
        Assert.NotSame(one[0].GetTexture("_CPM"), two[0].GetTexture("_CPM"));
        Assert.Same(one[0].GetTexture("_MainTex"), two[0].GetTexture("_MainTex"));
        Assert.Same(one[1].GetTexture("_MainTex"), two[1].GetTexture("_MainTex"));
        Assert.NotSame(one[0].GetTexture("_MainTex"), other[0].GetTexture("_MainTex"));
    }

    /// <summary>An eye's forward (−z, where the avatar turns it to look) is its gaze, and at rest it looks out of the face.</summary>
    [Fact]
    public void Eyes_look_along_their_forward_and_out_of_the_face_at_rest()
    {
        var root = Plumvex.Art.Figure.FigurePrefab.Build(Built.Figure);
        SceneObject? eye = null;
        // Walks the whole tree and leaves eye null when no object has the name, in which case the
        // next use of it throws and fails the test.
        void Find(SceneObject o) { if (o.Name == "Eye_L") eye = o; foreach (var c in o.Children) Find(c); }
        Find(root);
        var renderer = eye!.Get<SkinnedMeshRenderer>()!;
        renderer.Bake();
        var mesh = renderer.Mesh!;
        // Finds the vertex nearest the texture centre, where the pupil is painted. A normal
        // towards +z adds 1 to the score, and within the unit square the distance stays below
        // 0.71, so a front vertex at 0.7 still beats a back one at 0, which scores 1.
        int pupil = 0;
        for (int v = 1; v < mesh.VertexCount; v++)
            if (System.Numerics.Vector2.Distance(mesh.Uvs[v], new(0.5f, 0.5f)) + (mesh.Normals[v].Z > 0 ? 1 : 0) <
                System.Numerics.Vector2.Distance(mesh.Uvs[pupil], new(0.5f, 0.5f)) + (mesh.Normals[pupil].Z > 0 ? 1 : 0)) pupil = v;
        // The mesh faces −z and the baked figure +z, so the two checks together prove that the
        // template turns the eye half round.
        Assert.True(mesh.Normals[pupil].Z < -0.8f, "in its own space the pupil faces forward (−z)");
        Assert.True(renderer.BakedNormals[pupil].Z > 0.8f, "on the figure the pupil faces out of the face");
        Assert.True(eye.Transform.Forward.Z > 0.99f);
    }

    [Fact]
    public void Hair_templates_answer_the_catalogue_model_keys()
    {
        var template = FigureAssets.HairTemplate("Garments/Models/Hair_SleekBob_001_Red");
        Assert.NotNull(template);
        // The built object carries the last segment of the key as its name.
        Assert.Equal("Hair_SleekBob_001_Red", template!.Build().Name);
        // An unknown style and a garment that is not hair both give null, though they share the
        // key prefix.
        Assert.Null(FigureAssets.HairTemplate("Garments/Models/Hair_Mohawk_001_Red"));
        Assert.Null(FigureAssets.HairTemplate("Garments/Models/Briefs_002_Basic_002"));
    }
}

public class CustomizationSpriteTests
{
    [Theory]
    [InlineData("Customization/Eyes/1", true)]
    [InlineData("Customization/Ears/6", true)]
    [InlineData("Customization/Hair/SleekBob_Red", true)]
    [InlineData("Customization/EyeColours/Violet", true)]
    [InlineData("Customization/Skin/Skin_08", true)]
    [InlineData("Customization/Eyes/7", false)]
    [InlineData("Customization/Nose/x", false)]
    [InlineData("Customization/Hair/Mohawk_Red", false)]
    [InlineData("Customization/Skin/Skin_09", false)]
    [InlineData("Customization/Tattoo/1", false)]
    [InlineData("Elsewhere/Eyes/1", false)]
    public void Every_option_key_of_the_catalogue_has_a_picture_and_nothing_else_does(string key, bool exists)
    {
        // A null description stands for a key without a picture; the false rows cover numbers past
        // the last, unknown names, unknown groups and a foreign prefix.
        Assert.Equal(exists, CustomizationSprites.Describe(key) is not null);
    }

    [Fact]
    public void An_option_picture_is_a_transparent_png_with_the_figure_in_it()
    {
        var png = CustomizationSprites.RenderPng("Customization/Hair/HighBun_Blonde")!;
        using var bitmap = SkiaSharp.SKBitmap.Decode(png);
        Assert.Equal(CustomizationSprites.Size, bitmap.Width);
        // A clear corner and a solid centre show that the background stayed transparent and that
        // something was drawn in the middle.
        Assert.Equal(0, bitmap.GetPixel(0, 0).Alpha);
        Assert.Equal(255, bitmap.GetPixel(bitmap.Width / 2, bitmap.Height / 2).Alpha);
    }
}

public class CatalogueKeyTests
{
    /// <summary>Every picture, texture and hair model key that the customization catalogue names is one the figure's generators answer.</summary>
    [Fact]
    public void The_customization_catalogue_names_only_keys_the_figure_answers()
    {
        // The catalogue is read from the content folder beside the test build, so it must be
        // copied there or the read throws.
        string path = Path.Combine(AppContext.BaseDirectory, "content", "AvatarCustomizationData.json");
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
        // Only the first record is checked. Its properties are lists of options, and each option
        // is an object whose fields hold the keys.
        var record = doc.RootElement.GetProperty("Values")[0];
        int checkedKeys = 0;
        foreach (var list in record.EnumerateObject())
            foreach (var option in list.Value.EnumerateArray())
                foreach (var field in option.EnumerateObject())
                {
                    // A field counts as a key when its name ends in "Path"; a key field added
                    // under another ending would go unchecked.
                    if (!field.Name.EndsWith("Path", StringComparison.Ordinal)) continue;
                    string key = field.Value.GetString()!;
                    // The prefix picks the generator, and whatever matches none of the three is
                    // taken for a hair model, so a new kind of key fails here until it gets a
                    // branch.
                    bool answered = key.StartsWith("Customization/") ? CustomizationSprites.Describe(key) is not null
                        : key.StartsWith("Avatar/Eyes/") ? FigureAssets.EyeTexture(key) is not null
                        : key.StartsWith("Avatar/Skin/") ? FigureAssets.SkinTexture(key) is not null
                        : FigureAssets.HairTemplate(key) is not null;
                    Assert.True(answered, $"{list.Name} names {key}, which nothing makes");
                    checkedKeys++;
                }
        // Without this floor the test would pass on an empty catalogue or after a renaming of the
        // fields.
        Assert.True(checkedKeys > 100);
    }
}
