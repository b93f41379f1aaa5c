/*
 * Starts real game processes against folders under a temporary root and judges them by exit code,
 * output and the files left behind. Two tests set up an owner first, either a second process or a
 * DataFolderLock held by the test itself, and then check that the newcomer is turned away without
 * changing anything. The others cover paths that cannot become folders, and the lock's own
 * lifetime. xUnit builds a new instance for each test case, so each gets its own root and removes
 * it in Dispose.
 */
using TankGame.Testing;
using TankGame.Engine.Storage;

namespace TankGame.Game.Tests.Desktop;

/// <summary>One game per data folder, checked with real processes; an unusable folder is one line and exit 2.</summary>
public class DataFolderOwnerTests : IDisposable
{
    private static readonly TimeSpan TIMEOUT = TimeSpan.FromSeconds(60);
    private readonly string m_Root = Path.Combine(Path.GetTempPath(), "ironhills-owner-" + Guid.NewGuid().ToString("N"));

    public DataFolderOwnerTests() => Directory.CreateDirectory(m_Root);

    public void Dispose()
    {
        // An IOException during cleanup, such as a file still held open, is swallowed so that it
        // cannot fail a test that passed.
        try { Directory.Delete(m_Root, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Maps each file name to its length and last write time, so an added, removed, resized or
    /// rewritten file makes two snapshots differ. Subfolders are not looked into.
    /// </summary>
    private static Dictionary<string, (long, DateTime)> Snapshot(string folder) =>
        Directory.GetFiles(folder).ToDictionary(f => Path.GetFileName(f), f => (new FileInfo(f).Length, File.GetLastWriteTimeUtc(f)));

    [Fact]
    public void A_second_game_on_an_owned_folder_says_so_and_exits_2_writing_nothing()
    {
        string data = Path.Combine(m_Root, "data");
        // This short run leaves a log.txt behind. The next game moves it to log.1.txt, and that
        // file is the sign waited for below.
        Assert.Equal(0, GameProcess.Run(TIMEOUT, "--headless", "--frames", "30", "--data-dir", data).Code);
        string log = Path.Combine(data, "log.txt"), previous = Path.Combine(data, "log.1.txt");

        // The frame count is far more than the test will wait for, so the game keeps the folder
        // until it is killed.
        using (var first = new GameProcess("--headless", "--frames", "100000000", "--data-dir", data))
        {
            // The first game owns the folder once it has moved the older log aside and loaded the profile.
            Assert.True(SpinWait.SpinUntil(() => File.Exists(previous) && ReadShared(log).Contains("Profile Load"), TIMEOUT));
            byte[] previousBefore = File.ReadAllBytes(previous);
            byte[] logBefore = ReadSharedBytes(log);

            var (code, _, err) = GameProcess.Run(TIMEOUT, "--headless", "--frames", "30", "--data-dir", data);

            Assert.Equal(2, code);
            Assert.Equal($"error: the game is already running with the data folder {data}", err.Trim());
            // A second host would have moved the running game's log aside and started its own.
            Assert.Equal(previousBefore, File.ReadAllBytes(previous));
            // Compared as bytes: the running game may be half way through writing a character.
            byte[] logAfter = ReadSharedBytes(log);
            // The running game may append meanwhile, so the old bytes need only be a prefix of the
            // new ones.
            Assert.True(logAfter.AsSpan().StartsWith(logBefore), "the running game's log was replaced");
            // A hard kill gives the owner no chance to clean up, which is what makes the next run
            // a test of a stale lock.
            first.KillHard();
        }

        // The killed owner left no lock behind.
        var (again, output, _) = GameProcess.Run(TIMEOUT, "--headless", "--frames", "30", "--data-dir", data);
        Assert.Equal(0, again);
        Assert.Contains("summary:", output);
    }

    private static byte[] ReadSharedBytes(string path)
    {
        // The game still has the log open for writing, so this handle must share writing; sharing
        // deletion as well lets the file be renamed while it is read.
        using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var copy = new MemoryStream();
        s.CopyTo(copy);
        return copy.ToArray();
    }

    private static string ReadShared(string path)
    {
        try
        {
            using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(s).ReadToEnd();
        }
        catch (FileNotFoundException) { return ""; }
    }

    [Fact]
    public void A_folder_held_by_another_process_is_left_exactly_as_it_was()
    {
        string data = Path.Combine(m_Root, "held");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"ints\":{\"coins\":68}}");
        using var held = DataFolderLock.Acquire(data);
        // Taken after the lock is acquired, so whatever acquiring does to the folder is already
        // part of the baseline.
        var before = Snapshot(data);

        var (code, _, err) = GameProcess.Run(TIMEOUT, "--headless", "--frames", "30", "--scene", "Game", "--autoplay", "--data-dir", data);

        Assert.Equal(2, code);
        Assert.Contains("already running", err);
        Assert.Equal(before, Snapshot(data));
    }

    /// <summary>
    /// In the first case the data path is itself a file; in the second its parent is one, so the
    /// folder cannot be created.
    /// </summary>
    public static TheoryData<string, string> Unusable => new()
    {
        { "a file", "taken" },
        { "under a file", Path.Combine("taken", "data") },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_data_folder_that_cannot_be_made_is_one_line_and_exit_2(string what, string relative)
    {
        File.WriteAllText(Path.Combine(m_Root, "taken"), "not a folder");
        string data = Path.Combine(m_Root, relative);

        var (code, output, err) = GameProcess.Run(TIMEOUT, "--headless", "--frames", "30", "--data-dir", data);

        Assert.Equal(2, code);
        string line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"error: the data folder {data} cannot be used: ", line);
        Assert.DoesNotContain("   at ", err + output);
        Assert.True(File.Exists(Path.Combine(m_Root, "taken")), what);
    }

    [Fact]
    public void The_lock_is_held_until_disposed_even_within_one_process()
    {
        string data = Path.Combine(m_Root, "self");
        Directory.CreateDirectory(data);
        var first = DataFolderLock.Acquire(data);
        // The second attempt comes from the same process, so ownership must not be granted again
        // merely because the caller already has it.
        var e = Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(data));
        Assert.Equal(data, e.Folder);
        first.Dispose();
        DataFolderLock.Acquire(data).Dispose();
    }
}
