using Brixon.StateMachine;
using TankGame.Engine.Input;
using TankGame.Engine.UI;

namespace TankGame.UI;

/// <summary>
/// Keyboard and gamepad in the menu beyond what the UI already does (Tab, up and down, Enter): left and right
/// and the d-pad move the focus too, the pad's A presses, and Escape or the pad's B goes back.
/// </summary>
public class MenuNavigation : Behaviour
{
    private ScreenManager? m_Screens;

    protected override void Awake() => m_Screens = GetComponent<ScreenManager>();

    protected override void Update()
    {
        // A control covered by a newly shown popup gives up the focus, and the screen on top gets it on its main control.
        // Enter with nothing focused (the screen has only just settled) presses the main control it now gets,
        // as in the run's popups; with a focus the event system has already pressed it.
        bool unfocused = EventSystem.Focused == null;
        if (GameObject.GetComponentInParent<Canvas>() is { } canvas) PopupKeys.FocusMain(canvas, m_Screens?.StateMachine.Current);
        bool listening = m_Screens?.StateMachine.Current is Settings { IsListeningForKey: true };
        if (unfocused && !listening && EventSystem.Focused is { } main && Input.GetKeyDown(KeyCode.Return)) main.Submit();
        // A key being rebound is the settings screen's, Escape and arrows included.
        if (m_Screens?.StateMachine.Current is Settings { IsListeningForKey: true }) return;
        if (Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.GamepadB)) Back();
        // On the map selection left and right choose the map; the focus stays on its play button.
        bool sidewaysChooses = m_Screens?.StateMachine.Current is SelectMap { SidewaysChoosesMap: true };
        if (GameObject.GetComponentInParent<Canvas>() is { } c) MoveFocus(c, sideways: !sidewaysChooses);
        if (Input.GetKeyDown(KeyCode.GamepadA)) EventSystem.Focused?.Submit();
    }

    /// <summary>
    /// Left and right (arrows and d-pad; not when <paramref name="sideways"/> is false) and the d-pad's up and
    /// down move the focus to the nearest control that way (the UI itself does Tab and the up and down arrows).
    /// </summary>
    public static void MoveFocus(Canvas canvas, bool sideways = true)
    {
        Vector2 dir = Vector2.Zero;
        if (sideways && (Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetKeyDown(KeyCode.GamepadDpadLeft))) dir = new Vector2(-1, 0);
        else if (sideways && (Input.GetKeyDown(KeyCode.RightArrow) || Input.GetKeyDown(KeyCode.GamepadDpadRight))) dir = new Vector2(1, 0);
        else if (Input.GetKeyDown(KeyCode.GamepadDpadUp)) dir = new Vector2(0, 1);
        else if (Input.GetKeyDown(KeyCode.GamepadDpadDown)) dir = new Vector2(0, -1);
        if (dir != Vector2.Zero) EventSystem.Focused = Next(canvas, EventSystem.Focused, dir);
    }

    /// <summary>What the back key does on the screen on top: close a popup, leave the garage; at the map selection, ask "Quit?".</summary>
    public void Back()
    {
        switch (m_Screens?.StateMachine.Current)
        {
            case Settings settings: settings.BtnBack(); break;
            case AboutUs about: about.BtnBack(); break;
            case SelectMap map: map.BtnQuit(); break;
            case Notification notice when notice.btnClose != null: notice.btnClose.OnClick.Invoke(); break;
            case BaseUI screen when screen.GetComponent<IBackHandler>() is { } handler: handler.BtnBack(); break;
        }
    }

    /// <summary>The nearest control that can be pressed in that direction, or the first one when nothing has the focus.</summary>
    private static Selectable? Next(Canvas canvas, Selectable? current, Vector2 dir)
    {
        Selectable? best = null;
        float bestScore = float.MaxValue;
        Vector2 from = current != null && Reachable(canvas, current, out var c) ? c : Vector2.Zero;
        foreach (var s in canvas.GetComponentsInChildren<Selectable>())
        {
            if (s == current || !Reachable(canvas, s, out var at)) continue;
            if (current == null) return s;
            var d = at - from;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float score = along + 2f * MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            if (score < bestScore) { bestScore = score; best = s; }
        }
        return best ?? current;
    }

    // Only a control on top at its centre can be pressed, so only such a control may take the focus.
    internal static bool Reachable(Canvas canvas, Selectable s, out Vector2 screen)
    {
        screen = Vector2.Zero;
        if (!s.IsInteractable()) return false;
        var rt = s.GetComponent<RectTransform>();
        if (rt == null) return false;
        var (min, max) = rt.CanvasCorners;
        screen = canvas.CanvasToScreen((min + max) / 2f);
        var hit = EventSystem.RaycastTop(screen);
        return hit != null && (hit.Transform.IsChildOf(s.Transform) || s.Transform.IsChildOf(hit.Transform));
    }
}
