/*
 * Turns an EnemyRig description into a complete enemy or boss object. Enemy and Boss wrap Build in
 * a named prefab, and AllEnemies and AllBosses do so for each entry of the EnemyRigs tables. Build
 * goes from the root body and its Enemy component to the hull, turret, barrel, wheels, health bar
 * and weapon effects, all raised by the rig's lift. The parts are registered on the Enemy as they
 * are made, so the order of the steps matters.
 */
using TankGame.App;
using TankGame.Data;
using TankGame.Engine.Physics;
using TankGame.Engine.Rendering.Art;
using TankGame.Engine.Rendering;
using TankGame.Vehicles;

namespace TankGame.Content;

/// <summary>Builds enemy tanks and bosses: hull body, sprung wheels, turret, barrel, health bar and weapon effects.</summary>
public static class EnemyPrefabs
{

    /// <summary>
    /// The index counts from zero and the name from one, so Enemy(0) is "Enemy1". The table is read
    /// inside the lambda, so a bad index fails when the prefab is built, not here.
    /// </summary>
    public static Prefab Enemy(int index) => new("Enemy" + (index + 1), () => Build(EnemyRigs.Enemies[index]));

    public static Prefab Boss(int index) => new("Boss" + (index + 1), () => Build(EnemyRigs.Bosses[index]));

    public static List<Prefab> AllEnemies() => Enumerable.Range(0, EnemyRigs.Enemies.Length).Select(Enemy).ToList();

    public static List<Prefab> AllBosses() => Enumerable.Range(0, EnemyRigs.Bosses.Length).Select(Boss).ToList();

    public static GameObject Build(EnemyRig e)
    {
        var rig = e.Rig;
        var up = new Vector2(0f, e.Lift);
        int layer = LayerMask.NameToLayer(Constant.LAYER_ENEMY_TANK);
        // Bosses are recognised by enum order alone: a type numbered at or above Boss1 counts as a
        // boss, so ordinary kinds must stay below it. The object names also depend on the numeric
        // values.
        bool boss = (int)e.Type >= (int)VehicleType.Boss1;
        var root = new GameObject(boss ? "Boss" + ((int)e.Type - 29) : "Enemy" + ((int)e.Type - 9)) { Layer = layer };
        var hull = root.AddComponent<Rigidbody2D>();
        hull.Mass = e.HullMass;
        // Weight down at the axles keeps it from tipping on crests or when it runs into another tank.
        hull.CenterOfMass = up + new Vector2(0f, rig.Wheels[0].Y);
        var box = root.AddComponent<BoxCollider2D>();
        box.Size = rig.HullSize;
        box.Offset = up;
        box.Friction = 0.3f;

        var v = root.AddComponent<Enemy>();
        v.isEnemy = true;
        v.type = e.Type;
        v.bulletType = e.Weapon.type;
        v.bulletData = e.Weapon;
        v.aimSettings = e.Aim;
        v.angleSettings = e.Angle;
        v.targetSize = e.TargetSize;
        v.eyeRange = e.EyeRange;
        v.aimDuration = e.AimDuration;
        v.breakForce = 4000f;
        v.breakTorque = 2000f;
        v.wheelSuspensionFrequency = 4f;
        v.wheelSuspensionDampening = 0.7f;
        v.cannonOffset = 0.15f;
        v.timePerFrame = 0.06f;
        root.AddComponent<DetectBreakJoint>();
        root.AddComponent<CapsizeGuard>();

        var hullPart = TankParts.Part(root.Transform, "Hull", rig.Art + "_hull", up, 10, layer, scale: rig.ArtScale);
        v.elements.Add(TankParts.Element(hullPart, rig.HullSize));

        var turretPart = TankParts.Part(root.Transform, "Turret", rig.Art + "_turret", rig.Turret + up, 8, layer, scale: rig.ArtScale);
        v.turret = turretPart.GetComponent<Rigidbody2D>();
        // The turret's size follows the hull's: enemy1's hull of 2.25 by 0.48 gives 0.9 by 0.288.
        v.elements.Add(TankParts.Element(turretPart, rig.HullSize * new Vector2(0.4f, 0.6f)));

        TankParts.Barrel(v, turretPart, rig, layer);

        var follow = new GameObject("Follow");
        follow.Transform.SetParent(root.Transform, false);
        follow.Transform.LocalPosition = new Vector3(up + new Vector2(0f, 0.5f), 0f);
        v.followTransform = follow.Transform;

        // The lift goes into a copy with a new wheel array. The rig in the table is shared by
        // every build of this kind, so adding to it in place would raise the wheels further each
        // time.
        var shifted = rig with { Wheels = rig.Wheels.Select(w => w + up).ToArray() };
        foreach (var at in shifted.Wheels) v.elements.Add(TankParts.Wheel(root, shifted, at, layer, e.MotorTorque));
        // The bar clears the hull's top edge: 0 + 0.24 + 0.9 = 1.14 for enemy1, and 0.934 + 0.462
        // + 1.1, about 2.5, for the first boss.
        float barY = up.Y + rig.HullSize.Y / 2f + (boss ? 1.1f : 0.9f);
        v.healthBar = HealthBars.Build(root.Transform, new Vector2(0f, barY));
        // The muzzle transform must exist by now, so this stays after the barrel step.
        WeaponEffects.Add(v, v.bulletPos!, shifted);
        return root;
    }



}
