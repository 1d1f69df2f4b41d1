/*
 * Checks how the data folder is chosen from an explicit override, XDG_DATA_HOME and HOME, and that
 * it is created with access for its owner only. Environment lookups go through a local function,
 * so the process environment plays no part.
 */
using Plumvex.Engine.Storage;

namespace Plumvex.Engine.Tests.Storage;

public class DataFolderTests
{
    [Theory]
    [InlineData("xdg", null, "xdg/plumvex")]
    [InlineData(null, null, "home/.local/share/plumvex")]
    [InlineData("relative/xdg", null, "home/.local/share/plumvex")]
    [InlineData("xdg", "chosen", "chosen")]
    public void The_folder_follows_the_override_then_the_xdg_data_home_then_the_home_folder(string? xdg, string? chosen, string expected)
    {
        using var temp = new TempFolder();
        string? Env(string name) => name switch
        {
            "XDG_DATA_HOME" => xdg == null ? null : xdg.StartsWith("relative") ? xdg : Path.Combine(temp.Path, xdg),
            "HOME" => Path.Combine(temp.Path, "home"),
            _ => null,
        };
        // A relative XDG value is passed on unrooted, because such a value must be ignored in
        // favour of the home folder.
        var folder = DataFolder.Resolve(chosen == null ? null : Path.Combine(temp.Path, chosen), Env);
        Assert.Equal(Path.Combine(temp.Path, expected), folder.Path);
        Assert.True(Directory.Exists(folder.Path));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder.Path));
    }
}
