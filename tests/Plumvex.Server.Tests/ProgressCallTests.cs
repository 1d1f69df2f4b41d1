/*
 * Runs the progress calls of the game against a fresh server per test: playlist claims, the spree
 * tutorial, challenge progress, tooltips and tutorial states. Each test logs a player in, makes
 * its calls in a fixed order and then reads the wallet or the stored `PlayerStats` document, so
 * both the answer and what was kept are checked. The order carries meaning, because each call
 * depends on the state the earlier ones left. A new player starts with 500 cash, which the wallet
 * totals build on.
 */
using Newtonsoft.Json.Linq;

namespace Plumvex.Server.Tests;

public sealed class ProgressCallTests
{
    [Fact]
    public async Task A_playlist_is_claimed_once_and_only_when_its_challenges_are_completed()
    {
        await using var server = await TestServer.StartAsync();
        var player = await server.LoginAsync();

        // The playlist needs both challenges, so with `z_gala` alone the claim must fail;
        // `z_brunch` completes the set.
        await server.CompleteChallengesAsync(player.Id, "z_gala");
        Assert.Equal("not_completed", (string?)(await player.Rpc("CMPR", new { playlistId = "pl_weekend" })).Body["error"]!["code"]);
        await server.CompleteChallengesAsync(player.Id, "z_brunch");
        Assert.Equal(200, (await player.Rpc("CMPR", new { playlistId = "pl_weekend" })).Status);
        var (again, error) = await player.Rpc("CMPR", new { playlistId = "pl_weekend" });

        Assert.Equal(409, again);
        Assert.Equal("already_claimed", (string?)error["error"]!["code"]);
        // 500 at the start plus 150 from the playlist. A second payout would show as 800.
        Assert.Equal(650, (long)(await player.Wallet())["Cash"]!);
        var stats = await player.Document("Player", "PlayerStats");
        // The playlist is listed once, so the refused second claim added no duplicate.
        Assert.Equal("""["pl_weekend"]""", stats!["Progression"]!["ZedizaPlaylistsCompleted"]!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal("unknown_id", (string?)(await player.Rpc("CMPR", new { playlistId = "pl_nope" })).Body["error"]!["code"]);
        // A blank id is refused as a malformed payload, unlike a well-formed id that matches no
        // playlist, which is `unknown_id`.
        Assert.Equal("bad_payload", (string?)(await player.Rpc("CMPR", new { playlistId = "  " })).Body["error"]!["code"]);
    }

    [Fact]
    public async Task The_spree_tutorial_rewards_once_then_its_replay_reward_once_a_day()
    {
        await using var server = await TestServer.StartAsync();
        var player = await server.LoginAsync();

        // The clock stands still over these three calls, so they fall on one day: the first
        // reward, the one replay reward, then nothing.
        var (_, first) = await player.Rpc("CSST", new { });
        var (_, replay) = await player.Rpc("CSST", new { });
        var (_, sameDay) = await player.Rpc("CSST", new { });
        server.Clock.Advance(TimeSpan.FromDays(1));
        // The default login leads back to the same player, as the wallet total below includes the
        // first day's cash.
        player = await server.LoginAsync();
        var (_, nextDay) = await player.Rpc("CSST", new { });

        Assert.Equal("""{"granted":{"cash":100,"xp":30,"itemIds":["Shoes_Heels_001_Black"]}}""", first.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal("""{"granted":{"cash":25,"xp":0,"itemIds":[]}}""", replay.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal("""{"granted":{"cash":0,"xp":0,"itemIds":[]}}""", sameDay.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal(25, (long)nextDay["granted"]!["cash"]!);
        // 500 + 100 + 25 + 0 + 25 = 650, over the four calls on two days.
        Assert.Equal(650, (long)(await player.Wallet())["Cash"]!);
        var progression = (await player.Document("Player", "PlayerStats"))!["Progression"]!;
        Assert.Equal("""["m_tutorial"]""", progression["ShoppingChallengesCompleted"]!.ToString(Newtonsoft.Json.Formatting.None));
        // The indices come from the first completion. The three replays neither repeat them nor
        // add new ones.
        Assert.Equal("[0,1,2]", progression["Missions"]![0]!["claimedRewardIndices"]!.ToString(Newtonsoft.Json.Formatting.None));
    }

    [Fact]
    public async Task Challenge_progress_names_the_mode()
    {
        await using var server = await TestServer.StartAsync();
        var player = await server.LoginAsync();
        await server.CompleteChallengesAsync(player.Id, "z_gala");

        // The call sends only the challenge id, so the mode in the answer has to be worked out
        // from the id. Comparing the compact JSON as text also fixes the order of the properties.
        Assert.Equal("""{"challengeId":"z_gala","completed":true,"mode":"zediza"}""",
            (await player.Rpc("VCP", new { challengeId = "z_gala" })).Body.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal("""{"challengeId":"s_tutorial","completed":false,"mode":"shopping_spree"}""",
            (await player.Rpc("VCP", new { challengeId = "s_tutorial" })).Body.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal(404, (await player.Rpc("VCP", new { challengeId = "nope" })).Status);
    }

    [Fact]
    public async Task A_seen_tooltip_stays_seen()
    {
        await using var server = await TestServer.StartAsync();
        var player = await server.LoginAsync();

        await player.Rpc("UTT", new { tutorialTooltipId = "tt_layers", tooltipSeen = true });
        // The later `false` must not overwrite the stored `true`: once seen, the flag goes one way
        // only.
        await player.Rpc("UTT", new { tutorialTooltipId = "tt_layers", tooltipSeen = false });

        var tooltips = (await player.Document("Player", "PlayerStats"))!["Progression"]!["UnlockedTooltips"]!;
        Assert.Equal("""{"tt_layers":{"tooltipId":"tt_layers","isSeen":true}}""", tooltips.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal(404, (await player.Rpc("UTT", new { tutorialTooltipId = "tt_nope", tooltipSeen = true })).Status);
    }

    [Fact]
    public async Task Tutorials_follow_their_state_rules_and_the_last_step_completes_the_intro()
    {
        await using var server = await TestServer.StartAsync();
        var player = await server.LoginAsync();
        // Returns the body alone, for calls expected to succeed. Where a refusal is expected the
        // test posts directly, to read the status.
        async Task<JObject> Tutorial(string verb, object? body = null) => (await player.Post($"/meta/tutorials/FTUE_Part1_Complete/{verb}", body)).Body;

        // The states run 1 after accepting, 3 after the first step and 4 after the last. This
        // tutorial has steps 0 and 1, so step 2 is refused and leaves the state at 3 for the next
        // call.
        Assert.Equal(1, (int)(await Tutorial("accept"))["state"]!);
        Assert.Equal(3, (int)(await Tutorial("step", new { step = 0 }))["state"]!);
        Assert.Equal(400, (await player.Post("/meta/tutorials/FTUE_Part1_Complete/step", new { step = 2 })).Status);
        Assert.Equal(4, (int)(await Tutorial("step", new { step = 1 }))["state"]!);
        Assert.True((bool)(await player.Document("Player", "PlayerStats"))!["Progression"]!["CompletedFtue"]!);
        // Once completed, neither an earlier step nor a new accept moves the state back from 4.
        Assert.Equal(4, (int)(await Tutorial("step", new { step = 0 }))["state"]!);
        Assert.Equal(4, (int)(await Tutorial("accept"))["state"]!);

        // The device abandons linked tutorials on purpose, completed ones too; the step call keeps the state.
        Assert.Equal(5, (int)(await Tutorial("abandon"))["state"]!);
        // Abandoning also takes back the intro flag that the last step had set, so the flag
        // follows the state in both directions.
        Assert.False((bool)(await player.Document("Player", "PlayerStats"))!["Progression"]!["CompletedFtue"]!);
        Assert.Equal(200, (await player.Rpc("UTSTSS", new { tutorial_name = "FTUE_Part1_Complete", step = 0 })).Status);
        Assert.Equal(5, (int)(await Tutorial("abandon"))["state"]!);
        Assert.Equal(404, (await player.Rpc("UTSTSS", new { tutorial_name = "Nope", step = 0 })).Status);
        // A tutorial that was not accepted has nothing to abandon and stays at 0 instead of going
        // to 5.
        Assert.Equal(0, (int)(await player.Post("/meta/tutorials/FTUE_Intro/abandon")).Body["state"]!);
    }
}
