/*
 * Checks the controls of character creation: skin and ear sliders, and the tabs that undress the
 * avatar. The constructor fills the shared option storage and records each customization request;
 * Component puts a controller on its own object and runs frames so that it has started before use.
 * Slider tests move a value and compare the names requested, since a slider should send when its
 * rounded position changes and stay silent when it is set from stored data. The last test uses an
 * avatar and reads its slots after the view signals whether clothes are worn.
 */
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Avatar;
using Plumvex.Game.Avatar.Customization;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Signals;
using Plumvex.Game.Styling.Customization;
using Plumvex.Game.Tests.Avatar;
using Plumvex.Game.Tests.Core;
using Plumvex.Protocol.Customization;
using SkiaSharp;
using static Plumvex.Protocol.Constants.StringImmutables;

namespace Plumvex.Game.Tests.Styling;

/// <summary>Character creation's controls and its save, on a real avatar and a recording backend.</summary>
[Collection(HubCollection.Name)]
public sealed class CreationTests : AvatarTest
{
    /// <summary>
    /// Filled by the listener set up in the constructor, in the order of sending.
    /// </summary>
    private readonly List<CustomizationRequest> requests = [];

    public CreationTests()
    {
        // The ears are stored as 3, 1, 2, so a controller that kept storage order would put the
        // wrong shape at each position. The cheekbone option must not count as an ear shape.
        DataHolder.AvatarCustomizationStorage = new AvatarCustomizationStorage(
            [.. new[] { 3, 1, 2 }.Select(d => new BlendshapeOption("Ears_" + d, 0, 100, "", Plumvex.Protocol.Constants.StringImmutables.Ears)), new BlendshapeOption("Cheekbones_1", 0, 100, "", Cheekbones)],
            [], [],
            [.. new[] { "Skin_01", "Skin_02", "Skin_03" }.Select(n => new SkinOption(n, "", "", "", "", ""))]);
        World.Signals.Listen(Streams.SuperCharacters.OnCustomizationRequest, s => requests.Add((CustomizationRequest)s.Value!));
    }

    private static Slider NewSlider(float max) => new(new SliderLook(SKColors.Gray, SKColors.Purple, SKColors.White, SKColors.Purple), 0, max) { Width = 200 };

    private T Component<T>(T component) where T : Component
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.Add(component);
        World.Instantiate(obj);
        Frames();
        return component;
    }

    private SignalCustomizationSender Sender() => Component(new SignalCustomizationSender { StreamId = Streams.SuperCharacters.OnCustomizationRequest });

    /// <summary>
    /// 0.5 goes down to 0 and 1.5 up to 2, while 2.5 goes down to 2 again; other values go to the
    /// nearest index.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(1.49f, 1)]
    [InlineData(0.51f, 1)]
    public void The_skin_slider_rounds_halves_to_the_even_index(float value, int index) =>
        Assert.Equal(index, BodyController.RoundToIndex(value));

    [Fact]
    public void The_skin_slider_sends_each_tone_it_reaches_once_and_nothing_past_the_list()
    {
        // The slider reaches 5 but there are tones just for 0 to 2, so positions without a tone
        // can be tried.
        var shade = NewSlider(5);
        var body = Component(new BodyController { sliderShade = shade, customizationSender = Sender(), shadePointerUpSignal = Sender() });
        // Sets the starting position without sending, which is why Skin_01 is missing from the
        // requests.
        body.SetShadeSlider(0);
        // Rounded, these are 0, 1, 1, 1, 2: the first equals the start, 0.7 sends Skin_02, the
        // next two repeat it and 2.5 sends Skin_03.
        foreach (var v in new[] { 0.3f, 0.7f, 1.2f, 1.4f, 2.5f })
            body.OnShadeSlider(v);
        // Letting go on a tone that was already sent must not send it again.
        body.OnShadeSliderPointerUp();
        Assert.Equal(["Skin_02", "Skin_03"], requests.Select(r => r.AvatarOption!.GetName()));

        // Positions the catalogue has no tone for send nothing and say so.
        body.OnShadeSlider(4);
        body.OnShadeSliderPointerUp();
        Assert.Equal(2, requests.Count);
        Assert.Contains(Logs.Lines, e => e.Message.Contains("no skin tone at index 4"));
    }

    /// <summary>
    /// The first number in the name counts: "Tone 1 of 8" gives 1 - 1 = 0, not 7, and "Skin_10" is
    /// read as ten, giving 9.
    /// </summary>
    [Theory]
    [InlineData("Skin_03", 2)]
    [InlineData("Skin_10", 9)]
    [InlineData("Tone 1 of 8", 0)]
    public void A_tone_name_puts_the_skin_slider_on_its_number_less_one(string tone, int position)
    {
        var body = Component(new BodyController { sliderShade = NewSlider(20) });
        var controller = Component(new CustomCharactersController { bodyController = body });
        controller.SetSkinToneSlider(tone);
        Assert.Equal(position, body.shadeValue);
        // The last value moves along with the shown one, so the new position does not pass for a
        // change by the player.
        Assert.Equal(position, body.lastShadeValue);
        Assert.Empty(requests);
    }

    [Theory]
    [InlineData("Warm")]
    [InlineData("Skin_00")]
    public void A_tone_without_a_position_leaves_the_skin_slider_where_it_is(string tone)
    {
        var body = Component(new BodyController { sliderShade = NewSlider(20) });
        var controller = Component(new CustomCharactersController { bodyController = body });
        // Starts at 4, so a wrong fall-back to 0 would be seen.
        body.SetShadeSlider(4);
        controller.SetSkinToneSlider(tone);
        Assert.Equal(4, body.shadeValue);
        // "Skin_00" has a number, but less one it is -1, which is reported. "Warm" has no number
        // and is passed over without that message.
        Assert.Equal(tone == "Skin_00", Logs.Lines.Any(e => e.Message.Contains("names no skin slider position")));
    }

    [Fact]
    public void Ear_slider_positions_are_the_shapes_in_the_order_of_their_digits()
    {
        var ears = NewSlider(5);
        var features = Component(new FeaturesController { optionButton = new Engine.Assets.Prefab(() => new SceneObject("x")), earsSlider = ears, cheekBonesSlider = NewSlider(5), customizationSender = Sender() });
        // Connected as in use, so that moving the slider from SetFaceData would reach OnEars and
        // any request it caused would be recorded.
        ears.ValueChanged += features.OnEars;

        // A body with ears 0 or 1 shows position 0, ears 3 position 2, and showing it sends nothing.
        foreach (var (stored, position) in new[] { (0, 0), (1, 0), (3, 2) })
        {
            features.SetFaceData(new BodyData { EarsIndex = stored });
            Assert.Equal(position, ears.Value);
        }
        Assert.Empty(requests);

        // Back to position 0, so the first move below counts as a change.
        features.SetFaceData(new BodyData { EarsIndex = 1 });
        // Rounded, these are 1, 1, 2, 2, 1. A repeat sends nothing, but coming back to Ears_2
        // after Ears_3 is a change and sends it again.
        foreach (var v in new[] { 0.6f, 1.2f, 1.9f, 2.4f, 1.0f })
            ears.Value = v;
        Assert.Equal(["Ears_2", "Ears_3", "Ears_2"], requests.Select(r => r.AvatarOption!.GetName()));

        // Past the list: nothing, and a warning.
        features.OnEars(3.5f);
        // Three shapes fill positions 0 to 2, so 3.5 lies past the last one and the count stays at
        // three.
        Assert.Equal(3, requests.Count);
        Assert.Contains(Logs.Lines, e => e.Message.Contains("no ear shape at slider position 3"));
    }

    [Fact]
    public void An_open_tab_strips_the_character_and_the_overview_dresses_it_again()
    {
        Add("Top_A", Top, Mid);
        Add("Pants_A", Bottom, Pants);
        var avatar = PlayerAvatar(["Top_A", "Pants_A"]);
        Frames(4);
        Assert.Contains("Top_A", Slots(avatar, BodyPart.Torso));

        var tabs = new ToggleGroup();
        var body = new OptionToggle();
        tabs.RegisterToggle(body);
        // The view is given no avatar: it dresses and undresses by sending a bool on this stream.
        var view = Component(new ViewController { tabToggleGroup = tabs, wearClothes = Component(new SignalBoolSender { StreamId = Streams.CharacterCustomizationRequests.OnWearClothes }) });

        // No tab is on yet, so showing the overview must leave the clothes as they are.
        view.OnTabsView();
        Frames(2);
        Assert.Contains("Top_A", Slots(avatar, BodyPart.Torso));

        // The toggle is switched first because OnToggleTriggered goes by the state of the tab
        // group.
        body.IsOn = true;
        view.OnToggleTriggered();
        Frames(2);
        Assert.DoesNotContain("Top_A", Slots(avatar, BodyPart.Torso));
        Assert.DoesNotContain("Pants_A", Slots(avatar, BodyPart.Legs));

        // Returning to the overview also switches the open tab off; the clothes come back from the
        // outfit without being chosen again.
        view.OnTabsView();
        Frames(4);
        Assert.False(body.IsOn);
        Assert.Contains("Top_A", Slots(avatar, BodyPart.Torso));
        Assert.Contains("Pants_A", Slots(avatar, BodyPart.Legs));
    }
}
