using TankGame.Content;
using TankGame.Engine.Hosting;

namespace TankGame.Benchmarks;

/// <summary>
/// A long autoplay run of the game (ten minutes of play by default), headless and in the window, with the
/// frame times' p50, p99 and max and the longest collection pause, printed as a table:
/// <c>dotnet run -c Release --project bench/Benchmarks -- --frame-times [--frames N] [--headless-only] [--gc-causes]</c>
/// (<c>--gc-causes</c>: what brought each gen-2 collection on).
/// </summary>
public static class FrameTimeRun
{
    private const int TenMinutes = 60 * 60 * 10;
    // The scene's build and the first compilations land in the first second; the table is about play.
    private const int WarmUpFrames = 60;

    public static bool TryRun(string[] args)
    {
        if (Array.IndexOf(args, "--frame-times") < 0) return false;
        int frames = TenMinutes;
        int at = Array.IndexOf(args, "--frames");
        if (at >= 0 && at + 1 < args.Length) frames = int.Parse(args[at + 1], System.Globalization.CultureInfo.InvariantCulture);
        bool window = Array.IndexOf(args, "--headless-only") < 0;

        GameScenes.RegisterAll();
        using var causes = Array.IndexOf(args, "--gc-causes") >= 0 ? new GcCauseListener() : null;
        int gen2 = GC.CollectionCount(2);
        var rows = new List<string> { Run("headless", frames, headless: true) };
        int headlessGen2 = GC.CollectionCount(2) - gen2;
        if (window) rows.Add(Run("window", frames, headless: false));
        int windowGen2 = GC.CollectionCount(2) - gen2 - headlessGen2;
        Console.WriteLine($"frame times over {frames} frames of autoplay from the game scene, seed 1:");
        Console.WriteLine(FrameTimes.Header);
        foreach (var row in rows) Console.WriteLine(row);
        // Gen-2 collections over each whole run, its first second and the scene's build included.
        Console.WriteLine($"gen-2 collections: headless {headlessGen2}" + (window ? $", window {windowGen2}" : ""));
        foreach (var line in causes?.Lines ?? []) Console.WriteLine(line);
        return true;
    }

    private static string Run(string name, int frames, bool headless)
    {
        string dir = Path.Combine(Path.GetTempPath(), "tankgame-frametimes-" + Guid.NewGuid().ToString("N"));
        var options = new HostOptions
        {
            DataDir = dir, LogToConsole = false, LogFile = "", Mute = true, Seed = 1, Headless = headless,
            Flags = new Dictionary<string, string> { ["autoplay"] = "1" },
        };
        var times = new FrameTimes(frames, skipFrames: WarmUpFrames);
        try
        {
            if (headless)
            {
                using var host = new HeadlessHost(options);
                host.Loop.FrameTimes = times;
                host.LoadScene(GameScene.NAME);
                host.Step(WarmUpFrames + frames);
            }
            else
            {
                using var host = new DesktopHost(options, new DesktopHostSettings { Frames = WarmUpFrames + frames });
                host.Loop.FrameTimes = times;
                host.LoadScene(GameScene.NAME);
                host.Run();
            }
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
        return times.Row(name);
    }
}
