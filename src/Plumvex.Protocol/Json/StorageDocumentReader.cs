using Microsoft.Extensions.Logging;

namespace Plumvex.Protocol.Json;

/// <summary>
/// Reads one stored document with a given parser and, when it cannot be read, writes one log line
/// naming the collection, the key and the JSON path where reading stopped.
/// </summary>
public static class StorageDocumentReader
{
    public static bool TryRead<T>(string collection, string key, string? json, Func<string?, T> parse,
        ILogger log, out T? value)
    {
        try
        {
            value = parse(json);
            return true;
        }
        catch (DocumentReadException e)
        {
            log.LogError("[Backend] Storage document {Collection}/{Key} could not be read at '{Path}': {Reason}",
                collection, key, e.JsonPath, e.Reason);
            value = default;
            return false;
        }
    }
}
