using TankGame.Engine.Rendering;

namespace TankGame.Engine.UI;

/// <summary>
/// A sprite (or a plain colour when there is none) stretched over the rectangle; sliced keeps the sprite's
/// borders unscaled; filled shows only <see cref="FillAmount"/> of it from the fill origin.
/// </summary>
public sealed class Image : Graphic
{
    private float m_FillAmount = 1f;

    /// <summary>The picture drawn; null draws a plain rectangle of the colour.</summary>
    public Sprite? Sprite { get; set; }
    /// <summary>Stretched, sliced or filled; simple by default.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;
    /// <summary>Axis of a filled image; horizontal by default.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0 fills from the left (or bottom), 1 from the right (or top).</summary>
    public int FillOrigin { get; set; }

    /// <summary>Shown fraction of a filled image, 0..1.</summary>
    public float FillAmount { get => m_FillAmount; set => m_FillAmount = Math.Clamp(value, 0f, 1f); }

    /// <summary>Sliced borders in sprite pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; set; }

    /// <summary>Keep the sprite's aspect ratio inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    internal override void Paint(IUiPainter painter, UiRect rect, Color color)
    {
        if (color.A == 0) return;
        var pos = rect.Position;
        var size = rect.Size;
        if (PreserveAspect && Sprite != null && Sprite.Rect.Height > 0 && size.Y > 0)
        {
            float aspect = (float)Sprite.Rect.Width / Sprite.Rect.Height;
            var fitted = size.X / size.Y > aspect ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);
            pos += (size - fitted) * rect.Pivot;
            size = fitted;
        }
        switch (Type)
        {
            case ImageType.Filled:
                PaintFilled(painter, pos, size, color, rect);
                break;
            case ImageType.Sliced when Sprite != null && Border != Vector4.Zero:
                PaintSliced(painter, pos, size, color, rect.PixelScale);
                break;
            default:
                if (Sprite == null) painter.FillRect(pos, size, color, rect.Rotation, rect.Pivot);
                else painter.DrawSprite(Sprite, pos, size, color, rect.Rotation, rect.Pivot);
                break;
        }
    }

    private void PaintFilled(IUiPainter painter, Vector2 pos, Vector2 size, Color color, UiRect rect)
    {
        float f = FillAmount;
        if (f <= 0f) return;
        var src = Sprite?.Rect ?? Rectangle.Empty;
        Vector2 p = pos, s = size;
        Rectangle part = src;
        if (FillMethod == FillMethod.Horizontal)
        {
            s.X = size.X * f;
            int w = (int)MathF.Round(src.Width * f);
            if (FillOrigin == 1)
            {
                p.X = pos.X + size.X - s.X;
                part = new Rectangle(src.Right - w, src.Y, w, src.Height);
            }
            else part = new Rectangle(src.X, src.Y, w, src.Height);
        }
        else
        {
            // Screen y grows downwards: a bottom origin keeps the lower part.
            s.Y = size.Y * f;
            int h = (int)MathF.Round(src.Height * f);
            if (FillOrigin == 1)
            {
                part = new Rectangle(src.X, src.Y, src.Width, h);
            }
            else
            {
                p.Y = pos.Y + size.Y - s.Y;
                part = new Rectangle(src.X, src.Bottom - h, src.Width, h);
            }
        }
        if (Sprite == null) painter.FillRect(p, s, color, rect.Rotation, rect.Pivot);
        else if (part.Width > 0 && part.Height > 0) painter.DrawTexture(Sprite.Texture, part, p, s, color, rect.Rotation, rect.Pivot);
    }

    private void PaintSliced(IUiPainter painter, Vector2 pos, Vector2 size, Color color, float pixelScale)
    {
        var src = Sprite!.Rect;
        // Borders keep their size in canvas units (one sprite pixel = one canvas unit).
        float l = Border.X, b = Border.Y, r = Border.Z, t = Border.W;
        float sl = l * pixelScale, sb = b * pixelScale, sr = r * pixelScale, st = t * pixelScale;
        float shrink = MathF.Min(1f, MathF.Min(size.X / MathF.Max(1, sl + sr), size.Y / MathF.Max(1, st + sb)));
        sl *= shrink; sr *= shrink; st *= shrink; sb *= shrink;
        float[] xs = { pos.X, pos.X + sl, pos.X + size.X - sr, pos.X + size.X };
        float[] ys = { pos.Y, pos.Y + st, pos.Y + size.Y - sb, pos.Y + size.Y };
        int[] us = { src.X, src.X + (int)l, src.Right - (int)r, src.Right };
        int[] vs = { src.Y, src.Y + (int)t, src.Bottom - (int)b, src.Bottom };
        for (int iy = 0; iy < 3; iy++)
        for (int ix = 0; ix < 3; ix++)
        {
            var part = new Rectangle(us[ix], vs[iy], us[ix + 1] - us[ix], vs[iy + 1] - vs[iy]);
            var p = new Vector2(xs[ix], ys[iy]);
            var s = new Vector2(xs[ix + 1] - xs[ix], ys[iy + 1] - ys[iy]);
            if (part.Width <= 0 || part.Height <= 0 || s.X <= 0 || s.Y <= 0) continue;
            painter.DrawTexture(Sprite.Texture, part, p, s, color);
        }
    }
}
