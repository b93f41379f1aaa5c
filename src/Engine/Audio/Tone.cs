namespace TankGame.Engine.Audio;

/// <summary>
/// One synthesised sound event: an oscillator with an optional pitch sweep, an amplitude envelope, optional
/// low- and high-pass filters (the low-pass may sweep too), vibrato, a detuned twin oscillator and drive.
/// A record, so variations read as <c>tone with { Frequency = 220 }</c>.
/// </summary>
public sealed record Tone : Timbre
{
    /// <summary>Oscillator shape.</summary>
    public Waveform Wave { get; init; } = Waveform.Sine;

    /// <summary>Starting frequency in Hz (for noise: how often a new random value arrives).</summary>
    public float Frequency { get; init; } = 440f;

    /// <summary>Frequency reached at the end of the sweep; null keeps the pitch steady.</summary>
    public float? EndFrequency { get; init; }

    /// <summary>Seconds the sweep takes; null sweeps over the whole held part of the note.</summary>
    public float? SweepTime { get; init; }

    /// <summary>Seconds the note is held (the envelope's release comes after).</summary>
    public float Duration { get; init; } = 0.25f;

    /// <summary>Amplitude envelope.</summary>
    public Envelope Envelope { get; init; } = new(0.005f, 0.05f, 0.8f, 0.05f);

    /// <summary>Peak level, 0..1 for a tone that must not clip on its own.</summary>
    public float Volume { get; init; } = 0.5f;

    /// <summary>Saturation before the envelope: 0 is clean, 1 and more add grit (output stays within ±1).</summary>
    public float Drive { get; init; }

    /// <summary>Seed of the noise generator, so two layers of noise can differ.</summary>
    public uint Seed { get; init; } = 1;

    /// <summary>Seconds from the start to the end of the release.</summary>
    public float TotalLength => Envelope.TotalLength(Duration);
}
