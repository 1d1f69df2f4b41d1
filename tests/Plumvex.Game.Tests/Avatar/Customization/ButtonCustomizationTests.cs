/*
 * Follows a press on an option button from the toggle, through the request stream, to the avatar's
 * appearance data. The morpher builds the buttons when a character has spawned, so stored choices
 * and options must be in place before that call. Two streams are watched: one reports that a
 * toggle came on, the other carries real choices by the player.
 */
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Avatar.Customization;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Signals;
using Plumvex.Game.Tests.Core;
using Plumvex.Protocol.Customization;
using SkiaSharp;
using static Plumvex.Protocol.Constants.StringImmutables;

namespace Plumvex.Game.Tests.Avatar.Customization;

[Collection(HubCollection.Name)]
public sealed class ButtonCustomizationTests : MorpherTest
{
    [Fact]
    public void Option_buttons_send_a_request_for_the_player_on_the_first_press_only()
    {
        var morpher = Morpher();
        morpher.OnCharacterSpawned(Spawned());
        var requests = Heard(Streams.SuperCharacters.OnCustomizationRequest);
        var turnedOn = Heard(TurnedOn);
        var buttons = morpher.display!.customizationButtons;

        buttons[2].Toggle.Click();
        // The toggle is already on and its group keeps it on, so this press changes nothing and
        // sends nothing.
        buttons[2].Toggle.Click();
        buttons[0].Toggle.Click();

        Assert.Equal(["Skin_03", "Skin_01"], requests.Select(s => ((CustomizationRequest)s.Value!).AvatarOption!.GetName()));
        Assert.All(requests, s => Assert.Equal(Player, ((CustomizationRequest)s.Value!).CharacterID));
        // The request carries the stored option object itself, not a copy.
        Assert.Same(DataHolder.AvatarCustomizationStorage!.SkinOptions![0], ((CustomizationRequest)requests[1].Value!).AvatarOption);
        Assert.Equal(2, turnedOn.Count);
        Assert.Equal("Skin_01* Skin_02 Skin_03", Shown(morpher));
    }

    [Fact]
    public void Setting_a_button_up_as_chosen_is_announced_as_turned_on_but_sends_no_choice()
    {
        var requests = Heard(Streams.SuperCharacters.OnCustomizationRequest);
        var turnedOn = Heard(TurnedOn);
        // Set before the spawn, so the third button is already the chosen one when it is built.
        DataHolder.AppearanceData.Body.SkinTone = "Skin_03";
        var morpher = Morpher();
        morpher.OnCharacterSpawned(Spawned());

        Assert.Empty(requests);
        var single = Assert.Single(turnedOn);
        Assert.Equal("Skin_03", ((CustomizationRequest)single.Value!).AvatarOption!.GetName());
        // The flag marks set-up, when turning on is no choice; it has to be down again once the
        // buttons stand.
        Assert.All(morpher.display!.customizationButtons, b => Assert.False(b.isInitializing));
    }

    [Fact]
    public void A_chosen_option_reaches_the_avatar_and_changes_its_body()
    {
        PlayerAvatar();
        // The sole option sits at position 0, so the 4 expected below can only come from the
        // option itself, not from its place in the list.
        DataHolder.AvatarCustomizationStorage!.BlendshapeOptions = [new BlendshapeOption("Nose_4", 0, 100, "Sprites/Nose_4", Nose)];
        var morpher = Morpher();
        morpher.OnCharacterSpawned(Spawned());
        var list = morpher.optionsDictionary[Nose];
        morpher.BuildButtons(list, null);
        morpher.display!.customizationButtons[0].Toggle.Click();

        // No frame has run since the click: the request travels to the avatar within that call.
        Assert.Equal(4, DataHolder.AppearanceData.Body.NoseIndex);
    }

    [Fact]
    public void The_group_keeps_one_toggle_on_and_first_toggle_chooses_it()
    {
        var display = new SceneObject("Display").Add(new SideDisplay { spawnPoint = Spawn });
        var a = new OptionToggle();
        var b = new OptionToggle();
        display.group.RegisterToggle(a);
        display.group.RegisterToggle(b);

        display.FirstToggle(b);
        Assert.Equal((false, true), (a.IsOn, b.IsOn));
        a.Click();
        Assert.Equal((true, false), (a.IsOn, b.IsOn));
        a.Click();
        Assert.True(a.IsOn);
        // A press cannot empty the group, but this call can.
        display.group.SetAllTogglesOff();
        Assert.Null(display.group.Active);
    }
}
