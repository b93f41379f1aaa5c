/*
 * Steps headless hosts through randomly picked scenes until the time is up; only exceptions make
 * it fail, while errors and memory are just reported. Run holds three nested loops: the outer one
 * makes a new host after the game has quit, the middle one loads a scene, and the inner one calls
 * Poke and steps one frame. All hosts share one data folder, so a restart continues on the files
 * the previous host left. The counts come from a log handler that has to be attached before the
 * first host is made.
 */
using System.Diagnostics;
using System.Globalization;
using TankGame.Content;
using TankGame.Engine.Hosting;
using TankGame.Engine.Input;
using TankGame.Engine.Platform;

namespace TankGame.Probes;

/// <summary>
/// Runs the real game headless for a while, hopping between every scene with the built-in player on and random
/// keys, clicks, wheel turns and pauses on top, and reports exceptions and memory over time.
/// </summary>
internal static class Soak
{
    /// <summary>
    /// Poke indexes this array with the seeded generator, so a new KeyCode changes which keys a
    /// given seed presses.
    /// </summary>
    private static readonly KeyCode[] KEYS = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).ToArray();

    public static int Run(double minutes, int seed)
    {
        // Scenes must be registered before their names are read below, or there would be nothing
        // to pick from.
        GameScenes.RegisterAll();
        var random = new Random(seed);
        var scenes = SceneManager.RegisteredNames.ToArray();
        string data = Path.Combine(Path.GetTempPath(), "ironhills-soak-" + Guid.NewGuid().ToString("N"));
        int exceptions = 0, errors = 0;
        var firstExceptions = new List<string>();
        var firstErrors = new List<string>();
        // Increments are interlocked and the lists locked, so messages may arrive from several
        // threads. Each list keeps the first line of its first five messages, while the counts go
        // on.
        Log.MessageLogged += e =>
        {
            if (e.Level == LogLevel.Exception)
            {
                Interlocked.Increment(ref exceptions);
                lock (firstExceptions) if (firstExceptions.Count < 5) firstExceptions.Add(e.Message.Split('\n')[0]);
            }
            else if (e.Level == LogLevel.Error)
            {
                Interlocked.Increment(ref errors);
                lock (firstErrors) if (firstErrors.Count < 5) firstErrors.Add(e.Message.Split('\n')[0]);
            }
        };

        var clock = Stopwatch.StartNew();
        var end = TimeSpan.FromMinutes(minutes);
        // Aims for ten reports, kept between 10 and 60 seconds apart: 1 minute gives 6, raised to
        // 10; 5 minutes give 30; 30 minutes give 180, cut to 60.
        var reportEvery = TimeSpan.FromSeconds(Math.Clamp(minutes * 60 / 10, 10, 60));
        var nextReport = TimeSpan.Zero;
        long frames = 0;
        int sceneChanges = 0, restarts = 0;
        double startMb = 0, peakMb = 0;
        var framesIn = new Dictionary<string, long>();
        Console.WriteLine($"soak: {minutes.ToString(CultureInfo.InvariantCulture)} min over {string.Join(", ", scenes)}, seed {seed}");

        while (clock.Elapsed < end)
        {
            // Disposed at the end of each outer pass, before the next host opens the same folder.
            // Adding the restart count gives each host a different seed. The loop relies on a new
            // host starting with QuitRequested false, or the inner loops would be skipped.
            using var host = NewHost(data, seed + restarts);
            while (clock.Elapsed < end && !Application.QuitRequested)
            {
                string scene = scenes[random.Next(scenes.Length)];
                host.LoadScene(scene);
                sceneChanges++;
                // Gives 600 to 2399 frames. The clock is not checked inside a segment, so a run
                // can end somewhat late.
                int segment = random.Next(600, 2400);
                for (int f = 0; f < segment && !Application.QuitRequested; f++)
                {
                    Poke(random);
                    try { host.Step(); }
                    catch (Exception e)
                    {
                        // Logging sends the exception through the handler above, which counts it,
                        // and the soak carries on with the next frame.
                        Log.Exception(e, "escaped the frame");
                    }
                    frames++;
                    // Read after the step, because play itself may have moved on from the scene
                    // that was loaded.
                    string active = SceneManager.ActiveSceneName ?? "(none)";
                    framesIn[active] = framesIn.GetValueOrDefault(active) + 1;
                }
                // Zero means not yet measured. Sampling after the first segment leaves the cost of
                // starting up out of the apparent growth.
                if (startMb == 0) startMb = MemoryMb();
                // The highest of one sample per segment, so a spike within a segment can go
                // unseen.
                peakMb = Math.Max(peakMb, MemoryMb());
                if (clock.Elapsed >= nextReport)
                {
                    Console.WriteLine(FormattableString.Invariant(
                        $"soak: {clock.Elapsed.TotalMinutes,5:0.0} min  frames {frames}  scenes {sceneChanges}  exceptions {exceptions}  errors {errors}  managed {GC.GetTotalMemory(false) / 1048576.0:0.0} MB  working set {MemoryMb():0.0} MB"));
                    nextReport = clock.Elapsed + reportEvery;
                }
            }
            if (Application.QuitRequested) restarts++;
        }

        double endMb = MemoryMb();
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        foreach (var e in firstExceptions) Console.WriteLine("soak: exception: " + e);
        foreach (var e in firstErrors) Console.WriteLine("soak: error: " + e);
        foreach (var (scene, n) in framesIn.OrderBy(kv => kv.Key, StringComparer.Ordinal))
            Console.WriteLine(FormattableString.Invariant($"soak: {scene}: {n} frames"));
        Console.WriteLine(FormattableString.Invariant(
            $"soak: {clock.Elapsed.TotalMinutes:0.0} min, {frames} frames, {sceneChanges} scene changes over {framesIn.Count} scenes, {restarts} quits, {exceptions} exceptions, {errors} errors, working set start {startMb:0.0} MB end {endMb:0.0} MB peak {peakMb:0.0} MB"));
        return exceptions > 0 ? 1 : 0;
    }

    /// <summary>
    /// The link opener is replaced after the host is built, and again for every new host.
    /// </summary>
    private static HeadlessHost NewHost(string data, int seed)
    {
        var host = new HeadlessHost(new HostOptions
        {
            DataDir = data,
            Seed = seed,
            Mute = true,
            Headless = true,
            LogToConsole = false,
            Flags = new Dictionary<string, string> { ["autoplay"] = "1" },
        });
        // Buttons that open a store page or a social link must not start a browser.
        Application.UrlOpener = _ => { };
        return host;
    }

    // A restless player: holds and lets go of keys, clicks anywhere, turns the wheel, and sometimes does nothing.
    private static int s_PauseFrames;

    /// <summary>
    /// Out of 100 draws, about 10 press a key, 12 release one, 8 click, 10 let go of the button, 2
    /// scroll and 1 starts a pause of 60 to 299 frames; the other 57 match no case and do nothing.
    /// Pointer positions reach 20 pixels past the screen edges. During a pause nothing is released,
    /// so held keys stay down.
    /// </summary>
    private static void Poke(Random random)
    {
        var input = Input.Scripted;
        if (s_PauseFrames > 0) { s_PauseFrames--; return; }
        switch (random.Next(100))
        {
            case < 10: input.Press(KEYS[random.Next(KEYS.Length)]); break;
            case < 22: input.Release(KEYS[random.Next(KEYS.Length)]); break;
            case < 30:
                input.MovePointer(new Vector2(random.Next(-20, Screen.Width + 20), random.Next(-20, Screen.Height + 20)));
                input.PressButton(0);
                break;
            case < 40: input.ReleaseButton(0); break;
            case < 42: input.Scroll(random.Next(-3, 4)); break;
            case < 43: s_PauseFrames = random.Next(60, 300); break;
        }
    }

    /// <summary>
    /// Takes a new Process object each time, since one that has been read keeps its old figures
    /// until refreshed.
    /// </summary>
    private static double MemoryMb()
    {
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64 / 1048576.0;
    }
}
