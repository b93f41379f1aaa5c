using System.Diagnostics.Tracing;

namespace TankGame.Benchmarks;

/// <summary>
/// Plays the stage fixture for many frames with the runtime's allocation sampling on and prints what the
/// frames allocated, by type:
/// <c>dotnet run -c Release --project bench/Benchmarks -- --allocations [--frames N] [--enemies N] [--warm-up N] [--pass-through]</c>
/// (<c>--pass-through</c>: the enemies share one stretch of ground, as in <see cref="StageScalingBenchmarks"/>).
/// The runtime reports one allocation about every 100 KB, so quiet frames need many thousand to show anything.
/// The frames are played after the stage's peaks (<see cref="StageFixture.PeakFrames"/>) unless told otherwise.
/// </summary>
public static class AllocationRun
{
    public static bool TryRun(string[] args)
    {
        if (Array.IndexOf(args, "--allocations") < 0) return false;
        int frames = Arg(args, "--frames", 100_000);
        int enemies = Arg(args, "--enemies", 10);
        int warmUp = Arg(args, "--warm-up", StageFixture.PeakFrames);
        using var stage = new StageFixture();
        stage.Build(enemies, passThrough: Array.IndexOf(args, "--pass-through") >= 0);
        stage.WarmUp(warmUp);
        using var sampler = new Sampler();
        // The first frames that allocated, kept without allocating and printed after the run.
        var shown = new (int Frame, long Bytes, long Physics)[20];
        long before = GC.GetAllocatedBytesForCurrentThread();
        int framesThatAllocated = 0;
        for (int i = 0; i < frames; i++)
        {
            long at = GC.GetAllocatedBytesForCurrentThread();
            long physicsAt = stage.PhysicsAllocatedBytes;
            stage.Frame();
            long frameBytes = GC.GetAllocatedBytesForCurrentThread() - at;
            if (frameBytes == 0) continue;
            if (framesThatAllocated < shown.Length) shown[framesThatAllocated] = (i, frameBytes, stage.PhysicsAllocatedBytes - physicsAt);
            framesThatAllocated++;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{frames} frames after {warmUp} of warm-up, {enemies} enemies: {bytes} B on the main thread, {bytes / (double)frames:F1} B a frame, {framesThatAllocated} frames allocated");
        for (int i = 0; i < Math.Min(framesThatAllocated, shown.Length); i++)
            Console.WriteLine($"  frame {shown[i].Frame}: {shown[i].Bytes} B, {shown[i].Physics} B of them in physics steps");
        foreach (var (type, sampled) in sampler.ByType())
            Console.WriteLine($"  {sampled,12:N0} B sampled  {type}");
        return true;
    }

    private static int Arg(string[] args, string name, int fallback)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], System.Globalization.CultureInfo.InvariantCulture) : fallback;
    }

    private sealed class Sampler : EventListener
    {
        private const EventKeywords GcKeyword = (EventKeywords)0x1;
        private readonly Dictionary<string, long> m_Bytes = new();

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName != "GCAllocationTick_V4" || e.Payload is null) return;
            int type = e.PayloadNames!.IndexOf("TypeName");
            int amount = e.PayloadNames.IndexOf("AllocationAmount64");
            string name = e.Payload[type] as string ?? "?";
            long bytes = Convert.ToInt64(e.Payload[amount], System.Globalization.CultureInfo.InvariantCulture);
            lock (m_Bytes) m_Bytes[name] = m_Bytes.GetValueOrDefault(name) + bytes;
        }

        public List<(string, long)> ByType()
        {
            lock (m_Bytes) return m_Bytes.OrderByDescending(p => p.Value).Select(p => (p.Key, p.Value)).ToList();
        }
    }
}
