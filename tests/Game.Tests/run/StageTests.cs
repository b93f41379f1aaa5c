/*
 * Checks how GameManager turns a stage row into waves, a coin row, a boss and drops. Most tests
 * run on an EnemyRange, which can seed the store, adjust the manager, slope the ground or switch
 * the waves off, and then step frames until a condition holds. Expected counts and kinds are
 * mostly read from the same DataManager rows the game uses, so those tests follow a change in the
 * tables. The last test checks the rows themselves and needs no range.
 */
using TankGame.App;
using TankGame.Content;
using TankGame.Data;
using TankGame.Engine.Storage;
using TankGame.Game.Tests.Data;
using TankGame.Game.Tests.Vehicles;
using TankGame.Run;
using TankGame.Vehicles;

namespace TankGame.Game.Tests.Run;

public class StageTests
{
    /// <summary>
    /// NumEnemyAtLevel stays at zero until the last wave is down and then holds the full count, so
    /// a positive value marks the end of placement. Once the boss phase begins this turns false
    /// again.
    /// </summary>
    private static bool Placed(EnemyRange r) => !r.Game.IsBossVisible && r.Game.NumEnemyAtLevel > 0;

    [Fact]
    public void First_stage_places_its_tables_enemies_and_the_boss_comes_2_s_after_the_last_kill_30_ahead()
    {
        using var r = new EnemyRange();
        var row = DataManager.Instance!.GetStageInfo(0);
        int count = row.enemies;
        Assert.True(r.StepUntil(() => Placed(r), 120));
        Assert.Equal(count, r.Game.NumEnemyAtLevel);
        var enemies = r.LivingEnemies();
        Assert.Equal(count, enemies.Count);
        Assert.All(enemies, e => Assert.False(e.IsBoss()));
        // Only the kinds the first stage's mix names, every one of them.
        var kinds = enemies.Select(e => (int)e.type - (int)VehicleType.Enemy1).Distinct().OrderBy(k => k);
        // Index k of the mix stands for the kind k places after Enemy1, so weights above zero at 0
        // and 2 would ask for exactly Enemy1 and Enemy3.
        Assert.Equal(Enumerable.Range(0, row.mix.Length).Where(k => row.mix[k] > 0f), kinds);

        // One enemy is left alive on purpose: the boss phase must not begin at count - 1 kills.
        for (int i = 0; i < count - 1; i++) enemies[i].ReceiveDamage(10_000f);
        r.Step(3);
        Assert.Equal(count - 1, r.Game.NumEnemyKilledAtLevel);
        Assert.False(r.Game.IsBossVisible);

        enemies[count - 1].ReceiveDamage(10_000f);
        r.Step(2);
        Assert.True(r.Game.IsBossVisible);
        // IsBossVisible rises with the last kill, while Boss stays null until the tank is there;
        // the delay is the time between the two. The clock is read up to two frames after the
        // kill, hence the tolerance of 1/30 s.
        float killed = Time.GameTime;
        Assert.True(r.StepUntil(() => r.Game.Boss is not null, 200));
        Assert.InRange(Time.GameTime - killed, 2f - 1f / 30f, 2f + 1f / 30f);
        var boss = r.Game.Boss!;
        Assert.True(boss.IsBoss());
        Assert.Equal(VehicleType.Boss1, boss.type);
        Assert.Equal(r.Player.Transform.Position.X + 30f, boss.Transform.Position.X, 1);
        Assert.Equal(0, Log.ExceptionCount);
    }

    [Theory]
    [InlineData(0, 10f, 20f)] // first run
    [InlineData(1, 10f, 20f)] // second run
    [InlineData(2, 10f, 30f)] // third run
    [InlineData(7, 10f, 30f)]
    public void Gap_before_each_wave_is_shorter_in_the_first_two_runs(int playedBefore, float min, float max)
    {
        using var r = new EnemyRange(gm =>
        {
            // One enemy per wave, nothing between enemies of a wave: each step between enemies is one wave gap.
            gm.enemyInWave = new IntRange(1, 2);
            gm.enemyWaveSpacing = new FloatRange(0f, 0f);
        }, seedStore: () => PlayerPrefs.SetInt(Profile.KEY_NUM_PLAYGAME, playedBefore));
        // Sixteen waves of one enemy give sixteen gaps, the first measured from the spawn line
        // ahead of the tank.
        r.Game.ApplyStage(new StageInfo(0, 16, new[] { 1f, 1f, 1f, 0f, 0f }));
        float startX = r.Player.Transform.Position.X + GameManager.SPAWN_AHEAD;
        var xs = new List<float>();
        var seen = new HashSet<Enemy>();
        // The condition also collects positions, before the enemies can drive off. It does so
        // ahead of asking Placed, or the wave that completes the stage would be left out.
        Assert.True(r.StepUntil(() =>
        {
            foreach (var e in r.LivingEnemies())
                if (seen.Add(e)) xs.Add(e.Transform.Position.X); // read in the frame it was placed
            return Placed(r);
        }, 120));
        Assert.Equal(16, xs.Count);
        // Putting startX in front pairs each position with the one before it: from a start of 40,
        // enemies at 55 and 70 give gaps of 15 and 15. Zip stops at the shorter list, so the last
        // position opens no gap of its own.
        var gaps = xs.Prepend(startX).Zip(xs, (a, b) => b - a).ToList();
        Assert.All(gaps, g => Assert.InRange(g, min - 0.05f, max + 0.05f));
        // The wider range is really used from the third run on.
        Assert.Equal(max > 20f, gaps.Any(g => g > 20.5f));
    }

    [Fact]
    public void Coin_row_lies_60_to_109_ahead_of_the_players_first_x_five_coins_2_apart_one_above_the_ground()
    {
        // On sloped ground the coins need different heights. Over the row's 8 units this slope
        // climbs 0.8, so one height shared by the five coins would fail.
        using var r = new EnemyRange(slope: 0.1f);
        float playerX = r.Player.Transform.Position.X;
        Assert.True(r.StepUntil(() => Placed(r), 120));
        var coins = r.Spawned("Coin").OrderBy(c => c.Transform.Position.X).ToList();
        Assert.Equal(5, coins.Count);
        float first = coins[0].Transform.Position.X - playerX;
        Assert.InRange(first, 60f, 109f);
        Assert.Equal(Math.Round(first), first, 2); // a whole-number draw from the start x
        for (int i = 0; i < 5; i++)
        {
            var p = coins[i].Transform.Position;
            Assert.Equal(coins[0].Transform.Position.X + 2f * i, p.X, 3);
            Assert.Equal(r.GroundY(p.X) + 1f, p.Y, 2);
        }
    }

    [Fact]
    public void Enemy_drops_a_coin_one_above_the_ground_and_the_boss_a_repair_item_on_it_and_clears_the_stage()
    {
        using var r = new EnemyRange(slope: 0.2f, waves: false);
        var enemy = r.Enemy(0, 40f);
        r.Step(20);
        float ex = enemy.Transform.Position.X;
        enemy.ReceiveDamage(10_000f);
        r.Step();
        var coin = Assert.Single(r.Spawned("Coin"));
        Assert.InRange(coin.Transform.Position.X, ex - 0.1f, ex + 0.1f);
        Assert.Equal(r.GroundY(coin.Transform.Position.X) + 1f, coin.Transform.Position.Y, 2);
        // Standing perpendicular to the slope.
        Assert.Equal(MathF.Atan(0.2f) * Mathf.Rad2Deg, Mathf.DeltaAngle(0f, coin.Transform.Angle), 1);
        Assert.Empty(r.Spawned("ItemHeal"));
        // An ordinary kill leaves the stored stage alone; it moves on with the boss's death below.
        Assert.Equal(0, PlayerPrefs.GetInt(Profile.KEY_CURRENT_STAGE, 0));

        // Asks for the boss directly, as no waves are placed here whose last kill would bring it.
        r.Game.needSpawnBoss = true;
        Assert.True(r.StepUntil(() => r.Game.Boss is not null, 200));
        var boss = r.Game.Boss!;
        r.Step(200); // the intro is over
        float bx = boss.Transform.Position.X;
        boss.ReceiveDamage(1e6f);
        r.Step();
        var item = Assert.Single(r.Spawned("ItemHeal"));
        Assert.InRange(item.Transform.Position.X, bx - 0.1f, bx + 0.1f);
        Assert.Equal(r.GroundY(item.Transform.Position.X), item.Transform.Position.Y, 2);
        // This is still the coin of the first enemy, so the boss has dropped its repair item and
        // no coin.
        Assert.Single(r.Spawned("Coin"));
        Assert.Equal(1, PlayerPrefs.GetInt(Profile.KEY_CURRENT_STAGE, 0));
        // A second death call changes nothing.
        boss.Die();
        Assert.Equal(1, PlayerPrefs.GetInt(Profile.KEY_CURRENT_STAGE, 0));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5)]
    public void A_run_takes_its_level_count_and_mix_from_the_stored_stages_row(int stage)
    {
        // The stage number has to be in the store before the run starts, because the manager picks
        // its row at that point.
        using var r = new EnemyRange(seedStore: () => PlayerPrefs.SetInt(Profile.KEY_CURRENT_STAGE, stage), waves: false);
        var row = DataManager.Instance!.GetStageInfo(stage);
        // Supplies a prefab for each kind, so that the roster can hold whatever the mix names.
        r.Game.prefabEnemys = EnemyPrefabs.AllEnemies().ToArray();
        Assert.Same(row, r.Game.stage);
        Assert.Equal(row.level, r.Game.currentLevel);
        Assert.Equal(row.level, r.Game.CalculateEnemyLevel());
        Assert.Equal(row.enemies, r.Game.CalculateNumEnemyLevel());

        var roster = r.Game.StageRoster();
        Assert.Equal(row.enemies, roster.Count);
        var expected = Enumerable.Range(0, row.mix.Length).Where(k => row.mix[k] > 0f).Select(k => "Enemy" + (k + 1));
        Assert.Equal(expected, roster.Select(p => p.Name).Distinct().OrderBy(n => n));
    }

    [Fact]
    public void Weighted_draws_follow_the_mix_and_never_send_a_kind_of_weight_0()
    {
        using var r = new EnemyRange(waves: false);
        r.Game.prefabEnemys = EnemyPrefabs.AllEnemies().ToArray();
        r.Game.ApplyStage(new StageInfo(2, 20, new[] { 3f, 0f, 1f, 0f, 0f }));
        var drawn = Enumerable.Range(0, 4000).Select(_ => r.Game.RandomEnemy().Name).GroupBy(n => n).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(new[] { "Enemy1", "Enemy3" }, drawn.Keys.OrderBy(n => n));
        // Weights 3 and 1 give Enemy1 three draws in four, about 3000 of 4000. The spread of such
        // a count is near 27 draws, or 0.007, so a band of 0.03 either way leaves over four times
        // that for chance.
        Assert.InRange(drawn["Enemy1"] / 4000f, 0.72f, 0.78f);

        // A stage too small for all its kinds still sends as many as it is told to.
        r.Game.ApplyStage(new StageInfo(0, 1, new[] { 1f, 1f, 1f, 1f, 1f }));
        // Five kinds have weight but the stage sends one enemy: the count wins over having each
        // kind present.
        Assert.Single(r.Game.StageRoster());
    }

    [Fact]
    public void Shipped_stages_grow_in_count_level_and_variety_and_send_every_kind_by_stage_4()
    {
        using var f = new DataFixture();
        var rows = Enumerable.Range(0, GameSettings.NUM_STAGE).Select(DataManager.Instance!.GetStageInfo).ToList();
        // Compares neighbours, so it starts at the second row. The count has to rise at each step,
        // while level and variety may stay as they were.
        for (int i = 1; i < rows.Count; i++)
        {
            Assert.True(rows[i].enemies > rows[i - 1].enemies, $"stage {i + 1} sends no more enemies than stage {i}");
            Assert.True(rows[i].level >= rows[i - 1].level, $"stage {i + 1} is weaker than stage {i}");
            Assert.True(rows[i].KindCount >= rows[i - 1].KindCount, $"stage {i + 1} has fewer kinds than stage {i}");
        }
        // Equal variety passes each step above, so this asks for growth between the first row and
        // the last.
        Assert.True(rows[^1].KindCount > rows[0].KindCount);
        for (int i = 3; i < rows.Count; i++)
        {
            Assert.Equal(DataManager.NUM_ENEMY, rows[i].KindCount);
            // With fewer enemies than kinds, a stage could not send one of each.
            Assert.True(rows[i].enemies >= DataManager.NUM_ENEMY);
        }
    }
}
