using TankGame.Engine.Rendering;

namespace TankGame.Engine.Tests.Rendering;

/// <summary>
/// Drawing between two game frames: a renderer is drawn part-way from its pose a frame ago to its pose now,
/// a jump is drawn where it lands, and without a blend every pose is drawn as it is.
/// </summary>
public sealed class InterpolatedDrawTests : IDisposable
{
    private readonly TestHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    private static SpriteRenderer MakeSprite()
    {
        var texture = Texture.Solid(Color.White, 100, 100);
        var r = new GameObject("s").AddComponent<SpriteRenderer>();
        r.Sprite = Sprite.Create(texture, new Rectangle(0, 0, 100, 100), new Vector2(0f, 0f));
        return r;
    }

    /// <summary>Moves the sprite to each x in turn, one game frame each, drawing after every frame; the last draw's x.</summary>
    private float DrawnX(SpriteRenderer r, float blend, params float[] xs)
    {
        RenderModule.Current.Blend = blend;
        float drawn = float.NaN;
        foreach (float x in xs)
        {
            r.Transform.Position = new Vector3(x, 0f, 0f);
            m_Host.Step();
            drawn = r.DrawMatrix().Translation.X;
        }
        return drawn;
    }

    [Theory]
    [InlineData(-1f, 1.0f)]
    [InlineData(0f, 0.5f)]
    [InlineData(0.5f, 0.75f)]
    [InlineData(1f, 1.0f)]
    public void Between_frames_the_pose_is_part_way_from_the_last_frame_to_this_one(float blend, float expected)
    {
        var r = MakeSprite();
        Assert.Equal(expected, DrawnX(r, blend, 0f, 0.5f, 1f), 4);
    }

    [Fact]
    public void A_jump_is_drawn_where_it_lands()
    {
        var r = MakeSprite();
        Assert.Equal(40f, DrawnX(r, 0.25f, 0f, 0.5f, 40f), 4);
    }

    [Fact]
    public void A_renderer_first_drawn_after_a_gap_starts_from_where_it_is()
    {
        var r = MakeSprite();
        DrawnX(r, 0.5f, 0f);
        r.Transform.Position = new Vector3(1.5f, 0f, 0f);
        m_Host.Step();
        r.Transform.Position = new Vector3(1.8f, 0f, 0f);
        m_Host.Step();
        // Not drawn at 1.5: it has nothing to come from, so it shows where it is.
        Assert.Equal(1.8f, r.DrawMatrix().Translation.X, 4);
    }

    [Fact]
    public void The_camera_view_moves_with_the_renderers_it_draws()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        RenderModule.Current.Blend = 0.5f;
        foreach (float x in new[] { 0f, 1f })
        {
            cam.Transform.Position = new Vector3(x, 0f, -10f);
            m_Host.Step();
            _ = cam.ViewMatrix;
        }
        Assert.Equal(-0.5f, cam.ViewMatrix.Translation.X, 4);
    }
}
