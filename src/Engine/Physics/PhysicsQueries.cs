using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace TankGame.Engine.Physics;

/// <summary>
/// The world queries behind <see cref="Physics2D"/>. Callbacks are cached delegates over fields, so a query
/// allocates nothing beyond the arrays the caller asks for. A chain reports once per edge; results are kept
/// once per collider.
/// </summary>
internal sealed partial class PhysicsQueries
{
    /// <summary>Stand-in for an endless cast.</summary>
    public const float MaxDistance = 1000f;

    private readonly PhysicsModule m_Module;
    private readonly RayCastReportFixtureDelegate m_RayClosest;
    private readonly RayCastReportFixtureDelegate m_RayAll;
    private readonly BroadPhaseRayCastCallback m_RayProxy;
    private RayCastReportFixtureDelegate? m_RayReport;
    private readonly BroadPhaseQueryCallback m_PointQuery;
    private readonly BroadPhaseQueryCallback m_CircleQuery;
    private readonly List<RaycastHit2D> m_Hits = new();
    private readonly List<Collider2D> m_Found = new();
    // What m_Found holds, for asking "already found?" at once: a cast through a crowd meets many colliders.
    private readonly HashSet<Collider2D> m_FoundSet = new(ReferenceEqualityComparer.Instance);
    private readonly CircleShape m_Circle = new(0.5f, 0f);

    // State of the query in flight.
    private int m_Mask;
    private Body? m_Exclude;
    private bool m_SkipTriggers;
    private bool m_FirstOnly;
    private Vector2 m_Origin;
    private float m_Length;
    private RaycastHit2D m_Closest;
    private Vector2 m_Point;
    private AetherTransform m_CircleXf;

    public PhysicsQueries(PhysicsModule module)
    {
        m_Module = module;
        m_RayClosest = ReportClosest;
        m_RayAll = ReportAll;
        m_RayProxy = RayProxy;
        m_PointQuery = ReportPoint;
        m_CircleQuery = ReportCircle;
    }

    /// <summary>Whether queries report trigger colliders.</summary>
    public bool HitTriggers { get; set; } = true;

    private IBroadPhase BroadPhase => m_Module.World.ContactManager.BroadPhase;

    private bool Accepts(Fixture fixture, out Collider2D collider)
    {
        collider = null!;
        if (fixture.Tag is not Collider2D c || !c.IsLiveCollider) return false;
        if ((m_Mask & (1 << c.GameObject.Layer)) == 0) return false;
        if (c.IsTrigger && (m_SkipTriggers || !HitTriggers)) return false;
        if (m_Exclude != null && fixture.Body == m_Exclude) return false;
        collider = c;
        return true;
    }

    private void Begin(int mask, Body? exclude = null, bool skipTriggers = false)
    {
        m_Mask = mask;
        m_Exclude = exclude;
        m_SkipTriggers = skipTriggers;
        m_Closest = default;
        m_Hits.Clear();
        ClearFound();
    }

    // ---- rays ----

    /// <summary>The closest hit along a ray; a ray starting inside a solid collider hits it at distance 0.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int mask)
    {
        Begin(mask);
        return ClosestRay(origin, direction, distance);
    }

    /// <summary>First solid hit between two points, ignoring one body (the swept trigger's own).</summary>
    public bool FirstHitExcluding(Vector2 from, Vector2 to, int mask, Rigidbody2D self, out Collider2D hit)
    {
        Begin(mask, self.m_Body, skipTriggers: true);
        var delta = to - from;
        float length = delta.Length();
        var result = ClosestRay(from, delta / length, length);
        hit = result.Collider!;
        return result.Collider != null;
    }

    private RaycastHit2D ClosestRay(Vector2 origin, Vector2 direction, float distance)
    {
        if (!Normalize(ref direction, ref distance)) return default;
        var inside = FirstContaining(origin);
        if (inside != null)
            return new RaycastHit2D { Collider = inside, Point = origin, Centroid = origin, Normal = -direction };
        if (distance <= 0f) return default;
        m_Origin = origin;
        m_Length = distance;
        CastRay(m_RayClosest, origin, origin + direction * distance);
        return m_Closest;
    }

    /// <summary>Every collider along a ray, nearest first, into the internal list.</summary>
    public List<RaycastHit2D> RaycastAll(Vector2 origin, Vector2 direction, float distance, int mask)
    {
        Begin(mask);
        if (!Normalize(ref direction, ref distance)) return m_Hits;
        var inside = FirstContaining(origin);
        if (inside != null) m_Hits.Add(new RaycastHit2D { Collider = inside, Point = origin, Centroid = origin, Normal = -direction });
        if (distance <= 0f) return m_Hits;
        m_Origin = origin;
        m_Length = distance;
        CastRay(m_RayAll, origin, origin + direction * distance);
        SortByDistance(m_Hits);
        return m_Hits;
    }

    // The world's own ray walk, but with edges tested by EdgeRay: a ray through the shared vertex of two edges
    // can miss both by rounding in the physics library's test, and a ray down onto the ground must never miss it.
    private void CastRay(RayCastReportFixtureDelegate report, Vector2 from, Vector2 to)
    {
        m_RayReport = report;
        var input = new RayCastInput { Point1 = from, Point2 = to, MaxFraction = 1f };
        BroadPhase.RayCast(m_RayProxy, ref input);
        m_RayReport = null;
    }

    private float RayProxy(ref RayCastInput input, int proxyId)
    {
        var proxy = BroadPhase.GetProxy(proxyId);
        var fixture = proxy.Fixture;
        bool hit;
        RayCastOutput output;
        if (fixture.Shape is ChainShape chain)
        {
            fixture.Body.GetTransform(out var xf);
            var v1 = AetherTransform.Multiply(chain.Vertices[proxy.ChildIndex], ref xf);
            var v2 = AetherTransform.Multiply(chain.Vertices[proxy.ChildIndex + 1], ref xf);
            hit = EdgeRay.Cast(v1, v2, input.Point1, input.Point2, input.MaxFraction, out output.Fraction, out output.Normal);
        }
        else
        {
            hit = fixture.RayCast(out output, ref input, proxy.ChildIndex);
        }
        if (!hit) return input.MaxFraction;
        float f = output.Fraction;
        var point = (1f - f) * input.Point1 + f * input.Point2;
        return m_RayReport!(fixture, point, output.Normal, f);
    }

    private static bool Normalize(ref Vector2 direction, ref float distance)
    {
        float len = direction.Length();
        if (len < 1e-9f || float.IsNaN(distance) || distance < 0f) return false;
        direction /= len;
        if (float.IsPositiveInfinity(distance) || distance > MaxDistance) distance = MaxDistance;
        return true;
    }

    private float ReportClosest(Fixture fixture, Vector2 point, Vector2 normal, float fraction)
    {
        if (!Accepts(fixture, out var c)) return -1f;
        m_Closest = MakeHit(c, point, normal, fraction);
        return fraction;
    }

    private float ReportAll(Fixture fixture, Vector2 point, Vector2 normal, float fraction)
    {
        if (!Accepts(fixture, out var c)) return -1f;
        var hit = MakeHit(c, point, normal, fraction);
        for (int i = 0; i < m_Hits.Count; i++)
        {
            if (m_Hits[i].Collider != c) continue;
            if (hit.Fraction < m_Hits[i].Fraction) m_Hits[i] = hit;
            return 1f;
        }
        m_Hits.Add(hit);
        return 1f;
    }

    private RaycastHit2D MakeHit(Collider2D c, Vector2 point, Vector2 normal, float fraction)
    {
        var direction = m_Length > 0f ? (point - m_Origin) / (fraction * m_Length + 1e-12f) : Vector2.Zero;
        // Edges report the side the ray came from, but keep the promise for every shape.
        if (Vector2.Dot(normal, direction) > 0f) normal = -normal;
        return new RaycastHit2D
        {
            Collider = c, Point = point, Centroid = point, Normal = normal,
            Fraction = fraction, Distance = fraction * m_Length,
        };
    }

    internal static void SortByDistance(List<RaycastHit2D> hits)
    {
        for (int i = 1; i < hits.Count; i++)
        {
            var item = hits[i];
            int j = i - 1;
            while (j >= 0 && hits[j].Distance > item.Distance)
            {
                hits[j + 1] = hits[j];
                j--;
            }
            hits[j + 1] = item;
        }
    }

    // ---- points ----

    /// <summary>The first collider containing the point (shapes with area only).</summary>
    public Collider2D? OverlapPoint(Vector2 point, int mask)
    {
        Begin(mask);
        return FirstContaining(point);
    }

    /// <summary>Every collider containing the point, into the internal list.</summary>
    public List<Collider2D> OverlapPointAll(Vector2 point, int mask)
    {
        Begin(mask);
        m_FirstOnly = false;
        m_Point = point;
        var box = new AABB(point - new Vector2(1e-4f), point + new Vector2(1e-4f));
        BroadPhase.Query(m_PointQuery, ref box);
        return m_Found;
    }

    private Collider2D? FirstContaining(Vector2 point)
    {
        m_FirstOnly = true;
        m_Point = point;
        ClearFound();
        var box = new AABB(point - new Vector2(1e-4f), point + new Vector2(1e-4f));
        BroadPhase.Query(m_PointQuery, ref box);
        var found = m_Found.Count > 0 ? m_Found[0] : null;
        ClearFound();
        return found;
    }

    private void ClearFound()
    {
        m_Found.Clear();
        m_FoundSet.Clear();
    }

    private void AddFound(Collider2D c)
    {
        m_Found.Add(c);
        m_FoundSet.Add(c);
    }

    private bool ReportPoint(int proxyId)
    {
        var proxy = BroadPhase.GetProxy(proxyId);
        var fixture = proxy.Fixture;
        if (!Accepts(fixture, out var c) || m_FoundSet.Contains(c)) return true;
        if (!fixture.TestPoint(ref m_Point)) return true;
        AddFound(c);
        return !m_FirstOnly;
    }
}
