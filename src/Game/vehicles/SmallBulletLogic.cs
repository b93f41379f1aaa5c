/*
 * Runs one machine-gun burst as a coroutine: Restart switches the gun's effects and sound on, each
 * MoveNext casts one ray and advances the animation, and Finish switches everything off once the
 * burst has lasted shootDuration. Vehicle.ShootSmallBullet takes an idle instance from its pool
 * and restarts it, so all per-burst state must be set in Restart. A tank that dies in mid-burst is
 * cleaned up by Vehicle.StopAllRoutinesLogic and Die instead.
 */
using System.Collections;
using TankGame.App;
using TankGame.Engine.Audio;
using TankGame.Engine.Physics;
using TankGame.Engine.Rendering;

namespace TankGame.Vehicles;

/// <summary>The machine gun: one ray each frame for the burst, damage per second of fire, a looping gun animation.</summary>
public sealed class SmallBulletLogic : IEnumerator
{
    private static readonly object EndOfFrame = new WaitForEndOfFrame();
    private readonly Vehicle m_Vehicle;
    /// <summary>
    /// Seconds fired so far in this burst, despite the name; the limit is bulletData.shootDuration.
    /// </summary>
    private float m_TotalTime;
    private float m_Time;
    private float m_TimeAnimation;
    private SpriteRenderer? m_GunSprite;
    private int m_Step;
    private int m_LayerMask;
    private AudioSource? m_AudioSource;

    public SmallBulletLogic(Vehicle vehicle)
    {
        m_Vehicle = vehicle;
        Restart();
    }

    /// <summary>Starts the next burst of the same tank, once the last one has ended.</summary>
    public SmallBulletLogic Restart()
    {
        var vehicle = m_Vehicle;
        m_TotalTime = m_Time = 0f;
        m_Step = 0;
        Current = null;
        m_TimeAnimation = vehicle.timePerFrame * vehicle.gunAnims.Count;
        m_GunSprite = vehicle.gunSprite;
        vehicle.fxSubMachine?.GameObject.SetActive(true);
        if (vehicle.enemyGunSprites is not null)
            foreach (var s in vehicle.enemyGunSprites) s.GameObject.SetActive(true);
        // Terrain is in the mask along with the opposing side's tanks, so the ray can end on
        // ground that holds no Vehicle.
        m_LayerMask = vehicle.EnemyOrPlayerTankMask();
        m_AudioSource = SoundManager.Instance?.PlaySfx(SoundType.MiniGunFire, true);
        vehicle.GunFireAudioSource = m_AudioSource;
        return this;
    }

    public object? Current { get; private set; }

    public bool MoveNext()
    {
        // Tested before firing, so a duration of 0 fires nothing, and the last frame may carry the
        // burst slightly past its limit.
        if (m_TotalTime >= m_Vehicle.bulletData.shootDuration)
        {
            Finish();
            return false;
        }
        float dt = Time.DeltaTime;
        var origin = (m_Vehicle.bulletPos ?? m_Vehicle.Transform).Position.ToVector2();
        var hit = Physics2D.Raycast(origin, m_Vehicle.FireDirection(), 40f, m_LayerMask);
        if (hit.Collider is not null)
        {
            var target = hit.Collider.GetComponentInParent<Vehicle>();
            // Straight off the health, not through ReceiveDamage: a burst may leave it below 0.
            if (target is not null)
            {
                // Scaling by the frame time keeps the damage independent of frame rate: 20 per
                // second over a 2-second burst takes about 40.
                target.hp -= m_Vehicle.WeaponDamage * dt;
                m_Vehicle.ReportHit(target, m_Vehicle.ShotNumber);
            }
            (target ?? m_Vehicle).SpawnSparks(new Vector3(hit.Point, 0f), false);
        }
        if (m_Time < m_TimeAnimation)
        {
            // With timePerFrame 0.15, a time of 0.32 gives step 2. The bounds check below covers a
            // quotient that rounds up to the frame count.
            m_Step = (int)MathF.Floor(m_Time / m_Vehicle.timePerFrame);
            if (m_GunSprite is not null && m_Step < m_Vehicle.gunAnims.Count) m_GunSprite.Sprite = m_Vehicle.gunAnims[m_Step];
            m_Time += dt;
            Current = EndOfFrame;
        }
        else
        {
            // The pass is over: this frame leaves the last picture up and the next begins again at
            // picture 0. With no gunAnims the pass length is 0 and every frame comes here.
            m_Time = 0f;
            Current = null;
        }
        m_TotalTime += dt;
        return true;
    }

    private void Finish()
    {
        if (m_GunSprite is not null && m_Vehicle.gunAnims.Count > 0) m_GunSprite.Sprite = m_Vehicle.gunAnims[0];
        m_Vehicle.fxSubMachine?.GameObject.SetActive(false);
        if (m_Vehicle.enemyGunSprites is not null)
            foreach (var s in m_Vehicle.enemyGunSprites) s.GameObject.SetActive(false);
        if (m_Vehicle.Skill is not null) m_Vehicle.Skill.Ready = false;
        m_AudioSource?.Stop();
    }

    public void Reset() { }
}
