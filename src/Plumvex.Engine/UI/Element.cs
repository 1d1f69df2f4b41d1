using System.Numerics;
using SkiaSharp;

namespace Plumvex.Engine.UI;

/// <summary>
/// A node of a UI tree: a frame in its parent's coordinates (reference pixels, y down), children drawn
/// in order (the last on top), a visual transform that does not move layout (offset, scale and rotation
/// about the centre, opacity), and pointer handlers. Changing anything marks the tree for redrawing;
/// a subtree can keep its drawing as a recorded picture until something inside it changes.
/// </summary>
public class Element
{
    private readonly List<Element> children = [];
    private float x, y, width, height;
    private float offsetX, offsetY, scale = 1, rotation, opacity = 1;
    private bool visible = true, enabled = true;
    private SKPicture? picture;
    private bool pictureDirty = true;
    private bool layoutDirty = true;
    private bool arranging;
    private SKRect subtreeBounds;
    private bool boundsValid;
    private static readonly SKPaint layerPaint = new();

    public string? Name { get; set; }
    public Element? Parent { get; private set; }
    public IReadOnlyList<Element> Children => children;

    /// <summary>The canvas this element is drawn on, once its tree hangs off one.</summary>
    public UiCanvas? Canvas => Parent != null ? Parent.Canvas : OwnCanvas;
    internal UiCanvas? OwnCanvas;

    public float X { get => x; set => SetAndMove(ref x, value); }
    public float Y { get => y; set => SetAndMove(ref y, value); }
    public float Width { get => width; set => SetAndResize(ref width, value); }
    public float Height { get => height; set => SetAndResize(ref height, value); }
    public SKSize Size => new(width, height);
    public SKRect Frame => SKRect.Create(x, y, width, height);

    /// <summary>Moves the drawing without moving layout (slides, bobbing, lifted tiles).</summary>
    public float OffsetX { get => offsetX; set => SetVisual(ref offsetX, value); }
    public float OffsetY { get => offsetY; set => SetVisual(ref offsetY, value); }

    /// <summary>Uniform scale about the element's centre.</summary>
    public float Scale { get => scale; set => SetVisual(ref scale, value); }

    /// <summary>Degrees clockwise about the element's centre.</summary>
    public float Rotation { get => rotation; set => SetVisual(ref rotation, value); }

    public float Opacity { get => opacity; set => SetVisual(ref opacity, Math.Clamp(value, 0, 1)); }

    public bool Visible
    {
        get => visible;
        set
        {
            if (visible == value) return;
            MarkRegion();
            visible = value;
            Parent?.InvalidateLayoutIfMeasured();
            Parent?.MarkPictures();
            MarkRegion();
        }
    }

    /// <summary>A disabled element and everything under it are skipped by hit-testing.</summary>
    public bool Enabled
    {
        get => enabled;
        set { if (enabled == value) return; enabled = value; OnEnabledChanged(); Invalidate(); }
    }

    public bool EnabledInHierarchy => enabled && (Parent?.EnabledInHierarchy ?? true);
    public bool VisibleInHierarchy => visible && opacity > 0 && (Parent?.VisibleInHierarchy ?? OwnCanvas != null);

    /// <summary>Whether this element itself takes pointer input (children are tested either way).</summary>
    public bool HitTestVisible { get; set; }

    /// <summary>
    /// False lets the pointer through this element and everything under it to what lies below: a
    /// dragged ghost, or a lifted tile, so a drop reaches the slot beneath the finger. An element that
    /// already holds a gesture keeps it.
    /// </summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>
    /// Asked, with a canvas point on the element, before this element takes a pointer there; false
    /// lets the pointer through to what lies below (holes in a tutorial overlay).
    /// </summary>
    public Func<Vector2, bool>? HitFilter { get; set; }

    /// <summary>Clips children to the frame, rounded by <see cref="ClipRadius"/>: a mask.</summary>
    public bool ClipChildren { get; set; }
    public float ClipRadius { get; set; }

    /// <summary>Keep this subtree's drawing as a picture, replayed until something inside changes.</summary>
    public bool CacheDrawing { get; set; }

    /// <summary>
    /// Keep this subtree's pixels as an image, put on screen in one piece until something inside changes:
    /// for large panels that move (the sections of a scrolling page). Beats <see cref="CacheDrawing"/>.
    /// </summary>
    public bool CacheAsImage { get; set; }

    private RasterCache? raster;

    /// <summary>How far drawing reaches outside the frame (shadows, glows), for off-screen culling.</summary>
    public virtual float Overflow => 0;

    /// <summary>Share of a parent stack's leftover main-axis room this element takes (0: none).</summary>
    public float Grow { get; set; }

    public T Add<T>(T child) where T : Element
    {
        child.Parent?.Remove(child);
        child.Parent = this;
        children.Add(child);
        child.OnAttached();
        InvalidateLayout();
        child.MarkRegion();
        return child;
    }

    public void AddRange(params Element[] items)
    {
        foreach (var item in items) Add(item);
    }

    public void Remove(Element child)
    {
        if (child.Parent != this) return;
        child.MarkRegion();
        children.Remove(child);
        child.Parent = null;
        child.OnDetached();
        InvalidateLayout();
    }

    public void Clear()
    {
        for (int i = children.Count - 1; i >= 0; i--) Remove(children[i]);
    }

    /// <summary>The size the element would like within <paramref name="availableWidth"/>; by default its set size.</summary>
    public virtual SKSize Measure(float availableWidth) => new(width, height);

    /// <summary>Places children; containers override. Called before drawing whenever layout changed.</summary>
    protected virtual void Arrange() { }

    /// <summary>Draws the element's own content in local coordinates (0, 0, Width, Height), under its children.</summary>
    protected virtual void OnDraw(SKCanvas canvas) { }

    /// <summary>Draws above the children (outlines, badges that belong to this element).</summary>
    protected virtual void OnDrawOver(SKCanvas canvas) { }

    protected virtual void OnAttached() { }
    protected virtual void OnDetached() { }
    protected virtual void OnEnabledChanged() { }

    /// <summary>A pointer went down on this element (or a child that did not take it). Return true to take the gesture.</summary>
    protected internal virtual bool OnPointerDown(Vector2 local) => false;
    protected internal virtual void OnPointerMove(Vector2 local) { }

    /// <summary>The gesture ended; <paramref name="inside"/> says whether it ended over this element.</summary>
    protected internal virtual void OnPointerUp(Vector2 local, bool inside) { }

    /// <summary>The gesture was taken away (a scroll view began to drag) or the pointer was lost.</summary>
    protected internal virtual void OnPointerCancel() { }

    /// <summary>Asked of the gesture owner's ancestors as the pointer moves; true takes the gesture from the owner.</summary>
    protected internal virtual bool WantsDrag(Vector2 totalMove) => false;

    protected internal virtual bool OnWheel(Vector2 local, Vector2 notches) => false;

    /// <summary>
    /// Whether this element drags what it holds itself: once the pointer travels past the drag threshold
    /// it gets <see cref="OnBeginDrag"/>, then <see cref="OnDrag"/> per move and <see cref="OnEndDrag"/>,
    /// and no scroll view above it takes the gesture away (it may hand the drag on to one).
    /// </summary>
    protected internal virtual bool TakesDrags => false;

    protected internal virtual void OnBeginDrag(PointerDrag drag) { }
    protected internal virtual void OnDrag(PointerDrag drag) { }

    /// <summary>The drag ended: after the release's pointer-up and drop, or when the gesture was lost.</summary>
    protected internal virtual void OnEndDrag(PointerDrag drag) { }

    /// <summary>A drag was released over this element (or a child that did not take the drop). True takes it.</summary>
    protected internal virtual bool OnDrop(PointerDrag drag) => false;

    /// <summary>The pointer of a gesture came onto this element or one of its children; during a drag too.</summary>
    protected internal virtual void OnPointerEnter() { }
    protected internal virtual void OnPointerExit() { }

    /// <summary>The pointer was held still on this element for <see cref="UiCanvas.LongPressSeconds"/>. True takes the hold.</summary>
    protected internal virtual bool OnLongPress() => false;

    /// <summary>Marks this element's drawing as changed: its pictures are recorded again and its pixels redrawn.</summary>
    public void Invalidate()
    {
        // Before and after: a drawing that shrank (a shadow taken away) leaves pixels to clear.
        MarkRegion();
        MarkPictures();
        MarkRegion();
    }

    /// <summary>Marks that children must be placed again before the next drawing.</summary>
    public void InvalidateLayout()
    {
        // An element that is placing its children now lays them out next; it and its ancestors need not go again.
        for (var e = this; e != null; e = e.Parent)
        {
            e.pictureDirty = true;
            e.boundsValid = false;
            if (e.arranging) break;
            e.layoutDirty = true;
        }
        MarkRegion();
    }

    /// <summary>This subtree's recorded pictures, and those of everything around it, are out of date.</summary>
    private void MarkPictures()
    {
        for (var e = this; e != null; e = e.Parent) { e.pictureDirty = true; e.boundsValid = false; }
    }

    /// <summary>The pixels this subtree covers now must be drawn again; called before and after a change.</summary>
    private void MarkRegion()
    {
        var canvas = Canvas;
        if (canvas == null || canvas.IsFullyDirty) return;
        canvas.MarkRegion(LocalToCanvas().MapRect(SubtreeBounds()));
    }

    private void SetAndMove(ref float field, float value)
    {
        if (field == value) return;
        MarkRegion();
        field = value;
        Parent?.InvalidateLayoutIfMeasured();
        Parent?.MarkPictures();
        MarkRegion();
    }

    private void SetAndResize(ref float field, float value)
    {
        if (field == value) return;
        MarkRegion();
        field = value;
        Parent?.InvalidateLayoutIfMeasured();
        InvalidateLayout();
        OnResized();
    }

    /// <summary>Width or height changed.</summary>
    protected virtual void OnResized() { }

    private void SetVisual(ref float field, float value)
    {
        if (field == value) return;
        MarkRegion();
        field = value;
        Parent?.MarkPictures();
        MarkRegion();
    }

    /// <summary>Maps this element's coordinates into its parent's: position, offset, then rotation and scale about the centre.</summary>
    public SKMatrix LocalToParent()
    {
        var m = SKMatrix.CreateTranslation(x + offsetX, y + offsetY);
        if (scale == 1 && rotation == 0) return m;
        m = m.PreConcat(SKMatrix.CreateTranslation(width / 2, height / 2));
        if (rotation != 0) m = m.PreConcat(SKMatrix.CreateRotationDegrees(rotation));
        if (scale != 1) m = m.PreConcat(SKMatrix.CreateScale(scale, scale));
        return m.PreConcat(SKMatrix.CreateTranslation(-width / 2, -height / 2));
    }

    public SKMatrix LocalToCanvas() => Parent == null ? LocalToParent() : Parent.LocalToCanvas().PreConcat(LocalToParent());

    /// <summary>True when no child draws outside this element's frame, so its drawing is bounded by it.</summary>
    protected virtual bool ChildrenInsideFrame => ClipChildren;

    /// <summary>What this element and its children may cover, in its own coordinates.</summary>
    internal SKRect SubtreeBounds()
    {
        if (boundsValid) return subtreeBounds;
        subtreeBounds = MeasureSubtree();
        boundsValid = true;
        return subtreeBounds;
    }

    private SKRect MeasureSubtree()
    {
        float reach = Overflow;
        var bounds = SKRect.Create(-reach, -reach, width + 2 * reach, height + 2 * reach);
        if (ChildrenInsideFrame) return bounds;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.visible) continue;
            bounds.Union(child.LocalToParent().MapRect(child.SubtreeBounds()));
        }
        return bounds;
    }

    /// <summary>Containers whose layout depends on children's sizes say so, so a child's resize re-arranges them.</summary>
    protected virtual bool ArrangesChildren => false;

    private void InvalidateLayoutIfMeasured()
    {
        if (ArrangesChildren && !layoutDirty && !arranging) InvalidateLayout();
    }

    internal void LayoutIfNeeded()
    {
        if (!layoutDirty) return;
        layoutDirty = false;
        arranging = true;
        try { Arrange(); }
        finally { arranging = false; }
        for (int i = 0; i < children.Count; i++) children[i].LayoutIfNeeded();
    }

    /// <summary>Draws this element and everything under it as it stands, placed in its parent's coordinates (screenshots, tools).</summary>
    public void DrawTo(SKCanvas canvas)
    {
        LayoutIfNeeded();
        DrawTree(canvas);
    }

    internal void DrawTree(SKCanvas canvas)
    {
        if (!visible || opacity <= 0) return;
        int save = canvas.Save();
        canvas.Translate(x + offsetX, y + offsetY);
        if (scale != 1 || rotation != 0)
        {
            canvas.Translate(width / 2, height / 2);
            if (rotation != 0) canvas.RotateDegrees(rotation);
            if (scale != 1) canvas.Scale(scale);
            canvas.Translate(-width / 2, -height / 2);
        }
        if (opacity < 1)
        {
            layerPaint.Color = SKColors.White.WithAlpha((byte)(opacity * 255));
            canvas.SaveLayer(layerPaint);
        }

        if (CacheAsImage && Canvas is { } owner) DrawRastered(canvas, owner);
        else if (CacheDrawing) DrawCached(canvas);
        else DrawContent(canvas);
        canvas.RestoreToCount(save);
    }

    private void DrawRastered(SKCanvas canvas, UiCanvas owner)
    {
        raster ??= owner.Track(new RasterCache());
        var bounds = SKRect.Inflate(SubtreeBounds(), 2, 2);
        if (pictureDirty || !raster.IsValidFor(bounds, owner.PixelScale))
        {
            raster.Render(owner.Gpu, bounds, owner.PixelScale, DrawContent);
            pictureDirty = false;
        }
        raster.Draw(canvas);
    }

    private void DrawCached(SKCanvas canvas)
    {
        if (picture == null || pictureDirty)
        {
            picture?.Dispose();
            var bounds = SKRect.Inflate(SubtreeBounds(), 2, 2);
            using var recorder = new SKPictureRecorder();
            var rc = recorder.BeginRecording(bounds, true);
            DrawContent(rc);
            picture = recorder.EndRecording();
            pictureDirty = false;
        }
        canvas.DrawPicture(picture);
    }

    private SKRoundRect? clipShape;

    private void DrawContent(SKCanvas canvas)
    {
        pictureDirty = false;
        OnDraw(canvas);
        if (children.Count > 0)
        {
            if (ClipChildren)
            {
                canvas.Save();
                if (ClipRadius > 0)
                {
                    // One shape per element, reset each draw: a redraw of a mask allocates nothing.
                    clipShape ??= new SKRoundRect();
                    clipShape.SetRect(SKRect.Create(0, 0, width, height), ClipRadius, ClipRadius);
                    canvas.ClipRoundRect(clipShape, antialias: true);
                }
                else canvas.ClipRect(SKRect.Create(0, 0, width, height));
            }
            for (int i = 0; i < children.Count; i++)
            {
                var child = children[i];
                if (!child.visible) continue;
                if (canvas.QuickReject(child.LocalToParent().MapRect(child.SubtreeBounds()))) continue;
                child.DrawTree(canvas);
            }
            if (ClipChildren) canvas.Restore();
        }
        OnDrawOver(canvas);
    }

    /// <summary>
    /// The topmost enabled element that takes input at <paramref name="point"/> (in the parent's
    /// coordinates). An element that takes input also takes points on its children's drawing that
    /// reach outside its frame (the raised circle of a tab).
    /// </summary>
    internal Element? HitTest(Vector2 point)
    {
        if (!visible || !enabled || !BlocksPointer || opacity <= 0.01f) return null;
        var local = FromParent(point);
        bool inside = Contains(local);
        if (ClipChildren && !inside) return null;
        for (int i = children.Count - 1; i >= 0; i--)
            if (children[i].HitTest(local) is { } hit) return hit;
        if (!HitTestVisible || !Covers(local)) return null;
        if (HitFilter == null) return this;
        var canvasPoint = LocalToCanvas().MapPoint(local.X, local.Y);
        return HitFilter(new Vector2(canvasPoint.X, canvasPoint.Y)) ? this : null;
    }

    /// <summary>The topmost visible element at <paramref name="point"/>, whether or not it takes input (wheel routing).</summary>
    internal Element? HitTestAny(Vector2 point)
    {
        if (!visible || !enabled || !BlocksPointer || opacity <= 0.01f) return null;
        var local = FromParent(point);
        bool inside = Contains(local);
        if (ClipChildren && !inside) return null;
        for (int i = children.Count - 1; i >= 0; i--)
            if (children[i].HitTestAny(local) is { } hit) return hit;
        return inside ? this : null;
    }

    /// <summary>Converts a point in the parent's coordinates to this element's.</summary>
    public Vector2 FromParent(Vector2 p)
    {
        p -= new Vector2(x + offsetX, y + offsetY);
        if (scale == 1 && rotation == 0) return p;
        var centre = new Vector2(width / 2, height / 2);
        p -= centre;
        if (rotation != 0)
        {
            float r = -rotation * MathF.PI / 180;
            p = new Vector2(p.X * MathF.Cos(r) - p.Y * MathF.Sin(r), p.X * MathF.Sin(r) + p.Y * MathF.Cos(r));
        }
        if (scale != 0) p /= scale;
        return p + centre;
    }

    /// <summary>Converts a point in canvas (reference) coordinates to this element's.</summary>
    public Vector2 FromCanvas(Vector2 p) => FromParent(Parent?.FromCanvas(p) ?? p);

    /// <summary>The element's frame in canvas coordinates, ignoring scale and rotation.</summary>
    public SKRect CanvasBounds
    {
        get
        {
            float left = x + offsetX, top = y + offsetY;
            for (var p = Parent; p != null; p = p.Parent) { left += p.x + p.offsetX; top += p.y + p.offsetY; }
            return SKRect.Create(left, top, width, height);
        }
    }

    public bool Contains(Vector2 local) => local.X >= 0 && local.Y >= 0 && local.X < width && local.Y < height;

    /// <summary>Whether a point (local) lies on this element: its frame or the drawing of a visible child.</summary>
    public bool Covers(Vector2 local)
    {
        if (Contains(local)) return true;
        if (ClipChildren) return false;
        for (int i = 0; i < children.Count; i++)
            if (children[i].HitTestAny(local) != null) return true;
        return false;
    }

    public override string ToString() => Name ?? GetType().Name;
}
