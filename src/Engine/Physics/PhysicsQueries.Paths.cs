using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace TankGame.Engine.Physics;

// Point tests along a sampled path. The broad phase is asked once per run of points (their bounding box)
// instead of once per point; most of a path is empty air, so most runs are settled by that one query.
internal sealed partial class PhysicsQueries
{
    private const int PathRun = 10;
    private readonly List<Fixture> m_PathCandidates = new();
    private BroadPhaseQueryCallback? m_PathQuery;

    /// <summary>Index of the first point inside a solid collider (shapes with area only), or -1.</summary>
    public int FirstPointInside(ReadOnlySpan<Vector2> points, int mask)
    {
        Begin(mask);
        m_PathQuery ??= ReportPathCandidate;
        var margin = new Vector2(1e-4f);
        for (int start = 0; start < points.Length; start += PathRun)
        {
            int end = Math.Min(start + PathRun, points.Length);
            var min = points[start];
            var max = min;
            for (int i = start + 1; i < end; i++)
            {
                min = Vector2.Min(min, points[i]);
                max = Vector2.Max(max, points[i]);
            }
            var box = new AABB(min - margin, max + margin);
            m_PathCandidates.Clear();
            BroadPhase.Query(m_PathQuery, ref box);
            if (m_PathCandidates.Count == 0) continue;
            for (int i = start; i < end; i++)
            {
                var p = points[i];
                foreach (var fixture in m_PathCandidates)
                {
                    if (!fixture.TestPoint(ref p)) continue;
                    m_PathCandidates.Clear();
                    return i;
                }
            }
        }
        m_PathCandidates.Clear();
        return -1;
    }

    private bool ReportPathCandidate(int proxyId)
    {
        var fixture = BroadPhase.GetProxy(proxyId).Fixture;
        // Edges and chains have no inside; the ground is a chain of many proxies, so drop them first.
        if (fixture.Shape.ShapeType is ShapeType.Edge or ShapeType.Chain) return true;
        if (!Accepts(fixture, out _) || m_PathCandidates.Contains(fixture)) return true;
        m_PathCandidates.Add(fixture);
        return true;
    }
}
