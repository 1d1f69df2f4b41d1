using System.Numerics;
using Plumvex.Art.Figure;

namespace Plumvex.Art.Textures;

/// <summary>The "_CPM" mask: one pixel per region of the master palette, every region shown (1) to begin with.</summary>
public static class ColourMask
{
    public static Pixmap AllShown()
    {
        var mask = new Pixmap(BodyRegions.MaskSize, BodyRegions.MaskSize);
        for (int i = 0; i < BodyRegions.Count; i++) mask.Set(i % BodyRegions.MaskSize, i / BodyRegions.MaskSize, new Vector4(1, 0, 0, 1));
        return mask;
    }

    /// <summary>Whether region i is shown in a mask (red above one half).</summary>
    public static bool Shows(Pixmap mask, int region) =>
        mask.Get(region % mask.Width, region / mask.Width).X > 0.5f;
}
