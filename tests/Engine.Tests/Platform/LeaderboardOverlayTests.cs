/*
 * Tests the on-screen leaderboard, which draws whatever the registered leaderboard service says is
 * open. A test signs in, reports results, asks the service to show a screen and steps the host,
 * because the overlay picks up the change during a frame. Closing runs the other way: the button
 * tells the service, and the next frame hides the panel.
 */
using TankGame.Engine.Platform.Leaderboard;

namespace TankGame.Engine.Tests.Platform;

public class LeaderboardOverlayTests
{
    /// <summary>
    /// Looked up anew on each use, so it belongs to the current host and not to one from an earlier
    /// test.
    /// </summary>
    private static LeaderboardOverlay? Overlay => EngineContext.Current.Module<LeaderboardModule>().Overlay;

    /// <summary>
    /// Registers the service with Use before signing in. Sign-in takes effect at once and only its
    /// answer waits for a frame, so callers can report scores without stepping.
    /// </summary>
    private static LocalLeaderboardService SignedIn(TestHost host, string user)
    {
        var service = new LocalLeaderboardService(Path.Combine(host.DataDir, LocalLeaderboardService.FileName), () => user, LeaderboardService.Post);
        LeaderboardService.Use(service);
        service.Authenticate(_ => { });
        return service;
    }

    [Fact]
    public void The_table_lists_best_scores_first_and_closes_with_its_button()
    {
        using var host = new TestHost();
        // This first service is replaced two lines later. Its score of 8 reaches the second one
        // through the file both share in the data folder.
        SignedIn(host, "bo").ReportScore(8, "best", _ => { });
        var service = SignedIn(host, "ana");
        service.ReportScore(21, "best", _ => { });
        service.ShowLeaderboardUI("best");
        host.Step();

        var overlay = Overlay!;
        Assert.True(overlay.Panel!.ActiveInHierarchy);
        Assert.Equal("LEADERBOARD", overlay.Title!.Value);
        var rows = overlay.Table!.Value.Split('\n');
        Assert.Equal(2, rows.Length);
        Assert.Contains("ana", rows[0]);
        Assert.EndsWith("21", rows[0]);
        Assert.Contains("bo", rows[1]);

        // The click changes the service's state, and a further frame is needed before the panel
        // follows.
        overlay.CloseButton!.OnClick.Invoke();
        host.Step();
        Assert.Equal(LeaderboardScreen.None, service.OpenScreen);
        Assert.False(overlay.Panel.ActiveInHierarchy);
    }

    [Fact]
    public void Empty_boards_and_achievements_say_so()
    {
        using var host = new TestHost();
        var service = SignedIn(host, "ana");
        service.ShowLeaderboardUI();
        host.Step();
        Assert.Equal("No scores yet.", Overlay!.Table!.Value);

        service.ReportProgress("first-boss", 40, _ => { });
        service.ShowAchievementsUI();
        host.Step();
        Assert.Equal("ACHIEVEMENTS", Overlay!.Title!.Value);
        // The achievements table holds one line: the name, padding, then the progress as a whole
        // percentage.
        Assert.Matches(@"^first-boss\s+40%$", Overlay.Table!.Value);
    }
}
