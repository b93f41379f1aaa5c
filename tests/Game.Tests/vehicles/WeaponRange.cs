using TankGame.Vehicles;

namespace TankGame.Game.Tests.Vehicles;

/// <summary>Helpers for weapon tests on a <see cref="TankRange"/>: the player tanks by weapon, an armed tank, waiting for a condition.</summary>
internal static class WeaponRange
{
    public const int CANNON = 0, GRENADE = 1, MACHINE_GUN = 2, MISSILES = 3, FLAME = 4;

    public static int FramesUntil(TankRange r, Func<bool> condition, int max = 1200)
    {
        int n = 0;
        while (!condition() && n < max) { r.Step(); n++; }
        return n;
    }

    public static Vehicle Armed(TankRange r, int index, float x, float cooldown, float window, bool enemy = false)
    {
        var v = r.Tank(index, x, enemy, cooldown: cooldown);
        v.bulletData.shootDuration = window;
        v.RefreshData(v.tankData);
        return v;
    }
}
