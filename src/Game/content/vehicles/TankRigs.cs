/*
 * Keeps the fixed layout of the player tanks and turns a weapon type into its combat numbers.
 * TankPrefabs.Player picks a rig by index; Build places the parts from it, then passes the rig's
 * weapon type to Weapon to fill the vehicle's bulletData. Weapon makes a new BulletData on each
 * call, so tanks do not share one.
 */
using TankGame.Vehicles;

namespace TankGame.Content;

/// <summary>The five player tanks: one per weapon, placed as their drawings are.</summary>
public static class TankRigs
{
    /// <summary>
    /// The index doubles as the VehicleType and the number in the prefab's name, so reordering rows
    /// changes which tank is which. Positions are in hull space: the first barrel lands at (0.5 +
    /// 0.08, 0.45 - 0.2) = (0.58, 0.25) on its turret. Wheels run rear to front, as the track bends
    /// and the dust expect.
    /// </summary>
    public static readonly TankRig[] Player =
    {
        new("tanks/tank1", Bullet.Type.Cannon, new(-0.08f, 0.2f), new(0.5f, 0.45f), new(1.76f, 0.45f), new(-0.28f, 0.66f),
            new Vector2[] { new(-0.9f, -0.34f), new(-0.3f, -0.34f), new(0.3f, -0.34f), new(0.9f, -0.34f) }, 0.26f, new(2.2f, 0.5f)),
        new("tanks/tank2", Bullet.Type.Grenade, new(-0.1f, 0.3f), new(0.42f, 0.5f), new(1.28f, 0.5f), new(-0.4f, 0.72f),
            new Vector2[] { new(-0.8f, -0.32f), new(0f, -0.32f), new(0.8f, -0.32f) }, 0.32f, new(2.0f, 0.5f)),
        new("tanks/tank3", Bullet.Type.SmallBullet, new(-0.25f, 0.18f), new(0.2f, 0.3f), new(1.26f, 0.3f), new(-0.45f, 0.52f),
            new Vector2[] { new(-1.05f, -0.28f), new(-0.55f, -0.28f), new(-0.05f, -0.28f), new(0.45f, -0.28f), new(0.95f, -0.28f) }, 0.21f, new(2.4f, 0.45f)),
        new("tanks/tank4", Bullet.Type.Missile, new(0.05f, 0.18f), new(0.7f, 0.35f), new(1.32f, 0.35f), new(-0.74f, 0.38f),
            new Vector2[] { new(-0.88f, -0.32f), new(-0.3f, -0.32f), new(0.3f, -0.32f), new(0.88f, -0.32f) }, 0.25f, new(2.1f, 0.5f)),
        new("tanks/tank5", Bullet.Type.Flame, new(0.05f, 0.16f), new(0.55f, 0.4f), new(1.46f, 0.4f), new(-0.22f, 0.64f),
            new Vector2[] { new(-0.9f, -0.36f), new(-0.3f, -0.36f), new(0.3f, -0.36f), new(0.9f, -0.36f) }, 0.25f, new(2.1f, 0.5f)),
    };

    /// <summary>The weapon numbers each player tank carries.</summary>
    public static BulletData Weapon(Bullet.Type type) => type switch
    {
        Bullet.Type.Cannon => new BulletData { type = type, damage = 40f, damageRange = 1f, recoil = 400f, hitForce = 5f, shootDuration = 0.5f, speed = 22f },
        Bullet.Type.Grenade => new BulletData { type = type, damage = 55f, damageRange = 1.6f, recoil = 250f, hitForce = 8f, shootDuration = 0.5f, speed = 14f },
        Bullet.Type.SmallBullet => new BulletData { type = type, damage = 0f, shootDuration = 2f, recoil = 0f },
        Bullet.Type.Missile => new BulletData { type = type, damage = 22f, damageRange = 1.1f, recoil = 300f, hitForce = 4f, shootDuration = 0.6f, speed = 16f, angleRandom = 6f, perMissileTime = 0.1f },
        _ => new BulletData { type = type, damage = 45f, shootDuration = 2f, recoil = 0f },
    };
}
