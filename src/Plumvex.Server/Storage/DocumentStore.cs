/*
 * Reads and writes JSON documents in one table, inside the transaction the caller passes in.
 * DocumentStore addresses a row by collection, key and owner, while PlayerDocs fixes the
 * collection and key pairs and puts the user id in as owner. Writes replace the whole document, so
 * a partial change means reading, editing and writing back, best within the same transaction.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Plumvex.Server.Persistence;

namespace Plumvex.Server.Storage;

/// <summary>A stored document: its JSON text and its version, bumped on every write.</summary>
internal sealed record StoredDocument(string Collection, string Key, string Owner, string Value, long Version, long UpdatedAt);

/// <summary>Documents by (collection, key, owner); the owner is "" for the shared ones.</summary>
internal static class DocumentStore
{
    public static StoredDocument? Get(Tx tx, string collection, string key, string owner) =>
        tx.Single("SELECT collection, key, owner, value, version, updated_at FROM documents WHERE collection = $c AND key = $k AND owner = $o",
            row => new StoredDocument(row.GetString(0), row.GetString(1), row.GetString(2), row.GetString(3), row.GetInt64(4), row.GetInt64(5)),
            ("$c", collection), ("$k", key), ("$o", owner));

    /// <summary>
    /// Text that is not a JSON object throws here, while Get returns the same row unparsed.
    /// </summary>
    public static JObject? GetObject(Tx tx, string collection, string key, string owner) =>
        Get(tx, collection, key, owner) is { } stored ? JObject.Parse(stored.Value) : null;

    /// <summary>
    /// A first write stores version 1. On a conflict the bare version is the stored row's, so a
    /// third write leaves 3, and excluded names the values just offered.
    /// </summary>
    public static void Put(Tx tx, string collection, string key, string owner, JObject value) =>
        tx.Execute("""
            INSERT INTO documents(collection, key, owner, value, version, updated_at) VALUES ($c, $k, $o, $v, 1, $t)
            ON CONFLICT(collection, key, owner) DO UPDATE SET value = excluded.value, version = version + 1, updated_at = excluded.updated_at
            """,
            ("$c", collection), ("$k", key), ("$o", owner), ("$v", value.ToString(Formatting.None)), ("$t", tx.NowSeconds));
}

/// <summary>The per-player documents by their (collection, key).</summary>
internal static class PlayerDocs
{
    public static readonly (string Collection, string Key) Outfit = ("Outfits", "CurrentOutfit");
    public static readonly (string Collection, string Key) Appearance = ("AppearanceData", "CurrentAppearance");
    public static readonly (string Collection, string Key) Atelier = ("Building", "PlayerAtelierData");
    /// <summary>
    /// The storage read also gives this pair to the owner's friends; the other pairs go to the
    /// owner alone.
    /// </summary>
    public static readonly (string Collection, string Key) Stats = ("Player", "PlayerStats");
    public static readonly (string Collection, string Key) Companions = ("PlayerInventory", "CompanionInventory");
    public static readonly (string Collection, string Key) DailyLogin = ("Player", "DailyLogin");
    public static readonly (string Collection, string Key) Equipped = ("PlayerInventory", "EquippedCompanions");
    /// <summary>
    /// The storage read answers this pair from AchievementStore with version 1, not from a row of
    /// this table.
    /// </summary>
    public static readonly (string Collection, string Key) Achievements = ("progression", "achievements");

    /// <summary>
    /// A player without the document gets a new empty object, and nothing is stored until Write is
    /// called.
    /// </summary>
    public static JObject Read(Tx tx, string userId, (string Collection, string Key) doc) =>
        DocumentStore.GetObject(tx, doc.Collection, doc.Key, userId) ?? new JObject();

    public static void Write(Tx tx, string userId, (string Collection, string Key) doc, JObject value) =>
        DocumentStore.Put(tx, doc.Collection, doc.Key, userId, value);
}
