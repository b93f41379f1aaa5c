/*
 * Pins the geometry that Sprite.Create derives from a texture: world size from pixels and density,
 * local bounds from the pivot, and UVs from the region. The cases share one static 250 x 100
 * texture and only read it. Regions or densities that cannot give a usable size must throw at
 * creation.
 */
using TankGame.Engine.Rendering;

namespace TankGame.Engine.Tests.Rendering;

public class SpriteTests
{
    private static readonly Texture Tex = Texture.Solid(Color.White, 250, 100, "hull");

    [Theory]
    [InlineData(0.5f, 0.5f, -1.25f, -0.5f, 1.25f, 0.5f)]
    [InlineData(0f, 0f, 0f, 0f, 2.5f, 1f)]
    [InlineData(0.2f, 1f, -0.5f, -1f, 2f, 0f)]
    public void World_extent_follows_pixels_per_unit_and_pivot(float px, float py, float minX, float minY, float maxX, float maxY)
    {
        // No density is passed, so 250 x 100 pixels giving 2.5 x 1 units fixes the default at 100
        // per unit. LocalMin is -pivot * size: pivot 0.2 gives -0.2 * 2.5 = -0.5, and LocalMax
        // lies one size further, at 2.
        var s = Sprite.Create(Tex, pivot: new Vector2(px, py));

        Assert.Equal(new Vector2(2.5f, 1f), s.Size);
        Assert.Equal(minX, s.LocalMin.X, 4);
        Assert.Equal(minY, s.LocalMin.Y, 4);
        Assert.Equal(maxX, s.LocalMax.X, 4);
        Assert.Equal(maxY, s.LocalMax.Y, 4);
    }

    [Fact]
    public void A_region_with_its_own_density_gives_its_own_size_and_uv()
    {
        var s = Sprite.Create(Tex, new Rectangle(50, 20, 100, 40), pixelsPerUnit: 200f);

        Assert.Equal(new Vector2(0.5f, 0.2f), s.Size);
        // UVs are fractions of the whole texture: 50/250 = 0.2 to 150/250 = 0.6 across, 20/100 to
        // 60/100 in the other direction.
        Assert.Equal(new Vector2(0.2f, 0.2f), s.UvMin);
        Assert.Equal(new Vector2(0.6f, 0.6f), s.UvMax);
        Assert.Equal(new Vector2(0.5f, 0.5f), s.Pivot);
    }

    [Theory]
    [InlineData(-1, 0, 10, 10)]
    [InlineData(0, 0, 251, 10)]
    [InlineData(240, 90, 11, 10)]
    [InlineData(0, 0, 0, 10)]
    public void Regions_outside_the_texture_are_refused(int x, int y, int w, int h)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprite.Create(Tex, new Rectangle(x, y, w, h)));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-100f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Pixels_per_unit_must_be_positive(float ppu)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprite.Create(Tex, pixelsPerUnit: ppu));
    }
}
