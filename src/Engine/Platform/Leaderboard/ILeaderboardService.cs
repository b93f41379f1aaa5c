namespace TankGame.Engine.Platform.Leaderboard;

/// <summary>
/// A leaderboard and achievement service. Every callback arrives later, once, on the main thread, with true
/// for success.
/// </summary>
public interface ILeaderboardService
{
    /// <summary>Makes this service the one the game's social calls go to.</summary>
    void Activate();

    /// <summary>True once sign-in has succeeded; reports fail before that.</summary>
    bool IsAuthenticated { get; }

    /// <summary>The signed-in player's name; empty before sign-in.</summary>
    string LocalUserName { get; }

    /// <summary>Signs the player in; <paramref name="onDone"/> gets true on success.</summary>
    void Authenticate(Action<bool> onDone);
    /// <summary>Reports a score (0 or more) to a board; a lower score than the player's best is accepted but kept out.</summary>
    void ReportScore(long score, string leaderboardId, Action<bool> onDone);

    /// <summary>Shows every leaderboard.</summary>
    void ShowLeaderboardUI();

    /// <summary>Shows one leaderboard.</summary>
    void ShowLeaderboardUI(string leaderboardId);

    /// <summary>Shows the achievements.</summary>
    void ShowAchievementsUI();

    /// <summary>Reports an achievement's progress, 0 to 100.</summary>
    void ReportProgress(string achievementId, double progress, Action<bool> onDone);

    /// <summary>Adds <paramref name="steps"/> (more than 0) to an achievement's progress, capped at 100.</summary>
    void IncrementAchievement(string achievementId, int steps, Action<bool> onDone);
}
