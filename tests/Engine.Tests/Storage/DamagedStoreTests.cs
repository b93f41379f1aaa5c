/*
 * Runs KeyValueStore against damaged or oversized save files with a good backup beside them.
 * GoodStore produces real store bytes, FileDamage spoils or pads them, and opening a store on the
 * result triggers the recovery. The coin counts tell which file was loaded: 900 is in the main
 * save, 400 in the backup.
 */
using TankGame.Engine.Storage;
using TankGame.Testing;

namespace TankGame.Engine.Tests.Storage;

/// <summary>prefs.json damaged on disk: set aside as .corrupt, the backup loaded, the game carries on (exit 0).</summary>
public class DamagedStoreTests
{
    public static TheoryData<string> Damages => new(FileDamage.All);

    private static byte[] GoodStore(int coins, string name)
    {
        // The store writes into a folder of its own that is removed on return; the bytes are read
        // before that happens, so callers get them without leaving files in their own folder.
        using var dir = new TempFolder();
        var s = new KeyValueStore(dir.Path);
        s.SetInt("coins", coins);
        s.SetString("name", name);
        s.Save();
        return File.ReadAllBytes(dir.File("prefs.json"));
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_save_is_set_aside_and_the_backup_is_loaded(string damage)
    {
        using var dir = new TempFolder();
        byte[] damaged = FileDamage.Apply(damage, GoodStore(900, "now"));
        File.WriteAllBytes(dir.File("prefs.json"), damaged);
        File.WriteAllBytes(dir.File("prefs.json.bak"), GoodStore(400, "before"));

        using var log = Log.Capture();
        var store = new KeyValueStore(dir.Path);

        Assert.Equal(400, store.GetInt("coins"));
        Assert.Equal("before", store.GetString("name"));
        // The file set aside must match the damaged one byte for byte, so nothing is lost that
        // might still be recovered by hand.
        Assert.Equal(damaged, File.ReadAllBytes(dir.File("prefs.json.corrupt")));
        var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("prefs.json", error.Message);
        Assert.DoesNotContain('\n', error.Message);
        // After recovery the store must be writable again, and a fresh open must find the backup's
        // values in the new main save.
        Assert.True(store.Save());
        Assert.Equal(400, new KeyValueStore(dir.Path).GetInt("coins"));
    }

    [Fact]
    public void A_store_over_the_size_cap_is_damaged_even_when_it_is_valid_json()
    {
        using var dir = new TempFolder();
        byte[] huge = FileDamage.PaddedPast(GoodStore(900, "now"), KeyValueFile.MaxBytes);
        File.WriteAllBytes(dir.File("prefs.json"), huge);
        File.WriteAllBytes(dir.File("prefs.json.bak"), GoodStore(400, "before"));

        using var log = Log.Capture();
        var store = new KeyValueStore(dir.Path);

        Assert.Equal(400, store.GetInt("coins"));
        Assert.True(File.Exists(dir.File("prefs.json.corrupt")));
        // The text about the limit shows that size was the reason, and not a failure to parse.
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("more than the"));
    }

    [Fact]
    public void A_store_just_under_the_size_cap_still_loads()
    {
        using var dir = new TempFolder();
        // The padding goes past the limit it is given, so the target is set 200 bytes below the
        // cap; the next line makes sure the result has not overshot it.
        byte[] big = FileDamage.PaddedPast(GoodStore(900, "now"), KeyValueFile.MaxBytes - 200);
        Assert.True(big.Length <= KeyValueFile.MaxBytes);
        File.WriteAllBytes(dir.File("prefs.json"), big);

        Assert.Equal(900, new KeyValueStore(dir.Path).GetInt("coins"));
        Assert.False(File.Exists(dir.File("prefs.json.corrupt")));
    }
}
