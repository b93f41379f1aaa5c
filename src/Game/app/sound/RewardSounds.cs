/*
 * Layers synthesised tones into one-shot clips for pickups, warnings and the end of a stage. Each
 * method passes SfxClip.OneShot a length in seconds, a peak level and a lambda that mixes tones at
 * given start times. The lambda runs when the clip's samples are produced, not when the method is
 * called. The mix is then normalised to the peak, so a tone's Volume only sets its balance against
 * the others in that clip. The buffer is exactly the stated length, so a later or longer layer
 * needs that length raised too.
 */
using TankGame.Engine.Audio;

namespace TankGame.App;

/// <summary>Recipes of pickups, revive, warnings and the stage-clear fanfare.</summary>
internal static class RewardSounds
{
    /// <summary>Coin: the classic two-note blip, up a fourth.</summary>
    public static AudioClip CollectCoin() => SfxClip.OneShot("CollectCoin", 0.4f, 0.4f, b =>
    {
        // The first note lasts 0.06 s and the second starts at 0.06 s, so change both numbers
        // together to keep them back to back.
        b.Mix(SfxClip.Blip(Synth.MidiToFrequency(83), 0.06f, 0.5f));
        b.Mix(SfxClip.Blip(Synth.MidiToFrequency(88), 0.22f, 0.5f), 0.06f);
    });

    /// <summary>Repair item: a soft rising major arpeggio with a warble on top.</summary>
    public static AudioClip CollectItem() => SfxClip.OneShot("CollectItem", 0.75f, 0.45f, b =>
    {
        // C, E, G and the C above, as MIDI note numbers.
        int[] notes = { 72, 76, 79, 84 };
        // Starts fall at 0, 0.07, 0.14 and 0.21 s while each note lasts 0.09 s, so neighbours
        // overlap slightly and the run sounds joined.
        for (int i = 0; i < notes.Length; i++)
            b.Mix(new Tone { Wave = Waveform.Triangle, Frequency = Synth.MidiToFrequency(notes[i]), Duration = 0.09f,
                             Envelope = new Envelope(0.005f, 0.05f, 0.6f, 0.2f), Volume = 0.4f }, i * 0.07f);
        // 0.28 s is 4 * 0.07, the slot a fifth arpeggio note would take.
        b.Mix(new Tone { Wave = Waveform.Sine, Frequency = Synth.MidiToFrequency(91), Duration = 0.25f, Envelope = new Envelope(0.05f, 0.1f, 0.6f, 0.2f),
                         Volume = 0.15f, VibratoRate = 7f, VibratoDepth = 0.3f }, 0.28f);
    });

    /// <summary>Revive: a swell rising out of nothing into a bright chord.</summary>
    public static AudioClip Revive() => SfxClip.OneShot("Revive", 1.4f, 0.55f, b =>
    {
        // The sweep lasts 0.6 s and the chord enters at 0.55 s, so the rise is still sounding when
        // the chord lands.
        b.Mix(new Tone { Wave = Waveform.Sine, Frequency = 180f, EndFrequency = 900f, Duration = 0.6f, Envelope = new Envelope(0.3f, 0.2f, 0.7f, 0.3f),
                         Volume = 0.35f, VibratoRate = 6f, VibratoDepth = 0.4f });
        // The low-pass opens from 600 to 6000 Hz, so the noise brightens along with the rising
        // sine.
        b.Mix(new Tone { Wave = Waveform.Noise, Frequency = 22050f, Duration = 0.5f, Envelope = new Envelope(0.4f, 0.1f, 0.5f, 0.3f), Volume = 0.2f,
                         LowPass = 600f, LowPassEnd = 6000f, HighPass = 400f, Seed = 71 });
        // An A major chord: A, C sharp, E and the A above.
        foreach (int n in new[] { 69, 73, 76, 81 })
            b.Mix(new Tone { Wave = Waveform.Triangle, Frequency = Synth.MidiToFrequency(n), Duration = 0.4f, Envelope = new Envelope(0.04f, 0.2f, 0.6f, 0.4f),
                             Volume = 0.22f, Detune = 7f }, 0.55f);
        // The arguments are pitch, start, decay and volume: the bell strikes with the chord, an
        // octave above its top note.
        b.Bell(Synth.MidiToFrequency(93), 0.55f, 0.6f, 0.12f);
    });

    /// <summary>Boss warning: three falling alarm calls over a low drone.</summary>
    public static AudioClip BossWarning() => SfxClip.OneShot("BossWarning", 1.9f, 0.65f, b =>
    {
        // Calls start at 0, 0.5 and 1 s and last 0.35 s each, leaving 0.15 s between them.
        for (int i = 0; i < 3; i++)
            b.Mix(new Tone { Wave = Waveform.Saw, Frequency = 660f, EndFrequency = 440f, Duration = 0.35f, Envelope = new Envelope(0.02f, 0.1f, 0.8f, 0.1f),
                             Volume = 0.35f, LowPass = 2200f, Detune = 12f }, i * 0.5f);
        // The third call ends at 1.35 s, so a 1.4 s drone lies under all three.
        b.Mix(new Tone { Wave = Waveform.Saw, Frequency = 55f, Duration = 1.4f, Envelope = new Envelope(0.2f, 0.2f, 0.8f, 0.3f), Volume = 0.4f,
                         LowPass = 300f, Detune = 10f });
    });

    /// <summary>Stage clear: a short brass-like fanfare landing on a held major chord and a cymbal swell.</summary>
    public static AudioClip StageClear() => SfxClip.OneShot("StageClear", 2.3f, 0.6f, b =>
    {
        (int note, float at, float length)[] line = { (67, 0f, 0.12f), (67, 0.15f, 0.12f), (67, 0.3f, 0.12f), (72, 0.45f, 0.45f), (70, 0.95f, 0.12f), (74, 1.1f, 0.12f), (76, 1.25f, 0.7f) };
        // Each entry holds a MIDI note, its start and its length in seconds; the last one, at 1.25
        // s, is the landing that the layers after this loop are timed to.
        foreach (var (note, at, length) in line)
        {
            var brass = new Tone { Wave = Waveform.Saw, Frequency = Synth.MidiToFrequency(note), Duration = length, Envelope = new Envelope(0.02f, 0.1f, 0.7f, 0.15f),
                                   Volume = 0.3f, LowPass = 1800f, Detune = 6f };
            b.Mix(brass, at);
            // The copy keeps the length, envelope, filter and detune, and changes only the wave,
            // the volume and the pitch, which is 12 semitones or one octave down.
            b.Mix(brass with { Wave = Waveform.Square, Frequency = Synth.MidiToFrequency(note - 12), Volume = 0.12f }, at);
        }
        // C major under the melody's closing E. It starts at 1.25 s like that note, so retiming
        // the line means moving this chord and the two hits below as well.
        foreach (int n in new[] { 60, 64, 67 })
            b.Mix(new Tone { Wave = Waveform.Triangle, Frequency = Synth.MidiToFrequency(n), Duration = 0.6f, Envelope = new Envelope(0.03f, 0.2f, 0.7f, 0.4f), Volume = 0.2f }, 1.25f);
        // Only noise above 5000 Hz is kept, which gives the cymbal colour.
        b.Mix(new Tone { Wave = Waveform.Noise, Frequency = 22050f, Duration = 0.1f, Envelope = Envelope.Percussive(0.9f), Volume = 0.18f, HighPass = 5000f, Seed = 81 }, 1.25f);
        // A very short sine dropping from 65 to 40 Hz adds a low thump under the landing.
        b.Mix(new Tone { Wave = Waveform.Sine, Frequency = 65f, EndFrequency = 40f, Duration = 0.02f, Envelope = Envelope.Percussive(0.4f), Volume = 0.5f }, 1.25f);
    });
}
