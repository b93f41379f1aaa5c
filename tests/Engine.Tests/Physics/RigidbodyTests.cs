/*
 * Checks how a Rigidbody2D moves, how its pose and its Transform stay in agreement, and how mass,
 * forces and gravity act on it. A test makes a TestHost first, builds its bodies, advances the
 * host by frames and then reads back position or velocity. Frames and physics steps differ: 60
 * frames run 50 fixed steps of 0.02 s, one second in all, and the expected numbers rest on that.
 * Physics2D.Gravity is static and is set only after the host exists.
 */
using TankGame.Engine.Physics;

namespace TankGame.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void Box_comes_to_rest_on_edge_chain()
    {
        using var t = new TestHost();
        PhysicsScene.Ground(y: 0f);
        var box = PhysicsScene.Box(new Vector2(0.3f, 3f), new Vector2(1f, 1f));
        t.Step(180);
        // The box is 1 high, so at rest on the line y = 0 its centre is near 0.5; the range leaves
        // room for slight sinking or a small gap.
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.56f);
        Assert.InRange(box.Transform.Position.X, 0.25f, 0.35f);
        Assert.True(box.Velocity.Length() < 0.05f, $"still moving at {box.Velocity}");
        Assert.Equal(0, Log.ExceptionCount);
    }

    [Fact]
    public void Child_body_writes_its_world_pose_under_a_moved_and_turned_parent()
    {
        using var t = new TestHost();
        Physics2D.Gravity = Vector2.Zero;
        var parent = new GameObject("Parent");
        parent.Transform.Position = new Vector3(10f, 5f, 0f);
        parent.Transform.Angle = 90f;
        var child = new GameObject("Child");
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var body = child.AddComponent<Rigidbody2D>();
        child.AddComponent<CircleCollider2D>();
        // The parent's 90 degree turn takes the local offset (1, 0) to (0, 1), and adding (10, 5)
        // gives (10, 6). The body must know this world pose before the first step.
        Assert.Equal(10f, body.Position.X, 3);
        Assert.Equal(6f, body.Position.Y, 3);

        // Velocity is in world axes, not the turned parent's: one second at 2 units/s takes x from
        // 10 to 12 and leaves y at 6.
        body.Velocity = new Vector2(2f, 0f);
        t.Step(60); // 50 steps = 1 s
        var world = child.Transform.Position;
        Assert.Equal(12f, world.X, 2);
        Assert.Equal(6f, world.Y, 2);
        Assert.Equal(world.X, body.Position.X, 3);
        // The parent is not a body, so it stays put while the child's local pose absorbs the motion.
        Assert.Equal(new Vector3(10f, 5f, 0f), parent.Transform.Position);
    }

    [Fact]
    public void Game_code_moving_the_transform_teleports_the_body_but_write_back_does_not_echo()
    {
        using var t = new TestHost();
        Physics2D.Gravity = Vector2.Zero;
        var body = PhysicsScene.Box(Vector2.Zero, Vector2.One);
        body.Velocity = new Vector2(1f, 0f);
        t.Step(30);
        // 30 frames are half a second, so at 1 unit/s the body is near 0.5. The unchanged speed
        // shows that writing the pose to the Transform each step is not taken for a teleport.
        float before = body.Position.X;
        Assert.InRange(before, 0.4f, 0.6f);
        Assert.Equal(1f, body.Velocity.X, 3);

        body.Transform.Position = new Vector3(-20f, 3f, 0f);
        t.Step(2); // at least one fixed step
        // Two frames last 0.033 s, so the body drifts only a few hundredths past -20. A teleport
        // changes the place and keeps the velocity.
        Assert.InRange(body.Position.X, -20f, -19.9f);
        Assert.Equal(3f, body.Position.Y, 3);
        Assert.Equal(1f, body.Velocity.X, 3);
    }

    [Fact]
    public void Unsimulated_body_follows_its_transform_and_starts_there_when_switched_on()
    {
        using var t = new TestHost();
        var body = PhysicsScene.Box(new Vector2(0f, 10f), Vector2.One);
        body.Simulated = false;
        t.Step(30);
        // Gravity is on here, so a body that was still simulated would have fallen; the overlap
        // query must not find it either.
        Assert.Equal(10f, body.Transform.Position.Y, 4);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0f, 10f)));

        body.Transform.Position = new Vector3(5f, 20f, 0f);
        t.Step(5);
        body.Simulated = true;
        // Read before any step: switching simulation on must already have placed the body at its
        // Transform.
        Assert.Equal(new Vector2(5f, 20f), body.Position);
        t.Step(30);
        // Half a second of free fall is about 1.2 units, so the body should be near 18.8, clear of
        // the 19.5 limit.
        Assert.True(body.Transform.Position.Y < 19.5f, "falls once simulated");
        Assert.Equal(5f, body.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, -9.81f)]
    [InlineData(2f, -19.62f)]
    [InlineData(-1f, 9.81f)]
    public void Gravity_scale_scales_the_fall(float scale, float expectedVelocityAfterOneSecond)
    {
        using var t = new TestHost();
        var body = PhysicsScene.Box(Vector2.Zero, Vector2.One);
        body.GravityScale = scale;
        t.Step(60);
        Assert.Equal(expectedVelocityAfterOneSecond, body.Velocity.Y, 1);
    }

    [Fact]
    public void Force_impulse_and_torque_follow_their_units()
    {
        using var t = new TestHost();
        Physics2D.Gravity = Vector2.Zero;
        var a = PhysicsScene.Box(new Vector2(0f, 0f), Vector2.One);
        var b = PhysicsScene.Box(new Vector2(10f, 0f), Vector2.One);
        a.Mass = 2f;
        b.Mass = 2f;
        a.AddForce(new Vector2(100f, 0f));                       // one step: dv = F/m * dt = 1
        b.AddForce(new Vector2(4f, 0f), ForceMode2D.Impulse);    // dv = J/m = 2
        // The force must act for a single step and then be cleared: 100 / 2 * 0.02 = 1. Were it
        // kept for a second step, the speed would be 2.
        t.Step(2);
        Assert.Equal(1f, a.Velocity.X, 2);
        Assert.Equal(2f, b.Velocity.X, 2);

        a.AddTorque(5f, ForceMode2D.Impulse);
        t.Step(2);
        Assert.True(a.AngularVelocity > 0f, "positive torque turns counter-clockwise");
        // An angular impulse divided by inertia gives radians per second, while AngularVelocity is
        // in degrees per second, hence the conversion.
        float expected = 5f / a.Inertia * Mathf.Rad2Deg;
        Assert.InRange(a.AngularVelocity, expected * 0.99f, expected); // angular drag takes a little
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(7.5f)]
    public void Mass_is_carried_by_the_colliders_whatever_their_area(float mass)
    {
        using var t = new TestHost();
        var body = PhysicsScene.Box(Vector2.Zero, new Vector2(3f, 2f));
        body.Mass = mass;
        var extra = new GameObject("Extra");
        extra.Transform.SetParent(body.Transform, false);
        // The circle on the child object joins the parent's body and adds to its area. The set
        // mass must still be the total: with mass 7.5 the force is 375, and 375 / 7.5 * 0.02 is
        // again 1.
        extra.AddComponent<CircleCollider2D>().Radius = 1f;
        Physics2D.Gravity = Vector2.Zero;
        body.AddForce(new Vector2(mass * 50f, 0f)); // dv = 50 * 0.02 = 1
        t.Step(2);
        Assert.Equal(1f, body.Velocity.X, 2);
    }
}
