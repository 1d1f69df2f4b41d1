/*
 * Builds the look editor and keeps its two states, the overview with the strip of figures and an
 * open tab with one figure above the sheet. Build creates the elements and controllers and joins
 * them by events; the body, features and hair controllers send their changes as customization
 * requests, and the characters controller answers when a character has loaded. The screen
 * component then follows the slider and the characters controller, updating counts, portraits and
 * chosen buttons. One number, mode, is tweened between 0 and 1, and LateUpdate derives the strip's
 * layout and the room camera's height from it each frame. A small swipe area and the skin tone
 * names complete it.
 */
using System.Numerics;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Tweens;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game;
using Plumvex.Game.Avatar;
using Plumvex.Game.Avatar.Customization;
using Plumvex.Game.Core;
using Plumvex.Game.Backend.Seams;
using Plumvex.Game.Core.Signals;
using Plumvex.Game.Shell.CharacterCamera;
using Plumvex.Game.Styling.Customization;
using Plumvex.Game.Styling.LayerTiles;
using Button = Plumvex.Engine.UI.Widgets.Button;
using Plumvex.Protocol.Constants;
using Plumvex.Scenes.Theme;
using Plumvex.Scenes.Widgets;
using SkiaSharp;

namespace Plumvex.Scenes.Styling.Customization;

/// <summary>
/// The screen's own behaviour around the controllers: the overview and the open tab (the sheet's
/// height, what shows, the strip's layout and the room camera), the page dots and look count, the
/// preset portraits, and which colour and style buttons show as chosen.
/// </summary>
public sealed class CreationScreen : Component
{
    /// <summary>The character pictures: their size keeps the picture's proportions (1170 x 2532).</summary>
    public const float ImageWidth = 416, ImageHeight = 900;

    /// <summary>Where a figure's feet stand in its picture, and the strip's spacing.</summary>
    public const float FeetInImage = 714, Gap = 128;

    /// <summary>How far from the middle the first and second neighbours of the active figure stand.</summary>
    public const float NeighbourAt = 142, SecondNeighbourAt = 226;

    /// <summary>
    /// The required parts are handed over by Build. The nullable ones may be missing: portraits and
    /// carousel are set only when there is more than one character.
    /// </summary>
    public required CustomCharactersController controller;
    public required ImageSlider slider;
    public required ViewController view;
    public required CustomizationSheet sheet;
    public required ToggleGroup tabs;
    public required Transform roomEye;
    public required CameraController framing;
    public CarouselScroll? carousel;
    public Element? portraits;
    public Element? arrows, dots;
    public Element? previous, next;
    /// <summary>
    /// Filled by every call of Make, including those that copy an item for the carousel, so one
    /// index can stand here several times. Code that updates a portrait has to visit all entries
    /// and not stop at the first match.
    /// </summary>
    public readonly List<(int Index, Image Picture, Image Ring)> portraitItems = [];

    /// <summary>The tab open, or null on the overview.</summary>
    public CreationTab? Open { get; private set; }

    /// <summary>0 with the strip on show, 1 with a tab open; the strip and the room camera follow it.</summary>
    public float mode;
    /// <summary>
    /// The running animations, kept so that a new one can stop the old one before both write the
    /// same value.
    /// </summary>
    private Tween? modeTween, sheetTween;

    /// <summary>
    /// Subscribes first, then draws the count and the overview by hand, so the screen is right
    /// before the slider has moved at all.
    /// </summary>
    protected override void Start()
    {
        controller.Pictured += ShowPortrait;
        controller.ActiveChanged += OnActiveChanged;
        slider.Moved += OnMoved;
        ShowCount(slider.index);
        ShowOverview();
    }

    public void OpenTab(CreationTab tab)
    {
        // The controls reach the active look only: the look just swiped to becomes it first.
        slider.FinishMove();
        // Read before Open is overwritten, since the blend and the hiding of the other figures
        // belong only to the step from overview to tab, not to a change between tabs.
        bool fromOverview = Open == null;
        Open = tab;
        // The tab's numeric value is the page's index, so Pages must keep the order of
        // CreationTab.
        for (int i = 0; i < sheet.Pages.Length; i++) sheet.Pages[i].Visible = i == (int)tab;
        sheet.Overview.Visible = false;
        sheet.TabPanel.Visible = true;
        sheet.Kicker.Visible = false;
        if (arrows != null) arrows.Visible = false;
        if (dots != null) dots.Visible = false;
        if (portraits != null) portraits.Visible = controller.customCharactersData.Count > 1;
        sheet.ZoomIn.Visible = sheet.ZoomOut.Visible = true;
        // The zoom buttons stand lower on the body tab, at 290 and 344, than on the others, at 150
        // and 204.
        float zoomTop = tab == CreationTab.Body ? 290 : 150;
        sheet.ZoomIn.Y = zoomTop;
        sheet.ZoomOut.Y = zoomTop + 54;
        MoveSheet(CustomizationSheet.TopOf(tab));
        framing.OnChangeCameraView(ViewOf(tab));
        // Coming from another tab, mode is already at 1 or on its way there and the neighbours are
        // hidden, so neither step is repeated.
        if (fromOverview)
        {
            slider.OnHideUnusedCharacters();
            Blend(1);
        }
    }

    /// <summary>
    /// The view numbers handed to the camera controller; its views must be in this order.
    /// </summary>
    public const int WholeFigure = 0, Head = 1, UpperBody = 2;

    /// <summary>The camera's view of a tab: the whole figure for the body, the head for the face and eyes, the upper body for the hair.</summary>
    public static int ViewOf(CreationTab tab) => tab switch
    {
        CreationTab.Face or CreationTab.Eyes => Head,
        CreationTab.Hair => UpperBody,
        _ => WholeFigure,
    };

    /// <summary>"+": the face close-up of the zoom, from the whole figure's lens.</summary>
    public void ZoomIn()
    {
        // The open tab may have left the framing on the head or upper body. Snapping back first
        // gives the controller's zoom the same starting lens from whichever tab it is used.
        framing.SnapTo(WholeFigure);
        controller.OnZoomInCamera();
    }

    /// <summary>"−": back to the whole figure.</summary>
    public void ZoomOut()
    {
        framing.SnapTo(WholeFigure);
        controller.OnZoomOutCamera();
    }

    /// <summary>
    /// Undoes what OpenTab shows and hides, and serves as the first state from Start as well.
    /// Anything new that OpenTab switches on needs its counterpart here.
    /// </summary>
    public void ShowOverview()
    {
        Open = null;
        sheet.Overview.Visible = true;
        sheet.TabPanel.Visible = false;
        sheet.Kicker.Visible = controller.customCharactersData.Count > 1;
        // With a single character there is nothing to page through, so the arrows and dots stay
        // hidden.
        bool several = controller.customCharactersData.Count > 1;
        if (arrows != null) arrows.Visible = several;
        if (dots != null) dots.Visible = several;
        if (portraits != null) portraits.Visible = false;
        sheet.ZoomIn.Visible = sheet.ZoomOut.Visible = false;
        MoveSheet(CustomizationSheet.OverviewTop);
        slider.OnShowAllCharacters();
        framing.OnChangeCameraView(WholeFigure);
        Blend(0);
    }

    /// <summary>
    /// Slides from wherever the sheet is now, so interrupting a move causes no jump. The height
    /// follows the top on each step: at y 600 it is 360, which keeps the lower edge on 960.
    /// </summary>
    private void MoveSheet(float top)
    {
        sheetTween?.Kill();
        var s = sheet.Sheet;
        sheetTween = World.Tweens.Float(Lifetime, s.Y, top, Motions.PanelIn, y =>
        {
            s.Y = y;
            s.Height = 960 - y;
        }, Ease.OutCubic);
    }

    /// <summary>
    /// Starts from the current mode. If a tab is closed while the blend has reached 0.4, it runs
    /// from 0.4 back to 0.
    /// </summary>
    private void Blend(float to)
    {
        modeTween?.Kill();
        modeTween = World.Tweens.Float(Lifetime, mode, to, Motions.PanelIn, m => mode = m, Ease.OutCubic);
    }

    private void OnMoved(int index)
    {
        ShowCount(index);
        carousel?.OnItemSelected(index);
        // After a move another figure is in the middle, so with a tab open the hiding has to be
        // applied again around it.
        if (Open != null) slider.OnHideUnusedCharacters();
    }

    /// <summary>
    /// Brings the controls in line with the character that is now active; the index must be valid
    /// in customCharactersData. Hair colours are marked by a separate handler in Build.
    /// </summary>
    private void OnActiveChanged(int index)
    {
        MarkPortraits(index);
        var body = controller.customCharactersData[index].Bodydata;
        MarkChosen(sheet.EyeColours, body.EyeColour);
        // Brow buttons are named with a suffix, so a stored "Brown" has to look for "Brown brows".
        // With no brow colour stored, null leaves every named button unmarked.
        MarkChosen(sheet.BrowColours, body.EyebrowColour is { Length: > 0 } brow ? brow + " brows" : null);
        ShowSkinName(body.SkinTone);
        // A character that comes in while a tab is open shows its underwear as the one before did.
        if (Open != null) view.OnToggleTriggered();
    }

    public void ShowSkinName(string? tone) => sheet.SkinName.Text = SkinNames.Of(tone);

    /// <summary>
    /// Takes a zero-based index: 0 of 3 reads "Look 1 of 3", hides the previous arrow and shows the
    /// next one.
    /// </summary>
    private void ShowCount(int index)
    {
        int n = controller.customCharactersData.Count;
        sheet.LookCount.Text = n > 1 ? $"Look {index + 1} of {n}" : "Your look";
        sheet.SwipeHint.Visible = n > 1;
        // An arrow that leads nowhere is not shown.
        if (previous != null) previous.Visible = index > 0;
        if (next != null) next.Visible = index < n - 1;
        if (dots == null) return;
        for (int i = 0; i < dots.Children.Count; i++)
        {
            var dot = (Image)dots.Children[i];
            // The active dot is drawn 18 wide against 6 for the others. Build centres the row on
            // these widths, so change them together.
            dot.Width = i == index ? 18 : 6;
            dot.Fill = i == index ? Palette.Plum5 : Palette.Pip;
        }
    }

    /// <summary>
    /// Sets all the buttons in one pass, so the former choice is cleared along with marking the new
    /// one. Names are compared exactly.
    /// </summary>
    public static void MarkChosen(Button[] buttons, string? name)
    {
        foreach (var b in buttons) b.IsSelected = b.Name == name;
    }

    /// <summary>
    /// Runs when the controller has a new picture of a character and puts it into each portrait of
    /// that index, carousel copies included.
    /// </summary>
    private void ShowPortrait(int index, SKImage picture)
    {
        foreach (var (i, image, _) in portraitItems)
            if (i == index) image.Sprite = picture;
    }

    private void MarkPortraits(int active)
    {
        foreach (var (i, _, ring) in portraitItems) ring.Visible = i == active;
    }

    /// <summary>
    /// Works from the present positions and mode each frame, so the slider and the tween need only
    /// change their own values. The eye's height is the overview's at mode 0, the tab's at mode 1,
    /// and in proportion between.
    /// </summary>
    protected override void LateUpdate()
    {
        LayOutStrip();
        var p = roomEye.LocalPosition;
        roomEye.LocalPosition = p with { Y = CustomizationScene.OverviewEyeHeight + (CustomizationScene.TabEyeHeight - CustomizationScene.OverviewEyeHeight) * mode };
    }

    /// <summary>
    /// Sizes each picture by its distance from the middle of the screen: the active figure tall in
    /// the middle, its neighbours smaller, standing a little further back; with a tab open the active
    /// figure stands smaller above the sheet.
    /// </summary>
    private void LayOutStrip()
    {
        var images = slider.characterImages;
        for (int i = 0; i < images.Count; i++)
        {
            var image = images[i];
            // Distance from the middle of the screen in pixels, negative on the left. Dividing by
            // Gap turns it into steps: 128 is one neighbour away, 64 is halfway there.
            float x = slider.strip.X + image.X;
            float d = MathF.Abs(x) / Gap;
            float scale = Lerp3(d, 0.97f, 0.72f, 0.64f);
            float feet = Lerp3(d, 640, 586, 590);
            // The first neighbours stand clear of the active figure, the next ones closer in, so two show on either side.
            float across = Lerp3(d, 0, NeighbourAt, SecondNeighbourAt);
            // Lerp3 stays at its last value beyond 2, which would stack the farther figures on one
            // spot. At d = 3 this gives 226 + 128 = 354.
            if (d > 2) across += (d - 2) * Gap;
            // With a tab open the scale and feet are drawn towards 0.76 and 540, whatever the
            // distance; at mode 1 they are exactly that.
            scale += (0.76f - scale) * mode;
            feet += (540 - feet) * mode;
            image.Scale = scale;
            // Corrects the slider's even spacing to the wanted one. A figure at x 128 should stand
            // at 142, so it is moved 14; one at -256 should stand at -226, so 30. The correction
            // fades out as a tab opens.
            image.OffsetX = (MathF.Sign(x) * across - x) * (1 - mode);
            // Scaling is about the picture's middle, so the feet land at 450 + 264 × scale and the
            // offset brings them to the wanted height. For the active figure on the overview that
            // is 640 - (450 + 264 × 0.97), about -66.
            image.OffsetY = feet - (ImageHeight / 2 + (FeetInImage - ImageHeight / 2) * scale);
        }
    }

    /// <summary>
    /// Runs through a at 0, b at 1 and c at 2, then stays at c, with no jump at the joins. The
    /// scale at d = 1.5 is halfway from 0.72 to 0.64, so 0.68.
    /// </summary>
    private static float Lerp3(float d, float a, float b, float c) =>
        d <= 1 ? a + (b - a) * d : d <= 2 ? b + (c - b) * (d - 1) : c;

    /// <summary>The screen's UI and its controllers, wired to the avatar streams.</summary>
    public static SceneObject Build(World world, List<CustomCharactersController.CustomCharacter> characters, Camera snapCamera, CameraController framing, SceneObject roomEye)
    {
        var ui = new SceneObject("Creation UI");
        var canvas = ui.Add(new UiCanvas());
        var senders = ui.AddChild("Senders");
        // Without storage the option lists are empty and the screen is still built. The order of
        // skinTones matters, because the skin slider's rounded value is an index into it.
        var storage = DataHolder.AvatarCustomizationStorage;
        var skinTones = storage?.SkinOptions?.Select(o => o.Name ?? "").ToList() ?? [];
        var eyeColours = storage?.TextureOptions?.Where(o => o.Area == StringImmutables.EyeColour).Select(o => o.Name ?? "").ToList() ?? [];
        var hairIds = storage?.ModelOptions?.Where(o => o.Area == StringImmutables.Hair).Select(o => o.Name).ToList() ?? [];
        var styles = HairController.Styles(storage?.ModelOptions ?? []).Count;

        // The strip of pictures sits under the rest of the UI.
        var holder = canvas.Root.Add(new Element { Name = "Strip holder" }.At((540 - ImageWidth) / 2, 0, ImageWidth, 960));
        // The holder begins at (540 - 416) / 2 = 62, so a picture is in the middle of the screen
        // when strip.X + image.X is 0. LayOutStrip relies on that.
        var strip = holder.Add(new Element { Name = "Strip" }.At(0, 0, ImageWidth, 960));
        var images = new List<Image>();
        for (int i = 0; i < characters.Count; i++)
            images.Add(strip.Add(new Image { Fit = ImageFit.Contain, Name = $"Look {i + 1}" }.At(0, 0, ImageWidth, ImageHeight)));
        // Added after the strip but before the sheet, arrows and dots, so it lies over the figures
        // and under the controls.
        var swipe = canvas.Root.Add(new SwipeArea { Name = "Looks" }.At(0, 100, 540, 580));

        var sheet = CustomizationSheet.Build(canvas.Root, skinTones, eyeColours, CustomizationSheet.ColoursOf(hairIds), styles);
        var arrows = canvas.Root.Add(new Element { Name = "Arrows" }.At(0, 396, 540, 48));
        var left = arrows.Add(Buttons.Icon(Material.Icons.MaterialIconKind.ChevronLeft).At(16, 0));
        left.Name = "Previous look";
        var right = arrows.Add(Buttons.Icon(Material.Icons.MaterialIconKind.ChevronRight).At(540 - 16 - 44, 0));
        right.Name = "Next look";
        var dots = canvas.Root.Add(new HStack(6) { Name = "Page dots", CrossAlign = Align.Center });
        for (int i = 0; i < characters.Count; i++) dots.Add(new Image { Fill = Palette.Pip, Radius = 3 }.At(0, 0, 6, 6));
        // The row is 12n + 6 wide: one dot of 18, n - 1 dots of 6 and as many gaps of 6. Three
        // characters make 42, so it starts at 249.
        dots.At((540 - (characters.Count * 12 + 6)) / 2f, 664);

        // Controllers.
        var body = ui.Add(new BodyController
        {
            sliderGender = sheet.Gender, sliderWeight = sheet.Weight, sliderShade = sheet.Skin, canvas = canvas,
            genderSignal = senders.Add(new SignalFloatSender { StreamId = Streams.SuperCharacters.OnGenderSlider }),
            weightSignal = senders.Add(new SignalFloatSender { StreamId = Streams.SuperCharacters.OnWeightSlider }),
            genderPointerUpSignal = senders.Add(new SignalFloatSender { StreamId = Streams.CharacterCustomization.GenderValueChanged }),
            weightPointerUpSignal = senders.Add(new SignalFloatSender { StreamId = Streams.CharacterCustomization.WeightValueChanged }),
            customizationSender = senders.Add(new SignalCustomizationSender { StreamId = Streams.SuperCharacters.OnCustomizationRequest }),
            shadePointerUpSignal = senders.Add(new SignalCustomizationSender { StreamId = Streams.SuperCharacters.OnCustomizationRequest }),
        });
        // The body, features and hair controllers have their own senders but share the
        // OnCustomizationRequest stream, so a listener there receives changes of all three kinds.
        var features = ui.Add(new FeaturesController
        {
            optionButton = CustomizationTiles.FaceOption(),
            EyesContent = sheet.EyesRow, NoseContent = sheet.NoseRow, LipsContent = sheet.LipsRow, JawContent = sheet.JawRow,
            earsSlider = sheet.Ears, cheekBonesSlider = sheet.Cheekbones,
            customizationSender = senders.Add(new SignalCustomizationSender { StreamId = Streams.SuperCharacters.OnCustomizationRequest }),
        });
        var hair = ui.Add(new HairController
        {
            hairButton = CustomizationTiles.HairStyle(),
            spawnPoint = sheet.HairStyles,
            customizationSender = senders.Add(new SignalCustomizationSender { StreamId = Streams.SuperCharacters.OnCustomizationRequest }),
        });
        // characterDisplays is the same list the slider gets as characterImages: one set of
        // pictures is used by the controller, moved by the slider and scaled by LayOutStrip. Its
        // order has to match characters.
        var controller = ui.Add(new CustomCharactersController
        {
            customCharactersData = characters,
            bodyController = body, hairController = hair, featuresController = features,
            buildCharacterSender = senders.Add(new BuildCharacterRequestSender { StreamId = Streams.SuperCharacters.OnBuildRequest }),
            hideCloudsSender = senders.Add(new SignalEmptySender { StreamId = Streams.LoadingScreen.HideSplash }),
            loadNextSceneSignalSender = senders.Add(new SignalEmptySender { StreamId = CustomizationStreams.LoadNextScene }),
            completeCharacterCustomizationSignalSender = senders.Add(new SignalEmptySender { StreamId = Streams.CharacterCustomization.OnComplete }),
            lightingSwitchSender = senders.Add(new SignalTransformSender { StreamId = CustomizationStreams.LightingTarget }),
            cameraSwitchTransformSender = senders.Add(new SignalTransformSender { StreamId = CustomizationStreams.ActiveCharacterTransform }),
            snapshotCamera = snapCamera,
            characterDisplays = images,
        });
        controller.On<SuperCharacter>(Streams.SuperCharacters.OnCharacterLoaded, controller.OnCharacterSpawned);
        // Turns the controller's bare "next scene" signal into a load request that names the
        // Atelier.
        controller.On(CustomizationStreams.LoadNextScene, () => world.Signals.SendText(Streams.MainNavigation.OnLoadScene, Atelier.AtelierScene.Name));
        var slider = ui.Add(new ImageSlider { characterSetup = controller, strip = strip, characterImages = images, gapBetweenCharacters = Gap });
        var tabs = new ToggleGroup();
        foreach (var t in sheet.TabToggles) tabs.RegisterToggle(t);
        var view = ui.Add(new ViewController
        {
            tabToggleGroup = tabs,
            wearClothes = senders.Add(new SignalBoolSender { StreamId = Streams.CharacterCustomizationRequests.OnWearClothes }),
        });

        var screen = ui.Add(new CreationScreen
        {
            controller = controller, slider = slider, view = view, sheet = sheet, tabs = tabs, roomEye = roomEye.Transform, framing = framing,
            arrows = arrows, dots = dots, previous = left, next = right,
        });
        // Follows the creation of the screen because it writes the portraits, the carousel and
        // portraitItems into it.
        if (characters.Count > 1) AddPortraits(ui, canvas, screen, characters.Count);

        // Input.
        sheet.Gender.ValueChanged += body.OnGenderSlider;
        // The sliders report twice: ValueChanged while the value moves and Released when the
        // player lets go, each with its own method on the body controller.
        sheet.Gender.Released += body.OnGenderSliderPointerUp;
        sheet.Weight.ValueChanged += body.OnWeightSlider;
        sheet.Weight.Released += body.OnWeightSliderPointerUp;
        sheet.Skin.ValueChanged += body.OnShadeSlider;
        // The name follows the thumb before any request is answered. An index outside the list
        // gives null, which shows as an empty name.
        sheet.Skin.ValueChanged += v => screen.ShowSkinName(skinTones.ElementAtOrDefault(BodyController.RoundToIndex(v)));
        sheet.Skin.Released += body.OnShadeSliderPointerUp;
        sheet.Ears.ValueChanged += features.OnEars;
        sheet.Cheekbones.ValueChanged += features.OnCheekBones;
        foreach (var b in sheet.EyeColours)
        {
            var colour = b.Name!;
            b.Clicked += () =>
            {
                features.OnEyeClick(colour);
                MarkChosen(sheet.EyeColours, colour);
            };
        }
        foreach (var b in sheet.BrowColours)
        {
            var name = b.Name!;
            b.Clicked += () =>
            {
                // Cuts the suffix of six characters off again, so the controller gets "Brown"
                // while the button is marked by its full name, "Brown brows".
                features.OnEyebrowClick(name[..^" brows".Length]);
                MarkChosen(sheet.BrowColours, name);
            };
        }
        foreach (var b in sheet.HairColours)
        {
            var colour = b.Name!;
            b.Clicked += () => hair.OnClick(colour);
        }
        // Hair buttons are marked from the controller's event, not in their click handler, so a
        // colour change that starts elsewhere in the controller is marked too.
        hair.ColourChanged += colour => MarkChosen(sheet.HairColours, colour);
        // Another character brings another hair colour, so the mark is renewed from the hair
        // controller when the active one changes.
        controller.ActiveChanged += _ => MarkChosen(sheet.HairColours, hair.currentColour);

        for (int i = 0; i < sheet.TabToggles.Length; i++)
        {
            // Toggles, cards and pages all go by the value of CreationTab. The locals are needed
            // because the handlers run after the loop, when i has moved on.
            var tab = (CreationTab)i;
            var toggle = sheet.TabToggles[i];
            toggle.TurnedOn += () =>
            {
                view.OnToggleTriggered();
                screen.OpenTab(tab);
            };
            // A card goes through the toggle group instead of opening the tab itself, so the tab
            // strip and the page cannot disagree.
            sheet.TabCards[i].Clicked += () => tabs.SetFirst(toggle);
        }
        // Goes back one level at a time: from a tab to the overview, and from there to the
        // Atelier.
        void Back()
        {
            if (screen.Open != null)
            {
                view.OnTabsView();
                screen.ShowOverview();
            }
            else world.Signals.SendText(Streams.MainNavigation.OnLoadScene, Atelier.AtelierScene.Name);
        }
        sheet.Back.Clicked += Back;
        // The back key does what the back arrow does.
        senders.Add(new SignalActionSender { StreamId = Streams.UI.UpdateBackButtonAction, Action = Back, SendOnStart = true });
        left.Clicked += slider.OnMoveLeft;
        right.Clicked += slider.OnMoveRight;
        // The figures follow the finger, so a swipe to the left brings in the look on the right.
        // With a tab open swipes do nothing, and the portraits change the look instead.
        swipe.Swiped += toLeft =>
        {
            if (screen.Open != null) return;
            if (toLeft) slider.OnMoveRight();
            else slider.OnMoveLeft();
        };
        sheet.ZoomIn.Clicked += screen.ZoomIn;
        sheet.ZoomOut.Clicked += screen.ZoomOut;
        sheet.Save.Clicked += () =>
        {
            // Ends a swipe still under way, so that the look the player has just moved to is the
            // one saved.
            slider.FinishMove();
            controller.SaveLook();
        };
        controller.SavingChanged += saving => sheet.Save.IsLoading = saving;
        return ui;
    }

    private static void AddPortraits(SceneObject ui, UiCanvas canvas, CreationScreen screen, int count)
    {
        // The row shows five portraits at once: 5 × 64 - 12 = 308 wide, starting at 116. More than
        // five scroll.
        const float size = 52, spacing = 12;
        var scroll = canvas.Root.Add(new ScrollView(Axis.Horizontal) { Name = "Portraits", Visible = false }.At((540 - (5 * (size + spacing) - spacing)) / 2, 70, 5 * (size + spacing) - spacing, 64));
        var items = new List<Element>();
        // Builds one portrait and records it in portraitItems. It serves for the originals and for
        // the carousel's copies, so a copy gets the same click behaviour and later pictures.
        Element Make(int index)
        {
            var item = new Button { Name = $"Portrait {index + 1}" };
            item.At(0, 0, size, 64);
            // The ring is 58 across against the disc's 52 and starts 3 further left and higher,
            // which leaves an even margin of 3 around it.
            var ring = item.Add(new Image { StrokeColor = Palette.Plum5, StrokeWidth = 2.5f, Radius = size / 2 + 3, Visible = false }.At(-3, 3, size + 6, size + 6));
            var disc = item.Add(new Image { Fill = Palette.Rose1, Radius = size / 2, Shadow = Shadows.S2, StrokeColor = Palette.Card, StrokeWidth = 3 }.At(0, 6, size, size));
            // The enlarged picture reaches far beyond the disc, so it is clipped to the circle. At
            // x -91 and 234 wide its middle falls on 26, the disc's centre.
            disc.ClipChildren = true;
            disc.ClipRadius = size / 2;
            // The character's picture, enlarged so its head fills the disc.
            var picture = disc.Add(new Image { Fit = ImageFit.Stretch }.At(-91, -100, 234, 507));
            screen.portraitItems.Add((index, picture, ring));
            item.Clicked += () =>
            {
                // The carousel is assigned only after the first items are made; it is looked up at
                // the click, when it exists.
                screen.carousel?.OnItemSelected(index);
                screen.slider.MoveTo(index);
            };
            return item;
        }
        // Remembers which character each original item belongs to, so copyItem can build its twin.
        // Copies are not entered, so copyItem must be given an original.
        var made = new Dictionary<Element, int>();
        for (int i = 0; i < count; i++)
        {
            var item = Make(i);
            made[item] = i;
            items.Add(item);
            scroll.Content.Add(item);
        }
        screen.portraits = scroll;
        screen.carousel = ui.Add(new CarouselScroll { scrollView = scroll, items = items, copyItem = e => Make(made[e]), spacing = spacing });
    }
}

/// <summary>An area that reports a sideways swipe across it (true: towards the left).</summary>
public sealed class SwipeArea : Element
{
    /// <summary>
    /// The shortest sideways travel, in the element's units, that counts; anything less is a tap or
    /// a wobble.
    /// </summary>
    public const float Threshold = 40;
    private Vector2 from;

    public SwipeArea() => HitTestVisible = true;

    public event Action<bool>? Swiped;

    protected override bool OnPointerDown(Vector2 local)
    {
        from = local;
        return true;
    }

    protected override void OnPointerUp(Vector2 local, bool inside)
    {
        // Only the start and end points count, and the end may lie outside the area. From x 300 to
        // 250 gives -50, a swipe to the left if the vertical travel is under 50; an exact diagonal
        // is ignored.
        float dx = local.X - from.X;
        if (MathF.Abs(dx) >= Threshold && MathF.Abs(dx) > MathF.Abs(local.Y - from.Y)) Swiped?.Invoke(dx < 0);
    }
}

/// <summary>The names the skin tones go by beside the swatches.</summary>
public static class SkinNames
{
    /// <summary>
    /// In the order of the tones' numbers, which start at 1, so number 1 is at index 0.
    /// </summary>
    private static readonly string[] Names = ["Porcelain", "Ivory", "Sand", "Honey", "Caramel", "Bronze", "Cocoa", "Espresso"];

    /// <summary>"Skin_04" is "Honey"; a tone without a number in the list is shown by its own name.</summary>
    public static string Of(string? tone)
    {
        // Gathers all the digits of the name, wherever they stand. "Skin_09" gives 9, beyond the
        // eight names, so it is shown as it is; a name without digits fails to parse and is also
        // kept, and null becomes empty text.
        var digits = new string((tone ?? "").Where(char.IsAsciiDigit).ToArray());
        return int.TryParse(digits, out int n) && n >= 1 && n <= Names.Length ? Names[n - 1] : tone ?? "";
    }
}
