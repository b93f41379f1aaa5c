using TankGame.App;
using TankGame.Data;
using TankGame.Vehicles;

namespace TankGame.Content;

/// <summary>One enemy or boss model: its parts, its weapon, and how it sees and aims.</summary>
public sealed record EnemyRig(
    TankRig Rig,
    VehicleType Type,
    BulletData Weapon,
    FloatRange Aim,
    FloatRange Angle,
    float TargetSize,
    float EyeRange,
    float AimDuration,
    float HullMass,
    float MotorTorque,
    float Lift);
