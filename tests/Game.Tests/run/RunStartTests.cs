/*
 * Checks that a run begins through the game scene's RunStart and not because a GameManager exists.
 * The first test steps a bare TestHost and expects no player, no enemy spawning and no counted
 * play; the second starts a RunHost and expects one counted run.
 */
using TankGame.Content;
using TankGame.Data;
using TankGame.Run;

namespace TankGame.Game.Tests.Run;

/// <summary>A run starts only where a scene starts it; a controller made anywhere else just waits to be told.</summary>
public class RunStartTests
{
    [Fact]
    public void A_controller_made_outside_the_game_scene_starts_no_run()
    {
        using var t = new TestHost();
        using var log = Log.Capture();

        var game = GameManager.Instance!;
        t.Step(3);

        // An awake message proves the capture was listening, so the absent template message below
        // means something.
        Assert.Contains(log.Entries, e => e.Message.StartsWith("Awake ", StringComparison.Ordinal));
        Assert.Null(game.player);
        Assert.False(game.needSpawnEnemy);
        Assert.Equal(0, Profile.Instance!.NumPlayGame);
        Assert.DoesNotContain(log.Entries, e => e.Message.StartsWith("No tank template", StringComparison.Ordinal));
    }

    [Fact]
    public void The_game_scene_starts_its_run_once_as_it_wakes()
    {
        using var run = new RunHost();
        var game = run.StartRun();

        Assert.NotNull(game.player);
        Assert.Equal(1, Profile.Instance!.NumPlayGame);
        Assert.Single(EngineObject.FindObjectsOfType<RunStart>());
    }
}
