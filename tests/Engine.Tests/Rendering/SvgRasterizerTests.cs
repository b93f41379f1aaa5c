/*
 * Exercises SvgRasterizer from SVG text to finished pixels: output size, placement of shapes,
 * alpha handling, pivot and rejection of bad input. Most drawing tests share one small fixture and
 * probe single pixels, so they don't depend on exact edge smoothing. ReadInfo is tested beside
 * Rasterize because both must take the same size from the root element.
 */
using TankGame.Engine.Rendering;
using TankGame.Engine.Rendering.Art;

namespace TankGame.Engine.Tests.Rendering;

public class SvgRasterizerTests
{
    // 40 x 20: a red block on the left half, a half-transparent green disc on the right, nothing at the corners.
    private const string Fixture =
        "<svg xmlns='http://www.w3.org/2000/svg' width='40' height='20' viewBox='0 0 40 20'>" +
        "<rect x='0' y='0' width='20' height='20' fill='#ff0000'/>" +
        "<circle cx='30' cy='10' r='6' fill='#00ff00' fill-opacity='0.5'/></svg>";

    /// <summary>
    /// The probe points move with the scale: (5, 10) in the red block becomes (10, 20) at 2x and
    /// (3, 5) at half size. The outside point stays in the top right corner, clear of the disc,
    /// which covers x 24 to 36 and y 4 to 16 at scale 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 40, 20, 5, 10, 35, 1)]
    [InlineData(2f, 80, 40, 10, 20, 70, 2)]
    [InlineData(0.5f, 20, 10, 3, 5, 19, 0)]
    public void Rasterises_to_the_scaled_size_with_shapes_where_they_belong(float scale, int w, int h, int inX, int inY, int outX, int outY)
    {
        var tex = SvgRasterizer.Rasterize(Fixture, scale, "fixture");

        Assert.Equal((w, h), (tex.Width, tex.Height));
        Assert.Equal(new Color(255, 0, 0, 255), tex.GetPixel(inX, inY));
        Assert.Equal(0, tex.GetPixel(outX, outY).A);
    }

    [Fact]
    public void Half_transparent_fill_keeps_its_full_colour_in_straight_alpha()
    {
        var tex = SvgRasterizer.Rasterize(Fixture, 1f);

        var c = tex.GetPixel(30, 10);
        // Premultiplied bytes read as straight would show a dark green (0, 128, 0).
        Assert.InRange(c.A, 120, 135);
        Assert.InRange(c.G, 250, 255);
        Assert.InRange(c.R, 0, 3);
        var pre = tex.CopyPremultiplied();
        // Four bytes per pixel, row after row, so i is the red byte of pixel (30, 10) and i + 1
        // its green. Premultiplied, green falls to about 255 * 0.5 = 128, while GetPixel above
        // still gives nearly 255.
        int i = (10 * tex.Width + 30) * 4;
        Assert.InRange(pre[i + 1], 120, 135);
    }

    [Fact]
    public void Size_comes_from_the_viewBox_when_width_and_height_are_missing_and_pivot_flips_y()
    {
        const string svg = "<svg xmlns='http://www.w3.org/2000/svg' viewBox='10 10 200 50' data-pivot='60 20'>" +
                           "<rect x='10' y='10' width='200' height='50' fill='#0000ff'/></svg>";

        var info = SvgRasterizer.ReadInfo(svg);
        var tex = SvgRasterizer.Rasterize(svg, 1f);

        Assert.Equal(200f, info.Width);
        Assert.Equal(50f, info.Height);
        Assert.NotNull(info.Pivot);
        // The pivot is given in viewBox units, so the origin comes off first: (60 - 10) / 200 =
        // 0.25. Down the page (20 - 10) / 50 = 0.2, which becomes 0.8 once y is measured from the
        // bottom.
        Assert.Equal(0.25f, info.Pivot!.Value.X, 3);
        Assert.Equal(0.8f, info.Pivot!.Value.Y, 3);
        Assert.Equal((200, 50), (tex.Width, tex.Height));
        // The last pixel is blue only if the viewBox origin (10, 10) is subtracted when drawing
        // too; otherwise the picture would be shifted.
        Assert.Equal(new Color(0, 0, 255, 255), tex.GetPixel(199, 49));
    }

    [Theory]
    [InlineData("not xml at all")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'><rect")]
    [InlineData("<html width='10' height='10'/>")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg'></svg>")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='ten' height='10'/>")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='0' height='10'/>")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 10'/>")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10' data-pivot='1'/>")]
    [InlineData("<!DOCTYPE svg [<!ENTITY x 'y'>]><svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'/>")]
    public void Broken_documents_are_reported_as_invalid_data(string svg)
    {
        // Assert.Throws wants this exact type, so an XmlException or FormatException leaking out
        // of the parsing would fail the case.
        Assert.Throws<InvalidDataException>(() => SvgRasterizer.Rasterize(svg));
    }

    [Fact]
    public void Parallel_rasterising_gives_identical_pixels()
    {
        var first = SvgRasterizer.Rasterize(Fixture, 3f).Pixels;
        // Each iteration fills its own slot, so the parallel writes need no lock.
        var results = new byte[16][];
        Parallel.For(0, results.Length, i => results[i] = SvgRasterizer.Rasterize(Fixture, 3f).Pixels);
        Assert.All(results, r => Assert.Equal(first, r));
    }
}
