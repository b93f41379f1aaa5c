/*
 * Checks how OutsideFile reads files the game does not control: regular files are read up to a
 * cap, and devices, pipes and folders are refused. The outcomes are kept apart by exception:
 * DamagedFileException for too much data, RefusedFileException for the wrong kind of file, and the
 * usual IO exceptions for a missing one. The tests use real files, links and pipes in a temporary
 * folder, and a stream without an end for the cap itself.
 */
using System.Diagnostics;
using TankGame.Engine.Storage;
using Xunit;

namespace TankGame.Engine.Tests.Storage;

public class OutsideFileTests : IDisposable
{
    private readonly TempFolder m_Folder = new();

    public void Dispose() => m_Folder.Dispose();

    [Fact]
    public void A_regular_file_and_a_link_to_one_are_read_whole()
    {
        string file = m_Folder.File("save.json");
        File.WriteAllBytes(file, new byte[] { 1, 2, 3 });
        string link = m_Folder.File("link.json");
        File.CreateSymbolicLink(link, file);

        // The cap equals the file's length, which shows that it is inclusive.
        Assert.Equal(new byte[] { 1, 2, 3 }, OutsideFile.ReadAll(file, 3));
        Assert.Equal(new byte[] { 1, 2, 3 }, OutsideFile.ReadAll(link, 3));
    }

    [Fact]
    public void A_file_over_the_cap_is_damaged_and_named()
    {
        string file = m_Folder.File("big.json");
        File.WriteAllBytes(file, new byte[1001]);

        var e = Assert.Throws<DamagedFileException>(() => OutsideFile.ReadAll(file, 1000));
        // The exception carries the bare file name, not the full path, and its reason states the
        // cap.
        Assert.Equal("big.json", e.File);
        Assert.Contains("1000", e.Reason);
    }

    [Fact]
    public void A_missing_file_is_not_found_not_refused()
    {
        Assert.Throws<FileNotFoundException>(() => OutsideFile.ReadAll(m_Folder.File("none.json"), 10));
        // A missing folder raises a different IOException from a missing file, hence the looser
        // check.
        Assert.ThrowsAny<IOException>(() => OutsideFile.ReadAll(m_Folder.File("no/such/folder.json"), 10));
        // Must not throw: a file that does not exist yet can still be written.
        OutsideFile.CheckWritable(m_Folder.File("none.json"));
    }

    /// <summary>
    /// Each row holds the target, whether it is reached through a link, and a word expected in the
    /// refusal. "fifo" and "folder" are keys for things the test creates, and the others are real
    /// paths.
    /// </summary>
    public static TheoryData<string, bool, string> NotRegular => new()
    {
        { "/dev/zero", false, "character device" },
        { "/dev/urandom", false, "character device" },
        { "/dev/zero", true, "character device" },
        { "/dev/urandom", true, "character device" },
        { "fifo", false, "pipe" },
        { "fifo", true, "pipe" },
        { "folder", false, "folder" },
        { "folder", true, "folder" },
    };

    // Each of these once made the game read without end or wait forever on the open: the read must come
    // back at once with a refusal, for the thing itself and for a link to it.
    [SkippableTheory]
    [MemberData(nameof(NotRegular))]
    public void Anything_but_a_regular_file_is_refused_without_blocking(string what, bool throughLink, string kind)
    {
        Skip.If(OperatingSystem.IsWindows(), "devices and pipes are Unix files");
        string target = what switch
        {
            "fifo" => MakeFifo(m_Folder.File("pipe")),
            "folder" => Directory.CreateDirectory(m_Folder.File("dir")).FullName,
            _ => what,
        };
        string path = target;
        if (throughLink)
        {
            path = m_Folder.File("prefs.json");
            File.CreateSymbolicLink(path, target);
        }

        // On a thread of its own, so a read that blocks fails the test instead of hanging the run (and the test
        // stays on the runner's thread, which the window tests need).
        Exception? thrown = null;
        var reader = new Thread(() =>
        {
            // The third argument is the name to report, so the refusal says prefs.json even when
            // the path is /dev/zero. The exception is caught and kept because one that escapes a
            // thread would end the whole test process.
            try { OutsideFile.ReadAll(path, 1 << 20, "prefs.json"); }
            catch (Exception e) { thrown = e; }
        }) { IsBackground = true };
        // As a background thread, a reader that stays blocked cannot keep the process alive after
        // the test has failed.
        reader.Start();
        Assert.True(reader.Join(TimeSpan.FromSeconds(20)), "the read blocked");
        var e = Assert.IsType<RefusedFileException>(thrown);
        Assert.Equal("prefs.json", e.File);
        Assert.Contains(kind, e.Reason);
        Assert.Throws<RefusedFileException>(() => OutsideFile.CheckWritable(path));
    }

    [Fact]
    public void A_stream_that_never_ends_is_read_only_to_the_cap()
    {
        using var endless = new EndlessStream();
        Assert.Throws<DamagedFileException>(() => OutsideFile.ReadCapped(endless, 5000, "x"));
        // At least one byte past the cap must be read to know that the stream is too long, so 5001
        // is the minimum. The upper limit allows an overshoot of up to 81920 bytes.
        Assert.InRange(endless.Served, 5001, 5000 + 81920);
    }

    /// <summary>
    /// Creates the pipe with the mkfifo command and checks its exit code, so a failed setup is not
    /// mistaken for a result of the read.
    /// </summary>
    internal static string MakeFifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo", path) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
        return path;
    }

    // Reports no length, like a device, and always has more.
    private sealed class EndlessStream : Stream
    {
        public long Served { get; private set; }
        /// <summary>
        /// Claims to have filled the request without touching the buffer, since only the number of
        /// bytes matters here.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count)
        {
            Served += count;
            return count;
        }
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        /// <summary>
        /// Throwing here makes the test fail if the capped read relies on a length instead of
        /// counting what it receives.
        /// </summary>
        public override long Length => throw new NotSupportedException();
        public override long Position { get => Served; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
