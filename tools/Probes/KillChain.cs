using System.Diagnostics;
using System.Globalization;
using TankGame.Engine.Storage;
using TankGame.Testing;

namespace TankGame.Probes;

/// <summary>
/// Starts the game over one data folder again and again and kills it hard (kill -9) at a random moment. After
/// every kill the save must open without being set aside, and nothing may be rolled back.
/// </summary>
internal static class KillChain
{
    private static readonly TimeSpan START_TIMEOUT = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Kills during play: the built-in player collects coins (every coin is saved), revives with coins, dies
    /// and starts again. Coins go up and down, so the check is on what only ever grows: runs played and the
    /// best score.
    /// </summary>
    public static int Play(int trials, int seed)
    {
        var random = new Random(seed);
        string data = NewFolder("play");
        var last = Progress.None;
        int survived = 0, lost = 0;
        for (int trial = 1; trial <= trials; trial++)
        {
            using (var game = new GameProcess("--headless", "--scene", "Game", "--autoplay", "--mute", "--frames", "100000000",
                       "--seed", trial.ToString(CultureInfo.InvariantCulture), "--data-dir", data))
            {
                Thread.Sleep(random.Next(300, 3000));
                game.KillHard();
            }
            string? fault = CheckReadable(data);
            var now = fault is null ? Progress.Read(data) : last;
            if (fault is null && now.RolledBackFrom(last) is { } what) fault = what;
            if (fault is null) { survived++; last = now; }
            else { lost++; Console.WriteLine($"kill-play: trial {trial}: LOST: {fault}"); }
        }
        Console.WriteLine($"kill-play: {trials} trials, {survived} survived, {lost} lost; on disk at the end: {last}");
        Cleanup(data, lost);
        return lost > 0 ? 1 : 0;
    }

    /// <summary>What a save holds that a later save never lowers.</summary>
    private readonly record struct Progress(int Runs, int BestScore, long Coins)
    {
        public static readonly Progress None = new(0, 0, 0);

        public static Progress Read(string data)
        {
            // Read-only: the store writes nothing until asked to save.
            var store = new KeyValueStore(data);
            long coins = ((long)store.GetInt("Gem_highBits") << 32) | (uint)store.GetInt("Gem_lowBits");
            return new Progress(store.GetInt("NumPlayGame"), store.GetInt("BestScore"), coins);
        }

        public string? RolledBackFrom(Progress before) =>
            Runs < before.Runs ? $"runs played rolled back from {before.Runs} to {Runs}"
            : BestScore < before.BestScore ? $"best score rolled back from {before.BestScore} to {BestScore}"
            : Coins < 0 ? $"a negative balance {Coins}"
            : null;

        public override string ToString() => $"{Runs} runs, best score {BestScore}, {Coins} coins";
    }

    /// <summary>Kills during purchases: worth on disk must be what the child last reported, or one grant more.</summary>
    public static int Purchase(int trials, int seed)
    {
        var random = new Random(seed);
        string data = NewFolder("purchase");
        int survived = 0, lost = 0;
        long worth = 0;
        for (int trial = 1; trial <= trials; trial++)
        {
            long lastReported = -1;
            var reported = new List<long>();
            var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
            foreach (string a in Probe(PurchaseLoop.COMMAND, "--data-dir", data)) start.ArgumentList.Add(a);
            using (var child = Process.Start(start)!)
            {
                child.OutputDataReceived += (_, e) =>
                {
                    if (e.Data is { } line && line.StartsWith("worth ", StringComparison.Ordinal))
                        lock (reported) reported.Add(long.Parse(line[6..], CultureInfo.InvariantCulture));
                };
                child.BeginOutputReadLine();
                // Wait until it is buying, then let it run a little before the kill.
                var ready = Stopwatch.StartNew();
                while (ready.Elapsed < START_TIMEOUT && Count(reported) < 2) Thread.Sleep(5);
                Thread.Sleep(random.Next(0, 400));
                child.Kill(entireProcessTree: true);
                child.WaitForExit();
            }
            lock (reported) lastReported = reported.Count > 0 ? reported[^1] : -1;
            string? fault = lastReported < 0 ? "the child never started buying" : CheckReadable(data);
            if (fault is null)
            {
                worth = PurchaseLoop.WorthOnDisk(data);
                if (worth < lastReported || worth > lastReported + PurchaseLoop.GRANT)
                    fault = $"worth on disk {worth}, last committed {lastReported}";
            }
            if (fault is null) survived++;
            else { lost++; Console.WriteLine($"kill-purchase: trial {trial}: LOST: {fault}"); }
        }
        Console.WriteLine($"kill-purchase: {trials} trials, {survived} survived, {lost} lost, worth on disk at the end {worth}");
        Cleanup(data, lost);
        return lost > 0 ? 1 : 0;
    }

    /// <summary>
    /// Kills while goals are paid: on disk every coin must be a done goal's reward (none lost, none paid twice),
    /// and nothing the child reported as paid may be missing.
    /// </summary>
    public static int Unlock(int trials, int seed)
    {
        var random = new Random(seed);
        string data = NewFolder("unlock");
        int survived = 0, lost = 0;
        var last = default(GoalLoop.Ledger);
        for (int trial = 1; trial <= trials; trial++)
        {
            var reported = new List<long>();
            var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
            foreach (string a in Probe(GoalLoop.COMMAND, "--data-dir", data)) start.ArgumentList.Add(a);
            using (var child = Process.Start(start)!)
            {
                child.OutputDataReceived += (_, e) =>
                {
                    if (e.Data is { } line && line.StartsWith("paid ", StringComparison.Ordinal))
                        lock (reported) reported.Add(long.Parse(line[5..], CultureInfo.InvariantCulture));
                };
                child.BeginOutputReadLine();
                var ready = Stopwatch.StartNew();
                while (ready.Elapsed < START_TIMEOUT && Count(reported) < 2) Thread.Sleep(5);
                Thread.Sleep(random.Next(0, 300));
                child.Kill(entireProcessTree: true);
                child.WaitForExit();
            }
            long lastReported;
            lock (reported) lastReported = reported.Count > 0 ? reported[^1] : -1;
            string? fault = lastReported < 0 ? "the child never started paying" : CheckReadable(data);
            if (fault is null)
            {
                last = GoalLoop.Read(data);
                fault = last.Fault() ?? (last.Paid < lastReported ? $"paid {lastReported} was reported, the save holds {last.Paid}" : null);
            }
            if (fault is null) survived++;
            else { lost++; Console.WriteLine($"kill-unlock: trial {trial}: LOST: {fault}"); }
        }
        Console.WriteLine($"kill-unlock: {trials} trials, {survived} survived, {lost} lost; on disk at the end: {last}");
        Cleanup(data, lost);
        return lost > 0 ? 1 : 0;
    }

    private static int Count(List<long> list) { lock (list) return list.Count; }

    // The probe itself, run again as the child (an apphost, or the dll under dotnet).
    public static string[] Probe(params string[] args)
    {
        string self = Environment.ProcessPath!;
        return Path.GetFileNameWithoutExtension(self) == "dotnet"
            ? new[] { typeof(KillChain).Assembly.Location }.Concat(args).ToArray()
            : args;
    }

    // The store's own rule decides: a file it would set aside is a lost save.
    private static string? CheckReadable(string data)
    {
        string[] aside = Directory.GetFiles(data, "*" + KeyValueStore.CorruptSuffix + "*");
        if (aside.Length > 0) return "the save was set aside as damaged: " + string.Join(", ", aside.Select(Path.GetFileName));
        if (!File.Exists(Path.Combine(data, KeyValueStore.FileName)) && File.Exists(Path.Combine(data, KeyValueStore.FileName + ".bak")))
            return "the save is missing beside its backup";
        return null;
    }

    private static string NewFolder(string what)
    {
        string path = Path.Combine(Path.GetTempPath(), $"ironhills-kill-{what}-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }

    private static void Cleanup(string data, int lost)
    {
        if (lost > 0) { Console.WriteLine($"the data folder is kept for a look: {data}"); return; }
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
    }
}
