/*
 * Tests claiming a playlist's rewards, from the checks that can refuse it to the local grants and
 * the call to the backend. The constructor prepares a player for whom a claim succeeds, and each
 * test then defines the playlist and spoils one condition where a refusal is wanted. Results are
 * read from three places: the hub's wallet and wardrobe, the recorded backend operations, and the
 * captured log lines.
 */
using Microsoft.Extensions.Logging;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Commands;

namespace Plumvex.Game.Tests.Core;

[Collection(HubCollection.Name)]
public sealed class PlaylistClaimTests : HubTest
{
    public PlaylistClaimTests()
    {
        DataHolder.Wallet = JsonToPlayerWalletParser.ParseFromJson("""{"Cash":500,"TotalXp":1200}""");
        DataHolder.ZEdizaChallenges = [new ChallengesData { id = "c1" }, new ChallengesData { id = "c2" }];
        // Playlist p1 requires both challenges, so it counts as complete unless a test shortens
        // this list.
        DataHolder.ProgressionData.ZedizaChallengesCompleted = ["c1", "c2"];
        var catalogue = new GarmentRepository();
        catalogue.AddOrUpdateListItemsToFullCatalogue([new GarmentData { uid = "gown" }]);
        DataHolder.GarmentRepo = catalogue;
        // The garment exists in the catalogue but is not owned, so a grant shows up as a change in
        // the wardrobe.
        DataHolder.Wardrobe = new GarmentRepository();
    }

    /// <summary>
    /// Replaces the whole playlist list in the hub, leaving p1 as the sole entry.
    /// </summary>
    private static void Playlist(params ChallengeReward[] rewards) =>
        DataHolder.ChallengePlaylists = [new ChallengePlaylistData { id = "p1", challengeIds = ["c1", "c2"], rewards = [.. rewards] }];

    private static ChallengeReward Reward(string type, int amount, string? id = null) => new() { rewardType = type, rewardAmount = amount, rewardId = id };

    private Task Claim(string? id = "p1") => new ClaimChallengePlaylistRewards().ExecuteAsync(new() { playlistId = id });

    [Fact]
    public async Task The_last_reward_of_each_kind_is_granted_locally_before_the_claim()
    {
        // Two cash rewards are listed and the later one wins: 500 + 50 = 550, not 650. XP goes
        // from 1200 to 1230.
        Playlist(Reward("cash", 100), Reward("cash", 50), Reward("xp", 30), Reward("garment", 0, "gown"));
        var cash = Heard(Streams.DataUpdates.OnCashUpdate);

        await Claim();

        Assert.Equal(550, DataHolder.Wallet!.Cash);
        Assert.Equal(1230, DataHolder.Wallet.TotalXp);
        Assert.True(DataHolder.Wardrobe!.IsUIdPresentInRepo("gown"));
        Assert.Equal(["PreviousCashAmount:500"], cash.Select(s => s.Message));
        Assert.Equal(["ClaimChallengePlaylistReward"], Backend.Operations);
        // The claim grants rewards locally but does not mark the playlist as claimed in the local
        // progression.
        Assert.DoesNotContain("p1", DataHolder.ProgressionData.ZedizaPlaylistsCompleted!);
    }

    [Fact]
    public async Task A_playlist_without_known_reward_types_grants_nothing_and_still_claims()
    {
        // Reward types are matched with case, so "Cash" is as unknown as "diamonds" and the
        // balance stays at 500.
        Playlist(Reward("Cash", 100), Reward("diamonds", 5));
        await Claim();
        Assert.Equal(500, DataHolder.Wallet!.Cash);
        Assert.Equal(["ClaimChallengePlaylistReward"], Backend.Operations);
    }

    [Fact]
    public async Task An_owned_garment_reward_is_not_added_again_but_the_claim_still_goes_to_the_server()
    {
        Playlist(Reward("garment", 0, "gown"));
        // Puts the gown in the wardrobe beforehand, which turns the grant into a logged no-op
        // without stopping the claim.
        DataHolder.Wardrobe!.AddOrUpdateListItemsToFullCatalogue([DataHolder.GarmentRepo!.GetGarmentById("gown")]);
        await Claim();
        Assert.Contains("wardrobe already has this item 'gown'", Logs.At(LogLevel.Information));
        Assert.Equal(["ClaimChallengePlaylistReward"], Backend.Operations);
    }

    /// <summary>
    /// The rows cover a blank id, a playlist already claimed, one with c2 still open, and an id the
    /// hub does not know. The last is refused without a warning, hence the null.
    /// </summary>
    [Theory]
    [InlineData(" ", "playlist ID cannot be empty")]
    [InlineData("done", "playlist reward for 'done' already claimed")]
    [InlineData("p1", "all the challenges for the playlist 'p1' must be completed to claim the reward")]
    [InlineData("unknown", null)]
    public async Task A_refused_claim_changes_nothing_and_sends_nothing(string id, string? warning)
    {
        Playlist(Reward("cash", 100));
        DataHolder.ProgressionData.ZedizaPlaylistsCompleted = ["done"];
        // Dropping c2 makes p1 incomplete; the other rows are refused for their own reasons.
        DataHolder.ProgressionData.ZedizaChallengesCompleted = ["c1"];

        await Claim(id);

        Assert.Equal(500, DataHolder.Wallet!.Cash);
        Assert.Empty(Backend.Calls);
        Assert.Equal(warning == null ? [] : [warning], Logs.At(LogLevel.Warning));
    }

    [Fact]
    public async Task An_incomplete_playlist_names_each_challenge_the_configuration_lacks()
    {
        // c9 is neither completed nor configured. The missing configuration is logged as an error,
        // apart from the warning that refuses the claim, and c1 is not named.
        DataHolder.ChallengePlaylists = [new ChallengePlaylistData { id = "p1", challengeIds = ["c1", "c9"] }];
        await Claim();
        Assert.Equal(["challenges data don't have an entry for 'c9'"], Logs.At(LogLevel.Error));
    }
}
