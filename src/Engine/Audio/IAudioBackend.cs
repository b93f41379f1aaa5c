namespace TankGame.Engine.Audio;

/// <summary>
/// Where sources send their sound. The playback state (playing, paused, position, end of clip) lives in
/// <see cref="AudioSource"/> on the engine's clock, so every back end, audible or not, behaves the same;
/// a back end only has to make the sound.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Short name for logs.</summary>
    string Name { get; }

    /// <summary>False when nothing can be heard (no device, headless or muted host).</summary>
    bool IsAudible { get; }

    /// <summary>Overall level 0..1 applied on top of every voice.</summary>
    float MasterVolume { get; set; }

    /// <summary>Pauses (true) or resumes (false) every voice at once, keeping each one's own pause.</summary>
    void SetPaused(bool paused);

    /// <summary>A new voice for one source.</summary>
    IAudioVoice CreateVoice();
}
