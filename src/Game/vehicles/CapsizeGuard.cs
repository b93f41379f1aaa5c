namespace TankGame.Vehicles;

/// <summary>
/// Wrecks a tank that has lain on its back for a few seconds of game time: nothing can right it, and a player's
/// tank stuck that way would stall the run for good (no waves come and the run never ends).
/// </summary>
public sealed class CapsizeGuard : Behaviour
{
    /// <summary>Seconds on its back before the tank is lost.</summary>
    public const float CAPSIZED_TIME = 3f;

    /// <summary>The tank's up axis pointing this far below the horizon counts as on its back (over about 100 degrees).</summary>
    public const float UPSIDE_DOWN_Y = -0.2f;

    private Vehicle? m_Vehicle;
    private float m_Timer;

    protected override void Awake() => m_Vehicle = GetComponent<Vehicle>();

    protected override void Update()
    {
        var v = m_Vehicle;
        if (v is null || v.isUI || !v.IsAlive())
        {
            m_Timer = 0f;
            return;
        }
        m_Timer = Transform.Up.Y < UPSIDE_DOWN_Y ? m_Timer + Time.DeltaTime : 0f;
        if (m_Timer < CAPSIZED_TIME) return;
        m_Timer = 0f;
        // The ordinary damage path, so the death, the revive offer and the kill count all follow as usual.
        v.ReceiveDamage(float.MaxValue);
    }
}
