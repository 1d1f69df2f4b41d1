/*
 * Checks how rewarded XP becomes a level-up. A table of thresholds and a starting wallet go into
 * the static DataHolder, PlayerProgression.ProcessRewardedXp runs, and the tests read back the
 * wallet and the signals it sent. Listeners made with Heard have to exist before that call,
 * because they collect what is sent while it runs. The constructor sets a three-level table for
 * each test, and one test replaces it with its own.
 */
using Microsoft.Extensions.Logging;
using Plumvex.Game.Core;
using Plumvex.Game.Tests.Core;
using Plumvex.Game.Core.EnergyManagement;
using Plumvex.Game.Matches.Progression;

namespace Plumvex.Game.Tests.Matches;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters because
/// they write to the same static DataHolder.
/// </summary>
[Collection(HubCollection.Name)]
public sealed class ProgressionTests : HubTest
{
    /// <summary>
    /// Grants nothing itself; it only counts refreshes, so a test can tell that an energy reward
    /// caused the energy to be read again.
    /// </summary>
    private sealed class CountingEnergies : IEnergyManager
    {
        public int Refreshes;
        public Task RefreshMetagameEnergyData()
        {
            Refreshes++;
            return Task.CompletedTask;
        }

        public Plumvex.Game.Core.Metagame.IMetagameEnergies? MetagameEnergiesSystem { get; set; }
        public bool CanSpendEnergy(int amount) => true;
        public void SpendLocalEnergy(int amount) { }
        public string GetEnergyFormat() => "0 / 0";
        public void ShowPopupNoEnergy() { }
        public int CurrentEnergy => 0;
        public int MaxEnergy => 0;
    }

    /// <summary>
    /// requiredXp is a total, not the XP since the previous level: a player going from 0 to 250
    /// reaches level 3 directly.
    /// </summary>
    private static PlayerLevelData Row(int level, int xp, params Reward[] rewards) =>
        new() { level = level, requiredXp = xp, rewards = [.. rewards], playerTitle = "Title " + level };

    private static Reward Cash(long amount) => new() { type = Reward.Type.Cash, amount = amount };

    public ProgressionTests()
    {
        DataHolder.PlayersLevelData = [Row(1, 0), Row(2, 100, Cash(200)), Row(3, 250, Cash(300))];
    }

    /// <summary>
    /// With two dollar signs only doubled braces are filled in, so the single braces stay as JSON.
    /// </summary>
    private void StartAt(long xp, int cash = 0) => DataHolder.Wallet = JsonToPlayerWalletParser.ParseFromJson($$"""{"Cash":{{cash}},"TotalXp":{{xp}}}""");

    /// <summary>
    /// Level 0 stands for no level-up. From 90, an award of 200 gives 290 and passes both 100 and
    /// 250, yet only level 3's 300 is paid, not 500. A threshold counts once it is equalled (0 +
    /// 250), 249 is still short of it, and a level already held at 100 is not given again.
    /// </summary>
    [Theory]
    [InlineData(90, 20, 2, 200)]
    [InlineData(90, 200, 3, 300)]
    [InlineData(100, 0, 0, 0)]
    [InlineData(100, 149, 0, 0)]
    [InlineData(0, 250, 3, 300)]
    public void Xp_reaches_at_most_one_level_up_to_the_highest_level_crossed(long before, long award, int level, int cash)
    {
        StartAt(before);
        var levelUps = Heard(Streams.DataUpdates.OnLevelupUpdate);
        var analytics = Heard(Streams.AnalyticsPlayerData.PlayerLevelUp);
        var screens = Heard(Streams.UI.OpelLevelUpScreen);

        new PlayerProgression().ProcessRewardedXp(award, showLvlUpScreen: false);

        // The XP is added even when no level is crossed.
        Assert.Equal(before + award, DataHolder.Wallet!.TotalXp);
        Assert.Equal(cash, DataHolder.Wallet.Cash);
        Assert.Empty(screens);
        if (level == 0)
        {
            Assert.Empty(levelUps);
            Assert.Empty(analytics);
            return;
        }
        var record = LevelUpData.FromJson(Assert.Single(levelUps).Message)!;
        Assert.Equal(level, record.currentPlayerLevel);
        Assert.Equal(level, record.LevelData!.level);
        Assert.Equal("PlayerLevelSetTo:" + level, Assert.Single(analytics).Message);
    }

    [Fact]
    public void The_record_travels_as_json_with_its_member_names_and_opens_the_screen_when_asked()
    {
        StartAt(90);
        var screens = Heard(Streams.UI.OpelLevelUpScreen);

        new PlayerProgression().ProcessRewardedXp(20, showLvlUpScreen: true);

        // The whole text is compared, so renaming or reordering a serialized member breaks this
        // test.
        Assert.Equal(
            """{"LevelData":{"level":2,"requiredXp":100,"rewards":[{"type":"Cash","amount":200,"itemId":null}],"playerTitle":"Title 2"},"currentPlayerLevel":2,"playerProgression":{}}""",
            Assert.Single(screens).Message);
    }

    [Fact]
    public void Only_cash_and_diamonds_are_granted_here_energy_is_read_back_and_a_second_reward_is_ignored()
    {
        var energies = new CountingEnergies();
        DataHolder.EnergyManager = energies;
        DataHolder.PlayersLevelData =
        [
            Row(1, 0),
            Row(2, 100, new Reward { type = Reward.Type.Energy, amount = 10 }),
            Row(3, 200, new Reward { type = Reward.Type.Xp, amount = 50 }),
            Row(4, 300, new Reward { type = Reward.Type.Diamonds, amount = 7 }, Cash(1000)),
        ];
        StartAt(0);

        new PlayerProgression().ProcessRewardedXp(100, false);
        Assert.Equal(1, energies.Refreshes);
        Assert.Equal(0, DataHolder.Wallet!.Energy);

        // The level 3 reward is 50 XP; a total of exactly 200 shows that it was not added.
        new PlayerProgression().ProcessRewardedXp(100, false);
        Assert.Equal(200, DataHolder.Wallet.TotalXp);

        // Level 4 lists 7 diamonds and then 1000 cash: the first is paid, the second only causes
        // the warning.
        new PlayerProgression().ProcessRewardedXp(100, false);
        Assert.Equal(7, DataHolder.Wallet.Diamonds);
        Assert.Equal(0, DataHolder.Wallet.Cash);
        Assert.Contains("multiple rewards not supported", Logs.At(LogLevel.Warning));
    }
}
