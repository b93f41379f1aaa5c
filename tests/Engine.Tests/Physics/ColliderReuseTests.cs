using nkast.Aether.Physics2D.Collision.Shapes;
using TankGame.Engine.Physics;

namespace TankGame.Engine.Tests.Physics;

// A pooled object leaves the world and comes back on every use: its colliders put their own pieces back
// instead of making new ones, unless what they were made from changed in between.
public class ColliderReuseTests
{
    // A ball with a child disc, as a shell with a part: resting on the ground, then switched off and on.
    private static (GameObject ball, CircleCollider2D own, CircleCollider2D part) Ball()
    {
        PhysicsScene.Ground(y: 0f);
        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(0f, 0.5f, 0f);
        ball.AddComponent<Rigidbody2D>();
        var own = ball.AddComponent<CircleCollider2D>();
        own.Radius = 0.5f;
        var child = new GameObject("Part");
        child.Transform.SetParent(ball.Transform, false);
        child.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var part = child.AddComponent<CircleCollider2D>();
        part.Radius = 0.25f;
        return (ball, own, part);
    }

    [Fact]
    public void An_object_switched_off_and_on_gets_its_own_fixtures_back_and_allocates_nothing()
    {
        using var t = new TestHost();
        var (ball, own, part) = Ball();
        t.Step(30);
        var fixtures = new[] { own.m_Fixtures.Single(), part.m_Fixtures.Single() };
        for (int i = 0; i < 3; i++) // the lists involved reach their size
        {
            ball.SetActive(false);
            t.Step(1);
            ball.SetActive(true);
            t.Step(1);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            ball.SetActive(false);
            ball.SetActive(true);
            ball.Transform.Position = new Vector3(i * 0.5f, 0.5f, 0f);
            t.Step(1);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(fixtures[0], own.m_Fixtures.Single());
        Assert.Same(fixtures[1], part.m_Fixtures.Single());
        Assert.Equal(0, allocated);
        // Back in the world where it was put, and colliding: it rests on the ground, it does not fall through.
        t.Step(60);
        Assert.InRange(ball.Transform.Position.Y, 0.4f, 0.6f);
        Assert.Equal(9.5f, ball.Transform.Position.X, 1);
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(9.5f, 1.1f)));
    }

    public static TheoryData<string, Action<CircleCollider2D>, float, float, bool> ChangesWhileOff => new()
    {
        // what changed, the change, the part's radius and height above the ball's centre after it, trigger
        { "radius", p => p.Radius = 0.4f, 0.4f, 0.5f, false },
        { "offset", p => p.Offset = new Vector2(0f, 0.25f), 0.25f, 0.75f, false },
        { "trigger", p => p.IsTrigger = true, 0.25f, 0.5f, true },
        { "place on the body", p => p.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f), 0.25f, 0.3f, false },
    };

    [Theory]
    [MemberData(nameof(ChangesWhileOff))]
    public void A_collider_changed_while_off_is_built_anew_from_the_change(string what, Action<CircleCollider2D> change,
        float radius, float above, bool trigger)
    {
        using var t = new TestHost();
        var (ball, _, part) = Ball();
        t.Step(30);
        var old = part.m_Fixtures.Single();
        ball.SetActive(false);
        t.Step(1);
        change(part);
        ball.SetActive(true);
        t.Step(1);

        var now = part.m_Fixtures.Single();
        Assert.False(ReferenceEquals(old, now), $"after a change of {what} the old fixture came back");
        var circle = Assert.IsType<CircleShape>(now.Shape);
        Assert.Equal(radius, circle.Radius, 3);
        Assert.Equal(above, circle.Position.Y, 3);
        Assert.Equal(trigger, now.IsSensor);
        Assert.Null(old.Body);
        Assert.Same(ball.GetComponent<Rigidbody2D>()!.m_Body, now.Body);
    }

    [Fact]
    public void A_collider_that_comes_back_on_another_body_is_built_for_that_body()
    {
        using var t = new TestHost();
        var (ball, _, part) = Ball();
        var other = new GameObject("Other");
        other.Transform.Position = new Vector3(5f, 0.5f, 0f);
        var otherBody = other.AddComponent<Rigidbody2D>();
        t.Step(30);
        var old = part.m_Fixtures.Single();
        part.GameObject.SetActive(false);
        t.Step(1);
        // Moved onto the other ball, at the same place on it.
        part.Transform.SetParent(other.Transform, false);
        part.GameObject.SetActive(true);
        t.Step(1);

        var now = part.m_Fixtures.Single();
        Assert.NotSame(old, now);
        Assert.Same(otherBody, part.AttachedRigidbody);
        Assert.Same(otherBody.m_Body, now.Body);
        Assert.DoesNotContain(old, ball.GetComponent<Rigidbody2D>()!.m_Body!.FixtureList);
        Assert.Null(old.Body);
    }
}
