using TankGame.Engine.Rendering;

namespace TankGame.Engine.UI;

/// <summary>A texture (a video frame, a map picture) stretched over the rectangle.</summary>
public sealed class RawImage : Graphic
{
    /// <summary>The texture drawn; null draws a plain rectangle of the colour.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Part of the texture shown, in 0..1 texture coordinates: x, y, width, height.</summary>
    public Vector4 UvRect { get; set; } = new(0, 0, 1, 1);

    internal override void Paint(IUiPainter painter, UiRect rect, Color color)
    {
        if (color.A == 0) return;
        if (Texture == null)
        {
            painter.FillRect(rect.Position, rect.Size, color, rect.Rotation, rect.Pivot);
            return;
        }
        var src = new Rectangle((int)(UvRect.X * Texture.Width), (int)(UvRect.Y * Texture.Height),
            Math.Max(1, (int)(UvRect.Z * Texture.Width)), Math.Max(1, (int)(UvRect.W * Texture.Height)));
        painter.DrawTexture(Texture, src, rect.Position, rect.Size, color, rect.Rotation, rect.Pivot);
    }
}
