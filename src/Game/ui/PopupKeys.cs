using TankGame.Data;
using TankGame.Engine.Input;
using TankGame.Engine.UI;
using TankGame.Run;

namespace TankGame.UI;

/// <summary>
/// The keyboard's way into a screen: it opens with the focus on its main control (the first of
/// <see cref="btnMain"/> and <see cref="alsoMain"/> that can be pressed), Enter presses it, Escape its close button.
/// </summary>
public class PopupKeys : Behaviour
{
    public Button? btnMain;
    public Button? btnBack;
    /// <summary>Stand-ins for the main control when it is hidden or covered (buy in place of play, say).</summary>
    public Selectable?[] alsoMain = Array.Empty<Selectable?>();

    /// <summary>
    /// Gives the focus to the top screen's main control when nothing reachable has it, so Enter works as
    /// soon as a screen opens. A control covered by a newer popup loses the focus first.
    /// </summary>
    public static void FocusMain(Canvas canvas, BaseUI? top)
    {
        if (EventSystem.Focused is { } focused && !MenuNavigation.Reachable(canvas, focused, out _))
            EventSystem.Focused = null;
        // Not while the screen still scales in: its controls are not where they will be.
        if (EventSystem.Focused != null || top is not { IsSettled: true } || top.GetComponent<PopupKeys>() is not { } keys) return;
        if (keys.btnMain != null && MenuNavigation.Reachable(canvas, keys.btnMain, out _))
        {
            EventSystem.Focused = keys.btnMain;
            return;
        }
        foreach (var s in keys.alsoMain)
        {
            if (s == null || !MenuNavigation.Reachable(canvas, s, out _)) continue;
            EventSystem.Focused = s;
            return;
        }
    }

    /// <summary>
    /// Sends this frame's keys and pad buttons to the screen on top of the stack: arrows and d-pad move the
    /// focus, Enter and pad A press (the focused control, else the main one), Escape and pad B close. With no
    /// screen shown, Escape, pad Start or the player's own pause key or button pause a run in play.
    /// </summary>
    public static void Handle(UIManager ui)
    {
        // The event system has already given this frame's Enter to a focused control.
        bool focusTookEnter = EventSystem.Focused != null;
        var top = ui.StateMachine?.Current;
        if (ui.GetComponentInParent<Canvas>() is { } canvas)
        {
            FocusMain(canvas, top);
            if (top != null) MenuNavigation.MoveFocus(canvas);
        }
        bool enter = Input.GetKeyDown(KeyCode.Return);
        bool padA = Input.GetKeyDown(KeyCode.GamepadA);
        bool escape = Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.GamepadB);
        // Escape and Start always pause; a pause key or button of the player's own does too.
        bool start = Input.GetKeyDown(KeyCode.GamepadStart);
        bool pause = escape || start || KeyBindings.Pressed(KeyBindings.Action.Pause);
        if (!enter && !padA && !pause) return;
        if (top == null)
        {
            if (pause && ui.IsGameHudVisible && GameManager.Find()?.gamestate == GameManager.GameState.GamePlay) ui.gamehud!.BtnPause();
            return;
        }
        var keys = top.GetComponent<PopupKeys>();
        if (keys == null) return;
        if (enter && !focusTookEnter) Press(keys.btnMain);
        if (padA)
        {
            if (EventSystem.Focused is { } focused && ui.GetComponentInParent<Canvas>() is { } c && MenuNavigation.Reachable(c, focused, out _)) focused.Submit();
            else Press(keys.btnMain);
        }
        // Start again on the pause screen resumes, as Escape does.
        if (escape || (start && top is UIPause)) Press(keys.btnBack);
    }

    private static void Press(Button? button)
    {
        if (button != null && button.IsActiveAndEnabled) button.Submit();
    }
}
