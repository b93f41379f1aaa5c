/*
 * Checks how a Mesh keeps its arrays, bounds and triangles in step, and how renderers turn local
 * bounds into world bounds. Assigning vertices or passing them as a list updates the bounds, while
 * triangles are checked against the vertices present, so vertices have to be set first. The list
 * setters reuse storage, which the tests prove by comparing array references. The last two tests
 * place mesh and sprite renderers in the world and compare their boxes with values worked out by
 * hand.
 */
using TankGame.Engine.Rendering;

namespace TankGame.Engine.Tests.Rendering;

public sealed class MeshTests : IDisposable
{
    private readonly TestHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void Setting_vertices_recomputes_the_local_bounds()
    {
        // Each corner is taken axis by axis: the minimum joins x from the first vertex with y from
        // the second, so it is not itself a vertex.
        var mesh = new Mesh { Vertices = new[] { new Vector3(-2f, 1f, 0f), new Vector3(3f, -4f, 0f), new Vector3(0.5f, 6f, 0f) } };
        Assert.Equal(new Vector3(-2f, -4f, 0f), mesh.Bounds.Min);
        Assert.Equal(new Vector3(3f, 6f, 0f), mesh.Bounds.Max);
    }

    [Fact]
    public void Editing_the_array_in_place_needs_recalculate_bounds()
    {
        var verts = new[] { Vector3.Zero, Vector3.One };
        var mesh = new Mesh { Vertices = verts };
        // The mesh works on the caller's own array, so this edit reaches it, but no setter runs
        // and the bounds stay old until they are recalculated.
        verts[1] = new Vector3(10f, 10f, 0f);
        Assert.Equal(Vector3.One, mesh.Bounds.Max);
        mesh.RecalculateBounds();
        Assert.Equal(new Vector3(10f, 10f, 0f), mesh.Bounds.Max);
    }

    [Fact]
    public void Clear_empties_everything()
    {
        var mesh = new Mesh { Vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, Triangles = new[] { 0, 1, 2 } };
        mesh.Clear();
        Assert.Empty(mesh.Vertices);
        Assert.Empty(mesh.Triangles);
        Assert.Equal(default, mesh.Bounds);
    }

    /// <summary>
    /// A negative index gets the same message as one past the end; a list of two fails on its
    /// length.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 3 }, "point past")]
    [InlineData(new[] { 0, 1, -1 }, "point past")]
    [InlineData(new[] { 0, 1 }, "not a multiple of 3")]
    public void Bad_triangles_are_refused_and_the_old_ones_kept(int[] triangles, string message)
    {
        var mesh = new Mesh { Vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY } };
        // Valid triangles go in first, so that the test can tell "kept the old ones" from "left
        // empty".
        mesh.Triangles = new[] { 0, 1, 2 };
        using var log = Log.Capture();
        mesh.Triangles = triangles;
        Assert.Equal(new[] { 0, 1, 2 }, mesh.Triangles);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(message));
    }

    [Fact]
    public void List_setters_reuse_the_array_when_the_length_matches()
    {
        var mesh = new Mesh();
        var list = new List<Vector3> { Vector3.Zero, Vector3.UnitX, Vector3.UnitY };
        mesh.SetVertices(list);
        var first = mesh.Vertices;
        // Only a value changes, not the length, so the same array is filled again and the bounds
        // still follow.
        list[2] = new Vector3(0f, 5f, 0f);
        mesh.SetVertices(list);
        Assert.Same(first, mesh.Vertices);
        Assert.Equal(5f, mesh.Bounds.Max.Y);
        // A fourth vertex no longer fits into the array of three, so a new one must be made.
        list.Add(Vector3.One);
        mesh.SetVertices(list);
        Assert.NotSame(first, mesh.Vertices);
        Assert.Equal(4, mesh.VertexCount);
    }

    [Fact]
    public void A_shorter_list_keeps_the_longer_arrays_and_the_mesh_is_only_the_lists_length()
    {
        var mesh = new Mesh();
        // Eight points with x from 0 to 7 and y switching between 0 and 9, so anything left over
        // from them would show up in the bounds.
        var long_ = Enumerable.Range(0, 8).Select(i => new Vector3(i, i % 2 == 0 ? 0f : 9f, 0f)).ToList();
        mesh.SetVertices(long_);
        mesh.SetUVs(long_.Select(v => new Vector2(v.X, v.Y)).ToList());
        mesh.SetTriangles(new List<int> { 0, 1, 2, 5, 6, 7 });
        // Kept to see at the end whether the mesh still owns this array after a shorter list was
        // in use.
        var array = mesh.Vertices;

        var short_ = new List<Vector3> { new(-1f, 0f, 0f), new(0f, 1f, 0f), new(1f, 0f, 0f) };
        mesh.SetVertices(short_);
        mesh.SetUVs(new List<Vector2> { Vector2.Zero, Vector2.UnitX, Vector2.UnitY });
        mesh.SetTriangles(new List<int> { 0, 1, 2 });
        Assert.Equal(3, mesh.VertexCount);
        Assert.Equal(short_, mesh.Vertices);
        Assert.Equal(new[] { 0, 1, 2 }, mesh.Triangles);
        Assert.Equal(3, mesh.Uv.Length);
        // The bounds and the drawable check see the three vertices in use, not what is left behind them.
        Assert.Equal(new Vector3(-1f, 0f, 0f), mesh.Bounds.Min);
        Assert.Equal(new Vector3(1f, 1f, 0f), mesh.Bounds.Max);
        Assert.True(mesh.IsDrawable);
        // A triangle into the old tail is refused: those vertices are gone.
        using var log = Log.Capture();
        // Index 5 was valid with eight vertices but not with three, so the whole set is refused
        // and the earlier triangles stay.
        mesh.SetTriangles(new List<int> { 0, 1, 5 });
        Assert.Equal(new[] { 0, 1, 2 }, mesh.Triangles);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error);

        // Back to the longer list, the first array takes it again.
        mesh.SetVertices(long_);
        Assert.Same(array, mesh.Vertices);
        Assert.Equal(long_, mesh.Vertices);
        Assert.Equal(9f, mesh.Bounds.Max.Y);
    }

    [Fact]
    public void Renderer_bounds_carry_the_mesh_into_world_space()
    {
        var go = new GameObject("chunk");
        var mesh = go.AddComponent<MeshFilter>().Mesh;
        mesh.Vertices = new[] { new Vector3(0f, 0f, 0f), new Vector3(4f, 0f, 0f), new Vector3(4f, 2f, 0f) };
        mesh.Triangles = new[] { 0, 1, 2 };
        var renderer = go.AddComponent<MeshRenderer>();
        go.Transform.Position = new Vector3(10f, -1f, 0f);
        // Scale applies before position: x from 0 to 4 becomes 0 to 8 and then 10 to 18, while y
        // from 0 to 2 becomes -1 to 1.
        go.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        Assert.Equal(new Vector3(10f, -1f, 0f), renderer.Bounds.Min);
        Assert.Equal(new Vector3(18f, 1f, 0f), renderer.Bounds.Max);
        // A quarter turn to the left sends (x, y) to (-y, x) about the object's position. The
        // scaled 8 x 2 box becomes 2 wide and 8 high: x from 8 to 10, y from -1 to 7.
        go.Transform.Angle = 90f;
        var b = renderer.Bounds;
        Assert.Equal(8f, b.Min.X, 3);
        Assert.Equal(10f, b.Max.X, 3);
        Assert.Equal(-1f, b.Min.Y, 3);
        Assert.Equal(7f, b.Max.Y, 3);
    }

    /// <summary>
    /// Without a flip the left edge lies at -2 * pivot x. A flip mirrors the box about the pivot,
    /// so 0 to 2 turns into -2 to 0, and with the pivot on the right edge -2 to 0 turns into 0 to
    /// 2.
    /// </summary>
    [Theory]
    // pivot x, y, flipX -> world min x, max x (sprite 2 x 1 units at 100 px per unit)
    [InlineData(0.5f, 0.5f, false, -1f, 1f)]
    [InlineData(0f, 0f, false, 0f, 2f)]
    [InlineData(0f, 0f, true, -2f, 0f)]   // mirrored about the pivot
    [InlineData(1f, 0f, true, 0f, 2f)]
    public void Sprite_bounds_follow_pivot_and_flip(float px, float py, bool flipX, float minX, float maxX)
    {
        var sprite = Sprite.Create(Texture.Solid(Color.White, 200, 100), pivot: new Vector2(px, py));
        var r = new GameObject("s").AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.FlipX = flipX;
        r.Transform.Position = new Vector3(0f, 3f, 0f);
        Assert.Equal(minX, r.Bounds.Min.X, 4);
        Assert.Equal(maxX, r.Bounds.Max.X, 4);
        // The sprite is one unit high, so its lower edge is the pivot's share below y = 3, and
        // FlipX leaves it alone.
        Assert.Equal(3f - py, r.Bounds.Min.Y, 4);
    }
}
