using TankGame.Content;
using TankGame.Engine.Physics;
using TankGame.Run;
using TankGame.Terrain;

namespace TankGame.Game.Tests.Terrain;

/// <summary>The placement ray (waves, the boss, drops) finds the streamed ground at every vertex of its chain.</summary>
public class GroundRayTests
{
    [Fact]
    public void The_placement_ray_hits_the_streamed_ground_straight_through_every_vertex()
    {
        using var host = new TestHost();
        GameLayers.Setup();
        var view = new GameObject("View");
        var terrain = EngineObject.Instantiate(new Prefab("Ground", () => TerrainContent.BuildDefault().GameObject))
            .GetComponent<TerrainManager>()!;
        terrain.cameraTransform = view.Transform;
        var buffer = new RaycastHit2D[1];
        int vertices = 0;
        var missed = new List<float>();
        // Walk the view along a few chunks so many slopes and shapes are laid.
        for (int step = 0; step < 8; step++)
        {
            view.Transform.Position = new Vector3(step * 40f, 0f, -1f);
            host.Step(3);
            foreach (var edge in terrain.GameObject.GetComponentsInChildren<EdgeCollider2D>(false))
            {
                // A chunk not laid yet still holds the collider's two default points.
                if (edge.Points.Length <= 2) continue;
                foreach (var local in edge.Points)
                {
                    var p = edge.Transform.TransformPoint(new Vector3(local, 0f));
                    vertices++;
                    // The collider follows the columns to within the chunk's tolerance, not through each one.
                    float slack = edge.Tolerance + 1e-3f;
                    if (!GameManager.CastToGround(p.X, buffer) || MathF.Abs(buffer[0].Point.Y - p.Y) > slack) missed.Add(p.X);
                }
            }
        }
        Assert.True(vertices > 500, $"only {vertices} vertices laid");
        Assert.True(missed.Count == 0, $"{missed.Count} of {vertices} vertex rays missed, at x {string.Join(", ", missed.Take(5))}");
    }
}
