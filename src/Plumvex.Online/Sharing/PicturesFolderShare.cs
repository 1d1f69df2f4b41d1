namespace Plumvex.Online.Sharing;

/// <summary>
/// Sharing on the desktop: the picture is copied into the user's pictures folder under a name that
/// does not replace an earlier one, and the callback says where it went.
/// </summary>
public sealed class PicturesFolderShare(string picturesFolder) : ISharePlugin
{
    public string PicturesFolder { get; } = picturesFolder;

    /// <summary>The pictures folder of this user: XDG's, else ~/Pictures.</summary>
    public static string DefaultFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        if (!string.IsNullOrEmpty(xdg)) return Path.Combine(xdg, "Plumvex");
        var mine = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        if (string.IsNullOrEmpty(mine))
            mine = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures");
        return Path.Combine(mine, "Plumvex");
    }

    public void Share(string subjectTitle, string message, string filePath, Action<ShareResult>? callback = null)
    {
        if (!File.Exists(filePath))
        {
            callback?.Invoke(new ShareResult(false, ""));
            return;
        }
        Directory.CreateDirectory(PicturesFolder);
        var stem = Path.GetFileNameWithoutExtension(filePath);
        var extension = Path.GetExtension(filePath);
        var target = Path.Combine(PicturesFolder, stem + extension);
        for (int n = 2; File.Exists(target); n++)
            target = Path.Combine(PicturesFolder, $"{stem} ({n}){extension}");
        File.Copy(filePath, target);
        callback?.Invoke(new ShareResult(true, target));
    }
}
