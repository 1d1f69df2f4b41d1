/*
 * Lays out the avatar editor's controls at fixed positions on a 540 wide canvas and returns them
 * as a bundle of references. Build adds every element to the given root and attaches no behaviour;
 * MorpherScene connects the events afterwards. The body and face pages occupy the same rectangle,
 * so only one of them should be visible at a time.
 */
using Material.Icons;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Scenes.Theme;
using Plumvex.Scenes.Widgets;

namespace Plumvex.Scenes.Morpher;

/// <summary>The morpher's UI: the title and rotate buttons over the 3D room, and the sheet beneath the avatar.</summary>
public sealed class MorpherSheet
{
    public const float SheetTop = 560;
    /// <summary>
    /// The content width: 540 less a margin of 16 on each side gives 508.
    /// </summary>
    private const float Width = 508;

    public required KitButton Back { get; init; }
    public required KitButton RotateLeft { get; init; }
    public required KitButton RotateReset { get; init; }
    public required KitButton RotateRight { get; init; }
    public required SegmentedTabs Pages { get; init; }
    public required Element BodyPage { get; init; }
    public required ReleaseSlider Gender { get; init; }
    public required ReleaseSlider Weight { get; init; }
    public required Element FacePage { get; init; }
    public required HStack Tabs { get; init; }
    public required Label SelectionLabel { get; init; }
    public required HStack Options { get; init; }
    public required KitButton Save { get; init; }

    public static MorpherSheet Build(Element root)
    {
        var back = root.Add(Buttons.Icon(MaterialIconKind.ChevronLeft).At(12, 12));
        back.Name = "Back";
        var title = root.Add(new VStack(2) { CrossAlign = Align.Center });
        title.Add(Texts.Kicker("Your avatar"));
        title.Add(Texts.Title("Customize"));
        title.At(0, 16, 540);

        var turn = root.Add(new VStack(12));
        // The buttons are 44 wide and keep 16 from the right edge, so x is 540 - 16 - 44 = 480.
        turn.At(540 - 16 - 44, 220);
        var left = turn.Add(Buttons.Icon(MaterialIconKind.AxisYRotateCounterclockwise));
        left.Name = "Rotate left";
        var reset = turn.Add(Buttons.Icon(MaterialIconKind.Rotate3dVariant));
        reset.Name = "Face front";
        var right = turn.Add(Buttons.Icon(MaterialIconKind.AxisYRotateClockwise));
        right.Name = "Rotate right";

        var sheet = root.Add(Popups.Sheet(SheetTop));
        var pages = sheet.Add(new SegmentedTabs(Width, ("Body", null, null), ("Face", null, null)).At(16, 20));

        // Holds two slider rows, at y 0 and y 70, which fill its height of 140.
        var body = sheet.Add(new Element { Name = "Body page" }.At(0, 72, 540, 140));
        var gender = SliderRow(body, 0, "Gender", "Gender slider", "Feminine", "Masculine");
        var weight = SliderRow(body, 70, "Weight", "Weight slider", "Slim", "Curvy");

        // Starts hidden, over the same area as the body page, to match the first segment being
        // "Body".
        var face = sheet.Add(new Element { Name = "Face page", Visible = false }.At(0, 72, 540, 140));
        // Eight tabs of 56 take 448 of the 508, and the remaining 60 is split over the seven gaps
        // between them, about 8.6 each.
        var tabs = face.Add(new HStack((Width - 8 * TabToggle.Width) / 7) { Name = "Tabs" }.At(16, 36));

        var label = sheet.Add(Texts.LabelText("").At(16, 222));
        // The strip is 84 high: a 64 tile plus the row's padding of 10 above and below. It scrolls
        // sideways, so the number of options does not affect the layout.
        var scroll = sheet.Add(new ScrollView(Axis.Horizontal) { Name = "Options" }.At(0, 240, 540, 84));
        var options = scroll.Content.Add(new HStack(Spacing.TileGap) { Padding = new Padding(16, 10) });

        // The y works out to 400 - 22 - 52 = 326, just under the options strip, which ends at 240
        // + 84 = 324.
        var save = sheet.Add(Buttons.Primary("Save", MaterialIconKind.Check, width: Width).At(16, 400 - 22 - 52));
        return new MorpherSheet
        {
            Back = back, RotateLeft = left, RotateReset = reset, RotateRight = right,
            Pages = pages, BodyPage = body, Gender = gender, Weight = weight, FacePage = face, Tabs = tabs,
            SelectionLabel = label, Options = options, Save = save,
        };
    }

    /// <summary>
    /// One slider with its title above and the two end captions below, returned so that the caller
    /// can expose it. The slider runs from 0 at the low caption to 1 at the high one and starts at
    /// 0.
    /// </summary>
    private static ReleaseSlider SliderRow(Element page, float y, string title, string name, string low, string high)
    {
        page.Add(Texts.LabelText(title).At(16, y));
        var slider = page.Add(new ReleaseSlider(Width, 0) { Name = name }.At(16, y + 16));
        page.Add(Texts.Micro(low, Palette.Ink6).At(16, y + 48));
        // The caption is placed in a second step because its x depends on its own width: its right
        // edge has to meet the slider's at 16 + 508 = 524.
        var right = page.Add(Texts.Micro(high, Palette.Ink6));
        right.At(16 + Width - right.Width, y + 48);
        return slider;
    }
}
