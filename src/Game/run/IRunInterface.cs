namespace TankGame.Run;

/// <summary>What the run shows on the in-game interface and reads from its touch buttons; the interface implements it.</summary>
public interface IRunInterface
{
    /// <summary>Sets each flag whose touch button is held; leaves the others as they are.</summary>
    void ReadTouchButtons(ref bool left, ref bool right, ref bool shoot);

    void SetPowerBar(float percent);

    void SetHudVisible(bool visible);

    void InitializeHud();

    void SetScore(int score);

    void SetCoin(int coins);

    void SetStageProgress(float progress);

    void PushScreen(string screen);

    void ShowBossIntroText(float fadeTime);

    void HideBossIntroText(float fadeTime);

    void ShowStageClearText(float fadeTime);

    void HideStageClearText(float fadeTime);

    /// <summary>Shows the boss's name and its share of health left, 0 to 1.</summary>
    void ShowBossBar(string name, float health);

    void HideBossBar();

    /// <summary>Starts the first-run hints if they are due.</summary>
    void CheckTutorial();

    void TickTutorial(float dt);
}
