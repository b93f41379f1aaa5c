using TankGame.App;
using TankGame.Content;
using TankGame.Data;
using TankGame.Engine.Storage;
using TankGame.Game.Tests.Vehicles;
using TankGame.Run;
using TankGame.Vehicles;

namespace TankGame.Game.Tests.Run;

public class StageTests
{
    private static bool Placed(EnemyRange r) => !r.Game.IsBossVisible && r.Game.NumEnemyAtLevel > 0;

    [Fact]
    public void Default_stage_places_10_enemies_and_the_boss_comes_2_s_after_the_tenth_kill_30_ahead()
    {
        using var r = new EnemyRange();
        Assert.True(r.StepUntil(() => Placed(r), 120));
        Assert.Equal(10, r.Game.NumEnemyAtLevel);
        var enemies = r.LivingEnemies();
        Assert.Equal(10, enemies.Count);
        Assert.All(enemies, e => Assert.False(e.IsBoss()));
        // A first-stage enemy is one of the three easy models.
        Assert.All(enemies, e => Assert.InRange((int)e.type, (int)VehicleType.Enemy1, (int)VehicleType.Enemy3));

        for (int i = 0; i < 9; i++) enemies[i].ReceiveDamage(10_000f);
        r.Step(3);
        Assert.Equal(9, r.Game.NumEnemyKilledAtLevel);
        Assert.False(r.Game.IsBossVisible);

        enemies[9].ReceiveDamage(10_000f);
        r.Step(2);
        Assert.True(r.Game.IsBossVisible);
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
            gm.minEnemyQuantity = 16;
        }, seedStore: () => PlayerPrefs.SetInt(Profile.KEY_NUM_PLAYGAME, playedBefore));
        float startX = r.Player.Transform.Position.X + GameManager.SPAWN_AHEAD;
        var xs = new List<float>();
        var seen = new HashSet<Enemy>();
        Assert.True(r.StepUntil(() =>
        {
            foreach (var e in r.LivingEnemies())
                if (seen.Add(e)) xs.Add(e.Transform.Position.X); // read in the frame it was placed
            return Placed(r);
        }, 120));
        Assert.Equal(16, xs.Count);
        var gaps = xs.Prepend(startX).Zip(xs, (a, b) => b - a).ToList();
        Assert.All(gaps, g => Assert.InRange(g, min - 0.05f, max + 0.05f));
        // The wider range is really used from the third run on.
        Assert.Equal(max > 20f, gaps.Any(g => g > 20.5f));
    }

    [Fact]
    public void Coin_row_lies_60_to_109_ahead_of_the_players_first_x_five_coins_2_apart_one_above_the_ground()
    {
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
        Assert.Equal(0, PlayerPrefs.GetInt(Profile.KEY_CURRENT_STAGE, 0));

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
        Assert.Single(r.Spawned("Coin"));
        Assert.Equal(1, PlayerPrefs.GetInt(Profile.KEY_CURRENT_STAGE, 0));
        // A second death call changes nothing.
        boss.Die();
        Assert.Equal(1, PlayerPrefs.GetInt(Profile.KEY_CURRENT_STAGE, 0));
    }

    [Theory]
    [InlineData(0, 10, 2, 10, 3)]
    [InlineData(1, 10, 2, 12, 5)]
    [InlineData(3, 10, 2, 16, 5)]
    [InlineData(6, 10, 2, 20, 5)]  // never more than 20
    [InlineData(2, 25, 1, 25, 5)]  // a minimum above the cap wins
    public void Stage_size_and_variety_grow_with_the_difficulty_level(int level, int min, int added, int expected, int models)
    {
        using var r = new EnemyRange(gm =>
        {
            gm.currentLevel = level;
            gm.minEnemyQuantity = min;
            gm.enemyAddedPerLevel = added;
        }, waves: false);
        r.Game.prefabEnemys = EnemyPrefabs.AllEnemies().ToArray();
        Assert.Equal(expected, r.Game.CalculateNumEnemyLevel());
        var drawn = Enumerable.Range(0, 400).Select(_ => r.Game.RandomEnemy().Name).Distinct().OrderBy(n => n).ToList();
        Assert.Equal(Enumerable.Range(1, models).Select(i => "Enemy" + i), drawn);
    }
}
