using nkast.Aether.Physics2D.Collision.Shapes;

namespace TankGame.Engine.Physics;

/// <summary>A solid disc of <see cref="Radius"/> centred on the offset; the radius grows with the larger scale axis.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float m_Radius = 0.5f;

    /// <summary>Radius in local units.</summary>
    public float Radius
    {
        get => m_Radius;
        set
        {
            if (m_Radius == value) return;
            m_Radius = value;
            Rebuild();
        }
    }

    private protected override void CreateShapes(in Matrix toBody, List<Shape> shapes)
    {
        float sx = MathF.Sqrt(toBody.M11 * toBody.M11 + toBody.M12 * toBody.M12);
        float sy = MathF.Sqrt(toBody.M21 * toBody.M21 + toBody.M22 * toBody.M22);
        float radius = MathF.Abs(m_Radius) * MathF.Max(sx, sy);
        if (radius < 1e-4f) return;
        shapes.Add(new CircleShape(radius, 1f) { Position = ToBody(toBody, Vector2.Zero) });
    }
}
