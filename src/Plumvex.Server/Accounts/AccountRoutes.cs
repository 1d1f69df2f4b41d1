/*
 * Maps the routes through which a signed-in player reads their account and wallet, links a social
 * id, pages through friends and imports friends from the social network. Each handler is wrapped
 * in Api.Authed, counts the call against the player's rate limit and does any store work in one
 * database transaction. The two social routes verify the token inside that transaction, before
 * they touch the account. Refusals are thrown as ApiError, and a null answer means success with
 * nothing to return.
 */
using Microsoft.AspNetCore.Builder;
using Newtonsoft.Json.Linq;
using Plumvex.Server.Content;
using Plumvex.Server.Hosting;
using Plumvex.Server.Persistence;
using Plumvex.Server.Players;
using Plumvex.Server.Social;

namespace Plumvex.Server.Accounts;

/// <summary>The player's own account and wallet, linking a social id, and the friends list.</summary>
internal static class AccountRoutes
{
    public static void Map(WebApplication app)
    {
        app.MapGet("/account", Api.Authed((context, session, _) =>
        {
            context.Get<RateLimits>().Calls(session.UserId);
            var catalog = context.Get<Catalog>();
            var answer = context.Get<Database>().WriteAsync(tx =>
            {
                var account = AccountStore.Get(tx, session.UserId) ?? throw ApiError.Unauthenticated("no such account");
                var energy = EnergyStore.Read(tx, catalog, session.UserId).Current;
                // The wallet goes out as a string of compact JSON inside the answer, not as a
                // nested object, so a client has to parse it a second time.
                return (JToken?)new JObject
                {
                    ["user"] = account.ToJson(context.Get<ServerEndpoint>().BaseUrl),
                    ["wallet"] = WalletStore.Get(tx, session.UserId).ToJson(energy).ToString(Newtonsoft.Json.Formatting.None),
                };
            });
            return answer;
        }));

        app.MapPost("/account/link-social", Api.Authed(async (context, session, body) =>
        {
            var token = body.Text("token", Payload.TokenLimit);
            var import = body.Bool("importFriends", true);
            context.Get<RateLimits>().Calls(session.UserId);
            await context.Get<Database>().WriteAsync(tx =>
            {
                var person = SocialNetwork.Verify(tx, token) ?? throw ApiError.Unauthenticated("social token not valid");
                var account = AccountStore.Get(tx, session.UserId)!;
                // Linking the same person again succeeds without a change and imports no friends.
                // This test must precede the next one, which would answer already_linked for the
                // repeat.
                if (account.SocialId == person.SocialId)
                    return;
                if (account.SocialId is not null)
                    throw ApiError.Conflict("already_linked", "this account is already linked to a social id");
                if (AccountStore.BySocial(tx, person.SocialId) is not null)
                    throw ApiError.Conflict("social_in_use", "the social id is linked to another account");
                AccountStore.Update(tx, account with { SocialId = person.SocialId });
                if (import)
                    SocialNetwork.ImportFriends(tx, account.Id, reset: false);
            });
            return null;
        }));

        app.MapGet("/friends", Api.Authed((context, session, _) =>
        {
            context.Get<RateLimits>().Calls(session.UserId);
            var query = context.Request.Query;
            // A missing or non-numeric limit becomes 100, while a number outside the range, such
            // as 0 or 101, is refused.
            var limit = int.TryParse(query["limit"], out var asked) ? asked : 100;
            if (limit is < 1 or > 100)
                throw ApiError.BadPayload("limit must be 1..100");
            var state = query["state"].ToString();
            // Only state 0 or no state lists friends; another value gets an empty last page
            // without a database read.
            if (state.Length > 0 && state != "0")
                return Task.FromResult<JToken?>(new JObject { ["friends"] = new JArray(), ["cursor"] = "" });
            // The cursor is a plain offset: with limit 100 and more rows to come, the first page
            // hands back "100" and the next one "200". Anything that is not a positive number
            // starts from 0, and an empty cursor marks the last page.
            var offset = int.TryParse(query["cursor"], out var cursor) && cursor > 0 ? cursor : 0;
            var (friends, more) = context.Get<Database>().Read(tx => Friends.Page(tx, session.UserId, limit, offset, context.Get<ServerEndpoint>().BaseUrl));
            return Task.FromResult<JToken?>(new JObject
            {
                ["friends"] = new JArray(friends),
                ["cursor"] = more ? (offset + limit).ToString(System.Globalization.CultureInfo.InvariantCulture) : "",
            });
        }));

        app.MapPost("/friends/import-social", Api.Authed(async (context, session, body) =>
        {
            var token = body.Text("token", Payload.TokenLimit);
            var reset = body.Bool("reset");
            context.Get<RateLimits>().Calls(session.UserId);
            await context.Get<Database>().WriteAsync(tx =>
            {
                var person = SocialNetwork.Verify(tx, token) ?? throw ApiError.Unauthenticated("social token not valid");
                var account = AccountStore.Get(tx, session.UserId)!;
                // An account with no social id fails here too, so linking has to come before an
                // import.
                if (account.SocialId != person.SocialId)
                    throw ApiError.Forbidden("the social token is not this account's");
                SocialNetwork.ImportFriends(tx, session.UserId, reset);
            });
            return null;
        }));
    }
}
