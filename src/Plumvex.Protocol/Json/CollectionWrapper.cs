namespace Plumvex.Protocol.Json;

/// <summary>The envelope of every list-valued document: {"Values":[...]}.</summary>
public sealed class CollectionWrapper<T>
{
    public List<T>? Values { get; set; }

    public CollectionWrapper() { }

    public CollectionWrapper(List<T> values) => Values = values;

    /// <summary>Reads the envelope and hands back its list as it stands (order kept, nothing filtered).</summary>
    /// <exception cref="DocumentReadException">The text is not such an envelope, or is JSON null.</exception>
    public static List<T> ReadValues(string? json) =>
        DocumentJson.ReadRequired<CollectionWrapper<T>>(json).Values ?? [];

    /// <summary>As <see cref="ReadValues"/>, but a document that is JSON null reads as nothing.</summary>
    public static List<T>? ReadValuesOrNothing(string? json) =>
        DocumentJson.Read<CollectionWrapper<T>>(json) is { } wrapper ? wrapper.Values ?? [] : null;

    public static string Write(List<T> values, bool indented = false) =>
        DocumentJson.Write(new CollectionWrapper<T>(values), indented);
}
