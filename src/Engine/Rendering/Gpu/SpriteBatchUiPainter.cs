/*
 * Screen-space drawing goes through one SpriteBatch that stays open between Begin and End.
 * Rectangles, textures and sprites all end up in Quad, while text goes to the font with the same
 * batch. Clips form a stack whose top is already intersected with those below it. Each push or pop
 * that changes the stack closes and reopens the batch, so a clip change costs an extra batch.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace TankGame.Engine.Rendering.Gpu;

/// <summary>
/// The window host's <see cref="IUiPainter"/>: a SpriteBatch with a scissor stack for clipping.
/// </summary>
internal sealed class SpriteBatchUiPainter : IUiPainter, IDisposable
{
    /// <summary>
    /// The device ignores the scissor rectangle unless the rasterizer state enables the test.
    /// </summary>
    private readonly RasterizerState m_Scissor = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly GraphicsDevice m_Device;
    private readonly GpuTextures m_Textures;
    private readonly FontModule m_Fonts;
    private readonly SpriteBatch m_Batch;
    private readonly Stack<Rectangle> m_Clips = new();
    /// <summary>
    /// Tracks whether the batch has begun, because SpriteBatch throws on an End without a Begin.
    /// </summary>
    private bool m_Open;

    public SpriteBatchUiPainter(GraphicsDevice device, GpuTextures textures, FontModule fonts)
    {
        m_Device = device;
        m_Textures = textures;
        m_Fonts = fonts;
        m_Batch = new SpriteBatch(device);
    }

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>The clip in force (the whole screen when none was pushed).</summary>
    public Rectangle CurrentClip => m_Clips.Count > 0 ? m_Clips.Peek() : new Rectangle(0, 0, Width, Height);

    public void Begin(int width, int height)
    {
        Width = width;
        Height = height;
        // Clips left over from an earlier frame must go before Open, which takes its scissor from
        // CurrentClip; the size is set first for the same reason.
        m_Clips.Clear();
        Open();
    }

    public void End()
    {
        Close();
        m_Clips.Clear();
    }

    public void FillRect(Vector2 position, Vector2 size, Color color, float rotation = 0f, Vector2? pivot = null) =>
        Quad(m_Textures.White, new Rectangle(0, 0, 1, 1), position, size, color, rotation, pivot);

    public void DrawTexture(Texture texture, Rectangle? source, Vector2 position, Vector2 size, Color color,
        float rotation = 0f, Vector2? pivot = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Quad(m_Textures.Get(texture), source ?? new Rectangle(0, 0, texture.Width, texture.Height), position, size, color, rotation, pivot);
    }

    public void DrawSprite(Sprite sprite, Vector2 position, Vector2 size, Color color, float rotation = 0f, Vector2? pivot = null)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        Quad(m_Textures.Get(sprite.Texture), sprite.Rect, position, size, color, rotation, pivot);
    }

    public void DrawText(string text, Vector2 position, float fontSize, Color color, bool bold = false)
    {
        if (string.IsNullOrEmpty(text) || color.A == 0) return;
        var font = m_Fonts.GetFont(fontSize, bold);
        // The glyph atlases are built premultiplied, so the colour has to be as well.
        font?.DrawText(m_Batch, text, position, Premultiply(color));
    }

    public void PushClip(Rectangle rect)
    {
        // Intersecting keeps a child inside its parent: (80, 80, 50, 50) within a 100 by 100 clip
        // becomes (80, 80, 20, 20). Rectangles that do not meet give an empty clip.
        var clip = Rectangle.Intersect(CurrentClip, rect);
        m_Clips.Push(clip);
        Reopen();
    }

    public void PopClip()
    {
        if (m_Clips.Count == 0) return;
        m_Clips.Pop();
        Reopen();
    }

    /// <summary>
    /// The textures and fonts were passed in and are not released here.
    /// </summary>
    public void Dispose()
    {
        m_Batch.Dispose();
        m_Scissor.Dispose();
    }

    private void Quad(Texture2D texture, Rectangle source, Vector2 position, Vector2 size, Color color, float rotation, Vector2? pivot)
    {
        if (color.A == 0 || size.X == 0f || size.Y == 0f || source.Width <= 0 || source.Height <= 0) return;
        var p = pivot ?? Vector2.Zero;
        // SpriteBatch takes the origin in source pixels and places it at the given position, hence
        // the shift by p * size below. For a 10 by 10 source at (100, 50), size (40, 20) and a
        // centred pivot, the origin is (5, 5), the scale (4, 2) and the draw position (120, 60),
        // so the unrotated corner is back at (100, 50).
        var origin = new Vector2(p.X * source.Width, p.Y * source.Height);
        var scale = new Vector2(size.X / source.Width, size.Y / source.Height);
        // In y-down space a counter-clockwise turn as seen is a negative angle.
        m_Batch.Draw(texture, position + p * size, source, Premultiply(color), -rotation * (MathF.PI / 180f), origin, scale,
            SpriteEffects.None, 0f);
    }

    private void Reopen()
    {
        // Deferred sprites reach the device only at End, so they must be drawn before the scissor
        // changes or they would get the new clip.
        Close();
        Open();
    }

    private void Open()
    {
        var clip = CurrentClip;
        // An empty clip still needs a valid scissor; a zero-size one hides everything.
        m_Device.ScissorRectangle = clip.Width > 0 && clip.Height > 0 ? clip : Rectangle.Empty;
        m_Batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, m_Scissor);
        m_Open = true;
    }

    private void Close()
    {
        if (!m_Open) return;
        m_Batch.End();
        m_Open = false;
    }

    /// <summary>
    /// Matches the AlphaBlend state, which expects colour already multiplied by alpha; opaque
    /// colours pass through unchanged.
    /// </summary>
    private static Color Premultiply(Color c) =>
        c.A == 255 ? c : new Color((byte)(c.R * c.A / 255), (byte)(c.G * c.A / 255), (byte)(c.B * c.A / 255), c.A);
}
