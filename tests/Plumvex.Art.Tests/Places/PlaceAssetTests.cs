/*
 * Checks that place pictures and icons can be loaded through the asset system once PlaceAssets has
 * registered them, and that the drawn pictures are opaque or clear where the scene relies on it.
 * The loading test runs on a headless driver, while the pixel test calls the drawing methods
 * directly at half scale.
 */
using Plumvex.Art.Places;
using Plumvex.Engine.Assets;
using Plumvex.Engine.Frames;
using Plumvex.Engine.Graphics;

namespace Plumvex.Art.Tests.Places;

public sealed class PlaceAssetTests
{
    [Fact]
    public void Places_and_icons_load_by_key_and_unknown_icons_load_as_nothing()
    {
        var driver = new HeadlessDriver();
        var assets = new AssetSystem(driver.World, null);
        PlaceAssets.Register(assets);
        foreach (var key in new[] { AtelierSet.BackdropKey, LoadingSet.BackdropKey, CloudCover.LeftKey, "StyleTags/Heart", "Currency/Diamonds", "Xp.png", "Energy.png", "Challenges/Z_GardenParty" })
        {
            // The handle is released at the end of the pass, before the next key is loaded.
            using var handle = driver.Run(assets.LoadAsync<Texture2D>(key));
            Assert.NotNull(handle);
        }
        Assert.Null(driver.Run(assets.LoadAsync<Texture2D>("StyleTags/NoSuchIcon")));
        Assert.Null(driver.Run(assets.LoadAsync<Texture2D>("Currency/Pebbles")));
    }

    [Fact]
    public void The_atelier_is_opaque_and_the_cloud_banks_leave_the_far_side_clear()
    {
        var room = AtelierSet.Backdrop(0.5f);
        // At half scale the picture is read as 270 by 480, so these are its first pixel, its
        // middle and its last pixel.
        Assert.All(new[] { (0, 0), (135, 240), (269, 479) }, p => Assert.Equal(255, room.GetPixel(p.Item1, p.Item2).A));

        var left = CloudCover.Bank(left: true, scale: 0.5f);
        var right = CloudCover.Bank(left: false, scale: 0.5f);
        Assert.Equal(255, left.GetPixel(10, 240).A);
        Assert.Equal(0, left.GetPixel(260, 240).A);
        Assert.Equal(0, right.GetPixel(10, 240).A);
        Assert.Equal(255, right.GetPixel(260, 240).A);
        // Closed, each bank reaches just past the middle by its flat body's width: the body must be
        // solid on every row, or the scene would show through between the puffs.
        for (int y = 0; y < 480; y += 3)
            for (int x = 0; x < CloudCover.BodyEdge / 2 - 1; x += 2)
                Assert.True(left.GetPixel(x, y).A == 255 && right.GetPixel(269 - x, y).A == 255, $"the bank is open at ({x}, {y})");
    }
}
