/*
 * Runs the match manager against a fake backend and socket, with time moved in steps of 100 ms by
 * the headless driver. Socket events enter through the Raise methods, pass through the main-thread
 * dispatcher and take effect when frames run, so the tests raise an event, advance the driver and
 * then inspect the recorded calls. The manager pauses the dispatcher during a join, which holds
 * back messages until the match is ready for them. The last two tests leave the manager's flow
 * aside and check message handling and ranking directly.
 */
using Newtonsoft.Json.Linq;
using Plumvex.Engine.Frames;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Signals;
using Plumvex.Game.Core;
using Plumvex.Game.Matches;
using Plumvex.Game.Telemetry;
using Plumvex.Online.GameServer;

namespace Plumvex.Game.Tests.Matches;

/// <summary>The match layer on a fake clock over a fake socket: matchmaking, the bot fallback, joins and delivery.</summary>
public sealed class MatchLayerTests : IDisposable
{
    /// <summary>
    /// The step size matters to the tests that stop just short of a deadline: a limit can only be
    /// observed to the nearest 100 ms.
    /// </summary>
    private readonly HeadlessDriver driver = new(new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero), TimeSpan.FromMilliseconds(100));
    private readonly FakeMatchBackend backend;
    private readonly MainThreadDispatcher dispatcher;
    private readonly MatchManager manager;
    private readonly IDisposable context;
    private readonly List<string> lost = [], issues = [];
    /// <summary>
    /// Counts OnMatched calls, the figure that shows whether two competing matches were both
    /// announced.
    /// </summary>
    private int matched;

    /// <summary>
    /// The dispatcher is put into the world and given a frame before the manager receives it. The
    /// world's context is then entered and held for the whole test.
    /// </summary>
    public MatchLayerTests()
    {
        backend = new FakeMatchBackend(driver.World.Signals, driver.Clock);
        var holder = new SceneObject("MainThreadDispatcher");
        dispatcher = holder.Add(new MainThreadDispatcher());
        driver.World.Instantiate(holder);
        driver.Frames();
        manager = new MatchManager(backend, dispatcher);
        context = driver.World.Context.Enter();
        driver.World.Signals.Listen(Streams.BackendConnection.OnConnectionLost, (Signal s) => lost.Add(s.Message));
        driver.World.Signals.Listen(Streams.AnalyticsErrors.MatchIssues, (Signal s) => issues.Add(s.Message));
    }

    /// <summary>
    /// xUnit builds a new instance for each test and disposes it afterwards, so the context entered
    /// in the constructor ends with its test.
    /// </summary>
    public void Dispose() => context.Dispose();

    private FakeSocket Socket => backend.Socket;

    /// <summary>
    /// The returned tasks are discarded because they complete only as the driver runs; blocking on
    /// them here would stop the clock they wait for. The socket must be opened before the
    /// matchmaker is joined.
    /// </summary>
    private void EnterMatchmaking()
    {
        _ = manager.OpenSocket();
        _ = manager.JoinMatchmakerAsync(new MatchmakerPayload { Props = MatchProps.ZedizaProps("z_gala", ""), OnMatched = () => matched++ });
        driver.Frames();
    }

    [Fact]
    public void A_match_found_within_twelve_seconds_cancels_the_bot_match_and_a_second_matched_event_is_ignored()
    {
        EnterMatchmaking();
        Assert.Contains("mm.add * 2..5 matchType=zediza,challengeId=z_gala,missionId=", Socket.Calls);

        // Five seconds is inside the twelve-second limit, and the ten that follow go past it. The
        // empty RPC list therefore proves that the timer was cancelled, not merely that it had yet
        // to fire.
        driver.RunFor(TimeSpan.FromSeconds(5));
        Socket.RaiseMatched("ticket-1", "match-a");
        // A different match id, so that MatchId would reveal it if the second event were accepted.
        Socket.RaiseMatched("ticket-1", "match-b");
        driver.RunFor(TimeSpan.FromSeconds(10));

        Assert.Equal(1, matched);
        Assert.Equal("match-a", manager.MatchId);
        Assert.Empty(backend.Rpcs);
        Assert.DoesNotContain("mm.remove ticket-1", Socket.Calls);
    }

    [Fact]
    public void Alone_for_twelve_seconds_the_ticket_is_removed_and_a_bot_match_asked_for()
    {
        EnterMatchmaking();
        // Stops two steps before the limit; the further 0.4 s brings the total to 12.2 s, just
        // beyond it. Together they pin the fallback to twelve seconds within a narrow margin.
        driver.RunFor(TimeSpan.FromSeconds(11.8));
        Assert.Empty(backend.Rpcs);
        driver.RunFor(TimeSpan.FromSeconds(0.4));

        Assert.Contains("mm.remove ticket-1", Socket.Calls);
        // The bot request carries the same three properties as the ticket, with the empty
        // missionId kept rather than dropped.
        Assert.Equal(("JBM", """{"matchType":"zediza","challengeId":"z_gala","missionId":""}"""), Assert.Single(backend.Rpcs));
        Assert.Equal("bot-match", manager.MatchId);
        Assert.Equal(1, matched);
    }

    [Fact]
    public void A_matched_event_and_the_bot_fallback_due_together_announce_one_match()
    {
        EnterMatchmaking();
        driver.RunFor(TimeSpan.FromSeconds(11.5));
        dispatcher.Pause = true;   // the matched event is queued, and drained only after the timer has fired
        Socket.RaiseMatched("ticket-1", "match-a");
        // Ends at 12.5 s, so the timer fires and asks for a bot match while the matched event
        // still sits in the queue.
        driver.RunFor(TimeSpan.FromSeconds(1));
        Assert.Single(backend.Rpcs);
        // Draining the queue now delivers the late event. The bot match is already taken, so the
        // event must neither raise the count nor replace the match id.
        dispatcher.Pause = false;
        driver.RunFor(TimeSpan.FromSeconds(1));

        Assert.Equal(1, matched);
        Assert.Equal("bot-match", manager.MatchId);
    }

    [Fact]
    public void Messages_that_arrive_during_the_join_wait_for_it_then_run_in_order()
    {
        // Keeps the join pending until the test completes it, which opens a window for messages to
        // arrive too early.
        var join = new TaskCompletionSource<RealtimeMatch>();
        Socket.Join = _ => join.Task;
        var order = new List<string>();
        _ = manager.OpenSocket();
        // With Pve set, no matchmaking takes place: the match id comes from the backend's RPC
        // reply, "bot-match" here.
        _ = manager.JoinZedizaMatch(new JoinZediza.Payload
        {
            Pve = true, ChallengeId = "z_gala",
            OnMatchReady = ready => order.Add("ready " + ready.DurationInSeconds + " " + manager.IsMatchRunning),
            OnMatchStart = start => order.Add("start " + start.Users!["me"].IsSelf),
        });
        // Code 3 leads to the ready callback and code 0 to the start callback, so the order of
        // arrival, not of the numbers, decides which runs first.
        Socket.RaiseState("bot-match", 3, """{"Challenge":{"id":"z_gala"},"DurationInSeconds":120}""");
        Socket.RaiseState("bot-match", 0, """{"Users":{"me":{"Id":"me"},"bot_aaaaaaaa":{"Id":"bot_aaaaaaaa"}},"StartUnixSeconds":1}""");
        driver.RunFor(TimeSpan.FromSeconds(1));
        Assert.Empty(order);
        Assert.True(dispatcher.Pause);

        // The match names "me" as this player, which is what makes IsSelf true in the start
        // message. IsMatchRunning is already true when the ready callback runs, so callbacks may
        // rely on it.
        join.SetResult(new RealtimeMatch("bot-match", "me", ["me"]));
        driver.RunFor(TimeSpan.FromSeconds(0.2));

        Assert.Equal(["ready 120 True", "start True"], order);
        Assert.Equal("bot-match", AnalyticsCache.matchId);
        Assert.Contains("join bot-match", Socket.Calls);
    }

    [Fact]
    public void A_join_the_server_keeps_refusing_is_tried_six_times_300_ms_apart_then_the_connection_is_lost()
    {
        Socket.Join = _ => Task.FromException<RealtimeMatch>(new RealtimeRequestException("not_found", "no such match"));
        _ = manager.OpenSocket();
        _ = manager.JoinZedizaMatch(new JoinZediza.Payload { Pve = true, ChallengeId = "z_gala" });
        // With attempts at 0, 0.3, 0.6, 0.9, 1.2 and 1.5 s, the sixth is still to come at 1.4 s
        // and the connection may not be given up yet.
        driver.RunFor(TimeSpan.FromSeconds(1.4));
        Assert.Empty(lost);
        driver.RunFor(TimeSpan.FromSeconds(1));

        Assert.Equal(6, Socket.Calls.Count(c => c == "join bot-match"));
        Assert.Single(lost);
        // Giving up must also release the dispatcher, or later messages would stay queued for
        // good. Closing the socket is the last call made.
        Assert.False(dispatcher.Pause);
        Assert.Equal("close", Socket.Calls[^1]);
    }

    [Fact]
    public void A_blank_id_is_never_joined_and_sending_without_a_match_sends_nothing()
    {
        // An empty reply stands for a backend that returned no match id. The manager must stop
        // before the join, leave the dispatcher running and report no match, and SendState must
        // then have nothing to send to.
        backend.RpcReply = "";
        _ = manager.OpenSocket();
        _ = manager.JoinZedizaMatch(new JoinZediza.Payload { Pve = true, ChallengeId = "z_gala" });
        _ = manager.SendState(1, new { });
        driver.Frames(3);

        Assert.DoesNotContain(Socket.Calls, c => c.StartsWith("join", StringComparison.Ordinal) || c.StartsWith("send", StringComparison.Ordinal));
        Assert.False(dispatcher.Pause);
        Assert.False(manager.IsMatchRunning);
    }

    [Fact]
    public void A_socket_lost_mid_match_opens_connection_lost_and_a_server_ended_match_keeps_the_socket()
    {
        _ = manager.OpenSocket();
        var ended = 0;
        _ = manager.JoinZedizaMatch(new JoinZediza.Payload { Pve = true, ChallengeId = "z_gala", OnMatchEnd = _ => ended++ });
        driver.Frames();
        Assert.True(manager.IsMatchRunning);
        // Sending works only once the match is running. The payload has no content, hence the bare
        // {} after op code 1.
        _ = manager.SendState(ZedizaOp.ClientReady, new ZedizaSendReady.Payload());
        driver.Frames();
        Assert.Contains("send bot-match 1 {}", Socket.Calls);

        // An end message that does not name this player still ends the match.
        Socket.RaiseState("bot-match", 2, """{"Users":{"bot_aaaaaaaa":{"Id":"bot_aaaaaaaa","Result":{"score":9}}}}""");
        driver.Frames();
        Assert.Equal(1, ended);
        Assert.False(manager.IsMatchRunning);
        // The end of a match triggers one reload and leaves the socket open, so the next join
        // below can use it without calling OpenSocket again.
        Assert.Equal(1, backend.Reloads);
        Assert.True(Socket.IsConnected);

        _ = manager.JoinZedizaMatch(new JoinZediza.Payload { Pve = true, ChallengeId = "z_gala" });
        driver.Frames();
        // Unlike an end message, a lost socket reports the lost connection once and closes the
        // socket.
        Socket.RaiseLost();
        driver.Frames();
        Assert.Single(lost);
        Assert.Equal("close", Socket.Calls[^1]);
    }

    [Fact]
    public void The_end_message_awards_the_players_xp_and_cash_and_reports_its_place()
    {
        DataHolder.Wallet = new Protocol.Players.PlayerWallet();
        DataHolder.Wallet.AddCash(100);
        // Level 2 needs 25 XP, and the message awards 26, just enough to cross it and raise a
        // level-up signal. Cash starts at 100, so the award of 55 makes 155.
        DataHolder.PlayersLevelData = [new() { level = 1, requiredXp = 0 }, new() { level = 2, requiredXp = 25 }];
        var levelUps = new List<string>();
        using var heard = GameRuntime.Signals.Listen(Streams.DataUpdates.OnLevelupUpdate, (Signal s) => levelUps.Add(s.Message));
        var reports = new List<string>();
        driver.World.Signals.Listen(Streams.AnalyticsPlayerChallenges.ZEDIZAEnd, (Signal s) => reports.Add(s.Message));
        _ = manager.OpenSocket();
        _ = manager.JoinZedizaMatch(new JoinZediza.Payload { Pve = true, ChallengeId = "z_gala", OnMatchEnd = _ => { } });
        driver.Frames();

        // The player ties on 20 with xbot_two but comes earlier in the message, behind BOT_one
        // with 30, and so takes place 2. Of the three players, only one is reported as a bot
        // although two ids contain those letters.
        Socket.RaiseState("bot-match", 2, """
            {"Users":{
              "BOT_one":{"Id":"BOT_one","Result":{"score":30}},
              "me":{"Id":"me","Result":{"score":20,"reward":{"xp":26,"cash":55,"diamonds":0,"energy":0,"itemIds":[]}},"Outfit":{"Pieces":[{"GarmentId":"g1"},{"GarmentId":"g2"}]}},
              "xbot_two":{"Id":"xbot_two","Result":{"score":20}}}}
            """);
        driver.Frames();

        Assert.Equal(155, DataHolder.Wallet.Cash);
        Assert.Equal(26, DataHolder.Wallet.TotalXp);
        Assert.Contains("\"currentPlayerLevel\":2", Assert.Single(levelUps));
        // The level table is static and would otherwise be seen by other tests. The report was
        // already captured, so clearing the table does not affect the last assertion.
        DataHolder.PlayersLevelData = null;
        // The result is embedded as JSON text inside the report's JSON, hence the escaped quotes.
        // It is written from the parsed object, not copied from the message, so companionIds
        // appears as null although the server did not send it.
        Assert.Equal(
            """{"userPlayingClothes":"g1,g2","userWinSpot":2,"zedizaId":"bot-match","zedizaPlayerCount":3,"zedizaBotCount":1,"zedizaReward":"{\"score\":20,\"reward\":{\"xp\":26,\"cash\":55,\"diamonds\":0,\"energy\":0,\"itemIds\":[],\"companionIds\":null}}"}""",
            Assert.Single(reports));
    }

    [Fact]
    public void Status_messages_reach_only_the_callbacks_that_are_set_and_say_whether_they_are_about_this_player()
    {
        var baskets = new List<string>();
        var payload = new JoinShoppingSpree.Payload { OnBasketUpdate = b => baskets.Add($"{b.UserId} {b.RefersToSelf} {string.Join(",", b.NewBasket ?? [])}") };
        // The processor is fed directly, without a socket or dispatcher, so each callback has run
        // by the time ProcessMatchState returns.
        var processor = new ShoppingSpreeMatch(backend, manager, payload);
        byte[] Body(string text) => System.Text.Encoding.UTF8.GetBytes(text);

        // The flag in the message is wrong in both cases on purpose. RefersToSelf is worked out
        // from the user id, so "me" gives True and "you" gives False whatever was sent.
        processor.ProcessMatchState(ShoppingSpreeMatch.ServerOpCode.BasketStatus, Body("""{"UserId":"me","ShopId":"s","NewBasket":["g1"],"RefersToSelf":false}"""));
        processor.ProcessMatchState(ShoppingSpreeMatch.ServerOpCode.BasketStatus, Body("""{"UserId":"you","ShopId":"s","NewBasket":[],"RefersToSelf":true}"""));
        processor.ProcessMatchState(ShoppingSpreeMatch.ServerOpCode.PurchaseStatus, Body("not json at all"));   // no callback: not even read
        // An op code the match does not know is ignored, not treated as an error.
        processor.ProcessMatchState(42, Body("{}"));

        Assert.Equal(["me True g1", "you False "], baskets);
        Assert.Throws<ArgumentNullException>(() => new ZedizaMatch(backend, manager, null));
    }

    /// <summary>
    /// A place counts from 1 in falling score order, and 0 means the id is not among the users.
    /// "me" and "b" both have 3 behind the 5 of "a"; "me" was added first and so gets 2 rather than
    /// 3.
    /// </summary>
    [Theory]
    [InlineData("me", 2)]
    [InlineData("missing", 0)]
    public void Places_keep_the_message_order_on_ties(string self, int place)
    {
        var users = new Dictionary<string, ZedizaData.User>
        {
            ["a"] = new() { Id = "a", Result = new UserResult { score = 5 } },
            ["me"] = new() { Id = "me", Result = new UserResult { score = 3 } },
            ["b"] = new() { Id = "b", Result = new UserResult { score = 3 } },
        };
        Assert.Equal(place, MatchStateProcessor.PlaceOf(users, self));
    }
}
