using Microsoft.Xna.Framework;

namespace TankGame.Engine.Input;

/// <summary>What an <see cref="IInputSource"/> reports for one poll: held keys, pointer, touches, sticks.</summary>
public sealed class InputSnapshot
{
    /// <summary>Number of mouse buttons tracked: 0 left, 1 right, 2 middle.</summary>
    public const int MouseButtonCount = 3;

    /// <summary>Keys and gamepad buttons held down.</summary>
    public HashSet<KeyCode> Keys { get; } = new();

    /// <summary>Mouse position in pixels, origin at the bottom left.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Held mouse buttons by index.</summary>
    public bool[] MouseButtons { get; } = new bool[MouseButtonCount];

    /// <summary>Wheel movement since the previous poll, in notches (positive away from the player).</summary>
    public float ScrollDelta { get; set; }

    /// <summary>Fingers down: id and position in pixels, origin at the bottom left.</summary>
    public List<(int FingerId, Vector2 Position)> Touches { get; } = new();

    /// <summary>Left stick of the first gamepad, each axis -1..1, y up.</summary>
    public Vector2 GamepadStick { get; set; }

    /// <summary>Forgets everything, ready for the next poll. The mouse position is kept.</summary>
    public void Clear()
    {
        Keys.Clear();
        Array.Clear(MouseButtons);
        ScrollDelta = 0f;
        Touches.Clear();
        GamepadStick = Vector2.Zero;
    }

    /// <summary>Makes this snapshot an exact copy of another.</summary>
    public void CopyFrom(InputSnapshot other)
    {
        Keys.Clear();
        // HashSet's own enumerator: UnionWith takes any sequence and boxes it, every frame a key is held.
        foreach (var key in other.Keys) Keys.Add(key);
        MousePosition = other.MousePosition;
        Array.Copy(other.MouseButtons, MouseButtons, MouseButtonCount);
        ScrollDelta = other.ScrollDelta;
        Touches.Clear();
        Touches.AddRange(other.Touches);
        GamepadStick = other.GamepadStick;
    }
}
