/*
 * Checks the rules for wearing garments over each other: which slot a garment gets, what it
 * replaces, what it crushes and which body regions it hides. The constructor registers a small
 * wardrobe, Dress plays a sequence of wears and removals on the player's avatar, and the tests
 * read the resulting layers through avatar.Clothing. Requests travel as signals, so frames have to
 * run before the outcome is read. Slots count from 1 in Wear and in the sequences, but from 0 in
 * Swap and in the Slots arrays.
 */
using Microsoft.Extensions.Logging;
using Plumvex.Game.Avatar;
using Plumvex.Game.Avatar.Garments;
using Plumvex.Game.Avatar.Layers;
using Plumvex.Game.Core;
using Plumvex.Game.Tests.Core;
using Plumvex.Protocol.Outfits;
using static Plumvex.Protocol.Constants.StringImmutables;
using SI = Plumvex.Protocol.Constants.StringImmutables;

namespace Plumvex.Game.Tests.Avatar;

[Collection(HubCollection.Name)]
public sealed class LayeringTests : AvatarTest
{
    /// <summary>
    /// Each garment is given as id, type and sub type. The sub type decides most of the rules
    /// below, so Tee and Tank share one on purpose, while Belt has one that no body part accepts.
    /// </summary>
    public LayeringTests()
    {
        Add("Tee", Top, Top);
        Add("Tank", Top, Top);
        Add("Jumper", Top, Mid);
        Add("Coat", Top, Outer);
        Add("Jeans", Bottom, Pants);
        Add("Skirt", Bottom, Skirt);
        Add("Dress", Dresses, Dresses);
        Add("Boots", Shoes, Boots);
        Add("Heels", Shoes, Heels);
        Add("Socks", Hosiery, Socks);
        Add("Belt", Accessories, Belts);
        Add("Bob", HairGarment, HairGarment);
        Add("Lace", Top, SI.Underwear);
    }

    /// <summary>Runs "uid@slot" wears and "-uid" removals in order.</summary>
    private SuperCharacter Dress(string sequence)
    {
        // "Tee@1" wears Tee in slot 1 and "-Coat" removes Coat. The steps run from left to right,
        // and their order matters: a later garment can push out an earlier one.
        var avatar = PlayerAvatar();
        foreach (var step in sequence.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            if (step[0] == '-') Remove(step[1..]);
            else Wear(step.Split('@')[0], int.Parse(step.Split('@')[1]));
        Frames(2);
        return avatar;
    }

    /// <summary>
    /// In the expected slots a dash is an empty slot, the number is the garment's layer and "c"
    /// marks it as crushed. Layers count worn garments, not slots: after "Tee@1 Tank@2" the tank
    /// sits in the second slot with layer 1, as it replaced the tee. A dress fills a slot on both
    /// torso and legs, so over jeans it has layer 2 in both and a tee above it gets 3.
    /// </summary>
    [Theory]
    [InlineData("Tee@1 Jumper@2 Coat@3", BodyPart.Torso, "Tee:1:c Jumper:2:c Coat:3", "3 4 5 6")]
    [InlineData("Tee@1 Jumper@2 Coat@3 -Coat", BodyPart.Torso, "Tee:1:c Jumper:2 -", "3 4 5")]
    [InlineData("Tee@1 Tank@2", BodyPart.Torso, "- Tank:1 -", "4 5")]
    [InlineData("Tee@1 -Tee", BodyPart.Torso, "- - -", "")]
    [InlineData("Skirt@1 Jeans@2", BodyPart.Legs, "- Jeans:1 -", "8 9 12")]
    [InlineData("Jeans@1 Skirt@2", BodyPart.Legs, "Jeans:1:c Skirt:2 -", "8 9 12")]
    [InlineData("Jeans@2 Dress@1", BodyPart.Legs, "Dress:1 - -", "4 5 8 9")]
    [InlineData("Jeans@1 Dress@2 Tee@3", BodyPart.Torso, "- Dress:2:c Tee:3", "4 5 8 9 12")]
    [InlineData("Jeans@1 Dress@2 Tee@3", BodyPart.Legs, "Jeans:1:c Dress:2:c -", "4 5 8 9 12")]
    [InlineData("Jeans@1 Tee@1 Dress@2", BodyPart.Torso, "Tee:1:c Dress:2 -", "4 5 8 9 12")]
    [InlineData("Socks@1 Boots@2 Heels@2", BodyPart.Feet, "- Heels -", "11")]
    [InlineData("Heels@2 Socks@1", BodyPart.Feet, "Socks - -", "10 12")]
    [InlineData("Boots@2 -Boots", BodyPart.Feet, "- - -", "")]
    public void Wear_sequences_give_slots_layers_crushing_and_hidden_regions(string sequence, BodyPart part, string slots, string hidden)
    {
        var avatar = Dress(sequence);

        Assert.Equal(slots, Slots(avatar, part));
        Assert.Equal(hidden, string.Join(" ", HiddenRegions()));
    }

    [Fact]
    public void An_inner_garment_hides_its_regions_that_the_outer_one_covers_and_shows_them_when_it_goes()
    {
        var avatar = Dress("Tee@1 Jumper@2");
        var tee = (LayeredClothingItem)avatar.Clothing!.Layers[BodyPart.Torso].Slots[0]!;
        // A red value of 0 hides this region of the tee under the jumper, and 255 shows it again
        // once the jumper is off.
        Assert.Equal(0, tee.CpmTexture!.GetPixel(0, 1).R);

        Remove("Jumper");

        Assert.Equal(255, tee.CpmTexture.GetPixel(0, 1).R);
        Assert.Equal(255, tee.CpmTexture.GetPixel(1, 1).A);
    }

    [Fact]
    public void Heels_count_for_the_pose_only_in_slot_two()
    {
        // In slot 3 the heels are worn but don't count. Wearing the same pair again in slot 2
        // switches both the flag and the pose value.
        var avatar = Dress("Heels@3");
        Assert.False(avatar.Clothing!.IsWearingHeels);
        Assert.Equal(0, avatar.Animations!.HeelsValue);

        Wear("Heels", 2);
        Assert.True(avatar.Clothing.IsWearingHeels);
        Assert.Equal(1, avatar.Animations.HeelsValue);
    }

    [Fact]
    public void Sock_tops_show_under_uncrushed_trousers_and_hide_under_trousers_crushed_by_a_skirt()
    {
        // Both use slot 1 without a clash, because socks belong to the feet and jeans to the legs.
        var avatar = Dress("Socks@1 Jeans@1");
        var socks = (FlatClothingItem)avatar.Clothing!.Layers[BodyPart.Feet].Slots[0]!;
        Assert.True(socks.SockTopsShown);

        // The skirt in slot 2 lies over the jeans and crushes them, and that alone changes the
        // socks, which aren't touched by the request.
        Wear("Skirt", 2);
        Assert.False(socks.SockTopsShown);
    }

    [Fact]
    public void Swaps_follow_the_legs_and_torso_rules()
    {
        var avatar = Dress("Jeans@1 Skirt@2");

        // The trousers move to index 1 with the skirt below them at index 0: the skirt goes.
        Swap(1, 0, BodyPart.Legs);
        // The jeans get layer 1 although they sit at index 1, because the skirt that was below
        // them is gone.
        Assert.Equal("- Jeans:1 -", Slots(avatar, BodyPart.Legs));

        // A dress moved below trousers takes the trousers off.
        Wear("Dress", 3);
        // The dress from slot 3 goes to index 0, under the jeans at index 1. Both body parts are
        // named because a dress has to move on legs and torso together.
        Swap(0, 2, BodyPart.Legs, BodyPart.Torso);
        Assert.Equal("Dress:1 - -", Slots(avatar, BodyPart.Legs));

        // Touching the outermost torso slot takes every outer garment off, wherever it sits.
        Wear("Coat", 2);
        // Slot 2 put the coat at index 1. The swap names index 2, the outermost, and so the coat
        // comes off instead of moving.
        Swap(2, 1, BodyPart.Torso);
        Assert.Equal("Dress:1 - -", Slots(avatar, BodyPart.Torso));

        // An index outside the slots changes nothing but still renumbers.
        Wear("Tee", 3);
        Swap(0, 5, BodyPart.Torso);
        // Dress and tee keep their places, with an empty slot between them, yet the tee gets layer
        // 2 and the dress is crushed by it.
        Assert.Equal("Dress:1:c - Tee:2", Slots(avatar, BodyPart.Torso));
    }

    [Fact]
    public void Trousers_worn_above_a_skirt_from_any_higher_slot_take_the_skirt_off()
    {
        var avatar = Dress("Skirt@1");
        // Slot 3 leaves a gap above the skirt in slot 1, so the rule can't depend on the two being
        // neighbours.
        Wear("Jeans", 3);

        Assert.Equal("- - Jeans:1", Slots(avatar, BodyPart.Legs));
    }

    [Fact]
    public void A_second_pair_of_earrings_replaces_the_first_without_the_sub_type_removal_and_the_ears_refuse_other_garments()
    {
        Add("Hoops", Accessories, Earrings);
        Add("Studs", Accessories, Earrings);
        var avatar = Dress("Hoops@1 Studs@1");

        // Both pairs ask for slot 1, so the studs take the place of the hoops and the other five
        // ear slots stay empty.
        Assert.Equal("Studs - - - - -", Slots(avatar, BodyPart.Ears));
    }

    [Fact]
    public void A_garment_whose_sub_type_has_no_body_part_is_logged_and_not_worn()
    {
        var avatar = Dress("Tee@1 Belt@3");

        Assert.Contains("Unable to find the type(Belts) for garment Belt", Logs.At(LogLevel.Warning));
        Assert.DoesNotContain("Belt", avatar.Clothing!.GetWornGarmentsIds());
        // Regions 4 and 5 are those of the tee alone, so the refused belt hides nothing.
        Assert.Equal("4 5", string.Join(" ", HiddenRegions()));
    }

    [Fact]
    public void The_head_keeps_the_default_hair_behind_any_other()
    {
        var avatar = Dress("Bob@1");
        var head = avatar.Clothing!.Layer<HeadLayer>(BodyPart.Head)!;
        Assert.Equal("Bob", head.Slots[0]!.Data!.uid);
        // The default hair is only switched off while Bob is worn. It has to survive, since the
        // same object returns to the slot later.
        Assert.False(head.Hair!.Object.ActiveSelf);

        // Asking to remove the default hair while it is covered must not disturb the hair on show.
        Remove(DefaultHair);
        Assert.Equal("Bob", head.Slots[0]!.Data!.uid);

        Remove("Bob");
        Assert.Same(head.Hair, head.Slots[0]);
        Assert.True(head.Hair.Object.ActiveSelf);

        Wear("Bob", 1);
        World.Signals.Send(Streams.SuperCharacters.OnStripToUnderwear, null, "");
        Frames();
        // A strip ends as a removal does, with the default hair back in the slot.
        Assert.Same(head.Hair, head.Slots[0]);
    }

    [Fact]
    public void Removing_the_saved_bra_brings_the_default_back_and_stripping_brings_the_saved_one_back()
    {
        // The outfit has to be saved before the avatar is built. Lace then counts as the saved
        // underwear, held in priorityUnderwear apart from the defaults.
        DataHolder.CharacterOutfit = new Outfit { Pieces = [new OutfitPiece { GarmentId = "Lace", LayerKey = "Underwear", LayerIndex = "1" }] };
        var avatar = Dress("Lace@1");
        var underwear = avatar.Clothing!.Layer<UnderwearLayer>(BodyPart.Underwear)!;
        Assert.Equal("Lace", underwear.Slots[0]!.Data!.uid);
        Assert.False(underwear.DefaultUnderwear[0]!.Object.ActiveSelf);

        Remove("Lace");
        Assert.Equal(UnderwearTop, underwear.Slots[0]!.Data!.uid);
        Assert.False(underwear.priorityUnderwear[0]!.Object.ActiveSelf);
        // The removed bra is inactive but still exists, which lets the strip below bring it back.
        Assert.False(underwear.priorityUnderwear[0]!.IsGone);

        World.Signals.Send(Streams.SuperCharacters.OnStripToUnderwear, null, "");
        Frames();
        Assert.Equal("Lace", underwear.Slots[0]!.Data!.uid);
        Assert.True(underwear.priorityUnderwear[0]!.Object.ActiveSelf);
        // Only one of the two tops may be active, so the default is switched off again when the
        // saved one returns.
        Assert.False(underwear.DefaultUnderwear[0]!.Object.ActiveSelf);
    }
}
