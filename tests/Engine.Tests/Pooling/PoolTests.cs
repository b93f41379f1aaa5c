/*
 * Checks the life of pooled instances and the registry that finds pools by name. MakePool
 * registers a pool called "Objects" in the static PoolManager.Pools and gives it one "Bullet"
 * prefab, whose factory builds a GameObject with an EnableCounter. The tests then spawn and
 * despawn through that pool under a fresh TestHost, or rename and destroy a pool component
 * directly.
 */
using TankGame.Engine.Pooling;

namespace TankGame.Engine.Tests.Pooling;

public class PoolTests
{
    /// <summary>
    /// Makes reuse visible: the same component lives on with the instance, so its count adds up
    /// over spawns.
    /// </summary>
    private sealed class EnableCounter : Behaviour
    {
        public int Enables;
        protected internal override void OnEnable() => Enables++;
    }

    private static SpawnPool MakePool()
    {
        var pool = PoolManager.Pools.Create("Objects");
        pool.AddPrefab(new Prefab("Bullet", () =>
        {
            var go = new GameObject();
            go.AddComponent<EnableCounter>();
            return go;
        }));
        return pool;
    }

    [Fact]
    public void A_despawned_instance_is_reused_at_the_new_pose_and_enabled_again()
    {
        using var t = new TestHost();
        var pool = MakePool();
        var first = pool.Spawn("Bullet", new Vector3(1, 2, 0), Quaternion.Identity)!;
        pool.Despawn(first);
        Assert.False(first.GameObject.ActiveSelf);
        var second = pool.Spawn("Bullet", new Vector3(5, 6, 0), Quat.Euler(45))!;
        Assert.Same(first, second);
        Assert.Equal(new Vector3(5, 6, 0), second.Position);
        // One enable for each of the two spawns; running the factory must not add a third.
        Assert.Equal(2, second.GameObject.GetComponent<EnableCounter>()!.Enables);
        Assert.Same(pool, PoolManager.Pools["Objects"]);
    }

    [Fact]
    public void A_second_return_is_logged_and_does_not_hand_the_instance_out_twice()
    {
        using var t = new TestHost();
        using var log = Log.Capture();
        var pool = MakePool();
        var item = pool.Spawn("Bullet")!;
        pool.Despawn(item);
        pool.Despawn(item);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("returned twice"));
        // Had the second return put the item in the free list again, these two spawns would both
        // hand it out.
        var a = pool.Spawn("Bullet")!;
        var b = pool.Spawn("Bullet")!;
        Assert.NotSame(a, b);
        Assert.Equal(2, pool.SpawnedCount);
    }

    [Fact]
    public void Unknown_items_and_pools_are_reported()
    {
        using var t = new TestHost();
        using var log = Log.Capture();
        var pool = MakePool();
        Assert.Null(pool.Spawn("Nope"));
        Assert.Contains(log.Entries, e => e.Message.Contains("Nope"));
        // An unknown item gives null and a log line, but an unknown pool name throws from the
        // indexer.
        Assert.Throws<KeyNotFoundException>(() => PoolManager.Pools["Missing"]);
    }
}

public class PoolNamingTests
{
    [Fact]
    public void A_pool_named_after_it_woke_is_found_under_its_new_name_only()
    {
        using var t = new TestHost();
        var pool = new GameObject("pool").AddComponent<SpawnPool>(); // wakes at once outside a build
        pool.PoolName = "Objects";
        Assert.Same(pool, PoolManager.Pools["Objects"]);
        // Renaming must move the registration, not add a second key for the same pool.
        Assert.False(PoolManager.Pools.ContainsKey("Pool"));
        EngineObject.Destroy(pool.GameObject);
        // The destroy gets a frame to take effect before the registry is read.
        t.Step();
        Assert.False(PoolManager.Pools.ContainsKey("Objects"));
    }
}
