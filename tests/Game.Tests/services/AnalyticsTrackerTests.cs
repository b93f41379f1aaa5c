/*
 * Checks what AnalyticsTracker passes to the analytics service and how it gets the service ready.
 * The report tests call the tracker without stepping a frame and read the result from the local
 * service. The start-up tests step one frame, in which the tracker checks the service's status and
 * initialises it, at once or after a repair finished on a worker thread.
 */
using TankGame.App;
using TankGame.Engine.Platform.Analytics;
using TankGame.Game.Tests.App;
using TankGame.Services;

namespace TankGame.Game.Tests.Services;

public class AnalyticsTrackerTests
{
    /// <summary>
    /// Each row holds a call, then the event name, parameter name, value kind and value it must
    /// produce. Values are compared as boxed objects, so integer rows carry longs such as 0L: a
    /// boxed int does not equal a boxed long. Numbers sent as text, such as a tank or map, are
    /// strings here.
    /// </summary>
    public static TheoryData<Action<AnalyticsTracker>, string, string, AnalyticsValueKind, object> Reports => new()
    {
        { t => t.OnUpgrade("UpgradeArmor", 4), "UpgradeArmor", "level", AnalyticsValueKind.Text, "4" },
        { t => t.OnPlayGame(0), "OnPlayGame", "tank", AnalyticsValueKind.Text, "0" },
        { t => t.GamePlayCount(0), "GamePlayCount", "count", AnalyticsValueKind.Integer, 0L },
        { t => t.OnGameOver(12), "GameOver", "score", AnalyticsValueKind.Integer, 12L },
        { t => t.OnFirstGameOver(3), "FrstGameOver", "score", AnalyticsValueKind.Integer, 3L },
        { t => t.TrackGamePlayLength(42.25f), "GamePlayLength", "length", AnalyticsValueKind.Double, 42.25 },
        { t => t.OnStageCleared(5), "OnStageCleared", "level", AnalyticsValueKind.Text, "5" },
        { t => t.WatchVideoAds(VideoLocation.Revive), "WatchVideoAds", "location", AnalyticsValueKind.Text, "Revive" },
        { t => t.OnRevive("ReviveByCoin"), "OnRevive", "type", AnalyticsValueKind.Text, "ReviveByCoin" },
        { t => t.OnClickRateUs("NO"), "RateUs", "button", AnalyticsValueKind.Text, "NO" },
        { t => t.TrackPromotionVideo("Sky Rally"), "promotion_video", "game", AnalyticsValueKind.Text, "Sky Rally" },
        { t => t.OnUnlockMap(2), "OnUnlockMap", "map", AnalyticsValueKind.Text, "2" },
        { t => t.OnPlay("1P"), "Play", "mode", AnalyticsValueKind.Text, "1P" },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void Each_report_sends_one_event_with_its_name_parameter_and_value_form(
        Action<AnalyticsTracker> report, string name, string parameter, AnalyticsValueKind kind, object value)
    {
        using var host = new TestHost();
        var tracker = AnalyticsTracker.Instance!;
        report(tracker);

        // Also fails if the host or the tracker sends an event of its own before the report.
        var e = Assert.Single(AnalyticsService.Local!.Events);
        Assert.Equal(name, e.Name);
        Assert.Equal(parameter, e.Parameter!.Value.Name);
        Assert.Equal(kind, e.Parameter.Value.Kind);
        Assert.Equal(value, e.Parameter.Value.Value);
        // The file holds one line per event, and it is read while the host is still running, so
        // the event must be written without waiting for shutdown.
        Assert.Single(File.ReadAllLines(Path.Combine(host.DataDir, LocalAnalyticsService.FileName)));
    }

    [Fact]
    public void TrackScreen_sets_the_screen_and_sends_no_event()
    {
        using var host = new TestHost();
        AnalyticsTracker.Instance!.TrackScreen("SelectMap", "SelectMap");
        var local = AnalyticsService.Local!;
        Assert.Empty(local.Events);
        Assert.Equal(("SelectMap", "SelectMap"), (local.CurrentScreen, local.CurrentScreenClass));
    }

    [Fact]
    public void A_ready_service_is_initialised_before_the_first_frame()
    {
        using var host = new TestHost();
        using var log = Log.Capture();
        var tracker = AnalyticsTracker.Instance!;
        // The tracker starts from UnavailableOther even though the service is ready; the step
        // below is what brings the real status in.
        Assert.Equal(DependencyStatus.UnavailableOther, tracker.dependencyStatus);
        host.Step();

        var local = AnalyticsService.Local!;
        Assert.Equal(DependencyStatus.Available, tracker.dependencyStatus);
        // The order counts: collection is enabled before the user properties are set. The filter
        // drops other log lines.
        Assert.Equal(new[] { "Enabling data collection.", "Set user properties." },
            log.Messages.Where(m => m.StartsWith("Enabling") || m.StartsWith("Set user")));
        Assert.Equal("Google", local.UserProperties[AnalyticsTracker.USER_PROPERTY_SIGN_UP_METHOD]);
        Assert.Equal(AppConfigs.USER_ID, local.UserId);
    }

    [Theory]
    [InlineData(DependencyStatus.Available)]
    [InlineData(DependencyStatus.UnavailableMissing)]
    public void A_repair_on_a_worker_thread_stores_the_status_and_initialises_only_when_available(DependencyStatus afterRepair)
    {
        using var host = new TestHost();
        var local = AnalyticsService.Local!;
        // Both statuses must be in place before the step, since the tracker checks the service
        // during that frame. The first sends it into a repair, the second is what the repair ends
        // with.
        local.Status = DependencyStatus.UnavailableUpdaterequired;
        local.StatusAfterRepair = afterRepair;
        using var log = Log.Capture();
        var tracker = AnalyticsTracker.Instance!;
        host.Step();

        // The continuation runs on a worker: wait for its own last step, not for any log line.
        const string failure = "Could not resolve all analytics dependencies: UnavailableMissing";
        if (afterRepair == DependencyStatus.Available)
        {
            // The wait asks for the user id as well as the log line, because the line alone could
            // appear while the worker is still initialising. After 5 s the wait gives up and the
            // test fails.
            Assert.True(SpinWait.SpinUntil(() => local.UserId != null && log.Messages.Contains("Enabling data collection."), 5000));
            Assert.Equal(afterRepair, tracker.dependencyStatus);
        }
        else
        {
            Assert.True(SpinWait.SpinUntil(() => log.Entries.Any(e => e.Level == LogLevel.Error && e.Message == failure), 5000));
            Assert.Equal(afterRepair, tracker.dependencyStatus);
            // Initialising sets the user id, so null shows that a failed repair stopped before it.
            Assert.Null(local.UserId);
        }
    }
}
