using Plumvex.Engine.UI.Text;
using SkiaSharp;

namespace Plumvex.Engine.UI.Widgets;

/// <summary>
/// Text in a style and colour, or rich text in coloured spans. Without a set width it is as wide as its
/// text; with one it wraps (or, on one line, ends in an ellipsis). Its height follows its lines.
/// </summary>
public class Label : Element
{
    private static readonly SKPaint textPaint = new() { IsAntialias = true };
    private IReadOnlyList<TextSpan> spans;
    private string text;
    private TextStyle style;
    private SKColor color;
    private TextAlign align;
    private int maxLines;
    private bool wrap;
    private TextLayout? layout;
    private float layoutWidth = -1;

    public Label(string text, TextStyle style, SKColor color)
    {
        this.text = text;
        spans = [new TextSpan(text)];
        this.style = style;
        this.color = color;
        Remeasure();
    }

    public Label(IReadOnlyList<TextSpan> spans, TextStyle style, SKColor color) : this(Join(spans), style, color)
    {
        this.spans = spans;
        Remeasure();
    }

    private static FontSet Fonts => FontSet.Default;

    public string Text
    {
        get => text;
        set
        {
            if (text == value) return;
            text = value;
            spans = [new TextSpan(value)];
            Remeasure();
        }
    }

    public IReadOnlyList<TextSpan> Spans
    {
        get => spans;
        set { spans = value; text = Join(value); Remeasure(); }
    }

    public TextStyle Style { get => style; set { style = value; Remeasure(); } }
    public SKColor Color { get => color; set { if (color == value) return; color = value; Remeasure(); } }
    public TextAlign Align { get => align; set { align = value; Remeasure(); } }

    /// <summary>0: as many lines as the text needs.</summary>
    public int MaxLines { get => maxLines; set { maxLines = value; Remeasure(); } }

    /// <summary>Keeps the set width and breaks lines within it (or cuts one line with an ellipsis).</summary>
    public bool Wrap { get => wrap; set { wrap = value; Remeasure(); } }

    public bool Truncated => Layout.Truncated;

    /// <summary>A line through the text (a full price beside its discount).</summary>
    public bool Strikethrough { get; set; }

    /// <summary>Width of the text as set, which may be less than the label's width.</summary>
    public float TextWidth => Layout.Width;

    public Label Wrapped(float width, int maxLines = 0, TextAlign align = TextAlign.Left)
    {
        this.maxLines = maxLines;
        this.align = align;
        wrap = true;
        Width = width;
        Remeasure();
        return this;
    }

    public Label Centered(float width)
    {
        align = TextAlign.Center;
        wrap = true;
        maxLines = 1;
        Width = width;
        Remeasure();
        return this;
    }

    private TextLayout Layout
    {
        get
        {
            float w = wrap ? Width : float.PositiveInfinity;
            if (layout == null || layoutWidth != w)
            {
                layout?.Dispose();
                layout = TextLayout.Build(Fonts, spans, style, color, w, wrap ? maxLines : 0, align);
                layoutWidth = w;
            }
            return layout;
        }
    }

    private void Remeasure()
    {
        layout?.Dispose();
        layout = null;
        if (!wrap) Width = Layout.Width;
        Height = Math.Max(style.LineHeight, Layout.Height);
        Invalidate();
    }

    protected override void OnResized()
    {
        if (wrap && layoutWidth != Width) Height = Math.Max(style.LineHeight, Layout.Height);
    }

    public override SKSize Measure(float availableWidth) => new(Width, Height);

    protected override void OnDraw(SKCanvas canvas)
    {
        Layout.Draw(canvas, 0, 0, textPaint);
        if (!Strikethrough) return;
        textPaint.Color = color;
        textPaint.StrokeWidth = Math.Max(1, style.Size / 12);
        float y = Height / 2;
        canvas.DrawLine(0, y, Layout.Width, y, textPaint);
    }

    private static string Join(IReadOnlyList<TextSpan> spans)
    {
        if (spans.Count == 1) return spans[0].Text;
        return string.Concat(spans.Select(s => s.Text));
    }
}
