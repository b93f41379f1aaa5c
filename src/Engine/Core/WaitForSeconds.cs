namespace TankGame.Engine.Core;

/// <summary>Resumes a routine once game time has advanced by the given seconds (frozen at time scale 0).</summary>
public sealed class WaitForSeconds
{
    /// <summary>Waits <paramref name="seconds"/> of scaled game time.</summary>
    public WaitForSeconds(float seconds) => Seconds = seconds;
    /// <summary>The wait in seconds of scaled game time.</summary>
    public float Seconds { get; }
}
