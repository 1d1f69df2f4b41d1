/*
 * Builds one tall column that shows the UI kit's components in fixed sample states, with buttons
 * that open developer scenes and try out map actions and ads. Build is the entry point: it gathers
 * the elements that the private builders return and wraps the samples in Section or, for a tinted
 * full-width strip, Band. The builders share only the width constants and write their sample data
 * in place. The canvas goes just to the builders that act on the running world: those that load
 * scenes, send signals or register the live popup.
 */
using Material.Icons;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Text;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Shell.DeveloperTools.Samples;
using Plumvex.Scenes.Theme;
using Plumvex.Scenes.Widgets;
using SkiaSharp;

namespace Plumvex.Scenes.Gallery;

/// <summary>The gallery's page, section by section, laid out like the kit sheet.</summary>
internal static class GalleryPage
{
    /// <summary>
    /// Space at the left and right of the page. Elements that should reach the screen's edge undo
    /// it with a negative offset or added width.
    /// </summary>
    private const float Margin = 20;
    /// <summary>
    /// Usable width, 540 - 2 * 20 = 500. The page width of 540 is also written in Build and in
    /// Band, so a change has to be made in all three places.
    /// </summary>
    private const float Inner = 540 - 2 * Margin;

    /// <summary>
    /// Does more than return a tree: PopupRow registers a named popup on the canvas, so calling
    /// this twice for one canvas registers the same name twice.
    /// </summary>
    public static Element Build(UiCanvas canvas)
    {
        // The gap of 28 between sections is also what Band counts on, since its tint reaches 14 up
        // into that gap.
        var page = new VStack(28) { Name = "Gallery page", Padding = new Padding(Margin, 28, Margin, 48) };
        page.Width = 540;
        page.AddRange(
            Header(),
            Pages(canvas),
            AdPages(canvas),
            Section("Colour tokens", ColourTokens()),
            Section("Rarity 1–5 · pips", Rarities()),
            Section("Buttons · normal / pressed / disabled", ButtonStates()),
            Section("Chips · style tags · badges", ChipRows()),
            Section("Garment tile · states", Tiles()),
            Band("Top bar · currency pills · energy countdown", TopBarRow(), Palette.Blush),
            Band("Footer tab bar · Atelier selected, badge on Missions", Footer(), Palette.Blush),
            Section("Progress · timer · stars · slider", ProgressRow()),
            Section("Toggle · segmented tabs", ToggleRow()),
            Section("Toast alerts", ToastColumn()),
            Section("Companion card · mission widget · map pins", CompanionRow()),
            Section("Reward card · mission popup", RewardRow()),
            Section("Item reward", ItemReward()),
            Section("Popup · sheet", PopupRow(canvas)));
        return page;
    }

    private static Element Header()
    {
        var header = new VStack(2) { CacheAsImage = true };
        header.Add(Texts.Kicker("Plumvex · UI kit", Palette.Rose));
        header.Add(new Label("Components", TextStyles.Display.WithSize(44, 50), Palette.Ink));
        return header;
    }

    /// <summary>The developer pages that open from the gallery.</summary>
    private static Element Pages(UiCanvas canvas)
    {
        var row = new HStack(12);
        var lab = row.Add(Buttons.Secondary("Avatar lab", size: ButtonSize.Small));
        // Click handlers are synchronous, so the load's task is discarded and the handler returns
        // without waiting for the scene. The scene is asked for by the Name constant it registers
        // under.
        lab.Clicked += () => _ = canvas.World.LoadSceneAsync(AvatarLab.AvatarLabScene.Name);
        var shell = row.Add(Buttons.Secondary("Shell widgets", size: ButtonSize.Small));
        shell.Clicked += () => _ = canvas.World.LoadSceneAsync(Shell.Gallery.ShellWidgetsScene.Name);
        var map = row.Add(Buttons.Secondary("World map", size: ButtonSize.Small));
        map.Clicked += () => _ = canvas.World.LoadSceneAsync(Shell.WorldMap.WorldMapScene.Name);
        var column = new VStack(10) { CacheAsImage = true };
        column.Add(row);
        var second = column.Add(new HStack(12));
        var sample = second.Add(Buttons.Secondary("Command sample", size: ButtonSize.Small));
        var screens = second.Add(Buttons.Secondary("Shell screens", size: ButtonSize.Small));
        screens.Clicked += () => _ = canvas.World.LoadSceneAsync(Shell.Gallery.ShellScreensScene.Name);
        var rewards = second.Add(Buttons.Secondary("Match rewards", size: ButtonSize.Small));
        rewards.Clicked += () => _ = canvas.World.LoadSceneAsync(Matches.Gallery.MatchRewardsScene.Name);
        // Loads no scene: each tap puts a new object with its own GameLogic into the current
        // world, so the sample can be started again and again.
        sample.Clicked += () =>
        {
            var run = new SceneObject("Command sample");
            // Added before Instantiate, so the object enters the world with its component in
            // place.
            run.Add(new GameLogic());
            canvas.World.Instantiate(run);
        };
        var mapRow = column.Add(new HStack(8));
        // Add returns the button it was given, which lets the handler be attached on the same
        // line. The map helpers get the world the gallery's canvas lives in.
        mapRow.Add(Buttons.Secondary("Map arrow", size: ButtonSize.Xs)).Clicked += () => _ = Shell.WorldMap.WorldMapDeveloper.ArrowToFarthestShop(canvas.World);
        mapRow.Add(Buttons.Secondary("Map train", size: ButtonSize.Xs)).Clicked += () => _ = Shell.WorldMap.WorldMapDeveloper.RunTrain(canvas.World);
        mapRow.Add(Buttons.Secondary("Go to shop", size: ButtonSize.Xs)).Clicked += () => Shell.WorldMap.WorldMapDeveloper.GoToShop(canvas.World, "MaisonLilas");
        mapRow.Add(Buttons.Secondary("Entry failed", size: ButtonSize.Xs)).Clicked += () => _ = Shell.WorldMap.WorldMapDeveloper.ShowEntryFailed(canvas.World);
        return column;
    }

    /// <summary>The game's own ads, as the no-energy popup and the screens between matches ask for them.</summary>
    private static Element AdPages(UiCanvas canvas)
    {
        var row = new HStack(12) { CacheAsImage = true };
        var rewarded = row.Add(Buttons.Secondary("Rewarded ad", size: ButtonSize.Small));
        // Sends only the placement's signal; what then appears depends on whoever listens to that
        // stream. The interstitial button below calls its helper directly instead.
        rewarded.Clicked += () => canvas.World.Signals.Send(Game.Streams.Ads.RewardPlacementOutOfEnergy);
        var interstitial = row.Add(Buttons.Secondary("Interstitial ad", size: ButtonSize.Small));
        interstitial.Clicked += () => Telemetry.TelemetryObjects.ShowInterstitialNow(canvas.World);
        return row;
    }

    /// <summary>
    /// Gives the body a heading and a hairline across the full Inner width. The title also becomes
    /// the element's name, so rewording it changes the name as well.
    /// </summary>
    private static Element Section(string title, Element body)
    {
        var section = new VStack(14) { Name = title, CacheAsImage = true };
        section.Width = Inner;
        section.Add(Texts.Kicker(title, Palette.Plum5));
        section.Add(new Image { Fill = Palette.Hairline }.At(0, 0, Inner, 1));
        section.Add(body);
        return section;
    }

    /// <summary>A section on a tinted band that runs to the screen's edges.</summary>
    private static Element Band(string title, Element body, SKColor tint)
    {
        // The finished section is put inside a plain element, because the tint has to reach
        // outside the section's own bounds.
        var section = Section(title, body);
        var band = new Element { Name = title, CacheAsImage = true };
        // Measured first, because both the band's height and the tint's height are worked out from
        // it.
        var size = section.Measure(Inner);
        // A plain element is given its size by hand. A section 100 high makes a band of 128, which
        // leaves 28 free under the content.
        band.At(0, 0, Inner, size.Height + 28);
        // Starting at -20 with a width of 540 cancels the page margin on both sides. For a section
        // 100 high the tint runs from -14 to 128, level with the band's bottom. It is added before
        // the section so that it lies behind it.
        band.Add(new Image { Fill = Fills.Vertical(tint, Palette.Paper) }.At(-Margin, -14, 540, size.Height + 42));
        band.Add(section);
        return band;
    }

    private static Element ColourTokens()
    {
        (string Name, SKColor Color)[] tokens =
        [
            ("paper", Palette.Paper), ("blush", Palette.Blush), ("card", Palette.Card), ("sunken", Palette.Sunken),
            ("night", Palette.Night), ("ink", Palette.Ink), ("ink-6", Palette.Ink6), ("ink-4", Palette.Ink4),
            ("plum-7", Palette.Plum7), ("plum-5", Palette.Plum5), ("plum-1", Palette.Plum1), ("rose", Palette.Rose),
            ("rose-1", Palette.Rose1), ("gold", Palette.Gold), ("peach", Palette.Peach), ("info", Palette.Info),
            ("cash", Palette.Cash), ("diamond", Palette.Diamonds), ("ticket", Palette.Tickets), ("energy", Palette.Energy),
            ("success", Palette.Success), ("warning", Palette.Warning), ("error", Palette.Error), ("hairline", Palette.Hairline),
        ];
        // Eight columns of 56 with gaps of 6 take 490 of the 500 available; the 24 tokens fill
        // three rows. A cell is 74 high to hold the 40 high swatch and two lines of text.
        var grid = new Grid(8, 56, 74, 6);
        foreach (var (name, color) in tokens)
        {
            var cell = grid.Add(new Element { Name = name });
            cell.Add(new Image { Fill = color, Radius = 8, StrokeColor = Palette.Hairline, StrokeWidth = 1 }.At(0, 0, 56, 40));
            cell.Add(Texts.Micro(name, Palette.Ink6).At(0, 44));
            // Two hex digits per channel, padded with a zero, so a red of 8 prints as 08. Alpha is
            // not printed, so a translucent token would look the same as an opaque one here.
            cell.Add(Texts.Micro($"#{color.Red:X2}{color.Green:X2}{color.Blue:X2}", Palette.Ink4).At(0, 57));
        }
        return grid;
    }

    private static Element Rarities()
    {
        string[] names = ["Essential", "Classic", "Rare", "Couture", "Icon"];
        var row = new HStack(8);
        // Rarity runs from 1 to 5 while the names are indexed from 0, hence r - 1. Only 5 gets the
        // gold fill; the others keep the plain card.
        for (int r = 1; r <= 5; r++)
        {
            var card = new Image { Fill = r == 5 ? Fills.Gold : Palette.Card, Radius = 10, Shadow = Shadows.S1, Name = names[r - 1] };
            card.At(0, 0, 86, 44);
            card.Add(Texts.Micro(names[r - 1], Palette.RarityOf(r)).At(10, 8));
            card.Add(new Pips(r).At(10, 28));
            row.Add(card);
        }
        return row;
    }

    private static Element ButtonStates()
    {
        var column = new VStack(16);
        var first = column.Add(new HStack(12) { CrossAlign = Align.Center });
        first.Add(Buttons.Primary("Play", width: 160));
        // HeldState keeps the pressed look without a pointer on the button, so the state can be
        // shown on a still page.
        first.Add(Buttons.Primary("Pressed", width: 160)).HeldState = ButtonState.Pressed;
        first.Add(Buttons.Primary("Disabled", width: 160)).Enabled = false;

        var second = column.Add(new HStack(12) { CrossAlign = Align.Center });
        second.Add(Buttons.Secondary("Keep Shopping", width: 150));
        second.Add(Buttons.Quiet("Quiet"));
        second.Add(Buttons.Primary("Small", size: ButtonSize.Small));
        second.Add(Buttons.Secondary("XS", size: ButtonSize.Xs));
        second.Add(Buttons.Icon(MaterialIconKind.ChevronLeft));

        var third = column.Add(new HStack(12) { CrossAlign = Align.Center });
        // The gallery stands still: the loading arc and the boot bar's stripes are shown at rest.
        var loading = third.Add(Buttons.Primary("Loading", width: 120));
        // Set before IsLoading, so the arc is already stopped when it appears.
        loading.Spinner.Speed = 0;
        loading.IsLoading = true;
        third.Add(Buttons.Secondary("Selected", size: ButtonSize.Small)).IsSelected = true;
        third.Add(Buttons.Primary("Retry", MaterialIconKind.Refresh, ButtonSize.Small));
        third.Add(Buttons.Icon(MaterialIconKind.Close)).Enabled = false;

        // 880 against a full price of 1100 is a cut of 20 percent, a sample of a price that
        // differs from the full one.
        column.Add(Buttons.Price("Buy", Currency.Cash, 880, fullPrice: 1100, width: Inner));
        return column;
    }

    private static Element ChipRows()
    {
        var column = new VStack(12);
        // A chip row scrolls sideways and bleeds off the right edge of the screen.
        var strip = column.Add(new ScrollView(Axis.Horizontal) { Name = "Chip strip" });
        // Inner + Margin is 520: from the page's left margin at 20 to the screen's right edge at
        // 540.
        strip.At(0, 0, Inner + Margin, 40);
        // The right padding equals the margin, so the last chip can be scrolled clear of the
        // screen's edge and stop in line with the other sections.
        var chips = strip.Content.Add(new HStack(8) { CrossAlign = Align.Center, Padding = new Padding(0, 4, Margin, 4) });
        chips.Add(Chips.Chip("Tops", selected: true));
        chips.Add(Chips.Chip("Dresses"));
        // The strip mixes states on purpose: Tops is selected, Shoes is held pressed and Bags is
        // disabled, with plain chips between them for comparison.
        chips.Add(Chips.Chip("Shoes")).HeldState = ButtonState.Pressed;
        var disabled = chips.Add(Chips.Chip("Bags"));
        disabled.Enabled = false;
        chips.Add(Chips.Chip("Jackets"));
        chips.Add(Chips.Chip("Accessories"));

        var tags = column.Add(new HStack(8) { CrossAlign = Align.Center });
        tags.Add(Chips.StyleTag(StyleTagLook.Romantic));
        tags.Add(Chips.StyleTag(StyleTagLook.Chic));
        tags.Add(Chips.StyleTag(StyleTagLook.Glam));
        tags.Add(Chips.StyleTag(StyleTagLook.Edgy));
        var badges = column.Add(new HStack(8) { CrossAlign = Align.Center });
        badges.Add(Chips.Tag("15% Off", Palette.Rose, Palette.Inverse));
        badges.Add(Chips.Ribbon("Worn", Palette.Rose));
        badges.Add(Chips.Ribbon("In Basket", Palette.Plum7));
        badges.Add(Chips.Ribbon("Purchased", Palette.Success));
        badges.Add(Discs.CheckBadge(22));
        badges.Add(Discs.IconDisc(MaterialIconKind.Lock, Palette.Ink, Palette.Inverse, 22, 12));
        badges.Add(Discs.CountBadge("3"));
        badges.Add(Discs.Dot());
        return column;
    }

    private static Element Tiles()
    {
        // Four columns of 112 with gaps of 12 take 484 of 500, and the eight tiles fill two rows.
        var grid = new Grid(4, 112, 140, 12);
        // Passes no state, so it shows the tile's default. Tiles without a currency and price have
        // to name Tag, because it comes after them in the argument list.
        grid.Add(new GarmentTile(new("Lilac Tea Dress", 2, MaterialIconKind.HumanFemale, Currency.Cash, 1200, StyleTagLook.Romantic)));
        grid.Add(new GarmentTile(new("Velvet Blazer", 4, MaterialIconKind.Hanger, Tag: StyleTagLook.Glam), TileState.Worn));
        grid.Add(new GarmentTile(new("Camel Trench", 3, MaterialIconKind.Hanger, Tag: StyleTagLook.Chic), TileState.Owned));
        grid.Add(new GarmentTile(new("Noir Tuxedo", 5, MaterialIconKind.Tie, LockedLevel: 15), TileState.Locked));
        grid.Add(new GarmentTile(new("Rouge Mini Bag", 3, MaterialIconKind.ShoppingOutline, Currency.Diamonds, 24, StyleTagLook.Glam), TileState.InBasket));
        grid.Add(new GarmentTile(new("Plum Pleat Skirt", 2, MaterialIconKind.HumanFemaleDance, Currency.Cash, 880, StyleTagLook.Romantic), TileState.Purchased));
        grid.Add(new GarmentTile(new("Empty slot", 1, MaterialIconKind.Plus), TileState.Empty));
        grid.Add(new GarmentTile(new("Silk Tee", 2, MaterialIconKind.TshirtCrewOutline), TileState.Dragging));
        var column = new VStack(10);
        column.Add(grid);
        // The caption speaks of the last tile, so the dragged one must stay at the end of the
        // grid.
        column.Add(Texts.Micro("Last: dragged (lifted 6 px, −4°, rose outline, shadow s3)"));
        return column;
    }

    private static Element TopBarRow()
    {
        var bar = new Element { Name = "Top bar" };
        bar.At(0, 0, Inner, 76);
        bar.Add(TopBar.ProfileCircle(12).At(0, 6));
        var pills = bar.Add(new HStack(6) { CrossAlign = Align.Center });
        pills.Add(TopBar.CurrencyPill(Currency.Cash, "12,480"));
        pills.Add(TopBar.CurrencyPill(Currency.Diamonds, "340", withPlus: true));
        pills.Add(TopBar.CurrencyPill(Currency.Tickets, "6"));
        pills.Add(TopBar.CurrencyPill(Currency.Energy, "18/30"));
        // Measured only after all four pills are in, since the row is aligned to the right by its
        // own width: pills 300 wide would start at 500 - 300 = 200.
        var size = pills.Measure(0);
        pills.At(Inner - size.Width, 12);
        var countdown = bar.Add(TopBar.EnergyCountdown("+1 in 02:14"));
        // Aligned to the same right edge as the pills, and placed below them by hand.
        countdown.At(Inner - countdown.Width, 48);
        return bar;
    }

    private static Element Footer()
    {
        var holder = new Element { Name = "Footer holder" };
        // The holder is a plain element, so it states its height itself; Band measures the section
        // and needs that figure to size its tint.
        holder.At(0, 0, Inner, TabBar.BarHeight + 36);
        // The band's title in Build says what the 1 here and the 4 below point at, Atelier and
        // Missions, so change the numbers and the title together.
        var bar = holder.Add(new TabBar(selected: 1));
        // Undoes the page margin, so the bar starts at the screen's left edge.
        bar.X = -Margin;
        bar.ShowDot(4, true);
        return holder;
    }

    private static Element ProgressRow()
    {
        var row = new Element { Name = "Progress row" };
        // The children are placed by hand and overlap in rows, so the height is fixed; raise it
        // when something is added below 130.
        row.At(0, 0, Inner, 130);
        row.Add(new ProgressBar(220, 0.62f).At(0, 10));
        var boot = row.Add(new ProgressBar(220, 0.4f, striped: true));
        boot.At(0, 32);
        var frozen = row.Add(new ProgressBar(220, 0.4f, striped: true) { Frozen = true });
        frozen.At(0, 54);
        // Two durations, 84 seconds (1 minute 24) and 9 seconds, show the pill both above a minute
        // and close to its end.
        row.Add(new TimerPill(TimeSpan.FromSeconds(84)).At(240, 4));
        row.Add(new TimerPill(TimeSpan.FromSeconds(9)).At(370, 4));
        var stars = row.Add(new HStack(10));
        // Four plates, for 0 to 3, so the empty result is shown too.
        for (int i = 0; i < 4; i++) stars.Add(Stars.Plate(i));
        stars.At(0, 84);
        var slider = row.Add(Controls.Slider(150, 0.25f));
        // Starts at 500 - 150 = 350, which puts the slider's right end on the content edge. The
        // two labels below line up with its ends.
        slider.At(Inner - 150, 60);
        row.Add(Texts.Small("Slim").At(Inner - 150, 96));
        var curvy = row.Add(Texts.Small("Curvy"));
        // Uses the label's own width, so its last letter meets the slider's right end whatever the
        // text's length.
        curvy.At(Inner - curvy.Width, 96);
        return row;
    }

    private static Element ToggleRow()
    {
        var row = new HStack(16) { CrossAlign = Align.Center };
        row.Add(Controls.Toggle(true));
        row.Add(Controls.Toggle(false));
        var off = row.Add(Controls.Toggle(false));
        off.Enabled = false;
        // The dimming is set here by hand, in addition to Enabled.
        off.Opacity = 0.5f;
        // The three tabs cover the combinations of optional numbers: none for All, one for Open
        // and both for Active.
        row.Add(new SegmentedTabs(300, ("All", null, null), ("Open", 2, null), ("Active", 2, 1)));
        return row;
    }

    /// <summary>
    /// The toasts are laid out as ordinary elements and Show is not called on them here, so they
    /// take their place in the column like any other sample.
    /// </summary>
    private static Element ToastColumn()
    {
        var column = new VStack(10);
        column.Add(new Toast("Not enough funds", Palette.Error, MaterialIconKind.Cash, Inner));
        column.Add(new Toast("Hurry! Time is running out", Palette.Warning, MaterialIconKind.TimerSand, Inner));
        // The text comes in spans so that only the middle one is bold. The spaces belong to the
        // outer spans; without them the words would run together.
        column.Add(new Toast([new TextSpan("Your "), new TextSpan("Styling Time", Weight: FontWeight.Bold), new TextSpan(" Starts Now!")], Palette.Rose, MaterialIconKind.Creation, Inner));
        column.Add(new Toast("Your basket is full", Palette.Plum5, MaterialIconKind.ShoppingOutline, Inner));
        column.Add(new Toast("A new Romantic tooltip has been unlocked!", Palette.Info, MaterialIconKind.InformationOutline, Inner));
        return column;
    }

    private static Element CompanionRow()
    {
        var row = new Element { Name = "Companion row" };
        // Everything in this row is placed by hand: cards and widgets at the top, pins from 136,
        // the arrow and its caption at the right. The height must cover the lowest of them.
        row.At(0, 0, Inner, 240);
        row.Add(CompanionCard.Build("Lilou", 3, "Stylist", "15% Off", "+10%", 0.55f).At(0, 4));
        // The pair shows both forms: a full widget that is ready, and one at 0.4 that is not.
        row.Add(new MissionWidget(1, "01:42", ready: true).At(200, 8));
        row.Add(new MissionWidget(0.4f, "01:42", ready: false).At(300, 8));
        row.Add(new MapPin("Maison Lilas", MaterialIconKind.ShoppingOutline, Palette.Rose).At(0, 136));
        row.Add(new MapPin("Atelier", MaterialIconKind.Home, Palette.Plum5).At(100, 136));
        row.Add(new MapPin("Lv 14", MaterialIconKind.MapMarker, Palette.Plum5, locked: true).At(200, 136));
        row.Add(new MapPin("Academy", MaterialIconKind.School, Palette.Rose, target: true).At(300, 136));
        row.Add(Texts.Micro("Off-screen").At(Inner - 52, 222));
        var arrow = row.Add(Discs.IconDisc(MaterialIconKind.Navigation, Palette.Rose, Palette.Inverse, 52, 24, Shadows.GlowRose));
        // Has the same left edge as its caption, 500 - 52 = 448, so the disc's right side touches
        // the content edge.
        arrow.At(Inner - 52, 164);
        // Turns just the first child, so the disc and its shadow stay as they are. This relies on
        // IconDisc adding its icon first.
        arrow.Children[0].Rotation = 90;
        return row;
    }

    private static Element RewardRow()
    {
        var row = new Element { Name = "Reward row" };
        row.At(0, 0, Inner, 340);
        row.Add(RewardCard.Currencies("Match rewards", [(Currency.Cash, "+850"), (Currency.Energy, "+320 XP"), (Currency.Diamonds, "+10")], 230, out _).At(0, 0));
        // The two cards fill the row exactly: the first is 230 wide, a gap of 16 follows, and 246
        // + 254 = 500. Widening one means narrowing the other.
        row.Add(RewardCard.MissionPopup("Chapter 2 · Mission 5", "Garden Party",
            [("Score at least 3,000 points.", true), ("Wear at least 2 items with these tags: Romantic.", false), ("Be the highest scoring player in the match.", false)],
            254, out _).At(246, 0));
        return row;
    }

    private static Element ItemReward()
    {
        var row = new Element { Name = "Item reward row" };
        row.At(0, 0, Inner, 320);
        // The out value is discarded, so no handler is attached to it here; the card is for
        // looking at only.
        var card = RewardCard.Item("Level 13 reward", new TileInfo("Orchid Evening Gown", 5, MaterialIconKind.HumanFemale, Tag: StyleTagLook.Glam),
            [(Currency.Cash, "+500"), (Currency.Diamonds, "+20")], out _, width: Inner);
        row.Add(card);
        return row;
    }

    private static Element PopupRow(UiCanvas canvas)
    {
        var row = new Element { Name = "Popup row" };
        row.At(0, 0, Inner, 390);
        // Added first, so that the popup and the sheet lie on top of the scrim.
        row.Add(new Image { Fill = Palette.Scrim, Radius = 20 }.At(0, 0, Inner, 390));
        // A still copy, left at the default of not dismissable, with its close button discarded.
        // The working one is made further down by the same method.
        row.Add(ConnectionLost(300, 290, out _).At(20, 60));
        var sheet = row.Add(Popups.Sheet(0, 150));
        // 240 + 150 = 390, so the sheet rests on the bottom edge of the scrim.
        sheet.At(330, 240, 150, 150);
        sheet.Add(Texts.Kicker("Sheet").At(16, 24));
        sheet.Add(Texts.Title("Lobby").At(16, 42));

        // The same popup for real: opened by name over the whole gallery; Back or its cross closes it.
        var live = ConnectionLost(440, 296, out var close, dismissable: true);
        // The popup is handed to the canvas by name and not added to this row, so it can open over
        // the whole page. At 50 with a width of 440 it is centred in the 540 wide page.
        Popups.Register(canvas, GalleryScene.PopupName, live, 50, 320, close);
        var open = row.Add(Buttons.Secondary("Open popup", size: ButtonSize.Small));
        open.At(340, 60);
        // Must use the same name as the registration above, which is why both take it from
        // GalleryScene.
        open.Clicked += () => canvas.Open(GalleryScene.PopupName);
        return row;
    }

    /// <summary>
    /// Shared by the still sample and the live popup so that both look alike. Retry is 64 narrower
    /// than the card, so 300 gives 236 and 440 gives 376. No handler is attached to it here. The
    /// close button may be null by its type, so callers must allow for that.
    /// </summary>
    private static Image ConnectionLost(float width, float height, out KitButton? close, bool dismissable = false) =>
        Popups.Card(width, height, MaterialIconKind.WifiOff, Palette.Rose, "Offline", "Connection Lost",
            "We couldn't reach the Plumvex servers. Check your internet connection and try again.",
            Buttons.Primary("Retry", MaterialIconKind.Refresh, width: width - 64), out close, dismissable);
}
