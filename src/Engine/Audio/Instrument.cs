namespace TankGame.Engine.Audio;

/// <summary>
/// A voice the sequencer plays notes with: waveform, envelope, level, filters, stereo position and an
/// optional detuned twin. Notes of one instrument share its sound, so the sequencer renders each distinct
/// pitch and length once and reuses it.
/// </summary>
public sealed record Instrument : Timbre
{
    /// <summary>Oscillator shape; triangle by default.</summary>
    public Waveform Wave { get; init; } = Waveform.Triangle;
    /// <summary>Amplitude envelope of each note (attack, decay and release in seconds; sustain level 0..1).</summary>
    public Envelope Envelope { get; init; } = new(0.01f, 0.1f, 0.7f, 0.1f);

    /// <summary>Level of a note at full velocity.</summary>
    public float Volume { get; init; } = 0.3f;

    /// <summary>Stereo position, −1 left .. 1 right.</summary>
    public float Pan { get; init; }

    /// <summary>The tone this instrument makes for one note.</summary>
    public Tone ToneFor(int midi, float seconds) => (Tone)new Tone
    {
        Wave = Wave,
        Frequency = Synth.MidiToFrequency(midi),
        Duration = seconds,
        Envelope = Envelope,
        Volume = 1f,
        Seed = (uint)(midi * 7919 + 1),
    }.ColouredAs(this);
}
