/*
 * Measures what the window host spends on frames of one fixed scene. Setup registers the scene's
 * builder under a name, opens the host, loads the scene by that name and steps past the first
 * frames, so the benchmark only steps a host that is already running. Cleanup prints figures from
 * that same host, runs the render pass by itself to see what it allocates, then disposes the host
 * and deletes its data folder.
 */
using BenchmarkDotNet.Attributes;
using TankGame.Engine.Core;
using TankGame.Engine.Hosting;
using TankGame.Engine.Rendering;

namespace TankGame.Benchmarks.Rendering;

/// <summary>
/// Frame cost of the window host drawing 2,000 sprites and two 4,000-vertex meshes (needs a display: run
/// under xvfb-run). One operation is one frame, so the mean is the frame time and Allocated the bytes a
/// frame allocates.
/// </summary>
[MemoryDiagnoser]
public class WindowDrawBenchmark
{
    /// <summary>
    /// Frames stepped per invocation and also the divisor given to BenchmarkDotNet; using one
    /// constant for both keeps the results per frame.
    /// </summary>
    private const int FramesPerInvoke = 100;
    private const string SceneName = "DrawBenchmark";
    /// <summary>
    /// Null until Setup gets past its display check, so Cleanup tests this and the folder
    /// separately.
    /// </summary>
    private DesktopHost? m_Host;
    private string? m_Dir;

    [GlobalSetup]
    public void Setup()
    {
        // Checked before the folder and the host exist, so a failure here leaves nothing behind.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("No display: run this benchmark under xvfb-run.");
        m_Dir = Path.Combine(Path.GetTempPath(), "tankgame-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(m_Dir);
        // Must come before LoadScene, which asks for the scene by this name.
        SceneManager.Register(SceneName, DrawScene.Build);
        m_Host = new DesktopHost(
            new HostOptions { DataDir = m_Dir, LogToConsole = false, Mute = true, Headless = false },
            new DesktopHostSettings { FixedRate = false, Width = 1280, Height = 720 });
        m_Host.LoadScene(SceneName);
        m_Host.Step(30); // build the scene, upload the textures, grow the batch buffers
    }

    [Benchmark(OperationsPerInvoke = FramesPerInvoke)]
    public void Frame() => m_Host!.Step(FramesPerInvoke);

    [GlobalCleanup]
    public void Cleanup()
    {
        if (m_Host != null)
        {
            // Read before the extra passes below, so the figures belong to the last frame the host
            // stepped.
            var (calls, renderers) = m_Host.LastFrameStats;
            Console.WriteLine($"// last frame: {renderers} renderers in {calls} draw calls, {m_Host.ExceptionCount} exceptions");
            // The drawing pass on its own, without the frame loop around it.
            var render = RenderModule.Current;
            // One uncounted pass first, so that one-off allocations stay out of the average.
            render.Backend!.Render(render);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 50; i++) render.Backend.Render(render);
            // Whole-number division over the 50 passes: a total under 50 bytes prints as 0.
            // Allocations on other threads are not counted.
            long perPass = (GC.GetAllocatedBytesForCurrentThread() - before) / 50;
            Console.WriteLine($"// draw pass alone allocates {perPass} bytes");
            m_Host.Dispose();
        }
        if (m_Dir != null) Directory.Delete(m_Dir, recursive: true);
    }

    /// <summary>The benchmark's scene: a field of sprites over two ground strips.</summary>
    private static class DrawScene
    {
        public static void Build()
        {
            var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            cam.OrthographicSize = 10f;
            var sprites = new[]
            {
                Sprite.Create(Texture.Solid(Color.IndianRed, 32, 32)),
                Sprite.Create(Texture.Solid(Color.SteelBlue, 32, 32)),
                Sprite.Create(Texture.Solid(Color.Goldenrod, 32, 32)),
                Sprite.Create(Texture.Solid(Color.SeaGreen, 32, 32)),
            };
            for (int i = 0; i < 2000; i++)
            {
                var go = new GameObject("s");
                // Fifty columns by forty rows, filled row by row: i = 0 sits at (-17, -9) and i =
                // 1999, column 49 of row 39, at (17.3, 8.55).
                go.Transform.Position = new Vector3(-17f + (i % 50) * 0.7f, -9f + (i / 50) * 0.45f, 0f);
                go.Transform.Angle = i * 7f;
                var r = go.AddComponent<SpriteRenderer>();
                // Sprites sharing an order share a texture, as a game's layers mostly do.
                r.Sprite = sprites[(i / 500) % sprites.Length];
                r.SortingLayerName = SortingLayer.Game;
                // Runs from 0 to 3 in step with the sprite index: i = 1200 gives sprite 2 and
                // order 2.
                r.SortingOrder = i / 500;
                r.Color = new Color(255, 255, 255, 220);
            }
            var ground = Texture.Solid(Color.SaddleBrown, 64, 64);
            Strip("Ground A", ground, -6f, SortingLayer.Default);
            Strip("Ground B", ground, -3f, SortingLayer.Foreground);
        }

        // 2,000 columns, two vertices each: 4,000 vertices.
        private static void Strip(string name, Texture texture, float y, string layer)
        {
            var go = new GameObject(name);
            var mesh = go.AddComponent<MeshFilter>().Mesh;
            const int columns = 2000;
            var v = new Vector3[columns * 2];
            var uv = new Vector2[columns * 2];
            // Six indices for each gap between neighbouring columns: 1,999 gaps make 11,994.
            var tris = new int[(columns - 1) * 6];
            for (int j = 0; j < columns; j++)
            {
                // Dividing by columns - 1 puts the first column at -18 and the last exactly at 18.
                float x = -18f + j * 36f / (columns - 1);
                float h = y + MathF.Sin(x);
                // Even indices hold the top edge and odd ones the bottom, 3 units lower; the
                // triangles below rely on this order.
                v[2 * j] = new Vector3(x, h, 0f);
                v[2 * j + 1] = new Vector3(x, h - 3f, 0f);
                uv[2 * j] = new Vector2(x, 0f);
                uv[2 * j + 1] = new Vector2(x, 1f);
            }
            for (int j = 0, t = 0; j < columns - 1; j++)
            {
                int i = 2 * j;
                // Two triangles per gap, sharing the diagonal and wound the same way: the first
                // gap gives 0, 2, 1 and 1, 2, 3.
                tris[t++] = i; tris[t++] = i + 2; tris[t++] = i + 1;
                tris[t++] = i + 1; tris[t++] = i + 2; tris[t++] = i + 3;
            }
            mesh.Vertices = v;
            mesh.Triangles = tris;
            mesh.Uv = uv;
            var r = go.AddComponent<MeshRenderer>();
            r.Material = new Material(texture);
            r.SortingLayerName = layer;
        }
    }
}
