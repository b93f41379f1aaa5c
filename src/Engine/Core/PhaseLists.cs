using System.Collections.Concurrent;
using System.Reflection;

namespace TankGame.Engine.Core;

/// <summary>
/// For each per-frame phase, the live components whose type overrides that phase's callback, in the order
/// they were added. A frame then calls only code that does something instead of every component's empty
/// virtual. Components join when they become live and leave when they are disabled, deactivated or destroyed.
/// </summary>
internal sealed class PhaseLists
{
    private const int PhaseCount = 3;
    private static readonly ConcurrentDictionary<Type, int> s_Overrides = new();
    private static readonly string[] s_Callbacks = { nameof(Component.FixedUpdate), nameof(Component.Update), nameof(Component.LateUpdate) };

    private readonly List<Component>[] m_Lists = { new(), new(), new() };
    // Shared by every host, so a number names one component even when another host is current.
    private static int s_NextOrder;
    // Bumped on every change, so a phase in progress knows to find its place again.
    private int m_Version;

    /// <summary>The next number in adding order.</summary>
    public static int NextOrder() => Interlocked.Increment(ref s_NextOrder);

    public int Count(ObjectRegistry.Phase phase) => m_Lists[(int)phase].Count;

    /// <summary>Puts a component that just became live into the phases its type overrides.</summary>
    public void Join(Component c)
    {
        int mask = OverridesOf(c.GetType());
        for (int p = 0; p < PhaseCount; p++)
        {
            if ((mask & (1 << p)) == 0) continue;
            var list = m_Lists[p];
            int at = Find(list, c.m_Order);
            if (at >= 0) continue;
            list.Insert(~at, c);
            m_Version++;
        }
    }

    /// <summary>Takes a component that stopped being live out of every phase.</summary>
    public void Leave(Component c)
    {
        int mask = OverridesOf(c.GetType());
        for (int p = 0; p < PhaseCount; p++)
        {
            if ((mask & (1 << p)) == 0) continue;
            var list = m_Lists[p];
            int at = Find(list, c.m_Order);
            if (at < 0) continue;
            list.RemoveAt(at);
            m_Version++;
        }
    }

    /// <summary>
    /// Calls one phase on every started member. Members that join or leave during the phase are seen as they
    /// would be in one pass over all components: one that joins ahead of the cursor is called, one that
    /// leaves is not, and one added during the phase waits for the next frame.
    /// </summary>
    public void Run(ObjectRegistry.Phase phase)
    {
        var list = m_Lists[(int)phase];
        int lastOrder = Volatile.Read(ref s_NextOrder); // components added from here on wait for the next frame
        int version = m_Version;
        int i = 0;
        while (i < list.Count)
        {
            var c = list[i];
            int order = c.m_Order;
            if (order > lastOrder) break;
            if (c.m_Live && c.m_Started && !c.m_Destroyed) Call(c, phase);
            if (version == m_Version)
            {
                i++;
                continue;
            }
            // The list changed under the call: carry on after the component just called.
            version = m_Version;
            int at = Find(list, order);
            i = at >= 0 ? at + 1 : ~at;
        }
    }

    private static void Call(Component c, ObjectRegistry.Phase phase)
    {
        try
        {
            switch (phase)
            {
                case ObjectRegistry.Phase.FixedUpdate: c.FixedUpdate(); break;
                case ObjectRegistry.Phase.Update: c.Update(); break;
                default: c.LateUpdate(); break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{c.GetType().Name}.{phase} on '{c.GameObject.Name}'");
        }
    }

    // Binary search by adding order; the complement of the insertion point when absent.
    private static int Find(List<Component> list, int order)
    {
        int lo = 0, hi = list.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            int o = list[mid].m_Order;
            if (o == order) return mid;
            if (o < order) lo = mid + 1;
            else hi = mid - 1;
        }
        return ~lo;
    }

    /// <summary>Bit p set when the type's callback for phase p is more than the empty one on Component.</summary>
    internal static int OverridesOf(Type type) => s_Overrides.GetOrAdd(type, static t =>
    {
        int mask = 0;
        for (int p = 0; p < PhaseCount; p++)
        {
            var method = t.GetMethod(s_Callbacks[p], BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
                binder: null, Type.EmptyTypes, modifiers: null);
            if (method is not null && method.DeclaringType != typeof(Component)) mask |= 1 << p;
        }
        return mask;
    });
}
