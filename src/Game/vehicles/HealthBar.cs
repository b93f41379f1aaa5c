using TankGame.Engine.Rendering;

namespace TankGame.Vehicles;

/// <summary>The bar above a tank; its fill eases toward the health fraction and turns to the warning colour when low.</summary>
public class HealthBar : Behaviour
{
    /// <summary>Below this share of its health a tank's bar shows the warning fill.</summary>
    public const float LOW_FRACTION = 1f / 3f;

    public SpriteRenderer? spriteFill;
    public Sprite? fillNormal;
    public Sprite? fillLow;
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

    /// <summary>Whether the tank is below a third of its health.</summary>
    public bool IsLow => m_Vehicle is not null && IsLowFraction(m_Vehicle.hp, m_Vehicle.hpMax);

    public static bool IsLowFraction(float hp, float hpMax) => hpMax > 0f && hp < hpMax * LOW_FRACTION;

    public void OnUpdate()
    {
        if (m_Vehicle is null) return;
        m_Hp = m_Vehicle.hp;
        m_HpMax = m_Vehicle.hpMax;
        float target = Mathf.Clamp(m_Hp / MathF.Max(1f, m_HpMax), 0f, 1f);
        if (spriteFill is null) return;
        var fill = IsLow ? fillLow : fillNormal;
        if (fill is not null && spriteFill.Sprite != fill) spriteFill.Sprite = fill;
        float x = Mathf.SmoothDamp(spriteFill.Transform.LocalScale.X, target, ref m_Vel, 0.15f, float.PositiveInfinity, Time.DeltaTime);
        spriteFill.Transform.LocalScale = new Vector3(x, 1f, 1f);
    }
}
