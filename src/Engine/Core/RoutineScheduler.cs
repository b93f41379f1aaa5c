/*
 * Runs enumerators as routines. Start and StartReusable step a new one at once through Advance,
 * which moves the top enumerator until SetWait records a wait; unfinished runs go into m_Running.
 * The Resume passes look there for waits that are due and advance those runs again. A run that
 * ends stays listed until Compact drops it after a pass, so indices hold while routines execute.
 * Records of reusable runs move between m_Running and m_Free.
 */
using System.Collections;

namespace TankGame.Engine.Core;

/// <summary>
/// Steps routines at the points of the frame their waits name. A wait of d seconds resumes on the first
/// frame at which its clock has advanced by at least d since the wait began, so waits never drift.
/// </summary>
internal sealed class RoutineScheduler
{
    /// <summary>
    /// Absorbs rounding in the clocks: a wait due at 0.3 still resumes when the clock reads
    /// 0.2999999.
    /// </summary>
    private const double Epsilon = 1e-6;
    private readonly List<Coroutine> m_Running = new();
    // Records of ended reusable runs, handed out again by StartReusable.
    private readonly Stack<Coroutine> m_Free = new();
    private long m_FixedSteps;
    private long m_EndOfFramePasses;

    public int RunningCount => m_Running.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        // The first step runs inside this call, so a routine that ends before its first wait is
        // never listed.
        Advance(co);
        if (!co.IsDone) m_Running.Add(co);
        return co;
    }

    /// <summary>Starts a run whose record comes back here once it ends (see <see cref="RoutineHandle"/>).</summary>
    public RoutineHandle StartReusable(Behaviour owner, IEnumerator routine)
    {
        Coroutine co;
        if (m_Free.Count > 0)
        {
            co = m_Free.Pop();
            co.Reuse(owner, routine);
        }
        else co = Coroutine.NewReusable(owner, routine);
        // Made before Recycle can run, so the handle holds this run's generation even if the run
        // ends in its first step.
        var handle = new RoutineHandle(co);
        Advance(co);
        if (!co.IsDone) m_Running.Add(co);
        else Recycle(co);
        return handle;
    }

    private void Recycle(Coroutine co)
    {
        // Callers pass only ended records that are leaving the list or were never in it; a listed
        // record in m_Free could be handed out twice.
        co.Release();
        m_Free.Push(co);
    }

    public void StopAllOf(Behaviour owner)
    {
        // Marks runs done without removing them, so a call from inside a routine's step does not
        // shift the pass in progress.
        foreach (var co in m_Running)
            if (co.Owner == owner) co.Stop();
    }

    public void StopAllOf(GameObject go)
    {
        foreach (var co in m_Running)
            if (co.Owner.GameObject == go) co.Stop();
    }

    /// <summary>Inside each fixed step, after FixedUpdate.</summary>
    public void ResumeFixed()
    {
        // Raised before resuming: a wait recorded at count 2 is due once this makes it 3, even
        // within the same fixed step.
        m_FixedSteps++;
        Resume(Coroutine.WaitKind.Fixed);
        Compact();
    }

    /// <summary>Frame step 4: next-frame, game-time, real-time, routine, operation and custom waits.</summary>
    public void ResumeFrame()
    {
        // Routines started by a step are appended beyond this count; they have already had their
        // first step and wait for a later pass.
        int count = m_Running.Count;
        for (int i = 0; i < count; i++)
        {
            var co = m_Running[i];
            if (co.IsDone) continue;
            // Routine and operation waits have no frame check, so a run listed after the one it
            // awaits can continue in the same pass, while one listed before it continues in the
            // next.
            bool ready = co.m_Wait switch
            {
                Coroutine.WaitKind.Frame => Time.FrameCount > co.m_YieldMark,
                Coroutine.WaitKind.GameTime => Time.FrameCount > co.m_YieldMark && Time.GameTimeAsDouble >= co.m_ResumeAt - Epsilon,
                Coroutine.WaitKind.RealTime => Time.FrameCount > co.m_YieldMark && Time.UnscaledTimeAsDouble >= co.m_ResumeAt - Epsilon,
                Coroutine.WaitKind.Routine => co.m_WaitTarget is RoutineHandle run ? run.IsDone : ((Coroutine)co.m_WaitTarget!).IsDone,
                Coroutine.WaitKind.Operation => ((AsyncOperation)co.m_WaitTarget!).IsDone,
                Coroutine.WaitKind.Custom => Time.FrameCount > co.m_YieldMark && !((CustomYieldInstruction)co.m_WaitTarget!).KeepWaiting,
                _ => false,
            };
            if (ready) Advance(co);
        }
        Compact();
    }

    /// <summary>Frame step 7: routines waiting for the end of the frame.</summary>
    public void ResumeEndOfFrame()
    {
        m_EndOfFramePasses++;
        Resume(Coroutine.WaitKind.EndOfFrame);
        Compact();
    }

    private void Resume(Coroutine.WaitKind kind)
    {
        long mark = kind == Coroutine.WaitKind.Fixed ? m_FixedSteps : m_EndOfFramePasses;
        int count = m_Running.Count;
        for (int i = 0; i < count; i++)
        {
            var co = m_Running[i];
            if (!co.IsDone && co.m_Wait == kind && co.m_YieldMark < mark) Advance(co);
        }
    }

    private void Compact()
    {
        // Slides unfinished runs down in order: [A, ended, C] becomes [A, C, C], then the last
        // entry is cut.
        int kept = 0;
        for (int i = 0; i < m_Running.Count; i++)
        {
            var co = m_Running[i];
            if (!co.IsDone) m_Running[kept++] = co;
            else if (co.Reusable) Recycle(co);
        }
        m_Running.RemoveRange(kept, m_Running.Count - kept);
    }

    private void Advance(Coroutine co)
    {
        while (!co.IsDone && co.Top is { } top)
        {
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"routine {top.GetType().Name} of {co.Owner.GetType().Name} on '{co.Owner.GameObject.Name}'");
                // An exception ends the whole run, including outer routines that yielded the
                // failing one.
                co.Stop();
                return;
            }
            if (co.IsDone) return; // stopped from inside its own step
            if (!moved)
            {
                co.Pop();
                if (co.Top is null) { co.Stop(); return; }
                continue; // the outer routine carries on in the same step
            }
            if (SetWait(co, top.Current)) return;
        }
    }

    /// <summary>Records what the routine waits for; false when it should keep stepping now (a nested routine).</summary>
    private bool SetWait(Coroutine co, object? yielded)
    {
        co.m_WaitTarget = null;
        // Default mark for waits checked by frame; the fixed and end-of-frame cases replace it,
        // because Resume compares those with pass counters.
        co.m_YieldMark = Time.FrameCount;
        switch (yielded)
        {
            case null:
                co.m_Wait = Coroutine.WaitKind.Frame;
                return true;
            case WaitForSeconds w:
                co.m_Wait = Coroutine.WaitKind.GameTime;
                // Measured from the clock at the yield: 0.5 seconds yielded at 2.0 is due at 2.5.
                // A wait of 0 still lasts until the next frame because of the mark.
                co.m_ResumeAt = Time.GameTimeAsDouble + w.Seconds;
                return true;
            case WaitForSecondsRealtime r:
                co.m_Wait = Coroutine.WaitKind.RealTime;
                co.m_ResumeAt = Time.UnscaledTimeAsDouble + r.Seconds;
                return true;
            case WaitForFixedUpdate:
                co.m_Wait = Coroutine.WaitKind.Fixed;
                co.m_YieldMark = m_FixedSteps;
                return true;
            case WaitForEndOfFrame:
                co.m_Wait = Coroutine.WaitKind.EndOfFrame;
                co.m_YieldMark = m_EndOfFramePasses;
                return true;
            case Coroutine other:
                co.m_Wait = Coroutine.WaitKind.Routine;
                co.m_WaitTarget = other;
                return true;
            case RoutineHandle run:
                co.m_Wait = Coroutine.WaitKind.Routine;
                co.m_WaitTarget = run;
                return true;
            case AsyncOperation op:
                co.m_Wait = Coroutine.WaitKind.Operation;
                co.m_WaitTarget = op;
                return true;
            case CustomYieldInstruction custom:
                co.m_Wait = Coroutine.WaitKind.Custom;
                co.m_WaitTarget = custom;
                return true;
            // Tested after the wait types, so an object that matches one of those is waited on
            // even if it is also an enumerator.
            case IEnumerator nested:
                co.Push(nested);
                return false;
            default:
                // Any other value, such as a number, waits one frame just as null does.
                co.m_Wait = Coroutine.WaitKind.Frame;
                return true;
        }
    }
}
