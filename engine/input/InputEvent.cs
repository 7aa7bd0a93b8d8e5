namespace Varlo.Engine;

/// <summary>Something the user did. Positions are pixels from the bottom left; the mouse is pointer 0.</summary>
public abstract record InputEvent
{
    public sealed record PointerDown(Vector2 Position, int Pointer = 0) : InputEvent;

    public sealed record PointerMove(Vector2 Position, int Pointer = 0) : InputEvent;

    public sealed record PointerUp(Vector2 Position, int Pointer = 0) : InputEvent;

    /// <summary>Notches of the wheel; positive scrolls toward the top.</summary>
    public sealed record Wheel(float Notches) : InputEvent;

    public sealed record KeyDown(Key Key, KeyModifiers Modifiers = KeyModifiers.None, bool IsRepeat = false) : InputEvent;

    public sealed record KeyUp(Key Key) : InputEvent;

    public sealed record Typed(string Text) : InputEvent;

    public sealed record Focus(bool Gained) : InputEvent;
}

[Flags]
public enum KeyModifiers
{
    None = 0,
    Shift = 1,

    /// <summary>Control, or Command on a Mac.</summary>
    Command = 2,
}

public enum Key
{
    Escape, Enter, Tab, Space, Backspace, Delete,
    Left, Right, Up, Down, Home, End, PageUp, PageDown,
    Plus, Minus, Comma, Period, LeftBracket, RightBracket,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
}
