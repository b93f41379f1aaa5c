using Microsoft.Xna.Framework;

namespace TankGame.Engine.Input;

/// <summary>
/// Input driven by code: tests and the built-in player press keys, move the pointer and put fingers down.
/// Changes take effect at the next frame's poll. A press and release between two polls is not lost: the
/// key reads as held for one frame and released on the next, so a quick tap still gives both edges.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<KeyCode> m_Keys = new();
    private readonly HashSet<KeyCode> m_KeysPressedSincePoll = new();
    private readonly HashSet<KeyCode> m_KeysReleaseAfterPoll = new();

    private readonly bool[] m_Buttons = new bool[InputSnapshot.MouseButtonCount];
    private readonly bool[] m_ButtonsPressedSincePoll = new bool[InputSnapshot.MouseButtonCount];
    private readonly bool[] m_ButtonsReleaseAfterPoll = new bool[InputSnapshot.MouseButtonCount];

    // Insertion order is kept so touches are reported in the order the fingers went down.
    private readonly List<(int FingerId, Vector2 Position)> m_Touches = new();
    private readonly HashSet<int> m_TouchesDownSincePoll = new();
    private readonly HashSet<int> m_TouchesUpAfterPoll = new();

    private Vector2 m_MousePosition;
    private float m_Scroll;
    private Vector2 m_Stick;

    /// <summary>Holds a key (or gamepad button) down from the next frame on.</summary>
    public void Press(KeyCode key)
    {
        if (key == KeyCode.None) throw new ArgumentException("KeyCode.None cannot be pressed.", nameof(key));
        m_KeysReleaseAfterPoll.Remove(key);
        if (m_Keys.Add(key)) m_KeysPressedSincePoll.Add(key);
    }

    /// <summary>Lets a key go; releasing a key that is not held does nothing.</summary>
    public void Release(KeyCode key)
    {
        if (!m_Keys.Contains(key)) return;
        if (m_KeysPressedSincePoll.Contains(key)) m_KeysReleaseAfterPoll.Add(key);
        else m_Keys.Remove(key);
    }

    /// <summary>True while the key is held by this script.</summary>
    public bool IsHeld(KeyCode key) => m_Keys.Contains(key) && !m_KeysReleaseAfterPoll.Contains(key);

    /// <summary>Moves the mouse pointer to a position in pixels, origin at the bottom left.</summary>
    public void MovePointer(Vector2 position) => m_MousePosition = position;

    /// <summary>Holds a mouse button (0 left, 1 right, 2 middle).</summary>
    public void PressButton(int button)
    {
        CheckButton(button);
        m_ButtonsReleaseAfterPoll[button] = false;
        if (m_Buttons[button]) return;
        m_Buttons[button] = true;
        m_ButtonsPressedSincePoll[button] = true;
    }

    /// <summary>Lets a mouse button go; releasing a button that is not held does nothing.</summary>
    public void ReleaseButton(int button)
    {
        CheckButton(button);
        if (!m_Buttons[button]) return;
        if (m_ButtonsPressedSincePoll[button]) m_ButtonsReleaseAfterPoll[button] = true;
        else m_Buttons[button] = false;
    }

    /// <summary>Turns the mouse wheel by some notches before the next poll (positive away from the player).</summary>
    public void Scroll(float notches) => m_Scroll += notches;

    /// <summary>Sets the first gamepad's left stick, each axis clamped to -1..1.</summary>
    public void SetGamepadStick(Vector2 stick) =>
        m_Stick = new Vector2(Math.Clamp(stick.X, -1f, 1f), Math.Clamp(stick.Y, -1f, 1f));

    /// <summary>Puts a finger down at a position in pixels (origin bottom left).</summary>
    /// <exception cref="InvalidOperationException">That finger is already down.</exception>
    public void TouchDown(int fingerId, Vector2 position)
    {
        if (IndexOfTouch(fingerId) >= 0)
            throw new InvalidOperationException($"Finger {fingerId} is already down.");
        m_Touches.Add((fingerId, position));
        m_TouchesDownSincePoll.Add(fingerId);
    }

    /// <summary>Moves a finger that is down.</summary>
    /// <exception cref="InvalidOperationException">That finger is not down.</exception>
    public void TouchMove(int fingerId, Vector2 position)
    {
        int i = IndexOfTouchStillDown(fingerId);
        m_Touches[i] = (fingerId, position);
    }

    /// <summary>Lifts a finger that is down.</summary>
    /// <exception cref="InvalidOperationException">That finger is not down.</exception>
    public void TouchUp(int fingerId)
    {
        int i = IndexOfTouchStillDown(fingerId);
        if (m_TouchesDownSincePoll.Contains(fingerId)) m_TouchesUpAfterPoll.Add(fingerId);
        else m_Touches.RemoveAt(i);
    }

    /// <summary>Lets go of every key, button, finger and the stick.</summary>
    public void ReleaseAll()
    {
        foreach (var key in m_Keys.ToArray()) Release(key);
        for (int b = 0; b < InputSnapshot.MouseButtonCount; b++) ReleaseButton(b);
        foreach (var (id, _) in m_Touches.ToArray())
            if (!m_TouchesUpAfterPoll.Contains(id)) TouchUp(id);
        m_Stick = Vector2.Zero;
    }

    /// <inheritdoc />
    public void Poll(InputSnapshot state)
    {
        foreach (var key in m_Keys) state.Keys.Add(key); // no boxed enumerator, unlike UnionWith
        state.MousePosition = m_MousePosition;
        Array.Copy(m_Buttons, state.MouseButtons, InputSnapshot.MouseButtonCount);
        state.ScrollDelta = m_Scroll;
        state.Touches.AddRange(m_Touches);
        state.GamepadStick = m_Stick;

        // Releases that came before the poll could see the press take effect now.
        foreach (var key in m_KeysReleaseAfterPoll) m_Keys.Remove(key);
        m_KeysReleaseAfterPoll.Clear();
        m_KeysPressedSincePoll.Clear();
        for (int b = 0; b < InputSnapshot.MouseButtonCount; b++)
        {
            if (m_ButtonsReleaseAfterPoll[b]) m_Buttons[b] = false;
            m_ButtonsReleaseAfterPoll[b] = false;
            m_ButtonsPressedSincePoll[b] = false;
        }
        if (m_TouchesUpAfterPoll.Count > 0)
        {
            m_Touches.RemoveAll(t => m_TouchesUpAfterPoll.Contains(t.FingerId));
            m_TouchesUpAfterPoll.Clear();
        }
        m_TouchesDownSincePoll.Clear();
        m_Scroll = 0f;
    }

    private int IndexOfTouch(int fingerId) => m_Touches.FindIndex(t => t.FingerId == fingerId);

    private int IndexOfTouchStillDown(int fingerId)
    {
        int i = IndexOfTouch(fingerId);
        if (i < 0 || m_TouchesUpAfterPoll.Contains(fingerId))
            throw new InvalidOperationException($"Finger {fingerId} is not down.");
        return i;
    }

    private static void CheckButton(int button)
    {
        if (button < 0 || button >= InputSnapshot.MouseButtonCount)
            throw new ArgumentOutOfRangeException(nameof(button), button, "Mouse buttons are 0 (left), 1 (right) and 2 (middle).");
    }
}
