using Microsoft.Xna.Framework;
using TankGame.Engine.Core;

namespace TankGame.Engine.Rendering;

/// <summary>
/// Triangles in the local space of the object that draws them: vertex positions, three indices per triangle,
/// and optional texture coordinates and colours (one per vertex). Setting the vertices recomputes the bounds;
/// triangles that point past the vertex list are refused with a logged error.
/// </summary>
public sealed class Mesh
{
    // Filled from lists, the arrays only grow: a mesh re-laid at another length (the ground's chunks) keeps the
    // longest arrays it has had and uses the front of them.
    private Vector3[] m_Vertices = Array.Empty<Vector3>();
    private int m_VertexCount;
    private int[] m_Triangles = Array.Empty<int>();
    private int m_TriangleCount;
    private Vector2[] m_Uv = Array.Empty<Vector2>();
    private int m_UvCount;
    private Color[] m_Colors = Array.Empty<Color>();
    private int m_ColorCount;

    /// <summary>A name for logs.</summary>
    public string Name { get; set; } = "Mesh";

    /// <summary>
    /// Vertex positions in local space. The mesh keeps the array it is given; after a list shorter than the
    /// array it holds, reading returns a copy of the part in use.
    /// </summary>
    public Vector3[] Vertices
    {
        get => Used(m_Vertices, m_VertexCount);
        set
        {
            m_Vertices = value ?? Array.Empty<Vector3>();
            m_VertexCount = m_Vertices.Length;
            RecalculateBounds();
        }
    }

    /// <summary>Vertex indices, three per triangle, each below the vertex count.</summary>
    public int[] Triangles
    {
        get => Used(m_Triangles, m_TriangleCount);
        set
        {
            value ??= Array.Empty<int>();
            if (!CheckTriangles(value)) return;
            m_Triangles = value;
            m_TriangleCount = value.Length;
        }
    }

    /// <summary>Texture coordinates, empty or one per vertex (0,0 is the texture's top-left).</summary>
    public Vector2[] Uv
    {
        get => Used(m_Uv, m_UvCount);
        set
        {
            m_Uv = value ?? Array.Empty<Vector2>();
            m_UvCount = m_Uv.Length;
        }
    }

    /// <summary>Vertex colours, empty (all white) or one per vertex.</summary>
    public Color[] Colors
    {
        get => Used(m_Colors, m_ColorCount);
        set
        {
            m_Colors = value ?? Array.Empty<Color>();
            m_ColorCount = m_Colors.Length;
        }
    }

    // What the renderer reads: the parts in use, never a copy.
    internal ReadOnlySpan<Vector3> VertexSpan => m_Vertices.AsSpan(0, m_VertexCount);
    internal ReadOnlySpan<int> TriangleSpan => m_Triangles.AsSpan(0, m_TriangleCount);
    internal ReadOnlySpan<Vector2> UvSpan => m_Uv.AsSpan(0, m_UvCount);
    internal ReadOnlySpan<Color> ColorSpan => m_Colors.AsSpan(0, m_ColorCount);

    /// <summary>The box around the vertices in local space, as of the last recalculation.</summary>
    public Bounds Bounds { get; set; }

    /// <summary>Number of vertices set so far.</summary>
    public int VertexCount => m_VertexCount;

    /// <summary>Copies a list of positions in, reusing the current array when it is long enough.</summary>
    public void SetVertices(List<Vector3> vertices)
    {
        m_VertexCount = CopyInto(ref m_Vertices, vertices);
        RecalculateBounds();
    }

    /// <summary>Copies a list of triangle indices in (refused with a logged error when out of range).</summary>
    public void SetTriangles(List<int> triangles)
    {
        if (!CheckTriangles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(triangles))) return;
        m_TriangleCount = CopyInto(ref m_Triangles, triangles);
    }

    /// <summary>Copies a list of texture coordinates in.</summary>
    public void SetUVs(List<Vector2> uv) => m_UvCount = CopyInto(ref m_Uv, uv);

    /// <summary>Copies a list of vertex colours in.</summary>
    public void SetColors(List<Color> colors) => m_ColorCount = CopyInto(ref m_Colors, colors);

    /// <summary>Empties every list and the bounds.</summary>
    public void Clear()
    {
        m_Vertices = Array.Empty<Vector3>();
        m_Triangles = Array.Empty<int>();
        m_Uv = Array.Empty<Vector2>();
        m_Colors = Array.Empty<Color>();
        m_VertexCount = m_TriangleCount = m_UvCount = m_ColorCount = 0;
        Bounds = default;
    }

    /// <summary>Recomputes <see cref="Bounds"/> from the vertices (empty bounds at the origin when there are none).</summary>
    public void RecalculateBounds()
    {
        var vertices = VertexSpan;
        if (vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        var min = vertices[0];
        var max = min;
        for (int i = 1; i < vertices.Length; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>True when the lists agree with each other and the mesh can be drawn.</summary>
    internal bool IsDrawable =>
        m_TriangleCount > 0 && m_TriangleCount % 3 == 0 &&
        (m_UvCount == 0 || m_UvCount == m_VertexCount) &&
        (m_ColorCount == 0 || m_ColorCount == m_VertexCount) &&
        TrianglesInRange(TriangleSpan, m_VertexCount);

    private bool CheckTriangles(ReadOnlySpan<int> triangles)
    {
        if (triangles.Length % 3 != 0)
        {
            Log.Error($"Mesh '{Name}': the triangle list length {triangles.Length} is not a multiple of 3.");
            return false;
        }
        if (!TrianglesInRange(triangles, m_VertexCount))
        {
            Log.Error($"Mesh '{Name}': some triangle indices point past the {m_VertexCount} vertices.");
            return false;
        }
        return true;
    }

    private static bool TrianglesInRange(ReadOnlySpan<int> triangles, int vertexCount)
    {
        foreach (int index in triangles)
        {
            if ((uint)index >= (uint)vertexCount) return false;
        }
        return true;
    }

    private static int CopyInto<T>(ref T[] current, List<T> source)
    {
        if (current.Length < source.Count) current = new T[source.Count];
        source.CopyTo(current);
        return source.Count;
    }

    private static T[] Used<T>(T[] array, int count) => count == array.Length ? array : array[..count];
}
