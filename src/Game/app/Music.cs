using TankGame.Engine.Audio;

namespace TankGame.App;

/// <summary>One configured music track: the clip played for a music type.</summary>
public sealed class Music
{
    public MusicType type;
    public AudioClip? clip;

    public Music() { }

    public Music(MusicType type, AudioClip? clip)
    {
        this.type = type;
        this.clip = clip;
    }
}
