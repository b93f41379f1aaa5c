using TankGame.Engine.Audio;

namespace TankGame.App;

/// <summary>Shared pieces of the two music loops: the bass figures and the per-bar chord helpers.</summary>
internal static class MusicParts
{
    /// <summary>Lowest root a bass note takes (E2), so every key sits in one comfortable octave.</summary>
    public const int BASS_FLOOR = 40;

    /// <summary>The chord's root placed in the bass octave.</summary>
    public static int BassRoot(Chord chord)
    {
        int n = BASS_FLOOR + ((chord.Root - BASS_FLOOR) % 12 + 12) % 12;
        return n;
    }

    /// <summary>
    /// A bar of bass from a figure of "offset/beats" steps where the offset is in semitones above the root
    /// ("0/1.5 7/0.5 12/1 0/1"), so one figure fits every chord.
    /// </summary>
    public static void Bass(Sequencer seq, Instrument bass, int bar, Chord chord, string figure, float velocity = 1f)
    {
        int root = BassRoot(chord);
        float at = bar * seq.BeatsPerBar;
        foreach (var step in figure.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = step.Split('/');
            float beats = float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            if (parts[0] != "-")
                seq.Note(bass, at, beats * 0.9f, root + int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), velocity);
            at += beats;
        }
    }

    /// <summary>Places a line of bars' melodies, one string per bar, from a starting bar.</summary>
    public static void Melody(Sequencer seq, Instrument lead, int bar, float velocity, params string[] bars)
    {
        for (int i = 0; i < bars.Length; i++) seq.Melody(lead, (bar + i) * seq.BeatsPerBar, bars[i], velocity);
    }
}
