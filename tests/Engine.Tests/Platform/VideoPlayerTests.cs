/*
 * Checks how a VideoPlayer gets its picture, either from an outside decoder process or from a
 * poster card, and which addresses it will hand to that decoder. Instead of a real decoder the
 * tests write small shell scripts into the host's data folder and point the static
 * FfmpegLocator.Override at them before calling Prepare. Script and player run in separate
 * processes, so the tests wait on a condition instead of a fixed number of frames. Tests that need
 * a script return early on Windows.
 */
using TankGame.Engine.Platform.Video;

namespace TankGame.Engine.Tests.Platform;

public sealed class VideoPlayerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one has its own host.
    /// </summary>
    private readonly TestHost m_Host = new();

    public void Dispose()
    {
        // The override is static and would outlive the test, leaving the next one pointed at this
        // test's script.
        FfmpegLocator.Override = null;
        m_Host.Dispose();
    }

    private VideoPlayer MakePlayer(string url, int width = 8, int height = 4)
    {
        var player = new GameObject("video").AddComponent<VideoPlayer>();
        player.PlayOnAwake = false;
        player.Url = url;
        player.IsLooping = true;
        player.PosterTitle = "Sky Rally";
        player.Width = width;
        player.Height = height;
        return player;
    }

    /// <summary>A stand-in decoder: records its arguments and writes <paramref name="frames"/> frames of one byte value.</summary>
    private string FakeDecoder(int frameBytes, int frames, byte value, int exitCode = 0)
    {
        string path = Path.Combine(m_Host.DataDir, "ffmpeg");
        string args = Path.Combine(m_Host.DataDir, "args.txt");
        // tr takes byte values as octal escapes: 0x40 is 64, written as \100, so the zero bytes
        // from head all become 0x40.
        string octal = Convert.ToString(value, 8);
        File.WriteAllText(path,
            "#!/bin/sh\n" +
            // Written aside and renamed: a looping player restarts the decoder, and a reader must never see a half-written list.
            $"printf '%s\\n' \"$@\" > '{args}.part' && mv '{args}.part' '{args}'\n" +
            (frames > 0 ? $"head -c {frameBytes * frames} /dev/zero | tr '\\000' '\\{octal}'\n" : "") +
            $"exit {exitCode}\n");
        // The player starts the script as a program, which Unix refuses without the execute
        // permission.
        MakeExecutable(path);
        return path;
    }

    private static void MakeExecutable(string path)
    {
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    /// <summary>
    /// Holds one argument per line. The script writes the list before its first frame, so it can be
    /// read once the player is prepared by a decoded frame.
    /// </summary>
    private string[] DecoderArguments() => File.ReadAllLines(Path.Combine(m_Host.DataDir, "args.txt"));

    [Fact]
    public void Without_a_decoder_the_poster_card_prepares_once_and_holds_a_picture()
    {
        FfmpegLocator.Override = "";
        var player = MakePlayer("https://cdn.example/trailer.mp4", 64, 36);
        int prepared = 0;
        player.PrepareCompleted += _ => prepared++;

        player.Prepare();
        // Prepare must not finish within the call; completion arrives in a later step, and the
        // further steps must not raise the event again.
        Assert.False(player.IsPrepared);
        m_Host.Step(3);

        Assert.True(player.IsPrepared);
        Assert.Equal(1, prepared);
        Assert.False(player.IsDecoding);
        Assert.Contains(player.Texture!.Pixels, b => b != 0);
    }

    [Fact]
    public void Decoded_frames_reach_the_texture_and_the_decoder_gets_a_fenced_argument_list()
    {
        if (OperatingSystem.IsWindows()) return;
        // The name starts with a dash, which a command line could take for an option. The "file:"
        // prefix expected below keeps it a plain input.
        string file = Path.Combine(m_Host.DataDir, "-trailer.mp4");
        File.WriteAllBytes(file, new byte[] { 0 });
        // A frame is 8 * 4 pixels of 4 bytes, 128 bytes, so three frames make 384 bytes.
        FfmpegLocator.Override = FakeDecoder(8 * 4 * 4, 3, 0x40);
        var player = MakePlayer(new Uri(file).AbsoluteUri);

        player.Prepare();
        player.Play();
        Assert.True(HostPump.StepUntil(m_Host, () => player.IsPrepared));

        Assert.True(player.IsDecoding);
        Assert.All(player.Texture!.Pixels, b => Assert.Equal(0x40, b));
        var args = DecoderArguments();
        int input = Array.IndexOf(args, "-i");
        Assert.Equal("file:" + file, args[input + 1]);
        // For ffmpeg a -stream_loop of -1 means repeat without end, which is how IsLooping reaches
        // the decoder.
        Assert.Equal("-1", args[Array.IndexOf(args, "-stream_loop") + 1]);
        Assert.Contains("rawvideo", args);
        Assert.Equal("rgba", args[Array.IndexOf(args, "-pix_fmt") + 1]);
        Assert.StartsWith("scale=8:4", args[Array.IndexOf(args, "-vf") + 1]);
        player.Stop();
    }

    [Fact]
    public void A_decoder_that_gives_no_frame_falls_back_to_the_poster_and_still_prepares()
    {
        if (OperatingSystem.IsWindows()) return;
        FfmpegLocator.Override = FakeDecoder(0, 0, 0, exitCode: 1);
        var player = MakePlayer("http://127.0.0.1:9/trailer.mp4");
        // Capturing has to begin before Prepare, or the message could be missed.
        using var log = Log.Capture();

        player.Prepare();
        // A failed decoder must still lead to IsPrepared, or code waiting for the video would wait
        // for ever.
        Assert.True(HostPump.StepUntil(m_Host, () => player.IsPrepared));
        Assert.False(player.IsDecoding);
        Assert.Contains(log.Messages, m => m.StartsWith("Video: no frame could be decoded"));
    }

    [Theory]
    [InlineData("https://cdn.example/a.mp4", true, false)]
    [InlineData("concat:/etc/passwd|/etc/hosts", false, false)]
    [InlineData("ftp://cdn.example/a.mp4", false, false)]
    [InlineData("-i", false, false)]
    [InlineData("file:///no/such/file.mp4", false, false)]
    [InlineData("local", true, true)]
    public void Only_web_addresses_and_existing_local_files_reach_the_decoder(string url, bool accepted, bool isFile)
    {
        // The data folder is known only at run time, so "local" in the test data is swapped here
        // for the address of a file that exists.
        if (url == "local")
        {
            url = Path.Combine(m_Host.DataDir, "clip.mp4");
            File.WriteAllBytes(url, new byte[] { 1 });
            url = new Uri(url).AbsoluteUri;
        }
        Assert.Equal(accepted, VideoPlayer.TryInput(url, out string input, out bool file));
        Assert.Equal(isFile, file);
        if (isFile) Assert.StartsWith("file:/", input);
    }

    [Fact]
    public void Destroying_the_player_stops_its_decoder()
    {
        if (OperatingSystem.IsWindows()) return;
        // A decoder that would run for a long time if nobody stopped it.
        string path = Path.Combine(m_Host.DataDir, "ffmpeg");
        string pidFile = Path.Combine(m_Host.DataDir, "pid.txt");
        // exec replaces the shell with sleep under the same process id, so the id in the file is
        // that of the long-running process itself.
        File.WriteAllText(path, $"#!/bin/sh\necho $$ > '{pidFile}'\nexec sleep 30\n");
        MakeExecutable(path);
        FfmpegLocator.Override = path;
        var player = MakePlayer("https://cdn.example/a.mp4");
        player.Prepare();
        // The shell creates the file before the id is written into it, so waiting for the file
        // alone could read an empty text.
        Assert.True(SpinWait.SpinUntil(() => File.Exists(pidFile) && File.ReadAllText(pidFile).Trim().Length > 0, 5000));
        // The process is looked up while it still runs, because GetProcessById throws once it has
        // ended.
        using var decoder = System.Diagnostics.Process.GetProcessById(int.Parse(File.ReadAllText(pidFile).Trim()));

        EngineObject.Destroy(player.GameObject);
        m_Host.Step();
        // The script would sleep for 30 s, so an exit within 5 s can only come from the player
        // stopping it.
        Assert.True(decoder.WaitForExit(5000));
        Assert.False(player.IsPrepared);
    }
}
