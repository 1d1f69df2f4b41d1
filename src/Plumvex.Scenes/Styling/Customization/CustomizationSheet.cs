/*
 * Builds the fixed UI of character creation on a 540 x 960 layout and hands back references to the
 * elements that other code fills, reads or listens to. Build makes one bottom sheet holding two
 * alternatives: the overview with its tab cards, shown at first, and the tab panel with four
 * pages, all hidden at first. Small private helpers make the repeated rows, swatches and pills,
 * whose event handlers only repaint them when their state changes. Build neither switches tabs nor
 * applies a choice to a character; whoever holds the result does that, using CreationTab as the
 * index and TopOf for the sheet's height.
 */
using Material.Icons;
using Plumvex.Art.Figure;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Drawing;
using Plumvex.Engine.UI.Text;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Avatar.Customization;
using Plumvex.Protocol.Constants;
using Plumvex.Scenes.Theme;
using Plumvex.Scenes.Widgets;
using SkiaSharp;

namespace Plumvex.Scenes.Styling.Customization;

/// <summary>The four tabs of character creation, in their order on the tab control and the overview cards.</summary>
public enum CreationTab { Body, Face, Eyes, Hair }

/// <summary>
/// The UI of character creation that does not move with the characters: the bar, the bottom sheet
/// with the overview's tab cards or an open tab's controls, the zoom buttons and "Save &amp; Continue".
/// </summary>
public sealed class CustomizationSheet
{
    /// <summary>
    /// The sheet's content width leaves 16 at each side of the 540 layout. Controls inset by
    /// another 8 use Width - 16 = 492 and so run from x = 24 to 516, the right edge many labels
    /// below are aligned to.
    /// </summary>
    public const float Width = 508;
    /// <summary>
    /// The sheet's top while the overview shows, measured from the top of the screen as TopOf's
    /// values are; a smaller number means a taller sheet.
    /// </summary>
    public const float OverviewTop = 696;

    /// <summary>
    /// The entries must stay in the order of CreationTab, because cards and toggles are made by
    /// index from this array and Pages is listed by hand in the same order. A new tab needs an
    /// entry here, an enum value and a page, and the card and segment spacing is worked out for
    /// four.
    /// </summary>
    public static readonly (string Label, string Sub, MaterialIconKind Icon)[] Tabs =
    [
        ("Body", "Shape & skin", MaterialIconKind.HumanFemale),
        ("Face", "Eyes, nose, lips", MaterialIconKind.FaceWomanOutline),
        ("Eyes", "Eye & brow colour", MaterialIconKind.EyeOutline),
        ("Hair", "Style & colour", MaterialIconKind.HairDryer),
    ];

    /// <summary>Where the sheet's top stands for each open tab.</summary>
    public static float TopOf(CreationTab tab) => tab switch
    {
        CreationTab.Face => 430,
        CreationTab.Hair => 470,
        _ => 566,
    };

    public required KitButton Back { get; init; }
    public required Label Kicker { get; init; }
    public required Image Sheet { get; init; }
    /// <summary>
    /// Shares the sheet with TabPanel from the same top left corner, so only one of the two should
    /// be visible at a time.
    /// </summary>
    public required Element Overview { get; init; }
    public required Label LookCount { get; init; }
    public required Label SwipeHint { get; init; }
    public required Button[] TabCards { get; init; }
    public required Element TabPanel { get; init; }
    public required OptionToggle[] TabToggles { get; init; }
    /// <summary>
    /// Indexed by (int)CreationTab: body, face, eyes, hair. They overlap on the panel and start
    /// hidden, so opening a tab means showing one page and hiding the others as well as showing
    /// TabPanel.
    /// </summary>
    public required Element[] Pages { get; init; }
    public required StepSlider Gender { get; init; }
    public required StepSlider Weight { get; init; }
    public required SwatchSlider Skin { get; init; }
    public required Label SkinName { get; init; }
    /// <summary>
    /// This row and the nose, lips and jaw rows come out of Build empty; the option tiles are added
    /// to them afterwards.
    /// </summary>
    public required Element EyesRow { get; init; }
    public required Element NoseRow { get; init; }
    public required Element LipsRow { get; init; }
    public required Element JawRow { get; init; }
    public required StepSlider Ears { get; init; }
    public required StepSlider Cheekbones { get; init; }
    /// <summary>
    /// Runs parallel to the eyeColours list given to Build: button i stands for colour i.
    /// BrowColours and HairColours both follow the hairColours list in the same way.
    /// </summary>
    public required Button[] EyeColours { get; init; }
    public required Button[] BrowColours { get; init; }
    public required Button[] HairColours { get; init; }
    /// <summary>
    /// An empty three-column grid. Its parent's height is fixed in Build from the style count, so
    /// the tiles added later should match that count.
    /// </summary>
    public required Element HairStyles { get; init; }
    public required Label StyleCount { get; init; }
    public required KitButton ZoomIn { get; init; }
    public required KitButton ZoomOut { get; init; }
    public required KitButton Save { get; init; }

    /// <summary>
    /// The lists decide how many swatches are made and in which order, while styles only sets the
    /// count label and the scroll height. Elements are added back to front, so the sheet comes
    /// before the Save button that has to lie over it.
    /// </summary>
    public static CustomizationSheet Build(Element root, IReadOnlyList<string> skinTones, IReadOnlyList<string> eyeColours, IReadOnlyList<string> hairColours, int styles)
    {
        var back = root.Add(Buttons.Icon(MaterialIconKind.ChevronLeft).At(12, 12));
        back.Name = "Back";
        var title = root.Add(new VStack(2) { CrossAlign = Align.Center });
        title.Add(Texts.Kicker("Step 1 of 2"));
        title.Add(Texts.Title("Create Your Avatar"));
        title.At(0, 14, 540);
        var kicker = root.Add(Texts.Kicker("Pick a starting look", Palette.Ink6).Centered(540).At(0, 76));

        var zoomIn = root.Add(Buttons.Icon(MaterialIconKind.Plus).At(540 - 16 - 44, 290));
        zoomIn.Name = "Zoom in";
        var zoomOut = root.Add(Buttons.Icon(MaterialIconKind.Minus).At(540 - 16 - 44, 344));
        zoomOut.Name = "Zoom out";

        var sheet = root.Add(Popups.Sheet(OverviewTop));

        // The overview: which look, and a card per tab.
        var overview = sheet.Add(new Element { Name = "Overview" }.At(0, 0, 540, 264));
        var count = overview.Add(Texts.Kicker("Look 1 of 5", Palette.RoseB).At(20, 24));
        overview.Add(Texts.Headline("Make it yours").At(20, 40));
        var hint = overview.Add(Texts.Small("Swipe to try another look", Palette.Ink4));
        // Right-aligned to 520 by the width the text has now. The position isn't recalculated, so
        // a longer text set later would grow from the same left edge.
        hint.At(520 - hint.Width, 50);
        var cards = new Button[Tabs.Length];
        // Cards are 118 wide at a step of 130, which leaves gaps of 12; the fourth starts at 406
        // and ends at 524, 16 from the screen's edge.
        for (int i = 0; i < Tabs.Length; i++) cards[i] = overview.Add(TabCard(Tabs[i].Label, Tabs[i].Sub, Tabs[i].Icon).At(16 + i * 130, 76));

        // An open tab: the tab control over its page.
        var panel = sheet.Add(new Element { Name = "Tab panel", Visible = false }.At(0, 0, 540, 530));
        panel.Add(new Image { Fill = Palette.Sunken, Radius = 24 }.At(16, 22, Width, 48));
        var toggles = new OptionToggle[Tabs.Length];
        // Four segments of 125 fill 20 to 520, a margin of 4 inside the sunken track that runs
        // from 16 to 524.
        for (int i = 0; i < Tabs.Length; i++) toggles[i] = panel.Add(Segment(Tabs[i].Label, Tabs[i].Icon).At(20 + i * 125, 26));

        var body = panel.Add(new Element { Name = "Body page", Visible = false }.At(0, 80, 540, 300));
        var gender = SliderRow(body, 0, "Gender", "Gender slider", "Feminine", "Masculine");
        var weight = SliderRow(body, 76, "Weight", "Weight slider", "Slim", "Curvy");
        body.Add(Texts.LabelText("Skin tone").At(24, 156));
        // A fixed box of 200 with right-aligned text, so that the name keeps its right edge at 516
        // whatever skin tone is written into it later.
        var skinName = body.Add(Texts.Small("", Palette.Ink6).Wrapped(200, 1, TextAlign.Right).At(516 - 200, 156));
        var skin = body.Add(new SwatchSlider(Width - 16, [.. skinTones.Select(t => Hex(FigureColours.Skin(t)))]) { Name = "Skin slider" }.At(24, 176));

        // With the sheet's top at 430 for this tab, the view ends at 430 + 78 + 364 = 872, just
        // above the Save button at 886. Changing TopOf for a scrolling tab means changing its view
        // height too; the hair page ends at 470 + 78 + 330 = 878.
        var faceScroll = panel.Add(new ScrollView { Name = "Face page", Visible = false }.At(0, 78, 540, 364));
        var face = faceScroll.Content.Add(new VStack(6) { Padding = new Padding(24, 4, 24, 12) });
        var eyesRow = OptionRow(face, "Eyes");
        var noseRow = OptionRow(face, "Nose");
        var lipsRow = OptionRow(face, "Lips");
        var jawRow = OptionRow(face, "Jaw");
        var ears = ShapeSlider(face, "Ears", "Ears slider");
        var cheeks = ShapeSlider(face, "Cheekbones", "Cheekbones slider");

        var eyes = panel.Add(new Element { Name = "Eyes page", Visible = false }.At(0, 80, 540, 300));
        eyes.Add(Texts.LabelText("Eye colour").At(24, 0));
        var irises = new Button[eyeColours.Count];
        // Spreads the 40-wide swatches so that the last ends at 516: five colours give 452 / 4 =
        // 113 between left edges. A single colour takes a gap of 0, which avoids dividing by zero.
        float irisGap = eyeColours.Count > 1 ? (Width - 16 - 40) / (eyeColours.Count - 1) : 0;
        for (int i = 0; i < eyeColours.Count; i++) irises[i] = eyes.Add(Iris(eyeColours[i]).At(24 + i * irisGap, 24));
        eyes.Add(Texts.LabelText("Brows").At(24, 92));
        var brows = new Button[hairColours.Count];
        // The step is fixed at 72 (56 wide and a gap of 16), unlike the irises. Seven colours end
        // at 512, which is as many as this row has room for.
        for (int i = 0; i < hairColours.Count; i++) brows[i] = eyes.Add(Brow(hairColours[i]).At(24 + i * 72, 116));

        var hairScroll = panel.Add(new ScrollView { Name = "Hair page", Visible = false }.At(0, 78, 540, 330));
        var hair = hairScroll.Content.Add(new Element { Name = "Hair" }.At(0, 0, 540, 10));
        hair.Add(Texts.LabelText("Colour").At(24, 4));
        var pills = new Button[hairColours.Count];
        // Shares 492 among the pills after taking off the gaps of 8: four colours give (492 - 24)
        // / 4 = 117 each. Math.Max keeps the divisor at 1 for an empty list, where no pill is
        // made.
        float pillWidth = (Width - 16 - 8 * (hairColours.Count - 1)) / Math.Max(1, hairColours.Count);
        for (int i = 0; i < hairColours.Count; i++) pills[i] = hair.Add(HairPill(hairColours[i], pillWidth).At(24 + i * (pillWidth + 8), 26));
        hair.Add(Texts.LabelText("Style").At(24, 84));
        var styleCount = hair.Add(Texts.Small($"{styles} styles", Palette.Ink6));
        styleCount.At(516 - styleCount.Width, 84);
        var grid = hair.Add(new Grid(3, (Width - 16 - 20) / 3, 88, 10) { Name = "Styles" }.At(24, 106));
        // The content height is what lets the page scroll to its last row. The integer division
        // rounds rows up, each 88 plus a gap of 10: ten styles give 12 / 3 = 4 rows, so 106 + 392
        // + 12 = 510.
        hair.Height = 106 + (styles + 2) / 3 * 98 + 12;

        var save = root.Add(Buttons.Primary("Save & Continue", width: Width - 16).At(24, 960 - 22 - 52));
        save.Name = "Save & Continue";
        return new CustomizationSheet
        {
            Back = back, Kicker = kicker, Sheet = sheet, Overview = overview, LookCount = count, SwipeHint = hint, TabCards = cards,
            TabPanel = panel, TabToggles = toggles, Pages = [body, faceScroll, eyes, hairScroll],
            Gender = gender, Weight = weight, Skin = skin, SkinName = skinName,
            EyesRow = eyesRow, NoseRow = noseRow, LipsRow = lipsRow, JawRow = jawRow, Ears = ears, Cheekbones = cheeks,
            EyeColours = irises, BrowColours = brows, HairColours = pills, HairStyles = grid, StyleCount = styleCount,
            ZoomIn = zoomIn, ZoomOut = zoomOut, Save = save,
        };
    }

    /// <summary>
    /// Takes the colour as 0xRRGGBB: 0xF8EBEE becomes F8, EB and EE. Each cast keeps the low eight
    /// bits, so anything above the red byte is dropped and the result is opaque.
    /// </summary>
    private static SKColor Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>The iris's rim: its colour at 60 % brightness.</summary>
    private static SKColor Darker(SKColor c) => new((byte)(c.Red * 0.6f), (byte)(c.Green * 0.6f), (byte)(c.Blue * 0.6f));

    /// <summary>An overview card: a white tile with the tab's icon disc, name and what it changes.</summary>
    private static Button TabCard(string label, string sub, MaterialIconKind icon)
    {
        var card = new Button { Name = label };
        card.At(0, 0, 118, 84);
        card.Add(new Image { Fill = Palette.Card, Radius = Radii.Card, Shadow = Shadows.S2 }.At(0, 0, 118, 84));
        card.Add(Discs.IconDisc(icon, Palette.Plum1, Palette.Plum5, 36, 20).At(41, 10));
        card.Add(Texts.LabelText(label).Centered(118).At(0, 50));
        card.Add(Texts.Micro(sub, Palette.Ink4).Centered(118).At(0, 68));
        return card;
    }

    /// <summary>One segment of the tab control: icon and label, a white pill when open.</summary>
    private static OptionToggle Segment(string label, MaterialIconKind icon)
    {
        var toggle = new OptionToggle { Name = label };
        toggle.At(0, 0, 125, 40);
        var pill = toggle.Add(new Image { Fill = Palette.Card, Radius = 20, Shadow = Shadows.S1, Visible = false }.At(0, 0, 125, 40));
        var row = toggle.Add(new HStack(6) { CrossAlign = Align.Center });
        var glyph = row.Add(new Icon(Icons.Path(icon), 18, Palette.Ink6));
        var text = row.Add(new Label(label, TextStyles.Label.WithSize(15, 20), Palette.Ink6));
        // The row has to be measured after the icon and label are in it, as its size decides where
        // it is centred in the 125 x 40 segment.
        var size = row.Measure(125);
        row.At((125 - size.Width) / 2, (40 - size.Height) / 2);
        // The elements are built in their closed look, so nothing is painted until the value first
        // changes; the pill was added before the row and lies behind it.
        toggle.ValueChanged += on =>
        {
            pill.Visible = on;
            glyph.Color = on ? Palette.Plum7 : Palette.Ink6;
            text.Color = on ? Palette.Plum7 : Palette.Ink6;
        };
        return toggle;
    }

    /// <summary>
    /// Fractional slider for the body page, taking 68 or so below y with its end labels; the rows
    /// are placed 76 apart. The title is shown, while the name only identifies the element.
    /// </summary>
    private static StepSlider SliderRow(Element page, float y, string title, string name, string low, string high)
    {
        page.Add(Texts.LabelText(title).At(24, y));
        var slider = page.Add(new StepSlider(Width - 16, 1, wholeNumbers: false) { Name = name }.At(24, y + 18));
        page.Add(Texts.Small(low, Palette.Ink6).At(24, y + 50));
        var right = page.Add(Texts.Small(high, Palette.Ink6));
        right.At(516 - right.Width, y + 50);
        return slider;
    }

    /// <summary>
    /// Returns the empty row beneath the title rather than the title itself. The page is a stack,
    /// so no positions are given and call order is display order.
    /// </summary>
    private static Element OptionRow(VStack page, string title)
    {
        page.Add(Texts.LabelText(title));
        return page.Add(new HStack(8) { Name = title + " options" });
    }

    /// <summary>
    /// Unlike SliderRow this one moves in whole steps and has no end labels.
    /// </summary>
    private static StepSlider ShapeSlider(VStack page, string title, string name)
    {
        page.Add(Texts.LabelText(title));
        return page.Add(new StepSlider(Width - 16, 5, wholeNumbers: true) { Name = name });
    }

    /// <summary>A 40 iris swatch: the colour round a dark pupil, ringed when chosen.</summary>
    private static Button Iris(string colour)
    {
        var button = new Button { Name = colour };
        button.At(0, 0, 40, 40);
        // The ring is 4 larger than the swatch on each side (48 against 40), leaving a gap between
        // the colour and its outline.
        var ring = button.Add(new Image { StrokeColor = Palette.Plum5, StrokeWidth = 2.5f, Radius = 24, Visible = false }.At(-4, -4, 48, 48));
        button.Add(new Image { Fill = Fill.Radial(0.5f, 0.5f, 20, Hex(FigureColours.Eye(colour)), Darker(Hex(FigureColours.Eye(colour)))), Radius = 20, Shadow = Shadows.S1 }.At(0, 0, 40, 40));
        button.Add(new Image { Fill = Palette.Night, Radius = 7 }.At(13, 13, 14, 14));
        button.StateChanged += state => ring.Visible = button.IsSelected;
        return button;
    }

    /// <summary>A 56 x 40 pill with a brow stroke in the colour.</summary>
    private static Button Brow(string colour)
    {
        // The suffix keeps the name apart from the hair pill of the same colour, which is named by
        // the colour alone.
        var button = new Button { Name = colour + " brows" };
        button.At(0, 0, 56, 40);
        button.Add(new Image { Fill = Palette.Card, Radius = 20, Shadow = Shadows.S1 }.At(0, 0, 56, 40));
        button.Add(new Image { Fill = Hex(FigureColours.Hair(colour)), Radius = 3 }.At(14, 17, 28, 6));
        var ring = button.Add(new Image { StrokeColor = Palette.Plum5, StrokeWidth = 2.5f, Radius = 20, Visible = false }.At(0, 0, 56, 40));
        button.StateChanged += _ => ring.Visible = button.IsSelected;
        return button;
    }

    /// <summary>A hair colour pill: a 28 disc of the colour with a white ring and the name; plum-7 when chosen.</summary>
    private static Button HairPill(string colour, float width)
    {
        var button = new Button { Name = colour };
        button.At(0, 0, width, 40);
        var fill = button.Add(new Image { Fill = Palette.Card, Radius = 20, Shadow = Shadows.S1 }.At(0, 0, width, 40));
        button.Add(new Image { Fill = Hex(FigureColours.Hair(colour)), Radius = 14, StrokeColor = Palette.Card, StrokeWidth = 2 }.At(6, 6, 28, 28));
        var text = button.Add(new Label(colour, TextStyles.Label.WithSize(14, 18), Palette.Ink6).At(42, 11));
        // Selection recolours the whole pill, so the text has to turn light with it; the disc
        // keeps its colour and its ring sets it off from the dark fill.
        button.StateChanged += _ =>
        {
            fill.Fill = button.IsSelected ? Palette.Plum7 : Palette.Card;
            text.Color = button.IsSelected ? Palette.Inverse : Palette.Ink6;
        };
        return button;
    }

    /// <summary>The colours of the hair pills: those every hair style is made in, in the order the catalogue first names them.</summary>
    public static IReadOnlyList<string> ColoursOf(IEnumerable<string?> hairIds)
    {
        // Collects each colour once, as soon as one id carries it; a colour needn't occur in all
        // styles. Ids that Split returns null for are skipped.
        var colours = new List<string>();
        foreach (var id in hairIds)
            if (Game.Styling.Customization.HairController.Split(id) is { } parts && !colours.Contains(parts.Colour))
                colours.Add(parts.Colour);
        // With no usable id, four basic colours are offered so that the list is never empty.
        return colours.Count > 0 ? colours : [nameof(Colours.Blonde), nameof(Colours.Ginger), nameof(Colours.Brown), nameof(Colours.Black)];
    }
}
