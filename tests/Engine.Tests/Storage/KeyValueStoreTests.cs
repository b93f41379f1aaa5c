/*
 * Tests KeyValueStore as its callers see it: values are set in memory, Save writes prefs.json and
 * keeps the previous file as prefs.json.bak, and a new store on the same folder reads them back.
 * Reloading through a second instance is the usual proof that data reached the disk. Later tests
 * break this cycle with failing streams, corrupt files, missing files and foreign cultures, and
 * check which file is used and what is left in the folder.
 */
using System.Globalization;
using TankGame.Engine.Storage;

namespace TankGame.Engine.Tests.Storage;

public class KeyValueStoreTests
{
    /// <summary>
    /// Picks values that are easily lost: both ends of the int range, a zero and an empty string
    /// that could pass for missing, an empty key, and text that needs JSON escapes. AssertSample
    /// must be kept in step with it.
    /// </summary>
    private static void FillSample(KeyValueStore s)
    {
        s.SetInt("Gem_lowBits", -123456);
        s.SetInt("Gem_highBits", int.MaxValue);
        s.SetInt("min", int.MinValue);
        s.SetInt("zero", 0);
        s.SetString("name", "Ünïcødé \"quoted\" \\ back\nnew line");
        s.SetString("empty", "");
        s.SetString("", "empty key");
    }

    private static void AssertSample(KeyValueStore s)
    {
        Assert.Equal(-123456, s.GetInt("Gem_lowBits"));
        Assert.Equal(int.MaxValue, s.GetInt("Gem_highBits"));
        Assert.Equal(int.MinValue, s.GetInt("min"));
        Assert.True(s.HasKey("zero"));
        // The fallback 9 differs from the stored 0, so a lost entry can't look like a stored zero;
        // the "default" below does the same for the empty string.
        Assert.Equal(0, s.GetInt("zero", 9));
        Assert.Equal("Ünïcødé \"quoted\" \\ back\nnew line", s.GetString("name"));
        Assert.True(s.HasKey("empty"));
        Assert.Equal("", s.GetString("empty", "default"));
        Assert.Equal("empty key", s.GetString(""));
    }

    [Fact]
    public void Values_survive_save_and_reload()
    {
        using var dir = new TempFolder();
        var store = new KeyValueStore(dir.Path);
        FillSample(store);
        Assert.True(store.Save());
        Assert.False(store.IsDirty);

        var reloaded = new KeyValueStore(dir.Path);
        AssertSample(reloaded);
        Assert.False(reloaded.IsDirty);
        // The first save has no earlier file to keep, so no .bak appears, and no temporary file
        // remains.
        Assert.Equal(new[] { "prefs.json" }, dir.Names());
    }

    [Fact]
    public void A_key_holds_one_value_and_deletes_are_saved_too()
    {
        using var dir = new TempFolder();
        var store = new KeyValueStore(dir.Path);
        store.SetInt("k", 5);
        store.SetString("k", "five");
        // Storing a string under "k" removes the int that was there, so the int read gets its
        // fallback. Setting 6 below does the same the other way round.
        Assert.Equal(-1, store.GetInt("k", -1));
        Assert.Equal("five", store.GetString("k"));
        store.SetInt("k", 6);
        Assert.Equal("none", store.GetString("k", "none"));
        store.SetInt("gone", 1);
        store.SetString("gone too", "x");
        store.Save();
        store.DeleteKey("gone");
        store.DeleteKey("gone too");
        // Deleting an unknown key must be harmless.
        store.DeleteKey("never there");
        store.Save();

        var reloaded = new KeyValueStore(dir.Path);
        Assert.Equal(6, reloaded.GetInt("k"));
        Assert.False(reloaded.HasKey("gone"));
        Assert.False(reloaded.HasKey("gone too"));

        reloaded.DeleteAll();
        reloaded.Save();
        // The deletion counts only once it is saved, so the check opens the folder afresh.
        Assert.False(new KeyValueStore(dir.Path).HasKey("k"));
    }

    [Fact]
    public void Dirty_tracks_real_changes_only()
    {
        using var dir = new TempFolder();
        var store = new KeyValueStore(dir.Path);
        store.SetInt("a", 1);
        store.Save();
        // Writing the value already held, or deleting a key that isn't there, leaves the store
        // clean.
        store.SetInt("a", 1);
        store.DeleteKey("missing");
        Assert.False(store.IsDirty);
        store.SetInt("a", 2);
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void Each_save_keeps_the_previous_file_as_bak()
    {
        using var dir = new TempFolder();
        var store = new KeyValueStore(dir.Path);
        store.SetInt("stage", 1);
        store.Save();
        store.SetInt("stage", 2);
        store.Save();
        store.SetInt("stage", 3);
        store.Save();

        Assert.Equal(new[] { "prefs.json", "prefs.json.bak" }, dir.Names());
        // Puts the backup in the place of the main save, so it is read by the normal route and not
        // by recovery. After saves of 1, 2 and 3 the backup holds 2, one save behind.
        File.Copy(dir.File("prefs.json.bak"), dir.File("check.json"));
        File.Delete(dir.File("prefs.json"));
        File.Move(dir.File("check.json"), dir.File("prefs.json"));
        Assert.Equal(2, new KeyValueStore(dir.Path).GetInt("stage"));
    }

    [Theory]
    // Dies inside the new file, before anything else is touched.
    [InlineData(1, 0)]
    [InlineData(1, 10)]
    // Dies while copying the old file to the backup, after the new file was written whole.
    [InlineData(2, 5)]
    public void A_save_that_fails_half_way_leaves_the_previous_file_readable(int failOnOpen, int bytesBeforeFailure)
    {
        using var dir = new TempFolder();
        var good = new KeyValueStore(dir.Path);
        good.SetInt("coins", 500);
        good.SetString("name", "before");
        good.Save();
        good.SetInt("coins", 400);
        // The second save leaves 400 in prefs.json and 500 in the backup, so the value read later
        // tells which file survived.
        good.Save();
        byte[] before = File.ReadAllBytes(dir.File("prefs.json"));

        int opens = 0;
        // Each file the store opens for writing raises the counter, and the one whose number
        // matches gets the failing stream. The first open is the new file, the second the backup
        // copy.
        var store = new KeyValueStore(dir.Path, path =>
            ++opens == failOnOpen ? new FailingStream(path, bytesBeforeFailure) : AtomicFile.OpenDurable(path));
        store.SetInt("coins", 999_999);
        store.SetString("name", "after, and much longer than before so the torn file differs");

        using var log = Log.Capture();
        Assert.False(store.Save());
        // A failed save must leave the store dirty, or the unsaved values would be taken as
        // written.
        Assert.True(store.IsDirty);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("prefs.json"));

        Assert.Equal(before, File.ReadAllBytes(dir.File("prefs.json")));
        Assert.DoesNotContain(dir.Names(), n => n.EndsWith(".tmp", StringComparison.Ordinal));
        var reloaded = new KeyValueStore(dir.Path);
        // Reading 400 means the main file was used; 500 would mean it had been damaged and the
        // backup had stepped in.
        Assert.Equal(400, reloaded.GetInt("coins"));
        Assert.Equal("before", reloaded.GetString("name"));
        Assert.DoesNotContain(dir.Names(), n => n.Contains("corrupt"));

        // The same store saves fine once the disk recovers.
        opens = 100;
        // The counter now goes on from 100 and can't match again, so the same store writes the
        // values it kept in memory through the failure.
        Assert.True(store.Save());
        Assert.Equal(999_999, new KeyValueStore(dir.Path).GetInt("coins"));
    }

    /// <summary>
    /// Some entries are not JSON at all, others are valid JSON of the wrong shape or type.
    /// 4294967296 is 2^32, which would wrap to 0 if it were cut down to 32 bits instead of being
    /// refused.
    /// </summary>
    public static TheoryData<string, byte[]> CorruptFiles => new()
    {
        { "empty", Array.Empty<byte>() },
        { "torn", "{\n  \"ints\": {\n    \"coins\": 12"u8.ToArray() },
        { "not json", "coins=12"u8.ToArray() },
        { "array", "[1, 2]"u8.ToArray() },
        { "int as text", "{\"ints\":{\"coins\":\"12\"}}"u8.ToArray() },
        { "fraction", "{\"ints\":{\"coins\":1.5}}"u8.ToArray() },
        { "too big", "{\"ints\":{\"coins\":4294967296}}"u8.ToArray() },
        { "string as number", "{\"strings\":{\"name\":3}}"u8.ToArray() },
        { "binary", new byte[] { 0, 0xFF, 0xFE, 0x13, 0x37 } },
    };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void A_corrupt_file_is_kept_aside_and_the_store_starts_from_defaults(string what, byte[] content)
    {
        using var dir = new TempFolder();
        File.WriteAllBytes(dir.File("prefs.json"), content);

        using var log = Log.Capture();
        var store = new KeyValueStore(dir.Path);

        Assert.False(store.HasKey("coins"), what);
        Assert.Equal(7, store.GetInt("coins", 7));
        // Opening moves the bad file away and writes no new prefs.json; that waits for the first
        // Save.
        Assert.Equal(new[] { "prefs.json.corrupt" }, dir.Names());
        Assert.Equal(content, File.ReadAllBytes(dir.File("prefs.json.corrupt")));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("prefs.json.corrupt"));

        store.SetInt("coins", 3);
        Assert.True(store.Save());
        Assert.Equal(3, new KeyValueStore(dir.Path).GetInt("coins"));
        // A later save must not touch the file that was set aside.
        Assert.Equal(content, File.ReadAllBytes(dir.File("prefs.json.corrupt")));
    }

    [Fact]
    public void A_corrupt_file_falls_back_to_the_backup_which_becomes_the_save_again()
    {
        using var dir = new TempFolder();
        var store = new KeyValueStore(dir.Path);
        store.SetInt("stage", 4);
        store.Save();
        store.SetInt("stage", 5);
        store.Save();
        File.WriteAllText(dir.File("prefs.json"), "{\"ints\":{\"stage\":");

        var recovered = new KeyValueStore(dir.Path);
        Assert.Equal(4, recovered.GetInt("stage"));
        // The recovered values exist only in memory and in the backup, so the store counts as
        // changed until a save makes a new main file.
        Assert.True(recovered.IsDirty);
        Assert.Equal(new[] { "prefs.json.bak", "prefs.json.corrupt" }, dir.Names());

        Assert.True(recovered.Save());
        Assert.Equal(4, new KeyValueStore(dir.Path).GetInt("stage"));
    }

    [Fact]
    public void Repeated_corruption_keeps_every_damaged_file_and_a_bad_backup_is_set_aside_too()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("prefs.json"), "first");
        // Constructed for its side effect alone: loading sets "first" aside, so the next damaged
        // file finds the .corrupt name taken.
        _ = new KeyValueStore(dir.Path);
        File.WriteAllText(dir.File("prefs.json"), "second");
        File.WriteAllText(dir.File("prefs.json.bak"), "bad backup");
        var store = new KeyValueStore(dir.Path);

        Assert.False(store.HasKey("anything"));
        Assert.Equal("first", File.ReadAllText(dir.File("prefs.json.corrupt")));
        // A taken name gets a numbered suffix instead of being overwritten. The backup is counted
        // under its own name, so it still gets the plain .corrupt ending.
        Assert.Equal("second", File.ReadAllText(dir.File("prefs.json.corrupt.1")));
        Assert.Equal("bad backup", File.ReadAllText(dir.File("prefs.json.bak.corrupt")));
        Assert.DoesNotContain("prefs.json", dir.Names());
    }

    [Fact]
    public void A_missing_save_with_a_backup_beside_it_is_restored_from_the_backup()
    {
        using var dir = new TempFolder();
        var store = new KeyValueStore(dir.Path);
        store.SetString("map", "Desert");
        store.Save();
        // The first save makes no backup, so a second is needed; it writes even though nothing has
        // changed since.
        store.Save();
        File.Delete(dir.File("prefs.json"));

        Assert.Equal("Desert", new KeyValueStore(dir.Path).GetString("map"));
    }

    [Theory]
    [InlineData("sv-SE")] // negative sign is U+2212
    [InlineData("ar-EG")]
    [InlineData("de-DE")]
    public void Numbers_are_written_and_read_the_same_in_any_culture(string culture)
    {
        using var dir = new TempFolder();
        var saved = CultureInfo.CurrentCulture;
        // CurrentCulture outlives the test on its thread, so it is put back in the finally block
        // even when an assert fails.
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            var store = new KeyValueStore(dir.Path);
            store.SetInt("neg", -1234567);
            store.Save();
            string text = File.ReadAllText(dir.File("prefs.json"));
            // The raw text is checked for a plain ASCII minus, since reading back under the same
            // culture could hide a localised sign.
            Assert.Contains("\"neg\": -1234567", text);

            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            Assert.Equal(-1234567, new KeyValueStore(dir.Path).GetInt("neg"));

            // The other direction: invariant text read under the foreign culture.
            File.WriteAllText(dir.File("prefs.json"), "{\"ints\":{\"neg\":-42}}");
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            Assert.Equal(-42, new KeyValueStore(dir.Path).GetInt("neg"));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Null_keys_and_values_are_refused()
    {
        using var dir = new TempFolder();
        var store = new KeyValueStore(dir.Path);
        Assert.Throws<ArgumentNullException>(() => store.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => store.GetString(null!));
        Assert.Throws<ArgumentNullException>(() => store.SetString("k", null!));
        // The refused SetInt and SetString calls must throw before they mark the store as changed.
        Assert.False(store.IsDirty);
    }
}
