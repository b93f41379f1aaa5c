using TankGame.Content;
using TankGame.Data;
using TankGame.Engine.Hosting;
using TankGame.Engine.Input;
using TankGame.Engine.Storage;
using TankGame.Replay;
using TankGame.Run;

namespace TankGame.Game.Tests.Ui;

/// <summary>
/// The built-in player plays the same seed in a real window at every frame cap, vsync off: at the same
/// game frame the run's state hash is the same, because drawing faster or slower never changes the
/// frames the game runs.
/// </summary>
[Collection(TestCollections.WINDOW)]
public sealed class FrameCapWindowTests : GameWindowTest
{
    private const int FRAMES = 600;

    public FrameCapWindowTests() : base(frameCap: 100_000, seed: 7) { }

    [SkippableFact]
    public void The_same_seed_gives_the_same_state_hash_whatever_the_frame_cap()
    {
        SkipWithoutDisplay();
        var hashes = new List<(int cap, ulong hash, int draws)>();
        foreach (int cap in PlayerSettings.FRAME_CAPS) hashes.Add(Play(cap));
        Assert.All(hashes, h => Assert.NotEqual(0UL, h.hash));
        Assert.True(hashes.Select(h => h.hash).Distinct().Count() == 1,
            string.Join(", ", hashes.Select(h => $"cap {h.cap}: {h.hash:x16}")));
        // The caps did pace the drawing: 30 a second draws about half as often as there are frames.
        var at30 = hashes.Single(h => h.cap == 30).draws;
        Assert.InRange(at30, FRAMES / 2 - 30, FRAMES / 2 + 60);
    }

    private (int cap, ulong hash, int draws) Play(int cap)
    {
        string dir = Path.Combine(m_Dir, "cap" + cap);
        Directory.CreateDirectory(dir);
        var store = new KeyValueStore(dir);
        store.SetInt(Profile.KEY_TUTORIAL, 1);
        store.SetInt(Profile.KEY_LAUNCHED_GAME, 1);
        store.SetInt(PlayerSettings.KEY_FRAME_CAP, cap);
        store.SetInt(PlayerSettings.KEY_VSYNC, 0);
        Assert.True(store.Save());

        GameScenes.RegisterAll();
        var options = new HostOptions
        {
            DataDir = dir, Seed = 7, LogToConsole = false, Mute = true, Headless = false,
            Flags = new Dictionary<string, string> { ["autoplay"] = "" },
        };
        using var host = new DesktopHost(options, new DesktopHostSettings { InputSource = new ScriptedInput() });
        ulong hash = 0;
        host.HoldWhen = () => Time.FrameCount >= FRAMES;
        host.FrameStarting += h =>
        {
            if (Time.FrameCount < FRAMES || hash != 0) return;
            hash = StateHash.Compute(EngineObject.FindObjectOfType<GameManager>());
            h.Quit();
        };
        host.LoadScene(GameScene.NAME);
        host.Run();
        Assert.Equal(0, host.ExceptionCount);
        Assert.Equal(cap, FramePacing.Current!.FrameCap);
        return (cap, hash, host.FramesRun);
    }
}
