namespace TankGame.Engine.Audio;

/// <summary>
/// One running oscillator. Saw and pulse are band-limited with polyBLEP corrections so high notes do not alias
/// into a harsh whine. Noise comes from a private xorshift so clips come out identical on every run and
/// synthesis on worker threads never touches the game's random stream.
/// </summary>
internal struct Oscillator
{
    private double m_Phase;
    private uint m_State;
    private float m_From;
    private float m_To;

    public Oscillator(uint seed, double phase = 0)
    {
        m_Phase = phase - Math.Floor(phase);
        m_State = seed == 0 ? 0x9E3779B9u : seed;
        m_From = 0f;
        m_To = 0f;
        m_From = NextRandom();
        m_To = NextRandom();
    }

    /// <summary>The next sample (−1..1) at the given frequency.</summary>
    public float Next(Waveform wave, double frequency, double sampleRate, float duty = 0.5f)
    {
        double dt = Math.Clamp(frequency / sampleRate, 0.0, 1.0);
        double t = m_Phase;
        float value;
        switch (wave)
        {
            case Waveform.Sine:
                value = (float)Math.Sin(t * 2.0 * Math.PI);
                break;
            case Waveform.Square:
            {
                double d = Math.Clamp(duty, 0.05f, 0.95f);
                value = t < d ? 1f : -1f;
                value += PolyBlep(t, dt);
                value -= PolyBlep((t + 1.0 - d) % 1.0, dt);
                value -= (float)(2.0 * d - 1.0); // a narrow pulse sits off centre; keep it zero-mean
                break;
            }
            case Waveform.Saw:
                value = (float)(2.0 * t - 1.0) - PolyBlep(t, dt);
                break;
            case Waveform.Triangle:
                value = (float)(1.0 - 4.0 * Math.Abs(t - 0.5));
                break;
            case Waveform.Noise:
                value = m_From + (m_To - m_From) * (float)t;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(wave), wave, null);
        }
        m_Phase = t + dt;
        if (m_Phase >= 1.0)
        {
            m_Phase -= Math.Floor(m_Phase);
            if (wave == Waveform.Noise)
            {
                m_From = m_To;
                m_To = NextRandom();
            }
        }
        return value;
    }

    private float NextRandom()
    {
        uint x = m_State;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        m_State = x;
        return (x >> 8) * (2f / 16_777_216f) - 1f;
    }

    private static float PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0f;
        if (t < dt)
        {
            t /= dt;
            return (float)(t + t - t * t - 1.0);
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return (float)(t * t + t + t + 1.0);
        }
        return 0f;
    }
}
