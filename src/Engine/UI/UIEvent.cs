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

    public int ListenerCount => m_Listeners.Length;
    public void AddListener(Action listener) => m_Listeners = m_Listeners.Add(listener);
    public void RemoveListener(Action listener) => m_Listeners = m_Listeners.Remove(listener);
    public void RemoveAllListeners() => m_Listeners = ImmutableArray<Action>.Empty;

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

    public int ListenerCount => m_Listeners.Length;
    public void AddListener(Action<T> listener) => m_Listeners = m_Listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => m_Listeners = m_Listeners.Remove(listener);
    public void RemoveAllListeners() => m_Listeners = ImmutableArray<Action<T>>.Empty;

    public void Invoke(T value)
    {
        foreach (var l in m_Listeners)
        {
            try { l(value); }
            catch (Exception e) { Log.Exception(e, "UI event listener"); }
        }
    }
}
