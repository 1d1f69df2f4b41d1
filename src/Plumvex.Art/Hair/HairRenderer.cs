using System.Numerics;
using Plumvex.Art.Motion;
using Plumvex.Art.Sheets;

namespace Plumvex.Art.Hair;

/// <summary>Draws a hair style for previews.</summary>
public static class HairRenderer
{
    public static void Draw(SoftRaster raster, string style, FigureLook look, Poser poser, StudioLight light, Vector3 place, int id)
    {
    }
}
