/*
 * Checks that a dummy avatar is dressed from the saved outfit and then copies what the player's
 * avatar puts on, swaps or takes off. Both avatars react to the same dressing signals: the main
 * one through its own listeners, the dummy only through its DummyController. The saved outfit and
 * the Initialised flag have to be set before Dummy() is called, because the dummy reads them as it
 * starts.
 */
using Plumvex.Engine.Scenes;
using Plumvex.Game.Avatar;
using Plumvex.Game.Avatar.Garments;
using Plumvex.Game.Core;
using Plumvex.Game.Tests.Core;
using Plumvex.Protocol.Outfits;
using static Plumvex.Protocol.Constants.StringImmutables;

namespace Plumvex.Game.Tests.Avatar;

[Collection(HubCollection.Name)]
public sealed class DummyTests : AvatarTest
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each one starts with these three garments,
    /// given as id, type and sub type.
    /// </summary>
    public DummyTests()
    {
        Add("Tee", Top, Top);
        Add("Coat", Top, Outer);
        Add("Jeans", Bottom, Pants);
    }

    /// <summary>A dummy avatar without listeners of its own, driven by a controller that hears the dressing streams.</summary>
    private (SuperCharacter Dummy, DummyController Controller) Dummy()
    {
        var dummy = Avatar(DataHolder.AppearanceData, init: false);
        // With its own listeners gone, the dummy can be dressed only by the controller, so each
        // request reaches it once.
        dummy.signalListeners!.Destroy();
        var stage = new SceneObject("Stage");
        var controller = stage.Add(new DummyController { dummy = dummy, builders = [stage.Add(new BuilderClothes())] });
        controller.WireListeners(stage.AddChild("Listeners"));
        World.Instantiate(stage);
        // The frames let the controller start and the builder finish the saved outfit before a
        // test looks at the slots.
        Frames(2);
        return (dummy, controller);
    }

    /// <summary>
    /// Leaves out garments that are destroyed or only marked for deletion, since those can still
    /// hang under the holder for a while.
    /// </summary>
    private static int GarmentsUnder(SuperCharacter avatar) =>
        avatar.clothesHolder!.Children.Count(c => !c.IsDestroyed && c.Get<ClothingItem>() is { MarkedForDeletion: false });

    [Fact]
    public void The_dummy_starts_dressed_in_the_saved_outfit_and_mirrors_each_request_once()
    {
        DataHolder.CharacterOutfit = new Outfit { Pieces = [new OutfitPiece { GarmentId = "Jeans", LayerKey = "Legs", LayerIndex = "1" }] };
        var main = PlayerAvatar();
        var (dummy, controller) = Dummy();
        Assert.Same(DataHolder.AppearanceData, dummy.AppearanceData);
        Assert.Equal("Jeans:1 - -", Slots(dummy, BodyPart.Legs));
        // The saved outfit goes to the dummy alone; the player's avatar stays undressed until it
        // is asked to wear something.
        Assert.Equal("- - -", Slots(main, BodyPart.Legs));

        Wear("Tee", 1);
        Wear("Coat", 2);
        Assert.Equal(Slots(main, BodyPart.Torso), Slots(dummy, BodyPart.Torso));
        // Jeans, tee and coat are three of the six. A garment built twice for the dummy would
        // raise the count.
        Assert.Equal(6, GarmentsUnder(dummy));

        // A dummy that also heard the streams itself would swap twice, back to where it was.
        Swap(0, 1, BodyPart.Torso);
        Assert.StartsWith("Coat", Slots(main, BodyPart.Torso));
        Assert.Equal(Slots(main, BodyPart.Torso), Slots(dummy, BodyPart.Torso));

        Remove("Coat");
        Assert.Equal(Slots(main, BodyPart.Torso), Slots(dummy, BodyPart.Torso));

        World.Signals.Send(Streams.SuperCharacters.OnStripToUnderwear, null, "");
        Frames();
        Assert.Equal("- - -", Slots(dummy, BodyPart.Torso));
        // The strip also takes off the jeans, which came from the saved outfit and not from a
        // signal.
        Assert.Equal("- - -", Slots(dummy, BodyPart.Legs));

        controller.OnStylingStage();
        Assert.True(controller.IsOnStylingStage);
        controller.OnGoBackToShoppingStage();
        Assert.False(controller.IsOnStylingStage);
    }

    [Fact]
    public void A_dummy_placed_before_the_hub_is_ready_stays_bare_for_good()
    {
        // The flag is off only while the dummy starts. Turning it on afterwards and running frames
        // shows that the start isn't tried again.
        DataHolder.Initialised = false;
        var (dummy, _) = Dummy();
        DataHolder.Initialised = true;
        Frames(3);
        Assert.Null(dummy.AppearanceData);
        Assert.Equal(0, GarmentsUnder(dummy));
    }
}
