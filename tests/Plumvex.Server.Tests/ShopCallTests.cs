/*
 * Covers the calls that spend or grant currency: buying a garment, claiming a playlist that
 * crosses a level, and raising a companion. Each test gets its server and player from `Start`,
 * makes its calls and compares the wallet with the opening 500 cash and 20 diamonds. Refused calls
 * are checked as closely as accepted ones, since a refusal must leave wallet and inventory as they
 * were.
 */
using Newtonsoft.Json.Linq;

namespace Plumvex.Server.Tests;

public sealed class ShopCallTests
{
    /// <summary>
    /// The server is handed over still running, so the caller owns it and must dispose it; the
    /// tests do so with `await using` right after the call.
    /// </summary>
    private static async Task<(TestServer Server, Player Player)> Start()
    {
        var server = await TestServer.StartAsync();
        return (server, await server.LoginAsync());
    }

    [Fact]
    public async Task A_purchase_pays_the_deal_price_less_the_companion_discount_and_grants_garment_and_xp()
    {
        var (server, player) = await Start();
        await using var _ = server;

        // 300 with a 20 % deal is 240; Mira (owned, level 1) takes 10 % off cash prices: 216.
        var (status, reply) = await player.Rpc("PGFS", new { shop = "Boutique", garment = "Bottom_Skirt_001_Rose", price = 1 });

        // The request names a price of 1, yet 500 - 216 = 284 cash remains: the server charges its
        // own price and does not take the client's.
        Assert.Equal(200, status);
        Assert.Equal("""{"Cash":284,"Diamonds":20,"TotalXp":40}""", reply.ToString(Newtonsoft.Json.Formatting.None));
        var (_, inventory) = await player.Get("/meta/inventory");
        Assert.Contains(inventory["items"]!, i => (string?)i["id"] == "Bottom_Skirt_001_Rose" && (string?)i["category"] == "Garment");

        var (again, error) = await player.Rpc("PGFS", new { shop = "Boutique", garment = "Bottom_Skirt_001_Rose" });
        Assert.Equal(409, again);
        Assert.Equal("already_owned", (string?)error["error"]!["code"]);
        // Still 284, so the refused second purchase charged nothing.
        Assert.Equal(284, (long)(await player.Wallet())["Cash"]!);
    }

    [Fact]
    public async Task Diamond_prices_take_no_companion_discount()
    {
        var (server, player) = await Start();
        await using var _ = server;

        // Keys match exactly first, then ignoring case.
        var (_, reply) = await player.Rpc("PGFS", new { Shop = "Boutique", GARMENT = "Shoes_Heels_001_Black" });

        // The cash is untouched and 15 of the 20 diamonds are gone. A companion discount would
        // leave more than 5.
        Assert.Equal(500, (long)reply["Cash"]!);
        Assert.Equal(5, (long)reply["Diamonds"]!);
    }

    /// <summary>
    /// The last row names a garment that `Boutique` does sell. It is unknown in `Noir`, because the
    /// garment is looked up within the shop named in the call.
    /// </summary>
    [Theory]
    [InlineData("Noir", "Acc_Glasses_001_Tortoise", 409, "insufficient_funds")]
    [InlineData("Boutique", "Dress_Gown_001_Emerald", 409, "locked")]
    [InlineData("Nowhere", "Bottom_Skirt_001_Rose", 404, "unknown_id")]
    [InlineData("Noir", "Bottom_Skirt_001_Rose", 404, "unknown_id")]
    public async Task A_refused_purchase_changes_nothing(string shop, string garment, int status, string code)
    {
        var (server, player) = await Start();
        await using var _ = server;
        // Taken before the attempt, so that the wallet can be compared as a whole afterwards, xp
        // included.
        var before = await player.Wallet();

        var (answer, error) = await player.Rpc("PGFS", new { shop, garment });

        Assert.Equal(status, answer);
        Assert.Equal(code, (string?)error["error"]!["code"]);
        Assert.Equal(before.ToString(), (await player.Wallet()).ToString());
        var (_, inventory) = await player.Get("/meta/inventory");
        Assert.DoesNotContain(inventory["items"]!, i => (string?)i["id"] == garment);
    }

    [Fact]
    public async Task A_shop_whose_companion_is_not_owned_never_locks()
    {
        var (server, player) = await Start();
        await using var _ = server;

        var (status, reply) = await player.Rpc("PGFS", new { shop = "Noir", garment = "Top_Blazer_001_Plum" });

        Assert.Equal(200, status);
        // 500 less the 250 paid. A lock would have shown as 409, as it does for the gown in the
        // test above.
        Assert.Equal(250, (long)reply["Cash"]!);
    }

    [Fact]
    public async Task Simultaneous_purchases_of_one_garment_charge_once()
    {
        var (server, player) = await Start();
        await using var _ = server;

        // The six calls are started without waiting for each other, so the check for ownership and
        // the charge must hold together on the server. One call wins and the other five find the
        // garment owned.
        var answers = await Task.WhenAll(Enumerable.Range(0, 6).Select(_ => player.Rpc("PGFS", new { shop = "Boutique", garment = "Bottom_Skirt_001_Rose" })));

        Assert.Single(answers, a => a.Status == 200);
        Assert.Equal(5, answers.Count(a => a.Status == 409));
        // One charge of 216 leaves 284; a second would leave 68 even if the answers looked right.
        Assert.Equal(284, (long)(await player.Wallet())["Cash"]!);
    }

    [Fact]
    public async Task Crossing_a_level_grants_the_new_levels_first_reward()
    {
        var (server, player) = await Start();
        await using var _ = server;
        // Without both challenges completed the claim would be refused and no xp granted.
        await server.CompleteChallengesAsync(player.Id, "z_gala", "z_brunch");

        // Playlist: 150 cash and 120 xp crosses level 2 (100 xp): its reward is 5 diamonds.
        var (status, reply) = await player.Rpc("CMPR", new { playlistId = "pl_weekend" });

        Assert.Equal(200, status);
        Assert.Equal("""{"cash":150,"xp":120,"garment":"Acc_Glasses_001_Tortoise"}""", reply.ToString(Newtonsoft.Json.Formatting.None));
        var wallet = await player.Wallet();
        // Cash is 500 + 150 and diamonds are 20 + 5. The reply above lists only the playlist's own
        // rewards, so the level reward shows in the wallet alone. 120 xp is short of the 300 for
        // level 3, so just one level pays out.
        Assert.Equal(650, (long)wallet["Cash"]!);
        Assert.Equal(25, (long)wallet["Diamonds"]!);
        Assert.Equal(120, (long)wallet["TotalXp"]!);
    }

    [Fact]
    public async Task Companion_levels_cost_cash_and_stop_at_the_highest_level()
    {
        var (server, player) = await Start();
        await using var _ = server;

        // From level 1 to 2 costs 200: 500 cash becomes 300. The next level costs more than that,
        // so the second call is refused and the 300 stays.
        var (_, first) = await player.Rpc("LUC", new { companionId = "mira" });
        Assert.Equal("""{"companionId":"mira","reputation":2}""", first.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal(300, (long)(await player.Wallet())["Cash"]!);

        var (poor, error) = await player.Rpc("LUC", new { companionId = "mira" });
        Assert.Equal("insufficient_funds", (string?)error["error"]!["code"]);
        Assert.Equal(300, (long)(await player.Wallet())["Cash"]!);

        // Enough cash for level 3, which is the highest. The call after it must therefore fail for
        // the level and not for the money.
        await server.WriteAsync(tx => tx.Execute("UPDATE wallets SET cash = 1000 WHERE user_id = $u", ("$u", player.Id)));
        Assert.Equal(200, (await player.Rpc("LUC", new { companionId = "mira" })).Status);
        var (top, maxed) = await player.Rpc("LUC", new { companionId = "mira" });
        Assert.Equal("max_level", (string?)maxed["error"]!["code"]);
        // A companion that exists but is not owned is told apart from an id that matches none.
        Assert.Equal("not_owned", (string?)(await player.Rpc("LUC", new { companionId = "juno" })).Body["error"]!["code"]);
        Assert.Equal("unknown_id", (string?)(await player.Rpc("LUC", new { companionId = "nobody" })).Body["error"]!["code"]);
        var companions = await player.Document("PlayerInventory", "CompanionInventory");
        // Two accepted raises took Mira from 1 to 3, and the refused calls added nothing.
        Assert.Equal(3, (int)companions!["companions"]![0]!["reputation"]!);
    }
}
