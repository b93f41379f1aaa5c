using TankGame.Vehicles;

namespace TankGame.Content;

/// <summary>Where a tank's parts sit around its hull, and how its weapon and drive are tuned; ArtScale draws its pictures larger.</summary>
public sealed record TankRig(
    string Art,
    Bullet.Type Weapon,
    Vector2 Turret,
    Vector2 Barrel,
    Vector2 Muzzle,
    Vector2 Driver,
    Vector2[] Wheels,
    float WheelRadius,
    Vector2 HullSize,
    float ArtScale = 1f);
