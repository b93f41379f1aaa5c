using TankGame.Engine.Audio;

namespace TankGame.App;

/// <summary>
/// The game's configured clips: one per <see cref="SoundType"/> and per <see cref="MusicType"/>. The clip objects
/// are made once per process and their sound only when first needed, so a headless run costs nothing
/// (the sound manager builds them in the background on a host that is heard).
/// </summary>
public static class SoundLibrary
{
    private static readonly Lazy<Sound[]> s_Sounds = new(() => new[]
    {
        new Sound(SoundType.Click, InterfaceSounds.Click()),
        new Sound(SoundType.UIWhoosh, InterfaceSounds.UIWhoosh()),
        new Sound(SoundType.UpgradeGun, InterfaceSounds.UpgradeGun()),
        new Sound(SoundType.UpgradeArmor, InterfaceSounds.UpgradeArmor()),
        new Sound(SoundType.UpgradeEngine, InterfaceSounds.UpgradeEngine()),
        new Sound(SoundType.UpgradeAll, InterfaceSounds.UpgradeAll()),
        new Sound(SoundType.Unlock, InterfaceSounds.Unlock()),
        new Sound(SoundType.EnterGarage, InterfaceSounds.EnterGarage()),
        new Sound(SoundType.Purchase, InterfaceSounds.Purchase()),
        new Sound(SoundType.ShootCannon, CombatSounds.ShootCannon()),
        new Sound(SoundType.Missile, CombatSounds.Missile()),
        new Sound(SoundType.MiniGunFire, CombatSounds.MiniGunFire()),
        new Sound(SoundType.ExplosionHit, CombatSounds.ExplosionHit()),
        new Sound(SoundType.ExplosionDeep, CombatSounds.ExplosionDeep()),
        new Sound(SoundType.CollectCoin, RewardSounds.CollectCoin()),
        new Sound(SoundType.CollectItem, RewardSounds.CollectItem()),
        new Sound(SoundType.Revive, RewardSounds.Revive()),
        new Sound(SoundType.BossWarning, RewardSounds.BossWarning()),
        new Sound(SoundType.FlameThrower, CombatSounds.FlameThrower()),
        new Sound(SoundType.StageClear, RewardSounds.StageClear()),
        new Sound(SoundType.GunReady, CombatSounds.GunReady()),
    });

    private static readonly Lazy<Music[]> s_Musics = new(() => new[]
    {
        new Music(MusicType.Menu, MenuMusic.Build()),
        new Music(MusicType.Music, GameMusic.Build()),
    });

    /// <summary>A fresh configuration array of the effect clips (entries are shared, the array is the caller's).</summary>
    public static Sound[] Sounds() => s_Sounds.Value.Select(s => new Sound(s.type, s.clip)).ToArray();

    /// <summary>A fresh configuration array of the music clips.</summary>
    public static Music[] Musics() => s_Musics.Value.Select(m => new Music(m.type, m.clip)).ToArray();
}
