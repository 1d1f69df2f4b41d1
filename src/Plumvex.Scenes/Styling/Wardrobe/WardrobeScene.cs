using System.Numerics;
using Material.Icons;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game;
using Plumvex.Game.Avatar;
using Plumvex.Game.Avatar.Layers;
using Plumvex.Game.Avatar.Signals;
using Plumvex.Game.Core.Signals;
using Plumvex.Game.Shell.SceneNavigation;
using Plumvex.Game.Styling;
using Plumvex.Game.Styling.LayerTiles;
using Plumvex.Game.Styling.Wardrobe;
using Plumvex.Scenes.Atelier;
using Plumvex.Scenes.Theme;
using Plumvex.Scenes.Widgets;

namespace Plumvex.Scenes.Styling.Wardrobe;

/// <summary>
/// The wardrobe: the player's avatar smaller in the Atelier room, the layering board's columns on the
/// left, its lists in the sheet below. Taps, drags and the bin dress the avatar through its requests;
/// "Save" confirms the look and returns to the Atelier, Back returns without saving.
/// </summary>
public static class WardrobeScene
{
    public const string Name = "Wardrobe";

    /// <summary>Farther and lower than the Atelier's camera and to the left, so the figure (412 px) stands right of the board.</summary>
    public static readonly Vector3 CameraPosition = new(-0.36f, 0.15f, 6.9f);

    /// <summary>Nearer and to the right: the figure (560 px) stands left of the carousel.</summary>
    public static readonly Vector3 DressingRoomCamera = new(0.37f, 0.73f, 5.1f);

    public static void Register(World world) => world.RegisterScene(Name, (_, w) => w.Instantiate(Build()));

    public static SceneObject Build()
    {
        var root = new SceneObject(Name);
        var eye = root.AddChild("Main Camera");
        eye.Transform.LocalPosition = CameraPosition;
        var camera = eye.Add(new Camera { IsMain = true, FieldOfView = AtelierScene.FieldOfView, FarClip = 40, Background = Color32.FromHex(0xF8EBEE) });
        eye.Add(new AtelierBackdrop { Camera = camera });
        eye.Add(new AssignCamera { camera_ = camera });
        root.AddChild("Drag Rotate").Add(new DragRotate());
        root.AddChild(AtelierScene.Builder(Vector3.Zero));
        root.AddChild(AtelierScene.Snapshots());
        root.AddChild(Screen(eye));
        return root;
    }

    private static SceneObject Screen(SceneObject eye)
    {
        var ui = new SceneObject("Wardrobe UI");
        var canvas = ui.Add(new UiCanvas());
        var senders = ui.AddChild("Senders");
        var top = canvas.Root;

        var back = top.Add(Buttons.Icon(MaterialIconKind.ChevronLeft));
        back.Name = "Back";
        back.At(12, 12);
        var kicker = top.Add(Texts.Kicker("Layering board"));
        kicker.At((540 - kicker.Width) / 2, 16);
        var title = top.Add(Texts.Title("Wardrobe"));
        title.At((540 - title.Width) / 2, 30);
        var save = top.Add(Buttons.Primary("Save", MaterialIconKind.Check, ButtonSize.Xs));
        var saveSize = save.Measure(0);
        save.At(540 - 12 - saveSize.Width, 18, saveSize.Width, saveSize.Height);

        var board = ui.AddChild("Layering Board");
        var panel = BoardPanel.Build(top, board);
        var sheet = BoardSheet.Build(top, board);
        var toast = top.Add(new Toast("", Palette.Error, MaterialIconKind.AlertCircleOutline) { Visible = false }.At(16, 76));
        // Above everything and in nobody's way: it holds the lifted tile and the ghost, which let the pointer through.
        var dragLayer = top.Add(new Element { Name = "Drag layer", BlocksPointer = false }.At(0, 0, 540, 960));
        var ghost = BoardLooks.Ghost(board.AddChild("Ghost"), dragLayer, dragLayer);

        var sprites = board.Add(new Sprites());
        var bus = board.Add(new MessageBus
        {
            Wear = senders.Add(new SignalWearGarmentRequestSender { StreamId = Streams.SuperCharacters.OnWearRequest }),
            Remove = senders.Add(new SignalRemoveGarmentRequestSender { StreamId = Streams.SuperCharacters.OnRemoveRequest }),
            Swap = senders.Add(new SignalSwapLayersRequestSender { StreamId = Streams.SuperCharacters.OnSwapLayersRequest }),
            GarmentDetails = senders.Add(new SignalGarmentDataSender { StreamId = StylingStreams.GarmentDetails }),
            LayersDictionary = senders.Add(new SignalLayerDictionaryActionSender { StreamId = Streams.SuperCharacters.OnLayerDictionaryRequest }),
        });
        bus.On<Dictionary<BodyPart, ClothingLayer>>(Streams.SuperCharacters.OnLayerDictionary, bus.OnLayerDictionary);

        var views = board.Add(new Views
        {
            fadeGroup = [panel.Panel],
            tiles = panel.Panel,
            footer = sheet.Sheet,
            hair = panel.RowOf[BodyPart.Head],
            mainClothes = panel.RowOf[BodyPart.Torso],
            feet = panel.RowOf[BodyPart.Feet],
            underwear = panel.RowOf[BodyPart.Underwear],
            accessories = panel.RowOf[BodyPart.Ears],
            selectAccessoriesTab = accessories => { if (panel.Tabs.Selected != (accessories ? 1 : 0)) panel.Tabs.Select(accessories ? 1 : 0); },
        });
        var manager = board.Add(new Manager());
        var spawner = board.Add(new Spawner { buttonTemplate = BoardLooks.ListButton() });
        board.Add(new Elements
        {
            Controllers = panel.Controllers,
            Displays = sheet.Displays,
            Canvas = canvas,
            FooterUI = sheet.Sheet,
            Views = views,
            TileReplacer = ghost,
            MessageBus = bus,
            Sprites = sprites,
            Manager = manager,
            TrashBin = panel.Bin,
            Spawner = spawner,
            DragParent = dragLayer,
        });

        // Photo mode: the body picture shared through the platform's sharing; shown once the wardrobe tutorial is done.
        var photo = top.Add(Buttons.Icon(MaterialIconKind.CameraOutline));
        photo.Name = "Photo mode";
        photo.At(save.X - 2 * (8 + 44), 12, 44, 44);
        var sharing = ui.Add(new Game.Avatar.Snapshots.SnapShotBehaviour
        {
            snapshotType = Game.Avatar.Snapshots.SnapshotType.Body,
            signalBodySnapshot = senders.Add(new Game.Avatar.Snapshots.SnapshotSignalSender { StreamId = Streams.SnapShotCamera.SnapRenderTexture }),
        });
        sharing.On<Texture2D>(Streams.SnapShotCamera.OnRtTexture, sharing.OnBodyTexture);
        photo.Clicked += sharing.OnCameraSnapshot;

        var wardrobe = ui.Add(new WardrobeManager
        {
            photoModeButton = photo,
            messageBus = bus,
            signalToFirstSnap = senders.Add(new SignalActionSender { StreamId = Streams.SnapShotCamera.OnFirstSnap }),
            signalToSave = senders.Add(new SignalActionSender { StreamId = Streams.SuperCharacters.OnSaveOutfit }),
        });
        // Back (the button or the back key) leaves unsaved; a confirmed look leaves the same way.
        var backButton = ui.Add(new BackButton { button = back, hideOnStart = false });
        backButton.On(StylingStreams.ExitWardrobe, backButton.ReturnToAtelier);

        save.Clicked += wardrobe.OnConfirmLook;
        wardrobe.SavingChanged += saving => save.IsLoading = saving;
        wardrobe.NotSaved += text =>
        {
            toast.Clear();
            var shown = new Toast(text, Palette.Error, MaterialIconKind.AlertCircleOutline);
            toast.Add(shown);
            toast.Visible = true;
            shown.Show();
        };

        // Replace mode: the legend shows and the bin dims; a tile drag wakes the bin instead.
        ghost.Shown += on =>
        {
            panel.Legend.Visible = on;
            panel.Bin.button.Opacity = on ? 0.5f : 1;
            save.Opacity = on ? 0.45f : 1;
        };
        bus.Sorted += sheet.Recount;

        // The dressing room: the sheet's filter button trades the board for the carousel; Back trades back.
        var room = CarouselPanel.Build(top, ui.AddChild("Garment Carousel"), senders);
        var tips = top.Add(Buttons.Icon(MaterialIconKind.InformationOutline));
        tips.Name = "Tips";
        tips.At(save.X - 8 - 44, 12, 44, 44);
        // The tooltip menu belongs to the campaign's screens; until they come the button only counts.
        tips.Enabled = false;
        var badge = top.Add(Discs.CountBadge("0"));
        badge.At(tips.X + 30, 8);
        ui.Add(new Game.Styling.Dressing.TooltipNotificationCounter { notificationCounterContainer = badge, notificationCounterText = (Engine.UI.Widgets.Label)badge.Children[0] });
        tips.Visible = false;
        bool filled = false;
        void DressingRoom(bool on)
        {
            panel.Panel.Visible = sheet.Sheet.Visible = !on;
            room.Root.Visible = on;
            tips.Visible = on;
            if (!on) badge.Visible = false;
            else ui.Get<Game.Styling.Dressing.TooltipNotificationCounter>()?.Recount();
            kicker.Text = on ? "Dressing room" : "Layering board";
            kicker.At((540 - kicker.Width) / 2, 16);
            eye.Transform.LocalPosition = on ? DressingRoomCamera : CameraPosition;
            if (on && !filled)
            {
                filled = true;
                room.Carousel.Display(Game.Core.DataHolder.Wardrobe?.GetAllGarments() ?? []);
            }
            if (on) backButton.OnUpdateBackButtonAction(() => DressingRoom(false));
            else backButton.SetDefaultBackButtonAction();
        }
        sheet.Filters.Clicked += () => DressingRoom(true);
        return ui;
    }
}
