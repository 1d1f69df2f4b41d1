/*
 * Guards the rules that device and server must agree on: shop price, discount percent, level,
 * playlist rewards and garment score. Most tests edit a copy of the fixture content, read it
 * through `ContentSet` for the device's answer, then start a server on the same folder and make
 * the real call. The edits must come before both reads, or the two sides would work from different
 * numbers. Both answers are compared with the table in one tuple, so a failure shows which side
 * strayed.
 */
using Microsoft.Extensions.Logging.Abstractions;
using Newtonsoft.Json.Linq;
using Plumvex.Protocol.Challenges;
using Plumvex.Protocol.Companions;
using Plumvex.Protocol.Content;
using Plumvex.Protocol.Players;
using Plumvex.Protocol.Rules;
using Plumvex.Protocol.Storage;
using Plumvex.Server.Content;

namespace Plumvex.Server.Tests;

/// <summary>
/// Each rule both ends apply, over one table: the device's path (the shared rule over the records the
/// game reads) and the server's (a real call against the same content) give the table's answer.
/// </summary>
public sealed class SharedRuleTests
{
    private const string Skirt = "Bottom_Skirt_001_Rose";

    /// <summary>List price, the item's own discount, currency, Mira's level 1 discount fraction, and what the skirt costs.</summary>
    public static TheoryData<int, int, string, float, int> Prices() => new()
    {
        { 300, 20, "Cash", 0.1f, 216 },
        { 1000, 10, "Cash", 0.15f, 765 },
        { 1000, 0, "Cash", 0.29f, 710 },
        { 999, 15, "Cash", 0.075f, 791 },
        { 57, 0, "Cash", 0.2f, 46 },
        { 400, 10, "Diamonds", 0.25f, 360 },
    };

    /// <summary>
    /// 300 less 20 % is 240, less 10 % is 216. With fractions rounded up at each step, 999 less 15
    /// % is 849.15, so 850, and less 7 % is 790.5, so 791; rounding only at the end would give 790.
    /// The diamonds row stops at 360, as the companion discount applies to cash only.
    /// </summary>
    [Theory]
    [MemberData(nameof(Prices))]
    public async Task A_shop_price_is_the_same_on_the_device_and_on_the_server(int price, int discount, string currency, float bonus, int cost)
    {
        var folder = TestServer.CopyOfFixtureContent();
        Edit(folder, "ShopsData", shops =>
        {
            var item = shops["ShopsData"]![0]!["StockItems"]!.First(i => (string?)i["Uid"] == Skirt);
            (item["Price"], item["Discount"], item["Currency"]) = (price, discount, currency);
        });
        // The first entry is the bonus of Mira at level 1, the level a new player has her at.
        Edit(folder, "CompanionBonuses", bonuses => bonuses["Values"]![0]!["value"] = bonus);

        var records = ContentSet.ReadFolder(folder);
        var item = records.Shops.GetShopByName("Boutique")!.GetShopInventoryItemByUid(Skirt)!;
        var mira = records.Companions.Single(c => c.id == "mira");
        // The device side is given Mira at reputation 1 by hand, to match the companion the server
        // finds on the freshly made account.
        var percent = ShopPricing.CompanionDiscountPercent(mira, new Companion { id = "mira", reputation = 1 }, records.Bonuses);
        var onDevice = ShopPricing.PriceFor(item, percent);

        await using var server = await TestServer.StartAsync(contentDir: folder);
        var player = await server.LoginAsync();
        // The starting 500 cash would not cover the dearer rows. With 5000 in both currencies, the
        // cost is simply what is missing from 5000 afterwards.
        await server.WriteAsync(tx => tx.Execute("UPDATE wallets SET cash = 5000, diamonds = 5000 WHERE user_id = $u", ("$u", player.Id)));
        var (status, wallet) = await player.Rpc("PGFS", new { shop = "Boutique", garment = Skirt });
        Assert.Equal(200, status);
        var onServer = 5000 - (int)(long)wallet[currency]!;

        Assert.Equal((cost, cost), (onDevice, onServer));
    }

    /// <summary>
    /// The fraction of a percent is dropped: 0.075 gives 7, not 8. Single precision matters for
    /// 0.29: the stored float is slightly below it, and times 100 in double precision gives
    /// 28.999999, which would be cut to 28, while in single precision the product rounds to 29.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 15)]
    [InlineData(0.075f, 7)]
    [InlineData(0.29f, 29)]
    [InlineData(0.57f, 57)]
    [InlineData(0f, 0)]
    public void A_discount_fraction_is_its_whole_percent_in_single_precision(float fraction, int percent) =>
        Assert.Equal(percent, ShopPricing.WholePercent(fraction));

    [Fact]
    public void The_level_of_any_xp_is_the_same_on_the_device_and_on_the_server()
    {
        // Nothing is edited in this test, so it reads the shared fixture folder without making a
        // copy.
        var folder = TestServer.FixtureContent;
        // The hub keeps the table sorted by level; the server's catalogue keeps its own copy.
        var onDevice = StorageDocuments.PlayerLevelsData.Read(ContentFolder.ReadShared(StorageDocuments.PlayerLevelsData, folder))
            .OrderBy(l => l.level).ToList();
        var catalog = ContentStore.Load(folder, NullLogger.Instance).Catalog;

        // Each threshold (100, 300, 1000) is tried with the value one below it, so 99 is still
        // level 1 and 100 is level 2. The largest `long` stays at level 4, the top of the table.
        foreach (var (xp, level) in new[] { (0L, 1), (99L, 1), (100L, 2), (299L, 2), (300L, 3), (999L, 3), (1000L, 4), (long.MaxValue, 4) })
            Assert.Equal((xp, level, level), (xp, PlayerLevels.LevelFor(onDevice, xp), catalog.LevelOf(xp)));
    }

    /// <summary>A playlist's rewards, and what the split of them grants: the last of each kind wins.</summary>
    public static TheoryData<string, int, int, string> Splits() => new()
    {
        { """[{"rewardType":"cash","rewardAmount":150},{"rewardType":"xp","rewardAmount":20}]""", 150, 20, "" },
        { """[{"rewardType":"cash","rewardAmount":100},{"rewardType":"cash","rewardAmount":40},{"rewardType":"xp","rewardAmount":10}]""", 40, 10, "" },
        { """[{"rewardType":"garment","rewardId":"Top_Blazer_001_Plum"},{"rewardType":"xp","rewardAmount":5},{"rewardType":"garment","rewardId":"Acc_Glasses_001_Tortoise"}]""", 0, 5, "Acc_Glasses_001_Tortoise" },
    };

    /// <summary>
    /// Amounts of one kind are not added up: 100 and then 40 cash grant 40, not 140. A kind missing
    /// from the list gives 0, or an empty string for the garment.
    /// </summary>
    [Theory]
    [MemberData(nameof(Splits))]
    public async Task A_playlist_reward_splits_the_same_on_the_device_and_on_the_server(string rewards, int cash, int xp, string garment)
    {
        var folder = TestServer.CopyOfFixtureContent();
        // The first playlist is `pl_weekend`, the one that is read and claimed below.
        Edit(folder, "ZedizaPlaylists", playlists => playlists["Values"]![0]!["rewards"] = JArray.Parse(rewards));

        var playlist = ContentSet.ReadFolder(folder).Playlists.Single(p => p.id == "pl_weekend");
        var onDevice = playlist.rewards.Split();

        await using var server = await TestServer.StartAsync(contentDir: folder);
        var player = await server.LoginAsync();
        // The claim is refused until both challenges of the playlist are completed.
        await server.CompleteChallengesAsync(player.Id, "z_gala", "z_brunch");
        var (status, reply) = await player.Rpc("CMPR", new { playlistId = "pl_weekend" });
        Assert.Equal(200, status);
        var onServer = ((int)reply["cash"]!, (int)reply["xp"]!, (string)reply["garment"]!);

        Assert.Equal((cash, xp, garment), onDevice);
        Assert.Equal((cash, xp, garment), onServer);
    }

    /// <summary>The heels' rarity and Glam strength, the challenge's Glam multiplier, and the look's score.</summary>
    public static TheoryData<int, int, float, float> GarmentScores() => new()
    {
        { 3, 3, 1.5f, 9f },      // 2.0 × (1.5 × 3)
        { 5, 7, 0.3f, 6.3000002f },
        { 2, 0, 2f, 0f },        // a tag at 0
        { 1, 3, -1f, -3f },      // a negative multiplier lowers it
    };

    /// <summary>
    /// The factor for rarity is 2.0 at rarity 3, 3.0 at 5 and 1.0 at 1. So the second row is 3.0 ×
    /// (0.3 × 7), which single precision gives as 6.3000002.
    /// </summary>
    [Theory]
    [MemberData(nameof(GarmentScores))]
    public async Task A_garment_scores_the_same_in_the_device_preview_and_in_the_servers_match(int rarity, int glam, float multiplier, float score)
    {
        const string Heels = "Shoes_Heels_001_Black";
        var folder = TestServer.CopyOfFixtureContent();
        Edit(folder, "GarmentData", garments =>
        {
            // The whole tag object is replaced, so no other style tag of the heels can add to the
            // score.
            var heels = garments["GarmentData"]!.First(g => (string?)g["uid"] == Heels);
            (heels["Rarity"], heels["StyleTags"]) = (rarity, new JObject { ["Glam"] = glam });
        });
        // The first challenge is the one used on both sides: as `ZedizaChallenges[0]` for the
        // preview and as `z_gala` in the match.
        Edit(folder, "ZedizaChallenges", challenges => challenges["Values"]![0]!["styleTags"]![0]!["multiplier"] = multiplier);

        var records = ContentSet.ReadFolder(folder);
        var onDevice = GarmentScoreCalculator.GetShoppingSpreeItemScore(records.Garments.GetGarmentById(Heels)!, records.ZedizaChallenges[0]);

        await using var server = await TestServer.StartAsync(contentDir: folder);
        var player = await server.LoginAsync();
        // The heels go straight into the inventory, so the player owns what the outfit wears
        // without a purchase that would depend on price and funds.
        await server.WriteAsync(tx => Players.InventoryStore.Add(tx, player.Id, Heels, "Garment"));
        var (_, made) = await player.Rpc("JBM", new { matchType = "zediza", challengeId = "z_gala", missionId = "" });
        var matchId = (string)made["matchId"]!;
        // The order matters from here: join the match, send state 1, wait for state 0, and only
        // then send the outfit. The score is read from the state 2 that follows.
        await using var client = await Matches.BareClient.ConnectAsync(player);
        await client.JoinAsync(matchId);
        await client.SendStateAsync(matchId, 1, new { });
        await client.StateAsync(0);
        await client.SendStateAsync(matchId, 0, new { Outfit = new[] { new { GarmentId = Heels, LayerKey = "Feet", LayerIndex = "2" } } });
        var onServer = (long)(await client.StateAsync(2))["Users"]![player.Id]!["Result"]!["score"]!;

        // The match reports a whole number, so the expected score is cut the same way: 6.3000002
        // becomes 6, and -3 stays -3.
        Assert.Equal((score, (long)score), (onDevice, onServer));
    }

    /// <summary>
    /// Parses the content file named by `key`, lets `change` alter the document in place and writes
    /// it back whole. The folder must be a test's own copy, as the file is overwritten and other
    /// tests read the shared fixture.
    /// </summary>
    private static void Edit(string folder, string key, Action<JObject> change)
    {
        var path = Path.Combine(folder, key + ".json");
        var document = JObject.Parse(File.ReadAllText(path));
        change(document);
        File.WriteAllText(path, document.ToString());
    }
}
