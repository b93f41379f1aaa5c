/*
 * Checks text measuring through relations between sizes, not exact numbers, because the system
 * font differs from machine to machine.
 */
using TankGame.Engine.Rendering;

namespace TankGame.Engine.Tests.Rendering;

public sealed class FontsTests : IDisposable
{
    private readonly TestHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    [SkippableFact]
    public void MeasuringGrowsWithTextAndSizeWithoutAWindow()
    {
        Skip.IfNot(Fonts.IsAvailable, "no system sans-serif font on this machine");
        var small = Fonts.Measure("Iron Hills", 20f);
        var big = Fonts.Measure("Iron Hills", 40f);
        var longer = Fonts.Measure("Iron Hills Iron Hills", 20f);
        Assert.True(small.X > 0 && small.Y > 0);
        Assert.InRange(big.X / small.X, 1.8f, 2.2f);
        // The longer text is two copies plus a space, 21 characters against 10, so the ratio sits
        // slightly above 2.
        Assert.InRange(longer.X / small.X, 1.9f, 2.3f);
        Assert.True(Fonts.Measure("Iron Hills", 20f, bold: true).X >= small.X);
        Assert.True(Fonts.LineHeight(20f) >= small.Y * 0.8f);
    }

    /// <summary>
    /// Not skippable, so the height must be positive even without a font.
    /// </summary>
    [Fact]
    public void EmptyTextHasNoWidthButALineOfHeight()
    {
        var m = Fonts.Measure("", 24f);
        Assert.Equal(0f, m.X);
        Assert.True(m.Y > 0f);
    }
}
