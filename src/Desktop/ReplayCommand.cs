/*
 * Plays a recording back and turns the outcome into console lines and an exit code. Run reads and
 * checks the file, makes a scratch folder, and hands over to PlayHeadless or PlayInWindow. Both
 * build a host, compare the balance data, play, and return a summary, or null if the balance data
 * was refused. Run then looks for a divergence, prints the results and ends the playback, and the
 * scratch folder is deleted on the way out.
 */
using System.Diagnostics;
using TankGame.App;
using TankGame.Content;
using TankGame.Data;
using TankGame.Engine.Hosting;
using TankGame.Replay;
using TankGame.Run;

namespace TankGame.Desktop;

/// <summary>
/// --replay FILE: plays a recorded run back, headless or in the window, over a throwaway copy of the
/// recorded profile so the player's own save is never touched; --verify also says whether it matched.
/// </summary>
internal static class ReplayCommand
{
    /// <summary>
    /// Needs cmd.Replay to be set. Returns 2 when the recording is refused, 1 when the run failed
    /// and 0 otherwise.
    /// </summary>
    public static int Run(CommandLine cmd)
    {
        string path = cmd.Replay!;
        ReplayFile replay;
        try
        {
            // File and build are checked before the scratch folder is made, so a refusal here
            // leaves nothing to clean up.
            replay = ReplayCodec.Read(path);
            ReplayCodec.CheckBuild(path, replay, GameVersion.Current);
        }
        catch (ReplayRefusedException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }

        // The random name keeps replays running at the same time out of each other's folders.
        string scratch = Path.Combine(Path.GetTempPath(), "ironhills-replay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(scratch);
        try
        {
            // The seed comes from the recording and not from --seed, since the run can repeat only
            // from the same random start. Of the game flags, just the content folder is passed on.
            var options = new HostOptions
            {
                Title = GameInfo.TITLE,
                HouseAdBanner = GameInfo.HOUSE_AD_BANNER,
                HouseAdMessage = GameInfo.HOUSE_AD_MESSAGE,
                DataDir = scratch,
                Seed = replay.Seed,
                Mute = cmd.Mute || cmd.Headless,
                Headless = cmd.Headless,
                LogFile = cmd.LogFile ?? "",
                Flags = cmd.ContentDir is { } content ? new Dictionary<string, string> { [ContentFiles.CONTENT_FLAG] = content } : new Dictionary<string, string>(),
            };
            var clock = Stopwatch.StartNew();
            var played = cmd.Headless ? PlayHeadless(options, path, replay) : PlayInWindow(options, cmd, path, replay);
            // The reason has already been printed by BalanceMatches; the finally block still
            // removes the folder.
            if (played is null) return 2;
            // Counting at least one frame avoids a division by zero when nothing was played.
            double meanFrameMs = clock.Elapsed.TotalMilliseconds / Math.Max(played.Frames, 1);
            // Null means the playback matched; otherwise this is the frame where it parted from
            // the recording. It is asked for before End is called below.
            int? diverged = ReplayPlayback.Divergence(played);
            int exceptions = played.Exceptions;
            Console.Out.WriteLine("summary: " + Summary.Line(new Dictionary<string, object>
            {
                ["frames"] = played.Frames,
                ["scene"] = GameScene.NAME,
                ["runs"] = 1,
                ["stage"] = played.Stage,
                ["kills"] = played.Kills,
                ["coinsCollected"] = played.CoinsCollected,
                ["bossesKilled"] = played.BossesKilled,
                ["stagesCleared"] = played.StagesCleared,
                ["deaths"] = played.Deaths,
                ["exceptions"] = exceptions,
                ["meanFrameMs"] = Math.Round(meanFrameMs, 3),
            }));
            if (cmd.Verify) Console.Out.WriteLine(diverged is int n ? $"replay: diverged at frame {n}" : "replay: ok");
            ReplayPlayback.End();
            // A divergence fails the command only under --verify. Exceptions fail it unless the
            // recording itself holds a crash, where they are to be expected.
            return (cmd.Verify && diverged != null) || (exceptions > 0 && replay.Crash == null) ? 1 : 0;
        }
        finally
        {
            try { Directory.Delete(scratch, recursive: true); }
            catch (IOException) { /* a temp folder left behind is harmless */ }
        }
    }

    private static ReplaySummary? PlayHeadless(HostOptions options, string path, ReplayFile replay)
    {
        // Disposed when this method returns, which is before Run deletes the folder the host was
        // given.
        using var host = new HeadlessHost(options);
        if (!BalanceMatches(path, replay)) return null;
        var input = ReplayWindow.Begin(host, replay);
        // A run that stalls short of its end still stops: a second past the recording is plenty.
        long limit = (long)replay.Frames + 120;
        // With 600 recorded frames the loop makes at most 720 passes, and fewer once the playback
        // reports that it has finished. The length of each frame comes from the replay input, not
        // from a clock.
        for (long f = 0; f < limit && !ReplayPlayback.Finished; f++)
            host.Loop.RunFrame(input.NextFrameSeconds(), draw: false);
        return ReplayPlayback.Summarize();
    }

    private static ReplaySummary? PlayInWindow(HostOptions options, CommandLine cmd, string path, ReplayFile replay)
    {
        // The window takes the recorded screen size, so --size has no effect on a replay.
        var settings = new DesktopHostSettings
        {
            Width = replay.Screen[0],
            Height = replay.Screen[1],
            FullScreen = cmd.Fullscreen,
            Frames = cmd.Frames,
            ScreenshotPath = cmd.Screenshot,
        };
        using var host = new DesktopHost(options, settings);
        if (!BalanceMatches(path, replay)) return null;
        // The replay has to be attached before Run, which plays the frames.
        ReplayWindow.Attach(host, replay);
        host.Run();
        return ReplayPlayback.Summarize();
    }

    // The balance documents are read as the game reads them (overrides from --content included), so the check
    // needs the host; nothing has been played yet when it refuses.
    private static bool BalanceMatches(string path, ReplayFile replay)
    {
        // Turns a refusal into a printed reason and false, so that both callers can simply return
        // null.
        try
        {
            ReplayCodec.CheckBalance(path, replay, DataManager.Instance?.ContentHash ?? "");
            return true;
        }
        catch (ReplayRefusedException e)
        {
            Console.Error.WriteLine(e.Message);
            return false;
        }
    }
}
