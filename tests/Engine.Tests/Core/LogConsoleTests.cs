/*
 * Checks where log lines go: warnings and errors to the error stream, info to the output stream
 * only when verbose, and each line to log.txt in the data folder.
 */
using TankGame.Engine.Hosting;

namespace TankGame.Engine.Tests.Core;

[Collection(TestCollections.PROCESS)]
public class LogConsoleTests
{
    [Theory]
    [InlineData(false, "", "Careful\nBroken\n")]
    [InlineData(true, "Hello\n", "Careful\nBroken\n")]
    public void The_console_shows_warnings_and_errors_and_info_only_when_verbose(bool verbose, string expectedOut, string expectedErr)
    {
        string dir = Path.Combine(Path.GetTempPath(), "ironhills-log-" + Guid.NewGuid().ToString("N"));
        var (oldOut, oldErr) = (Console.Out, Console.Error);
        // A fixed line ending keeps the expected text the same on each platform.
        var stdout = new StringWriter { NewLine = "\n" };
        var stderr = new StringWriter { NewLine = "\n" };
        try
        {
            Console.SetOut(stdout);
            Console.SetError(stderr);
            // Built after the writers are in place, so its output goes to them, and disposed by
            // the block before log.txt is read and the folder deleted.
            using (var host = new HeadlessHost(new HostOptions { DataDir = dir, Mute = true, VerboseConsole = verbose }))
            {
                Log.Info("Hello");
                Log.Warning("Careful");
                Log.Error("Broken");
            }
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
        Assert.Equal(expectedOut, stdout.ToString());
        Assert.Equal(expectedErr, stderr.ToString());
        // The file has every line, whatever the console shows.
        var file = File.ReadAllLines(Path.Combine(dir, "log.txt"));
        Assert.Equal(new[] { "Hello", "[Warning] Careful", "[Error] Broken" }, file);
        Directory.Delete(dir, recursive: true);
    }
}
