namespace Plumvex.Server.Tests;

/// <summary>Temporary folders of this test run, all under one root that is removed when the run ends.</summary>
internal static class TestFolders
{
    private static readonly string Root = Directory.CreateTempSubdirectory("plumvex-server-tests-").FullName;

    static TestFolders() => AppDomain.CurrentDomain.ProcessExit += (_, _) =>
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    };

    public static string New(string name) => Directory.CreateDirectory(Path.Combine(Root, name + "-" + Guid.NewGuid().ToString("N")[..8])).FullName;
}
