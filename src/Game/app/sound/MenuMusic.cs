/*
 * Composes the menu track in code and renders it to a clip. Build walks the chord table one bar at
 * a time for pad, bass, arpeggio and drums, then places three four-bar melodies, and finishes with
 * echo and rendering. Layers enter at literal bar numbers, so the arrangement thickens as it goes;
 * a change to the chord table has to be matched there and in the melodies.
 */
using TankGame.Engine.Audio;

namespace TankGame.App;

/// <summary>The menu loop: 40 seconds, unhurried, in C major, soft enough to sit under the menus for long.</summary>
internal static class MenuMusic
{
    private const float BPM = 96f;

    // Four phrases of four bars; the last ends on G so the loop falls back into C.
    private static readonly Chord[] s_Chords = Chord.Progression("C Em Am F  C Em F G  Am F C G  Dm7 Em7 F G");

    private static readonly Instrument s_Pad = new()
    {
        Wave = Waveform.Saw, Detune = 9f, LowPass = 1100f, Envelope = Envelope.Pad(0.5f, 1.1f, 0.8f), Volume = 0.075f, Pan = -0.2f,
    };

    private static readonly Instrument s_Bass = new()
    {
        Wave = Waveform.Triangle, LowPass = 700f, Envelope = new Envelope(0.01f, 0.3f, 0.6f, 0.15f), Volume = 0.34f,
    };

    private static readonly Instrument s_Arp = new()
    {
        Wave = Waveform.Square, Duty = 0.25f, LowPass = 3200f, LowPassEnd = 700f, Envelope = new Envelope(0.003f, 0.2f, 0.2f, 0.2f), Volume = 0.07f, Pan = 0.35f,
    };

    private static readonly Instrument s_Lead = new()
    {
        Wave = Waveform.Triangle, Envelope = new Envelope(0.02f, 0.2f, 0.6f, 0.3f), Volume = 0.2f, VibratoRate = 5f, VibratoDepth = 0.12f, Pan = 0.1f,
    };

    private static readonly Instrument s_Bells = new()
    {
        Wave = Waveform.Sine, Envelope = new Envelope(0.003f, 0.9f, 0f, 0.5f), Volume = 0.13f, Pan = -0.3f,
    };

    public static AudioClip Build()
    {
        // Sixteen chords make 16 bars, or 64 beats, which at 96 a minute last 40 seconds.
        var seq = new Sequencer(BPM, s_Chords.Length) { PeakLevel = 0.42f };
        // Both arpeggio shapes need eight steps: at 0.5 beat each they fill one four-beat bar.
        int[] arpUp = { 0, 1, 2, 3, 2, 1, 2, 3 };
        int[] arpFall = { 3, 2, 1, 2, 0, 1, 2, 1 };
        for (int bar = 0; bar < s_Chords.Length; bar++)
        {
            var chord = s_Chords[bar];
            float beat = bar * seq.BeatsPerBar;
            seq.Chord(s_Pad, beat, 4f, chord, 62);
            // The numbers after the slashes are beats and must add up to four: 3 + 1 in the sparse
            // opening, 1.5 + 0.5 + 1 + 1 from bar 4.
            MusicParts.Bass(seq, s_Bass, bar, chord, bar < 4 ? "0/3 7/1" : "0/1.5 7/0.5 12/1 0/1");
            // The arpeggio joins at bar 2, quieter until bar 4. Bars 2 to 3 and 8 to 11 use arpUp;
            // bars 4 to 7 and 12 to 15 use arpFall.
            if (bar >= 2) seq.Arpeggio(s_Arp, beat, 4f, chord, 71, 0.5f, bar % 8 < 4 ? arpUp : arpFall, bar < 4 ? 0.6f : 1f);

            seq.DrumPattern(DrumKind.Shaker, bar, bar < 4 ? "..o...o...o...o." : "-.o.-.o.-.o.-.o.");
            if (bar >= 4) seq.DrumPattern(DrumKind.Kick, bar, "x.........x.....", 0.55f);
            if (bar >= 8) seq.DrumPattern(DrumKind.Snare, bar, "....o.......o...", 0.35f);
        }
        MusicParts.Melody(seq, s_Lead, 4, 1f,
            "E5/1 G5/0.5 E5/0.5 D5/1 C5/1",
            "B4/1.5 G4/0.5 E5/2",
            "F5/1 E5/0.5 D5/0.5 C5/1 A4/1",
            "B4/1 D5/1 G5/2");
        // The bells take over from the lead for bars 8 to 11, and the closing rest clears a beat
        // before the lead returns at bar 12.
        MusicParts.Melody(seq, s_Bells, 8, 1f,
            "A5/2 E5/2",
            "F5/2 C5/2",
            "G5/2 E5/2",
            "D5/3 -/1");
        MusicParts.Melody(seq, s_Lead, 12, 1f,
            "F5/1 E5/0.5 D5/0.5 A4/2",
            "G5/1 E5/1 B4/1 D5/1",
            "C5/1.5 A4/0.5 F5/1 E5/1",
            "D5/2 B4/1 -/1");
        seq.Echo(0.75f, 0.3f, 0.22f);
        return seq.ToClip("MenuMusic");
    }
}
