using System.Runtime.InteropServices;
using TankGame.Engine.Physics;
using TankGame.Engine.Rendering;

namespace TankGame.Terrain;

/// <summary>One terrain chunk: rebuilds its mesh band and edge collider from a run of store slots.</summary>
public class MeshGenerator : Behaviour
{
    public Vector2 uvScale = Vector2.One;

    /// <summary>
    /// How far the ground's collider may stray from the drawn columns. The columns are a few centimetres apart;
    /// a collider piece for each would make every chunk a thousand pieces for the physics to file away.
    /// </summary>
    public float colliderTolerance = 0.01f;
    public bool lastMesh;

    /// <summary>The terrain manager this chunk reads its depth and offset from and reports its end to.</summary>
    public TerrainManager? manager;

    private readonly List<Vector3> m_Vertices = new();
    private readonly List<int> m_Triangles = new();
    private readonly List<Vector2> m_TexCoords = new();
    private readonly List<Vector2> m_Points = new();

    internal IReadOnlyList<Vector3> Vertices => m_Vertices;
    internal IReadOnlyList<int> TriangleIndices => m_Triangles;
    internal IReadOnlyList<Vector2> TexCoords => m_TexCoords;
    internal IReadOnlyList<Vector2> EdgePoints => m_Points;

    protected override void Start()
    {
        MeshRenderer? r = GetComponent<MeshRenderer>();
        if (r == null) return;
        r.SortingLayerName = SortingLayer.Game;
        r.SortingOrder = 0;
    }

    public void ChangeMat(Material newMat)
    {
        MeshRenderer? r = GetComponent<MeshRenderer>();
        if (r != null) r.Material = newMat;
    }

    public void DrawMesh(int startIndex, int endIndex)
    {
        TerrainManager owner = manager ?? TerrainManager.Instance ?? throw new InvalidOperationException("No terrain manager");
        lastMesh = true;
        float meshHeight = owner.meshHeight;
        float colliderOffset = owner.colliderOffset;
        m_Triangles.Clear();
        m_Vertices.Clear();
        m_TexCoords.Clear();
        m_Points.Clear();

        KeypointGenerator store = owner.keypoints;
        for (int s = startIndex; s <= endIndex; s++)
        {
            StripBuilder.AddKeypoint(store[s], meshHeight, colliderOffset, uvScale, m_Vertices, m_TexCoords, m_Points, out Vector3 closing);
            owner.lastGenerateVertex = closing;
        }
        StripBuilder.AddTriangles(m_Vertices.Count, m_Triangles);

        StripBuilder.Fill(GetComponent<MeshFilter>(), m_Vertices, m_Triangles, m_TexCoords);
        GenerateMeshCollider();
    }

    public void GenerateMeshCollider()
    {
        EdgeCollider2D? edge = GetComponent<EdgeCollider2D>();
        if (edge == null) return;
        edge.Tolerance = colliderTolerance;
        edge.SetPoints(CollectionsMarshal.AsSpan(m_Points));
    }

    /// <summary>The drawn surface's height at x, between its columns; false outside the chunk.</summary>
    internal bool TrySurfaceHeight(float x, out float height)
    {
        height = 0f;
        int columns = m_Vertices.Count / 2;
        if (columns == 0 || x < m_Vertices[0].X || x > m_Vertices[2 * (columns - 1)].X) return false;
        int lo = 0, hi = columns - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (m_Vertices[2 * mid].X <= x) lo = mid;
            else hi = mid;
        }
        Vector3 a = m_Vertices[2 * lo], b = m_Vertices[2 * hi];
        height = b.X > a.X ? a.Y + (b.Y - a.Y) * ((x - a.X) / (b.X - a.X)) : a.Y;
        return true;
    }
}
