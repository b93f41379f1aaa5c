/*
 * Turns a size into four body-space corners for the base class, which calls CreateShapes whenever
 * it needs new fixtures.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;

namespace TankGame.Engine.Physics;

/// <summary>A solid rectangle of <see cref="Size"/> centred on the offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 m_Size = Vector2.One;

    /// <summary>Full width and height in local units.</summary>
    public Vector2 Size
    {
        get => m_Size;
        set
        {
            // Rebuild raises the shape version even while disabled, so an unchanged size must not
            // reach it or spare fixtures are lost.
            if (m_Size == value) return;
            m_Size = value;
            Rebuild();
        }
    }

    private protected override void CreateShapes(in Matrix toBody, List<Shape> shapes)
    {
        // The sign is dropped: size (-4, 2) gives half extents 2 and 1.
        float hx = MathF.Abs(m_Size.X) * 0.5f, hy = MathF.Abs(m_Size.Y) * 0.5f;
        // Counter-clockwise in local space; a mirroring toBody reverses the order.
        var corners = new Vertices(4)
        {
            ToBody(toBody, new Vector2(-hx, -hy)),
            ToBody(toBody, new Vector2(hx, -hy)),
            ToBody(toBody, new Vector2(hx, hy)),
            ToBody(toBody, new Vector2(-hx, hy)),
        };
        PolygonShapes.AddConvex(corners, shapes);
    }
}
