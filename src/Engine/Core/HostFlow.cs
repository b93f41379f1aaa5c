using TankGame.Engine.Input;

namespace TankGame.Engine.Core;

/// <summary>
/// One line of work and the workers it starts (the game's main thread; a test): which host runs there, its
/// log, its scene listeners, and the clock, random source and screen used while no host runs. It rides the
/// execution context, so hosts started side by side on other threads never see each other's state.
/// </summary>
internal sealed class HostFlow
{
    private static readonly AsyncLocal<HostFlow?> s_Flow = new();

    // The host whose frame this thread is running: frames are synchronous, so inside one this is the answer
    // and the lookup through the execution context is skipped on the hot path.
    [ThreadStatic] private static EngineContext? t_InFrame;

    /// <summary>This line of work's flow, made on first use.</summary>
    internal static HostFlow Here
    {
        get
        {
            var flow = s_Flow.Value;
            if (flow is null) s_Flow.Value = flow = new HostFlow();
            return flow;
        }
    }

    /// <summary>The host running here, or null.</summary>
    internal static EngineContext? Context => t_InFrame ?? s_Flow.Value?.Running;

    internal EngineContext? Running;
    internal readonly LogState Log = new();
    internal readonly EngineClock IdleClock = new();
    internal readonly HostRandom IdleRandom = new();
    internal readonly ScreenState IdleScreen = new();
    internal Action<string>? SceneLoaded;

    private static int s_Slots;
    private object?[] m_Slots = new object?[8];

    internal static int NewSlot() => Interlocked.Increment(ref s_Slots) - 1;

    internal object? GetSlot(int slot)
    {
        lock (this) return slot < m_Slots.Length ? m_Slots[slot] : null;
    }

    internal void SetSlot(int slot, object? value)
    {
        lock (this)
        {
            if (slot >= m_Slots.Length) Array.Resize(ref m_Slots, Math.Max(slot + 1, m_Slots.Length * 2));
            m_Slots[slot] = value;
        }
    }

    /// <summary>Marks this thread as running the context's frame until the returned scope ends.</summary>
    internal static FrameScope EnterFrame(EngineContext context)
    {
        var previous = t_InFrame;
        t_InFrame = context;
        return new FrameScope(previous);
    }

    internal readonly struct FrameScope : IDisposable
    {
        private readonly EngineContext? m_Previous;
        internal FrameScope(EngineContext? previous) => m_Previous = previous;
        public void Dispose() => t_InFrame = m_Previous;
    }
}
