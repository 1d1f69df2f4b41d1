using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;

namespace Plumvex.Game.Shell.Widgets;

/// <summary>On tablets, sizes the rows of a list so that about <see cref="preferredVisibleChildCount"/> fit its viewport.</summary>
public sealed class ViewPortElementScaler : Component
{
    public Element? parent;
    public float parentHeightOffset;
    public int preferredVisibleChildCount = 4;
    public float childMinHeight = 300, childMaxHeight = 400;
    public bool isEnabledForTabletsOnly = true;

    /// <summary>The screen in pixels and its dots per inch; the window's by default.</summary>
    public Func<(int Width, int Height, float Dpi)> screen = static () => (1080, 1920, 400);

    public void UpdateHeight(IEnumerable<Element> children)
    {
        if (isEnabledForTabletsOnly && !IsDeviceTablet(screen())) return;
        float height = AllowedHeight((parent?.Height ?? 0) + parentHeightOffset, preferredVisibleChildCount, childMinHeight, childMaxHeight);
        foreach (var child in children) child.Height = height;
    }

    public static float AllowedHeight(float viewport, int visible, float min, float max) =>
        Math.Clamp(viewport / Math.Max(1, visible), min, max);

    /// <summary>A diagonal over 6.5 inches and sides less than twice each other (by integer quotient).</summary>
    public static bool IsDeviceTablet((int Width, int Height, float Dpi) s)
    {
        if (s.Dpi <= 0 || s.Width <= 0 || s.Height <= 0) return false;
        double w = s.Width / s.Dpi, h = s.Height / s.Dpi;
        int longer = Math.Max(s.Width, s.Height), shorter = Math.Min(s.Width, s.Height);
        return Math.Sqrt(w * w + h * h) > 6.5 && longer / shorter < 2;
    }
}
