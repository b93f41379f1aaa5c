using BenchmarkDotNet.Attributes;

namespace TankGame.Benchmarks;

/// <summary>
/// How a stage frame's cost grows with the number of live enemies (and so of shells in flight). So that 80
/// fit on the drawn ground, the enemies share one stretch of it and pass through each other, at every count.
/// </summary>
[MemoryDiagnoser]
public class StageScalingBenchmarks
{
    /// <summary>Live enemies in the stage.</summary>
    [Params(10, 20, 40, 80)]
    public int Enemies { get; set; } = 10;

    private readonly StageFixture m_Stage = new();

    [GlobalSetup]
    public void Setup() => m_Stage.Build(Enemies, passThrough: true);

    [GlobalCleanup]
    public void Cleanup() => m_Stage.Dispose();

    [Benchmark(Baseline = true, Description = "whole frame of a stage in progress")]
    public void StageFrame() => m_Stage.Frame();

    /// <summary>The physics step alone of the same world, the tanks keeping their drive.</summary>
    [Benchmark(Description = "physics step alone, same world")]
    public void PhysicsStep() => m_Stage.PhysicsStepAlone();
}
