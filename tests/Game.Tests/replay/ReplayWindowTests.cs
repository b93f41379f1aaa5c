/*
 * Records a 900-frame run, then replays it in a desktop host whose input comes from a script that
 * presses the replay bar's keys at fixed ticks. Counts of played frames taken at those ticks show
 * what pause and speed did, and the final summary and divergence show whether the run itself
 * stayed the same.
 */
using TankGame.Content;
using TankGame.Engine.Hosting;
using TankGame.Engine.Input;
using TankGame.Replay;

namespace TankGame.Game.Tests.Replay;

/// <summary>A replay in a real window (under Xvfb on CI): the bar pauses and speeds it up, and neither changes the run.</summary>
[Collection(TestCollections.WINDOW)]
public sealed class ReplayWindowTests : IDisposable
{
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "ironhills-replaywin-" + Guid.NewGuid().ToString("N"));

    public ReplayWindowTests() => Directory.CreateDirectory(m_Dir);

    public void Dispose()
    {
        try { Directory.Delete(m_Dir, recursive: true); } catch (IOException) { }
    }

    [SkippableFact]
    public void Pausing_and_four_times_speed_play_the_same_run()
    {
        WindowTestSkip.IfNoDisplay();
        var replay = ReplayRig.Record(1, 900).Single();
        var keys = new ScriptedInput();
        int playedAtPause = -1, playedAfterPause = -1, playedBeforeFast = -1, playedAfterFast = -1;
        ReplaySummary played;
        int? diverged;
        GameScenes.RegisterAll();
        var options = new HostOptions { DataDir = m_Dir, Seed = replay.Seed, LogToConsole = false, Mute = true, Headless = false };
        // Frames counts host ticks, not replay frames: about 40 ticks play at normal speed, about
        // 40 are paused, and the last 400 or so play four frames each, which is more than the 900
        // need.
        using (var host = new DesktopHost(options, new DesktopHostSettings { Frames = 500, InputSource = keys }))
        {
            var bar = ReplayWindow.Attach(host, replay);
            host.FrameStarting += h =>
            {
                // The bar reads the keys at the start of the tick, before this handler: a key set here counts next tick.
                switch (h.FramesRun)
                {
                    case 40: keys.Press(ReplayBar.PAUSE); break;
                    case 41: keys.Release(ReplayBar.PAUSE); playedAtPause = ReplayPlayback.PlayedFrames; break;
                    // The count is read while the pause still holds, since this second press
                    // reaches the bar at tick 81.
                    case 80: playedAfterPause = ReplayPlayback.PlayedFrames; keys.Press(ReplayBar.PAUSE); break;
                    case 81: keys.Release(ReplayBar.PAUSE); keys.Press(KeyCode.Alpha4); break;
                    case 83: keys.Release(KeyCode.Alpha4); playedBeforeFast = ReplayPlayback.PlayedFrames; break;
                    case 93: playedAfterFast = ReplayPlayback.PlayedFrames; break;
                }
            };
            host.Run();
            Assert.Equal(4, bar.Speed);
            // Both results are taken before End closes the playback and while the host still
            // exists.
            played = ReplayPlayback.Summarize();
            diverged = ReplayPlayback.Divergence(played);
            ReplayPlayback.End();
        }

        Assert.Equal(playedAtPause, playedAfterPause);
        // Ten ticks lie between the readings at 83 and 93, so four times speed gives 40 frames.
        Assert.Equal(40, playedAfterFast - playedBeforeFast);
        Assert.Equal(replay.Frames, played.Frames);
        Assert.Null(diverged);
        Assert.True(replay.Summary.SameAs(played));
    }
}
