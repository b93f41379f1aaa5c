/*
 * Pins the numbers that Utilities.EaseCurve returns for a start value b, a change c, a time t and
 * a duration d, and then those of GetAngleFromVector. Each shape is checked at both ends and
 * halfway, and some in-out shapes on each half as well. Further tests fix the special cases: exact
 * ends of the exponential shapes, an unknown shape, and times outside the stretch. The functions
 * are called directly with literal values, so the tests share no state.
 */
using TankGame.Terrain;

namespace TankGame.Game.Tests.Terrain;

public class EaseCurveTests
{
    /// <summary>
    /// Reads the enum itself, so a newly added shape is put through the end point test without an
    /// edit here.
    /// </summary>
    public static TheoryData<Shape> AllShapes()
    {
        var data = new TheoryData<Shape>();
        foreach (Shape s in Enum.GetValues<Shape>()) data.Add(s);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllShapes))]
    public void Every_shape_starts_at_B_and_ends_at_B_plus_C(Shape shape)
    {
        const float b = 3f, c = -2.5f, d = 7f;
        // SineOutBack goes out and returns, so it ends at b = 3; the other shapes end at 3 - 2.5 =
        // 0.5.
        float end = shape == Shape.SineOutBack ? b : b + c;
        Assert.Equal(b, Utilities.EaseCurve(shape, b, c, 0f, d), 5);
        Assert.Equal(end, Utilities.EaseCurve(shape, b, c, d, d), 5);
    }

    [Theory]
    [InlineData(Shape.SineInOut, 0.5f)]
    [InlineData(Shape.SineIn, 0.29289322f)]
    [InlineData(Shape.SineOut, 0.70710677f)]
    [InlineData(Shape.CircIn, 0.13397461f)]
    [InlineData(Shape.CircOut, 0.8660254f)]
    [InlineData(Shape.CircInOut, 0.5f)]
    [InlineData(Shape.ExpoIn, 0.03125f)]
    [InlineData(Shape.ExpoOut, 0.96875f)]
    [InlineData(Shape.ExpoInOut, 0.5f)]
    [InlineData(Shape.SineOutBack, 1f)]
    [InlineData(Shape.InBack, -0.0876975f)]
    [InlineData(Shape.OutBack, 1.0876975f)]
    [InlineData(Shape.InOutBack, 0.5f)]
    [InlineData(Shape.InCubic, 0.125f)]
    [InlineData(Shape.OutCubic, 0.875f)]
    [InlineData(Shape.InOutCubic, 0.5f)]
    [InlineData(Shape.InQuart, 0.0625f)]
    [InlineData(Shape.OutQuart, 0.9375f)]
    [InlineData(Shape.InOutQuart, 0.5f)]
    public void Halfway_values_of_a_unit_curve(Shape shape, float expected)
    {
        // With b = 0 and c = 1 the result is the bare curve at 2 / 4 = 0.5: InCubic gives 0.5^3 =
        // 0.125, ExpoIn 2^-5 = 0.03125. The Back shapes leave the range from 0 to 1, as InBack at
        // -0.0877 shows.
        Assert.Equal(expected, Utilities.EaseCurve(shape, 0f, 1f, 2f, 4f), 5);
    }

    [Theory]
    [InlineData(Shape.InOutBack, 0.25f, -0.09968f)]
    [InlineData(Shape.InOutBack, 0.75f, 1.09968f)]
    [InlineData(Shape.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Shape.InOutQuart, 0.75f, 0.96875f)]
    [InlineData(Shape.CircInOut, 0.25f, 0.0669873f)]
    [InlineData(Shape.ExpoInOut, 0.25f, 0.015625f)]
    public void In_out_shapes_on_both_halves(Shape shape, float T, float expected)
    {
        // T is the fraction of the stretch. InOutCubic at 0.25 is halfway through its first half:
        // 0.5 * 0.5^3 = 0.0625. InOutQuart at 0.75 mirrors that idea from the end: 1 - 0.5 * 0.5^4
        // = 0.96875.
        Assert.Equal(expected, Utilities.EaseCurve(shape, 0f, 1f, T * 8f, 8f), 4);
    }

    [Fact]
    public void Sine_out_back_rises_by_C_at_the_middle_and_returns()
    {
        // The curve is b + c * sin(pi * t / d): 5 + 3 = 8 at the middle, and about 7.12 at both
        // one quarter and three quarters.
        Assert.Equal(8f, Utilities.EaseCurve(Shape.SineOutBack, 5f, 3f, 2f, 4f), 5);
        Assert.Equal(5f + 3f * MathF.Sin(MathF.PI * 0.25f), Utilities.EaseCurve(Shape.SineOutBack, 5f, 3f, 1f, 4f), 5);
        Assert.Equal(5f + 3f * MathF.Sin(MathF.PI * 0.25f), Utilities.EaseCurve(Shape.SineOutBack, 5f, 3f, 3f, 4f), 5);
    }

    [Theory]
    [InlineData(Shape.ExpoIn, 0f, 10f)]
    [InlineData(Shape.ExpoInOut, 0f, 10f)]
    [InlineData(Shape.ExpoOut, 10f, 10.5f)]
    [InlineData(Shape.ExpoInOut, 10f, 10.5f)]
    public void Expo_shapes_hit_their_ends_exactly(Shape shape, float t, float expected)
    {
        // Without the exact branches 2^-10 would leave about 0.0005 of c on the table.
        float value = Utilities.EaseCurve(shape, 10f, 0.5f, t, 10f);
        Assert.Equal(expected, value);
    }

    [Fact]
    public void Expo_in_without_its_zero_branch_would_miss_B()
    {
        // The large c makes the jump visible: 1000 / 1024 is about 0.977 just after the start,
        // against exactly 0 at the start.
        float justAfter = Utilities.EaseCurve(Shape.ExpoIn, 0f, 1000f, 1e-6f, 1f);
        Assert.True(justAfter > 0.9f, "ExpoIn just after 0 is about c / 1024, so its exact 0 at t = 0 is a special case");
        Assert.Equal(0f, Utilities.EaseCurve(Shape.ExpoIn, 0f, 1000f, 0f, 1f));
    }

    [Fact]
    public void Unknown_shape_falls_back_to_sine_in_out()
    {
        for (int i = 0; i <= 8; i++)
        {
            // C# lets an enum hold a number it has no name for, so 99 reaches the function. Nine
            // points from start to end are compared.
            Assert.Equal(Utilities.EaseCurve(Shape.SineInOut, 1f, 2f, i, 8f), Utilities.EaseCurve((Shape)99, 1f, 2f, i, 8f));
        }
    }

    [Theory]
    [InlineData(Shape.CircIn, 1.5f)]
    [InlineData(Shape.CircOut, -0.5f)]
    [InlineData(Shape.CircInOut, -1f)]
    [InlineData(Shape.CircInOut, 2f)]
    public void Circular_shapes_outside_their_range_are_not_a_number(Shape shape, float T)
    {
        // These shapes take the square root of 1 - x^2, which is negative once x passes 1: CircIn
        // at 1.5 gives 1 - 2.25 = -1.25. Time has to stay within 0 to d for them.
        Assert.True(float.IsNaN(Utilities.EaseCurve(shape, 0f, 1f, T * 4f, 4f)));
    }

    [Fact]
    public void Cubic_keeps_its_formula_outside_the_stretch()
    {
        // Time is not clamped: 2^3 = 8 past the end and (-1)^3 = -1 before the start.
        Assert.Equal(8f, Utilities.EaseCurve(Shape.InCubic, 0f, 1f, 2f, 1f), 5);
        Assert.Equal(-1f, Utilities.EaseCurve(Shape.InCubic, 0f, 1f, -1f, 1f), 5);
    }

    [Theory]
    [InlineData(1f, 1f, 0f, 315f)]
    [InlineData(1f, -1f, 0f, 45f)]
    [InlineData(1f, 0f, 0f, 0f)]
    [InlineData(0.8660254f, 0.5f, 0f, 330f)]
    [InlineData(0.8660254f, -0.5f, 0f, 30f)]
    [InlineData(0f, 1f, 0f, 270f)]
    [InlineData(0f, -1f, 0f, 90f)]
    [InlineData(-1f, 1f, 0f, 315f)]
    public void Angle_from_vector_is_the_negated_elevation(float x, float y, float z, float expected)
    {
        // A rise of 45 degrees gives 360 - 45 = 315. The sign of x plays no part, so (-1, 1) and
        // (1, 1) give the same angle.
        Assert.Equal(expected, Utilities.GetAngleFromVector(new Vector3(x, y, z)), 3);
    }

    [Fact]
    public void Angle_from_vector_stays_inside_zero_to_360()
    {
        Assert.Equal(0f, Utilities.GetAngleFromVector(Vector3.Zero));
        // The negated angle is so close to 0 that adding 360 rounds to 360 itself in a float,
        // which lies outside the range.
        float barelyRising = Utilities.GetAngleFromVector(new Vector3(1f, 1e-9f, 0f));
        Assert.InRange(barelyRising, 0f, 359.9999f);
        // Negating a zero elevation could give -0, which an equality check against 0 need not
        // notice, so the sign is tested separately.
        Assert.False(float.IsNegative(Utilities.GetAngleFromVector(new Vector3(1f, 0f, 0f))));
    }
}
