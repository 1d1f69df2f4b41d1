using Plumvex.Scenes.Gallery;
using SkiaSharp;

namespace Plumvex.Scenes.Tests;

public class DrawnScreenTests
{
    [Fact]
    public void Gallery_draws_a_page_that_is_not_blank()
    {
        using var bitmap = Rendering.Draw(GalleryScene.Build());
        Rendering.Keep(bitmap, "gallery");
        Assert.True(DistinctColours(bitmap) > 50, "the gallery should show many colours");
    }

    internal static int DistinctColours(SKBitmap bitmap)
    {
        var seen = new HashSet<uint>();
        for (int y = 0; y < bitmap.Height; y += 3)
            for (int x = 0; x < bitmap.Width; x += 3)
                seen.Add((uint)bitmap.GetPixel(x, y));
        return seen.Count;
    }
}
