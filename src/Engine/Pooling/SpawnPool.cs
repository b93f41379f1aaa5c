using TankGame.Engine.Core;

namespace TankGame.Engine.Pooling;

/// <summary>
/// A named pool of prefab instances, kept as children of the pool's object. <see cref="Spawn(string, Vector3, Quaternion)"/>
/// reactivates a spare instance (its components get OnEnable again) or builds a new one; <see cref="Despawn"/>
/// deactivates an instance and keeps it. A second return of the same instance is logged and ignored.
/// </summary>
public sealed class SpawnPool : Behaviour
{
    private readonly Dictionary<string, Prefab> m_Prefabs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Stack<GameObject>> m_Spare = new(StringComparer.Ordinal);
    private readonly Dictionary<GameObject, string> m_ItemOf = new();
    private readonly HashSet<GameObject> m_Out = new();

    /// <summary>The name the pool is registered under in <see cref="PoolManager.Pools"/>.</summary>
    /// <summary>Renaming a registered pool moves its entry, so a pool named after it woke is still found.</summary>
    public string PoolName
    {
        get => m_PoolName;
        set
        {
            if (m_PoolName == value) return;
            bool registered = m_Registered;
            if (registered) PoolManager.Pools.Remove(this);
            m_PoolName = value;
            if (registered) PoolManager.Pools.Add(this);
        }
    }

    private string m_PoolName = "Pool";
    private bool m_Registered;

    /// <summary>Instances currently handed out.</summary>
    public int SpawnedCount => m_Out.Count;

    /// <summary>Registers a prefab under its name and optionally builds spare instances up front.</summary>
    public void AddPrefab(Prefab prefab, int preload = 0)
    {
        m_Prefabs[prefab.Name] = prefab;
        if (!m_Spare.ContainsKey(prefab.Name)) m_Spare[prefab.Name] = new Stack<GameObject>();
        for (int i = 0; i < preload; i++)
        {
            var go = Build(prefab, Vector3.Zero, Quaternion.Identity);
            go.SetActive(false);
            m_Spare[prefab.Name].Push(go);
        }
    }

    /// <summary>True when the pool knows an item of the name.</summary>
    public bool HasPrefab(string name) => m_Prefabs.ContainsKey(name);

    /// <summary>Takes an instance of the named item at a world pose; null (and a log line) for an unknown name.</summary>
    public Transform? Spawn(string name, Vector3 position, Quaternion rotation)
    {
        if (!m_Prefabs.TryGetValue(name, out var prefab))
        {
            Log.Error($"Pool '{PoolName}' has no item named '{name}'.");
            return null;
        }
        var spare = m_Spare[name];
        while (spare.Count > 0)
        {
            var go = spare.Pop();
            if (go.IsDestroyed) { m_ItemOf.Remove(go); continue; }
            go.Transform.SetPositionAndRotation(position, rotation);
            m_Out.Add(go);
            go.SetActive(true);
            return go.Transform;
        }
        var fresh = Build(prefab, position, rotation);
        m_Out.Add(fresh);
        return fresh.Transform;
    }

    /// <summary>Takes an instance of the named item at the origin.</summary>
    public Transform? Spawn(string name) => Spawn(name, Vector3.Zero, Quaternion.Identity);

    /// <summary>True while the instance is handed out by this pool.</summary>
    public bool IsSpawned(Transform instance) => m_Out.Contains(instance.GameObject);

    /// <summary>Gives an instance back: it is deactivated and kept for the next spawn.</summary>
    public void Despawn(Transform instance)
    {
        var go = instance.GameObject;
        if (!m_ItemOf.TryGetValue(go, out var item))
        {
            Log.Error($"Pool '{PoolName}': '{go.Name}' was not spawned by this pool.");
            return;
        }
        if (!m_Out.Remove(go))
        {
            Log.Error($"Pool '{PoolName}': '{go.Name}' was returned twice.");
            return;
        }
        go.SetActive(false);
        if (go.Transform.Parent != Transform) go.Transform.SetParent(Transform, worldPositionStays: true);
        m_Spare[item].Push(go);
    }

    /// <summary>Gives back every instance that is out.</summary>
    public void DespawnAll()
    {
        foreach (var go in m_Out.ToArray()) Despawn(go.Transform);
    }

    private GameObject Build(Prefab prefab, Vector3 position, Quaternion rotation)
    {
        var go = Instantiate(prefab, position, rotation, Transform);
        m_ItemOf[go] = prefab.Name;
        return go;
    }

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        PoolManager.Pools.Add(this);
        m_Registered = true;
    }

    /// <inheritdoc/>
    protected internal override void OnDestroy()
    {
        PoolManager.Pools.Remove(this);
        m_Registered = false;
    }
}
