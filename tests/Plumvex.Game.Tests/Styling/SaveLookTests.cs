/*
 * Presses SaveLook on a CustomCharactersController and follows the chain it starts: the tutorial
 * step, the outfit, the body, then a signal for the next scene or the start of another tutorial.
 * The constructor fills the static DataHolder, Controller builds the scene object with two looks,
 * and Save presses the button and runs frames until the Saving task ends. Tutorial states and
 * signal listeners have to be set before Controller is called when a test depends on start-up,
 * because the looks are prepared and built there. Since DataHolder is static, the shared
 * collection matters: xUnit does not run its classes in parallel.
 */
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Signals;
using Plumvex.Game.Avatar.Customization;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Commands;
using Plumvex.Game.Core.Signals;
using Plumvex.Game.Core.Tutorial;
using Plumvex.Game.Styling.Customization;
using Plumvex.Game.Tests.Core;
using Plumvex.Online.Metagame;

namespace Plumvex.Game.Tests.Styling;

/// <summary>"Save &amp; Continue": the tutorial step, the outfit without hair pieces, the body, then the next scene or the tutorial.</summary>
[Collection(HubCollection.Name)]
public sealed class SaveLookTests : HubTest
{
    private const string Intro = "FTUE_Intro", End = "FTUE_CharacterCustomization_End";
    private static readonly StreamId Next = new("Test", "Next"), Complete = new("Test", "Complete");
    private readonly FakeTutorials tutorials = new();
    /// <summary>
    /// Kept in a field so tests can use Assert.Same: the save must pass on this very object, not a
    /// copy and not the first look's body.
    /// </summary>
    private readonly BodyData chosen = new() { HairStyle = "Hair_SleekBob_001_Ginger", SkinTone = "Skin_03", WeightValue = 0.6f };

    public SaveLookTests()
    {
        DataHolder.Wardrobe = new GarmentRepository();
        DataHolder.Wardrobe.AddOrUpdateListItemsToFullCatalogue([new GarmentData { uid = "Top_A" }]);
        // Hair sits beside a garment on purpose. A saved outfit of just "Top_A" then proves that
        // the hair piece was dropped and the rest kept.
        DataHolder.CharacterOutfit = new Outfit
        {
            Pieces =
            [
                new OutfitPiece { GarmentId = "Hair_TiedBackLongStraight_001_Brown", LayerKey = "Head", LayerIndex = "1" },
                new OutfitPiece { GarmentId = "Top_A", LayerKey = "Torso", LayerIndex = "2" },
            ],
        };
        DataHolder.FTUEConfig = new FTUEConfigData { FTUE_IntroName = Intro, FTUE_CharacterCustomization_End = End };
        var manager = new FTUEManager(tutorials);
        manager.SetFeatureFlag([Intro, End]);
        DataHolder.FTUEManager = manager;
    }

    /// <summary>
    /// Without spawn the build sender is null and no build request goes out. With it, the requests
    /// are sent while this method runs its frame, so a listener added after the call would miss
    /// them.
    /// </summary>
    private CustomCharactersController Controller(bool spawn = false)
    {
        var obj = new SceneObject("Creation");
        var controller = obj.Add(new CustomCharactersController
        {
            buildCharacterSender = spawn ? obj.Add(new BuildCharacterRequestSender { StreamId = Streams.SuperCharacters.OnBuildRequest }) : null,
            customCharactersData = [new() { Bodydata = new BodyData() }, new() { Bodydata = chosen }],
            loadNextSceneSignalSender = obj.Add(new SignalEmptySender { StreamId = Next }),
            completeCharacterCustomizationSignalSender = obj.Add(new SignalEmptySender { StreamId = Complete }),
        });
        World.Instantiate(obj);
        World.Step(TimeSpan.FromMilliseconds(16));
        // Index 1 selects the look whose body is chosen; a test that needs another starting look
        // overwrites it.
        controller.index = 1;
        return controller;
    }

    private void Save(CustomCharactersController controller)
    {
        controller.SaveLook();
        // At most five frames are run, so a save that hangs fails the assertion below instead of
        // looping forever.
        for (int i = 0; i < 5 && !controller.Saving.IsCompleted; i++) World.Step(TimeSpan.FromMilliseconds(16));
        Assert.True(controller.Saving.IsCompleted);
    }

    /// <summary>
    /// Columns are the intro's state, the customization-end tutorial's state, and whether the next
    /// scene is expected. An abandoned end tutorial counts as still to come, just like one in state
    /// None.
    /// </summary>
    public static TheoryData<TutorialState, TutorialState, bool> Endings => new()
    {
        // The intro not started (a returning player): the next scene.
        { TutorialState.None, TutorialState.None, true },
        // In the intro with the customization-end tutorial still to come: that tutorial starts and the screen stays.
        { TutorialState.Accepted, TutorialState.None, false },
        { TutorialState.InProgress, TutorialState.Abandoned, false },
        // The customization-end tutorial already under way: the next scene.
        { TutorialState.Accepted, TutorialState.Accepted, true },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void The_save_records_the_step_saves_the_outfit_without_hair_then_the_body_and_goes_on(TutorialState intro, TutorialState end, bool nextScene)
    {
        tutorials.With(Intro, intro).With(End, end);
        var next = Heard(Next);
        var complete = Heard(Complete);
        bool stepFirst = false;
        // Looks at the recorded steps at the moment the outfit is being saved; a check after the
        // save could not prove the order. The |= keeps a true result when the later body save runs
        // this hook again.
        Backend.During = op => stepFirst |= op == "SaveOutfit" && DataHolder.ProgressionData.CompletedFtueSteps!.Contains("step_2");

        Save(Controller());

        Assert.True(stepFirst);
        Assert.Equal(["SaveOutfit", "SaveBodyDataAsync"], Backend.Operations);
        var outfit = ((SaveOutfit.Payload)Backend.Calls[0].Argument!).outfit!;
        Assert.Equal(["Top_A"], outfit.Pieces!.Select(p => p.GarmentId));
        Assert.Same(chosen, Backend.Calls[1].Argument);
        Assert.Same(chosen, DataHolder.AppearanceData.Body);
        // The completion signal goes out once in both endings; only the next-scene signal and the
        // accepted tutorial depend on the states.
        Assert.Single(complete);
        Assert.Equal(nextScene ? 1 : 0, next.Count);
        Assert.Equal(!nextScene, tutorials.Calls.Contains("accept " + End));
    }

    [Fact]
    public void A_step_already_recorded_is_not_recorded_again()
    {
        // With "step_2" already in the list, no step report is sent, yet both saves still run.
        DataHolder.ProgressionData.CompletedFtueSteps = ["step_2"];
        var reports = Heard(Streams.AnalyticsPlayerData.TutorialStep);
        Save(Controller());
        Assert.Empty(reports);
        Assert.Equal(["SaveOutfit", "SaveBodyDataAsync"], Backend.Operations);
    }

    [Theory]
    [InlineData("SaveOutfit", false)]
    [InlineData("SaveOutfit", true)]
    [InlineData("SaveBodyDataAsync", false)]
    [InlineData("SaveBodyDataAsync", true)]
    public void A_failed_save_stops_the_chain_and_the_screen_stays(string failing, bool refused)
    {
        // Only one of the two switches is set, so each row tests either a lost link or a refusal
        // by the server, at one chosen operation.
        if (refused) Backend.Refusing = failing;
        else Backend.Failing = failing;
        var next = Heard(Next);
        var lost = Heard(Streams.BackendConnection.OnConnectionLost);
        var controller = Controller();

        Save(controller);

        // A failed outfit save means the body is not sent at all; a failed body save comes after
        // the outfit has already gone through.
        Assert.Equal(failing == "SaveOutfit" ? ["SaveOutfit"] : ["SaveOutfit", "SaveBodyDataAsync"], Backend.Operations);
        Assert.Empty(next);
        // A lost link opens "Connection Lost" here; a refusal has opened it where the server answered.
        Assert.Equal(refused ? 0 : 1, lost.Count);
        Assert.False(controller.IsSaving);

        // The screen stays usable: a later press saves again.
        Backend.Failing = Backend.Refusing = null;
        // Clears the calls of the failed attempt so that the last assertion sees only the retry,
        // which starts again from the outfit.
        Backend.Calls.Clear();
        Save(controller);
        Assert.Equal(["SaveOutfit", "SaveBodyDataAsync"], Backend.Operations);
    }

    [Fact]
    public void A_second_press_during_a_save_is_ignored()
    {
        var controller = Controller();
        var next = Heard(Next);
        Backend.During = op =>
        {
            // Pressing from inside the backend call makes sure the first save is still running. If
            // the press were accepted, the operations would hold more than one outfit and one
            // body.
            if (op == "SaveOutfit") controller.SaveLook();
        };
        Save(controller);
        Assert.Equal(["SaveOutfit", "SaveBodyDataAsync"], Backend.Operations);
        Assert.Single(next);
    }

    [Fact]
    public void A_save_pressed_while_the_strip_slides_saves_the_look_it_slides_to()
    {
        var controller = Controller();
        // Starts from the first look so that there is one on the right to slide to.
        controller.index = 0;
        var strip = new Plumvex.Engine.UI.Element();
        var images = new List<Plumvex.Engine.UI.Widgets.Image> { new(), new() };
        var obj = new SceneObject("Strip");
        var slider = obj.Add(new ImageSlider { characterSetup = controller, strip = strip, characterImages = images });
        World.Instantiate(obj);
        World.Step(TimeSpan.FromMilliseconds(16));

        slider.OnMoveRight();
        World.Step(TimeSpan.FromMilliseconds(16));
        // The index does not change on the press: one frame into the slide it is still 0. Once
        // FinishMove has run, a save sends the body of the second look.
        Assert.Equal(0, controller.index);
        slider.FinishMove();
        Save(controller);

        Assert.Same(chosen, Backend.Calls[^1].Argument);
        // One move to the right shifts the strip left by exactly one gap.
        Assert.Equal(-slider.gapBetweenCharacters, strip.X);
    }

    [Fact]
    public void After_the_customization_tutorial_the_saved_character_stands_alone_in_its_outfit_and_last_hair()
    {
        tutorials.With(Intro, TutorialState.Completed).With(End, TutorialState.Completed);
        // Added after the constructor's brown hair with the same layer key and index, so the two
        // differ in id and order only. The later one, red, must become the body's hair style.
        DataHolder.CharacterOutfit.Pieces!.Add(new OutfitPiece { GarmentId = "Hair_SleekBob_001_Red", LayerKey = "Head", LayerIndex = "1" });
        var builds = new List<BuildCharacterRequest>();
        // Listens before the controller is built, since the build request is sent during its first
        // frame.
        World.Signals.Listen(Streams.SuperCharacters.OnBuildRequest, s => builds.Add((BuildCharacterRequest)s.Value!));

        var controller = Controller(spawn: true);

        // Both prepared looks have given way to a single one, which shares its body object with
        // DataHolder and wears the outfit without hair.
        var only = Assert.Single(controller.customCharactersData);
        Assert.Same(DataHolder.Body, only.Bodydata);
        Assert.Equal(["Top_A"], only.Clothes);
        Assert.Equal("Hair_SleekBob_001_Red", DataHolder.Body.HairStyle);
        var build = Assert.Single(builds);
        Assert.Same(DataHolder.Body, build.AppearanceData!.Body);
        Assert.Equal(["Top_A"], build.CustomClothes!);
        Assert.True(build.IsCustomMadePlayer);
    }

    [Fact]
    public void The_looks_are_built_five_metres_apart_in_their_own_clothes()
    {
        tutorials.With(End, TutorialState.None);
        var builds = new List<BuildCharacterRequest>();
        World.Signals.Listen(Streams.SuperCharacters.OnBuildRequest, s => builds.Add((BuildCharacterRequest)s.Value!));
        var controller = Controller(spawn: true);
        // Each look stands at its index times five along X, so the two are at 0 and 5.
        Assert.Equal([0f, 5f], builds.Select(b => b.Position.X));
        Assert.All(builds, b => Assert.Empty(b.CustomClothes!));
        Assert.Same(chosen, builds[1].AppearanceData!.Body);

        // Zooming before the active character is reported does nothing.
        controller.OnZoomInCamera();
        // Building a look is not enough to make it the current one; until a character is reported
        // there is none, and the zoom call above must get by without it.
        Assert.False(controller.TryGetCurrentCustomCharacter(out _));
    }
}
