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
    public static (Rigidbody2D hull, WheelJoint2D[] joints) Rig(Vector2 position, float motorSpeed, float maxTorque = 2000f) =>
        TwoWheelRig.Build(position, motorSpeed, maxTorque);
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
