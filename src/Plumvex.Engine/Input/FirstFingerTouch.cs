using Plumvex.Engine.Scenes;

namespace Plumvex.Engine.Input;

/// <summary>The phases of one finger's touch: down, each move, and up or cancel.</summary>
public enum TouchPhase { Started, Performed, Canceled }

/// <summary>
/// Follows the first finger of a gesture that reaches it through the input router (one that no
/// handler above took) and hands its phases to <see cref="Touch"/>; other fingers pass by.
/// </summary>
public abstract class FirstFingerTouch : Component, IInputHandler
{
    private int pointer = -1;

    public abstract int InputOrder { get; }

    /// <summary>A finger is down and followed.</summary>
    protected bool Touching => pointer >= 0;

    /// <summary>One phase of the followed finger's touch.</summary>
    public abstract void Touch(TouchPhase phase, in InputEvent e);

    /// <summary>The handler is switched off with a finger still down.</summary>
    protected virtual void TouchAbandoned() { }

    protected override void OnEnable() => InputRouter.For(World).Add(this);

    protected override void OnDisable()
    {
        InputRouter.For(World).Remove(this);
        if (Touching) TouchAbandoned();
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
}
