/*
 * Builds the tutorial's set-up scene, in which a new player takes a drawn name and a picture.
 * Register gives the world a factory, so the tree is built when the scene is instantiated and not
 * at registration. Build lays out the card, reuses the profile screen's PictureGrid, and passes
 * the hidden container and both selectors to FTUEProfileConfigHandler. SetupPicture copies the
 * chosen portrait to the large picture above the card. The confirm button ends the scene's work:
 * it confirms name and picture, signals the profile change and then asks for the Atelier scene.
 */
using Material.Icons;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Text;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game;
using Plumvex.Game.Core;
using Plumvex.Game.Shell;
using Plumvex.Game.Shell.Profile;
using Plumvex.Game.Shell.SceneNavigation;
using Plumvex.Game.Shell.Widgets;
using Plumvex.Scenes.Theme;
using Plumvex.Scenes.Widgets;

namespace Plumvex.Scenes.Shell.Profile;

/// <summary>
/// The tutorial's player set-up ("FTUEProfileConfig"): a drawn stylist name with "New name", the
/// picture grid and "Looks like me", which sends the name and the picture and goes on to the Atelier.
/// The card stays hidden until the tutorial says it has started.
/// </summary>
public static class ProfileSetupScene
{
    /// <summary>
    /// Serves both as the key the scene is registered under and as the root object's name.
    /// </summary>
    public const string Name = SceneNavigationStrings.FTUEProfileConfig;
    /// <summary>
    /// Unlike the profile popup, the card is placed at these coordinates directly, inside a
    /// container that covers the 540 by 960 page. It ends at 190 + 628 = 818, which leaves room for
    /// the hint line at 842.
    /// </summary>
    public const float X = 24, Y = 190, Width = 492, Height = 628;

    public static void Register(World world) => world.RegisterScene(Name, (_, w) => w.Instantiate(Build()));

    public static SceneObject Build()
    {
        var root = new SceneObject(Name);
        var canvas = root.Add(new UiCanvas { Opaque = true });
        var page = canvas.Root;
        page.Add(new Image { Fill = Fills.Vertical(new SkiaSharp.SKColor(0x80, 0x70, 0x86), new SkiaSharp.SKColor(0x5F, 0x50, 0x66)), Name = "Backdrop" }.At(0, 0, 540, 960));

        // Holds everything except the backdrop, so one Visible flag shows or hides the whole
        // set-up while the background stays.
        var container = new Element { Name = "Player set-up", Visible = false };
        container.At(0, 0, 540, 960);
        page.Add(container);
        container.Add(Texts.Kicker("Player set-up", Palette.Gold1).Centered(540).At(0, 92));

        var card = new Image { Fill = Palette.Card, Radius = Radii.Popup, Shadow = Shadows.S4, Name = "Set-up card" };
        card.At(X, Y, Width, Height);
        card.HitTestVisible = true;
        container.Add(card);

        var ring = card.Add(new Image { Fill = Palette.Card, Radius = 60, Shadow = Shadows.S2 });
        // As on the profile card, half of the ring stands above the card's top edge: 120 a side,
        // starting at -60.
        ring.At(Width / 2 - 60, -60, 120, 120);
        var picture = new Image { Fit = ImageFit.Cover, Radius = 54, Fill = Palette.Sunken };
        picture.At(6, 6, 108, 108);
        ring.Add(picture);
        card.Add(Discs.IconDisc(MaterialIconKind.Camera, Fills.Rose, Palette.Inverse, 40, 20, Shadows.S2, Palette.Inverse, 3).At(Width / 2 + 26, 24));

        card.Add(Texts.Kicker("New stylist").Centered(Width).At(0, 74));
        card.Add(Texts.Headline("Meet the city's newest star").Centered(Width - 48).At(24, 92));
        card.Add(new Label("We picked a name for you. Keep it or roll a new one, and choose your picture.", TextStyles.Small, Palette.Ink6)
            .Wrapped(Width - 96, 0, TextAlign.Center).At(48, 128));

        var field = new Image { Fill = Fills.Vertical(Palette.Rose1, Palette.Plum1), Radius = Radii.CardLarge, Name = "Stylist name" };
        field.At(24, 176, Width - 48, 96);
        field.Add(Texts.Micro("STYLIST NAME", Palette.Plum5).At(18, 18));
        var drawn = new Label("", TextStyles.DisplaySmall, Palette.Ink).At(18, 40);
        field.Add(drawn);
        var newName = Buttons.Secondary("New name", MaterialIconKind.Refresh, ButtonSize.Small);
        // Measured first so that the button ends 14 from the field's right edge and sits in the
        // middle of its height of 96.
        var size = newName.Measure(0);
        newName.At(Width - 48 - 14 - size.Width, (96 - size.Height) / 2);
        field.Add(newName);
        card.Add(field);
        // A name is asked for at start-up here, since a new player has none to show; the profile
        // screen leaves randomizeAtStartup unset.
        var nameSelector = root.Add(new PlayerNameSelector { playerNameText = drawn, randomizeAtStartup = true, view = field });

        card.Add(new Image { Fill = Palette.Hairline }.At(24, 292, Width - 48, 1));
        card.Add(Texts.Title("Profile picture").At(24, 308));
        card.Add(Texts.Small("Tap to choose", Palette.Ink4).At(Width - 24 - 84, 312));
        var grid = new Element { Name = "Pictures" };
        // The height covers two rows of portraits, 2 * 84 + 12 = 180, and ends at 520, above the
        // confirm button.
        grid.At(24, 340, Width - 48, 2 * ProfileScreenView.IconSize + 12);
        card.Add(grid);
        // No callback is passed, so a tap selects the portrait straight away; there is no edit
        // step to enter first.
        var iconSelector = ProfileScreenView.PictureGrid(root, grid, Width - 48);

        var confirm = Buttons.Primary("Looks like me", MaterialIconKind.Check, width: Width - 48);
        confirm.At(24, Height - 24 - confirm.Height);
        card.Add(confirm);
        // Assigned after the fact because the button is created later than the grid that returns
        // the selector.
        iconSelector.confirmProfileIconButton = confirm;
        container.Add(Texts.Small("You can change both later in your profile.", Palette.Inverse.WithOpacity(0.8f)).Centered(540).At(0, Y + Height + 24));

        // The handler is given the container that starts hidden; nothing in Build itself makes it
        // visible.
        root.Add(new FTUEProfileConfigHandler { playerConfigContainer = container, playerNameSelector = nameSelector, playerProfileIconSelector = iconSelector });
        root.Add(new SetupPicture { picture = picture, icons = iconSelector });

        newName.Clicked += nameSelector.OnClick_RandomizeName;
        confirm.Clicked += () =>
        {
            // The order matters: name and picture are confirmed before ProfileChanged goes out, so
            // listeners are told after both calls, and the scene change is requested last. Both
            // confirmations are called without a check here, unlike on the profile screen.
            nameSelector.OnClick_ConfirmName();
            iconSelector.OnClick_ConfirmProfileIcon();
            GameRuntime.Signals.Send(ShellStreams.ProfileChanged);
            GameRuntime.Signals.Send(Streams.MainNavigation.OnLoadScene, SceneNavigationStrings.Atelier);
        };
        return root;
    }

    /// <summary>The picture above the card follows the icon chosen in the grid.</summary>
    private sealed class SetupPicture : Component
    {
        public required Image picture;
        public required PlayerProfileIconSelector icons;
        /// <summary>
        /// The icon handled last; it starts as null, so nothing happens until the first pick.
        /// </summary>
        private SelectableIcon? shown;

        protected override void Update()
        {
            // The selection is polled on each update instead of being reported by the grid, so any
            // way of changing it is noticed.
            var selected = icons.selectableIcons.Find(i => i.GetIconSelected());
            if (selected == shown) return;
            shown = selected;
            // When the selection is cleared there is no sprite to copy, and the large picture
            // keeps the one it showed last.
            if (selected?.iconImage?.Sprite is { } sprite) picture.Sprite = sprite;
        }
    }
}
