/*
 * Checks how a MeshGenerator turns a run of keypoints into a drawn strip, its texture coordinates
 * and an edge collider. WithStore gives a manager a store with known keypoints, and the tests then
 * call DrawMesh with the first and last keypoint index, both included. The results are read from
 * the chunk's own lists, from the mesh and collider they are copied to, and from physics rays.
 * Vertices come in pairs per column, the surface at even indexes and the bottom at odd ones, and
 * much of the index arithmetic here rests on that.
 */
using TankGame.Engine.Physics;
using TankGame.Engine.Rendering;
using TankGame.Terrain;
using static TankGame.Game.Tests.Terrain.TerrainFixture;

namespace TankGame.Game.Tests.Terrain;

public class MeshGeneratorTests
{
    /// <summary>A manager whose store holds exactly the given keypoints, placed from the origin.</summary>
    private static TerrainManager WithStore(Vector2 origin, params Keypoint[] placed)
    {
        // Build needs a sequence and a camera, but the store it makes is replaced on the next
        // line. Only the given keypoints remain, each starting where the one before it ended, the
        // first at origin.
        TerrainManager m = Build(origin, new[] { Sequence("Unused", Flat(1f)) }, camera: CameraAt(-1000f));
        m.keypoints = new KeypointGenerator(origin);
        foreach (Keypoint k in placed) m.keypoints.Add(k);
        return m;
    }

    private static void AssertPoints(IReadOnlyList<Vector2> actual, params (float x, float y)[] expected)
    {
        // The count is checked first, so a short list fails with a clear message and not with an
        // index error in the loop.
        Assert.Equal(expected.Length, actual.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i].x, actual[i].X, 5);
            Assert.Equal(expected[i].y, actual[i].Y, 5);
        }
    }

    [Fact]
    public void One_cubic_stretch_in_quarter_columns()
    {
        using var host = new TestHost();
        // One unit in steps of 0.25 gives five columns, at 0, 0.25, 0.5, 0.75 and 1, so ten
        // vertices.
        TerrainManager m = WithStore(Vector2.Zero, new Keypoint(1f, 1f, Shape.InCubic) { vertexSegment = 0.25f });
        MeshGenerator chunk = m.meshGenerator1!;
        chunk.DrawMesh(0, 0);

        Assert.True(chunk.lastMesh);
        Assert.Equal(10, chunk.Vertices.Count);
        // The surface follows the cube of the way along: 0.25 gives 0.015625, 0.5 gives 0.125 and
        // 0.75 gives 0.421875. The bottom row below is the same curve 10 units lower.
        AssertPoints(chunk.Vertices.Where((_, i) => i % 2 == 0).Select(v => new Vector2(v.X, v.Y)).ToList(),
            (0f, 0f), (0.25f, 0.015625f), (0.5f, 0.125f), (0.75f, 0.421875f), (1f, 1f));
        AssertPoints(chunk.Vertices.Where((_, i) => i % 2 == 1).Select(v => new Vector2(v.X, v.Y)).ToList(),
            (0f, -10f), (0.25f, -9.984375f), (0.5f, -9.875f), (0.75f, -9.578125f), (1f, -9f));
        // The quad after column i uses 2i, 2i+2, 2i+1 and then 2i+1, 2i+2, 2i+3. Four gaps between
        // five columns make 24 indexes. Changing the order would flip the winding of the
        // triangles.
        Assert.Equal(new[] { 0, 2, 1, 1, 2, 3, 2, 4, 3, 3, 4, 5, 4, 6, 5, 5, 6, 7, 6, 8, 7, 7, 8, 9 }, chunk.TriangleIndices);
        AssertPoints(chunk.EdgePoints, (0f, -0.5f), (0.25f, -0.484375f), (0.5f, -0.375f), (0.75f, -0.078125f), (1f, 0.5f));
        // The manager is left with the last surface vertex, not the bottom one that ends the
        // vertex list.
        Assert.Equal(new Vector3(1f, 1f, 0f), m.lastGenerateVertex);

        Mesh mesh = chunk.GetComponent<MeshFilter>()!.Mesh;
        Assert.Equal(chunk.Vertices, mesh.Vertices);
        Assert.Equal(chunk.TriangleIndices, mesh.Triangles);
        Assert.Equal(chunk.TexCoords, mesh.Uv);
        Assert.Equal(chunk.EdgePoints, chunk.GetComponent<EdgeCollider2D>()!.Points);
    }

    [Fact]
    public void A_keypoint_boundary_repeats_its_column_and_edge_point()
    {
        using var host = new TestHost();
        TerrainManager m = WithStore(new Vector2(0f, 2f), new Keypoint(1f, 1f, Shape.SineInOut) { vertexSegment = 0.5f },
            new Keypoint(1f, -1f, Shape.SineInOut) { vertexSegment = 0.5f });
        MeshGenerator chunk = m.meshGenerator1!;
        chunk.DrawMesh(0, 1);
        // Each stretch has columns at 0, 0.5 and 1 of its own and closes itself, so the shared
        // boundary at x 1 is laid twice: six columns, twelve vertices. The five gaps between them
        // include one of zero width, whose triangles have no area.
        Assert.Equal(12, chunk.Vertices.Count);
        Assert.Equal(5 * 6, chunk.TriangleIndices.Count);
        // Index 4 is the surface of the first stretch's closing column and 6 that of the second's
        // opening column. Both are at (1, 3), which puts the edge point at 2.5.
        Assert.Equal(chunk.Vertices[4], chunk.Vertices[6]);
        Assert.Equal(chunk.EdgePoints[2], chunk.EdgePoints[3]);
        Assert.Equal(new Vector2(1f, 2.5f), chunk.EdgePoints[2]);
        Assert.Equal(new Vector3(2f, 2f, 0f), m.lastGenerateVertex);
    }

    [Fact]
    public void A_width_between_whole_columns_squeezes_the_curve_towards_the_start()
    {
        using var host = new TestHost();
        // A width of 1.05 in steps of 0.1 gives 10.5 columns. Eleven are laid at x 0 to 1.0 and a
        // twelfth closes the stretch at 1.05.
        TerrainManager m = WithStore(Vector2.Zero, new Keypoint(1.05f, 1f, Shape.InCubic) { vertexSegment = 0.1f });
        MeshGenerator chunk = m.meshGenerator1!;
        chunk.DrawMesh(0, 0);
        var surface = chunk.Vertices.Where((_, i) => i % 2 == 0).ToList();
        Assert.Equal(12, surface.Count);
        for (int i = 0; i < 11; i++)
        {
            Assert.Equal(0.1f * i, surface[i].X, 5);
            // Height goes by column number over 11, not by x over the width. The column at x 1.0
            // is therefore at (10/11)^3 = 0.751, where the curve taken at that x would give 0.864.
            Assert.Equal(MathF.Pow(i / 11f, 3f), surface[i].Y, 5);
        }
        Assert.Equal(1.05f, surface[11].X, 5);
        Assert.Equal(1f, surface[11].Y, 5);
    }

    [Fact]
    public void Texture_runs_along_X_and_down_the_band()
    {
        using var host = new TestHost();
        TerrainManager m = WithStore(new Vector2(7f, 3f), Flat(1f, 0.5f));
        MeshGenerator chunk = m.meshGenerator1!;
        chunk.uvScale = new Vector2(2f, 1f);
        chunk.DrawMesh(0, 0);
        // The horizontal coordinate is world x over uvScale.X: 7 / 2 = 3.5 at the start and 8 / 2
        // = 4 at the third column. Using world x lets the texture run on from one chunk to the
        // next. The vertical one is 0 at the surface and 1 at the bottom.
        Assert.Equal(new Vector2(3.5f, 0f), chunk.TexCoords[0]);
        Assert.Equal(new Vector2(3.5f, 1f), chunk.TexCoords[1]);
        Assert.Equal(new Vector2(4f, 0f), chunk.TexCoords[4]);
    }

    [Theory]
    [InlineData(0f, 0.25f)]
    [InlineData(2f, 0f)]
    public void A_stretch_without_columns_gives_only_its_closing_column(float width, float segment)
    {
        using var host = new TestHost();
        // A zero width and a zero column size both leave nothing to step through. The flat
        // stretches on each side give five columns each, and the middle one adds only its end.
        TerrainManager m = WithStore(new Vector2(0f, 1f), Flat(2f), new Keypoint(width, 1f, Shape.InCubic) { vertexSegment = segment }, Flat(2f));
        MeshGenerator chunk = m.meshGenerator1!;
        chunk.DrawMesh(0, 2);
        Assert.Equal(2 * (5 + 1 + 5), chunk.Vertices.Count);
        // Dividing by a zero width or a zero column count would show up here as NaN heights.
        Assert.DoesNotContain(chunk.Vertices, v => float.IsNaN(v.Y));
        // Index 10 is the surface of the sixth column, the one that closes the middle stretch, so
        // the full rise of 1 is still reached.
        Assert.Equal(new Vector3(2f + width, 2f, 0f), chunk.Vertices[10]);
    }

    [Fact]
    public void Rebuilding_replaces_the_previous_chunk()
    {
        using var host = new TestHost();
        TerrainManager m = WithStore(Vector2.One, Flat(2f), Flat(2f), Flat(2f));
        MeshGenerator chunk = m.meshGenerator1!;
        chunk.DrawMesh(0, 2);
        chunk.DrawMesh(1, 2);
        // Two stretches of five columns, with nothing left from the first call. The chunk now
        // opens at x 3: the origin at 1 plus the skipped stretch of 2.
        Assert.Equal(2 * 10, chunk.Vertices.Count);
        Assert.Equal(10, chunk.EdgePoints.Count);
        Assert.Equal(3f, chunk.Vertices[0].X);
        Assert.Equal(20, chunk.GetComponent<MeshFilter>()!.Mesh.VertexCount);
    }

    [Fact]
    public void Chunks_draw_on_the_game_layer_and_collide_on_the_terrain_layer()
    {
        using var host = new TestHost();
        TerrainManager m = WithStore(new Vector2(-10f, 2f), Flat(20f));
        MeshGenerator chunk = m.meshGenerator1!;
        chunk.DrawMesh(0, 0);

        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(0f, 4f, 0f);
        ball.AddComponent<Rigidbody2D>();
        ball.AddComponent<CircleCollider2D>().Radius = 0.25f;
        // Two seconds at 60 steps each, enough for the ball to fall from y 4 and come to rest.
        host.Step(120);

        MeshRenderer r = chunk.GetComponent<MeshRenderer>()!;
        Assert.Equal((SortingLayer.Game, 0), (r.SortingLayerName, r.SortingOrder));
        Assert.Equal(LayerMask.NameToLayer("Terrain"), chunk.GameObject.Layer);
        // The edge lies half a unit under the drawn surface.
        Assert.Equal(2f - 0.5f + 0.25f, ball.Transform.Position.Y, 1);
        RaycastHit2D hit = Physics2D.Raycast(new Vector2(3f, 10f), -Vector2.UnitY, 20f, LayerMask.GetMask("Terrain"));
        Assert.Same(chunk.GetComponent<EdgeCollider2D>(), hit.Collider);
        Assert.Equal(1.5f, hit.Point.Y, 3);
    }

    [Fact]
    public void One_chunk_laid_again_at_other_lengths_collides_where_it_is_drawn_and_nowhere_it_was()
    {
        using var host = new TestHost();
        // Stretches of different widths, heights and shapes in 5 cm columns, as the streamed ground has.
        TerrainManager m = WithStore(new Vector2(0f, 1f),
            new Keypoint(6f, 2f, Shape.SineInOut) { vertexSegment = 0.05f },
            new Keypoint(3f, -1.5f, Shape.CircIn) { vertexSegment = 0.05f },
            new Keypoint(9f, 0.5f, Shape.ExpoOut) { vertexSegment = 0.05f },
            new Keypoint(2f, -2f, Shape.SineOut) { vertexSegment = 0.05f },
            new Keypoint(12f, 3f, Shape.InCubic) { vertexSegment = 0.05f },
            new Keypoint(4f, -1f, Shape.CircInOut) { vertexSegment = 0.05f },
            new Keypoint(1f, 0.25f, Shape.SineIn) { vertexSegment = 0.05f });
        MeshGenerator chunk = m.meshGenerator1!;
        var edge = chunk.GetComponent<EdgeCollider2D>()!;
        int terrain = LayerMask.GetMask("Terrain");
        // The extra thousandth covers rounding in the ray hit and the distance sum, on top of the
        // collider's own tolerance.
        float slack = chunk.colliderTolerance + 1e-3f;
        // Both start at 0, so the check for leftovers has nothing to scan on the first pass. On
        // the second, the chunk has moved from x 0..18 to 18..20, and rays over the old span must
        // miss its collider.
        float lastFrom = 0f, lastTo = 0f;
        // Long, short, longer, one stretch: the chunk's builder takes them in turn, as it does down a run.
        foreach (var (from, to) in new[] { (0, 2), (3, 3), (4, 6), (0, 6), (5, 5) })
        {
            chunk.DrawMesh(from, to);
            host.Step();
            float x0 = chunk.Vertices[0].X, x1 = chunk.Vertices[^1].X;
            // A stride of 0.07 over columns of 0.05 makes the rays fall at changing places between
            // columns, not just on vertices. The margin of 0.01 keeps the first ray off the very
            // end of the collider.
            for (float x = x0 + 0.01f; x < x1; x += 0.07f)
            {
                RaycastHit2D hit = Physics2D.Raycast(new Vector2(x, 20f), -Vector2.UnitY, 40f, terrain);
                Assert.Same(edge, hit.Collider);
                // The collider keeps within its tolerance of the line half a unit under the drawn columns.
                float off = DistanceToLine(chunk.EdgePoints, hit.Point);
                Assert.True(off <= slack, $"chunk {from}-{to}: at x {x} the ground is {off} from the drawn line");
            }
            // Where the last chunk lay and this one does not, nothing of it is left (the other builder's own
            // stand-in line near the origin may be).
            for (float x = lastFrom + 0.01f; x < lastTo; x += 0.07f)
                if (x < x0 - 0.01f || x > x1 + 0.01f)
                    Assert.NotSame(edge, Physics2D.Raycast(new Vector2(x, 20f), -Vector2.UnitY, 40f, terrain).Collider);
            (lastFrom, lastTo) = (x0, x1);
        }
    }

    /// <summary>
    /// Takes the nearest point of each segment in turn and keeps the smallest distance. A line with
    /// fewer than two points gives float.MaxValue, which fails a tolerance check.
    /// </summary>
    private static float DistanceToLine(IReadOnlyList<Vector2> line, Vector2 p)
    {
        float best = float.MaxValue;
        for (int i = 1; i < line.Count; i++)
        {
            Vector2 a = line[i - 1], ab = line[i] - a;
            // The projection is clamped to the segment's ends. Repeated edge points at keypoint
            // boundaries make segments of zero length, and t = 0 avoids dividing by zero there.
            float t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }
}
