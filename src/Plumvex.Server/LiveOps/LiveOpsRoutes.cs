/*
 * Serves four POST routes: one trades a game session for a live operations token, and the others
 * take that kind of session to read flags, store events and store player properties. Event batches
 * are parsed completely by Read, charged to the player's rate limit and then written by Store in
 * one write call. Store also prunes the table by age and by id, so intake itself keeps it bounded.
 * TextMap cleans the free-form maps of both events and properties.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Builder;
using Newtonsoft.Json.Linq;
using Plumvex.Server.Auth;
using Plumvex.Server.Hosting;
using Plumvex.Server.Persistence;

namespace Plumvex.Server.LiveOps;

/// <summary>
/// Live operations: sign-in with the game session, feature flags, event intake (kept for
/// inspection, never driving a rule) and player properties.
/// </summary>
internal static partial class LiveOpsRoutes
{
    /// <summary>
    /// Used twice by Store: as the age at which rows are deleted and as the oldest client timestamp
    /// it accepts.
    /// </summary>
    public const int KeepDays = 30;
    public const int KeepRows = 200_000;

    /// <summary>
    /// In .NET "$" also matches before a final line feed, but Read takes the name through Text,
    /// which has already refused control characters.
    /// </summary>
    [GeneratedRegex("^[A-Za-z0-9_]{1,64}$")]
    private static partial Regex EventName();

    public static void Map(WebApplication app)
    {
        app.MapPost("/liveops/auth", Api.Json(async (context, body) =>
        {
            Api.RequireApiKey(context, context.Get<Keys>().LiveOpsApiKey);
            var sessions = context.Get<SessionService>();
            var session = await sessions.RequireAsync(context);
            if (body.Text("userId") != session.UserId)
                throw ApiError.Forbidden("the user is not the session's");
            // Computed once, so the expiry passed to the token and the one told to the client
            // agree.
            var expires = context.Get<TimeProvider>().GetUtcNow() + sessions.SessionLifetime;
            return new JObject { ["token"] = sessions.LiveOpsToken(session, expires), ["expiresAt"] = expires.ToUnixTimeSeconds() };
        }));

        app.MapPost("/liveops/flags", Api.Json(async (context, body) =>
        {
            await context.Get<SessionService>().RequireAsync(context, "liveops");
            var names = body.TextList("names", 20);
            if (names.Count == 0)
                throw ApiError.BadPayload("\"names\" needs 1..20 entries");
            var flags = context.Get<Flags>();
            var answer = new JArray();
            // A flag with no value is left out instead of failing the request, so the answer can
            // be shorter than the list asked for.
            foreach (var name in names)
                if (flags.Value(name) is { } value)
                    answer.Add(new JObject { ["name"] = name, ["value"] = value });
            return new JObject { ["flags"] = answer };
        }));

        app.MapPost("/liveops/events", Api.Json(async (context, body) =>
        {
            var session = await context.Get<SessionService>().RequireAsync(context, "liveops");
            var events = body.Array("events", 100);
            if (events.Count == 0)
                throw ApiError.BadPayload("\"events\" needs 1..100 entries");
            // ToList forces every event to be read now; one malformed event refuses the batch
            // before any rate tokens are taken or rows written.
            var rows = events.Select(Read).ToList();
            // Each event costs one token, so a batch of 100 takes 100 from the player's bucket.
            // Running out part-way throws the 429 before anything is stored.
            foreach (var _ in rows)
                context.Get<RateLimits>().Events(session.UserId);
            await context.Get<Database>().WriteAsync(tx => Store(tx, session.UserId, rows));
            return new JObject { ["accepted"] = rows.Count };
        }, status: 202));

        app.MapPost("/liveops/properties", Api.Json(async (context, body) =>
        {
            var session = await context.Get<SessionService>().RequireAsync(context, "liveops");
            var props = new JObject
            {
                ["defaultProperties"] = TextMap(body.OptionalObject("defaultProperties"), 20),
                ["customProperties"] = TextMap(body.OptionalObject("customProperties"), 50),
            };
            // Replaces the player's whole stored document rather than merging it. A map the client
            // omits is written as {}, which clears what was stored for it before.
            await context.Get<Database>().WriteAsync(tx => tx.Execute("""
                INSERT INTO liveops_props(user_id, props, updated_at) VALUES ($u, $p, $t)
                ON CONFLICT(user_id) DO UPDATE SET props = excluded.props, updated_at = excluded.updated_at
                """, ("$u", session.UserId), ("$p", props.ToString(Newtonsoft.Json.Formatting.None)), ("$t", tx.NowSeconds)));
            return null;
        }));
    }

    private sealed record Event(string Name, DateTimeOffset? At, string Value, JObject Metadata);

    private static Event Read(JToken token)
    {
        if (token is not JObject entry)
            throw ApiError.BadPayload("\"events\" must hold objects");
        var one = new Payload(entry);
        var name = one.Text("name");
        if (!EventName().IsMatch(name))
            throw ApiError.BadPayload($"event name \"{name}\" is not [A-Za-z0-9_]{{1,64}}");
        var stamp = one.OptionalText("timestamp", 64);
        // A missing or unreadable timestamp does not refuse the event; it becomes null, which
        // Store flags. A stamp without an offset is read as UTC.
        DateTimeOffset? at = DateTimeOffset.TryParse(stamp, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var parsed) ? parsed : null;
        // Numbers and booleans are kept as their JSON text, so true is stored as "true"; an absent
        // or null value becomes an empty string, and lists and objects are refused.
        var value = one.Member("value") switch
        {
            null or { Type: JTokenType.Null } => "",
            { Type: JTokenType.String } text => Payload.CleanText("value", (string)text!, 1024, lineFeeds: true),
            { Type: JTokenType.Integer or JTokenType.Float or JTokenType.Boolean } scalar => scalar.ToString(Newtonsoft.Json.Formatting.None),
            _ => throw ApiError.BadPayload("\"value\" must be text"),
        };
        return new Event(name, at, value, TextMap(one.OptionalObject("metadata"), 50, lineFeeds: true));
    }

    /// <summary>Texts of at most 1024 characters; an event's lists keep one entry a line, so events may hold line feeds.</summary>
    private static JObject TextMap(Payload? map, int maxEntries, bool lineFeeds = false)
    {
        var clean = new JObject();
        // An absent map gives an empty object, so callers can serialise the result without a null
        // check.
        if (map is not { } given)
            return clean;
        if (given.Body.Count > maxEntries)
            throw ApiError.BadPayload($"more than {maxEntries} entries");
        foreach (var (key, value) in given.Body)
        {
            if (value is not { Type: JTokenType.String or JTokenType.Null })
                throw ApiError.BadPayload($"\"{key}\" must be text");
            // A null value is stored as an empty text. Keys are normalised first, so two spellings
            // of the same accented key end up as one entry and the later value wins.
            clean[Payload.CleanText("key", key, 64)] = Payload.CleanText(key, (string?)value ?? "", 1024, lineFeeds);
        }
        return clean;
    }

    /// <summary>Stores the events; one stamped far outside now keeps the receive time and is flagged.</summary>
    private static void Store(Tx tx, string userId, List<Event> events)
    {
        var now = tx.NowSeconds;
        foreach (var e in events)
        {
            var at = e.At?.ToUnixTimeSeconds();
            // The null test is needed because comparisons with null are false and would leave the
            // event unflagged. With 30 days kept, a stamp from 31 days ago or two days ahead is
            // stored with the receive time and flagged 1, while one from yesterday keeps its own
            // time.
            var flagged = at is null || at < now - KeepDays * 86400L || at > now + 86400;
            tx.Execute("INSERT INTO liveops_events(user_id, name, at, value, metadata, received_at, flagged) VALUES ($u, $n, $a, $v, $m, $r, $f)",
                ("$u", userId), ("$n", e.Name), ("$a", flagged ? now : at), ("$v", e.Value),
                ("$m", e.Metadata.ToString(Newtonsoft.Json.Formatting.None)), ("$r", now), ("$f", flagged ? 1 : 0));
        }
        // Goes by the server's receive time, not the client's stamp, and covers all players' rows,
        // not just those of the sender.
        tx.Execute("DELETE FROM liveops_events WHERE received_at < $old", ("$old", now - KeepDays * 86400L));
        // Counts by id, not by rows: with a highest id of 200500, ids up to 500 go. Gaps left by
        // earlier deletes count as well, so fewer rows than KeepRows may remain.
        tx.Execute("DELETE FROM liveops_events WHERE id <= (SELECT MAX(id) FROM liveops_events) - $keep", ("$keep", KeepRows));
    }
}
