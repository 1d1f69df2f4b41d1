/*
 * Prepares what the customization tests share: a set of options, a picture source, two sliders and
 * a fully wired morpher. The constructor registers the source and fills the storage, then a test
 * may change either before it calls Morpher, which builds the screen and runs a frame. Spawned
 * supplies the message that introduces a character, and Shown turns the resulting buttons into one
 * comparable string.
 */
using Plumvex.Engine.Assets;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Signals;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Avatar.Customization;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Signals;
using Plumvex.Protocol.Customization;
using SkiaSharp;
using static Plumvex.Protocol.Constants.StringImmutables;

namespace Plumvex.Game.Tests.Avatar.Customization;

/// <summary>
/// A morpher screen without pixels: its option buttons are bare toggles, its pictures come from a
/// sprite generator that can hold a load back or fail it, and its senders go to the real streams.
/// </summary>
public abstract class MorpherTest : AvatarTest
{
    protected readonly SpriteSource Sprites = new();
    /// <summary>
    /// The display puts its buttons into this container.
    /// </summary>
    protected readonly HStack Spawn = new();
    protected readonly Label Label = new("", new Plumvex.Engine.UI.Text.TextStyle(Plumvex.Engine.UI.Text.FontWeight.Regular, 12, 16), SKColors.Black);
    protected readonly Element PageOne = new(), PageTwo = new();
    protected readonly Slider Gender = NewSlider(), Weight = NewSlider();

    /// <summary>
    /// Streams of the tests' own, for signals that are only listened to here; slider values and
    /// requests go to the game's streams.
    /// </summary>
    protected static readonly StreamId GenderUp = new("Test", "GenderUp"), WeightUp = new("Test", "WeightUp"), TurnedOn = new("Test", "TurnedOn");

    protected MorpherTest()
    {
        Assets.Register("Sprites/*", Sprites);
        // xUnit creates a new instance for each test, so every test starts from these options even
        // if the one before replaced a list.
        DataHolder.AvatarCustomizationStorage = new AvatarCustomizationStorage(
            [new BlendshapeOption("Nose_2", 0, 100, "Sprites/Nose_2", Nose), new BlendshapeOption("Nose_3", 0, 100, "Sprites/Nose_3", Nose)],
            [new ModelOption("Hair_A", "Garments/Models/Hair_A", "Sprites/Hair_A", Hair), new ModelOption("Hair_B", "Garments/Models/Hair_B", "Sprites/Hair_B", Hair)],
            [new TextureOption("Green", "Avatar/Eyes/Green", "Sprites/Green", EyeColour)],
            [Skin("Skin_01"), Skin("Skin_02"), Skin("Skin_03")]);
    }

    /// <summary>
    /// Every path follows from the name. Passing a sprite key lets a test point one option at a
    /// picture that is held back or missing.
    /// </summary>
    protected static SkinOption Skin(string name, string? sprite = null) =>
        new(name, "Avatar/Skin/" + name + "/Body_M", "Avatar/Skin/" + name + "/Head_M", "Avatar/Skin/" + name + "/Body_F", "Avatar/Skin/" + name + "/Head_F", sprite ?? "Sprites/" + name);

    private static Slider NewSlider() => new(new SliderLook(SKColors.Gray, SKColors.Purple, SKColors.White, SKColors.Purple)) { Width = 200 };

    /// <summary>A morpher in the active scene, its sliders, pages and label wired as the screen wires them.</summary>
    protected SuperCharacterMorpher Morpher()
    {
        var ui = new SceneObject("Morpher UI");
        var senders = ui.AddChild("Senders");
        var turnedOn = senders.Add(new SignalCustomizationSender { StreamId = TurnedOn });
        var input = senders.Add(new SignalCustomizationSender { StreamId = Streams.SuperCharacters.OnCustomizationRequest });
        var morpher = ui.Add(new SuperCharacterMorpher
        {
            display = ui.Add(new SideDisplay { spawnPoint = Spawn }),
            buttonTemplate = new Prefab(() =>
            {
                // Each button gets its own object, toggle and icon, but all of them share the two
                // senders made above, so one listener hears every button.
                var obj = new SceneObject("Option Button");
                obj.Add(new ButtonCustomization { toggle = new OptionToggle(), icon = new Image(), onToggleCustomizationSender = turnedOn, onToggleInputCustomizationSender = input });
                return obj;
            }),
            genderValueChangedSignal = senders.Add(new SignalFloatSender { StreamId = Streams.SuperCharacters.OnGenderSlider }),
            genderValueChangedPointerUpSignal = senders.Add(new SignalFloatSender { StreamId = GenderUp }),
            weightValueChangedSignal = senders.Add(new SignalFloatSender { StreamId = Streams.SuperCharacters.OnWeightSlider }),
            weightValueChangedPointerUpSignal = senders.Add(new SignalFloatSender { StreamId = WeightUp }),
            sliderGender = Gender,
            sliderWeight = Weight,
            pageOne = [PageOne],
            pageTwo = [PageTwo],
            selectionPanelLabelText = Label,
        });
        // Connected before the screen enters the world, so slider changes during start-up are
        // heard too. The sliders are fields of the test, so a second call to Morpher would add a
        // second set of handlers to them.
        Gender.ValueChanged += morpher.OnGenderSliderValueChanged;
        Weight.ValueChanged += morpher.OnWeightSliderValueChanged;
        World.Instantiate(ui);
        Frames();
        return morpher;
    }

    protected static CharacterObjectMessage Spawned(string id = Player) => new() { CharacterID = id, SpawnedObject = new SceneObject("Avatar") };

    /// <summary>The names of the options on show, the chosen one marked with a star.</summary>
    protected static string Shown(SuperCharacterMorpher morpher) =>
        string.Join(" ", morpher.display!.customizationButtons.Select(b => b.request!.AvatarOption!.GetName() + (b.Toggle.IsOn ? "*" : "")));

    /// <summary>Pictures by key: made at once, or held until released; a key ending in "missing" has none.</summary>
    protected sealed class SpriteSource : AssetGenerator
    {
        /// <summary>
        /// One gate per key; a key without an entry is made at once.
        /// </summary>
        private readonly Dictionary<string, TaskCompletionSource> held = [];
        public readonly List<string> Made = [];

        public override int Version => 1;

        /// <summary>
        /// Must be called before the picture is asked for, as Generate looks for a gate only once,
        /// on entry. The continuation option keeps Release from running the rest of the load inside
        /// its own call.
        /// </summary>
        public void Hold(string key) => held[key] = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);

        /// <summary>
        /// Throws for a key that was never held, and on a second release of the same gate.
        /// </summary>
        public void Release(string key) => held[key].SetResult();

        public override async ValueTask<object?> Generate(string key, CancellationToken cancel)
        {
            if (held.TryGetValue(key, out var gate)) await gate.Task;
            // Comes after the gate, so a missing picture can be held back as well; it returns null
            // and is not listed in Made.
            if (key.EndsWith("missing")) return null;
            // Records the order in which pictures are finished, which differs from the order of
            // requests once one is held.
            Made.Add(key);
            return SKImage.Create(new SKImageInfo(2, 2));
        }
    }
}
