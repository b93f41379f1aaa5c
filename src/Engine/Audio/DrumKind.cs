namespace TankGame.Engine.Audio;

/// <summary>The drum sounds the sequencer has built in.</summary>
public enum DrumKind
{
    /// <summary>Bass drum: a sine thump falling from 150 to 48 Hz.</summary>
    Kick,
    /// <summary>A 210 Hz body with a burst of filtered noise.</summary>
    Snare,
    /// <summary>Short, bright tick of noise.</summary>
    ClosedHat,
    /// <summary>Longer, ringing hiss of noise.</summary>
    OpenHat,
    /// <summary>Two close bursts of mid-band noise.</summary>
    Clap,
    /// <summary>A pitched sine hit falling from 140 to 90 Hz.</summary>
    Tom,
    /// <summary>Soft, short noise for off-beats.</summary>
    Shaker,
}
