using System.Numerics;
using System.Runtime.CompilerServices;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI.Widgets;
using SkiaSharp;

namespace Plumvex.Engine.UI;

/// <summary>
/// Every live canvas of a world, in draw order. The renderer calls <see cref="Draw"/> once a frame with
/// the frame's canvas; when no tree changed this only puts the cached layers on screen.
/// </summary>
public sealed class UiLayer
{
    private static readonly ConditionalWeakTable<World, UiLayer> layers = new();
    private readonly List<UiCanvas> canvases = [];

    public static UiLayer For(World world) => layers.GetValue(world, static _ => new UiLayer());

    public IReadOnlyList<UiCanvas> Canvases => canvases;

    /// <summary>True when some canvas will draw its tree again on the next frame.</summary>
    public bool NeedsRedraw
    {
        get
        {
            for (int i = 0; i < canvases.Count; i++)
                if (canvases[i].IsDirty) return true;
            return false;
        }
    }

    internal void Add(UiCanvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        int at = canvases.Count;
        while (at > 0 && canvases[at - 1].SortOrder > canvas.SortOrder) at--;
        canvases.Insert(at, canvas);
    }

    internal void Remove(UiCanvas canvas) => canvases.Remove(canvas);

    /// <summary>Draws every canvas into <paramref name="viewport"/> (pixels), lowest sort order first.</summary>
    public void Draw(SKCanvas target, GRContext? gpu, SKRect viewport)
    {
        for (int i = 0; i < canvases.Count; i++) canvases[i].Render(target, gpu, viewport);
    }

    /// <summary>Places everything whose layout changed on every canvas now, rather than before the next drawing.</summary>
    public void Layout()
    {
        for (int i = 0; i < canvases.Count; i++) canvases[i].Layout();
    }

    /// <summary>Opens a named view or popup on whichever canvas holds it; false when none does.</summary>
    public bool Open(string name)
    {
        for (int i = canvases.Count - 1; i >= 0; i--)
            if (canvases[i].Open(name)) return true;
        return false;
    }

    public bool Close(string name)
    {
        for (int i = canvases.Count - 1; i >= 0; i--)
            if (canvases[i].Close(name)) return true;
        return false;
    }

    public bool IsOpen(string name)
    {
        foreach (var c in canvases)
            if (c.IsOpen(name)) return true;
        return false;
    }

    /// <summary>
    /// For developer drivers: the visible, enabled element that a tap on the given text would reach —
    /// a label's nearest ancestor that takes input, checked by hit-testing its centre on its own canvas
    /// and on every canvas above it; failing a label, an element of that name (for widgets whose labels
    /// repeat). The game itself finds widgets only through its tutorial key registry.
    /// </summary>
    public Element? FindTappable(string text) => FindTap(text).Target;

    /// <summary>
    /// As <see cref="FindTappable"/>, and when the widget is there but a canvas above takes the tap
    /// first (an overlay, a popup), what covers it.
    /// </summary>
    public TapSearch FindTap(string text)
    {
        var byLabel = FindTap(text, byName: false);
        if (byLabel.Target != null) return byLabel;
        var byName = FindTap(text, byName: true);
        return byName.Target != null || byLabel.CoveredBy == null ? byName : byLabel;
    }

    /// <summary>
    /// For developer drivers: every visible element showing <paramref name="text"/>, or failing that named
    /// so, whether or not a tap would reach it now (it may lie scrolled out of its list).
    /// </summary>
    public List<Element> FindShown(string text)
    {
        var found = new List<Element>();
        foreach (var c in canvases)
        {
            c.Layout();
            Collect(c.Root, text, found);
        }
        if (found.Count == 0)
            foreach (var c in canvases) CollectNamed(c.Root, text, found);
        return found;
    }

    private TapSearch FindTap(string text, bool byName)
    {
        Element? covered = null;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            canvas.Layout();
            var found = new List<Element>();
            if (byName) CollectNamed(canvas.Root, text, found);
            else Collect(canvas.Root, text, found);
            foreach (var label in found)
            {
                if (TapTarget(canvas, label) is not { } target) continue;
                var b = target.CanvasBounds;
                if (CoverAbove(i, new Vector2(b.MidX, b.MidY)) is { } cover) covered ??= cover;
                else return new TapSearch(target, null);
            }
        }
        return new TapSearch(null, covered);
    }

    /// <summary>The label's nearest ancestor that takes input, if a tap on its centre reaches it on its canvas.</summary>
    private static Element? TapTarget(UiCanvas canvas, Element label)
    {
        for (var e = label; e != null; e = e.Parent)
        {
            if (!e.HitTestVisible) continue;
            var b = e.CanvasBounds;
            for (var h = canvas.HitTest(new Vector2(b.MidX, b.MidY)); h != null; h = h.Parent)
                if (h == e) return e;
            return null;
        }
        return null;
    }

    /// <summary>What a canvas above <paramref name="canvas"/> puts in the way of a tap at <paramref name="point"/>, if anything.</summary>
    public Element? CoverAbove(UiCanvas canvas, Vector2 point) => canvases.IndexOf(canvas) is >= 0 and var i ? CoverAbove(i, point) : null;

    private Element? CoverAbove(int index, Vector2 point)
    {
        for (int j = canvases.Count - 1; j > index; j--)
        {
            canvases[j].Layout();
            if (canvases[j].Intercepts(point) is { } cover) return cover;
        }
        return null;
    }

    /// <summary>Whether some visible element shows exactly this text.</summary>
    public bool ShowsText(string text)
    {
        var found = new List<Element>();
        foreach (var c in canvases) Collect(c.Root, text, found);
        return found.Count > 0;
    }

    private static void CollectNamed(Element e, string name, List<Element> into)
    {
        if (!e.Visible || e.Opacity <= 0.01f) return;
        if (e.Name == name) into.Add(e);
        foreach (var child in e.Children) CollectNamed(child, name, into);
    }

    private static void Collect(Element e, string text, List<Element> into)
    {
        if (!e.Visible || e.Opacity <= 0.01f) return;
        if (e is Label label && label.Text == text) into.Add(e);
        foreach (var child in e.Children) Collect(child, text, into);
    }
}

/// <summary>
/// A driver's search for a widget to tap: <see cref="Target"/> when a tap would reach it, else, when it is
/// there but covered, <see cref="CoveredBy"/>, the element on a canvas above that would take the tap.
/// </summary>
public readonly record struct TapSearch(Element? Target, Element? CoveredBy)
{
    /// <summary>Names a covering element for a message: its own or nearest named ancestor's name, and its canvas's object.</summary>
    public static string Describe(Element cover)
    {
        var named = cover;
        while (named.Parent != null && (named.Name is null || named.Name == "Root")) named = named.Parent;
        var what = named.Name is { } name && name != "Root" ? $"\"{name}\"" : $"a {cover.GetType().Name}";
        var canvas = cover.Canvas;
        return canvas == null ? what : $"{what} on the canvas of \"{canvas.Object.Name}\" (sort order {canvas.SortOrder})";
    }
}
