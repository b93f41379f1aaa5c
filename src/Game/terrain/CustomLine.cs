/*
 * Draws a line as a ribbon: a point yields one vertex on itself and one pushed sideways by its
 * width, and neighbouring pairs are joined by two triangles. SetVertexCount, directly or through
 * SetPositions, sizes the point list and the mesh buffers together. The other setters only edit
 * point data, which UpdateLine turns into vertices, texture coordinates and colours in LateUpdate.
 * The buffers are indexed by point, so the point count must not change without resizing them too.
 */
using TankGame.Engine.Rendering;

namespace TankGame.Terrain;

/// <summary>A line strip mesh with a width and colour per point, rebuilt after each frame's updates.</summary>
public class CustomLine : Behaviour
{
    public Vector2 uvScale = Vector2.One;
    private Mesh? m_Mesh;
    private List<LinePoint>? m_Points;
    private Vector3[] m_Vertices = Array.Empty<Vector3>();
    private Vector2[] m_Texcoords = Array.Empty<Vector2>();
    private int[] m_Triangles = Array.Empty<int>();
    private Color[] m_Colors = Array.Empty<Color>();

    public int Count => m_Points?.Count ?? 0;

    internal Mesh? LineMesh => m_Mesh;

    protected override void Awake() => Create();

    private void Create()
    {
        m_Mesh = new Mesh { Name = GameObject.Name };
        m_Points = new List<LinePoint>();
        MeshFilter filter = GetComponent<MeshFilter>() ?? GameObject.AddComponent<MeshFilter>();
        filter.Mesh = m_Mesh;
    }

    public void SetVertexCount(int count)
    {
        if (m_Points == null || m_Mesh == null) Create();
        count = Math.Max(count, 0);
        // Resizing discards earlier positions, widths and colours, so set widths and colours after
        // SetVertexCount or SetPositions.
        m_Points!.Clear();
        for (int i = 0; i < count; i++) m_Points.Add(new LinePoint());
        m_Vertices = new Vector3[2 * count];
        m_Texcoords = new Vector2[2 * count];
        m_Colors = new Color[2 * count];
        // Six indices per gap between points: 4 points have 3 gaps and need 18, while 0 or 1 point
        // needs none.
        m_Triangles = new int[Math.Max(count - 1, 0) * 6];
        // Vertices i and i + 1 belong to one point, i + 2 and i + 3 to the next. With 3 points the
        // limit is 3, so i takes 0 and 2; with 1 point it is -1 and the loop is skipped.
        for (int i = 0, t = 0; i < 2 * count - 3; i += 2)
        {
            m_Triangles[t++] = i;
            m_Triangles[t++] = i + 2;
            m_Triangles[t++] = i + 1;
            m_Triangles[t++] = i + 1;
            m_Triangles[t++] = i + 2;
            m_Triangles[t++] = i + 3;
        }
        // Drops the old triangles before the vertex list can shrink below the indices they hold.
        m_Mesh!.Clear();
        m_Mesh.Vertices = m_Vertices;
        m_Mesh.Colors = m_Colors;
        m_Mesh.Uv = m_Texcoords;
        m_Mesh.Triangles = m_Triangles;
    }

    public void SetPositions(List<Vector3> positions)
    {
        SetVertexCount(positions.Count);
        for (int i = 0; i < positions.Count; i++) m_Points![i].position = positions[i];
    }

    public void SetPosition(int index, Vector3 position)
    {
        // An index outside the line is ignored here and in the other indexed setters; GetPosition
        // answers zero for one.
        if (InRange(index)) m_Points![index].position = position;
    }

    public Vector3 GetPosition(int index) => InRange(index) ? m_Points![index].position : Vector3.Zero;

    public void SetWidth(int index, float width)
    {
        if (InRange(index)) m_Points![index].width = width;
    }

    public void SetColor(int index, Color color)
    {
        if (InRange(index)) m_Points![index].color = color;
    }

    public void SetWidth(float width) => SetWidth(width, width);

    public void SetWidth(float startWidth, float endWidth)
    {
        for (int i = 0; i < Count; i++) m_Points![i].width = Mathf.Lerp(startWidth, endWidth, Blend(i));
    }

    public void SetColor(Color startColor, Color EndColor)
    {
        for (int i = 0; i < Count; i++) m_Points![i].color = Color.Lerp(startColor, EndColor, Blend(i));
    }

    protected override void LateUpdate() => UpdateLine();

    /// <summary>Rebuilds the strip: each point and a second vertex offset by its width to the left of the line.</summary>
    public void UpdateLine()
    {
        if (m_Points == null || m_Mesh == null || m_Points.Count == 0) return;
        int n = m_Points.Count;
        for (int i = 0; i < n; i++)
        {
            LinePoint p = m_Points[i];
            // A point looks towards the next one, the last point reuses the segment leading to it,
            // and a lone point counts as running right.
            Vector3 along = n == 1 ? Vector3.UnitX
                : i < n - 1 ? m_Points[i + 1].position - p.position
                : p.position - m_Points[i - 1].position;
            // A quarter turn anticlockwise: a line running along (1, 0) gets its second vertex on
            // the (0, 1) side.
            Vector3 side = new Vector3(-along.Y, along.X, 0f).Normalized();
            // Coinciding neighbours give no direction, so the width is laid out towards negative X
            // instead of collapsing.
            if (side == Vector3.Zero) side = -Vector3.UnitX;
            Vector3 a = p.position, b = p.position + side * p.width;
            m_Vertices[2 * i] = a;
            m_Vertices[2 * i + 1] = b;
            m_Colors[2 * i] = m_Colors[2 * i + 1] = p.color;
            // U follows the x coordinate, not the distance along the line: x = 6 with uvScale.X =
            // 2 gives 3. V is 0 on the point and 1 on the offset edge.
            m_Texcoords[2 * i] = new Vector2(a.X / uvScale.X, 0f);
            m_Texcoords[2 * i + 1] = new Vector2(b.X / uvScale.X, 1f);
        }
        m_Mesh.Vertices = m_Vertices;
        m_Mesh.Uv = m_Texcoords;
        m_Mesh.Colors = m_Colors;
        m_Mesh.Triangles = m_Triangles;
    }

    /// <summary>
    /// Fraction by index, not by distance: 5 points give 0, 0.25, 0.5, 0.75 and 1. A single point
    /// gives 0, which avoids dividing by zero and picks the start value.
    /// </summary>
    private float Blend(int i) => Count > 1 ? (float)i / (Count - 1) : 0f;

    private bool InRange(int index) => m_Points != null && index >= 0 && index < m_Points.Count;
}
