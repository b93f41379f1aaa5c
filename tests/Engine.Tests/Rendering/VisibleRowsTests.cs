using TankGame.Engine.Rendering;

namespace TankGame.Engine.Tests.Rendering;

// A backdrop layer is a wide picture whose upper part is clear: its sprite draws only the rows holding something.
public class VisibleRowsTests
{
    // A 4-wide, 10-tall texture: rows from..to (exclusive) hold a pixel of the given alpha, the rest are clear.
    private static Texture Rows(int from, int to, byte alpha = 255, int height = 10)
    {
        var colors = new Color[4 * height];
        for (int y = from; y < to; y++) colors[y * 4 + 1] = new Color((byte)200, (byte)100, (byte)50, alpha);
        return Texture.FromColors("rows", 4, height, colors);
    }

    [Theory]
    [InlineData(4, 8, 255, 4, 8, false)]
    [InlineData(0, 10, 255, 0, 10, false)] // one opaque pixel a row, the rest clear: not opaque
    [InlineData(9, 10, 1, 9, 10, false)]    // the faintest pixel still counts
    [InlineData(0, 0, 255, 0, 0, false)]    // all clear
    public void Premultiplying_finds_the_first_and_past_the_last_row_that_is_not_clear(int from, int to, byte alpha, int top, int bottom, bool opaque)
    {
        var t = Rows(from, to, alpha);
        Assert.Equal(-1, t.VisibleBottom); // unknown until the pixels are prepared for the GPU
        t.CopyPremultiplied();
        Assert.Equal((top, bottom, opaque), (t.VisibleTop, t.VisibleBottom, t.IsOpaque));
    }

    [Fact]
    public void A_texture_without_a_clear_pixel_is_opaque_and_one_pixel_less_than_opaque_is_not()
    {
        var colors = Enumerable.Repeat(Color.SteelBlue, 16).ToArray();
        var solid = Texture.FromColors("solid", 4, 4, colors);
        solid.CopyPremultiplied();
        Assert.True(solid.IsOpaque);
        Assert.Equal((0, 4), (solid.VisibleTop, solid.VisibleBottom));
        colors[5] = new Color(Color.SteelBlue, 254);
        var almost = Texture.FromColors("almost", 4, 4, colors);
        almost.CopyPremultiplied();
        Assert.False(almost.IsOpaque);
    }

    public static TheoryData<string, int, int, Rectangle?, float, float, float, float, bool> Cuts() => new()
    {
        // name, visible rows, the sprite's rect; expected v top, v bottom, local y top, local y bottom (1 unit a row, pivot at the centre)
        { "rows 4 to 8 of 10, kept with a row either side", 4, 8, null, 0.3f, 0.9f, 2f, -4f, true },
        { "nothing clear: untouched", 0, 10, null, 0f, 1f, 5f, -5f, true },
        { "visible from the first row: the top stays", 0, 6, null, 0f, 0.7f, 5f, -2f, true },
        { "all clear: nothing drawn", 0, 0, null, 0f, 1f, 5f, -5f, false },
        { "a sprite of rows 0 to 4, the visible part below it: nothing drawn", 6, 10, new Rectangle(0, 0, 4, 4), 0f, 0.4f, 2f, -2f, false },
        { "a sprite of rows 2 to 10 cut at row 4", 4, 10, new Rectangle(0, 2, 4, 8), 0.3f, 1f, 3f, -4f, true },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void A_sprite_is_cut_to_the_visible_rows_with_its_picture_where_it_was(string what, int from, int to, Rectangle? rect,
        float vTop, float vBottom, float yTop, float yBottom, bool drawn)
    {
        var t = Rows(from, to);
        t.CopyPremultiplied();
        var sprite = Sprite.Create(t, rect, new Vector2(0.5f, 0.5f), pixelsPerUnit: 1f);
        var uvMin = sprite.UvMin;
        var uvMax = sprite.UvMax;
        var min = sprite.LocalMin;
        var max = sprite.LocalMax;
        bool shown = SpriteRenderer.CutToVisibleRows(t, ref uvMin, ref uvMax, ref min, ref max);
        Assert.True(drawn == shown, what);
        if (!drawn) return;
        Assert.Equal(vTop, uvMin.Y, 4);
        Assert.Equal(vBottom, uvMax.Y, 4);
        Assert.Equal(yTop, max.Y, 4);
        Assert.Equal(yBottom, min.Y, 4);
        // Across the picture nothing changes.
        Assert.Equal(sprite.UvMin.X, uvMin.X);
        Assert.Equal(sprite.LocalMax.X, max.X);
    }
}
