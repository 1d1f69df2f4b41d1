/*
 * Maps the test-hook routes that put players, content, clock, sockets and failures into a chosen
 * state. Map first writes a fresh token to the data folder, then wraps each handler in the local
 * function Guarded, which refuses a request before the handler runs when the address or the token
 * is wrong. Changes to a player's stored data run in one write transaction per request, while
 * hooks such as the clock, the seed and planned faults set state on services that later requests
 * use too. Handlers return null when there is nothing to report.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Newtonsoft.Json.Linq;
using Plumvex.Server.Accounts;
using Plumvex.Server.Auth;
using Plumvex.Server.Content;
using Plumvex.Server.Hosting;
using Plumvex.Server.Persistence;
using Plumvex.Server.Players;
using Plumvex.Server.Social;

namespace Plumvex.Server.Admin;

/// <summary>
/// Test hooks, mapped only with <c>--test-hooks</c>: answered only on loopback and only with the
/// <c>X-Admin-Token</c> written to the data folder at start.
/// </summary>
internal static class AdminRoutes
{
    public const string TokenFile = "admin-token";

    public static void Map(WebApplication app, ServerOptions options)
    {
        // The token is new at each start and replaces the file's content, so a test has to read it
        // after this start; an older one is refused.
        var token = Ids.Base32(32);
        var file = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        // Setting UnixCreateMode throws on Windows, so it is set only elsewhere, where a newly
        // created file is then open to its owner alone.
        if (!OperatingSystem.IsWindows())
            file.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var writer = new StreamWriter(Path.Combine(options.DataDir, TokenFile), file))
            writer.Write(token);

        RequestDelegate Guarded(Func<HttpContext, Payload, Task<JToken?>> handler) => Api.Json((context, body) =>
        {
            var remote = context.Connection.RemoteIpAddress;
            var given = Encoding.UTF8.GetBytes(context.Request.Headers["X-Admin-Token"].ToString());
            // An unknown address counts as not local. A missing header becomes an empty byte
            // array, which differs in length from the token and so fails the comparison. For
            // values of equal length, the time FixedTimeEquals takes does not depend on where they
            // differ. Both failures get the same error.
            if (remote is null || !IPAddress.IsLoopback(remote) || !CryptographicOperations.FixedTimeEquals(given, Encoding.UTF8.GetBytes(token)))
                throw ApiError.Forbidden("admin route without the admin token");
            return handler(context, body);
        });

        app.MapPost("/admin/players/{userId}/fixture", Guarded(async (context, body) =>
        {
            var userId = UserOf(context);
            var name = body.Text("name");
            await context.Get<Database>().WriteAsync(tx => PlayerFixture.Apply(tx, context.Get<ContentStore>(), userId, name));
            return null;
        }));

        app.MapPost("/admin/friends", Guarded(async (context, body) =>
        {
            var (userId, friendId) = (body.Text("userId"), body.Text("friendId"));
            await context.Get<Database>().WriteAsync(tx =>
            {
                if (AccountStore.Get(tx, userId) is null || AccountStore.Get(tx, friendId) is null)
                    throw ApiError.NotFound("no such user");
                Friends.Befriend(tx, userId, friendId, "admin");
            });
            return null;
        }));

        app.MapPost("/admin/maintenance", Guarded(async (context, body) =>
        {
            var maintenance = context.Get<Maintenance>();
            await maintenance.SetAsync(body.Body);
            // The new state is set first and then read from the service, so sockets are closed
            // only when this call leaves maintenance on; turning it off closes none.
            if (maintenance.On)
                context.Get<Matches.Realtime>().CloseAll(Protocol.Matches.RealtimeFrames.CloseMaintenance, "maintenance");
            return null;
        }));

        app.MapPost("/admin/flags/{name}", Guarded(async (context, body) =>
        {
            await context.Get<Settings>().SetAsync(Settings.FlagPrefix + (string)context.Request.RouteValues["name"]!, body.Text("value", 4096));
            return null;
        }));

        app.MapDelete("/admin/flags/{name}", Guarded(async (context, _) =>
        {
            await context.Get<Settings>().RemoveAsync(Settings.FlagPrefix + (string)context.Request.RouteValues["name"]!);
            return null;
        }));

        app.MapPost("/admin/sessions/expire", Guarded(async (context, body) =>
        {
            var userId = body.Text("userId");
            // The bound lies one second past the transaction's clock: at 1000 it is stored as
            // 1001, so 1000 itself still lies before it. Each session row of the user gets it, and
            // a user with none is no error.
            await context.Get<Database>().WriteAsync(tx =>
                tx.Execute("UPDATE sessions SET expired_before = $t + 1 WHERE user_id = $u", ("$t", tx.NowSeconds), ("$u", userId)));
            return null;
        }));

        app.MapGet("/admin/players/{userId}", Guarded((context, _) =>
        {
            var userId = UserOf(context);
            var catalog = context.Get<Catalog>();
            var answer = context.Get<Database>().WriteAsync(tx =>
            {
                var account = AccountStore.Get(tx, userId) ?? throw ApiError.NotFound("no such user");
                var wallet = WalletStore.Get(tx, userId);
                return (JToken?)new JObject
                {
                    ["user"] = account.ToJson(context.Get<ServerEndpoint>().BaseUrl),
                    ["wallet"] = wallet.ToJson(EnergyStore.Read(tx, catalog, userId).Current),
                    ["level"] = catalog.LevelOf(wallet.TotalXp),
                    ["inventory"] = new JArray(InventoryStore.All(tx, userId).Select(i => new JObject { ["id"] = i.Id, ["category"] = i.Category, ["count"] = i.Count })),
                };
            });
            return answer;
        }));

        app.MapPost("/admin/players/{userId}/grant", Guarded(async (context, body) =>
        {
            var userId = UserOf(context);
            var catalog = context.Get<Catalog>();
            await context.Get<Database>().WriteAsync(tx =>
            {
                // The account is loaded only to refuse an unknown user before anything is granted.
                _ = AccountStore.Get(tx, userId) ?? throw ApiError.NotFound("no such user");
                var grant = new Grant(tx, catalog, userId, "admin");
                grant.Cash(body.OptionalLong("Cash") ?? 0);
                grant.Diamonds(body.OptionalLong("Diamonds") ?? 0);
                grant.Xp(body.OptionalLong("Xp") ?? 0);
                grant.Energy(body.OptionalLong("energy") ?? 0);
                // Ids the catalogue does not know are skipped without an error, here and for
                // companions below.
                foreach (var item in body.OptionalArray("items", 1000)?.Values<string>() ?? [])
                    if (item is not null && (catalog.Garments.ContainsKey(item) || catalog.Items.ContainsKey(item)))
                        grant.Item(item);
                foreach (var companion in body.OptionalArray("companions", 100)?.OfType<JObject>() ?? [])
                    if ((string?)companion["id"] is { } id && catalog.Companions.ContainsKey(id))
                    {
                        grant.Companion(id);
                        // Find relies on Companion having put the entry on the roster. The
                        // reputation is overwritten, not raised: a companion held at 5 and granted
                        // without a value goes to 1.
                        grant.Roster.Find(id)!["reputation"] = new Payload(companion).OptionalInt("reputation", 1, 1000) ?? 1;
                    }
                grant.Save();
            });
            return null;
        }));

        app.MapPost("/admin/content/reload", Guarded(async (context, _) =>
        {
            try
            {
                var content = await context.Get<ContentHolder>().ReloadAsync(context.Get<Database>(), context.Get<ILogger<ContentHolder>>());
                return new JObject { ["contentHash"] = content.Hash };
            }
            catch (ContentFaultException error)
            {
                // Turns a content fault into a bad-payload answer, so the caller gets the message
                // that says what the reload stumbled on.
                throw ApiError.BadPayload(error.Message);
            }
        }));

        app.MapPost("/admin/seed", Guarded((context, body) =>
        {
            context.Get<Draws>().Seed = body.Long("seed");
            return Task.FromResult<JToken?>(null);
        }));

        app.MapPost("/admin/matches/{id}/advance", Guarded((context, _) =>
        {
            var room = context.Get<Matches.MatchBoard>().Get((string)context.Request.RouteValues["id"]!) ?? throw ApiError.NotFound("no such match");
            room.Advance();
            return Task.FromResult<JToken?>(null);
        }));

        app.MapPost("/admin/sockets/drop", Guarded((context, body) =>
        {
            // No mode means close; only "abort" passes true to Drop.
            var mode = body.OptionalText("mode") ?? "close";
            if (mode is not ("abort" or "close"))
                throw ApiError.BadPayload("\"mode\" must be \"abort\" or \"close\"");
            if (!context.Get<Matches.Realtime>().Drop(body.Text("userId"), mode == "abort"))
                throw ApiError.NotFound("that player has no open socket");
            return Task.FromResult<JToken?>(null);
        }));

        app.MapPost("/admin/fail-next", Guarded((context, body) =>
        {
            var route = body.Text("route", 256);
            // Faults compares this route through PathString, whose conversion from a string throws
            // without a leading slash. Refusing it here keeps such an entry from breaking later
            // requests.
            if (!route.StartsWith('/'))
                throw ApiError.BadPayload("\"route\" must start with /");
            context.Get<Faults>().FailNext(route, body.Int("status", 400, 599), body.Text("code"), body.OptionalInt("count", 1, 1000) ?? 1);
            return Task.FromResult<JToken?>(null);
        }));

        app.MapPost("/admin/offline", Guarded((context, body) =>
        {
            // Zero seconds ends an outage at once, because Offline holds only while the time is
            // strictly before the stored end.
            context.Get<Faults>().GoOffline(TimeSpan.FromSeconds(body.Int("seconds", 0, 3600)));
            return Task.FromResult<JToken?>(null);
        }));

        app.MapPost("/admin/clock", Guarded((context, body) =>
        {
            if (context.Get<TimeProvider>() is not ManualClock clock)
                throw ApiError.Forbidden("the server clock is not settable");
            // unixSeconds wins when both fields are sent. Either way the clock stands still
            // afterwards: set to 1000 and then advanced by 60, it stays at 1060 until released.
            if (body.OptionalLong("unixSeconds") is { } at)
                clock.Set(DateTimeOffset.FromUnixTimeSeconds(at));
            else
                clock.Advance(TimeSpan.FromSeconds(body.Long("advanceSeconds")));
            return Task.FromResult<JToken?>(new JObject { ["unixSeconds"] = clock.GetUtcNow().ToUnixTimeSeconds() });
        }));

        // With another kind of clock there is nothing to release, and the call still succeeds.
        app.MapDelete("/admin/clock", Guarded((context, _) =>
        {
            (context.Get<TimeProvider>() as ManualClock)?.Release();
            return Task.FromResult<JToken?>(null);
        }));
    }

    private static string UserOf(HttpContext context) => (string)context.Request.RouteValues["userId"]!;
}
