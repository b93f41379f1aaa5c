namespace TankGame.Terrain;

/// <summary>Small 2D geometry functions: segment meeting, normals, angles and rotations in the view plane.</summary>
public static class GeometryUtils
{
    private const float DEG_TO_RAD = 0.017453292f;
    private const float RAD_TO_DEG = 57.29578f;

    /// <summary>
    /// Whether segment p1-p2 meets segment p3-p4; touching at an end counts. The meeting point is written
    /// only when they meet (a ref, so a miss leaves the caller's value as it was).
    /// </summary>
    public static bool LineLineIntersection2D(Vector2 p1, Vector2 p2, Vector2 p3, Vector2 p4, ref Vector3 intersection)
    {
        Vector2 r = p2 - p1;
        Vector2 s = p4 - p3;
        float d = Cross(r, s);
        if (d == 0f) return false;
        Vector2 q = p3 - p1;
        float u = Cross(q, s) / d;
        if (u < 0f || u > 1f) return false;
        float v = Cross(q, r) / d;
        if (v < 0f || v > 1f) return false;
        intersection = new Vector3(p1.X + r.X * u, p1.Y + r.Y * u, 0f);
        return true;
    }

    public static void CalculateNormal(Vector3 p1, Vector3 p2, out Vector3 normal) =>
        normal = new Vector3(p1.Y - p2.Y, p2.X - p1.X, 0f).Normalized();

    public static void CalculateNormal(Vector3 p1, Vector3 p2, Vector3 p3, out Vector3 normal)
    {
        Vector3 a = (p1 - p2).Normalized();
        Vector3 b = (p3 - p2).Normalized();
        normal = new Vector3(a.Y - b.Y, b.X - a.X, 0f).Normalized();
    }

    public static void CalculateNormal(Vector2 p1, Vector2 p2, out Vector2 normal) =>
        normal = new Vector2(p1.Y - p2.Y, p2.X - p1.X).Normalized();

    /// <summary>The same angle in [-180, 180], with 180 kept as 180.</summary>
    public static float NormaliseAngle180(float angle)
    {
        // Stepping by 360 never moves a huge float and never leaves infinity: reduce those first.
        if (!(MathF.Abs(angle) <= 720f)) angle %= 360f;
        while (angle > 180f) angle -= 360f;
        while (angle < -180f) angle += 360f;
        return angle;
    }

    public static Vector2 RotateRight(Vector2 vec) => new(vec.Y, -vec.X);

    public static Vector2 DirFromAngle(float angle)
    {
        float a = angle * DEG_TO_RAD;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    public static float RotationFromRight(Vector2 vec) => MathF.Atan2(vec.Y, vec.X) * RAD_TO_DEG;

    public static float RotationFromUp(Vector2 vec) => RotationFromRight(vec) - 90f;

    public static Quaternion QuaternionFromUp(Vector2 vec) => Quat.Euler(RotationFromUp(vec));

    public static Quaternion QuaternionFromRight(Vector2 vec) => Quat.Euler(RotationFromRight(vec));

    /// <summary>Signed angle in degrees from dirA to dirB about axis, both first flattened onto the axis' plane.</summary>
    public static float AngleAroundAxis(Vector3 dirA, Vector3 dirB, Vector3 axis)
    {
        Vector3 n = axis.Normalized();
        Vector3 a = dirA - n * Vector3.Dot(dirA, n);
        Vector3 b = dirB - n * Vector3.Dot(dirB, n);
        float angle = UnsignedAngle(a, b);
        return Vector3.Dot(axis, Vector3.Cross(a, b)) < 0f ? -angle : angle;
    }

    public static float Hermite(float p1, float t1, float v1, float t2, float amount)
    {
        float s = amount;
        if (s == 0f) return p1;
        if (s == 1f) return v1;
        float s2 = s * s;
        float s3 = s2 * s;
        return p1 + t1 * s + (2f * p1 - 2f * v1 + t2 + t1) * s3 + (3f * v1 - 3f * p1 - 2f * t1 - t2) * s2;
    }

    // Formed in double and rounded once, so nearly parallel segments are judged on an exact-ish cross product.
    private static float Cross(Vector2 a, Vector2 b) => (float)((double)a.X * b.Y - (double)a.Y * b.X);

    private static float UnsignedAngle(Vector3 a, Vector3 b)
    {
        float denominator = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        float dot = Math.Clamp(Vector3.Dot(a, b) / denominator, -1f, 1f);
        return MathF.Acos(dot) * RAD_TO_DEG;
    }
}
