/*
 * Loads the registered game scene in a test host and checks the terrain as a run uses it. The
 * queried height is compared with the configured ground and with a physics ray at the start
 * position, and the chunk materials with the chosen map. The test then pauses, moves the camera
 * target and resumes, so the later checks depend on values read while paused.
 */
using TankGame.Content;
using TankGame.Engine.Physics;
using TankGame.Engine.Rendering;
using TankGame.Run;
using TankGame.Terrain;

namespace TankGame.Game.Tests.Terrain;

/// <summary>The terrain inside the real game scene: ground under the start, the map's material, and the pause gate.</summary>
public class TerrainInRunTests
{
    [Fact]
    public void The_run_streams_only_while_in_play_and_draws_the_chosen_map()
    {
        using var host = new TestHost();
        GameScenes.RegisterAll();
        SceneManager.LoadScene("Game");
        host.Step(10);

        TerrainManager terrain = EngineObject.FindObjectOfType<TerrainManager>()!;
        GameManager game = EngineObject.FindObjectOfType<GameManager>()!;
        Assert.Equal(terrain.keypointOrigin.Y, TerrainManager.GetTerrainHeight(game.startPos.X));
        // The ray starts at y 20 and reaches 40 down, so it finds ground between y 20 and -20. The
        // mask keeps colliders on other layers from answering first.
        RaycastHit2D hit = Physics2D.Raycast(new Vector2(game.startPos.X, 20f), -Vector2.UnitY, 40f, LayerMask.GetMask("Terrain"));
        Assert.NotNull(hit.Collider);
        // The collider follows the drawn columns to within the chunk's tolerance.
        Assert.InRange(hit.Point.Y - (terrain.keypointOrigin.Y - terrain.colliderOffset),
            -terrain.meshGenerator1!.colliderTolerance - 1e-3f, terrain.meshGenerator1.colliderTolerance + 1e-3f);

        Map chosen = game.maps[(int)game.currentMap];
        Assert.Same(chosen.matTerrain, terrain.meshGenerator1!.GetComponent<MeshRenderer>()!.Material);
        Assert.Same(chosen.matTerrain, terrain.meshGenerator2!.GetComponent<MeshRenderer>()!.Material);
        Assert.Single(game.maps, m => m.background!.ActiveSelf);

        game.ChangeGameState(GameManager.GameState.Pause);
        var ahead = new GameObject("Far ahead");
        ahead.Transform.Position = new Vector3(terrain.lastGenerateVertex.X + 100f, 0f, 0f);
        // The target now lies 100 past the last drawn vertex, so a streaming frame would have to
        // extend the ground. An unchanged end index and vertex therefore show that the pause held.
        terrain.cameraTransform = ahead.Transform;
        int end = terrain.keypoints.EndIndex;
        Vector3 drawnEnd = terrain.lastGenerateVertex;
        host.Step(5);
        Assert.Equal(end, terrain.keypoints.EndIndex);
        Assert.Equal(drawnEnd, terrain.lastGenerateVertex);
        Assert.Equal(terrain.keypointOrigin.Y, TerrainManager.GetTerrainHeight(game.startPos.X));

        game.Resume();
        host.Step();
        Assert.NotEqual(drawnEnd, terrain.lastGenerateVertex);
        Assert.Equal(0, Log.ExceptionCount);
    }
}
