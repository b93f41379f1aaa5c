using TankGame.Engine.Core;

namespace TankGame.Engine.Pooling;

/// <summary>The running host's pools by name.</summary>
public sealed class PoolDictionary
{
    private readonly Dictionary<string, SpawnPool> m_Pools = new(StringComparer.Ordinal);

    /// <summary>The pool of the name; a missing pool is an error naming it.</summary>
    public SpawnPool this[string name] =>
        m_Pools.TryGetValue(name, out var p) ? p : throw new KeyNotFoundException($"There is no pool named '{name}'.");

    /// <summary>True when a pool of that name (ordinal) is registered.</summary>
    public bool ContainsKey(string name) => m_Pools.ContainsKey(name);

    /// <summary>The pool of that name, or false and a null pool when there is none.</summary>
    public bool TryGetValue(string name, out SpawnPool pool) => m_Pools.TryGetValue(name, out pool!);

    /// <summary>Makes a pool object of the name in the current scene.</summary>
    public SpawnPool Create(string name)
    {
        var go = new GameObject(name);
        var pool = go.AddComponent<SpawnPool>();
        pool.PoolName = name;
        return pool;
    }

    internal void Add(SpawnPool pool)
    {
        if (m_Pools.TryGetValue(pool.PoolName, out var existing) && existing != pool && !existing.IsDestroyed)
            Log.Warning($"A second pool named '{pool.PoolName}' replaces the first.");
        m_Pools[pool.PoolName] = pool;
    }

    internal void Remove(SpawnPool pool)
    {
        if (m_Pools.TryGetValue(pool.PoolName, out var p) && p == pool) m_Pools.Remove(pool.PoolName);
    }
}
