/*
 * Tests the leaderboard service that keeps best scores and achievement progress in a file in the
 * data folder. Reports count only after sign-in and are applied during the call, while their
 * answers are posted and arrive with the next host step, in call order. Persistence is checked by
 * creating a second service on the same file. The remaining cases feed it damaged files or block
 * writing, and expect a warning or a failed answer, not an exception.
 */
using TankGame.Engine.Platform.Leaderboard;

namespace TankGame.Engine.Tests.Platform;

public class LocalLeaderboardServiceTests
{
    /// <summary>
    /// Each call creates a separate service on the same file, so a second one sees only what the
    /// first has saved. Post is what delays the answers until the next frame.
    /// </summary>
    private static LocalLeaderboardService Make(TestHost host, string? user = "ana") =>
        new(Path.Combine(host.DataDir, LocalLeaderboardService.FileName), () => user, LeaderboardService.Post);

    /// <summary>
    /// A blank or null name is answered with false, and the local user name then stays empty.
    /// </summary>
    [Theory]
    [InlineData("ana", true)]
    [InlineData("  ", false)]
    [InlineData(null, false)]
    public void Sign_in_answers_on_the_next_frame_and_needs_a_user_name(string? user, bool ok)
    {
        using var host = new TestHost();
        var service = Make(host, user);
        var answers = new List<bool>();
        service.Authenticate(answers.Add);
        // Nothing may be answered inside the call itself, so callers can rely on their callback
        // running later.
        Assert.Empty(answers);

        host.Step();
        Assert.Equal(new[] { ok }, answers);
        Assert.Equal(ok, service.IsAuthenticated);
        Assert.Equal(ok ? "ana" : "", service.LocalUserName);
    }

    [Fact]
    public void Best_scores_are_kept_per_player_in_the_data_folder()
    {
        using var host = new TestHost();
        var answers = new List<bool>();
        var service = Make(host);
        // Reported before sign-in, so it is refused and not stored for later.
        service.ReportScore(5, "board", answers.Add);
        service.Authenticate(_ => { });
        service.ReportScore(12, "board", answers.Add);
        service.ReportScore(7, "board", answers.Add);
        service.ReportScore(3, "", answers.Add);
        service.ReportScore(-1, "board", answers.Add);
        host.Step();

        // In order: 5 comes too early, 12 is stored, 7 is accepted though it does not beat 12, and
        // the last two are refused. True therefore means the report was valid, not that it set a
        // new best.
        Assert.Equal(new[] { false, true, true, false, false }, answers);
        var reopened = Make(host, "bo");
        Assert.Equal(new[] { new LeaderboardEntry("ana", 12) }, reopened.Entries("board"));
        reopened.Authenticate(_ => { });
        // No step is needed after Authenticate, because sign-in already holds and only its answer
        // is pending. The 30 then sorts bo above ana's 12.
        reopened.ReportScore(30, "board", _ => { });
        Assert.Equal(new[] { "bo", "ana" }, reopened.Entries("board").Select(e => e.UserName));
    }

    [Fact]
    public void Screens_open_only_for_a_signed_in_player()
    {
        using var host = new TestHost();
        var service = Make(host);
        service.ShowLeaderboardUI();
        Assert.Equal(LeaderboardScreen.None, service.OpenScreen);

        service.Authenticate(_ => { });
        service.ShowLeaderboardUI("board");
        Assert.Equal((LeaderboardScreen.Leaderboards, "board"), (service.OpenScreen, service.OpenLeaderboardId));
        // Opening achievements replaces the leaderboard directly; no close is needed in between.
        service.ShowAchievementsUI();
        Assert.Equal(LeaderboardScreen.Achievements, service.OpenScreen);
        service.CloseScreen();
        Assert.Equal(LeaderboardScreen.None, service.OpenScreen);
    }

    [Fact]
    public void Achievement_progress_keeps_the_highest_report_and_increments_stop_at_100()
    {
        using var host = new TestHost();
        var service = Make(host);
        var answers = new List<bool>();
        service.ReportProgress("a1", 50, answers.Add);
        service.Authenticate(_ => { });
        service.ReportProgress("a1", 60, answers.Add);
        service.ReportProgress("a1", 20, answers.Add);
        service.ReportProgress("a1", double.NaN, answers.Add);
        service.IncrementAchievement("a2", 5, answers.Add);
        service.IncrementAchievement("a2", 500, answers.Add);
        host.Step();

        // The 50 fails for lack of sign-in, 60 counts, 20 is accepted without lowering the 60, and
        // NaN is refused. For a2, 5 + 500 is accepted and held at 100.
        Assert.Equal(new[] { false, true, true, false, true, true }, answers);
        Assert.Equal(60, service.AchievementProgress("a1"));
        // Read through a new service, so the capped value must have reached the file.
        Assert.Equal(100, Make(host).AchievementProgress("a2"));
    }

    /// <summary>
    /// The three cases are a score that is text, JSON that breaks off, and a board that is a list
    /// where an object belongs. The first and third are valid JSON, so a parser error alone does
    /// not cover them.
    /// </summary>
    [Theory]
    [InlineData("{ \"boards\": { \"board\": { \"ana\": \"lots\" } } }")]
    [InlineData("[1, 2")]
    [InlineData("{ \"boards\": { \"board\": [1] } }")]
    public void A_damaged_file_is_reported_and_the_board_starts_empty(string content)
    {
        using var host = new TestHost();
        File.WriteAllText(Path.Combine(host.DataDir, LocalLeaderboardService.FileName), content);
        // Capture starts before the service exists, so a warning raised while loading is not
        // missed.
        using var log = Log.Capture();

        var service = Make(host);
        Assert.Empty(service.Entries("board"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Leaderboard:"));
    }

    public static TheoryData<string> Damages => new(FileDamage.All);

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_file_damaged_on_disk_is_one_warning_and_a_fresh_board(string damage)
    {
        using var host = new TestHost();
        string path = Path.Combine(host.DataDir, LocalLeaderboardService.FileName);
        // Starts from a well-formed file holding a score of 12, so an empty board afterwards is
        // due to the damage.
        File.WriteAllBytes(path, FileDamage.Apply(damage, "{ \"boards\": { \"board\": { \"ana\": 12 } }, \"achievements\": {} }"u8.ToArray()));
        using var log = Log.Capture();

        var service = Make(host);

        Assert.Empty(service.Entries("board"));
        // Counts entries of every level, so one damaged file may produce a single message and
        // nothing more.
        var warning = Assert.Single(log.Entries);
        Assert.StartsWith("Leaderboard:", warning.Message);
        Assert.DoesNotContain('\n', warning.Message);
    }

    [Fact]
    public void A_score_that_cannot_be_written_is_a_failure_and_is_not_kept()
    {
        using var host = new TestHost();
        // A folder where the file should be makes every write fail.
        Directory.CreateDirectory(Path.Combine(host.DataDir, LocalLeaderboardService.FileName));
        var service = Make(host);
        var answers = new List<bool>();
        service.Authenticate(_ => { });
        service.ReportScore(9, "board", answers.Add);
        host.Step();

        Assert.Equal(new[] { false }, answers);
        // The score must not remain in memory either, otherwise the board would show a result that
        // was answered with false.
        Assert.Empty(service.Entries("board"));
    }
}
