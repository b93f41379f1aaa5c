namespace TankGame.Engine.Input;

/// <summary>
/// Keys and gamepad buttons the game can ask about. Gamepad buttons are keys too, so a binding can
/// name either kind. <c>Alpha0</c>..<c>Alpha9</c> are the digits above the letters and <c>Keypad0</c>.. the number
/// pad; <c>Return</c> is Enter and <c>BackQuote</c> the key left of 1. The pad's face buttons follow the common
/// layout (<c>GamepadA</c> bottom, <c>GamepadB</c> right, <c>GamepadX</c> left, <c>GamepadY</c> top).
/// </summary>
public enum KeyCode
{
#pragma warning disable CS1591 // every other member is the key its name says; a line apiece would only repeat the name
    /// <summary>No key: an action with nothing bound to it.</summary>
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    LeftArrow, RightArrow, UpArrow, DownArrow,
    Space, Return, Escape, Tab, Backspace, Delete, Insert, Home, End, PageUp, PageDown,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Minus, Equals, Comma, Period, Slash, Semicolon, Quote, LeftBracket, RightBracket, Backslash, BackQuote,
    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    KeypadPlus, KeypadMinus, KeypadMultiply, KeypadDivide, KeypadPeriod,

    GamepadA, GamepadB, GamepadX, GamepadY,
    GamepadLeftShoulder, GamepadRightShoulder,
    GamepadStart, GamepadBack,
    GamepadDpadLeft, GamepadDpadRight, GamepadDpadUp, GamepadDpadDown,
#pragma warning restore CS1591
}
