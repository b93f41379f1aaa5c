/*
 * Runs KeyValueStore on a disk that can be switched to failing and back while the store is open.
 * Open gives the store a function that opens its files, and m_Full decides on each call whether
 * the stream works. The tests then look at the results of saving, the captured log, the notices
 * meant for the player, and what a fresh store reads from the same folder.
 */
using TankGame.Engine.Storage;
using Xunit;

namespace TankGame.Engine.Tests.Storage;

/// <summary>
/// A disk that fills up under the store, at each kind of save: the last good save stays whole, nothing is
/// thrown, the log says it once, and the player is told once.
/// </summary>
public class FullDiskStoreTests : IDisposable
{
    private readonly TempFolder m_Folder = new();
    private bool m_Full;

    public void Dispose() => m_Folder.Dispose();

    /// <summary>
    /// The lambda reads m_Full each time a file is opened, so flipping the field affects a store
    /// that already exists.
    /// </summary>
    private KeyValueStore Open() => new(m_Folder.Path, path => m_Full ? new FailingStream(path, 3) : AtomicFile.OpenDurable(path));

    [Theory]
    [InlineData("purchase")]
    [InlineData("play")]
    [InlineData("exit")]
    public void A_full_disk_keeps_the_last_save_and_is_said_once(string moment)
    {
        var store = Open();
        store.SetInt("coins", 100);
        Assert.True(store.Save());
        m_Full = true;

        using var log = Log.Capture();
        // Five changes in a row, so that a message logged per failure would show up as more than
        // one entry.
        for (int coins = 101; coins <= 105; coins++)
        {
            store.SetInt("coins", coins);
            // "exit" has no case on purpose of the test: nothing is saved in the loop, and the
            // only attempt is the one made by Dispose below.
            switch (moment)
            {
                case "purchase": Assert.False(store.Save()); break;
                case "play": store.SaveSoon(); store.Flush(); break;
            }
        }
        store.Dispose();

        Assert.Single(log.Entries, e => e.Message.StartsWith("Progress is not being saved", StringComparison.Ordinal));
        // A new store with the ordinary file opener reads what a restart would find: the 100 saved
        // before the disk filled up.
        Assert.Equal(100, new KeyValueStore(m_Folder.Path).GetInt("coins"));
        Assert.Empty(Directory.GetFiles(m_Folder.Path, "*.corrupt*"));
    }

    [Fact]
    public void The_player_is_told_once_while_saving_fails_and_the_log_when_it_works_again()
    {
        using var store = Open();
        m_Full = true;
        store.SetInt("coins", 1);
        // An unsaved change is no problem yet. The notice appears only after a failed Save, and
        // taking it clears it.
        Assert.Null(store.TakeNotice());
        Assert.False(store.Save());
        Assert.NotNull(store.SavingProblem);
        Assert.Equal(KeyValueStore.Notice.NotSaving, store.TakeNotice());
        Assert.Null(store.TakeNotice());

        using var log = Log.Capture();
        m_Full = false;
        // No value is set again: the change that failed to save is still pending and goes out now.
        Assert.True(store.Save());
        Assert.Null(store.SavingProblem);
        Assert.Contains(log.Entries, e => e.Message.StartsWith("Progress is being saved again", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_save_without_a_backup_is_told_to_the_player_once()
    {
        // Text that cannot be parsed, with no backup beside it, leaves the store nothing to
        // recover from.
        File.WriteAllText(m_Folder.File(KeyValueStore.FileName), "{ not json");
        using var store = new KeyValueStore(m_Folder.Path);
        Assert.True(store.StartedOverDamage);
        Assert.Equal(KeyValueStore.Notice.StartedAnew, store.TakeNotice());
        Assert.Null(store.TakeNotice());
    }
}
