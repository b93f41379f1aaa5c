namespace TankGame.Engine.Input;

/// <summary>The kind of device the player used last, for prompts that show its keys or buttons.</summary>
public enum InputDevice
{
    /// <summary>Keys; what a host starts with.</summary>
    Keyboard,

    /// <summary>A mouse button or the wheel.</summary>
    Mouse,

    /// <summary>A gamepad's buttons or its stick.</summary>
    Gamepad,

    /// <summary>A finger on a touch screen.</summary>
    Touch,
}
