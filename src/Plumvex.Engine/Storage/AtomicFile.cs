using System.Text;

namespace Plumvex.Engine.Storage;

/// <summary>
/// Writes a file so that its name never holds half a write: the bytes go to a temporary file
/// beside it, are flushed to disk, and the temporary file is then moved over the old one.
/// </summary>
public static class AtomicFile
{
    public static void WriteAllText(string path, string text, bool ownerOnly = false) =>
        WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text), ownerOnly);

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, bool ownerOnly = false)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temporary = Path.Combine(folder, "." + Path.GetFileName(path) + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                if (ownerOnly) OwnerOnly.RestrictFile(temporary);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
