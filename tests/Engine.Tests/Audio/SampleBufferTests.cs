/*
 * Checks a buffer of float samples: mixing into it, panning, normalizing, echo, fading and
 * conversion to 16-bit. Tests write samples straight into Data or mix them in, run an operation
 * and read Data or the converted result back. Stereo data is interleaved, left then right, and
 * levels beyond 1 are kept until ToPcm16 limits them.
 */
using TankGame.Engine.Audio;

namespace TankGame.Engine.Tests.Audio;

public class SampleBufferTests
{
    [Fact]
    public void Loud_mixes_saturate_instead_of_wrapping_round()
    {
        var bus = SampleBuffer.OfSeconds(0.2, 1, 22050);
        var tone = new Tone { Frequency = 300f, Duration = 0.2f, Volume = 0.9f, Envelope = new Envelope(0f, 0f, 1f, 0f) };
        for (int i = 0; i < 4; i++) bus.Mix(tone);
        Assert.True(bus.Peak() > 3f);

        var pcm = bus.ToPcm16();
        Assert.Equal(short.MaxValue, pcm.Max());
        Assert.Equal(-short.MaxValue, pcm.Min());
        for (int i = 0; i < pcm.Length; i++)
            Assert.True(Math.Sign(pcm[i]) == Math.Sign(MathF.Round(bus.Data[i] * 32767f)), $"sample {i} changed sign");
    }

    [Fact]
    public void Na_N_and_huge_values_convert_safely()
    {
        var bus = new SampleBuffer(3);
        bus.Data[0] = float.NaN;
        bus.Data[1] = 1e12f;
        bus.Data[2] = -1e12f;
        Assert.Equal(new short[] { 0, 32767, -32767 }, bus.ToPcm16());
    }

    /// <summary>
    /// Equal power keeps the sum of the squared gains at 2: the centre gives 1 + 1, and a hard pan
    /// gives 1.414 squared on one side.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1.414f, 0f)]
    [InlineData(0f, 1f, 1f)]
    [InlineData(1f, 0f, 1.414f)]
    public void Stereo_mix_pans_with_equal_power(float pan, float left, float right)
    {
        var bus = new SampleBuffer(1, 2);
        bus.Mix(new[] { 1f }, 0, 1f, pan);
        Assert.Equal(left, bus.Data[0], 2);
        Assert.Equal(right, bus.Data[1], 2);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void Mix_past_the_end_wraps_only_when_asked(bool wrap, float atStart)
    {
        var bus = new SampleBuffer(10);
        // Four samples from frame 8 fill 8 and 9; the other two are dropped, or land on 0 and 1
        // when wrapping.
        bus.Mix(new[] { 1f, 1f, 1f, 1f }, 8, 1f, 0f, wrap);
        Assert.Equal(1f, bus.Data[9]);
        Assert.Equal(atStart, bus.Data[0]);
        Assert.Equal(atStart, bus.Data[1]);
        Assert.Equal(0f, bus.Data[2]);
    }

    [Fact]
    public void Normalize_sets_the_peak_and_leaves_silence_alone()
    {
        var bus = new SampleBuffer(4);
        bus.Data[1] = -0.2f;
        bus.Data[2] = 0.1f;
        // The peak is taken by magnitude, 0.2, so the gain is 0.5 / 0.2 = 2.5 and 0.1 becomes
        // 0.25.
        bus.Normalize(0.5f);
        Assert.Equal(-0.5f, bus.Data[1], 4);
        Assert.Equal(0.25f, bus.Data[2], 4);

        var silent = new SampleBuffer(4).Normalize(0.5f);
        Assert.All(silent.Data, v => Assert.Equal(0f, v));
    }

    [Fact]
    public void Circular_echo_carries_the_end_into_the_start()
    {
        var bus = new SampleBuffer(1000, 1, 8000);
        bus.Data[900] = 1f;
        // The delay is 200 frames, so the taps from 900 land on 100, 300, 500, 700 and again 900,
        // the last at 0.5^5 = 0.03125.
        bus.Echo(200 / 8000f, 0.5f, 1f, circular: true);
        // As the loop repeats, each echo also carries the echoes of earlier laps: five taps make one lap.
        float lap = 1f / (1f - MathF.Pow(0.5f, 5));
        Assert.Equal(0.5f * lap, bus.Data[100], 2);  // first echo, wrapped to the start
        Assert.Equal(0.25f * lap, bus.Data[300], 2);
        Assert.Equal(0f, bus.Data[200], 3);
        Assert.Equal(1f + 0.03125f * lap, bus.Data[900], 2);
    }

    [Fact]
    public void Fade_out_ends_in_silence()
    {
        var bus = new SampleBuffer(100);
        Array.Fill(bus.Data, 0.8f);
        // The fade covers the last 50 of 100 frames, so frame 49 is the last untouched one.
        bus.FadeOut(50 / (float)bus.SampleRate);
        Assert.Equal(0.8f, bus.Data[49]);
        Assert.True(bus.Data[75] < 0.8f && bus.Data[75] > 0f);
        Assert.Equal(0f, bus.Data[99]);
    }
}
