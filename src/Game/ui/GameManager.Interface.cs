/*
 * Forwards the run controller's partial hooks to whichever UIManager and TutorialManager exist at
 * the moment of each call; nothing is cached, and a call that finds no instance is dropped without
 * being queued.
 */
using TankGame.UI;

namespace TankGame.Run;

// The run controller's calls into the in-game interface and the tutorial.
public partial class GameManager
{
    partial void ReadTouchButtons(ref bool left, ref bool right, ref bool shoot)
    {
        var ui = UIManager.Instance;
        // Without an interface the caller's three values stay as passed in; with one, all are
        // overwritten, so a missing button turns an earlier true into false.
        if (ui == null) return;
        left = ui.btnLeft != null && ui.btnLeft.IsDown();
        right = ui.btnRight != null && ui.btnRight.IsDown();
        shoot = ui.btnShoot != null && ui.btnShoot.IsDown();
    }

    partial void HudSetPowerBar(float percent) => UIManager.Instance?.SetPowerBar(percent);
    partial void HudSetVisible(bool visible) => UIManager.Instance?.SetGameHud(visible);
    /// <summary>
    /// The gamehud can be null even when the manager exists, hence the second check.
    /// </summary>
    partial void HudInitialize() => UIManager.Instance?.gamehud?.Initialize();
    partial void HudSetScore(int score) => UIManager.Instance?.gamehud?.SetScore(score);
    partial void HudSetCoin(int coins) => UIManager.Instance?.gamehud?.SetCoin(coins);
    partial void HudSetStageProgress(float progress) => UIManager.Instance?.gamehud?.SetStageProgress(progress);
    partial void PushScreen(string screen) => UIManager.Instance?.PushScreen(screen);

    partial void TutorialCheck() => TutorialManager.Instance?.CheckTutorial();
    partial void TutorialTick(float dt) => TutorialManager.Instance?.Tick(dt);
}
