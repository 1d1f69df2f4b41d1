using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Logging;
using Newtonsoft.Json.Linq;
using Plumvex.Protocol.Json;
using Plumvex.Protocol.Storage;
using Plumvex.Server.Auth;
using Plumvex.Server.Content;
using Plumvex.Server.Hosting;
using Plumvex.Server.Persistence;
using Plumvex.Server.Players;
using Plumvex.Server.Social;

namespace Plumvex.Server.Storage;

/// <summary>
/// The storage read: shared documents for every session, the player's own documents, and of another
/// player only a friend's ("Player", "PlayerStats"). Whatever may not be read is left out, so its
/// existence does not show. A player's own document that no longer reads as its record (a damaged
/// database, a hand edit) is left out too, as if the player had none yet, so the game starts on its
/// defaults instead of stopping at the load; the row stays as it is and an error names it.
/// </summary>
internal static class StorageRoutes
{
    public static void Map(WebApplication app)
    {
        app.MapPost("/storage/read", Api.Authed((context, session, body) =>
        {
            var ids = body.Array("ids", 32);
            if (ids.Count == 0)
                throw ApiError.BadPayload("\"ids\" needs 1..32 entries");
            var wanted = new List<(string Collection, string Key, string Owner)>();
            foreach (var entry in ids)
            {
                if (entry is not JObject id)
                    throw ApiError.BadPayload("\"ids\" must hold objects");
                var one = new Payload(id);
                wanted.Add((one.Text("collection", 128), one.Text("key", 128), one.OptionalText("userId", 64) ?? ""));
            }
            context.Get<RateLimits>().Storage(session.UserId);
            var log = context.Get<ILoggerFactory>().CreateLogger("Storage");
            var objects = context.Get<Database>().Read(tx => Read(tx, session, wanted, log));
            return Task.FromResult<JToken?>(new JObject { ["objects"] = objects });
        }));
    }

    public static JArray Read(Tx tx, Session session, List<(string Collection, string Key, string Owner)> wanted, ILogger log)
    {
        var objects = new JArray();
        var seen = new HashSet<(string, string, string)>();
        foreach (var (collection, key, owner) in wanted)
        {
            if (!seen.Add((collection, key, owner)) || !MayRead(tx, session.UserId, collection, key, owner))
                continue;
            if (collection == PlayerDocs.Achievements.Collection && key == PlayerDocs.Achievements.Key)
            {
                var built = AchievementStore.Document(tx, owner).ToString(Newtonsoft.Json.Formatting.None);
                objects.Add(Entry(collection, key, owner, built, 1, tx.NowSeconds));
                continue;
            }
            if (DocumentStore.Get(tx, collection, key, owner) is { } doc && Readable(doc, log))
                objects.Add(Entry(doc.Collection, doc.Key, doc.Owner, doc.Value, doc.Version, doc.UpdatedAt));
        }
        return objects;
    }

    /// <summary>Whether a player's own document of the start-up read parses as its record; other documents pass as stored.</summary>
    private static bool Readable(StoredDocument doc, ILogger log)
    {
        if (doc.Owner.Length == 0 || StorageDocuments.ByKey(doc.Key) is not { IsShared: false } known || known.Collection != doc.Collection)
            return true;
        try
        {
            known.Parse(doc.Value);
            return true;
        }
        catch (DocumentReadException e)
        {
            log.LogError("Stored document {Collection}/{Key} of player {Owner} cannot be read at '{Path}' ({Reason}); left out of the reply and kept as stored until the next save",
                doc.Collection, doc.Key, doc.Owner, e.JsonPath, FirstLine(e.Reason));
            return false;
        }
    }

    private static string FirstLine(string text) => text.Split('\n', 2)[0].TrimEnd();

    private static bool MayRead(Tx tx, string reader, string collection, string key, string owner)
    {
        if (owner.Length == 0)
            return collection == ContentStore.SharedCollection;
        if (owner == reader)
            return true;
        return (collection, key) == PlayerDocs.Stats && Friends.AreFriends(tx, reader, owner);
    }

    private static JObject Entry(string collection, string key, string owner, string value, long version, long updatedAt) => new()
    {
        ["collection"] = collection, ["key"] = key, ["userId"] = owner, ["value"] = value,
        ["version"] = version.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ["updateTime"] = DateTimeOffset.FromUnixTimeSeconds(updatedAt).ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", System.Globalization.CultureInfo.InvariantCulture),
    };
}
