/*
 * Tests scene loading, where a scene is a name registered with a builder function and a load is
 * carried out by a later Step, not by the call that asks for it. An object or progress value read
 * before Step therefore still shows the state before the load. The tests cover objects that
 * survive a load, an unknown name, the progress of an asynchronous load and handlers that throw.
 * SceneManager is static, so the tests that register a scene use a name of their own.
 */
using TankGame.Engine.Tests;

namespace TankGame.Engine.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// Shows that a destroyed component hears of it once, and gives FindObjectOfType a type that no
    /// other object here has.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        public int Destroyed;
        protected internal override void OnDestroy() => Destroyed++;
    }

    [Fact]
    public void LoadScene_rebuilds_the_scene_and_keeps_objects_marked_to_survive()
    {
        int builds = 0;
        SceneManager.Register("TestLevel", () =>
        {
            builds++;
            new GameObject("level object").AddComponent<Counter>();
        });
        using var t = new TestHost();
        // The part before the slash is dropped: the scene is found and reported as TestLevel.
        t.Host.LoadScene("Scenes/TestLevel");
        t.Step();
        Assert.Equal("TestLevel", SceneManager.ActiveSceneName);
        var kept = new GameObject("kept");
        var keptChild = new GameObject("kept child");
        keptChild.Transform.SetParent(kept.Transform);
        // The mark is put on the child, yet its parent must survive the load as well.
        EngineObject.DontDestroyOnLoad(keptChild);
        var first = EngineObject.FindObjectOfType<Counter>()!;

        SceneManager.LoadScene("TestLevel");
        Assert.False(first.IsDestroyed); // only at the end of the frame
        t.Step();

        Assert.Equal(2, builds);
        Assert.True(first.IsDestroyed);
        Assert.Equal(1, first.Destroyed);
        Assert.False(kept.IsDestroyed);
        Assert.False(keptChild.IsDestroyed);
        var second = EngineObject.FindObjectOfType<Counter>();
        Assert.NotNull(second);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void An_unknown_scene_is_a_logged_error_that_changes_nothing()
    {
        using var t = new TestHost();
        using var log = Log.Capture();
        var survivor = new GameObject("survivor");
        // Does not throw: the failure shows as an error entry in the log.
        SceneManager.LoadScene("NoSuchScene");
        t.Step();
        Assert.False(survivor.IsDestroyed);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("NoSuchScene"));
    }

    [Fact]
    public void LoadSceneAsync_reports_0_9_once_built_and_then_finishes()
    {
        SceneManager.Register("TestAsync", () => new GameObject("async object"));
        using var t = new TestHost();
        var op = SceneManager.LoadSceneAsync("TestAsync");
        // Progress is 0 when the load is asked for and 0.9 once the first frame has built the
        // scene. The objects can then be found while IsDone is still false, until the second
        // frame.
        Assert.Equal(0f, op.Progress);
        t.Step();
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.NotNull(GameObject.Find("async object"));
        t.Step();
        Assert.True(op.IsDone);
    }

    /// <summary>
    /// One case throws from the operation's own Completed, the other from the static SceneLoaded.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_throwing_load_handler_is_logged_and_the_frames_go_on(bool onCompleted)
    {
        SceneManager.Register("TestThrowingHandler", () => new GameObject("handler scene object"));
        using var t = new TestHost();
        using var log = Log.Capture();
        Action<string> loaded = _ => throw new InvalidOperationException("loaded boom");
        if (!onCompleted) SceneManager.SceneLoaded += loaded;
        try
        {
            var op = SceneManager.LoadSceneAsync("TestThrowingHandler");
            if (onCompleted) op.Completed += _ => throw new InvalidOperationException("completed boom");
            t.Step(2);
            Assert.True(op.IsDone);
            // Counted before the second load, since in the SceneLoaded case the handler is still
            // attached and throws again.
            Assert.Equal(1, t.Host.ExceptionCount);
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Exception && e.Message.Contains("boom"));
            // The loop still runs the next load.
            SceneManager.LoadScene("TestThrowingHandler");
            // Fetched before the step, while the old scene's object is still there to be found.
            var before = GameObject.Find("handler scene object");
            t.Step();
            Assert.True(before!.IsDestroyed);
            Assert.NotNull(GameObject.Find("handler scene object"));
        }
        finally
        {
            // The event is static, so a handler left on it would throw in later tests. Removing
            // one that was never added does nothing, which suits both cases.
            SceneManager.SceneLoaded -= loaded;
        }
    }
}
