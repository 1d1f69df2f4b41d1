namespace Plumvex.Engine.UI.Widgets;

public enum Axis { Horizontal, Vertical }

/// <summary>Where children sit across a stack, or along it when there is room to spare.</summary>
public enum Align { Start, Center, End, Stretch }

/// <summary>Space inside a container's edges.</summary>
public readonly record struct Padding(float Left, float Top, float Right, float Bottom)
{
    public Padding(float all) : this(all, all, all, all) { }
    public Padding(float horizontal, float vertical) : this(horizontal, vertical, horizontal, vertical) { }
    public static implicit operator Padding(float all) => new(all);
}
