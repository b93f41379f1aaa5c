/*
 * Checks how GameServiceController signs in, shows the board and reports results, against a local
 * service with scripted sign-in answers. UseService must follow the TestHost, whose data folder it
 * needs, and precede the first step, because the start's own sign-in takes the first name. Answers
 * are delivered on later frames, so the tests step the host before asserting.
 */
using Plugin;
using TankGame.App;
using TankGame.Engine.Platform.Leaderboard;
using TankGame.Game.Tests.App;

namespace TankGame.Game.Tests.Services;

public class GameServiceControllerTests
{
    /// <summary>A local service whose sign-ins answer with the given names in turn (blank fails).</summary>
    private static LocalLeaderboardService UseService(TestHost host, params string[] names)
    {
        // Each sign-in takes one name from the queue; once it is empty, further sign-ins get a
        // blank and fail.
        var queue = new Queue<string>(names);
        var service = new LocalLeaderboardService(Path.Combine(host.DataDir, LocalLeaderboardService.FileName),
            () => queue.Count > 0 ? queue.Dequeue() : "", LeaderboardService.Post);
        LeaderboardService.Use(service);
        return service;
    }

    [Fact]
    public void The_leaderboard_button_signs_in_first_and_then_shows_the_board_on_that_same_press()
    {
        // The start's sign-in uses up the blank and fails, leaving "ana" for the one that the
        // button press triggers. The board opens only once that answer arrives, a frame later.
        using var host = new TestHost();
        var service = UseService(host, "", "ana");
        var controller = GameServiceController.Instance!;
        using var log = Log.Capture();
        host.Step(2);
        Assert.False(controller.isLogin);

        controller.ShowLeaderboard();
        Assert.Equal(LeaderboardScreen.None, service.OpenScreen);
        host.Step();
        Assert.True(controller.isLogin);
        Assert.Equal(1, log.Count("Login success"));
        Assert.Equal(LeaderboardScreen.Leaderboards, service.OpenScreen);
    }

    [Theory]
    [InlineData("", "Failed to report score")]
    [InlineData("ana", "Reported score successfully")]
    public void A_score_report_logs_the_service_answer_and_a_failure_changes_nothing(string user, string line)
    {
        using var host = new TestHost();
        var service = UseService(host, user);
        var controller = GameServiceController.Instance!;
        host.Step(2);
        // Capturing starts after the start's sign-in has been answered, so the report's line must
        // be the only one logged. A failed report leaves no entry and no file on disk.
        using var log = Log.Capture();

        controller.ReportScore(17);
        host.Step();

        Assert.Equal(new[] { line }, log.Messages);
        Assert.Equal(user != "", controller.isLogin);
        string board = controller.androidGameService!.leaderboardID;
        Assert.Equal(AppConfigs.LEADERBOARD_ID, board);
        Assert.Equal(user == "" ? 0 : 1, service.Entries(board).Count);
        Assert.Equal(user != "", File.Exists(Path.Combine(host.DataDir, LocalLeaderboardService.FileName)));
    }

    [Fact]
    public void A_score_reported_before_the_first_sign_in_answered_waits_for_it_and_is_kept()
    {
        // No frame has run when the score is reported, so it must be held until the sign-in
        // succeeds. A single entry shows it is then sent just once.
        using var host = new TestHost();
        var service = UseService(host, "ana");
        var controller = GameServiceController.Instance!;
        controller.ReportScore(23); // before the start's own sign-in has been answered
        host.Step(3);
        Assert.True(controller.isLogin);
        var entry = Assert.Single(service.Entries(controller.androidGameService!.leaderboardID));
        Assert.Equal(23, entry.Score);
    }

    [Theory]
    [InlineData("", "Failed to report achievement first-boss")]
    [InlineData("ana", "Successfully reported achievement first-boss")]
    public void An_achievement_report_logs_its_id_with_the_answer(string user, string line)
    {
        // The report goes straight to androidGameService, and whether the start's sign-in
        // succeeded decides which line is logged.
        using var host = new TestHost();
        UseService(host, user);
        var controller = GameServiceController.Instance!;
        host.Step(2);
        using var log = Log.Capture();

        controller.androidGameService!.ReportAchievement("first-boss", 100);
        host.Step();
        Assert.Equal(new[] { line }, log.Messages);
    }
}
