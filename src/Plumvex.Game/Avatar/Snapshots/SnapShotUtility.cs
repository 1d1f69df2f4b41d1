using Microsoft.Extensions.Logging;
using Plumvex.Engine.Graphics;
using Plumvex.Game.Core;

namespace Plumvex.Game.Avatar.Snapshots;

/// <summary>Saves, finds and reads the avatar's two pictures in the persistent-data folder.</summary>
public static class SnapShotUtility
{
    public const string BodySnap = "BodySnap.png", PortraitSnap = "PortraitSnap.png";

    private static ILogger Log => GameRuntime.Log(nameof(SnapShotUtility));

    /// <summary>The folder the pictures live in; set by the host from the profile's data folder.</summary>
    public static string PersistentDataPath { get; set; } = Path.Combine(Path.GetTempPath(), "plumvex");

    /// <summary>The folder for files made only to be handed on, such as a picture being shared; set by the host.</summary>
    public static string TemporaryCachePath { get; set; } = Path.Combine(Path.GetTempPath(), "plumvex", "cache");

    public static void SaveBodySnap(Texture2D texture) => SaveTextureToFile(texture, BodySnap);

    public static void SavePortraitSnap(Texture2D texture) => SaveTextureToFile(texture, PortraitSnap);

    /// <summary>Writes the picture as PNG, replacing the file whole (written beside it first, then moved).</summary>
    public static void SaveTextureToFile(Texture2D texture, string fileName)
    {
        Directory.CreateDirectory(PersistentDataPath);
        var path = Path.Combine(PersistentDataPath, fileName);
        var temporary = path + ".tmp";
        PngFile.Save(texture, temporary);
        File.Move(temporary, path, overwrite: true);
    }

    public static Texture2D? LoadTextureFromFile(string fileName)
    {
        var path = Path.Combine(PersistentDataPath, fileName);
        if (!File.Exists(path))
        {
            Log.LogWarning("File not found: {Path}", path);
            return null;
        }
        try
        {
            return PngFile.Load(path);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException)
        {
            Log.LogWarning("The picture {Path} cannot be read: {Error}", path, e.Message);
            return null;
        }
    }

    public static bool TryLoadBodySnap(out Texture2D? texture) => (texture = LoadTextureFromFile(BodySnap)) != null;

    public static bool TryLoadPortraitSnap(out Texture2D? texture) => (texture = LoadTextureFromFile(PortraitSnap)) != null;

    public static bool CharacterHasSnaps() =>
        File.Exists(Path.Combine(PersistentDataPath, BodySnap)) && File.Exists(Path.Combine(PersistentDataPath, PortraitSnap));
}
