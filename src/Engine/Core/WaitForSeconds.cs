namespace TankGame.Engine.Core;

/// <summary>Resumes a routine once game time has advanced by the given seconds (frozen at time scale 0).</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}
