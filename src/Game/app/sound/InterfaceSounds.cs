/*
 * Builds each menu and garage effect from a few synthesised layers. Each recipe hands
 * SfxClip.OneShot a name, a length in seconds, a level and a callback that mixes tones, blips and
 * bells into the sample buffer; a start time in seconds places a layer later than the clip's
 * beginning. The gun, armour and engine recipes open with a sound of their own and then share
 * RisingChime. When a start time moves, check it against the clip's length, since the two are set
 * separately.
 */
using TankGame.Engine.Audio;

namespace TankGame.App;

/// <summary>Recipes of the menu and garage sounds: light, short and bright.</summary>
internal static class InterfaceSounds
{
    public static AudioClip Click() => SfxClip.OneShot("Click", 0.09f, 0.45f, b =>
    {
        b.Mix(new Tone { Wave = Waveform.Triangle, Frequency = 1900f, EndFrequency = 1100f, Duration = 0.01f, Envelope = Envelope.Percussive(0.04f), Volume = 0.8f });
        b.Mix(new Tone { Wave = Waveform.Noise, Frequency = 22000f, Duration = 0.003f, Envelope = Envelope.Percussive(0.01f), Volume = 0.3f, HighPass = 3000f });
    });

    public static AudioClip UIWhoosh() => SfxClip.OneShot("UIWhoosh", 0.4f, 0.4f, b =>
    {
        // The low-pass cutoff climbs from 500 to 3500 while the noise plays, so the sound opens up
        // as it passes; the high-pass at 250 keeps rumble out.
        b.Mix(new Tone { Wave = Waveform.Noise, Frequency = 22050f, Duration = 0.12f, Envelope = new Envelope(0.1f, 0.2f, 0f, 0.05f), Volume = 1f,
                         LowPass = 500f, LowPassEnd = 3500f, Resonance = 1.6f, HighPass = 250f, Seed = 3 });
    });

    /// <summary>A gun being fitted: a sharp mechanical clack and a bright rising chime.</summary>
    public static AudioClip UpgradeGun() => SfxClip.OneShot("UpgradeGun", 0.6f, 0.55f, b =>
    {
        b.Mix(new Tone { Wave = Waveform.Noise, Frequency = 16000f, Duration = 0.005f, Envelope = Envelope.Percussive(0.05f), Volume = 0.6f, HighPass = 1500f, LowPass = 6000f, Seed = 5 });
        b.Mix(new Tone { Wave = Waveform.Square, Frequency = 300f, EndFrequency = 150f, Duration = 0.02f, Envelope = Envelope.Percussive(0.06f), Volume = 0.3f, LowPass = 2000f });
        // The chime starts at 0.08, after the clack's attack; its fourth note begins at 0.08 + 3 *
        // 0.055 = 0.245 of the clip's 0.6 seconds.
        RisingChime(b, 0.08f, Waveform.Square, 72);
    });

    /// <summary>Armour plate: a low metallic clank and a rounder chime.</summary>
    public static AudioClip UpgradeArmor() => SfxClip.OneShot("UpgradeArmor", 0.65f, 0.55f, b =>
    {
        // The bell gives the metallic ring and the dull noise below gives the impact; both start
        // at 0 so they are heard as one blow.
        b.Bell(320f, 0f, 0.25f, 0.5f);
        b.Mix(new Tone { Wave = Waveform.Noise, Frequency = 9000f, Duration = 0.01f, Envelope = Envelope.Percussive(0.08f), Volume = 0.4f, LowPass = 2500f, Seed = 7 });
        RisingChime(b, 0.1f, Waveform.Triangle, 67);
    });

    /// <summary>Engine: a short rev that climbs, then the chime.</summary>
    public static AudioClip UpgradeEngine() => SfxClip.OneShot("UpgradeEngine", 0.75f, 0.55f, b =>
    {
        b.Mix(new Tone { Wave = Waveform.Saw, Frequency = 70f, EndFrequency = 190f, Duration = 0.3f, Envelope = new Envelope(0.02f, 0.1f, 0.8f, 0.1f),
                         Volume = 0.45f, LowPass = 900f, Drive = 1f, VibratoRate = 28f, VibratoDepth = 0.4f });
        // The rev above lasts 0.3 seconds, so a chime at 0.22 enters while the engine is still
        // climbing and leaves no gap between the two.
        RisingChime(b, 0.22f, Waveform.Square, 69);
    });

    /// <summary>Everything maxed: a full arpeggio up to a held major chord with a shimmer.</summary>
    public static AudioClip UpgradeAll() => SfxClip.OneShot("UpgradeAll", 1.3f, 0.6f, b =>
    {
        // MIDI notes of a C major arpeggio, C5 E5 G5 C6 E6, started 0.07 seconds apart: 0, 0.07,
        // 0.14, 0.21 and 0.28.
        int[] up = { 72, 76, 79, 84, 88 };
        for (int i = 0; i < up.Length; i++)
            b.Mix(SfxClip.Blip(Synth.MidiToFrequency(up[i]), 0.08f, 0.35f, 0.5f), i * 0.07f);
        // The held chord enters at 0.36, about one arpeggio step after the last blip at 0.28. Its
        // four notes sound together, so each is kept at 0.22, which adds up to 0.88.
        foreach (int n in new[] { 72, 76, 79, 84 })
            b.Mix(new Tone { Wave = Waveform.Triangle, Frequency = Synth.MidiToFrequency(n), Duration = 0.45f, Envelope = new Envelope(0.01f, 0.2f, 0.6f, 0.4f), Volume = 0.22f, Detune = 8f }, 0.36f);
        // The shimmer runs twice through notes 96, 100 and 104, from 0.4 to 0.8 seconds, over the
        // held chord.
        for (int i = 0; i < 6; i++) b.Bell(Synth.MidiToFrequency(96 + (i % 3) * 4), 0.4f + i * 0.08f, 0.3f, 0.08f);
    });

    /// <summary>A tank bought: a latch, then a suspended chord resolving to major on bells.</summary>
    public static AudioClip Unlock() => SfxClip.OneShot("Unlock", 1.1f, 0.55f, b =>
    {
        b.Mix(new Tone { Wave = Waveform.Noise, Frequency = 12000f, Duration = 0.004f, Envelope = Envelope.Percussive(0.03f), Volume = 0.12f, HighPass = 2000f, Seed = 9 });
        // Repeats the click above 0.06 seconds later with another noise seed, so the latch is
        // heard as two separate clicks.
        b.Mix(new Tone { Wave = Waveform.Noise, Frequency = 12000f, Duration = 0.004f, Envelope = Envelope.Percussive(0.03f), Volume = 0.12f, HighPass = 2000f, Seed = 10 }, 0.06f);
        // G, C and D leave the chord suspended; in the next line the D (74) moves up to E (76),
        // which resolves it to C major.
        foreach (int n in new[] { 67, 72, 74 }) b.Bell(Synth.MidiToFrequency(n), 0.14f, 0.5f, 0.25f);
        foreach (int n in new[] { 67, 72, 76, 79 }) b.Bell(Synth.MidiToFrequency(n), 0.42f, 0.7f, 0.25f);
    });

    /// <summary>Into the garage: a heavy door rolling and a thump.</summary>
    public static AudioClip EnterGarage() => SfxClip.OneShot("EnterGarage", 0.8f, 0.6f, b =>
    {
        b.Mix(new Tone { Wave = Waveform.Noise, Frequency = 3000f, Duration = 0.35f, Envelope = new Envelope(0.05f, 0.2f, 0.6f, 0.15f), Volume = 0.6f,
                         LowPass = 700f, LowPassEnd = 250f, VibratoRate = 18f, VibratoDepth = 3f, Seed = 12 });
        // This low drop and the noise below share the start time 0.42, so they land as one thump
        // once the 0.35 second roll is dying away; move them together.
        b.Mix(new Tone { Wave = Waveform.Sine, Frequency = 110f, EndFrequency = 45f, Duration = 0.02f, Envelope = Envelope.Percussive(0.25f), Volume = 0.9f, Drive = 0.5f }, 0.42f);
        b.Mix(new Tone { Wave = Waveform.Noise, Frequency = 8000f, Duration = 0.01f, Envelope = Envelope.Percussive(0.06f), Volume = 0.35f, LowPass = 2500f, Seed = 13 }, 0.42f);
    });

    /// <summary>Coins spent: a register's "ka-ching".</summary>
    public static AudioClip Purchase() => SfxClip.OneShot("Purchase", 0.7f, 0.5f, b =>
    {
        b.Mix(new Tone { Wave = Waveform.Noise, Frequency = 14000f, Duration = 0.01f, Envelope = Envelope.Percussive(0.05f), Volume = 0.4f, HighPass = 2500f, Seed = 15 });
        b.Mix(SfxClip.Blip(Synth.MidiToFrequency(83), 0.06f, 0.4f), 0.05f);
        b.Mix(SfxClip.Blip(Synth.MidiToFrequency(88), 0.3f, 0.4f), 0.12f);
        // Note 100 is an octave above the blip at 88 and starts with it at 0.12, adding a ring to
        // the "ching".
        b.Bell(Synth.MidiToFrequency(100), 0.12f, 0.4f, 0.12f);
    });

    // The three upgrades end on the same motif so they read as one family.
    private static void RisingChime(SampleBuffer b, float at, Waveform wave, int root)
    {
        // Semitones above the root that spell a major chord up to the octave: root 72 gives 72,
        // 76, 79 and 84.
        int[] steps = { 0, 4, 7, 12 };
        for (int i = 0; i < steps.Length; i++)
        {
            // The last note is held longer so the motif comes to rest on the octave.
            float length = i == steps.Length - 1 ? 0.18f : 0.05f;
            b.Mix(new Tone { Wave = wave, Duty = 0.3f, Frequency = Synth.MidiToFrequency(root + steps[i]), Duration = length,
                             Envelope = new Envelope(0.003f, 0.05f, 0.5f, 0.12f), Volume = 0.3f, LowPass = 5000f }, at + i * 0.055f);
        }
    }
}
