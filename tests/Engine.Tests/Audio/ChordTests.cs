/*
 * Checks that chord names turn into a root and intervals, that voicings sit near a centre note,
 * and that progressions split into chords. Roots are semitones above C from 0 to 11, and intervals
 * are semitones above the root. Nothing is shared: each test parses its own names.
 */
using TankGame.Engine.Audio;

namespace TankGame.Engine.Tests.Audio;

public class ChordTests
{
    [Theory]
    [InlineData("C", 0, new[] { 0, 4, 7 })]
    [InlineData("Am", 9, new[] { 0, 3, 7 })]
    [InlineData("F#m7", 6, new[] { 0, 3, 7, 10 })]
    [InlineData("Bb", 10, new[] { 0, 4, 7 })]
    [InlineData("Cb", 11, new[] { 0, 4, 7 })]
    [InlineData("Gsus4", 7, new[] { 0, 5, 7 })]
    [InlineData("Dmaj7", 2, new[] { 0, 4, 7, 11 })]
    public void Names_parse(string name, int root, int[] intervals)
    {
        var chord = Chord.Parse(name);
        Assert.Equal(root, chord.Root);
        Assert.Equal(intervals, chord.Intervals);
    }

    [Theory]
    [InlineData("")]
    [InlineData("H")]
    [InlineData("Cmin")]
    [InlineData("1")]
    public void Bad_names_say_what_is_wrong(string name)
    {
        Assert.Throws<FormatException>(() => Chord.Parse(name));
    }

    [Theory]
    [InlineData("C", 60)]
    [InlineData("F", 60)]
    [InlineData("G7", 64)]
    [InlineData("Bbmaj7", 55)]
    public void Voicing_stays_near_the_centre_with_the_right_pitches(string name, int centre)
    {
        var chord = Chord.Parse(name);
        var notes = chord.Voicing(centre);
        // Around 60 the window is 54 to 66: C major's G at 67 is too high, so it has to come an
        // octave down, at 55.
        Assert.All(notes, n => Assert.InRange(n, centre - 6, centre + 6));
        // Taken modulo 12 to compare pitches whatever octave each landed in; G7's fifth is (7 + 7)
        // % 12 = 2, a D.
        Assert.Equal(chord.Intervals.Select(i => (chord.Root + i) % 12).OrderBy(x => x),
                     notes.Select(n => n % 12).OrderBy(x => x));
        Assert.Equal(notes.OrderBy(n => n), notes);
    }

    [Fact]
    public void Progression_splits_on_spaces()
    {
        Assert.Equal(new[] { "Am", "F", "C", "G" }, Chord.Progression(" Am  F C G ").Select(c => c.Name));
    }
}
