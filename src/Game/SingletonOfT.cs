namespace TankGame;

/// <summary>Base of the game's managers: one instance per type, found in the loaded scenes or created on first use.</summary>
public abstract class Singleton<T> : Singleton where T : Singleton<T>, new()
{
    // The instance belongs to the host it was found in: the next host (a test, a restart) looks again.
    private static readonly HostLocal<T> s_Instance = new();
    private static readonly object Lock = new();

    /// <summary>
    /// The one instance if the loaded scenes have it, else null: never creates one and logs nothing, for code
    /// that only asks whether there is one (is there a run? who is its player?).
    /// </summary>
    public static T? Find()
    {
        if (Quitting) return null;
        if (s_Instance.Value is { IsDestroyed: false } known) return known;
        lock (Lock)
        {
            if (s_Instance.Value is { IsDestroyed: false } kept) return kept;
            var found = FindObjectOfType<T>();
            if (found is not null) s_Instance.Value = found;
            return found;
        }
    }

    /// <summary>When true the component's object survives scene changes.</summary>
    public bool _persistent = true;

    /// <summary>The one instance, or none once the application is quitting.</summary>
    public static T? Instance
    {
        get
        {
            if (Quitting)
            {
                Log.Warning($"[{nameof(Singleton)}<{typeof(T)}>] Instance will not be returned because the application is quitting.");
                return null;
            }
            // The instance is the host's own, so the common case needs no lock; making one takes it.
            if (s_Instance.Value is { IsDestroyed: false } known) return known;
            lock (Lock)
            {
                if (s_Instance.Value is { IsDestroyed: false } kept) return kept;
                var found = FindObjectsOfType<T>();
                if (found.Count == 0)
                {
                    Log.Info($"[{nameof(Singleton)}<{typeof(T)}>] An instance is needed in the scene and no existing instances were found, so a new instance will be created.");
                    s_Instance.Value = new GameObject($"({nameof(Singleton)}){typeof(T)}").AddComponent<T>();
                }
                else
                {
                    if (found.Count > 1)
                    {
                        Log.Warning($"[{nameof(Singleton)}<{typeof(T)}>] There should never be more than one {nameof(Singleton)} of type {typeof(T)} in the scene, but {found.Count} were found. The first instance found will be used, and all others will be destroyed.");
                        for (int i = 1; i < found.Count; i++) Destroy(found[i]);
                    }
                    s_Instance.Value = found[0];
                }
                return s_Instance.Value;
            }
        }
    }

    /// <summary>The base creation step; managers with their own override it without calling it.</summary>
    protected override void Awake()
    {
        if (_persistent) DontDestroyOnLoad(GameObject);
        OnAwake();
    }

    /// <summary>Runs at creation, after the persistence step.</summary>
    protected virtual void OnAwake() { }
}
