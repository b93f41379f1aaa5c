using BenchmarkDotNet.Attributes;

namespace TankGame.Benchmarks;

/// <summary>
/// A busy fight: the player's tank firing at a crowd of 10 to 160 enemies that collide with each other as in
/// play (the crowd piles up when it does not fit side by side), shoot back, die, drop coins and are replaced
/// at the top of the crowd. One operation is one whole frame; the fixture prints the physics inside those
/// frames, the deaths, the shells in flight and the coins.
/// </summary>
[MemoryDiagnoser]
public class BusyFightBenchmarks
{
    /// <summary>Live enemies in the fight, kept at this count.</summary>
    [Params(10, 20, 40, 80, 160)]
    public int Enemies { get; set; } = 10;

    private readonly StageFixture m_Stage = new();

    [GlobalSetup]
    public void Setup() => m_Stage.Build(Enemies, passThrough: false, busy: true);

    [GlobalCleanup]
    public void Cleanup() => m_Stage.Dispose();

    [Benchmark(Description = "whole frame of a busy fight")]
    public void Frame() => m_Stage.Frame();
}
