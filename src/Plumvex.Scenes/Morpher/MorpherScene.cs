/*
 * Assembles the avatar editing scene and wires its controls to the avatar through signal streams.
 * Build makes the camera, backdrop, avatar builder and Rotator, then Screen lays out the
 * MorpherSheet and adds the components that drive it. Controls do not touch the avatar from here:
 * sliders, tiles and rotate buttons go through senders, each tied to one stream, and the Rotator
 * listens on the same rotation streams that the RotationManager's senders use. The widgets must
 * exist before the components that take them, so the sheet is built first in Screen.
 */
using System.Numerics;
using Material.Icons;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Game;
using Plumvex.Game.Avatar;
using Plumvex.Game.Avatar.Customization;
using Plumvex.Game.Core.Signals;
using Plumvex.Scenes.Atelier;
using Plumvex.Scenes.Theme;
using Plumvex.Scenes.Widgets;

namespace Plumvex.Scenes.Morpher;

/// <summary>
/// The morpher: the player's avatar big in the Atelier room, turned by holding the rotate buttons,
/// over a sheet with the body page (gender and weight sliders, skin tones), the face page (a row of
/// round tabs) and the option tiles of the open tab; "Save" saves the body.
/// </summary>
public static class MorpherScene
{
    public const string Name = "Morpher";
    private const float FieldOfView = 32;

    /// <summary>Registers the screen; its back button returns to <paramref name="returnTo"/>.</summary>
    public static void Register(World world, string returnTo) =>
        world.RegisterScene(Name, (scene, w) => w.Instantiate(Build(() => w.LoadSceneAsync(returnTo))));

    /// <summary>
    /// Returns a new, complete object tree on each call, leaving instantiation to the caller. The
    /// back action is only stored on the sheet's back button and runs when that is clicked.
    /// </summary>
    public static SceneObject Build(Action back)
    {
        var root = new SceneObject(Name);
        var eye = root.AddChild("Main Camera");
        var camera = eye.Add(new Camera { IsMain = true, FieldOfView = FieldOfView, FarClip = 40, Background = Color32.FromHex(0xF8EBEE) });
        // Farther and lower than the Atelier's camera: the whole figure stands above the sheet.
        eye.Transform.LocalPosition = new Vector3(0, 0.25f, 6.2f);
        // The backdrop takes the camera by reference, so the camera has to be made first.
        eye.Add(new AtelierBackdrop { Camera = camera });

        // The avatar turns only by the hold buttons here: its drag inertia would fight the rotator.
        var builder = root.AddChild(AtelierScene.Builder(Vector3.Zero));
        builder.Get<SuperCharacterBuilder>()!.disableDragRotation = true;

        // The Rotator learns which avatar to turn from the spawn message, and by how much from the
        // rotate stream, so its subscriptions are made here while the tree is still being built.
        var rotator = root.AddChild("Rotator").Add(new Rotator { speed = 6 });
        rotator.On<CharacterObjectMessage>(Streams.SuperCharacters.OnCharaterSpawn, rotator.OnSuperCharacter);
        rotator.On<float>(Streams.SuperCharacters.OnRotate, rotator.OnRotate);
        rotator.On(Streams.SuperCharacters.OnResetRotation, rotator.OnResetRotation);

        root.AddChild(Screen(back));
        return root;
    }

    /// <summary>
    /// Builds the UI half of the scene: sheet first, then the morpher that fills it, then the tabs
    /// and the rotation buttons, which need both.
    /// </summary>
    private static SceneObject Screen(Action back)
    {
        var ui = new SceneObject("Morpher UI");
        var canvas = ui.Add(new UiCanvas());
        // One child object carries the signal senders, apart from the UI logic that fires them.
        var senders = ui.AddChild("Senders");
        var sheet = MorpherSheet.Build(canvas.Root);

        // These two senders are created once and captured by the template, so every tile made from
        // it reports on the same two streams.
        var template = OptionTile.Template(
            senders.Add(new SignalCustomizationSender { StreamId = Streams.CharacterCustomization.ItemSelected }),
            senders.Add(new SignalCustomizationSender { StreamId = Streams.SuperCharacters.OnCustomizationRequest }));
        // Option tiles appear in the sheet's horizontal row because that row is the display's
        // spawn point.
        var display = ui.Add(new SideDisplay { spawnPoint = sheet.Options });
        // Each slider has two senders on different streams: one for the value while it moves, one
        // for the value when the finger lifts. Swapping them would compile, as both are float
        // senders, but send each value to the other's listeners.
        var morpher = ui.Add(new SuperCharacterMorpher
        {
            display = display,
            buttonTemplate = template,
            genderValueChangedSignal = senders.Add(new SignalFloatSender { StreamId = Streams.SuperCharacters.OnGenderSlider }),
            genderValueChangedPointerUpSignal = senders.Add(new SignalFloatSender { StreamId = Streams.CharacterCustomization.GenderValueChanged }),
            weightValueChangedSignal = senders.Add(new SignalFloatSender { StreamId = Streams.SuperCharacters.OnWeightSlider }),
            weightValueChangedPointerUpSignal = senders.Add(new SignalFloatSender { StreamId = Streams.CharacterCustomization.WeightValueChanged }),
            sliderGender = sheet.Gender,
            sliderWeight = sheet.Weight,
            pageOne = [sheet.BodyPage],
            pageTwo = [sheet.FacePage],
            selectionPanelLabelText = sheet.SelectionLabel,
        });
        morpher.On<CharacterObjectMessage>(Streams.SuperCharacters.OnCharaterSpawn, morpher.OnCharacterSpawned);

        // ValueChanged and Released are paired with the matching morpher handlers; Released also
        // fires when the pointer is cancelled, so an interrupted drag still ends with a settled
        // value.
        sheet.Gender.ValueChanged += morpher.OnGenderSliderValueChanged;
        sheet.Gender.Released += morpher.OnGenderSliderValueChangedPointerUp;
        sheet.Weight.ValueChanged += morpher.OnWeightSliderValueChanged;
        sheet.Weight.Released += morpher.OnWeightSliderValueChangedPointerUp;
        sheet.Save.Clicked += morpher.OnSaveButton;
        // The save button shows its loading state for as long as the morpher reports that saving
        // is going on.
        morpher.SavingChanged += saving => sheet.Save.IsLoading = saving;

        // The face tabs share one group, and their order here is their order on screen.
        // MorpherSheet computes the gap for eight tabs, so adding or removing one means changing
        // that sum too.
        var tabs = new ToggleGroup();
        var firstTab = Tab(sheet, tabs, "Eyes", MaterialIconKind.EyeOutline, morpher.OnToggleEyeColours);
        Tab(sheet, tabs, "Hair", MaterialIconKind.HairDryer, morpher.OnToggleHairStyles);
        Tab(sheet, tabs, "Brows", MaterialIconKind.BrushVariant, morpher.OnToggleEyebrows);
        Tab(sheet, tabs, "Lashes", MaterialIconKind.EyeCircleOutline, morpher.OnToggleEyelashes);
        Tab(sheet, tabs, "Face", MaterialIconKind.FaceWomanOutline, morpher.OnToggleFaceModifications);
        Tab(sheet, tabs, "Ears", MaterialIconKind.EarHearing, morpher.OnToggleEarModifications);
        Tab(sheet, tabs, "Nose", MaterialIconKind.FaceWomanProfile, morpher.OnToggleNoseModifications);
        Tab(sheet, tabs, "Lips", MaterialIconKind.FaceKissOutline, morpher.OnToggleLipModifications);
        sheet.Pages.Changed += page =>
        {
            // Page 0 is "Body" and page 1 is "Face", following the order in which MorpherSheet
            // passes them to the segmented tabs.
            if (page == 0)
            {
                morpher.OnShowPageOne();
                // Skin tones have no tab of their own, so the face tabs are switched off and the
                // skin tone options are opened by a direct call.
                tabs.SetAllTogglesOff();
                morpher.OnToggleSkinTones();
            }
            else
            {
                morpher.OnShowPageTwo();
                // The face page starts again from the eyes tab each time it is shown, whichever
                // tab was open before.
                tabs.SetFirst(firstTab);
            }
        };

        // Closes the rotation loop: this component sends on OnRotate and OnResetRotation, and the
        // Rotator made in Build receives both.
        var rotation = ui.Add(new RotationManager
        {
            plusButton = sheet.RotateRight,
            minusButton = sheet.RotateLeft,
            rotateAmount = 4,
            SignalRotateSender = senders.Add(new SignalFloatSender { StreamId = Streams.SuperCharacters.OnRotate }),
            SignalRotationResetSender = senders.Add(new SignalEmptySender { StreamId = Streams.SuperCharacters.OnResetRotation }),
        });
        sheet.RotateReset.Clicked += rotation.ResetRotation;
        sheet.Back.Clicked += back;
        return ui;
    }

    /// <summary>
    /// Adds one tab to the row and the group, and runs the given action when it turns on. Turning
    /// off runs nothing here, so the next tab's action has to replace the options shown.
    /// </summary>
    private static OptionToggle Tab(MorpherSheet sheet, ToggleGroup tabs, string text, MaterialIconKind icon, Action open)
    {
        var tab = sheet.Tabs.Add(TabToggle.Build(text, icon));
        tabs.RegisterToggle(tab);
        tab.TurnedOn += open;
        return tab;
    }
}
