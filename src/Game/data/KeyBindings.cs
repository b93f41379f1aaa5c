using TankGame.Engine.Input;
using TankGame.Engine.Storage;

namespace TankGame.Data;

/// <summary>
/// The keys and gamepad buttons of the four actions a player may move: drive left and right, fire, pause.
/// Each action has one key and one pad button, kept in the store by name. While the drive keys are the
/// arrows, A and D drive too, and the gamepad's stick always does (as a throttle: how far it is pushed).
/// Enter, Tab and F11 belong to the menus and the window and cannot be taken.
/// </summary>
public static class KeyBindings
{
    public enum Action { DriveLeft, DriveRight, Fire, Pause }

    public static readonly Action[] ALL = { Action.DriveLeft, Action.DriveRight, Action.Fire, Action.Pause };

    private static readonly KeyCode[] s_Defaults = { KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.Space, KeyCode.Escape };
    private static readonly string[] s_Keys = { "KeyDriveLeft", "KeyDriveRight", "KeyFire", "KeyPause" };
    private static readonly KeyCode[] s_Reserved = { KeyCode.Return, KeyCode.Tab, KeyCode.F11, KeyCode.None };
    private static readonly KeyCode[] s_PadDefaults = { KeyCode.GamepadDpadLeft, KeyCode.GamepadDpadRight, KeyCode.GamepadA, KeyCode.GamepadStart };
    private static readonly string[] s_PadKeys = { "PadDriveLeft", "PadDriveRight", "PadFire", "PadPause" };

    // The bindings as the store has them, worked out again only after a stored value changed: a frame asks
    // for them several times, and parsing the stored names each time was most of the drive step's cost.
    private sealed class Resolved
    {
        public long Version = -1;
        public readonly KeyCode[] Keys = new KeyCode[4];
        public readonly KeyCode[] Pads = new KeyCode[4];
        public bool ArrowsDrive;
    }

    private static readonly HostLocal<Resolved> s_Resolved = new();

    private static Resolved Current()
    {
        var r = s_Resolved.GetOrMake(static () => new Resolved());
        long version = PlayerPrefs.Version;
        if (r.Version == version) return r;
        foreach (var a in ALL)
        {
            r.Keys[(int)a] = ReadKey(a);
            r.Pads[(int)a] = ReadPad(a);
        }
        r.ArrowsDrive = r.Keys[(int)Action.DriveLeft] == KeyCode.LeftArrow && r.Keys[(int)Action.DriveRight] == KeyCode.RightArrow;
        r.Version = version;
        return r;
    }

    /// <summary>True for a gamepad button (they are keys too, after the keyboard's).</summary>
    public static bool IsPadButton(KeyCode key) => key >= KeyCode.GamepadA;

    /// <summary>The pad button bound to the action (its default when none or a bad one is stored).</summary>
    public static KeyCode GetPad(Action action) => Current().Pads[(int)action];

    private static KeyCode ReadPad(Action action)
    {
        string stored = PlayerPrefs.GetString(s_PadKeys[(int)action], "");
        return stored.Length > 0 && Enum.TryParse(stored, out KeyCode key) && IsPadButton(key) ? key : s_PadDefaults[(int)action];
    }

    /// <summary>The key bound to the action (its default when none or a bad one is stored).</summary>
    public static KeyCode Get(Action action) => Current().Keys[(int)action];

    private static KeyCode ReadKey(Action action)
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
        if (IsPadButton(key)) return TryBindPad(action, key, out refusal);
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

    // A pad button another action has is refused like a key; the pad has no buttons kept for the menus
    // here (in a run A fires only while nothing is on screen to press).
    private static bool TryBindPad(Action action, KeyCode button, out string? refusal)
    {
        refusal = null;
        foreach (var other in ALL)
        {
            if (other == action || GetPad(other) != button) continue;
            refusal = Strings.Format("keys.taken", Name(button), Caption(other));
            return false;
        }
        PlayerPrefs.SetString(s_PadKeys[(int)action], button.ToString());
        PlayerPrefs.Save();
        return true;
    }

    /// <summary>Puts back the default keys and pad buttons of all four actions.</summary>
    public static void ResetToDefaults()
    {
        foreach (var a in ALL)
        {
            PlayerPrefs.DeleteKey(s_Keys[(int)a]);
            PlayerPrefs.DeleteKey(s_PadKeys[(int)a]);
        }
        PlayerPrefs.Save();
    }

    /// <summary>True while the action's key or pad button is held (A and D drive too with the default arrows).</summary>
    public static bool Held(Action action)
    {
        if (Input.GetKey(Get(action)) || Input.GetKey(GetPad(action))) return true;
        return action switch
        {
            Action.DriveLeft => ArrowsDrive() && Input.GetKey(KeyCode.A),
            Action.DriveRight => ArrowsDrive() && Input.GetKey(KeyCode.D),
            _ => false,
        };
    }

    /// <summary>True in the frame the action's key or pad button went down.</summary>
    public static bool Pressed(Action action) => Input.GetKeyDown(Get(action)) || Input.GetKeyDown(GetPad(action));

    /// <summary>
    /// -1 (left) to 1 (right): full from the drive keys and buttons (opposite ones cancel); when none is held,
    /// as far as the stick is pushed past its dead zone, so the stick is a throttle.
    /// </summary>
    public static float DriveAxis()
    {
        bool left = Held(Action.DriveLeft), right = Held(Action.DriveRight);
        if (left != right) return right ? 1f : -1f;
        if (left) return 0f;
        return Input.GamepadStick.X;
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
        KeyCode.GamepadDpadLeft => "PAD \u2190",
        KeyCode.GamepadDpadRight => "PAD \u2192",
        KeyCode.GamepadDpadUp => "PAD \u2191",
        KeyCode.GamepadDpadDown => "PAD \u2193",
        KeyCode.GamepadLeftShoulder => "LB",
        KeyCode.GamepadRightShoulder => "RB",
        _ when IsPadButton(key) => key.ToString()["Gamepad".Length..].ToUpperInvariant(),
        _ => Strings.Has("key." + key) ? Strings.Get("key." + key) : key.ToString().ToUpperInvariant(),
    };

    private static bool ArrowsDrive() => Current().ArrowsDrive;

    // Keyboard keys only: the gamepad's buttons have their own fixed jobs.
    private static bool Bindable(KeyCode key) => Array.IndexOf(s_Reserved, key) < 0 && key < KeyCode.GamepadA;
}
