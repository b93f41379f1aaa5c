/*
 * Ends runs with a chosen score, coin count and play history, then checks what the game-over
 * screen shows, stores and offers. A test stores its profile values first, then EndRun starts the
 * run and forces the GameOver state, and the test steps frames or presses a button. The
 * phoneOffers flag selects between two behaviours: with it, offers pop up after a delay and
 * interstitials can show; without it, a due reward is paid on the screen itself.
 */
using TankGame.App;
using TankGame.Data;
using TankGame.Engine.Platform.Ads;
using TankGame.Engine.Platform.Analytics;
using TankGame.Engine.Platform;
using TankGame.Run;
using TankGame.UI;

namespace TankGame.Game.Tests.Ui;

public class GameOverTests
{
    /// <summary>Starts a run that has already been played <paramref name="gamesBefore"/> times and ends it with a score.</summary>
    private static UIGameOver EndRun(GameUiHost t, int score, int gamesBefore, int rewardCount = 0, int coins = 0)
    {
        // Stored before the run starts because the run adds itself to the count: 2 stored here
        // reads as 3 on the game-over screen.
        t.Store(Profile.KEY_NUM_PLAYGAME, gamesBefore);
        var game = t.StartRun();
        // Must be set before the state change, since entering GameOver is what checks and updates
        // this counter.
        GameStateManager.Instance!.gameplayCount = rewardCount;
        game.TotalEnemyKilled = score;
        game.CoinsCollected = coins;
        game.ChangeGameState(GameManager.GameState.GameOver);
        // No frame is stepped in between, so the screen has to open within the state change
        // itself.
        Assert.Equal("GameOver", t.Top);
        return t.Screen<UIGameOver>("GameOver");
    }

    [Theory]
    [InlineData(5, 6, true, 6)]
    [InlineData(5, 5, false, 5)]
    [InlineData(5, 0, false, 5)]
    [InlineData(0, 1, true, 1)]
    public void A_new_best_shows_the_badge_and_is_stored_while_an_equal_score_is_no_new_best(int best, int score, bool badge, int bestAfter)
    {
        using var t = new GameUiHost();
        t.Store(Profile.KEY_BEST_SCORE, best);
        var over = EndRun(t, score, gamesBefore: 0, coins: 7);
        Assert.Equal(score.ToString(), over.txtScore!.Value);
        Assert.Equal("7", over.txtCoins!.Value);
        Assert.Equal(badge, over.objBestScore!.ActiveSelf);
        Assert.Equal(bestAfter.ToString(), over.txtBestScore!.Value);
        // The label and the stored value are checked separately, so a best that was shown but not
        // saved would fail.
        Assert.Equal(bestAfter, Profile.Instance!.GetBestScore());
    }

    /// <summary>
    /// Both limits are exclusive and the current run counts: 10 games before make 11, which is
    /// enough, while 9 make 10, which is not. A score of exactly 10 fails too.
    /// </summary>
    [Theory]
    [InlineData(11, 10, false, "RateUs")]   // 11 games counting this one
    [InlineData(10, 10, false, null)]
    [InlineData(11, 9, false, null)]
    [InlineData(11, 10, true, null)]
    public void Rate_us_is_offered_a_second_later_to_a_player_past_ten_points_and_ten_games_who_has_not_rated(
        int score, int gamesBefore, bool rated, string? offer)
    {
        using var t = new GameUiHost(phoneOffers: true);
        t.Store(Profile.KEY_RATE_US, rated ? 1 : 0);
        EndRun(t, score, gamesBefore);
        // At 60 frames a second the offer is due near frame 60. The checks at 58 and 62 leave two
        // frames of room on either side.
        t.Step(58);
        Assert.Equal("GameOver", t.Top);
        t.Step(4);
        Assert.Equal(offer ?? "GameOver", t.Top);
    }

    [Fact]
    public void When_rate_us_is_offered_the_reward_check_is_not_asked_so_its_counter_stays()
    {
        using var t = new GameUiHost(phoneOffers: true);
        EndRun(t, score: 11, gamesBefore: 10, rewardCount: 50);
        // A count of 50 is enough for the reward, and a reward check would have reset it to 0.
        // Unchanged, it stays due for a later game over.
        Assert.Equal(50, GameStateManager.Instance!.gameplayCount);
        t.Step(90);
        Assert.Equal("RateUs", t.Top);
        // The offer is pushed on top of the game-over screen, which stays beneath it in the stack.
        Assert.Equal(2, t.Ui.StateMachine!.Count);
    }

    [Theory]
    [InlineData(50, "VideoReward", 0)]
    [InlineData(0, "GameOver", 1)]
    public void Otherwise_the_reward_offer_comes_a_second_later_when_the_run_controller_says_it_is_due(int rewardCount, string top, int countAfter)
    {
        using var t = new GameUiHost(phoneOffers: true);
        EndRun(t, score: 3, gamesBefore: 0, rewardCount: rewardCount);
        // The counter settles at game over, before the offer appears: a due reward resets it to 0,
        // otherwise it goes up by one.
        Assert.Equal(countAfter, GameStateManager.Instance!.gameplayCount);
        t.Step(62);
        Assert.Equal(top, t.Top);
    }

    /// <summary>
    /// With the current run counted, 2 games before make 3, which is not more than three, and 3
    /// make 4, which shows the ad.
    /// </summary>
    [Theory]
    [InlineData(2, true, 0)]
    [InlineData(3, true, 1)]
    [InlineData(2, false, 0)]
    [InlineData(3, false, 1)]
    public void Replay_and_quit_show_an_interstitial_only_after_more_than_three_games(int gamesBefore, bool replay, int interstitials)
    {
        using var t = new GameUiHost(phoneOffers: true);
        var over = EndRun(t, score: 1, gamesBefore);
        Assert.Equal(gamesBefore + 1, Profile.Instance!.NumPlayGame);
        if (replay) over.BtnPlay(); else over.BtnQuit();
        Assert.Equal(interstitials, BannerAds.Local!.InterstitialsShown);
    }

    [Fact]
    public void Replay_starts_a_fresh_run_of_the_game_scene()
    {
        using var t = new GameUiHost();
        var over = EndRun(t, score: 1, gamesBefore: 0);
        var first = t.Game;
        over.BtnPlay();
        // Gives the scene load a few frames to finish, so that t.Game below is the manager of the
        // new run.
        t.Step(3);
        Assert.NotSame(first, t.Game);
        Assert.Null(t.Top);
        Assert.Equal(2, Profile.Instance!.NumPlayGame);
        Assert.True(t.Ui.IsGameHudVisible);
    }

    [Fact]
    public void The_pending_offer_is_dropped_when_the_screen_goes_before_it_comes()
    {
        using var t = new GameUiHost();
        var over = EndRun(t, score: 3, gamesBefore: 0, rewardCount: 50);
        t.Ui.Pop();
        t.Step(90);
        Assert.Null(t.Top);
        Assert.False(over.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(50, 200, 0)]
    [InlineData(0, 0, 1)]
    public void Without_the_phone_offers_the_due_reward_is_paid_on_the_screen_and_nothing_pops_over_it(int rewardCount, int bonus, int countAfter)
    {
        using var t = new GameUiHost();
        t.StoreCoins(10);
        // A score of 30 and 21 games pass both limits for the rating offer, so its absence comes
        // from the phone offers being off.
        var over = EndRun(t, score: 30, gamesBefore: 20, rewardCount: rewardCount);
        Assert.Equal(countAfter, GameStateManager.Instance!.gameplayCount);
        // Reads the stored coins right after the game over: 10 + 200 = 210 when the reward is due,
        // with no button pressed.
        Assert.Equal(10 + bonus, Profile.GetLong(Profile.KEY_COINS));
        Assert.Equal(bonus > 0, over.txtBonus!.GameObject.ActiveInHierarchy);
        if (bonus > 0) Assert.StartsWith("+200", over.txtBonus.Value);
        // Two seconds, twice the delay of the pop-up offers, so a late one would show up in the
        // checks below.
        t.Step(120);
        Assert.Equal("GameOver", t.Top);
        Assert.Equal(1, t.Ui.StateMachine!.Count);
        over.BtnQuit();
        Assert.Equal(0, BannerAds.Local!.InterstitialsShown);
    }
}
