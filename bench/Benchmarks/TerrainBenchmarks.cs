using BenchmarkDotNet.Attributes;
using TankGame.Content;
using TankGame.Engine.Core;
using TankGame.Engine.Hosting;
using TankGame.Terrain;

namespace TankGame.Benchmarks;

/// <summary>Cost of the streaming ground: building one full chunk, and a frame that has nothing to draw.</summary>
[MemoryDiagnoser]
public class TerrainBenchmarks
{
    private HeadlessHost m_Host = null!;
    private TerrainManager m_Terrain = null!;
    private string m_Dir = "";

    [GlobalSetup]
    public void Setup()
    {
        m_Dir = Path.Combine(Path.GetTempPath(), "tankgame-bench-" + Guid.NewGuid().ToString("N"));
        m_Host = new HeadlessHost(new HostOptions { DataDir = m_Dir, LogToConsole = false, LogFile = "", Mute = true });
        var camera = new GameObject("Camera").Transform;
        m_Terrain = EngineObject.Instantiate(new Prefab("Terrain", () =>
        {
            TerrainManager m = TerrainContent.BuildDefault();
            m.cameraTransform = camera;
            return m.GameObject;
        })).GetComponent<TerrainManager>()!;
        // Enough placed keypoints for a full chunk, then a first chunk drawn so the camera has ground ahead.
        while (m_Terrain.keypoints.EndIndex < TerrainManager.MAX_KEYPOINTS_PER_CHUNK + 1) m_Terrain.InsertCustomSequence();
        m_Terrain.DrawNextMesh();
        m_Host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_Host.Dispose();
        try { Directory.Delete(m_Dir, recursive: true); } catch (IOException) { }
    }

    [Benchmark(Description = "draw one 21-keypoint chunk (mesh and collider)")]
    public void DrawChunk() => m_Terrain.meshGenerator1!.DrawMesh(0, TerrainManager.MAX_KEYPOINTS_PER_CHUNK - 1);

    [Benchmark(Description = "streaming frame with no chunk to draw")]
    public void StreamingFrameWithNothingToDraw() => m_Terrain.StreamStep();
}
