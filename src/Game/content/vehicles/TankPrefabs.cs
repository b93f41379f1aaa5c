using TankGame.App;
using TankGame.Data;
using TankGame.Engine.Physics;
using TankGame.Engine.Rendering.Art;
using TankGame.Engine.Rendering;
using TankGame.Vehicles;

namespace TankGame.Content;

/// <summary>Builds the player tanks: hull body, wheels on breakable sprung joints, turret, barrel, driver, track, bar and effects.</summary>
public static class TankPrefabs
{
    public const float HULL_MASS = 12f;
    public const float MOTOR_TORQUE = 90f;

    public static Prefab Player(int index) => new("Tank" + (index + 1), () => Build(TankRigs.Player[index], (VehicleType)index));

    public static GameObject Build(TankRig rig, VehicleType type)
    {
        int layer = LayerMask.NameToLayer(Constant.LAYER_PLAYER_TANK);
        var root = new GameObject("Tank" + ((int)type + 1)) { Layer = layer, Tag = Constant.TAG_PLAYER };
        var hull = root.AddComponent<Rigidbody2D>();
        hull.Mass = HULL_MASS;
        hull.CenterOfMass = new Vector2(0f, -0.15f); // low weight keeps it from tipping on crests
        var box = root.AddComponent<BoxCollider2D>();
        box.Size = rig.HullSize;
        box.Friction = 0.3f;
        // The turret is part of the target while the tank lives: flat shots at barrel height hit it.
        var turretShape = root.AddComponent<BoxCollider2D>();
        turretShape.Offset = rig.Turret;
        turretShape.Size = ArtLibrary.Sprite(rig.Art + "_turret").Size * new Vector2(0.85f, 0.8f);
        turretShape.Friction = 0.3f;
        var v = root.AddComponent<Vehicle>();
        v.isEnemy = false;
        v.type = type;
        v.bulletType = rig.Weapon;
        v.bulletData = TankRigs.Weapon(rig.Weapon);
        v.breakForce = 2500f;
        v.breakTorque = 1000f;
        v.wheelSuspensionFrequency = 4f;
        v.wheelSuspensionDampening = 0.7f;
        v.cannonOffset = 0.2f;
        v.aimDuration = 0.5f;
        v.timePerFrame = 0.06f;
        root.AddComponent<DetectBreakJoint>();
        root.AddComponent<CapsizeGuard>();

        var hullPart = TankParts.Part(root.Transform, "Hull", rig.Art + "_hull", Vector2.Zero, 10, layer);
        v.elements.Add(TankParts.Element(hullPart, rig.HullSize));

        var turretPart = TankParts.Part(root.Transform, "Turret", rig.Art + "_turret", rig.Turret, 8, layer);
        v.turret = turretPart.GetComponent<Rigidbody2D>();
        v.elements.Add(TankParts.Element(turretPart, new Vector2(0.8f, 0.35f)));

        TankParts.Barrel(v, turretPart, rig, layer);

        var driver = TankParts.Part(root.Transform, "Driver", rig.Art + "_driver", rig.Driver, 6, LayerMask.NameToLayer(Constant.LAYER_CHARACTER));
        v.character = driver.GetComponent<Rigidbody2D>();
        v.ragdollRenderers.Add(driver.GetComponent<SpriteRenderer>()!);
        v.elements.Add(TankParts.Element(driver, new Vector2(0.3f, 0.4f)));

        foreach (var at in rig.Wheels) v.elements.Add(TankParts.Wheel(root, rig, at, layer, MOTOR_TORQUE));
        Track(root, rig);
        v.healthBar = HealthBars.Build(root.Transform, new Vector2(0f, 1.25f));
        WeaponEffects.Add(v, v.bulletPos!, rig);
        return root;
    }




    private static void Track(GameObject root, TankRig rig)
    {
        const float WIDTH = 0.08f;
        var wheels = rig.Wheels;
        var joints = root.GetComponents<WheelJoint2D>();
        // The bends go first so that they follow their wheels before the strip is rebuilt in the same frame.
        // The loop: over the top from the front wheel, down and back along the bottom, up round the rear wheel.
        for (int i = wheels.Length - 1; i >= 0; i--)
        {
            var wp = new GameObject("TrackBend" + i);
            wp.Transform.SetParent(root.Transform, false);
            wp.Transform.LocalPosition = new Vector3(wheels[i], 0f);
            var bend = wp.AddComponent<ChainWayPoint>();
            // The strip runs through the wheel's rim, half inside it, half outside.
            bend.offset = rig.WheelRadius - WIDTH * 0.5f;
            bend.pointAngles = i == wheels.Length - 1 ? new[] { 0f, 45f, 90f, 135f, 180f }
                : i == 0 ? new[] { 180f, 225f, 270f, 315f }
                : new[] { 180f };
            var follow = wp.AddComponent<ChainWheel>();
            follow.joint = joints[i];
            follow.wheel = joints[i].ConnectedBody!.Transform;
        }
        var go = new GameObject("Track") { Layer = root.Layer };
        go.Transform.SetParent(root.Transform, false);
        go.AddComponent<MeshFilter>();
        var mr = go.AddComponent<MeshRenderer>();
        mr.Material = new Material(ArtLibrary.Texture(rig.Art + "_track")) { WrapMode = TextureWrapMode.Repeat };
        var chain = go.AddComponent<Chain>();
        chain.sortingOrder = 11;
        chain.chainWidth = WIDTH;
        chain.tiling = 0.25f;
        root.GetComponent<Vehicle>()!.chain = chain;
    }
}
