using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using TankGame.Engine.Core;

namespace TankGame.Engine.Physics;

/// <summary>
/// An open line through local points, built as one chain fixture (rebuilt in place when the points change).
/// It has no inside: point tests never find it, but bodies and casts collide with it from either side.
/// </summary>
public sealed class EdgeCollider2D : Collider2D
{
    /// <summary>Consecutive points closer than this are merged before building; the chain cannot take them.</summary>
    public const float MinPointSpacing = 0.005f;

    private readonly List<Vector2> m_Points = new() { new(-0.5f, 0f), new(0.5f, 0f) };
    // Kept between builds: the chain copies what it is given.
    private readonly Vertices m_Build = new();
    private readonly Stack<(int From, int To)> m_Spans = new();
    private bool[] m_Keep = Array.Empty<bool>();
    private float m_Tolerance;

    /// <summary>The points as given; reading returns a copy, assigning copies them and rebuilds.</summary>
    public Vector2[] Points
    {
        get => m_Points.ToArray();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            SetPoints(value);
        }
    }

    /// <summary>Number of points as given.</summary>
    public int PointCount => m_Points.Count;

    /// <summary>
    /// How far (in local units) the built line may stray from the points: a point that lies within this of the
    /// line through the points kept around it is left out of the chain. 0, the default, keeps every point. A
    /// dense outline costs the physics one piece per segment, so a little tolerance makes it much cheaper.
    /// </summary>
    public float Tolerance
    {
        get => m_Tolerance;
        set
        {
            if (!(value >= 0f)) throw new ArgumentOutOfRangeException(nameof(value), "The tolerance is a distance, 0 or more.");
            if (m_Tolerance == value) return;
            m_Tolerance = value;
            Rebuild();
        }
    }

    /// <summary>Copies the points in (the collider keeps its own list, so the caller's can be reused) and rebuilds.</summary>
    public void SetPoints(ReadOnlySpan<Vector2> points)
    {
        m_Points.Clear();
        m_Points.AddRange(points);
        Rebuild();
    }

    /// <summary>Points in the built fixture, after merging close ones (0 when nothing was built).</summary>
    internal int BuiltPointCount => m_Fixtures.Count == 0 ? 0
        : m_Fixtures[0].Shape is ChainShape chain ? chain.Vertices.Count : 2;

    private protected override void CreateShapes(in Matrix toBody, List<Shape> shapes)
    {
        var vertices = BuildVertices(toBody);
        if (vertices.Count == 2)
        {
            shapes.Add(new EdgeShape(vertices[0], vertices[1]));
            return;
        }
        if (vertices.Count < 3)
        {
            Log.Warning($"EdgeCollider2D on '{GameObject.Name}' needs at least two points that are {MinPointSpacing} apart; it has no collision.");
            return;
        }
        shapes.Add(new ChainShape(vertices, false));
    }

    private protected override bool CanRewrite(Shape shape) => shape is ChainShape;

    // The chain takes the new points into the list it already has: a chunk of ground re-laid ahead costs no
    // new shape, vertex list or proxy array once they have grown to the longest chunk.
    private protected override bool RewriteShape(in Matrix toBody, Shape shape)
    {
        if (shape is not ChainShape chain) return false;
        var vertices = BuildVertices(toBody);
        if (vertices.Count < 3) return false;
        chain.Vertices.Clear();
        chain.Vertices.AddRange(vertices);
        return true;
    }

    // The points in body space, close ones merged, simplified to the tolerance.
    private Vertices BuildVertices(in Matrix toBody)
    {
        var vertices = m_Build;
        vertices.Clear();
        if (vertices.Capacity < m_Points.Count) vertices.Capacity = m_Points.Count;
        var last = Vector2.Zero;
        foreach (var p in CollectionsMarshal.AsSpan(m_Points))
        {
            var q = ToBody(toBody, p);
            if (vertices.Count > 0 && Vector2.Distance(last, q) < MinPointSpacing) continue;
            vertices.Add(q);
            last = q;
        }
        if (m_Tolerance > 0f && vertices.Count > 2) Simplify(vertices, m_Tolerance * Scale(toBody));
        return vertices;
    }

    // Local distances carried into body space, for a uniform scale.
    private static float Scale(in Matrix toBody) => MathF.Sqrt(MathF.Abs(toBody.M11 * toBody.M22 - toBody.M12 * toBody.M21));

    // Douglas-Peucker: keep the ends; in each span keep the point farthest from its chord when it strays more
    // than the tolerance, and split there. Spans go on a stack, so a long outline costs no recursion.
    private void Simplify(Vertices vertices, float tolerance)
    {
        int n = vertices.Count;
        if (m_Keep.Length < n) m_Keep = new bool[Math.Max(n, 2 * m_Keep.Length)];
        var keep = m_Keep.AsSpan(0, n);
        keep.Clear();
        var points = CollectionsMarshal.AsSpan(vertices);
        keep[0] = keep[n - 1] = true;
        m_Spans.Push((0, n - 1));
        float limit = tolerance * tolerance;
        while (m_Spans.Count > 0)
        {
            var (from, to) = m_Spans.Pop();
            if (to - from < 2) continue;
            var a = points[from];
            var ab = points[to] - a;
            float length2 = ab.LengthSquared();
            int farthest = -1;
            float worst = limit;
            var inner = points[(from + 1)..to];
            for (int k = 0; k < inner.Length; k++)
            {
                float d2 = DistanceToSegmentSquared(inner[k] - a, ab, length2);
                if (d2 <= worst) continue;
                worst = d2;
                farthest = from + 1 + k;
            }
            if (farthest < 0) continue;
            keep[farthest] = true;
            m_Spans.Push((from, farthest));
            m_Spans.Push((farthest, to));
        }
        int w = 0;
        for (int i = 0; i < n; i++)
            if (keep[i]) points[w++] = points[i];
        vertices.RemoveRange(w, n - w);
    }

    private static float DistanceToSegmentSquared(Vector2 ap, Vector2 ab, float length2)
    {
        float t = length2 > 0f ? Math.Clamp(Vector2.Dot(ap, ab) / length2, 0f, 1f) : 0f;
        return (ap - ab * t).LengthSquared();
    }
}
