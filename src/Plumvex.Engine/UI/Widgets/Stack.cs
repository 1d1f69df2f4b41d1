/*
 * Sizes and places child elements one after another along a fixed axis. Measure only reports the
 * size the children call for, while Arrange measures them again, may resize the stack itself, and
 * then writes each visible child's position and size. Arrange works in two passes, because the
 * room to share out is known only after all visible children are summed. Hidden children take
 * neither room nor spacing in either method.
 */
using SkiaSharp;

namespace Plumvex.Engine.UI.Widgets;

/// <summary>
/// Lays visible children in a row or a column with a gap between them. Children that <see cref="Element.Grow"/>
/// share the room left over. Unless <see cref="FitContent"/> is off, the stack takes the size its
/// children need along the axis (and across it, when it has no set cross size).
/// </summary>
public class Stack : Element
{
    public Stack(Axis axis, float spacing = 0)
    {
        Axis = axis;
        Spacing = spacing;
    }

    public Axis Axis { get; }
    public float Spacing { get; set; }
    public Padding Padding { get; set; }
    public Align CrossAlign { get; set; } = Align.Start;

    /// <summary>Where the run of children sits along the axis when the stack is longer than they are.</summary>
    public Align MainAlign { get; set; } = Align.Start;

    public bool FitContent { get; set; } = true;

    protected override bool ArrangesChildren => true;

    /// <summary>
    /// Grow plays no part here: the result is the children's own sizes plus gaps and padding. With
    /// FitContent off, the current size along the axis is reported instead. Across the axis the
    /// current size acts as a minimum.
    /// </summary>
    public override SKSize Measure(float availableWidth)
    {
        float main = 0, cross = 0;
        int count = 0;
        foreach (var child in Children)
        {
            if (!child.Visible) continue;
            var size = child.Measure(availableWidth);
            main += Axis == Axis.Horizontal ? size.Width : size.Height;
            cross = Math.Max(cross, Axis == Axis.Horizontal ? size.Height : size.Width);
            count++;
        }
        if (count > 1) main += Spacing * (count - 1);
        var p = Padding;
        return Axis == Axis.Horizontal
            ? new SKSize(FitContent ? main + p.Left + p.Right : Width, Math.Max(Height, cross + p.Top + p.Bottom))
            : new SKSize(Math.Max(Width, cross + p.Left + p.Right), FitContent ? main + p.Top + p.Bottom : Height);
    }

    protected override void Arrange()
    {
        var p = Padding;
        bool horizontal = Axis == Axis.Horizontal;
        float innerCross = horizontal ? Height - p.Top - p.Bottom : Width - p.Left - p.Right;
        float needed = 0, grow = 0, crossNeeded = 0;
        int count = 0;
        foreach (var child in Children)
        {
            if (!child.Visible) continue;
            var size = child.Measure(Width);
            needed += horizontal ? size.Width : size.Height;
            crossNeeded = Math.Max(crossNeeded, horizontal ? size.Height : size.Width);
            grow += child.Grow;
            count++;
        }
        // Gaps lie only between children, so three children with Spacing 10 add 20. The guard
        // keeps an empty stack from adding a negative gap.
        if (count > 1) needed += Spacing * (count - 1);

        if (FitContent)
        {
            if (horizontal)
            {
                // With a growing child the stack keeps its length, since shrinking to the content
                // would leave no room to share.
                if (grow == 0) Width = needed + p.Left + p.Right;
                Height = Math.Max(Height, crossNeeded + p.Top + p.Bottom);
            }
            else
            {
                if (grow == 0) Height = needed + p.Top + p.Bottom;
                Width = Math.Max(Width, crossNeeded + p.Left + p.Right);
            }
            // Computed again because the cross size may just have grown, and stretching and
            // alignment below depend on it.
            innerCross = horizontal ? Height - p.Top - p.Bottom : Width - p.Left - p.Right;
        }
        float innerMain = horizontal ? Width - p.Left - p.Right : Height - p.Top - p.Bottom;
        // Never negative: children that need more than the inner length keep their measured size
        // and run past the end.
        float spare = Math.Max(0, innerMain - needed);
        // Growing children use up the spare room, so MainAlign counts only when none grow.
        float pos = grow > 0 ? 0 : MainAlign switch { Align.Center => spare / 2, Align.End => spare, _ => 0 };

        foreach (var child in Children)
        {
            if (!child.Visible) continue;
            var size = child.Measure(Width);
            // Spare room is split in proportion to Grow and added to the measured size. With inner
            // length 280, Spacing 10 and children of 50 (Grow 0) and 80 (Grow 1), needed is 140
            // and spare 140, so the second becomes 220 and the row fills 280.
            float along = (horizontal ? size.Width : size.Height) + (grow > 0 ? spare * child.Grow / grow : 0);
            float across = horizontal ? size.Height : size.Width;
            if (CrossAlign == Align.Stretch) across = innerCross;
            float offset = CrossAlign switch
            {
                Align.Center => (innerCross - across) / 2,
                Align.End => innerCross - across,
                _ => 0,
            };
            if (horizontal)
            {
                child.X = p.Left + pos; child.Y = p.Top + offset;
                child.Width = along; child.Height = across;
            }
            else
            {
                child.X = p.Left + offset; child.Y = p.Top + pos;
                child.Width = across; child.Height = along;
            }
            pos += along + Spacing;
        }
    }
}

public class HStack : Stack
{
    public HStack(float spacing = 0) : base(Axis.Horizontal, spacing) { }
}

public class VStack : Stack
{
    public VStack(float spacing = 0) : base(Axis.Vertical, spacing) { }
}
