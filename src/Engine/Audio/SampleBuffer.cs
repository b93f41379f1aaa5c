namespace TankGame.Engine.Audio;

/// <summary>
/// A float mixing bus (mono or interleaved stereo) that tones and other buffers are mixed into, then shaped
/// (filters, echo, fades, normalising) and turned into an <see cref="AudioClip"/>. Samples may exceed ±1
/// while mixing; conversion to 16 bits saturates instead of wrapping.
/// </summary>
public sealed class SampleBuffer
{
    /// <summary>An empty (silent) buffer of a number of frames.</summary>
    public SampleBuffer(int frames, int channels = 1, int sampleRate = Synth.DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        if (channels != 1 && channels != 2) throw new ArgumentOutOfRangeException(nameof(channels), "1 or 2 channels.");
        if (sampleRate < AudioClip.MinSampleRate || sampleRate > AudioClip.MaxSampleRate) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Frames = frames;
        Channels = channels;
        SampleRate = sampleRate;
        Data = new float[frames * channels];
    }

    /// <summary>An empty buffer lasting a number of seconds.</summary>
    public static SampleBuffer OfSeconds(double seconds, int channels = 1, int sampleRate = Synth.DefaultSampleRate) =>
        new(Synth.FramesOf(seconds, sampleRate), channels, sampleRate);

    /// <summary>Interleaved samples.</summary>
    public float[] Data { get; }

    /// <summary>Length in frames (one sample per channel each).</summary>
    public int Frames { get; }
    /// <summary>1 for mono, 2 for interleaved stereo.</summary>
    public int Channels { get; }
    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Frames / (float)SampleRate;

    /// <summary>
    /// Adds mono samples starting at a frame, scaled by <paramref name="gain"/> and panned (−1 left .. 1 right,
    /// equal power) when the buffer is stereo. With <paramref name="wrap"/> whatever runs past the end comes in
    /// again at the start, so a looping clip carries the tails of its last notes into its first beat; without it
    /// the excess is dropped.
    /// </summary>
    public void Mix(ReadOnlySpan<float> mono, int atFrame, float gain = 1f, float pan = 0f, bool wrap = false)
    {
        if (Frames == 0) return;
        float left = gain, right = gain;
        if (Channels == 2)
        {
            float angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
            left = gain * MathF.Cos(angle) * MathF.Sqrt(2f);
            right = gain * MathF.Sin(angle) * MathF.Sqrt(2f);
        }
        for (int i = 0; i < mono.Length; i++)
        {
            int frame = atFrame + i;
            if (frame < 0 || frame >= Frames)
            {
                if (!wrap) { if (frame >= Frames) break; continue; }
                frame = ((frame % Frames) + Frames) % Frames;
            }
            float v = mono[i];
            if (Channels == 1) Data[frame] += v * left;
            else
            {
                Data[frame * 2] += v * left;
                Data[frame * 2 + 1] += v * right;
            }
        }
    }

    /// <summary>Renders a tone and mixes it in at a time in seconds.</summary>
    public void Mix(Tone tone, float atSeconds = 0f, float gain = 1f, float pan = 0f, bool wrap = false) =>
        Mix(Synth.Render(tone, SampleRate), Synth.FramesOf(atSeconds, SampleRate), gain, pan, wrap);

    /// <summary>Adds another buffer of the same rate at a frame (mono into stereo goes to the centre).</summary>
    public void Mix(SampleBuffer other, int atFrame = 0, float gain = 1f)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.SampleRate != SampleRate) throw new ArgumentException("Sample rates differ.", nameof(other));
        if (other.Channels == 1) { Mix(other.Data, atFrame, gain); return; }
        if (Channels == 1) throw new ArgumentException("Cannot mix stereo into a mono buffer.", nameof(other));
        for (int i = 0; i < other.Frames; i++)
        {
            int frame = atFrame + i;
            if (frame < 0) continue;
            if (frame >= Frames) break;
            Data[frame * 2] += other.Data[i * 2] * gain;
            Data[frame * 2 + 1] += other.Data[i * 2 + 1] * gain;
        }
    }

    /// <summary>Filters the whole buffer in place.</summary>
    public SampleBuffer Filter(FilterKind kind, float cutoffHz, float q = 0.707f)
    {
        Synth.Filter(Data, Channels, kind, cutoffHz, SampleRate, q);
        return this;
    }

    /// <summary>
    /// Adds a feedback echo. With <paramref name="circular"/> the echoes of the end fall into the start, which
    /// keeps a loop seamless.
    /// </summary>
    public SampleBuffer Echo(float delaySeconds, float feedback, float wet, bool circular = false)
    {
        int delay = Synth.FramesOf(delaySeconds, SampleRate);
        if (delay <= 0 || delay >= Frames || wet <= 0f) return this;
        feedback = Math.Clamp(feedback, 0f, 0.95f);
        var tap = new float[Data.Length];
        // Circular echoes settle after a few laps; feedback below 0.95 makes the rest inaudible.
        int passes = circular ? 3 : 1;
        for (int pass = 0; pass < passes; pass++)
        {
            for (int f = 0; f < Frames; f++)
            {
                int src = f - delay;
                if (src < 0)
                {
                    if (!circular) continue;
                    src += Frames;
                }
                for (int c = 0; c < Channels; c++)
                {
                    // Stereo echoes cross sides (ping-pong) so they widen instead of blurring the centre.
                    int from = src * Channels + (Channels == 2 ? 1 - c : c);
                    tap[f * Channels + c] = (Data[from] + tap[from]) * feedback;
                }
            }
        }
        for (int i = 0; i < Data.Length; i++) Data[i] += tap[i] * wet;
        return this;
    }

    /// <summary>Fades the last <paramref name="seconds"/> down to silence (ends a one-shot without a click).</summary>
    public SampleBuffer FadeOut(float seconds)
    {
        int n = Math.Min(Frames, Synth.FramesOf(seconds, SampleRate));
        for (int i = 0; i < n; i++)
        {
            int frame = Frames - n + i;
            float g = 1f - (i + 1) / (float)n;
            for (int c = 0; c < Channels; c++) Data[frame * Channels + c] *= g;
        }
        return this;
    }

    /// <summary>Largest absolute sample.</summary>
    public float Peak()
    {
        float peak = 0f;
        foreach (float v in Data) peak = Math.Max(peak, Math.Abs(v));
        return peak;
    }

    /// <summary>Root mean square of all samples.</summary>
    public float Rms()
    {
        if (Data.Length == 0) return 0f;
        double sum = 0;
        foreach (float v in Data) sum += v * (double)v;
        return (float)Math.Sqrt(sum / Data.Length);
    }

    /// <summary>Scales the buffer so its peak is <paramref name="peak"/>; a silent buffer stays silent.</summary>
    public SampleBuffer Normalize(float peak)
    {
        float current = Peak();
        if (current <= 1e-9f) return this;
        Scale(peak / current);
        return this;
    }

    /// <summary>Multiplies every sample.</summary>
    public SampleBuffer Scale(float gain)
    {
        for (int i = 0; i < Data.Length; i++) Data[i] *= gain;
        return this;
    }

    /// <summary>Converts to 16-bit samples; anything past ±1 saturates at ±32767.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[Data.Length];
        for (int i = 0; i < Data.Length; i++)
        {
            float v = Data[i];
            // Clamp before scaling: a float far outside the int range would not convert predictably.
            v = float.IsNaN(v) ? 0f : Math.Clamp(v, -1f, 1f);
            pcm[i] = (short)MathF.Round(v * short.MaxValue);
        }
        return pcm;
    }

    /// <summary>A clip holding this buffer's sound.</summary>
    public AudioClip ToClip(string name) => new(name, ToPcm16(), SampleRate, Channels);
}
