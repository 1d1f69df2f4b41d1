/*
 * Applies a named fixture document to a player within the caller's transaction. Apply adds
 * inventory first, then handles wallet and level, companions, tutorials and appearance, and ends
 * with the outfit, which depends on the garments owned by then. Sections missing from the document
 * are skipped, except that an outfit is written in every case. An unknown box id is passed over,
 * while an unknown garment in a listed outfit is refused.
 */
using Newtonsoft.Json.Linq;
using Plumvex.Server.Content;
using Plumvex.Server.Hosting;
using Plumvex.Server.Meta;
using Plumvex.Server.Persistence;
using Plumvex.Server.Players;
using Plumvex.Server.Storage;

namespace Plumvex.Server.Admin;

/// <summary>
/// Sets a player up from <c>server/fixtures/NAME.json</c> for developer runs and journeys:
/// tutorials, wardrobe, level, wallet, companions, a saved appearance and outfit.
/// </summary>
internal static class PlayerFixture
{
    public static void Apply(Tx tx, ContentStore content, string userId, string name)
    {
        var catalog = content.Catalog;
        var fixture = content.ServerFile("fixtures/" + name) as JObject ?? throw ApiError.UnknownId($"no fixture \"{name}\"");

        if ((string?)fixture["garments"] == "all")
            foreach (var uid in catalog.Garments.Keys)
                InventoryStore.Add(tx, userId, uid, InventoryStore.Garment);
        foreach (var uid in fixture["garments"] is JArray list ? list.Values<string>() : [])
            if (uid is not null && catalog.Garments.ContainsKey(uid))
                InventoryStore.Add(tx, userId, uid, InventoryStore.Garment);

        foreach (var id in fixture["boxes"] is JArray boxes ? boxes.Values<string>() : [])
            if (id is not null && catalog.Items.ContainsKey(id))
                InventoryStore.Add(tx, userId, id, InventoryStore.Box);

        var wallet = WalletStore.Get(tx, userId);
        // Amounts replace the balance and are not added to it; a currency left out keeps its
        // value.
        if (fixture["wallet"] is JObject money)
            wallet = wallet with { Cash = (long?)money["Cash"] ?? wallet.Cash, Diamonds = (long?)money["Diamonds"] ?? wallet.Diamonds };
        if ((int?)fixture["level"] is { } level && catalog.LevelRow(level) is { } row)
        {
            // XP is raised but never lowered. If the level needs 300, the next one 500 and
            // xpBelowNextLevel is 10, a player with 0 XP gets 300 and then 490, while one with 600
            // keeps 600.
            wallet = wallet with { TotalXp = Math.Max(wallet.TotalXp, row.requiredXp) };
            // A fixture may stand just short of the next level, so that its next XP grant levels it up.
            if ((int?)fixture["xpBelowNextLevel"] is { } below && catalog.LevelRow(level + 1) is { } next)
                wallet = wallet with { TotalXp = Math.Max(wallet.TotalXp, next.requiredXp - below) };
        }
        WalletStore.Save(tx, userId, wallet);

        if (fixture["companions"] is JObject companions)
        {
            var roster = new CompanionRoster(tx, userId);
            var reputation = (int?)companions["reputation"] ?? 1;
            // Takes the first companions in the order of the catalogue's keys; without a count
            // none are taken.
            foreach (var id in catalog.Companions.Keys.Take((int?)companions["count"] ?? 0))
            {
                roster.Add(id, reputation);
                // A companion already held at a higher reputation keeps it.
                roster.Find(id)!["reputation"] = Math.Max(reputation, (int?)roster.Find(id)!["reputation"] ?? 0);
                // Fills free places only, up to MaxEquipped, and leaves companions that are
                // already equipped where they are.
                if (!roster.IsEquipped(id) && roster.EquippedIds.Count < catalog.MaxEquipped)
                    roster.EquippedIds.Add(id);
            }
            roster.Save();
        }

        if ((string?)fixture["tutorials"] == "completed")
        {
            foreach (var tutorial in catalog.Tutorials.Keys)
                Tutorials.Complete(tx, catalog, userId, tutorial);
            // Loaded only after the tutorials are completed, so that saving it cannot put back a
            // copy read before them.
            var progression = new Progression(tx, userId);
            progression.Body["CompletedFtue"] = true;
            progression.Save();
        }

        if (fixture["appearance"] is JObject appearance)
            PlayerDocs.Write(tx, userId, PlayerDocs.Appearance, appearance);

        // Read after the inventory steps above, so that garments granted by this fixture count as
        // owned.
        var owned = InventoryStore.OwnedGarments(tx, userId);
        // A document is stored as given, with no ownership check; a list is filtered to owned
        // garments; anything else, including no entry, gives the default outfit.
        var outfit = fixture["outfit"] switch
        {
            JObject document => document,
            JArray uids => ListedOutfit(catalog, owned, uids, name),
            _ => DefaultOutfit(catalog, owned),
        };
        PlayerDocs.Write(tx, userId, PlayerDocs.Outfit, outfit);

        Grant.Log(tx, userId, "fixture:" + name, fixture);
    }

    /// <summary>
    /// One owned underwear top and one bottom (an avatar wears no more), then one owned garment for
    /// the torso, legs and feet.
    /// </summary>
    private static JObject DefaultOutfit(Catalog catalog, HashSet<string> owned)
    {
        var pieces = new JArray();
        var taken = new HashSet<string>();
        foreach (var garment in catalog.Garments.Values)
        {
            if (!owned.Contains(garment.uid!) || garment.Type == "Hair")
                continue;
            var key = Layers.KeyOf(garment);
            // Underwear has two slots, and a piece whose type is not Top counts as the bottom.
            var slot = key == "Underwear" ? key + (garment.Type == "Top" ? " top" : " bottom") : key;
            // Add returns false for a slot already filled, so the first owned garment in catalogue
            // order wins and later ones are passed over. Garments with a key outside these four
            // are left out.
            if (key is "Underwear" or "Torso" or "Legs" or "Feet" && taken.Add(slot))
                pieces.Add(Layers.Piece(garment));
        }
        return new JObject { ["Pieces"] = pieces };
    }

    /// <summary>The listed garments the player owns, each at its body part's default slot; a uid the catalogue lacks is refused.</summary>
    private static JObject ListedOutfit(Catalog catalog, HashSet<string> owned, JArray uids, string name)
    {
        var pieces = new JArray();
        foreach (var uid in uids.Values<string>())
        {
            if (uid is null || !catalog.Garments.TryGetValue(uid, out var garment))
                throw ApiError.UnknownId($"fixture \"{name}\" wears \"{uid}\", which is not in the catalogue");
            if (owned.Contains(uid)) pieces.Add(Layers.Piece(garment));
        }
        return new JObject { ["Pieces"] = pieces };
    }
}
