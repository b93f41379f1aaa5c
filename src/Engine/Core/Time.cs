namespace TankGame.Engine.Core;

/// <summary>
/// The engine clock of the running host. Game time advances by the unscaled frame time times
/// <see cref="TimeScale"/>; inside a fixed step <see cref="DeltaTime"/> reads the fixed step.
/// </summary>
public static class Time
{
    internal static double s_GameTime;
    internal static double s_UnscaledTime;
    internal static double s_FixedTime;
    internal static float s_DeltaTime;
    internal static float s_UnscaledDeltaTime;
    internal static double s_UnscaledDeltaTimeAsDouble;
    internal static float s_TimeScale = 1f;
    internal static int s_FrameCount;
    internal static bool s_InFixedStep;
    // Scaled seconds not yet taken by a fixed step; the frame loop owns it.
    internal static double s_Accumulator;

    /// <summary>Game seconds since the host started (scaled).</summary>
    public static float GameTime => (float)(s_InFixedStep ? s_FixedTime : s_GameTime);

    /// <summary>Game seconds as a double, for drift-free comparisons.</summary>
    public static double GameTimeAsDouble => s_InFixedStep ? s_FixedTime : s_GameTime;

    /// <summary>Scaled seconds of this frame; the fixed step inside FixedUpdate.</summary>
    public static float DeltaTime => s_InFixedStep ? FixedDeltaTime : s_DeltaTime;

    /// <summary>Real seconds since the host started.</summary>
    public static float UnscaledTime => (float)s_UnscaledTime;

    /// <summary>Real seconds as a double.</summary>
    public static double UnscaledTimeAsDouble => s_UnscaledTime;

    /// <summary>Real seconds of this frame.</summary>
    public static float UnscaledDeltaTime => s_UnscaledDeltaTime;

    /// <summary>Real seconds of this frame as the host passed them, unrounded.</summary>
    public static double UnscaledDeltaTimeAsDouble => s_UnscaledDeltaTimeAsDouble;

    /// <summary>Real seconds since start-up (same clock as <see cref="UnscaledTime"/>).</summary>
    public static float RealtimeSinceStartup => (float)s_UnscaledTime;

    /// <summary>Pause and slow-motion switch: 0 freezes game time and fixed steps.</summary>
    public static float TimeScale
    {
        get => s_TimeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), "Time scale must be 0 or more.");
            s_TimeScale = value;
        }
    }

    /// <summary>Length of one physics step in game seconds.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>Length of one physics step as the engine's fixed value, unscaled.</summary>
    public static float FixedUnscaledDeltaTime => FixedDeltaTime;

    /// <summary>Frames begun since the host started; the first frame is 1.</summary>
    public static int FrameCount => s_FrameCount;

    /// <summary>True while FixedUpdate and the physics step run.</summary>
    public static bool InFixedStep => s_InFixedStep;

    internal static void Reset()
    {
        s_GameTime = s_UnscaledTime = s_FixedTime = 0;
        s_DeltaTime = s_UnscaledDeltaTime = 0f;
        s_UnscaledDeltaTimeAsDouble = 0;
        s_TimeScale = 1f;
        s_FrameCount = 0;
        s_InFixedStep = false;
        s_Accumulator = 0;
    }

    /// <summary>Everything the clock holds between frames, so a later host can continue from this moment.</summary>
    public static ClockState Capture() =>
        new(s_FrameCount, s_GameTime, s_UnscaledTime, s_FixedTime, s_Accumulator, s_TimeScale);

    /// <summary>
    /// Puts the clock back to a captured moment: the next frame is numbered and timed as it was after the
    /// capture, and the fixed steps fall on the same frames.
    /// </summary>
    /// <exception cref="ArgumentException">The state holds a negative or non-finite value.</exception>
    public static void Restore(ClockState state)
    {
        if (!state.IsValid) throw new ArgumentException("The clock state holds a negative or non-finite value.", nameof(state));
        s_FrameCount = state.FrameCount;
        s_GameTime = state.GameTime;
        s_UnscaledTime = state.UnscaledTime;
        s_FixedTime = state.FixedTime;
        s_Accumulator = state.Accumulator;
        s_TimeScale = state.TimeScale;
    }
}
