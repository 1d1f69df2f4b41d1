using Plumvex.Engine.Assets;
using Plumvex.Engine.Graphics;

namespace Plumvex.Art.Assets;

/// <summary>
/// Pictures painted by code, kept in the asset cache on disk as plain pixels so a later run reads them
/// back instead of painting them again. What is kept belongs to one build of the painters: any change
/// to how they paint is a new build, so an old picture is never shown in its place.
/// </summary>
public static class PaintedCache
{
    private static readonly int Build = BitConverter.ToInt32(typeof(PaintedCache).Assembly.ManifestModule.ModuleVersionId.ToByteArray(), 0);

    /// <summary>The cache version for pictures of <paramref name="version"/> made by this build.</summary>
    public static int VersionOf(int version) => (Build ^ version * 7919) & int.MaxValue;

    /// <summary>A generator of textures painted by <paramref name="paint"/> on the calling thread and kept on disk.</summary>
    public static AssetGenerator Of(int version, Func<string, Texture2D?> paint, long bytes) => new CachedGenerator(VersionOf(version),
        (key, _) => Task.FromResult<object?>(paint(key)),
        texture => TextureBytes.Encode((Texture2D)texture),
        data => TextureBytes.Decode(data),
        _ => bytes);
}
