/*
 * Measures how the game's promotion code copes with a bad server by running each mode in a process
 * of its own, so memory peaks and leftovers don't mix. Run picks the modes and judges them,
 * RunChild restarts this program with the child command, and Child plays the visits against a
 * local server that the mode's entry in the table has set up. The two processes talk through "name
 * value" lines on the child's standard output, so what Child prints and what RunChild parses must
 * change together. The "none" mode has to come first, since its peak is the baseline for the rest.
 */
using System.Diagnostics;
using System.Globalization;
using Brixon;
using TankGame.Engine.Platform;
using TankGame.Engine.UI;
using TankGame.Services;
using TankGame.Testing;

namespace TankGame.Probes;

/// <summary>
/// A promotion server that misbehaves in every way tried so far. Each mode runs in a child process that visits
/// the map screen nine times (three picks); the parent checks the child logged no exception, wrote nothing
/// outside its data folder, and peaked within 50 MB of a run whose server answers nothing at all.
/// </summary>
internal static class HostilePromotion
{
    public const string CHILD = "promo-child";
    private const double ALLOWED_MB = 50;
    /// <summary>
    /// Path of the promotion list on the test server; the modes serve it and Child points the game
    /// at it, so both must use this one constant.
    /// </summary>
    private const string DOC = "/promo.json";

    // Servers a mode starts besides the main one, closed when the child ends.
    private static readonly List<TestHttpServer> s_Others = new();

    /// <summary>
    /// Each entry sets up the routes of a server that is already created, before the game host
    /// exists. With "all", Run walks these keys in turn, so "none" stands ahead of the modes
    /// measured against it.
    /// </summary>
    private static readonly Dictionary<string, Action<TestHttpServer>> MODES = new()
    {
        ["none"] = _ => { },
        ["trailer-60mb"] = s => { Games(s, "/v.mp4"); s.ServeChunked("/v.mp4", 60L << 20); },
        ["trailer-over-cap"] = s => { Games(s, "/v.mp4"); s.ServeChunked("/v.mp4", Promotion.MAX_VIDEO_BYTES + (1 << 20)); },
        ["trailer-404"] = s => Games(s, "/gone.mp4"),
        ["trailer-500"] = s => { Games(s, "/v.mp4"); s.Serve("/v.mp4", "oops", 500); },
        ["trailer-slow"] = s => { Games(s, "/v.mp4"); s.ServeAfter("/v.mp4", TimeSpan.FromSeconds(4), "late"); },
        ["doc-huge"] = s => s.ServeChunked(DOC, 20L << 20),
        ["doc-bad-json"] = s => s.Serve(DOC, "{\"enable\":1,\"games\":[{"),
        ["doc-deep"] = s => s.Serve(DOC, "{\"enable\":1,\"games\":" + new string('[', 5000) + new string(']', 5000) + "}"),
        ["doc-bad-utf8"] = s => s.Serve(DOC, new byte[] { (byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'1', (byte)'}' }),
        ["doc-lone-surrogate"] = s => s.Serve(DOC, "{\"enable\":1,\"games\":[{\"name\":\"\\ud800\",\"android_id\":\"com.a.b\",\"ios_id\":\"\",\"video\":\"x\",\"image_landscape\":\"\",\"image_portrait\":\"\"}]}"),
        ["doc-500"] = s => s.Serve(DOC, "down", 500),
        ["doc-slow"] = s => s.ServeAfter(DOC, TimeSpan.FromSeconds(15), "{}"),
        ["name-traversal"] = s => { Games(s, "/v.mp4", "../../Escape"); s.Serve("/v.mp4", new byte[] { 1 }); },
        ["name-absolute"] = s => { Games(s, "/v.mp4", "/tmp/Escape"); s.Serve("/v.mp4", new byte[] { 1 }); },
        ["video-local-file"] = s => Games(s, "file:///etc/hostname"),
        ["video-not-web"] = s => Games(s, "ftp://example.invalid/v.mp4"),
        // A list of many games, each with a large trailer of its own: the cache must stay under its total.
        ["many-trailers"] = s =>
        {
            var games = Enumerable.Range(1, 12).Select(i =>
                $"{{\"name\":\"Game {i}\",\"android_id\":\"com.studio.g{i}\",\"ios_id\":\"\",\"video\":\"{s.Url($"/v{i}.mp4")}\",\"image_landscape\":\"l.png\",\"image_portrait\":\"p.png\"}}");
            s.Serve(DOC, "{\"enable\":true,\"games\":[" + string.Join(",", games) + "]}");
            // Twelve trailers of 40 MB offer 480 MB in total, which Child gives 36 visits to
            // collect.
            for (int i = 1; i <= 12; i++) s.ServeChunked($"/v{i}.mp4", 40L << 20);
        },
        // The list's address sends the game on to another machine (127.0.0.2 stands for one), which answers.
        ["redirect-other-host"] = s =>
        {
            var other = new TestHttpServer("127.0.0.2");
            s_Others.Add(other);
            // The second host serves a valid list on purpose: if the redirect is followed, the
            // game ends up with a game in its list, and Run sees that as games > 0.
            Games(other, "/v.mp4");
            other.Serve("/v.mp4", new byte[] { 1, 2, 3 });
            s.ServeRedirect(DOC, other.Url(DOC));
        },
    };

    /// <summary>
    /// Serves a well-formed list with one game, so that a mode can spoil just the trailer or the
    /// name.
    /// </summary>
    private static void Games(TestHttpServer s, string video, string name = "Sky Rally")
    {
        string address = video.StartsWith('/') ? s.Url(video) : video;
        // Quotes are dropped from the name because it is pasted into the JSON without escaping.
        s.Serve(DOC, "{\"enable\":true,\"games\":[{\"name\":\"" + name.Replace("\"", "") + "\",\"android_id\":\"com.studio.sky\",\"ios_id\":\"\"," +
                     $"\"video\":\"{address}\",\"image_landscape\":\"l.png\",\"image_portrait\":\"p.png\"}}]}}");
    }

    public static int Run(string mode)
    {
        var modes = mode == "all" ? MODES.Keys.ToList() : new List<string> { "none", mode };
        // Checked before any child starts; Program turns this exception into an error line and
        // exit code 2.
        if (modes.Any(m => !MODES.ContainsKey(m))) throw new ArgumentException($"unknown mode '{mode}' (known: {string.Join(", ", MODES.Keys)}, all)");
        double baseline = 0;
        int faults = 0;
        foreach (string m in modes)
        {
            var (peak, exceptions, escaped, cache, games, played) = RunChild(m);
            if (m == "none") baseline = peak;
            double over = peak - baseline;
            // The first match wins, so the unfinished child is tested first: its other figures are
            // just defaults. With a baseline of 120 MB, a peak of 170 passes (exactly 50 over) and
            // 171 is a fault. Null means the mode stayed calm.
            string? fault = peak < 0 ? "the child did not finish"
                : exceptions > 0 ? $"{exceptions} exceptions"
                : escaped != "" ? "wrote outside its data folder: " + escaped
                : over > ALLOWED_MB ? FormattableString.Invariant($"peak {over:0} MB over the run without promotion")
                : cache > TrailerCache.MAX_TOTAL_BYTES ? $"{cache >> 20} MB of trailers cached, over the {TrailerCache.MAX_TOTAL_BYTES >> 20} MB cap"
                : m == "redirect-other-host" && games > 0 ? "followed a redirect to another host"
                // The decoder given a web address downloads the trailer again itself, past every limit.
                : played.StartsWith("http", StringComparison.OrdinalIgnoreCase) ? "plays the trailer from its web address: " + played
                : null;
            if (fault != null) faults++;
            Console.WriteLine(FormattableString.Invariant($"hostile-promo: {m,-20} peak {peak,6:0.0} MB ({over,5:+0.0;-0.0} MB)  {fault ?? "calm"}"));
        }
        Console.WriteLine($"hostile-promo: {modes.Count} modes, {modes.Count - faults} calm, {faults} faults");
        return faults > 0 ? 1 : 0;
    }

    private static (double PeakMb, int Exceptions, string Escaped, long Cache, int Games, string Played) RunChild(string mode)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        // Probe puts the assembly's path in front when the program runs under dotnet, so the same
        // call works for both ways of starting it.
        foreach (string a in KillChain.Probe(CHILD, "--mode", mode)) start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        // Output is drained before waiting for the exit, because a child blocked on a full pipe
        // would not end.
        string output = child.StandardOutput.ReadToEnd();
        if (!child.WaitForExit(TimeSpan.FromMinutes(3))) { child.Kill(true); return (-1, 0, "", 0, 0, ""); }
        // Stays -1 if the child ends without printing a peak, which Run reports as not finished.
        double peak = -1;
        int exceptions = 0, games = 0;
        long cache = 0;
        string escaped = "", played = "";
        foreach (string line in output.Split('\n'))
        {
            // Each slice skips the prefix with its space: "peak 153.2" cut at 5 gives 153.2.
            // Numbers are read in the invariant culture, as Child writes them.
            if (line.StartsWith("peak ", StringComparison.Ordinal)) peak = double.Parse(line[5..], CultureInfo.InvariantCulture);
            if (line.StartsWith("exceptions ", StringComparison.Ordinal)) exceptions = int.Parse(line[11..], CultureInfo.InvariantCulture);
            // An empty result after trimming means that nothing escaped.
            if (line.StartsWith("escaped ", StringComparison.Ordinal)) escaped = line[8..].Trim();
            if (line.StartsWith("cache ", StringComparison.Ordinal)) cache = long.Parse(line[6..], CultureInfo.InvariantCulture);
            if (line.StartsWith("games ", StringComparison.Ordinal)) games = int.Parse(line[6..], CultureInfo.InvariantCulture);
            if (line.StartsWith("played ", StringComparison.Ordinal)) played = line[7..].Trim();
        }
        return (peak, exceptions, escaped, cache, games, played);
    }

    /// <summary>The child: one host, one server in this mode, nine visits of the map screen.</summary>
    public static int Child(string mode)
    {
        using var server = new TestHttpServer();
        MODES[mode](server);
        // Parent of the temp folder, for example "/" when temp is "/tmp/"; the trailing separator
        // must go first, or GetDirectoryName would return the temp folder itself.
        string outside = Path.GetDirectoryName(Path.GetTempPath().TrimEnd(Path.DirectorySeparatorChar))!;
        // Taken before the host starts, so that entries already in the temp folder are not blamed
        // on this run.
        var before = Snapshot(Path.GetTempPath());
        int exceptions, games;
        long cache;
        string played;
        using (var host = new TestHost())
        {
            Application.UrlOpener = _ => { };
            var promotion = Promotion.Instance!;
            // For the baseline the address points to a free port instead of the server, so the
            // request finds nobody answering.
            promotion.url = mode == "none" ? $"http://127.0.0.1:{TestHttpServer.FreePort()}{DOC}" : server.Url(DOC);
            promotion.videoPromo = VideoPromo.Build(Canvas.Create("Menu").Transform);
            // Many trailers need many picks (one every third visit) to fill a cache.
            int visits = mode == "many-trailers" ? 36 : 9;
            for (int visit = 0; visit < visits; visit++)
            {
                promotion.LoadRandomGame();
                // The condition is never true, so each call runs to its limit. Visits 0, 3, 6 and
                // so on get 6 seconds for a download, the others 0.5: 21 in all for nine visits,
                // 84 for 36.
                HostPump.StepUntil(host, () => false, maxSeconds: visit % 3 == 0 ? 6 : 0.5);
            }
            // These figures are read while the host is still alive, since they come from its state
            // and its data folder.
            exceptions = host.Host.ExceptionCount;
            cache = Directory.GetFiles(host.DataDir, TrailerCache.PATTERN).Sum(f => new FileInfo(f).Length);
            games = promotion.list.Count;
            played = promotion.videoPromo.videoPlayer?.Url ?? "";
        }
        // Other programs use the temp folder too, so a new entry counts just when its name
        // contains "Escape" or ends in ".mp4".
        var escaped = Snapshot(Path.GetTempPath()).Except(before).Where(n => n.Contains("Escape", StringComparison.OrdinalIgnoreCase) || n.EndsWith(".mp4", StringComparison.Ordinal));
        escaped = escaped.Concat(Snapshot(outside).Where(n => n.Contains("Escape", StringComparison.OrdinalIgnoreCase)));
        using var self = Process.GetCurrentProcess();
        // Peak of the whole process in units of 1048576 bytes, the same for every mode, so Run can
        // subtract the baseline.
        Console.WriteLine("peak " + (self.PeakWorkingSet64 / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture));
        Console.WriteLine("exceptions " + exceptions.ToString(CultureInfo.InvariantCulture));
        Console.WriteLine("escaped " + string.Join(", ", escaped));
        Console.WriteLine("cache " + cache.ToString(CultureInfo.InvariantCulture));
        Console.WriteLine("games " + games.ToString(CultureInfo.InvariantCulture));
        Console.WriteLine("played " + played);
        foreach (var other in s_Others) other.Dispose();
        // The exit code carries no verdict; RunChild goes by the printed lines.
        return 0;
    }

    /// <summary>
    /// Names of the files and folders directly inside, without descending; a missing folder gives
    /// an empty set.
    /// </summary>
    private static HashSet<string> Snapshot(string folder) =>
        Directory.Exists(folder) ? Directory.EnumerateFileSystemEntries(folder).Select(Path.GetFileName).OfType<string>().ToHashSet() : new HashSet<string>();
}
