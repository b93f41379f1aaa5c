namespace TankGame.Engine.Platform.Leaderboard;

/// <summary>Which of the service's screens is open.</summary>
public enum LeaderboardScreen { None, Leaderboards, Achievements }
