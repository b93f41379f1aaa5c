using BenchmarkDotNet.Attributes;
using TankGame.Engine.Core;
using TankGame.Engine.Hosting;
using TankGame.Engine.Physics;

namespace TankGame.Benchmarks;

/// <summary>
/// One whole frame of a stage in progress (the player's tank, enemies around it, shells in flight, the
/// streamed ground) against the physics step alone of the same world, for a growing number of enemies.
/// </summary>
[MemoryDiagnoser]
public class GameSceneBenchmarks
{
    /// <summary>Live enemies in the stage.</summary>
    [Params(10, 20, 40, 80)]
    public int Enemies { get; set; } = 10;

    private readonly StageFixture m_Stage = new();
    private PhysicsModule m_Physics = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_Stage.Build(Enemies);
        m_Physics = PhysicsModule.Current;
    }

    [GlobalCleanup]
    public void Cleanup() => m_Stage.Dispose();

    [Benchmark(Baseline = true, Description = "whole frame of a stage in progress")]
    public void StageFrame() => m_Stage.Frame();

    /// <summary>
    /// The physics module's fixed step of the same world with no game code around it: the shells in flight at
    /// the start land within a second and no new ones come, while the tanks keep their drive and their contacts.
    /// A frame holds 50/60 of a step on average.
    /// </summary>
    [Benchmark(Description = "physics step alone, same world")]
    public void PhysicsStep() => m_Physics.FixedStep(Time.FixedDeltaTime);
}
