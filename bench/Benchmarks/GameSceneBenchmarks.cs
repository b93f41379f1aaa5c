using BenchmarkDotNet.Attributes;
using TankGame;
using TankGame.Engine.Core;
using TankGame.Engine.Hosting;

namespace TankGame.Benchmarks;

/// <summary>Cost of one frame of a run: the game scene with its stage placed, the player holding its ground.</summary>
[MemoryDiagnoser]
[InProcess]
public class GameSceneBenchmarks
{
    private HeadlessHost m_Host = null!;
    private string m_Dir = "";

    [GlobalSetup]
    public void Setup()
    {
        m_Dir = Path.Combine(Path.GetTempPath(), "tankgame-bench-" + Guid.NewGuid().ToString("N"));
        m_Host = new HeadlessHost(new HostOptions { DataDir = m_Dir, LogToConsole = false, LogFile = "", Mute = true });
        GameScenes.RegisterAll();
        m_Host.LoadScene(GameScene.NAME);
        m_Host.Step(2);
        var game = EngineObject.FindObjectOfType<GameManager>()!;
        // The player outlasts every measured frame, so each one is a frame of play and never the game-over screen.
        game.player!.hpMax = game.player.hp = float.MaxValue;
        // Placement spreads over the first frames; measure once the stage stands.
        m_Host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_Host.Dispose();
        try { Directory.Delete(m_Dir, recursive: true); } catch (IOException) { }
    }

    [Benchmark(Description = "one frame of a run in play")]
    public void RunFrame() => m_Host.Step();
}
