/*
 * Follows the revive offer from a death to its outcome: bought with coins, earned with a video,
 * taken free, declined or left to run out. OfferRevive enters through the run controller and waits
 * until the popup is on top with time frozen; the tests then call the popup's handlers or press
 * keys. A new player object marks a successful revive, and the GameOver screen marks the end of
 * the run. The coin and video choices exist only when the host is built with the phone offers on.
 */
using TankGame.Data;
using TankGame.Engine.Platform.Ads;
using TankGame.Engine.Platform.Analytics;
using TankGame.Run;
using TankGame.UI;

namespace TankGame.Game.Tests.Ui;

public class ReviveTests
{
    /// <summary>The run controller's first-death path: the offer comes 3 game seconds later.</summary>
    private static UIRevive OfferRevive(GameUiHost t)
    {
        // Needs a started run. Three seconds are about 180 frames at 60 a second, so the limit of
        // 400 leaves room, and a timeout shows as -1.
        t.Game.CheckRevive();
        Assert.NotEqual(-1, t.FramesUntil(() => t.Top == "Revive", 400));
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(t.Ui.IsGameHudVisible);
        return t.Screen<UIRevive>("Revive");
    }

    /// <summary>
    /// Keeps the order of logging and turns a missing parameter into an empty string, so a list
    /// comparison also catches a repeated event.
    /// </summary>
    private static List<string> Events(string name) =>
        AnalyticsService.Local!.Events.Where(e => e.Name == name).Select(e => e.Parameter?.Text ?? "").ToList();

    [Fact]
    public void Exactly_100_coins_buy_the_revive_and_leave_0()
    {
        using var t = new GameUiHost(phoneOffers: true);
        t.StoreCoins(100);
        var game = t.StartRun();
        var firstTank = game.player;
        var revive = OfferRevive(t);
        t.Step(20);

        revive.ReviveByCoin();
        revive.ReviveByCoin(); // a second press while it fades out buys nothing more
        // Nothing is left of the 100 but what the first revive's own achievement pays.
        int rewards = TankGame.Goals.LifetimeStats.Get(TankGame.Goals.Stat.GoalRewards);
        Assert.Equal(rewards, Profile.Instance!.Coins);
        Assert.Equal(rewards, Profile.GetLong(Profile.KEY_COINS));
        // A second purchase would make this 200, whatever the balance has received since.
        Assert.Equal(100, TankGame.Goals.LifetimeStats.CoinsSpent);
        Assert.NotSame(firstTank, game.player);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(t.Ui.IsGameHudVisible);
        Assert.Null(t.Top);
        Assert.Equal(new[] { "ReviveByCoin" }, Events("OnRevive"));
        t.Step(60);
        // The popup has left the stack already, but its object is given 60 frames to fade out
        // before it must be inactive.
        Assert.False(revive.GameObject.ActiveSelf);
        Assert.Equal(GameManager.GameState.GamePlay, game.gamestate);
    }

    [Fact]
    public void With_99_coins_the_notice_shows_over_the_offer_and_holds_its_countdown_until_it_is_closed()
    {
        using var t = new GameUiHost(phoneOffers: true);
        t.StoreCoins(99);
        var game = t.StartRun();
        var revive = OfferRevive(t);
        t.Step(20);
        revive.ReviveByCoin();
        Assert.Equal("Notification", t.Top);
        var notice = t.Ui.uiNotification!;
        Assert.Equal("Not enough coins!", notice.txtTitle!.Value);
        Assert.Equal("Oh no! You don't have enough coins.", notice.txtContent!.Value);
        Assert.Equal("OK", notice.txtBtnName!.Value);
        Assert.Equal(99, Profile.Instance!.Coins);

        // Far longer than the whole countdown: the offer is still there to be answered.
        string digit = revive.txtDigit!.Value;
        // The full countdown takes about 500 frames, so 700 would have ended the offer had it kept
        // running behind the notice.
        t.Step(700);
        Assert.Equal("Notification", t.Top);
        Assert.Equal(digit, revive.txtDigit.Value);
        notice.btnClose!.OnClick.Invoke();
        t.Step(15);
        Assert.Equal("Revive", t.Top);
        Assert.Equal(0f, Time.TimeScale);

        // Closed, the countdown goes on from where it stood and ends the run as before.
        Assert.NotEqual(-1, t.FramesUntil(() => t.Top != "Revive", 600));
        Assert.Null(t.Top);
        // Play resumes for a second before the run ends, about 60 frames, hence the limit of 70.
        Assert.NotEqual(-1, t.FramesUntil(() => t.Top == "GameOver", 70));
        Assert.Equal(GameManager.GameState.GameOver, game.gamestate);
    }

    [Fact]
    public void The_digit_counts_down_from_9_to_0_in_physics_steps_of_real_time_then_the_offer_closes_once()
    {
        using var t = new GameUiHost(phoneOffers: true);
        t.StartRun();
        var revive = OfferRevive(t);
        var digits = new List<string>();
        int frames = 0;
        // The frame limit keeps a countdown that never ends from hanging the test.
        while (t.Top == "Revive" && frames < 1000)
        {
            t.Step();
            frames++;
            // Records a digit only when it changes, so some 500 frames shrink to ten entries, and
            // a skipped digit or a jump back would break the sequence.
            if (digits.Count == 0 || digits[^1] != revive.txtDigit!.Value) digits.Add(revive.txtDigit!.Value);
        }
        Assert.Equal(new[] { "9", "8", "7", "6", "5", "4", "3", "2", "1", "0" }, digits);
        // 10 seconds of 0.02 a frame, whatever the frame rate.
        Assert.InRange(frames, 499, 502);
        Assert.Null(t.Top);
        t.Step(120);
        Assert.Equal("GameOver", t.Top);
        Assert.Equal(1, t.Ui.StateMachine!.Count);
    }

    [Theory]
    [InlineData(ShowResult.Finished)]
    [InlineData(ShowResult.Skipped)]
    public void While_the_video_plays_the_countdown_and_the_close_button_wait_then_its_outcome_decides(ShowResult result)
    {
        using var t = new GameUiHost(phoneOffers: true);
        var videos = t.UseManualVideos();
        var game = t.StartRun();
        var firstTank = game.player;
        var revive = OfferRevive(t);
        t.Step(30);
        revive.ReviveByAds();
        Assert.Equal(1, videos.Shown);
        // Logged when the video starts, before its result is known, so the event is there for a
        // skipped video too.
        Assert.Equal(new[] { "ReviveByAds" }, Events("OnRevive"));
        string digit = revive.txtDigit!.Value;
        t.Step(600);
        // Ignored during the video: the offer stays on top, and the unchanged digit shows that the
        // 600 frames cost no countdown.
        revive.BtnClose();
        Assert.Equal(digit, revive.txtDigit.Value);
        Assert.Equal("Revive", t.Top);

        using var log = Log.Capture();
        videos.End(result);
        bool watched = result == ShowResult.Finished;
        Assert.Contains("OnWatchVideoCompleted " + (watched ? "True" : "False"), log.Messages);
        Assert.Null(t.Top);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(t.Ui.IsGameHudVisible);
        // Covers the one-second delay: after 70 frames a skipped video has led to GameOver, while
        // a finished one has left the stack empty and a new tank in play.
        t.Step(70);
        if (watched)
        {
            Assert.NotSame(firstTank, game.player);
            Assert.Null(t.Top);
        }
        else Assert.Equal("GameOver", t.Top);
    }

    [Fact]
    public void Without_a_video_ready_the_no_ads_notice_shows_and_the_offer_stays()
    {
        using var t = new GameUiHost(phoneOffers: true);
        var videos = t.UseManualVideos();
        videos.Ready = false;
        t.StartRun();
        var revive = OfferRevive(t);
        revive.ReviveByAds();
        Assert.Equal(0, videos.Shown);
        Assert.Equal("Notification", t.Top);
        Assert.Equal("No Ads", t.Ui.uiNotification!.txtTitle!.Value);
        Assert.Equal(Strings.Get("popup.no_ads_text"), t.Ui.uiNotification.txtContent!.Value);
        t.Ui.uiNotification.btnClose!.OnClick.Invoke();
        // The notice was pushed over the offer without replacing it, so closing it uncovers the
        // offer again.
        Assert.Equal("Revive", t.Top);
    }

    [Fact]
    public void Declining_resumes_play_for_a_second_then_ends_the_run_and_a_second_press_does_nothing_more()
    {
        using var t = new GameUiHost(phoneOffers: true);
        var game = t.StartRun();
        var revive = OfferRevive(t);
        t.Step(20);
        revive.BtnClose();
        // The second call arrives after the popup has left the stack. It must not end the run a
        // second time, which the stack count of 1 below checks.
        revive.BtnClose();
        Assert.Null(t.Top);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(t.Ui.IsGameHudVisible);
        Assert.Equal(GameManager.GameState.GamePlay, game.gamestate);
        Assert.NotEqual(-1, t.FramesUntil(() => t.Top == "GameOver", 70));
        Assert.Equal(1, t.Ui.StateMachine!.Count);
    }

    [Fact]
    public void A_revive_popup_gone_with_its_scene_no_longer_hears_videos()
    {
        using var t = new GameUiHost(phoneOffers: true);
        var videos = t.UseManualVideos();
        t.StartRun();
        var revive = OfferRevive(t);
        revive.ReviveByAds();
        // The manual service still holds the callback it was given for the old scene's popup.
        // Ending the video invokes it after that scene is gone, and it must neither throw nor
        // disturb the new run.
        t.StartRun(); // restart while the video plays
        videos.End(ShowResult.Finished);
        t.Step(5);
        Assert.Equal(0, t.Host.ExceptionCount);
        Assert.Null(t.Top);
        Assert.Equal(GameManager.GameState.GamePlay, t.Game.gamestate);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(500)]
    public void Without_the_phone_offers_the_offer_is_one_free_revive_focused_whatever_the_coins(long coins)
    {
        using var t = new GameUiHost();
        var videos = t.UseManualVideos();
        t.StoreCoins(coins);
        var game = t.StartRun();
        var firstTank = game.player;
        var revive = OfferRevive(t);
        t.Step(20);
        var panel = revive.Transform.Find("Panel")!;
        // The paid choices are left out of the panel altogether, not merely disabled, so Find
        // gives null for both.
        Assert.Null(panel.Find("BtnCoins"));
        Assert.Null(panel.Find("BtnVideo"));
        Assert.Equal("BtnFree", TankGame.Engine.UI.EventSystem.Focused?.Name);

        t.Input.Press(TankGame.Engine.Input.KeyCode.Return);
        t.Step();
        t.Input.Release(TankGame.Engine.Input.KeyCode.Return);
        t.Step();
        Assert.Equal(0, videos.Shown);
        Assert.NotSame(firstTank, game.player);
        Assert.Null(t.Top);
        Assert.Equal(1f, Time.TimeScale);
        // Free: only the first revive's achievement adds to the balance.
        Assert.Equal(coins + TankGame.Goals.LifetimeStats.Get(TankGame.Goals.Stat.GoalRewards), Profile.Instance!.Coins);
        Assert.Equal(new[] { "ReviveFree" }, Events("OnRevive"));
    }

    /// <summary>
    /// The price is 100: 150 covers it, so the coins button gets the focus, while 99 falls one
    /// short and the video button gets it.
    /// </summary>
    [Theory]
    [InlineData(150, "BtnCoins")]
    [InlineData(99, "BtnVideo")]
    public void With_the_phone_offers_the_focus_starts_on_the_coins_only_when_there_are_enough(long coins, string focused)
    {
        using var t = new GameUiHost(phoneOffers: true);
        t.StoreCoins(coins);
        t.StartRun();
        OfferRevive(t);
        t.Step(20);
        Assert.Equal(focused, TankGame.Engine.UI.EventSystem.Focused?.Name);
    }
}
