/*
 * Tests the file layer under KeyValueStore: writes go to a temporary file that is then renamed
 * over the target. That needs temporary names that don't clash, a way to recognise leftovers, and
 * a folder flush after the rename. Two of the tests go through the store, the others call
 * AtomicFile and DirectoryFlush directly.
 */
using TankGame.Engine.Storage;

namespace TankGame.Engine.Tests.Storage;

public class AtomicFileTests
{
    [Fact]
    public void Two_writers_saving_into_one_folder_never_share_a_temporary_file()
    {
        using var dir = new TempFolder();
        var a = new KeyValueStore(dir.Path);
        var b = new KeyValueStore(dir.Path);
        var failures = 0;
        Parallel.For(0, 200, i =>
        {
            var store = i % 2 == 0 ? a : b;
            // The lock is per store, so one store is used by one thread at a time while a and b
            // can still save into the folder together, which is the case under test.
            lock (store)
            {
                store.SetInt("coins", i);
                if (!store.Save()) Interlocked.Increment(ref failures);
            }
        });

        Assert.Equal(0, failures);
        int onDisk = new KeyValueStore(dir.Path).GetInt("coins", -1);
        // Either store may finish last, so any written value is right; -1 would mean that no value
        // could be read.
        Assert.InRange(onDisk, 0, 199);
        Assert.Equal(new[] { "prefs.json", "prefs.json.bak" }, dir.Names());
    }

    [Fact]
    public void Temporary_names_differ_per_write_and_are_recognised_as_the_files_own()
    {
        string path = Path.Combine(Path.GetTempPath(), "x", "prefs.json");
        string first = AtomicFile.TempPathFor(path), second = AtomicFile.TempPathFor(path);
        Assert.NotEqual(first, second);
        Assert.Contains(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture), first);
        Assert.True(AtomicFile.IsTempOf(first, path));
        Assert.False(AtomicFile.IsTempOf(path + ".bak", path));
        // This name begins with "prefs.json" and ends in ".tmp", so matching the two ends alone is
        // not enough.
        Assert.False(AtomicFile.IsTempOf(Path.Combine(Path.GetTempPath(), "x", "prefs.jsonx.tmp"), path));
    }

    [Fact]
    public void Temporary_files_left_by_a_killed_writer_are_removed_when_the_store_opens()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("prefs.json.4242-7.tmp"), "{\"ints\":");
        File.WriteAllText(dir.File("prefs.json.bak.4242-8.tmp"), "{");
        File.WriteAllText(dir.File("notes.tmp"), "not ours");

        // Opening sweeps leftovers of both the save and its backup. Save then writes prefs.json,
        // with no .bak because there was no earlier file.
        new KeyValueStore(dir.Path).Save();

        Assert.Equal(new[] { "notes.tmp", "prefs.json" }, dir.Names());
    }

    [SkippableFact]
    public void The_folder_is_flushed_after_the_rename_where_the_system_allows_it()
    {
        Skip.If(OperatingSystem.IsWindows(), "Windows has no folder flush; the rename is durable with the file.");
        using var dir = new TempFolder();
        Assert.True(DirectoryFlush.Flush(dir.Path));
        Assert.False(DirectoryFlush.Flush(dir.File("missing")));
    }
}
