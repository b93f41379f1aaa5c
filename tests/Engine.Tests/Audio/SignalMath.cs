/*
 * Reduces a span of rendered samples to one number, a level or a pitch, so that tests can measure
 * just the slice they care about.
 */
namespace TankGame.Engine.Tests.Audio;

/// <summary>Measurements on rendered samples.</summary>
internal static class SignalMath
{
    public static float Rms(ReadOnlySpan<float> s)
    {
        if (s.Length == 0) return 0f;
        double sum = 0;
        foreach (float v in s) sum += v * (double)v;
        return (float)Math.Sqrt(sum / s.Length);
    }

    public static float Peak(ReadOnlySpan<float> s)
    {
        float p = 0f;
        foreach (float v in s) p = Math.Max(p, Math.Abs(v));
        return p;
    }

    /// <summary>Frequency estimated from upward zero crossings.</summary>
    public static float Frequency(ReadOnlySpan<float> s, int sampleRate)
    {
        int crossings = 0;
        for (int i = 1; i < s.Length; i++)
            if (s[i - 1] < 0f && s[i] >= 0f) crossings++;
        // Crossings per sample times the rate gives Hz: 100 crossings in 11025 samples at 44100
        // are 400 Hz. Interleaved channels must be separated first.
        return crossings * sampleRate / (float)s.Length;
    }
}
