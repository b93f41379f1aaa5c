using System.Collections;

namespace TankGame.Vehicles;

/// <summary>Fires four missiles a missile-interval apart, each turned a little further than the last.</summary>
public sealed class ShootMissileRoutine : IEnumerator
{
    private readonly Vehicle m_Vehicle;
    private float m_Time;
    private readonly float m_TotalTime;
    private float m_CannonRoutineTime;
    private int m_Count;
    private float m_AddAngle;

    public ShootMissileRoutine(Vehicle vehicle)
    {
        m_Vehicle = vehicle;
        m_TotalTime = 4.5f * vehicle.bulletData.perMissileTime;
        m_CannonRoutineTime = vehicle.bulletData.perMissileTime;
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
