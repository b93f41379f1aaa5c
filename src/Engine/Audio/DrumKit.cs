/*
 * Describes each built-in drum as one or two synthesised tones and renders them to mono samples.
 * Layers maps a drum kind to a newly made list of tones, and Render sizes one buffer for that list
 * and mixes every tone into it. Nothing is kept between calls, so each call builds its tones and
 * buffer again. Each noise layer has its own fixed Seed.
 */
namespace TankGame.Engine.Audio;

/// <summary>Synthesised drum hits, each a few layered tones (a body and a noise part).</summary>
public static class DrumKit
{
    /// <summary>The layers of one drum hit at full level.</summary>
    public static IReadOnlyList<Tone> Layers(DrumKind kind) => kind switch
    {
        DrumKind.Kick => new[]
        {
            new Tone { Wave = Waveform.Sine, Frequency = 150f, EndFrequency = 48f, SweepTime = 0.09f, Duration = 0.02f,
                       Envelope = new Envelope(0.001f, 0.32f, 0f, 0.02f), Volume = 0.9f, Drive = 0.3f },
            new Tone { Wave = Waveform.Noise, Frequency = 12000f, Duration = 0.004f, Envelope = Envelope.Percussive(0.012f),
                       Volume = 0.15f, LowPass = 3000f, Seed = 11 },
        },
        DrumKind.Snare => new[]
        {
            new Tone { Wave = Waveform.Triangle, Frequency = 210f, EndFrequency = 160f, Duration = 0.01f,
                       Envelope = Envelope.Percussive(0.1f), Volume = 0.45f },
            new Tone { Wave = Waveform.Noise, Frequency = 22000f, Duration = 0.01f, Envelope = Envelope.Percussive(0.17f),
                       Volume = 0.5f, HighPass = 1200f, LowPass = 7500f, Seed = 23 },
        },
        DrumKind.ClosedHat => new[]
        {
            new Tone { Wave = Waveform.Noise, Frequency = 30000f, Duration = 0.005f, Envelope = Envelope.Percussive(0.045f),
                       Volume = 0.35f, HighPass = 7000f, Seed = 37 },
        },
        DrumKind.OpenHat => new[]
        {
            new Tone { Wave = Waveform.Noise, Frequency = 30000f, Duration = 0.02f, Envelope = Envelope.Percussive(0.28f),
                       Volume = 0.3f, HighPass = 6500f, Seed = 41 },
        },
        DrumKind.Clap => new[]
        {
            new Tone { Wave = Waveform.Noise, Frequency = 20000f, Duration = 0.008f, Envelope = Envelope.Percussive(0.02f),
                       Volume = 0.35f, HighPass = 900f, LowPass = 5000f, Seed = 53 },
            new Tone { Wave = Waveform.Noise, Frequency = 20000f, Duration = 0.03f, Envelope = new Envelope(0.012f, 0.16f, 0f, 0.01f),
                       Volume = 0.45f, HighPass = 900f, LowPass = 4500f, Seed = 59 },
        },
        DrumKind.Tom => new[]
        {
            new Tone { Wave = Waveform.Sine, Frequency = 140f, EndFrequency = 90f, Duration = 0.01f,
                       Envelope = Envelope.Percussive(0.3f), Volume = 0.7f },
        },
        DrumKind.Shaker => new[]
        {
            new Tone { Wave = Waveform.Noise, Frequency = 26000f, Duration = 0.02f, Envelope = new Envelope(0.015f, 0.05f, 0f, 0.01f),
                       Volume = 0.22f, HighPass = 5000f, LowPass = 11000f, Seed = 67 },
        },
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    /// <summary>One hit of the drum as mono samples.</summary>
    public static float[] Render(DrumKind kind, int sampleRate = Synth.DefaultSampleRate)
    {
        // A value outside the enum throws here, before any buffer is made.
        var layers = Layers(kind);
        // The layers overlap rather than follow one another, so the longest sets the size: layers
        // of 400 and 900 frames need 900, not 1300. Max throws on an empty list, so every kind
        // must have at least one layer.
        int frames = layers.Max(l => Synth.FramesOf(l.TotalLength, sampleRate));
        // The single channel makes the result mono. The rate must be the one used to count the
        // frames, or the buffer would not match the layers' length in seconds.
        var buffer = new SampleBuffer(frames, 1, sampleRate);
        // No start offset is passed for any layer, so a new layer in the table needs no change
        // here.
        foreach (var layer in layers) buffer.Mix(layer);
        return buffer.Data;
    }
}
