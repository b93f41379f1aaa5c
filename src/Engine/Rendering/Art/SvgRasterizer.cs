using System.Globalization;
using System.Xml;
using Microsoft.Xna.Framework;
using SkiaSharp;
using Svg.Skia;

namespace TankGame.Engine.Rendering.Art;

/// <summary>
/// Turns SVG text into a <see cref="Texture"/>. One SVG pixel becomes <c>scale</c> texture pixels. Skia draws
/// with premultiplied alpha; the result is converted to the straight alpha a <see cref="Texture"/> holds,
/// so anti-aliased edges keep their true colour. Safe to call from several threads at once.
/// </summary>
public static class SvgRasterizer
{
    private static readonly XmlReaderSettings s_XmlSettings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
    };

    /// <summary>
    /// Reads the size and pivot from the root element and checks that the whole text is well-formed XML,
    /// without drawing anything. Throws <see cref="InvalidDataException"/> for text that is not an SVG
    /// document or gives no usable size.
    /// </summary>
    public static SvgInfo ReadInfo(string svgText)
    {
        ArgumentNullException.ThrowIfNull(svgText);
        try
        {
            using var reader = XmlReader.Create(new StringReader(svgText), s_XmlSettings);
            if (reader.MoveToContent() != XmlNodeType.Element || reader.LocalName != "svg")
                throw new InvalidDataException("the root element is not <svg>");
            var info = InfoFromRoot(reader.GetAttribute("width"), reader.GetAttribute("height"),
                reader.GetAttribute("viewBox"), reader.GetAttribute("data-pivot"));
            while (reader.Read()) { }
            return info;
        }
        catch (XmlException e)
        {
            throw new InvalidDataException($"not well-formed XML: {e.Message}", e);
        }
    }

    /// <summary>Rasterises SVG text at <paramref name="scale"/> into a new texture.</summary>
    /// <exception cref="InvalidDataException">The text is not a drawable SVG document.</exception>
    public static Texture Rasterize(string svgText, float scale = 1f, string name = "svg")
    {
        var info = ReadInfo(svgText);
        var (w, h) = info.PixelSize(CheckScale(scale));
        return Texture.FromPixels(name, w, h, RasterizePixels(svgText, w, h));
    }

    /// <summary>
    /// Draws the SVG stretched to exactly <paramref name="width"/> x <paramref name="height"/> pixels and
    /// returns straight-alpha RGBA bytes, top row first.
    /// </summary>
    internal static byte[] RasterizePixels(string svgText, int width, int height)
    {
        SKPicture? picture;
        using var svg = new SKSvg();
        try
        {
            picture = svg.FromSvg(svgText);
        }
        catch (Exception e) when (e is XmlException or NullReferenceException or ArgumentException or FormatException or InvalidOperationException)
        {
            throw new InvalidDataException($"cannot be drawn: {e.Message}", e);
        }
        if (picture == null) throw new InvalidDataException("cannot be drawn: no picture");
        var cull = picture.CullRect;
        if (!(cull.Width > 0) || !(cull.Height > 0)) throw new InvalidDataException("cannot be drawn: empty picture");

        var drawInfo = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(drawInfo) ?? throw new InvalidOperationException($"Skia could not make a {width} x {height} surface.");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(width / cull.Width, height / cull.Height);
        canvas.Translate(-cull.Left, -cull.Top);
        canvas.DrawPicture(picture);
        canvas.Flush();

        // Reading into an unpremultiplied description makes Skia divide colour by alpha for us.
        var readInfo = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var bytes = new byte[width * height * 4];
        unsafe
        {
            fixed (byte* p = bytes)
            {
                if (!surface.ReadPixels(readInfo, (IntPtr)p, width * 4, 0, 0))
                    throw new InvalidOperationException("Skia could not read the rasterised pixels back.");
            }
        }
        return bytes;
    }

    private static float CheckScale(float scale)
    {
        if (!(scale > 0) || float.IsInfinity(scale))
            throw new ArgumentOutOfRangeException(nameof(scale), $"Scale must be positive, got {scale}.");
        return scale;
    }

    private static SvgInfo InfoFromRoot(string? width, string? height, string? viewBox, string? pivot)
    {
        float[]? box = viewBox == null ? null : ParseNumbers(viewBox, 4, "viewBox");
        if (box != null && (box[2] <= 0 || box[3] <= 0)) throw new InvalidDataException($"viewBox '{viewBox}' has no area");
        float w = ParseLength(width) ?? box?[2] ?? throw new InvalidDataException("the root gives neither width nor viewBox");
        float h = ParseLength(height) ?? box?[3] ?? throw new InvalidDataException("the root gives neither height nor viewBox");
        if (!(w > 0) || !(h > 0) || !float.IsFinite(w) || !float.IsFinite(h))
            throw new InvalidDataException($"size {w} x {h} is not positive");

        Vector2? normalisedPivot = null;
        if (pivot != null)
        {
            var xy = ParseNumbers(pivot, 2, "data-pivot");
            float ox = box?[0] ?? 0, oy = box?[1] ?? 0, bw = box?[2] ?? w, bh = box?[3] ?? h;
            // SVG y grows downward; sprite pivots grow upward.
            normalisedPivot = new Vector2((xy[0] - ox) / bw, 1f - (xy[1] - oy) / bh);
        }
        return new SvgInfo(w, h, normalisedPivot);
    }

    private static float? ParseLength(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var t = text.Trim();
        if (t.EndsWith('%')) return null; // relative sizes mean "use the viewBox"
        if (t.EndsWith("px", StringComparison.Ordinal)) t = t[..^2];
        if (!float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var v))
            throw new InvalidDataException($"size '{text}' is not a number of pixels");
        return v;
    }

    private static float[] ParseNumbers(string text, int count, string what)
    {
        var parts = text.Split(new[] { ' ', ',', '\t', '\n', '\r' }, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != count) throw new InvalidDataException($"{what} '{text}' needs {count} numbers");
        var result = new float[count];
        for (int i = 0; i < count; i++)
        {
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out result[i]) || !float.IsFinite(result[i]))
                throw new InvalidDataException($"{what} '{text}' is not {count} numbers");
        }
        return result;
    }
}
