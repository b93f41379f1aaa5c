/*
 * Runs the video ads manager over the local ad service and checks readiness, showing, the logged
 * outcome and the broadcast to listeners. Outcomes reach listeners through a static event that
 * outlives each host, so tests unsubscribe in a finally block; a listener left behind would also
 * hear the videos of later tests. Ads advance only as the host is stepped, so each test steps long
 * enough for the outcome it expects.
 */
using TankGame.App;
using TankGame.Engine.Platform.Ads;
using TankGame.Engine.Platform.Analytics;
using TankGame.Game.Tests.App;
using TankGame.Services;

namespace TankGame.Game.Tests.Services;

public class VideoAdsManagerTests
{
    private static VideoAdsManager Manager() => new GameObject("ads").AddComponent<VideoAdsManager>();

    [Fact]
    public void A_named_placement_that_is_not_ready_shows_nothing_and_tells_no_listener()
    {
        using var host = new TestHost();
        // Only the "video" placement is enabled, and the file is written before the manager exists
        // so that the setting is in place when it is read.
        File.WriteAllText(Path.Combine(host.DataDir, "settings.json"), "{ \"ads_placements\": \"video\" }");
        var manager = Manager();
        var heard = new List<bool>();
        Action<bool> listener = heard.Add;
        VideoAdsManager.onWatchVideoCompleted += listener;
        using var log = Log.Capture();
        try
        {
            // The plain readiness check passes although the rewarded request below shows nothing,
            // so the two ask about different placements.
            Assert.True(manager.IsReady());
            manager.ShowRewardedVideo(VideoLocation.Reward);
            // A long run of frames gives an ad that had wrongly started time to end and be heard.
            host.Step(400);
        }
        finally { VideoAdsManager.onWatchVideoCompleted -= listener; }

        Assert.Equal("ShowRewardedVideo Reward", log.Messages[0]);
        Assert.DoesNotContain(log.Messages, m => m.StartsWith("Ad "));
        // The analytics event and the last location record the request itself, even when no video
        // follows.
        var e = Assert.Single(AnalyticsService.Local!.Events);
        Assert.Equal(("WatchVideoAds", "location", "Reward"), (e.Name, e.Parameter!.Value.Name, e.Parameter.Value.Text));
        Assert.False(manager.IsShowing());
        Assert.Empty(heard);
        Assert.Equal(VideoLocation.Reward, manager.LastLocation);
    }

    [Theory]
    [InlineData(true, false, "Ad failed")]
    [InlineData(false, true, "Ad Finished. Rewarding player...")]
    public void The_outcome_is_logged_and_broadcast(bool skip, bool expected, string line)
    {
        using var host = new TestHost();
        var manager = Manager();
        Assert.Equal(AppConfigs.ADS_ANDROID_ID, RewardedVideoAds.Local!.GameId);
        var heard = new List<bool>();
        Action<bool> listener = heard.Add;
        VideoAdsManager.onWatchVideoCompleted += listener;
        using var log = Log.Capture();
        try
        {
            manager.ShowRewardedVideo(VideoLocation.Revive);
            Assert.True(manager.IsShowing());
            // A skip comes in the middle of the video. Without one the steps add up to 5.5
            // seconds, by which time the video has finished and the reward is due.
            host.Host.StepSeconds(2.5);
            if (skip) RewardedVideoAds.Local!.Skip();
            else host.Host.StepSeconds(3);
        }
        finally { VideoAdsManager.onWatchVideoCompleted -= listener; }

        Assert.Equal(new[] { expected }, heard);
        Assert.Contains(line, log.Messages);
        Assert.False(manager.IsShowing());
    }

    [Fact]
    public void Listeners_hear_the_same_outcome_in_the_order_they_registered_even_past_one_that_throws()
    {
        using var host = new TestHost();
        var manager = Manager();
        var heard = new List<string>();
        Action<bool> first = v => heard.Add("first " + v);
        // The throwing listener sits between the other two because a plain multicast call would
        // stop at it and never reach the second.
        Action<bool> broken = _ => throw new InvalidOperationException("listener bug");
        Action<bool> second = v => heard.Add("second " + v);
        VideoAdsManager.onWatchVideoCompleted += first;
        VideoAdsManager.onWatchVideoCompleted += broken;
        VideoAdsManager.onWatchVideoCompleted += second;
        try
        {
            manager.ShowRewardedVideo(VideoLocation.Reward);
            host.Host.StepSeconds(5.5);
        }
        finally
        {
            VideoAdsManager.onWatchVideoCompleted -= first;
            VideoAdsManager.onWatchVideoCompleted -= broken;
            VideoAdsManager.onWatchVideoCompleted -= second;
        }

        Assert.Equal(new[] { "first True", "second True" }, heard);
        // The listener's exception is not swallowed: the host counts it once.
        Assert.Equal(1, host.Host.ExceptionCount);
    }

    [Fact]
    public void ShowVideo_logs_and_shows_the_default_placement_only_when_ready()
    {
        using var host = new TestHost();
        var manager = Manager();
        using var log = Log.Capture();
        manager.ShowVideo();
        Assert.True(manager.IsShowing());
        host.Host.StepSeconds(6);

        // The last video's cool-down: the second request only logs.
        manager.ShowVideo();
        Assert.False(manager.IsShowing());
        // The log line is written before readiness is checked, so the refused second request
        // counts too.
        Assert.Equal(2, log.Count("ShowVideo"));
    }
}
