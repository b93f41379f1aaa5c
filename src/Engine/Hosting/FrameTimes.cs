using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace TankGame.Engine.Hosting;

/// <summary>
/// The real time each frame's work took (input to end of frame, drawing included in the window) and the
/// longest garbage-collection pause seen, for a frame-time report over a long run. Recording allocates
/// nothing per frame: the times go into an array sized up front, and frames past its end are not kept.
/// </summary>
public sealed class FrameTimes
{
    private readonly double[] m_Milliseconds;
    private int m_Count;
    private long m_FrameStart;
    private int m_Skip;
    private int m_Collections;
    private TimeSpan m_TotalPause;

    /// <param name="capacity">Frames kept.</param>
    /// <param name="skipFrames">Frames let pass before recording starts (a scene's build, the first compilations).</param>
    public FrameTimes(int capacity, int skipFrames = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        ArgumentOutOfRangeException.ThrowIfNegative(skipFrames);
        m_Milliseconds = new double[capacity];
        m_Skip = skipFrames;
        m_Collections = GC.CollectionCount(0);
        m_TotalPause = GC.GetTotalPauseDuration();
    }

    /// <summary>Frames recorded.</summary>
    public int Count => m_Count;

    /// <summary>The longest single pause of a collection that happened while recording.</summary>
    public TimeSpan LongestGcPause { get; private set; }

    /// <summary>Collections of any generation while recording.</summary>
    public int Collections { get; private set; }

    internal void FrameStarted() => m_FrameStart = Stopwatch.GetTimestamp();

    internal void FrameEnded()
    {
        if (m_FrameStart == 0) return;
        double ms = Stopwatch.GetElapsedTime(m_FrameStart).TotalMilliseconds;
        m_FrameStart = 0;
        if (m_Skip > 0)
        {
            m_Skip--;
            // Collections and pauses count from the first recorded frame too.
            m_Collections = GC.CollectionCount(0);
            m_TotalPause = GC.GetTotalPauseDuration();
            return;
        }
        if (m_Count < m_Milliseconds.Length) m_Milliseconds[m_Count++] = ms;
        int collections = GC.CollectionCount(0);
        if (collections == m_Collections) return;
        Collections += collections - m_Collections;
        m_Collections = collections;
        // One collection since the last frame: its own pause; several: their total is the most any one took.
        var total = GC.GetTotalPauseDuration();
        var pause = total - m_TotalPause;
        m_TotalPause = total;
        if (pause > LongestGcPause) LongestGcPause = pause;
    }

    /// <summary>The frame time (ms) below which the given fraction of the frames fall (nearest rank).</summary>
    public double Percentile(double fraction)
    {
        if (m_Count == 0) return 0;
        var sorted = m_Milliseconds.AsSpan(0, m_Count).ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(Math.Clamp(fraction, 0, 1) * m_Count) - 1;
        return sorted[Math.Clamp(rank, 0, m_Count - 1)];
    }

    /// <summary>A markdown table row header for <see cref="Row"/>.</summary>
    public const string Header =
        "| run | frames | p50 ms | p99 ms | max ms | longest GC pause ms | collections |\n" +
        "| --- | ---: | ---: | ---: | ---: | ---: | ---: |";

    /// <summary>One markdown table row of this recording.</summary>
    public string Row(string name)
    {
        var c = CultureInfo.InvariantCulture;
        var b = new StringBuilder();
        b.Append("| ").Append(name).Append(" | ").Append(m_Count.ToString(c));
        b.Append(" | ").Append(Percentile(0.5).ToString("F3", c));
        b.Append(" | ").Append(Percentile(0.99).ToString("F3", c));
        b.Append(" | ").Append(Percentile(1).ToString("F3", c));
        b.Append(" | ").Append(LongestGcPause.TotalMilliseconds.ToString("F3", c));
        b.Append(" | ").Append(Collections.ToString(c)).Append(" |");
        return b.ToString();
    }
}
