
namespace TankGame.App;

/// <summary>Whether the application is in the menu or in a run; lives across scene changes.</summary>
public class GameStateManager : Singleton<GameStateManager>
{
    public enum State
    {
        MainMenu = 0,
        GamePlay = 1,
    }

    public State currentState;

    /// <summary>Reward checks since the reward offer was last made; kept here so it survives the game scene's reloads.</summary>
    public int gameplayCount;

    /// <summary>True while a run is being played; tanks in the menu fire without the run's effects.</summary>
    public bool InGamePlay() => currentState == State.GamePlay;

    /// <summary>Counts one game over towards the reward offer with a threshold drawn from the range (max excluded).</summary>
    public bool CheckToShowReward(IntRange range) => CheckToShowReward(range.random);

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
