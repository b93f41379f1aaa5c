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
    /// Sends this frame's Enter and Escape to the screen on top of the stack; Escape with no screen shown
    /// pauses a run in play.
    /// </summary>
    public static void Handle(UIManager ui)
    {
        // The event system has already given this frame's Enter to a focused control.
        bool focusTookEnter = EventSystem.Focused != null;
        if (ui.GetComponentInParent<Canvas>() is { } canvas) FocusMain(canvas, ui.StateMachine?.Current);
        bool enter = Input.GetKeyDown(KeyCode.Return);
        bool escape = Input.GetKeyDown(KeyCode.Escape);
        // Escape always pauses; a pause key of the player's own does too.
        bool pause = escape || KeyBindings.Pressed(KeyBindings.Action.Pause);
        if (!enter && !pause) return;
        var top = ui.StateMachine?.Current;
        if (top == null)
        {
            if (pause && ui.IsGameHudVisible && GameManager.Find()?.gamestate == GameManager.GameState.GamePlay) ui.gamehud!.BtnPause();
            return;
        }
        var keys = top.GetComponent<PopupKeys>();
        if (keys == null) return;
        if (enter && !focusTookEnter) Press(keys.btnMain);
        if (escape) Press(keys.btnBack);
    }

    private static void Press(Button? button)
    {
        if (button != null && button.IsActiveAndEnabled) button.Submit();
    }
}
