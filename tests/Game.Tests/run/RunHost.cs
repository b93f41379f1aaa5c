using TankGame.Content;
using TankGame.Engine.Hosting;
using TankGame.Engine.Storage;
using TankGame.Game.Tests.App;
using TankGame.Run;

namespace TankGame.Game.Tests.Run;

/// <summary>A headless host that plays the real game scene over a fresh save.</summary>
public sealed class RunHost : IDisposable
{
    public RunHost(int seed = 1, IReadOnlyDictionary<string, string>? flags = null)
    {
        Test = new TestHost(seed, flags);
        GameScenes.RegisterAll();
    }

    public TestHost Test { get; }
    public HeadlessHost Host => Test.Host;
    public string DataDir => Test.DataDir;

    /// <summary>Seeds a stored value before the scene's profile reads the store.</summary>
    public void Store(string key, int value) => PlayerPrefs.SetInt(key, value);

    /// <summary>Loads the game scene and steps until its controller has had its first frame.</summary>
    public GameManager StartRun()
    {
        Host.LoadScene(GameScene.NAME);
        Host.Step(2);
        var game = EngineObject.FindObjectOfType<GameManager>();
        Assert.NotNull(game);
        return game!;
    }

    /// <summary>Steps until the condition holds; the number of frames it took, or -1.</summary>
    public int FramesUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 1; i <= maxFrames; i++)
        {
            Host.Step();
            if (condition()) return i;
        }
        return -1;
    }

    /// <summary>The store as it stands on disk.</summary>
    /// <summary>The save file as a game starting now would read it, once the store's writer thread has caught up.</summary>
    public KeyValueStore SavedStore()
    {
        PlayerPrefs.Flush();
        return new(DataDir);
    }

    public void Dispose() => Test.Dispose();
}
