using System.Collections;

namespace TankGame.Engine.Core;

/// <summary>
/// Routine objects of one kind that their owner starts over and over (a barrel kick per shot): one whose last
/// run has ended is handed out again instead of a new one being made. Several may run at once; a routine is
/// never handed out while it runs.
/// </summary>
/// <typeparam name="T">The routine class; it is set up again by its owner before each start.</typeparam>
public sealed class RoutinePool<T> where T : class, IEnumerator
{
    private readonly List<T> m_Routines = new();
    private readonly List<RoutineHandle> m_Runs = new();

    /// <summary>A routine whose last run has ended, taken out of the pool until it is started again; null when every one is running.</summary>
    public T? TakeIdle()
    {
        for (int i = 0; i < m_Runs.Count; i++)
        {
            if (!m_Runs[i].IsDone) continue;
            var routine = m_Routines[i];
            m_Routines.RemoveAt(i);
            m_Runs.RemoveAt(i);
            return routine;
        }
        return null;
    }

    /// <summary>Starts <paramref name="routine"/> on <paramref name="owner"/> and keeps it for reuse once this run ends.</summary>
    public RoutineHandle Start(Behaviour owner, T routine)
    {
        var run = owner.StartRoutine(routine);
        m_Routines.Add(routine);
        m_Runs.Add(run);
        return run;
    }

    /// <summary>How many routines the pool holds, running or not.</summary>
    public int Count => m_Routines.Count;
}
