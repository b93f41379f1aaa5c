using TankGame.Engine.Core;

namespace TankGame.Engine.Audio;

/// <summary>Global controls of the running host's audio.</summary>
public static class AudioListener
{
    /// <summary>Overall level 0..1 on top of every source's own volume.</summary>
    public static float Volume
    {
        get => Module.Volume;
        set => Module.Volume = value;
    }

    /// <summary>Pauses every source at once, each keeping its place; clearing it resumes those that were playing.</summary>
    public static bool Pause
    {
        get => Module.ListenerPaused;
        set => Module.ListenerPaused = value;
    }

    /// <summary>False when the host makes no sound (headless, muted, or no audio device).</summary>
    public static bool IsAudible => Module.Backend.IsAudible;

    private static AudioModule Module => EngineContext.Current.Module<AudioModule>();
}
