using TankGame.Engine.Physics;

namespace TankGame.Engine.Tests.Physics;

// A circle cast's hit point is the point of the piece's core nearest the circle's centre where it first touches
// (radii play no part: a disc's core is its centre), for every kind of piece, and working it out allocates
// nothing once the cast's own lists have grown.
public class CircleHitPointTests
{
    public static TheoryData<string, Func<Collider2D>, Vector2, Vector2> Pieces => new()
    {
        // what, the piece, where a cast along +x from the origin first touches it, the nearest point then
        { "disc", () => Disc(new Vector2(5f, 0.25f), 0.5f), new Vector2(4.2f, 0f), new Vector2(5f, 0.25f) },
        { "box", () => PhysicsScene.StaticBox(new Vector2(5f, 0f), new Vector2(1f, 2f)), new Vector2(4.2f, 0f), new Vector2(4.5f, 0f) },
        { "edge of a chain", () => Wall(4.5f), new Vector2(4.2f, 0f), new Vector2(4.5f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void The_hit_point_is_the_nearest_point_of_the_piece_met(string what, Func<Collider2D> make, Vector2 centre, Vector2 point)
    {
        using var t = new TestHost();
        var piece = make();
        t.Step();
        var hit = Physics2D.CircleCast(Vector2.Zero, 0.3f, Vector2.UnitX, 10f);
        Assert.Same(piece, hit.Collider);
        // Samples are at most half a radius apart: the touching one is within that of where contact begins.
        Assert.InRange(hit.Centroid.X, centre.X - 0.01f, centre.X + 0.16f);
        Assert.True(Vector2.Distance(point, hit.Point) < 0.02f, $"{what}: hit at {hit.Point}, expected {point}");

        var hits = new RaycastHit2D[4];
        Physics2D.CircleCastNonAlloc(Vector2.Zero, 0.3f, Vector2.UnitX, hits, 10f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) Physics2D.CircleCastNonAlloc(new Vector2(0f, i * 0.01f), 0.3f, Vector2.UnitX, hits, 10f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static Collider2D Disc(Vector2 at, float radius)
    {
        var go = new GameObject("Disc");
        go.Transform.Position = new Vector3(at, 0f);
        var disc = go.AddComponent<CircleCollider2D>();
        disc.Radius = radius;
        return disc;
    }

    // A vertical wall of a three-piece chain, the middle piece facing the cast.
    private static Collider2D Wall(float x)
    {
        var edge = new GameObject("Wall").AddComponent<EdgeCollider2D>();
        edge.Points = new[] { new Vector2(x + 1f, -3f), new Vector2(x, -2f), new Vector2(x, 2f), new Vector2(x + 1f, 3f) };
        return edge;
    }
}
