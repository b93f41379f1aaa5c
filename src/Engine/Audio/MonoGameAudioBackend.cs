using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Audio;
using TankGame.Engine.Core;

namespace TankGame.Engine.Audio;

/// <summary>
/// Plays through MonoGame: one <see cref="SoundEffect"/> per clip (made on first play and kept), one
/// <see cref="SoundEffectInstance"/> per playing voice. Create it with <see cref="TryCreate"/>, which returns
/// null when the machine has no audio device.
/// </summary>
public sealed class MonoGameAudioBackend : IAudioBackend
{
    private readonly Dictionary<AudioClip, SoundEffect> m_Effects = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> m_Voices = new();
    private bool m_Paused;
    private bool m_Disposed;

    private MonoGameAudioBackend() { }

    /// <summary>Opens the audio device; null (with the reason) when there is none or it cannot be opened.</summary>
    public static MonoGameAudioBackend? TryCreate(out string? failure)
    {
        try
        {
            // MonoGame opens the device lazily; making a tiny effect forces it now, where failure is expected.
            using (new SoundEffect(new byte[64], 22050, AudioChannels.Mono)) { }
            failure = null;
            return new MonoGameAudioBackend();
        }
        catch (NoAudioHardwareException e)
        {
            failure = $"no audio hardware: {e.Message}";
            return null;
        }
        catch (Exception e)
        {
            // A missing native library or a broken driver shows up as all sorts of types; any of them means silence.
            failure = $"{e.GetType().Name}: {e.Message}";
            return null;
        }
    }

    /// <inheritdoc/>
    public string Name => "MonoGame";
    /// <inheritdoc/>
    public bool IsAudible => true;

    /// <inheritdoc/>
    public float MasterVolume
    {
        get => SoundEffect.MasterVolume;
        set => SoundEffect.MasterVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <inheritdoc/>
    public void SetPaused(bool paused)
    {
        if (m_Paused == paused) return;
        m_Paused = paused;
        foreach (var v in m_Voices) v.ApplyGlobalPause(paused);
    }

    /// <inheritdoc/>
    public IAudioVoice CreateVoice()
    {
        ObjectDisposedException.ThrowIf(m_Disposed, this);
        var voice = new Voice(this);
        m_Voices.Add(voice);
        return voice;
    }

    /// <summary>Stops and frees every voice this backend made; a second call does nothing.</summary>
    public void Dispose()
    {
        if (m_Disposed) return;
        m_Disposed = true;
        foreach (var v in m_Voices.ToArray()) v.Dispose();
        foreach (var fx in m_Effects.Values) fx.Dispose();
        m_Effects.Clear();
    }

    private SoundEffect EffectFor(AudioClip clip)
    {
        if (!m_Effects.TryGetValue(clip, out var fx))
        {
            if (!clip.IsBuilt) Log.Info($"Audio: building clip '{clip.Name}' on first play.");
            var bytes = MemoryMarshal.AsBytes(clip.Samples.AsSpan()).ToArray();
            fx = new SoundEffect(bytes, clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
            m_Effects[clip] = fx;
        }
        return fx;
    }

    private sealed class Voice : IAudioVoice
    {
        private readonly MonoGameAudioBackend m_Backend;
        private SoundEffectInstance? m_Instance;
        private bool m_OwnPause;

        public Voice(MonoGameAudioBackend backend) => m_Backend = backend;

        public void Play(AudioClip clip, bool loop, float volume)
        {
            Release();
            m_OwnPause = false;
            if (clip.Frames == 0) return;
            try
            {
                m_Instance = m_Backend.EffectFor(clip).CreateInstance();
                m_Instance.IsLooped = loop;
                m_Instance.Volume = Math.Clamp(volume, 0f, 1f);
                m_Instance.Play();
                if (m_Backend.m_Paused) m_Instance.Pause();
            }
            catch (InstancePlayLimitException)
            {
                // Out of device voices: this sound is dropped; the source's own state carries on regardless.
                Release();
                Log.Warning($"Audio: no free device voice for '{clip.Name}'.");
            }
        }

        public void Pause()
        {
            m_OwnPause = true;
            if (m_Instance?.State == SoundState.Playing) m_Instance.Pause();
        }

        public void Resume()
        {
            m_OwnPause = false;
            if (!m_Backend.m_Paused && m_Instance?.State == SoundState.Paused) m_Instance.Resume();
        }

        public void Stop()
        {
            m_OwnPause = false;
            m_Instance?.Stop();
        }

        public void SetVolume(float volume)
        {
            if (m_Instance != null) m_Instance.Volume = Math.Clamp(volume, 0f, 1f);
        }

        public void SetLoop(bool loop)
        {
            if (m_Instance != null && m_Instance.IsLooped != loop) m_Instance.IsLooped = loop;
        }

        public void ApplyGlobalPause(bool paused)
        {
            if (m_Instance == null) return;
            if (paused && m_Instance.State == SoundState.Playing) m_Instance.Pause();
            else if (!paused && !m_OwnPause && m_Instance.State == SoundState.Paused) m_Instance.Resume();
        }

        public void Dispose()
        {
            Release();
            m_Backend.m_Voices.Remove(this);
        }

        private void Release()
        {
            if (m_Instance == null) return;
            m_Instance.Stop();
            m_Instance.Dispose();
            m_Instance = null;
        }
    }
}
