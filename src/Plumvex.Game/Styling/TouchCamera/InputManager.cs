using Plumvex.Engine.Input;

namespace Plumvex.Game.Styling.TouchCamera;

/// <summary>
/// Feeds the touch camera the phases of the first finger: down begins a touch, moves drag it, up
/// ends it. It sits below the avatar's drag, so a touch that begins on the avatar spins the avatar
/// instead, and below every canvas, so a touch on the UI never reaches it.
/// </summary>
public sealed class InputManager : FirstFingerTouch
{
    public required CameraRotation CameraRotation;

    public override int InputOrder => -200;

    protected override void TouchAbandoned() => CameraRotation.EndTouch(World.Time);

    /// <summary>One phase of the touch action, at the world's time.</summary>
    public override void Touch(TouchPhase phase, in InputEvent e)
    {
        switch (phase)
        {
            case TouchPhase.Started: CameraRotation.BeginTouch(e.Position, World.Time); break;
            case TouchPhase.Performed: CameraRotation.Drag(e.Position); break;
            case TouchPhase.Canceled: CameraRotation.EndTouch(World.Time); break;
        }
    }
}
