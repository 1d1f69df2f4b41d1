using Microsoft.AspNetCore.Builder;
using Newtonsoft.Json.Linq;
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
/// existence does not show.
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
            var objects = context.Get<Database>().Read(tx => Read(tx, session, wanted));
            return Task.FromResult<JToken?>(new JObject { ["objects"] = objects });
        }));
    }

    public static JArray Read(Tx tx, Session session, List<(string Collection, string Key, string Owner)> wanted)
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
            if (DocumentStore.Get(tx, collection, key, owner) is { } doc)
                objects.Add(Entry(doc.Collection, doc.Key, doc.Owner, doc.Value, doc.Version, doc.UpdatedAt));
        }
        return objects;
    }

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
