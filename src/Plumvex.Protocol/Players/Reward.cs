using System.Globalization;

namespace Plumvex.Protocol.Players;

/// <summary>What a player level or a campaign objective grants.</summary>
public record struct Reward
{
    public Type type { get; set; }
    public long amount { get; set; }

    /// <summary>What an Item or Companion reward grants: an item id of the metagame catalogue (such as a garment uid) or a companion id.</summary>
    public string? itemId { get; set; }

    public readonly long Amount(Type of) => type == of ? amount : 0;

    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "{0}={1} {2}={3} {4}={5}", "type", type, "amount", amount, "itemId", itemId);

    public enum Type
    {
        Cash = 0,
        Xp = 1,
        Diamonds = 2,
        Energy = 3,
        Item = 4,
        Companion = 5,
    }
}
