/*
 * Answers the tools' questions about the screen by searching the UI canvases of one world. A label
 * goes first to the UI layer's own search and then, for taps and covers, to the game's static
 * tutorial registry; scrolling uses the layer's search alone. No result is kept between calls, so
 * a returned point describes the tree only as it was at that moment.
 */
using System.Numerics;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Registries;

namespace Plumvex.Tools.Session;

/// <summary>Reads the world's UI trees for the tools: canvases share the input's reference frame.</summary>
public sealed class UiProbe(World world) : IScreenProbe
{
    public Vector2? FindTappable(string labelOrKey)
    {
        var element = UiLayer.For(world).FindTappable(labelOrKey) ?? ByTutorialKey(labelOrKey);
        if (element == null) return null;
        var b = element.CanvasBounds;
        return new Vector2(b.MidX, b.MidY);
    }

    public string? CoverOf(string labelOrKey)
    {
        var layer = UiLayer.For(world);
        if (layer.FindTap(labelOrKey).CoveredBy is { } cover) return TapSearch.Describe(cover);
        // Asks with reachable false, since the default would drop the very widget whose cover is
        // wanted.
        if (ByTutorialKey(labelOrKey, reachable: false) is { Canvas: { } canvas } element
            && layer.CoverAbove(canvas, new Vector2(element.CanvasBounds.MidX, element.CanvasBounds.MidY)) is { } above)
            return TapSearch.Describe(above);
        return null;
    }

    /// <summary>A widget registered under a tutorial key whose centre its canvas gives it, and, when <paramref name="reachable"/>, that no canvas above covers.</summary>
    private Element? ByTutorialKey(string key, bool reachable = true)
    {
        if (DataHolder.TutorialUIElementManager?.GetEntityTutorialElement(key) is not TutorialUIElement { ElementButton: { } element }) return null;
        if (element.Canvas is not { } canvas || !element.VisibleInHierarchy || !element.EnabledInHierarchy) return null;
        var b = element.CanvasBounds;
        var centre = new Vector2(b.MidX, b.MidY);
        // The topmost hit may be a child of the button, so the climb through its parents still
        // accepts it. When something outside the button is hit at the centre, the climb never
        // meets the button and the result is null.
        for (var hit = canvas.HitTest(centre); hit != null; hit = hit.Parent)
            if (hit == element)
                return reachable && UiLayer.For(world).CoverAbove(canvas, centre) != null ? null : element;
        return null;
    }

    public bool ShowsText(string text) => UiLayer.For(world).ShowsText(text);

    public (Vector2 At, float Notches)? ScrollToward(string labelOrKey)
    {
        foreach (var element in UiLayer.For(world).FindShown(labelOrKey))
        {
            if (!element.EnabledInHierarchy) continue;
            for (var e = element.Parent; e != null; e = e.Parent)
            {
                if (e is not ScrollView list || !list.VisibleInHierarchy) continue;
                var view = list.CanvasBounds;
                var b = element.CanvasBounds;
                // Only the widget's centre is judged, along the list's axis. With a view from 100
                // to 500, a centre at 560 gives -1 while the offset is below its maximum, and a
                // centre at 300 gives nothing.
                float mid = list.Axis == Axis.Vertical ? b.MidY : b.MidX;
                float start = list.Axis == Axis.Vertical ? view.Top : view.Left, end = list.Axis == Axis.Vertical ? view.Bottom : view.Right;
                var at = new Vector2(view.MidX, view.MidY);
                // Positive notches bring earlier content into view, as a wheel turned up does.
                if (mid < start + 1 && list.ScrollOffset > 0) return (at, 1);
                if (mid > end - 1 && list.ScrollOffset < list.MaxScroll) return (at, -1);
                // Stops at the nearest visible list: if that one need not or cannot move, the next
                // matching widget is tried, not an outer list.
                break;
            }
        }
        return null;
    }

    public void CollectTappables(List<Vector2> into)
    {
        foreach (var canvas in UiLayer.For(world).Canvases)
            Collect(canvas.Root, into);
    }

    private static void Collect(Element e, List<Vector2> into)
    {
        // Returning here skips the whole subtree, so the element's own Visible is enough: its
        // parents have already passed.
        if (!e.Visible || !e.EnabledInHierarchy || e.Opacity <= 0.01f) return;
        if (e.HitTestVisible)
        {
            var b = e.CanvasBounds;
            if (b.Width > 0 && b.Height > 0) into.Add(new Vector2(b.MidX, b.MidY));
        }
        foreach (var child in e.Children) Collect(child, into);
    }
}
