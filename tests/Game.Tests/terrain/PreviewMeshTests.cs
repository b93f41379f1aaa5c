/*
 * Checks the mesh-building components that work outside the streamed ground: CustomRenderer's
 * preview of an authored sequence, CustomLine's strip and CustomSprite's vertex colours. Make
 * builds each one on an object that already has a MeshFilter, and the tests then read the mesh in
 * that filter or the component's own lists. The preview uses the same layout of column pairs as a
 * terrain chunk, with a different depth.
 */
using TankGame.Engine.Physics;
using TankGame.Engine.Rendering;
using TankGame.Terrain;

namespace TankGame.Game.Tests.Terrain;

public class PreviewMeshTests
{
    /// <summary>
    /// The component under test is added last, so the mesh filter and whatever extra brings are
    /// already on the object when it arrives.
    /// </summary>
    private static T Make<T>(string name, Action<GameObject>? extra = null) where T : Component, new()
    {
        GameObject go = EngineObject.Instantiate(new Prefab(name, () =>
        {
            var g = new GameObject(name);
            g.AddComponent<MeshFilter>();
            extra?.Invoke(g);
            g.AddComponent<T>();
            return g;
        }));
        return go.GetComponent<T>()!;
    }

    [Fact]
    public void The_preview_lays_out_a_sequence_like_a_chunk_with_its_own_depth_and_offset()
    {
        using var host = new TestHost();
        CustomRenderer preview = Make<CustomRenderer>("Preview", g => { g.AddComponent<CustomMesh>(); g.AddComponent<EdgeCollider2D>(); });
        CustomMesh authored = preview.GetComponent<CustomMesh>()!;
        // No generator places these keypoints, so start and end are written by hand and have to
        // agree: start (0, 2) plus width 1 and rise 1 gives the end (1, 3), where the next one
        // starts.
        authored.AddKeypoint(new Keypoint(1f, 1f, Shape.InCubic) { vertexSegment = 0.5f, startPoint = new Vector2(0f, 2f), x = 1f, y = 3f });
        authored.AddKeypoint(new Keypoint(1f, -1f, Shape.InCubic) { vertexSegment = 0.5f, startPoint = new Vector2(1f, 3f), x = 2f, y = 2f });
        preview.DrawMesh();

        Assert.Same(authored, preview.customMesh);
        Assert.Equal(12, preview.Vertices.Count);
        // The preview's band is 5 units deep, against 10 for a chunk, so its first bottom vertex
        // is at -3.
        Assert.Equal(new Vector3(0f, 2f - 5f, 0f), preview.Vertices[1]);
        Assert.Equal(new Vector2(1f, 2.5f), preview.EdgePoints[2]);
        Assert.Equal(preview.EdgePoints, preview.GetComponent<EdgeCollider2D>()!.Points);
        Assert.Equal(30, preview.GetComponent<MeshFilter>()!.Mesh.Triangles.Length);
        // Halfway along an InCubic rise of 1 the height is the start plus 0.5^3. The blank
        // keypoint on the next line has no width and must give 0, not NaN.
        Assert.Equal(2f + 0.125f, preview.GetTerrainHeight(authored.sequence.keypoints[0], 0.5f), 5);
        Assert.Equal(0f, preview.GetTerrainHeight(new Keypoint(), 0.5f));

        authored.DeleteKeypoint(0);
        Assert.Single(authored.sequence.keypoints);
        authored.sequence.keypoints.Clear();
        // Drawing an empty sequence leaves the earlier mesh as it was, so the twelve vertices are
        // still there.
        preview.DrawMesh();
        Assert.Equal(12, preview.Vertices.Count);
    }

    [Fact]
    public void Line_points_take_widths_and_colours_and_ignore_indexes_outside()
    {
        using var host = new TestHost();
        CustomLine line = Make<CustomLine>("Line");
        line.SetPositions(new List<Vector3> { new(0, 0, 0), new(1, 0, 0), new(2, 0, 0) });
        line.SetWidth(1f, 3f);
        line.SetColor(Color.Black, Color.White);
        // Writes to index 5 or -1 of a three-point line are dropped without an exception, and
        // reading index 3 gives zero.
        line.SetPosition(5, new Vector3(9, 9, 9));
        line.SetWidth(-1, 7f);
        Assert.Equal(Vector3.Zero, line.GetPosition(3));
        Assert.Equal(new Vector3(1, 0, 0), line.GetPosition(1));

        // Makes two vertices per point. The widths 1 and 3 set on the ends are spread evenly, so
        // the middle point gets 2, and the colours are blended in the same way.
        line.UpdateLine();
        Mesh mesh = line.LineMesh!;
        Assert.Same(mesh, line.GetComponent<MeshFilter>()!.Mesh);
        Assert.Equal(6, mesh.VertexCount);
        Assert.Equal(new[] { 0, 2, 1, 1, 2, 3, 2, 4, 3, 3, 4, 5 }, mesh.Triangles);
        // The strip grows to the left of its direction (up, for a line running right) by each point's width.
        Assert.Equal(new Vector3(0, 1, 0), mesh.Vertices[1]);
        Assert.Equal(new Vector3(1, 2, 0), mesh.Vertices[3]);
        Assert.Equal(new Vector3(2, 3, 0), mesh.Vertices[5]);
        Assert.Equal(Color.Black, mesh.Colors[0]);
        Assert.Equal(Color.White, mesh.Colors[5]);
        // Half of 255 is 127.5, so the tolerance accepts rounding either way.
        Assert.Equal(new Color(128, 128, 128).R, mesh.Colors[2].R, 1.5);
        Assert.Equal(new Vector2(2f, 1f), mesh.Uv[5]);
    }

    [Fact]
    public void A_one_point_line_has_no_triangles()
    {
        using var host = new TestHost();
        CustomLine line = Make<CustomLine>("Line");
        line.SetVertexCount(1);
        line.SetWidth(2f);
        // A single point has no direction, and normalising a zero vector could put NaN into its
        // offset vertex.
        line.UpdateLine();
        Assert.Empty(line.LineMesh!.Triangles);
        Assert.Equal(2, line.LineMesh.VertexCount);
        Assert.False(float.IsNaN(line.LineMesh.Vertices[1].X));
    }

    [Fact]
    public void Sprite_colours_follow_the_global_colour_and_alpha()
    {
        using var host = new TestHost();
        CustomSprite sprite = Make<CustomSprite>("Sprite");
        Mesh mesh = sprite.GetComponent<MeshFilter>()!.Mesh;
        mesh.Vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY };
        // Has to run after the vertices are assigned, as it sizes vertexColors to match them.
        sprite.GetVertexColors();
        Assert.Equal(3, sprite.vertexColors.Length);
        sprite.setAllToGlobal = true;
        sprite.color = new Color(10, 20, 30, 255);
        Assert.All(mesh.Colors, c => Assert.Equal(new Color(10, 20, 30, 255), c));
        sprite.alpha = 0.5f;
        // 0.5 * 255 = 127.5 is stored as the byte 128, so alpha reads back as about 0.502 and not
        // exactly 0.5.
        Assert.Equal(128, mesh.Colors[2].A);
        Assert.Equal(128 / 255f, sprite.alpha, 3);
    }
}
