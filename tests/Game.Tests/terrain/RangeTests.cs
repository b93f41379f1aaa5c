/*
 * Checks FloatRange and IntRange: interpolating between their ends, scaling a value back to a
 * fraction, random draws and text. Lerp and Scale are opposite mappings that both clamp, while
 * LerpUnclamped runs on past the ends.
 */
using System.Globalization;
using TankGame.App;

namespace TankGame.Game.Tests.Terrain;

public class RangeTests
{
    [Theory]
    [InlineData(1.5f, 6f, 8f)]
    [InlineData(-1f, 2f, -2f)]
    [InlineData(0.25f, 3f, 3f)]
    public void Float_range_lerps(float value, float clamped, float unclamped)
    {
        var r = new FloatRange(2f, 6f);
        Assert.Equal(clamped, r.Lerp(value));
        // With ends 2 and 6, the result is 2 + 4 * value: -1 gives -2, where Lerp stops at 2.
        Assert.Equal(unclamped, r.LerpUnclamped(value));
        Assert.Equal(4f, r.range);
    }

    [Theory]
    [InlineData(4f, 0.5f)]
    [InlineData(10f, 1f)]
    [InlineData(-3f, 0f)]
    [InlineData(2f, 0f)]
    public void Float_range_scale(float value, float expected)
    {
        Assert.Equal(expected, new FloatRange(2f, 6f).Scale(value));
    }

    [Theory]
    [InlineData(3, 0.5f)]
    [InlineData(9, 1f)]
    [InlineData(0, 0f)]
    [InlineData(2, 0.25f)]
    public void Int_range_scale_divides_as_floats(int value, float expected)
    {
        // For 2 in the range 1 to 5 this is 1 / 4 = 0.25, which integer division would turn into
        // 0.
        Assert.Equal(expected, new IntRange(1, 5).Scale(value));
    }

    [Fact]
    public void Int_range_lerps()
    {
        var r = new IntRange(1, 4);
        Assert.Equal(2.5f, r.Lerp(0.5f));
        Assert.Equal(4f, r.Lerp(3f));
        Assert.Equal(7f, r.LerpUnclamped(2));
        Assert.Equal(-2f, r.LerpUnclamped(-1));
        Assert.Equal(3, r.range);
    }

    [Fact]
    public void Int_random_excludes_max_and_float_random_stays_inside()
    {
        // A fixed seed makes the 600 draws repeatable, so seeing each of 1, 2 and 3 does not
        // depend on luck from run to run.
        GameRandom.Seed(7);
        var ints = new IntRange(1, 4);
        var seen = new HashSet<int>();
        for (int i = 0; i < 600; i++) seen.Add(ints.random);
        Assert.Equal(new[] { 1, 2, 3 }, seen.Order());

        var floats = new FloatRange(1f, 5f);
        for (int i = 0; i < 600; i++) Assert.InRange(floats.random, 1f, 5f);
        // A range of zero length has to return its single value.
        Assert.Equal(5f, new FloatRange(5f, 5f).random);
    }

    [Fact]
    public void Text_uses_a_point_whatever_the_culture()
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        try
        {
            // German formatting would write 2,5 with a comma.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("2.5 - 6", new FloatRange(2.5f, 6f).ToString());
            Assert.Equal("2 - 6", new FloatRange(2f, 6f).ToString());
            Assert.Equal("-1 - 4", new IntRange(-1, 4).ToString());
        }
        finally
        {
            // Restored even after a failed assertion, so the culture does not leak into other
            // tests on the same thread.
            CultureInfo.CurrentCulture = before;
        }
    }
}
