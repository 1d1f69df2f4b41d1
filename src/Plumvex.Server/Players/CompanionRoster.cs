using Newtonsoft.Json.Linq;
using Plumvex.Server.Content;
using Plumvex.Server.Persistence;
using Plumvex.Server.Storage;

namespace Plumvex.Server.Players;

/// <summary>The player's companions ("CompanionInventory") and who is equipped or busy ("EquippedCompanions").</summary>
internal sealed class CompanionRoster
{
    private readonly Tx tx;
    private readonly string userId;

    public CompanionRoster(Tx tx, string userId)
    {
        this.tx = tx;
        this.userId = userId;
        Inventory = PlayerDocs.Read(tx, userId, PlayerDocs.Companions);
        if (Inventory["companions"] is not JArray)
            Inventory["companions"] = new JArray();
        Equipped = PlayerDocs.Read(tx, userId, PlayerDocs.Equipped);
        if (Equipped["equippedCompanions"] is not JArray)
            Equipped["equippedCompanions"] = new JArray();
        if (Equipped["busyCompanions"] is not JArray)
            Equipped["busyCompanions"] = new JArray();
    }

    public JObject Inventory { get; }
    public JObject Equipped { get; }

    public JArray Owned => (JArray)Inventory["companions"]!;
    public JArray EquippedIds => (JArray)Equipped["equippedCompanions"]!;
    public JArray Busy => (JArray)Equipped["busyCompanions"]!;

    public JObject? Find(string id) => Owned.OfType<JObject>().FirstOrDefault(c => (string?)c["id"] == id);

    /// <summary>The companion's level, 0 when not owned.</summary>
    public int Reputation(string id) => (int?)Find(id)?["reputation"] ?? 0;

    public bool IsEquipped(string id) => EquippedIds.Any(e => (string?)e == id);

    public bool IsBusy(string id) => Busy.OfType<JObject>().Any(b => (string?)b["companionId"] == id);

    /// <summary>Owns the companion at <paramref name="reputation"/> unless already owned (false).</summary>
    public bool Add(string id, int reputation)
    {
        if (Find(id) is not null)
            return false;
        Owned.Add(new JObject { ["id"] = id, ["reputation"] = reputation, ["timesUsed"] = 0, ["resetTimeUnixSeconds"] = 0 });
        return true;
    }

    /// <summary>p of the first "Discount" bonus of the companion's current level; 0 without one.</summary>
    public static int DiscountPercent(Catalog catalog, string companionId, int reputation)
    {
        if (reputation <= 0 || !catalog.Companions.TryGetValue(companionId, out var companion))
            return 0;
        var row = companion["levels"]?.OfType<JObject>().FirstOrDefault(l => (int?)l["level"] == reputation);
        foreach (var bonusId in row?["bonuses"]?.Values<string>() ?? [])
            if (bonusId is not null && catalog.CompanionBonuses.TryGetValue(bonusId, out var bonus) && (string?)bonus["type"] == "Discount")
                return (int)Math.Floor(((double?)bonus["value"] ?? 0) * 100);
        return 0;
    }

    public void Save()
    {
        PlayerDocs.Write(tx, userId, PlayerDocs.Companions, Inventory);
        PlayerDocs.Write(tx, userId, PlayerDocs.Equipped, Equipped);
    }
}
