/*
 * Drives ArtLibrary and its ArtBackgroundLoad through the order of work, sharing between readers
 * and workers, progress, the limit on waiting pictures and the repair of cache entries. The
 * constructor writes six small SVG files into a temporary folder and Dispose removes it. Tests
 * that need control over timing open a Lazy library and call StartBackground themselves, often
 * with start: false so that requests can be queued before a worker runs. The others let
 * ArtLoading.Background start the work and wait for it. Finished pictures are collected with
 * TryTakeFinished, which also makes room for workers held back by the limit.
 */
using TankGame.Engine.Rendering;
using TankGame.Engine.Rendering.Art;

namespace TankGame.Engine.Tests.Rendering;

/// <summary>Art made on worker threads while the window starts: the asked-for pictures first, none ever missing.</summary>
public sealed class ArtBackgroundLoadTests : IDisposable
{
    /// <summary>
    /// The position in this list picks the colour as well as the file name, and the alphabetical
    /// order is what the name-order test expects.
    /// </summary>
    private static readonly string[] Names = { "a", "b", "c", "d", "e", "f" };
    private readonly string m_Root = Directory.CreateTempSubdirectory("art-background-tests-").FullName;
    private string Art => Path.Combine(m_Root, "art");
    private string CacheDir => Path.Combine(m_Root, "data", ArtCache.FolderName);

    public ArtBackgroundLoadTests()
    {
        Directory.CreateDirectory(Art);
        for (int i = 0; i < Names.Length; i++) File.WriteAllText(Path.Combine(Art, Names[i] + ".svg"), Square(i));
    }

    public void Dispose() => Directory.Delete(m_Root, recursive: true);

    // Each picture its own colour, so a mix-up shows in the pixels.
    private static string Square(int i) =>
        $"<svg xmlns='http://www.w3.org/2000/svg' width='20' height='10' viewBox='0 0 20 10'><rect width='20' height='10' fill='#{i * 40:x2}8040'/></svg>";

    /// <summary>
    /// Must match the fill in Square. Index 3 gives red 120, written there as 78 in hex; the
    /// highest index, 5, gives 200, still within one byte.
    /// </summary>
    private static Color ColourOf(int i) => new(i * 40, 0x80, 0x40, 255);

    private static List<string> TakeAll(ArtLibrary lib, ArtBackgroundLoad load)
    {
        var taken = new List<string>();
        while (load.TryTakeFinished(out var t)) taken.Add(t.Name);
        return taken;
    }

    [Fact]
    public void Pictures_asked_for_come_first_then_the_rest_in_name_order_each_once()
    {
        using var lib = new ArtLibrary(Art, ArtLoading.Lazy);
        // With one worker, pictures finish in the order they were picked, so the order taken is
        // the order of the queue.
        using var load = lib.StartBackground(workers: 1, aheadBytes: 0, start: false);
        load.Want(lib.EntryFor("e"));
        load.Want(lib.EntryFor("b"));
        // Asking again neither moves "e" behind "b" nor has it made twice.
        load.Want(lib.EntryFor("e"));

        load.Start();
        load.Wait();

        Assert.Equal(new[] { "e", "b", "a", "c", "d", "f" }, TakeAll(lib, load));
        Assert.Equal(Names.Length, lib.PicturesDone);
    }

    [Fact]
    public void A_picture_read_before_its_turn_is_drawn_at_once_and_not_again_by_the_workers()
    {
        using var lib = new ArtLibrary(Art, ArtLoading.Lazy, cacheFolder: CacheDir);
        // Two workers, not yet started, so the read below has to rasterise "d" on the calling
        // thread.
        using var load = lib.StartBackground(workers: 2, aheadBytes: 0, start: false);

        // Nothing has run in the background yet: the reader makes it.
        Assert.Equal(ColourOf(3), lib.GetTexture("d").GetPixel(5, 5));
        load.Start();
        load.Wait();

        var taken = TakeAll(lib, load);
        Assert.DoesNotContain("d", taken);
        // Five come through the workers, yet PicturesDone and Drawn both reach six: the picture
        // made by the reader counts, and counts once.
        Assert.Equal(Names.Length - 1, taken.Count);
        Assert.Equal(Names.Length, lib.PicturesDone);
        Assert.Equal(Names.Length, lib.Cache!.Drawn);
        for (int i = 0; i < Names.Length; i++) Assert.Equal(ColourOf(i), lib.GetTexture(Names[i]).GetPixel(10, 5));
    }

    [Fact]
    public void Progress_only_rises_and_reaches_one_with_a_broken_picture_counted_as_done()
    {
        // The tag is never closed, so this seventh picture cannot be parsed.
        File.WriteAllText(Path.Combine(Art, "broken.svg"), "<svg xmlns='http://www.w3.org/2000/svg' width='5'");
        using var log = Log.Capture();
        using var lib = new ArtLibrary(Art, ArtLoading.Background);

        var seen = new List<float>();
        // Samples as fast as it can to catch a momentary fall; the 20 seconds only keep a stuck
        // load from hanging the run.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!lib.BackgroundFinished && clock.Elapsed < TimeSpan.FromSeconds(20)) seen.Add(lib.BackgroundProgress!.Value);
        seen.Add(lib.BackgroundProgress!.Value);

        Assert.True(lib.BackgroundFinished);
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1], $"progress fell from {seen[i - 1]} to {seen[i]}");
        Assert.Equal(1f, seen[^1]);
        // Six good pictures and the broken one. If a failure were not counted, progress would stop
        // at 6/7.
        Assert.Equal(Names.Length + 1, lib.PicturesDone);
        Assert.Contains(log.Messages, m => m.Contains("'broken'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_library_that_rasterises_on_reading_has_no_background_progress()
    {
        using var lib = new ArtLibrary(Art, ArtLoading.Lazy);
        // Null, not zero, tells a library without background work from one that has just begun.
        Assert.Null(lib.BackgroundProgress);
        Assert.False(lib.BackgroundFinished);
        Assert.False(lib.TryTakeFinished(out _));
    }

    [Fact]
    public void Workers_stay_no_further_ahead_of_the_uploads_than_allowed()
    {
        using var lib = new ArtLibrary(Art, ArtLoading.Lazy);
        // One picture is 20 x 10 pixels of 4 bytes, 800 in all, so the allowance is used up by a
        // single finished picture.
        long one = 20 * 10 * 4;
        using var load = lib.StartBackground(workers: 1, aheadBytes: one, start: true);

        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (load.WaitingBytes < one && clock.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(1);
        // Gives a worker that ignores the limit time to make a second picture before the count is
        // read.
        Thread.Sleep(100);
        Assert.Equal(1, lib.PicturesDone);

        // Each picture taken lets the worker make one more.
        Assert.True(load.TryTakeFinished(out var first));
        while (lib.PicturesDone < 2 && clock.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(1);
        Thread.Sleep(100);
        Assert.Equal(2, lib.PicturesDone);
        Assert.Equal("a", first.Name);
        // Stopping wakes the waiting worker: Dispose returns.
    }

    [Fact]
    public void A_damaged_cache_entry_is_drawn_again_in_the_background_and_rewritten()
    {
        // Fills the cache with six entries and disposes the library before one of them is changed.
        using (var first = new ArtLibrary(Art, ArtLoading.Eager, cacheFolder: CacheDir)) Assert.Equal(Names.Length, first.Cache!.Drawn);
        string entry = new ArtCache(CacheDir).PathFor(Square(2), 20, 10);
        var bytes = File.ReadAllBytes(entry);
        // Flips bits near the end but keeps the length, so the damage can be found only by
        // checking the content.
        bytes[^3] ^= 0x5a;
        File.WriteAllBytes(entry, bytes);

        using var log = Log.Capture();
        using var lib = new ArtLibrary(Art, ArtLoading.Background, cacheFolder: CacheDir);
        lib.WaitForBackground();

        // Five entries are read back and only "c" is drawn.
        Assert.Equal((Names.Length - 1, 1), (lib.Cache!.Hits, lib.Cache.Drawn));
        Assert.Equal(ColourOf(2), lib.GetTexture("c").GetPixel(10, 5));
        Assert.Contains(log.Messages, m => m.Contains("'c'", StringComparison.Ordinal) && m.Contains("damaged", StringComparison.Ordinal));
        using var again = new ArtLibrary(Art, ArtLoading.Eager, cacheFolder: CacheDir);
        // Six hits and nothing drawn show that the repaired entry was written back to disk.
        Assert.Equal((Names.Length, 0), (again.Cache!.Hits, again.Cache.Drawn));
    }

    [Fact]
    public void Art_pixels_let_go_are_made_again_on_reading_and_other_textures_keep_theirs()
    {
        using var lib = new ArtLibrary(Art, ArtLoading.Eager);
        var art = lib.GetTexture("f");
        var plain = Texture.Solid(Color.Red, 2, 2);

        // Pixels can be dropped only where they can be made again: this texture has its SVG behind
        // it, while the solid one has no source and answers false.
        Assert.True(art.ReleasePixels());
        Assert.False(art.IsLoaded);
        Assert.Equal(ColourOf(5), art.GetPixel(19, 9));
        // Redrawing released pixels must not count the picture a second time.
        Assert.Equal(Names.Length, lib.PicturesDone);
        Assert.False(plain.ReleasePixels());
        Assert.True(plain.IsLoaded);
    }
}
