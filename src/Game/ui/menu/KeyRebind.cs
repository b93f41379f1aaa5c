using TankGame.App;
using TankGame.Data;
using TankGame.Engine.Input;
using TankGame.Engine.UI;

namespace TankGame.UI;

/// <summary>
/// The settings screen's keys: press an action's button, then the new key or pad button (a key binds the
/// keyboard's, a pad button the pad's). A key the menus need or one another action has is refused with a
/// message, and the refused key does nothing else; Escape gives up the change; reset puts back the defaults.
/// </summary>
public class KeyRebind : Behaviour
{
    public Button?[] buttons = new Button?[KeyBindings.ALL.Length];
    public Text?[] captions = new Text?[KeyBindings.ALL.Length];
    public Text? txtStatus;

    private static readonly KeyCode[] s_Keys = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).ToArray();
    private KeyBindings.Action? m_Waiting;
    private int m_ArmedFrame;
    // The frame a key answered the wait: that key is spent, the menu must not act on it too.
    private int m_AnsweredFrame = -1;

    /// <summary>True while a key is awaited: the menu's own keys then stand still.</summary>
    public bool IsListening => m_Waiting.HasValue || m_AnsweredFrame == Time.FrameCount;

    protected override void Awake()
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            var action = KeyBindings.ALL[i];
            buttons[i]?.OnClick.AddListener(() => Listen(action));
        }
    }

    /// <summary>Waits for the next key for the action.</summary>
    public void Listen(KeyBindings.Action action)
    {
        SoundManager.Instance?.PlaySfx(SoundType.Click);
        m_Waiting = action;
        m_ArmedFrame = Time.FrameCount;
        // The answer is this screen's alone: Enter or an arrow must not also press or move the focus.
        EventSystem.KeysTaken = true;
        Show();
        Status(Strings.Format("keys.press", KeyBindings.Caption(action)));
    }

    public void BtnReset()
    {
        SoundManager.Instance?.PlaySfx(SoundType.Click);
        m_Waiting = null;
        EventSystem.KeysTaken = false;
        KeyBindings.ResetToDefaults();
        Show();
        Status(Strings.Get("keys.reset"));
    }

    /// <summary>Shows each action's key; leaves any wait for a key.</summary>
    public void Show()
    {
        for (int i = 0; i < captions.Length; i++)
        {
            if (captions[i] == null) continue;
            var action = KeyBindings.ALL[i];
            captions[i]!.Value = m_Waiting == action ? "..." : KeyBindings.Name(KeyBindings.Get(action)) + " / " + KeyBindings.Name(KeyBindings.GetPad(action));
        }
    }

    public void Stop()
    {
        m_Waiting = null;
        EventSystem.KeysTaken = false;
        Status("");
        Show();
    }

    // Left while waiting (the screen closed), the keys go back to the focus.
    protected override void OnDisable()
    {
        if (m_Waiting.HasValue) Stop();
    }

    protected override void Update()
    {
        // The key press that opened the wait (Enter on the button) is not the answer.
        if (m_Waiting is not { } action || Time.FrameCount == m_ArmedFrame) return;
        foreach (var key in s_Keys)
        {
            if (!Input.GetKeyDown(key)) continue;
            m_AnsweredFrame = Time.FrameCount;
            EventSystem.KeysTaken = false;
            if (key == KeyCode.Escape && action != KeyBindings.Action.Pause)
            {
                Stop();
                return;
            }
            m_Waiting = null;
            if (KeyBindings.TryBind(action, key, out string? refusal))
                Status(Strings.Format("keys.bound", KeyBindings.Caption(action), KeyBindings.Name(key)));
            else
                Status(Strings.Format("keys.refused", refusal));
            Show();
            return;
        }
    }

    private void Status(string line)
    {
        if (txtStatus != null) txtStatus.Value = line;
    }
}
