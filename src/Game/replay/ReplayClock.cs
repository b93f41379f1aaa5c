namespace TankGame.Replay;

/// <summary>The engine clock at the moment the run's scene was built.</summary>
public sealed class ReplayClock
{
    public int Frame { get; set; }
    public double Time { get; set; }
    public double Unscaled { get; set; }
    public double Fixed { get; set; }
    public double Accumulator { get; set; }
    public float Scale { get; set; } = 1f;
}
