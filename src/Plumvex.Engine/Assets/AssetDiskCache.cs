/*
 * Spares costly assets a second making: a load tries TryRead first and, on null, generates the
 * asset and passes it to Write. Paths combine key and version, so a version bump misses the old
 * file.
 */
using System.Security.Cryptography;
using System.Text;
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Storage;

namespace Plumvex.Engine.Assets;

/// <summary>
/// Encoded assets on disk, one file per key and generator version. File names are hashes of the key,
/// so no key (they come from content documents) can reach outside the folder.
/// </summary>
internal sealed class AssetDiskCache(string folder, ILogger log)
{
    public bool Contains(string key, AssetGenerator generator) => File.Exists(PathOf(key, generator.Version));

    public object? TryRead(string key, AssetGenerator generator)
    {
        var path = PathOf(key, generator.Version);
        if (!File.Exists(path)) return null;
        try
        {
            return generator.Decode(key, File.ReadAllBytes(path));
        }
        catch (Exception e)
        {
            // A file that fails to read or decode counts as a miss, and deleting it lets Contains
            // report the asset as uncached.
            log.LogWarning(e, "[Assets] The cached {Key} could not be read and is made again", key);
            TryDelete(path);
            return null;
        }
    }

    public void Write(string key, AssetGenerator generator, object asset)
    {
        try
        {
            AtomicFile.WriteAllBytes(PathOf(key, generator.Version), generator.Encode(key, asset));
            // Runs after the new file is written, so a failed write keeps older versions; writing
            // version 3 removes .v2.
            foreach (var stale in Directory.EnumerateFiles(folder, Hash(key) + ".v*"))
                if (stale != PathOf(key, generator.Version)) TryDelete(stale);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogWarning(e, "[Assets] {Key} could not be cached; it will be made again next time", key);
        }
    }

    private string PathOf(string key, int version) => Path.Combine(folder, $"{Hash(key)}.v{version}");

    /// <summary>
    /// Keeps 16 of the hash's 32 bytes as 32 hex digits; changing this orphans existing files,
    /// which the stale sweep could no longer match.
    /// </summary>
    private static string Hash(string key) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(key)))[..32];

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
