using TankGame.Engine.Physics;

namespace TankGame.Engine.Tests.Physics;

/// <summary>Small builders for physics tests: ground, boxes, a two-wheeled rig, a recording component.</summary>
internal static class PhysicsScene
{
    /// <summary>A flat ground chain from x0 to x1 at height y, with many points like a terrain chunk.</summary>
    public static EdgeCollider2D Ground(float y = 0f, float x0 = -50f, float x1 = 50f, int points = 201, string layer = "Terrain")
    {
        var go = new GameObject("Ground") { Layer = LayerMask.NameToLayer(layer) };
        var edge = go.AddComponent<EdgeCollider2D>();
        var pts = new Vector2[points];
        for (int i = 0; i < points; i++) pts[i] = new Vector2(x0 + (x1 - x0) * i / (points - 1), y);
        edge.Points = pts;
        return edge;
    }

    public static Rigidbody2D Box(Vector2 position, Vector2 size, string layer = "Default", bool trigger = false)
    {
        var go = new GameObject("Box") { Layer = LayerMask.NameToLayer(layer) };
        go.Transform.Position = new Vector3(position, 0f);
        var body = go.AddComponent<Rigidbody2D>();
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        return body;
    }

    public static BoxCollider2D StaticBox(Vector2 position, Vector2 size, string layer = "Default")
    {
        var go = new GameObject("Wall") { Layer = LayerMask.NameToLayer(layer) };
        go.Transform.Position = new Vector3(position, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        return box;
    }

    /// <summary>A hull with two wheels as children, joints on the hull's object.</summary>
    public static (Rigidbody2D hull, WheelJoint2D[] joints) Rig(Vector2 position, float motorSpeed, float maxTorque = 2000f)
    {
        var hullGo = new GameObject("Hull");
        hullGo.Transform.Position = new Vector3(position, 0f);
        var hull = hullGo.AddComponent<Rigidbody2D>();
        hull.Mass = 20f;
        hullGo.AddComponent<BoxCollider2D>().Size = new Vector2(3f, 0.8f);
        var joints = new WheelJoint2D[2];
        for (int i = 0; i < 2; i++)
        {
            var wheelGo = new GameObject("Wheel" + i);
            wheelGo.Transform.SetParent(hullGo.Transform, false);
            var local = new Vector2(i == 0 ? -1.2f : 1.2f, -0.7f);
            wheelGo.Transform.LocalPosition = new Vector3(local, 0f);
            var wheel = wheelGo.AddComponent<Rigidbody2D>();
            wheel.Mass = 2f;
            var circle = wheelGo.AddComponent<CircleCollider2D>();
            circle.Radius = 0.4f;
            circle.Friction = 1f;
            var joint = hullGo.AddComponent<WheelJoint2D>();
            joint.ConnectedBody = wheel;
            joint.Anchor = local;
            joint.Suspension = new JointSuspension2D(4f, 0.7f, 90f);
            joint.Motor = new JointMotor2D(motorSpeed, maxTorque);
            joint.UseMotor = true;
            joints[i] = joint;
        }
        return (hull, joints);
    }
}

/// <summary>Counts the contact callbacks its object receives.</summary>
internal sealed class ContactRecorder : Behaviour
{
    public readonly List<Collider2D> Enters = new();
    public readonly List<Collider2D> Exits = new();
    public readonly List<Joint2D> Breaks = new();

    protected internal override void OnTriggerEnter2D(Collider2D other) => Enters.Add(other);
    protected internal override void OnTriggerExit2D(Collider2D other) => Exits.Add(other);
    protected internal override void OnJointBreak2D(Joint2D joint) => Breaks.Add(joint);
}
