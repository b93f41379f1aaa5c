namespace TankGame.Engine.Core;

/// <summary>The clock of one host; <see cref="Time"/> reads the running host's.</summary>
internal sealed class EngineClock
{
    internal double GameTime;
    internal double UnscaledTime;
    internal double FixedTime;
    internal float DeltaTime;
    internal float UnscaledDeltaTime;
    internal double UnscaledDeltaTimeAsDouble;
    internal float TimeScale = 1f;
    internal int FrameCount;
    internal bool InFixedStep;
    // Scaled seconds not yet taken by a fixed step; the frame loop owns it.
    internal double Accumulator;
}
