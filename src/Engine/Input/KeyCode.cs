namespace TankGame.Engine.Input;

/// <summary>
/// Keys and gamepad buttons the game can ask about. Gamepad buttons are keys too, so a binding can
/// name either kind. Keep the order: runs (letters, digits, function keys, pad digits) are walked as ranges,
/// every gamepad button comes after the keyboard keys, and replays record keys by number.
/// </summary>
public enum KeyCode
{
    /// <summary>No key: an action with nothing bound to it.</summary>
    None = 0,
    /// <summary>The letter key A.</summary>
    A,
    /// <summary>The letter key B.</summary>
    B,
    /// <summary>The letter key C.</summary>
    C,
    /// <summary>The letter key D.</summary>
    D,
    /// <summary>The letter key E.</summary>
    E,
    /// <summary>The letter key F.</summary>
    F,
    /// <summary>The letter key G.</summary>
    G,
    /// <summary>The letter key H.</summary>
    H,
    /// <summary>The letter key I.</summary>
    I,
    /// <summary>The letter key J.</summary>
    J,
    /// <summary>The letter key K.</summary>
    K,
    /// <summary>The letter key L.</summary>
    L,
    /// <summary>The letter key M.</summary>
    M,
    /// <summary>The letter key N.</summary>
    N,
    /// <summary>The letter key O.</summary>
    O,
    /// <summary>The letter key P.</summary>
    P,
    /// <summary>The letter key Q.</summary>
    Q,
    /// <summary>The letter key R.</summary>
    R,
    /// <summary>The letter key S.</summary>
    S,
    /// <summary>The letter key T.</summary>
    T,
    /// <summary>The letter key U.</summary>
    U,
    /// <summary>The letter key V.</summary>
    V,
    /// <summary>The letter key W.</summary>
    W,
    /// <summary>The letter key X.</summary>
    X,
    /// <summary>The letter key Y.</summary>
    Y,
    /// <summary>The letter key Z.</summary>
    Z,
    /// <summary>The 0 key above the letters (not the number pad's).</summary>
    Alpha0,
    /// <summary>The 1 key above the letters (not the number pad's).</summary>
    Alpha1,
    /// <summary>The 2 key above the letters (not the number pad's).</summary>
    Alpha2,
    /// <summary>The 3 key above the letters (not the number pad's).</summary>
    Alpha3,
    /// <summary>The 4 key above the letters (not the number pad's).</summary>
    Alpha4,
    /// <summary>The 5 key above the letters (not the number pad's).</summary>
    Alpha5,
    /// <summary>The 6 key above the letters (not the number pad's).</summary>
    Alpha6,
    /// <summary>The 7 key above the letters (not the number pad's).</summary>
    Alpha7,
    /// <summary>The 8 key above the letters (not the number pad's).</summary>
    Alpha8,
    /// <summary>The 9 key above the letters (not the number pad's).</summary>
    Alpha9,
    /// <summary>The left arrow key.</summary>
    LeftArrow,
    /// <summary>The right arrow key.</summary>
    RightArrow,
    /// <summary>The up arrow key.</summary>
    UpArrow,
    /// <summary>The down arrow key.</summary>
    DownArrow,
    /// <summary>The space bar.</summary>
    Space,
    /// <summary>Enter on the main keyboard.</summary>
    Return,
    /// <summary>Esc.</summary>
    Escape,
    /// <summary>Tab.</summary>
    Tab,
    /// <summary>Backspace.</summary>
    Backspace,
    /// <summary>Delete (forward delete).</summary>
    Delete,
    /// <summary>Insert.</summary>
    Insert,
    /// <summary>Home.</summary>
    Home,
    /// <summary>End.</summary>
    End,
    /// <summary>Page Up.</summary>
    PageUp,
    /// <summary>Page Down.</summary>
    PageDown,
    /// <summary>Function key F1.</summary>
    F1,
    /// <summary>Function key F2.</summary>
    F2,
    /// <summary>Function key F3.</summary>
    F3,
    /// <summary>Function key F4.</summary>
    F4,
    /// <summary>Function key F5.</summary>
    F5,
    /// <summary>Function key F6.</summary>
    F6,
    /// <summary>Function key F7.</summary>
    F7,
    /// <summary>Function key F8.</summary>
    F8,
    /// <summary>Function key F9.</summary>
    F9,
    /// <summary>Function key F10.</summary>
    F10,
    /// <summary>Function key F11.</summary>
    F11,
    /// <summary>Function key F12.</summary>
    F12,
    /// <summary>Shift on the left; the two shifts are separate keys.</summary>
    LeftShift,
    /// <summary>Shift on the right; the two shifts are separate keys.</summary>
    RightShift,
    /// <summary>Ctrl on the left; the two are separate keys.</summary>
    LeftControl,
    /// <summary>Ctrl on the right; the two are separate keys.</summary>
    RightControl,
    /// <summary>Alt on the left.</summary>
    LeftAlt,
    /// <summary>Alt on the right (AltGr on many layouts).</summary>
    RightAlt,
    /// <summary>The - _ key right of 0.</summary>
    Minus,
    /// <summary>The = + key left of Backspace (not the number pad's +).</summary>
    Equals,
    /// <summary>The , &lt; key.</summary>
    Comma,
    /// <summary>The . &gt; key (not the number pad's).</summary>
    Period,
    /// <summary>The / ? key (not the number pad's /).</summary>
    Slash,
    /// <summary>The ; : key.</summary>
    Semicolon,
    /// <summary>The ' " key.</summary>
    Quote,
    /// <summary>The [ { key.</summary>
    LeftBracket,
    /// <summary>The ] } key.</summary>
    RightBracket,
    /// <summary>The \ | key.</summary>
    Backslash,
    /// <summary>The ` ~ key left of 1.</summary>
    BackQuote,
    /// <summary>0 on the number pad.</summary>
    Keypad0,
    /// <summary>1 on the number pad.</summary>
    Keypad1,
    /// <summary>2 on the number pad.</summary>
    Keypad2,
    /// <summary>3 on the number pad.</summary>
    Keypad3,
    /// <summary>4 on the number pad.</summary>
    Keypad4,
    /// <summary>5 on the number pad.</summary>
    Keypad5,
    /// <summary>6 on the number pad.</summary>
    Keypad6,
    /// <summary>7 on the number pad.</summary>
    Keypad7,
    /// <summary>8 on the number pad.</summary>
    Keypad8,
    /// <summary>9 on the number pad.</summary>
    Keypad9,
    /// <summary>+ on the number pad.</summary>
    KeypadPlus,
    /// <summary>- on the number pad.</summary>
    KeypadMinus,
    /// <summary>* on the number pad.</summary>
    KeypadMultiply,
    /// <summary>/ on the number pad.</summary>
    KeypadDivide,
    /// <summary>The decimal point on the number pad.</summary>
    KeypadPeriod,
    /// <summary>The bottom face button of the first pad.</summary>
    GamepadA,
    /// <summary>The right face button of the first pad.</summary>
    GamepadB,
    /// <summary>The left face button of the first pad.</summary>
    GamepadX,
    /// <summary>The top face button of the first pad.</summary>
    GamepadY,
    /// <summary>The left bumper of the first pad (not the trigger).</summary>
    GamepadLeftShoulder,
    /// <summary>The right bumper of the first pad (not the trigger).</summary>
    GamepadRightShoulder,
    /// <summary>The first pad's Start (menu) button.</summary>
    GamepadStart,
    /// <summary>The first pad's Back (view) button.</summary>
    GamepadBack,
    /// <summary>Left on the first pad's d-pad (the stick is read apart, as a vector).</summary>
    GamepadDpadLeft,
    /// <summary>Right on the first pad's d-pad.</summary>
    GamepadDpadRight,
    /// <summary>Up on the first pad's d-pad.</summary>
    GamepadDpadUp,
    /// <summary>Down on the first pad's d-pad.</summary>
    GamepadDpadDown,
}
