namespace TankGame.Engine.Core;

/// <summary>The engine clock between two frames: frame number, the three clocks, the unspent fixed-step time and the time scale.</summary>
/// <param name="FrameCount">Frames begun so far.</param>
/// <param name="GameTime">Game seconds (scaled).</param>
/// <param name="UnscaledTime">Real seconds.</param>
/// <param name="FixedTime">Game time of the last fixed step.</param>
/// <param name="Accumulator">Scaled seconds not yet taken by a fixed step.</param>
/// <param name="TimeScale">The time scale.</param>
public readonly record struct ClockState(
    int FrameCount, double GameTime, double UnscaledTime, double FixedTime, double Accumulator, float TimeScale)
{
    /// <summary>True when every value is finite and none is negative.</summary>
    public bool IsValid =>
        FrameCount >= 0 && Finite(GameTime) && Finite(UnscaledTime) && Finite(FixedTime) && Finite(Accumulator) &&
        float.IsFinite(TimeScale) && TimeScale >= 0f;

    private static bool Finite(double v) => double.IsFinite(v) && v >= 0;
}
