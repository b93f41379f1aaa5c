namespace TankGame.Engine.Audio;

/// <summary>
/// The colour a sound is shaped with, shared by a single <see cref="Tone"/> and the <see cref="Instrument"/>
/// that makes tones for notes: pulse width, a detuned twin, the filters and vibrato.
/// </summary>
public abstract record Timbre
{
    /// <summary>Pulse width of <see cref="Waveform.Square"/>, 0..1 (0.5 is a true square).</summary>
    public float Duty { get; init; } = 0.5f;

    /// <summary>When not 0, a second oscillator this many cents above the first thickens the sound.</summary>
    public float Detune { get; init; }

    /// <summary>Low-pass cutoff in Hz; 0 leaves the sound unfiltered.</summary>
    public float LowPass { get; init; }

    /// <summary>Low-pass cutoff reached at the end of the sound; null keeps it fixed (a falling value plucks).</summary>
    public float? LowPassEnd { get; init; }

    /// <summary>High-pass cutoff in Hz; 0 leaves the lows in.</summary>
    public float HighPass { get; init; }

    /// <summary>Filter resonance (0.707 is flat; higher rings at the cutoff).</summary>
    public float Resonance { get; init; } = 0.707f;

    /// <summary>Vibrato speed in Hz; 0 for none.</summary>
    public float VibratoRate { get; init; }

    /// <summary>Vibrato depth in semitones.</summary>
    public float VibratoDepth { get; init; }

    /// <summary>This sound with the colour of another.</summary>
    internal Timbre ColouredAs(Timbre other) => this with
    {
        Duty = other.Duty,
        Detune = other.Detune,
        LowPass = other.LowPass,
        LowPassEnd = other.LowPassEnd,
        HighPass = other.HighPass,
        Resonance = other.Resonance,
        VibratoRate = other.VibratoRate,
        VibratoDepth = other.VibratoDepth,
    };
}
