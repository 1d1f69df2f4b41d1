/*
 * Pairs ticket state with progression so that one document carries both.
 */
namespace Plumvex.Protocol.Progression;

/// <summary>The "PlayerStats" document: {"Tickets":{…},"Progression":{…}}.</summary>
public sealed class PlayerData
{
    /// <summary>
    /// Starts non-null, but the setter accepts null, so check before use.
    /// </summary>
    public Tickets? Tickets { get; set; } = new();
    public ProgressionData? Progression { get; set; } = new();
}

public sealed class Tickets
{
    public string? LastGiven { get; set; } = "";
}
