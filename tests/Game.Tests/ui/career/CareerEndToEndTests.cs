using TankGame.Content;
using TankGame.Data;
using TankGame.Engine.Storage;
using TankGame.Terrain;
using TankGame.UI;

namespace TankGame.Game.Tests.Ui.Career;

public class CareerEndToEndTests
{
    [Fact]
    public void The_career_player_buys_through_the_menu_plays_a_run_and_logs_it_then_returns_to_the_garage()
    {
        CareerRecord.Current = null;
        using var t = new GameUiHost(seed: 2, flags: new Dictionary<string, string> { ["autoplay"] = "1", [TankGame.UI.Career.FLAG] = "1" });
        int menus = 0, runs = 0;
        void OnLoaded(string name)
        {
            if (name == MainMenuScene.NAME) menus++;
            if (name == GameScene.NAME) runs++;
        }
        SceneManager.SceneLoaded += OnLoaded;
        try
        {
            t.StoreCoins(200);
            t.Host.LoadScene(MainMenuScene.NAME);
            string csv = Path.Combine(t.Test.DataDir, CareerRecord.FILE_NAME);
            int frames = t.FramesUntil(() => menus >= 2, 60 * 60 * 8);
            Assert.True(frames > 0, $"no run ended and came back to the menu ({runs} runs)");

            // With 200 coins: the Ranger, then the second map (cheaper than the Hornet); the rest is kept for the Hornet.
            var data = DataManager.Instance!;
            long left = 200 - data.GetTankInfo(1).priceCoin - data.GetPriceMap(1);
            Assert.InRange(left, 0, data.GetTankInfo(2).priceCoin - 1);
            var profile = Profile.Instance!;
            Assert.True(profile.IsUnlockMap(1));
            Assert.True(profile.IsUnlockVehicle(1));
            Assert.False(profile.IsUnlockVehicle(2));
            Assert.Equal(0, PlayerPrefs.GetInt(Profile.KEY_PREFIX_TANK_GUN + "0", 0)); // saving, so no upgrade of the Scout

            var rows = CareerRecord.Read(csv);
            var run = Assert.Single(rows);
            Assert.Equal(1, run.Map);
            Assert.Equal("Ranger", run.Tank);
            Assert.Equal(1, run.Stage);
            // What the goals paid may buy a revive (100 coins) even while saving.
            int revives = TankGame.Engine.Platform.Analytics.AnalyticsService.Local!.Events.Count(e => e.Name == "OnRevive" && e.Parameter?.Text == "ReviveByCoin");
            Assert.Equal(left + run.CoinsEarned - 100 * revives, run.CoinsHeld);
            Assert.True(run.Minute > 0 && run.Minute < 8);
            Assert.Equal(1, runs);
            Assert.Equal(0, t.Host.ExceptionCount);
        }
        finally
        {
            SceneManager.SceneLoaded -= OnLoaded;
            CareerRecord.Current = null;
        }
    }
}

/// <summary>
/// Covers a run in which no progress is made: the watch has to pause it, and quitting from that
/// pause still has to write a row.
/// </summary>
public class CareerStallTests
{
    [Fact]
    public void A_run_where_nothing_happens_is_paused_and_left_through_quit_and_still_gets_its_row()
    {
        CareerRecord.Current = null;
        // The career's watch without the driving player: the tank stands still at the start and nothing happens.
        using var t = new GameUiHost(seed: 1, flags: new Dictionary<string, string> { [TankGame.UI.Career.FLAG] = "1" });
        try
        {
            t.StartRun();
            var watch = EngineObject.FindObjectOfType<CareerRunWatch>()!;
            // Shortens the wait so that the pause comes well within the 1,200 frames, or 20
            // seconds, allowed below.
            watch.stallSeconds = 3f;
            int frames = t.FramesUntil(() => t.Top == "Pause", 60 * 20);
            Assert.True(frames > 0, "the stalled run was never paused");
            // Shows that the pause came from the watch giving up on the run and not from some
            // other cause.
            Assert.True(CareerRunWatch.GivingUp);
            // The career's answer to that pause is to quit; the run's row is written as the scene goes.
            var pause = t.Ui.StateMachine!.Current!;
            Assert.True(PopupAnswer.Apply(pause, PopupAnswer.QUIT));
            // The row is read only once the menu scene is active, because it is written while the
            // game scene is being left.
            Assert.True(t.FramesUntil(() => SceneManager.ActiveSceneName == MainMenuScene.NAME, 10) > 0);
            var run = Assert.Single(CareerRecord.Read(Path.Combine(t.Test.DataDir, CareerRecord.FILE_NAME)));
            Assert.Equal(0, run.Cleared);
            Assert.Equal(1, run.Stage);
        }
        finally { CareerRecord.Current = null; }
    }
}
