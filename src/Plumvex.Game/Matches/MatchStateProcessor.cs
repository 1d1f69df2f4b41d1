/*
 * Dispatches a match's messages by op code and carries out what each one means for the local
 * player. A subclass fills Callbacks in its constructor; MatchManager then queues
 * ProcessMatchState on the dispatcher for each message, and the chosen handler parses the text,
 * marks the local player and calls the payload's callback. End handlers follow a fixed order:
 * record standings, award, call back, tell the manager the match is over, then report. The base
 * class supplies the shared steps, which also read and change state outside the match through
 * DataHolder and AnalyticsCache.
 */
using System.Text;
using Microsoft.Extensions.Logging;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Commands;
using Plumvex.Game.Telemetry;
using Plumvex.Protocol.Json;

namespace Plumvex.Game.Matches;

/// <summary>
/// Turns one match's server messages into the mode handler's callbacks on the main thread: the op
/// code picks an action, which reads the body into its record only when its callback is set.
/// </summary>
public abstract class MatchStateProcessor
{
    protected MatchStateProcessor(IMatchBackend backend, MatchManager manager)
    {
        Backend = backend;
        Manager = manager;
    }

    public IMatchBackend Backend { get; }
    public MatchManager Manager { get; }

    /// <summary>Op code to the action taking the body text.</summary>
    public Dictionary<long, Action<string>> Callbacks { get; } = [];

    /// <summary>
    /// The body is decoded as UTF-8 before the lookup, and an op code without an entry is logged
    /// and dropped. Exceptions from parsing or from a callback are not caught here and reach
    /// whoever runs the queued action.
    /// </summary>
    public void ProcessMatchState(long opCode, byte[] state)
    {
        var text = Encoding.UTF8.GetString(state);
        if (Callbacks.TryGetValue(opCode, out var action))
            action(text);
        else
            Backend.MatchLog.LogWarning("op code '{OpCode}' not handled", opCode);
    }

    protected static T Read<T>(string text) where T : class => DocumentJson.ReadRequired<T>(text);

    /// <summary>
    /// Has to run before the callback sees the users, and before the shopping end handler looks for
    /// the player by IsSelf. A null dictionary may be passed.
    /// </summary>
    protected void AssignSelf<TUser>(Dictionary<string, TUser>? users) where TUser : IMatchUser =>
        SelfMarking.MarkSelf(users, Backend.SelfId);

    /// <summary>
    /// The match's XP and cash, added on the device as the server added them; XP that reaches a new
    /// level grants its reward and announces the level-up, whose screen the scoreboard opens later.
    /// </summary>
    protected static void Award(UserResult result)
    {
        // Without a wallet nothing is awarded, XP included.
        if (DataHolder.Wallet is not { } wallet)
            return;
        // XP is only ever added, while the cash check below also lets a negative amount through.
        if (result.reward.xp > 0)
            new Progression.PlayerProgression().ProcessRewardedXp(result.reward.xp, showLvlUpScreen: false);
        // Clamping keeps the narrowing cast from wrapping: a cash reward of 3,000,000,000 is added
        // as 2,147,483,647.
        if (result.reward.cash != 0)
            wallet.AddCash((int)Math.Clamp(result.reward.cash, int.MinValue, int.MaxValue));
    }

    /// <summary>1 + the local player's position by score (ties keep the message's order); 0 when absent.</summary>
    public static int PlaceOf<TUser>(Dictionary<string, TUser> users, string selfId) where TUser : IMatchUser
    {
        // For scores A 50, B 80, C 50 in message order the ranking is B, A, C, so C gets place 3
        // although it ties with A.
        var ranked = users.Select((pair, index) => (pair.Key, pair.Value.Result.score, index))
            .OrderByDescending(u => u.score).ThenBy(u => u.index).ToList();
        // Compares the dictionary key, not the user's Id, so the result depends on the users being
        // keyed by player id. FindIndex gives -1 for a missing key, which becomes 0.
        var position = ranked.FindIndex(u => u.Key == selfId);
        return position < 0 ? 0 : position + 1;
    }

    /// <summary>
    /// Bots are recognised by an id starting with "bot_" in any letter case: "BOT_7" counts,
    /// "robot_1" does not. A user with a null id is not counted as a bot.
    /// </summary>
    public static int BotCount<TUser>(Dictionary<string, TUser> users) where TUser : IMatchUser =>
        users.Values.Count(u => u.Id?.ToLowerInvariant().StartsWith("bot_", StringComparison.Ordinal) == true);

    /// <summary>Whole seconds since the matchmaking began; 0 when none began in this run.</summary>
    protected int MatchmakingSeconds()
    {
        // An unset start time is the year 1; subtracting it would give a number of seconds far
        // beyond the range of int.
        if (AnalyticsCache.matchStartUtcTime == default)
            return 0;
        // The cast drops the fraction, so 12.9 seconds is reported as 12.
        return (int)(Backend.Clock.GetUtcNow().UtcDateTime - AnalyticsCache.matchStartUtcTime).TotalSeconds;
    }

    protected void ReportText(Engine.Signals.StreamId stream, JObject report) =>
        Backend.Signals.Send(stream, null, report.ToString(Formatting.None));
}

/// <summary>The styling challenge's messages: ready, start, end; its update changes nothing.</summary>
public sealed class ZedizaMatch : MatchStateProcessor
{
    private readonly JoinZediza.Payload _payload;

    /// <summary>The server's op codes of this mode.</summary>
    public static class ServerOpCode
    {
        /// <summary>
        /// These constants are aliases; the numbers are defined in ZedizaServerOp.
        /// </summary>
        public const long StartOp = ZedizaServerOp.StartOp;
        public const long UpdateOp = ZedizaServerOp.UpdateOp;
        public const long EndOp = ZedizaServerOp.EndOp;
        public const long MatchReadyOp = ZedizaServerOp.MatchReadyOp;
    }

    public ZedizaMatch(IMatchBackend backend, MatchManager manager, JoinZediza.Payload? payload) : base(backend, manager)
    {
        // Handlers read their callbacks from the payload without a null check, so a null one is
        // refused here.
        _payload = payload ?? throw new ArgumentNullException(nameof(payload));
        Callbacks[ServerOpCode.StartOp] = OnStart;
        // The empty action keeps updates from being logged as unhandled op codes.
        Callbacks[ServerOpCode.UpdateOp] = _ => { };
        Callbacks[ServerOpCode.EndOp] = OnEnd;
        Callbacks[ServerOpCode.MatchReadyOp] = OnReady;
    }

    private void OnReady(string text)
    {
        if (_payload.OnMatchReady is { } callback)
            callback(Read<ZedizaMessage.Ready>(text));
    }

    private void OnStart(string text)
    {
        // Without a start callback the message is not parsed and no start report is sent either.
        if (_payload.OnMatchStart is not { } callback)
            return;
        var start = Read<ZedizaMessage.Start>(text);
        AssignSelf(start.Users);
        callback(start);
        ReportText(Streams.AnalyticsPlayerChallenges.ZEDIZAStart, new JObject
        {
            ["zedizaId"] = AnalyticsCache.matchId,
            ["zedizaChallengeIndex"] = _payload.ChallengeId,
            ["zedizaIsReplaying"] = DataHolder.ProgressionData?.ZedizaChallengesCompleted?.Contains(_payload.ChallengeId ?? "") == true,
            ["zedizaSuccessfulStart"] = true,
            ["zedizaMatchmakingDuration"] = MatchmakingSeconds(),
        });
    }

    private void OnEnd(string text)
    {
        if (_payload.OnMatchEnd is not { } callback)
            return;
        var end = Read<ZedizaMessage.End>(text);
        // A missing user list counts as empty: the standings become an empty list, no player is
        // found, and the match is still closed below.
        var users = end.Users ?? [];
        AssignSelf(users);
        Manager.RecordStandings(users);
        var self = users.Values.FirstOrDefault(u => u.Id == Backend.SelfId);
        // Awarded before the callback, so a results screen opened there already sees the new
        // totals.
        if (self is not null)
            Award(self.Result);
        callback(end);
        // Clears the manager's processor and match, so messages still queued are ignored. The
        // report below works from locals and is not affected.
        Manager.OnMatchEnd();
        if (self is null)
        {
            Backend.MatchLog.LogWarning("[Match] The end message does not name this player: no awards or reports");
            return;
        }
        ReportText(Streams.AnalyticsPlayerChallenges.ZEDIZAEnd, new JObject
        {
            ["userPlayingClothes"] = string.Join(",", self.Outfit?.Pieces?.Select(p => p.GarmentId) ?? []),
            ["userWinSpot"] = PlaceOf(users, Backend.SelfId),
            ["zedizaId"] = AnalyticsCache.matchId,
            ["zedizaPlayerCount"] = users.Count,
            ["zedizaBotCount"] = BotCount(users),
            ["zedizaReward"] = PayloadJson.Write(self.Result),
        });
    }
}

/// <summary>The shopping match's messages: the phases, shop visits, purchases and baskets.</summary>
public sealed class ShoppingSpreeMatch : MatchStateProcessor
{
    private readonly JoinShoppingSpree.Payload _payload;
    /// <summary>
    /// Both fields are filled by OnReady and read by the end report; they stay null and 0 if no
    /// ready message was handled.
    /// </summary>
    private string? winRules;
    private int shoppingSpreeBudget;

    /// <summary>The server's op codes of this mode.</summary>
    public static class ServerOpCode
    {
        public const long Start = ShoppingServerOp.Start;
        public const long Update = ShoppingServerOp.Update;
        public const long End = ShoppingServerOp.End;
        public const long ShopEnterStatus = ShoppingServerOp.ShopEnterStatus;
        public const long ShopLeaveStatus = ShoppingServerOp.ShopLeaveStatus;
        public const long PurchaseStatus = ShoppingServerOp.PurchaseStatus;
        public const long MatchReady = ShoppingServerOp.MatchReady;
        public const long BasketStatus = ShoppingServerOp.BasketStatus;
    }

    public ShoppingSpreeMatch(IMatchBackend backend, MatchManager manager, JoinShoppingSpree.Payload? payload) : base(backend, manager)
    {
        _payload = payload ?? throw new ArgumentNullException(nameof(payload));
        Callbacks[ServerOpCode.Start] = OnStart;
        // The lambdas read the payload's callback when a message arrives, not at registration, so
        // a callback set later is still used.
        Callbacks[ServerOpCode.Update] = text => Call(_payload.OnMatchUpdate, text);
        Callbacks[ServerOpCode.End] = OnEnd;
        Callbacks[ServerOpCode.ShopEnterStatus] = text => Status(_payload.OnShopEnterStatus, text, s => s.RefersToSelf = s.UserId == Backend.SelfId);
        Callbacks[ServerOpCode.ShopLeaveStatus] = text => Status(_payload.OnShopLeaveStatus, text, s => s.RefersToSelf = s.UserId == Backend.SelfId);
        Callbacks[ServerOpCode.PurchaseStatus] = text => Status(_payload.OnPurchaseStatus, text, s => s.RefersToSelf = s.UserId == Backend.SelfId);
        Callbacks[ServerOpCode.MatchReady] = OnReady;
        Callbacks[ServerOpCode.BasketStatus] = text => Status(_payload.OnBasketUpdate, text, s => s.RefersToSelf = s.UserId == Backend.SelfId);
    }

    private static void Call<T>(Action<T>? callback, string text) where T : class
    {
        if (callback is not null)
            callback(Read<T>(text));
    }

    /// <summary>
    /// The mark step is passed in because T has no common interface with RefersToSelf; it runs
    /// before the callback, which can then rely on the flag.
    /// </summary>
    private static void Status<T>(Action<T>? callback, string text, Action<T> mark) where T : class
    {
        if (callback is null)
            return;
        var status = Read<T>(text);
        mark(status);
        callback(status);
    }

    private void OnReady(string text)
    {
        if (_payload.OnMatchReady is not { } callback)
            return;
        var ready = Read<ShoppingMessage.Ready>(text);
        callback(ready);
        // Kept only after the callback has returned, so code running inside the callback still
        // finds the earlier values.
        winRules = ready.Challenge?.description;
        shoppingSpreeBudget = ready.Budget;
    }

    private void OnStart(string text)
    {
        if (_payload.OnMatchStart is not { } callback)
            return;
        var start = Read<ShoppingMessage.Start>(text);
        var users = start.Users ?? [];
        AssignSelf(users);
        Backend.MatchLog.LogInformation("start signal match data users count: {Count}", users.Count);
        callback(start);
        ReportText(Streams.AnalyticsPlayerChallenges.ShoppingSpreeStart, new JObject
        {
            ["SpId"] = AnalyticsCache.matchId,
            ["SpSuccessfulStart"] = true,
            ["SpUnsuccessfulStart"] = false,
            ["SpMatchmakingDuration"] = MatchmakingSeconds(),
        });
        // With 5 users of whom 2 are bots, the signal carries 3 players and 2 bots; a user without
        // an id falls on the player side.
        var bots = BotCount(users);
        Backend.Signals.Send(Streams.ShoppingSpree.UsersAmount,
            new UsersAmount { matchId = AnalyticsCache.matchId, playerUserAmount = users.Count - bots, botUserAmount = bots }, "");
    }

    private void OnEnd(string text)
    {
        if (_payload.OnMatchEnd is not { } callback)
            return;
        Backend.MatchLog.LogInformation("match end signal received");
        var end = Read<ShoppingMessage.End>(text);
        var users = end.Users ?? [];
        AssignSelf(users);
        Manager.RecordStandings(users);
        // Relies on AssignSelf above having set IsSelf, where the styling match compares ids
        // instead.
        var self = users.Values.FirstOrDefault(u => u.IsSelf);
        if (self is not null)
            Award(self.Result);
        callback(end);
        Manager.OnMatchEnd();
        if (self is null)
        {
            Backend.MatchLog.LogWarning("[Match] The end message does not name this player: no awards or reports");
            return;
        }
        ReportText(Streams.AnalyticsPlayerChallenges.ShoppingSpreeEnd, new JObject
        {
            ["spId"] = AnalyticsCache.matchId,
            ["userWinSpot"] = PlaceOf(users, Backend.SelfId),
            ["userSpItemPurchaseCount"] = self.Inventory?.Count ?? 0,
            ["spWinRules"] = winRules,
            ["spPlayerCount"] = users.Count,
            ["spBotCount"] = BotCount(users),
            ["spBudget"] = shoppingSpreeBudget,
            ["spBudgetUsed"] = AnalyticsCache.spentMoneyShoppingSpree,
            ["spReward"] = PayloadJson.Write(self.Result),
        });
        // Reset only once the report has read it; doing so earlier would send spBudgetUsed as 0.
        AnalyticsCache.spentMoneyShoppingSpree = 0;
    }
}

/// <summary>How many players and bots a shopping match started with.</summary>
public sealed class UsersAmount
{
    /// <summary>
    /// The two amounts add up to the number of users in the start message.
    /// </summary>
    public string? matchId;
    public int playerUserAmount;
    public int botUserAmount;
}
