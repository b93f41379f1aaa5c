using TankGame.Engine.Audio;

namespace TankGame.App;

/// <summary>Recipes of weapons and explosions: punchy, low, and short enough to overlap.</summary>
internal static class CombatSounds
{
    /// <summary>A cannon: a sharp crack on top of a driven low boom and a dark tail.</summary>
    public static AudioClip ShootCannon() => SfxClip.OneShot("ShootCannon", 0.8f, 0.85f, b =>
    {
        b.Mix(new Tone { Wave = Waveform.Noise, Frequency = 22050f, Duration = 0.01f, Envelope = Envelope.Percussive(0.05f), Volume = 0.7f, HighPass = 1800f, Seed = 21 });
        b.Mix(new Tone { Wave = Waveform.Sine, Frequency = 130f, EndFrequency = 38f, SweepTime = 0.25f, Duration = 0.03f,
                         Envelope = Envelope.Percussive(0.4f), Volume = 1f, Drive = 1.2f });
        b.Mix(new Tone { Wave = Waveform.Noise, Frequency = 9000f, Duration = 0.05f, Envelope = new Envelope(0.002f, 0.5f, 0f, 0.05f), Volume = 0.8f,
                         LowPass = 2500f, LowPassEnd = 150f, Seed = 22 });
    });

    /// <summary>A missile: ignition pop, then a rising rocket hiss that flies away.</summary>
    public static AudioClip Missile() => SfxClip.OneShot("Missile", 1f, 0.6f, b =>
    {
        b.Mix(new Tone { Wave = Waveform.Noise, Frequency = 6000f, Duration = 0.01f, Envelope = Envelope.Percussive(0.08f), Volume = 0.6f, LowPass = 1500f, Seed = 24 });
        b.Mix(new Tone { Wave = Waveform.Noise, Frequency = 22050f, Duration = 0.55f, Envelope = new Envelope(0.06f, 0.3f, 0.6f, 0.35f), Volume = 0.7f,
                         LowPass = 900f, LowPassEnd = 5000f, Resonance = 2f, HighPass = 300f, Seed = 25 }, 0.02f);
        b.Mix(new Tone { Wave = Waveform.Saw, Frequency = 180f, EndFrequency = 520f, Duration = 0.55f, Envelope = new Envelope(0.05f, 0.3f, 0.4f, 0.3f), Volume = 0.18f, LowPass = 1400f }, 0.02f);
    });

    /// <summary>Machine-gun fire: twelve rounds a second, a loop of six slightly different ones.</summary>
    public static AudioClip MiniGunFire() => SfxClip.Loop("MiniGunFire", 0.5f, 0.7f, b =>
    {
        const int ROUNDS = 6;
        for (int i = 0; i < ROUNDS; i++)
        {
            float at = i * 0.5f / ROUNDS;
            float pitch = 1f + ((i * 5) % ROUNDS - ROUNDS / 2) * 0.03f;
            b.MixWrapped(new Tone { Wave = Waveform.Noise, Frequency = 20000f, Duration = 0.004f, Envelope = Envelope.Percussive(0.045f), Volume = 0.8f,
                                    HighPass = 900f, LowPass = 7000f, Seed = (uint)(30 + i) }, at);
            b.MixWrapped(new Tone { Wave = Waveform.Sine, Frequency = 200f * pitch, EndFrequency = 70f, SweepTime = 0.04f, Duration = 0.01f,
                                    Envelope = Envelope.Percussive(0.06f), Volume = 0.9f, Drive = 1.5f }, at);
        }
    });

    /// <summary>A shell landing: a mid explosion with a short rumble.</summary>
    public static AudioClip ExplosionHit() => SfxClip.OneShot("ExplosionHit", 0.75f, 0.8f, b =>
    {
        b.Mix(new Tone { Wave = Waveform.Noise, Frequency = 22050f, Duration = 0.03f, Envelope = new Envelope(0.001f, 0.55f, 0f, 0.05f), Volume = 1f,
                         LowPass = 5000f, LowPassEnd = 200f, Drive = 1f, Seed = 41 });
        b.Mix(new Tone { Wave = Waveform.Sine, Frequency = 95f, EndFrequency = 35f, SweepTime = 0.3f, Duration = 0.02f, Envelope = Envelope.Percussive(0.35f), Volume = 0.8f, Drive = 0.8f });
    });

    /// <summary>A tank blowing up: deep boom, long rumble and crackling debris.</summary>
    public static AudioClip ExplosionDeep() => SfxClip.OneShot("ExplosionDeep", 1.8f, 0.9f, b =>
    {
        b.Mix(new Tone { Wave = Waveform.Sine, Frequency = 70f, EndFrequency = 24f, SweepTime = 0.8f, Duration = 0.05f, Envelope = Envelope.Percussive(0.9f), Volume = 1f, Drive = 1.5f });
        b.Mix(new Tone { Wave = Waveform.Noise, Frequency = 22050f, Duration = 0.05f, Envelope = new Envelope(0.002f, 1.4f, 0f, 0.1f), Volume = 1f,
                         LowPass = 3000f, LowPassEnd = 80f, Drive = 1.2f, Seed = 43 });
        b.Mix(new Tone { Wave = Waveform.Noise, Frequency = 600f, Duration = 0.3f, Envelope = new Envelope(0.05f, 1f, 0f, 0.2f), Volume = 0.7f, LowPass = 400f, Seed = 44 });
        // Debris: a few sparse crackles fading out, at fixed offsets so every blast sounds alike.
        float[] crackles = { 0.18f, 0.27f, 0.41f, 0.52f, 0.7f, 0.86f, 1.05f };
        for (int i = 0; i < crackles.Length; i++)
            b.Mix(new Tone { Wave = Waveform.Noise, Frequency = 18000f, Duration = 0.004f, Envelope = Envelope.Percussive(0.03f),
                             Volume = 0.35f * (1f - i / (float)crackles.Length), HighPass = 1500f, Seed = (uint)(50 + i) }, crackles[i]);
    });

    /// <summary>Flame thrower: a roaring, fluttering band of noise over a low rumble, one second loop.</summary>
    public static AudioClip FlameThrower() => SfxClip.Loop("FlameThrower", 1f, 0.6f, b =>
    {
        var fade = new Envelope(0.15f, 0f, 1f, 0.15f);
        b.MixWrapped(new Tone { Wave = Waveform.Noise, Frequency = 22050f, Duration = 1f, Envelope = fade, Volume = 0.7f,
                                LowPass = 1400f, Resonance = 1.4f, HighPass = 250f, Seed = 61 }, 0f);
        b.MixWrapped(new Tone { Wave = Waveform.Noise, Frequency = 900f, Duration = 1f, Envelope = fade, Volume = 0.6f,
                                LowPass = 350f, VibratoRate = 9f, VibratoDepth = 6f, Seed = 62 }, 0f);
        b.MixWrapped(new Tone { Wave = Waveform.Noise, Frequency = 22050f, Duration = 1f, Envelope = fade, Volume = 0.2f,
                                HighPass = 4000f, Seed = 63 }, 0f);
    });

    /// <summary>Weapon ready: a small bright two-step ping, quiet because it comes often.</summary>
    public static AudioClip GunReady() => SfxClip.OneShot("GunReady", 0.3f, 0.3f, b =>
    {
        b.Mix(new Tone { Wave = Waveform.Triangle, Frequency = 1320f, Duration = 0.03f, Envelope = Envelope.Percussive(0.08f), Volume = 0.6f });
        b.Mix(new Tone { Wave = Waveform.Sine, Frequency = 1760f, Duration = 0.04f, Envelope = Envelope.Percussive(0.18f), Volume = 0.6f }, 0.06f);
    });
}
