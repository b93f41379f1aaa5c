using TankGame.App;
using TankGame.Data;
using TankGame.Vehicles;

namespace TankGame.Run;

public partial class GameManager
{
    public void OnCollectedCoin()
    {
        m_CoinsCollected += CoinMultiplier;
        SessionStats.CoinsCollected += CoinMultiplier;
        var profile = Profile.Instance!;
        profile.AddCoins(CoinMultiplier, save: false);
        // Picked up in play: the writer thread puts it on disk, the frame does not wait for it.
        profile.SaveCoinsSoon();
        Interface?.SetCoin(m_CoinsCollected);
    }

    public void OnEnemyKilled()
    {
        m_TotalEnemyKilled++;
        m_NumEnemyKilledAtLevel++;
        SessionStats.Kills++;
        Interface?.SetScore(m_TotalEnemyKilled);
        // The boss's own kill passes here too, so the bar ends past full. Waves far ahead are placed only once
        // the ground reaches them, so until the last one is down the stage's planned count stands in for the
        // placed one (a kill before that would otherwise divide by zero and break the bar's smoothing).
        int target = m_NumEnemyAtLevel > 0 ? m_NumEnemyAtLevel : Math.Max(1, CalculateNumEnemyLevel());
        Interface?.SetStageProgress((float)m_NumEnemyKilledAtLevel / target);
    }

    Vehicle? IBattle.Player => player;

    void IBattle.OnPlayerLost(Vector3 where)
    {
        lastPlayerPos = where;
        CheckRevive();
    }

    void IBattle.OnBossKilled()
    {
        SessionStats.BossesKilled++;
        Services?.TrackStageCleared(Profile.Instance?.CurrentStage ?? 0);
        ShowStageClear();
    }

    /// <summary>
    /// Asked once per game over: true when the reward offer is due. The count is the state manager's, which
    /// lives across runs, so the offer comes every 3 to 5 runs with the default range.
    /// </summary>
    public bool CheckToShowReward()
    {
        var states = GameStateManager.Instance;
        if (states is null) return false;
        return states.CheckToShowReward(numGameToReceiveReward.random);
    }
}
