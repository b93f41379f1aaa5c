using TankGame.Engine.Rendering;

namespace TankGame.Terrain;

/// <summary>Lays keypoints out as the chunk band: two vertices and one edge point per column, two triangles between columns.</summary>
internal static class StripBuilder
{
    public static void AddKeypoint(Keypoint k, float meshHeight, float edgeOffset, Vector2 uvScale,
        List<Vector3> vertices, List<Vector2> uv, List<Vector2> points, out Vector3 closing)
    {
        int n = k.width > 0f && k.vertexSegment > 0f ? (int)MathF.Ceiling(k.width / k.vertexSegment) : 0;
        float sx = k.startPoint.X, sy = k.startPoint.Y;
        for (int i = 0; i < n; i++)
        {
            AddColumn(sx + k.vertexSegment * i, Utilities.EaseCurve(k.shape, sy, k.height, i, n), meshHeight, edgeOffset, uvScale, vertices, uv, points);
        }
        float x = sx + k.width;
        // With no regular columns the curve's 0/0 parameter is not a number; close at the stretch's end height.
        float h = n > 0 ? Utilities.EaseCurve(k.shape, sy, k.height, n, n) : Utilities.EaseCurve(k.shape, sy, k.height, 1f, 1f);
        AddColumn(x, h, meshHeight, edgeOffset, uvScale, vertices, uv, points);
        closing = new Vector3(x, h, 0f);
    }

    /// <summary>Two triangles for each pair of neighbouring columns (vertex pairs).</summary>
    public static void AddTriangles(int vertexCount, List<int> triangles)
    {
        for (int i = 0; i < vertexCount - 3; i += 2)
        {
            triangles.Add(i);
            triangles.Add(i + 2);
            triangles.Add(i + 1);
            triangles.Add(i + 1);
            triangles.Add(i + 2);
            triangles.Add(i + 3);
        }
    }

    /// <summary>Puts the built band into the filter's mesh, if there is a filter.</summary>
    public static void Fill(MeshFilter? filter, List<Vector3> vertices, List<int> triangles, List<Vector2> uv)
    {
        if (filter == null) return;
        Mesh mesh = filter.Mesh;
        // No Clear first: each list keeps its array when the new band has as many columns as the last.
        mesh.SetVertices(vertices);
        mesh.SetTriangles(triangles);
        mesh.SetUVs(uv);
    }

    private static void AddColumn(float x, float h, float meshHeight, float edgeOffset, Vector2 uvScale,
        List<Vector3> vertices, List<Vector2> uv, List<Vector2> points)
    {
        float u = x / uvScale.X;
        vertices.Add(new Vector3(x, h, 0f));
        uv.Add(new Vector2(u, 0f));
        vertices.Add(new Vector3(x, h - meshHeight, 0f));
        uv.Add(new Vector2(u, 1f));
        points.Add(new Vector2(x, h - edgeOffset));
    }
}
