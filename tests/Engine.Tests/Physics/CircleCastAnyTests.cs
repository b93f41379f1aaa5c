/*
 * Checks the physics queries that sweep a circle along a line, mainly CircleCastAny, which tells
 * whether a matching collider is among the first hits. Two tests build a random crowd and compare
 * the query with a slower way to the same answer: testing the hits of CircleCastNonAlloc one by
 * one, or overlapping a circle at each sample point of the sweep. The last test uses a plain row
 * of balls to see which colliders the predicate is asked about. Fixed seeds repeat the same crowd
 * and sweeps on each run.
 */
using TankGame.Engine.Physics;

namespace TankGame.Engine.Tests.Physics;

public class CircleCastAnyTests
{
    // The answer CircleCastAny must reproduce: the capped cast's hits, tested in turn.
    private static bool AnyByHits(Vector2 origin, float radius, Vector2 direction, float distance,
        Predicate<Collider2D> match, RaycastHit2D[] buffer, int mask)
    {
        // The buffer's length is the cap: the cast cannot return more hits than fit, so a match
        // beyond them is not seen.
        int n = Physics2D.CircleCastNonAlloc(origin, radius, direction, buffer, distance, mask);
        for (int i = 0; i < n; i++)
            if (match(buffer[i].Collider!)) return true;
        return false;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 8)]
    [InlineData(4, 100)]
    public void Random_sweeps_through_a_crowd_give_the_same_answer_as_testing_the_capped_cast_hits(int seed, int cap)
    {
        using var t = new TestHost();
        var rng = new Random(seed);
        // A crowd of boxes and balls on two layers, some of them "wanted" (named so), overlapping freely.
        string[] layers = { "Default", "UI" };
        // Layers alternate by i % 2 and shapes go by i % 3, so both layers get balls as well as
        // boxes.
        for (int i = 0; i < 120; i++)
        {
            var go = new GameObject(rng.Next(3) == 0 ? "Wanted" : "Other") { Layer = LayerMask.NameToLayer(layers[i % 2]) };
            go.Transform.Position = new Vector3((float)rng.NextDouble() * 30f - 15f, (float)rng.NextDouble() * 4f, 0f);
            go.Transform.Rotation = Quat.Euler((float)rng.NextDouble() * 90f);
            if (i % 3 == 0) go.AddComponent<CircleCollider2D>().Radius = 0.1f + (float)rng.NextDouble() * 0.5f;
            else go.AddComponent<BoxCollider2D>().Size = new Vector2(0.1f + (float)rng.NextDouble(), 0.1f + (float)rng.NextDouble());
        }
        t.Step();

        Predicate<Collider2D> wanted = c => c.GameObject.Name == "Wanted";
        var buffer = new RaycastHit2D[cap];
        // With 1000 places for 120 colliders, this buffer never cuts a sweep short.
        var unlimited = new RaycastHit2D[1000];
        int[] masks = { Physics2D.DefaultRaycastLayers, LayerMask.GetMask("Default") };
        int yes = 0, cutByCap = 0;
        for (int cast = 0; cast < 200; cast++)
        {
            // Origins reach 3 units past the crowd on either side, so some sweeps start outside
            // it.
            var origin = new Vector2((float)rng.NextDouble() * 36f - 18f, (float)rng.NextDouble() * 5f - 0.5f);
            float radius = 0.1f + (float)rng.NextDouble() * 0.6f;
            var direction = new Vector2(rng.Next(2) == 0 ? -1f : 1f, (float)rng.NextDouble() - 0.5f);
            // One sweep in ten has no length, which covers a circle that only overlaps what is
            // around it.
            float distance = cast % 10 == 0 ? 0f : (float)rng.NextDouble() * 3f;
            int mask = masks[cast % masks.Length];

            // Asked first, so that anything it leaves behind would spoil the full cast after it.
            bool any = Physics2D.CircleCastAny(origin, radius, direction, distance, wanted, cap, mask);
            bool expected = AnyByHits(origin, radius, direction, distance, wanted, buffer, mask);
            Assert.Equal(expected, any);
            // A sweep counts as cut by the cap when the capped hits hold no wanted collider but
            // the full list does.
            if (expected) yes++;
            else if (AnyByHits(origin, radius, direction, distance, wanted, unlimited, mask)) cutByCap++;
        }
        // Both answers occur, and with a small cap some sweeps pass a wanted collider only beyond it.
        Assert.InRange(yes, 10, 190);
        // Only the small caps must show this; with 8 or 100 places, a sweep may never meet enough
        // colliders to be cut.
        if (cap <= 3) Assert.True(cutByCap > 0, "no sweep was limited by the cap");
    }

    /// <summary>
    /// The order matters because a cap keeps the first hits: a changed order would change which
    /// colliders are kept.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    public void A_long_sweep_meets_the_crowd_in_the_order_of_an_overlap_test_at_each_of_its_circles(int seed)
    {
        using var t = new TestHost();
        var rng = new Random(seed);
        for (int i = 0; i < 150; i++)
        {
            // Every fourth piece is on the UI layer, which the mask below leaves out, so the sweep
            // must also pass over pieces it touches.
            var go = new GameObject("Piece" + i) { Layer = LayerMask.NameToLayer(i % 4 == 0 ? "UI" : "Default") };
            go.Transform.Position = new Vector3((float)rng.NextDouble() * 30f - 15f, (float)rng.NextDouble() * 8f - 4f, 0f);
            go.Transform.Rotation = Quat.Euler((float)rng.NextDouble() * 90f);
            if (i % 3 == 0) go.AddComponent<CircleCollider2D>().Radius = 0.1f + (float)rng.NextDouble() * 0.4f;
            else go.AddComponent<BoxCollider2D>().Size = new Vector2(0.1f + (float)rng.NextDouble(), 0.1f + (float)rng.NextDouble());
        }
        t.Step();

        // Along the axes the sample centres below are the cast's own to the last bit.
        Vector2[] directions = { Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY };
        int mask = LayerMask.GetMask("Default");
        var hits = new RaycastHit2D[1000];
        int long_ = 0;
        for (int cast = 0; cast < 120; cast++)
        {
            var origin = new Vector2((float)rng.NextDouble() * 30f - 15f, (float)rng.NextDouble() * 8f - 4f);
            float radius = 0.05f + (float)rng.NextDouble() * 0.5f;
            var direction = directions[cast % 4];
            float distance = (float)rng.NextDouble() * 12f;

            var expected = new List<Collider2D>();
            float spacing = radius * 0.5f;
            // Rounding up keeps the samples at most half a radius apart. With radius 0.4 and
            // distance 1.1 the spacing is 0.2, and 5.5 becomes 6: circles at 0, 0.2 and so on to
            // 1.0, then 1.1, where Min stops the last one at the end. A distance of 0 still tests
            // the circle at the origin.
            int samples = (int)MathF.Ceiling(distance / spacing);
            if (samples > 8) long_++;
            for (int i = 0; i <= samples; i++)
                foreach (var c in Physics2D.OverlapCircleAll(origin + direction * MathF.Min(i * spacing, distance), radius, mask))
                    if (!expected.Contains(c)) expected.Add(c);

            int n = Physics2D.CircleCastNonAlloc(origin, radius, direction, hits, distance, mask);
            // Compares the order as well as the set of colliders.
            Assert.Equal(expected, hits.Take(n).Select(h => h.Collider!));
        }
        Assert.True(long_ > 60, "too few sweeps span several runs of samples");
    }

    [Fact]
    public void It_stops_at_the_first_match_and_never_asks_about_colliders_past_the_cap()
    {
        using var t = new TestHost();
        // Five balls in a row along the sweep.
        for (int i = 0; i < 5; i++)
        {
            var go = new GameObject("Ball" + i);
            // The centres lie at x = 1, 3, 5, 7 and 9, well apart, so the sweep meets the balls
            // one at a time and in order.
            go.Transform.Position = new Vector3(2f * i + 1f, 0f, 0f);
            go.AddComponent<CircleCollider2D>().Radius = 0.3f;
        }
        t.Step();

        var asked = new List<string>();
        // The name is noted before the answer is given, so the list shows each call, including the
        // one that matches.
        bool Third(Collider2D c) { asked.Add(c.GameObject.Name); return c.GameObject.Name == "Ball2"; }
        Assert.True(Physics2D.CircleCastAny(Vector2.Zero, 0.2f, Vector2.UnitX, 20f, Third));
        Assert.Equal(new[] { "Ball0", "Ball1", "Ball2" }, asked);

        asked.Clear();
        // Ball2 lies on the path but is third, so a cap of 2 gives false without asking about it.
        Assert.False(Physics2D.CircleCastAny(Vector2.Zero, 0.2f, Vector2.UnitX, 20f, Third, maxHits: 2));
        Assert.Equal(new[] { "Ball0", "Ball1" }, asked);

        asked.Clear();
        // A circle of radius 0 hits nothing, even though its line runs through all five balls.
        Assert.False(Physics2D.CircleCastAny(Vector2.Zero, 0f, Vector2.UnitX, 20f, Third));
        Assert.Empty(asked);
    }
}
