using TankGame.Engine.Physics;

namespace TankGame.Engine.Tests.Physics;

/// <summary>A ray straight down exactly through a vertex of a chain lies on two edges' ends and must hit one of them.</summary>
public class VertexRayTests
{
    // A rolling, ever-rising chain like a terrain strip: vertices at irregular x with uneven slopes.
    private static Vector2[] Rolling(int count)
    {
        var pts = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            float x = 3.7f + i * 0.37f + 0.05f * MathF.Sin(i * 1.3f);
            pts[i] = new Vector2(x, 1.3f + 0.08f * x + 2.2f * MathF.Sin(x * 0.71f));
        }
        return pts;
    }

    [Fact]
    public void Every_ray_straight_down_through_a_vertex_hits_the_chain_there()
    {
        using var t = new TestHost();
        var go = new GameObject("Ground") { Layer = LayerMask.NameToLayer("Terrain") };
        var edge = go.AddComponent<EdgeCollider2D>();
        var pts = Rolling(400);
        edge.Points = pts;
        var buffer = new RaycastHit2D[1];
        var missed = new List<int>();
        for (int i = 1; i < pts.Length - 1; i++)
        {
            int n = Physics2D.RaycastNonAlloc(new Vector2(pts[i].X, 50f), -Vector2.UnitY, buffer, 100f, LayerMask.GetMask("Terrain"));
            if (n == 0 || MathF.Abs(buffer[0].Point.Y - pts[i].Y) > 1e-3f) missed.Add(i);
        }
        Assert.True(missed.Count == 0, $"{missed.Count} of {pts.Length - 2} vertices missed, first at {string.Join(", ", missed.Take(5))}");
    }
}
