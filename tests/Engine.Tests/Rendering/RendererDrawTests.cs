/*
 * Calls Draw on sprite, particle and mesh renderers directly, without a camera or a draw list, and
 * inspects the arguments they pass on. RecordingBatch stands in for the GPU batch and appends each
 * call to a list. The lists are never emptied, so a test proves that a later Draw was skipped by
 * finding the count unchanged. The renderers live on game objects, which is why a TestHost is held
 * for the length of each test.
 */
using TankGame.Engine.Rendering;

namespace TankGame.Engine.Tests.Rendering;

/// <summary>What renderers hand the GPU batch, checked through a batch that records instead of drawing.</summary>
public sealed class RendererDrawTests : IDisposable
{
    private readonly TestHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    private sealed class RecordingBatch : IWorldBatch
    {
        /// <summary>
        /// Corners and Uv share an index: 0 is bottom-left, 1 bottom-right and 2 the corner
        /// opposite 0, as seen before rotation.
        /// </summary>
        public readonly List<(Texture? Texture, bool SoftDot, Vector2[] Corners, Vector2[] Uv, Color Color)> Quads = new();
        public readonly List<(Mesh Mesh, Matrix World, Material? Material)> Meshes = new();

        public void DrawQuad(Texture? texture, bool softDot, in Vector2 p0, in Vector2 p1, in Vector2 p2, in Vector2 p3,
            in Vector2 uv0, in Vector2 uv1, in Vector2 uv2, in Vector2 uv3, Color color) =>
            Quads.Add((texture, softDot, new[] { p0, p1, p2, p3 }, new[] { uv0, uv1, uv2, uv3 }, color));

        /// <summary>
        /// The tint is not recorded, so a test that needs it must first extend the tuple.
        /// </summary>
        public void DrawMesh(Mesh mesh, in Matrix localToWorld, Material? material, Color tint) =>
            Meshes.Add((mesh, localToWorld, material));
    }

    // A 2 x 1 unit sprite on the left half of a 400 x 100 texture, pivot bottom-left.
    private static SpriteRenderer MakeSprite(bool flipX, bool flipY)
    {
        var texture = Texture.Solid(Color.White, 400, 100);
        // 200 x 100 pixels become 2 x 1 units through the default pixels per unit, and u runs only
        // from 0 to 0.5 because the rectangle covers half the texture's width.
        var sprite = Sprite.Create(texture, new Rectangle(0, 0, 200, 100), new Vector2(0f, 0f));
        var r = new GameObject("s").AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.FlipX = flipX;
        r.FlipY = flipY;
        return r;
    }

    /// <summary>
    /// With the pivot at the left edge, flipping X moves the sprite from 0..2 to -2..0. Corner 0 is
    /// still the bottom-left one on screen, now at x = -2, and reads u = 0.5, the right edge of the
    /// picture.
    /// </summary>
    [Theory]
    // flipX, flipY -> bottom-left corner x, y and its texture coordinate u, v (v grows downwards)
    [InlineData(false, false, 0f, 0f, 0f, 1f)]
    [InlineData(true, false, -2f, 0f, 0.5f, 1f)]
    [InlineData(false, true, 0f, -1f, 0f, 0f)]
    [InlineData(true, true, -2f, -1f, 0.5f, 0f)]
    public void Flip_mirrors_the_picture_about_the_pivot(bool flipX, bool flipY, float x, float y, float u, float v)
    {
        var r = MakeSprite(flipX, flipY);
        var batch = new RecordingBatch();
        r.Draw(batch);
        var q = Assert.Single(batch.Quads);
        Assert.Equal(new Vector2(x, y), q.Corners[0]);
        Assert.Equal(new Vector2(u, v), q.Uv[0]);
        // The opposite corner reads the opposite texel, so the picture is mirrored once, not twice.
        Assert.Equal(new Vector2(0.5f - u, 1f - v), q.Uv[2]);
    }

    [Fact]
    public void Sprite_follows_the_transform_and_skips_when_invisible()
    {
        var r = MakeSprite(false, false);
        r.Transform.Position = new Vector3(5f, 1f, 0f);
        r.Transform.Angle = 90f;
        r.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var batch = new RecordingBatch();
        r.Draw(batch);
        var q = Assert.Single(batch.Quads);
        // The width of 2 scaled by 2 is (4, 0), a turn of 90 degrees makes it (0, 4), and the
        // position (5, 1) brings it to (5, 5).
        Assert.Equal(5f, q.Corners[1].X, 4);  // bottom-right: 4 units along local x, turned to +y
        Assert.Equal(5f, q.Corners[1].Y, 4);
        // With zero alpha the second Draw adds nothing, so the batch still holds the one quad from
        // before.
        r.Color = new Color(255, 255, 255, 0);
        r.Draw(batch);
        Assert.Single(batch.Quads);
    }

    [Fact]
    public void Particles_fade_over_life_and_default_to_the_soft_dot()
    {
        var go = new GameObject("fx");
        // Inactive until configured, so the system wakes with PlayOnAwake already off and the
        // single emitted particle is the only one.
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.StartLifetime = 1f;
        ps.StartSpeed = 0f;
        ps.StartColor = new Color(200, 100, 50, 255);
        ps.ColorOverLifetimeEnd = new Color(255, 255, 255, 0);
        ps.SizeOverLifetimeStart = 1f;
        ps.SizeOverLifetimeEnd = 3f;
        ps.StartSize = 1f;
        go.SetActive(true);
        ps.Emit(1);
        // Advances this system alone by half its lifetime, without stepping the host.
        ps.Simulate(0.5f);
        var batch = new RecordingBatch();
        ps.Draw(batch);
        var q = Assert.Single(batch.Quads);
        Assert.True(q.SoftDot);
        Assert.Null(q.Texture);
        Assert.InRange(q.Color.A, 125, 130);     // half-way to transparent
        // The end colour multiplies the start colour. Its red of 255 leaves 200 as it is, whereas
        // a blend towards 255 would give about 227 here.
        Assert.Equal(200, q.Color.R);
        // The size factor is half-way between 1 and 3, so 2, times the start size of 1.
        Assert.Equal(2f, Vector2.Distance(q.Corners[0], q.Corners[1]), 3); // size 1 grown half-way to 3
    }

    [Fact]
    public void Mesh_renderer_draws_its_filters_mesh_with_its_material_and_refuses_mismatched_lists()
    {
        var go = new GameObject("chunk");
        var mesh = go.AddComponent<MeshFilter>().Mesh;
        mesh.Vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY };
        mesh.Triangles = new[] { 0, 1, 2 };
        var r = go.AddComponent<MeshRenderer>();
        r.Material = new Material(Texture.Solid(Color.Green)) { WrapMode = TextureWrapMode.Clamp };
        go.Transform.Position = new Vector3(3f, 0f, 0f);
        var batch = new RecordingBatch();
        r.Draw(batch);
        var m = Assert.Single(batch.Meshes);
        Assert.Same(mesh, m.Mesh);
        Assert.Same(r.Material, m.Material);
        Assert.Equal(new Vector3(3f, 0f, 0f), m.World.Translation);

        mesh.Uv = new[] { Vector2.Zero }; // one coordinate for three vertices
        // Capture starts before both draws: neither adds a mesh to the one already recorded, and
        // the two refusals together leave a single log entry.
        using var log = Log.Capture();
        r.Draw(batch);
        r.Draw(batch);
        Assert.Single(batch.Meshes);
        Assert.Single(log.Entries, e => e.Message.Contains("not drawn"));
    }
}
