/*
 * Measures how long the game's sound clips take to build, singly and together. The single-clip
 * benchmarks pass their clip through Built, while Everything gathers a list and hands it to
 * AudioClip.BuildAll in one call. Each benchmark returns a number read from the built clips, so
 * the work has a result that BenchmarkDotNet consumes.
 */
using BenchmarkDotNet.Attributes;
using TankGame.App;
using TankGame.Engine.Audio;
using TankGame.UI;
using TankGame.Vehicles;

namespace TankGame.Benchmarks;

/// <summary>Start-up cost of the game's sound: one effect, each music loop, and everything in parallel.</summary>
/// <remarks>dotnet run -c Release --project bench/Benchmarks -- --filter '*SoundSynthesis*' --inProcess</remarks>
[MemoryDiagnoser]
public class SoundSynthesisBenchmarks
{
    [Benchmark(Description = "cannon shot (0.8 s)")]
    public int Cannon() => Built(CombatSounds.ShootCannon());

    [Benchmark(Description = "menu loop (40 s stereo)")]
    public int MenuLoop() => Built(MenuMusic.Build());

    [Benchmark(Description = "game loop (39 s stereo)")]
    public int GameLoop() => Built(GameMusic.Build());

    [Benchmark(Description = "every effect and both loops, in parallel (window start)")]
    public int Everything()
    {
        // Listed by hand: a new sound counts towards this figure only once it is added here.
        var clips = new List<AudioClip>
        {
            InterfaceSounds.Click(), InterfaceSounds.UIWhoosh(), InterfaceSounds.UpgradeGun(), InterfaceSounds.UpgradeArmor(),
            InterfaceSounds.UpgradeEngine(), InterfaceSounds.UpgradeAll(), InterfaceSounds.Unlock(), InterfaceSounds.EnterGarage(),
            InterfaceSounds.Purchase(), CombatSounds.ShootCannon(), CombatSounds.Missile(), CombatSounds.MiniGunFire(),
            CombatSounds.ExplosionHit(), CombatSounds.ExplosionDeep(), CombatSounds.FlameThrower(), CombatSounds.GunReady(),
            RewardSounds.CollectCoin(), RewardSounds.CollectItem(), RewardSounds.Revive(), RewardSounds.BossWarning(),
            RewardSounds.StageClear(), MenuMusic.Build(), GameMusic.Build(),
        };
        AudioClip.BuildAll(clips);
        return clips.Sum(c => c.Frames);
    }

    private static int Built(AudioClip clip)
    {
        // Build comes before Samples is read, so the returned length is that of the finished clip.
        clip.Build();
        return clip.Samples.Length;
    }
}
