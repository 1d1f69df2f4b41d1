/*
 * Builds the loot box's element tree once, up front, and hands its pieces to a GachaBoxPanel,
 * which is returned to the caller. Contents, received amounts and received garments share one
 * card, and the parts for the later stages start hidden. Small helpers make a fixed number of
 * empty rows and slots, each returned as a record of the elements to fill in. The panel also gets
 * delegates for the opening animation and the avatar snapshot, and the buttons are wired last
 * because their handlers are its methods.
 */
using Material.Icons;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Tweens;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game;
using Plumvex.Game.Core;
using Plumvex.Game.Matches.Gacha;
using Plumvex.Scenes.Theme;
using Plumvex.Scenes.Widgets;

namespace Plumvex.Scenes.Matches;

/// <summary>
/// The loot box's panel: a gift box under a spotlight with the chance of each thing it may give and
/// Open; then what it gave: currencies flying past, each garment pictured on the avatar in a carousel,
/// and Continue.
/// </summary>
public static class GachaView
{
    /// <summary>
    /// The panel is centred on a page 540 wide: 24 + 492 + 24. Elements added to the panel use
    /// coordinates measured from its own corner, not the page's.
    /// </summary>
    public const float PanelLeft = 24, PanelTop = 110, PanelWidth = 492, PanelHeight = 750;
    /// <summary>
    /// Inner is the content width with a margin of 24 on both sides: 492 - 48 = 444.
    /// </summary>
    private const float Inner = PanelWidth - 48, HeroHeight = 230;
    public const int CurrencyRows = 4, ItemRows = 3, ReceivedRows = 4, Slots = 4;
    private const float SlotWidth = 200, SlotHeight = 290, SlotGap = 24;

    public static GachaBoxPanel Build(SceneObject owner, Element root)
    {
        root.Add(new Image { Fill = Fills.Vertical(Palette.Night, Palette.Night2), Name = "Gacha backdrop" }.At(0, 0, 540, 960));
        root.Add(new Image { Fill = Fills.Vertical(Palette.Inverse.WithOpacity(0.16f), Palette.Inverse.WithOpacity(0)) }.At(200, 0, 140, 420));
        // ClipRadius equals Radius so that the square corners of the hero, which fills the full
        // width, are cut to the card's rounding.
        var panel = root.Add(new Image { Fill = Palette.Card, Radius = 28, Shadow = Shadows.S4, ClipChildren = true, ClipRadius = 28, Name = "Gacha box" });
        panel.At(PanelLeft, PanelTop, PanelWidth, PanelHeight);
        var hero = panel.Add(new Image { Fill = Fills.Vertical(Palette.Tint, Palette.Blush), Name = "Hero" }.At(0, 0, PanelWidth, HeroHeight));
        hero.Add(new Rays(new System.Numerics.Vector2(PanelWidth / 2, 130), Palette.Inverse.WithOpacity(0.55f), 16).At(0, 0, PanelWidth, HeroHeight));
        foreach (var (x, y, s) in new[] { (70f, 60f, 14f), (400f, 70f, 16f), (130f, 140f, 10f), (360f, 150f, 12f), (430f, 30f, 8f) })
            hero.Add(new Icon(Icons.Path(MaterialIconKind.StarFourPoints), s, Palette.Rose1).At(x, y));
        var box = hero.Add(GiftBox());
        box.At((PanelWidth - 150) / 2, 40);

        var stats = panel.Add(new Element { Name = "Contents" }.At(0, HeroHeight, PanelWidth, PanelHeight - HeroHeight));
        var chip = panel.Add(Chips.Pill("GACHA", Palette.Plum5, Palette.Inverse, 26));
        chip.At(24, HeroHeight - 40);
        var name = stats.Add(new Label("", TextStyles.Headline, Palette.Ink).At(24, 20));
        stats.Add(Texts.Small("Open it to see what the box gives you. Chances per opening.", Palette.Ink6).Wrapped(Inner, 2).At(24, 56));
        stats.Add(Texts.Kicker("Currencies", Palette.Success).At(24, 92));
        var currencyList = stats.Add(new VStack(6) { Name = "Currencies" });
        currencyList.At(24, 110, Inner, 0);
        // ToList matters here: Select is lazy, and each fresh enumeration would run Row again and
        // add more rows to the list. The other row and slot lists need it for the same reason.
        var currencyRows = Enumerable.Range(0, CurrencyRows).Select(_ => Row(currencyList, MaterialIconKind.Cash)).ToList();
        // The 46 is a row's height of 40 plus the stack's gap of 6, so four rows put this title at
        // 110 + 184 + 8 = 302. Change it together with either of those.
        var itemsTitle = stats.Add(Texts.Kicker("Garments", Palette.Plum5).At(24, 110 + CurrencyRows * 46 + 8));
        var itemList = stats.Add(new VStack(6) { Name = "Garments" });
        itemList.At(24, itemsTitle.Y + 18, Inner, 0);
        var itemRows = Enumerable.Range(0, ItemRows).Select(_ => Row(itemList, MaterialIconKind.Hanger)).ToList();
        var open = Buttons.Primary("Open", MaterialIconKind.PackageVariant, width: Inner);
        // The parent starts at HeroHeight, so the button's bottom edge lies 24 above the panel's.
        // Continue is placed by the same margin from the panel itself, so at equal heights the two
        // buttons occupy the same spot.
        stats.Add(open).At(24, PanelHeight - HeroHeight - 24 - open.Height);

        var received = panel.Add(new Element { Name = "Received", Visible = false }.At(0, HeroHeight + 30, PanelWidth, 200));
        received.Add(Texts.Kicker("You received", Palette.Plum5).Centered(PanelWidth).At(0, 0));
        // Two cells and the gap fill the inner width: (444 - 12) / 2 = 216 each. ReceivedRow
        // repeats this cell size, so both must change together.
        var receivedList = received.Add(new Grid(2, (Inner - 12) / 2, 64, 12) { Name = "Received amounts" });
        receivedList.At(24, 24, Inner, 150);
        var receivedRows = Enumerable.Range(0, ReceivedRows).Select(_ => ReceivedRow(receivedList)).ToList();

        // Spans the whole panel, hero included, unlike the received amounts, which begin below the
        // hero. Continue and the snapshot are added to the panel after it and are not its
        // children, so its Visible flag is not theirs.
        var garments = panel.Add(new Element { Name = "Garments received", Visible = false }.At(0, 0, PanelWidth, PanelHeight));
        garments.Add(new Image { Fill = Fills.Vertical(Palette.Tint, Palette.Blush) }.At(0, 0, PanelWidth, 430));
        garments.Add(Texts.Kicker("Gacha box", Palette.Plum5).Centered(PanelWidth).At(0, 26));
        garments.Add(new Label("Your new garments", TextStyles.Headline, Palette.Ink).Centered(PanelWidth).At(0, 44));
        var viewport = garments.Add(new Element { Name = "Carousel", ClipChildren = true }.At(0, 96, PanelWidth, SlotHeight + 20));
        var strip = viewport.Add(new Element { Name = "Slots" });
        // The left offset, (492 - 200) / 2 = 146, centres the first slot in the viewport. Slots
        // are 224 apart, so moving the strip left by 224 centres the next one; the viewport clips
        // what falls outside.
        strip.At((PanelWidth - SlotWidth) / 2, 10, SlotWidth * Slots + SlotGap * (Slots - 1), SlotHeight);
        var slots = Enumerable.Range(0, Slots).Select(i => Slot(strip, i)).ToList();
        var controls = garments.Add(new Element { Name = "Browse", Visible = false }.At(0, 96 + SlotHeight / 2 - 10, PanelWidth, 44));
        var left = controls.Add(Buttons.Icon(MaterialIconKind.ChevronLeft));
        left.At(20, 0);
        var right = controls.Add(Buttons.Icon(MaterialIconKind.ChevronRight));
        right.At(PanelWidth - 20 - 44, 0);
        var garmentName = garments.Add(new Label("", TextStyles.Title, Palette.Ink).Centered(PanelWidth).At(0, 448));
        var tags = garments.Add(TagStrip.Row());
        tags.MainAlign = Align.Center;
        tags.At(24, 482, Inner, 22);
        var clone = panel.Add(new Image { Fit = ImageFit.Cover, Radius = 18, Visible = false, Name = "Snapshot" });
        // Lies exactly over the centred slot, but in panel coordinates: the same 146 across, and
        // 96 for the viewport plus 10 for the strip down. Moving either of those means moving this
        // too.
        clone.At((PanelWidth - SlotWidth) / 2, 106, SlotWidth, SlotHeight);

        var error = panel.Add(new Label("", TextStyles.Body, Palette.Error).Wrapped(Inner, 2, Engine.UI.Text.TextAlign.Center).At(24, PanelHeight - 140));
        error.Visible = false;
        var next = Buttons.Primary("Continue", width: Inner);
        panel.Add(next).At(24, PanelHeight - 24 - next.Height);
        next.Visible = false;

        // Spawn and Vanish have no size and draw nothing; they only mark points on the panel's
        // centre line, near its bottom and its top, for the panel's reward movements.
        var spawn = panel.Add(new Element { Name = "Spawn" }.At(PanelWidth / 2, PanelHeight - 40, 0, 0));
        var vanish = panel.Add(new Element { Name = "Vanish" }.At(PanelWidth / 2, 40, 0, 0));

        // Asking for a snapshot and getting it are separate: takeSnapshot only sends a signal, and
        // the picture comes back through the OnRtTexture subscription made below.
        var gacha = owner.AddChild("Gacha").Add(new GachaBoxPanel
        {
            boxStats = stats, receivedCurrency = received, receivedGarments = garments, continueButton = next, carouselControls = controls,
            boxNameText = name, errorText = error,
            currencyRows = currencyRows, itemRows = itemRows, receivedRows = receivedRows,
            carousel = strip, slots = slots, garmentNameText = garmentName, garmentLabels = TagStrip.Handler(tags),
            receivedRewardsSpawn = spawn, receivedRewardsDestination = received, verticalVanishDestination = vanish,
            snapshotClone = clone,
            takeSnapshot = () => GameRuntime.Signals.Send(Streams.SnapShotCamera.SnapRenderTexture),
        });
        gacha.Object.Add(gacha.garmentLabels!);
        gacha.On<Texture2D>(Streams.SnapShotCamera.OnRtTexture, gacha.OnCharacterSnapshotTextureReceive);
        // Shared by playOpen, which replaces it at each run, and isOpening, which reads it. While
        // it is still null, isOpening answers false.
        Tween? opening = null;
        gacha.playOpen = () => opening = gacha.World.Tweens.Progress(gacha.Lifetime, 0.9f, t =>
        {
            // Three full swings whose reach shrinks from 8 towards 0 as t goes to 1, so the box
            // comes to rest upright. The scale peaks at 1.18 when t is 0.5 and is back at 1 at the
            // end.
            box.Rotation = MathF.Sin(t * MathF.PI * 6) * 8 * (1 - t);
            box.Scale = 1 + 0.18f * MathF.Sin(t * MathF.PI);
            // Fades over the last fifth only: t = 0.9 gives 1 - 0.1 * 5 = 0.5, and t = 1 gives 0.
            box.Opacity = t < 0.8f ? 1 : 1 - (t - 0.8f) * 5;
        });
        gacha.isOpening = () => opening is { IsPlaying: true };
        open.Clicked += gacha.OnOpenBoxButtonClick;
        next.Clicked += gacha.OnContinueButtonClick;
        // The arrows differ only in the sign they pass, left 1 and right -1; swapping them would
        // reverse the browsing.
        left.Clicked += () => gacha.OnCarouselButtonClick(1);
        right.Clicked += () => gacha.OnCarouselButtonClick(-1);
        return gacha;
    }

    /// <summary>
    /// The icon has the same place and size as the placeholder disc and starts hidden, so the disc
    /// is what a row shows until the icon is made visible.
    /// </summary>
    private static GachaRewardSlot Row(VStack list, MaterialIconKind placeholder)
    {
        var row = list.Add(new Image { Fill = Palette.Card, Radius = 14, StrokeColor = Palette.Hairline, StrokeWidth = 1, Name = "Row", Visible = false });
        row.At(0, 0, Inner, 40);
        row.Add(Discs.IconDisc(placeholder, Palette.Plum1, Palette.Plum5, 28, 16).At(8, 6));
        var icon = row.Add(new Image { Fit = ImageFit.Contain, Visible = false }.At(8, 6, 28, 28));
        var title = row.Add(new Label("", TextStyles.Label, Palette.Ink).At(46, 11));
        var amountBack = row.Add(new Image { Fill = Palette.Sunken, Radius = 11 }.At(Inner - 66, 9, 56, 22));
        var amount = amountBack.Add(new Label("", TextStyles.Tag, Palette.Ink).Centered(56).At(0, 4));
        return new GachaRewardSlot { root = row, icon = icon, titleText = title, amountText = amount };
    }

    /// <summary>
    /// The plus sign is a label of its own, so amountText takes the bare number and the sign stays
    /// in front whatever its width.
    /// </summary>
    private static GachaRewardSlot ReceivedRow(Grid list)
    {
        var row = list.Add(new Image { Fill = Palette.Card, Radius = 16, Shadow = Shadows.S2, Name = "Received", Visible = false });
        row.At(0, 0, (Inner - 12) / 2, 64);
        var icon = row.Add(new Image { Fit = ImageFit.Contain, Visible = false }.At(14, 14, 36, 36));
        var amountRow = row.Add(new HStack(0) { CrossAlign = Align.Center });
        amountRow.Add(new Label("+", TextStyles.NumberReward, Palette.Ink));
        var amount = amountRow.Add(new Label("", TextStyles.NumberReward, Palette.Ink));
        amountRow.At(60, 10, 140, 28);
        var title = row.Add(new Label("", TextStyles.Micro, Palette.Ink4).At(60, 40));
        return new GachaRewardSlot { root = row, icon = icon, titleText = title, amountText = amount };
    }

    /// <summary>
    /// Slot i starts at i * 224, so the fourth runs from 672 to 872, the strip's full width. The
    /// picture is inset by the stroke's 3 and its radius is 22 - 3 = 19, which keeps the border
    /// visible and the corners parallel.
    /// </summary>
    private static CarouselSlot Slot(Element strip, int index)
    {
        var slot = strip.Add(new Image { Fill = Fills.Vertical(Palette.Plum1, Palette.Tint), Radius = 22, StrokeColor = Palette.Plum5, StrokeWidth = 3, Shadow = Shadows.S3, Visible = false, Name = "Slot" });
        slot.At(index * (SlotWidth + SlotGap), 0, SlotWidth, SlotHeight);
        var image = slot.Add(new Image { Fit = ImageFit.Cover, Radius = 19, Visible = false }.At(3, 3, SlotWidth - 6, SlotHeight - 6));
        return new CarouselSlot { Rt = slot, Image = image };
    }

    /// <summary>The purple gift box with its gold ribbon and bow.</summary>
    private static Element GiftBox()
    {
        var box = new Element { Name = "Box" }.At(0, 0, 150, 150);
        // The pieces are added from back to front: shadow, body, lid, ribbon, bow, knot. The lid
        // overlaps the top of the body by 8, and the ribbon must follow both to cross them.
        box.Add(new Image { Fill = Palette.Ink.WithOpacity(0.12f), Radius = 60 }.At(5, 128, 140, 18));
        box.Add(new Image { Fill = Fills.Vertical(Palette.Plum5, Palette.Plum7), Radius = 10 }.At(14, 62, 122, 72));
        box.Add(new Image { Fill = Fills.Vertical(Palette.Hex(0xA45BD0), Palette.Plum5), Radius = 8 }.At(6, 44, 138, 26));
        // The ribbon, the two loops together and the knot are centred on x = 75, half the box's
        // width; for the ribbon, 64 + 22 / 2.
        box.Add(new Image { Fill = Fills.Gold, Radius = 3 }.At(64, 44, 22, 90));
        box.Add(new Image { Fill = Fills.Gold, Radius = 16 }.At(40, 18, 34, 30));
        box.Add(new Image { Fill = Fills.Gold, Radius = 16 }.At(76, 18, 34, 30));
        box.Add(new Image { Fill = Palette.Gold, Radius = 9 }.At(66, 28, 18, 18));
        return box;
    }
}
