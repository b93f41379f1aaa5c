/*
 * Loads the real game scene through RunHost and checks what a run sets up: music, states, player,
 * map, terrain and the saved count of played games. Values that pick the tank and map are stored
 * before StartRun, because the profile reads them when the scene loads. The last test uses a plain
 * TestHost without the scene, to show that a controller can exist without starting a run.
 */
using TankGame.App;
using TankGame.Data;
using TankGame.Engine.Rendering;
using TankGame.Run;
using TankGame.Terrain;
using TankGame.UI;

namespace TankGame.Game.Tests.Run;

public class GameSceneTests
{
    [Fact]
    public void Game_scene_starts_a_run_and_plays_600_frames_without_exception()
    {
        using var run = new RunHost();
        // Capturing starts before the scene loads, since the controller logs its Awake line during
        // the load.
        using var log = Log.Capture();
        GameManager game = run.StartRun();

        run.Host.Step(600);

        Assert.Equal(0, run.Host.ExceptionCount);
        Assert.True(log.Contains("Awake GameManager"));
        var music = SoundManager.Instance!.MusicSource!;
        Assert.True(music.IsPlaying && music.Loop);
        Assert.Same(SoundManager.Instance.GetMusicByType(MusicType.Music), music.Clip);
        Assert.Equal(GameManager.GameState.GamePlay, game.gamestate);
        Assert.Equal(GameStateManager.State.GamePlay, GameStateManager.Instance!.currentState);
        Assert.NotNull(game.player);
        Assert.True(game.player!.IsAlive());
        // The tank stands on the streamed ground rather than falling through it.
        float ground = TerrainManager.GetTerrainHeight(game.player.Transform.Position.X);
        Assert.InRange(game.player.Transform.Position.Y - ground, -0.5f, 2f);
        // SavedStore flushes and reads the data directory again, so this proves the count reached
        // the disk and not just memory.
        Assert.Equal(1, run.SavedStore().GetInt(Profile.KEY_NUM_PLAYGAME));
        // 600 frames at 60 per second are 10 seconds; the tolerance of 0.1 also covers the two
        // frames StartRun steps.
        Assert.True(game.TimePlay > 9.9f && game.TimePlay < 10.1f, $"time play {game.TimePlay}");
    }

    /// <summary>
    /// The stored tank index counts from 0 and the type names from 1, so index 3 gives Tank4.
    /// </summary>
    [Theory]
    [InlineData(0, VehicleType.Tank1, MapType.Forest)]
    [InlineData(3, VehicleType.Tank4, MapType.Countryside)]
    [InlineData(4, VehicleType.Tank5, MapType.Desert)]
    public void The_run_uses_the_profiles_tank_and_map(int tank, VehicleType expectedType, MapType map)
    {
        using var run = new RunHost();
        run.Store(Profile.KEY_CURRENT_TANK, tank);
        run.Store(Profile.KEY_CURRENT_MAP, (int)map);
        GameManager game = run.StartRun();

        Assert.Equal(expectedType, game.player!.type);
        Assert.Equal(map, game.currentMap);
        // Checks the whole array, so a background left on beside the chosen one fails too.
        for (int i = 0; i < game.maps.Length; i++)
            Assert.Equal(i == (int)map, game.maps[i].background!.ActiveSelf);
        var chunk = EngineObject.FindObjectOfType<MeshGenerator>()!.GetComponent<MeshRenderer>()!;
        Assert.Same(game.maps[(int)map].matTerrain, chunk.Material);
        // The tank has the statistics of its table entry at level 0.
        Assert.Equal(DataManager.Instance!.GetCurrentTankData().maxSpeed, game.player.MaxSpeed);
    }

    [Fact]
    public void Each_load_of_the_scene_is_a_new_run_and_counts_a_played_game()
    {
        using var run = new RunHost();
        GameManager first = run.StartRun();
        // Gives the first run a kill, so that the zero found in the second shows a new count and
        // not one that never moved.
        first.OnEnemyKilled();
        GameManager second = run.StartRun();

        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, second);
        Assert.Equal(0, second.TotalEnemyKilled);
        Assert.Equal(2, Profile.Instance!.NumPlayGame);
        Assert.Single(EngineObject.FindObjectsOfType<GameManager>());
        Assert.Single(EngineObject.FindObjectsOfType<CameraManager>());
        Assert.Equal(0, run.Host.ExceptionCount);
    }

    [Fact]
    public void Rock_is_put_on_the_ground_fifteen_units_behind_the_player()
    {
        using var run = new RunHost();
        GameManager game = run.StartRun();
        run.Host.Step(30);
        // Moved far from the player and below the ground, so the position checked later can only
        // come from ResetRock.
        game.rock!.Transform.Position = new Vector3(-100f, -100f, 0f);

        game.ResetRock();

        float x = game.player!.Transform.Position.X - 15f;
        Assert.Equal(x, game.rock.Transform.Position.X, 3);
        // The ground's collider runs its offset below the drawn surface; the rock rests on the collider.
        float collider = TerrainManager.GetTerrainHeight(x) - TerrainManager.Instance!.colliderOffset;
        Assert.Equal(collider, game.rock.Transform.Position.Y, 2);
    }

    [Fact]
    public void A_controller_made_by_a_lookup_outside_the_game_scene_does_not_start_a_run()
    {
        using var t = new TestHost();
        GameStateManager.Instance!.currentState = GameStateManager.State.MainMenu;

        // Reading Instance is the lookup that makes the controller here, as no scene has been
        // loaded. The main menu state is set beforehand so that a run starting by mistake would
        // overwrite it.
        GameManager game = GameManager.Instance!;
        t.Step(30);

        Assert.Equal(GameStateManager.State.MainMenu, GameStateManager.Instance.currentState);
        Assert.Equal(0, Profile.Instance!.NumPlayGame);
        Assert.Null(game.player);
        Assert.False(game.needSpawnEnemy);
        Assert.False(SoundManager.Instance!.MusicSource!.IsPlaying);
        Assert.Equal(0, t.Host.ExceptionCount);
    }
}
