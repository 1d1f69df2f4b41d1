namespace Plumvex.Engine.Input;

/// <summary>Something that takes input: a UI canvas, the developer overlay, a 3D drag.</summary>
public interface IInputHandler
{
    /// <summary>Higher goes first: overlays above popups above screens above the 3D view.</summary>
    int InputOrder { get; }

    /// <summary>Returns true when the event was used, so handlers below do not see it.</summary>
    bool HandleInput(in InputEvent e);
}
