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
