/*
 * Translates SDL's keyboard values into the engine's, so input code can work without SDL types.
 * Build fills one table when the type is initialised, and scan code lookups then only read it.
 * Modifier masks skip the table and are tested group by group.
 */
using Plumvex.Engine.Input;
using SDL;

namespace Plumvex.Desktop.Platform;

/// <summary>SDL scan codes to the engine's named keys (by position, so layouts do not move them).</summary>
internal static class KeyMap
{
    private static readonly Dictionary<SDL_Scancode, Key> keys = Build();

    /// <summary>
    /// A scan code with no entry gives Key.Unknown instead of throwing, so unmapped keys are
    /// harmless here.
    /// </summary>
    public static Key From(SDL_Scancode code) => keys.GetValueOrDefault(code, Key.Unknown);

    /// <summary>
    /// Each SDL mask joins the left and right bit of its modifier, hence the test for non-zero
    /// rather than equality: left Shift with right Ctrl gives Shift | Control. Other bits, such as
    /// Caps Lock, are dropped.
    /// </summary>
    public static KeyModifiers From(SDL_Keymod mod)
    {
        var m = KeyModifiers.None;
        if ((mod & SDL_Keymod.SDL_KMOD_SHIFT) != 0) m |= KeyModifiers.Shift;
        if ((mod & SDL_Keymod.SDL_KMOD_CTRL) != 0) m |= KeyModifiers.Control;
        if ((mod & SDL_Keymod.SDL_KMOD_ALT) != 0) m |= KeyModifiers.Alt;
        return m;
    }

    private static Dictionary<SDL_Scancode, Key> Build()
    {
        var map = new Dictionary<SDL_Scancode, Key>();
        // Relies on both enums listing the letters consecutively: i = 2 maps SDL's C to Key.A + 2.
        for (int i = 0; i < 26; i++) map[SDL_Scancode.SDL_SCANCODE_A + i] = Key.A + i;
        // SDL places 0 after 9, not before 1, so zero can't join the loop below, where i = 3 pairs
        // SDL_SCANCODE_1 + 2 with Key.D0 + 3.
        map[SDL_Scancode.SDL_SCANCODE_0] = Key.D0;
        for (int i = 1; i <= 9; i++) map[SDL_Scancode.SDL_SCANCODE_1 + (i - 1)] = Key.D0 + i;
        for (int i = 0; i < 12; i++) map[SDL_Scancode.SDL_SCANCODE_F1 + i] = Key.F1 + i;
        map[SDL_Scancode.SDL_SCANCODE_ESCAPE] = Key.Escape;
        map[SDL_Scancode.SDL_SCANCODE_RETURN] = Key.Enter;
        // Shares Key.Enter with the main Return key, so callers can't tell them apart.
        map[SDL_Scancode.SDL_SCANCODE_KP_ENTER] = Key.Enter;
        map[SDL_Scancode.SDL_SCANCODE_TAB] = Key.Tab;
        map[SDL_Scancode.SDL_SCANCODE_BACKSPACE] = Key.Backspace;
        map[SDL_Scancode.SDL_SCANCODE_DELETE] = Key.Delete;
        map[SDL_Scancode.SDL_SCANCODE_INSERT] = Key.Insert;
        map[SDL_Scancode.SDL_SCANCODE_SPACE] = Key.Space;
        map[SDL_Scancode.SDL_SCANCODE_LEFT] = Key.Left;
        map[SDL_Scancode.SDL_SCANCODE_RIGHT] = Key.Right;
        map[SDL_Scancode.SDL_SCANCODE_UP] = Key.Up;
        map[SDL_Scancode.SDL_SCANCODE_DOWN] = Key.Down;
        map[SDL_Scancode.SDL_SCANCODE_HOME] = Key.Home;
        map[SDL_Scancode.SDL_SCANCODE_END] = Key.End;
        map[SDL_Scancode.SDL_SCANCODE_PAGEUP] = Key.PageUp;
        map[SDL_Scancode.SDL_SCANCODE_PAGEDOWN] = Key.PageDown;
        map[SDL_Scancode.SDL_SCANCODE_LSHIFT] = Key.LeftShift;
        map[SDL_Scancode.SDL_SCANCODE_RSHIFT] = Key.RightShift;
        map[SDL_Scancode.SDL_SCANCODE_LCTRL] = Key.LeftControl;
        map[SDL_Scancode.SDL_SCANCODE_RCTRL] = Key.RightControl;
        map[SDL_Scancode.SDL_SCANCODE_LALT] = Key.LeftAlt;
        map[SDL_Scancode.SDL_SCANCODE_RALT] = Key.RightAlt;
        map[SDL_Scancode.SDL_SCANCODE_MINUS] = Key.Minus;
        map[SDL_Scancode.SDL_SCANCODE_EQUALS] = Key.Equals;
        map[SDL_Scancode.SDL_SCANCODE_COMMA] = Key.Comma;
        map[SDL_Scancode.SDL_SCANCODE_PERIOD] = Key.Period;
        map[SDL_Scancode.SDL_SCANCODE_SLASH] = Key.Slash;
        map[SDL_Scancode.SDL_SCANCODE_BACKSLASH] = Key.Backslash;
        map[SDL_Scancode.SDL_SCANCODE_SEMICOLON] = Key.Semicolon;
        map[SDL_Scancode.SDL_SCANCODE_APOSTROPHE] = Key.Apostrophe;
        map[SDL_Scancode.SDL_SCANCODE_LEFTBRACKET] = Key.LeftBracket;
        map[SDL_Scancode.SDL_SCANCODE_RIGHTBRACKET] = Key.RightBracket;
        map[SDL_Scancode.SDL_SCANCODE_GRAVE] = Key.Grave;
        return map;
    }
}
