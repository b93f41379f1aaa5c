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
    private Vector3[] m_Vertices = Array.Empty<Vector3>();
    private int[] m_Triangles = Array.Empty<int>();
    private Vector2[] m_Uv = Array.Empty<Vector2>();
    private Color[] m_Colors = Array.Empty<Color>();

    /// <summary>A name for logs.</summary>
    public string Name { get; set; } = "Mesh";

    /// <summary>Vertex positions in local space. The mesh keeps the array it is given.</summary>
    public Vector3[] Vertices
    {
        get => m_Vertices;
        set
        {
            m_Vertices = value ?? Array.Empty<Vector3>();
            RecalculateBounds();
        }
    }

    /// <summary>Vertex indices, three per triangle, each below the vertex count.</summary>
    public int[] Triangles
    {
        get => m_Triangles;
        set
        {
            value ??= Array.Empty<int>();
            if (!CheckTriangles(value, value.Length)) return;
            m_Triangles = value;
        }
    }

    /// <summary>Texture coordinates, empty or one per vertex (0,0 is the texture's top-left).</summary>
    public Vector2[] Uv
    {
        get => m_Uv;
        set => m_Uv = value ?? Array.Empty<Vector2>();
    }

    /// <summary>Vertex colours, empty (all white) or one per vertex.</summary>
    public Color[] Colors
    {
        get => m_Colors;
        set => m_Colors = value ?? Array.Empty<Color>();
    }

    /// <summary>The box around the vertices in local space, as of the last recalculation.</summary>
    public Bounds Bounds { get; set; }

    /// <summary>Number of vertices set so far.</summary>
    public int VertexCount => m_Vertices.Length;

    /// <summary>Copies a list of positions in, reusing the current array when the length matches.</summary>
    public void SetVertices(List<Vector3> vertices)
    {
        m_Vertices = CopyInto(m_Vertices, vertices);
        RecalculateBounds();
    }

    /// <summary>Copies a list of triangle indices in (refused with a logged error when out of range).</summary>
    public void SetTriangles(List<int> triangles)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(triangles);
        if (!CheckTriangles(span, span.Length)) return;
        m_Triangles = CopyInto(m_Triangles, triangles);
    }

    /// <summary>Copies a list of texture coordinates in.</summary>
    public void SetUVs(List<Vector2> uv) => m_Uv = CopyInto(m_Uv, uv);

    /// <summary>Copies a list of vertex colours in.</summary>
    public void SetColors(List<Color> colors) => m_Colors = CopyInto(m_Colors, colors);

    /// <summary>Empties every list and the bounds.</summary>
    public void Clear()
    {
        m_Vertices = Array.Empty<Vector3>();
        m_Triangles = Array.Empty<int>();
        m_Uv = Array.Empty<Vector2>();
        m_Colors = Array.Empty<Color>();
        Bounds = default;
    }

    /// <summary>Recomputes <see cref="Bounds"/> from the vertices (an empty mesh has a zero box at the origin).</summary>
    public void RecalculateBounds()
    {
        if (m_Vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        var min = m_Vertices[0];
        var max = min;
        for (int i = 1; i < m_Vertices.Length; i++)
        {
            min = Vector3.Min(min, m_Vertices[i]);
            max = Vector3.Max(max, m_Vertices[i]);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>True when the lists agree with each other and the mesh can be drawn.</summary>
    internal bool IsDrawable =>
        m_Triangles.Length > 0 && m_Triangles.Length % 3 == 0 &&
        (m_Uv.Length == 0 || m_Uv.Length == m_Vertices.Length) &&
        (m_Colors.Length == 0 || m_Colors.Length == m_Vertices.Length) &&
        TrianglesInRange(m_Triangles, m_Vertices.Length);

    private bool CheckTriangles(ReadOnlySpan<int> triangles, int length)
    {
        if (length % 3 != 0)
        {
            Log.Error($"Mesh '{Name}': the triangle list length {length} is not a multiple of 3.");
            return false;
        }
        if (!TrianglesInRange(triangles, m_Vertices.Length))
        {
            Log.Error($"Mesh '{Name}': some triangle indices point past the {m_Vertices.Length} vertices.");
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

    private static T[] CopyInto<T>(T[] current, List<T> source)
    {
        var array = current.Length == source.Count && current.Length > 0 ? current : new T[source.Count];
        source.CopyTo(array);
        return array;
    }
}
