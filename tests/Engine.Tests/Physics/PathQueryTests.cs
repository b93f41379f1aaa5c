/*
 * Checks Physics2D.FirstPointInside, which gives the index of the first point of a path that lies
 * in a collider, or -1. Its reference is FirstByPoints, which asks OverlapPoint about one point
 * after another; the random test compares the two over many arcs, and smaller scenes pin down
 * edges, empty paths, masks and triggers. The last test holds circle casts into a short buffer to
 * the same standard, against the full cast.
 */
using TankGame.Engine.Physics;

namespace TankGame.Engine.Tests.Physics;

public class PathQueryTests
{
    /// <summary>
    /// Adds no Rigidbody2D, so the box stays where it is put. The angle is in degrees.
    /// </summary>
    private static GameObject Box(Vector2 at, Vector2 size, float angle = 0f, string layer = "Default", bool trigger = false)
    {
        var go = new GameObject("Box") { Layer = LayerMask.NameToLayer(layer) };
        go.Transform.Position = new Vector3(at, 0f);
        go.Transform.Rotation = Quat.Euler(angle);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    // The per-point answer the path query must reproduce.
    private static int FirstByPoints(ReadOnlySpan<Vector2> points, int mask)
    {
        // Goes in path order and stops at the first hit, so the lowest index wins even when later
        // points are inside too.
        for (int i = 0; i < points.Length; i++)
            if (Physics2D.OverlapPoint(points[i], mask) is not null) return i;
        return -1;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Random_arcs_through_a_cluttered_world_find_the_same_first_point_as_testing_each_point(int seed)
    {
        using var t = new TestHost();
        // A fixed seed gives the same world and arcs on each run, so a failing case can be
        // repeated.
        var rng = new Random(seed);
        // Ground that has no inside, boxes, circles and triggers on a few layers.
        var ground = new GameObject("Ground") { Layer = LayerMask.NameToLayer("Terrain") };
        var line = new Vector2[60];
        for (int i = 0; i < line.Length; i++) line[i] = new Vector2(-60f + 2f * i, (float)rng.NextDouble() * 3f);
        ground.AddComponent<EdgeCollider2D>().Points = line;
        string[] layers = { "Default", "Terrain", "UI" };
        for (int i = 0; i < 60; i++)
        {
            var at = new Vector2((float)rng.NextDouble() * 100f - 50f, (float)rng.NextDouble() * 20f);
            if (i % 3 == 0)
            {
                var go = new GameObject("Ball") { Layer = LayerMask.NameToLayer(layers[i % 2]) };
                go.Transform.Position = new Vector3(at, 0f);
                go.AddComponent<CircleCollider2D>().Radius = 0.2f + (float)rng.NextDouble();
            }
            else
            {
                // Here i % 3 is 1 or 2, so boxes go on Terrain or UI, while the balls go on
                // Default or Terrain. Each mask used below therefore has something to find.
                Box(at, new Vector2(0.1f + (float)rng.NextDouble() * 2f, 0.1f + (float)rng.NextDouble() * 3f),
                    (float)rng.NextDouble() * 90f, layers[i % 3], trigger: i % 4 == 0);
            }
        }
        t.Step();

        int found = 0;
        // One buffer serves all the arcs, so points of an earlier, longer arc may remain past the
        // current length. Both queries must be given the slice and not the whole span.
        Span<Vector2> path = stackalloc Vector2[100];
        int[] masks = { Physics2D.DefaultRaycastLayers, LayerMask.GetMask("Default"), LayerMask.GetMask("UI") };
        for (int arc = 0; arc < 60; arc++)
        {
            var p = new Vector2((float)rng.NextDouble() * 60f - 30f, 5f + (float)rng.NextDouble() * 15f);
            var v = new Vector2((float)rng.NextDouble() * 50f - 25f, (float)rng.NextDouble() * 20f - 5f);
            // Gives 1 to 100 points, so that short paths and the full buffer both come up.
            int length = 1 + rng.Next(path.Length);
            for (int i = 0; i < length; i++)
            {
                // The point moves before the velocity changes, in steps of 0.02 s, like a shot
                // under gravity. The first stored point is already one step away from the start.
                p += v * 0.02f;
                v.Y -= 9.81f * 0.02f;
                path[i] = p;
            }
            int mask = masks[arc % masks.Length];
            int expected = FirstByPoints(path[..length], mask);
            Assert.Equal(expected, Physics2D.FirstPointInside(path[..length], mask));
            if (expected >= 0) found++;
        }
        // The world is dense enough that the comparison covers hits as well as misses.
        Assert.InRange(found, 5, 55);
    }

    [Fact]
    public void Edges_are_never_inside_and_a_point_past_a_run_boundary_is_found()
    {
        using var t = new TestHost();
        var ground = new GameObject("Ground");
        // The line runs through all the path points, so if an edge counted as having an inside the
        // answer would be 0.
        ground.AddComponent<EdgeCollider2D>().Points = new[] { new Vector2(-50f, 0f), new Vector2(50f, 0f) };
        // Spans x from 12.75 to 13.25, so 13 is the only whole number in it.
        Box(new Vector2(13f, 0f), new Vector2(0.5f, 0.5f));
        t.Step();
        var path = new Vector2[30];
        for (int i = 0; i < path.Length; i++) path[i] = new Vector2(i, 0f);
        Assert.Equal(13, Physics2D.FirstPointInside(path));
        // The first 13 points end at x = 12, just short of the box.
        Assert.Equal(-1, Physics2D.FirstPointInside(path.AsSpan(0, 13)));
        Assert.Equal(-1, Physics2D.FirstPointInside(ReadOnlySpan<Vector2>.Empty));
        // A mask without the box's layer sees nothing.
        Assert.Equal(-1, Physics2D.FirstPointInside(path, LayerMask.GetMask("Terrain")));
    }

    [Fact]
    public void Triggers_count_unless_queries_skip_them()
    {
        using var t = new TestHost();
        Box(new Vector2(3f, 0f), new Vector2(0.5f, 0.5f), trigger: true);
        t.Step();
        var path = new[] { new Vector2(0f, 0f), new Vector2(3f, 0f) };
        // The second point is the trigger's centre, so index 1 is expected until the switch below
        // hides triggers from queries.
        Assert.Equal(1, Physics2D.FirstPointInside(path));
        Physics2D.QueriesHitTriggers = false;
        Assert.Equal(-1, Physics2D.FirstPointInside(path));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(8)]
    [InlineData(64)]
    public void A_circle_cast_into_a_small_buffer_keeps_the_same_nearest_hits_as_the_whole_cast(int buffer)
    {
        using var t = new TestHost();
        // A crowd of overlapping boxes along the cast, as tanks pass through each other in a queue.
        for (int i = 0; i < 40; i++) Box(new Vector2(1f + i * 0.3f, (i % 3) * 0.2f), new Vector2(1f, 0.5f), angle: i * 7f);
        t.Step();
        var all = Physics2D.CircleCastAll(Vector2.Zero, 0.3f, Vector2.UnitX, 10f);
        // More than 20 hits make the buffers of 1, 3 and 8 overflow, while 64 has room for all 40
        // boxes.
        Assert.True(all.Length > 20);
        var some = new RaycastHit2D[buffer];
        int n = Physics2D.CircleCastNonAlloc(Vector2.Zero, 0.3f, Vector2.UnitX, some, 10f);
        Assert.Equal(Math.Min(buffer, all.Length), n);
        for (int i = 0; i < n; i++)
        {
            // Compared without tolerance and index by index: a short buffer must hold the start of
            // the full sorted list, not just any hits that fitted.
            Assert.Same(all[i].Collider, some[i].Collider);
            Assert.Equal(all[i].Distance, some[i].Distance);
            Assert.Equal(all[i].Point, some[i].Point);
        }
        Assert.Same(all[0].Collider, Physics2D.CircleCast(Vector2.Zero, 0.3f, Vector2.UnitX, 10f).Collider);
    }
}
