using TankGame.Content;
using TankGame.Game.Tests.App;
using TankGame.Run;
using TankGame.Terrain;
using TankGame.Vehicles;

namespace TankGame.Game.Tests.Run;

public class StreamedPlacementTests
{
    [Fact]
    public void Waves_wait_for_the_streamed_ground_and_the_whole_stage_arrives_as_the_view_moves_on()
    {
        using var host = new TestHost(3);
        GameLayers.Setup();
        PoolItems.Create();
        var view = new GameObject("View");
        view.Transform.Position = new Vector3(18f, 5f, -1f);
        var terrain = EngineObject.Instantiate(new Prefab("Ground", () => TerrainContent.BuildDefault().GameObject))
            .GetComponent<TerrainManager>()!;
        terrain.cameraTransform = view.Transform;
        var game = EngineObject.Instantiate(new Prefab("GameManager", () =>
        {
            var go = new GameObject("GameManager");
            var gm = go.AddComponent<GameManager>();
            gm.prefabVehicles = new[] { TankPrefabs.Player(0) };
            gm.prefabEnemys = EnemyPrefabs.AllEnemies().ToArray();
            gm.prefabBoss = EnemyPrefabs.AllBosses().ToArray();
            return go;
        })).GetComponent<GameManager>()!;

        var seen = new HashSet<Enemy>();
        void Record()
        {
            foreach (var e in EngineObject.FindObjectsOfType<Enemy>())
                if (seen.Add(e))
                    Assert.True(e.Transform.Position.X <= terrain.lastGenerateVertex.X,
                        $"placed at {e.Transform.Position.X} beyond the ground's end {terrain.lastGenerateVertex.X}");
        }

        // A still view: the ground ahead ends somewhere, and the stage cannot be complete yet.
        for (int i = 0; i < 120; i++) { host.Step(); Record(); }
        int count = game.CalculateNumEnemyLevel();
        Assert.Equal(0, game.NumEnemyAtLevel);
        Assert.InRange(seen.Count, 0, count - 1);

        for (int i = 0; i < 60 * 60 && game.NumEnemyAtLevel == 0; i++)
        {
            view.Transform.Position += new Vector3(0.25f, 0f, 0f);
            host.Step();
            Record();
        }
        Assert.Equal(count, game.NumEnemyAtLevel);
        Assert.Equal(count, seen.Count);
        Assert.Equal(0, Log.ExceptionCount);
    }
}
