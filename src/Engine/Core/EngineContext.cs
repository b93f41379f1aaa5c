using TankGame.Engine.Hosting;

namespace TankGame.Engine.Core;

/// <summary>
/// The state of the running host: its objects, routines, scenes and modules. The engine's static entry
/// points (Time, SceneManager, Physics2D, ...) read the current context; one host runs at a time.
/// </summary>
public sealed class EngineContext : IDisposable
{
    private static EngineContext? s_Current;
    private readonly List<EngineModule> m_Modules;
    private readonly Dictionary<Type, EngineModule> m_ModuleByType = new();
    private readonly Dictionary<Type, object> m_Shared = new();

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
        s_Current ?? throw new InvalidOperationException("No engine host is running; create a HeadlessHost or DesktopHost first.");

    /// <summary>The running context, or null outside a host.</summary>
    public static EngineContext? CurrentOrNull => s_Current;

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

    internal TModule Module<TModule>() where TModule : EngineModule =>
        m_ModuleByType.TryGetValue(typeof(TModule), out var m)
            ? (TModule)m
            : throw new InvalidOperationException($"Engine module {typeof(TModule).Name} is not registered.");

    internal static void MakeCurrent(EngineContext? context) => s_Current = context;

    internal void InitializeModules()
    {
        foreach (var m in m_Modules) m.Initialize();
    }

    /// <summary>Destroys every object and disposes the modules.</summary>
    public void Dispose()
    {
        IsShuttingDown = true;
        Objects.DestroyAllNow(keepPersistent: false);
        for (int i = m_Modules.Count - 1; i >= 0; i--)
        {
            try { m_Modules[i].Dispose(); }
            catch (Exception e) { Log.Exception(e, $"disposing {m_Modules[i].GetType().Name}"); }
        }
        if (s_Current == this) s_Current = null;
    }
}
