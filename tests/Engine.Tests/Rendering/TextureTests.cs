/*
 * Covers how Texture takes in, hands out and changes its RGBA bytes: creation from an array,
 * premultiplied copies, the placeholder checker, deferred loading and single-pixel edits. Expected
 * values are worked out by hand or by a plain formula in the test. Colours are stored in straight
 * alpha, and CopyPremultiplied returns a separate array.
 */
using TankGame.Engine.Rendering;

namespace TankGame.Engine.Tests.Rendering;

public class TextureTests
{
    /// <summary>
    /// A 2 x 2 texture needs 16 bytes, so 15 and 17 sit on either side. With a zero width the empty
    /// array does match the product 0 * 2 * 4, so the size itself has to be checked as well.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 15)]
    [InlineData(2, 2, 17)]
    [InlineData(0, 2, 0)]
    [InlineData(2, -1, 0)]
    public void FromPixels_refuses_bytes_that_do_not_match_the_size(int w, int h, int bytes)
    {
        Assert.Throws<ArgumentException>(() => Texture.FromPixels("t", w, h, new byte[bytes]));
    }

    [Fact]
    public void FromPixels_copies_so_later_edits_of_the_source_do_not_leak_in()
    {
        var bytes = new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 };
        var tex = Texture.FromPixels("t", 2, 1, bytes);
        bytes[0] = 99;

        Assert.Equal(new Color(1, 2, 3, 4), tex.GetPixel(0, 0));
        Assert.Equal(new Color(5, 6, 7, 8), tex.GetPixel(1, 0));
    }

    [Fact]
    public void Premultiplied_copy_scales_colour_by_alpha_and_leaves_the_texture_alone()
    {
        var tex = Texture.FromPixels("t", 2, 1, new byte[] { 255, 128, 0, 128, 200, 100, 50, 0 });

        var pre = tex.CopyPremultiplied();

        // 255 * 128 / 255 = 128 and 128 * 128 / 255 = 64.25, rounded to 64. The second pixel has
        // alpha 0, so its colour is wiped.
        Assert.Equal(new byte[] { 128, 64, 0, 128, 0, 0, 0, 0 }, pre);
        Assert.Equal(new Color(255, 128, 0, 128), tex.GetPixel(0, 0));
    }

    [Fact]
    public void Premultiplying_opaque_clear_and_edge_pixels_matches_the_rounded_product_for_every_pixel()
    {
        // Mostly opaque or clear, as art is, with edges of every alpha and colour left under clear pixels.
        var random = new Random(7);
        // 97 * 13 = 1261 pixels, an odd count, so code working on pixels in pairs or larger groups
        // would have a remainder to handle. The fixed seed repeats the same data on each run.
        var rgba = new byte[97 * 13 * 4];
        random.NextBytes(rgba);
        // Overwrites just the alpha bytes: about half become 255, a quarter 0 and a quarter any
        // value.
        for (int i = 3; i < rgba.Length; i += 4) rgba[i] = (random.Next(4)) switch { 0 => 0, 1 => 255, 2 => (byte)random.Next(256), _ => 255 };
        var tex = Texture.FromPixels("edges", 97, 13, rgba);

        var pre = tex.CopyPremultiplied();

        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            // Adding 127 before the integer division rounds to nearest: 128 * 127 = 16256 gives
            // 64, where plain division would cut 63.75 down to 63.
            for (int c = 0; c < 3; c++) Assert.Equal((byte)((rgba[i + c] * a + 127) / 255), pre[i + c]);
            Assert.Equal((byte)a, pre[i + 3]);
        }
    }

    [Fact]
    public void Placeholder_is_a_magenta_and_black_checker_of_the_asked_size()
    {
        var tex = Texture.Placeholder("missing", 64, 32);

        Assert.Equal((64, 32), (tex.Width, tex.Height));
        // Cells are a quarter of the short side over eight: 4 px.
        Assert.Equal(new Color(255, 0, 255, 255), tex.GetPixel(0, 0));
        Assert.Equal(new Color(0, 0, 0, 255), tex.GetPixel(4, 0));
        Assert.Equal(new Color(0, 0, 0, 255), tex.GetPixel(0, 4));
        // Pixel (5, 5) is in the second cell both across and down, so the two colour changes
        // cancel out.
        Assert.Equal(new Color(255, 0, 255, 255), tex.GetPixel(5, 5));
    }

    [Fact]
    public void Deferred_pixels_are_made_once_even_when_read_from_many_threads()
    {
        int calls = 0;
        var tex = Texture.Deferred("lazy", 3, 2, () =>
        {
            // Counted atomically so that a second run on another thread could not be lost. The
            // sleep keeps the first run going long enough for other readers to arrive while the
            // pixels are still being made.
            Interlocked.Increment(ref calls);
            Thread.Sleep(20);
            return Texture.CheckerPixels(3, 2);
        });

        Assert.False(tex.IsLoaded);
        Parallel.For(0, 8, _ => Assert.Equal(24, tex.Pixels.Length));

        Assert.Equal(1, calls);
        Assert.True(tex.IsLoaded);
    }

    [Fact]
    public void Deferred_source_of_the_wrong_length_is_an_error_not_a_corrupt_image()
    {
        // Creating the texture does not run the source; the mismatch of 5 bytes against 3 * 2 * 4
        // = 24 shows up at the first read of Pixels.
        var tex = Texture.Deferred("lazy", 3, 2, () => new byte[5]);
        Assert.Throws<InvalidOperationException>(() => tex.Pixels);
    }

    [Fact]
    public void SetPixel_changes_the_pixel_and_bumps_the_version_and_outside_pixels_are_refused()
    {
        var tex = Texture.Solid(Color.White, 2, 2);
        int before = tex.Version;

        tex.SetPixel(1, 1, Color.Red);

        Assert.Equal(Color.Red, tex.GetPixel(1, 1));
        Assert.Equal(Color.White, tex.GetPixel(0, 1));
        // Compares with greater-than only, so the size of the step is left open.
        Assert.True(tex.Version > before);
        Assert.Throws<ArgumentOutOfRangeException>(() => tex.GetPixel(2, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => tex.SetPixel(0, -1, Color.Red));
    }
}
