using TankGame.Engine.Platform.Ads;

namespace TankGame.Engine.Tests.Platform;

public class LocalAdServicesTests
{
    /// <summary>
    /// Needs a live TestHost, since Local is the current host's service. Without Initialize the
    /// service is never ready and Show would only report Failed.
    /// </summary>
    private static LocalRewardedVideoService StartedVideo()
    {
        var video = RewardedVideoAds.Local!;
        video.Initialize("game-1");
        return video;
    }

    [Fact]
    public void A_video_watched_to_the_end_finishes_after_five_real_seconds_even_while_the_game_is_paused()
    {
        using var host = new TestHost();
        var video = StartedVideo();
        var results = new List<ShowResult>();
        // Stops game time, so only a countdown on real time can reach the end.
        Time.TimeScale = 0;

        video.Show("rewardedVideo", results.Add);
        // A step is a sixtieth of a second, so 299 steps are about 4.98 seconds and the two more
        // make about 5.02.
        host.Step(299);
        Assert.True(video.IsShowing);
        Assert.Empty(results);
        host.Step(2);

        Assert.Equal(new[] { ShowResult.Finished }, results);
        Assert.False(video.IsShowing);
    }

    /// <summary>
    /// A refused skip must leave the video running and report nothing; an accepted one reports
    /// within the call, with no step in between.
    /// </summary>
    [Theory]
    [InlineData(1.9, false)]
    [InlineData(2.1, true)]
    public void Skip_works_only_after_two_seconds_and_reports_skipped(double after, bool skipped)
    {
        using var host = new TestHost();
        var video = StartedVideo();
        var results = new List<ShowResult>();
        video.Show("rewardedVideo", results.Add);
        host.Host.StepSeconds(after);

        Assert.Equal(skipped, video.Skip());
        Assert.Equal(skipped ? new[] { ShowResult.Skipped } : Array.Empty<ShowResult>(), results);
        Assert.Equal(!skipped, video.IsShowing);
    }

    [Fact]
    public void The_next_video_is_ready_two_minutes_after_the_last_one_ended()
    {
        using var host = new TestHost();
        var video = StartedVideo();
        Assert.True(video.IsReady());
        video.Show();
        Assert.False(video.IsReady());
        // Past the two-second limit, so the skip really ends the video and starts the two-minute
        // wait.
        host.Host.StepSeconds(2.5);
        video.Skip();

        host.Host.StepSeconds(119.5);
        Assert.False(video.IsReady("rewardedVideo"));
        var early = new List<ShowResult>();
        // This request comes 119.5 seconds into the wait. Its failure does not restart the wait,
        // because one second later, at 120.5, the service is ready.
        video.Show("rewardedVideo", early.Add);
        Assert.Equal(new[] { ShowResult.Failed }, early);

        host.Host.StepSeconds(1);
        Assert.True(video.IsReady("rewardedVideo"));
    }

    [Fact]
    public void Unknown_placements_and_an_uninitialised_service_are_never_ready()
    {
        using var host = new TestHost();
        var video = RewardedVideoAds.Local!;
        // Not ready although no placement is named, because Initialize has not run yet. After it
        // has, an unknown placement is still refused.
        Assert.False(video.IsReady());
        video.Initialize("game-1");
        Assert.False(video.IsReady("bonus"));
        var results = new List<ShowResult>();
        video.Show("bonus", results.Add);
        Assert.Equal(new[] { ShowResult.Failed }, results);
        Assert.False(video.IsShowing);
    }

    [Fact]
    public void Interstitials_show_at_most_once_every_five_minutes()
    {
        using var host = new TestHost();
        var ads = BannerAds.Local!;
        ads.ShowInterstitial();
        Assert.True(ads.IsInterstitialShowing);
        // Closed at once, so the refusal below comes from the interval and not from an ad still on
        // screen.
        ads.CloseInterstitial();

        host.Host.StepSeconds(299);
        ads.ShowInterstitial();
        Assert.False(ads.IsInterstitialShowing);
        // Brings the total to 300.1 seconds. The refused attempt at 299 neither restarts the
        // interval nor adds to the count of two.
        host.Host.StepSeconds(1.1);
        ads.ShowInterstitial();
        Assert.True(ads.IsInterstitialShowing);
        Assert.Equal(2, ads.InterstitialsShown);
    }

    /// <summary>
    /// A null setting means no settings file is written, which tests the default.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("true", true)]
    public void The_house_banner_is_off_unless_the_setting_switches_it_on(string? setting, bool visible)
    {
        using var host = new TestHost();
        if (setting != null) File.WriteAllText(Path.Combine(host.DataDir, "settings.json"), $"{{ \"house_banner\": {setting} }}");
        using var log = Log.Capture();
        var ads = BannerAds.Local!;

        ads.ShowBanner();
        Assert.Equal(visible, ads.IsBannerVisible);
        ads.HideBanner();
        Assert.False(ads.IsBannerVisible);
        // Both calls are logged whether or not the banner is visible, and nothing else may be
        // logged.
        Assert.Equal(new[] { "Ads: show banner", "Ads: hide banner" }, log.Messages);
    }
}
