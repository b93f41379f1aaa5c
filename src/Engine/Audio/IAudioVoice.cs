namespace TankGame.Engine.Audio;

/// <summary>One source's channel in a back end. Calls come from the main thread, in the source's order.</summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>Starts the clip from its beginning, replacing whatever the voice was playing.</summary>
    void Play(AudioClip clip, bool loop, float volume);

    /// <summary>Holds the current place.</summary>
    void Pause();

    /// <summary>Goes on from the held place.</summary>
    void Resume();

    /// <summary>Stops; the next <see cref="Play"/> starts over.</summary>
    void Stop();

    /// <summary>Changes the level (0..1) of what is playing.</summary>
    void SetVolume(float volume);

    /// <summary>Changes whether the clip repeats.</summary>
    void SetLoop(bool loop);
}
