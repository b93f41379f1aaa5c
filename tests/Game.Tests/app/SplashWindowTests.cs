using TankGame.App;
using TankGame.Data;
using TankGame.Engine.Rendering.Art;
using TankGame.Engine.Storage;
using TankGame.Game.Tests.Ui;
using TankGame.Game.Tests.Ui.Menu;

namespace TankGame.Game.Tests.App;

/// <summary>The splash in a real window (under Xvfb on CI): its bar follows the game's pictures as the workers make them.</summary>
[Collection(TestCollections.WINDOW)]
public sealed class SplashWindowTests : GameWindowTest
{
    public SplashWindowTests() : base(frameCap: 600, seed: 2) { }

    [SkippableFact]
    public void The_bar_follows_the_pictures_made_only_rising()
    {
        SkipWithoutDisplay();
        var store = new KeyValueStore(m_Dir);
        store.SetInt(Profile.KEY_TUTORIAL, 1);
        Assert.True(store.Save());

        // Read before each frame: the bar as the last frame left it, and how far the art has got now.
        var seen = new List<(float Fill, float Art, bool Loading)>();
        var script = new WindowScript();
        using var host = Window(script);
        host.FrameStarting += h =>
        {
            var loader = EngineObject.FindObjectOfType<SceneLoader>();
            if (loader?.fillBar is { } bar) seen.Add((bar.FillAmount, ArtLibrary.Current.BackgroundProgress ?? -1f, loader.Async != null));
            else if (SceneManager.ActiveSceneName == "MainMenu") h.Quit();
        };
        host.LoadScene("Splash");
        host.Run();

        Assert.Equal(0, host.ExceptionCount);
        Assert.True(seen.Count > 2, $"the splash lasted {seen.Count} frames");
        for (int i = 1; i < seen.Count; i++)
        {
            Assert.True(seen[i].Fill >= seen[i - 1].Fill, $"the bar fell from {seen[i - 1].Fill} to {seen[i].Fill} at frame {i}");
            // Before the menu's load starts, the bar is the share of pictures made when the frame ran (so full
            // once they all are).
            if (!seen[i].Loading) Assert.InRange(seen[i].Fill, seen[i - 1].Art, seen[i].Art);
        }
        Assert.Contains(seen, f => f.Fill > 0f && f.Fill < 1f);
    }
}
