using Material.Icons;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Text;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Scenes.Theme;
using SkiaSharp;

namespace Plumvex.Scenes.Widgets;

/// <summary>Chips (selectable filters), style tags, small tags and ribbons.</summary>
public static class Chips
{
    /// <summary>A 32 high filter chip: sunken with ink-6 text, or plum-7 with white text when selected.</summary>
    public static Chip Chip(string text, bool selected = false) => new(text) { IsSelected = selected };

    /// <summary>A style tag chip (22 high): its own tint, colour and glyph.</summary>
    public static Element StyleTag(StyleTagLook look, string? text = null) => Tag(text ?? look.Name, look.Background, look.Foreground, look.Icon);

    /// <summary>A 22 high tag with an optional 12 px glyph before its text.</summary>
    public static Element Tag(string text, SKColor background, SKColor foreground, MaterialIconKind? icon = null)
    {
        var tag = new HStack(4) { CrossAlign = Align.Center, Padding = new Padding(8, 0), Name = text };
        tag.Height = 22;
        var fill = new Image { Fill = background, Radius = 11 };
        if (icon is { } k) tag.Add(new Icon(Icons.Path(k), 12, foreground));
        tag.Add(new Label(text, TextStyles.Tag, foreground));
        return Backed(tag, fill);
    }

    /// <summary>An 18 high uppercase ribbon: "Worn", "In basket", "Purchased", "Lv 15".</summary>
    public static Element Ribbon(string text, SKColor background, SKColor? foreground = null)
    {
        var ribbon = new HStack { CrossAlign = Align.Center, Padding = new Padding(8, 0), Name = text };
        ribbon.Height = 18;
        ribbon.Add(new Label(text, TextStyles.Ribbon, foreground ?? Palette.Inverse));
        return Backed(ribbon, new Image { Fill = background, Radius = 9 });
    }

    /// <summary>A plain pill of text: the energy countdown, the "Level 13 reward" pill astride a card.</summary>
    public static Element Pill(string text, SKColor background, SKColor foreground, float height = 28)
    {
        var row = new HStack { CrossAlign = Align.Center, Padding = new Padding(height * 0.45f, 0), Name = text };
        row.Height = height;
        row.Add(new Label(text, height >= 24 ? TextStyles.Label : TextStyles.Tag, foreground));
        return Backed(row, new Image { Fill = background, Radius = height / 2 });
    }

    /// <summary>Puts a background under a stack, sized with it.</summary>
    internal static Element Backed(Stack content, Image background)
    {
        var holder = new Fitted(content, background) { Name = content.Name };
        return holder;
    }

    /// <summary>An element as big as its content, with a background behind it.</summary>
    internal sealed class Fitted : Element
    {
        private readonly Stack content;
        private readonly Image background;

        public Fitted(Stack content, Image background)
        {
            this.content = content;
            this.background = background;
            Add(background);
            Add(content);
            var size = content.Measure(0);
            Width = size.Width;
            Height = size.Height;
        }

        public Image Background => background;

        public override SKSize Measure(float availableWidth) => content.Measure(availableWidth);

        protected override bool ArrangesChildren => true;

        protected override void Arrange()
        {
            var size = content.Measure(0);
            Width = size.Width;
            Height = size.Height;
            content.At(0, 0, size.Width, size.Height);
            background.At(0, 0, size.Width, size.Height);
        }

        public override float Overflow => background.Overflow;
    }
}

/// <summary>A filter chip that can be selected; its colours cross-fade with the state.</summary>
public sealed class Chip : Button
{
    private readonly Image background = new() { Radius = 16 };
    private readonly Label label;

    public Chip(string text)
    {
        Name = text;
        label = new Label(text, TextStyles.Label, Palette.Ink6);
        Add(background);
        Add(label);
        Height = 32;
        StateChanged += Restyle;
        Restyle(State);
    }

    public override SKSize Measure(float availableWidth) => new(label.Width + 32, 32);

    protected override bool ArrangesChildren => true;

    protected override void Arrange()
    {
        Width = label.Width + 32;
        background.At(0, 0, Width, 32);
        label.At(16, (32 - label.Height) / 2);
    }

    public override float Overflow => background.Overflow;

    private void Restyle(ButtonState state)
    {
        bool on = state == ButtonState.Selected || IsSelected && state == ButtonState.Pressed;
        background.Fill = on ? Palette.Plum7 : Palette.Sunken;
        background.Shadows = on ? [Shadows.S2] : [];
        label.Color = state == ButtonState.Disabled ? Palette.Ink4 : on ? Palette.Inverse : Palette.Ink6;
    }
}
