/*
 * Checks what a RoutineHandle can still reach once its run has ended, and that a RoutinePool
 * restarts routines without allocating. Each test builds a TestHost, adds an ActionBehaviour,
 * starts Frames routines through StartRoutine or the pool, and moves time on with Step. The first
 * step of a run is taken inside the start call, so a Frames set to 3 takes its last step on the
 * second frame after the start and is done on the third. The frame counts and ranges in the tests
 * rest on that.
 */
using System.Collections;

namespace TankGame.Engine.Tests.Core;

// Routines started over and over reuse their records: a handle must never reach a later run of its record.
public class RoutineHandleTests
{
    // Runs for a given number of frames, counting its steps; set up again with Again.
    private sealed class Frames : IEnumerator
    {
        public int Left;
        public int Steps;

        /// <summary>
        /// Sets Left alone, so Steps keeps adding up over restarts. Returning the same object lets
        /// a pooled routine be reset and started in one expression.
        /// </summary>
        public Frames Again(int frames)
        {
            Left = frames;
            return this;
        }

        public object? Current => null;

        /// <summary>
        /// The call that finds Left at zero takes no step and ends the run: Again(2) gives true,
        /// true, false and leaves Steps at 2.
        /// </summary>
        public bool MoveNext()
        {
            if (Left <= 0) return false;
            Left--;
            Steps++;
            return true;
        }

        public void Reset() { }
    }

    [Fact]
    public void A_handle_kept_past_its_run_stays_done_and_stops_nothing_of_the_next_run()
    {
        using var t = new TestHost();
        var owner = new GameObject("o").AddComponent<ActionBehaviour>();
        var first = owner.StartRoutine(new Frames().Again(2));
        Assert.False(first.IsDone);
        t.Step(3);
        Assert.True(first.IsDone);

        // Started after the first run has ended, or there would be no freed record to reuse.
        var second = new Frames().Again(5);
        var next = owner.StartRoutine(second); // reuses the first run's record
        Assert.True(first.IsDone);
        Assert.NotEqual(first, next);
        owner.StopRoutine(first);
        t.Step(10);
        Assert.Equal(5, second.Steps); // untouched by the old handle's stop
        Assert.True(next.IsDone);
        // A handle that no start returned also reads as done.
        Assert.True(default(RoutineHandle).IsDone);
    }

    public static TheoryData<string, Action<Behaviour, RoutineHandle>> Stops => new()
    {
        { "stopped by its handle", (o, run) => o.StopRoutine(run) },
        { "owner's routines stopped", (o, _) => o.StopAllCoroutines() },
        { "object deactivated", (o, _) => o.GameObject.SetActive(false) },
        { "object destroyed", (o, _) => EngineObject.Destroy(o.GameObject) },
    };

    [Theory]
    [MemberData(nameof(Stops))]
    public void A_stopped_run_ends_and_its_record_serves_the_next_start(string how, Action<Behaviour, RoutineHandle> stop)
    {
        using var t = new TestHost();
        var owner = new GameObject("o").AddComponent<ActionBehaviour>();
        var routine = new Frames().Again(100);
        var run = owner.StartRoutine(routine);
        t.Step(2);
        stop(owner, run);
        t.Step(1); // a destroy lands at the end of the frame
        int steps = routine.Steps;
        t.Step(3);
        Assert.True(run.IsDone, how);
        // One step at the start and two frames give 3. A destroyed object still runs out its
        // frame, which gives 4.
        Assert.InRange(steps, 3, 4);
        Assert.Equal(steps, routine.Steps);

        // A separate owner is needed, because the first may by now be inactive or destroyed.
        var other = new GameObject("p").AddComponent<ActionBehaviour>();
        var later = new Frames().Again(3);
        var laterRun = other.StartRoutine(later);
        owner.StopRoutine(run); // the old handle, whatever its owner's state, reaches nothing now
        t.Step(5);
        Assert.Equal(3, later.Steps);
        Assert.True(laterRun.IsDone);
    }

    [Fact]
    public void Another_behaviour_cannot_stop_a_run_it_did_not_start()
    {
        using var t = new TestHost();
        var owner = new GameObject("o").AddComponent<ActionBehaviour>();
        var stranger = new GameObject("s").AddComponent<ActionBehaviour>();
        var run = owner.StartRoutine(new Frames().Again(10));
        stranger.StopRoutine(run);
        t.Step(1);
        Assert.False(run.IsDone);
    }

    /// <summary>
    /// Notes the frame on which the wait for the handle ended.
    /// </summary>
    private static IEnumerator WaitsFor(RoutineHandle run, List<int> doneAt)
    {
        yield return run;
        doneAt.Add(Time.FrameCount);
    }

    [Fact]
    public void A_routine_that_yields_a_handle_waits_for_that_run_only()
    {
        using var t = new TestHost();
        var owner = new GameObject("o").AddComponent<ActionBehaviour>();
        int start = Time.FrameCount;
        var run = owner.StartRoutine(new Frames().Again(3));
        var doneAt = new List<int>();
        owner.StartCoroutine(WaitsFor(run, doneAt));
        // After two frames the run has taken its third step but has not ended. It ends on frame 3,
        // and the waiter may resume then or one frame later.
        t.Step(2);
        Assert.Empty(doneAt);
        t.Step(3);
        Assert.Single(doneAt);
        Assert.InRange(doneAt[0] - start, 3, 4);
    }

    [Fact]
    public void A_pool_never_hands_out_a_running_routine_and_steady_restarts_allocate_nothing()
    {
        using var t = new TestHost();
        var owner = new GameObject("o").AddComponent<ActionBehaviour>();
        var pool = new RoutinePool<Frames>();
        var a = new Frames().Again(3);
        var b = new Frames().Again(6);
        pool.Start(owner, a);
        pool.Start(owner, b);
        // Both routines belong to the pool but are running, so there is nothing idle to give.
        Assert.Null(pool.TakeIdle());
        t.Step(4);
        Assert.Same(a, pool.TakeIdle()); // a has ended, b still runs
        // Once a has been taken it must not be handed out a second time.
        Assert.Null(pool.TakeIdle());
        pool.Start(owner, a.Again(3));
        t.Step(10);

        // Two overlapping runs started every few frames, as shots are.
        for (int i = 0; i < 10; i++)
        {
            // A run of 4 ends on its fourth frame, but the next start comes after three, so two
            // runs overlap and the two pooled routines take turns. These ten rounds also keep
            // anything allocated on first use out of the measurement below.
            pool.Start(owner, (pool.TakeIdle() ?? new Frames()).Again(4));
            t.Step(3);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            pool.Start(owner, (pool.TakeIdle() ?? new Frames()).Again(4));
            t.Step(3);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // a and b served all the restarts; a routine made by the fallback would have raised the
        // count to 3.
        Assert.Equal(2, pool.Count);
        Assert.Equal(0, Log.ExceptionCount);
    }
}
