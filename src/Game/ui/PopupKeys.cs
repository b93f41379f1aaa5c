using TankGame.Engine.Input;
using TankGame.Engine.UI;
using TankGame.Run;

namespace TankGame.UI;

/// <summary>The keyboard's way into a screen: Enter presses its main button, Escape its close button.</summary>
public class PopupKeys : Behaviour
{
    public Button? btnMain;
    public Button? btnBack;

    /// <summary>
    /// Sends this frame's Enter and Escape to the screen on top of the stack; Escape with no screen shown
    /// pauses a run in play.
    /// </summary>
    public static void Handle(UIManager ui)
    {
        // The event system has already given this frame's Enter to a focused control.
        bool focusTookEnter = EventSystem.Focused != null;
        // A control covered by a newly shown popup must not keep the focus, or the next Enter would press it under the popup.
        if (EventSystem.Focused is { } focused && ui.GetComponentInParent<Canvas>() is { } canvas && !MenuNavigation.Reachable(canvas, focused, out _))
            EventSystem.Focused = null;
        bool enter = Input.GetKeyDown(KeyCode.Return);
        bool escape = Input.GetKeyDown(KeyCode.Escape);
        if (!enter && !escape) return;
        var top = ui.StateMachine?.Current;
        if (top == null)
        {
            if (escape && ui.IsGameHudVisible && GameManager.Instance?.gamestate == GameManager.GameState.GamePlay) ui.gamehud!.BtnPause();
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
