namespace Plumvex.Engine.Storage;

/// <summary>
/// The persistent-data folder of one profile: "$XDG_DATA_HOME/plumvex", else
/// "~/.local/share/plumvex", unless the command line names another. Created on first use readable
/// by its owner only; an existing folder keeps its mode (the credential store narrows its own).
/// </summary>
public sealed class DataFolder
{
    public const string AppName = "plumvex";

    private DataFolder(string path) => Path = path;

    public string Path { get; }

    /// <summary>Resolves the folder: <paramref name="overridePath"/> when given, else the XDG data home.</summary>
    public static DataFolder Resolve(string? overridePath = null, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string path;
        if (!string.IsNullOrWhiteSpace(overridePath))
        {
            path = System.IO.Path.GetFullPath(overridePath);
        }
        else
        {
            var xdg = environment("XDG_DATA_HOME");
            // The XDG rules ignore a relative data home.
            var home = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
                ? xdg
                : System.IO.Path.Combine(environment("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            path = System.IO.Path.Combine(home, AppName);
        }
        return new DataFolder(path).Ensure();
    }

    /// <summary>A path inside the folder.</summary>
    public string File(string relative) => System.IO.Path.Combine(Path, relative);

    /// <summary>A sub-folder, created if missing.</summary>
    public string Folder(string relative)
    {
        var path = System.IO.Path.Combine(Path, relative);
        Directory.CreateDirectory(path);
        return path;
    }

    private DataFolder Ensure()
    {
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(Path);
        else Directory.CreateDirectory(Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return this;
    }
}

/// <summary>Files and folders that only their owner may read.</summary>
public static class OwnerOnly
{
    public static void CreateDirectory(string path)
    {
        if (OperatingSystem.IsWindows()) { Directory.CreateDirectory(path); return; }
        Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // An existing folder keeps its mode from CreateDirectory; narrow it.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    public static void RestrictFile(string path)
    {
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }
}
