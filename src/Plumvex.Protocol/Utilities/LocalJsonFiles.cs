using System.Text;

namespace Plumvex.Protocol.Utilities;

/// <summary>
/// Writes a file whole or not at all: the text goes to a temporary name beside it and is then
/// moved into place, so a half-written file never exists under the real name.
/// </summary>
public static class LocalJsonFiles
{
    public static void WriteAllTextAtomically(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temporary = path + ".tmp";
        File.WriteAllText(temporary, text, new UTF8Encoding(false));
        File.Move(temporary, path, overwrite: true);
    }
}
