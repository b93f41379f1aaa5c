/*
 * Composes the battle track in code and renders it to a clip. Build sizes a sequencer by the chord
 * table, walks the table bar by bar to lay down pad, bass, arpeggio and drums, then adds the lead
 * melodies, the echo and the final rendering. Sections are told apart by literal bar numbers (4,
 * 8, 12, 16), so adding or removing a chord means moving those numbers and the melody starts as
 * well.
 */
using TankGame.Engine.Audio;

namespace TankGame.App;

/// <summary>The battle loop: about 39 seconds in A minor with a driving beat, a riff, a breakdown and a lift.</summary>
internal static class GameMusic
{
    private const float BPM = 124f;

    // Intro, riff, breakdown, lift (ending on E7 for pull), riff again ending on G back into Am.
    private static readonly Chord[] s_Chords = Chord.Progression("Am F C G  Am F C G  F G Em Am  Dm Am F E7  Am F C G");

    private static readonly Instrument s_Bass = new()
    {
        Wave = Waveform.Saw, LowPass = 900f, LowPassEnd = 250f, Envelope = new Envelope(0.005f, 0.15f, 0.5f, 0.06f), Volume = 0.3f,
    };

    private static readonly Instrument s_Pad = new()
    {
        Wave = Waveform.Saw, Detune = 11f, LowPass = 1500f, Envelope = Envelope.Pad(0.25f, 0.6f, 0.7f), Volume = 0.06f, Pan = 0.25f,
    };

    private static readonly Instrument s_Lead = new()
    {
        Wave = Waveform.Square, Duty = 0.3f, LowPass = 2600f, Envelope = new Envelope(0.01f, 0.15f, 0.6f, 0.12f), Volume = 0.13f,
        VibratoRate = 5.5f, VibratoDepth = 0.1f, Pan = -0.15f,
    };

    private static readonly Instrument s_Arp = new()
    {
        Wave = Waveform.Triangle, Envelope = new Envelope(0.003f, 0.12f, 0.3f, 0.1f), Volume = 0.14f, Pan = -0.35f,
    };

    public static AudioClip Build()
    {
        // One bar per chord: 20 bars of four beats are 80 beats, which at 124 a minute last about
        // 38.7 seconds.
        var seq = new Sequencer(BPM, s_Chords.Length) { PeakLevel = 0.45f };
        // Sixteen steps of 0.25 beat fill the four beats of a bar exactly.
        int[] arp = { 0, 1, 2, 3, 1, 2, 3, 4, 2, 3, 4, 3, 2, 1, 2, 1 };
        for (int bar = 0; bar < s_Chords.Length; bar++)
        {
            var chord = s_Chords[bar];
            float beat = bar * seq.BeatsPerBar;
            bool breakdown = bar >= 8 && bar < 12;
            // True for bars 3, 7, 11, 15 and 19; bar 11 takes the breakdown branch, so only the
            // other four get the snare fill and open hat.
            bool phraseEnd = bar % 4 == 3;

            if (bar >= 4) seq.Chord(s_Pad, beat, 4f, chord, breakdown ? 64 : 60, breakdown ? 1.3f : 1f);
            MusicParts.Bass(seq, s_Bass, bar, chord, breakdown ? "0/2 7/1 12/1" : "0/0.5 0/0.5 12/0.5 0/0.5 0/0.5 7/0.5 0/0.5 12/0.5",
                            breakdown ? 0.8f : 1f);
            if (breakdown) seq.Arpeggio(s_Arp, beat, 4f, chord, 69, 0.25f, arp);

            if (breakdown)
            {
                seq.DrumPattern(DrumKind.Kick, bar, "x.......x.......", 0.8f);
                seq.DrumPattern(DrumKind.ClosedHat, bar, "..o...o...o...o.");
                if (bar == 11) seq.DrumPattern(DrumKind.Tom, bar, "........x.x.xxxx", 0.6f);
            }
            else
            {
                seq.DrumPattern(DrumKind.Kick, bar, bar == 0 ? "x.......x......." : "x.....x.x.......", 0.9f);
                if (bar > 0) seq.DrumPattern(DrumKind.Snare, bar, phraseEnd ? "....x.......x.oo" : "....x.......x...", 0.7f);
                seq.DrumPattern(DrumKind.ClosedHat, bar, phraseEnd ? "x.o.x.o.x.o.x..." : "x.o.x.o.x.o.x.o.", 0.8f);
                // Beat 3.5 is sixteenth step 14, the one the phrase-end closed-hat pattern leaves
                // empty for this hit.
                if (phraseEnd) seq.Drum(DrumKind.OpenHat, beat + 3.5f, 0.7f);
                if (bar >= 12) seq.DrumPattern(DrumKind.Shaker, bar, "-x-x-x-x-x-x-x-x", 0.6f);
            }
        }
        string[] riff =
        {
            "E5/0.75 E5/0.25 D5/0.5 C5/0.5 D5/1 E5/1",
            "F5/0.75 E5/0.25 D5/0.5 C5/0.5 A4/2",
            "G4/0.5 C5/0.5 E5/0.5 G5/0.5 F5/1 E5/1",
            "D5/1.5 B4/0.5 G4/1 -/1",
        };
        MusicParts.Melody(seq, s_Lead, 4, 1f, riff);
        // The lead is silent in the breakdown, bars 8 to 11, and returns here. The last bar uses
        // only notes of its E7 chord, so the two must change together.
        MusicParts.Melody(seq, s_Lead, 12, 1f,
            "F5/1 A5/1 G5/0.5 F5/0.5 E5/1",
            "E5/1 C5/1 A4/2",
            "A4/0.5 C5/0.5 F5/1 E5/0.5 D5/0.5 C5/1",
            "B4/1 G#4/1 E5/2");
        // The riff's fourth bar ends on a rest; this replacement fills all four beats, so the lead
        // runs right up to the loop point.
        MusicParts.Melody(seq, s_Lead, 16, 1f, riff[0], riff[1], riff[2], "D5/1 E5/0.5 D5/0.5 B4/1 G4/1");
        seq.Echo(0.75f, 0.25f, 0.15f);
        return seq.ToClip("GameMusic");
    }
}
