/*
 * Draws the kit's buttons as a background, a centred row of content and a spinner on top. The
 * constructor fixes height, padding, glyph and text style from kind and size; ApplyLook then sets
 * the colours, and runs again on each StateChanged. Measure works out the width from the content
 * unless one was given, and Arrange uses that width to place the three children. Kind and size
 * never change after construction, so only the state alters the look from then on.
 */
using Material.Icons;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Drawing;
using Plumvex.Engine.UI.Text;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Scenes.Theme;
using SkiaSharp;

namespace Plumvex.Scenes.Widgets;

public enum ButtonKind
{
    Primary,
    Secondary,
    Quiet,

    /// <summary>A 44 round glass button with one glyph.</summary>
    Icon,

    /// <summary>The 36 sunken circle with a cross that closes a dismissable popup.</summary>
    Close,
}

/// <summary>
/// Sets height, padding, glyph and text style of the pill kinds; Icon and Close have their own
/// fixed height and glyph size.
/// </summary>
public enum ButtonSize { Regular, Small, Xs }

/// <summary>
/// A button of the kit: a pill whose look follows its kind and state (primary rose with its glow,
/// secondary white with a plum hairline, quiet text only; disabled sunken; loading shows a spinner),
/// holding an optional icon, a label and optional trailing content (a price, a count).
/// </summary>
public sealed class KitButton : Button
{
    private readonly Image background = new() { Name = "Background" };
    private readonly HStack content = new(8) { Name = "Content", CrossAlign = Align.Center };
    /// <summary>
    /// Null when the button was made without text, as the icon is when made without a glyph, so
    /// ApplyLook checks both before colouring them.
    /// </summary>
    private readonly Label? label;
    private readonly Icon? icon;
    private readonly Spinner spinner;
    private readonly float padding;
    /// <summary>
    /// Null lets the width follow the content.
    /// </summary>
    private readonly float? fixedWidth;

    public KitButton(ButtonKind kind, string? text, MaterialIconKind? iconKind = null, ButtonSize size = ButtonSize.Regular, float? width = null)
    {
        Kind = kind;
        SizeClass = size;
        fixedWidth = width;
        bool round = kind is ButtonKind.Icon or ButtonKind.Close;
        float height = kind == ButtonKind.Close ? 36 : kind == ButtonKind.Icon ? 44 : size switch { ButtonSize.Small => 40, ButtonSize.Xs => 32, _ => 52 };
        padding = round ? 0 : size switch { ButtonSize.Small => 18, ButtonSize.Xs => 14, _ => 24 };
        Name = text ?? iconKind?.ToString();
        Height = height;
        Add(background);
        Add(content);
        if (iconKind is { } k)
        {
            float glyph = kind == ButtonKind.Close ? 18 : kind == ButtonKind.Icon ? 22 : size == ButtonSize.Regular ? 20 : 16;
            // The colour given here, and to the label below, lasts only until the ApplyLook call
            // at the end of the constructor.
            icon = content.Add(new Icon(Icons.Path(k), glyph, Palette.Inverse));
        }
        if (text != null)
        {
            var style = size switch { ButtonSize.Small => TextStyles.ButtonSmall, ButtonSize.Xs => TextStyles.ButtonXs, _ => TextStyles.Button };
            label = content.Add(new Label(text, style, Palette.Inverse));
        }
        // The spinner is a child of the button and not of the content row, so it stays visible
        // when loading makes the row transparent.
        spinner = Add(new Spinner(18) { Visible = false });
        StateChanged += ApplyLook;
        // Paints the starting state, which no StateChanged event has announced yet.
        ApplyLook(State);
    }

    public ButtonKind Kind { get; }
    public ButtonSize SizeClass { get; }
    public Label? Label => label;

    /// <summary>The turning arc shown while loading.</summary>
    public Spinner Spinner => spinner;

    /// <summary>Content after the label: price amounts, an energy cost chip.</summary>
    public void AddTrailing(Element element) => content.Add(element);

    /// <summary>Primary buttons on night or plum backgrounds: white with rose text.</summary>
    public bool Inverted
    {
        get => inverted;
        // An init accessor runs after the constructor, which has already applied the look with
        // Inverted false, so the look must be applied again.
        init { inverted = value; ApplyLook(State); }
    }

    private readonly bool inverted;

    protected override bool ArrangesChildren => true;

    /// <summary>
    /// Round kinds are as wide as they are high; others take the fixed width or the content plus
    /// padding on both sides. Content 100 wide in a Regular button gives 100 + 2 * 24 = 148 by 52.
    /// The available width plays no part.
    /// </summary>
    public override SKSize Measure(float availableWidth) =>
        new(Kind is ButtonKind.Icon or ButtonKind.Close ? Height : fixedWidth ?? content.Measure(0).Width + 2 * padding, Height);

    protected override void Arrange()
    {
        var inner = content.Measure(0);
        // Width must be set before the children are placed, since they are centred on it. Content
        // wider than a fixed width gets a negative offset and sticks out equally on both sides.
        Width = Measure(0).Width;
        background.At(0, 0, Width, Height);
        content.At((Width - inner.Width) / 2, (Height - inner.Height) / 2);
        spinner.At((Width - spinner.Width) / 2, (Height - spinner.Height) / 2);
    }

    public override float Overflow => background.Overflow;

    private void ApplyLook(ButtonState state)
    {
        float r = Height / 2;
        background.Radius = r;
        // Only two kinds draw a stroke, and they set it again below; without this reset a
        // Secondary button would keep its hairline when disabled.
        background.StrokeWidth = 0;
        SKColor ink;
        // Null stands for disabled, so that state overrides the kind with one shared look, save
        // that Quiet still has no fill.
        switch (state == ButtonState.Disabled ? (ButtonKind?)null : Kind)
        {
            case null:
                background.Fill = Kind == ButtonKind.Quiet ? null : Palette.Sunken;
                background.Shadows = [];
                ink = Palette.Ink4;
                break;
            case ButtonKind.Primary when Inverted:
                background.Fill = Palette.Card;
                background.Shadows = [Shadows.S2];
                ink = Palette.RoseB;
                break;
            case ButtonKind.Primary:
                background.Fill = Fills.Rose;
                background.Shadows = [Shadows.GlowRose];
                ink = Palette.Inverse;
                break;
            case ButtonKind.Secondary:
                background.Fill = Palette.Card;
                background.Shadows = [Shadows.S2];
                background.StrokeColor = Palette.Plum1;
                background.StrokeWidth = 1.5f;
                ink = Palette.Plum7;
                break;
            case ButtonKind.Close:
                background.Fill = Palette.Sunken;
                background.Shadows = [];
                ink = Palette.Ink6;
                break;
            case ButtonKind.Icon:
                background.Fill = Palette.Glass;
                background.Shadows = [Shadows.S2];
                background.StrokeColor = Palette.Inverse;
                background.StrokeWidth = 1;
                ink = Palette.Ink;
                break;
            // Quiet ends up here: no fill and no shadow, only coloured text.
            default:
                background.Fill = null;
                background.Shadows = [];
                ink = Palette.Plum5;
                break;
        }
        // Runs after the switch to replace the fill and ink just chosen, while the kind's shadows
        // and stroke stay. A selected Primary keeps its normal look.
        if (state == ButtonState.Selected && Kind != ButtonKind.Primary)
        {
            background.Fill = Palette.Plum7;
            ink = Palette.Inverse;
        }
        if (label != null) label.Color = ink;
        if (icon != null) icon.Color = ink;
        bool loading = state == ButtonState.Loading;
        // The content turns transparent but stays in the row, so Measure still counts it and the
        // button keeps its width while loading.
        content.Opacity = loading ? 0 : 1;
        spinner.Visible = loading;
        spinner.Color = ink;
        if (loading) spinner.Spin(Canvas);
    }
}
