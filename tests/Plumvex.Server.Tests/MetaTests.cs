/*
 * Checks the progress and economy side of the server over HTTP and RPC: companion missions,
 * energy, the daily calendar, boxes, the item catalogue and ad placements. Each test starts its
 * own server and logs in a new player, who begins with 500 cash and 20 energy; the expected totals
 * are built on those numbers. Time passes only when a test advances the fake clock, so waits and
 * cooldowns are exact. Logging in again returns the same player, which is how some tests go on
 * after a long jump.
 */
using Newtonsoft.Json.Linq;

namespace Plumvex.Server.Tests;

public sealed class MetaTests
{
    /// <summary>
    /// Follows one mission from start to claim. Starting costs 3 energy (20 to 17) and marks the
    /// companion busy; a claim pays once, frees the companion and counts one use.
    /// </summary>
    [Fact]
    public async Task A_companion_mission_spends_energy_runs_its_time_and_is_claimed_once()
    {
        await using var server = await TestServer.StartAsync();
        var player = await server.LoginAsync();

        Assert.Equal(200, (await player.Rpc("SA", new { achievementId = "cm_errand", companionIds = new[] { "mira" } })).Status);
        Assert.Equal("already_started", (string?)(await player.Rpc("SA", new { achievementId = "cm_errand", companionIds = new[] { "mira" } })).Body["error"]!["code"]);
        var equipped = await player.Document("PlayerInventory", "EquippedCompanions");
        Assert.Equal("""[{"companionId":"mira","achievementId":"cm_errand"}]""", equipped!["busyCompanions"]!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal(17, (long)(await player.Get("/meta/energies")).Body["energies"]!["Energy"]!["current"]!);

        // At 3590 seconds both finishing and claiming are refused, and 6 seconds later finishing
        // succeeds. The mission's time therefore ends somewhere between 3590 and 3596 seconds.
        server.Clock.Advance(TimeSpan.FromSeconds(3590));
        Assert.Equal("not_ready", (string?)(await player.Rpc("UA", new { achievementId = "cm_errand", Category = 0 })).Body["error"]!["code"]);
        Assert.Equal("not_ready", (string?)(await player.Post("/meta/achievements/claim", new { ids = new[] { "cm_errand" } })).Body["error"]!["code"]);
        server.Clock.Advance(TimeSpan.FromSeconds(6));
        Assert.Equal(200, (await player.Rpc("UA", new { achievementId = "cm_errand", Category = 0 })).Status);

        var (status, claim) = await player.Post("/meta/achievements/claim", new { ids = new[] { "cm_errand" }, totalReward = false });
        Assert.Equal(200, status);
        // Amounts in the claim are strings, not numbers, and the text comparison holds them to
        // that.
        Assert.Equal("""[{"id":"cm_errand","reward":{"currencies":{"Cash":"120"},"energies":{},"items":{}}}]""",
            claim["repeatAchievements"]!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal(620, (long)(await player.Wallet())["Cash"]!);
        // A second claim finds nothing to claim and answers 404, unlike the daily calendar, where
        // a repeated claim answers 409.
        Assert.Equal(404, (await player.Post("/meta/achievements/claim", new { ids = new[] { "cm_errand" } })).Status);
        equipped = await player.Document("PlayerInventory", "EquippedCompanions");
        Assert.Empty(equipped!["busyCompanions"]!);
        Assert.Equal(1, (int)(await player.Document("PlayerInventory", "CompanionInventory"))!["companions"]![0]!["timesUsed"]!);
    }

    /// <summary>
    /// The rows cover an id that does not exist, a companion the player lacks, an empty list and a
    /// companion named twice. The last row uses a real achievement from the daily calendar: it is
    /// still unknown here because it is not a companion mission.
    /// </summary>
    [Theory]
    [InlineData("cm_nope", new[] { "mira" }, 404, "unknown_id")]
    [InlineData("cm_errand", new[] { "juno" }, 409, "not_owned")]
    [InlineData("cm_errand", new string[0], 400, "bad_payload")]
    [InlineData("cm_errand", new[] { "mira", "mira" }, 400, "bad_payload")]
    [InlineData("daily_1", new[] { "mira" }, 404, "unknown_id")]
    public async Task Bad_mission_starts_are_refused(string id, string[] companions, int status, string code)
    {
        await using var server = await TestServer.StartAsync();
        var player = await server.LoginAsync();

        var (answer, error) = await player.Rpc("SA", new { achievementId = id, companionIds = companions });

        Assert.Equal(status, answer);
        Assert.Equal(code, (string?)error["error"]!["code"]);
        // The balance is still the full 20, so a refused start costs nothing.
        Assert.Equal(20, (long)(await player.Get("/meta/energies")).Body["energies"]!["Energy"]!["current"]!);
    }

    [Fact]
    public async Task A_cancelled_mission_frees_its_companions_but_keeps_the_energy_spent()
    {
        await using var server = await TestServer.StartAsync();
        var player = await server.LoginAsync();
        await player.Rpc("SA", new { achievementId = "cm_errand", companionIds = new[] { "mira" } });

        Assert.Equal(200, (await player.Rpc("CA", new { achievementId = "cm_errand" })).Status);
        // The first cancel removes the running mission, so the second has nothing to find.
        Assert.Equal(404, (await player.Rpc("CA", new { achievementId = "cm_errand" })).Status);

        Assert.Empty((await player.Document("PlayerInventory", "EquippedCompanions"))!["busyCompanions"]!);
        Assert.Equal(17, (long)(await player.Get("/meta/energies")).Body["energies"]!["Energy"]!["current"]!);
    }

    [Fact]
    public async Task Energy_refills_one_unit_per_interval_up_to_max()
    {
        await using var server = await TestServer.StartAsync();
        var player = await server.LoginAsync();
        await player.Rpc("SA", new { achievementId = "cm_errand", companionIds = new[] { "mira" } });
        var start = TestServer.Start.ToUnixTimeSeconds();

        var energy = (await player.Get("/meta/energies")).Body["energies"]!["Energy"]!;
        // The 3 energy was spent at the start time, so the first unit is due 300 seconds later.
        // The text comparison also fixes the order of the fields.
        Assert.Equal("""{"current":17,"max":20,"refill":1,"refillSeconds":300,"nextRefillUnixSeconds":""" + (start + 300) + "}",
            energy.ToString(Newtonsoft.Json.Formatting.None));
        // After 650 seconds two whole intervals have passed, giving 17 + 2 = 19. The remaining 50
        // seconds are not lost: the next unit is due at 900, not at 650 + 300.
        server.Clock.Advance(TimeSpan.FromSeconds(650));
        energy = (await player.Get("/meta/energies")).Body["energies"]!["Energy"]!;
        Assert.Equal(19, (long)energy["current"]!);
        Assert.Equal(start + 900, (long)energy["nextRefillUnixSeconds"]!);
        // Now 3650 seconds have passed. The unit due at 900 filled the energy to 20 and refilling
        // stopped there; when full, the next refill is reported as the current time plus 300.
        server.Clock.Advance(TimeSpan.FromSeconds(3000));
        energy = (await (await server.LoginAsync()).Get("/meta/energies")).Body["energies"]!["Energy"]!;
        Assert.Equal(20, (long)energy["current"]!);
        Assert.Equal(start + 3650 + 300, (long)energy["nextRefillUnixSeconds"]!);
    }

    [Fact]
    public async Task The_daily_calendar_opens_the_next_day_at_the_claim_and_it_is_ready_at_local_midnight()
    {
        await using var server = await TestServer.StartAsync();
        var player = await server.LoginAsync();

        var (status, claim) = await player.Post("/meta/achievements/claim", new { ids = new[] { "daily_1" } });
        Assert.Equal(200, status);
        Assert.Equal("daily_1", (string?)claim["achievements"]![0]!["id"]);
        Assert.Equal(550, (long)(await player.Wallet())["Cash"]!);
        Assert.Equal(409, (await player.Post("/meta/achievements/claim", new { ids = new[] { "daily_1" } })).Status);

        // Opened at 10:00 UTC: 36000 s of the day are counted, so day 2 is ready at the next midnight.
        var doc = (await player.Document("progression", "achievements"))!["achievements"]!;
        // Claiming day 1 creates day 2 at that same moment, and its waiting time is counted from
        // this stored value.
        Assert.Equal(TestServer.Start.ToUnixTimeSeconds(), (long)doc["daily_2"]!["create_time_sec"]!);
        Assert.Equal("not_ready", (string?)(await player.Post("/meta/achievements/claim", new { ids = new[] { "daily_2" } })).Body["error"]!["code"]);
        // Ten hours of the day had gone at the start, so 14 more reach midnight: 36000 + 50400 =
        // 86400 seconds.
        server.Clock.Advance(TimeSpan.FromHours(14));
        player = await server.LoginAsync();
        Assert.Equal(200, (await player.Rpc("UDR", new { achievementId = "daily_2", Category = 1 })).Status);
        var (ready, reward) = await player.Post("/meta/achievements/claim", new { ids = new[] { "daily_2" } });
        Assert.Equal(200, ready);

        // The last day starts a new cycle at day 1.
        doc = (await player.Document("progression", "achievements"))!["achievements"]!;
        // The content has two days, so claiming day 2 closes the cycle: day 1 is open again with a
        // claim time of 0, and day 2 is gone until day 1 is claimed.
        Assert.Equal(0, (long)doc["daily_1"]!["claim_time_sec"]!);
        Assert.Null(doc["daily_2"]);
        // Day 2 pays 5 energy on top of a full 20. Rewards may go above the maximum that limits
        // the timed refill.
        Assert.Equal(25, (long)(await player.Get("/meta/energies")).Body["energies"]!["Energy"]!["current"]!);
    }

    [Fact]
    public async Task A_box_is_consumed_once_per_owned_count_and_rolls_a_garment_of_its_rarity()
    {
        await using var server = await TestServer.StartAsync(testHooks: true);
        var player = await server.LoginAsync();
        await server.AdminAsync(HttpMethod.Post, $"/admin/players/{player.Id}/grant", new { items = new[] { "box_glam" } });

        var (status, reply) = await player.Post("/meta/inventory/consume", new { items = new { box_glam = 1 }, instances = new { }, overconsume = false });
        // Only one box was granted, so this second request must fail on ownership. It also leaves
        // out the optional fields that the first one sends.
        var (twice, error) = await player.Post("/meta/inventory/consume", new { items = new { box_glam = 1 } });

        Assert.Equal(200, status);
        var granted = reply["rewards"]!["box_glam"]![0]!;
        Assert.Equal("10", (string?)granted["currencies"]!["Cash"]);
        // Single makes the test fail if the box grants no garment or more than one. The roll is
        // random, so the check accepts any of the three garments listed below.
        var garment = ((JObject)granted["items"]!).Properties().Single().Name;
        Assert.Contains(garment, new[] { "Shoes_Heels_001_Black", "Dress_Gown_001_Emerald", "Acc_Glasses_001_Tortoise" });
        Assert.Equal(409, twice);
        Assert.Equal("not_owned", (string?)error["error"]!["code"]);
        var (_, inventory) = await player.Get("/meta/inventory");
        Assert.Contains(inventory["items"]!, i => (string?)i["id"] == garment);
        // A garment is a known item but cannot be opened, which gives 400, while an id that is not
        // in the content gives 404.
        Assert.Equal(400, (await player.Post("/meta/inventory/consume", new { items = new { Top_Tee_001_White = 1 } })).Status);
        Assert.Equal(404, (await player.Post("/meta/inventory/consume", new { items = new { box_nope = 1 } })).Status);
    }

    [Fact]
    public async Task The_item_catalogue_lists_garments_and_boxes()
    {
        await using var server = await TestServer.StartAsync();
        var player = await server.LoginAsync();

        var all = (await player.Get("/meta/items")).Body["items"]!;
        var boxes = (await player.Get("/meta/items?category=Gacha")).Body["items"]!;

        Assert.Equal(11, all.Count());
        Assert.Equal("box_glam", (string?)Assert.Single(boxes)["id"]);
    }

    [Fact]
    public async Task Placements_credit_within_the_cooldown_and_daily_limit()
    {
        await using var server = await TestServer.StartAsync();
        var player = await server.LoginAsync();
        // Returns only the status text, because a refused start is told apart by its body.
        async Task<string> Start() => (string)(await player.Post("/meta/placements/ad_energy/start")).Body["status"]!;

        Assert.Equal("credited", await Start());
        Assert.Equal("refused", await Start());
        // The immediate second try fell within the cooldown; 30 seconds later it has passed.
        server.Clock.Advance(TimeSpan.FromSeconds(30));
        Assert.Equal("credited", await Start());
        // The same 30 seconds pass again, so the cooldown is no longer the reason: two credits
        // have used up the day's limit.
        server.Clock.Advance(TimeSpan.FromSeconds(30));
        Assert.Equal("refused", await Start());

        // Two credits of 5 energy bring 20 to 30, and the 60 seconds that passed are too short for
        // a refill to add to it.
        Assert.Equal(30, (long)(await player.Get("/meta/energies")).Body["energies"]!["Energy"]!["current"]!);
        var (_, status) = await player.Get("/meta/placements/ad_energy/status");
        // Without a reward id there is no credit to confirm, even though two were given.
        Assert.False((bool)status["success"]!);
        Assert.Equal(404, (await player.Post("/meta/placements/ad_nope/start")).Status);
    }

    [Fact]
    public async Task A_placements_status_confirms_only_its_own_recent_credit()
    {
        await using var server = await TestServer.StartAsync();
        var player = await server.LoginAsync();
        var rewardId = (string)(await player.Post("/meta/placements/ad_energy/start")).Body["rewardId"]!;

        var (_, confirmed) = await player.Get($"/meta/placements/ad_energy/status?rewardId={rewardId}");
        var (_, other) = await player.Get("/meta/placements/ad_energy/status?rewardId=someoneelse");
        // The same id that was confirmed a moment ago is refused after 11 minutes, so a credit can
        // be confirmed only for a limited time.
        server.Clock.Advance(TimeSpan.FromMinutes(11));
        var (_, late) = await (await server.LoginAsync()).Get($"/meta/placements/ad_energy/status?rewardId={rewardId}");

        Assert.True((bool)confirmed["success"]!);
        Assert.Equal(5, (long)confirmed["reward"]!["energies"]!["Energy"]!);
        Assert.False((bool)other["success"]!);
        Assert.False((bool)late["success"]!);
    }
}
