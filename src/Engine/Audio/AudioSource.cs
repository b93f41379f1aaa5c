using TankGame.Engine.Core;

namespace TankGame.Engine.Audio;

/// <summary>
/// A channel that plays one clip at a time. States: stopped, playing, paused. <see cref="Play"/> always starts
/// from the beginning; <see cref="Pause"/> holds the place and <see cref="UnPause"/> goes on from it. A clip
/// that does not loop reads as playing for exactly its length in real (unscaled) time, whatever the back end,
/// so game logic behaves the same with or without a sound device. Time stands still for every source while the
/// host's audio is paused. Disabling the source stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    // Rounding of frame times must not leave a finished clip reading as playing for one more frame.
    private const double EndTolerance = 1e-6;

    private enum PlayState { Stopped, Playing, Paused }

    private AudioClip? m_Clip;
    private bool m_Loop;
    private float m_Volume = 1f;
    private bool m_Mute;
    private PlayState m_State;
    private double m_StartClock;
    private double m_PausedAt;
    private AudioModule? m_Module;
    private IAudioVoice? m_Voice;
    private IAudioBackend? m_VoiceBackend;

    /// <summary>The clip to play. Changing it stops what is playing.</summary>
    public AudioClip? Clip
    {
        get => m_Clip;
        set
        {
            if (ReferenceEquals(m_Clip, value)) return;
            Stop();
            m_Clip = value;
        }
    }

    /// <summary>Repeat the clip until stopped. Switching it off mid-play lets the current pass finish.</summary>
    public bool Loop
    {
        get => m_Loop;
        set
        {
            if (m_Loop == value) return;
            Refresh();
            if (m_State == PlayState.Playing) m_StartClock = Module.Clock - Position();
            m_Loop = value;
            m_Voice?.SetLoop(value);
        }
    }

    /// <summary>Level 0..1 (clamped).</summary>
    public float Volume
    {
        get => m_Volume;
        set
        {
            m_Volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            m_Voice?.SetVolume(EffectiveVolume);
        }
    }

    /// <summary>Silences the source without changing its state or volume.</summary>
    public bool Mute
    {
        get => m_Mute;
        set
        {
            m_Mute = value;
            m_Voice?.SetVolume(EffectiveVolume);
        }
    }

    /// <summary>True from <see cref="Play"/> until the clip ends (never, when looping), a pause or a stop.</summary>
    public bool IsPlaying
    {
        get
        {
            Refresh();
            return m_State == PlayState.Playing;
        }
    }

    /// <summary>True while paused by <see cref="Pause"/>.</summary>
    public bool IsPaused => m_State == PlayState.Paused;

    /// <summary>Seconds into the clip: the running place while playing, the held place while paused, 0 when stopped.</summary>
    public float Time
    {
        get
        {
            Refresh();
            return m_State switch
            {
                PlayState.Playing => (float)Position(),
                PlayState.Paused => (float)m_PausedAt,
                _ => 0f,
            };
        }
    }

    /// <summary>
    /// Plays the clip from its start (restarting it if it was playing or paused). Without a clip nothing happens;
    /// a disabled or inactive source logs a warning and stays stopped.
    /// </summary>
    public void Play()
    {
        if (IsDestroyed)
        {
            Log.Error("Play on a destroyed AudioSource.");
            return;
        }
        if (m_Clip == null) return;
        if (!Enabled || !GameObject.ActiveInHierarchy)
        {
            Log.Warning($"Can not play a disabled audio source ('{GameObject.Name}').");
            return;
        }
        var voice = VoiceForCurrentBackend();
        m_State = PlayState.Playing;
        m_StartClock = Module.Clock;
        voice.Play(m_Clip, m_Loop, EffectiveVolume);
    }

    /// <summary>Holds the current place; only a playing source pauses.</summary>
    public void Pause()
    {
        Refresh();
        if (m_State != PlayState.Playing) return;
        m_PausedAt = Position();
        m_State = PlayState.Paused;
        m_Voice?.Pause();
    }

    /// <summary>Goes on from the held place; only a paused source resumes.</summary>
    public void UnPause()
    {
        if (m_State != PlayState.Paused) return;
        m_StartClock = Module.Clock - m_PausedAt;
        m_State = PlayState.Playing;
        m_Voice?.Resume();
    }

    /// <summary>Stops; the next <see cref="Play"/> starts from the beginning.</summary>
    public void Stop()
    {
        if (m_State == PlayState.Stopped) return;
        m_State = PlayState.Stopped;
        m_PausedAt = 0;
        m_Voice?.Stop();
    }

    /// <summary>Stops the sound; enabling again does not resume it.</summary>
    protected internal override void OnDisable() => Stop();

    /// <summary>Frees the source's voice.</summary>
    protected internal override void OnDestroy()
    {
        m_Voice?.Dispose();
        m_Voice = null;
    }

    private float EffectiveVolume => m_Mute ? 0f : m_Volume;

    private AudioModule Module => m_Module ??= EngineContext.Current.Module<AudioModule>();

    private IAudioVoice VoiceForCurrentBackend()
    {
        var backend = Module.Backend;
        if (m_Voice == null || !ReferenceEquals(m_VoiceBackend, backend))
        {
            m_Voice?.Dispose();
            m_Voice = backend.CreateVoice();
            m_VoiceBackend = backend;
        }
        return m_Voice;
    }

    private double Position()
    {
        double elapsed = Math.Max(0.0, Module.Clock - m_StartClock);
        double length = m_Clip?.LengthAsDouble ?? 0.0;
        if (!m_Loop) return Math.Min(elapsed, length);
        return length > 0.0 ? elapsed % length : 0.0;
    }

    private void Refresh()
    {
        if (m_State != PlayState.Playing || m_Loop) return;
        double length = m_Clip?.LengthAsDouble ?? 0.0;
        if (Module.Clock - m_StartClock >= length - EndTolerance)
        {
            m_State = PlayState.Stopped;
            m_Voice?.Stop();
        }
    }
}
