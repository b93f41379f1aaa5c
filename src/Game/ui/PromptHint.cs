using TankGame.Data;
using TankGame.Engine.Input;
using TankGame.Engine.UI;

namespace TankGame.UI;

/// <summary>
/// A tutorial hint that speaks the player's device: a tapping hand over the on-screen button for a pointer,
/// or a key cap with the bound key (or pad button) for the keyboard and the pad. The one not wanted is made
/// unseen rather than switched off, so the hand keeps bobbing.
/// </summary>
public class PromptHint : Behaviour
{
    public KeyBindings.Action action;
    public CanvasGroup? hand;
    public CanvasGroup? keyCap;
    public Text? keyName;

    /// <summary>True while the hint shows the key cap (keys or pad), false while it shows the hand.</summary>
    public bool ShowsKey => keyCap != null && keyCap.Alpha > 0f;

    protected override void Update()
    {
        var device = Input.LastDevice;
        bool pointer = device is InputDevice.Touch or InputDevice.Mouse;
        if (hand != null) hand.Alpha = pointer ? 1f : 0f;
        if (keyCap != null) keyCap.Alpha = pointer ? 0f : 1f;
        if (keyName != null && !pointer) keyName.Value = KeyName(action, device);
    }

    /// <summary>The bound key, or the bound pad button for a pad player, as the player reads it.</summary>
    public static string KeyName(KeyBindings.Action action, InputDevice device) =>
        KeyBindings.Name(device == InputDevice.Gamepad ? KeyBindings.GetPad(action) : KeyBindings.Get(action));
}
