using TankGame.Engine.Storage;

namespace TankGame.Engine.Tests.Storage;

/// <summary>The store's background writer: saves in play return at once, and the disk only ever holds whole saves.</summary>
public class StoreWriterTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Opens the store's temporary files and counts the main writes (the copies to .bak are not counted). The
    /// next main write can be held: it writes part of its bytes, then waits at the gate, then finishes or dies.
    /// </summary>
    private sealed class Disk
    {
        public int Writes;
        public volatile bool HoldNext;
        public volatile bool DieWhenReleased;
        public readonly ManualResetEventSlim Held = new();
        public readonly ManualResetEventSlim Gate = new();
        public volatile bool Fail;

        public Stream Open(string path)
        {
            if (path.Contains(".bak", StringComparison.Ordinal)) return AtomicFile.OpenDurable(path);
            Interlocked.Increment(ref Writes);
            if (Fail) throw new IOException("disk unplugged (test)");
            if (!HoldNext) return AtomicFile.OpenDurable(path);
            HoldNext = false;
            return new HeldStream(this, AtomicFile.OpenDurable(path));
        }
    }

    private sealed class HeldStream(Disk disk, Stream inner) : Stream
    {
        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            int half = buffer.Length / 2;
            inner.Write(buffer[..half]);
            inner.Flush();
            disk.Held.Set();
            disk.Gate.Wait(Patience);
            if (disk.DieWhenReleased) throw new IOException("the writer died mid-write (test)");
            inner.Write(buffer[half..]);
        }

        public override void Flush() => inner.Flush();
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }

    // What a game starting now would read, without touching the folder.
    private static int CoinsOnDisk(TempFolder dir)
    {
        var data = KeyValueFile.Parse(File.ReadAllBytes(dir.File(KeyValueStore.FileName)), out string problem);
        Assert.True(data is not null, problem);
        return data.Value.Ints.GetValueOrDefault("coins", -1);
    }

    private static void WaitUntil(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "the writer thread never got there");
            Thread.Sleep(5);
        }
    }

    private static (TempFolder dir, Disk disk, KeyValueStore store) StoreWithCoins(int coins)
    {
        var dir = new TempFolder();
        var disk = new Disk();
        var store = new KeyValueStore(dir.Path, disk.Open);
        store.SetInt("coins", coins);
        Assert.True(store.Save());
        return (dir, disk, store);
    }

    /// <summary>Saves <paramref name="coins"/> in the background and waits until that write is held half way.</summary>
    private static void StartHeldWrite(KeyValueStore store, Disk disk, int coins)
    {
        disk.HoldNext = true;
        store.SetInt("coins", coins);
        store.SaveSoon();
        Assert.True(disk.Held.Wait(Patience));
    }

    [Fact]
    public void SaveSoon_returns_while_the_write_is_still_going_and_the_change_lands_on_disk()
    {
        var (dir, disk, store) = StoreWithCoins(10);
        using var _ = dir;
        // SaveSoon returns although the write it started is held half way.
        StartHeldWrite(store, disk, 11);
        Assert.Equal(10, CoinsOnDisk(dir));
        Assert.True(store.IsDirty);
        disk.Gate.Set();
        WaitUntil(() => !store.IsDirty);
        Assert.Equal(11, CoinsOnDisk(dir));
        Assert.DoesNotContain(dir.Names(), n => n.EndsWith(AtomicFile.TempSuffix, StringComparison.Ordinal));
        store.Dispose();
    }

    [Fact]
    public void Changes_made_while_a_write_is_going_are_written_together_once_it_is_done()
    {
        var (dir, disk, store) = StoreWithCoins(0);
        using var _ = dir;
        int before = disk.Writes;
        StartHeldWrite(store, disk, 1);
        for (int coins = 2; coins <= 50; coins++)
        {
            store.SetInt("coins", coins);
            store.SaveSoon();
        }
        disk.Gate.Set();
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.Equal(50, CoinsOnDisk(dir));
        // The held write and one more for the 49 changes behind it.
        Assert.Equal(before + 2, disk.Writes);
        store.Dispose();
    }

    [Fact]
    public void Save_returns_with_its_state_on_disk_and_an_older_background_write_never_lands_over_it()
    {
        var (dir, disk, store) = StoreWithCoins(0);
        using var _ = dir;
        int before = disk.Writes;
        StartHeldWrite(store, disk, 1);
        store.SetInt("coins", 2);
        store.SaveSoon(); // waits behind the held write
        store.SetInt("coins", 3);
        // A purchase, on a thread of its own so the test can watch it wait: on disk when Save returns.
        bool saved = false;
        var purchase = new Thread(() => saved = store.Save());
        purchase.Start();
        Assert.False(purchase.Join(100)); // it waits for the write in progress, never writes beside it
        disk.Gate.Set();
        Assert.True(purchase.Join(Patience));
        Assert.True(saved);
        Assert.Equal(3, CoinsOnDisk(dir));
        store.Flush();
        Assert.Equal(3, CoinsOnDisk(dir));
        // The waiting state 2 was older than the purchase and was dropped, not written.
        Assert.Equal(before + 2, disk.Writes);
        store.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_writer_stopped_mid_write_leaves_the_old_save_and_a_finished_one_the_new_never_a_mix(bool dies)
    {
        var (dir, disk, store) = StoreWithCoins(100);
        using var _ = dir;
        store.SetString("note", "old");
        Assert.True(store.Save());
        disk.HoldNext = true;
        disk.DieWhenReleased = dies;
        store.SetInt("coins", 250);
        store.SetString("note", "new, and longer than the old one so half of it is torn");
        store.SaveSoon();
        Assert.True(disk.Held.Wait(Patience));
        // Half the new bytes are in a temporary file: a game starting now reads the old save.
        Assert.Equal(100, CoinsOnDisk(dir));
        using (var log = Log.Capture())
        {
            disk.Gate.Set();
            store.Flush();
            if (dies) Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("prefs.json"));
        }
        // Flush writes on the caller's thread what the writer could not, so the new state is there either way;
        // before that, a restart finds exactly one of the two.
        Assert.Equal(250, CoinsOnDisk(dir));
        store.Dispose();
        var restarted = new KeyValueStore(dir.Path);
        Assert.Equal(250, restarted.GetInt("coins"));
        Assert.StartsWith("new", restarted.GetString("note"));
        Assert.DoesNotContain(dir.Names(), n => n.EndsWith(AtomicFile.TempSuffix, StringComparison.Ordinal) || n.Contains("corrupt"));
    }

    [Fact]
    public void A_failed_background_write_keeps_the_store_dirty_and_closing_writes_it()
    {
        var (dir, disk, store) = StoreWithCoins(5);
        using var _ = dir;
        disk.Fail = true;
        using (Log.Capture())
        {
            store.SetInt("coins", 6);
            store.SaveSoon();
            WaitUntil(() => disk.Writes >= 2);
            store.Flush(); // the writer failed and so does the retry
        }
        Assert.True(store.IsDirty);
        Assert.Equal(5, CoinsOnDisk(dir));
        disk.Fail = false;
        store.Dispose(); // quitting writes what is unsaved
        Assert.False(store.IsDirty);
        Assert.Equal(6, CoinsOnDisk(dir));
    }

    [Fact]
    public void A_clean_store_posts_nothing_and_after_closing_no_write_starts()
    {
        var (dir, disk, store) = StoreWithCoins(7);
        using var _ = dir;
        int before = disk.Writes;
        store.SaveSoon();
        store.Flush();
        Assert.Equal(before, disk.Writes);
        store.Dispose();
        store.SetInt("coins", 8);
        store.SaveSoon(); // the writer is gone; the change waits for a Save
        Assert.Equal(before, disk.Writes);
        Assert.True(store.Save());
        Assert.Equal(8, CoinsOnDisk(dir));
    }
}
