/*
 * Checks the reward, rating and pause popups inside the real game scene, run without a window. A
 * test builds a GameUiHost, starts a run, pushes a screen by name and calls the screen's button
 * handlers directly, then reads the results from the screen stack, the profile, the analytics log
 * and the time scale. The last test sends key presses instead. Where a video is involved, the test
 * ends it itself, so the moment between start and outcome can be examined.
 */
using TankGame.Data;
using TankGame.Engine.Input;
using TankGame.Engine.Platform.Ads;
using TankGame.Engine.Platform.Analytics;
using TankGame.Engine.Platform;
using TankGame.Run;
using TankGame.Services;
using TankGame.UI;

namespace TankGame.Game.Tests.Ui;

public class OfferPopupTests
{
    /// <summary>
    /// Starts the run itself, so a test seeds coins before calling it: the profile reads the store
    /// as the scene starts.
    /// </summary>
    private static UIReward ShowReward(GameUiHost t)
    {
        t.StartRun();
        t.Ui.PushScreen("VideoReward");
        t.Step(13); // past the fade-in
        var reward = t.Screen<UIReward>("VideoReward");
        Assert.Equal("200", reward.txtCoinReward!.Value);
        return reward;
    }

    [Fact]
    public void Each_video_watched_to_its_end_pays_200_and_the_offer_stays_open_for_another()
    {
        using var t = new GameUiHost();
        var videos = t.UseManualVideos();
        t.StoreCoins(5);
        var reward = ShowReward(t);
        var notice = t.Ui.uiNotification!;
        for (int round = 1; round <= 2; round++)
        {
            reward.BtnYes();
            Assert.Equal(round, videos.Shown);
            reward.BtnClose(); // ignored while the video plays
            Assert.Equal("VideoReward", t.Top);
            videos.End(ShowResult.Finished);
            // Starting from 5, round one gives 205 and round two 405. The live profile and the
            // stored value are both read, so a payout that was never saved would fail here.
            Assert.Equal(5 + 200 * round, Profile.Instance!.Coins);
            Assert.Equal(5 + 200 * round, Profile.GetLong(Profile.KEY_COINS));
            Assert.Equal("Notification", t.Top);
            Assert.Equal(("Congrats", "You got 200 coins!", "OK"), (notice.txtTitle!.Value, notice.txtContent!.Value, notice.txtBtnName!.Value));
            notice.btnClose!.OnClick.Invoke();
            Assert.Equal("VideoReward", t.Top);
            t.Step(15);
        }
        // Ignored above during playback, the same call now closes the offer, since no video is
        // running.
        reward.BtnClose();
        Assert.Equal(0, t.Ui.StateMachine!.Count);
    }

    [Fact]
    public void A_video_left_before_its_end_pays_nothing_and_says_so()
    {
        using var t = new GameUiHost();
        var videos = t.UseManualVideos();
        var reward = ShowReward(t);
        reward.BtnYes();
        videos.End(ShowResult.Skipped);
        // No coins were seeded, so 0 on the fresh save means the skipped video added nothing.
        Assert.Equal(0, Profile.Instance!.Coins);
        Assert.Equal(Strings.Get("popup.fail"), t.Ui.uiNotification!.txtTitle!.Value);
        Assert.Equal(Strings.Get("popup.fail_text"), t.Ui.uiNotification.txtContent!.Value);
    }

    [Fact]
    public void With_no_video_ready_the_reward_offer_says_so_and_a_closed_offer_no_longer_pays()
    {
        using var t = new GameUiHost();
        var videos = t.UseManualVideos();
        videos.Ready = false;
        var reward = ShowReward(t);
        reward.BtnYes();
        Assert.Equal("No Ads", t.Ui.uiNotification!.txtTitle!.Value);
        t.Ui.uiNotification.btnClose!.OnClick.Invoke();
        reward.BtnClose();
        t.Step(15);
        videos.Ready = true;
        // The offer is closed, so this video is started through a separate manager but with the
        // reward location. Had the popup kept listening, the finished result would raise the
        // balance.
        new GameObject("ads").AddComponent<VideoAdsManager>().ShowRewardedVideo(VideoLocation.Reward);
        videos.End(ShowResult.Finished);
        Assert.Equal(0, Profile.Instance!.Coins);
    }

    [Fact]
    public void Rating_marks_the_profile_opens_the_store_and_leaves_the_popup_open()
    {
        using var t = new GameUiHost();
        t.StartRun();
        t.Ui.PushScreen("RateUs");
        t.Screen<UIRateUs>("RateUs").BtnYes();
        Assert.True(Profile.Instance!.RateUs);
        // Exactly one URL, which also relies on the list starting empty for this test.
        Assert.Single(Application.OpenedUrls);
        Assert.Equal("RateUs", t.Top);
        Assert.Contains(AnalyticsService.Local!.Events, e => e.Name == "RateUs" && e.Parameter?.Text == "YES");
    }

    [Fact]
    public void Declining_the_rating_closes_the_popup_and_keeps_the_offer_for_later()
    {
        using var t = new GameUiHost();
        t.StartRun();
        t.Ui.PushScreen("RateUs");
        t.Screen<UIRateUs>("RateUs").BtnNo();
        Assert.Null(t.Top);
        Assert.False(Profile.Instance!.RateUs);
        Assert.Empty(Application.OpenedUrls);
        Assert.Contains(AnalyticsService.Local!.Events, e => e.Name == "RateUs" && e.Parameter?.Text == "NO");
    }

    [Fact]
    public void Pause_freezes_the_run_and_resume_brings_it_back()
    {
        using var t = new GameUiHost();
        var game = t.StartRun();
        t.Hud.BtnPause();
        Assert.Equal(GameManager.GameState.Pause, game.gamestate);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(t.Ui.IsGameHudVisible);
        Assert.Equal("Pause", t.Top);
        t.Screen<UIPause>("Pause").BtnResume();
        Assert.Null(t.Top);
        Assert.Equal(GameManager.GameState.GamePlay, game.gamestate);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(t.Ui.IsGameHudVisible);
    }

    [Fact]
    public void Escape_pauses_and_resumes_and_enter_presses_the_main_button()
    {
        using var t = new GameUiHost();
        var game = t.StartRun();
        // One frame with the key down and one with it up, so two taps of the same key count as
        // separate presses.
        void Tap(KeyCode key)
        {
            t.Input.Press(key);
            t.Step();
            t.Input.Release(key);
            t.Step();
        }
        Tap(KeyCode.Escape);
        Assert.Equal("Pause", t.Top);
        Assert.Equal(GameManager.GameState.Pause, game.gamestate);
        Tap(KeyCode.Escape);
        Assert.Null(t.Top);
        Assert.Equal(GameManager.GameState.GamePlay, game.gamestate);
        t.Step(15);
        Tap(KeyCode.Escape);
        Tap(KeyCode.Return);
        Assert.Null(t.Top);
        Assert.Equal(1f, Time.TimeScale);

        // With a notice over an unpaused run, Escape must be used up by the notice; if it also
        // reached the run, the state would be Pause.
        t.Ui.ShowPopup("Title", "Message", "OK");
        Tap(KeyCode.Escape);
        Assert.Null(t.Top);
        Assert.Equal(GameManager.GameState.GamePlay, game.gamestate);
    }
}
