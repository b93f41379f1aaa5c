using System.Collections;

namespace TankGame.Engine.Core;

/// <summary>Handle of a running routine; yield it from another routine to wait for it to finish.</summary>
public sealed class Coroutine
{
    internal enum WaitKind { None, Frame, GameTime, RealTime, Fixed, EndOfFrame, Routine, Operation, Custom }

    internal readonly Stack<IEnumerator> m_Stack = new();
    internal WaitKind m_Wait;
    internal double m_ResumeAt;
    internal long m_YieldMark;
    internal object? m_WaitTarget;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        m_Stack.Push(routine);
    }

    /// <summary>The behaviour that started the routine.</summary>
    public Behaviour Owner { get; }

    /// <summary>True once the routine ran to its end, threw, or was stopped.</summary>
    public bool IsDone { get; private set; }

    internal void Stop()
    {
        IsDone = true;
        m_Stack.Clear();
        m_WaitTarget = null;
    }

    internal static Coroutine Finished(Behaviour owner)
    {
        var c = new Coroutine(owner, Array.Empty<object>().GetEnumerator());
        c.Stop();
        return c;
    }
}
