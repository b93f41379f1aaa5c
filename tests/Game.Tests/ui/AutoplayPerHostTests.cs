using TankGame.Content;
using TankGame.Run;

namespace TankGame.Game.Tests.Ui;

public class AutoplayPerHostTests
{
    // What the built-in player did after its first game over in a fresh host: the scene it went to and the frame.
    private static (string scene, int frame) FirstGameOver()
    {
        using var t = new GameUiHost(seed: 1, flags: new Dictionary<string, string> { ["autoplay"] = "1" });
        t.Host.LoadScene(GameScene.NAME);
        for (int frame = 0; frame < 40_000; frame++)
        {
            t.Host.Step();
            if (SceneManager.ActiveSceneName != GameScene.NAME) return (SceneManager.ActiveSceneName ?? "", frame);
            // A replay of the run would mean the game over was answered with play.
            if (frame > 600 && GameManager.Find() is { } gm && gm.TimePlay < 0.05f) return ("replayed", frame);
        }
        return ("still playing", -1);
    }

    [Fact]
    public void The_same_seed_plays_the_same_in_a_second_host_of_the_process()
    {
        var first = FirstGameOver();
        var second = FirstGameOver();
        // The first game over of a host goes back to the menu, whatever an earlier host answered.
        Assert.Equal(MainMenuScene.NAME, first.scene);
        Assert.Equal(first, second);
    }
}
