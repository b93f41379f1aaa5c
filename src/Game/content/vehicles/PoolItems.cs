using TankGame.App;
using TankGame.Engine.Physics;
using TankGame.Engine.Pooling;
using TankGame.Engine.Rendering.Art;
using TankGame.Engine.Rendering;
using TankGame.Run;
using TankGame.Vehicles;

namespace TankGame.Content;

/// <summary>The items of the pool "Objects": shells, missiles, pickups and the effects a fight leaves behind.</summary>
public static class PoolItems
{
    public static SpawnPool Create()
    {
        // Registered under its name at once: outside a scene build the pool wakes up inside AddComponent,
        // before a name set afterwards could reach the pool table.
        var pool = PoolManager.Pools.Create(Constant.POOL_OBJECTS);
        pool.AddPrefab(new Prefab(Constant.PREFAB_BULLET, () => Shell(Constant.PREFAB_BULLET, "effects/bullet", "effects/bullet_boss", 1f)), 4);
        pool.AddPrefab(new Prefab("Missile", () => Shell("Missile", "effects/missile", "effects/missile", 0.5f)), 4);
        pool.AddPrefab(new Prefab("Coin", () => Pickup<Coin>("Coin", "pickups/coin")));
        pool.AddPrefab(new Prefab("ItemHeal", () => Pickup<Item>("ItemHeal", "pickups/item_heal")));
        pool.AddPrefab(new Prefab("GetCoin", () => Effects.PooledBurst("GetCoin", "effects/spark", new Color(255, 220, 60), new Color(255, 240, 150, 0), 12, 0.5f, 2.5f, 0.2f, 0.8f)));
        pool.AddPrefab(new Prefab("Hit", () => Effects.PooledBurst("Hit", "effects/explosion_0", Color.White, new Color(255, 140, 60, 0), 10, 0.35f, 2.5f, 0.45f, 0.6f)));
        pool.AddPrefab(new Prefab("Explosion", () => Explosion("Explosion", 1f)));
        pool.AddPrefab(new Prefab("Explosion2", () => Explosion("Explosion2", 1.8f)));
        pool.AddPrefab(new Prefab("Flame", () => Fire("Flame", 1f)));
        pool.AddPrefab(new Prefab("Flame2", () => Fire("Flame2", 1.8f)));
        return pool;
    }

    private static GameObject Shell(string name, string art, string bossArt, float gravity)
    {
        var go = new GameObject(name) { Layer = LayerMask.NameToLayer(Constant.LAYER_PLAYER_BULLET) };
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = ArtLibrary.Sprite(art);
        sr.SortingLayerName = SortingLayer.Game;
        sr.SortingOrder = 500;
        var rb = go.AddComponent<Rigidbody2D>();
        rb.GravityScale = gravity;
        rb.Mass = 0.1f;
        rb.SweptTrigger = true;
        var c = go.AddComponent<CircleCollider2D>();
        c.Radius = 0.1f;
        c.IsTrigger = true;
        var b = go.AddComponent<Bullet>();
        b.spriteBullets.Add(ArtLibrary.Sprite(art));
        b.spriteBullets.Add(ArtLibrary.Sprite(bossArt));
        // A shell that touches nothing still goes back to the pool.
        go.AddComponent<TimeToLive>().timeToLive = 4f;
        return go;
    }

    private static GameObject Pickup<T>(string name, string art) where T : Behaviour, new()
    {
        var go = new GameObject(name) { Layer = LayerMask.NameToLayer("Pickup") };
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = ArtLibrary.Sprite(art);
        sr.SortingLayerName = SortingLayer.Game;
        sr.SortingOrder = 400;
        var c = go.AddComponent<CircleCollider2D>();
        c.Radius = 0.3f;
        c.IsTrigger = true;
        go.AddComponent<T>();
        go.AddComponent<DeactiveObject>();
        return go;
    }

    private static GameObject Explosion(string name, float scale)
    {
        var burst = Effects.Burst(name, "effects/explosion_1", new Color(255, 200, 90), new Color(90, 60, 50, 0), (int)(24 * scale), 0.8f, 3.5f * scale, 0.7f * scale,
            angle: 100f); // up and out: puffs sent downward would be drawn over the ground the wreck stands on
        return Upright(burst, 1.5f, explosion: true);
    }

    private static GameObject Fire(string name, float scale)
    {
        var ps = Effects.Make(name, null, "effects/flame", new Color(255, 180, 60), new Color(80, 60, 60, 0), 25f * scale, 1.2f, 1.5f, 0.5f * scale, 1.5f, angle: 15f);
        ps.GravityModifier = -0.05f;
        return Upright(ps, 5f, explosion: false);
    }

    /// <summary>
    /// Wraps a death effect: the tank spawns these turned -90 degrees about x, which would flatten a cone that
    /// opens along its up axis into a line, so the emitter sits in a child turned back upright.
    /// </summary>
    private static GameObject Upright(ParticleSystem ps, float ttl, bool explosion)
    {
        var root = new GameObject(ps.GameObject.Name) { Layer = ps.GameObject.Layer };
        ps.Transform.SetParent(root.Transform, false);
        ps.Transform.LocalRotation = Quat.Euler(90f, 0f, 0f);
        var t = root.AddComponent<TimeToLive>();
        t.timeToLive = ttl;
        t.IsExplosion = explosion;
        return root;
    }
}
