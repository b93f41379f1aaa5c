using TankGame.Testing;

namespace TankGame.Game.Tests.Desktop;

/// <summary>
/// Damaged shipped content, started as a player would: from any scene the start is refused at once with one
/// line naming the file, on the console and in the log, exit 2, no stack trace.
/// </summary>
[Collection(TestCollections.WINDOW)]
public sealed class DamagedStartTests : IDisposable
{
    private static readonly TimeSpan TIMEOUT = TimeSpan.FromSeconds(60);
    private readonly string m_Root = Path.Combine(Path.GetTempPath(), "ironhills-start-" + Guid.NewGuid().ToString("N"));

    public DamagedStartTests() => Directory.CreateDirectory(m_Root);

    public void Dispose()
    {
        try { Directory.Delete(m_Root, recursive: true); } catch (IOException) { }
    }

    // A copy of the installed game whose content can be damaged; the large native folder is linked, not copied.
    private string InstallWith(string contentFile, Action<string> damage)
    {
        string game = Path.Combine(m_Root, "game");
        string from = AppContext.BaseDirectory;
        Directory.CreateDirectory(game);
        foreach (string f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(game, Path.GetFileName(f)));
        string runtimes = Path.Combine(from, "runtimes");
        if (Directory.Exists(runtimes)) Directory.CreateSymbolicLink(Path.Combine(game, "runtimes"), runtimes);
        CopyTree(Path.Combine(from, "content"), Path.Combine(game, "content"));
        damage(Path.Combine(game, "content", contentFile));
        return Path.Combine(game, "TankGame.Desktop.dll");
    }

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (string d in Directory.GetDirectories(from)) CopyTree(d, Path.Combine(to, Path.GetFileName(d)));
    }

    public static TheoryData<string, string, string> Cases()
    {
        var cases = new TheoryData<string, string, string>();
        foreach (string scene in new[] { "Splash", "MainMenu", "Game" })
        {
            cases.Add("data/Vehicles.json", FileDamage.BadJson, scene);
            cases.Add("data/Prices.json", "missing", scene);
            cases.Add("terrain/sequences.json", FileDamage.BadUtf8InValue, scene);
        }
        cases.Add("data/Bosses.json", FileDamage.BrokenUtf16InKey, "ArtGallery");
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Damaged_content_refuses_the_start_with_one_line_and_exit_2(string file, string damage, string scene)
    {
        string dll = InstallWith(file, path =>
        {
            if (damage == "missing") File.Delete(path);
            else File.WriteAllBytes(path, FileDamage.Apply(damage, File.ReadAllBytes(path)));
        });
        string data = Path.Combine(m_Root, "data");

        var (code, output, err) = GameProcess.RunDll(dll, TIMEOUT, "--headless", "--scene", scene, "--frames", "3000", "--data-dir", data);

        Assert.Equal(2, code);
        string name = Path.GetFileName(file);
        // The refusal is the one line about the file, not one more after the reader's own.
        string line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains(name, StringComparison.Ordinal));
        Assert.StartsWith("Iron Hills cannot start: ", line);
        Assert.DoesNotContain("   at ", output + err);
        Assert.DoesNotContain("summary:", output);
        Assert.Contains(line.Trim(), File.ReadAllText(Path.Combine(data, "log.txt")));
    }

    [SkippableFact]
    public void In_the_window_the_refusal_is_shown_and_the_start_ends_long_before_its_frames_run_out()
    {
        WindowTestSkip.IfNoDisplay();
        string dll = InstallWith("data/Vehicles.json", path => File.WriteAllBytes(path, FileDamage.Apply(FileDamage.BadJson, File.ReadAllBytes(path))));
        string data = Path.Combine(m_Root, "data"), shot = Path.Combine(m_Root, "refused.png");
        var clock = System.Diagnostics.Stopwatch.StartNew();

        // 100000 frames would be half an hour at 60 per second.
        var (code, output, err) = GameProcess.RunDll(dll, TIMEOUT, "--frames", "100000", "--screenshot", shot, "--data-dir", data);

        Assert.Equal(2, code);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(40), $"took {clock.Elapsed}");
        Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("Vehicles.json", StringComparison.Ordinal));
        Assert.DoesNotContain("   at ", output + err);
        // The window showed something other than the bare background: the line.
        Assert.True(new FileInfo(shot).Length > 10_000);
    }
}
