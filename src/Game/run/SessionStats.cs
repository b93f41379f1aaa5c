namespace TankGame.Run;

/// <summary>
/// What happened while one host ran, for the headless run's closing summary: the host owns the one object,
/// so every host (a process, a test) counts from zero.
/// </summary>
public sealed class SessionStats
{
    public int Kills;
    public int CoinsCollected;
    public int BossesKilled;
    public int StagesCleared;
    public int Deaths;

    /// <summary>The running host's counters.</summary>
    public static SessionStats Current => EngineContext.Current.Shared<SessionStats>();

    /// <summary>Clears every counter (a test that reads them from a known start).</summary>
    public void Reset()
    {
        Kills = CoinsCollected = BossesKilled = StagesCleared = Deaths = 0;
    }
}
