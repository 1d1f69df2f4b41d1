using System.Numerics;

namespace Plumvex.Engine.Input;

public enum InputKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    /// <summary>The pointer left the window or the gesture was taken away; no tap follows.</summary>
    PointerCancel,
    Wheel,
    KeyDown,
    KeyUp,
    Text,
    /// <summary>The platform's back action (Escape on the desktop).</summary>
    Back,
}

/// <summary>
/// One input event in reference-frame coordinates (540 x 960, origin top-left, y down), whatever the
/// window's size. The mouse is one finger: pointer id 0. A struct so that feeding input allocates nothing.
/// </summary>
public readonly record struct InputEvent
{
    public InputKind Kind { get; init; }

    /// <summary>Pointer position for pointer and wheel events.</summary>
    public Vector2 Position { get; init; }

    /// <summary>Wheel movement in notches: positive y is the wheel turned away from the user, which moves a list towards its top.</summary>
    public Vector2 WheelDelta { get; init; }

    public int PointerId { get; init; }
    public Key Key { get; init; }
    public KeyModifiers Modifiers { get; init; }
    public bool IsRepeat { get; init; }

    /// <summary>Committed text for <see cref="InputKind.Text"/> events.</summary>
    public string? Text { get; init; }

    public bool IsPointer => Kind is InputKind.PointerDown or InputKind.PointerMove or InputKind.PointerUp or InputKind.PointerCancel;

    public static InputEvent PointerDown(Vector2 at, int pointer = 0) => new() { Kind = InputKind.PointerDown, Position = at, PointerId = pointer };
    public static InputEvent PointerMove(Vector2 at, int pointer = 0) => new() { Kind = InputKind.PointerMove, Position = at, PointerId = pointer };
    public static InputEvent PointerUp(Vector2 at, int pointer = 0) => new() { Kind = InputKind.PointerUp, Position = at, PointerId = pointer };
    public static InputEvent PointerCancel(Vector2 at, int pointer = 0) => new() { Kind = InputKind.PointerCancel, Position = at, PointerId = pointer };
    public static InputEvent Wheel(Vector2 at, Vector2 delta) => new() { Kind = InputKind.Wheel, Position = at, WheelDelta = delta };
    public static InputEvent KeyDown(Key key, KeyModifiers mods = KeyModifiers.None, bool repeat = false) => new() { Kind = InputKind.KeyDown, Key = key, Modifiers = mods, IsRepeat = repeat };
    public static InputEvent KeyUp(Key key, KeyModifiers mods = KeyModifiers.None) => new() { Kind = InputKind.KeyUp, Key = key, Modifiers = mods };
    public static InputEvent TextInput(string text) => new() { Kind = InputKind.Text, Text = text };
    public static InputEvent BackPressed() => new() { Kind = InputKind.Back };
}
