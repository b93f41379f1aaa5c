namespace TankGame.Run;

// Calls into parts of the game that their own owners write: the in-game interface and the tutorial
// (ui/GameManager.Interface.cs), analytics and the banner (services/GameManager.Services.cs) and the stage's
// waves (run/GameManager.Waves.cs). Partial methods keep the controller's call sites here and the bodies there.
public partial class GameManager
{
    // Interface: the three touch buttons, the power bar, the HUD as a whole, its counters and the screen stack.
    partial void ReadTouchButtons(ref bool left, ref bool right, ref bool shoot);
    partial void HudSetPowerBar(float percent);
    partial void HudSetVisible(bool visible);
    partial void HudInitialize();
    partial void HudSetScore(int score);
    partial void HudSetCoin(int coins);
    partial void HudSetStageProgress(float progress);
    partial void PushScreen(string screen);

    // Tutorial hints on the three buttons.
    partial void TutorialCheck();
    partial void TutorialTick(float dt);

    // Analytics and the banner ad.
    partial void TrackScreen(string screen, string screenClass);
    partial void TrackPlayGame(int tank, int numPlayGame);
    partial void TrackGameOver(int score);
    partial void TrackFirstGameOver(int score);
    partial void TrackGamePlayLength(float time);
    partial void ShowBanner();

    // The stage's waves and boss: placement clears needSpawnEnemy, the boss routine sets m_IsBossVisible at once.
    partial void SpawnEnemy();
    partial void SpawnBoss();
}
