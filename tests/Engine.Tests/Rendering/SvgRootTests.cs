/*
 * Compares two ways of reading an SVG's root element: the quick SvgRoot scan and the full XML
 * reader. Each table case first asserts whether the scan takes the text, then runs ReadInfo and
 * ReadRootInfo through Outcome and expects the same result. The last test covers what the quick
 * way leaves unread, namely the body, which has to be checked when pixels are made.
 */
using TankGame.Engine.Rendering.Art;

namespace TankGame.Engine.Tests.Rendering;

/// <summary>The root scan agrees with the XML reader wherever it answers, and leaves every odd form to it.</summary>
public class SvgRootTests
{
    /// <summary>
    /// Must stay a const: attribute arguments have to be compile-time constants, and the cases
    /// below splice this into their text.
    /// </summary>
    private const string NS = "xmlns='http://www.w3.org/2000/svg'";

    [Theory]
    [InlineData("plain", "<svg " + NS + " width='40' height='20' viewBox='0 0 40 20'><rect width='4' height='4'/></svg>")]
    [InlineData("declaration and comment", "<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n<!-- made by hand -->\n<svg " + NS + " width=\"12px\" height=\"8\"/>")]
    [InlineData("spaces around =, tabs and new lines", "<svg\n\t" + NS + "\n  width = '10'\theight=\n'30' data-pivot='5 \n 30'></svg>")]
    [InlineData("view box only, pivot", "<svg " + NS + " viewBox='10,10 200 50' data-pivot='60 20'/>")]
    [InlineData("quotes of the other kind inside", "<svg " + NS + " width='10' height='10' data-name=\"it's\" aria-label='say \"hi\"'/>")]
    [InlineData("percent sizes", "<svg " + NS + " width='100%' height='100%' viewBox='0 0 16 9'/>")]
    [InlineData("no attributes the size needs", "<svg " + NS + "><rect/></svg>")]
    public void Plain_roots_are_scanned_to_what_the_xml_reader_reads(string what, string svg)
    {
        // Asserted before the comparison, because a scan that gave up on everything would still
        // pass the next line. True means only that the tag could be scanned; the root with no size
        // or viewBox is in this list as well.
        Assert.True(SvgRoot.TryRead(svg, out _), what);
        Assert.Equal(Outcome(() => SvgRasterizer.ReadInfo(svg)), Outcome(() => SvgRasterizer.ReadRootInfo(svg)));
    }

    [Theory]
    [InlineData("doctype", "<!DOCTYPE svg [<!ENTITY w '10'>]><svg " + NS + " width='&w;' height='10'/>")]
    [InlineData("entity in a value", "<svg " + NS + " width='1&#48;' height='10'/>")]
    [InlineData("prefixed root", "<s:svg xmlns:s='http://www.w3.org/2000/svg' width='10' height='10'/>")]
    [InlineData("repeated size", "<svg " + NS + " width='10' width='20' height='10'/>")]
    [InlineData("unquoted value", "<svg " + NS + " width=10 height='10'/>")]
    [InlineData("attributes run together", "<svg " + NS + " width='10'height='10'/>")]
    [InlineData("another root", "<svgx width='10' height='10'/>")]
    [InlineData("unclosed tag", "<svg " + NS + " width='10' height='10'")]
    [InlineData("unclosed comment", "<!-- <svg width='10' height='10'/>")]
    [InlineData("not xml", "width='10' height='10'")]
    [InlineData("byte order mark left in the text", "\uFEFF<svg " + NS + " width='10' height='10'/>")]
    public void Every_other_form_goes_to_the_xml_reader(string what, string svg)
    {
        // False is no verdict on the document, only a handover: the prefixed root and the unquoted
        // value both end here, and the next line checks that ReadRootInfo still gives the XML
        // reader's answer.
        Assert.False(SvgRoot.TryRead(svg, out _), what);
        Assert.Equal(Outcome(() => SvgRasterizer.ReadInfo(svg)), Outcome(() => SvgRasterizer.ReadRootInfo(svg)));
    }

    [Fact]
    public void A_body_the_root_scan_skips_is_still_refused_before_it_is_drawn()
    {
        string svg = "<svg " + NS + " width='4' height='4'><image href='file:///etc/hostname' width='4' height='4'/></svg>";

        Assert.Equal(4f, SvgRasterizer.ReadRootInfo(svg).Width);
        // Reading the root above succeeds with width 4 although the body refers to a file; the
        // refusal comes when pixels are asked for. The message is checked too, so another kind of
        // invalid data can't pass for this one.
        var e = Assert.Throws<InvalidDataException>(() => SvgRasterizer.RasterizePixels(svg, 4, 4));
        Assert.Contains("outside resource", e.Message);
    }

    // The info, or the kind of failure: both readers refuse the same documents.
    private static string Outcome(Func<SvgInfo> read)
    {
        // Only InvalidDataException turns into a comparable value; any other exception escapes and
        // fails the test. Successful reads are compared through SvgInfo's text.
        try
        {
            return read().ToString();
        }
        catch (InvalidDataException)
        {
            return "refused";
        }
    }
}
