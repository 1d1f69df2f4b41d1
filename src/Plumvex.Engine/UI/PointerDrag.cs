using System.Numerics;

namespace Plumvex.Engine.UI;

/// <summary>
/// One drag gesture as its handlers see it, in canvas (reference) coordinates. The canvas reuses one
/// instance per gesture, so handlers read it while they are called and keep nothing of it.
/// </summary>
public sealed class PointerDrag
{
    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>How far the pointer moved since the last drag event.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>The element being dragged: the one that took the press.</summary>
    public Element? Dragged { get; internal set; }
}
