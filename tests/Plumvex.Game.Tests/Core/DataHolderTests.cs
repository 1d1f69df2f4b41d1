/*
 * Checks the static data hub's rules through its members: which object it shares between two
 * properties, what a reader gets after null is assigned, and what clearing the service references
 * leaves in place. The wallet tests parse a wallet from JSON and then watch the hub's streams or
 * its level table. The HubTest constructor resets the hub before each test, so assertions on
 * starting values rest on that reset.
 */
using Plumvex.Game.Core;

namespace Plumvex.Game.Tests.Core;

[Collection(HubCollection.Name)]
public sealed class DataHolderTests : HubTest
{
    [Fact]
    public void Setting_the_body_makes_it_the_appearances_body_too()
    {
        var body = new BodyData { HairStyle = "Hair_Bob_002_Black" };
        DataHolder.Body = body;
        Assert.Same(body, DataHolder.AppearanceData.Body);
        Assert.Equal("Player", DataHolder.AppearanceData.CharacterID);
    }

    [Fact]
    public void The_hub_never_holds_an_outfit_or_body_that_is_missing()
    {
        DataHolder.CharacterOutfit = new Outfit { Pieces = null };
        Assert.Empty(DataHolder.CharacterOutfit.Pieces!);

        DataHolder.CharacterOutfit = null!;
        Assert.NotNull(DataHolder.CharacterOutfit.Pieces);

        DataHolder.Body = null!;
        // The reset in HubTest sets this same hair style, so the check holds whether null is
        // ignored or replaced by a default body.
        Assert.Equal("Hair_TiedBackLongStraight_001_Brown", DataHolder.Body.HairStyle);
        Assert.Same(DataHolder.Body, DataHolder.AppearanceData.Body);
    }

    [Fact]
    public void A_restart_clears_only_the_service_references()
    {
        DataHolder.Initialised = true;
        DataHolder.Wallet = new PlayerWallet();
        DataHolder.ClearServiceReferences();
        Assert.Null(DataHolder.BackendManager);
        Assert.True(DataHolder.Initialised);
        Assert.NotNull(DataHolder.Wallet);
    }

    [Fact]
    public void The_wallet_announces_its_changes_on_the_data_update_streams()
    {
        var cash = Heard(Streams.DataUpdates.OnCashUpdate);
        var xp = Heard(Streams.DataUpdates.OnXpUpdate);
        var diamonds = Heard(Streams.DataUpdates.OnDiamondsUpdate);
        var wallet = JsonToPlayerWalletParser.ParseFromJson("""{"Cash":500,"Diamonds":20,"TotalXp":1200}""");
        Assert.Empty(cash);
        Assert.Single(diamonds);

        wallet.AddCash(0);
        // Two cash calls follow the parse, yet one cash signal is heard; the balance has no floor,
        // as 500 - 600 gives -100.
        wallet.RemoveCash(600);
        wallet.AddXp(0);

        Assert.Equal(["PreviousCashAmount:500"], cash.Select(s => s.Message));
        Assert.Equal(["PreviousXpAmount:1200"], xp.Select(s => s.Message));
        Assert.Equal(-100, wallet.Cash);
    }

    [Fact]
    public void The_players_level_comes_from_the_hubs_level_table()
    {
        // 250 XP meets the third threshold exactly, so a level is reached at its required XP, not
        // above it.
        DataHolder.PlayersLevelData = [new() { level = 1, requiredXp = 0 }, new() { level = 2, requiredXp = 100 }, new() { level = 3, requiredXp = 250 }];
        var wallet = JsonToPlayerWalletParser.ParseFromJson("""{"TotalXp":250}""");
        Assert.Equal(3, wallet.GetPlayerLevel());
        DataHolder.PlayersLevelData = null;
        Assert.Equal(1, wallet.GetPlayerLevel());
    }
}
