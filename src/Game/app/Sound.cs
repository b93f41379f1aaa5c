using TankGame.Engine.Audio;

namespace TankGame.App;

/// <summary>One configured effect: the clip played for a sound type.</summary>
public sealed class Sound
{
    public SoundType type;
    public AudioClip? clip;

    public Sound() { }

    public Sound(SoundType type, AudioClip? clip)
    {
        this.type = type;
        this.clip = clip;
    }
}
