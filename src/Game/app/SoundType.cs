
namespace TankGame.App;

/// <summary>Sound effects by type; the numbers are stored in configuration, so they never change.</summary>
public enum SoundType
{
    Click = 0,
    UIWhoosh = 1,
    UpgradeGun = 2,
    UpgradeArmor = 3,
    UpgradeEngine = 4,
    UpgradeAll = 5,
    Unlock = 6,
    EnterGarage = 7,
    Purchase = 8,
    ShootCannon = 20,
    Missile = 21,
    MiniGunFire = 22,
    ExplosionHit = 23,
    ExplosionDeep = 24,
    CollectCoin = 25,
    CollectItem = 26,
    Revive = 27,
    BossWarning = 28,
    FlameThrower = 29,
    StageClear = 30,
    GunReady = 31,
}
