/*
 * Checks the player's wallet, the level table, rewards and the account's UTC offset. Wallet tests
 * collect announcements in sent through the callback given to the wallet and compare the whole
 * list, so order and silence count as much as content. Level tests turn total experience into a
 * level through PlayerLevels, on tables built in code or read from JSON.
 */
using Plumvex.Protocol.Json;
using Plumvex.Protocol.Players;

namespace Plumvex.Protocol.Tests.Players;

public sealed class WalletAndLevelTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so this list starts empty and is not
    /// shared between tests.
    /// </summary>
    private readonly List<(WalletUpdate Stream, string Text)> sent = [];

    private PlayerWallet Read(string json) => JsonToPlayerWalletParser.ParseFromJson(json, (stream, text) => sent.Add((stream, text)));

    [Fact]
    public void Reading_a_wallet_announces_only_the_non_zero_diamonds_tickets_and_energy()
    {
        var wallet = Read("""{"Cash":500,"Diamonds":20,"Tickets":0,"Energy":5,"TotalXp":1200}""");

        Assert.True(wallet.IsInitialised);
        Assert.Equal((500, 20, 0, 5, 1200L), (wallet.Cash, wallet.Diamonds, wallet.Tickets, wallet.Energy, wallet.TotalXp));
        // Cash and total xp are not zero either, yet reading them stays quiet, and Tickets is left
        // out because it is zero. These streams carry no previous amount, so their text is empty.
        Assert.Equal([(WalletUpdate.OnDiamondsUpdate, ""), (WalletUpdate.OnEnergyUpdate, "")], sent);
        Assert.Equal("""{"Cash":500,"Diamonds":20,"Tickets":0,"Energy":5,"TotalXp":1200}""", JsonToPlayerWalletParser.ConvertToJson(wallet));
        Assert.Equal(0, Read("{}").Cash);
    }

    [Fact]
    public void An_initialised_wallet_announces_each_change_with_the_previous_amount()
    {
        var wallet = Read("""{"Cash":500,"TotalXp":40}""");
        sent.Clear();

        // Adding zero cash or diamonds says nothing, but adding zero xp does. Both xp
        // announcements therefore give 40 as the previous amount, since the first call changed
        // nothing. Removing 600 from 500 is not stopped at zero and leaves -100.
        wallet.AddCash(0);
        wallet.RemoveCash(600);
        wallet.AddXp(0);
        wallet.AddXp(60);
        wallet.AddDiamonds(0);
        wallet.AddTickets(2);

        Assert.Equal(-100, wallet.Cash);
        Assert.Equal(
            [
                (WalletUpdate.OnCashUpdate, "PreviousCashAmount:500"),
                (WalletUpdate.OnXpUpdate, "PreviousXpAmount:40"),
                (WalletUpdate.OnXpUpdate, "PreviousXpAmount:40"),
                (WalletUpdate.OnTicketsUpdate, ""),
            ],
            sent);
    }

    [Fact]
    public void A_wallet_never_read_from_text_keeps_cash_and_xp_quiet()
    {
        // Built directly, without the parser, so cash and xp changes go unannounced, while energy
        // does not wait for the wallet to be initialised.
        var wallet = new PlayerWallet((stream, text) => sent.Add((stream, text)));
        wallet.AddCash(10);
        wallet.SetTotalXp(10);
        wallet.AddEnergy(1);
        Assert.Equal([(WalletUpdate.OnEnergyUpdate, "")], sent);
    }

    private static List<PlayerLevelData> Levels(params (int Level, int Xp)[] rows) =>
        rows.Select(r => new PlayerLevelData { level = r.Level, requiredXp = r.Xp }).ToList();

    /// <summary>
    /// With thresholds of 0, 100 and 250, 99 xp is still level 1 and exactly 100 reaches level 2.
    /// From 250 on there is no next level, so next and requiredXp are 0 while previousXp stays at
    /// 250.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 2, 0, 100)]
    [InlineData(99, 1, 2, 0, 100)]
    [InlineData(100, 2, 3, 100, 250)]
    [InlineData(150, 2, 3, 100, 250)]
    [InlineData(250, 3, 0, 250, 0)]
    [InlineData(300, 3, 0, 250, 0)]
    public void The_level_rule_and_the_next_level_agree(long xp, int level, int next, float previousXp, float requiredXp)
    {
        // The rows are out of order on purpose. LevelFor gets an ordered copy, while
        // XpForNextLevel has to put the caller's own list in order.
        var table = Levels((3, 250), (1, 0), (2, 100));
        var sorted = table.OrderBy(l => l.level).ToList();

        Assert.Equal(level, PlayerLevels.LevelFor(sorted, xp));
        Assert.Equal((next, previousXp, requiredXp), table.XpForNextLevel(xp));
        Assert.Equal([1, 2, 3], table.Select(l => l.level)); // sorted in place
    }

    [Fact]
    public void Levels_without_a_table_are_one_and_a_level_up_grants_the_new_rows_first_reward()
    {
        Assert.Equal(1, PlayerLevels.LevelFor(null, 9999));
        var table = JsonToPlayerLevelsDataParser.ParseFromJson("""
            {"Values":[{"level":1,"requiredXp":0,"rewards":[],"playerTitle":"Newcomer"},
                       {"level":2,"requiredXp":300,"rewards":[{"type":"Cash","amount":200,"itemId":""}],"playerTitle":"Intern"},
                       {"level":3,"requiredXp":700,"rewards":[{"type":"Item","amount":1,"itemId":"Top_Tee"},{"type":"Cash","amount":5}]}]}
            """);

        Assert.Equal("Intern", table[1].playerTitle);
        // The result holds the old level, the new level and the reward. 299 xp falls one short of
        // the 300 for level 2, so both levels are 1 and there is no reward.
        Assert.Equal((1, 1, (Reward?)null), PlayerLevels.LevelUp(table, 0, 299));
        Assert.Equal((1, 2, new Reward { type = Reward.Type.Cash, amount = 200, itemId = "" }), PlayerLevels.LevelUp(table, 0, 300));
        // Crossing two levels at once is one level-up: the reward of the level reached.
        Assert.Equal("Top_Tee", PlayerLevels.LevelUp(table, 0, 800).Reward!.Value.itemId);
        // A wallet accepts a null callback, and xp can be added without anyone listening. 700
        // meets the level 3 threshold exactly.
        var wallet = new PlayerWallet(null);
        wallet.AddXp(700);
        Assert.Equal(3, wallet.GetPlayerLevel(table));
    }

    [Fact]
    public void Rewards_read_by_member_name_and_print_as_the_record_text()
    {
        // The amount is given as text and still reads as a number, but the type must be a member's
        // name: the unknown "Gems" and the number 2 below are errors, not a fallback value.
        var reward = DocumentJson.Read<Reward>("""{"type":"Diamonds","amount":"15"}""");

        // Amount answers only for the reward's own type and gives zero for another.
        Assert.Equal(15, reward.Amount(Reward.Type.Diamonds));
        Assert.Equal(0, reward.Amount(Reward.Type.Cash));
        Assert.Equal("type=Diamonds amount=15 itemId=", reward.ToString());
        // A default struct has a null itemId, which prints as nothing, and its type prints as Cash
        // because that member has the value zero.
        Assert.Equal("type=Cash amount=0 itemId=", default(Reward).ToString());
        Assert.Throws<DocumentReadException>(() => DocumentJson.Read<Reward>("""{"type":"Gems"}"""));
        Assert.Throws<DocumentReadException>(() => DocumentJson.Read<Reward>("""{"type":2}"""));
    }

    /// <summary>
    /// Only whole seconds with an optional minus sign count: 19800 is five and a half hours. A zone
    /// name, a fraction, empty text or null gives a zero offset, not an error.
    /// </summary>
    [Theory]
    [InlineData("3600", 3600)]
    [InlineData("-10800", -10800)]
    [InlineData("19800", 19800)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    [InlineData("Europe/Paris", 0)]
    [InlineData("3600.5", 0)]
    public void The_accounts_utc_offset_reads_whole_seconds_or_nothing(string? text, int seconds) =>
        Assert.Equal(TimeSpan.FromSeconds(seconds), new UserAccount { utcOffsetSeconds = text }.UtcOffset);
}
