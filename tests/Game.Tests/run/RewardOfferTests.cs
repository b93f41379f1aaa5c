/*
 * Checks how often a game over may offer the video reward. Each StartRun loads a new GameManager,
 * so the spacing of three to five runs holds only if the count outlives the controller. The first
 * tests call CheckToShowReward directly, once per run because a call counts the run; the last goes
 * through the game over state and looks at the screen that results.
 */
using TankGame.App;
using TankGame.Run;
using TankGame.UI;

namespace TankGame.Game.Tests.Run;

public class RewardOfferTests
{
    [Fact]
    public void A_fresh_controller_does_not_offer_at_its_first_check_and_counts_it()
    {
        using var run = new RunHost();
        GameManager game = run.StartRun();

        Assert.False(game.CheckToShowReward());
        Assert.Equal(1, game.gameplayCount);
    }

    [Fact]
    public void The_offer_comes_every_three_to_five_runs_although_each_run_loads_a_new_controller()
    {
        using var run = new RunHost(seed: 11);
        var offers = new List<int>();
        for (int i = 1; i <= 24; i++)
        {
            GameManager game = run.StartRun();
            if (game.CheckToShowReward()) offers.Add(i);
        }

        // Even at the widest gap of five, offers fall at runs 5, 10, 15 and 20, so 24 runs hold at
        // least four.
        Assert.True(offers.Count >= 4, "offers at runs " + string.Join(", ", offers));
        Assert.InRange(offers[0], 3, 5);
        for (int i = 1; i < offers.Count; i++) Assert.InRange(offers[i] - offers[i - 1], 3, 5);
        // A last offer at run 19 or earlier would have made the next one due by run 24.
        Assert.InRange(24 - offers[^1], 0, 4);
    }

    [Theory]
    [InlineData(3, new[] { 3, 6, 9 })]
    [InlineData(5, new[] { 5, 10 })]
    public void A_fixed_range_offers_on_exactly_that_run(int runs, int[] expected)
    {
        using var run = new RunHost();
        var offers = new List<int>();
        for (int i = 1; i <= expected[^1]; i++)
        {
            GameManager game = run.StartRun();
            // The upper bound is exclusive: (3, 4) can only give 3. It is set on each new
            // controller before the check that uses it.
            game.numGameToReceiveReward = new IntRange(runs, runs + 1);
            if (game.CheckToShowReward()) offers.Add(i);
        }

        Assert.Equal(expected, offers);
    }

    [Fact]
    public void The_game_over_screen_shows_the_video_reward_popup_within_every_five_runs()
    {
        using var run = new RunHost(seed: 5);
        // Turns the phone offers on before the first run starts.
        File.WriteAllText(Path.Combine(run.DataDir, "settings.json"), "{ \"phone_offers\": true }");
        var offered = new List<int>();
        for (int i = 1; i <= 10; i++)
        {
            GameManager game = run.StartRun();
            game.ChangeGameState(GameManager.GameState.GameOver);
            // Gives the game over state time to bring its screen up before the top one is read.
            run.Host.Step(90);
            var top = UIManager.Instance!.StateMachine!.Current!;
            if (top.Name == "VideoReward") offered.Add(i);
            else Assert.Equal(GameManager.SCREEN_GAME_OVER, top.Name);
        }

        Assert.True(offered.Count >= 2, "offered at runs " + string.Join(", ", offered));
        Assert.InRange(offered[0], 3, 5);
        Assert.InRange(offered[1] - offered[0], 3, 5);
        Assert.Equal(0, run.Host.ExceptionCount);
    }
}
