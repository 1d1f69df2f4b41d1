using Plumvex.Online.Sharing;

namespace Plumvex.Game.Backend.Social;

/// <summary>The share sheet of this platform, made on first use: on the desktop, the pictures folder.</summary>
public static class NativeSharing
{
    private static ISharePlugin? instance;

    public static ISharePlugin Instance => instance ??= new PicturesFolderShare(PicturesFolderShare.DefaultFolder());

    /// <summary>Replaces the plugin (a test's folder, another platform's sheet); null goes back to this platform's own.</summary>
    public static void Use(ISharePlugin? plugin) => instance = plugin;
}
