using BenchmarkDotNet.Attributes;

namespace TankGame.Benchmarks;

/// <summary>
/// One whole frame of a stage in progress (the player's tank, ten enemies side by side ahead of it, shells in
/// flight, the streamed ground) against the physics step alone of the same world.
/// </summary>
[MemoryDiagnoser]
public class GameSceneBenchmarks
{
    private const int Enemies = 10;

    private readonly StageFixture m_Stage = new();

    [GlobalSetup]
    public void Setup()
    {
        m_Stage.Build(Enemies, passThrough: false);
        // Measured past the stage's peaks, so the memory column shows what a steady frame allocates.
        m_Stage.WarmUp(StageFixture.PeakFrames);
    }

    [GlobalCleanup]
    public void Cleanup() => m_Stage.Dispose();

    [Benchmark(Baseline = true, Description = "whole frame of a stage in progress")]
    public void StageFrame() => m_Stage.Frame();

    /// <summary>
    /// The physics module's fixed step of the same world with no game code around it: the shells in flight at
    /// the start land within a second and no new ones come, while the tanks keep their drive (turned back before they leave the ground) and their contacts.
    /// A frame holds 50/60 of a step on average.
    /// </summary>
    [Benchmark(Description = "physics step alone, same world")]
    public void PhysicsStep() => m_Stage.PhysicsStepAlone();
}
