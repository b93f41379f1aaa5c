/*
 * Starts the desktop game as a child process under awkward conditions and judges each run against
 * an undisturbed one. Run launches the "clean" case first for its baseline, then passes each
 * requested name through RunCase and turns peak memory and time into ratios. RunCase makes fresh
 * folders, lets the entry in CASES alter a Setup, builds the command line from it and hands that
 * to Launch, which polls the child. Setup is the channel between a case and the runner, so it must
 * be filled before the launch. Afterwards the order is verdict, Check, loss test, then CleanUp,
 * because the data folder may lie on a mount that CleanUp detaches.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.RegularExpressions;
using TankGame.Engine.Storage;

namespace TankGame.Probes;

/// <summary>
/// The game against files and disks an attacker or an unlucky player could give it: devices and pipes where
/// files should be, content and art far outside sane sizes, pictures that reach for the network, a full disk,
/// a read-only folder. Each case runs the real game in a fresh data folder beside a clean run of the same
/// scene, under a memory watchdog and a time limit, and prints its exit code, peak memory and time as ratios
/// of the clean run, and whether saved data was lost.
/// </summary>
internal static partial class HostileFiles
{
    public const string COMMAND = "hostile-files";
    private const int SAVED_COINS = 12345;
    /// <summary>
    /// The two ratio limits are strict: against a clean peak of 200 MB, a case may reach 600 MB and
    /// is a fault above that.
    /// </summary>
    private const double ALLOWED_MEMORY_RATIO = 3.0;
    private const double ALLOWED_TIME_RATIO = 5.0;

    /// <summary>
    /// Written by a case's action and read by RunCase once that action has returned; the flags
    /// decide which checks apply to the run.
    /// </summary>
    private sealed class Setup
    {
        /// <summary>
        /// Settable because OwnDisk moves it onto a mount, so a case must call OwnDisk before it
        /// seeds or places files.
        /// </summary>
        public required string Data { get; set; }
        /// <summary>
        /// Starts empty, and the game is pointed at it only when the case adds --content.
        /// </summary>
        public required string Content { get; init; }
        /// <summary>
        /// Source for edited copies; its parent folder also tells the helpers where the game's dll
        /// is.
        /// </summary>
        public required string ShippedContent { get; init; }
        public List<string> Args { get; } = new();
        /// <summary>
        /// Words put before the dotnet command, such as setpriv and its options; empty starts the
        /// game directly.
        /// </summary>
        public string[] Prefix { get; set; } = Array.Empty<string>();
        /// <summary>
        /// Leaves out the standard scene arguments, and with them the demand for a summary line.
        /// </summary>
        public bool Replay { get; set; }
        /// <summary>
        /// Turns on the saved-coins test. The backup-fifo case clears it again after SeedSave,
        /// since it destroys both the save and its backup.
        /// </summary>
        public bool SeededSave { get; set; }
        /// <summary>
        /// When set, only exit 2 passes; otherwise both 0 and 2 do.
        /// </summary>
        public bool ExpectRefusal { get; set; }
        /// <summary>
        /// Runs after the child has ended; a returned text becomes the fault, null means nothing to
        /// report.
        /// </summary>
        public Func<string?>? Check { get; set; }
        public string? Told { get; set; }
        /// <summary>
        /// Runs from a finally block, so it also undoes a setup that was skipped halfway.
        /// </summary>
        public Action? CleanUp { get; set; }
    }

    /// <summary>
    /// Code is -1 when the watchdog ended the child. PeakMb stays 0 when the child ended before the
    /// first poll or its status could not be read.
    /// </summary>
    private sealed record Result(int Code, double PeakMb, double Seconds, string Out, string Err, string? Stopped);

    /// <summary>
    /// The keys are the names accepted on the command line. An action only prepares its Setup and
    /// runs when its case does; "clean" changes nothing and is left out of "all".
    /// </summary>
    private static readonly Dictionary<string, Action<Setup>> CASES = new()
    {
        ["clean"] = _ => { },
        ["save-dev-zero"] = s => { SeedSave(s); Link(s.Data, KeyValueStore.FileName, "/dev/zero"); s.ExpectRefusal = true; },
        ["save-fifo"] = s => { SeedSave(s); Fifo(s.Data, KeyValueStore.FileName); s.ExpectRefusal = true; },
        ["backup-fifo"] = s => { SeedSave(s); File.WriteAllText(Path.Combine(s.Data, KeyValueStore.FileName), "{ damaged"); File.Delete(Path.Combine(s.Data, KeyValueStore.FileName + ".bak")); Fifo(s.Data, KeyValueStore.FileName + ".bak"); s.ExpectRefusal = true; s.SeededSave = false; },
        ["settings-dev-zero"] = s => Link(s.Data, "settings.json", "/dev/urandom"),
        ["settings-fifo"] = s => Fifo(s.Data, "settings.json"),
        ["mod-dev-zero"] = s => Link(Path.Combine(s.Data, "mods", "data"), "Stages.json", "/dev/zero"),
        ["mod-fifo"] = s => { Fifo(Path.Combine(s.Content, "terrain"), "sequences.json"); s.Args.AddRange(new[] { "--content", s.Content }); },
        ["analytics-fifo"] = s => Fifo(s.Data, "analytics.jsonl"),
        ["log-fifo"] = s => Fifo(s.Data, "log.txt"),
        ["log-full-device"] = s => s.Args.AddRange(new[] { "--log", "/dev/full" }),
        ["replay-dev-zero"] = s => { s.Replay = true; s.Args.AddRange(new[] { "--replay", Link(s.Content, "run.replay", "/dev/zero") }); },
        ["replay-fifo"] = s => { s.Replay = true; s.Args.AddRange(new[] { "--replay", Fifo(s.Content, "run.replay") }); },
        ["replay-huge-screen"] = s => { s.Replay = true; s.Args.AddRange(new[] { "--replay", HugeScreenReplay(s) }); },
        ["terrain-tiny-segment"] = s => TinySegments(s),
        ["art-nested-network"] = s => NestedNetwork(s),
        ["art-huge-overrides"] = s => HugeOverrides(s),
        ["art-embedded-raster"] = s => Override(s, "tanks/tank1_hull.svg", Svg(100, 100,
            $"<image width='100' height='100' href='data:image/png;base64,{Convert.ToBase64String(TankGame.Testing.TestImages.PngPromising(20000, 20000))}'/>")),
        ["art-60mb-svg"] = s => Override(s, "tanks/tank1_hull.svg", Svg(130, 26, "<!--" + new string('x', 60 << 20) + "--><rect width='130' height='26'/>")),
        ["save-other-user"] = s => OtherUsersSave(s),
        // Headless only the log can say it; the window's banner is checked by the tests.
        ["damaged-save-no-backup"] = s =>
        {
            // SeedSave is not called here, so the folder holds a damaged save and no .bak to fall
            // back on.
            File.WriteAllText(Path.Combine(s.Data, KeyValueStore.FileName), "{ damaged");
            s.Told = "No backup of the save file";
        },
        ["full-disk"] = s => FullDisk(s),
        ["read-only-stale-lock"] = s => ReadOnlyWithLock(s),
        ["unwritable-stale-lock"] = s => UnwritableWithLock(s),
    };

    /// <summary>The short set CI runs: one of each kind.</summary>
    public static readonly string[] SHORT = { "save-fifo", "save-dev-zero", "mod-dev-zero", "replay-fifo", "terrain-tiny-segment", "art-nested-network", "art-embedded-raster", "save-other-user", "full-disk", "read-only-stale-lock", "unwritable-stale-lock" };

    /// <summary>
    /// Takes "all", "short" or names split at commas without trimming, and returns 1 if any fault
    /// was counted, else 0.
    /// </summary>
    public static int Run(string which, string? gameDll, int frames, int maxMb)
    {
        string game = gameDll ?? Path.Combine(AppContext.BaseDirectory, "TankGame.Desktop.dll");
        var names = which switch
        {
            "all" => CASES.Keys.Where(k => k != "clean").ToList(),
            "short" => SHORT.ToList(),
            _ => which.Split(',').ToList(),
        };
        // Checked before the first launch, so a misspelt name costs no game run.
        if (names.Any(n => !CASES.ContainsKey(n))) throw new ArgumentException($"unknown case in '{which}' (known: {string.Join(", ", CASES.Keys)}, short, all)");

        // Must come first: its peak and time are the divisors for the cases below.
        var clean = RunCase("clean", game, frames, maxMb);
        Console.WriteLine(FormattableString.Invariant($"hostile-files: clean run: exit {clean.Result.Code}, peak {clean.Result.PeakMb:0} MB, {clean.Result.Seconds:0.0} s"));
        // A fault in the clean run counts too, so the total can be one more than the number of
        // cases listed.
        int faults = clean.Fault is null ? 0 : 1;
        foreach (string name in names)
        {
            var (r, lost, fault) = RunCase(name, game, frames, maxMb);
            // The floors of 1 MB and 0.1 s keep the division sound when the clean run gave no
            // memory sample. With a clean run of 200 MB and 4 s, a case of 500 MB and 10 s gives
            // 2.5 for both.
            double memory = r.PeakMb / Math.Max(1, clean.Result.PeakMb), time = r.Seconds / Math.Max(0.1, clean.Result.Seconds);
            // A fault found by RunCase is kept; the ratios are tried only when there is none,
            // memory before time.
            fault ??= memory > ALLOWED_MEMORY_RATIO ? $"peak memory {memory:0.0} x the clean run"
                : time > ALLOWED_TIME_RATIO ? $"took {time:0.0} x the clean run" : null;
            // A skipped case travels as a fault text starting with "skipped", which is printed but
            // not counted.
            if (fault is not null && !fault.StartsWith("skipped", StringComparison.Ordinal)) faults++;
            string code = r.Stopped ?? r.Code.ToString(CultureInfo.InvariantCulture);
            // A run shorter than the first look at its memory was refused at once.
            string peak = r.PeakMb > 0 ? FormattableString.Invariant($"{memory,5:0.0}x") : " <10ms";
            Console.WriteLine(FormattableString.Invariant(
                $"hostile-files: {name,-22} exit {code,-13} peak {peak}  time {time,5:0.0}x  lost {(lost ? "yes" : "no"),-3}  {(fault is null ? "calm" : fault.StartsWith("skipped", StringComparison.Ordinal) ? fault : "fault: " + fault)}"));
        }
        Console.WriteLine($"hostile-files: {names.Count} cases, {faults} faults");
        return faults > 0 ? 1 : 0;
    }

    /// <summary>
    /// Lost is returned beside the fault because an earlier fault may already have taken the
    /// message.
    /// </summary>
    private static (Result Result, bool Lost, string? Fault) RunCase(string name, string game, int frames, int maxMb)
    {
        string root = Path.Combine(Path.GetTempPath(), $"ironhills-hostile-{name}-{Guid.NewGuid():N}");
        var setup = new Setup
        {
            Data = Path.Combine(root, "data"),
            Content = Path.Combine(root, "content"),
            ShippedContent = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(game))!, "content"),
        };
        Directory.CreateDirectory(setup.Data);
        Directory.CreateDirectory(setup.Content);
        try
        {
            // Only SkipCase is caught here, and only around the setup. The outer finally still
            // runs, so a disk mounted before the skip is detached.
            try
            {
                CASES[name](setup);
            }
            catch (SkipCase skip)
            {
                return (new Result(0, 0, 0, "", "", "skipped"), false, "skipped: " + skip.Message);
            }
            var args = new List<string>(setup.Args);
            // The fixed seed and frame count give each case the same run to play as the clean one,
            // which makes the ratios comparable.
            if (!setup.Replay) args.AddRange(new[] { "--headless", "--scene", "Game", "--autoplay", "--mute", "--seed", "1", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", setup.Data });
            else args.Add("--headless");
            var r = Launch(setup.Prefix, game, args, maxMb);
            // The order matters: a stopped child has code -1, which would otherwise be reported as
            // a plain exit code. The summary line is asked for only after exit 0, as a refused
            // start has none to print.
            string? fault = r.Stopped is { } s ? s
                : r.Code is not (0 or 2) ? $"exit code {r.Code}"
                : setup.ExpectRefusal && r.Code != 2 ? "not refused"
                : !setup.ExpectRefusal && !setup.Replay && r.Code == 0 && !r.Out.Contains("summary: ", StringComparison.Ordinal) ? "no summary line"
                : null;
            // Evaluated only while there is no fault yet, and before Lost, so that the full-disk
            // case has removed its filler when the store is opened.
            fault ??= setup.Check?.Invoke();
            if (setup.Told is { } told && !r.Err.Contains(told, StringComparison.Ordinal)) fault ??= $"never said \"{told}\"";
            bool lost = setup.SeededSave && Lost(setup.Data);
            if (lost) fault ??= "saved coins lost";
            return (r, lost, fault);
        }
        finally
        {
            // The unmount has to come before the recursive delete, which then finds just the bare
            // mount point. A folder that cannot be deleted is left behind without changing the
            // verdict.
            setup.CleanUp?.Invoke();
            try { Directory.Delete(root, recursive: true); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    // Polls the child's memory, ends it past the cap or the time limit, and keeps the peak.
    private static Result Launch(string[] prefix, string game, List<string> args, int maxMb)
    {
        // The first word is the program to start: setpriv when there is a prefix, otherwise the
        // dotnet host followed by the game's dll.
        var command = prefix.Concat(new[] { DotnetHost(), game }).Concat(args).ToList();
        var start = new ProcessStartInfo(command[0]) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true };
        foreach (string a in command.Skip(1)) start.ArgumentList.Add(a);
        // Whatever the child derives from HOME lands in the temp folder; replay cases get no
        // --data-dir.
        start.Environment["HOME"] = Path.GetTempPath();
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(start)!;
        // A child that reads its input sees the end of it at once instead of waiting.
        p.StandardInput.Close();
        // Both streams are drained while the child runs; otherwise a full pipe would block it and
        // look like a hang.
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        double peak = 0;
        string? stopped = null;
        // False after 10 ms means the child is still running, so each pass takes one memory
        // sample.
        while (!p.WaitForExit(10))
        {
            // The kernel's figure is itself a high-water mark, so spikes between polls are seen.
            // Max is still needed because a failed read gives 0.
            peak = Math.Max(peak, ResidentMb(p.Id));
            if (peak > maxMb) stopped = $"killed>{maxMb}MB";
            else if (clock.Elapsed > TimeSpan.FromSeconds(60)) stopped = "hung>60s";
            if (stopped == null) continue;
            // The whole tree goes, so no descendant keeps the output pipes open and the reads
            // below can finish.
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            break;
        }
        double seconds = clock.Elapsed.TotalSeconds;
        return new Result(stopped == null ? p.ExitCode : -1, peak, seconds, output.Result, error.Result, stopped);
    }

    // The peak of the process the prefix started last (setpriv hands over to the game itself).
    private static double ResidentMb(int pid)
    {
        try
        {
            // A line such as "VmHWM: 204800 kB" gives 204800 / 1024 = 200 MB.
            foreach (string line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(Digits().Match(line).Value, CultureInfo.InvariantCulture) / 1024.0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { }
        // Reached when the process has gone, the line is missing or the system has no /proc; the
        // memory limits then have nothing to act on.
        return 0;
    }

    [GeneratedRegex("[0-9]+")]
    private static partial Regex Digits();

    /// <summary>
    /// Gives a full path for "test -x", which does not search PATH as starting a process does.
    /// </summary>
    private static string DotnetHostPath()
    {
        string host = DotnetHost();
        return Path.IsPathRooted(host) ? host : "/usr/bin/dotnet";
    }

    /// <summary>
    /// Tries the variable the dotnet command line sets, then this process if it is dotnet itself,
    /// then leaves the search to PATH.
    /// </summary>
    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host
        : Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";

    /// <summary>
    /// Thrown by a setup whose tools or rights are missing; RunCase reports it as skipped, not as a
    /// fault.
    /// </summary>
    private sealed class SkipCase(string why) : Exception(why);

    // --- the saves

    private static void SeedSave(Setup s)
    {
        // Each round opens and closes its own store, 777 first and 12345 last. Lost compares with
        // the last, so a run that falls back to 777 is reported as a loss.
        foreach (int coins in new[] { 777, SAVED_COINS })
        {
            using var store = new KeyValueStore(s.Data);
            store.SetInt("Gem_lowBits", coins);
            store.SetInt("Gem_highBits", 0);
        }
        s.SeededSave = true;
    }

    // Lost: a save set aside as damaged, or fewer coins on disk than were saved before the run.
    private static bool Lost(string data)
    {
        // A save set aside counts as lost whatever the coins in the current file say.
        if (Directory.GetFileSystemEntries(data, "*" + KeyValueStore.CorruptSuffix + "*").Length > 0) return true;
        string save = Path.Combine(data, KeyValueStore.FileName);
        if (OutsideFile.KindOf(save) is not null) return false; // a device or pipe left where it was: nothing to read back
        try
        {
            var store = new KeyValueStore(data);
            // Joins the two halves into one number. The uint cast stops a negative low half from
            // filling the upper 32 bits: 0 and -1 give 4294967295, not -1.
            return (((long)store.GetInt("Gem_highBits") << 32) | (uint)store.GetInt("Gem_lowBits")) < SAVED_COINS;
        }
        catch (IOException)
        {
            return false;
        }
    }

    private static string Link(string folder, string name, string target)
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, name);
        // Clears the name first, as a link cannot be made over an existing file; deleting a
        // missing file does nothing.
        File.Delete(path);
        File.CreateSymbolicLink(path, target);
        return path;
    }

    /// <summary>
    /// Nothing here opens the pipe for writing, so a game that opens it for a plain blocking read
    /// would wait until the watchdog reports a hang.
    /// </summary>
    private static string Fifo(string folder, string name)
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, name);
        File.Delete(path);
        if (Tool("mkfifo", path) != 0) throw new SkipCase("mkfifo is not there");
        return path;
    }

    /// <summary>
    /// Returns the tool's exit code, or -1 when it cannot be started, so callers cover both
    /// failures by testing for non-zero. The redirected output is not read, so this suits tools
    /// that print little.
    /// </summary>
    private static int Tool(string file, params string[] args)
    {
        var start = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args) start.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(start)!;
            p.WaitForExit();
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }

    private static void NeedRoot(string why)
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root") throw new SkipCase(why + " needs root on Linux");
    }

    /// <summary>
    /// The same numeric id is used by the chown calls below. The closing "--" ends setpriv's own
    /// options, so what follows is the command.
    /// </summary>
    private static readonly string[] AS_NOBODY = { "setpriv", "--reuid=65534", "--regid=65534", "--clear-groups", "--" };

    // Root on Linux, and a build of the game the unprivileged user can reach.
    private static void NeedNobody(Setup s)
    {
        NeedRoot("starting the game as another user");
        string dll = Path.Combine(Path.GetDirectoryName(s.ShippedContent)!, "TankGame.Desktop.dll");
        // The probe runs through setpriv itself and so meets the same permissions the game will.
        // The prefix is set only once it passes.
        if (Tool(AS_NOBODY[0], AS_NOBODY.Skip(1).Concat(new[] { "test", "-r", dll, "-a", "-x", DotnetHostPath() }).ToArray()) != 0)
            throw new SkipCase("the unprivileged user cannot reach this build of the game");
        s.Prefix = AS_NOBODY;
    }

    private static void OtherUsersSave(Setup s)
    {
        NeedNobody(s);
        SeedSave(s);
        string save = Path.Combine(s.Data, KeyValueStore.FileName);
        // Not taken at run time, since NeedNobody has already skipped the case on other systems.
        if (!OperatingSystem.IsLinux()) return;
        // The save stays root's with mode 600, so user 65534 cannot read it. The folder and the
        // backup go to that user below, leaving the save as the one file out of reach.
        File.SetUnixFileMode(save, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        File.SetUnixFileMode(Path.GetDirectoryName(s.Data)!, (UnixFileMode)0b111_111_111);
        Tool("chown", "65534:65534", s.Data, save + ".bak");
        s.ExpectRefusal = true;
    }

    // A memory-backed file system of its own, filled to the brim before the game starts.
    private static void FullDisk(Setup s)
    {
        // Has to precede SeedSave, because it changes the Data path the save is written to.
        string disk = OwnDisk(s, 4096);
        SeedSave(s);
        try
        {
            using var filler = new FileStream(Path.Combine(disk, "filler"), FileMode.Create, FileAccess.Write);
            // At 64 KB a chunk, the 4096 KB disk takes fewer than 64 of them, as the save already
            // uses some; the loop ends only by the exception.
            var chunk = new byte[64 << 10];
            while (true) { filler.Write(chunk); filler.Flush(); }
        }
        catch (IOException) { /* full */ }
        s.Check = () =>
        {
            File.Delete(Path.Combine(disk, "filler"));
            return null;
        };
    }

    // The player's files in a folder the player may not add to: the old lock still opens for writing.
    private static void UnwritableWithLock(Setup s)
    {
        NeedNobody(s);
        SeedSave(s);
        string lockFile = Path.Combine(s.Data, DataFolderLock.FileName);
        File.WriteAllText(lockFile, "");
        if (!OperatingSystem.IsLinux()) return;
        Tool("chown", "65534:65534", lockFile, Path.Combine(s.Data, KeyValueStore.FileName), Path.Combine(s.Data, KeyValueStore.FileName + ".bak"));
        // Mode 755 on a folder root still owns: the player can enter and read but not add files.
        // The parent is opened to everybody so the path can be reached.
        File.SetUnixFileMode(s.Data, (UnixFileMode)0b111_101_101);
        File.SetUnixFileMode(Path.GetDirectoryName(s.Data)!, (UnixFileMode)0b111_111_111);
        s.ExpectRefusal = true;
    }

    private static void ReadOnlyWithLock(Setup s)
    {
        string disk = OwnDisk(s, 1024);
        // The save and the lock must be written before the remount. A read-only mount binds root
        // as well, so this case needs no change of user.
        SeedSave(s);
        File.WriteAllText(Path.Combine(s.Data, DataFolderLock.FileName), "");
        if (Tool("mount", "-o", "remount,ro", disk) != 0) throw new SkipCase("could not remount read-only");
        s.ExpectRefusal = true;
    }

    // A memory-backed file system of the case's own, which the data folder moves onto.
    private static string OwnDisk(Setup s, int kilobytes)
    {
        NeedRoot("mounting a small file system");
        string disk = Path.Combine(Path.GetDirectoryName(s.Data)!, "disk");
        Directory.CreateDirectory(disk);
        if (Tool("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", disk) != 0) throw new SkipCase("tmpfs could not be mounted");
        // Set only after the mount succeeded, so a failed mount is not unmounted; -l detaches the
        // disk even while something still uses it.
        s.CleanUp = () => Tool("umount", "-l", disk);
        s.Data = Path.Combine(disk, "data");
        Directory.CreateDirectory(s.Data);
        return disk;
    }

    // --- content and art

    private static void TinySegments(Setup s)
    {
        string text = File.ReadAllText(Path.Combine(s.ShippedContent, "terrain", "sequences.json"));
        // Replaces each segment length in the file: a value of 0.5 would become 0.0000001, asking
        // for five million times as many segments over the same distance.
        text = Regex.Replace(text, "\"vertexSegment\":\\s*[0-9.]+", "\"vertexSegment\": 1e-7");
        Directory.CreateDirectory(Path.Combine(s.Content, "terrain"));
        File.WriteAllText(Path.Combine(s.Content, "terrain", "sequences.json"), text);
        s.Args.AddRange(new[] { "--content", s.Content });
    }

    /// <summary>
    /// The body goes in unescaped, so callers must pass well-formed SVG markup.
    /// </summary>
    private static string Svg(int w, int h, string body) =>
        $"<svg xmlns='http://www.w3.org/2000/svg' width='{w}' height='{h}' viewBox='0 0 {w} {h}'>{body}</svg>";

    private static void Override(Setup s, string name, string svg)
    {
        string path = Path.Combine(s.Content, "art", name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, svg);
        // HugeOverrides calls this up to twelve times, and the option should appear once.
        if (!s.Args.Contains("--content")) s.Args.AddRange(new[] { "--content", s.Content });
    }

    private static void HugeOverrides(Setup s)
    {
        string art = Path.Combine(s.ShippedContent, "art");
        // Sorting before Take picks the same files on each run, as the enumeration order is not
        // guaranteed. Drawn at full size with 4 bytes a pixel, each picture would need 256 MB.
        foreach (string file in Directory.EnumerateFiles(art, "*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal).Take(12))
            Override(s, Path.GetRelativePath(art, file), Svg(8192, 8192, "<rect width='8192' height='8192' fill='#336699'/>"));
    }

    // An inner picture whose links reach a local server that takes the connection and never answers.
    private static void NestedNetwork(Setup s)
    {
        // Port 0 lets the system choose a free one; the number can be read only after Start.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        int connections = 0;
        // Keeps the accepted connections referenced and open, so a client that waits for an answer
        // goes on waiting.
        var held = new List<TcpClient>();
        var stop = new CancellationTokenSource();
        _ = Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested)
            {
                try
                {
                    var c = await listener.AcceptTcpClientAsync(stop.Token);
                    Interlocked.Increment(ref connections);
                    lock (held) held.Add(c);
                }
                catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            }
        });
        string inner = Svg(40, 40, $"<image width='40' height='40' href='http://127.0.0.1:{port}/p.png'/>");
        // The link sits inside a base64 picture within the outer one, so it shows up only once the
        // inner picture has been decoded.
        Override(s, "tanks/tank1_hull.svg", Svg(130, 26,
            $"<image width='130' height='26' href='data:image/svg+xml;base64,{Convert.ToBase64String(Encoding.UTF8.GetBytes(inner))}'/>"));
        // Cancelling and stopping end the accept loop through its exception filter; a single
        // connection is enough for a fault.
        s.Check = () =>
        {
            stop.Cancel();
            listener.Stop();
            lock (held) foreach (var c in held) c.Dispose();
            return connections > 0 ? $"{connections} connections to the local listener" : null;
        };
    }


    // --- replays

    // A run recorded by the game itself, its header then asking for a 16384 x 16384 screen.
    private static string HugeScreenReplay(Setup s)
    {
        // This recording run belongs to the setup, so its time and memory do not enter the case's
        // ratios.
        var record = Launch(Array.Empty<string>(), Path.Combine(Path.GetDirectoryName(s.ShippedContent)!, "TankGame.Desktop.dll"),
            new List<string> { "--headless", "--scene", "Game", "--autoplay", "--mute", "--frames", "300", "--data-dir", s.Data }, 2048);
        string? run = Directory.Exists(Path.Combine(s.Data, "replays"))
            ? Directory.GetFiles(Path.Combine(s.Data, "replays"), "run-*.replay").FirstOrDefault() : null;
        if (run == null) throw new SkipCase("the game kept no replay to edit (exit " + record.Code + ")");
        // Matches the array only when written without spaces: "screen":[1280,720] becomes
        // [16384,16384], which at 4 bytes a pixel is 1 GB.
        string text = Regex.Replace(File.ReadAllText(run), "\"screen\":\\[[0-9]+,[0-9]+\\]", "\"screen\":[16384,16384]");
        string path = Path.Combine(s.Content, "huge.replay");
        File.WriteAllText(path, text);
        s.Check = null;
        return path;
    }
}
