namespace TankGame.Run;

/// <summary>What happened over the whole process, for the headless run's closing summary.</summary>
public static class SessionStats
{
    public static int Kills;
    public static int CoinsCollected;
    public static int BossesKilled;
    public static int StagesCleared;
    public static int Deaths;

    /// <summary>Clears every counter (a new process, or a test that reads them).</summary>
    public static void Reset()
    {
        Kills = CoinsCollected = BossesKilled = StagesCleared = Deaths = 0;
    }
}
