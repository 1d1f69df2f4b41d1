using System.Numerics;

namespace Plumvex.Engine.UI.Widgets;

/// <summary>
/// An element that reports the whole pointer conversation as events, for components that decide
/// for themselves what a press, a drag, a drop or a hold means (board tiles, garment buttons, drop
/// wells). It takes every press on it; it drags when <see cref="Draggable"/>, takes drops when
/// <see cref="AcceptsDrops"/>, and a hold reaches it only while someone listens to
/// <see cref="LongPressed"/>. <see cref="Owner"/> tells a drop target what was dragged onto it.
/// </summary>
public class PointerArea : Element
{
    public PointerArea() => HitTestVisible = true;

    /// <summary>Whatever stands behind this area (the component it is the face of).</summary>
    public object? Owner { get; set; }

    public bool Draggable { get; set; } = true;
    public bool AcceptsDrops { get; set; }

    /// <summary>The pointer went down, in canvas coordinates.</summary>
    public event Action<Vector2>? Pressed;

    /// <summary>The pointer came up, before any drop: canvas point and whether it was over the area.</summary>
    public event Action<Vector2, bool>? Released;

    public event Action<PointerDrag>? DragBegan;
    public event Action<PointerDrag>? Dragged;
    public event Action<PointerDrag>? DragEnded;
    public event Action<PointerDrag>? Dropped;
    public event Action? Entered;
    public event Action? Exited;
    public event Action? LongPressed;

    /// <summary>The press was taken away without a release over the area.</summary>
    public event Action? Cancelled;

    protected internal override bool TakesDrags => Draggable;

    protected internal override bool OnPointerDown(Vector2 local)
    {
        Pressed?.Invoke(ToCanvas(local));
        return true;
    }

    protected internal override void OnPointerUp(Vector2 local, bool inside) => Released?.Invoke(ToCanvas(local), inside);
    protected internal override void OnPointerCancel() => Cancelled?.Invoke();
    protected internal override void OnBeginDrag(PointerDrag drag) => DragBegan?.Invoke(drag);
    protected internal override void OnDrag(PointerDrag drag) => Dragged?.Invoke(drag);
    protected internal override void OnEndDrag(PointerDrag drag) => DragEnded?.Invoke(drag);

    protected internal override bool OnDrop(PointerDrag drag)
    {
        if (!AcceptsDrops) return false;
        Dropped?.Invoke(drag);
        return true;
    }

    protected internal override void OnPointerEnter() => Entered?.Invoke();
    protected internal override void OnPointerExit() => Exited?.Invoke();

    protected internal override bool OnLongPress()
    {
        if (LongPressed == null) return false;
        LongPressed();
        return true;
    }

    private Vector2 ToCanvas(Vector2 local)
    {
        var p = LocalToCanvas().MapPoint(local.X, local.Y);
        return new Vector2(p.X, p.Y);
    }
}
