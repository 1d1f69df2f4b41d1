namespace Plumvex.Protocol.Json;

/// <summary>A document that could not be read; <see cref="JsonPath"/> is where reading stopped.</summary>
public sealed class DocumentReadException(string jsonPath, string reason, Exception? inner = null)
    : Exception($"{reason} at '{jsonPath}'", inner)
{
    public string JsonPath { get; } = jsonPath;

    public string Reason { get; } = reason;
}
