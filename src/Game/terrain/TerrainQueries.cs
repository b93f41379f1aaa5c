namespace TankGame.Terrain;

/// <summary>Height and slope of the ground at any x, read from the placed keypoints' curves.</summary>
internal static class TerrainQueries
{
    private const float SLOPE_PROBE = 0.1f;

    /// <summary>First slot whose stretch holds the position (start excluded, end included); -1 when none.</summary>
    public static int InKeypoint(KeypointGenerator store, float position)
    {
        for (int i = 0; i < store.Length; i++)
        {
            if (InKeypoint(position, store[i])) return i;
        }
        return -1;
    }

    public static bool InKeypoint(float position, Keypoint keypoint) => keypoint.start < position && position <= keypoint.end;

    /// <summary>First slot that ends right of the position; -1 when the position is at or past the last end.</summary>
    public static int IndexRightOf(KeypointGenerator store, float position)
    {
        for (int i = 0; i < store.Length; i++)
        {
            if (position < store[i].x) return i;
        }
        return -1;
    }

    public static Keypoint GetKeypoint(KeypointGenerator store, float position)
    {
        int i = IndexRightOf(store, position);
        return i >= 0 ? store[i] : new Keypoint();
    }

    public static float GetTerrainHeight(KeypointGenerator store, float position, MeshGenerator? chunkA = null, MeshGenerator? chunkB = null)
    {
        if (TryDrawnLeftOfStore(store, position, chunkA, chunkB, out float drawn)) return drawn;
        int i = IndexRightOf(store, position);
        return i >= 0 ? HeightOn(store[i], position) : 0f;
    }

    public static float GetTerrainHeightWithKeypoint(KeypointGenerator store, float position, out Keypoint key,
        MeshGenerator? chunkA = null, MeshGenerator? chunkB = null)
    {
        key = GetKeypoint(store, position);
        return TryDrawnLeftOfStore(store, position, chunkA, chunkB, out float drawn) ? drawn : HeightOn(key, position);
    }

    public static TerrainInfo GetTerrainBelow(KeypointGenerator store, Vector3 point, MeshGenerator? chunkA = null, MeshGenerator? chunkB = null)
    {
        float px = point.X;
        float h = GetTerrainHeightWithKeypoint(store, px, out Keypoint key, chunkA, chunkB);
        if (h == 0f) return new TerrainInfo { position = new Vector3(px, 0f, 0f) };

        var behind = new Vector2(px - SLOPE_PROBE, GetTerrainHeight(store, px - SLOPE_PROBE, chunkA, chunkB));
        Vector2 dir = (new Vector2(px, h) - behind).Normalized();
        var direction = new Vector3(dir.X, dir.Y, 0f);
        return new TerrainInfo
        {
            found = true,
            height = point.Y - h,
            obj = null,
            direction = direction,
            normal = new Vector3(-direction.Y, direction.X, 0f),
            position = new Vector3(px, h, 0f),
            angle = Utilities.GetAngleFromVector(direction),
            keypoint = key,
        };
    }

    /// <summary>
    /// Left of slot 0 the store no longer holds the stretches (a rebase dropped them) although the older chunk
    /// may still show them; the drawn surface answers there instead of slot 0's curve run backwards.
    /// </summary>
    private static bool TryDrawnLeftOfStore(KeypointGenerator store, float position, MeshGenerator? a, MeshGenerator? b, out float height)
    {
        height = 0f;
        if (store.Length == 0 || !(position < store[0].start)) return false;
        return (a != null && a.TrySurfaceHeight(position, out height)) || (b != null && b.TrySurfaceHeight(position, out height));
    }

    /// <summary>The curve of one keypoint at a world x; 0 for a zero-width keypoint.</summary>
    public static float HeightOn(Keypoint k, float position) =>
        k.width == 0f ? 0f : Utilities.EaseCurve(k.shape, k.startPoint.Y, k.height, position - k.start, k.width);
}
