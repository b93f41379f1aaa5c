using Microsoft.Xna.Framework;

namespace TankGame.Engine.Input;

/// <summary>
/// Turns consecutive polls into what the game asks about: held keys and their edges, touch phases and the
/// smoothed axes. One instance per host.
/// </summary>
internal sealed class InputState
{
    /// <summary>Stick travel ignored around the centre.</summary>
    internal const float StickDeadZone = 0.19f;

    /// <summary>Units per second a key axis moves toward its target.</summary>
    internal const float AxisSensitivity = 3f;

    /// <summary>Units per second a key axis falls back to 0 once the keys are let go.</summary>
    internal const float AxisGravity = 3f;

    private static readonly KeyCode[] s_Right = { KeyCode.RightArrow, KeyCode.D, KeyCode.GamepadDpadRight };
    private static readonly KeyCode[] s_Left = { KeyCode.LeftArrow, KeyCode.A, KeyCode.GamepadDpadLeft };
    private static readonly KeyCode[] s_Up = { KeyCode.UpArrow, KeyCode.W, KeyCode.GamepadDpadUp };
    private static readonly KeyCode[] s_Down = { KeyCode.DownArrow, KeyCode.S, KeyCode.GamepadDpadDown };

    private InputSnapshot m_Current = new();
    private InputSnapshot m_Previous = new();
    private readonly List<Touch> m_Touches = new();
    /// <summary>
    /// Where each finger still down was at the last Advance. An id missing here makes its next
    /// touch Began; an id here that the poll lacks makes it Ended.
    /// </summary>
    private readonly Dictionary<int, Vector2> m_LastTouchPositions = new();
    private readonly HashSet<int> m_SeenFingers = new();
    private float m_SmoothHorizontal;
    private float m_SmoothVertical;

    public IReadOnlyList<Touch> Touches => m_Touches;

    /// <summary>The last poll as the source reported it.</summary>
    public InputSnapshot Current => m_Current;

    public Vector2 MousePosition => m_Current.MousePosition;

    public float ScrollDelta => m_Current.ScrollDelta;

    public Vector2 StickPastDeadZone => new(PastDeadZone(m_Current.GamepadStick.X), PastDeadZone(m_Current.GamepadStick.Y));

    private static float PastDeadZone(float v) =>
        MathF.Abs(v) <= StickDeadZone ? 0f : MathF.Sign(v) * MathF.Min(1f, (MathF.Abs(v) - StickDeadZone) / (1f - StickDeadZone));

    /// <summary>Takes the next poll from the source; <paramref name="dt"/> is the frame's real seconds.</summary>
    public void Advance(IInputSource source, float dt)
    {
        (m_Previous, m_Current) = (m_Current, m_Previous);
        m_Current.Clear();
        m_Current.MousePosition = m_Previous.MousePosition;
        source.Poll(m_Current);
        UpdateTouches();
        LastDevice = DeviceUsed() ?? LastDevice;
        m_SmoothHorizontal = Smooth(m_SmoothHorizontal, KeyAxis(m_Current, s_Right, s_Left), dt);
        m_SmoothVertical = Smooth(m_SmoothVertical, KeyAxis(m_Current, s_Up, s_Down), dt);
    }

    public bool GetKey(KeyCode key) => m_Current.Keys.Contains(key);

    /// <summary>The device used last: a key or click, a pad button or stick push, a finger going down.</summary>
    public InputDevice LastDevice { get; private set; }

    private InputDevice? DeviceUsed()
    {
        foreach (var t in m_Touches) if (t.Phase == TouchPhase.Began) return InputDevice.Touch;
        if (StickPastDeadZone != Vector2.Zero && m_Previous.GamepadStick == Vector2.Zero) return InputDevice.Gamepad;
        foreach (var key in m_Current.Keys)
        {
            if (m_Previous.Keys.Contains(key)) continue;
            return key >= KeyCode.GamepadA ? InputDevice.Gamepad : InputDevice.Keyboard;
        }
        // A finger also moves the system's pointer: only a click with no finger down is the mouse.
        if (m_Touches.Count > 0) return null;
        for (int b = 0; b < InputSnapshot.MouseButtonCount; b++)
            if (m_Current.MouseButtons[b] && !m_Previous.MouseButtons[b]) return InputDevice.Mouse;
        if (m_Current.ScrollDelta != 0f) return InputDevice.Mouse;
        return null;
    }

    /// <summary>Makes this frame's keys look as they were last frame: no key goes down or up in it.</summary>
    public void HideKeyEdges()
    {
        m_Previous.Keys.Clear();
        foreach (var key in m_Current.Keys) m_Previous.Keys.Add(key);
    }

    public bool GetKeyDown(KeyCode key) => m_Current.Keys.Contains(key) && !m_Previous.Keys.Contains(key);

    public bool GetKeyUp(KeyCode key) => !m_Current.Keys.Contains(key) && m_Previous.Keys.Contains(key);

    public bool AnyKey => m_Current.Keys.Count > 0;

    /// <summary>
    /// True when at least one held key was not held before: going from A to A and B counts, letting
    /// go of one of them does not.
    /// </summary>
    public bool AnyKeyDown => !m_Current.Keys.IsSubsetOf(m_Previous.Keys);

    public bool GetMouseButton(int button) => m_Current.MouseButtons[CheckButton(button)];

    /// <summary>
    /// The left operand runs first, so the index is already checked when the previous poll is read.
    /// </summary>
    public bool GetMouseButtonDown(int button) => m_Current.MouseButtons[CheckButton(button)] && !m_Previous.MouseButtons[button];

    public bool GetMouseButtonUp(int button) => !m_Current.MouseButtons[CheckButton(button)] && m_Previous.MouseButtons[button];

    /// <summary>
    /// Keys win over the stick, which counts only when they net to 0 and then gives a full step:
    /// 0.5 becomes 1, while 0.19 is still inside the dead zone and gives 0.
    /// </summary>
    public float GetAxisRaw(string axisName)
    {
        var (keys, stick) = Components(axisName);
        float keyValue = KeyAxis(m_Current, keys.Positive, keys.Negative);
        if (keyValue != 0f) return keyValue;
        return MathF.Abs(stick) > StickDeadZone ? MathF.Sign(stick) : 0f;
    }

    public float GetAxis(string axisName)
    {
        var (_, stick) = Components(axisName);
        // Components has already thrown for any other name, so the else branch can only be
        // Vertical.
        float keyValue = axisName == "Horizontal" ? m_SmoothHorizontal : m_SmoothVertical;
        float stickValue = MathF.Abs(stick) > StickDeadZone ? stick : 0f;
        // Keyboard and stick feed the same axis; whichever is pushed further wins.
        return MathF.Abs(stickValue) > MathF.Abs(keyValue) ? stickValue : keyValue;
    }

    private ((KeyCode[] Positive, KeyCode[] Negative), float Stick) Components(string axisName) => axisName switch
    {
        "Horizontal" => ((s_Right, s_Left), m_Current.GamepadStick.X),
        "Vertical" => ((s_Up, s_Down), m_Current.GamepadStick.Y),
        null => throw new ArgumentNullException(nameof(axisName)),
        _ => throw new ArgumentException($"Input axis \"{axisName}\" does not exist; the axes are \"Horizontal\" and \"Vertical\".", nameof(axisName)),
    };

    private static float KeyAxis(InputSnapshot s, KeyCode[] positive, KeyCode[] negative)
    {
        // Opposite directions held together cancel to 0; two keys for the same direction still
        // give 1.
        return (AnyHeld(s, positive) ? 1f : 0f) - (AnyHeld(s, negative) ? 1f : 0f);
    }

    private static bool AnyHeld(InputSnapshot s, KeyCode[] keys)
    {
        foreach (var k in keys)
            if (s.Keys.Contains(k)) return true;
        return false;
    }

    // Moves toward the keys' target at a fixed rate; reversing direction snaps through 0 first so a
    // change of direction never has to unwind the old one.
    internal static float Smooth(float value, float target, float dt)
    {
        // With dt 0.1 a step is 0.3: 0.2 with no key held lands on 0, and 0.9 with target -1 drops
        // to 0 and ends at -0.3.
        if (target == 0f) return MoveTowards(value, 0f, AxisGravity * dt);
        if (value != 0f && MathF.Sign(value) != MathF.Sign(target)) value = 0f;
        return MoveTowards(value, target, AxisSensitivity * dt);
    }

    /// <summary>
    /// Lands exactly on the target once it is within one step, so the value cannot overshoot or
    /// hover around it.
    /// </summary>
    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    private void UpdateTouches()
    {
        m_Touches.Clear();
        var seen = m_SeenFingers;
        seen.Clear();
        foreach (var (id, position) in m_Current.Touches)
        {
            // If a poll lists the same finger twice, the first entry counts.
            if (!seen.Add(id)) continue;
            if (m_LastTouchPositions.TryGetValue(id, out var last))
            {
                var delta = position - last;
                m_Touches.Add(new Touch(id, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
            else
            {
                m_Touches.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Began));
            }
        }
        // A finger gone from the poll ends at its last known position. This has to run before the
        // positions are cleared below.
        foreach (var (id, last) in m_LastTouchPositions)
            if (!seen.Contains(id)) m_Touches.Add(new Touch(id, last, Vector2.Zero, TouchPhase.Ended));

        m_LastTouchPositions.Clear();
        // Ended touches are not remembered, so each ends once and a later touch with the same id
        // starts as Began.
        foreach (var t in m_Touches)
            if (t.Phase != TouchPhase.Ended) m_LastTouchPositions[t.FingerId] = t.Position;
    }

    private static int CheckButton(int button) =>
        button >= 0 && button < InputSnapshot.MouseButtonCount
            ? button
            : throw new ArgumentOutOfRangeException(nameof(button), button, "Mouse buttons are 0 (left), 1 (right) and 2 (middle).");
}
