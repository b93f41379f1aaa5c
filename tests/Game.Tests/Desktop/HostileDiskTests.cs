using System.Diagnostics;
using TankGame.Engine.Storage;
using TankGame.Testing;

namespace TankGame.Game.Tests.Desktop;

/// <summary>
/// The real game over real disks that fail: a small memory-backed file system filled to the brim, the same
/// made read-only over an old lock, a log that cannot be written, and a save the player may not read. None
/// of them crashes the game or costs a saved coin.
/// </summary>
public sealed class HostileDiskTests : IDisposable
{
    private static readonly TimeSpan TIMEOUT = TimeSpan.FromSeconds(90);
    private const int SAVED_COINS = 12345;
    private readonly string m_Root = Path.Combine(Path.GetTempPath(), "ironhills-disk-" + Guid.NewGuid().ToString("N"));
    private bool m_Mounted;

    public HostileDiskTests() => Directory.CreateDirectory(m_Root);

    public void Dispose()
    {
        if (m_Mounted) Run("umount", "-l", m_Root);
        try { Directory.Delete(m_Root, recursive: true); } catch (IOException) { }
    }

    // A file system of its own, so filling it or making it read-only touches nothing else. Mounting needs
    // root (CI and this project's machines run as root); elsewhere the test says why it did not run.
    private void MountSmallDisk(int kilobytes)
    {
        Skip.If(!OperatingSystem.IsLinux(), "a memory-backed file system is mounted with Linux's mount");
        Skip.If(Environment.UserName != "root", "mounting a small file system needs root");
        Skip.If(Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", m_Root) != 0, "tmpfs could not be mounted here");
        m_Mounted = true;
    }

    private static int Run(string file, params string[] args)
    {
        var start = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        p.WaitForExit();
        return p.ExitCode;
    }

    // The older save (777 coins) becomes the backup of the newer one.
    private static void SeedSave(string data)
    {
        foreach (int coins in new[] { 777, SAVED_COINS })
        {
            using var store = new KeyValueStore(data);
            store.SetInt("Gem_lowBits", coins);
            store.SetInt("Gem_highBits", 0);
        }
    }

    private static readonly string[] AS_NOBODY = { "--reuid=65534", "--regid=65534", "--clear-groups", "--" };

    // Root on Linux, and a build the unprivileged user can reach (a checkout under a private home cannot be).
    private static void SkipUnlessNobodyCanRunTheGame()
    {
        Skip.If(!OperatingSystem.IsLinux() || Environment.UserName != "root", "needs root to start the game as another user");
        string dll = Path.Combine(AppContext.BaseDirectory, "TankGame.Desktop.dll");
        Skip.If(Run("setpriv", AS_NOBODY.Concat(new[] { "test", "-r", dll, "-a", "-x", Environment.ProcessPath! }).ToArray()) != 0,
            "the unprivileged user cannot reach this build of the game");
    }

    // The game started as an unprivileged user, for rules that root is not held to.
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    private (int Code, string Out, string Err) RunAsNobody(string data, params string[] args)
    {
        var start = new ProcessStartInfo("setpriv") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in AS_NOBODY.Concat(new[] { Environment.ProcessPath!, Path.Combine(AppContext.BaseDirectory, "TankGame.Desktop.dll"), "--data-dir", data }).Concat(args))
            start.ArgumentList.Add(a);
        start.Environment["HOME"] = m_Root;
        File.SetUnixFileMode(m_Root, (UnixFileMode)0b111_111_111);
        using var game = Process.Start(start)!;
        var output = game.StandardOutput.ReadToEndAsync();
        string err = game.StandardError.ReadToEnd();
        Assert.True(game.WaitForExit(TIMEOUT));
        return (game.ExitCode, output.Result, err);
    }

    private static long SavedCoins(string data)
    {
        var store = new KeyValueStore(data);
        return ((long)store.GetInt("Gem_highBits") << 32) | (uint)store.GetInt("Gem_lowBits");
    }

    private static void Fill(string folder)
    {
        var chunk = new byte[64 * 1024];
        try
        {
            using var filler = new FileStream(Path.Combine(folder, "filler"), FileMode.Create, FileAccess.Write);
            while (true)
            {
                filler.Write(chunk);
                filler.Flush();
            }
        }
        catch (IOException)
        {
            // No space left: what the test wants.
        }
    }

    private static int Count(string text, string part) => text.Split('\n').Count(l => l.Contains(part, StringComparison.Ordinal));

    [SkippableFact]
    public void A_full_disk_through_play_and_exit_costs_no_saved_coin_and_is_said_once()
    {
        MountSmallDisk(4096);
        string data = Path.Combine(m_Root, "data");
        SeedSave(data);
        Fill(m_Root);

        var (code, output, err) = GameProcess.Run(TIMEOUT, "--headless", "--scene", "Game", "--autoplay", "--frames", "1800",
            "--seed", "3", "--data-dir", data);

        Assert.Equal(0, code);
        Assert.Contains("summary: {\"frames\":1800", output);
        Assert.Equal(1, Count(err, "Progress is not being saved"));
        Assert.Empty(Directory.GetFiles(data, "*" + KeyValueStore.CorruptSuffix + "*"));
        File.Delete(Path.Combine(m_Root, "filler"));
        Assert.Equal(SAVED_COINS, SavedCoins(data));
    }

    // With an old lock in it, a folder that takes no new file used to be played in: every save failed, the
    // game exited 0 and the run's coins were gone.
    [SkippableTheory]
    [InlineData("mounted read-only")]
    [InlineData("not writable by the player")]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void A_read_only_folder_holding_an_old_lock_is_refused_and_left_as_it_was(string how)
    {
        MountSmallDisk(1024);
        string data = Path.Combine(m_Root, "data");
        SeedSave(data);
        string lockFile = Path.Combine(data, DataFolderLock.FileName);
        File.WriteAllText(lockFile, "");
        var before = Directory.GetFiles(data).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);

        (int code, string output, string err) result;
        if (how == "mounted read-only")
        {
            Assert.Equal(0, Run("mount", "-o", "remount,ro", m_Root));
            result = GameProcess.Run(TIMEOUT, "--headless", "--scene", "Game", "--autoplay", "--frames", "120", "--data-dir", data);
        }
        else
        {
            SkipUnlessNobodyCanRunTheGame();
            // The files are the player's (the lock opens for writing); the folder is not.
            Assert.Equal(0, Run("chown", "65534:65534", lockFile, Path.Combine(data, KeyValueStore.FileName), Path.Combine(data, KeyValueStore.FileName + ".bak")));
            File.SetUnixFileMode(data, (UnixFileMode)0b111_101_101);
            result = RunAsNobody(data, "--headless", "--scene", "Game", "--autoplay", "--frames", "120");
        }

        Assert.Equal(2, result.code);
        Assert.StartsWith($"error: the data folder {data} cannot be used: ", result.err.Trim());
        Assert.DoesNotContain("summary:", result.output);
        Assert.Equal(before.Keys.Order(), Directory.GetFiles(data).Select(Path.GetFileName).Order());
        foreach (var (name, bytes) in before) Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(data, name)));
    }

    // /dev/full takes no byte: every line, and the flush at exit, fails as on a full disk.
    [SkippableFact]
    public void A_log_that_cannot_be_written_does_not_stop_the_game_or_its_exit()
    {
        Skip.If(!File.Exists("/dev/full"), "needs /dev/full");
        var (code, output, _) = GameProcess.Run(TIMEOUT, "--headless", "--scene", "Game", "--autoplay", "--frames", "300",
            "--log", "/dev/full", "--data-dir", Path.Combine(m_Root, "data"));
        Assert.Equal(0, code);
        Assert.Contains("summary: {\"frames\":300", output);
    }

    public static TheoryData<string> UnreadableSaves => new() { "folder", "pipe", "link to /dev/zero" };

    // Loading the backup instead would roll the player back, and the next save would replace the save.
    [SkippableTheory]
    [MemberData(nameof(UnreadableSaves))]
    public void A_save_that_cannot_be_read_is_refused_and_left_alone(string what)
    {
        Skip.If(OperatingSystem.IsWindows(), "pipes and devices are Unix files");
        string data = Path.Combine(m_Root, "data");
        SeedSave(data);
        string save = Path.Combine(data, KeyValueStore.FileName);
        File.Delete(save);
        switch (what)
        {
            case "folder": Directory.CreateDirectory(save); break;
            case "pipe": Assert.Equal(0, Run("mkfifo", save)); break;
            default: File.CreateSymbolicLink(save, "/dev/zero"); break;
        }

        var (code, _, err) = GameProcess.Run(TIMEOUT, "--headless", "--frames", "60", "--data-dir", data);

        Assert.Equal(2, code);
        Assert.Contains("prefs.json cannot be read", err);
        Assert.Contains("it was left as it is", err);
        Assert.True(Directory.Exists(save) || File.Exists(save));
        Assert.Empty(Directory.GetFileSystemEntries(data, "*" + KeyValueStore.CorruptSuffix + "*"));
    }

    // A good save that only another user may read: before, it was renamed as damaged and the older backup
    // loaded. Run as an unprivileged user, since root reads every file.
    [SkippableFact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void A_save_readable_only_by_another_user_is_refused_not_rolled_back()
    {
        SkipUnlessNobodyCanRunTheGame();
        string data = Path.Combine(m_Root, "data");
        SeedSave(data);
        string save = Path.Combine(data, KeyValueStore.FileName);
        File.SetUnixFileMode(save, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(0, Run("chown", "65534:65534", data, save + ".bak"));
        byte[] before = File.ReadAllBytes(save);

        var (code, _, err) = RunAsNobody(data, "--headless", "--frames", "60");

        Assert.Equal(2, code);
        Assert.Contains("prefs.json cannot be read: permission denied", err);
        Assert.Equal(before, File.ReadAllBytes(save));
        Assert.Empty(Directory.GetFiles(data, "*" + KeyValueStore.CorruptSuffix + "*"));
        Assert.Equal(SAVED_COINS, SavedCoins(data));
    }
}
