using System.Numerics;

namespace Plumvex.Desktop.Platform;

/// <summary>
/// Fits the portrait reference frame (540 x 960) into a window of any size, centred, with bars on the
/// sides or at the top and bottom. Window pixels have their origin at the top left.
/// </summary>
public readonly record struct Letterbox(int WindowWidth, int WindowHeight, float ReferenceWidth = 540, float ReferenceHeight = 960)
{
    public float Scale => Math.Min(WindowWidth / ReferenceWidth, WindowHeight / ReferenceHeight);
    public int ContentWidth => (int)MathF.Round(ReferenceWidth * Scale);
    public int ContentHeight => (int)MathF.Round(ReferenceHeight * Scale);
    public int Left => (WindowWidth - ContentWidth) / 2;
    public int Top => (WindowHeight - ContentHeight) / 2;

    /// <summary>The content rectangle as GL wants it: origin at the bottom left.</summary>
    public Rendering.Viewport GlViewport => new(Left, WindowHeight - Top - ContentHeight, ContentWidth, ContentHeight);

    public Vector2 ToReference(Vector2 windowPixel) => new((windowPixel.X - Left) / Scale, (windowPixel.Y - Top) / Scale);

    public Vector2 ToWindow(Vector2 reference) => new(reference.X * Scale + Left, reference.Y * Scale + Top);

    /// <summary>True when the window pixel lies on a bar rather than on the game.</summary>
    public bool IsOnBar(Vector2 windowPixel)
    {
        var r = ToReference(windowPixel);
        return r.X < 0 || r.Y < 0 || r.X >= ReferenceWidth || r.Y >= ReferenceHeight;
    }
}
