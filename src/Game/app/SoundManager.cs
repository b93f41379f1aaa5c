using TankGame.Data;
using TankGame.Engine.Audio;

namespace TankGame.App;

/// <summary>Plays effects on ten channels and music on one, by type, as the profile's sound and music switches allow.</summary>
public sealed class SoundManager : Singleton<SoundManager>
{
    public const int NUM_SFX_SOURCES = 10;

    public Music[]? musics;
    public Sound[]? sounds;

    private AudioSource? m_MusicSource;
    private AudioSource[] m_SfxSources = Array.Empty<AudioSource>();

    protected override void OnAwake()
    {
        Log.Info("OnAwake");
        // A manager made by the one-instance lookup has no scene configuration: it takes the game's clips.
        musics ??= SoundLibrary.Musics();
        sounds ??= SoundLibrary.Sounds();

        m_MusicSource = GameObject.AddComponent<AudioSource>();
        m_SfxSources = new AudioSource[NUM_SFX_SOURCES];
        for (int i = 0; i < NUM_SFX_SOURCES; i++)
        {
            var channel = new GameObject("AudioSource" + i);
            channel.Transform.SetParent(Transform, worldPositionStays: false);
            m_SfxSources[i] = channel.AddComponent<AudioSource>();
        }

        ApplyVolumes();
        // Only a host that is heard builds the sound; headless runs keep the clips unbuilt.
        if (AudioListener.IsAudible) Preload(sounds.Select(s => s.clip), musics.Select(m => m.clip));
    }

    /// <summary>Sets the master, music and effects volumes from the player's settings, at once.</summary>
    public void ApplyVolumes()
    {
        AudioListener.Volume = PlayerSettings.Level(PlayerSettings.MasterVolume);
        if (m_MusicSource != null) m_MusicSource.Volume = PlayerSettings.Level(PlayerSettings.MusicVolume);
        float effects = PlayerSettings.Level(PlayerSettings.EffectsVolume);
        foreach (var source in m_SfxSources) source.Volume = effects;
    }

    /// <summary>The music channel.</summary>
    public AudioSource? MusicSource => m_MusicSource;

    /// <summary>The ten effect channels, in order.</summary>
    public IReadOnlyList<AudioSource> SfxSources => m_SfxSources;

    /// <summary>Plays an effect and returns its channel, or none when sound is off or the type has no clip.</summary>
    public AudioSource? PlaySfx(SoundType type, bool loop = false)
    {
        if (!IsSoundOn) return null;
        var clip = GetSoundByType(type);
        if (clip == null) return null;
        var source = GetFreeSfxSource();
        source.Clip = clip;
        source.Loop = loop;
        source.Play();
        return source;
    }

    /// <summary>Plays a track from its start on the music channel, unless music is off or the type has no clip.</summary>
    public void PlayMusic(MusicType type, bool loop = true)
    {
        if (!IsMusicOn) return;
        var clip = GetMusicByType(type);
        if (clip == null || m_MusicSource == null) return;
        m_MusicSource.Clip = clip;
        m_MusicSource.Loop = loop;
        m_MusicSource.Play();
    }

    /// <summary>Pauses the music channel.</summary>
    public void StopMusic() => m_MusicSource?.Pause();

    /// <summary>Goes on with the music from where it was paused.</summary>
    public void ResumeMusic() => m_MusicSource?.UnPause();

    /// <summary>Stops the ten effect channels; music goes on.</summary>
    public void StopAllSounds()
    {
        foreach (var source in m_SfxSources) source.Stop();
    }

    /// <summary>The clip of the first <see cref="sounds"/> entry of the type.</summary>
    public AudioClip? GetSoundByType(SoundType type)
    {
        if (sounds == null) return null;
        foreach (var s in sounds)
            if (s != null && s.type == type) return s.clip;
        return null;
    }

    /// <summary>The clip of the first <see cref="musics"/> entry of the type.</summary>
    public AudioClip? GetMusicByType(MusicType type)
    {
        if (musics == null) return null;
        foreach (var m in musics)
            if (m != null && m.type == type) return m.clip;
        return null;
    }

    /// <summary>The first effect channel that is not playing; channel 0 (cutting its effect off) when all are busy.</summary>
    public AudioSource GetFreeSfxSource()
    {
        foreach (var source in m_SfxSources)
            if (!source.IsPlaying) return source;
        return m_SfxSources[0];
    }

    // Asked on every request: the profile is the scene's, re-read from the store whenever a scene makes one.
    private static bool IsSoundOn => Profile.Instance?.SoundOn ?? false;

    private static bool IsMusicOn => Profile.Instance?.MusicOn ?? false;

    private static void Preload(IEnumerable<AudioClip?> effects, IEnumerable<AudioClip?> music)
    {
        var first = effects.OfType<AudioClip>().ToArray();
        var then = music.OfType<AudioClip>().ToArray();
        Task.Run(() =>
        {
            try
            {
                AudioClip.BuildAll(first);
                AudioClip.BuildAll(then);
            }
            catch (Exception e)
            {
                Log.Exception(e, "building sound clips");
            }
        });
    }
}
