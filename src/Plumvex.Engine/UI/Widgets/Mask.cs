namespace Plumvex.Engine.UI.Widgets;

/// <summary>Shows its children only inside its own (optionally rounded) frame.</summary>
public class Mask : Element
{
    public Mask(float radius = 0)
    {
        ClipChildren = true;
        ClipRadius = radius;
    }
}
