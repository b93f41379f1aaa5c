/*
 * Checks the events a run raises for coins, kills, hits, distance, deaths and revives. Each test
 * starts a run, subscribes through Record, then calls the game's own methods or moves the player,
 * and compares the list that has built up. The rule behind most cases is that one happening gives
 * one event, however often it is reported.
 */
using TankGame.Data;
using TankGame.Run;
using TankGame.Terrain;
using TankGame.Vehicles;

namespace TankGame.Game.Tests.Run;

public class RunEventsTests
{
    /// <summary>
    /// Returns a live list that grows as events arrive. What was raised before the call is missing,
    /// so call it after StartRun and before the action under test.
    /// </summary>
    private static List<RunEvent> Record(GameManager game)
    {
        var seen = new List<RunEvent>();
        game.Events.Raised += seen.Add;
        return seen;
    }

    [Fact]
    public void A_coin_and_a_kill_each_raise_one_event_stamped_with_the_runs_map_and_stage()
    {
        using var run = new RunHost();
        // Map and stage are stored before StartRun, so that the run begins with them and stamps
        // them on its events.
        run.Store(Profile.KEY_CURRENT_MAP, (int)MapType.Desert);
        run.Store(Profile.KEY_CURRENT_STAGE, 2);
        GameManager game = run.StartRun();
        var seen = Record(game);

        game.OnCollectedCoin();
        game.OnEnemyKilled(VehicleType.Enemy3);

        Assert.Equal(new[] { RunEventKind.Coin, RunEventKind.Kill }, seen.Select(e => e.Kind));
        // Three is what a coin is worth on the Desert map.
        Assert.Equal(3, seen[0].Amount);
        Assert.All(seen, e => Assert.Equal((MapType.Desert, 2), (e.Map, e.Stage)));
        Assert.Equal(VehicleType.Enemy3, seen[1].Enemy);
        Assert.Equal(game.player!.bulletType, seen[1].Weapon);
        Assert.False(seen[1].Boss);
    }

    [Fact]
    public void A_dead_enemy_is_one_kill_however_often_it_is_told_to_die_and_a_boss_counts_as_a_boss()
    {
        using var run = new RunHost();
        GameManager game = run.StartRun();
        // The session counters are static and may hold kills from elsewhere; the exact 1 and 1
        // below need a start from zero.
        SessionStats.Current.Reset();
        var seen = Record(game);
        var enemy = new GameObject("enemy").AddComponent<Enemy>();
        enemy.type = VehicleType.Boss2;

        enemy.Die();
        enemy.Die();

        var kill = Assert.Single(seen, e => e.Kind == RunEventKind.Kill);
        Assert.True(kill.Boss);
        Assert.Equal(VehicleType.Boss2, kill.Enemy);
        Assert.Equal((1, 1), (SessionStats.Current.Kills, SessionStats.Current.BossesKilled));
        Assert.Equal(1, game.TotalEnemyKilled);
    }

    [Fact]
    public void A_shot_that_meets_several_tanks_is_one_hit_and_the_next_shot_is_another()
    {
        using var run = new RunHost();
        GameManager game = run.StartRun();
        var seen = Record(game);
        var player = game.player!;
        var a = new GameObject("a").AddComponent<Enemy>();
        var b = new GameObject("b").AddComponent<Enemy>();

        player.ActiveShoot();
        // Hits are told apart by shot number: a and b share one, so they make one hit, and the
        // next ActiveShoot brings a new number.
        player.ReportHit(a, player.ShotNumber);
        player.ReportHit(b, player.ShotNumber);
        // The number is one not yet reported, so the hit can't be dropped as a repeat; it must be
        // refused because the target is the shooter.
        player.ReportHit(player, player.ShotNumber + 1); // its own blast is no hit
        a.ReportHit(b, a.ShotNumber); // an enemy's shot is not the player's
        player.ActiveShoot();
        player.ReportHit(a, player.ShotNumber);

        Assert.Equal(2, seen.Count(e => e.Kind == RunEventKind.ShotHit));
    }

    [Fact]
    public void Distance_counts_whole_metres_of_new_ground_once()
    {
        using var run = new RunHost();
        GameManager game = run.StartRun();
        var seen = Record(game);
        var player = game.player!;
        float start = game.startPos.X;

        player.Transform.Position = new Vector3(start + 3.6f, player.Transform.Position.Y, 0f);
        run.Host.Step(1);
        player.Transform.Position = new Vector3(start + 1f, player.Transform.Position.Y, 0f);
        run.Host.Step(1);
        player.Transform.Position = new Vector3(start + 4.2f, player.Transform.Position.Y, 0f);
        run.Host.Step(1);

        // Reaching 3.6 gives 3 metres, going back to 1 gives none, and 4.2 adds only the fourth.
        // Counting all movement would give about 9.
        Assert.Equal(4, seen.Where(e => e.Kind == RunEventKind.Distance).Sum(e => e.Amount));
    }

    [Fact]
    public void A_death_and_a_revive_are_one_event_each()
    {
        using var run = new RunHost();
        GameManager game = run.StartRun();
        var seen = Record(game);

        // Die comes first because Revive brings back a tank that was lost.
        game.player!.Die();
        game.Revive();

        Assert.Single(seen, e => e.Kind == RunEventKind.Death);
        Assert.Single(seen, e => e.Kind == RunEventKind.Revive);
    }
}
