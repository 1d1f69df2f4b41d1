/*
 * Builds the profile popup's widget tree, hangs the components that run it on the owner scene
 * object and returns the handler that drives it. Build makes the two selectors first, then the
 * view that shows the profile data, then the handler that ties them together, and last it wires
 * the buttons and registers the card with the canvas. Each time the handler reports an opening,
 * LevelCard rereads the wallet and the level table into the labels. PictureGrid is shared with the
 * tutorial's set-up scene, so a change to its cells shows on both screens.
 */
using System.Globalization;
using Material.Icons;
using Plumvex.Art.Pictures;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Avatar.Snapshots;
using Plumvex.Game.Core;
using Plumvex.Game.Shell.Profile;
using Plumvex.Game.Shell.Widgets;
using Plumvex.Protocol.Players;
using Plumvex.Scenes.Theme;
using Plumvex.Scenes.Widgets;

namespace Plumvex.Scenes.Shell.Profile;

/// <summary>
/// The player's profile ("Profile"): the picture with its camera badge, the name, the level card and
/// the wardrobe count, the picture grid, the generated stylist name with "New name", and "Confirm".
/// The top bar's portrait opens it.
/// </summary>
public static class ProfileScreenView
{
    public const string Name = "Profile";
    /// <summary>
    /// The card is centred on a 540-wide canvas: 24 + 492 leaves 24 on the right. Positions inside
    /// Build are relative to the card's own corner.
    /// </summary>
    public const float X = 24, Y = 150, Width = 492, Height = 700;
    /// <summary>
    /// Cell side for the picture grid. Both screens reserve 2 * 84 + 12 = 180 of height, which
    /// holds two rows of four; a ninth portrait would start a third row at 192, below that area.
    /// </summary>
    public const float IconSize = 84;

    public static PlayerProfileHandler Build(SceneObject owner, UiCanvas canvas)
    {
        var card = new Image { Fill = Palette.Card, Radius = Radii.Popup, Shadow = Shadows.S4, Name = Name };
        card.At(0, 0, Width, Height);
        card.HitTestVisible = true;
        var close = Buttons.Close();
        close.At(Width - 52, 16);
        card.Add(close);

        // The picture astride the top edge, with the camera badge that opens the picture grid.
        var ring = card.Add(new Image { Fill = Palette.Card, Radius = 64, Shadow = Shadows.S2 });
        // With 128 a side and y at -64, the ring's centre lies exactly on the card's top edge; the
        // picture's inset of 6 leaves 116, whose half is the radius 58.
        ring.At(Width / 2 - 64, -64, 128, 128);
        var picture = Portraits.Face(116, Palette.Rose1, Palette.Plum3, ring: 0);
        picture.At(6, 6);
        ring.Add(picture);
        var pictureImage = new Image { Fit = ImageFit.Cover, Radius = 58 };
        pictureImage.At(0, 0, 116, 116);
        picture.Add(pictureImage);
        // The loaded picture has to be a child of the disc: the component hides the disc's other
        // children and leaves this one alone.
        owner.Add(new GlyphUnderPicture { disc = picture, picture = pictureImage });
        var camera = new Button { Name = "Change picture", PressScale = 0.92f };
        camera.Add(Discs.IconDisc(MaterialIconKind.Camera, Fills.Rose, Palette.Inverse, 40, 20, Shadows.S2, Palette.Inverse, 3));
        camera.At(Width / 2 + 26, 28, 40, 40);
        card.Add(camera);

        card.Add(Texts.Kicker("Player profile").Centered(Width).At(0, 78));
        var name = new Label("", TextStyles.Display, Palette.Ink).Centered(Width - 96).At(48, 94);
        card.Add(name);

        // Level card and wardrobe card.
        var level = new Image { Fill = Fills.PlumDeep, Radius = Radii.CardLarge, Shadow = Shadows.S2, Name = "Level card" };
        level.At(24, 148, 242, 112);
        var levelNumber = new Label("1", TextStyles.NumeralXl, Palette.Inverse).At(16, 10);
        level.Add(levelNumber);
        level.Add(Texts.Kicker("Level", Palette.Gold1).At(80, 26));
        var rank = new Label("", TextStyles.Label, Palette.Inverse).At(80, 42);
        level.Add(rank);
        // The view receives this label as playerLevelText, and LevelCard later measures it to
        // place the XP text beside it.
        var levelTitle = Texts.Micro("Level 1", Palette.Inverse.WithOpacity(0.8f)).At(16, 92);
        level.Add(levelTitle);
        var nextLevel = Texts.Micro("", Palette.Inverse.WithOpacity(0.8f)).Wrapped(80, 1, Plumvex.Engine.UI.Text.TextAlign.Right).At(146, 92);
        level.Add(nextLevel);
        var track = new Image { Fill = Palette.Inverse.WithOpacity(0.25f), Radius = 4 };
        // The 210 is the card's 242 less 16 on each side. The view's progressWidth must stay equal
        // to it, or a full bar would stop short of the track's end or run past it.
        track.At(16, 78, 210, 8);
        var fill = new Image { Fill = Fills.Gold, Radius = 4 };
        fill.At(0, 0, 0, 8);
        track.Add(fill);
        level.Add(track);
        // The x of 58 is provisional; LevelCard moves the label to just after the level text.
        var xp = Texts.Micro("", Palette.Inverse.WithOpacity(0.8f)).At(58, 92);
        level.Add(xp);
        card.Add(level);

        var wardrobe = new Image { Fill = Palette.Card, Radius = Radii.CardLarge, Shadow = Shadows.S1, StrokeColor = Palette.Hairline, StrokeWidth = 1, Name = "Wardrobe card" };
        wardrobe.At(278, 148, 190, 112);
        wardrobe.Add(Discs.IconDisc(MaterialIconKind.Hanger, Palette.Plum1, Palette.Plum5, 32, 18).At(16, 14));
        var acquired = new Label("0 Acquired", TextStyles.Title, Palette.Ink).At(16, 54);
        wardrobe.Add(acquired);
        wardrobe.Add(Texts.Micro("pieces in your wardrobe").At(16, 84));
        card.Add(wardrobe);

        card.Add(new Image { Fill = Palette.Hairline }.At(24, 280, Width - 48, 1));
        card.Add(Texts.Title("Profile picture").At(24, 296));
        card.Add(Texts.Small("Tap to choose", Palette.Ink4).At(Width - 24 - 84, 300));

        // The picture grid over the generated portraits.
        var grid = new Element { Name = "Pictures" };
        grid.At(24, 330, Width - 48, 2 * IconSize + 12);
        card.Add(grid);
        // The grid's callback needs the handler, but the handler needs the selector that the grid
        // returns. The one-slot array breaks that circle: the callback captures the array now, and
        // the slot is filled once the handler exists.
        var handlerRef = new PlayerProfileHandler[1];
        var iconSelector = PictureGrid(owner, grid, Width - 48, icon =>
        {
            // While nothing is picked yet, a tap on a portrait first makes the same call as the
            // camera badge. With a picture already picked, a further tap only changes the choice.
            if (!icon.Selector.selectableIcons.Exists(i => i.GetIconSelected())) handlerRef[0].OnClick_EditIcon();
        });

        // The stylist name with its generator.
        var field = new Image { Fill = Palette.Tint, Radius = Radii.Md, StrokeColor = Palette.Hairline, StrokeWidth = 1, Name = "Stylist name" };
        field.At(24, 538, Width - 48, 52);
        field.Add(Texts.Micro("Stylist name".ToUpperInvariant(), Palette.Ink4).At(16, 8));
        var drawn = new Label("", TextStyles.Label, Palette.Ink).At(16, 24);
        field.Add(drawn);
        var newName = Buttons.Secondary("New name", MaterialIconKind.Refresh, ButtonSize.Small);
        // The button is measured before it is placed, so it ends 8 from the field's right edge and
        // is centred in the height of 52 whatever its label's width.
        var size = newName.Measure(0);
        newName.At(Width - 48 - 8 - size.Width, (52 - size.Height) / 2);
        field.Add(newName);
        card.Add(field);
        var nameSelector = owner.Add(new PlayerNameSelector { playerNameText = drawn });

        var confirm = Buttons.Primary("Confirm", MaterialIconKind.Check, width: Width - 48);
        confirm.At(24, Height - 24 - confirm.Height);
        card.Add(confirm);

        var view = owner.Add(new PlayerProfileUIHandler
        {
            playerNameText = name,
            playerLevelText = levelTitle,
            playerWardrobeAcquiredCountText = acquired,
            playerProfileIcon = pictureImage,
            progressSlider = fill,
            progressWidth = 210,
            portraitFile = Path.Combine(SnapShotUtility.PersistentDataPath, SnapShotUtility.PortraitSnap),
        });
        // The labels are refreshed before the canvas opens the popup, so it appears with current
        // numbers. The IsOpen check keeps a repeated opening from calling Open on a popup that is
        // already up.
        var handler = owner.Add(new PlayerProfileHandler
        {
            mainProfileUIHandler = view,
            playerNameSelector = nameSelector,
            playerProfileIconSelector = iconSelector,
            onOpened = () =>
            {
                LevelCard(levelNumber, rank, levelTitle, xp, nextLevel);
                if (!canvas.IsOpen(Name)) canvas.Open(Name);
            },
            onClosed = () => canvas.Close(Name),
        });
        // Must be set before the first tap on a portrait, since the grid's callback reads this
        // slot.
        handlerRef[0] = handler;

        newName.Clicked += nameSelector.OnClick_RandomizeName;
        camera.Clicked += handler.OnClick_EditIcon;
        close.Clicked += handler.OnClick_CloseProfile;
        confirm.Clicked += () =>
        {
            // The pick is read before anything is sent, so the name's confirmation cannot
            // influence whether the picture goes too. Each part is sent on its own condition: a
            // non-blank name, a selected icon.
            bool picked = iconSelector.selectableIcons.Exists(i => i.GetIconSelected());
            if (!string.IsNullOrWhiteSpace(nameSelector.playerName)) handler.OnClick_ConfirmName();
            if (picked) handler.OnClick_ConfirmIcon();
            // The profile stays open on the confirmed name and picture; a second tap sends nothing new.
            iconSelector.ResetIconSelection();
            // Both drawn words are dropped together with the icon selection, so the edit state
            // starts afresh while the popup stays open.
            nameSelector.randomizedFirstWord = nameSelector.randomizedSecondWord = null;
        };
        // The close button is not passed along here; it is wired to the handler, whose onClosed
        // callback closes the popup on the canvas.
        Widgets.Popups.Register(canvas, Name, card, X, Y);
        return handler;
    }

    /// <summary>
    /// The grid of generated portraits, four a row, each a <see cref="SelectableIcon"/> of the returned
    /// selector; <paramref name="beforeSelect"/> runs on a tap before the icon is selected.
    /// </summary>
    internal static PlayerProfileIconSelector PictureGrid(SceneObject owner, Element grid, float width, Action<(SelectableIcon Icon, PlayerProfileIconSelector Selector)>? beforeSelect = null)
    {
        var iconSelector = owner.Add(new PlayerProfileIconSelector());
        int index = 0;
        // The space left by four cells is shared by the three gaps between them: for a width of
        // 444, (444 - 336) / 3 = 36.
        float gap = (width - 4 * IconSize) / 3;
        foreach (var key in ProfilePortraits.Keys)
        {
            var cell = new Button { Name = key, PressScale = 0.94f };
            // The remainder gives the column and the whole-number division the row. Index 5 at
            // width 444 gives column 1, row 1, so x = 120 and y = 96.
            cell.At(index % 4 * (IconSize + gap), index / 4 * (IconSize + 12), IconSize, IconSize);
            var disc = new Image { Fit = ImageFit.Cover, Radius = IconSize / 2, Fill = Palette.Sunken, Shadow = Shadows.S1 };
            disc.At(0, 0, IconSize, IconSize);
            cell.Add(disc);
            // The ring and check badge start hidden and are handed to the SelectableIcon as its
            // selected mark.
            var mark = new Element { Visible = false };
            mark.At(0, 0, IconSize, IconSize);
            mark.Add(new Image { StrokeColor = Palette.Plum5, StrokeWidth = 3, Radius = IconSize / 2 }.At(0, 0, IconSize, IconSize));
            mark.Add(Discs.CheckBadge(24, Palette.Plum5).At(IconSize - 24, 0));
            cell.Add(mark);
            grid.Add(cell);
            // The portrait's key serves as the icon's file path as well as the cell's name. The
            // variable is declared inside the loop, so each cell's click handler keeps its own
            // icon.
            var icon = owner.Add(new SelectableIcon { iconImage = disc, iconSelectedTransform = mark, iconImageFilePath = key });
            iconSelector.selectableIcons.Add(icon);
            cell.Clicked += () =>
            {
                // Runs ahead of the selection on purpose: the callback still sees the state before
                // this tap, which is how the profile screen recognises the first pick.
                beforeSelect?.Invoke((icon, iconSelector));
                iconSelector.OnClick_SelectableIcon(icon);
            };
            index++;
        }
        return iconSelector;
    }

    /// <summary>
    /// The level card's big number, the level's title, and under the bar the XP over the next level's
    /// requirement with that level's number.
    /// </summary>
    private static void LevelCard(Label number, Label rank, Label levelText, Label xp, Label next)
    {
        var wallet = DataHolder.Wallet;
        // Without a wallet the card falls back to 0 XP and level 1.
        long total = wallet?.TotalXp ?? 0;
        int level = wallet?.GetPlayerLevel() ?? 1;
        number.Text = level.ToString(CultureInfo.InvariantCulture);
        // With no level table loaded, only the big number is updated; the rank, XP and next-level
        // labels keep the text they had.
        if (DataHolder.PlayersLevelData is not { Count: > 0 } levels) return;
        // A level missing from the table gives an empty rank instead of failing.
        rank.Text = levels.Find(l => l.level == level)?.playerTitle ?? "";
        var (nextLevel, _, required) = levels.XpForNextLevel(total);
        // Starts the XP 4 after the level text, using its width at this moment: a text 40 wide
        // puts it at 16 + 40 + 4 = 60. The level text must therefore be set before this runs.
        xp.At(16 + levelText.TextWidth + 4, xp.Y);
        // A requirement of zero or less is treated as the top level. A total of 1250 with 2000
        // required reads "· 1,250 / 2,000 XP", and without a requirement "· 1,250 XP, top level".
        // The invariant culture keeps the comma on any device language.
        xp.Text = required > 0
            ? string.Create(CultureInfo.InvariantCulture, $"· {total:#,0} / {required:#,0} XP")
            : string.Create(CultureInfo.InvariantCulture, $"· {total:#,0} XP, top level");
        next.Text = nextLevel > 0 ? "Level " + nextLevel.ToString(CultureInfo.InvariantCulture) : "";
    }

    /// <summary>The disc's drawn face shows only while no picture is loaded over it.</summary>
    private sealed class GlyphUnderPicture : Component
    {
        public required Element disc;
        public required Image picture;
        /// <summary>
        /// Starts false, which matches the drawn face being visible before a sprite arrives.
        /// </summary>
        private bool covered;

        protected override void LateUpdate()
        {
            bool now = picture.Sprite != null;
            // Visibility is written only when the sprite appears or goes away, not on each frame.
            if (now == covered) return;
            covered = now;
            foreach (var child in disc.Children)
                if (child != picture) child.Visible = !now;
        }
    }
}
