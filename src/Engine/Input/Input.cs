using Microsoft.Xna.Framework;
using TankGame.Engine.Core;

namespace TankGame.Engine.Input;

/// <summary>
/// Keyboard, mouse, touch and gamepad as the running host last polled them (at the start of the current
/// frame). "Down" and "Up" edges hold for exactly the frame in which the change was polled. Positions are
/// pixels with the origin at the bottom left of the window.
/// </summary>
public static class Input
{
    private static InputModule Module => EngineContext.Current.Module<InputModule>();

    private static InputState State => Module.State;

    /// <summary>
    /// Where the running host reads input from. Headless hosts start with a fresh <see cref="ScriptedInput"/>;
    /// the window host puts in a device reader.
    /// </summary>
    public static IInputSource Source
    {
        get => Module.Source;
        set => Module.Source = value;
    }

    /// <summary>The running host's source as a <see cref="ScriptedInput"/>.</summary>
    /// <exception cref="InvalidOperationException">The host reads a real device.</exception>
    public static ScriptedInput Scripted =>
        Module.Source as ScriptedInput
        ?? throw new InvalidOperationException($"The host reads input from {Module.Source.GetType().Name}, not from a script.");

    /// <summary>
    /// Called with each poll's snapshot right after the source filled it, before anything reads it (null for
    /// none). The snapshot is reused on the next poll: copy what must be kept.
    /// </summary>
    public static Action<InputSnapshot>? PollObserver
    {
        get => Module.PollObserver;
        set => Module.PollObserver = value;
    }

    /// <summary>Copies what the last poll reported into <paramref name="target"/>.</summary>
    public static void CopyLastPoll(InputSnapshot target) => target.CopyFrom(State.Current);

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(KeyCode key) => State.GetKey(key);

    /// <summary>True only in the frame the key went down.</summary>
    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);

    /// <summary>True only in the frame the key came up.</summary>
    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);

    /// <summary>True while any key or gamepad button is held.</summary>
    public static bool AnyKey => State.AnyKey;

    /// <summary>
    /// The kind of device the player used last (a key or mouse click, a pad button or stick push, a finger);
    /// <see cref="InputDevice.Keyboard"/> until anything is used.
    /// </summary>
    public static InputDevice LastDevice => State.LastDevice;

    /// <summary>True in a frame in which some key or gamepad button went down.</summary>
    public static bool AnyKeyDown => State.AnyKeyDown;

    /// <summary>
    /// -1, 0 or 1 from the keys (Left/A and Right/D for "Horizontal", Down/S and Up/W for "Vertical", the
    /// d-pad for both) or, when no key is held, from the stick past its dead zone. Opposite keys cancel.
    /// </summary>
    /// <exception cref="ArgumentException">The axis name is not "Horizontal" or "Vertical".</exception>
    public static float GetAxisRaw(string axisName) => State.GetAxisRaw(axisName);

    /// <summary>
    /// The axis smoothed over real time: held keys move it toward their direction at 3 units a second
    /// (snapping through 0 on a reversal), released keys let it fall back to 0 at the same rate; a stick
    /// past its dead zone gives its own position when that is further out.
    /// </summary>
    /// <exception cref="ArgumentException">The axis name is not "Horizontal" or "Vertical".</exception>
    public static float GetAxis(string axisName) => State.GetAxis(axisName);

    /// <summary>
    /// The first gamepad's left stick past its dead zone, each axis -1..1 (y up), rescaled so the travel
    /// starts at 0 just outside the dead zone; zero inside it. For analogue control (throttle).
    /// </summary>
    public static Vector2 GamepadStick => State.StickPastDeadZone;

    /// <summary>Mouse pointer in pixels, origin at the bottom left.</summary>
    public static Vector2 MousePosition => State.MousePosition;

    /// <summary>Wheel notches this frame (positive away from the player).</summary>
    public static float MouseScrollDelta => State.ScrollDelta;

    /// <summary>True while the button (0 left, 1 right, 2 middle) is held.</summary>
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);

    /// <summary>True only in the frame the button went down.</summary>
    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);

    /// <summary>True only in the frame the button came up.</summary>
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);

    /// <summary>
    /// Fingers of this frame: those down (Began, Moved or Stationary) in the order they went down, then those
    /// lifted since the last frame (Ended, at their last position).
    /// </summary>
    public static IReadOnlyList<Touch> Touches => State.Touches;

    /// <summary>Number of entries in <see cref="Touches"/>.</summary>
    public static int TouchCount => State.Touches.Count;

    /// <summary>The touch at an index of <see cref="Touches"/>.</summary>
    public static Touch GetTouch(int index) => State.Touches[index];
}
