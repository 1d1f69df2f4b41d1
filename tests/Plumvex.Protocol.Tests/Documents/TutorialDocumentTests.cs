/*
 * Checks the readers of tutorial, cutscene, style tag and map documents against small inline JSON.
 * Most samples hold their records in a Values array, which CollectionWrapper or the document's own
 * parser unpacks into a list, and some results are written back to check how the output opens.
 * Text naming an enum member or a colour is seen through typed properties such as ActionType,
 * MapType and BackgroundColor, where unrecognised text gives Invalid or transparent black and the
 * record itself is kept.
 */
using Plumvex.Protocol.Cutscenes;
using Plumvex.Protocol.Json;
using Plumvex.Protocol.Maps;
using Plumvex.Protocol.Styles;
using Plumvex.Protocol.Tutorials;

namespace Plumvex.Protocol.Tests.Documents;

public sealed class TutorialDocumentTests
{
    [Fact]
    public void The_tutorial_configuration_reads_mappings_links_and_ids()
    {
        // The mission index is given as the text "3" and must still read as the number 3.
        // LinkedFTUEMappings is an array of arrays, so each link is itself a list of ids.
        var config = Assert.Single(CollectionWrapper<FTUEConfigData>.ReadValues("""
            {"Values":[{"FTUEMappings":[{"PreviousFTUEName":"","FTUEName":"FTUE_Intro","SceneName":"Atelier"}],
              "LinkedFTUEMappings":[["FTUE_Layering_Intro","FTUE_Layering_Intro_Complete"]],
              "FTUE_IntroName":"FTUE_Intro","WorldMapIntroMapId":"FTUE_Map","CompanionsIntroMissionIndex":"3",
              "ShoppingSpreeTutorialMissionId":"FTUE_Spree_01","ShoppingSpreeTutorialShopId":"MaisonLilas"}]}
            """));

        Assert.Equal(("FTUE_Intro", "Atelier"), (config.FTUEMappings![0].FTUEName, config.FTUEMappings[0].SceneName));
        Assert.Equal(["FTUE_Layering_Intro", "FTUE_Layering_Intro_Complete"], config.LinkedFTUEMappings![0]);
        Assert.Equal((3, "FTUE_Spree_01", "MaisonLilas"), (config.CompanionsIntroMissionIndex, config.ShoppingSpreeTutorialMissionId, config.ShoppingSpreeTutorialShopId));
        // The sample has no such key, so this shows the member's initial value, empty text and not
        // null, surviving the read.
        Assert.Equal("", config.FTUE_Part1_Complete);
        // This parser takes the configuration object bare, without the Values envelope used above.
        Assert.Equal("FTUE_Intro", JsonToFtueConfigParser.ParseFromJson("""{"FTUE_IntroName":"FTUE_Intro"}""").FTUE_IntroName);
        // Writing puts Values around a single object, not an array, and the mapping list of a new
        // configuration comes out as [] instead of null.
        Assert.StartsWith("""{"Values":{"FTUEMappings":[]""", JsonToFtueConfigParser.ConvertToJson(new FTUEConfigData()));
    }

    [Fact]
    public void Steps_tooltips_and_dialogue_read_their_own_keys()
    {
        var tutorial = Assert.Single(CollectionWrapper<TutorialStepsData>.ReadValues("""
            {"Values":[{"tutorialId":"Dressing_Wardrobe","tutorialSteps":[
              {"stepid":"dressing_1","characterSpritePath":"Companions/Lilou","characterName":"Lilou","characterEntering":"SlideIn",
               "showPlaybutton":false,"paneltext":"Open your wardrobe.","greenPulse":true,"greenPulseTarget":"Atelier_WardrobeButton",
               "isGreenPulseWorldSpace":false,"doesPulseCoverExactly":true,"showHand":true,"showDialogueChoices":false,"backgroundPath":"",
               "loadSceneName":"","playMission":false,"nextStepAwaitTime":1.5,"ActionData":[{"DataType":"DialogueOption","Value":"Yes"}]},
              {"stepid":"dressing_2"}]}]}
            """));

        var first = tutorial.tutorialSteps![0];
        Assert.Equal(("Atelier_WardrobeButton", true, true, 1.5f), (first.greenPulseTarget, first.doesPulseCoverExactly, first.showHand, first.nextStepAwaitTime));
        Assert.Equal("Yes", first.ActionData![0].Value);
        // Parts are joined by " - " in a fixed order, and an empty one still takes its place,
        // hence the two spaces before the last dash. Adding or moving a part in ToString breaks
        // this text.
        Assert.Equal("dressing_1 - Open your wardrobe. - Companions/Lilou - SlideIn - False - True - Atelier_WardrobeButton - False - True -  - 1.5", first.ToString());
        // The second step gives only its id, and its missing ActionData stays null instead of
        // becoming an empty list, so code walking the steps has to allow for that.
        Assert.Null(tutorial.tutorialSteps[1].ActionData);

        var tips = JsonToTutorialTooltipDataParser.ParseFromJson<TutorialTooltipData>("""
            {"Values":[{"id":"TT_Layering_1","categoryName":"Layering","tutorialText":"Slot 1 is closest.","tooltipDisplayPrefab":"Tooltips/Panel",
              "previousTooltipId":"","nextTooltipId":"TT_Layering_2","tooltipKeywords":["layer"],"showWhenUnlocked":true}]}
            """);
        Assert.Equal(("TT_Layering_2", true), (tips[0].nextTooltipId, tips[0].showWhenUnlocked));
        // The tooltips were read from a Values envelope but are written as a bare array.
        Assert.StartsWith("[{\"id\":\"TT_Layering_1\"", JsonToTutorialTooltipDataParser.ConvertToJson(tips));

        var line = Assert.Single(JsonToFTUEDialogueDataParser.ParseFromJson("""{"Values":[{"id":"D_Welcome","content":"Welcome, darling."}]}"""));
        Assert.Equal("Welcome, darling.", line.content);
    }

    [Fact]
    public void Cutscene_texts_name_members_exactly_or_read_as_invalid()
    {
        var scene = Assert.Single(JsonToCutsceneConfigParser.ParseFromJson<CutsceneConfig>("""
            {"Values":[{"CutsceneID":"Z_MadameNoir_Win","BackgroundPath":"Cutscenes/Backgrounds/OperaFoyer",
              "CutsceneCharacters":[{"CharacterName":"Lilou","CharacterPath":"Companions/Lilou","StartingPosition":"OffScreen"},
                                    {"CharacterName":"Noir","CharacterPath":"x","StartingPosition":"3"}],
              "CutsceneBackgrounds":[{"BackgroundName":"Main","BackgroundPath":"b","StartingPosition":"OnScreen"}],
              "CutsceneActions":[{"Type":"FadeIn"},{"Type":"fadein"},{"Type":"DialogueChoice","CharacterName":"Lilou","Text":"Ready?",
                                  "ActionData":[{"DataType":"DialogueOption","Value":"Yes"}]}]}]}
            """));

        // Matching is by exact name: "fadein" differs in case, and "3" is a number, which
        // Enum.Parse would accept, so both give Invalid. The entries stay in their lists, which
        // keeps the order of the scene's actions.
        Assert.Equal(
            [CutsceneActionTypes.FadeIn, CutsceneActionTypes.Invalid, CutsceneActionTypes.DialogueChoice],
            scene.CutsceneActions!.Select(a => a.ActionType));
        Assert.Equal([CutsceneStartingPositions.OffScreen, CutsceneStartingPositions.Invalid], scene.CutsceneCharacters!.Select(c => c.Position));
        Assert.Equal(CutsceneStartingPositions.OnScreen, scene.CutsceneBackgrounds![0].Position);
        Assert.StartsWith("[{\"CutsceneID\":\"Z_MadameNoir_Win\"", JsonToCutsceneConfigParser.ConvertToJson([scene]));
    }

    /// <summary>
    /// Six digits get full alpha, and eight carry their alpha last. Three digits are doubled one by
    /// one, so #F0A becomes FF, 00, AA. Five digits, non-hex digits and unknown names fall back to
    /// zeros without an error.
    /// </summary>
    [Theory]
    [InlineData("#FCE4EC", 0xFC, 0xE4, 0xEC, 0xFF)]
    [InlineData("#D6336C80", 0xD6, 0x33, 0x6C, 0x80)]
    [InlineData("#F0A", 0xFF, 0x00, 0xAA, 0xFF)]
    [InlineData("white", 255, 255, 255, 255)]
    [InlineData("", 0, 0, 0, 0)]
    [InlineData("#GGGGGG", 0, 0, 0, 0)]
    [InlineData("#12345", 0, 0, 0, 0)]
    [InlineData("plum-ish", 0, 0, 0, 0)]
    public void Style_tag_colours_parse_as_html_colours_or_transparent_black(string text, byte r, byte g, byte b, byte a)
    {
        // With $$ only {{text}} is filled in, so the single braces of the JSON stay literal. The
        // same text goes into both colour keys, which lets one expected value serve for both
        // properties.
        var tag = DocumentJson.ReadRequired<StyleTag>($$"""{"id":"Romantic","iconId":"StyleTags/Heart","colorHex":"{{text}}","colorTextHex":"{{text}}"}""");
        Assert.Equal(new HtmlColour(r, g, b, a), tag.BackgroundColor);
        Assert.Equal(tag.BackgroundColor, tag.TextColor);
        // The sample gives no third colour, so this covers a colour whose text is missing.
        Assert.Equal(HtmlColour.Clear, tag.IconColor);
    }

    [Fact]
    public void Map_types_read_by_exact_member_name()
    {
        var maps = CollectionWrapper<MapData>.ReadValues("""
            {"Values":[{"Id":"Spree_Boulevard","Type":"ShoppingSpree","Path":"Maps/Spree_Boulevard"},{"Id":"m","Type":"shoppingspree"},{"Id":"n","Type":"2"}]}
            """);
        // "shoppingspree" fails on its case and "2" on being a number, yet both maps stay in the
        // list with their type as Invalid.
        Assert.Equal([MapTypes.ShoppingSpree, MapTypes.Invalid, MapTypes.Invalid], maps.Select(m => m.MapType));
        Assert.Equal("Maps/Spree_Boulevard", maps[0].Path);
    }
}
