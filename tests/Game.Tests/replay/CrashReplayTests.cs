using TankGame.Content;
using TankGame.Replay;
using TankGame.UI;

namespace TankGame.Game.Tests.Replay;

/// <summary>An exception in play leaves a replay beside the log that, played back, meets the same exception at the same frame.</summary>
public class CrashReplayTests
{
    private const int CRASH_FRAME = 437;

    /// <summary>A fault planted in the run: it throws in the given frame of the run.</summary>
    private sealed class Bomb : Behaviour
    {
        public int frame;

        protected override void Update()
        {
            // Without a current replay the left side is null, which equals no frame number, so
            // nothing is thrown outside a run.
            if (RunReplay.Current?.RunFrame == frame) throw new InvalidOperationException("planted fault");
        }
    }

    private static void Plant(int frame)
    {
        void OnLoaded(string name)
        {
            if (name != GameScene.NAME) return;
            new GameObject("Bomb").AddComponent<Bomb>().frame = frame;
            // The handler removes itself after the first game scene. SceneLoaded is static, so a
            // handler left behind would plant the fault again in later loads, including the
            // playback meant to run clean.
            SceneManager.SceneLoaded -= OnLoaded;
        }
        SceneManager.SceneLoaded += OnLoaded;
    }

    private static (ReplayFile Crash, string Path, string LogLine) CrashOnce()
    {
        using var t = new TestHost(5, new Dictionary<string, string> { [Autoplay.FLAG] = "1" });
        GameScenes.RegisterAll();
        using var log = Log.Capture();
        Plant(CRASH_FRAME);
        t.Host.LoadScene(GameScene.NAME);
        // The 200 extra frames leave room past the crash; RunFrame counts frames of the run, not
        // steps of the host.
        t.Step(CRASH_FRAME + 200);
        // Replays are written in the background, so the folder is searched only after pending
        // writes have finished.
        ReplayStore.WaitForWrites();
        string path = Assert.Single(Directory.GetFiles(t.DataDir, "crash-*" + ReplayStore.EXTENSION));
        string line = Assert.Single(log.Entries, e => e.Message.StartsWith("crash replay: ", StringComparison.Ordinal)).Message;
        return (ReplayCodec.Read(path), path, line);
    }

    // While the run's scene is still being built its replay has no balance hash yet, so it is not one the game
    // would read back: once, writing it threw from inside the log (a start that failed on memory, exit 134).
    [Fact]
    public void A_crash_before_the_run_has_a_replay_is_logged_once_and_never_thrown()
    {
        using var t = new TestHost(5, new Dictionary<string, string> { [Autoplay.FLAG] = "1" });
        GameScenes.RegisterAll();
        using var log = Log.Capture();
        void FailStart(string name)
        {
            if (name != GameScene.NAME) return;
            SceneManager.SceneLoaded -= FailStart;
            Log.Exception(new InsufficientMemoryException("planted start failure"));
        }
        SceneManager.SceneLoaded += FailStart;
        t.Host.LoadScene(GameScene.NAME);
        t.Step(30);
        ReplayStore.WaitForWrites();
        Assert.Equal(1, t.Host.ExceptionCount);
        Assert.Single(log.Entries, e => e.Message.StartsWith("crash replay: ", StringComparison.Ordinal)
                                        || e.Message.StartsWith("No crash replay was kept: ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_crash_replay_is_saved_beside_the_log_and_the_log_names_it()
    {
        var (crash, path, line) = CrashOnce();
        Assert.Equal("crash replay: " + path, line);
        Assert.Equal(CRASH_FRAME, crash.Crash!.Frame);
        Assert.Equal(CRASH_FRAME, crash.Frames);
        Assert.Contains("planted fault", crash.Crash.Message);
    }

    [Fact]
    public void Playing_the_crash_replay_meets_the_same_exception_at_the_same_frame()
    {
        var (crash, _, _) = CrashOnce();

        // The fault is not part of the replay, so the playback needs it planted again at the same
        // frame.
        var played = ReplayRig.Play(crash, _ => Plant(CRASH_FRAME));

        Assert.Equal(CRASH_FRAME, played.FirstExceptionFrame);
        Assert.Null(played.DivergedAt);
    }

    [Fact]
    public void A_crash_that_does_not_come_back_is_a_divergence()
    {
        var (crash, _, _) = CrashOnce();

        // The fault fixed: the playback runs clean, which is not what was recorded.
        var played = ReplayRig.Play(crash);

        Assert.Null(played.FirstExceptionFrame);
        Assert.Equal(CRASH_FRAME, played.DivergedAt);
    }
}
