using Plumvex.Engine.Input;

namespace Plumvex.Game.Shell.WorldMap;

/// <summary>
/// Turns a touch on the map (one that no UI above took) into the movement handler's begin, drag and
/// end. It sits below every UI canvas; only the first finger of a gesture is read.
/// </summary>
public sealed class WorldMapCameraInputManager : FirstFingerTouch
{
    public required WorldMapCameraMovementHandler movementHandler;

    public override int InputOrder => -100;

    /// <summary>One phase of the touch at its screen position.</summary>
    public override void Touch(TouchPhase phase, in InputEvent e)
    {
        if (phase == TouchPhase.Started) movementHandler.BeginTouch(e.Position.X, e.Position.Y);
        if (phase == TouchPhase.Performed) movementHandler.Drag(e.Position.X, e.Position.Y);
        if (phase == TouchPhase.Canceled) movementHandler.EndTouch(e.Position.X, e.Position.Y);
    }
}
