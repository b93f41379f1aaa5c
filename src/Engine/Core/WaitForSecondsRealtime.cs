namespace TankGame.Engine.Core;

/// <summary>Resumes a routine once real time has advanced by the given seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime
{
    /// <summary>Waits <paramref name="seconds"/> of unscaled real time.</summary>
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;
    /// <summary>The wait in seconds of unscaled real time.</summary>
    public float Seconds { get; }
}
