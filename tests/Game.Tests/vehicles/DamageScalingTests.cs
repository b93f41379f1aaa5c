/*
 * Follows the damage statistic from its source to the health a target loses. Volley fires one shot
 * or burst with the statistic scaled and returns the loss, so two calls can be compared as a
 * ratio. The other tests read WeaponDamage directly, for enemies over their levels and for the
 * player's tank in a started run.
 */
using TankGame.Content;
using TankGame.Data;
using TankGame.Game.Tests.Content;
using TankGame.Game.Tests.Run;
using TankGame.Run;
using TankGame.Vehicles;

namespace TankGame.Game.Tests.Vehicles;

/// <summary>The damage statistic drives every weapon: the Gun upgrade for the player, the stage level for enemies and bosses.</summary>
public class DamageScalingTests
{
    /// <summary>Health one shot (or one burst) of the tank takes off a target 5 units ahead, with the statistic at the given multiple of level 0.</summary>
    private static float Volley(int weapon, float multiple)
    {
        using var r = new TankRange();
        var shooter = WeaponRange.Armed(r, weapon, 0f, 0.5f, 1f);
        var step = shooter.tankData;
        float level0 = step.damage;
        step.damage = level0 * multiple;
        // The level-0 value is passed as the baseline; the scaled statistic is measured against
        // it, so a multiple of 2 should double the weapon's damage.
        shooter.RefreshData(step, level0);
        GameManager.Instance!.player = shooter;
        // 5000 health keeps the target alive through a doubled volley; a death would cut the loss
        // short and spoil the ratio.
        var target = r.Tank(WeaponRange.CANNON, 5f, enemy: true, health: 5000f);
        r.Step(60);
        Assert.True(shooter.ReadyAttack);
        shooter.ActiveShoot();
        r.Step(180);
        Assert.Equal(0, Log.ExceptionCount);
        return 5000f - target.hp;
    }

    [Theory]
    [InlineData(WeaponRange.CANNON)]
    [InlineData(WeaponRange.GRENADE)]
    [InlineData(WeaponRange.MACHINE_GUN)]
    [InlineData(WeaponRange.MISSILES)]
    [InlineData(WeaponRange.FLAME)]
    public void Every_weapon_hits_harder_as_the_damage_statistic_grows(int weapon)
    {
        float authored = Volley(weapon, 1f);
        float doubled = Volley(weapon, 2f);
        Assert.True(authored > 0f, "the volley never reached the target");
        // A ratio is compared because the weapons differ in damage, and the margin leaves room for
        // a burst landing slightly differently in the two runs.
        Assert.InRange(doubled / authored, 1.9f, 2.1f);
    }

    [Theory]
    [MemberData(nameof(EnemyPrefabsTests.Models), MemberType = typeof(EnemyPrefabsTests))]
    public void Enemies_and_bosses_hit_as_authored_at_level_0_and_harder_at_every_higher_level(bool boss, int index)
    {
        using var r = new TankRange();
        var go = EngineObject.Instantiate(boss ? EnemyPrefabs.Boss(index) : EnemyPrefabs.Enemy(index), new Vector3(0f, 2f, 0f), Quaternion.Identity);
        var e = go.GetComponent<Enemy>()!;
        var info = boss ? DataManager.Instance!.listBossInfo![index] : DataManager.Instance!.listEnemiesInfo![index];
        // Machine guns use the statistic itself as their damage. Other weapons keep the bullet's
        // authored damage and scale it by the statistic's growth since level 0.
        bool gun = e.bulletType == Bullet.Type.SmallBullet;

        e.InitData(0);
        Assert.Equal(gun ? info.min.damage : e.bulletData.damage, e.WeaponDamage, 3);
        float last = e.WeaponDamage;
        for (int level = 1; level <= GameSettings.MAX_ENEMY_LEVEL; level++)
        {
            e.InitData(level);
            Assert.True(e.WeaponDamage > last, $"level {level}: {e.WeaponDamage} after {last}");
            last = e.WeaponDamage;
        }
        // At the top level both kinds have grown by max / min: a statistic going from 10 to 30
        // would triple either one.
        Assert.Equal(info.max.damage / info.min.damage, last / (gun ? info.min.damage : e.bulletData.damage), 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(15)]
    public void The_runs_tank_fires_with_the_damage_its_gun_level_shows_in_the_garage(int gunLevel)
    {
        using var run = new RunHost();
        // Stored before StartRun, so the run builds its tank with this gun level.
        run.Store(Profile.KEY_PREFIX_TANK_GUN + 0, gunLevel);
        var game = run.StartRun();
        var player = game.player!;
        var info = DataManager.Instance!.GetTankInfo(0);
        float shown = info.GetStep(gunLevel, 0, 0, GameSettings.MAX_PLAYER_LEVEL).damage;
        Assert.Equal(shown, player.tankData.damage, 3);
        // The weapon's authored damage times the statistic's growth over its minimum.
        Assert.Equal(TankRigs.Weapon(player.bulletType).damage * shown / info.min.damage, player.WeaponDamage, 3);
    }
}
