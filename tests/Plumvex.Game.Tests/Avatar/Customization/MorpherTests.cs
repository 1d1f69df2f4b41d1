/*
 * Drives the avatar customization screen through its spawn, tab, page, slider and save handlers,
 * and checks the widgets, signals, logs and backend calls that result. A test first edits the data
 * in DataHolder or the sprite source, then builds the screen with Morpher(), so the screen meets
 * the edited data from the start. OnCharacterSpawned has to come before the tabs, because it fills
 * optionsDictionary, from which they list their buttons. Signal recorders made with Heard are set
 * up before the sliders move, or the values sent would be missed.
 */
using Microsoft.Extensions.Logging;
using Plumvex.Game.Avatar.Customization;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Signals;
using Plumvex.Game.Tests.Core;
using Plumvex.Protocol.Customization;
using static Plumvex.Protocol.Constants.StringImmutables;

namespace Plumvex.Game.Tests.Avatar.Customization;

/// <summary>
/// xUnit runs classes of one collection one after another, so this class never runs beside another
/// that carries the same name.
/// </summary>
[Collection(HubCollection.Name)]
public sealed class MorpherTests : MorpherTest
{
    [Fact]
    public void A_spawn_of_the_player_shows_page_one_sets_the_sliders_and_opens_the_skin_tones_with_the_saved_one_chosen()
    {
        // The gender, weight and tone differ from each other, so a slider fed from the wrong field
        // would fail the checks below.
        var body = DataHolder.AppearanceData.Body;
        (body.GenderValue, body.WeightValue, body.SkinTone) = (0.3f, 0.6f, "Skin_02");
        // Recording starts before the screen exists, so a signal sent while it is set up or shown
        // would be caught too.
        var genders = Heard(Streams.SuperCharacters.OnGenderSlider);
        var morpher = Morpher();
        // Page one is hidden by hand, so finding it visible later proves that the spawn showed it.
        PageOne.Visible = false;

        // A spawn carrying another character's id must leave the screen untouched, so no option is
        // listed yet.
        morpher.OnCharacterSpawned(Spawned("Someone else"));
        Assert.Empty(morpher.optionsDictionary);

        morpher.OnCharacterSpawned(Spawned());
        Assert.True(PageOne.Visible);
        Assert.False(PageTwo.Visible);
        // The order of the keys is checked along with their presence. Skin is written out in full
        // because the bare name means the inherited helper that builds a skin option.
        Assert.Equal([Nose, Hair, Plumvex.Protocol.Constants.StringImmutables.Skin, EyeColour], morpher.optionsDictionary.Keys.ToArray());
        Assert.Equal((0.3f, 0.6f), (Gender.Value, Weight.Value));
        // Showing the saved body is not the player moving the sliders.
        Assert.Empty(genders);
        Assert.False(morpher.hasGenderChangedBeforePointerUp);
        // Shown joins the option names of the buttons with spaces and puts a star after the chosen
        // one, here the saved Skin_02.
        Assert.Equal("Skin_01 Skin_02* Skin_03", Shown(morpher));
        Assert.Equal("Skin Tone", Label.Text);
        Assert.Equal(3, Spawn.Children.Count);

        // A second spawn in the screen's life lists every option once.
        morpher.OnCharacterSpawned(Spawned());
        // There are two hair options, so a spawn that appended to the old list would give four.
        Assert.Equal(2, morpher.optionsDictionary[Hair].Count);
    }

    [Fact]
    public void Without_the_catalogue_the_spawn_and_the_tabs_do_nothing()
    {
        // The catalogue is removed before the screen is built, so neither the spawn nor the tab
        // has options to read. The empty label shows that the tab stops before it writes its
        // title.
        DataHolder.AvatarCustomizationStorage = null;
        var morpher = Morpher();
        morpher.OnCharacterSpawned(Spawned());
        morpher.OnToggleHairStyles();

        Assert.Empty(morpher.optionsDictionary);
        Assert.Empty(Spawn.Children);
        Assert.Equal("", Label.Text);
    }

    [Fact]
    public void Options_without_an_area_are_passed_over_with_a_warning_and_an_area_without_options_is_named()
    {
        // One area is an empty string and the other is null. Both must be refused, which gives two
        // warnings and no eye colour entry.
        DataHolder.AvatarCustomizationStorage!.TextureOptions = [new TextureOption("Blue", "Avatar/Eyes/Blue", "Sprites/Blue", ""), new TextureOption("Grey", "Avatar/Eyes/Grey", "Sprites/Grey", null!)];
        DataHolder.AvatarCustomizationStorage.ModelOptions = null;
        var morpher = Morpher();
        morpher.OnCharacterSpawned(Spawned());
        Assert.Equal(2, Logs.At(LogLevel.Warning).Count(m => m == "The key is empty or null"));
        Assert.False(morpher.optionsDictionary.ContainsKey(EyeColour));

        morpher.OnToggleHairStyles();
        Assert.Contains("hair is not in the optionsDictionary", Logs.At(LogLevel.Warning));
        // The hair tab changes the title even though it has no options to show.
        Assert.Equal("Hair", Label.Text);
        // The skin tones stay until a tab clears them.
        Assert.Equal(3, morpher.display!.customizationButtons.Count);
        morpher.OnToggleNoseModifications();
        Assert.Empty(morpher.display.customizationButtons);
        Assert.Empty(Spawn.Children);
    }

    [Fact]
    public void A_player_without_a_skin_tone_sees_every_skin_button_off_and_an_option_without_a_picture_gets_no_button()
    {
        // An empty tone matches no option name, so no button gets the star.
        DataHolder.AppearanceData.Body.SkinTone = "";
        // Skin_02 points to a picture that can't be loaded. It costs only its own button: Skin_01
        // and Skin_03 still appear.
        DataHolder.AvatarCustomizationStorage!.SkinOptions = [Skin("Skin_01"), Skin("Skin_02", "Sprites/missing"), Skin("Skin_03")];
        var morpher = Morpher();
        morpher.OnCharacterSpawned(Spawned());

        Assert.Equal("Skin_01 Skin_03", Shown(morpher));
        Assert.Contains("Failed to load the sprite from path: Sprites/missing", Logs.At(LogLevel.Error));
    }

    [Fact]
    public void Pictures_load_once_per_option_name_and_are_released_with_the_screen()
    {
        var morpher = Morpher();
        morpher.OnCharacterSpawned(Spawned());
        morpher.OnToggleEyeColours();
        morpher.OnToggleSkinTones();
        // Three skin tones at the spawn and one eye colour make four pictures. Going back to the
        // skin tones makes no more, because they are found in loadedSprites.
        Assert.Equal(4, Sprites.Made.Count);
        Assert.Equal(4, morpher.loadedSprites.Count);
        // Taken just before the screen is destroyed, so the drop of exactly four below pairs each
        // load with one release.
        int loaded = Assets.LoadedCount;

        morpher.Object.Destroy();
        Frames();
        Assert.Empty(morpher.loadedSprites);
        Assert.Equal(loaded - 4, Assets.LoadedCount);

        // The next screen starts with nothing of the last one.
        var next = Morpher();
        Assert.Empty(next.optionsDictionary);
        Assert.Empty(next.loadedSprites);
        Assert.Empty(next.display!.customizationButtons);
    }

    [Fact]
    public void The_tab_asked_for_last_is_the_one_on_show_whichever_finishes_loading_first()
    {
        // Holding this picture keeps the hair tab loading while the eye colour tab is opened and
        // finishes.
        Sprites.Hold("Sprites/Hair_B");
        var morpher = Morpher();
        morpher.OnCharacterSpawned(Spawned());
        morpher.OnToggleHairStyles();
        // The hair tab's task is kept before the next tab is opened, so the wait below follows
        // this build and not the later one.
        var hair = morpher.Building;
        morpher.OnToggleEyeColours();
        Frames();
        Assert.Equal("Green", Shown(morpher));

        Sprites.Release("Sprites/Hair_B");
        // The wait is limited to 50 rounds, so a load that hangs fails the next check instead of
        // blocking the run.
        for (int i = 0; i < 50 && !hair.IsCompleted; i++) Frames();
        Assert.True(hair.IsCompletedSuccessfully, hair.Status.ToString());
        Assert.Equal("Green", Shown(morpher));
        Assert.Equal("Eye Colour", Label.Text);
        Assert.Single(Spawn.Children);
        // The dropped list's buttons are gone, not left beside the shown ones.
        Assert.Single(World.FindAll<ButtonCustomization>());
    }

    [Fact]
    public void Pages_hide_the_other_page_before_showing_their_own()
    {
        var morpher = Morpher();
        morpher.OnShowPageTwo();
        Assert.Equal((false, true), (PageOne.Visible, PageTwo.Visible));
        morpher.OnShowPageOne();
        Assert.Equal((true, false), (PageOne.Visible, PageTwo.Visible));
    }

    [Theory]
    // moves of the gender slider, then a release -> continuous values heard, pointer-up values heard
    [InlineData(new[] { 0.2f, 0.4f, 0.7f }, new[] { 0.2f, 0.4f, 0.7f }, new[] { 0.7f })]
    [InlineData(new float[0], new float[0], new float[0])]
    public void Slider_moves_go_out_as_they_come_and_a_release_sends_the_final_value_once(float[] moves, float[] continuous, float[] released)
    {
        var values = Heard(Streams.SuperCharacters.OnGenderSlider);
        var ups = Heard(GenderUp);
        var morpher = Morpher();
        foreach (var v in moves) Gender.Value = v;
        morpher.OnGenderSliderValueChangedPointerUp();
        // No move comes between the two releases, so the second sends nothing. The moves 0.2, 0.4
        // and 0.7 give three continuous values but a single pointer-up value, 0.7; without moves
        // even the first release is silent.
        morpher.OnGenderSliderValueChangedPointerUp();

        Assert.Equal(continuous, values.Select(s => (float)s.Value!));
        Assert.Equal(released, ups.Select(s => (float)s.Value!));
        Assert.False(morpher.hasGenderChangedBeforePointerUp);
    }

    [Fact]
    public void The_weight_slider_has_its_own_flag_and_streams()
    {
        var weights = Heard(Streams.SuperCharacters.OnWeightSlider);
        var weightUps = Heard(WeightUp);
        var genderUps = Heard(GenderUp);
        var morpher = Morpher();
        Weight.Value = 0.9f;
        // Only the weight slider has moved, so a release of the gender slider must send nothing. A
        // flag shared by both sliders would fail here.
        morpher.OnGenderSliderValueChangedPointerUp();
        morpher.OnWeightSliderValueChangedPointerUp();

        Assert.Single(weights);
        Assert.Empty(genderUps);
        Assert.Equal([0.9f], weightUps.Select(s => (float)s.Value!));
    }

    [Fact]
    public void Sliders_reshape_the_player_avatar_and_save_sends_only_the_body()
    {
        var avatar = PlayerAvatar();
        var morpher = Morpher();
        Weight.Value = 0.5f;
        Frames();
        Assert.Equal(0.5f, DataHolder.AppearanceData.Body.WeightValue);
        // The slider runs from 0 to 1 and the blend shape from 0 to 100, so 0.5 becomes 50.
        Assert.Equal(50, avatar.Appearance!.BodyShapeWeight("Female_Oversize_001")!.Value, 3);

        morpher.OnSaveButton();
        Assert.True(morpher.Saving.IsCompletedSuccessfully);
        // A single call in total also shows that moving the slider sends nothing to the backend by
        // itself.
        var save = Assert.Single(Backend.Calls);
        Assert.Equal(nameof(RecordingBackend.SaveBodyDataAsync), save.Operation);
        Assert.Same(DataHolder.AppearanceData.Body, save.Argument);
        Assert.Equal(0.5f, ((BodyData)save.Argument!).WeightValue);
    }
}
