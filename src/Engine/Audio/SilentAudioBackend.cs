namespace TankGame.Engine.Audio;

/// <summary>
/// The back end of headless and muted hosts and of machines without an audio device. Sources keep their full
/// state machine on the engine clock (a clip reads as playing for its length in real time, pause holds its
/// place); this back end just makes no sound.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public string Name => "silent";
    public bool IsAudible => false;
    public float MasterVolume { get; set; } = 1f;

    public void SetPaused(bool paused) { }

    public IAudioVoice CreateVoice() => new SilentVoice();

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
