/*
 * Runs an enemy's attack state: entering it stops the tank, and each update first checks whether
 * the predicted shot lands near the player, then fires by bullet type. Shells and missiles go out
 * whenever the tank reports ready. A grenade launcher instead starts a sweep, which later updates
 * advance from game time until the aim duration is over. Init has to supply the enemy first;
 * without one, entering and updating do nothing.
 */
using Common.FSM;

namespace TankGame.Vehicles;

/// <summary>Stands and fires; a grenade launcher sweeps its barrel upward and lobs two grenades per sweep.</summary>
public class AttackAction : FSMAction
{
    private Enemy? m_Vehice;
    private Quaternion m_StartAngle;
    private Quaternion m_MinAngle;
    private Quaternion m_MaxAngle;
    private Quaternion m_TargetAngle;
    private float m_AimStartTime;
    private readonly float[] m_ShootTime = new float[2];
    private int m_CurrentShoot;
    private bool m_BeginShoot;
    private float m_Timer;
    private bool m_Timed;

    public AttackAction(FSMState owner) : base(owner) { }

    public bool IsSweeping => m_BeginShoot;

    public void Init(Enemy vehicle) => m_Vehice = vehicle;

    public override void OnEnter() => m_Vehice?.SetSpeed(0f);

    public override void OnUpdate()
    {
        var e = m_Vehice;
        if (e is null) return;
        float d = e.DistanceToPlayer();
        float t = e.PredictShot();
        // Distance only matters when the predicted impact misses by more than targetSize, so a
        // tank with a hit in prospect holds its ground. Nearness is tested first: with
        // aimSettings.max at 5, a distance of 6 still backs off.
        if (MathF.Abs(t) > e.targetSize)
        {
            // The rest of this update still runs after a change of state.
            if (d < Enemy.TOO_CLOSE) GetOwner().SendEvent(Enemy.EVENT_TO_RIGHT);
            else if (d > e.aimSettings.max) GetOwner().SendEvent(Enemy.EVENT_TO_LEFT);
        }

        if (!m_BeginShoot && e.ReadyAttack && e.bulletType == Bullet.Type.Grenade) BeginSweep(e);

        switch (e.bulletType)
        {
            case Bullet.Type.Cannon:
            case Bullet.Type.SmallBullet:
            case Bullet.Type.Missile:
                if (e.ReadyAttack) e.ActiveShoot();
                break;
            case Bullet.Type.Grenade:
                Sweep(e);
                break;
            case Bullet.Type.Flame:
                break;
        }
    }

    private void BeginSweep(Enemy e)
    {
        m_BeginShoot = true;
        m_StartAngle = e.turret is not null ? e.turret.Transform.Rotation : e.Transform.Rotation;
        var hull = e.Transform.Rotation;
        // The shot leaves along the cannon's negative right axis, so a negative turn lifts the
        // barrel.
        m_MinAngle = hull * Quat.Euler(-e.angleSettings.min);
        m_MaxAngle = hull * Quat.Euler(-e.angleSettings.max);
        m_TargetAngle = m_MaxAngle;
        float range = e.angleSettings.max - e.angleSettings.min;
        m_Timed = range != 0f && !float.IsNaN(range);
        if (m_Timed)
        {
            m_AimStartTime = Time.GameTime;
            m_CurrentShoot = 0;
            // An aimDuration of 3 puts the shots 1 and 2 seconds into the sweep.
            m_ShootTime[0] = m_AimStartTime + e.aimDuration / 3f;
            m_ShootTime[1] = m_AimStartTime + e.aimDuration * 2f / 3f;
        }
    }

    private void Sweep(Enemy e)
    {
        float now = Time.GameTime;
        // A sweep without an angle range ends at once: early in a session its zero start time would still
        // look like a sweep in progress and fire.
        if (m_Timed && now < m_AimStartTime + e.aimDuration)
        {
            m_Timer = (now - m_AimStartTime) / e.aimDuration;
            if (e.cannon is not null) e.cannon.Rotation = Quaternion.Lerp(m_StartAngle, m_TargetAngle, m_Timer);
            // The index test comes first because m_CurrentShoot reaches 2 after the second shot,
            // past the end of m_ShootTime.
            if (m_CurrentShoot <= 1 && now > m_ShootTime[m_CurrentShoot])
            {
                e.ActiveShoot();
                m_CurrentShoot++;
            }
        }
        else
        {
            m_BeginShoot = false;
        }
    }
}
