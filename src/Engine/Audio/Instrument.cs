namespace TankGame.Engine.Audio;

/// <summary>
/// A voice the sequencer plays notes with: waveform, envelope, level, filters, stereo position and an
/// optional detuned twin. Notes of one instrument share its sound, so the sequencer renders each distinct
/// pitch and length once and reuses it.
/// </summary>
public sealed record Instrument
{
    /// <summary>Oscillator shape; triangle by default.</summary>
    public Waveform Wave { get; init; } = Waveform.Triangle;
    /// <summary>Amplitude envelope of each note (attack, decay and release in seconds; sustain level 0..1).</summary>
    public Envelope Envelope { get; init; } = new(0.01f, 0.1f, 0.7f, 0.1f);

    /// <summary>Level of a note at full velocity.</summary>
    public float Volume { get; init; } = 0.3f;

    /// <summary>Stereo position, −1 left .. 1 right.</summary>
    public float Pan { get; init; }

    /// <summary>Pulse width of <see cref="Waveform.Square"/>, 0..1 (0.5 is a true square).</summary>
    public float Duty { get; init; } = 0.5f;

    /// <summary>Cents of the twin oscillator; 0 for none.</summary>
    public float Detune { get; init; }

    /// <summary>Low-pass cutoff in Hz; 0 for none.</summary>
    public float LowPass { get; init; }

    /// <summary>Where the low-pass ends up by the end of each note; null keeps it still (a falling value plucks).</summary>
    public float? LowPassEnd { get; init; }

    /// <summary>High-pass cutoff in Hz; 0 leaves the lows in.</summary>
    public float HighPass { get; init; }
    /// <summary>Filter resonance (0.707 is flat; higher rings at the cutoff).</summary>
    public float Resonance { get; init; } = 0.707f;
    /// <summary>Vibrato speed in Hz; 0 for none.</summary>
    public float VibratoRate { get; init; }
    /// <summary>Vibrato depth in semitones.</summary>
    public float VibratoDepth { get; init; }

    /// <summary>The tone this instrument makes for one note.</summary>
    public Tone ToneFor(int midi, float seconds) => new()
    {
        Wave = Wave,
        Frequency = Synth.MidiToFrequency(midi),
        Duration = seconds,
        Envelope = Envelope,
        Volume = 1f,
        Duty = Duty,
        Detune = Detune,
        LowPass = LowPass,
        LowPassEnd = LowPassEnd,
        HighPass = HighPass,
        Resonance = Resonance,
        VibratoRate = VibratoRate,
        VibratoDepth = VibratoDepth,
        Seed = (uint)(midi * 7919 + 1),
    };
}
