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
        FigureAssets.Register(assets);
        foreach (var key in new[] { "Avatar/Figure", "Avatar/Eyes/Violet", "Avatar/Skin/Skin_01/Head_F", "Avatar/Skin/Skin_08/Body_M", "Avatar/Hair/SideBraid" })
            Assert.True(assets.Exists(key), key);

        Assert.IsType<Texture2D>(FigureAssets.EyeTexture("Avatar/Eyes/Violet"));
        Assert.IsType<Texture2D>(FigureAssets.SkinTexture("Avatar/Skin/Skin_08/Head_M"));
        Assert.IsType<Texture2D>(FigureAssets.SkinTexture("Avatar/Skin/Skin_01/Body_F"));
        Assert.Null(FigureAssets.EyeTexture("Avatar/Eyes/Purple"));
        Assert.Null(FigureAssets.SkinTexture("Avatar/Skin/Skin_09/Head_F"));
        Assert.Null(FigureAssets.SkinTexture("Avatar/Skin/Skin_01/Feet_F"));
        Assert.Null(FigureAssets.HairMesh("Avatar/Hair/Mohawk"));
    }

    [Fact]
    public void The_iris_has_a_dark_pupil_the_eye_colour_and_a_white_around_it()
    {
        var iris = IrisTexture.Build(0x4F7FB0);
        var centre = iris.GetPixel(64, 64);
        var mid = iris.GetPixel(64 + 30, 64);
        var corner = iris.GetPixel(2, 2);
        Assert.True(centre.R < 30 && centre.B < 30);
        Assert.True(mid.B > mid.R, "the iris shows its blue");
        Assert.True(corner.R > 200 && corner.G > 200 && corner.B > 200);
    }

    [Fact]
    public void A_fresh_mask_shows_every_region()
    {
        var mask = ColourMask.AllShown();
        Assert.Equal((8, 8), (mask.Width, mask.Height));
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
        void Walk(SceneObject o) { names.Add(o.Name); foreach (var c in o.Children) Walk(c); }
        Walk(root);
        Assert.All(Plumvex.Art.Figure.Bones.Names, b => Assert.Contains(b, names));
        Assert.Contains("Eye_L", names);
        Assert.Contains("Eye_R", names);

        var body = root.Children.Single(c => c.Name == "Body").Get<SkinnedMeshRenderer>()!;
        Assert.Equal(2, body.SharedMaterials.Length);
        Assert.All(body.SharedMaterials, m => Assert.NotNull(m.GetTexture("_CPM")));
        Assert.Equal(Plumvex.Art.Figure.Bones.Count, body.Bones.Length);

        // At rest the skinned body is the mesh itself.
        body.Bake();
        for (int v = 0; v < body.Mesh!.VertexCount; v += 97)
            Assert.True(System.Numerics.Vector3.Distance(body.BakedPositions[v], body.Mesh.Positions[v]) < 1e-5f);
    }

    [Fact]
    public void Hair_templates_answer_the_catalogue_model_keys()
    {
        var template = FigureAssets.HairTemplate("Garments/Models/Hair_SleekBob_001_Red");
        Assert.NotNull(template);
        Assert.Equal("Hair_SleekBob_001_Red", template!.Build().Name);
        Assert.Null(FigureAssets.HairTemplate("Garments/Models/Hair_Mohawk_001_Red"));
        Assert.Null(FigureAssets.HairTemplate("Garments/Models/Briefs_002_Basic_002"));
    }
}
