/*
 * Checks the plane geometry helpers of GeometryUtils against values worked out by hand. They cover
 * bringing angles into range, crossing segments, normals, turning between directions and angles,
 * signed angles about an axis, and a cubic blend. Angles are in degrees and grow counter-clockwise
 * from +x. Every helper is static, with results coming back as a return value, an out parameter or
 * a ref point, so the tests need no setup and can run in any order.
 */
using TankGame.Terrain;

namespace TankGame.Game.Tests.Terrain;

public class GeometryUtilsTests
{
    /// <summary>
    /// Both ends of the range are kept, so 180 and -180 stay as they are, and 540 and -540 come to
    /// different ends. The last row is 10000 full turns plus 45.
    /// </summary>
    [Theory]
    [InlineData(540f, 180f)]
    [InlineData(-540f, -180f)]
    [InlineData(190f, -170f)]
    [InlineData(180f, 180f)]
    [InlineData(-180f, -180f)]
    [InlineData(-190f, 170f)]
    [InlineData(725f, 5f)]
    [InlineData(3600045f, 45f)]
    public void An_angle_is_brought_into_minus_180_to_180(float angle, float expected)
    {
        Assert.Equal(expected, GeometryUtils.NormaliseAngle180(angle), 3);
    }

    /// <summary>
    /// Near 1e30 neighbouring floats lie far more than 360 apart, so subtracting 360 gives the same
    /// number back. NaN or an angle within the range is accepted as the answer.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    [InlineData(1e30f)]
    public void Bringing_an_angle_round_returns_for_values_that_steps_cannot_reduce(float angle)
    {
        // A loop of 360-steps never leaves these; the call must still come back.
        float result = GeometryUtils.NormaliseAngle180(angle);
        Assert.True(float.IsNaN(result) || (result >= -180f && result <= 180f));
    }

    /// <summary>
    /// Each row holds the ends of both segments, whether they meet, and where. Touching at an end
    /// counts, as at (1, 0) in the second row. In the fifth row the lines would cross at (3, 3),
    /// beyond the end of the first segment. Parallel segments, separate ones on the same line, and
    /// a segment of zero length lying on the other all count as a miss.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, bool, Vector3> Segments() => new()
    {
        { new(0, 0), new(2, 2), new(0, 2), new(2, 0), true, new(1, 1, 0) },
        { new(0, 0), new(1, 0), new(1, 0), new(1, 1), true, new(1, 0, 0) },
        { new(0, 0), new(1, 0), new(0, 1), new(1, 1), false, new(9, 9, 9) },
        { new(0, 0), new(1, 0), new(2, 0), new(3, 0), false, new(9, 9, 9) },
        { new(0, 0), new(1, 1), new(3, 0), new(3, 5), false, new(9, 9, 9) },
        { new(0, 0), new(4, 0), new(1, 1), new(1, 0.5f), false, new(9, 9, 9) },
        { new(0, 0), new(4, 0), new(1, 1), new(1, 0), true, new(1, 0, 0) },
        { new(0, 0), new(0, 0), new(-1, 0), new(1, 0), false, new(9, 9, 9) },
    };

    [Theory]
    [MemberData(nameof(Segments))]
    public void Segments_meet_only_inside_both_and_the_miss_leaves_the_point(Vector2 p1, Vector2 p2, Vector2 p3, Vector2 p4, bool meets, Vector3 point)
    {
        // A marker that no expected crossing uses: a miss has to leave it untouched, while a hit
        // overwrites all three parts, with Z becoming 0.
        var intersection = new Vector3(9, 9, 9);
        Assert.Equal(meets, GeometryUtils.LineLineIntersection2D(p1, p2, p3, p4, ref intersection));
        Assert.Equal(point.X, intersection.X, 5);
        Assert.Equal(point.Y, intersection.Y, 5);
        Assert.Equal(point.Z, intersection.Z, 5);
    }

    [Fact]
    public void Normals_point_to_the_left_of_the_direction()
    {
        // The left normal of (x, y) is (-y, x) scaled to length 1: (3, 0) gives (0, 1), and (0,
        // -2) gives (2, 0), which shortens to (1, 0).
        GeometryUtils.CalculateNormal(new Vector3(0, 0, 0), new Vector3(3, 0, 0), out Vector3 up);
        Assert.Equal(new Vector3(0, 1, 0), up);
        GeometryUtils.CalculateNormal(new Vector2(0, 0), new Vector2(0, -2), out Vector2 right);
        Assert.Equal(new Vector2(1, 0), right);
        GeometryUtils.CalculateNormal(new Vector3(1, 1, 0), new Vector3(3, 3, 0), out Vector3 diagonal);
        Assert.Equal(-MathF.Sqrt(0.5f), diagonal.X, 5);
        Assert.Equal(MathF.Sqrt(0.5f), diagonal.Y, 5);
    }

    [Fact]
    public void Three_point_normal_bisects_the_corner()
    {
        // Arms of different lengths along -x and +y: the normal runs along the bisector between them.
        GeometryUtils.CalculateNormal(new Vector3(-2, 0, 0), Vector3.Zero, new Vector3(0, 3, 0), out Vector3 normal);
        // The unit arms (-1, 0) and (0, 1) add up to (-1, 1), or (-0.707, 0.707) at length 1.
        // Adding the raw arms would give (-2, 3) and lean towards the longer one.
        Assert.Equal(-MathF.Sqrt(0.5f), normal.X, 5);
        Assert.Equal(MathF.Sqrt(0.5f), normal.Y, 5);
        // Straight through: the normal is the left of the line.
        GeometryUtils.CalculateNormal(new Vector3(-1, 0, 0), Vector3.Zero, new Vector3(1, 0, 0), out Vector3 straight);
        // The unit arms cancel out here, so their sum has no direction and the line itself must
        // supply the normal.
        Assert.Equal(0f, straight.X, 5);
        Assert.Equal(1f, straight.Y, 5);
    }

    [Fact]
    public void Normal_of_coincident_points_is_zero_not_na_N()
    {
        // Scaling a vector of length 0 to length 1 would divide 0 by 0 and give NaN in both parts.
        GeometryUtils.CalculateNormal(new Vector2(1, 1), new Vector2(1, 1), out Vector2 n);
        Assert.Equal(Vector2.Zero, n);
    }

    [Theory]
    [InlineData(0f, 1f, 90f, 0f)]
    [InlineData(1f, 0f, 0f, -90f)]
    [InlineData(-1f, 0f, 180f, 90f)]
    [InlineData(0f, -1f, -90f, -180f)]
    [InlineData(1f, 1f, 45f, -45f)]
    public void Rotations_from_right_and_up(float x, float y, float fromRight, float fromUp)
    {
        var v = new Vector2(x, y);
        // The angle from up is the angle from right minus 90, without wrapping: (0, -1) gives -90
        // and -180.
        Assert.Equal(fromRight, GeometryUtils.RotationFromRight(v), 3);
        Assert.Equal(fromUp, GeometryUtils.RotationFromUp(v), 3);
        // Ties the quaternions to the same sense of turning: each must carry its own axis onto the
        // normalised direction.
        Vector3 turnedX = Vector3.Transform(Vector3.UnitX, GeometryUtils.QuaternionFromRight(v));
        Vector3 turnedY = Vector3.Transform(Vector3.UnitY, GeometryUtils.QuaternionFromUp(v));
        Vector2 dir = Vector2.Normalize(v);
        Assert.Equal(dir.X, turnedX.X, 4);
        Assert.Equal(dir.Y, turnedX.Y, 4);
        Assert.Equal(dir.X, turnedY.X, 4);
        Assert.Equal(dir.Y, turnedY.Y, 4);
    }

    [Fact]
    public void Rotate_right_and_dir_from_angle()
    {
        // A quarter turn clockwise maps (x, y) to (y, -x).
        Assert.Equal(new Vector2(1, 0), GeometryUtils.RotateRight(new Vector2(0, 1)));
        Assert.Equal(new Vector2(0, -1), GeometryUtils.RotateRight(new Vector2(1, 0)));
        // The angle is measured from +x, so 120 degrees gives (cos 120, sin 120).
        Vector2 d = GeometryUtils.DirFromAngle(120f);
        Assert.Equal(-0.5f, d.X, 5);
        Assert.Equal(0.8660254f, d.Y, 5);
    }

    [Theory]
    [InlineData(1, 0, 0, 0, 1, 0, 0, 0, 1, 90f)]
    [InlineData(0, 1, 0, 1, 0, 0, 0, 0, 1, -90f)]
    [InlineData(1, 0, 5, 0, 1, -3, 0, 0, 1, 90f)]
    [InlineData(1, 0, 0, -1, 0, 0, 0, 0, 1, 180f)]
    [InlineData(1, 0, 0, 1, 1, 0, 0, 0, -2, -45f)]
    [InlineData(1, 0, 0, 1, 0, 0, 0, 0, 1, 0f)]
    public void Angle_around_axis_is_signed_by_the_axis(float ax, float ay, float az, float bx, float by, float bz, float nx, float ny, float nz, float expected)
    {
        // The parts along the axis are dropped before measuring, so the 5 and -3 in the third row
        // leave the 90 unchanged. Swapping the vectors or reversing the axis flips the sign, and
        // the axis need not have length 1.
        Assert.Equal(expected, GeometryUtils.AngleAroundAxis(new Vector3(ax, ay, az), new Vector3(bx, by, bz), new Vector3(nx, ny, nz)), 3);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0.5f)]
    [InlineData(2f, 5f, 7f, -3f, 0f, 2f)]
    [InlineData(2f, 5f, 7f, -3f, 1f, 7f)]
    [InlineData(0f, 1f, 0f, 1f, 0.5f, 0f)]
    [InlineData(0f, 1f, 0f, 1f, 0.25f, 0.09375f)]
    [InlineData(1f, 0f, 3f, 0f, 0.25f, 1.3125f)]
    public void Hermite_blend(float p1, float t1, float v1, float t2, float s, float expected)
    {
        // The arguments are start value, start slope, end value, end slope and position, so s = 0
        // gives p1 and s = 1 gives v1. With both values 0 and both slopes 1, s = 0.25 gives
        // 0.140625 - 0.046875 = 0.09375.
        Assert.Equal(expected, GeometryUtils.Hermite(p1, t1, v1, t2, s), 5);
    }
}
