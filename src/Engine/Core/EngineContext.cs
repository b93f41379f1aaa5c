using TankGame.Engine.Hosting;
using TankGame.Engine.Input;

namespace TankGame.Engine.Core;

/// <summary>
/// The state of the running host: its objects, routines, scenes and modules. The engine's static entry
/// points (Time, SceneManager, Physics2D, ...) read the context of the host running on this line of work:
/// one host at a time on each, and hosts on other threads (tests side by side) apart.
/// </summary>
public sealed class EngineContext : IDisposable
{
    private readonly List<EngineModule> m_Modules;
    private readonly Dictionary<Type, EngineModule> m_ModuleByType = new();
    private readonly Dictionary<Type, object> m_Shared = new();
    private static int s_Slots;
    private object?[] m_Slots = new object?[16];

    internal EngineContext(HostOptions options)
    {
        Options = options;
        Objects = new ObjectRegistry();
        Routines = new RoutineScheduler();
        Scenes = new SceneState();
        m_Modules = EngineModules.CreateAll();
        foreach (var m in m_Modules) m_ModuleByType[m.GetType()] = m;
    }

    /// <summary>The context of the running host.</summary>
    public static EngineContext Current =>
        HostFlow.Context ?? throw new InvalidOperationException("No engine host is running; create a HeadlessHost or DesktopHost first.");

    /// <summary>The running context, or null outside a host.</summary>
    public static EngineContext? CurrentOrNull => HostFlow.Context;

    /// <summary>How the host was started.</summary>
    public HostOptions Options { get; }

    internal ObjectRegistry Objects { get; }
    internal RoutineScheduler Routines { get; }
    internal SceneState Scenes { get; }
    internal IReadOnlyList<EngineModule> Modules => m_Modules;

    /// <summary>True once the host has begun shutting down.</summary>
    public bool IsShuttingDown { get; internal set; }

    /// <summary>
    /// The host's one object of type <typeparamref name="T"/>, made on first use. It lives and dies with the
    /// host, so a new host (a restart, the next test) starts from a fresh one.
    /// </summary>
    public T Shared<T>() where T : class, new()
    {
        lock (m_Shared)
        {
            if (!m_Shared.TryGetValue(typeof(T), out var found)) m_Shared[typeof(T)] = found = new T();
            return (T)found;
        }
    }

    internal static int NewSlot() => Interlocked.Increment(ref s_Slots) - 1;

    internal object? GetSlot(int slot)
    {
        var slots = m_Slots;
        return slot < slots.Length ? slots[slot] : null;
    }

    internal void SetSlot(int slot, object? value)
    {
        if (slot >= m_Slots.Length) Array.Resize(ref m_Slots, Math.Max(slot + 1, m_Slots.Length * 2));
        m_Slots[slot] = value;
    }

    internal TModule Module<TModule>() where TModule : EngineModule =>
        m_ModuleByType.TryGetValue(typeof(TModule), out var m)
            ? (TModule)m
            : throw new InvalidOperationException($"Engine module {typeof(TModule).Name} is not registered.");

    internal static void MakeCurrent(EngineContext? context) => HostFlow.Here.Running = context;

    /// <summary>The host's clock.</summary>
    internal EngineClock Clock { get; } = new();

    /// <summary>The host's window size and full-screen switch.</summary>
    internal ScreenState Screen { get; } = new();

    /// <summary>The host's random source.</summary>
    internal HostRandom Random { get; } = new();

    /// <summary>Marks this thread as running this host's frame until the scope ends.</summary>
    internal HostFlow.FrameScope EnterFrame() => HostFlow.EnterFrame(this);

    internal void InitializeModules()
    {
        foreach (var m in m_Modules) m.Initialize();
    }

    /// <summary>The log of the line of work that made the host.</summary>
    internal LogState Log { get; } = HostFlow.Here.Log;

    /// <summary>Destroys every object and disposes the modules.</summary>
    public void Dispose()
    {
        // The test or thread that disposes may not be the one that made the host (xunit ends a test apart from its body).
        using var frame = EnterFrame();
        IsShuttingDown = true;
        Objects.DestroyAllNow(keepPersistent: false);
        for (int i = m_Modules.Count - 1; i >= 0; i--)
        {
            try { m_Modules[i].Dispose(); }
            catch (Exception e) { Core.Log.Exception(e, $"disposing {m_Modules[i].GetType().Name}"); }
        }
        var flow = HostFlow.Here;
        if (flow.Running == this) flow.Running = null;
    }
}
