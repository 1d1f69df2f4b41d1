namespace Plumvex.Protocol.Utilities;

public static class ListExtensions
{
    /// <summary>Each element's own text, joined with ", "; the empty text for a missing or empty list.</summary>
    public static string ElementsToString<T>(this IEnumerable<T>? list) =>
        list is null ? "" : string.Join(", ", list);
}
