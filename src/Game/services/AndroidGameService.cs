/*
 * Wraps the leaderboard service for GameServiceController, which signs in through it and then
 * reports scores or opens the board. Results arrive in callbacks: a successful sign-in raises the
 * controller's isLogin flag, while reports only write their outcome to the log.
 */
using TankGame.App;
using TankGame.Engine.Core;
using TankGame.Engine.Platform.Leaderboard;

namespace Plugin;

/// <summary>Talks to this build's leaderboard and achievement service.</summary>
public class AndroidGameService : Behaviour
{
    public string leaderboardID = "";
    public string achievement1ID = "";

    protected override void Awake()
    {
        // An id assigned before Awake is kept; the configured one only fills an empty field.
        if (string.IsNullOrEmpty(leaderboardID)) leaderboardID = AppConfigs.LEADERBOARD_ID;
        if (string.IsNullOrEmpty(achievement1ID)) achievement1ID = AppConfigs.ACHIEVEMENT1_ID;
    }

    private static ILeaderboardService Service => LeaderboardService.Instance;

    /// <summary>Signs in; <paramref name="then"/> is told whether it worked once the service answers.</summary>
    public void AuthenticateLogin(Action<bool>? then = null)
    {
        var service = Service;
        service.Activate();
        service.Authenticate(success =>
        {
            // The flag is raised before the caller's callback runs, so that callback already sees
            // isLogin as true. A failed sign-in leaves the flag untouched, and the callback still
            // runs, with false.
            if (success)
            {
                Log.Info("Login success");
                var controller = GameServiceController.Instance;
                if (controller != null) controller.isLogin = true;
            }
            then?.Invoke(success);
        });
    }

    /// <summary>
    /// The parameter hides the field of the same name, so the score goes to the board the caller
    /// passes, not necessarily the configured one.
    /// </summary>
    public void ReportScore(long score, string leaderboardID) =>
        Service.ReportScore(score, leaderboardID, success =>
            Log.Info(success ? "Reported score successfully" : "Failed to report score"));

    public void ShowLeaderboard() => Service.ShowLeaderboardUI();

    public void ShowLeaderboardWithID(string id) => Service.ShowLeaderboardUI(id);

    public void ShowAchievements() => Service.ShowAchievementsUI();

    public void ReportAchievement(string achievementId, double progress) =>
        Service.ReportProgress(achievementId, progress, success =>
            Log.Info(string.Format(success ? "Successfully reported achievement {0}" : "Failed to report achievement {0}", achievementId)));

    // The service counts in steps; the progress argument plays no part.
    public void IncrementingReportAchievement(string achievementId, double progress) =>
        Service.IncrementAchievement(achievementId, 5, _ => { });
}
