/*
 * Checks the physics queries (rays, line casts, circle casts and point or circle overlaps) against
 * small scenes with known coordinates. Each test opens a TestHost, places static boxes or a ground
 * chain, and queries at once without stepping, so nothing has moved. Expected distances follow
 * from box faces: a unit box centred at x = 3 is met at 2.5. A hit converts to true or false, and
 * the tests use that to tell a miss.
 */
using TankGame.Engine.Physics;

namespace TankGame.Engine.Tests.Physics;

public class QueryTests
{
    private static EdgeCollider2D Hill()
    {
        // A slope rising to the right at 45 degrees between x = 0 and x = 4, flat elsewhere.
        var go = new GameObject("Hill") { Layer = LayerMask.NameToLayer("Terrain") };
        var edge = go.AddComponent<EdgeCollider2D>();
        // The slope climbs one for one, so its upward normal is (-1, 1) divided by the square root
        // of 2, about (-0.7071, 0.7071).
        edge.Points = new[] { new Vector2(-10f, 0f), new Vector2(0f, 0f), new Vector2(4f, 4f), new Vector2(14f, 4f) };
        return edge;
    }

    [Theory]
    [InlineData(-5f, 0f, 0f, 1f)]
    [InlineData(2f, 2f, -0.7071f, 0.7071f)]
    [InlineData(10f, 4f, 0f, 1f)]
    public void Downward_ray_onto_the_ground_returns_an_upward_normal(float x, float groundY, float nx, float ny)
    {
        using var t = new TestHost();
        var hill = Hill();
        var hit = Physics2D.Raycast(new Vector2(x, 50f), Vector2.UnitY * -1f, 100f, LayerMask.GetMask("Terrain"));
        Assert.True(hit);
        Assert.Same(hill, hit.Collider);
        Assert.Equal(groundY, hit.Point.Y, 3);
        Assert.Equal(nx, hit.Normal.X, 3);
        Assert.Equal(ny, hit.Normal.Y, 3);
        // The ray starts at height 50 and is 100 long. On the slope at x = 2 the ground is at 2,
        // giving a distance of 48 and a fraction of 0.48.
        Assert.Equal(50f - groundY, hit.Distance, 3);
        Assert.Equal((50f - groundY) / 100f, hit.Fraction, 4);
        // The hill has no body, so the hit reports none and its transform is the collider's own.
        Assert.Null(hit.Rigidbody);
        Assert.Same(hill.Transform, hit.Transform);
    }

    [Fact]
    public void Ray_from_below_the_ground_sees_its_underside()
    {
        using var t = new TestHost();
        Hill();
        var hit = Physics2D.Raycast(new Vector2(-5f, -3f), Vector2.UnitY, 10f);
        Assert.True(hit);
        // The normal faces back towards the ray's start, so a hit from below points down.
        Assert.Equal(-1f, hit.Normal.Y, 3);
    }

    [Fact]
    public void Ray_honours_mask_distance_and_reports_the_nearest_collider()
    {
        using var t = new TestHost();
        var near = PhysicsScene.StaticBox(new Vector2(3f, 0f), Vector2.One, "EnemyTank");
        var far = PhysicsScene.StaticBox(new Vector2(6f, 0f), Vector2.One, "PlayerTank");
        var body = PhysicsScene.Box(new Vector2(9f, 0f), Vector2.One, "Scrap");
        // Taken out of the simulation, this box must be missed even by a ray whose mask names its
        // layer.
        body.Simulated = false;

        Assert.Same(near, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).Collider);
        Assert.Equal(2.5f, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).Distance, 3);
        Assert.Same(far, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 20f, LayerMask.GetMask("PlayerTank")).Collider);
        // The nearest face is at 2.5, beyond a ray of length 2.
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 2f));
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 20f, LayerMask.GetMask("Scrap")), "an unsimulated body is out of the world");

        // Two boxes lie on the ray but the buffer holds one: the count stops at the buffer's size
        // and the nearest hit is the one kept.
        var buffer = new RaycastHit2D[1];
        Assert.Equal(1, Physics2D.RaycastNonAlloc(Vector2.Zero, Vector2.UnitX, buffer, 20f));
        Assert.Same(near, buffer[0].Collider);
        // Cast from the other side, the order turns round: hits are sorted by distance along the
        // ray, not by creation or position.
        var all = Physics2D.RaycastAll(new Vector2(20f, 0f), -Vector2.UnitX);
        Assert.Equal(new Collider2D[] { far, near }, all.Select(h => h.Collider!).ToArray());
    }

    [Fact]
    public void Ray_starting_inside_a_solid_hits_it_at_the_origin()
    {
        using var t = new TestHost();
        var box = PhysicsScene.StaticBox(Vector2.Zero, new Vector2(2f, 2f));
        // The start is inside the box, which spans -1 to 1. The hit is the start itself at
        // distance 0, not the far face at x = 1.
        var hit = Physics2D.Raycast(new Vector2(0.5f, 0f), Vector2.UnitX, 10f);
        Assert.Same(box, hit.Collider);
        Assert.Equal(0f, hit.Distance);
        Assert.Equal(new Vector2(0.5f, 0f), hit.Point);
    }

    [Fact]
    public void Overlap_point_finds_a_solid_box_and_never_an_edge_chain()
    {
        using var t = new TestHost();
        var ground = PhysicsScene.Ground(y: 0f);
        // The box covers x from 4 to 6 and y from 0 to 2, so the points tested lie 0.1 inside and
        // 0.1 outside its right side.
        var box = PhysicsScene.StaticBox(new Vector2(5f, 1f), new Vector2(2f, 2f), "EnemyTank");
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(5.9f, 1.9f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(6.1f, 1f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(5f, 1f), LayerMask.GetMask("Terrain")));
        // On the ground line itself and just under it.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(-3f, 0f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(-3f, -0.01f)));
        Assert.False(ground.OverlapPoint(new Vector2(-3f, 0f)));
        // A zero-length line cast is the same point test.
        Assert.Same(box, Physics2D.Linecast(new Vector2(5f, 1f), new Vector2(5f, 1f)).Collider);
        Assert.False(Physics2D.Linecast(new Vector2(-3f, 0f), new Vector2(-3f, 0f)));
        // With some length the line cast crosses the ground and does find the chain.
        Assert.Same(ground, Physics2D.Linecast(new Vector2(-3f, 1f), new Vector2(-3f, -1f)).Collider);
    }

    [Fact]
    public void Circle_cast_sweeps_along_its_path_and_zero_distance_is_an_overlap()
    {
        using var t = new TestHost();
        var ground = PhysicsScene.Ground(y: 0f);
        var a = PhysicsScene.StaticBox(new Vector2(3f, 1f), new Vector2(0.1f, 0.1f), "EnemyTank");
        var b = PhysicsScene.StaticBox(new Vector2(6f, 1.4f), new Vector2(0.1f, 0.1f), "EnemyTank");
        var c = PhysicsScene.StaticBox(new Vector2(6f, 3f), new Vector2(0.1f, 0.1f), "EnemyTank");
        var tanks = LayerMask.GetMask("EnemyTank");

        // The circle sweeps heights 0.5 to 1.5. Box a is in its path, b reaches down to 1.35 and
        // is clipped, and c starts at 2.95 and is missed.
        var swept = Physics2D.CircleCastAll(new Vector2(0f, 1f), 0.5f, Vector2.UnitX, 9f, tanks);
        Assert.Equal(new Collider2D[] { a, b }, swept.Select(h => h.Collider!).ToArray());
        // Contact begins when the centre is at 2.95 - 0.5 = 2.45. The range leaves room on both
        // sides, while the hit point below is on the box's near face.
        Assert.InRange(swept[0].Distance, 2.25f, 2.5f);
        Assert.Equal(2.95f, swept[0].Point.X, 2);

        var overlap = Physics2D.CircleCastAll(new Vector2(6f, 2f), 1.1f, Vector2.UnitX, 0f, tanks);
        // Compared as a set, since both hits have distance 0 and no order between them is
        // promised. From (6, 2), b is 0.55 away and c 0.95, both within 1.1.
        Assert.Equal(new HashSet<Collider2D> { b, c }, overlap.Select(h => h.Collider!).ToHashSet());
        Assert.All(overlap, h => Assert.Equal(0f, h.Distance));

        // Circles touch the ground line even though points never do; the chain counts once.
        var withGround = Physics2D.CircleCastAll(new Vector2(0f, 1f), 1.2f, Vector2.UnitX, 9f);
        Assert.Single(withGround, h => h.Collider == ground);
        var buffer = new RaycastHit2D[2];
        // The ground, a and b are all in the path, but the buffer has two places. The ground comes
        // first because the circle already touches it at the start.
        Assert.Equal(2, Physics2D.CircleCastNonAlloc(new Vector2(0f, 1f), 1.2f, Vector2.UnitX, buffer, 9f));
        Assert.Same(ground, buffer[0].Collider);
        Assert.Same(ground, Physics2D.OverlapCircle(new Vector2(-20f, 0.5f), 0.6f));
        // This circle's lowest point is at 0.9, clear of the ground, so only b and c are counted.
        Assert.Equal(2, Physics2D.OverlapCircleAll(new Vector2(6f, 2f), 1.1f).Length);
    }

    [Fact]
    public void Queries_see_triggers_and_moved_static_colliders()
    {
        using var t = new TestHost();
        var box = PhysicsScene.StaticBox(new Vector2(3f, 0f), Vector2.One);
        box.IsTrigger = true;
        Assert.Same(box, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).Collider);
        box.Transform.Position = new Vector3(3f, 10f, 0f);
        // No step runs here, so this call is what carries the new position to the physics world
        // before the queries.
        Physics2D.SyncTransforms();
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX));
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(3f, 10f)));
    }
}
