using TankGame.App;
using TankGame.Game.Tests.Vehicles;
using TankGame.Run;
using TankGame.Vehicles;

namespace TankGame.Game.Tests.Run;

/// <summary>A revived tank comes back where it can fight: clear of the enemies that stood over the old one, on its wheels.</summary>
public class RevivePlaceTests
{
    [Theory]
    [InlineData(2.6f, true)]  // hull to hull: it could neither aim nor drive
    [InlineData(5f, true)]
    [InlineData(-1f, true)]   // the enemy had driven onto the spot
    [InlineData(9f, false)]   // room enough: back where it died
    public void A_tank_revived_by_an_enemy_is_set_back_clear_of_it_and_drives_on(float enemyAhead, bool setBack)
    {
        using var r = new EnemyRange(gm => gm.startPos = new Vector2(0f, 1f), waves: false);
        r.Step(30);
        var first = r.Player;
        var enemy = r.Enemy(0, first.Transform.Position.X + enemyAhead, e => e.motorSpeed = 0f);
        enemy.aimSettings = new FloatRange(1f, 1.5f); // it only stands there
        r.Step(5);
        first.ReceiveDamage(1e6f);
        Assert.True(r.StepUntil(() => Time.TimeScale == 0f, 600), "no revive offer");
        var died = r.Game.lastPlayerPos;

        r.Game.Revive();
        var second = r.Player;
        Assert.NotSame(first, second);
        float x = second.Transform.Position.X;
        if (setBack)
        {
            Assert.InRange(enemy.Transform.Position.X - x, RunStates.REVIVE_ROOM - 0.01f, RunStates.REVIVE_ROOM + 0.01f);
            Assert.InRange(second.Transform.Position.Y - r.GroundY(x), 1.5f, 2.5f);
        }
        else
        {
            Assert.Equal(died.X, x, 3);
            Assert.Equal(died.Y + 1f, second.Transform.Position.Y, 3);
        }

        // Down on its wheels, upright, and it drives on to the right.
        r.Step(60);
        Assert.InRange(Mathf.DeltaAngle(0f, second.Transform.Angle), -10f, 10f);
        Assert.InRange(second.Transform.Position.Y - r.GroundY(second.Transform.Position.X), 0.3f, 1.5f);
        float before = second.Transform.Position.X;
        second.SetSpeed(-second.MaxSpeed);
        r.Step(60);
        Assert.True(second.Transform.Position.X > before + 1f, $"stuck at {second.Transform.Position.X} from {before}");
        Assert.True(second.IsAlive());
        Assert.Equal(0, Log.ExceptionCount);
    }
}
