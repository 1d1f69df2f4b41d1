/*
 * Runs whole avatars through the signal streams: wearing, swapping, stripping, loading, saving,
 * submitting and hiding. Each test registers its listeners, builds avatars with the rig of the
 * base class, sends requests through the helpers and then checks the slots, the signals heard, the
 * log or the backend's operations. Loading and snapshots are spread over frames, so the number of
 * frames run between steps is part of what those tests assert. Listeners that must catch signals
 * of the avatar's creation are registered before it is built.
 */
using Microsoft.Extensions.Logging;
using Plumvex.Game.Avatar;
using Plumvex.Game.Avatar.Layers;
using Plumvex.Game.Avatar.Signals;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Signals;
using Plumvex.Game.Tests.Core;
using Plumvex.Protocol.Outfits;
using static Plumvex.Protocol.Constants.StringImmutables;

namespace Plumvex.Game.Tests.Avatar;

[Collection(HubCollection.Name)]
public sealed class AvatarFlowTests : AvatarTest
{
    /// <summary>
    /// One garment for each case: plain torso and leg pieces, a dress that takes both parts, and
    /// boots. The last one's path is overridden to end in lower-case "broken", the ending for which
    /// the rig's loader returns no model; the path made from its uid would load normally.
    /// </summary>
    public AvatarFlowTests()
    {
        Add("Tee", Top, Top);
        Add("Jeans", Bottom, Pants);
        Add("Dress", Dresses, Dresses);
        Add("Boots", Shoes, Boots);
        Add("Broken", Top, Mid).MaleModelPath = "Garments/Models/broken";
    }

    [Fact]
    public void The_outfit_lists_pieces_by_part_and_slot_and_the_submission_keeps_one_piece_a_garment()
    {
        var avatar = PlayerAvatar();
        Wear("Jeans", 1);
        Wear("Dress", 2);
        Wear("Boots", 2);

        // The dress occupies a torso and a leg slot, so the full outfit lists it twice, and on the
        // legs it follows the jeans because it sits in slot 2.
        var pieces = avatar.Clothing!.BuildOutfit().Pieces!.Select(p => $"{p.GarmentId}/{p.LayerKey}/{p.LayerIndex}");
        Assert.Equal([$"{DefaultHair}/Head/1", "Dress/Torso/2", "Jeans/Legs/1", "Dress/Legs/2", "Boots/Feet/2",
            $"{UnderwearTop}/Underwear/1", $"{UnderwearBottoms}/Underwear/2"], pieces);

        // The submission keeps the first entry of each garment, which for the dress is the torso
        // one. The worn ids follow that same order.
        var submitted = avatar.Clothing.GetSubmissionOutfit().Pieces!.Select(p => $"{p.GarmentId}/{p.LayerKey}");
        Assert.Equal([$"{DefaultHair}/Head", "Dress/Torso", "Jeans/Legs", "Boots/Feet", $"{UnderwearTop}/Underwear", $"{UnderwearBottoms}/Underwear"], submitted);
        Assert.Equal([DefaultHair, "Dress", "Jeans", "Boots", UnderwearTop, UnderwearBottoms], avatar.Clothing.GetWornGarmentsIds());
    }

    [Fact]
    public void Every_avatar_whose_id_is_the_players_obeys_and_the_others_do_not()
    {
        // The main avatar and the dummy share the player's id, while the stranger has its own. A
        // request is matched by id, so one wear dresses both of the first two.
        var main = PlayerAvatar();
        var dummy = Avatar(new AppearanceData(Player) { Body = new BodyData { HairStyle = DefaultHair } });
        var stranger = Avatar(new AppearanceData("Rival") { Body = new BodyData { HairStyle = DefaultHair } });

        Wear("Tee", 1);
        Assert.Equal("Tee:1 - -", Slots(main, BodyPart.Torso));
        Assert.Equal("Tee:1 - -", Slots(dummy, BodyPart.Torso));
        Assert.Equal("- - -", Slots(stranger, BodyPart.Torso));

        Wear("Jeans", 1, character: "Rival");
        Assert.Equal("Jeans:1 - -", Slots(stranger, BodyPart.Legs));
        Assert.Equal("- - -", Slots(main, BodyPart.Legs));

        // Swaps and the layer-map request answer for the player only, once per player avatar.
        Swap(0, 1, BodyPart.Legs);
        Assert.Equal("Jeans:1 - -", Slots(stranger, BodyPart.Legs));
        // Two avatars carry the player's id, so a single request is answered twice; the stranger
        // stays silent.
        int answers = 0;
        World.Signals.Send(Streams.SuperCharacters.OnLayerDictionaryRequest, (Action<Dictionary<BodyPart, ClothingLayer>>)(_ => answers++), "");
        Assert.Equal(2, answers);
    }

    [Fact]
    public void A_wear_announces_the_worn_ids_then_the_layer_map_for_the_player_only_and_a_swap_only_the_map()
    {
        var heard = new List<string>();
        World.Signals.Listen(Streams.SuperCharacters.OnGarmentsWorn, s => heard.Add("ids:" + string.Join(",", (List<string>)s.Value!)));
        World.Signals.Listen(Streams.SuperCharacters.OnLayerDictionary, _ => heard.Add("map"));
        PlayerAvatar();
        var stranger = Avatar(new AppearanceData("Rival") { Body = new BodyData { HairStyle = DefaultHair } });
        // Building the avatars may already have been heard, so the list is emptied to leave only
        // what the next request causes.
        heard.Clear();

        // The wear first takes off the garments of the same sub-type, which announces too.
        Wear("Tee", 1);
        // One wear gives four entries: ids and map after the removal, when only hair and underwear
        // are left, then ids and map again with the tee on.
        Assert.Equal(["ids:" + string.Join(",", DefaultHair, UnderwearTop, UnderwearBottoms), "map",
            "ids:" + string.Join(",", DefaultHair, "Tee", UnderwearTop, UnderwearBottoms), "map"], heard);

        heard.Clear();
        Wear("Jeans", 1, character: "Rival");
        Assert.Empty(heard);

        // A swap changes the order of the layers but not which garments are worn, so the ids are
        // not sent again.
        Swap(0, 1, BodyPart.Torso);
        Assert.Equal(["map"], heard);

        heard.Clear();
        World.Signals.Send(Streams.SuperCharacters.OnStripToUnderwear, null, "");
        Assert.Equal(["ids:" + string.Join(",", DefaultHair, UnderwearTop, UnderwearBottoms), "map"], heard);
        // Stripping reaches every avatar that hears it.
        Assert.Equal("- - -", Slots(stranger, BodyPart.Legs));
    }

    [Fact]
    public void A_wear_just_this_strips_first()
    {
        var avatar = PlayerAvatar();
        Wear("Jeans", 1);
        // The jeans are on another part and would not clash with the tee, so their absence shows
        // that the strip took everything off and not just the torso.
        Wear("Tee", 1, justThis: true);

        Assert.Equal("- - -", Slots(avatar, BodyPart.Legs));
        Assert.Equal("Tee:1 - -", Slots(avatar, BodyPart.Torso));
    }

    [Fact]
    public void The_splash_shows_and_hides_once_a_run_around_the_first_model_load()
    {
        // The listeners come first because the player's avatar already loads models for its
        // default pieces. The later wear and the second avatar load more, yet must add nothing to
        // the list.
        var splash = new List<string>();
        World.Signals.Listen(Streams.LoadingScreen.ShowSplash, _ => splash.Add("show"));
        World.Signals.Listen(Streams.LoadingScreen.HideSplash, _ => splash.Add("hide"));
        PlayerAvatar();
        Wear("Tee", 1);
        Avatar(new AppearanceData("Rival") { Body = new BodyData { HairStyle = DefaultHair } });

        Assert.Equal(["show", "hide"], splash);
        Assert.True(CharacterModelLoadingTracker.IsLoaded);
    }

    [Fact]
    public void A_model_that_fails_to_load_is_logged_and_nothing_is_worn()
    {
        var avatar = PlayerAvatar();
        Wear("Broken", 2);

        // The loader's null for this path ends in a logged error, and the torso slots stay empty
        // instead of holding a half-made garment.
        Assert.Contains(Logs.At(LogLevel.Error), l => l.Contains("Failed to load the model template from path: Garments/Models/broken"));
        Assert.Equal("- - -", Slots(avatar, BodyPart.Torso));
    }

    [Fact]
    public void The_players_own_avatar_never_reports_loaded_and_a_preset_with_a_list_reports_once_two_frames_after_its_last_flag()
    {
        var loaded = Heard(Streams.SuperCharacters.OnCharacterLoaded);
        var player = PlayerAvatar();
        // A preset of the customization screen: the player's id, its own body, a starting list with an id the catalogue lacks.
        var preset = Avatar(new AppearanceData(Player) { Body = new BodyData { HairStyle = DefaultHair } }, startingClothes: ["Tee", "Unknown"]);
        // Essentials and clothes are both complete here although one starting id is unknown, so a
        // missing garment does not hold the preset back. No report comes yet, because skin and eye
        // colour have not been set.
        Frames(3);
        Assert.True(preset.EssentialsLoaded && preset.ClothesLoaded);
        Assert.Empty(loaded);

        preset.SkinCustomization(new Protocol.Customization.SkinOption { Name = "Warm" });
        // The texture path is one the rig never registers; the request still counts towards the
        // preset being loaded.
        preset.EyeColourRequest(new Protocol.Customization.TextureOption { Name = "green", Area = EyeColour, TexturePath = "missing" });
        Assert.Empty(loaded);
        // The report needs frames after the last flag is set, which is why nothing is heard right
        // after the call and exactly one signal after these three.
        Frames(1);
        Frames(2);

        Assert.Single(loaded);
        Assert.Same(preset, loaded[0].Value);
        // The player's avatar ran through the same frames but has no starting list, and its loaded
        // flag stays false.
        Assert.False(player.CharacterLoaded);
        Assert.Equal("Tee:1 - -", Slots(preset, BodyPart.Torso));
    }

    [Fact]
    public void An_inactive_preset_never_reports_loaded()
    {
        var loaded = Heard(Streams.SuperCharacters.OnCharacterLoaded);
        var preset = Avatar(new AppearanceData("Preset") { Body = new BodyData { HairStyle = DefaultHair } }, startingClothes: [], active: false);
        preset.SkinCustomization(new Protocol.Customization.SkinOption { Name = "Warm" });
        preset.EyeColourRequest(new Protocol.Customization.TextureOption { Name = "green", Area = EyeColour });
        // Five frames are more than the three the active preset was given, so silence here comes
        // from being inactive and not from stopping too early.
        Frames(5);

        Assert.Empty(loaded);
    }

    [Fact]
    public void The_snapshot_is_asked_once_after_the_last_saved_garment_shows()
    {
        var asked = Heard(Streams.SuperCharacters.OnSnapshotRequest);
        // The saved outfit is set before the avatar is built and handed to the builder. The jeans'
        // index "x" is no number and is read as 0, which is no valid slot, so they are skipped
        // with a warning.
        DataHolder.CharacterOutfit = new Outfit
        {
            Pieces = [new() { GarmentId = "Tee", LayerKey = "Torso", LayerIndex = "1" }, new() { GarmentId = "Jeans", LayerKey = "Legs", LayerIndex = "x" },
                new() { GarmentId = "Boots", LayerKey = "Feet", LayerIndex = "2" }],
        };
        var avatar = PlayerAvatar();
        new BuilderClothes().Build(avatar);
        // Five frames after the build the request has not gone out, and two more bring it. The
        // counts pin the delay, so a change in how many frames dressing takes will show here.
        Frames(5);
        Assert.Empty(asked);

        Frames(2);
        Assert.Single(asked);
        Assert.Contains("Jeans cant be placed on layer 0", Logs.At(LogLevel.Warning));
        Assert.Equal("- - -", Slots(avatar, BodyPart.Legs));
        // A wear after the saved outfit is complete must not ask for a second snapshot.
        Wear("Jeans", 1);
        Frames(8);
        Assert.Single(asked);
    }

    [Fact]
    public void A_slot_the_part_lacks_is_skipped_with_a_warning_and_leaves_no_garment_drawn_outside_the_slots()
    {
        var asked = Heard(Streams.SuperCharacters.OnSnapshotRequest);
        // Slots are numbered from 1 and a part has three, so 7 and 0 both miss; the direct wear on
        // 4 checks the first number past the end.
        DataHolder.CharacterOutfit = new Outfit
        {
            Pieces = [new() { GarmentId = "Tee", LayerKey = "Torso", LayerIndex = "7" }, new() { GarmentId = "Jeans", LayerKey = "Legs", LayerIndex = "0" },
                new() { GarmentId = "Boots", LayerKey = "Feet", LayerIndex = "2" }],
        };
        var avatar = PlayerAvatar();
        new BuilderClothes().Build(avatar);
        Wear("Tee", 4);
        Frames(8);

        var warnings = Logs.At(LogLevel.Warning);
        Assert.Contains("Tee cant be placed on layer 7", warnings);
        Assert.Contains("Jeans cant be placed on layer 0", warnings);
        Assert.Contains("Tee cant be placed on layer 4", warnings);
        // The search covers the whole world and not just the slots, so a garment that was created
        // and then left unplaced would be found.
        Assert.DoesNotContain(World.FindAll<Plumvex.Game.Avatar.Garments.ClothingItem>(), item => item.Data?.uid is "Tee" or "Jeans");
        // Boots print without a layer number because they are a flat garment, and the description
        // adds one only for layered kinds.
        Assert.Equal("- Boots -", Slots(avatar, BodyPart.Feet));
        // The skipped pieces are not waited for: the boots showing completes the saved outfit.
        Assert.Single(asked);
    }

    [Fact]
    public void The_save_is_announced_before_it_completes_and_a_refused_save_names_its_pieces_instead_of_calling_back()
    {
        var order = new List<string>();
        World.Signals.Listen(Streams.SuperCharacters.OnSaveAnnounced, _ => order.Add("announced"));
        World.Signals.Listen(Plumvex.Game.Styling.StylingStreams.OutfitNotSaved, s => order.Add("refused " + string.Join(",", (List<string>)s.Value!)));
        PlayerAvatar();
        // A second avatar that is not the player neither saves nor announces.
        Avatar(new AppearanceData("Rival") { Body = new BodyData { HairStyle = DefaultHair } });
        Wear("Tee", 1);
        // The wardrobe gets the underwear but not the tee, which makes the tee the piece that is
        // refused. The default hair is not added either, yet it is not among the refused.
        DataHolder.Wardrobe!.AddOrUpdateListItemsToFullCatalogue([G(UnderwearTop), G(UnderwearBottoms)]);

        World.Signals.Send(Streams.SuperCharacters.OnSaveOutfit, (Action)(() => order.Add("saved")), "");
        Frames(3);

        // The announcement comes even though the save is then refused, and the callback's "saved"
        // never joins the list.
        Assert.Equal(["announced", "refused Tee"], order);
        Assert.Contains(Logs.At(LogLevel.Error), l => l.Contains("item missing: 'Tee'"));
    }

    [Theory]
    [InlineData("answered", "saved")]
    [InlineData("server error", "connection lost|not saved")]
    [InlineData("no connection", "connection lost|not saved")]
    public void A_save_calls_back_only_when_the_server_took_it(string call, string heard)
    {
        var order = new List<string>();
        World.Signals.Listen(Streams.BackendConnection.OnConnectionLost, () => order.Add("connection lost"));
        World.Signals.Listen(Plumvex.Game.Styling.StylingStreams.OutfitNotSaved, _ => order.Add("not saved"));
        PlayerAvatar();
        // The avatar wears only hair and underwear, so with these two in the wardrobe no piece is
        // refused and the save gets as far as the backend.
        DataHolder.Wardrobe!.AddOrUpdateListItemsToFullCatalogue([G(UnderwearTop), G(UnderwearBottoms)]);
        Frames(3);
        // The backend answers a server error by opening "Connection Lost" and returning as if done.
        if (call == "server error") Backend.During = op => { if (op == "SaveOutfit") World.Signals.Send(Streams.BackendConnection.OnConnectionLost, null, ""); };
        // Unlike the server error, this makes the operation itself fail. Both must end the same
        // way: connection lost first, then the outfit reported as not saved, and no callback.
        if (call == "no connection") Backend.Failing = "SaveOutfit";

        World.Signals.Send(Streams.SuperCharacters.OnSaveOutfit, (Action)(() => order.Add("saved")), "");
        Frames(3);

        Assert.Equal(heard.Split('|'), order);
        // The operation is recorded in all three cases, so the failures happen at the backend call
        // and not before it. None of them is logged as an error.
        Assert.Contains("SaveOutfit", Backend.Operations);
        Assert.Empty(Logs.At(LogLevel.Error));
    }

    [Fact]
    public void Submission_comes_from_the_player_even_when_inactive_and_from_active_others()
    {
        var telegraphs = Heard(Streams.SuperCharacters.OnOutfitTelegraph);
        var player = PlayerAvatar();
        var shown = Avatar(new AppearanceData("Shown") { Body = new BodyData { HairStyle = DefaultHair } });
        var hidden = Avatar(new AppearanceData("Hidden") { Body = new BodyData { HairStyle = DefaultHair } });
        // Both objects are switched off in the same way, so the only difference between them is
        // that one is the player.
        player.Object.ActiveSelf = false;
        hidden.Object.ActiveSelf = false;

        player.OnSubmitOutfitRequest();
        shown.OnSubmitOutfitRequest();
        hidden.OnSubmitOutfitRequest();

        // The two telegraphs are from the inactive player and the active other avatar. Neither
        // names its character: the id is left null.
        Assert.Equal(2, telegraphs.Count);
        Assert.All(telegraphs, t => Assert.Null(((OutfitTelegraph)t.Value!).CharacterID));
    }

    [Fact]
    public void A_tutorial_keeps_the_avatar_visible_against_toggles_but_not_against_set_visibility()
    {
        var avatar = PlayerAvatar();
        avatar.OnTutorialStarted();
        // During the tutorial a toggle to hidden is ignored: the flag stays true and the clothes
        // stay active.
        avatar.ToggleCharacterVisibility(false);
        Assert.True(avatar.IsCharacterVisible);
        Assert.True(avatar.clothesHolder!.ActiveSelf);

        // The direct call is not held back by the tutorial. It also switches off the object
        // carrying the listeners, which is why the wear below goes unheard.
        avatar.SetVisibility(false);
        Assert.False(avatar.clothesHolder.ActiveSelf);
        Assert.False(avatar.signalListeners!.ActiveSelf);

        // A hidden avatar no longer hears its streams.
        Wear("Tee", 1);
        Assert.Equal("- - -", Slots(avatar, BodyPart.Torso));
    }

}
