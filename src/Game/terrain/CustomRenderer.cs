/*
 * Builds a preview mesh and edge collider from the keypoints of the CustomMesh on the same object.
 * DrawMesh has StripBuilder append each keypoint's geometry to shared work lists, fills the mesh
 * from them, and then passes the edge points to the collider.
 */
using System.Runtime.InteropServices;
using TankGame.Engine.Physics;
using TankGame.Engine.Rendering;

namespace TankGame.Terrain;

/// <summary>Draws the authored sequence of the <see cref="CustomMesh"/> beside it the way a chunk would, for previewing.</summary>
public class CustomRenderer : Behaviour
{
    public Vector2 uvScale = Vector2.One;
    public float meshHeight = 5f;
    public float groundOffset = 0.5f;
    public CustomMesh? customMesh;

    private readonly List<Vector3> m_Vertices = new();
    private readonly List<int> m_Triangles = new();
    private readonly List<Vector2> m_TexCoords = new();
    private readonly List<Vector2> m_Points = new();

    internal IReadOnlyList<Vector3> Vertices => m_Vertices;
    internal IReadOnlyList<Vector2> EdgePoints => m_Points;

    public void DrawMesh()
    {
        customMesh = GetComponent<CustomMesh>();
        // Leaves before the lists are cleared, so with no keypoints the last preview stays as it
        // was.
        if (customMesh?.sequence?.keypoints is not { Count: > 0 } keypoints) return;
        m_Vertices.Clear();
        m_Triangles.Clear();
        m_TexCoords.Clear();
        m_Points.Clear();
        foreach (Keypoint k in keypoints)
        {
            StripBuilder.AddKeypoint(k, meshHeight, groundOffset, uvScale, m_Vertices, m_TexCoords, m_Points, out _);
        }
        // Needs the final vertex count, so it runs after all keypoints are added.
        StripBuilder.AddTriangles(m_Vertices.Count, m_Triangles);

        StripBuilder.Fill(GetComponent<MeshFilter>(), m_Vertices, m_Triangles, m_TexCoords);
        GenerateMeshCollider();
    }

    public void GenerateMeshCollider()
    {
        EdgeCollider2D? edge = GetComponent<EdgeCollider2D>();
        // An edge takes at least two points. The span views the list's own storage, so m_Points
        // must not be resized while it is in use.
        if (edge != null && m_Points.Count >= 2) edge.SetPoints(CollectionsMarshal.AsSpan(m_Points));
    }

    public float GetTerrainHeight(Keypoint keypoint, float position) => TerrainQueries.HeightOn(keypoint, position);
}
