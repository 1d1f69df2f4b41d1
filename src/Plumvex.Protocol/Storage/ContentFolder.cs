namespace Plumvex.Protocol.Storage;

/// <summary>The game's content documents, copied next to every build as <c>content/</c>.</summary>
public static class ContentFolder
{
    public static string Default => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The text of a shared document's content file, or null when there is none.</summary>
    public static string? ReadShared(StorageDocument document, string? folder = null)
    {
        var path = Path.Combine(folder ?? Default, document.ContentFileName);
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }
}
