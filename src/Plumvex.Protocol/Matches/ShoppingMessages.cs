/*
 * Holds the bodies the server sends during a shopping match and the user, shop and stock records
 * nested in them. Ready brings the shops, phase lengths and budget, Start and End each carry a map
 * of users, Update carries a timer, and the status records answer single actions. DocumentJson
 * fills them by member name, so a missing key keeps the initial value shown here while an explicit
 * null replaces it. The self flags are for the receiver to set once a message has been read.
 */
using Plumvex.Protocol.Outfits;
using Plumvex.Protocol.Players;

namespace Plumvex.Protocol.Matches;

/// <summary>The server's messages of the Doverido Videz.</summary>
public static class ShoppingMessage
{
    public sealed class Ready : MatchReady
    {
        public Dictionary<string, ShoppingData.Shop>? Shops { get; set; } = [];
        public long ShoppingPhaseSeconds { get; set; }
        public long OutfitPhaseSeconds { get; set; }

        /// <summary>The money each player may spend.</summary>
        public int Budget { get; set; }
    }

    public sealed class Start
    {
        public Dictionary<string, ShoppingData.User>? Users { get; set; } = [];
        public long StartUnixSeconds { get; set; }
    }

    public sealed class Update
    {
        public float TimerInSeconds { get; set; }
    }

    /// <summary>
    /// Reading this message creates new User objects, so IsSelf marks made on those from Start do
    /// not carry over and SelfMarking.MarkSelf has to run again.
    /// </summary>
    public sealed class End
    {
        public Dictionary<string, ShoppingData.User>? Users { get; set; } = [];
    }

    /// <summary>The answer to a purchase; <see cref="RefersToSelf"/> is set by the receiver.</summary>
    public sealed class PurchaseStatus
    {
        public bool IsSuccessful { get; set; }
        public string? UserId { get; set; }
        public string? ShopId { get; set; }
        /// <summary>
        /// Null when the key is missing, unlike UsersInside below, which starts as an empty list.
        /// </summary>
        public List<ShoppingData.ShopItem>? Items { get; set; }
        public int NewPlayerCash { get; set; }
        public bool RefersToSelf { get; set; }
    }

    /// <summary>The answer to entering or leaving a shop; only the op code tells which.</summary>
    public sealed class ShopInteractionStatus
    {
        public bool IsSuccessful { get; set; }
        public string? UserId { get; set; }
        public string? ShopId { get; set; }
        public List<string>? UsersInside { get; set; } = [];
        public bool RefersToSelf { get; set; }
    }

    public sealed class BasketInteractionStatus
    {
        public string? UserId { get; set; }
        public string? ShopId { get; set; }
        public List<string>? NewBasket { get; set; }
        public bool RefersToSelf { get; set; }
    }
}

public static class ShoppingData
{
    /// <summary>
    /// Must stay a class: MarkSelf sets IsSelf through its loop variable, which for a struct would
    /// change only a copy.
    /// </summary>
    public sealed class User : IMatchUser
    {
        public string? Id { get; set; }
        public UserAccount Account { get; set; }
        /// <summary>
        /// A struct, so the getter returns a copy; to change the score, assign a whole new
        /// UserResult.
        /// </summary>
        public UserResult Result { get; set; }
        public bool IsSelf { get; set; }
        public STransform Transform { get; set; }
        public Outfit? Outfit { get; set; } = new();

        /// <summary>The item ids bought.</summary>
        public List<string>? Inventory { get; set; } = [];

        public bool InShop { get; set; }
        public bool IsConnected { get; set; }
        public int SpawnNumber { get; set; }

        /// <summary>The player's money in the match.</summary>
        public int Cash { get; set; }
    }

    public sealed class Shop
    {
        public string? Id { get; set; }
        public Dictionary<string, ShopItem>? Stock { get; set; } = [];
        public List<string>? UsersInside { get; set; } = [];

        /// <summary>How many players the shop admits at once.</summary>
        public int UserCapacity { get; set; }

        public string? BackgroundKey { get; set; }
    }

    public sealed class ShopItem
    {
        /// <summary>The garment's uid.</summary>
        public string? Id { get; set; }
        public int Quantity { get; set; }
        public int Cost { get; set; }
    }
}
