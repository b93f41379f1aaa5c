namespace TankGame.Engine.Physics;

/// <summary>What a ray or shape cast found. Converts to false when nothing was hit.</summary>
public struct RaycastHit2D
{
    /// <summary>World point where the cast met the collider.</summary>
    public Vector2 Point;

    /// <summary>Surface normal at the point, facing back along the cast.</summary>
    public Vector2 Normal;

    /// <summary>Distance from the origin along the cast.</summary>
    public float Distance;

    /// <summary>Distance as a fraction of the cast's length (0 at the origin).</summary>
    public float Fraction;

    /// <summary>For shape casts, the shape's centre where it first touched; the point itself for rays.</summary>
    public Vector2 Centroid;

    /// <summary>The collider hit, or null.</summary>
    public Collider2D? Collider;

    /// <summary>The body the collider belongs to, or null for a static collider.</summary>
    public readonly Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The body's transform, or the collider's when it has no body.</summary>
    public readonly Core.Transform? Transform => Rigidbody?.Transform ?? Collider?.Transform;

    /// <summary>True when the cast hit something.</summary>
    public static implicit operator bool(RaycastHit2D hit) => hit.Collider != null;

    /// <summary>The collider, point, normal and distance, for logs.</summary>
    public override readonly string ToString() =>
        Collider == null ? "RaycastHit2D(none)" : $"RaycastHit2D({Collider}, point {Point}, normal {Normal}, distance {Distance})";
}
