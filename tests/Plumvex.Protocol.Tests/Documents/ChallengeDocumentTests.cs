/*
 * Reads challenges, playlists, placement reward tables and the runway repository from JSON
 * samples. Reward lists are reduced by Split to one cash amount, one xp amount and one garment id,
 * and several tests rely on that form. Placement rows keep document order until they are sorted
 * explicitly. The repository is stricter than the plain readers and rejects a bad list when it is
 * constructed.
 */
using Plumvex.Protocol.Challenges;
using Plumvex.Protocol.Json;

namespace Plumvex.Protocol.Tests.Documents;

public sealed class ChallengeDocumentTests
{
    [Fact]
    public void A_challenge_reads_its_brief_tags_and_rewards()
    {
        var challenge = Assert.Single(JsonToChallengesDataParser.ParseFromJson("""
            {"Values":[{"id":"S_Boulevard","title":"Boulevard Spree","mapId":"Spree_Boulevard","challengeImagePath":"Challenges/S_Boulevard",
              "runwayAssetPath":"Runways/Boulevard","challengeGradientIndex":2,"description":"Shop the boulevard.","briefDescription":"Romantic or Chic.",
              "budget":1500,"styleTags":[{"name":"Romantic","multiplier":1.5,"noTagMultiplier":0.8}],"unlockAtLevel":3,"dependsOn":"  ",
              "rewardsFirstTime":[{"rewardType":"cash","rewardAmount":200,"rewardId":""},{"rewardType":"garment","rewardId":"Top_Tee_001_White"}],
              "rewardsRepeating":[{"rewardType":"xp","rewardAmount":80}],"maxBotCount":4}]}
            """));

        Assert.Equal(("S_Boulevard", "Spree_Boulevard", 1500, 3, 4, 2), (challenge.id, challenge.mapId, challenge.budget, challenge.unlockAtLevel, challenge.maxBotCount, challenge.challengeGradientIndex));
        Assert.Equal(("Romantic", 1.5f, 0.8f), (challenge.styleTags![0].name, challenge.styleTags[0].multiplier, challenge.styleTags[0].noTagMultiplier));
        // The dependsOn value in the sample is two spaces, so blank text counts as no
        // prerequisite.
        Assert.False(challenge.HasPrerequisite);
        // The result is cash, xp and garment id. A kind missing from the list gives 0 or an empty
        // string, so 200 cash and a shirt leave xp at 0.
        Assert.Equal((200, 0, "Top_Tee_001_White"), challenge.rewardsFirstTime.Split());
        Assert.Equal((0, 80, ""), challenge.rewardsRepeating.Split());

        var empty = new ChallengesData();
        Assert.Empty(empty.styleTags!);
        Assert.Empty(empty.rewardsFirstTime!);
    }

    /// <summary>
    /// Amounts are not added up: 100 cash followed by 50 gives 50. Kinds match by exact case, so
    /// "Cash" and "XP" are ignored, and a negative amount passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData("""[{"rewardType":"cash","rewardAmount":100},{"rewardType":"cash","rewardAmount":50}]""", 50, 0, "")]
    [InlineData("""[{"rewardType":"Cash","rewardAmount":100},{"rewardType":"XP","rewardAmount":10}]""", 0, 0, "")]
    [InlineData("""[{"rewardType":"xp","rewardAmount":-20},{"rewardType":"garment","rewardId":"a"},{"rewardType":"garment","rewardId":"b"}]""", 0, -20, "b")]
    [InlineData("[]", 0, 0, "")]
    public void Splitting_rewards_takes_the_last_of_each_exact_kind(string rewards, int cash, int xp, string garment) =>
        Assert.Equal((cash, xp, garment), DocumentJson.Read<List<ChallengeReward>>(rewards).Split());

    [Fact]
    public void Playlists_and_placement_tables_read_in_document_order()
    {
        var playlist = Assert.Single(JsonToChallengePlaylistsDataParser.ParseFromJson("""
            {"Values":[{"id":"P_FirstSteps","title":"First Steps","description":"Three looks.","challengeIds":["a","b","c"],
              "rewards":[{"rewardType":"cash","rewardAmount":300}]}]}
            """));
        Assert.Equal(["a", "b", "c"], playlist.challengeIds!);
        Assert.Equal(300, playlist.rewards!.Split().Cash);

        // The levels are out of order on purpose, to show that reading does not sort them.
        var rows = JsonToChallengeRewardsParser.ParseFromJson("""
            {"Values":[{"level":10,"position1":{"cash":300,"xp":240}},{"level":1,"position1":{"cash":150,"xp":120},"position5":{"cash":40,"xp":50}},{"level":5}]}
            """);
        Assert.Equal([10, 1, 5], rows.Select(r => r.level));
        // Sorts the list in place, so rows[0] below is the level 1 row, no longer the level 10
        // one.
        ChallengeRewards.SortByLevel(rows);
        Assert.Equal([1, 5, 10], rows.Select(r => r.level));
        // Place 5 takes the position5 entry. A place the row does not fill, such as 2, gives null,
        // and so does 6 instead of throwing.
        Assert.Equal(40, rows[0].ForPlace(5)!.cash);
        Assert.Null(rows[0].ForPlace(2));
        Assert.Null(rows[0].ForPlace(6));
    }

    [Fact]
    public void The_runway_repository_refuses_a_list_it_cannot_trust()
    {
        var log = new RecordingReporter();
        var repo = new ChallengeRepository("""{"Challenges":[{"ChallengeID":"r1","ChallengeName":"Runway One","Reward":{"cash":10}}]}""", log.Log);

        // Rewards are looked up by name here, unlike the typed reward lists above.
        Assert.Equal(10, repo.GetChallenge("r1")!.Reward["cash"]);
        Assert.Null(repo.GetChallenge("r2"));
        // The line was written by the failed lookup just before, which returns null and reports
        // the id instead of throwing.
        Assert.Contains(log.Lines, l => l.Text == "requested challenge 'r2' not found in the repo");
        // Both a missing "Challenges" list and a repeated id make the constructor throw, so no
        // half-usable repository exists.
        Assert.Throws<DocumentReadException>(() => new ChallengeRepository("{}"));
        Assert.Throws<DocumentReadException>(() => new ChallengeRepository("""{"Challenges":[{"ChallengeID":"r"},{"ChallengeID":"r"}]}"""));
    }
}
