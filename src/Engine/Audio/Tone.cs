namespace TankGame.Engine.Audio;

/// <summary>
/// One synthesised sound event: an oscillator with an optional pitch sweep, an amplitude envelope, optional
/// low- and high-pass filters (the low-pass may sweep too), vibrato, a detuned twin oscillator and drive.
/// A record, so variations read as <c>tone with { Frequency = 220 }</c>.
/// </summary>
public sealed record Tone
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

    /// <summary>Pulse width of <see cref="Waveform.Square"/>.</summary>
    public float Duty { get; init; } = 0.5f;

    /// <summary>When not 0, a second oscillator this many cents above the first thickens the sound.</summary>
    public float Detune { get; init; }

    /// <summary>Low-pass cutoff in Hz; 0 leaves the sound unfiltered.</summary>
    public float LowPass { get; init; }

    /// <summary>Low-pass cutoff reached at the end of the sound; null keeps it fixed.</summary>
    public float? LowPassEnd { get; init; }

    /// <summary>High-pass cutoff in Hz; 0 leaves the lows in.</summary>
    public float HighPass { get; init; }

    /// <summary>Filter resonance (0.707 is flat; higher rings at the cutoff).</summary>
    public float Resonance { get; init; } = 0.707f;

    /// <summary>Vibrato speed in Hz.</summary>
    public float VibratoRate { get; init; }

    /// <summary>Vibrato depth in semitones.</summary>
    public float VibratoDepth { get; init; }

    /// <summary>Saturation before the envelope: 0 is clean, 1 and more add grit (output stays within ±1).</summary>
    public float Drive { get; init; }

    /// <summary>Seed of the noise generator, so two layers of noise can differ.</summary>
    public uint Seed { get; init; } = 1;

    /// <summary>Seconds from the start to the end of the release.</summary>
    public float TotalLength => Envelope.TotalLength(Duration);
}
