/*
 * Tests components and commands that change the shared DataHolder or call the backend without a
 * screen driving them. A typical test seeds DataHolder, places a component or runs a command,
 * steps a frame where the work is deferred, and then compares DataHolder, Backend.Calls or the
 * scene. Because DataHolder is static, values written by one step are read by the next: the shop
 * companion handler leaves an id there that the campaign handler later clears.
 */
using System.Numerics;
using Plumvex.Engine.Input;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Campaign.CampaignMissions;
using Plumvex.Game.Campaign.FTUE;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Commands;
using Plumvex.Game.Core.Registries;
using Plumvex.Game.Core.Tutorial;
using Plumvex.Game.Meta.Store;
using Plumvex.Online.Metagame;
using Plumvex.Game.Shell.DeveloperTools.Samples;

namespace Plumvex.Game.Tests.Core.Utilities;

/// <summary>The neighbours' components that write the hub, and the commands no screen issues yet.</summary>
[Collection(HubCollection.Name)]
public sealed class HubWriterTests : HubTest
{
    /// <summary>
    /// Advances the world by one 16 ms frame, which is what start work and pending destruction wait
    /// for.
    /// </summary>
    private void Frame() => World.Step(TimeSpan.FromMilliseconds(16));

    /// <summary>
    /// Gives the component its own scene object, named after its type, and returns it so that a
    /// test can construct, place and use it in one expression.
    /// </summary>
    private T Place<T>(T component) where T : Component
    {
        World.Instantiate(new SceneObject(typeof(T).Name)).Add(component);
        return component;
    }

    [Fact]
    public void Sending_the_player_to_the_campaign_highlights_the_shops_companion_and_closing_it_forgets_them()
    {
        var footer = Heard(Streams.UI.FooterSelectPlay);
        Place(new ShopCompanionHandler { companionName = "companion_marisol" }).RedirectToCampaign();
        Assert.Equal("companion_marisol", DataHolder.CurrentHighlightCompanionId);
        Assert.Equal("", footer.Single().Message);

        var campaign = Place(new CampaignMissionPlaylistHandler());
        var section = World.Instantiate(new SceneObject("Chapter 1"));
        var panel = section.AddChild(new SceneObject("Mission 1"));
        campaign.currentCampaignChapterSections.Add(section);
        campaign.activeCampaignChapters.Add(new CampaignChapter { index = 1 });

        campaign.ClearChapters();
        // ClearChapters empties its lists itself, but the section and its child panel count as
        // destroyed only once a frame has ended.
        Frame();

        Assert.True(section.IsDestroyed && panel.IsDestroyed);
        Assert.Empty(campaign.currentCampaignChapterSections);
        Assert.Empty(campaign.activeCampaignChapters);
        Assert.Equal("", DataHolder.CurrentHighlightCompanionId);
    }

    /// <summary>
    /// Exactly one part opens: with sprees false part 1 is switched on and part 2 stays off, and
    /// with true it is the reverse. Both parts start inactive, so the activator has to switch one
    /// on.
    /// </summary>
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    public void The_tutorial_world_map_opens_the_part_the_player_has_reached(bool sprees, bool first, bool second)
    {
        Place(new FTUEDataHolderValueSetter()).SetShoppingSpreeCompleted(sprees);
        var part1 = World.Instantiate(new SceneObject("Part 1") { ActiveSelf = false });
        var part2 = World.Instantiate(new SceneObject("Part 2") { ActiveSelf = false });
        Place(new FTUEWorldMapActivator { worldMapPart1 = part1, worldMapPart2 = part2 });

        Frame();

        Assert.Equal((first, second), (part1.ActiveSelf, part2.ActiveSelf));
        // The flag lives in static DataHolder and not in the world, so it is put back by hand.
        DataHolder.FTUEShoppingSpreeCompleted = false;
    }

    [Fact]
    public async Task An_element_armed_on_the_press_advances_the_tutorial_as_the_finger_goes_down()
    {
        World.Instantiate(new SceneObject("Registries")).Add(new TutorialUIElementManager());
        var tutorials = new FakeTutorials().With("Intro", TutorialState.InProgress, current: 4, max: 9);
        DataHolder.FTUEManager = new FTUEManager(tutorials);
        var canvas = Place(new UiCanvas());
        var button = canvas.Root.Add(new Button());
        // The button spans x 100 to 220 and y 100 to 160, so the presses at (150, 130) land inside
        // it.
        button.At(100, 100, 120, 60);
        var element = Place(new TutorialUIElement { entityKey = "ShopPin", elementButton = button, onClickType = TutorialClickType.PointerDown });

        // Arms the element for step 4, the tutorial's current step; the press then reports step 5,
        // the one after it.
        element.SetTutorialOnclick("Intro", 4);
        canvas.Handle(InputEvent.PointerDown(new Vector2(150, 130)));
        // The tutorial update is asynchronous, so yielding gives queued continuations a turn
        // before the calls are read.
        await Task.Yield();
        Assert.Equal(["step Intro 5"], tutorials.Calls);

        // A full release and a second press must add no call, since the element is armed for a
        // single advance.
        canvas.Handle(InputEvent.PointerUp(new Vector2(150, 130)));
        canvas.Handle(InputEvent.PointerDown(new Vector2(150, 130)));
        await Task.Yield();
        Assert.Single(tutorials.Calls);
    }

    [Fact]
    public void Each_world_map_tutorial_opens_at_its_start_position()
    {
        // The lookup goes by which config field holds the tutorial's name, not by the name's
        // wording: the Academy tutorial starts at the VizuVede position and the Atelier tutorial
        // at the Academy one. A name the config does not hold gives null.
        var config = new FTUEConfigData { FTUE_WorldMap_Intro = "Map_Intro", FTUE_WorldMap_Academy_Intro = "Academy_Intro", FTUE_WorldMap_Atelier_Intro = "Atelier_Intro" };
        Assert.Equal("TrainStation_StartPosition", WorldMapStartPositions.ForTutorial(config, "Map_Intro"));
        Assert.Equal("VizuVede_StartPosition", WorldMapStartPositions.ForTutorial(config, "Academy_Intro"));
        Assert.Equal("Academy_StartPosition", WorldMapStartPositions.ForTutorial(config, "Atelier_Intro"));
        Assert.Null(WorldMapStartPositions.ForTutorial(config, "Campaign_Intro"));
        Assert.Null(WorldMapStartPositions.ForTutorial(new FTUEConfigData(), ""));
    }

    [Fact]
    public void The_runway_reward_grants_its_cash_at_once_and_reports_the_worn_garments()
    {
        DataHolder.Wallet = JsonToPlayerWalletParser.ParseFromJson("""{"Cash":500}""");

        bool started = new ReceiveRunwayChallengeCompletionRewardCommand().ProcessParametersAndExecute("runway_03", ["Coat_001", "Boots_004"]);

        Assert.True(started);
        // The command adds 100 to the 500 in the wallet without waiting for a server reply. The
        // recorded backend call shows the challenge id as its argument.
        Assert.Equal(600, DataHolder.Wallet.Cash);
        Assert.Equal(("ProcessRunwayChallengeComplete", "runway_03"), Backend.Calls.Single());
    }

    [Fact]
    public async Task A_failing_runway_report_is_logged_and_the_cash_stays()
    {
        DataHolder.Wallet = JsonToPlayerWalletParser.ParseFromJson("""{"Cash":500}""");
        // Only the named operation fails, so the validation call below still goes through and is
        // the last one recorded.
        Backend.Failing = nameof(IBackendManager.ProcessRunwayChallengeComplete);

        // Null garments are accepted, and the failure is logged instead of being thrown to the
        // caller.
        new ReceiveRunwayChallengeCompletionRewardCommand().ProcessParametersAndExecute("runway_03", null);
        await new ValidateChallengeProgress().ExecuteAsync("runway_03");

        Assert.Equal(600, DataHolder.Wallet.Cash);
        Assert.Contains(Logs.At(Microsoft.Extensions.Logging.LogLevel.Error), l => l.Contains("Runway completion report failed"));
        Assert.Equal(("ValidateChallengeProgress", (object?)"runway_03"), Backend.Calls[^1]);
    }

    [Fact]
    public void The_sample_component_adds_its_cash_and_submits_an_empty_outfit()
    {
        DataHolder.Wallet = JsonToPlayerWalletParser.ParseFromJson("""{"Cash":10}""");
        Place(new GameLogic());
        Frame();

        // The first frame adds 25 to the 10 already in the wallet.
        Assert.Equal(35, DataHolder.Wallet.Cash);
        var (operation, argument) = Backend.Calls.Single();
        Assert.Equal("SendMatchState", operation);
        // An outfit without pieces is still sent, as an empty array and not as null.
        Assert.Equal((ShoppingOp.SubmitOutfit, """{"Outfit":[]}"""), argument);
    }
}
