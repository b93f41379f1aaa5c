using TankGame.Engine.Audio;

namespace TankGame.App;

/// <summary>Builds effect clips lazily from a composing step, at one rate and a set peak level.</summary>
internal static class SfxClip
{
    public const int RATE = Synth.DefaultSampleRate;

    /// <summary>A one-shot: composed into a mono buffer, normalised to the peak, its last moment faded.</summary>
    public static AudioClip OneShot(string name, float seconds, float peak, Action<SampleBuffer> compose)
    {
        int frames = Synth.FramesOf(seconds, RATE);
        return new AudioClip(name, frames, RATE, 1, () =>
        {
            var buffer = new SampleBuffer(frames, 1, RATE);
            compose(buffer);
            return buffer.Normalize(peak).FadeOut(0.015f).ToPcm16();
        });
    }

    /// <summary>A loop: composed with wrapping so its end runs into its start without a seam.</summary>
    public static AudioClip Loop(string name, float seconds, float peak, Action<SampleBuffer> compose)
    {
        int frames = Synth.FramesOf(seconds, RATE);
        return new AudioClip(name, frames, RATE, 1, () =>
        {
            var buffer = new SampleBuffer(frames, 1, RATE);
            compose(buffer);
            return buffer.Normalize(peak).ToPcm16();
        });
    }

    /// <summary>Mixes a tone at a time, wrapping past the end (for loops).</summary>
    public static void MixWrapped(this SampleBuffer buffer, Tone tone, float at, float gain = 1f) =>
        buffer.Mix(tone, at, gain, 0f, wrap: true);

    /// <summary>A struck bell: a sine with the inharmonic partials that make it ring.</summary>
    public static void Bell(this SampleBuffer buffer, float hz, float at, float decay, float volume)
    {
        float[] ratios = { 1f, 2.76f, 5.4f };
        float[] levels = { 1f, 0.35f, 0.12f };
        for (int i = 0; i < ratios.Length; i++)
            buffer.Mix(new Tone { Frequency = hz * ratios[i], Duration = 0.005f, Envelope = Envelope.Percussive(decay / (1f + i)), Volume = volume * levels[i] }, at);
    }

    /// <summary>A bright chip-style blip for coins and menus.</summary>
    public static Tone Blip(float hz, float length, float volume, float duty = 0.25f) => new()
    {
        Wave = Waveform.Square,
        Frequency = hz,
        Duty = duty,
        Duration = length,
        Envelope = new Envelope(0.002f, length * 0.6f, 0.4f, 0.05f),
        Volume = volume,
        LowPass = 7000f,
    };
}
