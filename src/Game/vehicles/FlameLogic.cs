using System.Collections;
using TankGame.App;
using TankGame.Engine.Audio;
using TankGame.Engine.Physics;

namespace TankGame.Vehicles;

/// <summary>The flame thrower: a cone that grows to 9 units in its first second, burning enemy tanks each physics step.</summary>
public sealed class FlameLogic : IEnumerator
{
    public const float MAX_LENGTH = 9f;
    private readonly Vehicle m_Vehicle;
    private float m_TotalTime;
    private float m_Time;
    private int m_Step;
    private readonly int m_LayerMask;
    private Transform m_FlameTrans;
    // Every collider of every tank in reach fits; the cast fills this each physics step without allocating.
    private readonly RaycastHit2D[] m_RaycastHits = new RaycastHit2D[32];
    private float m_Ratio;
    private AudioSource? m_AudioSource;

    public FlameLogic(Vehicle vehicle)
    {
        m_Vehicle = vehicle;
        // Only enemy tanks burn, whoever holds the nozzle.
        m_LayerMask = LayerMask.GetMask(Constant.LAYER_ENEMY_TANK);
        m_FlameTrans = vehicle.Transform;
        Restart();
    }

    /// <summary>Lights the next blast of the same tank, once the last one has ended.</summary>
    public FlameLogic Restart()
    {
        var vehicle = m_Vehicle;
        m_TotalTime = m_Time = m_Ratio = 0f;
        m_Step = 0;
        m_FlameTrans = vehicle.fxFlammer?.Transform ?? vehicle.bulletPos ?? vehicle.Transform;
        if (vehicle.fxFlammer is not null)
        {
            vehicle.fxFlammer.GameObject.SetActive(true);
            vehicle.fxFlammer.Play();
        }
        m_AudioSource = SoundManager.Instance?.PlaySfx(SoundType.FlameThrower, true);
        vehicle.GunFireAudioSource = m_AudioSource;
        return this;
    }

    public object? Current { get; } = new WaitForFixedUpdate();

    public float Ratio => m_Ratio;

    public bool MoveNext()
    {
        if (m_TotalTime >= m_Vehicle.bulletData.shootDuration)
        {
            m_Vehicle.fxFlammer?.GameObject.SetActive(false);
            m_AudioSource?.Stop();
            return false;
        }
        float step = Time.FixedDeltaTime;
        m_Ratio = Mathf.Clamp(m_TotalTime, 0f, 1f);
        int n = Physics2D.CircleCastNonAlloc(m_FlameTrans.Position.ToVector2(), 1f, m_FlameTrans.Right.ToVector2(),
            m_RaycastHits, MAX_LENGTH * m_Ratio, m_LayerMask);
        for (int i = 0; i < n; i++)
        {
            var hit = m_RaycastHits[i];
            if (hit.Collider is null) continue;
            var target = hit.Collider.GetComponentInParent<Vehicle>();
            if (target is null) continue;
            target.ReceiveDamage(m_Vehicle.WeaponDamage * step);
            m_Vehicle.ReportHit(target, m_Vehicle.ShotNumber);
        }
        m_TotalTime += step;
        m_Time += step;
        m_Step++;
        return true;
    }

    public void Reset() { }
}
