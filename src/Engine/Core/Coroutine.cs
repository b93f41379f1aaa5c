using System.Collections;

namespace TankGame.Engine.Core;

/// <summary>Handle of a running routine; yield it from another routine to wait for it to finish.</summary>
public sealed class Coroutine
{
    internal enum WaitKind { None, Frame, GameTime, RealTime, Fixed, EndOfFrame, Routine, Operation, Custom }

    // Most routines never nest, so the running one lives in a field and the ones it was started from go
    // on a stack made only when one does.
    private IEnumerator? m_Top;
    private Stack<IEnumerator>? m_Outer;
    internal WaitKind m_Wait;
    internal double m_ResumeAt;
    internal long m_YieldMark;
    internal object? m_WaitTarget;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        m_Top = routine;
    }

    /// <summary>The behaviour that started the routine.</summary>
    public Behaviour Owner { get; private set; }

    /// <summary>True once the routine ran to its end, threw, or was stopped.</summary>
    public bool IsDone { get; private set; }

    // A record started through RoutineHandle goes back to the scheduler once it ends; the generation tells
    // the handles of its earlier runs from the current one.
    internal bool Reusable { get; private set; }
    internal int Generation { get; private set; }

    internal static Coroutine NewReusable(Behaviour owner, IEnumerator routine) => new(owner, routine) { Reusable = true };

    /// <summary>Ready for another run: every handle of the run before now reads as done.</summary>
    internal void Reuse(Behaviour owner, IEnumerator routine)
    {
        Generation++;
        Owner = owner;
        m_Top = routine;
        m_Outer?.Clear();
        m_Wait = WaitKind.None;
        m_WaitTarget = null;
        IsDone = false;
    }

    /// <summary>Drops what the ended run held, so a record waiting for reuse keeps nothing alive.</summary>
    internal void Release()
    {
        Generation++;
        Stop();
    }

    internal void Stop()
    {
        IsDone = true;
        m_Top = null;
        m_Outer?.Clear();
        m_WaitTarget = null;
    }

    /// <summary>The innermost routine still running, or null when none is left.</summary>
    internal IEnumerator? Top => m_Top;

    internal void Push(IEnumerator nested)
    {
        if (m_Top is not null) (m_Outer ??= new Stack<IEnumerator>()).Push(m_Top);
        m_Top = nested;
    }

    /// <summary>Drops the innermost routine; the one that yielded it runs on.</summary>
    internal void Pop() => m_Top = m_Outer is { Count: > 0 } ? m_Outer.Pop() : null;

    internal static Coroutine Finished(Behaviour owner)
    {
        var c = new Coroutine(owner, Array.Empty<object>().GetEnumerator());
        c.Stop();
        return c;
    }
}
