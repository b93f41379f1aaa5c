/*
 * Runs the terrain demo scene for 72,000 frames and checks the streamed ground after each one. In
 * every frame the two chunks must meet and span the camera's view, and sampled heights must stay
 * within the band worked out from the shipped sequences. The loop also counts chunk draws and
 * store rebases, so that the final checks can show that streaming really took place. The seed is
 * fixed, which keeps the order of sequences repeatable.
 */
using TankGame.Content;
using TankGame.Engine.Rendering;
using TankGame.Terrain;

namespace TankGame.Game.Tests.Terrain;

/// <summary>Twenty minutes of the demo's camera driving right at 12 units a second over the shipped ground.</summary>
public class TerrainDriveTests
{
    private const int FRAMES = 20 * 60 * 60;
    private const float HEIGHT_TOLERANCE = 0.01f;

    [Fact]
    public void Twenty_minutes_of_streaming_keep_the_view_covered_and_the_store_inside()
    {
        using var host = new TestHost(seed: 5);
        (float low, float high) = CustomSequenceValidator.HeightBand(CustomSequenceLoader.LoadDefault());
        // Capturing starts before the scene loads, so errors logged during loading count as well.
        using var log = Log.Capture();
        TerrainDemoScene.Register();
        SceneManager.LoadScene(TerrainDemoScene.NAME);
        host.Step();

        TerrainManager terrain = EngineObject.FindObjectOfType<TerrainManager>()!;
        Camera camera = Camera.Main!;
        Assert.Equal(12f, camera.GetComponent<TerrainDemoDriver>()!.speed);
        // OrthographicSize is half the view's height, so this is half its width.
        float halfWidth = camera.OrthographicSize * camera.Aspect;
        int draws = 0;
        int rebases = 0;
        Vector3 lastEnd = terrain.lastGenerateVertex;
        for (int frame = 0; frame < FRAMES; frame++)
        {
            host.Step();
            float x = camera.Transform.Position.X;
            (float from, float to) = Covered(terrain);
            Assert.True(from <= x - halfWidth && to >= x + halfWidth,
                $"frame {frame}: view {x - halfWidth:0.0}..{x + halfWidth:0.0} but ground drawn over {from:0.0}..{to:0.0}");
            for (int i = -2; i <= 2; i++)
            {
                // Five samples, from the left edge of the view to the right in steps of half its
                // half-width.
                float h = TerrainManager.GetTerrainHeight(x + i * halfWidth * 0.5f);
                Assert.InRange(h, low - HEIGHT_TOLERANCE, high + HEIGHT_TOLERANCE);
            }
            // A change in the last generated vertex is the sign that a chunk was drawn in this
            // frame.
            if (terrain.lastGenerateVertex != lastEnd)
            {
                draws++;
                lastEnd = terrain.lastGenerateVertex;
                Assert.InRange(lastEnd.Y, low - HEIGHT_TOLERANCE, high + HEIGHT_TOLERANCE);
            }
            if (terrain.LastUsedKeypointIndex == 0) rebases++;
        }

        // 72,000 frames at 60 a second are 1,200 seconds, so the camera should cover 14,400 units,
        // give or take 28.8.
        float travelled = camera.Transform.Position.X - TerrainDemoScene.CAMERA_START.X;
        // Single-precision steps of 0.2 at x in the thousands round a little each frame.
        Assert.InRange(travelled, 12f * FRAMES / 60f * 0.998f, 12f * FRAMES / 60f * 1.002f);
        Assert.Equal(0, log.Count(KeypointGenerator.NOT_ENOUGH_KEYPOINTS));
        Assert.DoesNotContain(log.Entries, e => e.Level is LogLevel.Error or LogLevel.Exception);
        Assert.True(draws > 100, $"only {draws} chunks drawn");
        Assert.True(rebases > 0, "the store never rebased");
        // Without rebasing, the end index would go on growing with the distance driven until it
        // reached the store's size.
        Assert.InRange(terrain.keypoints.EndIndex, 1, KeypointGenerator.SIZE - 1);
    }

    /// <summary>The x range the two chunks cover together; they must meet end to end.</summary>
    private static (float from, float to) Covered(TerrainManager terrain)
    {
        IReadOnlyList<Vector3> a = terrain.meshGenerator1!.Vertices, b = terrain.meshGenerator2!.Vertices;
        // Before the first builder has drawn anything, the other chunk alone is the covered range.
        if (a.Count == 0) return (b[0].X, b[^1].X);
        (IReadOnlyList<Vector3> left, IReadOnlyList<Vector3> right) = a[0].X <= b[0].X ? (a, b) : (b, a);
        Assert.Equal(left[^1].X, right[0].X);
        // The last vertex of a chunk is a bottom one, so the surface height at its right end is
        // the one before it. It must equal the next chunk's first surface vertex exactly, or there
        // would be a step in the ground.
        Assert.Equal(left[^2].Y, right[0].Y);
        return (left[0].X, right[^1].X);
    }
}
