using TankGame.Content;
using TankGame.Engine.UI;
using TankGame.UI;

namespace TankGame.Game.Tests.Ui;

/// <summary>What only the log used to say about the save is said on screen, once a session.</summary>
public class SaveNoticeTests
{
    private static string[] Shown() => EngineObject.FindObjectsOfType<SaveNotice.Shown>()
        .SelectMany(s => s.GameObject.GetComponentsInChildren<Text>()).Select(t => t.Value).ToArray();

    [Fact]
    public void A_damaged_save_without_a_backup_is_said_on_screen_once()
    {
        using var t = new TestHost();
        GameScenes.RegisterAll();
        File.WriteAllText(Path.Combine(t.DataDir, "prefs.json"), "{ damaged");
        t.Host.LoadScene(MainMenuScene.NAME);
        t.Step(5);

        var text = Assert.Single(Shown());
        Assert.Equal("Your save was damaged and had no backup: the game starts anew", text);

        // Gone after its time, and not shown again in a later scene.
        t.Step((int)(SaveNotice.SECONDS * 60) + 30);
        Assert.Empty(Shown());
        t.Host.LoadScene(MainMenuScene.NAME);
        t.Step(5);
        Assert.Empty(Shown());
    }

    [Fact]
    public void A_sound_save_shows_nothing()
    {
        using var t = new TestHost();
        GameScenes.RegisterAll();
        t.Host.LoadScene(MainMenuScene.NAME);
        t.Step(5);
        Assert.Empty(Shown());
    }
}
