using BenchmarkDotNet.Attributes;
using TankGame.Content;
using TankGame.Engine.Core;
using TankGame.Engine.Hosting;
using TankGame.Engine.Physics;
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
        // Enough placed keypoints for two full chunks, then a first chunk drawn so the camera has ground ahead.
        while (m_Terrain.keypoints.EndIndex < 2 * TerrainManager.MAX_KEYPOINTS_PER_CHUNK + 1) m_Terrain.InsertCustomSequence();
        m_Terrain.DrawNextMesh();
        m_Host.Step();
    }

    // The measured chunk is the one after the first, as play lays them: the two meet at one end instead of
    // lying on top of each other, where every piece of one would overlap pieces of the other.
    private const int MeasuredFrom = TerrainManager.MAX_KEYPOINTS_PER_CHUNK;
    private const int MeasuredTo = 2 * TerrainManager.MAX_KEYPOINTS_PER_CHUNK - 1;

    [GlobalCleanup]
    public void Cleanup()
    {
        m_Host.Dispose();
        try { Directory.Delete(m_Dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// One chunk as the game builds it: mesh and collider, then the physics step that files the collider's new
    /// pieces away (in play a step always follows; without it the physics library's list of moved pieces only
    /// grows, and each removal searches it, so a run of builds alone measures that list, not the build).
    /// </summary>
    [Benchmark(Description = "draw one 21-keypoint chunk (mesh and collider) and step")]
    public void DrawChunk()
    {
        m_Terrain.meshGenerator1!.DrawMesh(MeasuredFrom, MeasuredTo);
        PhysicsModule.Current.FixedStep(Time.FixedDeltaTime);
    }

    /// <summary>The same step with no chunk drawn before it: subtract it from the row above for the chunk's own cost.</summary>
    [Benchmark(Description = "physics step alone, same world")]
    public void StepAlone() => PhysicsModule.Current.FixedStep(Time.FixedDeltaTime);

    [Benchmark(Description = "streaming frame with no chunk to draw")]
    public void StreamingFrameWithNothingToDraw() => m_Terrain.StreamStep();
}
