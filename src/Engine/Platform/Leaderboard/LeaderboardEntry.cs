namespace TankGame.Engine.Platform.Leaderboard;

/// <summary>One row of a leaderboard: a player and their best score.</summary>
public readonly record struct LeaderboardEntry(string UserName, long Score);
