namespace TankGame.Engine.Core;

/// <summary>
/// The listeners of an event that belongs to the running host: a listener added in one host is not told of
/// another's (the next test's, or one running side by side). Adding with no host running keeps nothing.
/// </summary>
public sealed class HostEvent<T> where T : Delegate
{
    private sealed class Box
    {
        public T? Handlers;
    }

    private readonly HostLocal<Box> m_Box = new();

    /// <summary>The running host's listeners, or null.</summary>
    public T? Handlers => m_Box.Value?.Handlers;

    /// <summary>Adds a listener to the running host's.</summary>
    public void Add(T? handler)
    {
        if (handler is null || EngineContext.CurrentOrNull is null) return;
        var box = m_Box.GetOrMake(static () => new Box());
        box.Handlers = (T?)Delegate.Combine(box.Handlers, handler);
    }

    /// <summary>Removes a listener from the running host's.</summary>
    public void Remove(T? handler)
    {
        if (handler is null || m_Box.Value is not { } box) return;
        box.Handlers = (T?)Delegate.Remove(box.Handlers, handler);
    }
}
