/*
 * Pins down when a coroutine is resumed: within the frame, in game and real time, in physics
 * steps, and when nested in another routine. The static iterators append frame numbers or words to
 * a list that the test owns, so the order and frame of the resumes can be compared afterwards. A
 * TestHost steps frames of 1/60 second, and a routine's first step runs inside StartCoroutine,
 * before any frame. Other tests cover a routine stopped with its object and one ended by an
 * exception.
 */
using System.Collections;
using TankGame.Engine.Tests;

namespace TankGame.Engine.Tests.Core;

public class RoutineTests
{
    /// <summary>
    /// Asks make for a wait on each round and records the frame on which that wait ended.
    /// </summary>
    private static IEnumerator Waits(int count, float seconds, Func<object> make, List<int> frames)
    {
        for (int i = 0; i < count; i++)
        {
            yield return make();
            frames.Add(Time.FrameCount);
        }
    }

    /// <summary>
    /// The last frame is count times seconds at 60 frames a second: 10 waits of 0.1 s are 60
    /// frames. If each wait ended one frame late, the tenth would come at frame 70, beyond the 65
    /// frames stepped.
    /// </summary>
    [Theory]
    [InlineData(10, 0.1f, 60)]
    [InlineData(3, 0.5f, 90)]
    [InlineData(4, 0.25f, 60)]
    public void Game_time_waits_do_not_drift(int count, float seconds, int expectedLastFrame)
    {
        using var t = new TestHost();
        var owner = new GameObject("o").AddComponent<ActionBehaviour>();
        var frames = new List<int>();
        owner.StartCoroutine(Waits(count, seconds, () => new WaitForSeconds(seconds), frames));
        t.Step(expectedLastFrame + 5);
        Assert.Equal(count, frames.Count);
        Assert.Equal(expectedLastFrame, frames[^1]);
    }

    [Fact]
    public void At_time_scale_zero_game_waits_freeze_and_real_time_waits_finish()
    {
        using var t = new TestHost();
        var owner = new GameObject("o").AddComponent<ActionBehaviour>();
        var game = new List<int>();
        var real = new List<int>();
        Time.TimeScale = 0f;
        owner.StartCoroutine(Waits(1, 1f, () => new WaitForSeconds(1f), game));
        owner.StartCoroutine(Waits(1, 1f, () => new WaitForSecondsRealtime(1f), real));
        t.Step(120);
        Assert.Empty(game);
        // One real second is 60 frames, although game time stood still throughout.
        Assert.Equal(new[] { 60 }, real);
        // The frozen wait still has its whole second to go, which is 60 frames; one more is
        // stepped as a margin.
        Time.TimeScale = 1f;
        t.Step(61);
        Assert.Single(game);
    }

    /// <summary>
    /// Never ends by itself. Each resume stores the probe's count at that moment, which shows
    /// whether FixedUpdate has already run in that step.
    /// </summary>
    private static IEnumerator EveryFixedStep(List<long> seen, FrameLoopProbe probe)
    {
        while (true)
        {
            yield return new WaitForFixedUpdate();
            seen.Add(probe.FixedUpdates);
        }
    }

    private sealed class FrameLoopProbe : Behaviour
    {
        public long FixedUpdates;
        protected internal override void FixedUpdate() => FixedUpdates++;
    }

    [Fact]
    public void WaitForFixedUpdate_resumes_once_per_physics_step_after_FixedUpdate()
    {
        using var t = new TestHost();
        var probe = new GameObject("p").AddComponent<FrameLoopProbe>();
        var seen = new List<long>();
        probe.StartCoroutine(EveryFixedStep(seen, probe));
        t.Step(60);
        // Sixty frames make one second, and 50 physics steps in it make a step of 0.02 s. A
        // routine resumed ahead of FixedUpdate would see 0 to 49 instead of 1 to 50.
        Assert.Equal(50, seen.Count);
        // Each resume sees the FixedUpdate of its own step.
        Assert.Equal(Enumerable.Range(1, 50).Select(i => (long)i), seen);
    }

    /// <summary>
    /// Yields another IEnumerator instead of a wait, so Inner runs to its end before this routine
    /// goes on.
    /// </summary>
    private static IEnumerator Outer(List<string> log)
    {
        log.Add("outer start");
        yield return Inner(log);
        log.Add("outer end");
    }

    private static IEnumerator Inner(List<string> log)
    {
        log.Add("inner start");
        yield return null;
        log.Add("inner end");
    }

    /// <summary>
    /// Inner's first part runs in the same call as Outer's. On the next frame Inner ends and Outer
    /// goes on at once, with no extra frame spent on the return.
    /// </summary>
    [Fact]
    public void The_first_step_runs_inside_StartCoroutine_and_nested_routines_run_in_line()
    {
        using var t = new TestHost();
        var owner = new GameObject("o").AddComponent<ActionBehaviour>();
        var log = new List<string>();
        var co = owner.StartCoroutine(Outer(log));
        Assert.Equal(new[] { "outer start", "inner start" }, log);
        t.Step();
        Assert.Equal(new[] { "outer start", "inner start", "inner end", "outer end" }, log);
        Assert.True(co.IsDone);
    }

    /// <summary>
    /// Runs the nested routines one after another, then waits one frame of its own. A nested
    /// routine is made by its function when its turn comes, not up front.
    /// </summary>
    private static IEnumerator Named(List<string> log, string name, params Func<IEnumerator>[] nested)
    {
        log.Add(name + " start");
        foreach (var n in nested)
        {
            yield return n();
            log.Add(name + " back");
        }
        yield return null;
        log.Add(name + " end");
    }

    /// <summary>
    /// A frame goes on until some routine yields null. Frame 1 ends inner and returns to middle,
    /// which yields. Frame 2 ends middle, returns to outer and starts second. Frame 3 ends second
    /// and returns to outer, and frame 4 ends outer.
    /// </summary>
    [Fact]
    public void Routines_nested_two_deep_and_one_after_another_each_return_to_the_routine_that_started_them()
    {
        using var t = new TestHost();
        var owner = new GameObject("o").AddComponent<ActionBehaviour>();
        var log = new List<string>();
        var co = owner.StartCoroutine(Named(log, "outer",
            () => Named(log, "middle", () => Named(log, "inner")),
            () => Named(log, "second")));
        Assert.Equal(new[] { "outer start", "middle start", "inner start" }, log);
        t.Step();
        Assert.Equal(new[] { "outer start", "middle start", "inner start", "inner end", "middle back" }, log);
        t.Step();
        // Five entries were checked above and this frame adds three, so the next check skips
        // eight.
        Assert.Equal(new[] { "middle end", "outer back", "second start" }, log.Skip(5));
        Assert.False(co.IsDone);
        t.Step();
        Assert.Equal(new[] { "second end", "outer back" }, log.Skip(8));
        t.Step();
        Assert.Equal("outer end", log[^1]);
        Assert.True(co.IsDone);
    }

    /// <summary>A routine written as a class, the way the game's timed behaviours are.</summary>
    private sealed class CountdownRoutine : IEnumerator
    {
        public int m_Steps;
        private readonly int m_Total;
        public CountdownRoutine(int total) => m_Total = total;
        public object? Current => null;
        /// <summary>
        /// Counts the call before comparing, so the call that ends the run is counted too: a total
        /// of 3 gives true, true, false.
        /// </summary>
        public bool MoveNext() => ++m_Steps < m_Total;
        public void Reset() => m_Steps = 0;
    }

    [Fact]
    public void Routine_classes_step_once_per_frame_and_stop_with_their_object()
    {
        using var t = new TestHost();
        var go = new GameObject("o");
        var owner = go.AddComponent<ActionBehaviour>();
        // A total of 100 is far beyond the frames stepped, so the routine cannot reach its own end
        // during the test.
        var routine = new CountdownRoutine(100);
        owner.StartCoroutine(routine);
        Assert.Equal(1, routine.m_Steps);
        t.Step(4);
        Assert.Equal(5, routine.m_Steps);
        // Deactivating ends the coroutine rather than pausing it: the count stays at 5 even after
        // the object is active again.
        go.SetActive(false);
        t.Step(4);
        Assert.Equal(5, routine.m_Steps);
        go.SetActive(true);
        t.Step(2);
        Assert.Equal(5, routine.m_Steps);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_LateUpdate_of_the_same_frame()
    {
        using var t = new TestHost();
        var order = new List<string>();
        var b = new GameObject("o").AddComponent<LateProbe>();
        // The probe and the routine must write to the same list, or their order could not be
        // compared.
        b.Order = order;
        b.StartCoroutine(EndOfFrame(order));
        t.Step();
        Assert.Equal(new[] { "late", "end of frame" }, order);
    }

    private sealed class LateProbe : Behaviour
    {
        public List<string> Order = new();
        protected internal override void LateUpdate() => Order.Add("late");
    }

    private static IEnumerator EndOfFrame(List<string> order)
    {
        yield return new WaitForEndOfFrame();
        order.Add("end of frame");
    }

    /// <summary>
    /// The yield moves the throw into a later frame, outside the StartCoroutine call.
    /// </summary>
    private static IEnumerator Throws()
    {
        yield return null;
        throw new InvalidOperationException("routine failed");
    }

    [Fact]
    public void A_routine_that_throws_is_logged_and_stopped()
    {
        using var t = new TestHost();
        var owner = new GameObject("o").AddComponent<ActionBehaviour>();
        var co = owner.StartCoroutine(Throws());
        // The throw comes on the first of these frames; the other two show that it is counted
        // once.
        t.Step(3);
        Assert.True(co.IsDone);
        Assert.Equal(1, t.Host.ExceptionCount);
    }
}
