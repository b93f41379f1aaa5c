namespace TankGame;

/// <summary>Whether the application is in the menu or in a run; lives across scene changes.</summary>
public class GameStateManager : Singleton<GameStateManager>
{
    public enum State
    {
        MainMenu = 0,
        GamePlay = 1,
    }

    public State currentState;

    public bool InGamePlay() => currentState == State.GamePlay;

    /// <summary>Reward checks since the reward offer was last made; kept here so it survives the game scene's reloads.</summary>
    public int gameplayCount;

    /// <summary>
    /// Counts one game over towards the reward offer; true (and the count starts again) on the threshold-th
    /// check since the last offer. Callers draw the threshold from their configured range.
    /// </summary>
    public bool CheckToShowReward(int threshold)
    {
        gameplayCount++;
        if (gameplayCount < threshold) return false;
        gameplayCount = 0;
        return true;
    }
}
