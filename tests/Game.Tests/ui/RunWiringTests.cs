using TankGame.Data;
using TankGame.Engine.Platform.Analytics;
using TankGame.Run;
using TankGame.Vehicles;

namespace TankGame.Game.Tests.Ui;

/// <summary>
/// The wires between the run and what it reports to, each through the built game scene: a coin the tank
/// picks up reaches the HUD, a kill reaches the score and the kill counters, a game over reaches analytics.
/// </summary>
public sealed class RunWiringTests
{
    [Fact]
    public void A_coin_the_tank_drives_into_shows_on_the_hud_and_in_the_run_and_session()
    {
        using var t = new GameUiHost();
        var game = t.StartRun();
        t.Step(30);
        var player = game.player!;
        var pool = Vehicle.Pool()!;
        var coin = pool.Spawn("Coin", player.Transform.Position, Quaternion.Identity)!;
        Assert.Equal("0", t.Hud.txtCoin!.Value);

        // Kept on the tank until its trigger meets the hull, as a coin on the road would.
        for (int i = 0; i < 120 && pool.IsSpawned(coin); i++)
        {
            coin.Position = player.Transform.Position;
            t.Step();
        }

        Assert.False(pool.IsSpawned(coin), "the tank never picked the coin up");
        int worth = game.CoinMultiplier;
        Assert.Equal(worth.ToString(System.Globalization.CultureInfo.InvariantCulture), t.Hud.txtCoin.Value);
        Assert.Equal(worth, game.CoinsCollected);
        Assert.Equal(worth, SessionStats.Current.CoinsCollected);
    }

    [Fact]
    public void A_kill_shows_as_the_hud_score_and_counts_in_the_run_and_session()
    {
        using var t = new GameUiHost();
        var game = t.StartRun();
        game.needSpawnBoss = true;
        Assert.True(t.FramesUntil(() => game.Boss is not null, 300) > 0, "no boss came");
        var boss = game.Boss!;
        Assert.Equal("0", t.Hud.txtScore!.Value);

        boss.ReceiveDamage(boss.hpMax * 2f);
        t.Step(3);

        Assert.False(boss.IsAlive());
        Assert.Equal("1", t.Hud.txtScore.Value);
        Assert.Equal(1, game.TotalEnemyKilled);
        Assert.Equal(1, SessionStats.Current.Kills);
    }

    [Theory]
    [InlineData(1, "FrstGameOver")] // the first games report under their own (long-standing) event name
    [InlineData(5, "GameOver")]
    public void A_game_over_reports_the_runs_kills_to_analytics(int gamesPlayedBefore, string eventName)
    {
        using var t = new GameUiHost();
        t.Store(Profile.KEY_NUM_PLAYGAME, gamesPlayedBefore);
        var game = t.StartRun();
        game.TotalEnemyKilled = 7;

        game.ChangeGameState(GameManager.GameState.GameOver);
        t.Step();

        var reported = AnalyticsService.Local!.Events.Where(e => e.Name == eventName).ToList();
        var one = Assert.Single(reported);
        Assert.Equal(7L, one.Parameter!.Value.Value);
    }
}
