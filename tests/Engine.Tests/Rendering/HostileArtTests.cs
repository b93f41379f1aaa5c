/*
 * Feeds the SVG loader pictures that break its limits or point outside themselves, and checks that
 * harmless ones near those limits still pass. The library tests write files to a temporary folder,
 * open an ArtLibrary on it and look at pixels, log entries and the hits on a local HTTP server.
 * The others call SvgRasterizer directly, where a refusal is an InvalidDataException instead of a
 * placeholder. Both the folder and the server are made anew for each test, so hit counts and
 * warnings belong to one case only.
 */
using System.Text;
using TankGame.Engine.Rendering.Art;

namespace TankGame.Engine.Tests.Rendering;

/// <summary>
/// Art that is too big, too deep or reaches outside itself: refused as a placeholder with one warning, in
/// parallel loading too, with no file or network access and the rest of the library intact.
/// </summary>
public sealed class HostileArtTests : IDisposable
{
    /// <summary>
    /// The colour the library's placeholder shows at its corner; the good pictures here use another
    /// fill, so one pixel tells them apart.
    /// </summary>
    private static readonly Color Magenta = new(255, 0, 255, 255);
    /// <summary>
    /// An open root element of 40 x 40: whoever uses it must add the closing tag.
    /// </summary>
    private const string OPEN = "<svg xmlns='http://www.w3.org/2000/svg' xmlns:xlink='http://www.w3.org/1999/xlink' width='40' height='40' viewBox='0 0 40 40'>";
    private readonly string m_Dir = Directory.CreateTempSubdirectory("art-hostile-").FullName;
    private readonly TestHttpServer m_Server = new();

    public void Dispose()
    {
        m_Server.Dispose();
        Directory.Delete(m_Dir, recursive: true);
    }

    /// <summary>
    /// Inserts the opening tags in one call with a repeat count, right after the root's tag, then
    /// adds one small rect and as many closing tags. The document is well formed at any depth, so
    /// only its depth can be the reason to refuse it.
    /// </summary>
    private static string Nested(int depth) =>
        new StringBuilder(OPEN).Insert(OPEN.Length, "<g>", depth).Append("<rect width='4' height='4'/>").Append(string.Concat(Enumerable.Repeat("</g>", depth))).Append("</svg>").ToString();

    /// <summary>
    /// Each row is a name for the failure message and a document. The data is static and the server
    /// belongs to a test instance, so addresses are written as {server} and {inner} and filled in
    /// by the test. The size rows break one cap at a time: 8193 is one over the side cap, while
    /// 4097 x 4097 keeps both sides legal but makes 16785409 pixels, over the 16777216 allowed.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "huge size", "<svg xmlns='http://www.w3.org/2000/svg' width='1000000' height='1000000'><rect width='5' height='5'/></svg>" },
        { "one side over the cap", "<svg xmlns='http://www.w3.org/2000/svg' width='8193' height='2'><rect width='5' height='2'/></svg>" },
        { "100000 nested groups", Nested(100_000) },
        { "web image", OPEN + "<image href='{server}/pic.png' width='40' height='40'/></svg>" },
        { "web image by xlink", OPEN + "<image xlink:href='{server}/pic.png' width='40' height='40'/></svg>" },
        { "local file image", OPEN + "<image href='file:///etc/hostname' width='40' height='40'/></svg>" },
        { "other document", OPEN + "<use href='other.svg#part'/></svg>" },
        { "style sheet import", OPEN + "<style>@import url('{server}/s.css');</style><rect width='4' height='4'/></svg>" },
        { "fill from the web", OPEN + "<rect width='4' height='4' style='fill:url({server}/p.svg#g)'/></svg>" },
        // The drawing library reads an embedded picture as a document of its own, links and all.
        { "picture in a picture reaching the web", OPEN + "<image width='40' height='40' href='data:image/svg+xml," +
            "%3Csvg xmlns=%22http://www.w3.org/2000/svg%22 width=%2240%22 height=%2240%22%3E" +
            "%3Cimage href=%22{server}/pic.png%22 width=%2240%22 height=%2240%22/%3E%3C/svg%3E'/></svg>" },
        { "picture in a picture in base64 reaching the web", OPEN + "<image width='40' height='40' href='data:image/svg+xml;base64,{inner}'/></svg>" },
        { "pictures nested three deep", OPEN + "<image width='40' height='40' href='data:image/svg+xml;base64," +
            Base64(Inner(Inner(Inner("<rect width='4' height='4'/>")))) + "'/></svg>" },
        // A small picture holding a raster that would be decoded whole at its own size.
        { "embedded raster of 20000 x 20000", OPEN + "<image width='40' height='40' href='data:image/png;base64," + Convert.ToBase64String(PngHeader(20000, 20000)) + "'/></svg>" },
        { "embedded data of another kind", OPEN + "<image width='40' height='40' href='data:text/html;base64,PGI+aGk8L2I+'/></svg>" },
        { "more pixels than a picture may have", "<svg xmlns='http://www.w3.org/2000/svg' width='4097' height='4097'><rect width='5' height='5'/></svg>" },
        { "a file over the size cap", OPEN + "<!--" + new string('x', (int)ArtLibrary.MaxFileBytes) + "--><rect width='4' height='4'/></svg>" },
    };

    /// <summary>
    /// Wraps the body in a document that embeds another document as base64, so each call adds one
    /// level of embedding. The row using three calls embeds their result once more in its own
    /// image.
    /// </summary>
    private static string Inner(string body) =>
        "<svg xmlns='http://www.w3.org/2000/svg' width='40' height='40'><image width='40' height='40' href='data:image/svg+xml;base64," +
        Base64("<svg xmlns='http://www.w3.org/2000/svg' width='40' height='40'>" + body + "</svg>") + "'/></svg>";

    private static string Base64(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    private static byte[] PngHeader(int width, int height) => TestImages.PngPromising(width, height);

    [Theory]
    [MemberData(nameof(Cases))]
    public void Hostile_art_is_a_placeholder_with_one_warning_and_reaches_nothing(string what, string svg)
    {
        // The templates bring their own slash after {server}, so the one at the end of the base
        // address is dropped.
        string server = m_Server.BaseUrl.TrimEnd('/');
        // The address has to be put in before encoding: a later text replacement could not find it
        // inside base64.
        string inner = Base64($"<svg xmlns='http://www.w3.org/2000/svg' width='40' height='40'><image href='{server}/pic.png' width='40' height='40'/></svg>");
        File.WriteAllText(Path.Combine(m_Dir, "bad.svg"), svg.Replace("{server}", server).Replace("{inner}", inner));
        // A sound neighbour in the same folder, to show that one refused picture does not spoil
        // the others.
        File.WriteAllText(Path.Combine(m_Dir, "good.svg"), OPEN + "<rect width='40' height='40' fill='#123456'/></svg>");

        // The capture starts before the library is built, so that warnings given while it loads
        // its pictures are caught as well.
        using var log = Log.Capture();
        using var lib = new ArtLibrary(m_Dir, ArtLoading.Eager);

        Assert.True(lib.GetTexture("bad").GetPixel(0, 0) == Magenta, what);
        Assert.Equal(new Color(0x12, 0x34, 0x56, 255), lib.GetTexture("good").GetPixel(20, 20));
        // Single runs over all entries, not just warnings, so an extra error or a message about
        // the good picture fails the test too.
        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("'bad'", warning.Message);
        // Hit counts cannot be negative, so a sum of zero means that none of the three addresses
        // was asked for.
        Assert.Equal(0, m_Server.Hits("/pic.png") + m_Server.Hits("/s.css") + m_Server.Hits("/p.svg"));
    }

    /// <summary>
    /// The counterpart to the refused references: a fragment such as #g or #r, or a small embedded
    /// PNG, stays inside the document and must be accepted.
    /// </summary>
    [Theory]
    [InlineData("local fill", "<rect width='4' height='4' fill='url(#g)'/><linearGradient id='g'><stop offset='0' stop-color='red'/></linearGradient>")]
    [InlineData("local use", "<rect id='r' width='4' height='4'/><use href='#r' x='10'/>")]
    [InlineData("embedded image", "<image width='2' height='2' href='data:image/png;base64,iVBORw0KGgoAAAANSUhEUgAAAAIAAAACCAYAAABytg0kAAAAEUlEQVR4nGP4z8DwH4QZYAwAR8oH+WdZbrcAAAAASUVORK5CYII='/>")]
    public void References_inside_the_document_are_kept(string what, string body)
    {
        var svg = OPEN + body + "</svg>";
        // ReadInfo throws on a refused document, so getting a width at all is part of the check.
        Assert.True(SvgRasterizer.ReadInfo(svg).Width == 40f, what);
        // Four bytes a pixel, so 40 x 40 gives 6400 bytes.
        Assert.Equal(40 * 40 * 4, SvgRasterizer.RasterizePixels(svg, 40, 40).Length);
    }

    [Fact]
    public void Past_the_budget_for_all_pictures_a_picture_is_a_placeholder_with_one_warning()
    {
        for (int i = 1; i <= 3; i++)
            File.WriteAllText(Path.Combine(m_Dir, $"p{i}.svg"), OPEN + "<rect width='40' height='40' fill='#123456'/></svg>");
        using var log = Log.Capture();
        // Room for exactly two pictures: 2 * 6400 = 12800 bytes. With lazy loading the order of
        // the GetTexture calls below decides who gets it, so p1 and p2 fit, filling it to the last
        // byte, and p3 does not.
        using var lib = new ArtLibrary(m_Dir, ArtLoading.Lazy, maxPixelBytes: 2 * 40 * 40 * 4);

        Assert.Equal(new Color(0x12, 0x34, 0x56, 255), lib.GetTexture("p1").GetPixel(20, 20));
        Assert.Equal(new Color(0x12, 0x34, 0x56, 255), lib.GetTexture("p2").GetPixel(20, 20));
        Assert.Equal(Magenta, lib.GetTexture("p3").GetPixel(0, 0));
        // Asked for again on purpose: the placeholder must come back without a second warning.
        Assert.Equal(Magenta, lib.GetTexture("p3").GetPixel(0, 0));
        var warning = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("'p3'", warning.Message);
    }

    /// <summary>
    /// The first row breaks the side cap. The second takes its size from the viewBox, as there is
    /// no width or height, and has legal sides but 25000000 pixels.
    /// </summary>
    [Theory]
    [InlineData("width='9000' height='10'", "9000 x 10 px, over the 8192 px a side")]
    [InlineData("viewBox='0 0 5000 5000'", "5000 x 5000 px, over the 16777216 px a picture")]
    public void A_size_over_the_caps_is_named_by_the_root_and_its_line(string size, string message)
    {
        // The declaration and the comment push the root down to the third line, so the message has
        // to give the root's real position.
        string svg = "<?xml version='1.0'?>\n<!-- a picture -->\n<svg xmlns='http://www.w3.org/2000/svg' " + size + "><rect width='4' height='4'/></svg>";
        var e = Assert.Throws<InvalidDataException>(() => SvgRasterizer.CheckedPixelSize(SvgRasterizer.ReadRootInfo(svg), 1f));
        Assert.Contains("the root's width and height (or viewBox) on line 3 make " + message, e.Message);
    }

    [Fact]
    public void Embedded_pictures_and_rasters_within_the_budget_are_drawn()
    {
        string png = Convert.ToBase64String(PngHeader(64, 64));
        // One picture in another, holding a raster: two levels, well inside every cap.
        string svg = OPEN + "<image width='40' height='40' href='data:image/svg+xml;base64," +
            Base64("<svg xmlns='http://www.w3.org/2000/svg' width='40' height='40'><rect width='40' height='40' fill='#123456'/>" +
                   "<image width='1' height='1' href='data:image/png;base64," + png + "'/></svg>") + "'/></svg>";
        Assert.Equal(40f, SvgRasterizer.ReadInfo(svg).Width);

        // Told by the header alone, before any pixel is decoded; and two under the cap may not add up past it.
        string huge = OPEN + "<image width='1' height='1' href='data:image/png;base64," + Convert.ToBase64String(PngHeader(20000, 20000)) + "'/></svg>";
        Assert.Contains("20000 x 20000", Assert.Throws<InvalidDataException>(() => SvgRasterizer.ReadInfo(huge)).Message);
        // One such raster has 4096 * 2100 = 8601600 pixels, under the cap of 16777216; two make
        // 17203200, over it.
        string half = "<image width='1' height='1' href='data:image/png;base64," + Convert.ToBase64String(PngHeader(4096, 2100)) + "'/>";
        var two = Assert.Throws<InvalidDataException>(() => SvgRasterizer.ReadInfo(OPEN + half + half + "</svg>"));
        Assert.Contains("over the", two.Message);
        // No assert is needed: a throw would fail the test. It shows that the sum, not the single
        // raster, was refused above.
        SvgRasterizer.ReadInfo(OPEN + half + "</svg>");
    }

    [Fact]
    public void Nesting_up_to_the_cap_and_a_side_of_exactly_the_cap_are_fine()
    {
        // The root and MaxDepth - 1 groups around the rect are still accepted; a refusal would
        // throw here.
        var deep = SvgRasterizer.ReadInfo(Nested(SvgRasterizer.MaxDepth - 1));
        // The caps are inclusive: a side of 8192 passes, and so does 4096 x 4096, which is exactly
        // 16777216 pixels.
        Assert.Equal((8192, 1), SvgRasterizer.CheckedPixelSize(new SvgInfo(SvgRasterizer.MaxSide, 1, null), 1f));
        Assert.Equal((4096, 4096), SvgRasterizer.CheckedPixelSize(new SvgInfo(4096, 4096, null), 1f));
        Assert.Equal(40f, deep.Height);
    }
}
