/*
 * Tests how the save folder is chosen and when it is created. DataFolder.Resolve gets the option,
 * a lookup for environment variables, the system kind and the base folders as arguments, so every
 * platform's rule can be tested on any machine. The last test goes through a real HeadlessHost and
 * the static DataFolder.Path instead.
 */
using TankGame.Engine.Hosting;
using TankGame.Engine.Storage;
using Os = TankGame.Engine.Storage.DataFolder.OsKind;

namespace TankGame.Engine.Tests.Storage;

public class DataFolderTests
{
    private const string Home = "/home/player";
    private const string AppData = "/appdata";

    [Theory]
    [InlineData("/opt/save", "/env/save", "/xdg", "Linux", "/opt/save")]
    [InlineData(null, "/env/save", "/xdg", "Linux", "/env/save")]
    [InlineData("  ", "/env/save", "/xdg", "Linux", "/env/save")]
    [InlineData(null, null, "/xdg", "Linux", "/xdg/TankGame")]
    [InlineData(null, "", null, "Linux", "/home/player/.local/share/TankGame")]
    // A relative XDG_DATA_HOME is invalid and ignored.
    [InlineData(null, null, "relative/dir", "Linux", "/home/player/.local/share/TankGame")]
    [InlineData(null, null, "/xdg", "MacOS", "/home/player/Library/Application Support/TankGame")]
    [InlineData(null, null, "/xdg", "Windows", "/appdata/TankGame")]
    public void The_option_beats_the_environment_which_beats_the_platform_folder(
        string? option, string? env, string? xdg, string os, string expected)
    {
        // A null entry and a missing one look alike to the lookup, since GetValueOrDefault returns
        // null for both.
        var vars = new Dictionary<string, string?> { ["TANKGAME_DATA_DIR"] = env, ["XDG_DATA_HOME"] = xdg };
        string path = DataFolder.Resolve(option, name => vars.GetValueOrDefault(name), Enum.Parse<Os>(os), Home, AppData);
        // Both sides go through GetFullPath so that separators and a drive letter compare equal on
        // Windows.
        Assert.Equal(Path.GetFullPath(expected), Path.GetFullPath(path));
    }

    [Fact]
    public void A_relative_option_is_made_absolute()
    {
        string path = DataFolder.Resolve("saves", _ => null, Os.Linux, Home, AppData);
        Assert.True(Path.IsPathRooted(path));
        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "saves"), path);
    }

    [Fact]
    public void The_hosts_folder_is_created_on_first_use()
    {
        using var root = new TempFolder();
        string nested = Path.Combine(root.Path, "a", "b");
        using var host = new HeadlessHost(new HostOptions { DataDir = nested, LogFile = "", LogToConsole = false });
        // The order matters: building the host must not touch the disk, and reading
        // DataFolder.Path on the next line is what creates the folder, parents included.
        Assert.False(Directory.Exists(nested));
        Assert.Equal(nested, DataFolder.Path);
        Assert.True(Directory.Exists(nested));
    }
}
