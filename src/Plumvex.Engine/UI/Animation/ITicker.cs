namespace Plumvex.Engine.UI.Animation;

/// <summary>Something a canvas advances every frame while it runs: a motion, scroll inertia, a looping stripe.</summary>
public interface ITicker
{
    /// <summary>Advances by <paramref name="seconds"/>; returns false once finished, and the canvas drops it.</summary>
    bool Tick(float seconds);
}
