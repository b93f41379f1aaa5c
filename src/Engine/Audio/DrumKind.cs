namespace TankGame.Engine.Audio;

/// <summary>The drum sounds the sequencer has built in.</summary>
public enum DrumKind
{
    Kick,
    Snare,
    ClosedHat,
    OpenHat,
    Clap,
    Tom,
    Shaker,
}
