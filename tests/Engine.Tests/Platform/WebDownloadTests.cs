/*
 * Runs WebRequest.Download against a local TestHttpServer and then checks the request and the
 * folder it wrote into. A test starts the download into the TestHost's DataDir, steps the host
 * until IsDone, and only then looks at the disk. Both tests also check that no .part file remains,
 * whether the download succeeded or failed.
 */
using TankGame.Engine.Platform.Web;

namespace TankGame.Engine.Tests.Platform;

/// <summary>A download streams into its file: whole under its name, or nothing there at all.</summary>
public class WebDownloadTests
{
    /// <summary>
    /// The cap is inclusive: 3,000,000 bytes under a cap of 3,000,000 pass and one byte more fails,
    /// with the body served plain or chunked.
    /// </summary>
    [Theory]
    [InlineData(false, 3_000_000, 3_000_000, true)]
    [InlineData(true, 3_000_000, 3_000_000, true)]
    [InlineData(false, 3_000_001, 3_000_000, false)]
    [InlineData(true, 3_000_001, 3_000_000, false)]
    public void The_body_lands_in_the_file_within_the_cap_and_nothing_is_kept_in_memory(bool chunked, int size, int cap, bool accepted)
    {
        using var server = new TestHttpServer();
        var body = new byte[size];
        new Random(size).NextBytes(body);
        if (chunked) server.ServeChunked("/t.mp4", size);
        else server.Serve("/t.mp4", body);
        using var host = new TestHost();
        string path = Path.Combine(host.DataDir, "t.mp4");

        var request = WebRequest.Download(server.Url("/t.mp4"), path, maxBytes: cap);
        Assert.True(HostPump.StepUntil(host, () => request.IsDone));

        Assert.Equal(accepted, request.IsSuccess);
        Assert.Empty(request.Bytes);
        if (accepted)
        {
            Assert.Equal(size, new FileInfo(path).Length);
            // ServeChunked is given only a size, so body is not what it sends and just the length
            // can be compared.
            if (!chunked) Assert.Equal(body, File.ReadAllBytes(path));
        }
        else
        {
            Assert.Contains("larger than", request.Error);
            Assert.False(File.Exists(path));
        }
        Assert.Empty(Directory.GetFiles(host.DataDir, "*.part"));
    }

    [Fact]
    public void A_failed_download_leaves_an_earlier_file_untouched()
    {
        using var server = new TestHttpServer();
        using var host = new TestHost();
        string path = Path.Combine(host.DataDir, "t.mp4");
        File.WriteAllText(path, "earlier");

        var request = WebRequest.Download(server.Url("/missing.mp4"), path);
        Assert.True(HostPump.StepUntil(host, () => request.IsDone));

        Assert.False(request.IsSuccess);
        // The 404 must neither truncate nor delete what already stood at the target path.
        Assert.Equal("earlier", File.ReadAllText(path));
        Assert.Empty(Directory.GetFiles(host.DataDir, "*.part"));
    }
}
