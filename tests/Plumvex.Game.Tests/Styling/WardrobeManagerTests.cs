/*
 * Tests WardrobeManager.OnConfirmLook, whose chain stops at each request until an Action sent
 * along with it is called. The constructor listens for the snapshot and save requests, logs them
 * in steps and keeps their Actions, so a test decides when each wait ends. Tutorials and HaveSnaps
 * set up the two conditions that choose the path, tutorial states and picture files, and belong
 * before the first press. The order of entries in steps is then the proof of the path taken.
 */
using Plumvex.Engine.Scenes;
using Plumvex.Game.Avatar.Snapshots;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Signals;
using Plumvex.Game.Core.Tutorial;
using Plumvex.Game.Styling;
using Plumvex.Game.Styling.LayerTiles;
using Plumvex.Game.Styling.Wardrobe;
using Plumvex.Game.Tests.Core;
using Plumvex.Online.Metagame;
using Plumvex.Protocol.Garments;
using Plumvex.Protocol.Outfits;
using Plumvex.Protocol.Tutorials;

namespace Plumvex.Game.Tests.Styling;

/// <summary>The wardrobe's confirm chain: snapshots when due, the save through the avatar, then the exit or the tutorial; one chain at a time.</summary>
[Collection(HubCollection.Name)]
public sealed class WardrobeManagerTests : HubTest, IDisposable
{
    private readonly List<string> steps = [];
    /// <summary>
    /// Actions received with the requests and not yet called. Calling one tells the chain that the
    /// pictures or the save are done.
    /// </summary>
    private readonly List<Action> pendingSnaps = [], pendingSaves = [];
    private readonly FakeTutorials tutorials = new();
    /// <summary>
    /// A fresh folder for each test, as xUnit creates a new instance per test; pictures left by one
    /// test would otherwise change the path of the next.
    /// </summary>
    private readonly string snaps = Directory.CreateTempSubdirectory("plumvex-snaps-").FullName;
    private readonly WardrobeManager wardrobe;
    private readonly List<string> notSaved = [];

    public WardrobeManagerTests()
    {
        SnapShotUtility.PersistentDataPath = snaps;
        DataHolder.FTUEConfig = new FTUEConfigData { FTUE_WorldMap_Intro = "Map", FTUE_Wardrobe_End = "WardrobeEnd" };
        var manager = new FTUEManager(tutorials);
        manager.SetFeatureFlag(["WardrobeEnd"]);
        DataHolder.FTUEManager = manager;
        var repo = new GarmentRepository();
        repo.AddOrUpdateListItemsToFullCatalogue([new GarmentData { uid = "Coat", Name = "Velvet Coat", Type = "Top", SubType = "Outer" }]);
        DataHolder.GarmentRepo = repo;
        World.Signals.Listen(Streams.SnapShotCamera.OnFirstSnap, s => { steps.Add("snap"); pendingSnaps.Add((Action)s.Value!); });
        World.Signals.Listen(Streams.SuperCharacters.OnSaveOutfit, s => { steps.Add("save"); pendingSaves.Add((Action)s.Value!); });
        World.Signals.Listen(StylingStreams.ExitWardrobe, _ => steps.Add("exit"));

        var obj = new SceneObject("Wardrobe");
        var senders = obj.AddChild("Senders");
        wardrobe = obj.Add(new WardrobeManager
        {
            messageBus = obj.Add(new MessageBus()),
            signalToFirstSnap = senders.Add(new SignalActionSender { StreamId = Streams.SnapShotCamera.OnFirstSnap }),
            signalToSave = senders.Add(new SignalActionSender { StreamId = Streams.SuperCharacters.OnSaveOutfit }),
        });
        wardrobe.NotSaved += notSaved.Add;
        World.Instantiate(obj);
        World.Step(TimeSpan.FromMilliseconds(16));
    }

    /// <summary>
    /// Hides the base method, and because the class lists IDisposable again, disposal through the
    /// interface arrives here. The base clean-up therefore runs only because it is called
    /// explicitly.
    /// </summary>
    public new void Dispose()
    {
        Directory.Delete(snaps, recursive: true);
        base.Dispose();
    }

    private void Tutorials(TutorialState map, TutorialState end) => tutorials.With("Map", map).With("WardrobeEnd", end);

    private void HaveSnaps()
    {
        // Empty files are enough, because the tests depend on the pictures being there and not on
        // what they show.
        File.WriteAllText(Path.Combine(snaps, SnapShotUtility.BodySnap), "");
        File.WriteAllText(Path.Combine(snaps, SnapShotUtility.PortraitSnap), "");
    }

    /// <summary>Presses Save twice, then lets each step the chain waits for finish in turn.</summary>
    private void ConfirmTwiceAndFinish()
    {
        wardrobe.OnConfirmLook();
        wardrobe.OnConfirmLook();
        while (pendingSnaps.Count + pendingSaves.Count > 0)
        {
            // Snapshots are answered before saves, as in the chain itself. The Action is taken off
            // its list before it is called, because the call may add the next request.
            var list = pendingSnaps.Count > 0 ? pendingSnaps : pendingSaves;
            var next = list[0];
            list.RemoveAt(0);
            next();
            // Presses again after every finished step, so a press in the middle of the chain is
            // tried as well as a double press at its start.
            wardrobe.OnConfirmLook();
        }
    }

    [Fact]
    public void With_both_pictures_and_past_the_tutorial_it_saves_and_leaves_once()
    {
        Tutorials(TutorialState.Completed, TutorialState.Completed);
        HaveSnaps();
        ConfirmTwiceAndFinish();
        Assert.Equal(["save", "exit"], steps.Take(2));
    }

    [Fact]
    public void Without_pictures_it_takes_them_first()
    {
        // HaveSnaps is left out here, so the folder is empty and the snapshot has to come before
        // the save.
        Tutorials(TutorialState.Completed, TutorialState.Completed);
        ConfirmTwiceAndFinish();
        Assert.Equal(["snap", "save", "exit"], steps.Take(3));
    }

    [Fact]
    public void During_the_wardrobe_tutorial_it_takes_new_pictures_saves_and_stays_for_the_tutorial()
    {
        Tutorials(TutorialState.InProgress, TutorialState.None);
        // The pictures exist, yet a snapshot is still expected: during this tutorial they are
        // taken anew.
        HaveSnaps();
        wardrobe.OnConfirmLook();
        wardrobe.OnConfirmLook();
        pendingSnaps[0]();
        // There is no save request until the snapshot's Action has run, so swapping these two
        // lines would index an empty list.
        pendingSaves[0]();
        Assert.Equal(["snap", "save"], steps);
        Assert.Contains("accept WardrobeEnd", tutorials.Calls);
        Assert.False(wardrobe.IsSaving);
    }

    [Fact]
    public void Before_the_map_tutorial_has_started_the_tutorial_case_never_applies()
    {
        // The end tutorial is in the same state as in the test above. Only the map tutorial
        // differs, and that alone removes the new snapshot and brings back the exit.
        Tutorials(TutorialState.None, TutorialState.None);
        HaveSnaps();
        ConfirmTwiceAndFinish();
        Assert.Equal(["save", "exit"], steps.Take(2));
        Assert.DoesNotContain("accept WardrobeEnd", tutorials.Calls);
    }

    [Fact]
    public void A_refused_outfit_keeps_the_screen_names_the_garment_and_frees_the_button()
    {
        Tutorials(TutorialState.Completed, TutorialState.Completed);
        HaveSnaps();
        wardrobe.OnConfirmLook();
        // Ends the wait by the refusal signal; the save's own Action is not called. The signal
        // carries garment ids, and the message shows the catalogue name, "Coat" becoming "Velvet
        // Coat".
        World.Signals.Send(StylingStreams.OutfitNotSaved, new List<string> { "Coat" }, "");

        Assert.Equal(["save"], steps);
        Assert.False(wardrobe.IsSaving);
        Assert.Equal(["Velvet Coat is not in your wardrobe, so the look was not saved"], notSaved);
        wardrobe.OnConfirmLook();
        // The second "save" shows that the button works again after the refusal.
        Assert.Equal(["save", "save"], steps);
    }

    [Fact]
    public void The_board_gets_the_body_hair_and_the_outfit_hair_whatever_its_case()
    {
        var repo = DataHolder.GarmentRepo!;
        repo.AddOrUpdateListItemsToFullCatalogue([new GarmentData { uid = "Hair_Bob_001_Black", Type = "Hair", SubType = "Hair" }, new GarmentData { uid = "hairband_red", Type = "Accessories", SubType = "Hair" }]);
        DataHolder.Body = new BodyData { HairStyle = "Hair_Bob_001_Black" };
        Assert.Null(WardrobeManager.AddOutfitHair());
        // "Top" is not hair and is passed over, then "hairband_red" wins because it comes before
        // the other hair piece. Its lower-case id shows that case does not matter.
        DataHolder.CharacterOutfit = new Outfit { Pieces = [new OutfitPiece { GarmentId = "Top" }, new OutfitPiece { GarmentId = "hairband_red" }, new OutfitPiece { GarmentId = "Hair_Bob_001_Black" }] };
        Assert.Equal("hairband_red", WardrobeManager.AddOutfitHair()?.uid);
        // The body was set through DataHolder.Body and is read through AppearanceData, so this
        // also relies on both leading to the same body.
        Assert.Equal("Hair_Bob_001_Black", WardrobeManager.AddClothingItemToDisplay(DataHolder.AppearanceData.Body?.HairStyle)?.uid);
    }
}
