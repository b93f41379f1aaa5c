/*
 * Checks the angle and rotation helpers against hand-computed values. Two conventions meet here:
 * RandomCircle measures clockwise from up, while the vector helpers measure counter-clockwise from
 * the right. RotateToDirection is checked turning at once, leaving the transform alone, and
 * turning part of the way in one frame.
 */
using TankGame.Terrain;

namespace TankGame.Game.Tests.Terrain;

public class UtilitiesTests
{
    [Theory]
    [InlineData(90f, 2f, 0f)]
    [InlineData(0f, 0f, 2f)]
    [InlineData(180f, 0f, -2f)]
    [InlineData(-90f, -2f, 0f)]
    public void Random_circle_measures_clockwise_from_up(float angle, float x, float y)
    {
        // The angle is passed in, so the point is fixed despite the name. The centre's z must come
        // through unchanged.
        Vector3 p = Utilities.RandomCircle(new Vector3(0f, 0f, 4f), 2f, angle);
        Assert.Equal(x, p.X, 5);
        Assert.Equal(y, p.Y, 5);
        Assert.Equal(4f, p.Z);
        Vector3 moved = Utilities.RandomCircle(new Vector3(10f, -1f, 0f), 2f, angle);
        Assert.Equal(10f + x, moved.X, 5);
        Assert.Equal(-1f + y, moved.Y, 5);
    }

    [Fact]
    public void Degree_and_radian_vectors()
    {
        Vector2 d = Utilities.DegreeToVector2(90f);
        Assert.Equal(0f, d.X, 5);
        Assert.Equal(1f, d.Y, 5);
        Vector2 r = Utilities.RadianToVector2(MathF.PI);
        Assert.Equal(-1f, r.X, 5);
        Assert.Equal(0f, r.Y, 5);
    }

    /// <summary>
    /// The expected angle is the direction's own angle plus the offset, wrapped into 0 to 360: left
    /// is 180, plus 90 gives 270, and down is -90, which reads 270.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f)]
    [InlineData(0f, -1f, 0f, 270f)]
    [InlineData(-1f, 0f, 90f, 270f)]
    [InlineData(1f, 1f, -45f, 0f)]
    public void Rotate_to_direction_turns_at_once_without_lerp(float x, float y, float offset, float expectedAngle)
    {
        using var host = new TestHost();
        var go = new GameObject("turret");
        // The start angle differs from all the expected ones, so a call that did nothing would
        // fail.
        go.Transform.Rotation = Quat.Euler(123f);
        Utilities.RotateToDirection(go.Transform, new Vector3(x, y, 0f), 5f, offset, withLerp: false);
        Assert.Equal(expectedAngle, go.Transform.Angle, 2);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 1f)]
    public void Rotate_to_direction_ignores_zero_and_up(float x, float y)
    {
        using var host = new TestHost();
        var go = new GameObject("turret");
        go.Transform.Rotation = Quat.Euler(33f);
        // Straight up would otherwise turn the transform to 90, so an unchanged 33 shows that the
        // call returned without rotating.
        Utilities.RotateToDirection(go.Transform, new Vector3(x, y, 0f), 5f, 0f, withLerp: false);
        Assert.Equal(33f, go.Transform.Angle, 3);
    }

    [Fact]
    public void Rotate_to_direction_with_lerp_moves_part_of_the_way_each_frame()
    {
        using var host = new TestHost();
        var go = new GameObject("turret");
        // The lerp scales with the frame time, so a frame is stepped before the call. The target
        // of 90 comes wholly from the offset, since the direction points right, at 0.
        host.Step();
        // One 60th of a second at speed 6 closes a tenth of the way from 0 to 90 degrees.
        Utilities.RotateToDirection(go.Transform, new Vector3(1f, 0f, 0f), 6f, 90f, withLerp: true);
        Assert.Equal(9f, go.Transform.Angle, 1);
    }
}
