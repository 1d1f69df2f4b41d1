using Plumvex.Engine.Input;
using Plumvex.Engine.Scenes;

namespace Plumvex.Game.Shell.WorldMap;

/// <summary>
/// Turns a touch on the map (one that no UI above took) into the movement handler's begin, drag and
/// end. It sits below every UI canvas; only the first finger of a gesture is read.
/// </summary>
public sealed class WorldMapCameraInputManager : Component, IInputHandler
{
    public required WorldMapCameraMovementHandler movementHandler;

    private int pointer = -1;

    public int InputOrder => -100;

    protected override void OnEnable() => InputRouter.For(World).Add(this);

    protected override void OnDisable()
    {
        InputRouter.For(World).Remove(this);
        pointer = -1;
    }

    public bool HandleInput(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputKind.PointerDown when pointer < 0:
                pointer = e.PointerId;
                Touch(TouchPhase.Started, e);
                return true;
            case InputKind.PointerMove when e.PointerId == pointer:
                Touch(TouchPhase.Performed, e);
                return true;
            case InputKind.PointerUp or InputKind.PointerCancel when e.PointerId == pointer:
                pointer = -1;
                Touch(TouchPhase.Canceled, e);
                return true;
        }
        return false;
    }

    /// <summary>One phase of the touch at its screen position.</summary>
    public void Touch(TouchPhase phase, in InputEvent e)
    {
        if (phase == TouchPhase.Started) movementHandler.BeginTouch(e.Position.X, e.Position.Y);
        if (phase == TouchPhase.Performed) movementHandler.Drag(e.Position.X, e.Position.Y);
        if (phase == TouchPhase.Canceled) movementHandler.EndTouch(e.Position.X, e.Position.Y);
    }
}

public enum TouchPhase { Started, Performed, Canceled }
