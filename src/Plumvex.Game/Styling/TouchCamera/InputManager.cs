using Plumvex.Engine.Input;
using Plumvex.Engine.Scenes;

namespace Plumvex.Game.Styling.TouchCamera;

/// <summary>
/// Feeds the touch camera the phases of the first finger: down begins a touch, moves drag it, up
/// ends it. It sits below the avatar's drag, so a touch that begins on the avatar spins the avatar
/// instead, and below every canvas, so a touch on the UI never reaches it.
/// </summary>
public sealed class InputManager : Component, IInputHandler
{
    public required CameraRotation CameraRotation;

    private int pointer = -1;

    public int InputOrder => -200;

    protected override void OnEnable() => InputRouter.For(World).Add(this);
    protected override void OnDisable()
    {
        InputRouter.For(World).Remove(this);
        if (pointer >= 0) CameraRotation.EndTouch(World.Time);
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

    /// <summary>One phase of the touch action, at the world's time.</summary>
    public void Touch(TouchPhase phase, in InputEvent e)
    {
        switch (phase)
        {
            case TouchPhase.Started: CameraRotation.BeginTouch(e.Position, World.Time); break;
            case TouchPhase.Performed: CameraRotation.Drag(e.Position); break;
            case TouchPhase.Canceled: CameraRotation.EndTouch(World.Time); break;
        }
    }
}

/// <summary>The phases of a touch as the camera hears them.</summary>
public enum TouchPhase { Started, Performed, Canceled }
