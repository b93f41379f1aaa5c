namespace TankGame.Engine.Audio;

/// <summary>
/// A two-pole state-variable filter (trapezoidal form). It stays stable while its cutoff moves, which the
/// sweeping filters of explosions and whooshes rely on.
/// </summary>
internal struct StateVariableFilter
{
    private float m_Ic1;
    private float m_Ic2;
    private float m_A1, m_A2, m_A3, m_K;

    public void SetCutoff(float cutoffHz, float sampleRate, float q)
    {
        float fc = Math.Clamp(cutoffHz, 10f, sampleRate * 0.45f);
        float g = MathF.Tan(MathF.PI * fc / sampleRate);
        m_K = 1f / Math.Max(0.1f, q);
        m_A1 = 1f / (1f + g * (g + m_K));
        m_A2 = g * m_A1;
        m_A3 = g * m_A2;
    }

    public float Process(float input, FilterKind kind)
    {
        float v3 = input - m_Ic2;
        float v1 = m_A1 * m_Ic1 + m_A2 * v3;
        float v2 = m_Ic2 + m_A2 * m_Ic1 + m_A3 * v3;
        m_Ic1 = 2f * v1 - m_Ic1;
        m_Ic2 = 2f * v2 - m_Ic2;
        return kind switch
        {
            FilterKind.LowPass => v2,
            FilterKind.HighPass => input - m_K * v1 - v2,
            _ => v1,
        };
    }
}
