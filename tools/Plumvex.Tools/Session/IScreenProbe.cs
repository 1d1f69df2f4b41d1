using System.Numerics;

namespace Plumvex.Tools.Session;

/// <summary>What the tools may ask of the screen: where a tap on a widget would land, and what text shows.</summary>
public interface IScreenProbe
{
    /// <summary>
    /// The reference-frame point at the centre of the visible, enabled widget showing
    /// <paramref name="labelOrKey"/> (its text, or its tutorial key) that a tap there would reach;
    /// null when there is none.
    /// </summary>
    Vector2? FindTappable(string labelOrKey);

    /// <summary>
    /// When the widget showing <paramref name="labelOrKey"/> is there but something above it would take
    /// a tap on it (an overlay, a popup): what, for a message; null otherwise.
    /// </summary>
    string? CoverOf(string labelOrKey);

    bool ShowsText(string text);

    /// <summary>
    /// When the widget showing <paramref name="labelOrKey"/> lies scrolled out of its list: a point over
    /// the list and the wheel notches (+1 or -1) that move it toward the widget; null otherwise.
    /// </summary>
    (Vector2 At, float Notches)? ScrollToward(string labelOrKey);

    /// <summary>Points in the reference frame where something takes taps, for random play.</summary>
    void CollectTappables(List<Vector2> into);
}
