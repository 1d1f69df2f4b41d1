using Newtonsoft.Json.Linq;
using Plumvex.Protocol.Companions;
using Plumvex.Protocol.Outfits;
using Plumvex.Server.Accounts;
using Plumvex.Server.Content;
using Plumvex.Server.Persistence;
using Plumvex.Server.Players;
using Plumvex.Server.Storage;

namespace Plumvex.Server.Matches;

/// <summary>
/// A player or bot of one match: who they are, what they may wear, and how far they got. Only the
/// match's own task reads or writes it.
/// </summary>
internal sealed class MatchMember
{
    private MatchMember(string userId, string username, string displayName, string avatarImage, bool isBot)
    {
        UserId = userId;
        Username = username;
        DisplayName = displayName;
        AvatarImage = avatarImage;
        IsBot = isBot;
    }

    public string UserId { get; }
    public string Username { get; }
    public string DisplayName { get; }
    public string AvatarImage { get; }
    public bool IsBot { get; }

    /// <summary>The garments this member's outfit may score with (5.6's allowed pieces).</summary>
    public HashSet<string> Allowed { get; private init; } = new(StringComparer.Ordinal);

    /// <summary>The score bonuses of the member's equipped companions at their current levels.</summary>
    public List<CompanionBonusData> Boosts { get; private init; } = [];

    public SocketPeer? Peer { get; set; }
    public bool Joined { get; set; }
    public bool Ready { get; set; }

    /// <summary>Left, dropped, or never joined in time: ranked last, rewarded nothing, heard no more.</summary>
    public bool Forfeited { get; set; }

    public List<OutfitPiece>? Outfit { get; set; }
    public DateTimeOffset? SubmittedAt { get; set; }

    /// <summary>When a bot hands its look in.</summary>
    public DateTimeOffset BotSubmitAt { get; set; }
    public double Skill { get; init; }

    public bool Submitted => SubmittedAt is not null;

    /// <summary>A human who has joined and not forfeited.</summary>
    public bool ConnectedHuman => !IsBot && Joined && !Forfeited;

    /// <summary>
    /// A player as the match sees them at its creation: their wardrobe then (or the mission's own
    /// inventory), their saved hair and owned underwear, and their equipped companions' score bonuses.
    /// </summary>
    public static MatchMember Human(Tx tx, Catalog catalog, string userId, List<string>? customInventory, string matchType)
    {
        var account = AccountStore.Get(tx, userId);
        var avatar = "";
        try
        {
            avatar = (string?)JObject.Parse(account?.Metadata ?? "{}")["avatarImage"] ?? "";
        }
        catch (Newtonsoft.Json.JsonReaderException)
        {
            // A stored metadata text that does not read shows no picture.
        }
        var owned = InventoryStore.OwnedGarments(tx, userId);
        var allowed = new HashSet<string>(customInventory is { Count: > 0 } custom ? custom : owned, StringComparer.Ordinal);
        if ((string?)PlayerDocs.Read(tx, userId, PlayerDocs.Appearance)["HairStyle"] is { Length: > 0 } hair)
            allowed.Add(hair);
        foreach (var id in owned)
            if (catalog.Garments.GetValueOrDefault(id)?.SubType == Protocol.Constants.StringImmutables.Underwear)
                allowed.Add(id);

        var roster = new CompanionRoster(tx, userId);
        var boosts = new List<CompanionBonusData>();
        foreach (var equipped in roster.EquippedIds.Values<string>())
        {
            if (equipped is null || roster.OwnedRecord(equipped) is not { } companion || catalog.Companions.GetValueOrDefault(equipped) is not { } data)
                continue;
            foreach (var bonusId in data.Level(companion.reputation)?.bonuses ?? [])
                foreach (var bonus in catalog.Records.Bonuses)
                    if (bonus.id == bonusId && bonus.type == CompanionBonusTypes.Score
                        && (string.IsNullOrEmpty(bonus.gameMode) || bonus.gameMode == matchType))
                        boosts.Add(bonus);
        }
        return new MatchMember(userId, account?.Username ?? "", account?.DisplayName ?? "", avatar, isBot: false)
        {
            Allowed = allowed,
            Boosts = boosts,
        };
    }

    public static MatchMember Bot(string id, string name, string avatarImage, double skill, IEnumerable<string> allowed) =>
        new(id, id, name, avatarImage, isBot: true)
        {
            Allowed = new HashSet<string>(allowed, StringComparer.Ordinal),
            Skill = skill,
            Joined = true,
            Ready = true,
        };

    /// <summary>The match user record (5.4): public fields only; offset and picture address are sent empty.</summary>
    public JObject ToUser(long score, JObject reward, IEnumerable<OutfitPiece> pieces) => new()
    {
        ["Id"] = UserId,
        ["Account"] = new JObject
        {
            ["accountId"] = UserId,
            ["displayName"] = DisplayName,
            ["utcOffsetSeconds"] = "",
            ["avatarUrl"] = "",
            ["metadata"] = new JObject { ["avatarImage"] = AvatarImage },
        },
        ["Result"] = new JObject { ["score"] = score, ["reward"] = reward },
        ["IsSelf"] = false,
        ["Outfit"] = new JObject
        {
            ["Pieces"] = new JArray(pieces.Select(p => new JObject { ["GarmentId"] = p.GarmentId, ["LayerKey"] = p.LayerKey, ["LayerIndex"] = p.LayerIndex })),
        },
    };

    public static JObject NoReward() => new() { ["xp"] = 0, ["cash"] = 0, ["diamonds"] = 0, ["energy"] = 0 };
}
