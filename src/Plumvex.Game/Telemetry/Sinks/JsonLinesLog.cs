using System.Text;

namespace Plumvex.Game.Telemetry.Sinks;

/// <summary>
/// An append-only file of one JSON object a line. Past <see cref="MaxBytes"/> the file rolls over:
/// it becomes "NAME.1" (replacing an older one) and a fresh file starts, so at most two are kept.
/// </summary>
public sealed class JsonLinesLog(string path, long maxBytes = JsonLinesLog.DefaultMaxBytes) : IDisposable
{
    public const long DefaultMaxBytes = 5 * 1024 * 1024;

    private static readonly UTF8Encoding Utf8 = new(false);
    private FileStream? file;

    public string Path { get; } = path;
    public long MaxBytes { get; } = maxBytes;

    /// <summary>The rolled-over file.</summary>
    public string OlderPath => Path + ".1";

    /// <summary>Writes one line; the line's text must hold no line break of its own.</summary>
    public void Append(string json)
    {
        var bytes = Utf8.GetBytes(json + "\n");
        var stream = Open();
        if (stream.Length > 0 && stream.Length + bytes.Length > MaxBytes)
        {
            stream.Dispose();
            File.Move(Path, OlderPath, overwrite: true);
            file = null;
            stream = Open();
        }
        stream.Write(bytes);
        stream.Flush();
    }

    private FileStream Open()
    {
        if (file != null) return file;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
        return file;
    }

    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }

    /// <summary>True when a file can be made in <paramref name="folder"/> (made if missing).</summary>
    public static bool IsWritable(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var probe = System.IO.Path.Combine(folder, ".write-test-" + Environment.ProcessId);
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
