using TankGame.Engine.Rendering.Demo;

namespace TankGame.Engine.Core;

/// <summary>
/// Scenes registered by name with a builder. A load happens at the end of the frame: every object not kept
/// by DontDestroyOnLoad is destroyed, then the builder runs inside a build scope (objects wake when it ends).
/// Names with a "Scenes/" prefix resolve to the bare name.
/// </summary>
public static class SceneManager
{
    // The engine's own demo is reachable from any host without the game registering it.
    private static readonly Dictionary<string, Action> s_Builders = new(StringComparer.Ordinal)
    {
        [EngineDemoScene.Name] = EngineDemoScene.Build,
    };
    private static readonly object s_Lock = new();

    /// <summary>Raised after a scene has been built, with its name.</summary>
    // Listeners belong to the line of work that added them, so a test hears only its own hosts' scenes.
    public static event Action<string>? SceneLoaded
    {
        add { var f = HostFlow.Here; lock (f) f.SceneLoaded += value; }
        remove { var f = HostFlow.Here; lock (f) f.SceneLoaded -= value; }
    }

    /// <summary>Registers (or replaces) the builder of a scene.</summary>
    public static void Register(string name, Action build)
    {
        lock (s_Lock) s_Builders[Normalize(name)] = build;
    }

    /// <summary>True when a scene of the name is registered.</summary>
    public static bool IsRegistered(string name)
    {
        lock (s_Lock) return s_Builders.ContainsKey(Normalize(name));
    }

    /// <summary>The registered scene names, sorted.</summary>
    public static IReadOnlyList<string> RegisteredNames
    {
        get { lock (s_Lock) return s_Builders.Keys.OrderBy(k => k, StringComparer.Ordinal).ToArray(); }
    }

    /// <summary>The name of the scene built last ("" before the first load).</summary>
    public static string ActiveSceneName => EngineContext.Current.Scenes.ActiveName;

    /// <summary>Scene loads completed by the running host.</summary>
    public static int LoadCount => EngineContext.Current.Scenes.LoadCount;

    /// <summary>Loads the scene at the end of this frame. An unknown name is logged and changes nothing.</summary>
    public static void LoadScene(string name)
    {
        if (!CheckKnown(name)) return;
        var s = EngineContext.Current.Scenes;
        s.PendingName = Normalize(name);
        s.PendingOperation = null;
    }

    /// <summary>Loads the scene at the end of this frame and reports progress on the returned operation.</summary>
    public static AsyncOperation LoadSceneAsync(string name)
    {
        var op = new AsyncOperation();
        if (!CheckKnown(name)) { op.Complete(); return op; }
        var s = EngineContext.Current.Scenes;
        s.PendingName = Normalize(name);
        s.PendingOperation = op;
        return op;
    }

    private static bool CheckKnown(string name)
    {
        if (IsRegistered(name)) return true;
        Log.Error($"Scene '{name}' is not registered. Known scenes: {string.Join(", ", RegisteredNames)}.");
        return false;
    }

    internal static string Normalize(string name) =>
        name.StartsWith("Scenes/", StringComparison.Ordinal) ? name["Scenes/".Length..] : name;

    /// <summary>Frame step 7: finishes last frame's async load and performs a pending one.</summary>
    internal static void ProcessPending(EngineContext context)
    {
        var s = context.Scenes;
        if (s.Finishing != null)
        {
            var done = s.Finishing;
            s.Finishing = null;
            Guard(done.Complete, "load completion handler");
        }
        if (s.PendingName == null) return;
        string name = s.PendingName;
        var op = s.PendingOperation;
        s.PendingName = null;
        s.PendingOperation = null;
        Action build;
        lock (s_Lock) build = s_Builders[name];

        foreach (var m in context.Modules) Guard(m.SceneUnloading, $"{m.GetType().Name}.SceneUnloading");
        context.Objects.DestroyAllNow(keepPersistent: true);
        foreach (var m in context.Modules) Guard(m.SceneBuilding, $"{m.GetType().Name}.SceneBuilding");
        s.ActiveName = name;
        try
        {
            context.Objects.BuildScene(build);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"building scene '{name}'");
        }
        s.LoadCount++;
        if (op != null)
        {
            op.Progress = 0.9f;
            s.Finishing = op;
        }
        RaiseLoaded(name);
    }

    // Apart from ProcessPending, which runs every frame: its closure would otherwise be made on every call.
    private static void RaiseLoaded(string name)
    {
        if (HostFlow.Here.SceneLoaded is { } loaded) Guard(() => loaded(name), $"scene '{name}' loaded handler");
    }

    // Handlers are outside code: one that throws is logged and counted like any callback, never ends the frame.
    private static void Guard(Action action, string what)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Exception(e, what);
        }
    }
}
