/*
 * Checks how AchievementManager turns progress timestamps and the fake clock into states, claim
 * times and calendar order. A test builds a MetaAchievement, usually files a progress record under
 * the same id through Progress, and then asks the manager for the result. Times are Unix seconds
 * from the HubTest clock, so boundary cases fall on an exact second.
 */
using System.Numerics;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Achievements;
using Plumvex.Online.Metagame;
using static Plumvex.Game.Core.Achievements.AchievementManager;

namespace Plumvex.Game.Tests.Core;

[Collection(HubCollection.Name)]
public sealed class AchievementManagerTests : HubTest
{
    private readonly AchievementManager manager = new();
    private long Now => Clock.GetUtcNow().ToUnixTimeSeconds();

    private static MetaAchievement Achievement(string id, string category, long maxCount, long count = 0, Dictionary<string, string>? props = null) =>
        new(id, id, "", category, count, maxCount, props ?? [], new AvailableRewards(null, [], 0));

    /// <summary>
    /// Replaces any record already held for the id. A claimed value of 0 means not yet claimed.
    /// </summary>
    private void Progress(string id, long created, long updated = 0, long claimed = 0) =>
        manager.AchievementProgress[id] = new AchievementProgress { createTimeSec = created, updateTimeSec = updated, claimTimeSec = claimed };

    [Fact]
    public void A_companion_mission_is_ready_exactly_its_length_after_it_started()
    {
        var mission = Achievement("m1", "Companion", maxCount: 3600);
        Assert.Equal(AchievementState.Default, manager.GetAchievementState(mission));
        Assert.Equal(DateTimeOffset.MinValue, manager.GetAchievementStartTime(mission));

        // At 3599 of 3600 seconds the mission is still running, and one more second makes it
        // ready, so the limit is inclusive.
        Progress("m1", created: Now - 3599);
        Assert.Equal(AchievementState.InProgress, manager.GetAchievementState(mission));
        Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(AchievementState.ReadyToClaim, manager.GetAchievementState(mission));
        Assert.Equal(3600, manager.GetAchievementProgressInSeconds(mission));

        // No time has passed since this creation, yet a non-zero claim time is enough to give
        // Claimed.
        Progress("m1", created: Now, claimed: 1);
        Assert.Equal(AchievementState.Claimed, manager.GetAchievementState(mission));
    }

    [Fact]
    public void A_daily_reward_adds_the_time_since_its_last_update_to_the_servers_count()
    {
        // The server's 80000 plus 6399 elapsed seconds is 86399, one short of the target, while
        // 6400 reaches 86400. Creation stays at 0 to show that the elapsed time is not measured
        // from it.
        var day = Achievement("d1", "Daily", maxCount: 86400, count: 80000);
        Progress("d1", created: 0, updated: Now - 6399);
        Assert.Equal(AchievementState.InProgress, manager.GetAchievementState(day));
        Progress("d1", created: 0, updated: Now - 6400);
        Assert.Equal(AchievementState.ReadyToClaim, manager.GetAchievementState(day));
    }

    [Fact]
    public void The_next_daily_claim_counts_from_midnight_in_the_accounts_offset()
    {
        DataHolder.Account = new UserAccount { utcOffsetSeconds = "7200" };
        var day = Achievement("d1", "Daily", maxCount: 86400);
        var created = new DateTimeOffset(2026, 3, 1, 23, 30, 0, TimeSpan.Zero);
        Progress("d1", created: created.ToUnixTimeSeconds());

        var next = manager.NextClaimTimeForDaily(day);

        // The base is the midnight that opens 1 March at +02:00, which is 22:00 UTC on 28
        // February, and one day is added. The creation time already reads 01:30 on 2 March at that
        // offset.
        Assert.Equal(new DateTimeOffset(2026, 2, 28, 22, 0, 0, TimeSpan.Zero).AddDays(1), next.ToUniversalTime());
        // With no progress record, the count starts from MidnightToday instead.
        Assert.Equal(manager.MidnightToday().AddSeconds(86400), manager.NextClaimTimeForDaily(Achievement("d2", "Daily", 86400)));
    }

    [Fact]
    public void Daily_achievements_are_kept_in_calendar_order()
    {
        manager.DailyAchievements =
        [
            Achievement("day3", "Daily", 1, props: new() { ["order"] = "3" }),
            Achievement("day1", "Daily", 1, props: new() { ["order"] = "1" }),
            Achievement("day2", "Daily", 1, props: new() { ["order"] = "2" }),
        ];
        Assert.Equal(["day1", "day2", "day3"], manager.DailyAchievements.Select(a => a.Id));
        // Assigning null reads back as an empty list, so callers can enumerate without a null
        // check.
        manager.DailyAchievements = null!;
        Assert.Empty(manager.DailyAchievements);
    }

    [Fact]
    public void Companion_mission_extras_read_numbers_and_colours_leniently()
    {
        // Text that is not a number gives 0. In #FF8000 the bytes 255, 128 and 0 are divided by
        // 255 and alpha is 1, whereas an unreadable or null colour gives all zeros, which differs
        // from opaque black by its alpha.
        var props = Achievement("m1", "Companion", 1, props: new()
        {
            ["companionNumber"] = "3", ["energyCost"] = "many", ["headerHex"] = "#FF8000", ["panelHex"] = "not a colour",
        }).CompanionAdditionalProps();

        Assert.Equal(3, props.CompanionNumber);
        Assert.Equal(0, props.EnergyCost);
        Assert.Equal(new Vector4(1, 128 / 255f, 0, 1), props.HeaderColor);
        Assert.Equal(Vector4.Zero, props.PanelColor);
        Assert.Equal(Vector4.Zero, AchievementExtensions.SafeHexToColor(null));
    }
}
