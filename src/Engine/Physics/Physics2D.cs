using TankGame.Engine.Core;

namespace TankGame.Engine.Physics;

/// <summary>
/// The running host's physics world: gravity, the layer collision matrix and world queries. Queries see
/// triggers, and see the world as of the last step plus bodies and colliders added since (transforms moved
/// since the step count from the next one, or after <see cref="SyncTransforms"/>). Edges have no inside, so
/// point tests never find the ground.
/// </summary>
public static class Physics2D
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>Every layer except "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    private static PhysicsModule Module => PhysicsModule.Current;

    /// <summary>World gravity, (0, -9.81) by default.</summary>
    public static Vector2 Gravity
    {
        get => Module.World.Gravity;
        set => Module.World.Gravity = value;
    }

    /// <summary>Whether queries report trigger colliders (on by default).</summary>
    public static bool QueriesHitTriggers
    {
        get => Module.Queries.HitTriggers;
        set => Module.Queries.HitTriggers = value;
    }

    /// <summary>Makes two layers pass through each other (or collide again). Fixtures follow at once.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        Module.IgnoreLayerCollision(layer1, layer2, ignore);
    }

    /// <summary>True when the two layers do not collide.</summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return Module.GetIgnoreLayerCollision(layer1, layer2);
    }

    /// <summary>The mask of layers that collide with the given layer.</summary>
    public static int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer);
        return Module.CollidesWithMask(layer);
    }

    /// <summary>Pushes transforms moved since the last step into their bodies and colliders now.</summary>
    public static void SyncTransforms() => Module.SyncTransforms();

    /// <summary>
    /// Every body the world simulates, in the order they joined it. Read it between steps; do not keep it, it
    /// changes as bodies come and go.
    /// </summary>
    public static IReadOnlyList<Rigidbody2D> Bodies => Module.Bodies;

    /// <summary>The closest collider along a ray; one containing the origin is hit at distance 0.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers) =>
        Module.Queries.Raycast(origin, direction, distance, layerMask);

    /// <summary>Every collider along a ray, nearest first.</summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers) =>
        Module.Queries.RaycastAll(origin, direction, distance, layerMask).ToArray();

    /// <summary>Fills the caller's buffer with the nearest hits along a ray; returns how many were written.</summary>
    public static int RaycastNonAlloc(Vector2 origin, Vector2 direction, RaycastHit2D[] results,
        float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Copy(Module.Queries.RaycastAll(origin, direction, distance, layerMask), results);

    /// <summary>The closest collider on the segment; a zero-length segment is a point test.</summary>
    public static RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = DefaultRaycastLayers)
    {
        var delta = end - start;
        float length = delta.Length();
        if (length < 1e-6f)
        {
            var c = Module.Queries.OverlapPoint(start, layerMask);
            return c == null ? default : new RaycastHit2D { Collider = c, Point = start, Centroid = start };
        }
        return Module.Queries.Raycast(start, delta / length, length, layerMask);
    }

    /// <summary>Colliders met by a circle moved along a path, nearest first; distance 0 is an overlap test.</summary>
    public static RaycastHit2D[] CircleCastAll(Vector2 origin, float radius, Vector2 direction,
        float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Module.Queries.CircleCast(origin, radius, direction, distance, layerMask).ToArray();

    /// <summary>Fills the caller's list (cleared first) with every circle-cast hit, nearest first; returns how many.</summary>
    public static int CircleCastAll(Vector2 origin, float radius, Vector2 direction, float distance, List<RaycastHit2D> results,
        int layerMask = DefaultRaycastLayers)
    {
        results.Clear();
        results.AddRange(Module.Queries.CircleCast(origin, radius, direction, distance, layerMask));
        return results.Count;
    }

    /// <summary>Fills the caller's buffer with the nearest circle-cast hits; returns how many were written.</summary>
    public static int CircleCastNonAlloc(Vector2 origin, float radius, Vector2 direction, RaycastHit2D[] results,
        float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Copy(Module.Queries.CircleCast(origin, radius, direction, distance, layerMask, maxHits: results.Length), results);

    /// <summary>The nearest collider met by a moving circle.</summary>
    public static RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction,
        float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var hits = Module.Queries.CircleCast(origin, radius, direction, distance, layerMask, maxHits: 1);
        return hits.Count > 0 ? hits[0] : default;
    }

    /// <summary>A collider containing the point, or null. Edges are never found.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers) =>
        Module.Queries.OverlapPoint(point, layerMask);

    /// <summary>
    /// Index of the first of the points that lies inside a collider with area, or -1: the same answer as an
    /// <see cref="OverlapPoint"/> per point in turn, for much less work on a long path.
    /// </summary>
    public static int FirstPointInside(ReadOnlySpan<Vector2> points, int layerMask = DefaultRaycastLayers) =>
        Module.Queries.FirstPointInside(points, layerMask);

    /// <summary>Every collider containing the point.</summary>
    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = DefaultRaycastLayers) =>
        Module.Queries.OverlapPointAll(point, layerMask).ToArray();

    /// <summary>A collider touching the circle, or null.</summary>
    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
    {
        var found = Module.Queries.OverlapCircle(point, radius, layerMask);
        return found.Count > 0 ? found[0] : null;
    }

    /// <summary>Every collider touching the circle.</summary>
    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = DefaultRaycastLayers) =>
        Module.Queries.OverlapCircle(point, radius, layerMask).ToArray();

    /// <summary>Fills the caller's buffer with colliders touching the circle; returns how many were written.</summary>
    public static int OverlapCircleNonAlloc(Vector2 point, float radius, Collider2D[] results, int layerMask = DefaultRaycastLayers) =>
        Copy(Module.Queries.OverlapCircle(point, radius, layerMask), results);

    private static int Copy<T>(List<T> found, T[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        int n = Math.Min(found.Count, results.Length);
        for (int i = 0; i < n; i++) results[i] = found[i];
        return n;
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), "Layers are 0 to 31.");
    }
}
