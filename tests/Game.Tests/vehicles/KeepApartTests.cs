using TankGame.App;
using TankGame.Content;
using TankGame.Engine.Physics;
using TankGame.Run;
using TankGame.Vehicles;

namespace TankGame.Game.Tests.Vehicles;

/// <summary>Enemies and bosses stop short of another tank in their way instead of driving into it or under it.</summary>
public class KeepApartTests
{
    private static float Gap(Vehicle behind, Vehicle ahead)
    {
        var a = ahead.GetComponent<BoxCollider2D>()!.Bounds;
        var b = behind.GetComponent<BoxCollider2D>()!.Bounds;
        return b.Min.X - a.Max.X;
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(false, 4)]
    [InlineData(true, 0)]
    public void A_tank_driving_up_behind_a_standing_one_stops_short_of_it_and_goes_on_when_it_moves_away(bool boss, int model)
    {
        // The player far off to the left, within sight, so both drive toward it.
        using var r = new EnemyRange(gm => gm.startPos = new Vector2(-5f, 1f), waves: false);
        var front = r.Enemy(0, 10f, e => e.motorSpeed = 0f);
        Enemy rear;
        if (boss)
        {
            var go = EngineObject.Instantiate(EnemyPrefabs.Boss(model), new Vector3(18f, 0.5f, 0f), Quaternion.Identity);
            rear = go.GetComponent<Enemy>()!;
            rear.InitData(0);
        }
        else rear = r.Enemy(model, 16f);
        // Too far from the player to aim: they only drive.
        front.aimSettings = rear.aimSettings = new FloatRange(1f, 2f);
        float least = float.MaxValue;
        for (int i = 0; i < 600; i++)
        {
            r.Step();
            least = MathF.Min(least, Gap(rear, front));
        }
        Assert.True(least > 0.2f && least < Enemy.KEEP_APART + 1.5f, $"closest gap {least}");
        Assert.InRange(Mathf.DeltaAngle(0f, rear.Transform.Angle), -10f, 10f); // never climbed onto it
        Assert.InRange(Mathf.DeltaAngle(0f, front.Transform.Angle), -10f, 10f);

        // The way clear again, it drives on.
        front.ReceiveDamage(1e6f);
        float x = rear.Transform.Position.X;
        r.Step(240);
        Assert.True(rear.Transform.Position.X < x - 2f, $"still at {rear.Transform.Position.X} from {x}");
        Assert.Equal(0, Log.ExceptionCount);
    }

    [Fact]
    public void Tanks_of_one_wave_are_placed_clear_of_each_other()
    {
        using var r = new EnemyRange(gm =>
        {
            gm.enemyInWave = new IntRange(4, 5);
            gm.enemyWaveSpacing = new FloatRange(0f, 1f);
        });
        Assert.True(r.StepUntil(() => r.Game.NumEnemyAtLevel > 0, 120));
        var xs = r.LivingEnemies().Select(e => e.Transform.Position.X).OrderBy(x => x).ToList();
        Assert.True(xs.Count >= 4);
        for (int i = 1; i < xs.Count; i++) Assert.True(xs[i] - xs[i - 1] >= GameManager.MIN_TANK_SPACING - 0.3f, $"{xs[i - 1]} and {xs[i]}");
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 4)]
    [InlineData(4, 2)]
    public void An_enemy_coming_on_gives_way_to_one_backing_off_toward_it_so_neither_waits_for_ever(int backing, int coming)
    {
        // The player in sight to the left; one enemy backs off from it (as one too close to aim does) while the
        // next comes on: they meet and, each in the other's way, used to stand there for the rest of the run.
        using var r = new EnemyRange(gm => gm.startPos = new Vector2(-5f, 1f), waves: false);
        var back = r.Enemy(backing, 6f);
        var come = r.Enemy(coming, 13f);
        back.aimSettings = come.aimSettings = new FloatRange(1f, 2f); // too far to aim: they only drive
        r.Step(2);
        back.Machine!.SendEvent(Enemy.EVENT_TO_RIGHT);
        Assert.True(back.IsBackingOff);
        float least = float.MaxValue, startX = back.Transform.Position.X;
        for (int i = 0; i < 600; i++)
        {
            r.Step();
            least = MathF.Min(least, Gap(come, back));
        }
        // The one backing off got on its way, past where the other stood, and they never drove into each other.
        Assert.True(back.Transform.Position.X > startX + 8f, $"backing tank still at {back.Transform.Position.X} from {startX}");
        Assert.True(least > 0.2f, $"closest gap {least}");
        Assert.InRange(Mathf.DeltaAngle(0f, back.Transform.Angle), -10f, 10f);
        Assert.InRange(Mathf.DeltaAngle(0f, come.Transform.Angle), -10f, 10f);
        Assert.Equal(0, Log.ExceptionCount);
    }
}
