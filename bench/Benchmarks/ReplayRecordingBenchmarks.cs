using BenchmarkDotNet.Attributes;

namespace TankGame.Benchmarks;

/// <summary>
/// What recording the run costs: the same frame of a stage in progress with the run recorded (input
/// changes, a state hash every 60 frames, the tank's pose every 15) and without.
/// </summary>
[MemoryDiagnoser]
public class ReplayRecordingBenchmarks
{
    [Params(false, true)]
    public bool Recording { get; set; }

    private readonly StageFixture m_Stage = new();

    [GlobalSetup]
    public void Setup() => m_Stage.Build(20, passThrough: true, Recording);

    [GlobalCleanup]
    public void Cleanup() => m_Stage.Dispose();

    [Benchmark(Description = "whole frame of a stage in progress, 20 enemies")]
    public void StageFrame() => m_Stage.Frame();
}
