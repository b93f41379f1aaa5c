/*
 * Checks that wheel joints drive a rig, hold its wheels in place, break under load and connect to
 * a wheel added later. The rig is a hull body carrying the joints, each with its wheel as
 * ConnectedBody, and the tests compare a wheel's position with the joint's anchor carried into
 * world space by the hull. Breaking is followed through a ContactRecorder on the hull's object,
 * which must be there before the load is applied.
 */
using TankGame.Engine.Physics;

namespace TankGame.Engine.Tests.Physics;

public class WheelJointTests
{
    [Theory]
    [InlineData(360f, -1)]
    [InlineData(-360f, 1)]
    [InlineData(0f, 0)]
    public void Motor_speed_sign_picks_the_direction(float motorSpeed, int expectedDirection)
    {
        using var t = new TestHost();
        PhysicsScene.Ground(y: 0f);
        var (hull, joints) = PhysicsScene.Rig(new Vector2(0f, 1.5f), motorSpeed);
        t.Step(180);
        float x = hull.Transform.Position.X;
        // A positive speed drives towards negative x and a negative one towards positive x. With
        // speed 0 the rig must stay within 0.2 of its start.
        if (expectedDirection == 0) Assert.InRange(x, -0.2f, 0.2f);
        else Assert.True(x * expectedDirection > 2f, $"hull at x = {x}");
        // Still on its wheels: upright, above the ground, wheels on their axles.
        Assert.InRange(hull.Transform.Position.Y, 0.6f, 1.6f);
        Assert.InRange(Mathf.DeltaAngle(0f, hull.Rotation), -10f, 10f);
        foreach (var j in joints)
        {
            var wheel = j.ConnectedBody!;
            Assert.True(Vector2.Distance(wheel.Position, hull.Transform.TransformPoint(new Vector3(j.Anchor, 0f)).ToVector2()) < 0.4f);
            // Compared to the nearest whole degree per second: after three seconds the wheels must
            // have reached the motor's speed.
            if (expectedDirection != 0) Assert.Equal(motorSpeed, j.JointSpeed, 0);
        }
        Assert.Equal(0, Log.ExceptionCount);
    }

    [Fact]
    public void Joint_loaded_past_its_break_force_breaks_once_and_tells_its_object()
    {
        using var t = new TestHost();
        PhysicsScene.Ground(y: 0f);
        var (hull, joints) = PhysicsScene.Rig(new Vector2(0f, 1.5f), 0f);
        var recorder = hull.GameObject.AddComponent<ContactRecorder>();
        joints[0].BreakForce = 300f; // the hull's weight alone puts about 100 N on each wheel
        t.Step(60);
        Assert.Empty(recorder.Breaks);
        // At rest the joint must report a real load, and one below the limit of 300, or the break
        // that follows would prove nothing.
        Assert.InRange(joints[0].ReactionForce.Length(), 50f, 300f);

        var wheel = joints[0].ConnectedBody!;
        // The push goes to the wheel and not the hull, so it is this joint that is overloaded; the
        // other one must survive.
        wheel.AddForce(new Vector2(0f, -50000f));
        t.Step(3);
        Assert.Equal(new Joint2D[] { joints[0] }, recorder.Breaks);
        Assert.True(joints[0].IsBroken);
        // A broken joint is also removed from its object, so code that keeps a reference must
        // expect a destroyed component.
        Assert.True(joints[0].IsDestroyed);
        Assert.False(joints[1].IsBroken);

        // Loose wheel: it no longer follows the hull.
        hull.AddForce(new Vector2(0f, 20000f), ForceMode2D.Impulse);
        t.Step(30);
        Assert.Single(recorder.Breaks);
        // The impulse throws the hull upwards. The loose wheel stays behind by more than 3 units,
        // while the wheel on the unbroken joint must rise with its axle.
        Assert.True(hull.Position.Y - wheel.Position.Y > 3f);
        Assert.True(Vector2.Distance(joints[1].ConnectedBody!.Position,
            hull.Transform.TransformPoint(new Vector3(joints[1].Anchor, 0f)).ToVector2()) < 0.5f);
    }

    [Fact]
    public void Joint_breaks_on_torque_alone()
    {
        using var t = new TestHost();
        Physics2D.Gravity = Vector2.Zero;
        var (hull, joints) = PhysicsScene.Rig(new Vector2(0f, 5f), 0f);
        var recorder = hull.GameObject.AddComponent<ContactRecorder>();
        foreach (var j in joints) j.BreakTorque = 50f;
        joints[0].Motor = new JointMotor2D(3000f, 5000f);
        t.Step(5);
        Assert.Contains(joints[0], recorder.Breaks);
        // Both joints have the same limit, so the other may break too; only the reports for the
        // driven joint are counted, and there must be one.
        Assert.Equal(1, recorder.Breaks.Count(j => j == joints[0]));
    }

    [Fact]
    public void Joint_built_before_its_wheel_wakes_up_still_connects()
    {
        using var t = new TestHost();
        PhysicsScene.Ground(y: 0f);
        var hullGo = new GameObject("Hull");
        hullGo.Transform.Position = new Vector3(0f, 2f, 0f);
        var hull = hullGo.AddComponent<Rigidbody2D>();
        hullGo.AddComponent<BoxCollider2D>();
        var joint = hullGo.AddComponent<WheelJoint2D>();
        var wheelGo = new GameObject("Wheel");
        wheelGo.Transform.Position = new Vector3(0f, 1f, 0f);
        // The joint already exists, with no body to connect, when its anchor is set. Seen from the
        // hull at y = 2, the anchor (0, -1) is y = 1, where the wheel stands.
        joint.Anchor = new Vector2(0f, -1f);
        joint.ConnectedBody = wheelGo.AddComponent<Rigidbody2D>();
        wheelGo.AddComponent<CircleCollider2D>();
        t.Step(60);
        Assert.True(joint.HasWorldJoint);
        // The anchor sets the gap at 1; the range lets the spring give way under the hull's
        // weight.
        Assert.InRange(hull.Position.Y - joint.ConnectedBody.Position.Y, 0.7f, 1.1f);
    }
}
