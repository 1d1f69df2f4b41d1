/*
 * Creates the account row and then the state a player starts with: wallet, garments, companions,
 * documents and the first achievement day. Amounts and ids come from the catalogue's NewPlayer
 * document, with defaults where it leaves something out. Both login routes call Create inside
 * their write transaction and open the session only after it returns, so the session belongs to a
 * player who is fully set up.
 */
using Newtonsoft.Json.Linq;
using Plumvex.Server.Auth;
using Plumvex.Server.Content;
using Plumvex.Server.Persistence;
using Plumvex.Server.Players;
using Plumvex.Server.Storage;

namespace Plumvex.Server.Accounts;

/// <summary>Makes an account with its starting state from <c>NewPlayer.json</c>, inside the login's transaction.</summary>
internal static class NewPlayer
{
    public static Account Create(Tx tx, Catalog catalog, string? socialId = null, string? displayName = null)
    {
        string username;
        // The name is drawn again until it is free; the check and the insert below share the
        // transaction.
        do
            username = "p_" + Ids.Base32(10);
        while (AccountStore.UsernameTaken(tx, username));

        // A null display name becomes "Stylist" and four digits, and the timezone "0" reads back
        // as a zero UTC offset.
        var account = new Account(Ids.NewUserId(), username, displayName ?? "Stylist" + Ids.Digits(4), "", "0",
            new JObject { ["avatarImage"] = "" }.ToString(Newtonsoft.Json.Formatting.None), socialId, tx.NowSeconds);
        AccountStore.Insert(tx, account);
        var id = account.Id;

        var start = catalog.NewPlayer["wallet"] as JObject ?? new JObject();
        // A currency missing from the document starts at 0, and so do all four when it has no
        // wallet object.
        WalletStore.Save(tx, id, new Wallet((long?)start["Cash"] ?? 0, (long?)start["Diamonds"] ?? 0, (long?)start["Tickets"] ?? 0, (long?)start["TotalXp"] ?? 0));
        foreach (var garment in catalog.NewPlayer["garments"]?.Values<string>() ?? [])
            if (garment is not null)
                InventoryStore.Add(tx, id, garment, InventoryStore.Garment);

        var companions = new JArray();
        foreach (var companion in catalog.NewPlayer["companions"]?.OfType<JObject>() ?? [])
            companions.Add(new JObject
            {
                ["id"] = companion["id"], ["reputation"] = (int?)companion["reputation"] ?? 1, ["timesUsed"] = 0, ["resetTimeUnixSeconds"] = 0,
            });
        PlayerDocs.Write(tx, id, PlayerDocs.Companions, new JObject { ["companions"] = companions });
        PlayerDocs.Write(tx, id, PlayerDocs.Equipped, new JObject
        {
            ["equippedCompanions"] = new JArray(catalog.NewPlayer["equipped"]?.Values<string>() ?? []),
            ["busyCompanions"] = new JArray(),
        });
        PlayerDocs.Write(tx, id, PlayerDocs.Stats, Progression.Empty());
        PlayerDocs.Write(tx, id, PlayerDocs.DailyLogin, new JObject
        {
            ["streakStartUnixSeconds"] = tx.NowSeconds, ["lastLoginUnixSeconds"] = tx.NowSeconds,
        });
        PlayerDocs.Write(tx, id, PlayerDocs.Atelier, new JObject { ["AtelierRoomObjects"] = new JObject() });
        EnergyStore.Read(tx, catalog, id);
        // A catalogue with no daily days opens none, and the player is still created.
        if (AchievementStore.DailyDays(catalog).FirstOrDefault() is { } dayOne)
            AchievementStore.OpenDay(tx, id, dayOne, 0, readyAtOnce: true);
        Grant.Log(tx, id, "new-player", catalog.NewPlayer);
        return account;
    }
}
