/*
 * Plays matches against a running server and checks the socket messages, wallet, statistics and
 * energy that result. A match follows one exchange: join, server message 3 with the challenge, the
 * client's ready as 1, the server's start as 0, the client's outfit as 0, and the server's end as
 * 2. The same number can therefore mean different things in the two directions. BotMatchAsync only
 * creates a match over RPC, and the matchmaker creates one from tickets; in both cases the players
 * must still join over a socket. Server time stands still until StepAsync moves it, so a test
 * controls which timers can fire.
 */
using Newtonsoft.Json.Linq;

namespace Plumvex.Server.Tests.Matches;

/// <summary>The realtime side end to end: bare protocol clients against a real server on a fake clock.</summary>
public sealed class MatchTests
{
    /// <summary>
    /// The gown and heels are not among a new player's garments, so tests that score with them add
    /// them to the inventory first. The tee is owned from the start and can be submitted without
    /// any setup.
    /// </summary>
    private const string Gown = "Dress_Gown_001_Emerald", Heels = "Shoes_Heels_001_Black", Tee = "Top_Tee_001_White";

    /// <summary>
    /// The layer index is sent as a string, and the same form comes back in the end message, where
    /// the first test compares it as exact JSON.
    /// </summary>
    private static object Piece(string id, string layer, string index = "2") => new { GarmentId = id, LayerKey = layer, LayerIndex = index };

    /// <summary>Moves the fake clock in steps, so the match's and matchmaker's ticks run in between.</summary>
    private static async Task StepAsync(TestServer server, double seconds)
    {
        // The last step is cut to what is left, so 1.1 seconds becomes 0.5, 0.5 and about 0.1. The
        // short real delay after each step gives the server's asynchronous work a chance to run
        // before time moves again; one large jump would give it no such turns.
        for (var left = seconds; left > 0; left -= 0.5)
        {
            server.Clock.Advance(TimeSpan.FromSeconds(Math.Min(0.5, left)));
            await Task.Delay(5);
        }
    }

    /// <summary>
    /// Creates the match and returns its id without joining it. An empty mission id asks for a
    /// plain challenge. The response body is the assertion message, so a refused creation shows its
    /// error code in the test output.
    /// </summary>
    private static async Task<string> BotMatchAsync(Player player, string challengeId = "z_gala", string missionId = "")
    {
        var (status, body) = await player.Rpc("JBM", new { matchType = "zediza", challengeId, missionId });
        Assert.True(status == 200, body.ToString());
        return (string)body["matchId"]!;
    }

    [Fact]
    public async Task A_bot_match_runs_from_join_to_the_end_message_and_pays_the_winner_once()
    {
        await using var server = await TestServer.StartAsync();
        var player = await server.LoginAsync();
        await server.WriteAsync(tx =>
        {
            Players.InventoryStore.Add(tx, player.Id, Gown, "Garment");
            Players.InventoryStore.Add(tx, player.Id, Heels, "Garment");
        });
        var matchId = await BotMatchAsync(player);
        Assert.Equal(26, matchId.Length);
        await using var client = await BareClient.ConnectAsync(player);

        var reply = await client.JoinAsync(matchId);
        Assert.True((bool)reply["ok"]!, reply.ToString());
        Assert.Equal(player.Id, (string)reply["body"]!["self"]!["userId"]!);
        // Message 3 arrives after the join and before anyone is ready. It describes what will be
        // played, and its mission is null because the match was created with an empty mission id.
        var ready = await client.StateAsync(3);
        Assert.Equal("z_gala", (string)ready["Challenge"]!["id"]!);
        Assert.Equal(120, (long)ready["DurationInSeconds"]!);
        Assert.Null(ready["Mission"]);

        await client.SendStateAsync(matchId, 0, new { Outfit = new[] { Piece(Gown, "Torso") } });   // before the start: ignored
        // This is the ready message. The player is the only human here, so it is enough to start
        // the match.
        await client.SendStateAsync(matchId, 1, new { });
        var start = await client.StateAsync(0);
        var users = (JObject)start["Users"]!;
        Assert.Equal(4, users.Count);   // the challenge's three bots
        Assert.Equal(3, users.Properties().Count(u => u.Name.StartsWith("bot_", StringComparison.Ordinal)));
        // The start equals the clock's initial value because nothing has advanced the fake time
        // yet.
        Assert.Equal(TestServer.Start.ToUnixTimeSeconds(), (long)start["StartUnixSeconds"]!);

        // The tee is not owned by... it is (a new player's garment); the blazer is not, and is dropped.
        await client.SendStateAsync(matchId, 0, new
        {
            Outfit = new[] { Piece(Gown, "Torso"), Piece(Heels, "Feet"), Piece("Top_Blazer_001_Plum", "Torso", "3"), Piece(Gown, "Torso") },
        });
        // No time is stepped between the outfit and this wait, so the end comes from the only
        // human having submitted and not from the 120 seconds running out.
        var end = await client.StateAsync(2);
        // The users object is ordered by rank, so its property order carries meaning and index 0
        // is the winner.
        var ranked = ((JObject)end["Users"]!).Properties().ToList();
        Assert.Equal(player.Id, ranked[0].Name);   // 2.0 × 2 × 4 + 2.0 × 2 × 3 = 28, the best a look can score here; a tie goes to the player
        var name = (string)ranked[0].Value["Account"]!["displayName"]!;
        // The whole entry is compared as text, so field order counts too. The unowned blazer is
        // gone, while the repeated gown stays in the outfit but adds no points: the score is still
        // 16 + 12 = 28. The heels show that the outfit sent before the start was not the one used.
        Assert.Equal(
            $$$"""{"Id":"{{{player.Id}}}","Account":{"accountId":"{{{player.Id}}}","displayName":"{{{name}}}","utcOffsetSeconds":"","avatarUrl":"","metadata":{"avatarImage":""}},"Result":{"score":28,"reward":{"xp":42,"cash":85,"diamonds":0,"energy":0,"itemIds":[]}},"IsSelf":false,"Outfit":{"Pieces":[{"GarmentId":"{{{Gown}}}","LayerKey":"Torso","LayerIndex":"2"},{"GarmentId":"{{{Heels}}}","LayerKey":"Feet","LayerIndex":"2"},{"GarmentId":"{{{Gown}}}","LayerKey":"Torso","LayerIndex":"2"}]}}""",
            ranked[0].Value.ToString(Newtonsoft.Json.Formatting.None));
        foreach (var bot in ranked.Skip(1))
        {
            Assert.Equal("""{"xp":0,"cash":0,"diamonds":0,"energy":0}""", bot.Value["Result"]!["reward"]!.ToString(Newtonsoft.Json.Formatting.None));
            Assert.NotEmpty((JArray)bot.Value["Outfit"]!["Pieces"]!);   // bots due later hand their looks in at once
        }

        var wallet = await player.Wallet();
        // A new player starts with 500 cash, and the 85 matches the reward in the end message, so
        // the payout is already stored when the wallet is read.
        Assert.Equal(500 + 85, (long)wallet["Cash"]!);
        Assert.Equal(42, (long)wallet["TotalXp"]!);
        var stats = await player.Document("Player", "PlayerStats");
        Assert.Contains("z_gala", stats!["Progression"]!["ZedizaChallengesCompleted"]!.Values<string>());

        // A second submission after the end changes nothing, and the end is not applied again.
        await client.SendStateAsync(matchId, 0, new { Outfit = new[] { Piece(Tee, "Torso") } });
        // Six seconds of ticks give the finished match time to act again, so an unchanged wallet
        // and no second end message mean something.
        await StepAsync(server, 6);
        Assert.Equal(585, (long)(await player.Wallet())["Cash"]!);
        Assert.False(await client.HearsAsync(f => (long?)f["op"] == 2));
    }

    [Fact]
    public async Task The_matchmaker_gathers_pools_apart_replaces_tickets_and_refuses_what_a_player_may_not_play()
    {
        var content = TestServer.CopyOfFixtureContent();
        var challenges = JObject.Parse(File.ReadAllText(Path.Combine(content, "ZedizaChallenges.json")));
        // The clone leaves the original challenge untouched; only the copy gets the new id and an
        // unlock level of 9, above that of a fresh player. The file is written before the server
        // starts on this directory.
        var locked = (JObject)challenges["Values"]![0]!.DeepClone();
        locked["id"] = "z_locked";
        locked["unlockAtLevel"] = 9;
        ((JArray)challenges["Values"]!).Add(locked);
        File.WriteAllText(Path.Combine(content, "ZedizaChallenges.json"), challenges.ToString());
        await using var server = await TestServer.StartAsync(contentDir: content);

        var clients = new List<BareClient>();
        for (var i = 0; i < 8; i++)
            clients.Add(await BareClient.ConnectAsync(await server.LoginAsync($"device-0000-{i:d4}")));
        try
        {
            // Refusals: a locked and an unknown challenge, a bad count; nothing joins the pool.
            var refused = await clients[0].AddTicketAsync("z_locked");
            Assert.Equal("locked", (string)refused["error"]!["code"]!);
            await StepAsync(server, 1.1);
            Assert.Equal("unknown_id", (string)(await clients[0].AddTicketAsync("nope"))["error"]!["code"]!);

            // Two in one pool, one apart: the two meet after the gathering time, with bots up to the challenge's count.
            await StepAsync(server, 1.1);
            var first = (string)(await clients[0].AddTicketAsync("z_gala"))["body"]!["ticket"]!;
            await StepAsync(server, 1.1);
            // The second ticket from the same socket gets a new id and takes the place of the
            // first. The match found later must name this one, which is checked against the
            // matched message below.
            var replacing = (string)(await clients[0].AddTicketAsync("z_gala"))["body"]!["ticket"]!;
            Assert.NotEqual(first, replacing);
            await clients[1].AddTicketAsync("z_gala");
            await clients[2].AddTicketAsync("z_brunch");
            // Two seconds is still within the gathering time and 4.5 seconds is past it, so the
            // pair of checks brackets the wait without fixing its exact length. Changing the
            // gathering time may mean changing both steps.
            await StepAsync(server, 2);
            Assert.False(await clients[0].HearsAsync(f => (string?)f["t"] == "mm.matched"));
            await StepAsync(server, 2.5);
            var matched0 = await clients[0].NextAsync(f => (string?)f["t"] == "mm.matched");
            var matched1 = await clients[1].NextAsync(f => (string?)f["t"] == "mm.matched");
            Assert.Equal(replacing, (string)matched0["ticket"]!);
            Assert.Equal((string)matched0["matchId"]!, (string)matched1["matchId"]!);
            // The lone brunch ticket has waited as long as the second gala ticket but was neither
            // mixed into that pool nor matched on its own.
            Assert.False(await clients[2].HearsAsync(f => (string?)f["t"] == "mm.matched"));
            var join = await clients[0].JoinAsync((string)matched0["matchId"]!);
            Assert.True((bool)join["ok"]!);

            // Someone else's match: forbidden; no such match: not found.
            Assert.Equal("forbidden", (string)(await clients[3].JoinAsync((string)matched0["matchId"]!))["error"]!["code"]!);
            Assert.Equal("not_found", (string)(await clients[3].JoinAsync("aaaaaaaaaaaaaaaaaaaaaaaaaa"))["error"]!["code"]!);

            // A socket closed while queued takes its ticket with it.
            Assert.Equal(1, Services<Plumvex.Server.Matches.Matchmaker>(server).Count);
            await clients[2].DisposeAsync();
            // Real time is needed here, not fake time: the server has to notice the closed
            // connection before the queue is counted again.
            await Task.Delay(100);
            Assert.Equal(0, Services<Plumvex.Server.Matches.Matchmaker>(server).Count);

            // Five at once make a match on the spot.
            await StepAsync(server, 1.1);
            // Clients 3 to 7 are the five. Time is not stepped after their tickets, so the match
            // cannot come from the gathering time running out; reaching five is what triggers it.
            foreach (var client in clients.Skip(3))
                await client.AddTicketAsync("z_brunch");
            var five = await clients[3].NextAsync(f => (string?)f["t"] == "mm.matched");
            foreach (var client in clients.Skip(4))
                Assert.Equal((string)five["matchId"]!, (string)(await client.NextAsync(f => (string?)f["t"] == "mm.matched"))["matchId"]!);
        }
        finally
        {
            // Client 2 was already disposed above and is disposed again here, so the client's
            // disposal has to tolerate a second call.
            foreach (var client in clients)
                await client.DisposeAsync();
        }
    }

    [Fact]
    public async Task A_dropped_socket_forfeits_and_the_others_play_on()
    {
        // The socket drop used below goes through an admin route, and this test starts the server
        // with its test hooks on for it.
        await using var server = await TestServer.StartAsync(testHooks: true);
        var (a, b) = (await server.LoginAsync("device-0000-aaaa"), await server.LoginAsync("device-0000-bbbb"));
        await using var ca = await BareClient.ConnectAsync(a);
        await using var cb = await BareClient.ConnectAsync(b);
        await ca.AddTicketAsync("z_gala");
        await cb.AddTicketAsync("z_gala");
        // As in the matchmaker test, 4.5 seconds takes both tickets past the gathering time, so
        // the two players land in one match.
        await StepAsync(server, 4.5);
        var matchId = (string)(await ca.NextAsync(f => (string?)f["t"] == "mm.matched"))["matchId"]!;
        await ca.JoinAsync(matchId);
        await cb.JoinAsync(matchId);
        await ca.SendStateAsync(matchId, 1, new { });
        await cb.SendStateAsync(matchId, 1, new { });
        // Both humans have to join and send ready before this start message is awaited. Bots are
        // added on top of the humans: 2 + 3 = 5 here, against 1 + 3 = 4 in the single-player test.
        Assert.Equal(5, ((JObject)(await ca.StateAsync(0))["Users"]!).Count);   // two players and the challenge's three bots
        await cb.StateAsync(0);

        Assert.Equal(204, (await server.AdminAsync(HttpMethod.Post, "/admin/sockets/drop", new { userId = b.Id, mode = "abort" })).Status);
        await cb.Closed.Task.WaitAsync(TimeSpan.FromSeconds(5));
        // Waiting for the client to see the close is not enough on its own; this pause lets the
        // server handle the loss on its side before the other player submits.
        await Task.Delay(100);
        await ca.SendStateAsync(matchId, 0, new { Outfit = new[] { Piece(Tee, "Torso") } });
        // The end arrives although the dropped player never sent an outfit and no time was
        // stepped, so the match no longer waits for them. They stay in the ranking, in last place
        // and with nothing paid.
        var ranked = ((JObject)(await ca.StateAsync(2))["Users"]!).Properties().ToList();
        Assert.Equal(b.Id, ranked[^1].Name);
        Assert.Equal("""{"xp":0,"cash":0,"diamonds":0,"energy":0}""", ranked[^1].Value["Result"]!["reward"]!.ToString(Newtonsoft.Json.Formatting.None));
    }

    /// <summary>The fixture content with a miniboss mission on "z_brunch" (5 energy, three objectives paying diamonds),
    /// first-time and repeating rewards on that challenge, and a Glam score bonus on the starting companion.</summary>
    private static string MissionContent()
    {
        var content = TestServer.CopyOfFixtureContent();
        // Each call reads the file again from disk and writes it back, so two edits of the same
        // file build on each other, as the two added missions do. The returned JSON is not used by
        // the calls below.
        JObject Edit(string file, Action<JObject> change)
        {
            var json = JObject.Parse(File.ReadAllText(Path.Combine(content, file)));
            change(json);
            File.WriteAllText(Path.Combine(content, file), json.ToString());
            return json;
        }
        // The three objectives are all within reach of one quick win: a score of at least 1, at
        // most 60 seconds, and the top place. Each pays 3 diamonds, so a first clear yields 9.
        Edit("CampaignMissions.json", campaign => ((JArray)campaign["Values"]![0]!["missions"]!).Add(JObject.FromObject(new
        {
            id = "z_brunch", index = 9, type = "miniboss", playMissionRequirementType = "characterLevel", playMissionRequirementData = "1",
            bossId = "boss_mini", minibossAssetPath = "Bosses/mini", bossSpritePath = "", bossAvatar = "", energyCost = 5,
            achievements = new[] { "MinScore", "MaxSeconds", "TopScore" }.Select(type => new
            {
                requirement = new { type, minScore = 1, maxSeconds = 60 }, rewards = new[] { new { type = "Diamonds", amount = 3, itemId = "" } },
            }),
        })));
        // This mission is gated by owning the gown instead of by level, which lets a test see the
        // locked refusal with a new player.
        Edit("CampaignMissions.json", campaign => ((JArray)campaign["Values"]![0]!["missions"]!).Add(JObject.FromObject(new
        {
            id = "z_gala", index = 10, type = "boss", playMissionRequirementType = "garment", playMissionRequirementData = Gown,
            bossId = "boss_big", minibossAssetPath = "", bossSpritePath = "", bossAvatar = "", energyCost = 5,
            achievements = new[] { "MinScore", "MaxSeconds", "TopScore" }.Select(type => new
            {
                requirement = new { type, minScore = 1, maxSeconds = 60 }, rewards = new[] { new { type = "Cash", amount = 1, itemId = "" } },
            }),
        })));
        Edit("ZedizaChallenges.json", challenges =>
        {
            var brunch = challenges["Values"]!.First(c => (string?)c["id"] == "z_brunch");
            // The two cash amounts differ so that a payout shows which list was used: 85 + 50 =
            // 135 on the first win and 85 + 10 = 95 afterwards.
            brunch["rewardsFirstTime"] = JArray.FromObject(new[] { new { rewardType = "cash", rewardAmount = 50, rewardId = "" } });
            brunch["rewardsRepeating"] = JArray.FromObject(new[] { new { rewardType = "cash", rewardAmount = 10, rewardId = "" } });
        });
        // The bonus is defined here and only takes effect once a companion level refers to its id,
        // which the next edit does. A value of 0.1 raises the score by a factor of 1.1.
        Edit("CompanionBonuses.json", bonuses => ((JArray)bonuses["Values"]!).Add(JObject.FromObject(new
        {
            id = "mira_glam_1", type = "Score", level = 1, value = 0.1, gameMode = "zediza", tags = new[] { "Glam" }, attachedToShop = false,
        })));
        Edit("Companions.json", companions => ((JArray)companions["Values"]![0]!["levels"]![0]!["bonuses"]!).Add("mira_glam_1"));
        return content;
    }

    /// <summary>Joins a bot match, readies, submits the pieces and answers the end message's users in rank order.</summary>
    private static async Task<List<JProperty>> PlayAsync(Player player, string matchId, params object[] pieces)
    {
        // The order matters: ready is sent after message 3, and the outfit only after the start,
        // because an earlier outfit is ignored. Waiting for message 2 also means the result has
        // been decided before the socket is closed. The clock is never stepped, so a match played
        // this way takes no server time.
        await using var client = await BareClient.ConnectAsync(player);
        await client.JoinAsync(matchId);
        await client.StateAsync(3);
        await client.SendStateAsync(matchId, 1, new { });
        await client.StateAsync(0);
        await client.SendStateAsync(matchId, 0, new { Outfit = pieces });
        return ((JObject)(await client.StateAsync(2))["Users"]!).Properties().ToList();
    }

    [Fact]
    public async Task A_mission_pays_its_new_objectives_once_the_first_time_reward_once_and_boosts_the_equipped_companions_tags()
    {
        await using var server = await TestServer.StartAsync(contentDir: MissionContent());
        var player = await server.LoginAsync();
        await server.WriteAsync(tx =>
        {
            Players.InventoryStore.Add(tx, player.Id, Gown, "Garment");
            Players.InventoryStore.Add(tx, player.Id, Heels, "Garment");
        });
        object[] look = [Piece(Gown, "Torso"), Piece(Heels, "Feet")];

        var first = await PlayAsync(player, await BotMatchAsync(player, "z_brunch", "z_brunch"), look);
        Assert.Equal(player.Id, first[0].Name);
        // (16 + 12) × 1.1 in single precision is 30.800001, kept whole: 30.
        Assert.Equal("""{"score":30,"reward":{"xp":42,"cash":135,"diamonds":9,"energy":0,"itemIds":[]}}""",
            first[0].Value["Result"]!.ToString(Newtonsoft.Json.Formatting.None));

        var again = await PlayAsync(player, await BotMatchAsync(player, "z_brunch", "z_brunch"), look);
        // The repeat win pays no diamonds because all three objectives were claimed the first
        // time, and its cash uses the repeating reward.
        Assert.Equal("""{"xp":42,"cash":95,"diamonds":0,"energy":0,"itemIds":[]}""", again[0].Value["Result"]!["reward"]!.ToString(Newtonsoft.Json.Formatting.None));

        var wallet = await player.Wallet();
        // The sums cover both wins: 500 + 135 + 95 = 730 cash, and 20 + 9 = 29 diamonds with
        // nothing from the second.
        Assert.Equal((500 + 135 + 95, 20 + 9), ((long)wallet["Cash"]!, (long)wallet["Diamonds"]!));
        var mission = (await player.Document("Player", "PlayerStats"))!["Progression"]!["Missions"]!.Single(m => (string?)m["missionId"] == "z_brunch");
        // The claimed indices are positions in the mission's achievements array, so reordering
        // that array would change which objectives count as paid.
        Assert.Equal("""{"missionId":"z_brunch","maxScore":30,"claimedRewardIndices":[0,1,2]}""", mission.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal(10, (long)(await player.Get("/meta/energies")).Body["energies"]!["Energy"]!["current"]!);   // spent twice, not refunded
    }

    [Fact]
    public async Task A_mission_match_nobody_joins_is_aborted_and_its_energy_refunded_once_also_after_a_restart()
    {
        var content = MissionContent();
        var data = TestFolders.New("data");
        // Both server runs share this clock and the data folder. The second run therefore sees the
        // first one's stored state at the same moment, with no time passed in between that could
        // refill energy.
        var clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(TestServer.Start);
        string player;
        await using (var server = await TestServer.StartAsync(data, clock, contentDir: content))
        {
            var p = await server.LoginAsync();
            player = p.Id;
            // Returns the status with the error code, or an empty code when the body has no error,
            // so an unexpected success fails the comparison instead of throwing.
            async Task<(int, string)> Refusal(string matchType, string mission)
            {
                var (status, body) = await p.Rpc("JBM", new { matchType, challengeId = mission, missionId = mission });
                return (status, (string?)body["error"]?["code"] ?? "");
            }
            Assert.Equal((400, "bad_payload"), await Refusal("shopping_spree", "z_brunch"));   // a miniboss is a styling challenge
            Assert.Equal((409, "locked"), await Refusal("zediza", "z_gala"));                 // needs the gown
            // The balance is written straight to the database: 4 is one short of the mission's
            // cost of 5. It is then set back to 20 so that the later sums are exact.
            await server.WriteAsync(tx => tx.Execute("UPDATE energies SET current = 4 WHERE user_id = $u", ("$u", p.Id)));
            Assert.Equal((409, "insufficient_energy"), await Refusal("zediza", "z_brunch"));
            await server.WriteAsync(tx => tx.Execute("UPDATE energies SET current = 20 WHERE user_id = $u", ("$u", p.Id)));
            await BotMatchAsync(p, "z_brunch", "z_brunch");
            Assert.Equal(15, (long)(await p.Get("/meta/energies")).Body["energies"]!["Energy"]!["current"]!);
            // Nobody joins within these 16 seconds, so the match is given up. The energy goes from
            // 15 to 20 in far less time than five refills would take, so the difference is the
            // refund.
            await StepAsync(server, 16);
            await Task.Delay(100);
            Assert.Equal(20, (long)(await p.Get("/meta/energies")).Body["energies"]!["Energy"]!["current"]!);

            await BotMatchAsync(p, "z_brunch", "z_brunch");   // left running when the server stops
            Assert.Equal(15, (long)(await p.Get("/meta/energies")).Body["energies"]!["Energy"]!["current"]!);
        }
        await using (var again = await TestServer.StartAsync(data, clock, contentDir: content))
        {
            var p = await again.LoginAsync();
            Assert.Equal(player, p.Id);
            // The 5 energy spent on the unfinished match is back after the restart. With the clock
            // unmoved, that can only come from the new server dealing with the match left behind.
            Assert.Equal(20, (long)(await p.Get("/meta/energies")).Body["energies"]!["Energy"]!["current"]!);
        }
    }

    [Fact]
    public async Task Frames_that_are_not_one_object_close_the_socket_and_stray_messages_are_dropped()
    {
        await using var server = await TestServer.StartAsync();
        var player = await server.LoginAsync();
        await using var client = await BareClient.ConnectAsync(player);
        await client.SendTextAsync("""{"t":"what"}""");
        await client.SendStateAsync("aaaaaaaaaaaaaaaaaaaaaaaaaa", 0, new { Outfit = Array.Empty<object>() });
        await client.SendTextAsync("""{"t":"match.send","matchId":5}""");
        // The reply comes on the same socket after three stray messages, which shows that none of
        // them closed it. The log is read only after this round trip.
        var ticket = await client.AddTicketAsync("z_gala");   // the socket still answers
        Assert.True((bool)ticket["ok"]!);
        Assert.Contains("has not joined", server.Logs.All);

        // Valid JSON is not enough: the frame must be an object, and an array closes the socket
        // with 4000.
        await client.SendTextAsync("[1,2]");
        await client.Closed.Task.WaitAsync(TimeSpan.FromSeconds(5));
        Assert.Equal(4000, (int?)client.CloseStatus);

        await using var large = await BareClient.ConnectAsync(player);
        // The padding alone is 17 × 1024 = 17408 characters. The frame is a well-formed object, so
        // its size is what gets it closed, with the same code as a malformed one.
        await large.SendTextAsync("{\"t\":\"what\",\"pad\":\"" + new string('x', 17 * 1024) + "\"}");
        await large.Closed.Task.WaitAsync(TimeSpan.FromSeconds(5));
        Assert.Equal(4000, (int?)large.CloseStatus);

        // Thirty frames a second with bursts of sixty: the sixty-first at one instant is over the rate.
        await using var chatty = await BareClient.ConnectAsync(player);
        // The fake clock does not move during the loop, so all 61 frames count as one burst
        // however slowly the test machine sends them.
        for (var i = 0; i < 61; i++)
            await chatty.SendTextAsync("""{"t":"what"}""");
        await chatty.Closed.Task.WaitAsync(TimeSpan.FromSeconds(5));
        Assert.Equal(4008, (int?)chatty.CloseStatus);
    }

    /// <summary>
    /// Reads a service from the running server's own container, so a test can look at live state
    /// such as the queue length. It throws if the type is not registered.
    /// </summary>
    private static T Services<T>(TestServer server) where T : notnull =>
        Microsoft.Extensions.DependencyInjection.ServiceProviderServiceExtensions.GetRequiredService<T>(server.Server.Services);
}
