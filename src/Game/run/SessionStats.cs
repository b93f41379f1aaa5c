namespace TankGame.Run;

/// <summary>
/// What happened while one host ran, for the headless run's closing summary: the host owns the one object,
/// so every host (a process, a test) counts from zero. Fed only by the runs' events.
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

    public void Count(RunEvent e)
    {
        switch (e.Kind)
        {
            case RunEventKind.Coin: CoinsCollected += e.Amount; break;
            case RunEventKind.Kill:
                Kills++;
                if (e.Boss) BossesKilled++;
                break;
            case RunEventKind.StageCleared: StagesCleared++; break;
            case RunEventKind.Death: Deaths++; break;
        }
    }

    /// <summary>Clears every counter (a test that reads them from a known start).</summary>
    public void Reset()
    {
        Kills = CoinsCollected = BossesKilled = StagesCleared = Deaths = 0;
    }
}
