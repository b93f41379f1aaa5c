/*
 * Checks the lookup between layer names, numbers and mask bits, and the matrix of layer pairs that
 * ignore each other. The lookups need no host, while the matrix tests open a TestHost because its
 * settings belong to one.
 */
using TankGame.Engine.Physics;

namespace TankGame.Engine.Tests.Physics;

public class LayerMaskTests
{
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("IgnoreRaycast", 2)]
    [InlineData("UI", 5)]
    [InlineData("Terrain", 8)]
    [InlineData("EnemyBullet", 12)]
    [InlineData("Game", 16)]
    [InlineData("NoSuchLayer", -1)]
    [InlineData("", -1)]
    public void Name_to_layer_uses_the_fixed_table(string name, int layer)
    {
        Assert.Equal(layer, LayerMask.NameToLayer(name));
        // "IgnoreRaycast" is a second name for layer 2, which reads back as "Ignore Raycast".
        if (layer > 0 && name != "IgnoreRaycast") Assert.Equal(name, LayerMask.LayerToName(layer));
    }

    [Fact]
    public void Get_mask_sets_one_bit_per_known_name()
    {
        // The unknown name must add no bit; shifting by its -1 would set bit 31.
        Assert.Equal((1 << 8) | (1 << 9) | (1 << 13), LayerMask.GetMask("Terrain", "PlayerTank", "Character", "Unknown"));
        Assert.Equal(0, LayerMask.GetMask());
        Assert.Equal("", LayerMask.LayerToName(40));
    }

    [Fact]
    public void Matrix_is_symmetric_and_rejects_bad_layers()
    {
        using var t = new TestHost();
        Physics2D.IgnoreLayerCollision(9, 11);
        Assert.True(Physics2D.GetIgnoreLayerCollision(11, 9));
        // Bit 11 of layer 9's mask is clear while the pair is ignored.
        Assert.Equal(0, Physics2D.GetLayerCollisionMask(9) & (1 << 11));
        Physics2D.IgnoreLayerCollision(11, 9, false);
        Assert.False(Physics2D.GetIgnoreLayerCollision(9, 11));
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics2D.IgnoreLayerCollision(32, 0));
    }

    [Fact]
    public void Matrix_is_per_host()
    {
        // The first host is disposed before the second opens, so a setting kept statically would
        // show up here.
        using (var first = new TestHost()) Physics2D.IgnoreLayerCollision(9, 11);
        using var second = new TestHost();
        Assert.False(Physics2D.GetIgnoreLayerCollision(9, 11));
    }
}
