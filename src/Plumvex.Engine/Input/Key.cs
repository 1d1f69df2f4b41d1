/*
 * Names the keys and modifier bits an InputEvent carries; InputRouter tracks held keys by these
 * values.
 */
namespace Plumvex.Engine.Input;

/// <summary>Keys by name, independent of the window system's scan codes.</summary>
public enum Key
{
    /// <summary>
    /// Zero, so an event that sets no key, such as a pointer event, reads as Unknown.
    /// </summary>
    Unknown,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Escape, Enter, Tab, Backspace, Delete, Insert, Space,
    Left, Right, Up, Down, Home, End, PageUp, PageDown,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Minus, Equals, Comma, Period, Slash, Backslash, Semicolon, Apostrophe, LeftBracket, RightBracket, Grave,
}

/// <summary>
/// Each modifier is its own bit, so they combine with |: Shift | Alt is 5.
/// </summary>
[Flags]
public enum KeyModifiers
{
    None = 0,
    Shift = 1,
    Control = 2,
    Alt = 4,
}
