/*
 * Reads campaign chapters, companions, bonuses and the player's companion state from JSON samples
 * and checks the typed results. The lists wrapped in "Values" go through CollectionWrapper, and
 * the player's own documents through DocumentJson. The tests also fix how absent lists, unknown
 * type names and quoted numbers are treated, which differs from member to member.
 */
using Plumvex.Protocol.Campaign;
using Plumvex.Protocol.Companions;
using Plumvex.Protocol.Json;
using Plumvex.Protocol.Players;

namespace Plumvex.Protocol.Tests.Documents;

public sealed class CampaignAndCompanionDocumentTests
{
    [Fact]
    public void A_chapter_reads_missions_with_requirements_objectives_and_rewards()
    {
        // The two missions differ in the case of their type, "boss" and "Boss". The two
        // achievements use different requirement types, each with its own fields filled in.
        var chapter = Assert.Single(CollectionWrapper<CampaignChapter>.ReadValues("""
            {"Values":[{"index":2,"displayInCampaign":true,"missions":[
              {"id":"Z_MadameNoir","index":5,"type":"boss","playMissionRequirementType":"characterLevel","playMissionRequirementData":"3",
               "bossId":"MadameNoir","minibossAssetPath":"","bossSpritePath":"Campaign/Bosses/MadameNoir","bossAvatar":"MadameNoir","energyCost":5,
               "achievements":[{"requirement":{"type":"MinMatchingTags","minMatchingTags":2,"tagsToMatch":["Glam","Edgy"]},
                                "rewards":[{"type":"Item","amount":1,"itemId":"Acc_Glasses_002_Black"}]},
                               {"requirement":{"type":"MaxSeconds","maxSeconds":90},"rewards":[{"type":"Energy","amount":5}]}]},
              {"id":"S_Boulevard","type":"Boss","customInventory":["a","b"]}]}]}
            """));

        var boss = chapter.missions![0];
        Assert.Equal((2, true), (chapter.index, chapter.displayInCampaign));
        Assert.True(boss.IsBoss);
        Assert.Equal(("MadameNoir", 5, "3"), (boss.bossId, boss.energyCost, boss.playMissionRequirementData));
        // An absent custom inventory stays null instead of becoming an empty list, so code using
        // it must check first.
        Assert.Null(boss.customInventory);
        var tags = boss.achievements![0];
        Assert.Equal((RewardRequirement.Type.MinMatchingTags, 2), (tags.requirement.type, tags.requirement.minMatchingTags));
        Assert.Equal(["Glam", "Edgy"], tags.requirement.tagsToMatch!);
        // Rewards compare by value, so a newly built one with the same type, amount and item id is
        // equal.
        Assert.Equal(new Reward { type = Reward.Type.Item, amount = 1, itemId = "Acc_Glasses_002_Black" }, tags.rewards![0]);
        Assert.Equal(90, boss.achievements[1].requirement.maxSeconds);

        var odd = chapter.missions[1];
        // Mission types are matched exactly: "Boss" with a capital is none of the four kinds, yet
        // the mission still reads without an error.
        Assert.False(odd.IsBoss || odd.IsMiniBoss || odd.IsStandard || odd.IsTutorial);
        Assert.Equal(["a", "b"], odd.customInventory!);
    }

    [Fact]
    public void An_unknown_requirement_type_makes_the_campaign_unreadable()
    {
        // Unlike an odd mission type, an unknown requirement type is not let through. One bad name
        // stops the whole read, and JsonPath leads to it with list positions counted from zero.
        var error = Assert.Throws<DocumentReadException>(() => CollectionWrapper<CampaignChapter>.ReadValues("""
            {"Values":[{"missions":[{"id":"m","achievements":[{"requirement":{"type":"Fastest"}}]}]}]}
            """));
        Assert.Equal("Values[0].missions[0].achievements[0].requirement.type", error.JsonPath);
    }

    [Fact]
    public void Companions_bonuses_inventory_and_equipment_read_their_keys()
    {
        // The second price is the string "300" and has to come out as the number 300.
        var lilou = Assert.Single(CollectionWrapper<CompanionData>.ReadValues("""
            {"Values":[{"id":"lilou","name":"Lilou","spriteId":"Companions/Lilou","iconSpriteId":"Companions/Icons/Lilou",
              "disabledIconSpriteId":"Companions/Icons/Lilou_Disabled","highlightDescription":"Head stylist.","bioDescription":"Trained in lace.",
              "levels":[{"level":1,"currency":"Cash","price":0,"bonuses":["lilou_discount_1"]},{"level":2,"currency":"Cash","price":"300","bonuses":[]}]}]}
            """));
        Assert.Equal(("Lilou", "Companions/Icons/Lilou_Disabled"), (lilou.name, lilou.disabledIconSpriteId));
        // Level takes the level number, not a list position: 2 finds the second entry, priced 300,
        // and 3 gives null because the companion has two levels.
        Assert.Equal(300, lilou.Level(2)!.price);
        Assert.Null(lilou.Level(3));

        var bonus = Assert.Single(CollectionWrapper<CompanionBonusData>.ReadValues("""
            {"Values":[{"id":"lilou_score_3","type":"Score","level":3,"value":0.1,"gameMode":"ZorerozOdare","tags":["Romantic"],"attachedToShop":false}]}
            """));
        Assert.Equal((CompanionBonusTypes.Score, 0.1f, "ZorerozOdare"), (bonus.type, bonus.value, bonus.gameMode));

        var inventory = DocumentJson.ReadRequired<CompanionInventory>("""
            {"companions":[{"id":"lilou","reputation":3,"timesUsed":4,"resetTimeUnixSeconds":1767000000}]}
            """);
        // Looks the companion up by its id.
        Assert.Equal(3, inventory.Find("lilou")!.reputation);
        // Here an absent list stays null, whereas the missing busyCompanions further down reads as
        // an empty list.
        Assert.Null(DocumentJson.ReadRequired<CompanionInventory>("{}").companions);

        var equipped = DocumentJson.ReadRequired<EquippedCompanions>("""
            {"equippedCompanions":["lilou"],"busyCompanions":[{"companionId":"jax","achievementId":"mission_2"}]}
            """);
        Assert.Equal(("jax", "mission_2"), (equipped.busyCompanions![0].companionId, equipped.busyCompanions[0].achievementId));
        Assert.Empty(DocumentJson.ReadRequired<EquippedCompanions>("{}").busyCompanions!);
    }
}
