using System.Security.Cryptography;
using System.Text;
using Microsoft.Extensions.Logging;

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
        cacheDirectory = Path.Combine(persistentDataPath, "ProfilePics");
        this.http = http;
        this.log = log;
        Directory.CreateDirectory(cacheDirectory);
    }

    public readonly string cacheDirectory;

    public static string FileNameFor(string url) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(url))) + ".png";

    public string GetProfilePicturePath(string url) => Path.Combine(cacheDirectory, FileNameFor(url));

    public bool IsProfilePictureCached(string url) => File.Exists(GetProfilePicturePath(url));

    /// <summary>Downloads, caches and answers the picture's PNG bytes; null (and an error log) on failure.</summary>
    public async Task<byte[]?> DownloadProfilePictureAsync(string url)
    {
        try
        {
            var bytes = await http.GetByteArrayAsync(url);
            if (!IsPng(bytes)) throw new InvalidDataException("The answer is not a PNG picture.");
            CacheProfilePicture(url, bytes);
            return bytes;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidDataException or UriFormatException)
        {
            log.LogError("Failed to download profile picture: {Error}", e.Message);
            return null;
        }
    }

    /// <summary>Writes the picture under a temporary name and moves it into place, replacing an earlier one.</summary>
    public void CacheProfilePicture(string url, byte[] png)
    {
        var path = GetProfilePicturePath(url);
        var temporary = path + ".part";
        File.WriteAllBytes(temporary, png);
        File.Move(temporary, path, overwrite: true);
    }

    public byte[]? LoadProfilePictureFromCache(string url)
    {
        var path = GetProfilePicturePath(url);
        return File.Exists(path) ? File.ReadAllBytes(path) : null;
    }

    public void ClearCachedProfilePicture(string url)
    {
        if (string.IsNullOrEmpty(url)) return;
        var path = GetProfilePicturePath(url);
        if (File.Exists(path)) File.Delete(path);
    }

    private static bool IsPng(byte[] b) =>
        b.Length > 8 && b[0] == 0x89 && b[1] == (byte)'P' && b[2] == (byte)'N' && b[3] == (byte)'G';
}
