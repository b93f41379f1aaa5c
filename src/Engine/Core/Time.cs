namespace TankGame.Engine.Core;

/// <summary>
/// The engine clock of the running host. Game time advances by the unscaled frame time times
/// <see cref="TimeScale"/>; inside a fixed step <see cref="DeltaTime"/> reads the fixed step.
/// </summary>
public static class Time
{
    // The running host's clock; outside a host, the flow's own.
    internal static EngineClock C => HostFlow.Context?.Clock ?? HostFlow.Here.IdleClock;

    /// <summary>Game seconds since the host started (scaled).</summary>
    public static float GameTime { get { var c = C; return (float)(c.InFixedStep ? c.FixedTime : c.GameTime); } }

    /// <summary>Game seconds as a double, for drift-free comparisons.</summary>
    public static double GameTimeAsDouble { get { var c = C; return c.InFixedStep ? c.FixedTime : c.GameTime; } }

    /// <summary>Scaled seconds of this frame; the fixed step inside FixedUpdate.</summary>
    public static float DeltaTime { get { var c = C; return c.InFixedStep ? FixedDeltaTime : c.DeltaTime; } }

    /// <summary>Real seconds since the host started.</summary>
    public static float UnscaledTime => (float)C.UnscaledTime;

    /// <summary>Real seconds as a double.</summary>
    public static double UnscaledTimeAsDouble => C.UnscaledTime;

    /// <summary>Real seconds of this frame.</summary>
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;

    /// <summary>Real seconds of this frame as the host passed them, unrounded.</summary>
    public static double UnscaledDeltaTimeAsDouble => C.UnscaledDeltaTimeAsDouble;

    /// <summary>Real seconds since start-up (same clock as <see cref="UnscaledTime"/>).</summary>
    public static float RealtimeSinceStartup => (float)C.UnscaledTime;

    /// <summary>Pause and slow-motion switch: 0 freezes game time and fixed steps.</summary>
    public static float TimeScale
    {
        get => C.TimeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), "Time scale must be 0 or more.");
            C.TimeScale = value;
        }
    }

    /// <summary>Length of one physics step in game seconds.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>Length of one physics step as the engine's fixed value, unscaled.</summary>
    public static float FixedUnscaledDeltaTime => FixedDeltaTime;

    /// <summary>Frames begun since the host started; the first frame is 1.</summary>
    public static int FrameCount => C.FrameCount;

    /// <summary>True while FixedUpdate and the physics step run.</summary>
    public static bool InFixedStep => C.InFixedStep;

    /// <summary>Everything the clock holds between frames, so a later host can continue from this moment.</summary>
    public static ClockState Capture()
    {
        var c = C;
        return new(c.FrameCount, c.GameTime, c.UnscaledTime, c.FixedTime, c.Accumulator, c.TimeScale);
    }

    /// <summary>
    /// Puts the clock back to a captured moment: the next frame is numbered and timed as it was after the
    /// capture, and the fixed steps fall on the same frames.
    /// </summary>
    /// <exception cref="ArgumentException">The state holds a negative or non-finite value.</exception>
    public static void Restore(ClockState state)
    {
        if (!state.IsValid) throw new ArgumentException("The clock state holds a negative or non-finite value.", nameof(state));
        var c = C;
        c.FrameCount = state.FrameCount;
        c.GameTime = state.GameTime;
        c.UnscaledTime = state.UnscaledTime;
        c.FixedTime = state.FixedTime;
        c.Accumulator = state.Accumulator;
        c.TimeScale = state.TimeScale;
    }
}
