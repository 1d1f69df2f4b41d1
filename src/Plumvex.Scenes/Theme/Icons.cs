using Material.Icons;
using SkiaSharp;

namespace Plumvex.Scenes.Theme;

/// <summary>Icon glyphs as paths on a 24-unit view box, parsed once per kind.</summary>
public static class Icons
{
    private static readonly Dictionary<MaterialIconKind, SKPath> paths = [];

    public static SKPath Path(MaterialIconKind kind)
    {
        lock (paths)
        {
            if (!paths.TryGetValue(kind, out var path))
            {
                path = SKPath.ParseSvgPathData(MaterialIconDataProvider.GetData(kind)) ?? new SKPath();
                paths[kind] = path;
            }
            return path;
        }
    }
}
