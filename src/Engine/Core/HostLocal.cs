namespace TankGame.Engine.Core;

/// <summary>
/// A value that belongs to the running host, one per host: a new host (the next test, a restart) starts
/// without it, and hosts side by side each have their own. Reading it is an array read.
/// </summary>
public sealed class HostLocal<T> where T : class
{
    private readonly int m_Slot = EngineContext.NewSlot();

    /// <summary>The running host's value; null when it has none or no host runs (and then setting it keeps nothing).</summary>
    public T? Value
    {
        get => EngineContext.CurrentOrNull?.GetSlot(m_Slot) as T;
        set => EngineContext.CurrentOrNull?.SetSlot(m_Slot, value);
    }

    /// <summary>The running host's value, made by <paramref name="make"/> the first time it is asked for.</summary>
    public T GetOrMake(Func<T> make)
    {
        var context = EngineContext.Current;
        if (context.GetSlot(m_Slot) is T found) return found;
        var made = make();
        context.SetSlot(m_Slot, made);
        return made;
    }
}
