using System.Collections;

namespace TankGame.Vehicles;

/// <summary>Fires four missiles a missile-interval apart, each turned a little further than the last.</summary>
public sealed class ShootMissileRoutine : IEnumerator
{
    private readonly Vehicle m_Vehicle;
    private float m_Time;
    private float m_TotalTime;
    private float m_CannonRoutineTime;
    private int m_Count;
    private float m_AddAngle;

    public ShootMissileRoutine(Vehicle vehicle)
    {
        m_Vehicle = vehicle;
        Restart();
    }

    /// <summary>Set up for the next salvo of the same tank, once the last one has ended.</summary>
    public ShootMissileRoutine Restart()
    {
        m_Time = 0f;
        m_Count = 0;
        m_AddAngle = 0f;
        m_TotalTime = 4.5f * m_Vehicle.bulletData.perMissileTime;
        m_CannonRoutineTime = m_Vehicle.bulletData.perMissileTime;
        return this;
    }

    public object? Current { get; } = new WaitForFixedUpdate();

    public int Count => m_Count;

    public bool MoveNext()
    {
        if (m_Time >= m_TotalTime) return false;
        var data = m_Vehicle.bulletData;
        if (m_CannonRoutineTime <= 0f)
        {
            m_AddAngle += Mathf.Lerp(0f, data.angleRandom, GameRandom.Value);
            m_Vehicle.ShootBullet(Quat.Euler(m_AddAngle), m_Count <= 0, true);
            m_CannonRoutineTime += data.perMissileTime;
            m_Count++;
        }
        m_CannonRoutineTime -= Time.FixedDeltaTime;
        m_Time += Time.FixedDeltaTime;
        return true;
    }

    public void Reset() { }
}
