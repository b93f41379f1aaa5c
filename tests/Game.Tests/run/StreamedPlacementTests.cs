using TankGame.Content;
using TankGame.Engine.Physics;
using TankGame.Engine.Pooling;
using TankGame.Game.Tests.App;
using TankGame.Run;
using TankGame.Terrain;
using TankGame.Vehicles;

namespace TankGame.Game.Tests.Run;

/// <summary>On streamed ground the whole stage is placed as the run starts; what lies beyond the drawn ground waits for it.</summary>
public class StreamedPlacementTests
{
    private sealed class Stage : IDisposable
    {
        public readonly TestHost Host = new(3);
        public readonly GameObject View = new("View");
        public readonly TerrainManager Terrain;
        public readonly GameManager Game;
        public readonly SpawnPool Pool;

        public Stage()
        {
            GameLayers.Setup();
            Pool = PoolItems.Create();
            View.Transform.Position = new Vector3(18f, 5f, -1f);
            Terrain = EngineObject.Instantiate(new Prefab("Ground", () => TerrainContent.BuildDefault().GameObject))
                .GetComponent<TerrainManager>()!;
            Terrain.cameraTransform = View.Transform;
            Game = EngineObject.Instantiate(new Prefab("GameManager", () =>
            {
                var go = new GameObject("GameManager");
                var gm = go.AddComponent<GameManager>();
                gm.prefabVehicles = new[] { TankPrefabs.Player(0) };
                gm.prefabEnemys = EnemyPrefabs.AllEnemies().ToArray();
                gm.prefabBoss = EnemyPrefabs.AllBosses().ToArray();
                // As the game scene does: its run starts when it wakes.
                go.AddComponent<RunStart>();
                return go;
            })).GetComponent<GameManager>()!;
        }

        public List<GameObject> Coins()
        {
            var found = new List<GameObject>();
            for (int i = 0; i < Pool.Transform.ChildCount; i++)
            {
                var t = Pool.Transform.GetChild(i);
                if (t.GameObject.Name == "Coin" && Pool.IsSpawned(t)) found.Add(t.GameObject);
            }
            return found;
        }

        public void Dispose() => Host.Dispose();
    }

    private static float GroundY(float x)
    {
        var hit = new RaycastHit2D[1];
        Assert.True(GameManager.CastToGround(x, hit), $"no ground at {x}");
        return hit[0].Point.Y;
    }

    [Fact]
    public void The_whole_stage_and_its_coin_row_are_placed_ahead_of_the_tank_one_wave_per_frame_as_the_run_starts()
    {
        using var s = new Stage();
        int count = s.Game.CalculateNumEnemyLevel();
        // However the waves fall, the stage takes at most one frame per enemy and the frame that ends it.
        s.Host.Step(count + 2);
        Assert.Equal(count, s.Game.NumEnemyAtLevel);

        // On the drawn ground everything stands at once; beyond it the placements wait for it.
        var enemies = EngineObject.FindObjectsOfType<Enemy>();
        float playerX = s.Game.player!.Transform.Position.X;
        Assert.All(enemies, e => Assert.True(e.Transform.Position.X + GroundPlacement.GROUND_MARGIN <= s.Terrain.lastGenerateVertex.X));
        Assert.All(enemies, e => Assert.True(e.Transform.Position.X > playerX + GameManager.SPAWN_AHEAD));
        Assert.True(s.Game.Placement.Waiting > 0, "the stage ought to reach past the ground drawn at the start");
        Assert.Equal(count + GameManager.NUM_COINS_IN_ROW, enemies.Count + s.Coins().Count + s.Game.Placement.Waiting);

        // The row is on its way, ahead of the tank, whether or not its ground is drawn yet.
        for (int i = 0; i < 60 * 20 && s.Coins().Count < GameManager.NUM_COINS_IN_ROW; i++)
        {
            s.View.Transform.Position += new Vector3(0.25f, 0f, 0f);
            s.Host.Step();
        }
        var coins = s.Coins();
        Assert.Equal(GameManager.NUM_COINS_IN_ROW, coins.Count);
        Assert.All(coins, c => Assert.InRange(c.Transform.Position.X - playerX, 60f, 118f));
        Assert.Equal(0, Log.ExceptionCount);
    }

    [Fact]
    public void Enemies_and_coins_far_ahead_are_set_down_on_the_ground_as_it_comes_and_stay_standing()
    {
        using var s = new Stage();
        int count = s.Game.CalculateNumEnemyLevel();
        var arrived = new Dictionary<Enemy, int>();
        int frame = 0, checkedLater = 0;
        void Watch()
        {
            frame++;
            foreach (var e in EngineObject.FindObjectsOfType<Enemy>())
            {
                float x = e.Transform.Position.X;
                if (arrived.TryGetValue(e, out int at))
                {
                    // Still standing on the ground a second on: it neither fell through it nor was left hanging.
                    if (frame - at != 60 || !e.IsAlive()) continue;
                    Assert.InRange(e.Transform.Position.Y - GroundY(x), -0.2f, 1.2f);
                    checkedLater++;
                    continue;
                }
                arrived[e] = frame;
                // Set down one unit over the ground, turned to it, the frame it comes into the world.
                Assert.InRange(e.Transform.Position.Y - GroundY(x), 0.5f, 1.05f);
                Assert.True(x <= s.Terrain.lastGenerateVertex.X, $"set down at {x} beyond the ground's end {s.Terrain.lastGenerateVertex.X}");
            }
        }

        // Until every enemy was seen standing a second on and the coin row, last of all, is down too.
        for (int i = 0; i < 60 * 80 && (checkedLater < count || s.Game.Placement.Waiting > 0); i++)
        {
            // The view moves on a little slower than a tank drives.
            s.View.Transform.Position += new Vector3(0.1f, 0f, 0f);
            s.Host.Step();
            Watch();
        }
        Assert.Equal(count, arrived.Count);
        Assert.Equal(count, checkedLater);
        Assert.Equal(0, s.Game.Placement.Waiting);
        foreach (var c in s.Coins())
            Assert.Equal(TerrainManager.GetTerrainHeight(c.Transform.Position.X) + 1f, c.Transform.Position.Y, 2);
        Assert.Equal(0, Log.ExceptionCount);
    }
}
