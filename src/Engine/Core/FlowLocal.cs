namespace TankGame.Engine.Core;

/// <summary>
/// A value of one line of work (the game's main thread; a test) and the workers it starts, for what must
/// outlive a host there (a playback's verdict, read after its host has closed) without reaching hosts that
/// run side by side on other threads.
/// </summary>
public sealed class FlowLocal<T> where T : class
{
    private readonly int m_Slot = HostFlow.NewSlot();

    /// <summary>This line of work's value; null until set.</summary>
    public T? Value
    {
        get => HostFlow.Here.GetSlot(m_Slot) as T;
        set => HostFlow.Here.SetSlot(m_Slot, value);
    }
}
