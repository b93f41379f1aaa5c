namespace TankGame.Engine.Audio;

/// <summary>
/// An attack-decay-sustain-release amplitude envelope in seconds (sustain is a level 0..1). The gate is the time
/// the note is held; the release starts from whatever level the gate ended on, so short notes never click.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A hit that decays to nothing: near-instant attack, no sustain.</summary>
    public static Envelope Percussive(float decay, float attack = 0.002f) => new(attack, decay, 0f, 0.01f);

    /// <summary>A held tone with soft edges.</summary>
    public static Envelope Pad(float attack, float release, float sustain = 1f) => new(attack, 0.1f, sustain, release);

    /// <summary>Level at time t after the note began, for a note held for <paramref name="gate"/> seconds.</summary>
    public float Level(float t, float gate)
    {
        if (t < 0f) return 0f;
        if (t < gate) return HeldLevel(t);
        if (Release <= 0f) return 0f;
        float x = (t - gate) / Release;
        if (x >= 1f) return 0f;
        float y = 1f - x;
        return HeldLevel(gate) * y * y;
    }

    /// <summary>Seconds from the start of a note to the end of its release.</summary>
    public float TotalLength(float gate) => Math.Max(0f, gate) + Math.Max(0f, Release);

    private float HeldLevel(float t)
    {
        if (Attack > 0f && t < Attack) return t / Attack;
        t -= Math.Max(0f, Attack);
        float sustain = Math.Clamp(Sustain, 0f, 1f);
        if (Decay <= 0f) return sustain;
        if (t >= Decay) return sustain;
        float y = 1f - t / Decay;
        return sustain + (1f - sustain) * y * y;
    }
}
