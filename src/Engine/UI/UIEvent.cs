using System.Collections.Immutable;
using TankGame.Engine.Core;

namespace TankGame.Engine.UI;

/// <summary>
/// A list of listeners called in the order they were added; a throwing listener is logged and the rest still
/// run. The list is replaced, not changed, when a listener is added or removed, so a call walks the listeners
/// it started with (one added meanwhile waits for the next call, one removed meanwhile is still called) and
/// firing copies nothing.
/// </summary>
public sealed class UIEvent
{
    private ImmutableArray<Action> m_Listeners = ImmutableArray<Action>.Empty;

    /// <summary>Listeners now in the list.</summary>
    public int ListenerCount => m_Listeners.Length;
    /// <summary>Adds a listener at the end; the same one added twice is called twice. Takes effect from the next call.</summary>
    public void AddListener(Action listener) => m_Listeners = m_Listeners.Add(listener);
    /// <summary>Removes the first occurrence of the listener; nothing happens when it is not there.</summary>
    public void RemoveListener(Action listener) => m_Listeners = m_Listeners.Remove(listener);
    /// <summary>Empties the list; a call in progress still finishes with the listeners it started with.</summary>
    public void RemoveAllListeners() => m_Listeners = ImmutableArray<Action>.Empty;

    /// <summary>Calls every listener in adding order on this thread; one that throws is logged and the rest still run.</summary>
    public void Invoke()
    {
        foreach (var l in m_Listeners)
        {
            try { l(); }
            catch (Exception e) { Log.Exception(e, "UI event listener"); }
        }
    }
}

/// <summary>A list of listeners taking one value, called as <see cref="UIEvent"/> calls its own.</summary>
public sealed class UIEvent<T>
{
    private ImmutableArray<Action<T>> m_Listeners = ImmutableArray<Action<T>>.Empty;

    /// <summary>Listeners now in the list.</summary>
    public int ListenerCount => m_Listeners.Length;
    /// <summary>Adds a listener at the end; the same one added twice is called twice. Takes effect from the next call.</summary>
    public void AddListener(Action<T> listener) => m_Listeners = m_Listeners.Add(listener);
    /// <summary>Removes the first occurrence of the listener; nothing happens when it is not there.</summary>
    public void RemoveListener(Action<T> listener) => m_Listeners = m_Listeners.Remove(listener);
    /// <summary>Empties the list; a call in progress still finishes with the listeners it started with.</summary>
    public void RemoveAllListeners() => m_Listeners = ImmutableArray<Action<T>>.Empty;

    /// <summary>Calls every listener with <paramref name="value"/> in adding order; one that throws is logged and the rest still run.</summary>
    public void Invoke(T value)
    {
        foreach (var l in m_Listeners)
        {
            try { l(value); }
            catch (Exception e) { Log.Exception(e, "UI event listener"); }
        }
    }
}
