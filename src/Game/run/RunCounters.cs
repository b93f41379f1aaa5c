using TankGame.App;
using TankGame.Data;

namespace TankGame.Run;

/// <summary>
/// The run's kills and coins, as the HUD sees them, and the reward offer's count. It reads the run's events and
/// also feeds the session's totals and the profile's balance from them, each once.
/// </summary>
public sealed class RunCounters
{
    private readonly ICountedRun m_Game;

    public RunCounters(ICountedRun game)
    {
        m_Game = game;
        game.Events.Raised += OnRunEvent;
        game.Events.Raised += e => SessionStats.Current.Count(e);
        game.Events.Raised += AddToProfile;
    }

    /// <summary>Coins picked up in this run (each worth the map's value).</summary>
    public int CoinsCollected { get; set; }

    /// <summary>Enemies killed in this run, the boss included.</summary>
    public int TotalEnemyKilled { get; set; }

    /// <summary>Enemies killed on the current stage.</summary>
    public int NumEnemyKilledAtLevel { get; set; }

    private void OnRunEvent(RunEvent e)
    {
        switch (e.Kind)
        {
            case RunEventKind.Coin:
                CoinsCollected += e.Amount;
                m_Game.Interface?.SetCoin(CoinsCollected);
                break;
            case RunEventKind.Kill:
                CountKill();
                break;
        }
    }

    private static void AddToProfile(RunEvent e)
    {
        if (e.Kind != RunEventKind.Coin || Profile.Instance is not { } profile) return;
        profile.AddCoins(e.Amount, save: false);
        // Picked up in play: the writer thread puts it on disk, the frame does not wait for it.
        profile.SaveCoinsSoon();
    }

    private void CountKill()
    {
        TotalEnemyKilled++;
        NumEnemyKilledAtLevel++;
        m_Game.Interface?.SetScore(TotalEnemyKilled);
        // The boss's own kill passes here too, so the bar ends past full. Waves far ahead are placed only once
        // the ground reaches them, so until the last one is down the stage's planned count stands in for the
        // placed one (a kill before that would otherwise divide by zero and break the bar's smoothing).
        int placed = m_Game.NumEnemyAtLevel;
        int target = placed > 0 ? placed : Math.Max(1, m_Game.CalculateNumEnemyLevel());
        m_Game.Interface?.SetStageProgress((float)NumEnemyKilledAtLevel / target);
    }

    /// <summary>The boss is down: the stage is cleared and its clear plays.</summary>
    public void OnBossKilled()
    {
        m_Game.Services?.TrackStageCleared(Profile.Instance?.CurrentStage ?? 0);
        m_Game.ShowStageClear();
    }

    /// <summary>
    /// Asked once per game over: true when the reward offer is due. The count is the state manager's, which
    /// lives across runs, so the offer comes every 3 to 5 runs with the default range.
    /// </summary>
    public bool CheckToShowReward()
    {
        var states = GameStateManager.Instance;
        if (states is null) return false;
        return states.CheckToShowReward(m_Game.RewardEvery.random);
    }
}
