/*
 * Feeds the art loader SVG files that break its limits or point outside themselves, and checks
 * that the damage stays with the one bad file. The main theory writes a bad and a good file to a
 * temporary folder, loads both through ArtLibrary, then looks at pixels, log entries and the hits
 * on a local HTTP server. The remaining tests call SvgRasterizer directly to show that references
 * within a document and values at the limits are still accepted.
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
    /// The colour the tests recognise a placeholder by.
    /// </summary>
    private static readonly Color Magenta = new(255, 0, 255, 255);
    private const string OPEN = "<svg xmlns='http://www.w3.org/2000/svg' xmlns:xlink='http://www.w3.org/1999/xlink' width='40' height='40' viewBox='0 0 40 40'>";
    private readonly string m_Dir = Directory.CreateTempSubdirectory("art-hostile-").FullName;
    private readonly TestHttpServer m_Server = new();

    public void Dispose()
    {
        m_Server.Dispose();
        Directory.Delete(m_Dir, recursive: true);
    }

    /// <summary>
    /// Puts depth opening groups right after the root tag, one rect inside them, then as many
    /// closing tags, so the document stays well formed at whatever depth is asked for.
    /// </summary>
    private static string Nested(int depth) =>
        new StringBuilder(OPEN).Insert(OPEN.Length, "<g>", depth).Append("<rect width='4' height='4'/>").Append(string.Concat(Enumerable.Repeat("</g>", depth))).Append("</svg>").ToString();

    /// <summary>
    /// Static data cannot know the address of a server made per test, so it carries the {server}
    /// marker, which the test replaces.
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
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Hostile_art_is_a_placeholder_with_one_warning_and_reaches_nothing(string what, string svg)
    {
        // The trailing slash is trimmed because the cases add their own; a double slash would ask
        // for another path than the ones whose hits are counted below.
        File.WriteAllText(Path.Combine(m_Dir, "bad.svg"), svg.Replace("{server}", m_Server.BaseUrl.TrimEnd('/')));
        File.WriteAllText(Path.Combine(m_Dir, "good.svg"), OPEN + "<rect width='40' height='40' fill='#123456'/></svg>");

        using var log = Log.Capture();
        using var lib = new ArtLibrary(m_Dir, ArtLoading.Eager);

        // Passing the case name as the message tells which document failed.
        Assert.True(lib.GetTexture("bad").GetPixel(0, 0) == Magenta, what);
        Assert.Equal(new Color(0x12, 0x34, 0x56, 255), lib.GetTexture("good").GetPixel(20, 20));
        // Single covers the whole log: the bad file must warn exactly once, and the good one must
        // add nothing.
        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("'bad'", warning.Message);
        Assert.Equal(0, m_Server.Hits("/pic.png") + m_Server.Hits("/s.css") + m_Server.Hits("/p.svg"));
    }

    /// <summary>
    /// Fragment references and data URIs need nothing beyond the document, so the refusal of
    /// outside references must not catch them.
    /// </summary>
    [Theory]
    [InlineData("local fill", "<rect width='4' height='4' fill='url(#g)'/><linearGradient id='g'><stop offset='0' stop-color='red'/></linearGradient>")]
    [InlineData("local use", "<rect id='r' width='4' height='4'/><use href='#r' x='10'/>")]
    [InlineData("embedded image", "<image width='2' height='2' href='data:image/png;base64,iVBORw0KGgo='/>")]
    public void References_inside_the_document_are_kept(string what, string body)
    {
        var svg = OPEN + body + "</svg>";
        Assert.True(SvgRasterizer.ReadInfo(svg).Width == 40f, what);
        // 40 x 40 pixels with four values each, 6400 in total.
        Assert.Equal(40 * 40 * 4, SvgRasterizer.RasterizePixels(svg, 40, 40).Length);
    }

    [Fact]
    public void Nesting_up_to_the_cap_and_a_side_of_exactly_the_cap_are_fine()
    {
        // The root element and MaxDepth - 1 groups together make MaxDepth nested containers.
        var deep = SvgRasterizer.ReadInfo(Nested(SvgRasterizer.MaxDepth - 1));
        // At scale 1 a side of 8192 passes unchanged; the 8193 case above is the first size beyond
        // it.
        Assert.Equal((8192, 1), SvgRasterizer.CheckedPixelSize(new SvgInfo(SvgRasterizer.MaxSide, 1, null), 1f));
        Assert.Equal(40f, deep.Height);
    }
}
