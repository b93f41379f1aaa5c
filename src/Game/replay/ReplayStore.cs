using System.Globalization;
using TankGame.Engine.Storage;
using TankGame.Terrain;

namespace TankGame.Replay;

/// <summary>
/// The replays/ folder of the data folder: the last <see cref="KEEP_RECENT"/> runs and the furthest run per
/// map and stage. Files are written through the durable writer on a worker thread, so a run's end never
/// waits for the disk.
/// </summary>
public static class ReplayStore
{
    public const string FOLDER = "replays";
    public const string EXTENSION = ".replay";
    public const int KEEP_RECENT = 20;
    private const string RUN_PREFIX = "run-";

    private static readonly object s_Lock = new();
    private static readonly object s_WriteLock = new();
    // The writes handed over by this line of work (a test waits for its own, not for its neighbours').
    private static readonly FlowLocal<List<Task>> s_Pending = new();
    // Names made on this line of work: a data folder is one host's alone, so a count of its own keeps them apart.
    private sealed class NameCount { public int N; }
    private static readonly FlowLocal<NameCount> s_Names = new();

    /// <summary>The best run's file of a map and stage in a data folder.</summary>
    public static string BestPath(string dataDir, int map, int stage) =>
        Path.Combine(dataDir, FOLDER, $"best-m{map}-s{stage}{EXTENSION}");

    /// <summary>The best run of a map and stage, or null when there is none that can be read.</summary>
    public static ReplayFile? LoadBest(string dataDir, int map, int stage)
    {
        string path = BestPath(dataDir, map, stage);
        if (!File.Exists(path)) return null;
        try
        {
            return ReplayCodec.Read(path);
        }
        catch (ReplayRefusedException e)
        {
            Log.Warning(e.Message);
            return null;
        }
    }

    /// <summary>A new file name carrying the moment of writing, unique on this line of work.</summary>
    public static string StampedName(string prefix)
    {
        var names = s_Names.Value ??= new NameCount();
        int n = Interlocked.Increment(ref names.N);
        return prefix + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + "-" + n.ToString("D6", CultureInfo.InvariantCulture) + EXTENSION;
    }

    /// <summary>Keeps a finished run: on a worker thread, or at once when <paramref name="now"/> (the game is closing).</summary>
    public static void SaveRun(string dataDir, ReplayFile replay, bool now)
    {
        string name = StampedName(RUN_PREFIX);
        Write(() =>
        {
            string folder = Path.Combine(dataDir, FOLDER);
            Directory.CreateDirectory(folder);
            byte[] bytes = ReplayCodec.Encode(replay);
            DurableFile.Replace(Path.Combine(folder, name), bytes);
            Prune(folder);
            string best = BestPath(dataDir, replay.Map, replay.Stage);
            if (IsBetter(replay, best)) DurableFile.Replace(best, bytes);
        }, now);
    }

    /// <summary>Writes a replay under a full path, the same way.</summary>
    public static void SaveAs(string path, ReplayFile replay, bool now) =>
        Write(() =>
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            DurableFile.Replace(path, ReplayCodec.Encode(replay));
        }, now);

    /// <summary>Waits until every replay handed over so far is on disk.</summary>
    public static void WaitForWrites()
    {
        var list = s_Pending.Value;
        if (list is null) return;
        Task[] pending;
        lock (s_Lock) pending = list.ToArray();
        Task.WaitAll(pending);
        lock (s_Lock) list.RemoveAll(t => t.IsCompleted);
    }

    private static void Write(Action write, bool now)
    {
        var host = EngineContext.CurrentOrNull;
        void Guarded()
        {
            // One writer at a time: two runs ending together must not race over the best file or the pruning.
            try { lock (s_WriteLock) write(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A replay is a convenience: failing to keep one must never disturb play. A host that has
                // closed since (its folder gone with it) is not told: its log belongs to whoever runs now.
                if (ReferenceEquals(EngineContext.CurrentOrNull, host)) Log.Warning("Could not keep a replay: " + e.Message);
            }
        }
        if (now)
        {
            Guarded();
            return;
        }
        var task = Task.Run(Guarded);
        lock (s_Lock)
        {
            var list = s_Pending.Value ??= new List<Task>();
            list.RemoveAll(t => t.IsCompleted);
            list.Add(task);
        }
    }

    private static bool IsBetter(ReplayFile replay, string bestPath)
    {
        if (replay.Crash != null) return false;
        if (!File.Exists(bestPath)) return true;
        try
        {
            var best = ReplayCodec.Read(bestPath);
            return replay.Distance > best.Distance;
        }
        catch (ReplayRefusedException)
        {
            return true; // a damaged best run is replaced by any sound one
        }
    }

    // The stamped names sort by time, so the oldest come first.
    private static void Prune(string folder)
    {
        var runs = Directory.GetFiles(folder, RUN_PREFIX + "*" + EXTENSION);
        if (runs.Length <= KEEP_RECENT) return;
        Array.Sort(runs, StringComparer.Ordinal);
        for (int i = 0; i < runs.Length - KEEP_RECENT; i++)
        {
            File.Delete(runs[i]);
            File.Delete(runs[i] + ".bak");
        }
    }
}
