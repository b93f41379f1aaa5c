using TankGame.Engine.Hosting;
using TankGame.Replay;
using TankGame.Run;

namespace TankGame.Content;

/// <summary>A replay played in the window: the bar, its keys, and each game frame as long as the recording had it.</summary>
public static class ReplayWindow
{
    /// <summary>Starts playing the replay in the window host and returns its bar; the host's Run plays it.</summary>
    public static ReplayBar Attach(DesktopHost host, ReplayFile replay)
    {
        var bar = ReplayBarContent.Build();
        var input = Begin(host, replay);
        // The recording's own frame lengths, not the window's: speed and pauses change nothing in the run.
        host.FrameSeconds = () => input.NextFrameSeconds();
        host.HoldWhen = () => ReplayPlayback.Finished;
        host.FrameStarting += h =>
        {
            bar.Tick(h.Device);
            if (bar.RestartRequested)
            {
                // Played again from its first frame; managers kept across scenes keep what the last playback gave them.
                bar.RestartRequested = false;
                SessionStats.Current.Reset();
                input = Begin(h, replay);
            }
            // At the end the last picture stays, for another look (R) or until the window is closed.
            h.FramesPerTick = bar.FramesPerTick;
        };
        return bar;
    }

    /// <summary>Makes the host play the replay from its start; its input source, for the frame lengths.</summary>
    public static ReplayInputSource Begin(EngineHost host, ReplayFile replay)
    {
        ReplayPlayback.Begin(replay);
        host.LoadScene(GameScene.NAME);
        return (ReplayInputSource)TankGame.Engine.Input.Input.Source;
    }
}
