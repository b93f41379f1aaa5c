/*
 * Exercises WebRequest.Get end to end over HTTP from a local TestHttpServer, over file URLs and
 * with targets that cannot be fetched. The transfer runs by itself, but its outcome becomes
 * visible only while the host steps, so a test starts a request, pumps frames with
 * HostPump.StepUntil until IsDone, and then reads the result. Failures arrive as text in Error
 * rather than as exceptions. The host must exist before the request is made and be stepped
 * afterwards, or IsDone stays false.
 */
using System.Collections;
using System.Text;
using TankGame.Engine.Platform.Web;

namespace TankGame.Engine.Tests.Platform;

public class WebRequestTests
{
    [Fact]
    public void The_answer_is_published_on_the_main_thread_at_a_frame_start()
    {
        using var server = new TestHttpServer();
        server.Serve("/doc", "héllo");
        using var host = new TestHost();
        int mainThread = Environment.CurrentManagedThreadId;
        // Starts at a value no managed thread has, so the last check also fails if the handler
        // never runs.
        int completedOn = -1;

        var request = WebRequest.Get(server.Url("/doc"));
        request.Completed += r => completedOn = Environment.CurrentManagedThreadId;
        // However long the transfer has been finished, nothing changes between frames.
        SpinWait.SpinUntil(() => server.Hits("/doc") == 1, 5000);
        // The hit only shows that the server saw the request; the pause lets the answer arrive
        // too, so that IsDone being false is down to the missing frame and not to a slow transfer.
        Thread.Sleep(100);
        Assert.False(request.IsDone);

        Assert.True(HostPump.StepUntil(host, () => request.IsDone));
        Assert.True(request.IsSuccess);
        Assert.Equal("héllo", request.Text);
        // Checked apart from Text because "é" takes two bytes in UTF-8: five characters, six
        // bytes.
        Assert.Equal(Encoding.UTF8.GetBytes("héllo"), request.Bytes);
        Assert.Equal(200, request.StatusCode);
        Assert.Equal(mainThread, completedOn);
    }

    [Fact]
    public void A_routine_can_wait_for_a_request_by_yielding_it()
    {
        using var server = new TestHttpServer();
        server.Serve("/a", "first");
        using var host = new TestHost();
        var fetcher = new GameObject("fetcher").AddComponent<Fetcher>();
        fetcher.Url = server.Url("/a");
        fetcher.Begin();

        // Result stays null until the routine resumes after its yield, so this waits for the
        // coroutine and not merely for the request.
        Assert.True(HostPump.StepUntil(host, () => fetcher.Result != null));
        Assert.Equal("first", fetcher.Result);
    }

    [Theory]
    [InlineData("/missing", "HTTP 404")]
    [InlineData("unreachable", "cannot connect")]
    [InlineData("ftp://127.0.0.1/x", "not supported")]
    [InlineData("not a url", "not a valid URL")]
    [InlineData("", "not a valid URL")]
    public void Failures_carry_an_error_and_no_body(string target, string errorPart)
    {
        using var server = new TestHttpServer();
        using var host = new TestHost();
        // Only paths starting with a slash reach the server. "unreachable" becomes a URL on a free
        // port with no listener, and the remaining targets go to Get unchanged, so that bad
        // schemes and malformed text are judged by WebRequest itself.
        string url = target switch
        {
            "unreachable" => $"http://127.0.0.1:{TestHttpServer.FreePort()}/doc",
            _ when target.StartsWith('/') => server.Url(target),
            _ => target,
        };

        var request = WebRequest.Get(url);
        Assert.True(HostPump.StepUntil(host, () => request.IsDone));
        Assert.False(request.IsSuccess);
        Assert.Contains(errorPart, request.Error);
        Assert.Empty(request.Bytes);
    }

    /// <summary>
    /// A body of exactly the cap is accepted and 1001 bytes against 1000 is refused. The chunked
    /// rows declare no length, so there the excess can show only as the bytes are counted. Refused
    /// rows need a cap of 1000, since the expected error text spells that number out.
    /// </summary>
    [Theory]
    [InlineData(false, 1000, 1000, true)]
    [InlineData(false, 1001, 1000, false)]
    [InlineData(true, 1000, 1000, true)]
    [InlineData(true, 300_000, 1000, false)]
    public void The_size_cap_holds_whether_or_not_the_length_is_declared(bool chunked, int size, int cap, bool accepted)
    {
        using var server = new TestHttpServer();
        if (chunked) server.ServeChunked("/big", size);
        else server.Serve("/big", new byte[size]);
        using var host = new TestHost();

        var request = WebRequest.Get(server.Url("/big"), maxBytes: cap);
        Assert.True(HostPump.StepUntil(host, () => request.IsDone));
        Assert.Equal(accepted, request.IsSuccess);
        if (accepted) Assert.Equal(size, request.Bytes.Length);
        else Assert.Contains("larger than 1000 bytes", request.Error);
    }

    [Fact]
    public void A_slow_server_runs_into_the_timeout()
    {
        using var server = new TestHttpServer();
        server.ServeAfter("/slow", TimeSpan.FromSeconds(5), "late");
        using var host = new TestHost();

        var request = WebRequest.Get(server.Url("/slow"), timeout: TimeSpan.FromMilliseconds(200));
        // The wait ends at 4 seconds, before the server answers at 5, so IsDone can come only from
        // the 200 ms timeout and not from the late reply.
        Assert.True(HostPump.StepUntil(host, () => request.IsDone, maxSeconds: 4));
        Assert.Contains("timed out", request.Error);
    }

    [Fact]
    public void File_urls_read_local_files_within_the_cap()
    {
        using var host = new TestHost();
        string path = Path.Combine(host.DataDir, "clip one.bin");
        File.WriteAllBytes(path, new byte[] { 1, 2, 3, 4 });

        // The space in the file name stays raw here, while AbsoluteUri below escapes it as %20;
        // both spellings must lead to the same file.
        var ok = WebRequest.Get("file://" + path);
        // Four bytes against a cap of three, the smallest excess.
        var capped = WebRequest.Get(new Uri(path).AbsoluteUri, maxBytes: 3);
        var missing = WebRequest.Get("file://" + Path.Combine(host.DataDir, "none.bin"));
        Assert.True(HostPump.StepUntil(host, () => ok.IsDone && capped.IsDone && missing.IsDone));

        Assert.Equal(new byte[] { 1, 2, 3, 4 }, ok.Bytes);
        Assert.Contains("larger than 3 bytes", capped.Error);
        Assert.Contains("no such file", missing.Error);
    }

    [Fact]
    public void A_throwing_completion_handler_is_logged_and_the_frame_goes_on()
    {
        using var server = new TestHttpServer();
        server.Serve("/doc", "x");
        using var host = new TestHost();
        var request = WebRequest.Get(server.Url("/doc"));
        request.Completed += _ => throw new InvalidOperationException("boom");

        Assert.True(HostPump.StepUntil(host, () => request.IsDone));
        // The exception is counted by the host instead of escaping from the step that published
        // the answer, and the step after it must still run.
        Assert.Equal(1, host.Host.ExceptionCount);
        host.Step();
    }

    public sealed class Fetcher : Behaviour
    {
        public string Url = "";
        public string? Result;

        public void Begin() => StartCoroutine(Run());

        /// <summary>
        /// Yielding the request parks the routine until the request is done, so Text is read only
        /// once it has been published.
        /// </summary>
        private IEnumerator Run()
        {
            var request = WebRequest.Get(Url);
            yield return request;
            Result = request.Text;
        }
    }
}
