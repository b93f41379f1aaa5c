using TankGame.Engine.Rendering;
using TankGame.Engine.Rendering.Art;

namespace TankGame.Game.Tests.Content;

/// <summary>A low health bar must read as low in grey too: its fill carries a pattern, not only another colour.</summary>
public sealed class LowHealthArtTests
{
    [Theory]
    [InlineData("effects/health_fill", "effects/health_fill_low")]
    [InlineData("ui/bar_fill", "ui/bar_fill_low")]
    public void The_low_fill_differs_from_the_full_one_in_brightness_along_the_bar(string normal, string low)
    {
        using var lib = new ArtLibrary(ArtLibrary.DefaultFolder, ArtLoading.Eager);
        double full = Ripple(lib.GetTexture(normal));
        double warn = Ripple(lib.GetTexture(low));
        // Stripes make the brightness rise and fall along the bar; a plain fill stays level.
        Assert.True(warn > full * 3 + 0.02, $"{low} varies by {warn:0.000} along the bar, {normal} by {full:0.000}");
    }

    /// <summary>The spread of grey brightness along each row of the bar, away from its rounded ends, averaged over the rows.</summary>
    private static double Ripple(Texture texture)
    {
        int w = texture.Width, h = texture.Height;
        var spreads = new List<double>();
        for (int row = 0; row < h; row++)
        {
            var values = new List<double>();
            for (int x = w / 8; x < w - w / 8; x++)
            {
                int i = (row * w + x) * 4;
                if (texture.Pixels[i + 3] < 200) continue;
                values.Add((0.299 * texture.Pixels[i] + 0.587 * texture.Pixels[i + 1] + 0.114 * texture.Pixels[i + 2]) / 255.0);
            }
            if (values.Count < w / 2) continue;
            double mean = values.Average();
            spreads.Add(Math.Sqrt(values.Average(v => (v - mean) * (v - mean))));
        }
        return spreads.Average();
    }
}
