namespace TankGame.Engine.Platform.Leaderboard;

/// <summary>
/// A leaderboard and achievement service. Every callback arrives later, once, on the main thread, with true
/// for success.
/// </summary>
public interface ILeaderboardService
{
    /// <summary>Makes this service the one the game's social calls go to.</summary>
    void Activate();

    bool IsAuthenticated { get; }

    /// <summary>The signed-in player's name; empty before sign-in.</summary>
    string LocalUserName { get; }

    void Authenticate(Action<bool> onDone);
    void ReportScore(long score, string leaderboardId, Action<bool> onDone);

    /// <summary>Shows every leaderboard.</summary>
    void ShowLeaderboardUI();

    /// <summary>Shows one leaderboard.</summary>
    void ShowLeaderboardUI(string leaderboardId);

    void ShowAchievementsUI();

    /// <summary>Reports an achievement's progress, 0 to 100.</summary>
    void ReportProgress(string achievementId, double progress, Action<bool> onDone);

    void IncrementAchievement(string achievementId, int steps, Action<bool> onDone);
}
