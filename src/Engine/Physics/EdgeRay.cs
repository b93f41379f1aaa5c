namespace TankGame.Engine.Physics;

/// <summary>
/// A ray against one straight edge that also counts a ray through either end point, so a ray through the vertex
/// two edges share always meets one of them.
/// </summary>
internal static class EdgeRay
{
    /// <summary>How far past its ends, as a share of its length, an edge still counts as hit: far below any drawn size.</summary>
    public const float END_TOLERANCE = 1e-4f;

    /// <summary>
    /// Whether the segment from p1 to p2 (cut at maxFraction of its length) meets the edge v1–v2; the fraction
    /// along the segment and the edge's normal facing the segment's start.
    /// </summary>
    public static bool Cast(Vector2 v1, Vector2 v2, Vector2 p1, Vector2 p2, float maxFraction, out float fraction, out Vector2 normal)
    {
        fraction = 0f;
        normal = default;
        var e = v2 - v1;
        float ee = Vector2.Dot(e, e);
        if (ee <= 0f) return false;
        var n = Vector2.Normalize(new Vector2(e.Y, -e.X));
        var d = p2 - p1;
        float numerator = Vector2.Dot(n, v1 - p1);
        float denominator = Vector2.Dot(n, d);
        if (denominator == 0f) return false;
        float t = numerator / denominator;
        if (t < 0f || t > maxFraction) return false;
        // Where along the edge, from the segment and the edge crossing each other (exact at a shared vertex).
        var q = p1 + t * d;
        float s = Vector2.Dot(q - v1, e) / ee;
        if (s < -END_TOLERANCE || s > 1f + END_TOLERANCE) return false;
        fraction = t;
        normal = numerator > 0f ? -n : n;
        return true;
    }
}
