using TankGame.Engine.Core;

namespace TankGame.Engine.Audio;

/// <summary>
/// The host's audio: picks the back end (silent for headless or muted hosts and when there is no device) and
/// keeps the audio clock, real time that stands still while audio is paused (window without focus, or
/// <see cref="AudioListener.Pause"/>), on which every source measures its place.
/// </summary>
internal sealed class AudioModule : EngineModule
{
    private IAudioBackend m_Backend = new SilentAudioBackend();
    private bool m_Focused = true;
    private bool m_ListenerPaused;
    private double m_PausedSince;
    private double m_PausedTotal;
    private float m_Volume = 1f;

    /// <summary>The back end in use.</summary>
    public IAudioBackend Backend => m_Backend;

    /// <summary>True while audio is paused by focus loss or by the listener.</summary>
    public bool IsPaused => !m_Focused || m_ListenerPaused;

    /// <summary>Seconds of unpaused real time since the host started.</summary>
    public double Clock => (IsPaused ? m_PausedSince : Time.UnscaledTimeAsDouble) - m_PausedTotal;

    /// <summary>Overall level 0..1.</summary>
    public float Volume
    {
        get => m_Volume;
        set
        {
            m_Volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            m_Backend.MasterVolume = m_Volume;
        }
    }

    /// <summary>Pause requested by game code, on top of the focus pause.</summary>
    public bool ListenerPaused
    {
        get => m_ListenerPaused;
        set
        {
            bool was = IsPaused;
            m_ListenerPaused = value;
            ApplyPause(was);
        }
    }

    protected internal override void Initialize()
    {
        var options = EngineContext.Current.Options;
        if (options.Headless || options.Mute) return;
        if (SoundDeviceProbe.NoDeviceReason() is { } none)
        {
            // A machine without sound is normal, not a fault: one line in the log.
            Log.Info($"Audio: {none}; playing without sound.");
            return;
        }
        var backend = MonoGameAudioBackend.TryCreate(out var failure);
        if (backend == null)
        {
            Log.Warning($"Audio: {failure}; carrying on without sound.");
            return;
        }
        UseBackend(backend);
    }

    /// <summary>The window host reports focus here: all audio pauses while the window has no focus.</summary>
    public void SetFocus(bool focused)
    {
        bool was = IsPaused;
        m_Focused = focused;
        ApplyPause(was);
    }

    /// <summary>Swaps the back end (tests use this before any source plays); the old one is disposed.</summary>
    internal void UseBackend(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        if (ReferenceEquals(backend, m_Backend)) return;
        m_Backend.Dispose();
        m_Backend = backend;
        m_Backend.MasterVolume = m_Volume;
        if (IsPaused) m_Backend.SetPaused(true);
    }

    public override void Dispose() => m_Backend.Dispose();

    private void ApplyPause(bool wasPaused)
    {
        bool now = IsPaused;
        if (now == wasPaused) return;
        if (now) m_PausedSince = Time.UnscaledTimeAsDouble;
        else m_PausedTotal += Time.UnscaledTimeAsDouble - m_PausedSince;
        m_Backend.SetPaused(now);
    }
}
