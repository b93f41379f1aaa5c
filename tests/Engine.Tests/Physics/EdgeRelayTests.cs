using TankGame.Engine.Physics;

namespace TankGame.Engine.Tests.Physics;

/// <summary>
/// An edge collider re-laid again and again (the ground's chunks) keeps its one fixture and rewrites it: the
/// world must then see exactly the new line, whatever the lengths before it.
/// </summary>
public class EdgeRelayTests
{
    // A wavy line of n points from x0 to x1 around height y.
    private static Vector2[] Line(int n, float x0, float x1, float y)
    {
        var points = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float x = x0 + (x1 - x0) * i / (n - 1);
            points[i] = new Vector2(x, y + 0.5f * MathF.Sin(x * 0.7f));
        }
        return points;
    }

    [Theory]
    [InlineData(new[] { 40, 400, 3, 150, 401, 7 })]
    [InlineData(new[] { 400, 12, 300, 2, 60 })]
    public void Rays_and_circle_casts_find_the_new_line_only_after_lines_of_other_lengths(int[] lengths)
    {
        using var t = new TestHost();
        var edge = new GameObject("Ground").AddComponent<EdgeCollider2D>();
        var broadPhase = PhysicsModule.Current.World.ContactManager.BroadPhase;
        float lastEnd = 0f;
        for (int k = 0; k < lengths.Length; k++)
        {
            int n = lengths[k];
            // Each line ends somewhere else and lies at another height.
            float end = 10f + 7f * (k % 3);
            float y = -2f + k;
            var points = Line(n, 0f, end, y);
            edge.SetPoints(points);
            t.Step(1);

            Assert.Equal(n, edge.BuiltPointCount);
            // Nothing of an older line is left in the broad phase.
            Assert.Equal(n - 1, broadPhase.ProxyCount);
            foreach (var p in points)
            {
                var hit = Physics2D.Raycast(new Vector2(p.X, 20f), -Vector2.UnitY, 40f);
                Assert.Same(edge, hit.Collider);
                Assert.InRange(hit.Point.Y, p.Y - 1e-3f, p.Y + 1e-3f);
            }
            for (float x = end + 0.5f; x < lastEnd; x += 0.5f)
                Assert.Null(Physics2D.Raycast(new Vector2(x, 20f), -Vector2.UnitY, 40f).Collider);
            // A circle's hit point comes from the shape's own corners, copied once per shape: not the old ones.
            for (int i = 1; i < 4; i++)
            {
                float x = end * i / 4f;
                var cast = Physics2D.CircleCast(new Vector2(x, 20f), 0.05f, -Vector2.UnitY, 40f);
                Assert.Same(edge, cast.Collider);
                Assert.InRange(cast.Point.Y, y - 0.6f, y + 0.6f);
            }
            lastEnd = end;
        }
    }

    [Fact]
    public void A_ball_resting_on_the_line_follows_it_down_and_falls_where_it_no_longer_reaches()
    {
        using var t = new TestHost();
        var edge = new GameObject("Ground").AddComponent<EdgeCollider2D>();
        edge.SetPoints(Line(200, -10f, 10f, 0f));
        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(5f, 3f, 0f);
        var body = ball.AddComponent<Rigidbody2D>();
        ball.AddComponent<CircleCollider2D>().Radius = 0.25f;
        t.Step(120);
        float ground = 0.5f * MathF.Sin(ball.Transform.Position.X * 0.7f);
        Assert.InRange(ball.Transform.Position.Y, ground, ground + 0.5f);

        // Laid again three units lower, with other points: the ball lands on the new line.
        edge.SetPoints(Line(77, -10f, 10f, -3f));
        t.Step(120);
        float x = ball.Transform.Position.X;
        float lower = -3f + 0.5f * MathF.Sin(x * 0.7f);
        Assert.InRange(ball.Transform.Position.Y, lower, lower + 0.5f);

        // Laid again short of the ball: nothing holds it up any more.
        edge.SetPoints(Line(30, -10f, x - 2f, -3f));
        t.Step(60);
        Assert.True(ball.Transform.Position.Y < lower - 3f, $"the ball stayed at {ball.Transform.Position.Y}");
        Assert.True(body.Velocity.Y < -5f);
    }
}
