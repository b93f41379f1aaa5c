/*
 * Checks what colliders become in the physics world: where a child box lands on its body, how a
 * collider changes bodies, and how polygon and edge points turn into shapes. Each test opens a
 * TestHost first, builds objects inside it, and reads the outcome through Bounds, physics queries
 * or BuiltPointCount. Simulated time passes only in t.Step, so a test that moves a transform
 * without stepping calls SyncTransforms before it looks again.
 */
using TankGame.Engine.Physics;

namespace TankGame.Engine.Tests.Physics;

public class ColliderTests
{
    [Fact]
    public void Child_collider_sits_at_its_transform_relative_to_the_body_with_lossy_scale()
    {
        using var t = new TestHost();
        // Without gravity only the velocity set further down moves the body, so the heights stay
        // exact.
        Physics2D.Gravity = Vector2.Zero;
        var root = new GameObject("Root");
        root.Transform.Position = new Vector3(10f, 0f, 0f);
        root.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var body = root.AddComponent<Rigidbody2D>();
        var part = new GameObject("Part");
        part.Transform.SetParent(root.Transform, false);
        part.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var box = part.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1f, 0.5f);
        box.Offset = new Vector2(0f, 0.5f);

        Assert.Same(body, box.AttachedRigidbody);
        // Centre at root + 2 * (1, 0.5); size scaled by 2.
        var b = box.Bounds;
        Assert.Equal(12f, b.Center.X, 1);
        Assert.Equal(1f, b.Center.Y, 1);
        Assert.Equal(2f, b.Size.X, 1);
        Assert.Equal(1f, b.Size.Y, 1);

        // Turning the part on the body moves its shape with it.
        part.Transform.LocalAngle = 90f;
        Physics2D.SyncTransforms();
        b = box.Bounds;
        Assert.Equal(11f, b.Center.X, 1);
        Assert.Equal(0f, b.Center.Y, 1);
        Assert.Equal(1f, b.Size.X, 1);
        Assert.Equal(2f, b.Size.Y, 1);

        // One unit per second for 60 steps lifts the centre from 0 to 1: the child's shape travels
        // with the body.
        body.Velocity = new Vector2(0f, 1f);
        t.Step(60);
        Assert.Equal(1f, box.Bounds.Center.Y, 1);
    }

    [Fact]
    public void Collider_added_before_its_body_moves_onto_the_body()
    {
        using var t = new TestHost();
        var go = new GameObject("Crate");
        go.Transform.Position = new Vector3(0f, 5f, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        Assert.Null(box.AttachedRigidbody);
        var body = go.AddComponent<Rigidbody2D>();
        Assert.Same(body, box.AttachedRigidbody);
        t.Step(30);
        Assert.True(box.Bounds.Center.Y < 4.5f, "the collider falls with the body");
        // Nothing may stay behind where the collider stood before it had a body.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0f, 5f)));

        EngineObject.Destroy(body);
        // The step lets the destruction take effect. The collider outlives its body, and with none
        // to carry it its height must then hold still for 30 steps.
        t.Step(1);
        Assert.Null(box.AttachedRigidbody);
        float y = box.Bounds.Center.Y;
        t.Step(30);
        Assert.Equal(y, box.Bounds.Center.Y, 3);
    }

    [Fact]
    public void Concave_polygon_keeps_its_notch_empty()
    {
        using var t = new TestHost();
        var go = new GameObject("L");
        var poly = go.AddComponent<PolygonCollider2D>();
        // An L whose arms are one unit thick, along the bottom and up the left side. The point (2,
        // 2) is within its bounding box but outside both arms, so a shape that filled the corner
        // in could be caught there.
        poly.Points = new[] { new Vector2(0, 0), new Vector2(3, 0), new Vector2(3, 1), new Vector2(1, 1), new Vector2(1, 3), new Vector2(0, 3) };
        Assert.Same(poly, Physics2D.OverlapPoint(new Vector2(2.5f, 0.5f)));
        Assert.Same(poly, Physics2D.OverlapPoint(new Vector2(0.5f, 2.5f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(2f, 2f)));
    }

    [Fact]
    public void Edge_drops_near_duplicate_points_but_keeps_the_points_as_given()
    {
        using var t = new TestHost();
        var go = new GameObject("Ground");
        var edge = go.AddComponent<EdgeCollider2D>();
        // The three middle points lie within about 2 mm of each other and count as one, so five
        // given points build three.
        var pts = new[] { new Vector2(-5f, 0f), new Vector2(0f, 0f), new Vector2(0.001f, 0f), new Vector2(0.002f, 0.001f), new Vector2(5f, 0f) };
        edge.Points = pts;
        Assert.Equal(pts, edge.Points);
        Assert.Equal(3, edge.BuiltPointCount);
        Assert.True(Physics2D.Raycast(new Vector2(0.001f, 5f), -Vector2.UnitY, 10f));

        // Rebuilt in place: the same collider now lies higher.
        edge.Points = new[] { new Vector2(-5f, 2f), new Vector2(0f, 2f), new Vector2(5f, 2f) };
        var hit = Physics2D.Raycast(new Vector2(1f, 5f), -Vector2.UnitY, 10f);
        Assert.Same(edge, hit.Collider);
        Assert.Equal(2f, hit.Point.Y, 3);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)] // three points within 5 mm collapse to one
    public void Edge_with_too_few_distinct_points_has_no_collision_and_says_so(int count)
    {
        using var t = new TestHost();
        // Capture starts before the points are set, because setting them is what logs the message.
        using var capture = Log.Capture();
        var edge = new GameObject("Ground").AddComponent<EdgeCollider2D>();
        edge.Points = Enumerable.Range(0, count).Select(i => new Vector2(i * 0.001f, 0f)).ToArray();
        Assert.Contains(capture.Entries, e => e.Message.Contains("EdgeCollider2D"));
        // A cast of zero distance is an overlap test. The radius of 1 covers the given points, so
        // a leftover shape would be found.
        Assert.False(Physics2D.CircleCast(Vector2.Zero, 1f, Vector2.UnitX, 0f));
        Assert.Equal(0, edge.BuiltPointCount);
        Assert.Equal(0, Log.ExceptionCount);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.001f)]
    [InlineData(0.01f)]
    [InlineData(0.1f)]
    public void Edge_tolerance_drops_points_but_the_line_stays_within_it_of_every_point_given(float tolerance)
    {
        using var t = new TestHost();
        var edge = new GameObject("Ground").AddComponent<EdgeCollider2D>();
        edge.Tolerance = tolerance;
        // A hill of 401 columns 3 cm apart, flat at both ends, with a kink in the middle.
        var points = new Vector2[401];
        for (int i = 0; i < points.Length; i++)
        {
            float x = i * 0.03f;
            // Height is 0 up to x = 3, climbs a quarter sine to 2 at x = 6, then falls in a
            // straight line to -1 at x = 12. The slope jumps from 0 to -0.5 at x = 6, which is the
            // kink.
            points[i] = new Vector2(x, x < 3f ? 0f : x < 6f ? 2f * MathF.Sin((x - 3f) * MathF.PI / 6f) : 2f - (x - 6f) * 0.5f);
        }
        edge.SetPoints(points);
        points[0] = new Vector2(-100f, -100f); // the collider kept its own copy
        Assert.Equal(new Vector2(0f, 0f), edge.Points[0]);
        // At zero tolerance the 3 cm spacing is too wide for any point to count as a duplicate, so
        // all 401 stay. A larger tolerance must leave fewer.
        if (tolerance == 0f) Assert.Equal(401, edge.BuiltPointCount);
        else Assert.InRange(edge.BuiltPointCount, 3, tolerance >= 0.01f ? 60 : 150);
        foreach (var p in edge.Points)
        {
            // From height 10 a ray of 20 reaches -10, well past the lowest point at -1. The extra
            // 1e-3 below allows for rounding.
            var hit = Physics2D.Raycast(new Vector2(p.X, 10f), -Vector2.UnitY, 20f);
            Assert.Same(edge, hit.Collider);
            Assert.InRange(hit.Point.Y - p.Y, -tolerance - 1e-3f, tolerance + 1e-3f);
        }
        Assert.Throws<ArgumentOutOfRangeException>(() => edge.Tolerance = -1f);
        // NaN needs its own case: it compares false with everything, so a plain "less than zero"
        // check would let it in.
        Assert.Throws<ArgumentOutOfRangeException>(() => edge.Tolerance = float.NaN);
    }
}
