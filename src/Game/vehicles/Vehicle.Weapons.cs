using TankGame.App;
using TankGame.Engine.Physics;

namespace TankGame.Vehicles;

public partial class Vehicle
{
    public bool ReadyAttack => m_Skill is not null && m_Skill.Ready;

    public float PercentCooldown => m_Skill?.PercentCooldown ?? 0f;

    public bool InShooting => m_Skill is not null && m_Skill.InShooting();

    /// <summary>Counts up with every pull of the trigger; a shell keeps the number it left with, so a salvo is one shot.</summary>
    public int ShotNumber { get; private set; }

    public void ActiveShoot()
    {
        ShotNumber++;
        m_Skill?.Active(true);
    }

    /// <summary>Tells the run when this tank is the player's and its shot <paramref name="shot"/> met another tank.</summary>
    public void ReportHit(Vehicle target, int shot)
    {
        if (target == this) return;
        var battle = Lookup<IBattle>.Find();
        if (battle is not null && battle.Player == this) battle.OnPlayerHit(shot);
    }

    /// <summary>
    /// What the weapon takes off per hit (per second of fire for the machine gun and the flame): the authored
    /// damage grown as the damage statistic has grown from level 0, so every Gun level and every stage counts.
    /// </summary>
    public float WeaponDamage
    {
        get
        {
            // The machine gun is authored through the statistic itself: it fires the tank's damage per second.
            if (bulletType == Bullet.Type.SmallBullet) return tankData.damage;
            // With a statistic of 30 against 20 at level 0, the scale is 1.5 and an authored
            // damage of 10 becomes 15. A baseDamage of 0 leaves the authored damage unscaled
            // instead of dividing by zero.
            float scale = baseDamage > 0f ? tankData.damage / baseDamage : 1f;
            return bulletData.damage * scale;
        }
    }

    public void Shoot(bool recoil)
    {
        switch (bulletType)
        {
            case Bullet.Type.Cannon:
            case Bullet.Type.Grenade:
                ShootBullet(Quaternion.Identity, recoil, true);
                break;
            case Bullet.Type.SmallBullet: ShootSmallBullet(); break;
            case Bullet.Type.Missile: ShootMissile(); break;
            case Bullet.Type.Flame: ShootFlame(); break;
        }
    }

    public string GetBulletName() => bulletType == Bullet.Type.Missile ? "Missile" : Constant.PREFAB_BULLET;

    /// <summary>The barrel's firing direction; a left-facing tank fires along its negated axis.</summary>
    public Vector2 FireDirection()
    {
        var right = (cannon ?? Transform).Right.ToVector2();
        return isEnemy ? -right : right;
    }

    public void ShootBullet(Quaternion extra, bool recoil, bool setOwner)
    {
        SoundManager.Instance?.PlaySfx(SoundType.ShootCannon);
        var d = FireDirection();
        // The bullet leaves along the cannon, but recoil and view shake follow the turret's axis,
        // so a raised barrel does not change the push.
        var turretRight = (turret?.Transform ?? Transform).Right.ToVector2();
        var a = isEnemy ? -turretRight : turretRight;
        // With no pool or no Bullet component nothing flies, yet the recoil, flash and shake below
        // still happen.
        var spawned = Pool()?.Spawn(GetBulletName(), (bulletPos ?? Transform).Position, Quaternion.Identity);
        var bullet = spawned?.GameObject.GetComponent<Bullet>();
        if (bullet is not null)
        {
            bullet.GameObject.SetActive(true);
            if (setOwner) bullet.SetOwer(this);
            bullet.Launch((bulletPos ?? Transform).Position.ToVector2(), (cannon ?? Transform).Rotation, d, bulletData, extra, WeaponDamage);
        }
        // Pushes the hull against the firing direction. In a missile salvo only the first missile
        // passes recoil as true, so the tank is kicked once, not four times.
        if (recoil) m_Rigid?.AddForce(-a * bulletData.recoil);
        if (bulletType == Bullet.Type.Cannon)
        {
            if (fxShoot is not null)
            {
                fxShoot.GameObject.SetActive(true);
                fxShoot.Stop();
                fxShoot.Play();
            }
            // TakeIdle yields null when no finished routine is at hand; only then is a new one
            // made, so rapid shots can overlap without resetting a kick in progress.
            m_CannonKicks.Start(this, m_CannonKicks.TakeIdle()?.Restart(aimDuration) ?? new CannonLogic(this, aimDuration));
        }
        if (shootingSprite is not null) m_Flashes.Start(this, m_Flashes.TakeIdle()?.Restart() ?? new ShootingAnim(this));
        if (recoil && GameStateManager.Instance?.InGamePlay() == true)
        {
            bool isPlayer = Lookup<IBattle>.Find()?.Player == this;
            Lookup<IViewShake>.Find()?.ShakeForShot(a, isPlayer);
        }
    }

    public void ShootSmallBullet() => SmallLogicRoutine = m_Bursts.Start(this, m_Bursts.TakeIdle()?.Restart() ?? new SmallBulletLogic(this));

    public void ShootMissile() => MissileRoutine = m_Salvos.Start(this, m_Salvos.TakeIdle()?.Restart() ?? new ShootMissileRoutine(this));

    public void ShootFlame() => FlameLogicRoutine = m_Blasts.Start(this, m_Blasts.TakeIdle()?.Restart() ?? new FlameLogic(this));

    /// <summary>
    /// Stopping a routine skips its own ending, so the visuals it switched on are put back here.
    /// The sound is not: Die stops that through GunFireAudioSource. Cannon kicks and muzzle flashes
    /// are left to run out.
    /// </summary>
    public void StopAllRoutinesLogic()
    {
        if (SmallLogicRoutine is { } burst)
        {
            if (gunSprite is not null && gunAnims.Count > 0) gunSprite.Sprite = gunAnims[0];
            fxSubMachine?.GameObject.SetActive(false);
            if (enemyGunSprites is not null)
                foreach (var s in enemyGunSprites) s.GameObject.SetActive(false);
            StopRoutine(burst);
        }
        if (FlameLogicRoutine is { } blast)
        {
            fxFlammer?.GameObject.SetActive(false);
            StopRoutine(blast);
        }
        if (MissileRoutine is { } salvo) StopRoutine(salvo);
    }

    /// <summary>
    /// Terrain is included so that ground shields whatever stands behind it.
    /// </summary>
    internal int EnemyOrPlayerTankMask() =>
        LayerMask.GetMask(Constant.LAYER_TERRAIN, isEnemy ? Constant.LAYER_PLAYER_TANK : Constant.LAYER_ENEMY_TANK);
}
