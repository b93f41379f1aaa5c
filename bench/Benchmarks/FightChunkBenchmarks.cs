using BenchmarkDotNet.Attributes;
using TankGame.Terrain;

namespace TankGame.Benchmarks;

/// <summary>
/// A ground chunk built inside the stage world: in the middle of a busy fight, the newest chunk (the ground
/// ahead of the crowd) is laid again over the stretch it covers, mesh and collider, and the fight's next frame
/// runs; against that frame alone. The difference is what a chunk costs a frame of play, its contacts with the
/// tanks resting on it made again included.
/// </summary>
[MemoryDiagnoser]
public class FightChunkBenchmarks
{
    [Params(10, 80)]
    public int Enemies { get; set; } = 10;

    private readonly StageFixture m_Stage = new();
    private TerrainManager m_Terrain = null!;
    private MeshGenerator m_Newest = null!;
    private int m_From, m_To;

    [GlobalSetup]
    public void Setup()
    {
        m_Stage.Build(Enemies, passThrough: false, busy: true);
        m_Terrain = TerrainManager.Instance ?? throw new InvalidOperationException("the stage has no streamed ground");
        m_Newest = m_Terrain.meshGenerator1!.lastMesh ? m_Terrain.meshGenerator1 : m_Terrain.meshGenerator2!;
        m_To = m_Terrain.LastUsedKeypointIndex;
        m_From = Math.Max(0, m_To - TerrainManager.MAX_KEYPOINTS_PER_CHUNK + 1);
    }

    [GlobalCleanup]
    public void Cleanup() => m_Stage.Dispose();

    [Benchmark(Baseline = true, Description = "frame of the busy fight")]
    public void Frame() => m_Stage.Frame();

    [Benchmark(Description = "ground chunk laid again ahead, then the frame")]
    public void ChunkThenFrame()
    {
        m_Newest.DrawMesh(m_From, m_To);
        m_Stage.Frame();
    }
}
