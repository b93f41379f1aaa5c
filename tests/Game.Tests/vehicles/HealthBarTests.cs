namespace TankGame.Game.Tests.Vehicles;

/// <summary>A tank's bar shows the warning fill below a third of its health.</summary>
public class HealthBarTests
{
    [Theory]
    [InlineData(200f, false)]
    [InlineData(67f, false)]
    [InlineData(66.7f, false)] // a third of 200, to the nearest tenth above
    [InlineData(66.6f, true)]
    [InlineData(10f, true)]
    public void The_fill_turns_to_the_warning_colour_below_a_third(float hp, bool low)
    {
        using var r = new TankRange();
        var tank = r.Tank(WeaponRange.CANNON, 0f, health: 200f);
        var bar = tank.healthBar!;
        r.Step(2);
        Assert.Same(bar.fillNormal, bar.spriteFill!.Sprite);

        tank.hp = hp;
        r.Step(2);
        Assert.Equal(low, bar.IsLow);
        Assert.Same(low ? bar.fillLow : bar.fillNormal, bar.spriteFill.Sprite);
        Assert.NotSame(bar.fillLow, bar.fillNormal);

        // Repaired back over a third, it shows the normal fill again.
        tank.AddHeal(200);
        r.Step(2);
        Assert.Same(bar.fillNormal, bar.spriteFill.Sprite);
    }
}
