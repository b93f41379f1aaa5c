using TankGame.App;
using TankGame.Engine.Physics;
using TankGame.Vehicles;

namespace TankGame.Game.Tests.Vehicles;

public class CapsizeGuardTests
{
    private static Vehicle OnItsBack(TankRange r)
    {
        var v = r.Tank(0, 0f);
        v.Transform.SetPositionAndRotation(new Vector3(0f, 1.6f, 0f), Quat.Euler(180f));
        return v;
    }

    [Fact]
    public void A_tank_left_on_its_back_is_lost_after_three_seconds()
    {
        using var r = new TankRange();
        var v = OnItsBack(r);
        r.Step(150); // 2.5 s
        Assert.True(v.IsAlive());
        // 195 frames in all are 3.25 s, so the loss must fall between 2.5 and 3.25 s.
        r.Step(45);
        Assert.False(v.IsAlive());
    }

    [Fact]
    public void An_upright_tank_and_a_tank_righted_in_time_stay_alive()
    {
        using var r = new TankRange();
        var upright = r.Tank(1, 10f);
        var v = OnItsBack(r);
        r.Step(120);
        // Righted after 2 s and then watched for 2.5 s: a count that ran on would pass 3 s and
        // destroy it.
        v.Transform.SetPositionAndRotation(new Vector3(0f, 1.2f, 0f), Quaternion.Identity);
        r.Step(150);
        Assert.True(v.IsAlive());
        Assert.True(upright.IsAlive());
    }

    [Fact]
    public void While_paused_the_clock_of_a_capsized_tank_stands_still()
    {
        using var r = new TankRange();
        var v = OnItsBack(r);
        r.Step(30);
        Time.TimeScale = 0f;
        // Ten seconds' worth of frames pass, yet just the half second before the pause may count.
        r.Step(600);
        Assert.True(v.IsAlive());
    }

    // A bank beside the tank's start, for it to lean on.
    private static void Bank(float x)
    {
        var go = new GameObject("Bank") { Layer = LayerMask.NameToLayer(Constant.LAYER_TERRAIN) };
        // Centred at 2 and 4 tall, the box stands on the ground at y = 0.
        go.Transform.Position = new Vector3(x, 2f, 0f);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(0.6f, 4f);
    }

    [Theory]
    [InlineData(80f, true)]   // on its tail, leant on the bank
    [InlineData(90f, false)]  // on its side on the flat
    [InlineData(-90f, false)] // on the other side
    public void A_tank_standing_still_on_its_side_or_tail_is_lost_after_six_seconds(float angle, bool bank)
    {
        using var r = new TankRange();
        if (bank) Bank(1.2f);
        var v = r.Tank(0, 0f);
        v.Transform.SetPositionAndRotation(new Vector3(0f, 1.3f, 0f), Quat.Euler(angle));
        r.Step(330); // 5.5 s
        // Proves the pose lies between the two thresholds, so the slower rule is tested and not
        // the one for a tank on its back.
        Assert.True(v.Transform.Up.Y < CapsizeGuard.ON_SIDE_Y && v.Transform.Up.Y > CapsizeGuard.UPSIDE_DOWN_Y, $"up {v.Transform.Up}");
        Assert.True(v.IsAlive());
        r.Step(60);
        Assert.False(v.IsAlive());
    }

    [Fact]
    public void A_tank_set_back_on_its_wheels_in_time_stays_alive()
    {
        using var r = new TankRange();
        var v = r.Tank(0, 0f);
        v.Transform.SetPositionAndRotation(new Vector3(0f, 1.3f, 0f), Quat.Euler(90f));
        r.Step(300);
        v.Transform.SetPositionAndRotation(new Vector3(0f, 1.2f, 0f), Quaternion.Identity);
        r.Step(300);
        Assert.True(v.IsAlive());
        Assert.True(v.Transform.Up.Y > 0.9f);
    }

    // A wall to the tank's left under a roof: driving left, it can neither pass nor climb.
    private static void Nook()
    {
        void Block(string name, Vector2 at, Vector2 size)
        {
            var go = new GameObject(name) { Layer = LayerMask.NameToLayer(Constant.LAYER_TERRAIN) };
            go.Transform.Position = new Vector3(at, 0f);
            go.AddComponent<BoxCollider2D>().Size = size;
        }
        Block("Wall", new Vector2(-2.5f, 1.5f), new Vector2(1f, 3f));
        Block("Roof", new Vector2(0f, 1.9f), new Vector2(6f, 0.2f));
    }

    [Theory]
    [InlineData(true, true, 400f, false)]   // an enemy driving into the nook is lost
    [InlineData(true, false, 400f, true)]   // an enemy driving on the open flat gets somewhere
    [InlineData(true, true, 0f, true)]     // an enemy standing in the nook is not driving
    [InlineData(false, true, 400f, true)]   // the player's own tank is left to the player
    public void An_enemy_that_drives_and_gets_nowhere_for_ten_seconds_is_lost(bool enemy, bool nook, float speed, bool alive)
    {
        using var r = new TankRange();
        if (nook) Nook();
        var v = r.Tank(0, 0f, enemy: enemy);
        r.Step(30);
        v.SetSpeed(speed);
        r.Step(540); // 9 s
        Assert.True(v.IsAlive(), "lost before its time");
        r.Step(240); // it wedges within its first two seconds of driving
        Assert.True(alive == v.IsAlive(), $"alive {v.IsAlive()} at {v.Transform.Position}");
        if (nook) Assert.InRange(v.Transform.Position.X, -2f, 0.5f);
    }
}
