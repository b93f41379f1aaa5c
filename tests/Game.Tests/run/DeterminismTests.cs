/*
 * Plays the game scene on autoplay twice from one seed and requires the same kills, first-kill
 * frame and final player position. Play builds and disposes its own host, so the second fight
 * starts from a new one.
 */
using TankGame.Content;
using TankGame.Run;

namespace TankGame.Game.Tests.Run;

public class DeterminismTests
{
    private static (Vector3 player, int kills, int frameOfFirstKill) Play(int seed)
    {
        using var t = new TestHost(seed, new Dictionary<string, string> { ["autoplay"] = "1" });
        GameScenes.RegisterAll();
        t.Host.LoadScene(GameScene.NAME);
        int firstKill = -1;
        for (int f = 0; f < 3000; f++)
        {
            t.Step();
            // The -1 marks that no kill has happened yet, so later kills leave the recorded frame
            // alone.
            if (firstKill < 0 && (EngineObject.FindObjectOfType<GameManager>()?.TotalEnemyKilled ?? 0) > 0) firstKill = f;
        }
        var game = EngineObject.FindObjectOfType<GameManager>()!;
        return (game.player!.Transform.Position, game.TotalEnemyKilled, firstKill);
    }

    [Fact]
    public void The_same_seed_replays_the_same_fight()
    {
        var a = Play(2);
        var b = Play(2);
        Assert.True(a.kills > 0, "the fight must have begun for the comparison to mean anything");
        Assert.Equal(a.kills, b.kills);
        Assert.Equal(a.frameOfFirstKill, b.frameOfFirstKill);
        Assert.Equal(a.player, b.player);
    }
}
