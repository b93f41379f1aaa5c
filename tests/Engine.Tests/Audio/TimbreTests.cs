/*
 * Checks that an instrument hands its colour settings on to the tones it makes, and that tones
 * compare by value, so a change in one setting makes them unequal.
 */
using System.Reflection;
using TankGame.Engine.Audio;

namespace TankGame.Engine.Tests.Audio;

public class TimbreTests
{
    /// <summary>
    /// Read by reflection so that the comparison covers each public property Timbre itself
    /// declares.
    /// </summary>
    private static readonly PropertyInfo[] s_Colour = typeof(Timbre).GetProperties(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);

    [Fact]
    public void An_instruments_note_has_every_part_of_its_colour_and_its_own_pitch_length_and_seed()
    {
        var instrument = new Instrument
        {
            Wave = Waveform.Square, Duty = 0.3f, Detune = 7f, LowPass = 1800f, LowPassEnd = 400f,
            HighPass = 90f, Resonance = 1.4f, VibratoRate = 5.5f, VibratoDepth = 0.2f,
        };

        var tone = instrument.ToneFor(69, 0.5f);

        // Adding a property to Timbre fails here first: it then needs a value of its own above,
        // since comparing two unset defaults would prove nothing.
        Assert.Equal(8, s_Colour.Length);
        Assert.All(s_Colour, p => Assert.Equal(p.GetValue(instrument), p.GetValue(tone)));
        Assert.Equal(Waveform.Square, tone.Wave);
        Assert.Equal(440f, tone.Frequency, 2);
        Assert.Equal(0.5f, tone.Duration);
        Assert.Equal(1f, tone.Volume);
        Assert.NotEqual(instrument.ToneFor(70, 0.5f).Seed, tone.Seed);
    }

    [Fact]
    public void Two_tones_that_differ_only_in_colour_are_different_sounds()
    {
        var plain = new Tone { Frequency = 220f };
        Assert.Equal(plain, new Tone { Frequency = 220f });
        Assert.NotEqual(plain, plain with { LowPass = 900f });
        Assert.NotEqual(plain, plain with { VibratoDepth = 0.1f });
    }
}
