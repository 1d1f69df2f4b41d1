/*
 * Pins the JSON bodies of the match messages in both directions. Outgoing ones are written and
 * compared as whole strings, which fixes key names, key order and number format; incoming ones are
 * read from samples and checked member by member. Two results are worked out on the receiving
 * side: a Ready message draws its Requirements from the challenge's style tags, and SelfMarking
 * decides which user is the receiver.
 */
using Plumvex.Protocol.Calls;
using Plumvex.Protocol.Json;
using Plumvex.Protocol.Matches;
using Plumvex.Protocol.Outfits;

namespace Plumvex.Protocol.Tests.Matches;

public sealed class MatchMessageTests
{
    [Fact]
    public void Matchmaking_properties_carry_type_challenge_and_mission_even_when_empty()
    {
        Assert.Equal("""{"StringProps":{"matchType":"zediza","challengeId":"Z_Gala","missionId":"Z_Gala"},"NumericProps":null}""",
            DocumentJson.Write(MatchProps.ZedizaProps("Z_Gala", "Z_Gala")));
        // A null challenge id is written as empty text, so the three string keys are present even
        // without a challenge. NumericProps is written as null, not left out.
        Assert.Equal("""{"StringProps":{"matchType":"shopping_spree","challengeId":"","missionId":""},"NumericProps":null}""",
            DocumentJson.Write(MatchProps.ShoppingSpreeProps(null, "")));
    }

    [Fact]
    public void Client_messages_have_the_bodies_the_server_reads()
    {
        // A new submission writes its outfit as an empty list, not as null.
        Assert.Equal("""{"Outfit":[]}""", DocumentJson.Write(new OutfitSubmission()));
        Assert.Equal("{}", DocumentJson.Write(new ReadyMessage()));
        Assert.Equal("""{"ItemIds":["a"]}""", DocumentJson.Write(new ItemPurchase { ItemIds = ["a"] }));
        Assert.Equal("""{"ShopId":"MaisonLilas"}""", DocumentJson.Write(new ShopVisit { ShopId = "MaisonLilas" }));
        Assert.Equal("""{"Basket":["a","b"]}""", DocumentJson.Write(new BasketUpdate { Basket = ["a", "b"] }));
        // The whole number -2 is expected as -2.0, so the writer must keep a decimal point on
        // floats.
        Assert.Equal("""{"Position":{"X":1.5,"Y":-2.0}}""", DocumentJson.Write(new STransform { Position = new SVector2(1.5f, -2) }));
        // The member is tutorialName but its key is tutorial_name, while step goes out under its
        // own name.
        Assert.Equal("""{"tutorial_name":"Campaign_Intro","step":2}""", DocumentJson.Write(new TutorialStepRequest { tutorialName = "Campaign_Intro", step = 2 }));
        Assert.Equal("""{"outfit":{"Pieces":[{"GarmentId":"g","LayerKey":"Head","LayerIndex":"1"}]}}""",
            DocumentJson.Write(new SaveOutfitRequest { outfit = new Outfit { Pieces = [new() { GarmentId = "g", LayerKey = "Head", LayerIndex = "1" }] } }));
    }

    [Fact]
    public void A_ready_message_lists_its_requirements_only_when_the_challenge_has_tags()
    {
        var ready = DocumentJson.ReadRequired<ZedizaMessage.Ready>("""
            {"Challenge":{"id":"Z_Gala","styleTags":[{"name":"Glam","multiplier":1.5},{"name":"Romantic"}]},"Mission":{"id":"Z_Gala","type":"boss"},"DurationInSeconds":120}
            """);
        // The text has no Requirements key: the list is made of the tag names in the challenge's
        // order, without their multipliers.
        Assert.Equal(["Glam", "Romantic"], ready.Requirements!);
        Assert.Equal((120L, "boss"), (ready.DurationInSeconds, ready.Mission!.type));

        // Null and missing differ. A challenge or tag list given as null makes Requirements null,
        // while a message without the Challenge key keeps its initial values and gives an empty
        // list.
        Assert.Null(DocumentJson.ReadRequired<ZedizaMessage.Ready>("""{"Challenge":null}""").Requirements);
        Assert.Null(DocumentJson.ReadRequired<ShoppingMessage.Ready>("""{"Challenge":{"styleTags":null}}""").Requirements);
        Assert.Empty(DocumentJson.ReadRequired<ShoppingMessage.Ready>("{}").Requirements!);
    }

    [Fact]
    public void Spree_messages_read_users_shops_and_statuses_and_the_receiver_marks_itself()
    {
        var ready = DocumentJson.ReadRequired<ShoppingMessage.Ready>("""
            {"Shops":{"MaisonLilas":{"Id":"MaisonLilas","Stock":{"blouse":{"Id":"blouse","Quantity":1,"Cost":320}},"UsersInside":[],"UserCapacity":2,
              "BackgroundKey":"Shops/MaisonLilas/Interior"}},"ShoppingPhaseSeconds":120,"OutfitPhaseSeconds":90,"Budget":1500}
            """);
        Assert.Equal((320, 2, 1500), (ready.Shops!["MaisonLilas"].Stock!["blouse"].Cost, ready.Shops["MaisonLilas"].UserCapacity, ready.Budget));

        var start = DocumentJson.ReadRequired<ShoppingMessage.Start>("""
            {"Users":{"u1":{"Id":"u1","IsSelf":true,"Account":{"accountId":"u1","displayName":"Ana","metadata":{"avatarImage":"Avatars/3"}},"Cash":1500,
                      "Transform":{"Position":{"X":1,"Y":2}},"Result":{"score":10,"reward":{"xp":120,"cash":150,"itemIds":["g"]}}},
                      "u2":{"Id":"u2","IsSelf":false}},"StartUnixSeconds":1767000000}
            """);
        // The text claims that u1 is the receiver, but the id passed in decides: u2's flag is set
        // and u1's is cleared. Setting u2 alone would leave two users marked as self.
        SelfMarking.MarkSelf(start.Users, "u2");
        Assert.Equal([false, true], start.Users!.Values.Select(u => u.IsSelf));
        var ana = start.Users["u1"];
        Assert.Equal(("Ana", "Avatars/3", 1500, 2f), (ana.Account.displayName, ana.Account.metadata.avatarImage, ana.Cash, ana.Transform.Position.Y));
        Assert.Equal((10L, 120L, "g"), (ana.Result.score, ana.Result.reward.xp, ana.Result.reward.itemIds![0]));
        // u2 was sent without an inventory, which reads as an empty list.
        Assert.Empty(start.Users["u2"].Inventory!);

        // NewPlayerCash is the balance after the purchase and not the price: 1500 less the cost of
        // 320 is 1180.
        var purchase = DocumentJson.ReadRequired<ShoppingMessage.PurchaseStatus>("""
            {"IsSuccessful":true,"UserId":"u1","ShopId":"MaisonLilas","Items":[{"Id":"blouse","Quantity":1,"Cost":320}],"NewPlayerCash":1180}
            """);
        Assert.Equal((true, 1180, "blouse"), (purchase.IsSuccessful, purchase.NewPlayerCash, purchase.Items![0].Id));
        // A refused interaction may come without its users, and the list is then empty instead of
        // null.
        Assert.Empty(DocumentJson.ReadRequired<ShoppingMessage.ShopInteractionStatus>("""{"IsSuccessful":false}""").UsersInside!);
        Assert.Equal(42.5f, DocumentJson.ReadRequired<ShoppingMessage.Update>("""{"TimerInSeconds":42.5}""").TimerInSeconds);
    }
}
