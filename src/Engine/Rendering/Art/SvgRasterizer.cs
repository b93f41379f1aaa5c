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
    /// <summary>Largest texture side drawn; a picture asking for more is refused, not allocated.</summary>
    public const int MaxSide = 8192;

    /// <summary>Deepest element nesting read; deeper art is refused before the drawing library walks it.</summary>
    public const int MaxDepth = 128;

    /// <summary>Most pixels one picture may be drawn at (a 4096 x 4096 square).</summary>
    public const long MaxPixels = 4096L * 4096;

    /// <summary>Most pixels the images embedded in one picture may hold together, at every depth.</summary>
    public const long MaxEmbeddedPixels = 4096L * 4096;

    /// <summary>How deep pictures may sit inside pictures (a picture in a picture is one level).</summary>
    public const int MaxEmbeddedDepth = 2;

    private static readonly XmlReaderSettings s_XmlSettings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
    };

    /// <summary>
    /// Reads the size and pivot from the root element and checks that the whole text is well-formed XML,
    /// without drawing anything. Throws <see cref="InvalidDataException"/> for text that is not an SVG
    /// document, gives no usable size, nests deeper than <see cref="MaxDepth"/> or refers to anything outside
    /// itself (art never makes the game open a file or a network address).
    /// </summary>
    public static SvgInfo ReadInfo(string svgText)
    {
        ArgumentNullException.ThrowIfNull(svgText);
        return Read(svgText, body: true);
    }

    /// <summary>
    /// Reads the size and pivot from the root element alone, without the XML reader when the root is written
    /// plainly; the rest of the document is checked when it is drawn (<see cref="RasterizePixels"/>).
    /// Throws <see cref="InvalidDataException"/> for a root that gives no usable size.
    /// </summary>
    public static SvgInfo ReadRootInfo(string svgText)
    {
        ArgumentNullException.ThrowIfNull(svgText);
        var info = SvgRoot.TryRead(svgText, out var root)
            ? InfoFromRoot(root.Width, root.Height, root.ViewBox, root.Pivot)
            : Read(svgText, body: false);
        return info with { RootLine = RootLine(svgText) };
    }

    private static SvgInfo Read(string svgText, bool body)
    {
        try
        {
            using var reader = XmlReader.Create(new StringReader(svgText), s_XmlSettings);
            if (reader.MoveToContent() != XmlNodeType.Element || reader.LocalName != "svg")
                throw new InvalidDataException("the root element is not <svg>");
            var info = InfoFromRoot(reader.GetAttribute("width"), reader.GetAttribute("height"),
                reader.GetAttribute("viewBox"), reader.GetAttribute("data-pivot")) with { RootLine = ((IXmlLineInfo)reader).LineNumber };
            if (body) CheckBody(reader, new EmbeddedBudget(), 0);
            return info;
        }
        catch (XmlException e)
        {
            throw new InvalidDataException($"not well-formed XML: {e.Message}", e);
        }
    }

    /// <summary>
    /// The picture's texture size at a scale; over <see cref="MaxSide"/> a side, or over
    /// <see cref="MaxPixels"/> in all, is refused.
    /// </summary>
    /// <exception cref="InvalidDataException">The picture would be larger than the caps.</exception>
    public static (int Width, int Height) CheckedPixelSize(SvgInfo info, float scale)
    {
        if (!(info.Width * scale <= MaxSide) || !(info.Height * scale <= MaxSide))
            throw new InvalidDataException(FormattableString.Invariant(
                $"the root's width and height (or viewBox) on line {info.RootLine} make {info.Width * scale:0} x {info.Height * scale:0} px, over the {MaxSide} px a side art may have"));
        var (w, h) = info.PixelSize(scale);
        if ((long)w * h > MaxPixels)
            throw new InvalidDataException($"the root's width and height (or viewBox) on line {info.RootLine} make {w} x {h} px, over the {MaxPixels} px a picture may have");
        return (w, h);
    }

    /// <summary>Rasterises SVG text at <paramref name="scale"/> into a new texture.</summary>
    /// <exception cref="InvalidDataException">The text is not a drawable SVG document.</exception>
    public static Texture Rasterize(string svgText, float scale = 1f, string name = "svg")
    {
        var info = ReadRootInfo(svgText);
        var (w, h) = CheckedPixelSize(info, CheckScale(scale));
        return Texture.FromPixels(name, w, h, RasterizePixels(svgText, w, h));
    }

    /// <summary>
    /// Draws the SVG stretched to exactly <paramref name="width"/> x <paramref name="height"/> pixels and
    /// returns straight-alpha RGBA bytes, top row first. The whole document is checked as
    /// <see cref="ReadInfo"/> checks it before the drawing library sees it.
    /// </summary>
    internal static byte[] RasterizePixels(string svgText, int width, int height)
    {
        if (width > MaxSide || height > MaxSide) throw new InvalidDataException($"{width} x {height} px is over the {MaxSide} px cap");
        ReadInfo(svgText);
        SKPicture? picture;
        using var svg = new SKSvg();
        try
        {
            picture = svg.FromSvg(svgText);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever the drawing library throws on odd input is a picture that cannot be drawn.
            throw new InvalidDataException($"cannot be drawn: {e.Message}", e);
        }
        if (picture == null) throw new InvalidDataException("cannot be drawn: no picture");
        var cull = picture.CullRect;
        if (!(cull.Width > 0) || !(cull.Height > 0)) throw new InvalidDataException("cannot be drawn: empty picture");

        var drawInfo = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(drawInfo) ?? throw new InvalidDataException($"cannot be drawn: no {width} x {height} surface");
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

    // Walks every element: depth, and any reference that leaves the document (href to a file or an address,
    // url(...) that is not #local, @import). data: URIs stay inside the document; what they hold is checked too.
    private static void CheckBody(XmlReader reader, EmbeddedBudget budget, int level)
    {
        while (reader.Read())
        {
            if (reader.Depth > MaxDepth) throw new InvalidDataException($"nested deeper than {MaxDepth} elements");
            if (reader.NodeType == XmlNodeType.Element && reader.HasAttributes)
            {
                for (int i = 0; i < reader.AttributeCount; i++)
                {
                    reader.MoveToAttribute(i);
                    CheckReference(reader.LocalName, reader.Value, budget, level);
                }
                reader.MoveToElement();
            }
            else if (reader.NodeType is XmlNodeType.Text or XmlNodeType.CDATA)
            {
                CheckReference("", reader.Value, budget, level);
            }
        }
    }

    private static void CheckReference(string attribute, string value, EmbeddedBudget budget, int level)
    {
        string v = value.Trim();
        if (attribute == "href" && v.Length > 0 && !v.StartsWith('#'))
        {
            if (!v.StartsWith("data:", StringComparison.OrdinalIgnoreCase))
                throw new InvalidDataException($"refers to an outside resource ({Shorten(v)})");
            CheckEmbedded(v, budget, level);
        }
        if (v.Contains("@import", StringComparison.OrdinalIgnoreCase))
            throw new InvalidDataException("imports an outside style sheet");
        for (int at = v.IndexOf("url(", StringComparison.OrdinalIgnoreCase); at >= 0; at = v.IndexOf("url(", at + 4, StringComparison.OrdinalIgnoreCase))
        {
            string target = v[(at + 4)..].TrimStart(' ', '\'', '"');
            if (target.StartsWith('#')) continue;
            if (!target.StartsWith("data:", StringComparison.OrdinalIgnoreCase))
                throw new InvalidDataException($"refers to an outside resource ({Shorten(target)})");
            int end = target.IndexOf(')');
            CheckEmbedded(target[..(end < 0 ? target.Length : end)].TrimEnd(' ', '\'', '"'), budget, level);
        }
    }

    // An embedded picture is read by the drawing library as a document of its own, links and all, and an
    // embedded raster is decoded whole at its own size: both are looked at here first, header only.
    private static void CheckEmbedded(string uri, EmbeddedBudget budget, int level)
    {
        int comma = uri.IndexOf(',');
        if (comma < 0) throw new InvalidDataException("holds a data: URI without data");
        string header = uri[5..comma].ToLowerInvariant();
        bool base64 = header.EndsWith(";base64", StringComparison.Ordinal);
        string type = (base64 ? header[..^7] : header).Split(';')[0].Trim();
        byte[] data;
        try
        {
            data = base64 ? Convert.FromBase64String(uri[(comma + 1)..]) : System.Text.Encoding.UTF8.GetBytes(Uri.UnescapeDataString(uri[(comma + 1)..]));
        }
        catch (FormatException e)
        {
            throw new InvalidDataException("holds a data: URI that is not valid base64", e);
        }
        if (type == "image/svg+xml")
        {
            if (level + 1 > MaxEmbeddedDepth)
                throw new InvalidDataException($"nests pictures more than {MaxEmbeddedDepth} deep");
            try
            {
                using var inner = XmlReader.Create(new MemoryStream(data), s_XmlSettings);
                CheckBody(inner, budget, level + 1);
            }
            catch (XmlException e)
            {
                throw new InvalidDataException($"embeds a picture that is not well-formed XML: {e.Message}", e);
            }
            return;
        }
        if (type is not ("image/png" or "image/jpeg" or "image/jpg" or "image/gif" or "image/webp" or "image/bmp"))
            throw new InvalidDataException($"embeds data of a kind art does not use ({Shorten(type)})");
        using var stream = new SKMemoryStream(data);
        using var codec = SKCodec.Create(stream) ?? throw new InvalidDataException($"embeds an image that cannot be read ({type})");
        long pixels = (long)codec.Info.Width * codec.Info.Height;
        budget.Pixels += pixels;
        if (pixels > MaxEmbeddedPixels || budget.Pixels > MaxEmbeddedPixels)
            throw new InvalidDataException(
                $"embeds images of {budget.Pixels} px ({codec.Info.Width} x {codec.Info.Height} the last), over the {MaxEmbeddedPixels} px one picture may hold");
    }

    private sealed class EmbeddedBudget
    {
        public long Pixels;
    }

    // The line the root element starts on: art files may open with a declaration or a comment.
    private static int RootLine(string svgText)
    {
        int at = svgText.IndexOf("<svg", StringComparison.Ordinal);
        return 1 + (at < 0 ? 0 : svgText.AsSpan(0, at).Count('\n'));
    }

    private static string Shorten(string text) => text.Length <= 60 ? text : text[..60] + "...";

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
