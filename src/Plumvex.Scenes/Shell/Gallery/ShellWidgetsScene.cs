/*
 * Builds a developer page where shell widgets can be tried by hand with fixed sample values. Build
 * creates the visible elements on one canvas and adds the components that drive them to the root
 * object or to child objects, passing the elements in as references. Widgets that move a scene
 * transform instead of an element are made visible by FollowX, which copies the transform's x to
 * an element on the page. Buttons call the components directly, set a flag on them or send a
 * signal.
 */
using System.Numerics;
using Material.Icons;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game;
using Plumvex.Game.Core;
using Plumvex.Game.Shell.CharacterCamera;
using Plumvex.Game.Shell.Motion;
using Plumvex.Game.Shell.SceneNavigation;
using Plumvex.Game.Shell.TopBar;
using Plumvex.Game.Shell.Widgets;
using Plumvex.Scenes.Theme;
using Plumvex.Scenes.Widgets;

namespace Plumvex.Scenes.Shell.Gallery;

/// <summary>
/// The developer gallery's page of shell widgets that no screen reaches yet: bursts into a counter,
/// fly-up texts, a spinner, the camera swivel and zoom, the tablet list scaler, hold-to-scroll arrows,
/// an unlockable element and the two level-up views. Its buttons raise the widgets' own signals and calls.
/// </summary>
public static class ShellWidgetsScene
{
    public const string Name = "Shell Widgets";

    public static void Register(World world) => world.RegisterScene(Name, (_, w) => w.Instantiate(Build()));

    public static SceneObject Build()
    {
        var root = new SceneObject(Name);
        var canvas = root.Add(new UiCanvas { Opaque = true });
        var page = canvas.Root;
        page.Add(new Image { Fill = Palette.Paper }.At(0, 0, 540, 960));
        page.Add(Texts.Kicker("Developer · shell widgets", Palette.Rose).At(20, 24));
        page.Add(Texts.DisplaySmall("Shell widgets").At(20, 42));

        // A counter the bursts fly into, fed by the developer's local wallet.
        var pill = page.Add(Widgets.TopBar.CurrencyPill(Currency.Cash, "0").At(360, 96));
        var burst = new CurrencyBurst(Currency.Cash);
        // The handler needs the label itself, and the pill is searched for it; this relies on the
        // amount being the first label found.
        var amount = Find(pill);
        var bar = root.Add(new TopInfoBarHandler { cashText = amount, cashParticles = burst });
        var tester = root.Add(new CurrencyAddingTester { amountToAdd = 250 });
        var grant = page.Add(Buttons.Primary("Burst +250 cash", MaterialIconKind.Cash, ButtonSize.Small).At(20, 96, 200, 40));
        // The grant button doubles as the source given to the tester for the burst.
        tester.sourceTransform = grant;
        grant.Clicked += () =>
        {
            // Creates a wallet only when there is none, so an existing balance is kept. This comes
            // before the flag, so the wallet is there when the tester acts on it.
            DataHolder.Wallet ??= new Protocol.Players.PlayerWallet();
            tester.addCash = true;
        };

        // Fly-up texts: 250 in steps of 100.
        var texts = page.Add(new Element { Name = "Fly-up texts" }.At(0, 0, 540, 960));
        var spawner = root.AddChild(new SceneObject("Fly-up")).Add(new ResourceUpdateUISpawner
        {
            splineFollowTextObject = () =>
            {
                var label = texts.Add(new Label("", TextStyles.NumberReward, Palette.RoseB));
                return root.AddChild(new SceneObject("Text")).Add(new SplineFollowText { valueText = label });
            },
        });
        var fly = page.Add(Buttons.Secondary("Fly-up 250 by 100", size: ButtonSize.Small).At(20, 152, 200, 40));
        fly.Clicked += () => spawner.SpawnResourceUpdateUI(250, 100, new Vector3(420, 300, 0));

        // A spinner.
        var spinner = page.Add(Discs.IconDisc(MaterialIconKind.Loading, Palette.Plum7, Palette.Inverse, 44, 26).At(250, 150));
        root.Add(new Rotate { element = spinner, speed = 180 });

        // The camera swivel across three points, and the zoom.
        var track = page.Add(new Image { Fill = Palette.Sunken, Radius = 4 }.At(20, 230, 300, 8));
        var eye = page.Add(Discs.IconDisc(MaterialIconKind.Camera, Palette.Rose, Palette.Inverse, 28, 16));
        var points = new Transform[3];
        for (int i = 0; i < 3; i++)
        {
            var p = root.AddChild(new SceneObject("Point " + i));
            // Scene units stand for page units here: the points lie at 20, 156 and 292, within the
            // track that runs from 20 to 320.
            p.Transform.LocalPosition = new Vector3(20 + i * 136, 0, 0);
            points[i] = p.Transform;
        }
        var left = page.Add(Buttons.Icon(MaterialIconKind.ChevronLeft).At(340, 210));
        var right = page.Add(Buttons.Icon(MaterialIconKind.ChevronRight).At(392, 210));
        var mover = root.AddChild(new SceneObject("Swivel"));
        // The pivot is this object's own transform, so the FollowX added to the same object sees
        // the movement. The swivel is given the middle point, 156, as its start.
        mover.Add(new CameraSwivelController
        {
            cameraMovementPoints = points, startingMovementPoint = points[1], cameraPivotTransform = mover.Transform,
            moveLeftButton = left, moveRightButton = right,
            cameraMovementSpeed = 200,
        });
        // The eye is 28 high, so a top of 220 puts its centre at 234, the middle of the track (230
        // + 8 / 2).
        mover.Add(new FollowX { target = eye, y = 220 });
        var zoomed = root.AddChild(new SceneObject("Zoomed"));
        zoomed.Transform.LocalPosition = new Vector3(460, 0, 0);
        zoomed.Add(new CharacterCameraZoomHandler { characterCamera = zoomed.Transform, zoomDuration = 0.4f });
        var zoomDot = page.Add(Discs.Dot(14, Palette.Plum5));
        // The zoom has no picture of its own; the dot shows where the zoomed transform is, at rest
        // 460 less half the dot's width of 14, so 453.
        zoomed.Add(new FollowX { target = zoomDot, y = 270 });
        var zoomIn = page.Add(Buttons.Secondary("Zoom in", size: ButtonSize.Xs).At(20, 262, 100, 32));
        zoomIn.Clicked += () => GameRuntime.Signals.Send(Streams.UI.OnZoomCharacterCameraIn, new Vector3(-60, 0, 0));
        var zoomOut = page.Add(Buttons.Secondary("Zoom out", size: ButtonSize.Xs).At(130, 262, 100, 32));
        zoomOut.Clicked += () => GameRuntime.Signals.Send(Streams.UI.OnZoomCharacterCameraOut);

        // The tablet scaler, the unlockable element and the level-up views.
        var rows = new Element[3];
        for (int i = 0; i < 3; i++) rows[i] = page.Add(new Image { Fill = Palette.Plum1, Radius = 8 }.At(20 + i * 90, 320, 80, 40));
        // An empty element that draws nothing and only lends the scaler a parent height, 1500,
        // which is more than the page's 960.
        var viewport = page.Add(new Element().At(0, 0, 540, 1500));
        // The tablet restriction is switched off so the button can show the effect on other
        // devices too. The rows start at 40, the lower of the two height limits.
        var scaler = root.Add(new ViewPortElementScaler { parent = viewport, parentHeightOffset = -100, isEnabledForTabletsOnly = false, childMinHeight = 40, childMaxHeight = 90 });
        var scale = page.Add(Buttons.Secondary("Scale rows", size: ButtonSize.Xs).At(300, 324, 110, 32));
        scale.Clicked += () => scaler.UpdateHeight(rows);
        var locked = page.Add(Chips.Ribbon("Locked", Palette.Ink).At(20, 440));
        root.Add(new UnlockableElement { elementUnlockKey = "Gallery", element = locked });
        // Added without any elements: this page gives the two level-up views nothing to draw on.
        root.Add(new LevelUpPopup());
        root.Add(new CompanionLvlUpUI());

        // Hold-to-scroll arrows beside a list, as the runway challenges have them.
        var list = page.Add(new ScrollView { Name = "Hold to scroll" }.At(20, 500, 300, 200));
        var column = list.Content.Add(new VStack(8));
        // Twelve rows have eleven gaps of 8, which is 88, so rows higher than about 9.3 overflow
        // the 200-high view and give the arrows something to scroll.
        for (int i = 1; i <= 12; i++) column.Add(Chips.Ribbon("Row " + i, Palette.Plum7));
        var up = page.Add(Buttons.Icon(MaterialIconKind.ChevronUp).At(340, 540));
        var down = page.Add(Buttons.Icon(MaterialIconKind.ChevronDown).At(340, 620));
        // The two ScrollButton components are added while the initializer runs, so they are on the
        // root before the controller that refers to them.
        root.Add(new ScrollButtonController
        {
            scrollView = list, scrollSpeed = 0.6f,
            scrollButtonUp = root.Add(new ScrollButton { button = up }),
            scrollButtonDown = root.Add(new ScrollButton { button = down }),
        });
        // Added after the widgets above, though created earlier, so that this full-page layer
        // comes later among the page's children than the pill the pieces fly to.
        page.Add(burst.At(0, 0, 540, 960));

        var back = page.Add(Buttons.Quiet("Back to the gallery", ButtonSize.Small).At(20, 880));
        back.Clicked += () => _ = canvas.World.LoadSceneAsync(Plumvex.Scenes.Gallery.GalleryScene.Name);
        return root;
    }

    /// <summary>
    /// Depth-first search for the first label, starting with the element itself; null when there is
    /// none.
    /// </summary>
    private static Label? Find(Element e)
    {
        if (e is Label l) return l;
        foreach (var c in e.Children)
            if (Find(c) is { } found) return found;
        return null;
    }

    /// <summary>Shows a scene object's x as an element's place on the page.</summary>
    private sealed class FollowX : Component
    {
        public required Element target;
        public float y;

        /// <summary>
        /// Runs in the late pass so that it picks up movement made during the same frame's updates.
        /// </summary>
        protected override void LateUpdate()
        {
            // Takes the transform's x as the element's centre: 156 with an eye 28 wide gives a
            // left edge of 142.
            float x = Object.Transform.Position.X - target.Width / 2;
            // Places the element again only when x has changed, so a change to y alone isn't
            // picked up.
            if (x != target.X) target.At(x, y);
        }
    }
}
