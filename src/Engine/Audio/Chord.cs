using System.Collections.Frozen;

namespace TankGame.Engine.Audio;

/// <summary>
/// A chord as a root pitch class (0 = C .. 11 = B) and intervals in semitones above it. Names parse as a root
/// letter with an optional # or b and a quality: "", "m", "7", "m7", "maj7", "sus2", "sus4", "dim", "add9",
/// "m9", "6", "m6" (for example "Am7", "F#m", "Bb", "Gsus4").
/// </summary>
public sealed class Chord
{
    private static readonly FrozenDictionary<string, int[]> s_Qualities = new Dictionary<string, int[]>(StringComparer.Ordinal)
    {
        [""] = new[] { 0, 4, 7 },
        ["m"] = new[] { 0, 3, 7 },
        ["7"] = new[] { 0, 4, 7, 10 },
        ["m7"] = new[] { 0, 3, 7, 10 },
        ["maj7"] = new[] { 0, 4, 7, 11 },
        ["sus2"] = new[] { 0, 2, 7 },
        ["sus4"] = new[] { 0, 5, 7 },
        ["dim"] = new[] { 0, 3, 6 },
        ["add9"] = new[] { 0, 4, 7, 14 },
        ["m9"] = new[] { 0, 3, 7, 10, 14 },
        ["6"] = new[] { 0, 4, 7, 9 },
        ["m6"] = new[] { 0, 3, 7, 9 },
    }.ToFrozenDictionary(StringComparer.Ordinal);

    private static readonly int[] s_LetterPitch = { 9, 11, 0, 2, 4, 5, 7 }; // A B C D E F G

    private readonly int[] m_Intervals;

    /// <summary>A chord of semitone <paramref name="intervals"/> above a root pitch class (any int, taken mod 12; 0 is C); needs one interval at least.</summary>
    public Chord(string name, int root, IReadOnlyList<int> intervals)
    {
        ArgumentNullException.ThrowIfNull(intervals);
        if (intervals.Count == 0) throw new ArgumentException("A chord needs at least one note.", nameof(intervals));
        Name = name;
        Root = ((root % 12) + 12) % 12;
        m_Intervals = intervals.ToArray();
    }

    /// <summary>The chord's name as written.</summary>
    public string Name { get; }

    /// <summary>Pitch class of the root, 0 (C) to 11 (B).</summary>
    public int Root { get; }

    /// <summary>Semitones above the root, root first.</summary>
    public IReadOnlyList<int> Intervals => m_Intervals;

    /// <summary>Parses a chord name; throws <see cref="FormatException"/> naming the bad chord.</summary>
    public static Chord Parse(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        string s = name.Trim();
        if (s.Length == 0) throw new FormatException("Empty chord name.");
        int letter = char.ToUpperInvariant(s[0]) - 'A';
        if (letter < 0 || letter > 6) throw new FormatException($"Chord '{name}': '{s[0]}' is not a note letter A to G.");
        int root = s_LetterPitch[letter];
        int i = 1;
        if (i < s.Length && (s[i] == '#' || s[i] == 'b'))
        {
            root += s[i] == '#' ? 1 : -1;
            i++;
        }
        if (!s_Qualities.TryGetValue(s[i..], out var intervals))
            throw new FormatException($"Chord '{name}': unknown quality '{s[i..]}'.");
        return new Chord(s, root, intervals);
    }

    /// <summary>Parses a space-separated progression ("Am F C G").</summary>
    public static Chord[] Progression(string names) =>
        names.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(Parse).ToArray();

    /// <summary>MIDI note of the root in an octave (octave 4 holds middle C = 60).</summary>
    public int RootNote(int octave) => 12 * (octave + 1) + Root;

    /// <summary>
    /// The chord's notes placed as close as possible around <paramref name="centre"/> (a MIDI note), each within
    /// half an octave of it, lowest first. Successive chords voiced around one centre move by small steps, which is
    /// what keeps a pad from jumping around.
    /// </summary>
    public int[] Voicing(int centre)
    {
        var notes = new int[m_Intervals.Length];
        for (int i = 0; i < notes.Length; i++)
        {
            int pc = (Root + m_Intervals[i]) % 12;
            int n = centre - ((centre - pc) % 12 + 12) % 12; // highest note of this pitch class at or below centre
            if (centre - n > 6) n += 12;
            notes[i] = n;
        }
        Array.Sort(notes);
        return notes.Distinct().ToArray();
    }

    /// <summary>The chord's name, as given.</summary>
    public override string ToString() => Name;
}
