namespace TankGame.Engine.Core;

/// <summary>Conversions between the 2D and 3D vectors the engine uses.</summary>
public static class VectorExtensions
{
    /// <summary>The 2D vector with the given z (0 by default).</summary>
    public static Vector3 ToVector3(this Vector2 v, float z = 0f) => new(v.X, v.Y, z);
    /// <summary>The vector's x and y; z is dropped.</summary>
    public static Vector2 ToVector2(this Vector3 v) => new(v.X, v.Y);

    /// <summary>The vector with unit length, or zero when it is too short to normalise.</summary>
    public static Vector2 Normalized(this Vector2 v)
    {
        float len = v.Length();
        return len > 1e-5f ? v / len : Vector2.Zero;
    }

    /// <summary>The vector with unit length, or zero when it is too short to normalise.</summary>
    public static Vector3 Normalized(this Vector3 v)
    {
        float len = v.Length();
        return len > 1e-5f ? v / len : Vector3.Zero;
    }
}
