using TankGame.Engine.Core;

namespace TankGame.Engine.Hosting;

/// <summary>
/// How the window paces its frames. The game always advances in frames of 1/60 s of game time; the wall
/// clock (times <see cref="Speed"/>) decides how many of them are due at each draw, and the draws are held
/// to <see cref="FrameCap"/> a second. The simulation therefore sees the same frames whatever the cap,
/// and a slower speed only spaces them further apart. Headless hosts ignore it.
/// </summary>
public sealed class FramePacing
{
    /// <summary>Game time of one frame.</summary>
    public const double STEP = 1.0 / 60.0;
    /// <summary>At most this many frames catch up in one draw; past it the backlog is dropped, not rushed.</summary>
    public const int MAX_STEPS_PER_DRAW = 5;
    /// <summary>A longer gap (a dragged window, a breakpoint) counts as this much.</summary>
    public const double MAX_GAP = 0.25;

    private double m_Accumulator;
    private float m_Speed = 1f;
    private int m_FrameCap = 60;

    /// <summary>The running host's pacing, or null outside a host.</summary>
    public static FramePacing? Current => EngineContext.CurrentOrNull?.Shared<FramePacing>();

    /// <summary>Game speed, 0.5 to 1 of real time.</summary>
    public float Speed { get => m_Speed; set => m_Speed = Math.Clamp(value, 0.5f, 1f); }

    /// <summary>Draws a second at most; 0 draws as fast as the machine (and vsync) allow.</summary>
    public int FrameCap { get => m_FrameCap; set => m_FrameCap = Math.Clamp(value, 0, 1000); }

    /// <summary>Waits for the display's refresh before showing a frame.</summary>
    public bool VSync { get; set; } = true;

    /// <summary>
    /// True when every draw is exactly one frame at 60 a second: the display's own pace does the work and
    /// nothing is measured.
    /// </summary>
    public bool LockedToDisplay => FrameCap == 60 && Speed >= 1f && VSync;

    /// <summary>The shortest time between two draws; zero when uncapped.</summary>
    public TimeSpan DrawInterval => FrameCap > 0 ? TimeSpan.FromTicks(TimeSpan.TicksPerSecond / FrameCap) : TimeSpan.Zero;

    /// <summary>How far the game is between its last frame and the next, 0 to 1 (for drawing in between).</summary>
    public float Blend => (float)Math.Clamp(m_Accumulator / STEP, 0.0, 1.0);

    /// <summary>Frames due after <paramref name="realSeconds"/> of wall-clock time since the last draw.</summary>
    public int StepsFor(double realSeconds)
    {
        if (!(realSeconds > 0)) return 0;
        m_Accumulator += Math.Min(realSeconds, MAX_GAP) * Speed;
        int steps = 0;
        while (m_Accumulator >= STEP - 1e-9 && steps < MAX_STEPS_PER_DRAW)
        {
            m_Accumulator -= STEP;
            steps++;
        }
        if (steps == MAX_STEPS_PER_DRAW && m_Accumulator > STEP) m_Accumulator = 0;
        return steps;
    }
}
