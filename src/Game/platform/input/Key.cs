/*
 * Numbers the keys from zero without gaps, so a key's value is its index into the arrays of
 * InputFrame.Keys, which Count sizes and Input reads.
 */
namespace Game.Platform.Input;

/// <summary>Keyboard keys the game reads.</summary>
public enum Key
{
    /// <summary>No key.</summary>
    None = 0,
#pragma warning disable CS1591
    Backspace, Tab, Return, Escape, Space, Delete, Insert, Home, End, PageUp, PageDown,
    Left, Right, Up, Down,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    /// <summary>
    /// Digits run in order, so Alpha0 (42) + 7 is Alpha7 (49).
    /// </summary>
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9, KeypadEnter,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    /// <summary>
    /// RightBracket is 92, which makes Count 94; a key placed after Count would index past the
    /// array.
    /// </summary>
    BackQuote, Minus, Equals, Plus, Comma, Period, Slash, Backslash, Semicolon, Quote, LeftBracket, RightBracket,
#pragma warning restore CS1591

    /// <summary>Scroll Lock (toggles the developer console).</summary>
    ScrollLock,

    /// <summary>The number of keys.</summary>
    Count,
}
