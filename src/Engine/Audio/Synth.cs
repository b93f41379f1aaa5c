namespace TankGame.Engine.Audio;

/// <summary>
/// The synthesiser's building blocks: renders a <see cref="Tone"/> to mono float samples and filters buffers.
/// Everything is deterministic and allocation-light, so clips can be built on worker threads.
/// </summary>
public static class Synth
{
    /// <summary>Sample rate the game's clips use unless a recipe says otherwise.</summary>
    public const int DefaultSampleRate = 44100;

    // Filter coefficients cost a tangent; sweeps refresh them every few samples instead of every one.
    private const int FilterUpdateInterval = 16;

    /// <summary>Frequency in Hz of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float MidiToFrequency(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>Sample frames that <paramref name="seconds"/> take at a rate (rounded to the nearest frame).</summary>
    public static int FramesOf(double seconds, int sampleRate) => (int)Math.Round(Math.Max(0.0, seconds) * sampleRate);

    /// <summary>Renders a tone, release included, as mono samples.</summary>
    public static float[] Render(Tone tone, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(tone);
        var output = new float[FramesOf(tone.TotalLength, sampleRate)];
        RenderInto(tone, sampleRate, output);
        return output;
    }

    /// <summary>Renders a tone into a mono span from its first sample; the tone is cut at the span's end.</summary>
    public static void RenderInto(Tone tone, int sampleRate, Span<float> output)
    {
        ArgumentNullException.ThrowIfNull(tone);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        float gate = Math.Max(0f, tone.Duration);
        float sweepTime = Math.Max(1e-4f, tone.SweepTime ?? gate);
        float total = Math.Max(1e-4f, tone.TotalLength);
        float f0 = Math.Max(0f, tone.Frequency);
        float f1 = Math.Max(0f, tone.EndFrequency ?? f0);
        bool logSweep = f0 > 0f && f1 > 0f;
        float detuneRatio = MathF.Pow(2f, tone.Detune / 1200f);
        float driveGain = 1f + Math.Max(0f, tone.Drive) * 4f;
        float driveNorm = tone.Drive > 0f ? 1f / MathF.Tanh(driveGain) : 1f;

        var osc = new Oscillator(tone.Seed);
        var twin = new Oscillator(tone.Seed * 2654435761u + 17u, 0.37);
        var low = new StateVariableFilter();
        var high = new StateVariableFilter();
        bool useLow = tone.LowPass > 0f;
        bool useHigh = tone.HighPass > 0f;
        if (useHigh) high.SetCutoff(tone.HighPass, sampleRate, 0.707f);

        float invRate = 1f / sampleRate;
        for (int i = 0; i < output.Length; i++)
        {
            float t = i * invRate;
            float s = Math.Min(1f, t / sweepTime);
            float freq = logSweep ? f0 * MathF.Pow(f1 / f0, s) : f0 + (f1 - f0) * s;
            if (tone.VibratoDepth != 0f && tone.VibratoRate > 0f)
                freq *= MathF.Pow(2f, tone.VibratoDepth / 12f * MathF.Sin(2f * MathF.PI * tone.VibratoRate * t));

            float v = osc.Next(tone.Wave, freq, sampleRate, tone.Duty);
            if (tone.Detune != 0f) v = 0.5f * (v + twin.Next(tone.Wave, freq * detuneRatio, sampleRate, tone.Duty));
            if (tone.Drive > 0f) v = MathF.Tanh(v * driveGain) * driveNorm;

            if (useLow)
            {
                if (i % FilterUpdateInterval == 0)
                {
                    float cut = tone.LowPassEnd is float end
                        ? tone.LowPass * MathF.Pow(Math.Max(1f, end) / tone.LowPass, Math.Min(1f, t / total))
                        : tone.LowPass;
                    low.SetCutoff(cut, sampleRate, tone.Resonance);
                }
                v = low.Process(v, FilterKind.LowPass);
            }
            if (useHigh) v = high.Process(v, FilterKind.HighPass);
            output[i] = v * tone.Envelope.Level(t, gate) * tone.Volume;
        }
    }

    /// <summary>Filters interleaved samples in place, each channel on its own.</summary>
    public static void Filter(Span<float> samples, int channels, FilterKind kind, float cutoffHz, int sampleRate, float q = 0.707f)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        for (int c = 0; c < channels; c++)
        {
            var f = new StateVariableFilter();
            f.SetCutoff(cutoffHz, sampleRate, q);
            for (int i = c; i < samples.Length; i += channels) samples[i] = f.Process(samples[i], kind);
        }
    }
}
