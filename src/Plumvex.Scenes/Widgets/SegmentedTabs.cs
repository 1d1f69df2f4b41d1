/*
 * Builds a row of equal-width buttons on a sunken track and keeps one of them selected. The
 * constructor makes one button and one label per item, so a single index serves both lists and the
 * highlight's position. Each click goes through Select, which moves the highlight, recolours the
 * labels and then raises Changed.
 */
using Plumvex.Engine.Tweens;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Animation;
using Plumvex.Engine.UI.Text;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Scenes.Theme;

namespace Plumvex.Scenes.Widgets;

/// <summary>
/// A 40 high sunken control of equal segments; the selected one sits on a white pill that slides to a
/// new segment in 160 ms. Counts follow labels in ink-4; a segment may carry a rose count badge.
/// </summary>
public sealed class SegmentedTabs : Element
{
    private readonly Image highlight = new() { Fill = Palette.Card, Radius = 16, Shadow = Shadows.S1 };
    private readonly List<Button> segments = [];
    private readonly List<Label> labels = [];
    private readonly Motion slide;
    private int selected;

    public SegmentedTabs(float width, params (string Label, int? Count, int? Badge)[] items)
    {
        Name = "Segmented tabs";
        Width = width;
        Height = 40;
        Add(new Image { Fill = Palette.Sunken, Radius = 20 }.At(0, 0, width, 40));
        Add(highlight);
        // Four units stay free at each end: width 308 with three items gives w = 100, so segments
        // start at 4, 104 and 204 and the last ends at 304.
        float w = (width - 8) / items.Length;
        highlight.At(4, 4, w, 32);
        slide = new Motion(x => highlight.X = x);
        for (int i = 0; i < items.Length; i++)
        {
            var (text, count, badge) = items[i];
            var segment = Add(new Button { Name = text });
            segment.At(4 + i * w, 4, w, 32);
            var spans = new List<TextSpan> { new(text) };
            if (count is { } n) spans.Add(new TextSpan($" {n}", Palette.Ink4));
            var label = segment.Add(new Label(spans, TextStyles.Label, Palette.Ink6));
            label.At((w - label.Width) / 2, (32 - label.Height) / 2);
            labels.Add(label);
            if (badge is { } b) segment.Add(Discs.CountBadge(b.ToString()).At(w - 16, -8));
            // The lambda needs its own copy, because i is one variable for the whole loop and
            // would equal items.Length by the first click.
            int index = i;
            segment.Clicked += () => Select(index);
            segments.Add(segment);
        }
        Select(0, animate: false);
    }

    public int Selected => selected;
    public event Action<int>? Changed;

    public void Select(int index, bool animate = true)
    {
        selected = index;
        float w = (Width - 8) / segments.Count;
        // Starting from the current X lets a selection made mid-slide carry on from where the pill
        // is.
        if (animate) slide.Start(Canvas, highlight.X, 4 + index * w, Motions.Toggle, Ease.OutCubic);
        else highlight.X = 4 + index * w;
        for (int i = 0; i < labels.Count; i++) labels[i].Color = i == index ? Palette.Plum7 : Palette.Ink6;
        Changed?.Invoke(index);
    }
}
