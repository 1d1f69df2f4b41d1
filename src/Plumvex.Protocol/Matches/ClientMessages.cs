using Plumvex.Protocol.Outfits;

namespace Plumvex.Protocol.Matches;

// The bodies of the client's match messages. The commands' payloads are these records, so
// both ends read and write one shape.

/// <summary>The body of an outfit submission in either mode: {"Outfit":[piece, …]}.</summary>
public class OutfitSubmission
{
    public List<OutfitPiece>? Outfit { get; set; } = [];
}

/// <summary>A ready message: the empty object.</summary>
public class ReadyMessage;

public class ItemPurchase
{
    public List<string>? ItemIds { get; set; }
}

public class ShopVisit
{
    public string? ShopId { get; set; }
}

public class BasketUpdate
{
    public List<string>? Basket { get; set; }
}
