/*
 * Checks the fonts shipped with the engine: that they load, cover the scripts the texts need, give
 * sensible measurements without a window, and report a broken font folder. FontLibrary supplies
 * the face files and the reason for a failure, while Fonts measures text with them. The load
 * failures are played out in a temporary folder made for each test and deleted with it.
 */
using SkiaSharp;
using TankGame.Engine.Rendering;

namespace TankGame.Engine.Tests.Rendering;

public sealed class FontsTests : IDisposable
{
    private readonly TestHost m_Host = new();
    private readonly string m_Folder = Directory.CreateTempSubdirectory("fonts-").FullName;

    public void Dispose()
    {
        m_Host.Dispose();
        Directory.Delete(m_Folder, recursive: true);
    }

    [Fact]
    public void The_shipped_font_loads_without_asking_the_system()
    {
        Assert.True(Fonts.IsAvailable, FontLibrary.Problem);
        Assert.Equal(FontLibrary.Family, Fonts.FamilyName);
        Assert.NotSame(FontLibrary.Regular, FontLibrary.Bold);
    }

    [Theory]
    [InlineData("IRON HILLS")]
    [InlineData("Über Straße, señor, ação")]
    [InlineData("ЖЕЛЕЗНЫЕ ХОЛМЫ, привет")]
    public void The_shipped_faces_cover_latin_and_cyrillic(string text)
    {
        foreach (var face in new[] { FontLibrary.Regular!, FontLibrary.Bold! })
        {
            using var data = SKData.CreateCopy(face.Bytes);
            using var typeface = SKTypeface.FromData(data);
            Assert.NotNull(typeface);
            using var font = new SKFont(typeface);
            // Spaces and commas are taken out first, so only the remaining characters are looked
            // up. The face's own bytes are given to Skia, so no installed font can fill a gap.
            Assert.True(font.ContainsGlyphs(text.Replace(" ", "").Replace(",", "")), $"{face.FamilyName} lacks a glyph of '{text}'");
        }
    }

    [Fact]
    public void Measuring_grows_with_text_and_size_without_a_window()
    {
        var small = Fonts.Measure("Iron Hills", 20f);
        var big = Fonts.Measure("Iron Hills", 40f);
        var longer = Fonts.Measure("Iron Hills Iron Hills", 20f);
        Assert.True(small.X > 0 && small.Y > 0);
        // Twice the size should give about twice the width; the range leaves room for rounding and
        // hinting.
        Assert.InRange(big.X / small.X, 1.8f, 2.2f);
        // The longer text is two copies and a space, so its ratio lies slightly above 2 and the
        // range leans upwards.
        Assert.InRange(longer.X / small.X, 1.9f, 2.3f);
        Assert.True(Fonts.Measure("Iron Hills", 20f, bold: true).X > small.X);
        Assert.True(Fonts.LineHeight(20f) >= small.Y * 0.8f);
    }

    [Fact]
    public void Empty_text_has_no_width_but_a_line_of_height()
    {
        var m = Fonts.Measure("", 24f);
        Assert.Equal(0f, m.X);
        Assert.True(m.Y > 0f);
    }

    [Fact]
    public void A_missing_or_damaged_regular_face_is_a_problem_and_a_missing_bold_is_not()
    {
        // The folder is still empty here. The three loads build on each other: no file, then a
        // file with the wrong content, then a good regular face alone.
        var missing = FontLibrary.Load(m_Folder);
        Assert.Null(missing.Regular);
        Assert.Contains("cannot be read", missing.Problem);

        File.WriteAllText(Path.Combine(m_Folder, "Inter-Regular.ttf"), "<html>not a font</html>");
        var damaged = FontLibrary.Load(m_Folder);
        Assert.Null(damaged.Regular);
        Assert.Contains("not a font file", damaged.Problem);

        // Overwrite is needed because the damaged file already has this name.
        File.Copy(Path.Combine(FontLibrary.DefaultFolder, "Inter-Regular.ttf"), Path.Combine(m_Folder, "Inter-Regular.ttf"), overwrite: true);
        var regularOnly = FontLibrary.Load(m_Folder);
        Assert.NotNull(regularOnly.Regular);
        Assert.Null(regularOnly.Bold);
        // Without a bold face the library stays usable, so Problem must be null even though Bold
        // is.
        Assert.Null(regularOnly.Problem);
    }
}
