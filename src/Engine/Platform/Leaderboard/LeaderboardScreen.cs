namespace TankGame.Engine.Platform.Leaderboard;

/// <summary>Which of the service's screens is open.</summary>
public enum LeaderboardScreen
{
    /// <summary>No screen: the game has the display.</summary>
    None,
    /// <summary>The score tables (all, or the one asked for).</summary>
    Leaderboards,
    /// <summary>The achievements and their progress.</summary>
    Achievements,
}
