/*
 * Covers how ArtLibrary names, sizes, rasterises and replaces SVG pictures, and what it hands out
 * when one is broken or missing. The constructor fills a temporary folder with a fixed set of
 * files, and the tests open their own libraries over it with the loading mode, scale or overrides
 * they need. Bad pictures never throw: they give a magenta placeholder and a single log line, so
 * several tests count lines as well as read pixels. The last test goes through HeadlessHost
 * instead, to check that the static entry points follow the current host.
 */
using TankGame.Engine.Hosting;
using TankGame.Engine.Rendering;
using TankGame.Engine.Rendering.Art;

namespace TankGame.Engine.Tests.Rendering;

public sealed class ArtLibraryTests : IDisposable
{
    /// <summary>
    /// Pixel (0, 0) of a placeholder has this colour, and none of the test pictures uses it.
    /// </summary>
    private static readonly Color Magenta = new(255, 0, 255, 255);
    private readonly string m_Dir = Directory.CreateTempSubdirectory("art-tests-").FullName;

    /// <summary>
    /// The shapes are chosen for the checks: "good" is filled only in its left half, leaving x from
    /// 25 on transparent, and the barrel has its own pivot in a subfolder. The unfinished
    /// broken.svg and the text file test what is listed and what is refused.
    /// </summary>
    public ArtLibraryTests()
    {
        Write("good.svg", "<svg xmlns='http://www.w3.org/2000/svg' width='50' height='20' viewBox='0 0 50 20'>" +
                          "<rect x='0' y='0' width='25' height='20' fill='#123456'/></svg>");
        Write("parts/barrel.svg", "<svg xmlns='http://www.w3.org/2000/svg' width='100' height='20' viewBox='0 0 100 20' data-pivot='10 10'>" +
                                  "<rect x='0' y='5' width='100' height='10' fill='#5b6370'/></svg>");
        Write("broken.svg", "<svg xmlns='http://www.w3.org/2000/svg' width='50' height='20'><rect x='0'");
        Write("notes.txt", "not art");
    }

    public void Dispose() => Directory.Delete(m_Dir, recursive: true);

    private void Write(string relative, string text)
    {
        var path = Path.Combine(m_Dir, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    [Fact]
    public void Finds_svg_files_in_subfolders_by_slash_name_without_extension()
    {
        using var lib = new ArtLibrary(m_Dir);

        // Sorted by name. The broken picture is listed because a name comes from the file's
        // presence, not from parsing it, and the text file is left out.
        Assert.Equal(new[] { "broken", "good", "parts/barrel" }, lib.Names);
        // Backslashes and the .svg ending are normalised away, so both spellings share one
        // texture.
        Assert.Same(lib.GetTexture("parts/barrel"), lib.GetTexture("parts\\barrel.svg"));
    }

    [Fact]
    public void Lazy_library_reads_sizes_up_front_and_rasterises_on_first_pixel_read()
    {
        using var lib = new ArtLibrary(m_Dir, ArtLoading.Lazy);
        var tex = lib.GetTexture("good");

        Assert.Equal((50, 20), (tex.Width, tex.Height));
        // The size is known already, but asking for it must not trigger rasterising; only GetPixel
        // below does.
        Assert.False(tex.IsLoaded);
        Assert.Equal(new Color(0x12, 0x34, 0x56, 255), tex.GetPixel(5, 10));
        // Right of the 25-pixel fill, where the picture is transparent.
        Assert.Equal(0, tex.GetPixel(45, 10).A);
        Assert.True(tex.IsLoaded);
    }

    [Fact]
    public void Eager_library_has_every_picture_rasterised()
    {
        using var lib = new ArtLibrary(m_Dir, ArtLoading.Eager);

        Assert.All(lib.Names, n => Assert.True(lib.GetTexture(n).IsLoaded, n));
    }

    /// <summary>
    /// World size comes from the SVG at 100 units per world unit: 100 x 20 becomes 1 x 0.2 whatever
    /// the scale, although the texture doubles at scale 2. The pivot is a fraction of the picture,
    /// so data-pivot 10 10 becomes 10/100 = 0.1 and 10/20 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 100, 20)]
    [InlineData(2f, 200, 40)]
    public void Sprites_keep_their_world_size_at_any_scale_and_use_the_file_pivot(float scale, int texW, int texH)
    {
        using var lib = new ArtLibrary(m_Dir, ArtLoading.Lazy, scale);

        var barrel = lib.GetSprite("parts/barrel");
        // A pivot passed by the caller takes precedence over the one in the file.
        var centred = lib.GetSprite("parts/barrel", new Vector2(0.5f, 0.5f));

        Assert.Equal((texW, texH), (barrel.Texture.Width, barrel.Texture.Height));
        Assert.Equal(1f, barrel.Size.X, 4);
        Assert.Equal(0.2f, barrel.Size.Y, 4);
        Assert.Equal(0.1f, barrel.Pivot.X, 4);
        Assert.Equal(0.5f, barrel.Pivot.Y, 4);
        Assert.Equal(new Vector2(0.5f, 0.5f), centred.Pivot);
        Assert.Same(barrel, lib.GetSprite("parts/barrel.svg"));
    }

    /// <summary>
    /// At scale 2 the barrel is 200 x 40, so a limit of 50 shrinks it by four to 50 x 10. "good" is
    /// then exactly 100 wide, and the limit is inclusive, so the last check gets the full sprite
    /// back.
    /// </summary>
    [Fact]
    public void A_small_sprite_keeps_the_world_size_and_pivot_on_a_texture_no_wider_than_asked()
    {
        using var lib = new ArtLibrary(m_Dir, ArtLoading.Lazy, 2f);
        var full = lib.GetSprite("parts/barrel");

        var small = lib.GetSmallSprite("parts/barrel", 50);

        Assert.Equal((50, 10), (small.Texture.Width, small.Texture.Height));
        Assert.Equal((200, 40), (full.Texture.Width, full.Texture.Height));
        Assert.Equal(full.Size.X, small.Size.X, 4);
        Assert.Equal(full.Size.Y, small.Size.Y, 4);
        Assert.Equal(full.Pivot, small.Pivot);
        // The bar fills the middle half of the height, rows 2.5 to 7.5 of 10, so row 5 keeps the
        // pure colour even after shrinking.
        Assert.Equal(new Color(0x5b, 0x63, 0x70, 255), small.Texture.GetPixel(25, 5));
        Assert.Same(small, lib.GetSmallSprite("parts/barrel.svg", 50));
        // No smaller copy of what is already narrow enough.
        Assert.Same(lib.GetSprite("good"), lib.GetSmallSprite("good", 100));
    }

    [Fact]
    public void A_small_sprite_of_a_broken_or_missing_picture_is_the_placeholder_with_no_second_line()
    {
        using var log = Log.Capture();
        using var lib = new ArtLibrary(m_Dir, ArtLoading.Lazy);

        var broken = lib.GetSmallSprite("broken", 8);
        var missing = lib.GetSmallSprite("tanks/nothing", 8);

        Assert.Equal(Magenta, broken.Texture.GetPixel(0, 0));
        Assert.Equal(Magenta, missing.Texture.GetPixel(0, 0));
        // One line for the broken picture and one for the missing name; making the small copy must
        // not report either again.
        Assert.Equal(2, log.Messages.Count);
        Assert.Single(log.Messages, m => m.Contains("'broken'", StringComparison.Ordinal));
    }

    [Fact]
    public void Small_copies_made_in_the_background_are_not_counted_as_pictures()
    {
        using var lib = new ArtLibrary(m_Dir, ArtLoading.Background);
        var small = lib.GetSmallSprite("parts/barrel", 30);
        lib.WaitForBackground();

        // Thirty wide makes the copy 30 x 6, and (15, 3) is inside the bar.
        Assert.Equal(new Color(0x5b, 0x63, 0x70, 255), small.Texture.GetPixel(15, 3));
        // Broken, good and parts/barrel. Counting the small copy as a fourth would push progress
        // out of step with the number of files.
        Assert.Equal(3, lib.PicturesDone);
        Assert.Equal(1f, lib.BackgroundProgress);
    }

    [Fact]
    public void Override_folders_replace_pictures_by_name_the_first_winning_and_a_bad_override_keeps_the_shipped_one()
    {
        string first = Directory.CreateTempSubdirectory("art-mods-a-").FullName;
        string second = Directory.CreateTempSubdirectory("art-mods-b-").FullName;
        try
        {
            static void Put(string root, string relative, string text)
            {
                var path = Path.Combine(root, relative);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllText(path, text);
            }
            // Different sizes and colours let the test tell from the texture which folder won.
            static string Rect(int w, int h, string colour) =>
                $"<svg xmlns='http://www.w3.org/2000/svg' width='{w}' height='{h}' viewBox='0 0 {w} {h}'><rect width='{w}' height='{h}' fill='{colour}'/></svg>";
            Put(first, "good.svg", Rect(30, 30, "#ff0000"));
            Put(second, "good.svg", Rect(40, 40, "#00ff00"));
            // Cut off inside a tag, so parsing fails and the refusal can name a line.
            Put(second, "parts/barrel.svg", "<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'><rect x='0'\n");
            Put(second, "unknown.svg", Rect(5, 5, "#0000ff"));
            using var log = Log.Capture();
            // Earlier folders win: "good" is in both, and the 30 x 30 red one from the first must
            // hide the 40 x 40 green one.
            using var lib = new ArtLibrary(m_Dir, ArtLoading.Lazy, overrides: new[] { first, second });

            var good = lib.GetTexture("good");
            Assert.Equal((30, 30), (good.Width, good.Height));
            Assert.Equal(new Color(255, 0, 0, 255), good.GetPixel(15, 15));
            // The broken override is refused with the file and its line; the shipped barrel stands, pivot and all.
            var barrel = lib.GetSprite("parts/barrel");
            Assert.Equal((100, 20), (barrel.Texture.Width, barrel.Texture.Height));
            Assert.Contains(log.Messages, m => m.Contains("barrel.svg", StringComparison.Ordinal) && m.Contains("Line", StringComparison.Ordinal) && m.Contains("shipped", StringComparison.Ordinal));
            // An override with no shipped picture of its name adds nothing.
            Assert.False(lib.Contains("unknown"));
        }
        finally
        {
            // These two folders lie outside m_Dir, so Dispose does not remove them.
            Directory.Delete(first, true);
            Directory.Delete(second, true);
        }
    }

    [Fact]
    public void Broken_file_gives_a_placeholder_and_exactly_one_log_line()
    {
        using var log = Log.Capture();
        using var lib = new ArtLibrary(m_Dir, ArtLoading.Eager);

        var sprite = lib.GetSprite("broken");
        var again = lib.GetTexture("broken");
        // The broken picture has already failed once; going over everything again must neither
        // retry it aloud nor replace its texture.
        lib.RasterizeAll();

        Assert.Equal(Magenta, sprite.Texture.GetPixel(0, 0));
        Assert.Same(sprite.Texture, again);
        var line = Assert.Single(log.Messages);
        Assert.Contains("'broken'", line);
    }

    [Fact]
    public void Missing_picture_gives_a_placeholder_and_one_log_line_however_often_it_is_asked_for()
    {
        using var lib = new ArtLibrary(m_Dir);
        // Opened after the library, so whatever is logged while the folder is read, such as for
        // broken.svg, does not enter the count.
        using var log = Log.Capture();

        var a = lib.GetSprite("tanks/nothing");
        // Another pivot makes another sprite, but it must rest on the same placeholder texture and
        // log nothing new.
        var b = lib.GetSprite("tanks/nothing", new Vector2(0f, 0f));
        var c = lib.GetTexture("tanks/nothing.svg");

        Assert.Equal(Magenta, a.Texture.GetPixel(0, 0));
        Assert.Same(a.Texture, c);
        Assert.Same(a.Texture, b.Texture);
        Assert.Single(log.Messages);
        Assert.Contains("'tanks/nothing'", log.Messages[0]);
    }

    [Fact]
    public void Missing_folder_gives_an_empty_library_with_one_log_line()
    {
        using var log = Log.Capture();
        // A missing folder is no exception: the library is empty and later lookups fall back to
        // the placeholder.
        using var lib = new ArtLibrary(Path.Combine(m_Dir, "absent"));

        Assert.Empty(lib.Names);
        Assert.Equal(Magenta, lib.GetTexture("x").GetPixel(0, 0));
        Assert.Equal(2, log.Messages.Count); // the folder, then the one missing name
    }

    /// <summary>
    /// Both folders hold a "good" picture, 50 x 20 in one and 30 x 30 in the other, so a library
    /// left over from the first host would show in the size. The first host is disposed before the
    /// second is built, as the static calls resolve through whichever host is current.
    /// </summary>
    [Fact]
    public void Each_host_reaches_its_own_library_through_the_static_entry_points()
    {
        var other = Directory.CreateTempSubdirectory("art-tests-other-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(other, "good.svg"),
                "<svg xmlns='http://www.w3.org/2000/svg' width='30' height='30'><rect width='30' height='30' fill='#ff0000'/></svg>");

            using (var host = new HeadlessHost(new HostOptions { LogFile = "", Flags = new Dictionary<string, string> { ["art-dir"] = m_Dir } }))
            {
                Assert.Equal((50, 20), (ArtLibrary.Texture("good").Width, ArtLibrary.Texture("good").Height));
                // The static call must share the current library's sprite cache, not build a
                // sprite of its own.
                Assert.Same(ArtLibrary.Current.GetSprite("good"), ArtLibrary.Sprite("good"));
                host.Step(2);
            }
            using (new HeadlessHost(new HostOptions { LogFile = "", Flags = new Dictionary<string, string> { ["art-dir"] = other } }))
            {
                var tex = ArtLibrary.Texture("good");
                Assert.Equal((30, 30), (tex.Width, tex.Height));
                Assert.Equal(new Color(255, 0, 0, 255), tex.GetPixel(15, 15));
            }
        }
        finally
        {
            Directory.Delete(other, recursive: true);
        }
    }
}
