using System.Numerics;
using Plumvex.Engine.UI.Animation;

namespace Plumvex.Engine.UI.Widgets;

/// <summary>
/// Shows a window onto <see cref="Content"/>, moved by dragging (taken from a pressed button once the
/// finger travels 8 px along the axis), by the wheel, and after a fling by inertia that slows as a
/// finger-flicked list does. Dragged past an end the content follows at half speed and springs back.
/// The content's drawing is kept as a picture, so scrolling replays it rather than drawing it anew.
/// </summary>
public class ScrollView : Element, ITicker
{
    /// <summary>How far the finger must travel before a drag becomes a scroll.</summary>
    public const float DragThreshold = 8;

    /// <summary>Share of velocity kept per millisecond of coasting.</summary>
    public const float Deceleration = 0.998f;

    public const float WheelStep = 60;

    private float scroll, velocity;
    private bool dragging, ticking;
    private Vector2 lastPoint;
    private double lastTime;
    private bool hasLast;

    public ScrollView(Axis axis = Axis.Vertical)
    {
        Axis = axis;
        ClipChildren = true;
        HitTestVisible = true;
        Content = Add(new ScrollContent(axis) { Name = "Content", CacheDrawing = true });
    }

    public Axis Axis { get; }
    public Element Content { get; }

    /// <summary>How far the content is moved along the axis: 0 at the start, <see cref="MaxScroll"/> at the end.</summary>
    public float ScrollOffset
    {
        get => scroll;
        set { scroll = value; Apply(); }
    }

    /// <summary>
    /// Where the view stands as a fraction: for a vertical list 1 is the top and 0 the bottom, for a
    /// sideways one 0 is the start. Setting it moves there at once; values past 0 or 1 are kept to the ends.
    /// </summary>
    public float NormalizedPosition
    {
        get
        {
            float max = MaxScroll;
            if (max <= 0) return Axis == Axis.Vertical ? 1 : 0;
            float t = Math.Clamp(scroll / max, 0, 1);
            return Axis == Axis.Vertical ? 1 - t : t;
        }
        set
        {
            float t = Math.Clamp(value, 0, 1);
            ScrollTo((Axis == Axis.Vertical ? 1 - t : t) * MaxScroll);
        }
    }

    public float Velocity => velocity;
    public bool IsDragging => dragging;
    public bool IsMoving => dragging || ticking;

    public float MaxScroll => Math.Max(0, Axis == Axis.Vertical ? Content.Height - Height : Content.Width - Width);

    private float Along(Vector2 v) => Axis == Axis.Vertical ? v.Y : v.X;
    private float Across(Vector2 v) => Axis == Axis.Vertical ? v.X : v.Y;

    /// <summary>Scrolls so that the content's point <paramref name="position"/> (along the axis) is at the start.</summary>
    public void ScrollTo(float position)
    {
        velocity = 0;
        scroll = Math.Clamp(position, 0, MaxScroll);
        Apply();
    }

    /// <summary>Stops any coasting where the view stands.</summary>
    public void Stop() => velocity = 0;

    protected internal override bool WantsDrag(Vector2 totalMove)
    {
        if (dragging) return true;
        if (MathF.Abs(Along(totalMove)) < DragThreshold || MathF.Abs(Along(totalMove)) < MathF.Abs(Across(totalMove))) return false;
        BeginDrag();
        return true;
    }

    protected internal override bool OnPointerDown(Vector2 local)
    {
        BeginDrag();
        lastPoint = local;
        hasLast = true;
        return true;
    }

    private void BeginDrag()
    {
        dragging = true;
        velocity = 0;
        hasLast = false;
        lastTime = Canvas?.Time ?? 0;
    }

    protected internal override void OnPointerMove(Vector2 local)
    {
        if (!dragging) return;
        double now = Canvas?.Time ?? 0;
        if (!hasLast) { lastPoint = local; lastTime = now; hasLast = true; return; }
        float delta = Along(local - lastPoint);
        lastPoint = local;
        if (delta == 0) return;

        bool beyond = scroll < 0 || scroll > MaxScroll;
        scroll -= beyond ? delta * 0.5f : delta;
        float dt = (float)(now - lastTime);
        if (dt > 0)
        {
            float sample = -delta / dt;
            velocity = velocity == 0 ? sample : velocity * 0.2f + sample * 0.8f;
            lastTime = now;
        }
        Apply();
    }

    protected internal override void OnPointerUp(Vector2 local, bool inside) => EndDrag();

    protected internal override void OnPointerCancel() => EndDrag();

    /// <summary>
    /// A child that keeps its own drag (a garment that may be pulled out of the list) hands the list
    /// its moves: the list scrolls as if it held the gesture, from <paramref name="canvasPoint"/> on.
    /// </summary>
    public void BeginHandedDrag(Vector2 canvasPoint)
    {
        BeginDrag();
        lastPoint = FromCanvas(canvasPoint);
        hasLast = true;
    }

    /// <summary>One move of a handed drag, in canvas coordinates.</summary>
    public void HandedDrag(Vector2 canvasPoint)
    {
        if (dragging) OnPointerMove(FromCanvas(canvasPoint));
    }

    /// <summary>Ends a handed drag; <paramref name="fling"/> false stops the list where it is (the child took the drag for itself).</summary>
    public void EndHandedDrag(bool fling = true)
    {
        if (!dragging) return;
        if (!fling) velocity = 0;
        EndDrag();
    }

    private void EndDrag()
    {
        dragging = false;
        // A finger that stopped before lifting does not fling.
        if ((Canvas?.Time ?? 0) - lastTime > 0.1) velocity = 0;
        StartTicking();
    }

    protected internal override bool OnWheel(Vector2 local, Vector2 notches)
    {
        float step = Axis == Axis.Vertical ? notches.Y : (notches.X != 0 ? notches.X : notches.Y);
        if (step == 0 || MaxScroll <= 0) return false;
        velocity = 0;
        scroll = Math.Clamp(scroll - step * WheelStep, 0, MaxScroll);
        Apply();
        return true;
    }

    private void StartTicking()
    {
        if (ticking || Canvas == null) return;
        ticking = true;
        Canvas.Run(this);
    }

    bool ITicker.Tick(float seconds)
    {
        if (dragging) { ticking = false; return false; }
        float max = MaxScroll;
        float target = Math.Clamp(scroll, 0, max);
        if (scroll != target)
        {
            // Past an end: brake hard, then spring back to the edge.
            velocity *= MathF.Exp(-seconds * 30);
            scroll += velocity * seconds;
            scroll += (target - scroll) * (1 - MathF.Exp(-seconds * 16));
            if (MathF.Abs(target - scroll) < 0.5f && MathF.Abs(velocity) < 20) { scroll = target; velocity = 0; }
        }
        else if (velocity != 0)
        {
            scroll += velocity * seconds;
            velocity *= MathF.Pow(Deceleration, seconds * 1000);
            if (MathF.Abs(velocity) < 10) velocity = 0;
        }
        Apply();
        bool more = velocity != 0 || scroll < 0 || scroll > max;
        ticking = more;
        return more;
    }

    private void Apply()
    {
        // Whole pixels, so cached content images land on the pixel grid and text stays sharp.
        float at = -MathF.Round(scroll);
        if (Axis == Axis.Vertical) Content.OffsetY = at;
        else Content.OffsetX = at;
    }

    protected override void OnResized()
    {
        if (Axis == Axis.Vertical) Content.Width = Width;
        else Content.Height = Height;
    }

    /// <summary>Grows along the axis to hold its children, so the scroll range follows what is in it.</summary>
    private sealed class ScrollContent(Axis axis) : Element
    {
        protected override bool ArrangesChildren => true;
        protected override bool ChildrenInsideFrame => true;

        protected override void Arrange()
        {
            float extent = 0;
            foreach (var child in Children)
            {
                if (!child.Visible) continue;
                var size = child.Measure(Width);
                extent = Math.Max(extent, axis == Axis.Vertical ? child.Y + size.Height : child.X + size.Width);
            }
            if (axis == Axis.Vertical) Height = extent;
            else Width = extent;
        }
    }
}
