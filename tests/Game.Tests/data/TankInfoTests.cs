/*
 * Checks how tank statistics are interpolated between a minimum and a maximum set by three
 * separate levels. Gun drives damage and cooldown, armor drives health, and engine drives
 * acceleration, top speed and brake. The expected values are recomputed here from the same two
 * fixture sets, for the 15-step scale and for a 5-step one.
 */
using TankGame.Data;

namespace TankGame.Game.Tests.Data;

public class TankInfoTests
{
    private static readonly TankInfo.TankData MIN = new(10, 100, 1, 300, 600, 2.0f);
    /// <summary>
    /// Cooldown is the one statistic that falls towards the maximum, so interpolation must also
    /// work downwards.
    /// </summary>
    private static readonly TankInfo.TankData MAX = new(40, 400, 4, 900, 1200, 0.5f);
    private static TankInfo Info() => new() { name = "fixture", min = MIN, max = MAX };

    private static float At(float min, float max, float fraction) => min + (max - min) * fraction;

    /// <summary>
    /// Levels outside the scale are held at its ends: gun 16 counts as 15, engine 99 as 15 and
    /// armor -1 as 0. In the last row gun 5 of 15 gives damage 20 and cooldown 1.5.
    /// </summary>
    [Theory]
    [InlineData(15, 0, 0)]
    [InlineData(16, -1, 99)]
    [InlineData(0, 7, 15)]
    [InlineData(-4, 15, 3)]
    [InlineData(5, 10, 1)]
    public void Each_level_moves_only_its_own_statistics(int gun, int armor, int engine)
    {
        var s = Info().GetStep(gun, armor, engine, 15);
        float g = Math.Clamp(gun / 15f, 0, 1), a = Math.Clamp(armor / 15f, 0, 1), e = Math.Clamp(engine / 15f, 0, 1);

        Assert.Equal(At(10, 40, g), s.damage, 4);
        Assert.Equal(At(2.0f, 0.5f, g), s.cooldown, 4);
        Assert.Equal(At(100, 400, a), s.health, 3);
        Assert.Equal(At(1, 4, e), s.acceleration, 4);
        Assert.Equal(At(300, 900, e), s.maxSpeed, 3);
        Assert.Equal(At(600, 1200, e), s.brake, 3);
    }

    [Fact]
    public void Levels_0_7_15_give_min_gun_part_way_armor_and_max_engine()
    {
        var s = Info().GetStep(0, 7, 15, 15);

        Assert.Equal(MIN.damage, s.damage);
        Assert.Equal(MIN.cooldown, s.cooldown);
        // 7 of 15 steps along the range from 100 to 400 gives 240.
        Assert.Equal(100 + 300 * 7 / 15f, s.health, 3);
        Assert.Equal(MAX.acceleration, s.acceleration);
        Assert.Equal(MAX.maxSpeed, s.maxSpeed);
        Assert.Equal(MAX.brake, s.brake);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void Enemy_level_moves_every_statistic_by_fifths(int level)
    {
        // With 5 steps, level 3 is a fraction of 0.6, giving damage 28 and cooldown 1.1.
        var s = Info().GetStep(level, level, level, 5);
        float f = level / 5f;

        Assert.Equal(At(10, 40, f), s.damage, 4);
        Assert.Equal(At(100, 400, f), s.health, 3);
        Assert.Equal(At(1, 4, f), s.acceleration, 4);
        Assert.Equal(At(300, 900, f), s.maxSpeed, 3);
        Assert.Equal(At(600, 1200, f), s.brake, 3);
        Assert.Equal(At(2.0f, 0.5f, f), s.cooldown, 4);
    }
}
