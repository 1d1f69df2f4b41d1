namespace Plumvex.Engine.UI;

public static class ElementPlacement
{
    /// <summary>Places an element in its parent (and sizes it, when given), returning it for initialiser trees.</summary>
    public static T At<T>(this T element, float left, float top, float? width = null, float? height = null) where T : Element
    {
        element.X = left;
        element.Y = top;
        if (width is { } w) element.Width = w;
        if (height is { } h) element.Height = h;
        return element;
    }
}
