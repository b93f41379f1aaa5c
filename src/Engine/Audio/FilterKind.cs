namespace TankGame.Engine.Audio;

/// <summary>Which band a filter lets through.</summary>
public enum FilterKind
{
    /// <summary>Keeps what is below the cutoff: darker, softer.</summary>
    LowPass,
    /// <summary>Keeps what is above the cutoff: thinner, removes rumble.</summary>
    HighPass,
    /// <summary>Keeps a band around the cutoff.</summary>
    BandPass,
}
