using TankGame.Content;
using TankGame.Data;
using TankGame.Run;
using TankGame.UI;

namespace TankGame.Game.Tests.Ui;

[Collection(TestCollections.GAME_OVER_COUNT)]
public class AutoplayRunsTests
{
    private sealed record RunEnd(long Coins, int Stage);

    [Fact]
    public void The_built_in_player_plays_three_runs_in_a_row_answering_the_screens_and_each_run_carries_on_from_the_last()
    {
        using var t = new GameUiHost(seed: 1, flags: new Dictionary<string, string> { ["autoplay"] = "1" });
        int runsStarted = 0, menus = 0;
        void OnLoaded(string name)
        {
            if (name == GameScene.NAME) runsStarted++;
            if (name == MainMenuScene.NAME) menus++;
        }
        SceneManager.SceneLoaded += OnLoaded;
        try
        {
            t.Host.LoadScene(GameScene.NAME);
            var seen = new HashSet<string>();
            var ends = new List<RunEnd>();
            var starts = new List<(long coins, string stage)>();
            int lastRun = 0;
            for (int frame = 0; frame < 60_000 && runsStarted <= 3; frame++)
            {
                t.Step();
                if (runsStarted != lastRun && runsStarted <= 3)
                {
                    lastRun = runsStarted;
                    t.Step();
                    starts.Add((Profile.Instance!.Coins, t.Hud.txtStage!.Value));
                }
                // Every other game over goes through the menu, whose own player presses play twice.
                string? top = SceneManager.ActiveSceneName == GameScene.NAME ? t.Top : null;
                if (top != null) seen.Add(top);
                if (top == "GameOver" && ends.Count < runsStarted)
                    ends.Add(new RunEnd(Profile.Instance!.Coins, Profile.Instance.CurrentStage));
            }
            Assert.Equal(4, runsStarted); // three runs played to the end, the fourth begun
            // On seed 1 the built-in player loses its tank in these runs; the first loss of a run brings the offer.
            Assert.True(seen.Contains("Revive"), $"no revive offer in three runs ({SessionStats.Current.Deaths} tanks lost)");
            Assert.Contains("GameOver", seen);
            Assert.Equal(2, menus); // after the first and the third game over
            Assert.Equal(0, t.Host.ExceptionCount);
            Assert.True(ends.Count >= 3);
            for (int run = 1; run < 3; run++)
            {
                // What the game-over screen saw is what the next run starts from (a reward paid in between aside).
                Assert.True(starts[run].coins >= ends[run - 1].Coins, $"run {run + 1} starts with {starts[run].coins} coins, run {run} ended with {ends[run - 1].Coins}");
                Assert.Equal("STAGE " + (ends[run - 1].Stage + 1), starts[run].stage);
            }
        }
        finally { SceneManager.SceneLoaded -= OnLoaded; }
    }
}
