/*
 * Judges the sound library by measuring its samples, so no reference recordings are needed. The
 * effect tests fetch a clip through EffectOf, which itself fails when a type has no entry or more
 * than one. Levels reduces the samples to peak, RMS and mean for the effect and music checks. The
 * last test looks at the tables instead: one entry per enum value, and which objects two calls
 * share.
 */
using TankGame.App;
using TankGame.Engine.Audio;

namespace TankGame.Game.Tests.Content;

public class SoundLibraryTests
{
    public static TheoryData<SoundType> AllSoundTypes()
    {
        var data = new TheoryData<SoundType>();
        foreach (var t in Enum.GetValues<SoundType>()) data.Add(t);
        return data;
    }

    private static AudioClip EffectOf(SoundType type) => Assert.Single(SoundLibrary.Sounds(), s => s.type == type).clip!;

    /// <summary>
    /// Pools the samples of both channels and scales by 32767, so full scale reads as 1. The
    /// samples 16384 and -16384 give a peak and RMS of about 0.5 and a mean of 0.
    /// </summary>
    private static (float peak, float rms, float mean) Levels(short[] pcm)
    {
        double sum = 0, sq = 0;
        int peak = 0;
        foreach (short s in pcm)
        {
            sum += s;
            sq += s * (double)s;
            // The cast matters: Math.Abs on the short -32768 would throw, while as an int it gives
            // 32768.
            peak = Math.Max(peak, Math.Abs((int)s));
        }
        return (peak / 32767f, (float)Math.Sqrt(sq / pcm.Length) / 32767f, (float)(sum / pcm.Length / 32767));
    }

    [Theory]
    [MemberData(nameof(AllSoundTypes))]
    public void Every_effect_is_short_audible_unclipped_and_centred(SoundType type)
    {
        var clip = EffectOf(type);
        Assert.Equal(1, clip.Channels);
        Assert.InRange(clip.Length, 0.05f, 2.5f);

        var (peak, rms, mean) = Levels(clip.Samples);
        Assert.InRange(peak, 0.25f, 0.95f);   // loud enough to hear, headroom left for overlaps
        Assert.True(rms > 0.01f, $"{type} is nearly silent");
        Assert.InRange(mean, -0.01f, 0.01f);  // no DC offset to thump the speaker
        int peaks = clip.Samples.Count(s => Math.Abs((int)s) >= 32767);
        Assert.True(peaks == 0, $"{type} hits full scale {peaks} times");
    }

    [Theory]
    [InlineData(SoundType.MiniGunFire)]
    [InlineData(SoundType.FlameThrower)]
    public void Looping_effects_join_without_a_click(SoundType type)
    {
        var s = EffectOf(type).Samples;
        int largestStep = 0;
        for (int i = 1; i < s.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(s[i] - s[i - 1]));
        // When the clip repeats, its last sample is followed by its first, so that step is held to
        // the largest one inside the clip.
        Assert.True(Math.Abs(s[0] - s[^1]) <= largestStep, "the seam jumps further than the sound ever does");
    }

    [Theory]
    [InlineData(MusicType.Menu)]
    [InlineData(MusicType.Music)]
    public void Music_loops_are_long_soft_stereo_and_varied(MusicType type)
    {
        var clip = Assert.Single(SoundLibrary.Musics(), m => m.type == type).clip!;
        Assert.True(clip.Length >= 30f, $"{type} lasts {clip.Length} s");
        Assert.Equal(2, clip.Channels);

        var pcm = clip.Samples;
        var (peak, rms, mean) = Levels(pcm);
        Assert.InRange(peak, 0.3f, 0.6f);
        Assert.True(rms > 0.02f);
        Assert.InRange(mean, -0.01f, 0.01f);

        // Each quarter of the loop must differ from the first: a loop of one repeated phrase would not.
        int quarter = pcm.Length / 4 / 2 * 2;
        // The quarter is rounded down to an even count so that each slice starts on the same
        // channel: 1,000,006 samples give 250,000.
        var first = pcm.AsSpan(0, quarter);
        for (int q = 1; q < 4; q++)
            Assert.False(first.SequenceEqual(pcm.AsSpan(q * quarter, quarter)), $"quarter {q} repeats the first");
        // The seam must be no louder a step than the music itself.
        Assert.True(Math.Abs(pcm[0] - pcm[^2]) < 4000 && Math.Abs(pcm[1] - pcm[^1]) < 4000);
    }

    [Fact]
    public void Every_type_has_exactly_one_entry_and_arrays_are_fresh_copies()
    {
        var sounds = SoundLibrary.Sounds();
        // Sorting both sides makes the order of entries irrelevant, while a missing or doubled
        // type still breaks the match.
        Assert.Equal(Enum.GetValues<SoundType>().Order(), sounds.Select(s => s.type).Order());
        Assert.Equal(Enum.GetValues<MusicType>().Order(), SoundLibrary.Musics().Select(m => m.type).Order());

        sounds[0].clip = null; // one manager's configuration must not leak into another's
        Assert.NotNull(SoundLibrary.Sounds()[0].clip);
        // The arrays are new on each call but the clips in them are shared, so changing a clip's
        // samples would reach other holders.
        Assert.Same(SoundLibrary.Sounds()[1].clip, SoundLibrary.Sounds()[1].clip);
    }
}
