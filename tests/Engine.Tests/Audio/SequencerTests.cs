/*
 * Checks the loop sequencer: its length, its events, and the sound it renders from notes, chords,
 * arpeggios and drum patterns. Calls such as Note and DrumPattern add events, which EventCount
 * reports; Render or the clip's Samples gives them as interleaved stereo, so a frame's left sample
 * is at twice its index. Tests of the sound look for level or pitch at times worked out from tempo
 * and beat. MelodyTests covers note names and melody lines without rendering.
 */
using TankGame.Engine.Audio;

namespace TankGame.Engine.Tests.Audio;

public class SequencerTests
{
    private static readonly Instrument Pad = new() { Wave = Waveform.Triangle, Envelope = Envelope.Pad(0.05f, 0.5f), Volume = 0.3f };

    /// <summary>
    /// The length is bars * beatsPerBar * 60 / bpm: 16 bars of 4 beats at 90 give 64 * 60 / 90 =
    /// 42.667 s.
    /// </summary>
    [Theory]
    [InlineData(120f, 4, 4, 8.0)]
    [InlineData(90f, 16, 4, 42.6667)]
    [InlineData(100f, 3, 3, 5.4)]
    public void Loop_length_follows_tempo_and_bars(float bpm, int bars, int beatsPerBar, double seconds)
    {
        var seq = new Sequencer(bpm, bars, beatsPerBar, 22050);
        Assert.Equal(seconds, seq.Length, 3);
        Assert.Equal(seq.Frames, seq.ToClip("x").Frames);
    }

    [Theory]
    [InlineData(0f, 4)]
    [InlineData(-10f, 4)]
    [InlineData(120f, 0)]
    public void Nonsense_tempo_or_length_is_refused(float bpm, int bars)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new Sequencer(bpm, bars));
    }

    [Fact]
    public void Clip_is_rendered_only_when_first_needed_and_hits_its_peak_level()
    {
        var seq = new Sequencer(120f, 2, sampleRate: 22050) { PeakLevel = 0.4f };
        seq.Chord(Pad, 0f, 4f, Chord.Parse("Am"), 60);
        seq.DrumPattern(DrumKind.Kick, 0, "x...x...x...x...");
        var clip = seq.ToClip("song");
        Assert.False(clip.IsBuilt);

        var pcm = clip.Samples;
        int peak = pcm.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, (int)(0.4f * 32767) - 2, (int)(0.4f * 32767) + 2);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(seq.Frames * 2, pcm.Length);
    }

    [Fact]
    public void Tails_of_the_last_notes_wrap_into_the_start()
    {
        var seq = new Sequencer(120f, 1, sampleRate: 22050);
        // One bar at 120 lasts 2 s; the note is held from beat 3.5 to the loop's end at beat 4, so
        // its whole 1 s release falls past the end.
        seq.Note(Pad with { Envelope = new Envelope(0.01f, 0f, 1f, 1f) }, 3.5f, 0.5f, 69);
        var sound = seq.Render();
        // Nothing starts at beat 0, so any sound there is the wrapped release of the note at the end.
        Assert.True(SignalMath.Rms(sound.Data.AsSpan(0, 2000)) > 0.01f);
    }

    [Fact]
    public void An_empty_loop_is_silent_not_broken()
    {
        var sound = new Sequencer(120f, 1, sampleRate: 22050).Render();
        Assert.All(sound.Data, v => Assert.Equal(0f, v));
    }

    /// <summary>
    /// Each x, o or - is a hit and the dot is a rest, unlike in a melody, where - is the rest.
    /// </summary>
    [Theory]
    [InlineData("x...x...x...x...", 4)]
    [InlineData("x.o.x.o.x.o.x.o.", 8)]
    [InlineData("....", 0)]
    [InlineData("x-x-", 4)]
    public void Drum_patterns_place_one_hit_per_mark(string pattern, int hits)
    {
        var seq = new Sequencer(120f, 2);
        seq.DrumPattern(DrumKind.ClosedHat, 1, pattern);
        Assert.Equal(hits, seq.EventCount);
    }

    [Fact]
    public void Drum_pattern_spreads_over_its_bar()
    {
        // One hit at the start of bar 1 and one halfway: the sound must be found at those times and not before.
        var seq = new Sequencer(120f, 2, sampleRate: 22050);
        seq.DrumPattern(DrumKind.Kick, 1, "x.x.");
        var s = seq.Render();
        int bar = s.Frames / 2, half = bar / 2;
        // Exact silence in bar 0 also needs the second hit's tail to die within the last half bar,
        // since tails wrap to the start.
        Assert.Equal(0f, SignalMath.Peak(s.Data.AsSpan(0, bar * 2)));
        Assert.True(SignalMath.Peak(s.Data.AsSpan(bar * 2, 400)) > 0.05f);
        Assert.True(SignalMath.Peak(s.Data.AsSpan((bar + half) * 2, 400)) > 0.05f);
    }

    [Fact]
    public void Arpeggio_walks_the_chord_tones()
    {
        var seq = new Sequencer(120f, 1, sampleRate: 22050);
        var lead = new Instrument { Wave = Waveform.Sine, Envelope = new Envelope(0.005f, 0f, 1f, 0.005f), Volume = 0.5f };
        // C major around 60 is C4 E4 G4; index 3 is C5 an octave up.
        seq.Arpeggio(lead, 0f, 4f, Chord.Parse("C"), 62, 1f, new[] { 0, 1, 2, 3 });
        var s = seq.Render();
        int beat = s.Frames / 4;
        float[] expected = { 261.6f, 329.6f, 392f, 523.3f };
        for (int i = 0; i < 4; i++)
        {
            // Reads the left channel, leaving out 500 frames at each end of the beat so that
            // attack, release and the neighbouring note don't disturb the pitch.
            var left = Enumerable.Range(0, beat - 1000).Select(f => s.Data[(i * beat + 500 + f) * 2]).ToArray();
            Assert.Equal(expected[i], SignalMath.Frequency(left, 22050), expected[i] * 0.03f);
        }
    }
}

public class MelodyTests
{
    /// <summary>
    /// The number is (octave + 1) * 12 + semitones above C: F#2 gives 3 * 12 + 6 = 42.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#2", 42)]
    [InlineData("Bb3", 58)]
    [InlineData("C-1", 0)]
    public void Note_names_map_to_midi(string name, int midi) => Assert.Equal(midi, Sequencer.NoteNumber(name));

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C10")]
    [InlineData("")]
    public void Bad_note_names_are_refused(string name) => Assert.Throws<FormatException>(() => Sequencer.NoteNumber(name));

    [Fact]
    public void Melody_places_notes_and_rests_in_order()
    {
        var seq = new Sequencer(120f, 2);
        // The rest adds its 0.5 beats but no event: 1 + 0.5 + 0.5 + 2 = 4. The result is the
        // line's length, not the beat it ends on, which would be 5.
        float beats = seq.Melody(new Instrument(), 1f, "E5/1 -/0.5 C5/0.5 G4/2");
        Assert.Equal(4f, beats);
        Assert.Equal(3, seq.EventCount);
    }

    [Theory]
    [InlineData("E5")]
    [InlineData("E5/")]
    [InlineData("E5/0")]
    [InlineData("E5/x")]
    public void Bad_melody_tokens_are_refused(string line) =>
        Assert.Throws<FormatException>(() => new Sequencer(120f, 1).Melody(new Instrument(), 0f, line));

    [Fact]
    public void Melody_beats_are_read_the_same_in_any_culture()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German uses the comma as decimal separator and the dot for groups, so parsing by the
            // current culture would misread 0.5.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal(1.5f, new Sequencer(120f, 1).Melody(new Instrument(), 0f, "C4/0.5 D4/1"));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }
}
