/*
 * Builds a motorised two-wheeled vehicle at a given point in one call and returns the hull's body
 * with its two joints, index 0 being the wheel at negative x, so a test can watch the motion and
 * change the motors.
 */
using TankGame.Engine.Physics;

namespace TankGame.Testing;

/// <summary>A hull with two sprung, motored wheels as children and the joints on the hull's object.</summary>
public static class TwoWheelRig
{
    public static (Rigidbody2D hull, WheelJoint2D[] joints) Build(Vector2 position, float motorSpeed, float maxTorque = 2000f,
        string layer = "Default")
    {
        var hullGo = new GameObject("Hull") { Layer = LayerMask.NameToLayer(layer) };
        hullGo.Transform.Position = new Vector3(position, 0f);
        var hull = hullGo.AddComponent<Rigidbody2D>();
        hull.Mass = 20f;
        hullGo.AddComponent<BoxCollider2D>().Size = new Vector2(3f, 0.8f);
        var joints = new WheelJoint2D[2];
        for (int i = 0; i < 2; i++)
        {
            var wheelGo = new GameObject("Wheel" + i) { Layer = hullGo.Layer };
            wheelGo.Transform.SetParent(hullGo.Transform, false);
            // The wheel centre is 0.7 below the hull's. With radius 0.4 the wheel reaches 1.1
            // below the given position, and its top at -0.3 overlaps the box, whose bottom is at
            // -0.4.
            var local = new Vector2(i == 0 ? -1.2f : 1.2f, -0.7f);
            wheelGo.Transform.LocalPosition = new Vector3(local, 0f);
            var wheel = wheelGo.AddComponent<Rigidbody2D>();
            wheel.Mass = 2f;
            var circle = wheelGo.AddComponent<CircleCollider2D>();
            circle.Radius = 0.4f;
            circle.Friction = 1f;
            var joint = hullGo.AddComponent<WheelJoint2D>();
            joint.ConnectedBody = wheel;
            // Same numbers as the wheel's local position, so the joint holds the wheel at its
            // centre.
            joint.Anchor = local;
            joint.Suspension = new JointSuspension2D(4f, 0.7f, 90f);
            joint.Motor = new JointMotor2D(motorSpeed, maxTorque);
            joint.UseMotor = true;
            joints[i] = joint;
        }
        return (hull, joints);
    }
}
