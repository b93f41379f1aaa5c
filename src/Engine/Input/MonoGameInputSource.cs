/*
 * Fills an InputSnapshot from MonoGame's devices once per poll, merging in presses too short for
 * the polled state to show. Two static tables translate between the game's KeyCode and MonoGame's
 * keys and pad buttons, and a reverse table serves the window's key-down events. Between polls,
 * those events and the watched mouse clicks collect in two tap buffers, which Poll empties after
 * reading the matching device. Poll adds to the key and touch collections without clearing them,
 * so the caller must pass a cleared snapshot, or old keys and touches stay in it.
 */
using System.Collections.Frozen;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;

namespace TankGame.Engine.Input;

/// <summary>
/// Reads MonoGame's keyboard, mouse, touch panel and first gamepad. MonoGame measures y downwards from the
/// top of the window; positions are flipped with <see cref="Screen.Height"/> so the game sees bottom-left
/// pixels. Only usable while a MonoGame window runs.
/// </summary>
public sealed class MonoGameInputSource : IInputSource
{
    /// <summary>Wheel units MonoGame reports per notch.</summary>
    private const float WheelUnitsPerNotch = 120f;

    /// <summary>
    /// Each Keys value may appear under one KeyCode only, because the reverse table below is keyed
    /// by it and building that throws on a duplicate.
    /// </summary>
    internal static readonly FrozenDictionary<KeyCode, Keys> KeyMap = BuildKeyMap().ToFrozenDictionary();

    /// <summary>
    /// Pad buttons are KeyCodes too, so Poll puts them in the same held set as the keyboard's keys.
    /// </summary>
    internal static readonly FrozenDictionary<KeyCode, Buttons> ButtonMap = new Dictionary<KeyCode, Buttons>
    {
        [KeyCode.GamepadA] = Buttons.A,
        [KeyCode.GamepadB] = Buttons.B,
        [KeyCode.GamepadX] = Buttons.X,
        [KeyCode.GamepadY] = Buttons.Y,
        [KeyCode.GamepadLeftShoulder] = Buttons.LeftShoulder,
        [KeyCode.GamepadRightShoulder] = Buttons.RightShoulder,
        [KeyCode.GamepadStart] = Buttons.Start,
        [KeyCode.GamepadBack] = Buttons.Back,
        [KeyCode.GamepadDpadLeft] = Buttons.DPadLeft,
        [KeyCode.GamepadDpadRight] = Buttons.DPadRight,
        [KeyCode.GamepadDpadUp] = Buttons.DPadUp,
        [KeyCode.GamepadDpadDown] = Buttons.DPadDown,
    }.ToFrozenDictionary();

    /// <summary>
    /// Must stay below KeyMap: static initialisers run in textual order, and KeyMap would still be
    /// null here otherwise.
    /// </summary>
    private static readonly FrozenDictionary<Keys, KeyCode> s_CodeOfKey = KeyMap.ToFrozenDictionary(p => p.Value, p => p.Key);

    private readonly KeyTapBuffer m_Taps = new();
    private readonly MouseTapBuffer m_Clicks = new();

    /// <summary>Starts keeping clicks shorter than a frame; called once the window is open.</summary>
    public void WatchClicks() => m_Clicks.Watch();

    /// <summary>Stops watching the window library's events (before the window closes).</summary>
    public void StopWatchingClicks() => m_Clicks.Dispose();
    /// <summary>
    /// Null until the first poll, which tells "no reading yet" apart from a running total of 0.
    /// </summary>
    private int? m_LastWheel;

    /// <summary>The window's key-down event: keeps a press that is over before the next poll.</summary>
    public void OnWindowKeyDown(Keys key)
    {
        // Keys without a KeyCode are dropped here, just as the poll never asks about them.
        if (s_CodeOfKey.TryGetValue(key, out var code)) m_Taps.Note(code);
    }

    /// <inheritdoc />
    public void Poll(InputSnapshot state)
    {
        var keyboard = Keyboard.GetState();
        foreach (var (code, key) in KeyMap)
            if (keyboard.IsKeyDown(key)) state.Keys.Add(code);
        // A key pressed and released since the last poll is up in the state read above and enters
        // the set only here; one still held is already in it, and adding it again changes nothing.
        m_Taps.DrainInto(state.Keys);

        var mouse = Mouse.GetState();
        state.MousePosition = FlipY(new Vector2(mouse.X, mouse.Y));
        state.MouseButtons[0] = mouse.LeftButton == ButtonState.Pressed;
        state.MouseButtons[1] = mouse.RightButton == ButtonState.Pressed;
        state.MouseButtons[2] = mouse.MiddleButton == ButtonState.Pressed;
        // Must follow the three assignments above: draining only turns buttons on, and a later
        // plain assignment would wipe out a short click.
        m_Clicks.DrainInto(state.MouseButtons);
        // The wheel value is a running total; the first poll only sets the baseline.
        state.ScrollDelta = m_LastWheel is int last ? (mouse.ScrollWheelValue - last) / WheelUnitsPerNotch : 0f;
        // Updated after the delta is taken: totals of 240 and then 360 give (360 - 240) / 120 = 1
        // notch.
        m_LastWheel = mouse.ScrollWheelValue;

        // Released touches are left out, so a lifted finger shows only by its absence from the
        // list.
        foreach (var touch in TouchPanel.GetState())
            if (touch.State is TouchLocationState.Pressed or TouchLocationState.Moved)
                state.Touches.Add((touch.Id, FlipY(touch.Position)));

        var pad = GamePad.GetState(PlayerIndex.One);
        if (pad.IsConnected)
        {
            foreach (var (code, button) in ButtonMap)
                if (pad.IsButtonDown(button)) state.Keys.Add(code);
            // The stick's y already points up, so it is not flipped; without a connected pad the
            // snapshot's stick value is left untouched.
            state.GamepadStick = pad.ThumbSticks.Left;
        }
    }

    /// <summary>
    /// In a window 720 high, y = 100 from the top becomes 620 from the bottom.
    /// </summary>
    private static Vector2 FlipY(Vector2 topLeft) => new(topLeft.X, Screen.Height - topLeft.Y);

    private static Dictionary<KeyCode, Keys> BuildKeyMap()
    {
        var map = new Dictionary<KeyCode, Keys>();
        // These four loops rely on both enums numbering each range without gaps and in the same
        // order: KeyCode.C lies 2 past A, so it maps to Keys.A + 2, which is Keys.C.
        for (var c = KeyCode.A; c <= KeyCode.Z; c++) map[c] = Keys.A + (c - KeyCode.A);
        for (var c = KeyCode.Alpha0; c <= KeyCode.Alpha9; c++) map[c] = Keys.D0 + (c - KeyCode.Alpha0);
        for (var c = KeyCode.F1; c <= KeyCode.F12; c++) map[c] = Keys.F1 + (c - KeyCode.F1);
        for (var c = KeyCode.Keypad0; c <= KeyCode.Keypad9; c++) map[c] = Keys.NumPad0 + (c - KeyCode.Keypad0);
        map[KeyCode.LeftArrow] = Keys.Left;
        map[KeyCode.RightArrow] = Keys.Right;
        map[KeyCode.UpArrow] = Keys.Up;
        map[KeyCode.DownArrow] = Keys.Down;
        map[KeyCode.Space] = Keys.Space;
        map[KeyCode.Return] = Keys.Enter;
        map[KeyCode.Escape] = Keys.Escape;
        map[KeyCode.Tab] = Keys.Tab;
        map[KeyCode.Backspace] = Keys.Back;
        map[KeyCode.Delete] = Keys.Delete;
        map[KeyCode.Insert] = Keys.Insert;
        map[KeyCode.Home] = Keys.Home;
        map[KeyCode.End] = Keys.End;
        map[KeyCode.PageUp] = Keys.PageUp;
        map[KeyCode.PageDown] = Keys.PageDown;
        map[KeyCode.LeftShift] = Keys.LeftShift;
        map[KeyCode.RightShift] = Keys.RightShift;
        map[KeyCode.LeftControl] = Keys.LeftControl;
        map[KeyCode.RightControl] = Keys.RightControl;
        map[KeyCode.LeftAlt] = Keys.LeftAlt;
        map[KeyCode.RightAlt] = Keys.RightAlt;
        map[KeyCode.Minus] = Keys.OemMinus;
        map[KeyCode.Equals] = Keys.OemPlus;
        map[KeyCode.Comma] = Keys.OemComma;
        map[KeyCode.Period] = Keys.OemPeriod;
        map[KeyCode.Slash] = Keys.OemQuestion;
        map[KeyCode.Semicolon] = Keys.OemSemicolon;
        map[KeyCode.Quote] = Keys.OemQuotes;
        map[KeyCode.LeftBracket] = Keys.OemOpenBrackets;
        map[KeyCode.RightBracket] = Keys.OemCloseBrackets;
        map[KeyCode.Backslash] = Keys.OemPipe;
        map[KeyCode.BackQuote] = Keys.OemTilde;
        map[KeyCode.KeypadPlus] = Keys.Add;
        map[KeyCode.KeypadMinus] = Keys.Subtract;
        map[KeyCode.KeypadMultiply] = Keys.Multiply;
        map[KeyCode.KeypadDivide] = Keys.Divide;
        map[KeyCode.KeypadPeriod] = Keys.Decimal;
        return map;
    }
}
