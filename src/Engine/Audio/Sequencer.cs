namespace TankGame.Engine.Audio;

/// <summary>
/// A tiny sequencer for music loops: notes, chords, arpeggios and drum patterns placed on a beat grid of a
/// fixed number of bars, rendered to a stereo clip whose tails wrap round to the start so the loop is seamless.
/// Placing events is cheap; the sound is made only when the clip is first built.
/// </summary>
public sealed class Sequencer
{
    private readonly List<Event> m_Events = new();
    private readonly List<(float delay, float feedback, float wet)> m_Echoes = new();

    /// <param name="bpm">Tempo in beats per minute.</param>
    /// <param name="bars">Length of the loop in bars.</param>
    /// <param name="beatsPerBar">Beats in a bar.</param>
    /// <param name="sampleRate">Rate of the clip.</param>
    public Sequencer(float bpm, int bars, int beatsPerBar = 4, int sampleRate = Synth.DefaultSampleRate)
    {
        if (!(bpm > 0f) || bpm > 400f) throw new ArgumentOutOfRangeException(nameof(bpm), "Tempo must be above 0 and at most 400.");
        ArgumentOutOfRangeException.ThrowIfLessThan(bars, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(beatsPerBar, 1);
        if (sampleRate < AudioClip.MinSampleRate || sampleRate > AudioClip.MaxSampleRate) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Bpm = bpm;
        Bars = bars;
        BeatsPerBar = beatsPerBar;
        SampleRate = sampleRate;
    }

    /// <summary>Tempo in beats per minute, above 0 and at most 400.</summary>
    public float Bpm { get; }
    /// <summary>Length of the loop in bars (1 or more).</summary>
    public int Bars { get; }
    /// <summary>Beats in a bar (1 or more).</summary>
    public int BeatsPerBar { get; }
    /// <summary>Frames per second of the built clip.</summary>
    public int SampleRate { get; }

    /// <summary>Seconds in one beat.</summary>
    public float SecondsPerBeat => 60f / Bpm;

    /// <summary>Beats in the whole loop.</summary>
    public int TotalBeats => Bars * BeatsPerBar;

    /// <summary>Sample frames in the loop.</summary>
    public int Frames => Synth.FramesOf(TotalBeats * (double)SecondsPerBeat, SampleRate);

    /// <summary>Length of the loop in seconds.</summary>
    public float Length => Frames / (float)SampleRate;

    /// <summary>Events placed so far.</summary>
    public int EventCount => m_Events.Count;

    /// <summary>Level the rendered loop is normalised to (its peak), 0..1.</summary>
    public float PeakLevel { get; set; } = 0.5f;

    /// <summary>Places one note at a beat (from the loop's start) lasting a number of beats.</summary>
    public void Note(Instrument instrument, float beat, float beats, int midi, float velocity = 1f)
    {
        ArgumentNullException.ThrowIfNull(instrument);
        if (beats <= 0f || velocity <= 0f) return;
        m_Events.Add(new Event(instrument, null, beat, beats, midi, velocity));
    }

    /// <summary>Places every note of a chord voiced around <paramref name="centre"/>.</summary>
    public void Chord(Instrument instrument, float beat, float beats, Chord chord, int centre, float velocity = 1f)
    {
        ArgumentNullException.ThrowIfNull(chord);
        foreach (int n in chord.Voicing(centre)) Note(instrument, beat, beats, n, velocity);
    }

    /// <summary>
    /// Runs up the chord's voicing (then on up an octave) in steps of <paramref name="step"/> beats for
    /// <paramref name="beats"/> beats; <paramref name="pattern"/> picks the chord tone of each step by index.
    /// </summary>
    public void Arpeggio(Instrument instrument, float beat, float beats, Chord chord, int centre, float step, IReadOnlyList<int> pattern, float velocity = 1f)
    {
        ArgumentNullException.ThrowIfNull(chord);
        ArgumentNullException.ThrowIfNull(pattern);
        if (step <= 0f || pattern.Count == 0) return;
        var notes = chord.Voicing(centre);
        int steps = (int)MathF.Round(beats / step);
        for (int i = 0; i < steps; i++)
        {
            int idx = pattern[i % pattern.Count];
            int octave = Math.DivRem(idx, notes.Length, out int within);
            if (within < 0) { within += notes.Length; octave--; }
            Note(instrument, beat + i * step, step, notes[within] + 12 * octave, velocity);
        }
    }

    /// <summary>
    /// Places a line of notes written as space-separated "pitch/beats" tokens from a beat on, for example
    /// "E5/1 D5/0.5 C5/0.5 -/2" ('-' is a rest; the pitch is a note name with an octave, see <see cref="NoteNumber"/>).
    /// Returns the number of beats the line takes.
    /// </summary>
    public float Melody(Instrument instrument, float beat, string line, float velocity = 1f)
    {
        ArgumentNullException.ThrowIfNull(line);
        float at = beat;
        foreach (var token in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int slash = token.IndexOf('/');
            if (slash <= 0 || !float.TryParse(token.AsSpan(slash + 1), System.Globalization.NumberStyles.Float,
                    System.Globalization.CultureInfo.InvariantCulture, out float beats) || beats <= 0f)
                throw new FormatException($"Melody token '{token}' is not pitch/beats.");
            string pitch = token[..slash];
            // Notes sound a little shorter than their slot so repeated pitches stay distinct.
            if (pitch != "-") Note(instrument, at, beats * 0.92f, NoteNumber(pitch), velocity);
            at += beats;
        }
        return at - beat;
    }

    /// <summary>MIDI number of a note name with an octave: "C4" is 60, "A4" 69, "F#2" 42, "Bb3" 58.</summary>
    public static int NoteNumber(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        int i = 0;
        int pc = name.Length > 0 ? char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => -1,
        } : -1;
        if (pc < 0) throw new FormatException($"Note '{name}' does not start with a letter A to G.");
        i++;
        if (i < name.Length && (name[i] == '#' || name[i] == 'b'))
        {
            pc += name[i] == '#' ? 1 : -1;
            i++;
        }
        if (!int.TryParse(name.AsSpan(i), System.Globalization.NumberStyles.AllowLeadingSign,
                System.Globalization.CultureInfo.InvariantCulture, out int octave) || octave < -1 || octave > 9)
            throw new FormatException($"Note '{name}' needs an octave -1 to 9.");
        return 12 * (octave + 1) + pc;
    }

    /// <summary>Places one drum hit.</summary>
    public void Drum(DrumKind kind, float beat, float velocity = 1f)
    {
        if (velocity <= 0f) return;
        m_Events.Add(new Event(null, kind, beat, 0f, 0, velocity));
    }

    /// <summary>
    /// Places drum hits from a pattern covering one bar starting at <paramref name="bar"/>: each character is one
    /// equal step ('x' full, 'o' soft, '-' ghost, anything else a rest), so "x...x...x...x..." is four on the floor.
    /// </summary>
    public void DrumPattern(DrumKind kind, int bar, string pattern, float velocity = 1f)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        if (pattern.Length == 0) return;
        float step = BeatsPerBar / (float)pattern.Length;
        for (int i = 0; i < pattern.Length; i++)
        {
            float v = pattern[i] switch { 'x' => 1f, 'o' => 0.6f, '-' => 0.3f, _ => 0f };
            if (v > 0f) Drum(kind, bar * BeatsPerBar + i * step, v * velocity);
        }
    }

    /// <summary>Adds a ping-pong echo to the finished mix.</summary>
    public void Echo(float delayBeats, float feedback, float wet) => m_Echoes.Add((delayBeats, feedback, wet));

    /// <summary>Renders the loop now.</summary>
    public SampleBuffer Render()
    {
        var bus = new SampleBuffer(Frames, 2, SampleRate);
        var notes = new Dictionary<(Instrument, int, int), float[]>();
        var drums = new Dictionary<DrumKind, float[]>();
        foreach (var e in m_Events)
        {
            int at = Synth.FramesOf(e.Beat * SecondsPerBeat, SampleRate);
            if (e.Drum is DrumKind kind)
            {
                if (!drums.TryGetValue(kind, out var hit)) drums[kind] = hit = DrumKit.Render(kind, SampleRate);
                bus.Mix(hit, at, e.Velocity, 0f, wrap: true);
                continue;
            }
            var inst = e.Instrument!;
            int gateFrames = Synth.FramesOf(e.Beats * SecondsPerBeat, SampleRate);
            var key = (inst, e.Midi, gateFrames);
            if (!notes.TryGetValue(key, out var samples))
                notes[key] = samples = Synth.Render(inst.ToneFor(e.Midi, gateFrames / (float)SampleRate), SampleRate);
            bus.Mix(samples, at, inst.Volume * e.Velocity, inst.Pan, wrap: true);
        }
        foreach (var (delay, feedback, wet) in m_Echoes) bus.Echo(delay * SecondsPerBeat, feedback, wet, circular: true);
        return bus.Normalize(PeakLevel);
    }

    /// <summary>
    /// A clip of the loop whose sound is rendered the first time it is needed. Events placed after this call
    /// and before the first build are included.
    /// </summary>
    public AudioClip ToClip(string name) => new(name, Frames, SampleRate, 2, () => Render().ToPcm16());

    private readonly record struct Event(Instrument? Instrument, DrumKind? Drum, float Beat, float Beats, int Midi, float Velocity);
}
