using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;

namespace TankGame.Engine.Physics;

/// <summary>A solid polygon from an outline of local points (either winding); concave outlines are split.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] m_Points =
    {
        new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f),
    };

    /// <summary>The outline; reading returns a copy, assigning copies the points and rebuilds.</summary>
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

    private protected override void CreateShapes(in Matrix toBody, List<Shape> shapes)
    {
        var outline = new Vertices(m_Points.Length);
        foreach (var p in m_Points) outline.Add(ToBody(toBody, p));
        PolygonShapes.AddAny(outline, shapes);
    }
}
