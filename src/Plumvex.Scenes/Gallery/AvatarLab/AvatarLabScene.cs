/*
 * Builds a developer scene that drives the player's avatar by sending requests on signal streams.
 * Register ties the scene's name to Build, which creates the room, camera, avatar builder and
 * snapshot objects first, then hands the shared canvas, read-out and camera to Panel and the other
 * lab helpers. The panel's handlers look up the current appearance in DataHolder at each tap, send
 * a request and report through the read-out, whose worn ids also decide whether a garment tap
 * wears or removes. Saves run as tasks and return through the world's main thread before they send
 * or report anything.
 */
using System.Numerics;
using Plumvex.Engine.Animation;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Signals;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game;
using Plumvex.Game.Avatar;
using Plumvex.Game.Avatar.CameraRig;
using Plumvex.Game.Avatar.Signals;
using Plumvex.Game.Avatar.Snapshots;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Commands;
using Plumvex.Game.Core.Signals;
using Plumvex.Protocol.Constants;
using Plumvex.Protocol.Customization;
using Plumvex.Protocol.Garments;
using Plumvex.Scenes.Atelier;
using Plumvex.Scenes.Theme;
using Plumvex.Scenes.Widgets;
using Microsoft.Extensions.Logging;

namespace Plumvex.Scenes.Gallery.AvatarLab;

/// <summary>
/// The developer gallery's avatar page: the player's avatar in the Atelier with every request of the
/// avatar one tap away, sent on the real streams: the owned wardrobe to wear and remove, layer swaps,
/// strip, save, the morpher's sliders and options, snapshots and camera close-ups, a live view through
/// the shared character picture, and a read-out of what the avatar announces.
/// </summary>
public static class AvatarLabScene
{
    public const string Name = "Avatar Lab";
    /// <summary>
    /// Top edge of the control panel. Rows are placed as offsets from it, so they move together:
    /// the read-out starts at 560 + 280 = 840 and ends at 944, inside the card's bottom edge at
    /// 952.
    /// </summary>
    private const float PanelTop = 560;

    private static ILogger Log => GameRuntime.Log(nameof(AvatarLabScene));

    /// <summary>
    /// Build is called inside the callback, so the scene's objects are made when the world runs it
    /// and not at registration.
    /// </summary>
    public static void Register(World world)
    {
        world.RegisterScene(Name, (_, w) => w.Instantiate(Build()));
        AvatarLabMorpher.Register(world);
        AvatarLabRunway.Register(world);
    }

    /// <summary>
    /// The order matters: the camera, canvas, read-out and snapshots object must exist before the
    /// helpers that take them as arguments.
    /// </summary>
    public static SceneObject Build()
    {
        var root = new SceneObject(Name);
        // The lab frames the avatar higher than the Atelier does, so it stands in the modelled room, not the painted one.
        root.AddChild(AtelierRoom.Build());
        var eye = root.AddChild("Main Camera");
        var camera = eye.Add(new Camera { IsMain = true, FieldOfView = 32, Background = Color32.FromHex(0xF8EBEE) });
        eye.Add(new AssignCamera { camera_ = camera });
        root.AddChild("Drag Rotate").Add(new DragRotate());
        root.AddChild(AtelierScene.Builder(Vector3.Zero));

        var snapshots = root.AddChild(AtelierScene.Snapshots());

        var ui = root.AddChild("Avatar Lab UI");
        var canvas = ui.Add(new UiCanvas());
        var readout = ui.Add(new AvatarLabReadout());
        // Comes before Panel, because the Snap button takes its handler from the object returned
        // here. It also adds the camera switch to the snapshots object.
        var pictures = AvatarLabSnapshots.AddTo(ui, canvas, readout, snapshots, camera);
        Panel(canvas, readout, pictures);
        AvatarLabCloseUps.Add(root, eye, canvas, readout);
        AvatarLabDummy.Add(root, canvas, readout);
        AvatarLabMotion.AddTo(root, canvas, readout);
        AvatarLabBones.AddTo(root, canvas, camera);
        AvatarLabMorpher.AddTo(canvas);
        AvatarLabCloth.AddTo(canvas, 16, 250);
        AvatarLabBlendshapes.AddTo(canvas);
        AvatarLabLiveView.AddTo(root, canvas);
        return root;
    }

    private static void Send(StreamId stream) => GameRuntime.Signals.Send(stream);

    /// <summary>
    /// The stream id and the value share T, so a payload that does not convert to the stream's type
    /// fails to compile.
    /// </summary>
    private static void Send<T>(StreamId<T> stream, T value) where T : notnull => GameRuntime.Signals.Send(stream, value);

    /// <summary>
    /// The rows are added to the canvas root beside the card, not inside it, so moving the card
    /// alone would leave them behind. Change PanelTop to move both.
    /// </summary>
    private static void Panel(UiCanvas canvas, AvatarLabReadout readout, AvatarLabSnapshots pictures)
    {
        var top = canvas.Root.Add(new VStack(0));
        top.At(20, 20);
        top.Add(Texts.Kicker("Developer gallery"));
        top.Add(Texts.DisplaySmall("Avatar lab"));

        var panel = canvas.Root.Add(new Image { Fill = Palette.Card.WithAlpha(235), Radius = 24 });
        panel.At(8, PanelTop, 524, 392);

        var actions = canvas.Root.Add(new HStack(6));
        actions.At(16, PanelTop + 12);
        actions.Add(Tap(Buttons.Secondary("Strip", size: ButtonSize.Xs), () => Send(Streams.SuperCharacters.OnStripToUnderwear)));
        actions.Add(Tap(Buttons.Secondary("Swap top 1↔2", size: ButtonSize.Xs), () => Swap(BodyPart.Torso)));
        actions.Add(Tap(Buttons.Secondary("Swap legs 1↔2", size: ButtonSize.Xs), () => Swap(BodyPart.Legs)));
        actions.Add(Tap(Buttons.Primary("Save", size: ButtonSize.Xs), () => Save(readout)));
        actions.Add(Tap(Buttons.Secondary("Snap", size: ButtonSize.Xs), pictures.Snap));

        var morpher = canvas.Root.Add(new HStack(10) { CrossAlign = Align.Center });
        morpher.At(16, PanelTop + 58);
        morpher.Add(Texts.LabelText("Gender"));
        // The starting position is read from the body data once, while the page is built; nothing
        // here moves the knob when that data changes later.
        var gender = morpher.Add(Controls.Slider(150, DataHolder.AppearanceData.Body.GenderValue));
        gender.Name = "Gender slider";
        // Subscribed after the slider has its starting value, so that value is not sent as a
        // request.
        gender.ValueChanged += v => Send(Streams.SuperCharacters.OnGenderSlider, v);
        morpher.Add(Texts.LabelText("Weight"));
        var weight = morpher.Add(Controls.Slider(150, DataHolder.AppearanceData.Body.WeightValue));
        weight.Name = "Weight slider";
        weight.ValueChanged += v => Send(Streams.SuperCharacters.OnWeightSlider, v);

        var options = canvas.Root.Add(new HStack(6));
        options.At(16, PanelTop + 96);
        // These areas must match the arms in NextFaceOption, where an area without its own arm is
        // compared with the cheekbones index. Names must not be empty, because area[0] is read to
        // make the capital letter.
        foreach (var area in new[] { StringImmutables.Eyes, StringImmutables.Nose, StringImmutables.Lips, StringImmutables.Jaw, StringImmutables.Ears, StringImmutables.Cheekbones })
            options.Add(Tap(Chips.Chip(char.ToUpperInvariant(area[0]) + area[1..]), () => NextFaceOption(area, readout)));
        var looks = canvas.Root.Add(new HStack(6));
        looks.At(16, PanelTop + 134);
        // The storage is read at each tap, so options that arrive after the page is built are
        // still found. While the storage is null the tap does nothing.
        looks.Add(Tap(Chips.Chip("Skin"), () => NextOption(DataHolder.AvatarCustomizationStorage?.SkinOptions, DataHolder.AppearanceData.Body.SkinTone, readout)));
        // Narrowed to the eye colour area, so that the cycle cannot step into a texture option
        // meant for another area.
        looks.Add(Tap(Chips.Chip("Eye colour"), () => NextOption(DataHolder.AvatarCustomizationStorage?.TextureOptions?.Where(o => o.Area == StringImmutables.EyeColour).ToList(),
            DataHolder.AppearanceData.Body.EyeColour, readout)));
        looks.Add(Tap(Chips.Chip("Hair"), () => NextHair(readout)));
        looks.Add(Tap(Chips.Chip("Brows"), () => NextBrows(readout)));
        looks.Add(Tap(Chips.Chip("Save body"), () => SaveBody(readout)));

        var scroll = canvas.Root.Add(new ScrollView { Name = "Wardrobe" });
        scroll.At(16, PanelTop + 176, 508, 96);
        // Two columns of 250 with a gap of 8 fill the scroll view's width of 508 exactly.
        var wardrobe = scroll.Content.Add(new Grid(2, 250, 32, 8));
        // The chips are made once; a garment gained later appears only when the page is built
        // again.
        foreach (var garment in Owned())
        {
            var g = garment;
            // Named by uid, since a few garments share a display name.
            var chip = wardrobe.Add(Tap(Chips.Chip(g.Name ?? g.uid ?? "?"), () => Toggle(g, readout)));
            chip.Name = g.uid;
        }

        // One column, so a worn list that wraps pushes the layer map down instead of running into it;
        // it scrolls inside the panel when a full outfit's list and map are longer than the room left.
        var readoutScroll = canvas.Root.Add(new ScrollView { Name = "Read-out" });
        readoutScroll.At(16, PanelTop + 280, 508, 104);
        var lines = readoutScroll.Content.Add(new VStack(2));
        lines.At(0, 0, 508);
        // Build creates the read-out before any text exists, so its three labels are handed over
        // here.
        readout.Status = lines.Add(Texts.Micro("Tap a garment to wear or remove it; drag the avatar to turn it."));
        readout.Worn = lines.Add(Texts.Micro("Worn: –", Palette.Ink6).Wrapped(508));
        readout.LayerMap = lines.Add(Texts.Micro("", Palette.Ink6).Wrapped(508));
    }

    /// <summary>
    /// Returns the button it was given, with its concrete type, so a handler can be attached inside
    /// an Add call. The handler joins any already attached.
    /// </summary>
    private static T Tap<T>(T button, Action action) where T : Button
    {
        button.Clicked += action;
        return button;
    }

    /// <summary>The garments the player owns, in catalogue order; the save refuses any other.</summary>
    private static List<GarmentData> Owned()
    {
        var owned = new List<GarmentData>();
        // A null wardrobe gives an empty list. Hair is left out here because it has its own chip,
        // which sends a customization request instead of a wear request.
        foreach (var g in DataHolder.Wardrobe?.GetAllGarments() ?? [])
            if (g.SubType != StringImmutables.HairGarment && g.SubType != StringImmutables.Underwear) owned.Add(g);
        return owned;
    }

    private static void Toggle(GarmentData garment, AvatarLabReadout readout)
    {
        // What is worn comes from the read-out, not from the chip, so a change made elsewhere,
        // such as Strip, counts once the read-out knows of it.
        bool worn = readout.WornIds.Contains(garment.uid ?? "");
        var id = DataHolder.AppearanceData.CharacterID;
        // Removal names only the garment; wearing also needs a layer, worked out from the
        // garment's subtype. The message below follows at once, without waiting for an answer.
        if (worn) Send(Streams.SuperCharacters.OnRemoveRequest, new RemoveGarmentRequest { CharacterID = id, GarmentData = garment });
        else Send(Streams.SuperCharacters.OnWearRequest, new WearGarmentRequest { CharacterID = id, GarmentData = garment, Layer = GarmentLayerFinder.Find(garment.SubType) });
        readout.Say((worn ? "Removed " : "Wearing ") + garment.Name);
    }

    private static void Swap(BodyPart part)
    {
        var parts = new HashSet<BodyPart> { part };
        // Layers count from zero, so the buttons' 1↔2 is sent as 0 and 1.
        Send(Streams.SuperCharacters.OnSwapLayersRequest, new SwapLayersRequestMessage(parts, [0, 1]));
    }

    /// <summary>
    /// Saves the body, then the outfit: the outfit's hair counts as owned only once the server holds it as the
    /// body's hair style, so a hair chosen in the lab and not yet saved would have the whole outfit refused.
    /// </summary>
    private static void Save(AvatarLabReadout readout)
    {
        readout.Say("Saving the outfit…");
        // The continuation runs on the default scheduler, off the main thread, so its work is
        // posted back. Without a world nothing is posted and no result is reported.
        new SaveBodyData().ExecuteAsync(DataHolder.AppearanceData.Body).ContinueWith(
            t => GameRuntime.World?.MainThread.Post(() =>
            {
                // True for a failed and for a cancelled body save; the outfit is then not sent.
                if (!t.IsCompletedSuccessfully)
                {
                    readout.Say("The outfit could not be saved");
                    return;
                }
                // The payload is a callback that judges success by the outfit's piece count: 5
                // pieces reads "Outfit saved: 5 pieces", while null or zero reads "Outfit not
                // saved".
                Send(Streams.SuperCharacters.OnSaveOutfit, (Action)(() =>
                    readout.Say(DataHolder.CharacterOutfit.Pieces?.Count > 0 ? $"Outfit saved: {DataHolder.CharacterOutfit.Pieces.Count} pieces" : "Outfit not saved")));
            }),
            TaskScheduler.Default);
    }

    private static void SaveBody(AvatarLabReadout readout)
    {
        readout.Say("Saving the body…");
        new SaveBodyData().ExecuteAsync(DataHolder.AppearanceData.Body).ContinueWith(
            t => GameRuntime.World?.MainThread.Post(() => readout.Say(t.IsCompletedSuccessfully ? "Body saved" : "The body could not be saved")),
            TaskScheduler.Default);
    }

    private static void Customize(IAvatarOption option, AvatarLabReadout readout)
    {
        Send(Streams.SuperCharacters.OnCustomizationRequest, new CustomizationRequest(DataHolder.AppearanceData.CharacterID, option));
        readout.Say("Option: " + option.GetName());
    }

    private static void NextFaceOption(string area, AvatarLabReadout readout)
    {
        var list = DataHolder.AvatarCustomizationStorage?.BlendshapeOptions?.Where(o => o.Area == area).ToList();
        if (list is not { Count: > 0 })
        {
            readout.Say("No options for " + area);
            return;
        }
        var body = DataHolder.AppearanceData.Body;
        // The last arm serves cheekbones and any area not listed before it.
        int current = area switch
        {
            StringImmutables.Eyes => body.EyesIndex, StringImmutables.Nose => body.NoseIndex, StringImmutables.Lips => body.LipsIndex,
            StringImmutables.Jaw => body.JawIndex, StringImmutables.Ears => body.EarsIndex, _ => body.CheekbonesIndex,
        };
        // FindIndex gives -1 when no variant matches, so the next step lands on the first option.
        // With three options and the last one current, (2 + 1) % 3 returns to 0.
        int at = list.FindIndex(o => o.VariantIndex == current);
        Customize(list[(at + 1) % list.Count], readout);
    }

    /// <summary>
    /// Steps through options by name, where the face options go by variant index. A null or empty
    /// list ends the tap without a message.
    /// </summary>
    private static void NextOption<T>(List<T>? list, string? current, AvatarLabReadout readout) where T : AvatarCustomizationOption
    {
        if (list is not { Count: > 0 }) return;
        int at = list.FindIndex(o => o.Name == current);
        Customize(list[(at + 1) % list.Count], readout);
    }

    private static void NextHair(AvatarLabReadout readout)
    {
        var hairs = DataHolder.GarmentRepo?.GetGarmentsBySubType(StringImmutables.HairGarment) ?? [];
        if (hairs.Count == 0) return;
        int at = -1;
        // If a uid occurs twice the last match wins; if none matches, at stays -1 and the first
        // hair is chosen.
        for (int i = 0; i < hairs.Count; i++)
            if (hairs[i].uid == DataHolder.AppearanceData.Body.HairStyle) at = i;
        var next = hairs[(at + 1) % hairs.Count];
        // The uid goes in as the option's name, the same key the loop above compares with
        // HairStyle.
        Customize(new ModelOption { Area = StringImmutables.Hair, Name = next.uid }, readout);
    }

    /// <summary>
    /// The order here is the order of the cycle. The spelling must equal the stored eyebrow colour,
    /// capitals included, or the cycle restarts at Blonde.
    /// </summary>
    private static readonly string[] Brows = ["Blonde", "Ginger", "Brown", "Black", "Red"];

    private static void NextBrows(AvatarLabReadout readout)
    {
        // Red is at 4, and (4 + 1) % 5 wraps to Blonde.
        int at = Array.IndexOf(Brows, DataHolder.AppearanceData.Body.EyebrowColour);
        Customize(new ShaderOption(StringImmutables.ChangeEyebrowColour, Brows[(at + 1) % Brows.Length]), readout);
    }
}
