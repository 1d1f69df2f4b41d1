/*
 * Checks how gender, weight, heels and chosen options turn into blend shape weights on the body,
 * the face and layered garments. The avatar tests send a signal or call a handler, step frames,
 * and then read weights from Appearance and stored values from DataHolder. The garment tests at
 * the end need no avatar: they set values on an item and read its result directly.
 */
using Microsoft.Extensions.Logging;
using Plumvex.Game.Avatar;
using Plumvex.Game.Avatar.Garments;
using Plumvex.Game.Avatar.Layers;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Signals;
using Plumvex.Game.Tests.Core;
using Plumvex.Protocol.Customization;
using Plumvex.Protocol.Outfits;
using static Plumvex.Protocol.Constants.StringImmutables;

namespace Plumvex.Game.Tests.Avatar;

[Collection(HubCollection.Name)]
public sealed class ShapeTests : AvatarTest
{
    /// <summary>
    /// Registers a heeled shoe for Wear and a second hairstyle for the hair option to switch to.
    /// </summary>
    public ShapeTests()
    {
        Add("Heels", Shoes, Heels);
        Add("Bob", HairGarment, HairGarment);
    }

    /// <summary>
    /// Gender and weight multiply: at 1.2 and 0.5, male neutral is 1.2 * (1 - 0.5) * 100 = 60 and
    /// male oversize also 60, while the female share, 1 - 1.2, is held at 0. Heels split by gender
    /// alone, so 0.25 gives 75 female and 25 male.
    /// </summary>
    [Theory]
    // gender, weight, heels -> male neutral, male oversize, female oversize, heel corrective (female, male)
    [InlineData(1f, 0f, false, 100f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 1f, true, 0f, 0f, 100f, 100f, 0f)]
    [InlineData(0.25f, 0f, true, 25f, 0f, 0f, 75f, 25f)]
    [InlineData(1.2f, 0.5f, false, 60f, 60f, 0f, 0f, 0f)]
    public void Body_values_become_shape_weights_of_one_hundred_times_the_value(float gender, float weight, bool heels,
        float maleNeutral, float maleOversize, float femaleOversize, float heelFemale, float heelMale)
    {
        var avatar = PlayerAvatar();
        if (heels) Wear("Heels", 2);
        World.Signals.Send(Streams.SuperCharacters.OnGenderSlider, gender, "");
        World.Signals.Send(Streams.SuperCharacters.OnWeightSlider, weight, "");
        Frames();

        var a = avatar.Appearance!;
        Assert.Equal(maleNeutral, a.BodyShapeWeight("Male_Neutral_001")!.Value, 3);
        Assert.Equal(maleOversize, a.BodyShapeWeight("Male_Oversize_001")!.Value, 3);
        Assert.Equal(femaleOversize, a.BodyShapeWeight("Female_Oversize_001")!.Value, 3);
        Assert.Equal(heelFemale, a.BodyShapeWeight("Foot_HighHeel_Corrective")!.Value, 3);
        Assert.Equal(heelMale, a.BodyShapeWeight("Foot_HighHeel_Corrective_Male")!.Value, 3);
        // The gender value is stored unclamped.
        Assert.Equal(gender, DataHolder.AppearanceData.Body.GenderValue);
    }

    /// <summary>
    /// Gender is divided between the two shapes of a pair, so 0.5 gives 50 each. An index beyond
    /// the last variant uses the last one, as 9 does here with M006.
    /// </summary>
    [Theory]
    // nose index, gender -> male variant weight, female variant weight (null: not written)
    [InlineData(1, 0f, "M001_Nose", 0f, null)]
    [InlineData(3, 0.5f, "M003_Nose", 50f, 50f)]
    [InlineData(9, 1f, "M006_Nose", 100f, 0f)]
    public void Face_variants_weigh_the_male_and_female_shape_of_their_index(int index, float gender, string male, float maleWeight, float? femaleWeight)
    {
        DataHolder.AppearanceData.Body.NoseIndex = index;
        var avatar = PlayerAvatar();
        avatar.OnSetGender(gender);
        Frames();

        Assert.Equal(maleWeight, avatar.Appearance!.BodyShapeWeight(male)!.Value, 3);
        // The pair differs only in its first letter: M003_Nose goes with F003_Nose.
        var female = "F" + male[1..];
        if (femaleWeight is { } f) Assert.Equal(f, avatar.Appearance.BodyShapeWeight(female)!.Value, 3);
        else Assert.Null(avatar.Appearance.BodyShapeWeight(female));
    }

    [Fact]
    public void A_face_option_resets_the_old_variant_and_sets_the_index_from_its_last_digit()
    {
        DataHolder.AppearanceData.Body.NoseIndex = 3;
        var avatar = PlayerAvatar();
        avatar.OnSetGender(1);
        Frames();
        Assert.Equal(100, avatar.Appearance!.BodyShapeWeight("M003_Nose"));

        Customize(new BlendshapeOption { Area = Nose, Name = "nose_4" });
        // The 4 comes from the end of the option's name. The gender is still 1, so the new male
        // shape takes over the full 100 and the old one drops to 0.
        Assert.Equal(4, DataHolder.AppearanceData.Body.NoseIndex);
        Assert.Equal(0, avatar.Appearance.BodyShapeWeight("M003_Nose"));
        Assert.Equal(100, avatar.Appearance.BodyShapeWeight("M004_Nose"));

        Customize(new BlendshapeOption { Area = Nose, Name = "nose_x" });
        // Without a digit the stored index stays at 4, but the shape shown before has already been
        // set to 0.
        Assert.Equal(4, DataHolder.AppearanceData.Body.NoseIndex);
        Assert.Equal(0, avatar.Appearance.BodyShapeWeight("M004_Nose"));
        Assert.Contains("The last character 'x' is not a valid digit.", Logs.At(LogLevel.Warning));

        Customize(new UnknownOption());
        Assert.Contains("could not find Option type", Logs.At(LogLevel.Warning));
    }

    /// <summary>
    /// An option type the avatar has no case for, used to reach the warning.
    /// </summary>
    private sealed class UnknownOption : AvatarCustomizationOption;

    /// <summary>
    /// Goes through the signal stream, as a request from elsewhere in the game would, and steps a
    /// frame so the result can be read.
    /// </summary>
    private void Customize(IAvatarOption option)
    {
        World.Signals.Send(Streams.SuperCharacters.OnCustomizationRequest, new CustomizationRequest(Player, option), "");
        Frames();
    }

    [Fact]
    public void A_hair_option_changes_the_style_and_the_key_before_the_model_arrives_and_its_hair_becomes_the_default()
    {
        var avatar = PlayerAvatar();
        var head = avatar.Clothing!.Layer<HeadLayer>(BodyPart.Head)!;
        // Held on to so the test can later check that the replaced hair was disposed of.
        var oldHair = head.Slots[0]!;

        avatar.OnCustomization(new CustomizationRequest(Player, new ModelOption { Area = Protocol.Constants.StringImmutables.Hair, Name = "Bob" }));
        // Read before any frame has passed: the style and key change at once, while the model
        // needs the frames below.
        Assert.Equal("Bob", DataHolder.AppearanceData.Body.HairStyle);
        Assert.Equal("Bob", head.HairKey);
        Frames(2);

        // The loaded hair must be the very object in slot 0, not an equal copy.
        Assert.Same(head.Hair, head.Slots[0]);
        Assert.Equal("Bob", head.Hair!.Data!.uid);
        Assert.True(oldHair.IsGone);
    }

    [Fact]
    public void Gender_from_a_slider_reaches_a_non_player_only_while_the_hub_is_not_initialised()
    {
        var stranger = Avatar(new AppearanceData("Rival") { Body = new BodyData { HairStyle = DefaultHair } });
        stranger.OnSetGender(1);
        Frames();
        // With the hub initialised, the rival's avatar ignores the value, so its shape stays at 0.
        Assert.Equal(0, stranger.Appearance!.BodyShapeWeight("Male_Neutral_001"));

        DataHolder.Initialised = false;
        stranger.OnSetGender(1);
        Frames();
        Assert.Equal(100, stranger.Appearance.BodyShapeWeight("Male_Neutral_001"));
    }

    /// <summary>
    /// Layer 1 uses the shapes ending in 1, layer 3 those ending in 3, and layer 2 gives half to
    /// each. At layer 3 with both values 0.5, each gender and weight pairing gets 0.5 * 0.5 = 0.25.
    /// A gender of 1.2 passes through on the male side, while the female share stops at 0.
    /// </summary>
    [Theory]
    // layer, gender, weight -> fn3, fo1, fo3, mn1, mn3, mo1, mo3
    [InlineData(1, 1f, 0f, 0f, 0f, 0f, 1f, 0f, 0f, 0f)]
    [InlineData(2, 0f, 1f, 0f, 0.5f, 0.5f, 0f, 0f, 0f, 0f)]
    [InlineData(3, 0.5f, 0.5f, 0.25f, 0f, 0.25f, 0f, 0.25f, 0f, 0.25f)]
    [InlineData(3, 1.2f, 0f, 0f, 0f, 0f, 0f, 1.2f, 0f, 0f)]
    public void Layered_garments_spread_gender_and_weight_over_inner_and_outer_shapes_by_layer(int layer, float g, float w,
        float fn3, float fo1, float fo3, float mn1, float mn3, float mo1, float mo3)
    {
        var item = new LayeredClothingItem();
        item.SetGender(g);
        item.SetWeight(w);
        item.SetClothingLayer(layer);
        // Called last, once gender, weight and layer are all in place, because the shapes are
        // worked out from the three together.
        item.SetBlendShapes();

        var s = item.LayerShapes;
        Assert.Equal([fn3, fo1, fo3, mn1, mn3, mo1, mo3], new[] { s.Fn3, s.Fo1, s.Fo3, s.Mn1, s.Mn3, s.Mo1, s.Mo3 }, (a, b) => Math.Abs(a - b) < 1e-5);

        // A layer outside 1..3 keeps the values it had.
        item.SetClothingLayer(4);
        item.SetBlendShapes();
        Assert.Equal(s, item.LayerShapes);
    }

    [Fact]
    public void A_double_garment_is_crushed_while_either_position_is()
    {
        var item = new DoubleLayeredClothingItem();
        item.SetPositionOne(true);
        item.SetPositionTwo(false);
        // One crushed position is enough; only when both are false does the garment count as
        // uncrushed.
        Assert.False(item.IsUnCrushed());
        item.SetPositionOne(false);
        Assert.True(item.IsUnCrushed());
    }
}
