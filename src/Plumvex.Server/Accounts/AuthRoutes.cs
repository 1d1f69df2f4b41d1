/*
 * Maps the login, refresh and logout routes, each wrapped by Keyed, which checks the game-server
 * key before the handler runs. A login finds the account by device or social id, creates one if
 * the client asks for it, and opens a session, all in one write transaction. Refresh and logout
 * hand their tokens straight to SessionService. DisplayName shortens the name that a social login
 * gives to a new account.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Newtonsoft.Json.Linq;
using Plumvex.Server.Auth;
using Plumvex.Server.Content;
using Plumvex.Server.Hosting;
using Plumvex.Server.Persistence;
using Plumvex.Server.Social;

namespace Plumvex.Server.Accounts;

/// <summary>Device and social logins, token rotation and logout; each needs the game-server key.</summary>
internal static class AuthRoutes
{
    public static void Map(WebApplication app)
    {
        app.MapPost("/auth/device", Keyed(async (context, body) =>
        {
            var deviceId = body.Text("deviceId", 128);
            if (deviceId.Length < 10)
                throw ApiError.BadPayload("\"deviceId\" must be 10..128 characters");
            var create = body.Bool("create");
            context.Get<RateLimits>().Auth(context, deviceId);
            var catalog = context.Get<Catalog>();
            var sessions = context.Get<SessionService>();
            var pair = await context.Get<Database>().WriteAsync(tx =>
            {
                var account = AccountStore.ByDevice(tx, deviceId);
                var created = false;
                // An unknown device gets an account only when create is set. Otherwise the null
                // leaves the transaction and becomes a not-found error below.
                if (account is null)
                {
                    if (!create)
                        return null;
                    account = NewPlayer.Create(tx, catalog);
                    // The link is written in the transaction that makes the account, so the next
                    // login with this device finds it through ByDevice.
                    AccountStore.LinkDevice(tx, deviceId, account.Id);
                    created = true;
                }
                return sessions.Open(tx, account, created);
            });
            return pair ?? throw ApiError.NotFound("no account for this device");
        }));

        app.MapPost("/auth/social", Keyed(async (context, body) =>
        {
            var token = body.Text("token", Payload.TokenLimit);
            var create = body.Bool("create");
            var import = body.Bool("importFriends", true);
            context.Get<RateLimits>().Auth(context, null);
            var catalog = context.Get<Catalog>();
            var sessions = context.Get<SessionService>();
            var pair = await context.Get<Database>().WriteAsync(tx =>
            {
                var person = SocialNetwork.Verify(tx, token) ?? throw ApiError.Unauthenticated("social token not valid");
                var account = AccountStore.BySocial(tx, person.SocialId);
                var created = false;
                if (account is null)
                {
                    if (!create)
                        return null;
                    account = NewPlayer.Create(tx, catalog, person.SocialId, DisplayName.Fit(person.DisplayName));
                    created = true;
                }
                // The import is on unless the client turns it off, and runs for existing accounts
                // as well as new ones.
                if (import)
                    SocialNetwork.ImportFriends(tx, account.Id, reset: false);
                return sessions.Open(tx, account, created);
            });
            return pair ?? throw ApiError.NotFound("no account linked to this social id");
        }));

        app.MapPost("/auth/refresh", Keyed(async (context, body) =>
            await context.Get<SessionService>().RefreshAsync(body.Text("refreshToken", Payload.TokenLimit))));

        app.MapPost("/auth/logout", Keyed(async (context, body) =>
        {
            // Both tokens are read as optional, so a body with just one of them still reaches
            // LogoutAsync.
            await context.Get<SessionService>().LogoutAsync(body.OptionalText("token", Payload.TokenLimit), body.OptionalText("refreshToken", Payload.TokenLimit));
            return null;
        }));
    }

    /// <summary>
    /// A caller without the key is stopped before the handler's rate limits and database work.
    /// </summary>
    private static RequestDelegate Keyed(Func<HttpContext, Payload, Task<JToken?>> handler) => Api.Json((context, body) =>
    {
        Api.RequireApiKey(context, context.Get<Keys>().ApiKey);
        return handler(context, body);
    });
}

/// <summary>Display names: 1..32 printable characters, trimmed.</summary>
internal static class DisplayName
{
    public const int Limit = 32;

    public static string Fit(string name)
    {
        name = name.Trim();
        // Cutting can leave a space at the end, hence the second trim: 33 characters with a single
        // space as the 32nd come out as 31.
        return name.Length > Limit ? name[..Limit].TrimEnd() : name;
    }
}
