using System.Numerics;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;

namespace Plumvex.Game.Core.Utilities;

/// <summary>
/// Lets touches through the holes of a tutorial overlay: the overlay blocks everything beneath it
/// except where a visible hole lies, so the highlighted widget can still be tapped.
/// </summary>
public sealed class OverlayMaskFilter : Component
{
    public required Element overlay;

    /// <summary>The cut-outs, in order; a hidden one does not count.</summary>
    public List<Element> maskHoles = [];

    private Func<Vector2, bool>? filter;

    protected override void OnEnable() => overlay.HitFilter = filter ??= IsRaycastLocationValid;

    protected override void OnDisable()
    {
        if (overlay.HitFilter == filter) overlay.HitFilter = null;
    }

    /// <summary>
    /// Whether the overlay takes a touch at <paramref name="canvasPoint"/>. Canvases are drawn in
    /// screen space, so the point needs no camera to reach the holes' coordinates.
    /// </summary>
    public bool IsRaycastLocationValid(Vector2 canvasPoint)
    {
        for (int i = 0; i < maskHoles.Count; i++)
        {
            var hole = maskHoles[i];
            if (hole.VisibleInHierarchy && hole.Contains(hole.FromCanvas(canvasPoint))) return false;
        }
        return true;
    }
}
