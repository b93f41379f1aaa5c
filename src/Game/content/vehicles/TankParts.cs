using TankGame.Engine.Physics;
using TankGame.Engine.Rendering.Art;
using TankGame.Engine.Rendering;
using TankGame.Vehicles;

namespace TankGame.Content;

/// <summary>The pieces every tank model is built from, player's and enemy's alike.</summary>
public static class TankParts
{
    public const float WHEEL_MASS = 1.2f;

    /// <summary>A tank picture drawn at a multiple of its size (a boss's), from the same rasterised texture.</summary>
    public static Sprite Art(string art, float scale)
    {
        var sprite = ArtLibrary.Sprite(art);
        return scale == 1f ? sprite : Sprite.Create(sprite.Texture, pivot: sprite.Pivot, pixelsPerUnit: sprite.PixelsPerUnit / scale, name: sprite.Name);
    }

    /// <summary>A drawn part; with a body it rides on the hull (not simulated) until the tank breaks apart.</summary>
    public static GameObject Part(Transform parent, string name, string art, Vector2 at, int order, int layer, bool body = true,
        float scale = 1f)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = Art(art, scale);
        sr.SortingLayerName = SortingLayer.Game;
        sr.SortingOrder = order;
        if (body)
        {
            var rb = go.AddComponent<Rigidbody2D>();
            rb.Simulated = false;
            rb.Mass = 1f;
        }
        return go;
    }

    /// <summary>The part as scrap: a box switched on only when the tank dies.</summary>
    public static VehicleElement Element(GameObject part, Vector2 size)
    {
        var c = part.AddComponent<BoxCollider2D>();
        c.Size = size;
        c.Enabled = false;
        return new VehicleElement { rigidbody = part.GetComponent<Rigidbody2D>(), collider = c, sprite = part.GetComponent<SpriteRenderer>() };
    }

    /// <summary>The barrel on the turret and the muzzle at its end.</summary>
    public static void Barrel(Vehicle v, GameObject turretPart, TankRig rig, int layer)
    {
        var barrel = Part(turretPart.Transform, "Barrel", rig.Art + "_barrel", rig.Barrel - rig.Turret, 7, layer, body: false, rig.ArtScale);
        v.cannon = barrel.Transform;
        v.elements.Add(new VehicleElement { sprite = barrel.GetComponent<SpriteRenderer>() });

        var muzzle = new GameObject("Muzzle") { Layer = layer };
        muzzle.Transform.SetParent(barrel.Transform, false);
        muzzle.Transform.LocalPosition = new Vector3(rig.Muzzle - rig.Barrel, 0f);
        v.bulletPos = muzzle.Transform;
    }

    /// <summary>A wheel body on a sprung motor joint of the hull.</summary>
    public static VehicleElement Wheel(GameObject root, TankRig rig, Vector2 at, int layer, float motorTorque)
    {
        var go = new GameObject("Wheel") { Layer = layer };
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = Art(rig.Art + "_wheel", rig.ArtScale);
        sr.SortingLayerName = SortingLayer.Game;
        sr.SortingOrder = 12;
        var rb = go.AddComponent<Rigidbody2D>();
        rb.Mass = WHEEL_MASS;
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = rig.WheelRadius;
        circle.Friction = 1.2f;
        var joint = root.AddComponent<WheelJoint2D>();
        joint.ConnectedBody = rb;
        joint.Anchor = at;
        joint.Suspension = new JointSuspension2D(4f, 0.7f, 90f);
        joint.Motor = new JointMotor2D(0f, motorTorque);
        joint.UseMotor = true;
        return new VehicleElement { rigidbody = rb, collider = circle, sprite = sr };
    }
}
