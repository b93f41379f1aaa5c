/*
 * Checks that starting a host moves the last log aside instead of overwriting it, and that a
 * single older log is kept. StartAndLog plays one start of the program.
 */
using TankGame.Engine.Hosting;
using TankGame.Engine.Tests.Storage;

namespace TankGame.Engine.Tests.Hosting;

public sealed class LogFileTests
{
    /// <summary>
    /// The host is disposed when this returns, so the log is closed before it is read or the next
    /// start moves it.
    /// </summary>
    private static void StartAndLog(string dataDir, string line)
    {
        using var host = new HeadlessHost(new HostOptions { DataDir = dataDir, LogToConsole = false, Mute = true });
        Log.Info(line);
    }

    [Fact]
    public void The_previous_start_is_kept_as_log_1_and_only_one_start_back()
    {
        using var dir = new TempFolder();
        StartAndLog(dir.Path, "first session crashed here");
        StartAndLog(dir.Path, "second session");
        Assert.Contains("first session crashed here", File.ReadAllText(dir.File("log.1.txt")));
        Assert.Contains("second session", File.ReadAllText(dir.File("log.txt")));
        Assert.DoesNotContain("first session", File.ReadAllText(dir.File("log.txt")));

        StartAndLog(dir.Path, "third session");
        // The third start puts the second log in log.1.txt, in place of the first.
        Assert.Contains("second session", File.ReadAllText(dir.File("log.1.txt")));
        Assert.DoesNotContain("first session", File.ReadAllText(dir.File("log.1.txt")));
    }

    /// <summary>
    /// The 1 goes before the extension, or at the end when there is none.
    /// </summary>
    [Theory]
    [InlineData("log.txt", "log.1.txt")]
    [InlineData("run.log", "run.1.log")]
    [InlineData("noext", "noext.1")]
    public void The_kept_log_sits_beside_the_log_with_one_in_its_name(string name, string kept) =>
        Assert.Equal(Path.Combine("d", kept), EngineHost.PreviousLogPath(Path.Combine("d", name)));
}
