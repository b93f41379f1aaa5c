/*
 * Checks which data folder SessionDataFolder.Choose picks for a parsed command line, and what
 * Dispose does with it. The second argument stands in for the environment lookup, so the real
 * variables play no part. Each test reads the choice inside a using block and looks at the disk
 * after it, when cleanup has run.
 */
using TankGame.Desktop;

namespace TankGame.Game.Tests.Desktop;

public class SessionDataFolderTests
{
    [Fact]
    public void Autoplay_without_a_named_folder_plays_in_a_throwaway_one_removed_at_exit()
    {
        var cmd = CommandLine.Parse(new[] { "--headless", "--autoplay" });
        string path;
        using (var folder = SessionDataFolder.Choose(cmd, _ => null))
        {
            path = folder.DataDirOption!;
            Assert.True(folder.IsThrowaway);
            Assert.True(Directory.Exists(path));
            Assert.StartsWith(Path.GetFullPath(Path.GetTempPath()), Path.GetFullPath(path));
            // Leaves a file in the folder, so removal has to cope with one that is not empty.
            File.WriteAllText(Path.Combine(path, "prefs.json"), "{}");
        }
        Assert.False(Directory.Exists(path));
    }

    [Fact]
    public void A_folder_named_by_option_or_environment_is_used_and_kept()
    {
        string dir = Path.Combine(Path.GetTempPath(), "ironhills-named-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            using (var byOption = SessionDataFolder.Choose(CommandLine.Parse(new[] { "--autoplay", "--data-dir", dir }), _ => null))
            {
                Assert.False(byOption.IsThrowaway);
                Assert.Equal(dir, byOption.DataDirOption);
            }
            Assert.True(Directory.Exists(dir));
            // The lookup answers for this one variable name and returns null for others.
            using (var byEnv = SessionDataFolder.Choose(CommandLine.Parse(new[] { "--autoplay" }), n => n == "TANKGAME_DATA_DIR" ? dir : null))
            {
                Assert.False(byEnv.IsThrowaway);
                Assert.Null(byEnv.DataDirOption); // the usual rules then find the environment's folder
            }
            Assert.True(Directory.Exists(dir));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_career_without_a_named_folder_keeps_its_rows()
    {
        string path;
        using (var folder = SessionDataFolder.Choose(CommandLine.Parse(new[] { "--career" }), _ => null))
        {
            path = folder.DataDirOption!;
            // IsThrowaway is true here too, yet the folder outlives Dispose; the flag alone does
            // not say that it will be deleted.
            Assert.True(folder.IsThrowaway);
        }
        Assert.True(Directory.Exists(path));
        // Dispose kept the folder, so the test has to remove it.
        Directory.Delete(path, recursive: true);
    }
}
