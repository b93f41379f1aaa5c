/*
 * Runs the executable with --replay and checks its exit code, its output and the disk. One test
 * records an autoplayed run, plays its replay back and compares the two summaries; another
 * verifies the stored replays listed by RecordedReplayTests. The last feeds in a damaged file and
 * expects a refusal before any data folder is made. Temporary files live under a root that is
 * unique to the test instance.
 */
using TankGame.Replay;

namespace TankGame.Game.Tests.Desktop;

/// <summary>--replay through the real executable: it plays back without touching the save, and refuses a bad file in one line.</summary>
public class ReplayCommandTests : IDisposable
{
    private static readonly TimeSpan TIMEOUT = TimeSpan.FromSeconds(120);
    private readonly string m_Root = Path.Combine(Path.GetTempPath(), "ironhills-replaycli-" + Guid.NewGuid().ToString("N"));

    public ReplayCommandTests() => Directory.CreateDirectory(m_Root);

    public void Dispose()
    {
        try { Directory.Delete(m_Root, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Cuts off the "summary: " prefix, parses the rest as JSON and returns the member as text, so
    /// numbers and strings compare alike. A missing member throws, which fails the test.
    /// </summary>
    private static string Member(string summaryLine, string name)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(summaryLine["summary: ".Length..]);
        return doc.RootElement.GetProperty(name).ToString();
    }

    [Fact]
    public void A_recorded_run_plays_back_headless_to_the_same_summary_and_leaves_the_save_alone()
    {
        string data = Path.Combine(m_Root, "data");
        var (code, output, _) = GameProcess.Run(TIMEOUT, "--headless", "--autoplay", "--scene", "Game", "--seed", "4", "--frames", "1500", "--data-dir", data);
        Assert.Equal(0, code);
        string recorded = output.Split('\n').Single(l => l.StartsWith("summary: ", StringComparison.Ordinal));
        // The recording run must leave exactly one replay; its path is the input of the second
        // run.
        string file = Assert.Single(Directory.GetFiles(Path.Combine(data, ReplayStore.FOLDER), "run-*.replay"));
        // Keeps the full bytes of every file, subfolders included, because playback is given the
        // same data folder and must not alter it.
        var before = Directory.GetFiles(data, "*", SearchOption.AllDirectories).ToDictionary(f => f, File.ReadAllBytes);

        (code, output, _) = GameProcess.Run(TIMEOUT, "--headless", "--replay", file, "--verify", "--data-dir", data);

        Assert.Equal(0, code);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // With --verify the verdict is the last line that is not blank, after the summary.
        Assert.Equal("replay: ok", lines[^1]);
        string played = lines.Single(l => l.StartsWith("summary: ", StringComparison.Ordinal));
        // Just these outcome members are compared; other members of the summary are free to
        // differ.
        foreach (string member in new[] { "kills", "coinsCollected", "bossesKilled", "stagesCleared", "deaths", "exceptions", "stage" })
            Assert.Equal(Member(recorded, member), Member(played, member));
        var after = Directory.GetFiles(data, "*", SearchOption.AllDirectories);
        // Comparing the sorted paths first catches added or deleted files, such as a second replay
        // recorded during playback. The loop after it catches changed contents.
        Assert.Equal(before.Keys.Order(), after.Order());
        foreach (var (path, bytes) in before) Assert.Equal(bytes, File.ReadAllBytes(path));
    }

    public static TheoryData<string> KeptReplays() => TankGame.Game.Tests.Replay.RecordedReplayTests.Names();

    [Theory]
    [MemberData(nameof(KeptReplays))]
    public void Every_kept_replay_verifies_through_the_executable(string name)
    {
        string file = TankGame.Game.Tests.Replay.RecordedReplayTests.PathOf(name);

        var (code, output, err) = GameProcess.Run(TIMEOUT, "--headless", "--replay", file, "--verify");

        // Puts the exit code and stderr in the failure message, so a failing replay explains
        // itself in the test report.
        Assert.True(code == 0, $"exit {code}: {err}");
        Assert.Equal("replay: ok", output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)[^1]);
    }

    [Fact]
    public void A_damaged_replay_is_one_line_and_exit_2_and_nothing_else_happens()
    {
        string file = Path.Combine(m_Root, "bad.replay");
        // The JSON is well formed but "frames" holds a string, so the refusal names the path
        // $.frames instead of a syntax error.
        File.WriteAllText(file, "{\"format\": 1, \"frames\": \"lots\"}");
        string data = Path.Combine(m_Root, "untouched");

        var (code, output, err) = GameProcess.Run(TIMEOUT, "--headless", "--replay", file, "--data-dir", data);

        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Equal($"replay {file} refused: damaged: wrong type at $.frames (line 1)", err.Trim());
        Assert.False(Directory.Exists(data));
    }
}
