using TankGame.Engine.Physics;

namespace TankGame.Engine.Tests.Physics;

/// <summary>A jointed rig switched off, moved while off and switched on again comes back whole at the new place.</summary>
public class RigReactivationTests
{
    [Theory]
    [InlineData(40f, 0f, 0f)]    // moved along the ground
    [InlineData(-30f, 6f, 0f)]   // moved back and dropped from higher up
    [InlineData(25f, 0.5f, 30f)] // moved and turned
    public void Wheels_come_back_on_their_axles_at_the_moved_hull(float dx, float dy, float turn)
    {
        using var t = new TestHost();
        PhysicsScene.Ground(y: 0f, x0: -80f, x1: 80f, points: 321);
        var (hull, joints) = PhysicsScene.Rig(new Vector2(0f, 1.5f), 0f);
        t.Step(60); // settled on its wheels
        var settled = hull.Transform.Position;

        hull.GameObject.SetActive(false);
        t.Step(2);
        hull.Transform.Position = settled + new Vector3(dx, dy, 0f);
        hull.Transform.Angle = turn;
        hull.GameObject.SetActive(true);

        // The first step already has the wheels where the hull is now, not where it was.
        t.Step(1);
        AssertWheelsOnAxles(hull, joints, 0.4f);
        Assert.True(MathF.Abs(hull.Position.X - (settled.X + dx)) < 1f, $"hull thrown to x = {hull.Position.X}");

        t.Step(120);
        AssertWheelsOnAxles(hull, joints, 0.4f);
        // Resting on its wheels at the new place, upright, not thrown about.
        Assert.InRange(hull.Position.X, settled.X + dx - 1.5f, settled.X + dx + 1.5f);
        Assert.InRange(hull.Transform.Position.Y, 0.6f, 1.6f);
        Assert.InRange(Mathf.DeltaAngle(0f, hull.Rotation), -10f, 10f);
        Assert.True(hull.Velocity.Length() < 0.5f, $"hull still moving at {hull.Velocity}");
        foreach (var j in joints) Assert.True(j.HasWorldJoint && !j.IsBroken);
        Assert.Equal(0, Log.ExceptionCount);
    }

    [Fact]
    public void Rig_switched_back_on_during_the_step_is_built_at_its_new_place_too()
    {
        using var t = new TestHost();
        PhysicsScene.Ground(y: 0f, x0: -80f, x1: 80f, points: 321);
        var (hull, joints) = PhysicsScene.Rig(new Vector2(0f, 1.5f), 0f);
        t.Step(60);
        hull.GameObject.SetActive(false);
        hull.Transform.Position += new Vector3(30f, 0f, 0f);
        // A contact callback runs while the world is locked, so the rig's return is put off until after the step.
        var trigger = PhysicsScene.Box(new Vector2(-40f, 0.5f), new Vector2(1f, 1f), trigger: true);
        trigger.GameObject.AddComponent<ReactivateOnTrigger>().Target = hull.GameObject;
        PhysicsScene.Box(new Vector2(-40f, 3f), new Vector2(0.5f, 0.5f));
        t.Step(120);
        Assert.True(hull.GameObject.ActiveSelf, "the falling box never reached the trigger");
        AssertWheelsOnAxles(hull, joints, 0.4f);
        Assert.InRange(hull.Position.X, 28f, 32f);
        Assert.InRange(hull.Transform.Position.Y, 0.6f, 1.6f);
    }

    [Fact]
    public void Rig_switched_off_and_on_again_keeps_its_ride_height()
    {
        using var t = new TestHost();
        PhysicsScene.Ground(y: 0f);
        var (hull, joints) = PhysicsScene.Rig(new Vector2(0f, 1.5f), 0f);
        t.Step(120);
        float rideHeight = hull.Position.Y;
        for (int i = 0; i < 5; i++)
        {
            // Switched off with the springs loaded: coming back must not take the loaded length as the new rest.
            hull.GameObject.SetActive(false);
            hull.GameObject.SetActive(true);
            t.Step(120);
            Assert.True(MathF.Abs(hull.Position.Y - rideHeight) < 0.01f, $"cycle {i}: ride height {hull.Position.Y}, was {rideHeight}");
        }
        AssertWheelsOnAxles(hull, joints, 0.4f);
    }

    [Fact]
    public void Moving_the_anchor_still_works_out_the_connected_anchor_afresh()
    {
        using var t = new TestHost();
        Physics2D.Gravity = Vector2.Zero;
        var (hull, joints) = PhysicsScene.Rig(new Vector2(0f, 5f), 0f);
        t.Step(2);
        var wheel = joints[0].ConnectedBody!;
        var before = joints[0].ConnectedAnchor;
        joints[0].Anchor += new Vector2(0.5f, 0f);
        t.Step(2);
        Assert.Equal(before.X + 0.5f, joints[0].ConnectedAnchor.X, 3);
        Assert.True(joints[0].HasWorldJoint);
        Assert.True(wheel.InWorld);
    }

    [Fact]
    public void A_joint_waiting_for_a_switched_off_wheel_costs_nothing_per_step_and_joins_when_it_comes_back()
    {
        using var t = new TestHost();
        PhysicsScene.Ground(y: 0f);
        var (hull, joints) = PhysicsScene.Rig(new Vector2(0f, 1.5f), 0f);
        t.Step(30);
        var wheel = joints[0].ConnectedBody!;
        // The hull's joint is rebuilt while its wheel is away: it waits for the wheel.
        wheel.GameObject.SetActive(false);
        joints[0].Anchor = joints[0].Anchor;
        t.Step(30);
        Assert.False(joints[0].HasWorldJoint);

        long before = GC.GetAllocatedBytesForCurrentThread();
        t.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        wheel.GameObject.SetActive(true);
        t.Step(60);
        Assert.True(joints[0].HasWorldJoint);
        AssertWheelsOnAxles(hull, joints, 0.4f);
    }

    private static void AssertWheelsOnAxles(Rigidbody2D hull, WheelJoint2D[] joints, float tolerance)
    {
        foreach (var j in joints)
        {
            var wheel = j.ConnectedBody!;
            var axle = hull.Transform.TransformPoint(new Vector3(j.Anchor, 0f)).ToVector2();
            float off = Vector2.Distance(wheel.Position, axle);
            Assert.True(off < tolerance, $"{wheel.GameObject.Name} at {wheel.Position}, {off:0.00} from its axle at {axle}");
            Assert.True(Vector2.Distance(wheel.Transform.Position.ToVector2(), wheel.Position) < 1e-3f);
        }
    }

    private sealed class ReactivateOnTrigger : Behaviour
    {
        public GameObject? Target;

        protected internal override void OnTriggerEnter2D(Collider2D other)
        {
            if (Target is { ActiveSelf: false }) Target.SetActive(true);
        }
    }
}
