namespace TankGame.Engine.Core;

/// <summary>Resumes a routine once real time has advanced by the given seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}
