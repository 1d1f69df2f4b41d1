/*
 * Picks the profile's data folder, creates it if missing and returns its path; a blank argument
 * counts as none given.
 */
namespace Plumvex.Desktop.Hosting;

/// <summary>Where a profile keeps its data: the given folder, else "$XDG_DATA_HOME/plumvex", else "~/.local/share/plumvex".</summary>
public static class GameDataFolder
{
    public static string Resolve(string? given)
    {
        string path;
        if (!string.IsNullOrWhiteSpace(given)) path = Path.GetFullPath(given);
        else
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            // A relative XDG_DATA_HOME is ignored, so "data" falls back to the home folder.
            var home = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            path = Path.Combine(home, "plumvex");
        }
        // The owner-only mode applies to folders created here; an existing one keeps its
        // permissions.
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(path);
        else Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }
}
