using Plumvex.Art.Figure;
using Plumvex.Engine.Graphics;

namespace Plumvex.Art.Textures;

/// <summary>The "_CPM" mask: one pixel per region of the master palette, every region shown (1, 0, 0, 1) to begin with.</summary>
public static class ColourMask
{
    public static Texture2D AllShown()
    {
        var mask = new Texture2D(BodyRegions.MaskSize, BodyRegions.MaskSize, FigureNames.ColourMask) { Filter = FilterMode.Point };
        mask.Fill(new Color32(255, 0, 0, 255));
        mask.Apply();
        return mask;
    }

    /// <summary>Whether region i is shown in a mask (red above one half).</summary>
    public static bool Shows(Texture2D mask, int region) =>
        mask.GetPixel(region % mask.Width, region / mask.Width).R > 127;
}
