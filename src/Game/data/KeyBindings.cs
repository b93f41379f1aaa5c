using TankGame.Engine.Input;
using TankGame.Engine.Storage;

namespace TankGame.Data;

/// <summary>
/// The keys of the four actions a player may move: drive left and right, fire, pause. Kept in the store
/// by key name. While the drive keys are the arrows, A and D drive too, and the gamepad's d-pad and stick
/// always do. Enter, Tab and F11 belong to the menus and the window and cannot be taken.
/// </summary>
public static class KeyBindings
{
    public enum Action { DriveLeft, DriveRight, Fire, Pause }

    public static readonly Action[] ALL = { Action.DriveLeft, Action.DriveRight, Action.Fire, Action.Pause };

    private static readonly KeyCode[] s_Defaults = { KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.Space, KeyCode.Escape };
    private static readonly string[] s_Keys = { "KeyDriveLeft", "KeyDriveRight", "KeyFire", "KeyPause" };
    private static readonly KeyCode[] s_Reserved = { KeyCode.Return, KeyCode.Tab, KeyCode.F11, KeyCode.None };

    /// <summary>The key bound to the action (its default when none or a bad one is stored).</summary>
    public static KeyCode Get(Action action)
    {
        string stored = PlayerPrefs.GetString(s_Keys[(int)action], "");
        return stored.Length > 0 && Enum.TryParse(stored, out KeyCode key) && Bindable(key) ? key : Default(action);
    }

    public static KeyCode Default(Action action) => s_Defaults[(int)action];

    /// <summary>
    /// Binds the key to the action and saves, or changes nothing and says why: a key the menus need, or one
    /// another action already has. Binding an action its own key again is no change and no refusal.
    /// </summary>
    public static bool TryBind(Action action, KeyCode key, out string? refusal)
    {
        refusal = null;
        if (!Bindable(key))
        {
            refusal = Strings.Format("keys.reserved", Name(key));
            return false;
        }
        if (action is Action.Fire or Action.Pause && key is KeyCode.A or KeyCode.D && ArrowsDrive())
        {
            refusal = Strings.Format("keys.arrows", Name(key));
            return false;
        }
        foreach (var other in ALL)
        {
            if (other == action || Get(other) != key) continue;
            refusal = Strings.Format("keys.taken", Name(key), Caption(other));
            return false;
        }
        PlayerPrefs.SetString(s_Keys[(int)action], key.ToString());
        PlayerPrefs.Save();
        return true;
    }

    /// <summary>Puts back the default keys of all four actions.</summary>
    public static void ResetToDefaults()
    {
        foreach (var a in ALL) PlayerPrefs.DeleteKey(s_Keys[(int)a]);
        PlayerPrefs.Save();
    }

    /// <summary>True while the action's key is held (for drive, also the d-pad; A and D with the default arrows).</summary>
    public static bool Held(Action action)
    {
        if (Input.GetKey(Get(action))) return true;
        return action switch
        {
            Action.DriveLeft => Input.GetKey(KeyCode.GamepadDpadLeft) || (ArrowsDrive() && Input.GetKey(KeyCode.A)),
            Action.DriveRight => Input.GetKey(KeyCode.GamepadDpadRight) || (ArrowsDrive() && Input.GetKey(KeyCode.D)),
            _ => false,
        };
    }

    /// <summary>True in the frame the action's key went down.</summary>
    public static bool Pressed(Action action) => Input.GetKeyDown(Get(action));

    /// <summary>-1 (left), 0 or 1 (right) from the drive keys; opposite keys cancel. The stick counts when no key is held.</summary>
    public static float DriveAxis()
    {
        bool left = Held(Action.DriveLeft), right = Held(Action.DriveRight);
        if (left != right) return right ? 1f : -1f;
        if (left) return 0f;
        // With the default keys the engine's axis is exactly the keys above plus the stick.
        return ArrowsDrive() ? Input.GetAxisRaw("Horizontal") : 0f;
    }

    /// <summary>The caption of an action on the settings screen.</summary>
    public static string Caption(Action action) => action switch
    {
        Action.DriveLeft => Strings.Get("keys.drive_left"),
        Action.DriveRight => Strings.Get("keys.drive_right"),
        Action.Fire => Strings.Get("keys.fire"),
        _ => Strings.Get("keys.pause"),
    };

    /// <summary>A key as the player reads it.</summary>
    public static string Name(KeyCode key) => key switch
    {
        KeyCode.LeftArrow => Strings.Get("key.left"),
        KeyCode.RightArrow => Strings.Get("key.right"),
        KeyCode.UpArrow => Strings.Get("key.up"),
        KeyCode.DownArrow => Strings.Get("key.down"),
        KeyCode.Escape => Strings.Get("key.esc"),
        KeyCode.Return => Strings.Get("key.enter"),
        _ => key.ToString().ToUpperInvariant(),
    };

    private static bool ArrowsDrive() => Get(Action.DriveLeft) == KeyCode.LeftArrow && Get(Action.DriveRight) == KeyCode.RightArrow;

    // Keyboard keys only: the gamepad's buttons have their own fixed jobs.
    private static bool Bindable(KeyCode key) => Array.IndexOf(s_Reserved, key) < 0 && key < KeyCode.GamepadA;
}
