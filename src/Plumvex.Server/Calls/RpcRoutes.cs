/*
 * Exposes the remote calls over one authenticated POST route and picks the handler by the id in
 * the path. Handlers are plain synchronous functions that get a Call built around the open
 * transaction, and the object they return becomes the answer. Joining a bot match takes a separate
 * path through Realtime. Both paths go through the user's rate limit before their work begins.
 */
using Microsoft.AspNetCore.Builder;
using Newtonsoft.Json.Linq;
using Plumvex.Protocol.Calls;
using Plumvex.Server.Content;
using Plumvex.Server.Hosting;
using Plumvex.Server.Persistence;

namespace Plumvex.Server.Calls;

/// <summary>
/// <c>POST /rpc/{id}</c>: each call runs in one transaction and answers after the commit. The
/// client proposes ids; prices, rewards and ownership are looked up here.
/// </summary>
internal static class RpcRoutes
{
    /// <summary>
    /// Ids match by exact case. An entry added here is reachable at once and runs inside a write
    /// transaction.
    /// </summary>
    private static readonly Dictionary<string, Func<Call, JObject>> Calls = new(StringComparer.Ordinal)
    {
        ["PGFS"] = ShopCalls.PurchaseGarment,
        ["LUC"] = ShopCalls.LevelUpCompanion,
        ["SO"] = WardrobeCalls.SaveOutfit,
        ["SBD"] = WardrobeCalls.SaveBody,
        ["UAM"] = WardrobeCalls.UpdateAccount,
        ["SEC"] = WardrobeCalls.SetEquippedCompanions,
        ["ORCC"] = WardrobeCalls.OlderRunwayChallenge,
        ["VCP"] = ProgressCalls.ChallengeProgress,
        ["CMPR"] = ProgressCalls.ClaimPlaylist,
        ["CSST"] = ProgressCalls.CompleteSpreeTutorial,
        ["UTSTSS"] = ProgressCalls.TutorialStep,
        ["UTT"] = ProgressCalls.Tooltip,
        ["SA"] = CompanionMissionCalls.Start,
        ["CA"] = CompanionMissionCalls.Cancel,
        ["UA"] = CompanionMissionCalls.Update,
        ["UDR"] = CompanionMissionCalls.UpdateDaily,
    };

    public static void Map(WebApplication app)
    {
        app.MapPost("/rpc/{id}", Api.Authed(async (context, session, payload) =>
        {
            var id = (string)context.Request.RouteValues["id"]!;
            // This call is awaited and gets no Call or transaction, so it does not fit the table's
            // synchronous delegates and must be caught before the lookup.
            if (id == RpcIds.JoinBotMatch)
            {
                context.Get<RateLimits>().Calls(session.UserId);
                return await context.Get<Matches.Realtime>().JoinBotMatchAsync(session.UserId, payload);
            }
            // The id is client text of any length, so the message repeats at most its first 16
            // characters.
            if (!Calls.TryGetValue(id, out var call))
                throw new ApiError(404, "unknown_rpc", $"no call \"{(id.Length > 16 ? id[..16] : id)}\"");
            context.Get<RateLimits>().Calls(session.UserId);
            var content = context.Get<ContentStore>();
            return await context.Get<Database>().WriteAsync(tx => call(new Call(tx, content, session.UserId, id, payload)));
        }));
    }
}
