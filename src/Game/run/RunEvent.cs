using TankGame.Data;
using TankGame.Terrain;
using TankGame.Vehicles;

namespace TankGame.Run;

/// <summary>What kind of thing happened in a run.</summary>
public enum RunEventKind
{
    Coin,
    Kill,
    ShotFired,
    ShotHit,
    StageCleared,
    Death,
    Revive,
    Distance,
}

/// <summary>
/// One thing that happened in a run, with the run's map and stage at that moment. <see cref="Amount"/> is a
/// coin's worth, metres driven, or 1; a kill names the enemy, whether it was a boss, and the player's weapon.
/// </summary>
public readonly record struct RunEvent(RunEventKind Kind, int Amount, MapType Map, int Stage,
    VehicleType Enemy = default, bool Boss = false, Bullet.Type Weapon = default);
