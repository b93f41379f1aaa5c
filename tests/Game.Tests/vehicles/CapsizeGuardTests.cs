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
        r.Step(600);
        Assert.True(v.IsAlive());
    }
}
