/*
 * Paints a still picture once, in the constructor, and then serves copies of those bytes as a
 * frame that never changes. VideoPlayer uses it when it has no ffmpeg or no input it accepts, and
 * swaps it in when the decoder reports failure. Draw lays down the background, ring, triangle and
 * title in that order, so later shapes cover earlier ones.
 */
using SkiaSharp;
using TankGame.Engine.Rendering;

namespace TankGame.Engine.Platform.Video;

/// <summary>
/// The stand-in when no decoder is available: one still card with a play mark and a title, drawn with Skia.
/// </summary>
internal sealed class PosterFrameSource : IVideoFrameSource
{
    private readonly byte[] m_Frame;

    public PosterFrameSource(int width, int height, string title) => m_Frame = Draw(width, height, title);

    /// <summary>
    /// Must differ from the 0 that Prepare puts in the player's shown-frame number, or the card
    /// would never be copied; staying at 1 stops further copies.
    /// </summary>
    public long FrameNumber => 1;
    public bool HasFailed => false;

    public bool CopyLatest(byte[] target)
    {
        // The shorter length wins, since the player's size may change between allocating its
        // buffer and creating this card.
        Buffer.BlockCopy(m_Frame, 0, target, 0, Math.Min(target.Length, m_Frame.Length));
        return true;
    }

    public void Dispose() { }

    internal static byte[] Draw(int width, int height, string title)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // Four bytes per pixel, as in the player's buffer: 320 x 180 gives 230,400.
        var pixels = new byte[width * height * 4];
        using (var bitmap = new SKBitmap(info))
        using (var canvas = new SKCanvas(bitmap))
        {
            using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, height),
                       new[] { new SKColor(0x2B, 0x3A, 0x55), new SKColor(0x14, 0x1B, 0x2A) }, SKShaderTileMode.Clamp))
            using (var fill = new SKPaint { Shader = shader })
                canvas.DrawRect(0, 0, width, height, fill);

            // Scaling by the shorter side keeps the ring on the card: 320 x 180 gives a radius of
            // 32.4 around (160, 75.6).
            float r = Math.Min(width, height) * 0.18f;
            float cx = width / 2f, cy = height * 0.42f;
            using (var ring = new SKPaint { Color = new SKColor(0xF2, 0xB1, 0x34), IsAntialias = true, IsStroke = true, StrokeWidth = Math.Max(1, r * 0.15f) })
            using (var mark = new SKPaint { Color = new SKColor(0xF2, 0xB1, 0x34), IsAntialias = true })
            {
                canvas.DrawCircle(cx, cy, r, ring);
                var triangle = new[] { new SKPoint(cx - r * 0.35f, cy - r * 0.5f), new SKPoint(cx + r * 0.55f, cy), new SKPoint(cx - r * 0.35f, cy + r * 0.5f) };
                canvas.DrawVertices(SKVertexMode.Triangles, triangle, null, null, mark);
            }
            DrawTitle(canvas, width, height, title);
            canvas.Flush();
            // The pixels belong to the bitmap, so they are copied out before it is disposed.
            System.Runtime.InteropServices.Marshal.Copy(bitmap.GetPixels(), pixels, 0, pixels.Length);
        }
        return pixels;
    }

    private static void DrawTitle(SKCanvas canvas, int width, int height, string title)
    {
        if (string.IsNullOrWhiteSpace(title)) return;
        try
        {
            var face = FontLibrary.Bold;
            if (face == null) return;
            using var data = SKData.CreateCopy(face.Bytes);
            using var typeface = SKTypeface.FromData(data);
            if (typeface == null) return;
            using var font = new SKFont(typeface, Math.Max(8, height * 0.12f));
            using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
            // Measured at full size first: at width 320, text 360 wide exceeds 288, so the font
            // scales by 0.8.
            float textWidth = font.MeasureText(title);
            // Long names shrink to fit rather than run off the card.
            if (textWidth > width * 0.9f) font.Size *= width * 0.9f / textWidth;
            canvas.DrawText(title, width / 2f, height * 0.82f, SKTextAlign.Center, font, paint);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Without a font the card still shows; the panel's own label carries the name.
        }
    }
}
