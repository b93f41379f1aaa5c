/*
 * Times a weapon through two flags: neither set means cooling down, m_IsReady means waiting to
 * fire, and m_IsActiveSkill means the firing window is open. OnUpdate moves it from cooling to
 * ready and closes the window, while Active fires through Vehicle.Shoot and opens it. Initialize
 * must come first, as it supplies the tank and both durations.
 */
using TankGame.App;

namespace TankGame.Vehicles;

/// <summary>A tank's weapon cooldown: cooling down, ready, then a firing window after each shot.</summary>
public class Skill
{
    protected Vehicle? m_Vehicle;
    protected float m_Cooldown;
    protected bool m_IsActiveSkill;
    protected bool m_IsReady;
    protected float m_ShootDuration;
    protected float m_Timer;
    protected float m_ShootTimer;

    public bool Ready { get => m_IsReady; set => m_IsReady = value; }
    public bool IsActiveSkill { get => m_IsActiveSkill; set => m_IsActiveSkill = value; }
    /// <summary>
    /// Passes 1 while a ready weapon waits, since the timer keeps running: 3 s on a 2.5 s cooldown
    /// gives 1.2.
    /// </summary>
    public float PercentCooldown => m_Timer / m_Cooldown;

    public virtual void Initialize(Vehicle vehicle, float cooldown, float shootDuration)
    {
        m_Cooldown = cooldown;
        m_Timer = 0f;
        m_Vehicle = vehicle;
        m_ShootDuration = shootDuration;
        // Starts beyond the window so that InShooting is false until the first cooldown ends.
        m_ShootTimer = shootDuration + 1f;
        m_IsActiveSkill = false;
        m_IsReady = false;
    }

    public virtual void OnUpdate(float dt)
    {
        m_Timer += dt;
        if (m_IsReady && !m_IsActiveSkill) return;
        if (!m_IsReady && !m_IsActiveSkill)
        {
            if (m_Timer > m_Cooldown)
            {
                m_ShootTimer = 0f;
                m_IsReady = true;
                if (m_Vehicle is not null && Lookup<IBattle>.Find()?.Player == m_Vehicle)
                    SoundManager.Instance?.PlaySfx(SoundType.GunReady);
            }
            return;
        }
        // A window of 0.1 s or less never closes: such a weapon fires once.
        if (m_ShootDuration > 0.1f)
        {
            m_ShootTimer += dt;
            if (m_ShootTimer > m_ShootDuration)
            {
                m_IsActiveSkill = false;
                m_IsReady = false;
                m_ShootTimer = 0f;
            }
        }
    }

    /// <summary>Fires; the flag is not read.</summary>
    public virtual void Active(bool isReady)
    {
        // Cooldown counts from the shot, not from the window's end.
        m_Timer = 0f;
        m_Vehicle?.Shoot(true);
        m_IsActiveSkill = true;
        m_IsReady = false;
    }

    public bool InShooting() => m_ShootTimer < m_ShootDuration;
}
