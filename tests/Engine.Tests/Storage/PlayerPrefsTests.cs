/*
 * Checks that PlayerPrefs keeps its values in the data folder of the running host and that closing
 * the host saves pending changes. A typical test opens a host on a temporary folder, changes
 * values through the static PlayerPrefs, and reads them back through a second host or a separate
 * KeyValueStore on the same folder. The first host must be disposed before the second opens,
 * because disposal is what writes the changes.
 */
using TankGame.Engine.Hosting;
using TankGame.Engine.Storage;

namespace TankGame.Engine.Tests.Storage;

public class PlayerPrefsTests
{
    private static HeadlessHost Host(string dataDir) =>
        new(new HostOptions { DataDir = dataDir, Seed = 1, LogToConsole = false, LogFile = "", Mute = true });

    /// <summary>Writes prefs in OnDestroy, which runs while the host shuts down.</summary>
    private sealed class WritesOnDestroy : Behaviour
    {
        protected internal override void OnDestroy() => PlayerPrefs.SetInt("written on destroy", 1);
    }

    [Fact]
    public void Quitting_saves_unsaved_changes_including_those_made_during_teardown()
    {
        using var dir = new TempFolder();
        using (var host = Host(dir.Path))
        {
            PlayerPrefs.SetInt("Gem_lowBits", 250);
            PlayerPrefs.SetString("name", "Iron");
            new GameObject("writer").AddComponent<WritesOnDestroy>();
            host.Step(2);
        }

        using var next = Host(dir.Path);
        Assert.Equal(250, PlayerPrefs.GetInt("Gem_lowBits"));
        Assert.Equal("Iron", PlayerPrefs.GetString("name"));
        // Present only if the save on quitting comes after the behaviours have had their
        // OnDestroy.
        Assert.Equal(1, PlayerPrefs.GetInt("written on destroy"));
    }

    [Fact]
    public void The_store_is_the_one_in_the_hosts_data_folder()
    {
        using var dir = new TempFolder();
        var seeded = new KeyValueStore(dir.Path);
        seeded.SetInt("Tutorial", 1);
        seeded.Save();

        using var host = Host(dir.Path);
        Assert.True(PlayerPrefs.HasKey("Tutorial"));
        Assert.Equal(1, PlayerPrefs.GetInt("Tutorial"));
        Assert.Equal(5, PlayerPrefs.GetInt("missing", 5));
        Assert.Equal("dflt", PlayerPrefs.GetString("missing", "dflt"));
        PlayerPrefs.DeleteKey("Tutorial");
        PlayerPrefs.Save();
        // A fresh store reads the folder while the host is still open, so Save itself must have
        // written the deletion.
        Assert.False(new KeyValueStore(dir.Path).HasKey("Tutorial"));
    }

    [Fact]
    public void A_host_that_never_uses_the_store_leaves_no_save_file()
    {
        using var dir = new TempFolder();
        using (var host = Host(dir.Path)) host.Step(3);
        Assert.DoesNotContain("prefs.json", dir.Names());
    }

    [Fact]
    public void Delete_all_then_quit_leaves_an_empty_store()
    {
        using var dir = new TempFolder();
        using (Host(dir.Path))
        {
            PlayerPrefs.SetInt("a", 1);
            // Puts the key on disk first; otherwise the last check would pass even if quitting
            // wrote nothing.
            PlayerPrefs.Save();
            PlayerPrefs.DeleteAll();
        }
        using var next = Host(dir.Path);
        Assert.False(PlayerPrefs.HasKey("a"));
    }
}
