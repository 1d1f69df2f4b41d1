using System.Numerics;
using Plumvex.Engine.Input;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI.Animation;
using SkiaSharp;

namespace Plumvex.Engine.UI;

/// <summary>
/// Hangs a UI tree off a scene object, so the UI lives and dies with its scene. The tree is laid out in
/// a reference frame (540 x 960 unless told) and scaled uniformly into whatever the renderer draws on.
/// The drawing is kept in a layer that is redrawn only when something in the tree changed; a still
/// frame only puts that layer on screen. Input reaches the topmost enabled element under the pointer.
/// </summary>
public sealed class UiCanvas : Component, IInputHandler
{
    public static readonly SKSize ReferenceSize = new(540, 960);

    private readonly List<ITicker> tickers = [];
    private readonly List<ITicker> ticking = [];
    private readonly Dictionary<string, View> views = new(StringComparer.Ordinal);
    private readonly List<View> openPopups = [];
    private readonly CanvasLayer layer = new();
    private Element? gestureOwner;
    private Vector2 gestureStart, lastPointer;
    private double pressedAt;
    private bool travelled, dragging, longPressed;
    private readonly PointerDrag drag = new();
    private readonly List<Element> hovered = [];
    private readonly List<Element> hoverScratch = [];

    /// <summary>How far the pointer travels before a press becomes a drag.</summary>
    public const float DragThreshold = 8;

    /// <summary>How long a still press lasts before it is a long press.</summary>
    public const float LongPressSeconds = 0.5f;
    private bool fullyDirty = true;
    private SKRect dirtyRegion = SKRect.Empty;
    private bool hidden;

    public UiCanvas(int sortOrder = 0, SKSize? referenceSize = null)
    {
        SortOrder = sortOrder;
        Reference = referenceSize ?? ReferenceSize;
        Root = new Element { Name = "Root", OwnCanvas = this };
        Root.At(0, 0, Reference.Width, Reference.Height);
    }

    public SKSize Reference { get; }

    /// <summary>
    /// The tree paints every pixel of the frame (a full-screen backdrop), so its layer is put on screen
    /// without blending, which on a software renderer saves a read of every pixel.
    /// </summary>
    public bool Opaque { get; init; }
    public Element Root { get; }

    /// <summary>Canvases draw and take input by this order, highest on top.</summary>
    public int SortOrder { get; }
    int IInputHandler.InputOrder => SortOrder;

    /// <summary>True when the next <see cref="Render"/> must draw some of the tree again.</summary>
    public bool IsDirty => fullyDirty || !dirtyRegion.IsEmpty;

    internal bool IsFullyDirty => fullyDirty;

    /// <summary>The layer pixels drawn by the last redraw (empty when the last frame drew nothing).</summary>
    public SKRectI LastRedraw { get; private set; }

    /// <summary>How many times the layer was drawn into; a still frame adds nothing.</summary>
    public long RedrawCount { get; private set; }

    /// <summary>Seconds of frame time the canvas has advanced; scroll inertia reads it.</summary>
    public double Time { get; private set; }

    /// <summary>Redraws the whole layer on the next frame.</summary>
    public void MarkDirty() => fullyDirty = true;

    /// <summary>Redraws this part of the layer (reference coordinates) on the next frame.</summary>
    public void MarkRegion(SKRect region)
    {
        if (fullyDirty || region.IsEmpty) return;
        if (dirtyRegion.IsEmpty) dirtyRegion = region;
        else dirtyRegion.Union(region);
    }

    /// <summary>The GPU context of the frame being drawn, if any: cached images of subtrees live on it.</summary>
    internal GRContext? Gpu { get; private set; }

    /// <summary>Device pixels per reference pixel in the frame being drawn.</summary>
    internal float PixelScale { get; private set; } = 1;

    private readonly List<IDisposable> owned = [];

    /// <summary>Keeps a resource (a cached image) to dispose with the canvas, on the thread that drew it.</summary>
    internal T Track<T>(T resource) where T : IDisposable
    {
        owned.Add(resource);
        return resource;
    }

    /// <summary>Puts a ticker on this canvas's frame until it reports it is finished.</summary>
    public void Run(ITicker ticker)
    {
        if (!tickers.Contains(ticker)) tickers.Add(ticker);
    }

    protected override void OnEnable()
    {
        InputRouter.For(World).Add(this);
        UiLayer.For(World).Add(this);
        fullyDirty = true;
    }

    protected override void OnDisable()
    {
        CancelGesture();
        InputRouter.For(World).Remove(this);
        UiLayer.For(World).Remove(this);
    }

    protected override void OnDestroy()
    {
        foreach (var resource in owned) resource.Dispose();
        owned.Clear();
        layer.Dispose();
    }

    protected override void Update() => Advance(World.DeltaTime);

    /// <summary>Advances motions and scrolling by <paramref name="seconds"/>; the world calls it every frame.</summary>
    public void Advance(float seconds)
    {
        Time += seconds;
        if (gestureOwner != null && !travelled && !longPressed && Time - pressedAt >= LongPressSeconds) LongPress();
        if (tickers.Count == 0) return;
        ticking.Clear();
        ticking.AddRange(tickers);
        for (int i = 0; i < ticking.Count; i++)
            if (!ticking[i].Tick(seconds)) tickers.Remove(ticking[i]);
    }

    /// <summary>
    /// Draws the UI into <paramref name="destination"/> (pixels of <paramref name="target"/>), letterboxed
    /// to the reference aspect. Redraws the cached layer only when the tree changed.
    /// </summary>
    public void Render(SKCanvas target, GRContext? gpu, SKRect destination)
    {
        // A canvas with nothing shown (an overlay whose panels are closed) costs nothing on screen.
        if (!ShowsAnything()) { hidden = true; LastRedraw = SKRectI.Empty; return; }
        // The layer still holds what was last shown; it is drawn afresh when something shows again.
        if (hidden) { hidden = false; fullyDirty = true; }
        Root.LayoutIfNeeded();
        float s = Math.Min(destination.Width / Reference.Width, destination.Height / Reference.Height);
        var size = new SKSizeI((int)MathF.Ceiling(Reference.Width * s), (int)MathF.Ceiling(Reference.Height * s));
        if (layer.Ensure(gpu, size, Opaque)) fullyDirty = true;
        Gpu = gpu;
        PixelScale = s;
        if (IsDirty) Redraw(s, size);
        else LastRedraw = SKRectI.Empty;
        float left = destination.Left + (destination.Width - size.Width) / 2;
        float top = destination.Top + (destination.Height - size.Height) / 2;
        layer.DrawOnto(target, left, top);
    }

    private bool ShowsAnything()
    {
        var children = Root.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].Visible && children[i].Opacity > 0) return true;
        return false;
    }

    /// <summary>Draws the changed part of the tree into the layer: all of it, or the pixels around what changed.</summary>
    private void Redraw(float scale, SKSizeI size)
    {
        var c = layer.Canvas;
        c.Save();
        LastRedraw = SKRectI.Create(0, 0, size.Width, size.Height);
        RedrawCount++;
        if (!fullyDirty)
        {
            var pixels = SKRect.Create(dirtyRegion.Left * scale, dirtyRegion.Top * scale, dirtyRegion.Width * scale, dirtyRegion.Height * scale);
            var clip = new SKRectI((int)MathF.Floor(pixels.Left) - 1, (int)MathF.Floor(pixels.Top) - 1, (int)MathF.Ceiling(pixels.Right) + 1, (int)MathF.Ceiling(pixels.Bottom) + 1);
            clip.Intersect(SKRectI.Create(0, 0, size.Width, size.Height));
            c.ClipRect(clip);
            LastRedraw = clip;
        }
        c.Clear(Opaque ? SKColors.Black : SKColors.Transparent);
        c.Scale(scale);
        Root.DrawTree(c);
        c.Restore();
        fullyDirty = false;
        dirtyRegion = SKRect.Empty;
    }

    /// <summary>Draws the tree straight onto <paramref name="target"/> at reference scale, without the layer (pictures, tests).</summary>
    public void DrawDirect(SKCanvas target)
    {
        Root.LayoutIfNeeded();
        Root.DrawTree(target);
        fullyDirty = false;
        dirtyRegion = SKRect.Empty;
    }

    // ---- Input --------------------------------------------------------------------------------

    bool IInputHandler.HandleInput(in InputEvent e) => Handle(e);

    /// <summary>Hit-tests and delivers one event; true when this canvas used it.</summary>
    public bool Handle(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputKind.PointerDown: return PointerDown(e.Position);
            case InputKind.PointerMove: PointerMove(e.Position); return gestureOwner != null;
            case InputKind.PointerUp: return PointerUp(e.Position);
            case InputKind.PointerCancel: CancelGesture(); return false;
            case InputKind.Wheel: return Wheel(e.Position, e.WheelDelta);
            case InputKind.Back: return CloseTopPopup();
            default: return false;
        }
    }

    /// <summary>The element a tap at <paramref name="point"/> would reach, if any.</summary>
    public Element? HitTest(Vector2 point)
    {
        Root.LayoutIfNeeded();
        return openPopups.Count > 0 ? openPopups[^1].Element.HitTest(point) : Root.HitTest(point);
    }

    /// <summary>
    /// What would keep a tap at <paramref name="point"/> from reaching the canvases below this one: the
    /// element that takes it, or the open popup that blocks the rest; null when the tap passes through.
    /// </summary>
    public Element? Intercepts(Vector2 point) => HitTest(point) ?? (openPopups.Count > 0 ? openPopups[^1].Element : null);

    /// <summary>Places everything whose layout changed; drawing and hit-testing do it themselves.</summary>
    public void Layout() => Root.LayoutIfNeeded();

    private bool PointerDown(Vector2 p)
    {
        CancelGesture();
        // While a popup is open only it can be touched; the canvas beneath it is out of reach.
        var hit = HitTest(p);
        for (var e = hit; e != null; e = e.Parent)
        {
            if (!e.EnabledInHierarchy) continue;
            if (e.OnPointerDown(e.FromCanvas(p)))
            {
                gestureOwner = e;
                gestureStart = lastPointer = p;
                pressedAt = Time;
                travelled = dragging = longPressed = false;
                UpdateHover(p);
                return true;
            }
        }
        // Anything that takes input, and any open popup, keeps the tap from reaching what lies below.
        return hit != null || openPopups.Count > 0;
    }

    private void PointerMove(Vector2 p)
    {
        if (gestureOwner == null) return;
        var move = p - gestureStart;
        if (!travelled && move.LengthSquared() >= DragThreshold * DragThreshold) travelled = true;
        if (gestureOwner.TakesDrags)
        {
            var owner = gestureOwner;
            owner.OnPointerMove(owner.FromCanvas(p));
            if (travelled)
            {
                SetDrag(owner, p);
                // The move that crosses the threshold begins the drag and is its first step.
                if (!dragging)
                {
                    dragging = true;
                    owner.OnBeginDrag(drag);
                }
                if (gestureOwner == owner) owner.OnDrag(drag);
            }
        }
        else
        {
            for (var e = gestureOwner.Parent; e != null; e = e.Parent)
            {
                if (!e.WantsDrag(move)) continue;
                gestureOwner.OnPointerCancel();
                gestureOwner = e;
                break;
            }
            gestureOwner.OnPointerMove(gestureOwner.FromCanvas(p));
        }
        lastPointer = p;
        UpdateHover(p);
    }

    private void SetDrag(Element owner, Vector2 p)
    {
        drag.Dragged = owner;
        drag.PressPosition = gestureStart;
        drag.Delta = p - lastPointer;
        drag.Position = p;
    }

    /// <summary>The release: pointer-up to the pressed element, then the drop to what lies under the pointer, then the end of the drag.</summary>
    private bool PointerUp(Vector2 p)
    {
        var owner = gestureOwner;
        bool wasDragging = dragging;
        gestureOwner = null;
        dragging = false;
        if (owner == null) return false;
        // Taken out of the tree while pressed: the gesture ends without a tap.
        if (owner.Canvas != this)
        {
            owner.OnPointerCancel();
            if (wasDragging) EndDrag(owner, p);
            ClearHover();
            return true;
        }
        // What lies under the pointer is read before the release is handled, as the finger found it.
        var under = wasDragging ? HitTest(p) : null;
        var local = owner.FromCanvas(p);
        owner.OnPointerUp(local, owner.Covers(local) && owner.VisibleInHierarchy && owner.EnabledInHierarchy);
        if (wasDragging)
        {
            SetDrag(owner, p);
            for (var e = under; e != null; e = e.Parent)
                if (e.EnabledInHierarchy && e.OnDrop(drag)) break;
            EndDrag(owner, p);
        }
        ClearHover();
        return true;
    }

    private void EndDrag(Element owner, Vector2 p)
    {
        SetDrag(owner, p);
        owner.OnEndDrag(drag);
        drag.Dragged = null;
    }

    private void CancelGesture()
    {
        var owner = gestureOwner;
        bool wasDragging = dragging;
        gestureOwner = null;
        dragging = false;
        owner?.OnPointerCancel();
        if (owner != null && wasDragging) EndDrag(owner, lastPointer);
        ClearHover();
    }

    private void LongPress()
    {
        longPressed = true;
        for (var e = gestureOwner; e != null; e = e.Parent)
            if (e.EnabledInHierarchy && e.OnLongPress()) return;
    }

    /// <summary>Sends exit to the elements the pointer left and enter to those it came onto, the hit and its ancestors.</summary>
    private void UpdateHover(Vector2 p)
    {
        hoverScratch.Clear();
        for (var e = HitTest(p); e != null; e = e.Parent) hoverScratch.Add(e);
        for (int i = 0; i < hovered.Count; i++)
            if (!hoverScratch.Contains(hovered[i])) hovered[i].OnPointerExit();
        for (int i = hoverScratch.Count - 1; i >= 0; i--)
            if (!hovered.Contains(hoverScratch[i])) hoverScratch[i].OnPointerEnter();
        hovered.Clear();
        hovered.AddRange(hoverScratch);
    }

    private void ClearHover()
    {
        for (int i = 0; i < hovered.Count; i++) hovered[i].OnPointerExit();
        hovered.Clear();
    }

    private bool Wheel(Vector2 p, Vector2 notches)
    {
        Root.LayoutIfNeeded();
        var top = openPopups.Count > 0 ? openPopups[^1].Element.HitTestAny(p) : Root.HitTestAny(p);
        for (var e = top; e != null; e = e.Parent)
            if (e.EnabledInHierarchy && e.OnWheel(e.FromCanvas(p), notches)) return true;
        return openPopups.Count > 0;
    }

    // ---- Views and popups -----------------------------------------------------------------------

    /// <summary>Registers a view that is opened and closed by name; it starts closed.</summary>
    public void AddView(string name, Element element, ViewTransition? transition = null)
    {
        var view = new View(this, name, element, popup: false, dismissable: true, transition ?? ViewTransition.Slide);
        views[name] = view;
    }

    /// <summary>Registers a popup: opening it puts it above everything on this canvas and blocks what lies beneath.</summary>
    public void AddPopup(string name, Element popup, bool dismissable = true, ViewTransition? transition = null)
    {
        var view = new View(this, name, popup, popup: true, dismissable, transition ?? ViewTransition.Pop);
        views[name] = view;
    }

    public bool HasView(string name) => views.ContainsKey(name);
    public bool IsOpen(string name) => views.TryGetValue(name, out var v) && v.IsOpen;

    /// <summary>Opens the named view or popup; false when no such name is registered here.</summary>
    public bool Open(string name)
    {
        if (!views.TryGetValue(name, out var view)) return false;
        if (view.IsPopup)
        {
            // A press that began beneath the popup does not finish as a tap on what it now covers.
            CancelGesture();
            openPopups.Remove(view);
            openPopups.Add(view);
            Root.Remove(view.Element);
            Root.Add(view.Element);
        }
        view.Open();
        return true;
    }

    public bool Close(string name)
    {
        if (!views.TryGetValue(name, out var view) || !view.IsOpen) return false;
        openPopups.Remove(view);
        view.Close();
        return true;
    }

    /// <summary>The back action: closes the topmost dismissable popup.</summary>
    public bool CloseTopPopup()
    {
        if (openPopups.Count == 0) return false;
        var top = openPopups[^1];
        if (!top.Dismissable) return true;
        return Close(top.Name);
    }

    public IReadOnlyCollection<string> ViewNames => views.Keys;
}
