/*
 * Listens to the runtime's GC events while it is alive and turns them into printable text. Sampled
 * large-object allocations gather in one list; a gen-2 start folds that list into a line with its
 * reason and empties it. Callers read the finished lines through a snapshot.
 */
using System.Diagnostics.Tracing;
using System.Globalization;

namespace TankGame.Benchmarks;

/// <summary>
/// Notes each gen-2 collection's reason and the large-object allocations (their types and sizes) since the one
/// before, so a long run can say what brought its full collections on.
/// </summary>
public sealed class GcCauseListener : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    /// <summary>
    /// Guarded by the lock on m_Lines, like that list, since events can arrive on different
    /// threads.
    /// </summary>
    private readonly List<string> m_Large = new();
    private readonly List<string> m_Lines = new();

    /// <summary>
    /// The base constructor can call this for sources that already exist; field initializers have
    /// run by then.
    /// </summary>
    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.Payload is null || e.PayloadNames is null) return;
        if (e.EventName == "GCAllocationTick_V4")
        {
            // Kind 1: the large-object heap.
            if (Convert.ToInt32(e.Payload[e.PayloadNames.IndexOf("AllocationKind")], CultureInfo.InvariantCulture) != 1) return;
            string type = e.Payload[e.PayloadNames.IndexOf("TypeName")] as string ?? "?";
            long size = Convert.ToInt64(e.Payload[e.PayloadNames.IndexOf("ObjectSize")], CultureInfo.InvariantCulture);
            lock (m_Lines) m_Large.Add($"{type} ({size:N0} B)");
        }
        else if (e.EventName is "GCStart_V2" or "GCStart_V1")
        {
            int depth = Convert.ToInt32(e.Payload[e.PayloadNames.IndexOf("Depth")], CultureInfo.InvariantCulture);
            // Gen-0 and gen-1 starts leave m_Large alone, so it spans them.
            if (depth < 2) return;
            var reason = e.Payload[e.PayloadNames.IndexOf("Reason")];
            lock (m_Lines)
            {
                // With 12 noted, only the latest 8 are named; Clear drops all 12.
                m_Lines.Add($"gen-2 collection, reason {reason}; large allocations since the last: " + (m_Large.Count == 0 ? "none" : string.Join(", ", m_Large.TakeLast(8))));
                m_Large.Clear();
            }
        }
    }

    public IReadOnlyList<string> Lines
    {
        // Copied under the lock, so callers can enumerate while events still arrive.
        get { lock (m_Lines) return m_Lines.ToList(); }
    }
}
