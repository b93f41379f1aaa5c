using TankGame.Engine.Rendering;

namespace TankGame.Vehicles;

/// <summary>The bar above a tank; its fill eases toward the health fraction.</summary>
public class HealthBar : Behaviour
{
    public SpriteRenderer? spriteFill;
    private Vehicle? m_Vehicle;
    private float m_Hp;
    private float m_HpMax;
    private float m_Vel;

    public void Initialize(Vehicle vehicle)
    {
        m_Vehicle = vehicle;
        m_Hp = vehicle.hp;
        m_HpMax = vehicle.hpMax;
    }

    public void OnUpdate()
    {
        if (m_Vehicle is null) return;
        m_Hp = m_Vehicle.hp;
        m_HpMax = m_Vehicle.hpMax;
        float target = Mathf.Clamp(m_Hp / MathF.Max(1f, m_HpMax), 0f, 1f);
        if (spriteFill is null) return;
        float x = Mathf.SmoothDamp(spriteFill.Transform.LocalScale.X, target, ref m_Vel, 0.15f, float.PositiveInfinity, Time.DeltaTime);
        spriteFill.Transform.LocalScale = new Vector3(x, 1f, 1f);
    }
}
