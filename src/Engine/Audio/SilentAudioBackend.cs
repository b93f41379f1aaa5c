namespace TankGame.Engine.Audio;

/// <summary>
/// The back end of headless and muted hosts and of machines without an audio device. Sources keep their full
/// state machine on the engine clock (a clip reads as playing for its length in real time, pause holds its
/// place); this back end just makes no sound.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    /// <inheritdoc/>
    public string Name => "silent";
    /// <inheritdoc/>
    public bool IsAudible => false;
    /// <summary>Kept but not applied: nothing plays.</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>Does nothing: nothing plays.</summary>
    public void SetPaused(bool paused) { }

    /// <summary>A voice that keeps time but makes no sound.</summary>
    public IAudioVoice CreateVoice() => new SilentVoice();

    /// <summary>Does nothing: a silent backend holds nothing.</summary>
    public void Dispose() { }

    private sealed class SilentVoice : IAudioVoice
    {
        public void Play(AudioClip clip, bool loop, float volume) { }
        public void Pause() { }
        public void Resume() { }
        public void Stop() { }
        public void SetVolume(float volume) { }
        public void SetLoop(bool loop) { }
        public void Dispose() { }
    }
}
