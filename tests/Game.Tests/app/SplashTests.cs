/*
 * Drives the start of the game through the splash: which scene follows, how the bar fills, when
 * SceneLoader calls back and goes, and what a damaged data document does. The tests step a host
 * frame by frame and read the active scene, the loader and the log. EnsureTargets runs before the
 * splash is loaded, so that the scene it leads to is registered.
 */
using TankGame.App;
using TankGame.Content;
using TankGame.Engine.Storage;
using TankGame.Engine.UI;
using TankGame.Game.Tests.Data;

namespace TankGame.Game.Tests.App;

public class SplashTests
{
    private static void EnsureTargets()
    {
        // Runs first, so that the loop below fills in just the names that are still missing.
        GameScenes.RegisterAll();
        // The menu and game scenes come from their own owners; stand-ins keep this test about the splash.
        foreach (var name in new[] { "MainMenu", "Game" })
            if (!SceneManager.IsRegistered(name)) SceneManager.Register(name, () => new GameObject(name + "Marker"));
    }

    [Theory]
    [InlineData(null, "Game")]
    [InlineData(0, "Game")]
    [InlineData(2, "Game")]
    [InlineData(1, "MainMenu")]
    public void Splash_logs_the_profile_load_and_reaches_its_next_scene(int? tutorial, string expected)
    {
        using var t = new TestHost();
        EnsureTargets();
        // The null case leaves the key unset, as on a first start; like 0 and 2 it leads to Game,
        // while 1 leads to MainMenu.
        if (tutorial is int v) PlayerPrefs.SetInt("Tutorial", v);
        using var log = Log.Capture();

        t.Host.LoadScene("Splash");
        bool arrived = t.Host.StepUntil(() => SceneManager.ActiveSceneName == expected, 400);

        Assert.True(arrived, $"still in {SceneManager.ActiveSceneName}");
        Assert.True(log.Contains("Profile Load"));
        t.Step(5);
        Assert.Null(GameObject.Find("SplashCanvas"));
        Assert.Equal(0, t.Host.ExceptionCount);
    }

    [Fact]
    public void Progress_bar_stays_empty_for_two_seconds_then_fills_with_the_load()
    {
        using var t = new TestHost();
        EnsureTargets();
        t.Host.LoadScene("Splash");
        t.Step(1);
        var loader = EngineObject.FindObjectOfType<SceneLoader>(includeInactive: true)!;
        var fill = loader.fillBar!;
        fill.FillAmount = 0.5f; // must be reset before the loader's first frame

        var fills = new List<float>();
        bool fullAtLoaded = false;
        while (!loader.IsDestroyed && fills.Count < 400)
        {
            // Taken before the step: a load that stands at 0.9 and is not done has its content
            // ready, and the bar must read full after the very next frame.
            bool loadedNotDone = loader.Async is { IsDone: false, Progress: 0.9f };
            t.Step();
            // The step may have destroyed the loader, and its bar should not be read after that.
            if (loader.IsDestroyed) break;
            fills.Add(fill.FillAmount);
            if (loadedNotDone) fullAtLoaded = fill.FillAmount == 1f;
        }

        // 2 s of game time at 60 frames a second: the load has not begun before frame 120.
        Assert.All(fills.Take(115), f => Assert.Equal(0f, f));
        Assert.True(loader.Async!.IsDone);
        Assert.True(fullAtLoaded);
        Assert.Equal(1f, fills[^1]);
        // About 120 frames of waiting and a few for the load; the range leaves some room for the
        // exact frame.
        Assert.InRange(fills.Count, 118, 130);
    }

    [Fact]
    public void Loader_runs_its_completion_once_after_the_load_and_then_goes()
    {
        using var t = new TestHost();
        SceneManager.Register("LoaderTarget", () => new GameObject("TargetMarker"));
        var holder = new GameObject("LoaderHolder");
        // Starts inactive because LoadScene is expected to switch its own object on, as asserted
        // after the call.
        holder.SetActive(false);
        var fill = new GameObject("Fill").AddComponent<Image>();
        fill.Transform.SetParent(holder.Transform);
        var loader = holder.AddComponent<SceneLoader>();
        loader.fillBar = fill;
        int completions = 0;
        bool sceneWasThere = false;

        loader.LoadScene("LoaderTarget", () =>
        {
            completions++;
            sceneWasThere = GameObject.Find("TargetMarker") != null;
        });
        Assert.True(holder.ActiveSelf);
        t.Host.StepUntil(() => completions > 0, 300);
        // The callback runs while the loader's object still exists; the object goes within the two
        // steps that follow.
        Assert.False(holder.IsDestroyed);
        t.Step(2);

        Assert.Equal(1, completions);
        Assert.True(sceneWasThere);
        Assert.True(holder.IsDestroyed);
        Assert.Equal("LoaderTarget", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void Damaged_balance_document_stops_the_start_with_its_name()
    {
        // The text is readable JSON, but "enemies" holds a number, so it is the content that is
        // refused. The error must name both the document and the field.
        using var f = new DataFixture(folder => File.WriteAllText(Path.Combine(folder, "Enemies.json"), "{ \"enemies\": 3 }"));
        EnsureTargets();
        using var log = Log.Capture();

        f.Host.Host.LoadScene("Splash");
        // 300 frames are five seconds, well past the two-second wait, so staying on Splash means
        // that the start has stopped.
        f.Host.Step(300);

        Assert.Equal("Splash", SceneManager.ActiveSceneName);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Enemies.json") && e.Message.Contains("\"enemies\""));
        Assert.Equal(1, f.Host.Host.ExceptionCount);
    }
}
