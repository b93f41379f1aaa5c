using TankGame.Content;
using TankGame.Replay;
using TankGame.UI;

namespace TankGame.Game.Tests.Replay;

/// <summary>Records runs of the real game scene and plays them back, each in a host of its own.</summary>
public static class ReplayRig
{
    /// <summary>Plays a game scene for some frames under the built-in player; the replays it left, oldest first.</summary>
    public static List<ReplayFile> Record(int seed, int frames, Action<TestHost>? onStart = null, bool autoplay = true,
        Action<int>? everyFrame = null)
    {
        var flags = autoplay ? new Dictionary<string, string> { [Autoplay.FLAG] = "1" } : new Dictionary<string, string>();
        using var t = new TestHost(seed, flags);
        GameScenes.RegisterAll();
        onStart?.Invoke(t);
        t.Host.LoadScene(GameScene.NAME);
        for (int f = 0; f < frames; f++)
        {
            everyFrame?.Invoke(f);
            t.Step();
        }
        t.Host.Dispose();
        ReplayStore.WaitForWrites();
        return Directory.GetFiles(Path.Combine(t.DataDir, ReplayStore.FOLDER), "run-*" + ReplayStore.EXTENSION)
            .Order(StringComparer.Ordinal).Select(ReplayCodec.Read).ToList();
    }

    /// <summary>What a playback did and its verdict.</summary>
    public readonly record struct Played(ReplaySummary Summary, int? DivergedAt, int? FirstExceptionFrame);

    /// <summary>Plays a replay back in a fresh host, as --replay does, until its last frame.</summary>
    public static Played Play(ReplayFile replay, Action<TestHost>? onStart = null)
    {
        using var t = new TestHost(replay.Seed);
        GameScenes.RegisterAll();
        onStart?.Invoke(t);
        var input = ReplayWindow.Begin(t.Host, replay);
        for (int f = 0; f < replay.Frames + 120 && !ReplayPlayback.Finished; f++)
            t.Host.Loop.RunFrame(input.NextFrameSeconds(), draw: false);
        var summary = ReplayPlayback.Summarize();
        var played = new Played(summary, ReplayPlayback.Divergence(summary), ReplayPlayback.FirstExceptionFrame);
        ReplayPlayback.End();
        return played;
    }
}
