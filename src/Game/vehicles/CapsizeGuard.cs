namespace TankGame.Vehicles;

/// <summary>
/// Wrecks a tank that has lain on its back for a few seconds of game time, or has stood still on its side or
/// its tail a little longer (leant on another tank or a bank): nothing can right it, and a player's tank stuck
/// that way would stall the run for good (no waves come and the run never ends). An enemy that drives and gets
/// nowhere (high-centred on a crest, or nose down in a dip, its wheels turning) is lost the same way: it can no
/// longer fight, and a tank that comes back beside it after a revive can neither hit it nor pass it.
/// </summary>
public sealed class CapsizeGuard : Behaviour
{
    /// <summary>Seconds on its back before the tank is lost.</summary>
    public const float CAPSIZED_TIME = 3f;

    /// <summary>The tank's up axis pointing this far below the horizon counts as on its back (over about 100 degrees).</summary>
    public const float UPSIDE_DOWN_Y = -0.2f;

    /// <summary>Seconds standing still on its side or tail before the tank is lost.</summary>
    public const float STUCK_ON_SIDE_TIME = 6f;

    /// <summary>The up axis this low (tipped past about 75 degrees) counts as on its side or tail.</summary>
    public const float ON_SIDE_Y = 0.26f;

    /// <summary>Below this speed (units per second) a tipped tank is going nowhere.</summary>
    public const float STILL_SPEED = 0.5f;

    /// <summary>Seconds an enemy may drive without getting anywhere before it is lost.</summary>
    public const float WEDGED_TIME = 10f;

    /// <summary>An enemy that has come no further than this from where it began driving has got nowhere.</summary>
    public const float WEDGED_DISTANCE = 1f;

    private Vehicle? m_Vehicle;
    private float m_Timer;
    private float m_SideTimer;
    private float m_WedgedTimer;
    private Vector2 m_WedgedFrom;

    protected override void Awake() => m_Vehicle = GetComponent<Vehicle>();

    protected override void Update()
    {
        var v = m_Vehicle;
        if (v is null || v.isUI || !v.IsAlive())
        {
            m_Timer = m_SideTimer = m_WedgedTimer = 0f;
            return;
        }
        float up = Transform.Up.Y;
        m_Timer = up < UPSIDE_DOWN_Y ? m_Timer + Time.DeltaTime : 0f;
        bool still = v.Rigid is not { } body || body.Velocity.LengthSquared() < STILL_SPEED * STILL_SPEED;
        m_SideTimer = up < ON_SIDE_Y && still ? m_SideTimer + Time.DeltaTime : 0f;
        WatchWedged(v);
        if (m_Timer < CAPSIZED_TIME && m_SideTimer < STUCK_ON_SIDE_TIME && m_WedgedTimer < WEDGED_TIME) return;
        m_Timer = m_SideTimer = m_WedgedTimer = 0f;
        // The ordinary damage path, so the death, the revive offer and the kill count all follow as usual.
        v.ReceiveDamage(float.MaxValue);
    }

    // The player's own tank is left out: a person can rock it free, and standing still is theirs to choose.
    private void WatchWedged(Vehicle v)
    {
        var at = Transform.Position.ToVector2();
        if (!v.isEnemy || !Driving(v) || Vector2.Distance(at, m_WedgedFrom) > WEDGED_DISTANCE)
        {
            m_WedgedTimer = 0f;
            m_WedgedFrom = at;
            return;
        }
        m_WedgedTimer += Time.DeltaTime;
    }

    private static bool Driving(Vehicle v)
    {
        foreach (var j in v.wheelJoints)
            if (j is not null && !j.IsDestroyed && !j.IsBroken && j.UseMotor && j.Motor.MotorSpeed != 0f) return true;
        return false;
    }
}
