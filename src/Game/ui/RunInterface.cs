/*
 * Forwards a run's HUD, screen and tutorial requests to the current UIManager and TutorialManager.
 * Each call looks the singleton up again instead of keeping a reference, so a request made while
 * there is none is dropped without an error. The HUD's own calls also need the manager's gamehud
 * to be set.
 */
using TankGame.Run;

namespace TankGame.UI;

/// <summary>The run's view of the in-game interface: the HUD, the touch buttons, the screen stack and the tutorial.</summary>
public sealed class RunInterface : IRunInterface
{
    /// <summary>
    /// Without a UIManager the three flags keep the values the caller passed in. With one they are
    /// overwritten, and a button that is not set reads as false.
    /// </summary>
    public void ReadTouchButtons(ref bool left, ref bool right, ref bool shoot)
    {
        var ui = UIManager.Instance;
        if (ui == null) return;
        left = ui.btnLeft != null && ui.btnLeft.IsDown();
        right = ui.btnRight != null && ui.btnRight.IsDown();
        shoot = ui.btnShoot != null && ui.btnShoot.IsDown();
    }

    public void SetPowerBar(float percent) => UIManager.Instance?.SetPowerBar(percent);

    /// <summary>
    /// Switches the HUD's whole object, which also decides whether the pause key works, since
    /// PopupKeys.Handle pauses only while IsGameHudVisible is true.
    /// </summary>
    public void SetHudVisible(bool visible) => UIManager.Instance?.SetGameHud(visible);

    public void InitializeHud() => UIManager.Instance?.gamehud?.Initialize();

    public void SetScore(int score) => UIManager.Instance?.gamehud?.SetScore(score);

    public void SetCoin(int coins) => UIManager.Instance?.gamehud?.SetCoin(coins);

    public void SetStageProgress(float progress) => UIManager.Instance?.gamehud?.SetStageProgress(progress);

    public void PushScreen(string screen) => UIManager.Instance?.PushScreen(screen);

    public void ShowBossIntroText(float fadeTime) => UIManager.Instance?.gamehud?.ShowBossIntroText(fadeTime);

    public void HideBossIntroText(float fadeTime) => UIManager.Instance?.gamehud?.HideBossIntroText(fadeTime);

    public void ShowStageClearText(float fadeTime) => UIManager.Instance?.gamehud?.ShowStageClearText(fadeTime);

    public void HideStageClearText(float fadeTime) => UIManager.Instance?.gamehud?.HideStageClearText(fadeTime);

    public void ShowBossBar(string name, float health) => UIManager.Instance?.gamehud?.ShowBossBar(name, health);

    public void HideBossBar() => UIManager.Instance?.gamehud?.HideBossBar();

    public void CheckTutorial() => TutorialManager.Instance?.CheckTutorial();

    public void TickTutorial(float dt) => TutorialManager.Instance?.Tick(dt);
}
