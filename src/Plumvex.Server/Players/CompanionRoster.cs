/*
 * Loads a player's two companion documents, lets callers query and change them in memory, and
 * writes both back on Save. The constructor puts an empty array where a list is missing or of
 * another type, and the casts in Owned, EquippedIds and Busy rely on that. Those lists are live
 * parts of the documents, so a change to them reaches storage only through Save.
 */
using Newtonsoft.Json.Linq;
using Plumvex.Protocol.Companions;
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

    /// <summary>
    /// Skips entries that are not objects; ids must match exactly, case included, and the first
    /// match wins.
    /// </summary>
    public JObject? Find(string id) => Owned.OfType<JObject>().FirstOrDefault(c => (string?)c["id"] == id);

    /// <summary>The companion's level, 0 when not owned.</summary>
    public int Reputation(string id) => (int?)Find(id)?["reputation"] ?? 0;

    public bool IsEquipped(string id) => EquippedIds.Any(e => (string?)e == id);

    /// <summary>
    /// Busy holds objects that name their companion in companionId, whereas EquippedIds holds the
    /// bare ids.
    /// </summary>
    public bool IsBusy(string id) => Busy.OfType<JObject>().Any(b => (string?)b["companionId"] == id);

    /// <summary>Owns the companion at <paramref name="reputation"/> unless already owned (false).</summary>
    public bool Add(string id, int reputation)
    {
        // Keeps ids unique: Find stops at the first match, so a second entry with the same id
        // would never be seen.
        if (Find(id) is not null)
            return false;
        Owned.Add(new JObject { ["id"] = id, ["reputation"] = reputation, ["timesUsed"] = 0, ["resetTimeUnixSeconds"] = 0 });
        return true;
    }

    /// <summary>The owned companion as the shared record, for the rules both ends apply; null when not owned.</summary>
    public Companion? OwnedRecord(string id) =>
        Find(id) is { } found ? new Companion { id = id, reputation = (int?)found["reputation"] ?? 0 } : null;

    /// <summary>
    /// Replaces both documents whole, even if one is unchanged, so a second roster for the same
    /// player, loaded earlier and saved later, would overwrite these changes.
    /// </summary>
    public void Save()
    {
        PlayerDocs.Write(tx, userId, PlayerDocs.Companions, Inventory);
        PlayerDocs.Write(tx, userId, PlayerDocs.Equipped, Equipped);
    }
}
