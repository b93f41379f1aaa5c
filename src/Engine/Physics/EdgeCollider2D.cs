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

    private Vector2[] m_Points = { new(-0.5f, 0f), new(0.5f, 0f) };

    /// <summary>The points as given; reading returns a copy, assigning copies them and rebuilds.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])m_Points.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            m_Points = (Vector2[])value.Clone();
            Rebuild();
        }
    }

    /// <summary>Number of points as given.</summary>
    public int PointCount => m_Points.Length;

    /// <summary>Points in the built fixture, after merging close ones (0 when nothing was built).</summary>
    internal int BuiltPointCount => m_Fixtures.Count == 0 ? 0
        : m_Fixtures[0].Shape is ChainShape chain ? chain.Vertices.Count : 2;

    private protected override void CreateShapes(in Matrix toBody, List<Shape> shapes)
    {
        var vertices = new Vertices(m_Points.Length);
        foreach (var p in m_Points)
        {
            var q = ToBody(toBody, p);
            if (vertices.Count > 0 && Vector2.Distance(vertices[^1], q) < MinPointSpacing) continue;
            vertices.Add(q);
        }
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
}
