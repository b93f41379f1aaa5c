/*
 * Checks the synthesizer by rendering tones and measuring their peak, RMS and frequency with
 * SignalMath. Many tests use a flat envelope, Envelope(0, 0, 1, 0), so that only the property
 * under test shapes the signal; the arguments are attack, decay, sustain level and release.
 * Envelope levels are also tested directly, without rendering. OscillatorBalanceTests checks the
 * mean level of the waveforms.
 */
using TankGame.Engine.Audio;

namespace TankGame.Engine.Tests.Audio;

public class SynthTests
{
    private const int Rate = 44100;

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Noise)]
    public void Tone_has_its_length_and_stays_at_its_volume(Waveform wave)
    {
        var tone = new Tone { Wave = wave, Frequency = wave == Waveform.Noise ? 20000f : 330f, Duration = 0.4f, Volume = 0.6f,
                              Envelope = new Envelope(0.01f, 0.05f, 0.8f, 0.1f) };
        var samples = Synth.Render(tone, Rate);

        // 0.4 s of duration plus the 0.1 s release gives 0.5 s, 22050 samples.
        Assert.Equal((int)Math.Round(0.5 * Rate), samples.Length);
        float peak = SignalMath.Peak(samples);
        Assert.InRange(peak, 0.3f, 0.6f * 1.06f); // polyBLEP may overshoot a hair, never much
        // Measured from 0.1 s to 0.2 s, after the 0.01 s attack and 0.05 s decay and before the
        // release, so the envelope is steady there.
        Assert.InRange(SignalMath.Rms(samples.AsSpan(Rate / 10, Rate / 10)), 0.1f, 0.6f);
        Assert.Equal(0f, samples[0], 3);
        Assert.InRange(Math.Abs(samples[^1]), 0f, 0.01f); // the release ends at silence, no click
    }

    [Theory]
    [InlineData(110f)]
    [InlineData(440f)]
    [InlineData(1760f)]
    public void Sine_pitch_is_right(float hz)
    {
        var samples = Synth.Render(new Tone { Frequency = hz, Duration = 1f, Envelope = new Envelope(0f, 0f, 1f, 0f) }, Rate);
        Assert.Equal(hz, SignalMath.Frequency(samples, Rate), hz * 0.01f);
    }

    [Theory]
    [InlineData(800f, 200f)]
    [InlineData(200f, 800f)]
    public void Pitch_sweeps_from_start_to_end(float from, float to)
    {
        var tone = new Tone { Frequency = from, EndFrequency = to, Duration = 1f, Envelope = new Envelope(0f, 0f, 1f, 0f) };
        var s = Synth.Render(tone, Rate);

        // Each window is 50 ms at one end of the tone; the pitch still moves within it, hence the
        // wide 15% tolerance.
        float first = SignalMath.Frequency(s.AsSpan(0, Rate / 20), Rate);
        float last = SignalMath.Frequency(s.AsSpan(s.Length - Rate / 20), Rate);
        Assert.Equal(from, first, from * 0.15f);
        Assert.Equal(to, last, to * 0.15f);
    }

    [Fact]
    public void A_sweep_with_its_own_time_holds_the_end_pitch_afterwards()
    {
        var tone = new Tone { Frequency = 600f, EndFrequency = 150f, SweepTime = 0.1f, Duration = 1f, Envelope = new Envelope(0f, 0f, 1f, 0f) };
        var s = Synth.Render(tone, Rate);
        // Measured from 0.5 s to 0.75 s, long after the 0.1 s sweep; a sweep spread over the whole
        // tone would still be falling here.
        Assert.Equal(150f, SignalMath.Frequency(s.AsSpan(Rate / 2, Rate / 4), Rate), 5f);
    }

    [Theory]
    [InlineData(FilterKind.LowPass, 100f, 500f, true)]
    [InlineData(FilterKind.LowPass, 8000f, 500f, false)]
    [InlineData(FilterKind.HighPass, 8000f, 2000f, true)]
    [InlineData(FilterKind.HighPass, 100f, 2000f, false)]
    public void Filters_pass_their_band_and_cut_the_other(FilterKind kind, float toneHz, float cutoff, bool passes)
    {
        var dry = Synth.Render(new Tone { Frequency = toneHz, Duration = 0.5f, Envelope = new Envelope(0f, 0f, 1f, 0f) }, Rate);
        // Filter works in place, so the dry signal is copied to remain as the reference.
        var wet = (float[])dry.Clone();
        Synth.Filter(wet, 1, kind, cutoff, Rate);

        float ratio = SignalMath.Rms(wet.AsSpan(Rate / 10)) / SignalMath.Rms(dry.AsSpan(Rate / 10));
        if (passes) Assert.InRange(ratio, 0.9f, 1.1f);
        else Assert.InRange(ratio, 0f, 0.1f);
    }

    [Fact]
    public void Rendering_is_deterministic_and_seeds_differentiate_noise()
    {
        var noise = new Tone { Wave = Waveform.Noise, Frequency = 22050f, Duration = 0.1f, Seed = 5 };
        Assert.Equal(Synth.Render(noise, Rate), Synth.Render(noise, Rate));
        Assert.NotEqual(Synth.Render(noise, Rate), Synth.Render(noise with { Seed = 6 }, Rate));
    }

    [Fact]
    public void Drive_adds_harmonics_without_exceeding_the_volume()
    {
        var clean = new Tone { Frequency = 200f, Duration = 0.3f, Volume = 0.8f, Envelope = new Envelope(0f, 0f, 1f, 0f) };
        var driven = clean with { Drive = 2f };
        var c = Synth.Render(clean, Rate);
        var d = Synth.Render(driven, Rate);
        Assert.InRange(SignalMath.Peak(d), 0.7f, 0.8001f);
        // A sine at 0.8 has an RMS of about 0.57 and a full square wave 0.8, so there is room for
        // the 10% rise without a higher peak.
        Assert.True(SignalMath.Rms(d) > SignalMath.Rms(c) * 1.1f); // squarer wave, more energy at the same peak
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.5f)]  // halfway up the attack
    [InlineData(0.1f, 1f)]     // top of the attack
    [InlineData(0.3f, 0.6f)]   // decayed to the sustain
    [InlineData(0.9f, 0.6f)]   // still held
    [InlineData(1.5f, 0f)]     // release over
    [InlineData(-1f, 0f)]
    public void Envelope_levels(float t, float expected)
    {
        // With the gate at 1 s, the decay ends at 0.1 + 0.2 = 0.3 s and the release at 1 + 0.4 =
        // 1.4 s.
        var env = new Envelope(0.1f, 0.2f, 0.6f, 0.4f);
        Assert.Equal(expected, env.Level(t, gate: 1f), 3);
    }

    [Theory]
    [InlineData(0.05f)] // released during the attack
    [InlineData(0.2f)]  // released during the decay
    [InlineData(1f)]    // released from the sustain
    public void Release_starts_where_the_gate_left_off(float gate)
    {
        var env = new Envelope(0.1f, 0.2f, 0.6f, 0.4f);
        // Compares the level just before and just after the gate closes. At 0.05 s the attack has
        // only reached 0.5, so a release that began at the sustain level 0.6 would jump.
        Assert.Equal(env.Level(gate - 1e-4f, gate), env.Level(gate + 1e-4f, gate), 2);
        Assert.Equal(0f, env.Level(gate + 0.4f, gate), 3);
    }
}

public class OscillatorBalanceTests
{
    [Theory]
    [InlineData(Waveform.Square, 0.5f)]
    [InlineData(Waveform.Square, 0.25f)]
    [InlineData(Waveform.Square, 0.1f)]
    [InlineData(Waveform.Saw, 0.5f)]
    [InlineData(Waveform.Triangle, 0.5f)]
    [InlineData(Waveform.Noise, 0.5f)]
    public void Waves_carry_no_dc_offset(Waveform wave, float duty)
    {
        // At 220 Hz one second holds whole cycles, so a cut-off cycle can't shift the mean. A
        // plain square between -1 and 1 with duty 0.1 would average 0.1 - 0.9 = -0.8, so the wave
        // has to be balanced for its duty.
        var s = Synth.Render(new Tone { Wave = wave, Duty = duty, Frequency = wave == Waveform.Noise ? 20000f : 220f, Duration = 1f,
                                        Envelope = new Envelope(0f, 0f, 1f, 0f), Volume = 1f }, 44100);
        Assert.InRange(s.Average(), -0.01, 0.01);
    }
}
