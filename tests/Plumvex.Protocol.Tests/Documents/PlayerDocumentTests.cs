/*
 * Covers the player's stored state: progression, login streak, achievements, atelier objects and
 * the wallet used for upgrades. JSON samples are read and checked, and for achievements and the
 * atelier the written text is compared as well. Several tests go on to change the objects, so
 * later assertions build on earlier steps. They fix which changes reach the stored data and which
 * leave it untouched.
 */
using Plumvex.Protocol.Json;
using Plumvex.Protocol.Players;
using Plumvex.Protocol.Progression;

namespace Plumvex.Protocol.Tests.Documents;

public sealed class PlayerDocumentTests
{
    [Fact]
    public void Player_stats_read_progression_missions_tooltips_and_distinct_steps()
    {
        var stats = DocumentJson.ReadRequired<PlayerData>("""
            {"Tickets":{"LastGiven":"2026-12-01"},
             "Progression":{"ZedizaChallengesCompleted":["Z_GardenParty"],"ShoppingChallengesCompleted":["FTUE_Spree_01"],
               "ZedizaPlaylistsCompleted":[],"CompletedFtue":true,
               "Missions":[{"missionId":"S_Boulevard","maxScore":3120,"claimedRewardIndices":[0,2]},{"missionId":"Z_Gala"}],
               "UnlockedTooltips":{"TT_Layering_1":{"tooltipId":"TT_Layering_1","isSeen":true}},
               "CompletedFtueSteps":["intro_1","intro_2","intro_1"]}}
            """);
        var p = stats.Progression!;

        Assert.Equal("2026-12-01", stats.Tickets!.LastGiven); // dates stay text
        Assert.Equal(["Z_GardenParty"], p.ZedizaChallengesCompleted!);
        Assert.True(p.CompletedFtue);
        Assert.Equal(3120, p.Missions![0].maxScore);
        Assert.True(p.UnlockedTooltips!["TT_Layering_1"].isSeen);
        // The sample lists intro_1 twice; the repeat is dropped and first-seen order is kept.
        Assert.Equal(["intro_1", "intro_2"], p.CompletedFtueSteps!);

        // The stored list itself comes back, so a claim made through it is kept.
        p.MetRequirementsForMission("S_Boulevard").Add(1);
        Assert.Equal([0, 2, 1], p.Missions[0].claimedRewardIndices!);
        // The second mission has just an id in the JSON, so its claims start as an empty list.
        Assert.Empty(p.Missions[1].claimedRewardIndices!);
        // An unknown mission gives a usable list that belongs to no record. Adding to it stores
        // nothing, and the mission count stays at 2.
        var unplayed = p.MetRequirementsForMission("never played");
        unplayed.Add(0);
        Assert.Equal(2, p.Missions.Count);

        // Setting null reads back as an empty collection, so readers need no null check.
        p.CompletedFtueSteps = null;
        Assert.Empty(p.CompletedFtueSteps!);
        Assert.NotNull(DocumentJson.ReadRequired<PlayerData>("{}").Progression!.Missions);
    }

    /// <summary>
    /// The streak is the difference in seconds divided by 86,400, without the fraction: 86,399
    /// gives 0, and 100 to 172,900 gives 2. A last login before the start is not clamped and gives
    /// -1.
    /// </summary>
    [Theory]
    [InlineData(0, 86_399, 0)]
    [InlineData(0, 86_400, 1)]
    [InlineData(100, 100 + 2 * 86_400, 2)]
    [InlineData(86_400, 0, -1)]
    public void The_streak_counts_whole_days(long start, long last, int days) =>
        Assert.Equal(days, DocumentJson.Read<DailyLogin>($$"""{"streakStartUnixSeconds":{{start}},"lastLoginUnixSeconds":{{last}}}""").StreakDays);

    [Fact]
    public void Achievements_read_their_snake_case_times()
    {
        // The last time is a quoted number and still has to read as a number.
        var progress = AchievementsDocument.ParseFromJson("""
            {"achievements":{"companion_mission_1":{"create_time_sec":1767000000,"claim_time_sec":0,"update_time_sec":"1767000300"}}}
            """);

        var mission = progress["companion_mission_1"];
        Assert.Equal((1767000000L, 0L, 1767000300L), (mission.createTimeSec, mission.claimTimeSec, mission.updateTimeSec));
        Assert.Empty(AchievementsDocument.ParseFromJson("""{"achievements":{}}"""));
        Assert.Equal("""{"achievements":{"a":{"create_time_sec":1,"claim_time_sec":2,"update_time_sec":3}}}""",
            AchievementsDocument.ConvertToJson(new() { ["a"] = new() { createTimeSec = 1, claimTimeSec = 2, updateTimeSec = 3 } }));
    }

    [Fact]
    public void The_atelier_reads_short_keys_and_writes_both_forms()
    {
        // The short and long forms disagree, Lvl 2 against Level 9. The short key wins, so the
        // level is 2.
        var atelier = JsonToPlayerAtelierParser.ParseFromJson("""
            {"AtelierRoomObjects":{"mirror":{"K":"mirror","Lvl":2,"T":0,"IsUp":false,"Level":9}}}
            """);

        var mirror = atelier.GetAtelierObject("mirror")!;
        Assert.Equal(("mirror", 2, 0L, false), (mirror.Key, mirror.Level, mirror.UpgradeCompletionTime, mirror.IsUpgrading));
        // Writing adds the long names beside the short ones with the same values, so the ignored 9
        // comes out as 2.
        Assert.Equal("""{"AtelierRoomObjects":{"mirror":{"K":"mirror","Lvl":2,"T":0,"IsUp":false,"Key":"mirror","Level":2,"UpgradeCompletionTime":0,"IsUpgrading":false}}}""",
            JsonToPlayerAtelierParser.ConvertToJson(atelier));
        Assert.Empty(JsonToPlayerAtelierParser.ParseFromJson("{}").AtelierRoomObjects);
        // Adding under an existing key throws instead of replacing the object.
        Assert.Throws<ArgumentException>(() => atelier.AddAtelierObject("mirror", mirror));
    }

    [Fact]
    public void An_upgrade_costs_a_thousand_and_completes_once()
    {
        // One short of two upgrades: 1999 less 1000 leaves 999, so the first can be paid for and
        // the second cannot.
        var wallet = JsonToPlayerWalletParser.ParseFromJson("""{"Cash":1999}""");
        var mirror = new PlayerAtelierObject("mirror", 1, 0, false);
        var sent = 0;

        Assert.True(mirror.StartUpgradeAndSendCommand(wallet, _ => { sent++; return Task.CompletedTask; }));
        // Starting takes the cash, marks the object, gives it an open-ended completion time and
        // calls the sender once.
        Assert.Equal((999, true, PlayerAtelierObject.OpenEndedCompletion, 1), (wallet.Cash, mirror.IsUpgrading, mirror.UpgradeCompletionTime, sent));
        // With 999 left the start is refused and returns false, and the wallet is not charged.
        Assert.False(new PlayerAtelierObject("lamp", 1, 0, false).StartUpgradeAndSendCommand(wallet, null));
        Assert.Equal(999, wallet.Cash);

        // Completion raises the level from 1 to 2 and clears the flag and time. With nothing in
        // progress, acknowledging again throws and leaves the level at 2, so one upgrade cannot
        // count twice.
        mirror.CompleteUpgrade();
        Assert.Equal((2, false, 0L), (mirror.Level, mirror.IsUpgrading, mirror.UpgradeCompletionTime));
        Assert.Equal("Unexpected upgrade completion.", Assert.Throws<InvalidOperationException>(mirror.AcknowledgeUpgradeCompletion).Message);
        Assert.Equal(2, mirror.Level);
    }
}
