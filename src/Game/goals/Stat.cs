namespace TankGame.Goals;

/// <summary>A lifetime figure of the player's, kept in the save under <c>Stat_</c> and its name.</summary>
public enum Stat
{
    Runs,
    SecondsPlayed,
    Distance,
    Kills,
    Bosses,
    ShotsFired,
    ShotsHit,
    Deaths,
    Revives,
    CoinsEarned,
    StagesCleared,
    ClearsWithoutRevive,
    ClearsUntouched,
    BestRunDistance,
    BestRunScore,
    BestRunCoins,
    BestHitStreak,
    /// <summary>One bit per map ever played.</summary>
    MapsPlayed,
    /// <summary>Coins paid by achievements and missions.</summary>
    GoalRewards,
}
