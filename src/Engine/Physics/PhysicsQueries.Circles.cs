using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace TankGame.Engine.Physics;

// Circle overlaps and circle casts. A cast tests circles along its path at most half a radius apart and
// reports each collider at the first sample that touches it.
internal sealed partial class PhysicsQueries
{
    private int m_Sample;
    private float m_SampleDistance;
    private Vector2 m_Direction;
    private Manifold m_Manifold;
    private DistanceProxy m_CircleProxy;
    private bool m_HasCircleProxy;
    private Predicate<Collider2D>? m_Match;
    private bool m_Matched;
    private int m_MatchCount;
    private int m_MatchMax;
    // Corner arrays for the hit point's proxy, one per corner count, filled again for each hit.
    private readonly Vector2[]?[] m_ProxyCorners = new Vector2[]?[nkast.Aether.Physics2D.Settings.MaxPolygonVertices + 1];
    private readonly EdgeShape m_ChainEdge = new(Vector2.Zero, Vector2.UnitX);
    // The most samples of a sweep that share one broad-phase query, and the pieces that query found.
    private const int SweepRun = 8;
    private readonly List<int> m_RunProxies = new();
    private BroadPhaseQueryCallback? m_GatherRun;

    /// <summary>Every collider touching the circle, into the internal list.</summary>
    public List<Collider2D> OverlapCircle(Vector2 center, float radius, int mask)
    {
        Begin(mask);
        if (!(radius > 0f)) return m_Found;
        m_Sample = -1;
        QueryCircle(center, radius);
        return m_Found;
    }

    /// <summary>
    /// Colliders met by a circle moved along a path, nearest first, into the internal list. Hits come sample by
    /// sample, nearest first already, so a caller that keeps only the first <paramref name="maxHits"/> gets
    /// the same ones when the cast stops at the sample that found them.
    /// </summary>
    public List<RaycastHit2D> CircleCast(Vector2 origin, float radius, Vector2 direction, float distance, int mask,
        int maxHits = int.MaxValue)
    {
        m_Match = null;
        Sweep(origin, radius, direction, distance, mask, maxHits);
        return m_Hits;
    }

    /// <summary>
    /// Whether one of the first <paramref name="maxHits"/> colliders <see cref="CircleCast"/> would report is
    /// accepted by <paramref name="match"/>. No hit points are worked out and the cast stops at the first
    /// match, so asking "anything in the way?" costs a fraction of the full cast, with the same answer.
    /// </summary>
    public bool CircleCastAny(Vector2 origin, float radius, Vector2 direction, float distance, int mask,
        Predicate<Collider2D> match, int maxHits)
    {
        m_Match = match;
        try
        {
            Sweep(origin, radius, direction, distance, mask, maxHits);
            return m_Matched;
        }
        finally
        {
            m_Match = null;
        }
    }

    private void Sweep(Vector2 origin, float radius, Vector2 direction, float distance, int mask, int maxHits)
    {
        Begin(mask);
        m_Matched = false;
        m_MatchCount = 0;
        m_MatchMax = maxHits;
        if (!(radius > 0f)) return;
        if (distance > 0f && !Normalize(ref direction, ref distance)) return;
        if (!(distance > 0f)) distance = 0f;
        float len = direction.Length();
        m_Direction = len > 1e-9f ? direction / len : Vector2.Zero;
        float spacing = radius * 0.5f;
        int samples = distance <= 0f ? 0 : (int)MathF.Ceiling(distance / spacing);
        m_Length = distance;
        // Runs of 1, 2, 4 and then 8 samples: a sweep that meets what it looks for near its start (a tank queued
        // close behind another) stops after a query or two, a long clear one asks once per eight samples.
        int length = 1;
        for (int run = 0; run <= samples; run += length, length = Math.Min(2 * length, SweepRun))
        {
            int last = Math.Min(run + length - 1, samples);
            if (run == last)
            {
                m_Sample = run;
                m_SampleDistance = MathF.Min(run * spacing, distance);
                QueryCircle(SampleCentre(origin), radius);
            }
            else if (SweepRunOfSamples(origin, radius, spacing, distance, run, last)) break;
            if (m_Matched || m_Hits.Count >= maxHits || m_MatchCount >= maxHits) break;
        }
    }

    // A run of samples asks the broad phase once, for the box around all of them. The tree reports its leaves
    // in the same order whatever the box (a smaller box only leaves some out), so each sample's pieces are the
    // run's pieces whose boxes meet the sample's, in the order its own query would have met them.
    private bool SweepRunOfSamples(Vector2 origin, float radius, float spacing, float distance, int first, int last)
    {
        var run = CircleBox(origin + m_Direction * MathF.Min(first * spacing, distance), radius);
        for (int i = first + 1; i <= last; i++)
        {
            var box = CircleBox(origin + m_Direction * MathF.Min(i * spacing, distance), radius);
            run.LowerBound = Vector2.Min(run.LowerBound, box.LowerBound);
            run.UpperBound = Vector2.Max(run.UpperBound, box.UpperBound);
        }
        m_RunProxies.Clear();
        m_GatherRun ??= GatherRunProxy;
        BroadPhase.Query(m_GatherRun, ref run);
        var broadPhase = BroadPhase;
        for (int i = first; i <= last; i++)
        {
            m_Sample = i;
            m_SampleDistance = MathF.Min(i * spacing, distance);
            var box = PlaceCircle(SampleCentre(origin), radius);
            foreach (int proxyId in m_RunProxies)
            {
                broadPhase.GetFatAABB(proxyId, out var fat);
                if (AABB.TestOverlap(ref fat, ref box) && !ReportCircle(proxyId)) break;
            }
            if (m_Matched || m_Hits.Count >= m_MatchMax || m_MatchCount >= m_MatchMax)
            {
                m_RunProxies.Clear();
                return true;
            }
        }
        m_RunProxies.Clear();
        return false;
    }

    // Pieces the sweep could never report (other layers, triggers it skips) are left out of the run at once.
    private bool GatherRunProxy(int proxyId)
    {
        if (Accepts(BroadPhase.GetProxy(proxyId).Fixture, out _)) m_RunProxies.Add(proxyId);
        return true;
    }

    private Vector2 SampleCentre(Vector2 origin) => origin + m_Direction * m_SampleDistance;

    private static AABB CircleBox(Vector2 center, float radius) =>
        new(center - new Vector2(radius), center + new Vector2(radius));

    private AABB PlaceCircle(Vector2 center, float radius)
    {
        m_Circle.Radius = radius;
        m_Circle.Position = Vector2.Zero;
        m_CircleXf = new AetherTransform(center, 0f);
        m_Point = center;
        return CircleBox(center, radius);
    }

    private void QueryCircle(Vector2 center, float radius)
    {
        var box = PlaceCircle(center, radius);
        BroadPhase.Query(m_CircleQuery, ref box);
    }

    private bool ReportCircle(int proxyId)
    {
        var proxy = BroadPhase.GetProxy(proxyId);
        var fixture = proxy.Fixture;
        if (!Accepts(fixture, out var c) || m_FoundSet.Contains(c)) return true;
        fixture.Body.GetTransform(out var bodyXf);
        if (!CircleTouches(fixture.Shape, proxy.ChildIndex, ref bodyXf)) return true;
        AddFound(c);
        if (m_Sample < 0) return true;
        if (m_Match is null)
        {
            m_Hits.Add(MakeCircleHit(c, fixture.Shape, proxy.ChildIndex, ref bodyXf));
            return true;
        }
        // The full cast would keep only its first maxHits hits, in this same order.
        if (m_MatchCount++ >= m_MatchMax) return false;
        m_Matched = m_Match(c);
        return !m_Matched;
    }

    // The contact tests the step itself uses: unlike the general overlap test they build no distance proxies,
    // so a query that meets the ground or a tank allocates nothing.
    private bool CircleTouches(Shape shape, int childIndex, ref AetherTransform bodyXf)
    {
        switch (shape)
        {
            case CircleShape circle:
                Collision.CollideCircles(ref m_Manifold, circle, ref bodyXf, m_Circle, ref m_CircleXf);
                break;
            case PolygonShape polygon:
                Collision.CollidePolygonAndCircle(ref m_Manifold, polygon, ref bodyXf, m_Circle, ref m_CircleXf);
                break;
            case EdgeShape edge:
                Collision.CollideEdgeAndCircle(ref m_Manifold, edge, ref bodyXf, m_Circle, ref m_CircleXf);
                break;
            case ChainShape chain:
                m_ChainEdge.Set(chain.Vertices[childIndex], chain.Vertices[childIndex + 1]);
                Collision.CollideEdgeAndCircle(ref m_Manifold, m_ChainEdge, ref bodyXf, m_Circle, ref m_CircleXf);
                break;
            default:
                return Collision.TestOverlap(m_Circle, 0, shape, childIndex, ref m_CircleXf, ref bodyXf);
        }
        return m_Manifold.PointCount > 0;
    }

    // The library's proxy copies the shape's corners into a new array each time, and a cache per shape
    // allocated for every shape met and went stale if a shape was rewritten; the corners go into arrays kept
    // here instead (the proxy's fields are the library's own, reached through accessors that cost a call).
    private DistanceProxy ProxyOf(Shape shape, int childIndex)
    {
        var proxy = default(DistanceProxy);
        Vector2[] corners;
        switch (shape)
        {
            case CircleShape circle:
                corners = Corners(1);
                corners[0] = circle.Position;
                break;
            case PolygonShape polygon:
                corners = Corners(polygon.Vertices.Count);
                for (int i = 0; i < corners.Length; i++) corners[i] = polygon.Vertices[i];
                break;
            case ChainShape chain:
                corners = Corners(2);
                corners[0] = chain.Vertices[childIndex];
                corners[1] = chain.Vertices[childIndex + 1 < chain.Vertices.Count ? childIndex + 1 : 0];
                break;
            case EdgeShape edge:
                corners = Corners(2);
                corners[0] = edge.Vertex1;
                corners[1] = edge.Vertex2;
                break;
            default:
                return new DistanceProxy(shape, childIndex);
        }
        ProxyCorners(ref proxy) = corners;
        ProxyRadius(ref proxy) = shape.Radius;
        return proxy;
    }

    private Vector2[] Corners(int count) =>
        count < m_ProxyCorners.Length ? m_ProxyCorners[count] ??= new Vector2[count] : new Vector2[count];

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Vertices")]
    private static extern ref Vector2[] ProxyCorners(ref DistanceProxy proxy);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Radius")]
    private static extern ref float ProxyRadius(ref DistanceProxy proxy);

    private RaycastHit2D MakeCircleHit(Collider2D c, Shape shape, int childIndex, ref AetherTransform bodyXf)
    {
        // The circle's proxy is its centre alone (radii play no part here), so one serves every query.
        if (!m_HasCircleProxy)
        {
            m_CircleProxy = new DistanceProxy(m_Circle, 0);
            m_HasCircleProxy = true;
        }
        var input = new DistanceInput
        {
            ProxyA = m_CircleProxy,
            ProxyB = ProxyOf(shape, childIndex),
            TransformA = m_CircleXf,
            TransformB = bodyXf,
            UseRadii = false,
        };
        Distance.ComputeDistance(out var output, out _, input);
        var point = output.PointB;
        var away = m_Point - point;
        var normal = away.LengthSquared() > 1e-12f ? Vector2.Normalize(away) : -m_Direction;
        return new RaycastHit2D
        {
            Collider = c, Point = point, Normal = normal, Centroid = m_Point,
            Distance = m_SampleDistance, Fraction = m_Length > 0f ? m_SampleDistance / m_Length : 0f,
        };
    }
}
