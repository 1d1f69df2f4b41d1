/*
 * Bakes fabric tiles and inspects their pixels, to show that they repeat without a visible seam
 * and that only sheer fabrics are see-through.
 */
using Plumvex.Art.Garments;
using Plumvex.Engine.Graphics;

namespace Plumvex.Art.Tests.Garments;

public sealed class FabricTests
{
    [Theory]
    [InlineData("Velvet")]
    [InlineData("Denim")]
    [InlineData("Tweed")]
    [InlineData("Floral")]
    [InlineData("Linen")]
    public void A_tile_wraps_without_a_seam(string fabric)
    {
        var tile = Fabrics.Bake(fabric, 0x6B3E63);
        // The step across the tile's edges, against the average step between neighbouring rows and columns inside it.
        double seam = 0, inside = 0;
        int[] lines = [31, 63, 95, 127, 159, 191, 223];
        for (int y = 0; y < Fabrics.Size; y++)
        {
            // Row y and column y are handled together, so seam sums two steps for each of Size
            // positions. Dividing by the number of sampled lines brings inside to the same scale.
            seam += Difference(tile.GetPixel(Fabrics.Size - 1, y), tile.GetPixel(0, y)) + Difference(tile.GetPixel(y, Fabrics.Size - 1), tile.GetPixel(y, 0));
            foreach (int x in lines)
                inside += (Difference(tile.GetPixel(x, y), tile.GetPixel(x + 1, y)) + Difference(tile.GetPixel(y, x), tile.GetPixel(y, x + 1))) / (double)lines.Length;
        }
        // The added Size allows half a colour level per step, so a nearly flat tile, where inside
        // is close to zero, does not fail on rounding.
        Assert.True(seam < inside * 1.6 + Fabrics.Size, $"{fabric}: seam {seam:0} against {inside:0} inside");
    }

    [Fact]
    public void Sheer_fabrics_let_light_through_and_others_do_not()
    {
        Assert.Contains(Fabrics.Bake("Lace", 0xF6F4F1).Pixels, p => p.A < 128);
        Assert.True(Fabrics.Shading("Chiffon").Alpha < 1);
        Assert.All(Fabrics.Bake("Cable", 0x9AAE8D).Pixels, p => Assert.Equal(255, p.A));
    }

    /// <summary>
    /// Sums the colour channels only, from 0 to 765; alpha is ignored.
    /// </summary>
    private static int Difference(Color32 a, Color32 b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
}
