/*
 * Holds the tables that describe each enemy and boss: art, weapon, part positions, wheels, aiming
 * and weight. Each entry goes through Make, which turns picture measurements into world units and
 * enlarges bosses, while the four weapon helpers fill in the shot data. EnemyPrefabs builds tanks
 * from these entries and EnemyLineupBuilder draws its slots from the enemy table in the same
 * order. An entry's position therefore decides its prefab index and its slot. The tables are built
 * once, and their contents are shared by all readers.
 */
using TankGame.App;
using TankGame.Data;
using TankGame.Vehicles;

namespace TankGame.Content;

/// <summary>The five enemy tanks and the six bosses, placed as their drawings are; all face left.</summary>
public static class EnemyRigs
{
    /// <summary>
    /// Static fields are initialised in the order they are written, and Make reads this one while
    /// the tables are being filled, so it belongs above them.
    /// </summary>
    private static readonly Vector2 NoDriver = Vector2.Zero;

    // The first three are the ones a first stage sends, so they hit softly and slowly.
    public static readonly EnemyRig[] Enemies =
    {
        Make("enemies/enemy1", VehicleType.Enemy1, Cannon(12f, 1f, 17f), new(-0.45f, 0.39f), new(-1.67f, 0.39f), new(0.05f, 0.2f),
            W(-0.88f, -0.3f, 0.3f, 0.88f), -0.36f, 0.27f, 250, 80, aim: 16f),
        Make("enemies/enemy2", VehicleType.Enemy2, MachineGun(1.2f), new(-0.28f, 0.34f), new(-1.31f, 0.34f), new(0.1f, 0.17f),
            W(-0.7f, 0f, 0.7f), -0.32f, 0.24f, 220, 70, aim: 14f),
        Make("enemies/enemy3", VehicleType.Enemy3, Grenade(10f, 1.6f, 11f), new(-0.36f, 0.54f), new(-1.17f, 0.54f), new(0.1f, 0.32f),
            W(-0.75f, 0f, 0.75f), -0.4f, 0.31f, 240, 92, aim: 18f, angle: new(0f, 40f), aimDuration: 1.5f, targetSize: 3f),
        Make("enemies/enemy4", VehicleType.Enemy4, Missiles(9f, 13f), new(-0.39f, 0.64f), new(-1.01f, 0.64f), new(0.15f, 0.2f),
            W(-0.85f, -0.28f, 0.28f, 0.85f), -0.34f, 0.26f, 240, 80, aim: 18f, targetSize: 3f),
        Make("enemies/enemy5", VehicleType.Enemy5, Cannon(28f, 1.4f, 22f), new(-0.63f, 0.57f), new(-2.06f, 0.57f), new(0.1f, 0.3f),
            W(-1f, -0.34f, 0.34f, 1f), -0.44f, 0.3f, 290, 100, aim: 20f, mass: 16f, torque: 120f),
    };

    // One per stage, each bigger and harder hitting than the one before.
    public static readonly EnemyRig[] Bosses =
    {
        Make("bosses/boss1", VehicleType.Boss1, Cannon(20f, 1.3f, 18f), new(-0.61f, 0.66f), new(-2.23f, 0.66f), new(0.15f, 0.37f),
            W(-1.15f, -0.4f, 0.4f, 1.15f), -0.48f, 0.33f, 320, 110, aim: 18f, mass: 22f, torque: 180f, boss: true),
        Make("bosses/boss2", VehicleType.Boss1 + 1, Grenade(24f, 1.8f, 12f), new(-0.7f, 0.73f), new(-2.42f, 0.73f), new(0.15f, 0.36f),
            W(-1.3f, -0.45f, 0.45f, 1.3f), -0.5f, 0.35f, 350, 116, aim: 19f, angle: new(0f, 40f), aimDuration: 1.2f, targetSize: 3f,
            mass: 26f, torque: 210f, boss: true),
        Make("bosses/boss3", VehicleType.Boss1 + 2, MachineGun(1.6f), new(-0.69f, 0.78f), new(-2.51f, 0.78f), new(0.2f, 0.38f),
            W(-1.4f, -0.48f, 0.48f, 1.4f), -0.55f, 0.38f, 380, 124, aim: 16f, mass: 30f, torque: 240f, boss: true),
        Make("bosses/boss4", VehicleType.Boss1 + 3, Missiles(11f, 14f), new(-0.6f, 1.15f), new(-1.62f, 1.15f), new(0.3f, 0.41f),
            W(-1.55f, -0.52f, 0.52f, 1.55f), -0.6f, 0.37f, 420, 130, aim: 20f, targetSize: 3f, mass: 34f, torque: 270f, boss: true),
        Make("bosses/boss5", VehicleType.Boss1 + 4, Cannon(34f, 1.6f, 22f), new(-0.78f, 0.81f), new(-3f, 0.81f), new(0.3f, 0.36f),
            W(-1.7f, -0.57f, 0.57f, 1.7f), -0.7f, 0.41f, 460, 150, aim: 21f, mass: 40f, torque: 320f, boss: true),
        Make("bosses/boss6", VehicleType.Boss1 + 5, Missiles(11f, 15f), new(-0.92f, 0.98f), new(-3.44f, 0.98f), new(0.3f, 0.48f),
            W(-1.9f, -0.63f, 0.63f, 1.9f), -0.76f, 0.44f, 500, 160, aim: 22f, targetSize: 3f, mass: 46f, torque: 380f, boss: true),
    };

    /// <summary>Bosses are drawn and built this much larger than their pictures, so one is never taken for an ordinary tank.</summary>
    public const float BOSS_SCALE = 1.4f;

    /// <summary>
    /// Lists the x of each wheel from left to right; their height and radius are given once per
    /// tank, as they are the same for all its wheels.
    /// </summary>
    private static float[] W(params float[] xs) => xs;

    /// <summary>
    /// Positions are offsets from the hull's centre in world units, with negative x towards the
    /// front because the tanks face left; the hull's size comes in picture pixels. Mass and torque
    /// are taken as given and not scaled, so a boss entry has to state its own or it gets the
    /// ordinary 12 and 90. Without an angle the range is the default FloatRange; the grenade
    /// throwers pass 0 to 40.
    /// </summary>
    private static EnemyRig Make(string art, VehicleType type, BulletData weapon, Vector2 barrel, Vector2 muzzle, Vector2 turret,
        float[] wheelXs, float wheelY, float wheelRadius, int hullPxWide, int hullPxHigh, float aim, FloatRange angle = default,
        float aimDuration = 0.5f, float targetSize = 2.5f, float mass = 12f, float torque = 90f, bool boss = false)
    {
        // One factor scales positions, wheels, hull and art alike, so a boss keeps its
        // proportions. The constant may stand below the tables because constants need no
        // initialisation at run time.
        float k = boss ? BOSS_SCALE : 1f;
        // Uses wheelY before it is scaled below, since the whole vector is multiplied here; after
        // that step the height would be scaled twice.
        var wheels = wheelXs.Select(x => new Vector2(x, wheelY) * k).ToArray();
        // The body is smaller than the picture, at 100 pixels to the unit: enemy1's 250 by 80
        // becomes 2.25 by 0.48. For boss1, 320 by 110 becomes 2.88 by 0.66, then 4.032 by 0.924
        // with the boss factor.
        var hull = new Vector2(hullPxWide * 0.9f / 100f, hullPxHigh * 0.6f / 100f) * k;
        // The lift below needs both values scaled. For boss1, -0.48 becomes -0.672 and 0.33
        // becomes 0.462, so the lift is 1.134 - 0.2 = 0.934 and the wheels reach 0.2 below the
        // origin.
        wheelY *= k;
        wheelRadius *= k;
        var rig = new TankRig(art, weapon.type, turret * k, barrel * k, muzzle * k, NoDriver, wheels, wheelRadius, hull, k);
        // A boss is set down only 0.3 above the ground, so its origin sits just over its wheels' bottoms.
        float lift = boss ? -(wheelY - wheelRadius) - 0.2f : 0f;
        // The aim argument is only the far end of the range, whose near end is 1 for every tank;
        // the eye range is likewise fixed, at 30.
        return new EnemyRig(rig, type, weapon, new FloatRange(1f, aim), angle, targetSize, 30f, aimDuration, mass, torque, lift);
    }

    /// <summary>
    /// Damage, blast range and speed vary by tank, while recoil, hit force and shoot duration are
    /// the same for every cannon; a change to those here reaches all tanks that carry one.
    /// </summary>
    private static BulletData Cannon(float damage, float range, float speed) => new()
    {
        type = Bullet.Type.Cannon, damage = damage, damageRange = range, recoil = 300f, hitForce = 4f, shootDuration = 0.5f, speed = speed,
    };

    // The gun's damage per second is the tank's own damage statistic; the speed only feeds the aim check.
    private static BulletData MachineGun(float burst) => new()
    {
        type = Bullet.Type.SmallBullet, damage = 0f, recoil = 0f, shootDuration = burst, speed = 60f,
    };

    /// <summary>
    /// Kicks back less than the cannon, 200 against 300, but hits with more force, 6 against 4.
    /// </summary>
    private static BulletData Grenade(float damage, float range, float speed) => new()
    {
        type = Bullet.Type.Grenade, damage = damage, damageRange = range, recoil = 200f, hitForce = 6f, shootDuration = 0.5f, speed = speed,
    };

    /// <summary>
    /// The blast range is fixed at 1.1, so missile carriers differ only in damage and speed. Of the
    /// four helpers, only this one sets a random angle and a time per missile.
    /// </summary>
    private static BulletData Missiles(float damage, float speed) => new()
    {
        type = Bullet.Type.Missile, damage = damage, damageRange = 1.1f, recoil = 200f, hitForce = 3f, shootDuration = 0.6f, speed = speed,
        angleRandom = 6f, perMissileTime = 0.1f,
    };
}
