using System.Security.Cryptography;
using System.Text;
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Graphics;

namespace Plumvex.Game.Backend.Social;

/// <summary>
/// Keeps the social network's profile picture as a PNG under "ProfilePics/" of the data folder,
/// named by the SHA-256 of its address, so later runs load it from disk.
/// </summary>
public sealed class ProfilePictureCacheUtil
{
    private readonly HttpClient http;
    private readonly ILogger log;

    public ProfilePictureCacheUtil(string persistentDataPath, HttpClient http, ILogger log)
    {
        cacheDirectory = Path.Combine(persistentDataPath, "ProfilePics") + Path.DirectorySeparatorChar;
        this.http = http;
        this.log = log;
        Directory.CreateDirectory(cacheDirectory);
    }

    /// <summary>The data folder followed by "/ProfilePics/".</summary>
    public readonly string cacheDirectory;

    /// <summary>The cache file's name: the address's SHA-256 as 64 lower-case hexadecimal digits, then ".png".</summary>
    public static string FileNameFor(string url) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(url))) + ".png";

    public string GetProfilePicturePath(string url) => Path.Combine(cacheDirectory, FileNameFor(url));

    public bool IsProfilePictureCached(string url) => File.Exists(GetProfilePicturePath(url));

    /// <summary>
    /// Downloads the picture, caches it and answers it; null, with an error logged and no file
    /// written, when the address cannot be fetched or does not answer a picture. Awaited on the main
    /// thread, it resumes there.
    /// </summary>
    public async Task<Texture2D?> DownloadProfilePictureAsync(string url)
    {
        var path = GetProfilePicturePath(url);
        var part = path + ".part";
        try
        {
            var bytes = await http.GetByteArrayAsync(url);
            await File.WriteAllBytesAsync(part, bytes);
            // Decoding is the check: an answer that is not a picture never takes the cache's name.
            var picture = PngFile.Load(part) ?? throw new InvalidDataException("the answer is not a picture");
            File.Move(part, path, overwrite: true);
            return picture;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidDataException or InvalidOperationException or UriFormatException or NotSupportedException or ArgumentException)
        {
            log.LogError("Failed to download profile picture: {Error}", e.Message);
            return null;
        }
        finally
        {
            File.Delete(part);
        }
    }

    /// <summary>Writes the picture as PNG to the address's cache file, replacing an earlier one.</summary>
    public void CacheProfilePicture(string url, Texture2D picture) => PngFile.Save(picture, GetProfilePicturePath(url));

    /// <summary>The cached picture; null when the address was never cached or its file is not a picture.</summary>
    public Texture2D? LoadProfilePictureFromCache(string url) => PngFile.Load(GetProfilePicturePath(url));

    public void ClearCachedProfilePicture(string url)
    {
        if (string.IsNullOrEmpty(url)) return;
        var path = GetProfilePicturePath(url);
        if (File.Exists(path)) File.Delete(path);
    }
}
