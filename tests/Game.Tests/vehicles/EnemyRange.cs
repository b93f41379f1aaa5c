using TankGame.App;
using TankGame.Content;
using TankGame.Engine.Physics;
using TankGame.Engine.Pooling;
using TankGame.Engine.Storage;
using TankGame.Game.Tests.App;
using TankGame.Run;
using TankGame.Vehicles;

namespace TankGame.Game.Tests.Vehicles;

/// <summary>
/// A headless host with the layer matrix, the pool, a long static ground (y = slope × x) and a run controller whose
/// scene values are set before it wakes; the player's tank is the first one, placed at the controller's start.
/// </summary>
internal sealed class EnemyRange : IDisposable
{
    public readonly TestHost Host;
    public readonly SpawnPool Pool;
    public readonly GameManager Game;
    public readonly float Slope;

    public EnemyRange(Action<GameManager>? configure = null, float slope = 0f, int seed = 1, Action? seedStore = null,
        bool waves = true, IReadOnlyDictionary<string, string>? flags = null)
    {
        Host = new TestHost(seed, flags);
        seedStore?.Invoke();
        Slope = slope;
        GameLayers.Setup();
        GameStateManager.Instance!.currentState = GameStateManager.State.GamePlay;
        Pool = PoolItems.Create();
        var ground = new GameObject("Ground") { Layer = LayerMask.NameToLayer(Constant.LAYER_TERRAIN) };
        var pts = new Vector2[1201];
        for (int i = 0; i < pts.Length; i++)
        {
            float x = -100f + i;
            pts[i] = new Vector2(x, slope * x);
        }
        ground.AddComponent<EdgeCollider2D>().Points = pts;
        Physics2D.SyncTransforms();
        var built = EngineObject.Instantiate(new Prefab("GameManager", () =>
        {
            var go = new GameObject("GameManager");
            var gm = go.AddComponent<GameManager>();
            gm.prefabVehicles = new[] { TankPrefabs.Player(0) };
            gm.prefabEnemys = waves ? EnemyPrefabs.AllEnemies().ToArray() : Array.Empty<Prefab>();
            gm.prefabBoss = EnemyPrefabs.AllBosses().ToArray();
            configure?.Invoke(gm);
            // As the game scene does: its run starts when it wakes.
            go.AddComponent<RunStart>();
            return go;
        }));
        Game = built.GetComponent<GameManager>()!;
    }

    public Vehicle Player => Game.player!;

    public float GroundY(float x) => Slope * x;

    /// <summary>An enemy of the given model at x, standing on the ground, with its level-0 statistics.</summary>
    public Enemy Enemy(int model, float x, Action<Enemy>? tune = null)
    {
        var go = EngineObject.Instantiate(EnemyPrefabs.Enemy(model), new Vector3(x, GroundY(x) + 1f, 0f), Quaternion.Identity);
        var e = go.GetComponent<Enemy>()!;
        e.InitData(0);
        tune?.Invoke(e);
        return e;
    }

    public List<Enemy> LivingEnemies() => EngineObject.FindObjectsOfType<Enemy>().Where(e => e.IsAlive()).ToList();

    /// <summary>Active instances of a pooled item that the pool counts as handed out.</summary>
    public List<GameObject> Spawned(string item)
    {
        var found = new List<GameObject>();
        for (int i = 0; i < Pool.Transform.ChildCount; i++)
        {
            var t = Pool.Transform.GetChild(i);
            if (t.GameObject.Name == item && t.GameObject.ActiveSelf && Pool.IsSpawned(t)) found.Add(t.GameObject);
        }
        return found;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Steps until the condition holds; false when it did not within the frame budget.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Host.Step();
        }
        return condition();
    }

    public static void SeedStore(string key, int value) => PlayerPrefs.SetInt(key, value);

    public void Dispose() => Host.Dispose();
}
