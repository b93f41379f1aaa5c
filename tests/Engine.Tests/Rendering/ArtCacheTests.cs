/*
 * Simulates program starts that share one cache folder and compares the pixels and the Hits and
 * Drawn counters of each. Load stands for one start: it opens a new eager ArtLibrary over the same
 * art and cache folders and returns the hull's pixels. Between loads a test leaves the entry
 * alone, spoils it, edits the picture or changes the scale. Freshly rasterised pixels serve as the
 * reference, so a cache hit has to be indistinguishable from drawing.
 */
using TankGame.Engine.Rendering.Art;

namespace TankGame.Engine.Tests.Rendering;

/// <summary>Rasterised art kept on disk: read back when whole, drawn again when damaged or out of date.</summary>
public sealed class ArtCacheTests : IDisposable
{
    /// <summary>
    /// Serves both as the file on disk and as the text EntryPath looks an entry up by, so the two
    /// cannot drift apart.
    /// </summary>
    private const string Hull = "<svg xmlns='http://www.w3.org/2000/svg' width='40' height='20' viewBox='0 0 40 20'>" +
                                "<rect x='0' y='0' width='30' height='20' fill='#335577'/><circle cx='30' cy='10' r='6' fill='#aa2211'/></svg>";
    private readonly string m_Root = Directory.CreateTempSubdirectory("art-cache-tests-").FullName;
    private string Art => Path.Combine(m_Root, "art");
    private string CacheDir => Path.Combine(m_Root, "data", ArtCache.FolderName);

    public ArtCacheTests()
    {
        Directory.CreateDirectory(Path.Combine(Art, "tanks"));
        File.WriteAllText(Path.Combine(Art, "tanks", "hull.svg"), Hull);
    }

    public void Dispose() => Directory.Delete(m_Root, recursive: true);

    /// <summary>
    /// Eager loading settles the single picture in the constructor, so Hits and Drawn are final on
    /// return: 0 and 1 after drawing, 1 and 0 after reading the cache.
    /// </summary>
    private (ArtLibrary lib, byte[] pixels) Load(float scale = 1f)
    {
        var lib = new ArtLibrary(Art, ArtLoading.Eager, scale, cacheFolder: CacheDir);
        return (lib, lib.GetTexture("tanks/hull").Pixels);
    }

    /// <summary>
    /// The path depends on the SVG text and the pixel size; the defaults are the hull's size at
    /// scale 1.
    /// </summary>
    private string EntryPath(int width = 40, int height = 20) =>
        new ArtCache(CacheDir).PathFor(Hull, width, height);

    [Fact]
    public void A_second_start_reads_the_pictures_the_first_drew_and_gets_the_same_pixels()
    {
        var (first, drawn) = Load();
        Assert.Equal((0, 1), (first.Cache!.Hits, first.Cache.Drawn));
        Assert.True(File.Exists(EntryPath()));
        // No temporary file may stay behind once an entry has been written.
        Assert.Empty(Directory.GetFiles(CacheDir, "*.tmp"));

        var (second, read) = Load();
        Assert.Equal((1, 0), (second.Cache!.Hits, second.Cache.Drawn));
        Assert.Equal(drawn, read);
        Assert.Equal(SvgRasterizer.Rasterize(Hull).Pixels, read);
    }

    /// <summary>
    /// Each row spoils a good entry in another way. An entry for this picture is 52 bytes ahead of
    /// 40 x 20 x 4 = 3200 bytes of pixels, 3252 in all, so the row of x characters has the right
    /// length and must be refused for its content. The last row hits the middle of the pixels, at
    /// 52 + 1600 = 1652.
    /// </summary>
    public static TheoryData<string, Action<string>> Damage => new()
    {
        { "a bit near the end flipped", path => { var b = File.ReadAllBytes(path); b[^7] ^= 0x40; File.WriteAllBytes(path, b); } },
        { "cut short", path => { var b = File.ReadAllBytes(path); File.WriteAllBytes(path, b[..(b.Length / 2)]); } },
        { "empty", path => File.WriteAllBytes(path, Array.Empty<byte>()) },
        { "header of another size", path => { var b = File.ReadAllBytes(path); b[4] = 41; File.WriteAllBytes(path, b); } },
        { "another picture's text hash", path => { var b = File.ReadAllBytes(path); b[20] ^= 1; File.WriteAllBytes(path, b); } },
        { "not an entry at all", path => File.WriteAllText(path, new string('x', 3252)) },
        { "a byte in the middle changed", path => { var b = File.ReadAllBytes(path); b[52 + (b.Length - 52) / 2] ^= 0xFF; File.WriteAllBytes(path, b); } },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_entry_is_never_shown_it_is_drawn_again_and_written_whole(string damage, Action<string> spoil)
    {
        var (_, good) = Load();
        spoil(EntryPath());
        using (var log = Log.Capture())
        {
            var (again, pixels) = Load();
            // Passing the damage name as the message tells which row failed.
            Assert.True(again.Cache!.Drawn == 1 && again.Cache.Hits == 0, damage);
            Assert.Equal(good, pixels);
            Assert.Contains(log.Entries, e => e.Message.Contains("damaged or stale"));
        }
        // Rewritten whole: the next start reads it.
        var (third, read) = Load();
        Assert.Equal(1, third.Cache!.Hits);
        Assert.Equal(good, read);
    }

    [Fact]
    public void An_edited_picture_or_another_scale_is_a_new_entry_never_the_old_pixels()
    {
        var (_, before) = Load();
        // Only the circle's colour changes and the size stays 40 x 20, so the text alone must lead
        // to a new entry.
        File.WriteAllText(Path.Combine(Art, "tanks", "hull.svg"), Hull.Replace("#aa2211", "#11aa22"));
        var (edited, after) = Load();
        Assert.Equal(1, edited.Cache!.Drawn);
        Assert.NotEqual(before, after);

        var (twice, big) = Load(scale: 2f);
        Assert.Equal(1, twice.Cache!.Drawn);
        // Scale 2 doubles both sides: 80 x 40 pixels of 4 bytes, 12,800 bytes.
        Assert.Equal(80 * 40 * 4, big.Length);
        // The first hull, the edited one and the edited one at scale 2; older entries are not
        // replaced.
        Assert.Equal(3, Directory.GetFiles(CacheDir, "*.rgba").Length);
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_written_only_means_drawing_again()
    {
        // The parent folder is made so that a plain file can take the cache folder's own path,
        // which stops a directory from being created there.
        Directory.CreateDirectory(Path.GetDirectoryName(CacheDir)!);
        File.WriteAllText(CacheDir, "a file where the folder should be");
        using var log = Log.Capture();
        var (lib, pixels) = Load();
        Assert.Equal(1, lib.Cache!.Drawn);
        Assert.Equal(SvgRasterizer.Rasterize(Hull).Pixels, pixels);
        // No host runs here, so the global exception count still holds earlier tests' exceptions: read this one's own lines.
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Exception);
    }
}
