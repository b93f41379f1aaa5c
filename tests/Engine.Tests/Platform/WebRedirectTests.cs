/*
 * Runs real requests against two local HTTP servers and checks which redirects the web client
 * follows. Tests either fetch a URL through the host, with Fetch stepping the engine until the
 * request is done, or call WebTransfer.RedirectProblem directly with two addresses. The fetching
 * tests judge the outcome by the request's result and by the hit counts on the servers, so a
 * refusal is shown to come before the target is contacted.
 */
using TankGame.Engine.Platform.Web;

namespace TankGame.Engine.Tests.Platform;

/// <summary>
/// Redirects are followed only on the host first asked: a server cannot send the game on to fetch from
/// another machine (127.0.0.2 stands for one here, a real server that would answer).
/// </summary>
public sealed class WebRedirectTests : IDisposable
{
    private readonly TestHttpServer m_Server = new();
    private readonly TestHttpServer m_Other = new("127.0.0.2");
    private readonly TestHost m_Host = new();

    public void Dispose()
    {
        m_Host.Dispose();
        m_Other.Dispose();
        m_Server.Dispose();
    }

    private WebRequest Fetch(string url)
    {
        var request = WebRequest.Get(url);
        // Completion is waited for by stepping the host, so a request that never finishes fails
        // here and not in the caller's asserts.
        Assert.True(HostPump.StepUntil(m_Host, () => request.IsDone));
        return request;
    }

    [Theory]
    [InlineData(301)]
    [InlineData(302)]
    [InlineData(307)]
    public void A_redirect_on_the_same_host_is_followed(int status)
    {
        m_Server.ServeRedirect("/old", "/new", status);
        m_Server.Serve("/new", "moved");
        var request = Fetch(m_Server.Url("/old"));
        Assert.True(request.IsSuccess, request.Error);
        Assert.Equal("moved", request.Text);
    }

    [Fact]
    public void A_redirect_to_another_host_is_refused_before_it_is_asked()
    {
        m_Other.Serve("/doc", "from elsewhere");
        m_Server.ServeRedirect("/doc", m_Other.Url("/doc"));
        var request = Fetch(m_Server.Url("/doc"));
        Assert.False(request.IsSuccess);
        Assert.Contains("redirected to another host (127.0.0.2", request.Error);
        Assert.Equal(0, m_Other.Hits("/doc"));
    }

    [Fact]
    public void A_chain_of_redirects_ends_after_three()
    {
        // Five hops, /r0 to /r1 up to /r4 to /r5, against a limit of three: the chain breaks
        // before /r5, which therefore must show no hits.
        for (int i = 0; i < 5; i++) m_Server.ServeRedirect($"/r{i}", $"/r{i + 1}");
        m_Server.Serve("/r5", "end");
        var request = Fetch(m_Server.Url("/r0"));
        Assert.False(request.IsSuccess);
        Assert.Contains("more than 3 redirects", request.Error);
        Assert.Equal(0, m_Server.Hits("/r5"));
    }

    [Theory]
    [InlineData("http://a.example/x", "https://a.example/y")]
    [InlineData("https://a.example/x", "https://A.example/y")]
    [InlineData("http://a.example:8080/x", "http://a.example:8080/y")]
    public void The_same_server_may_move_a_document_or_go_to_https(string from, string to)
    {
        // Null means the redirect may be followed. Host case does not matter, and http to https
        // passes when both use their default ports.
        Assert.Null(WebTransfer.RedirectProblem(new Uri(from), new Uri(to)));
    }

    /// <summary>
    /// The port counts as part of the host: leaving or entering 8080 on a.example is reported as
    /// another host, even when the move is also one to https.
    /// </summary>
    [Theory]
    [InlineData("https://a.example/x", "http://a.example/x", "from https to http")]
    [InlineData("http://a.example:8080/x", "https://a.example/x", "another host")]
    [InlineData("http://a.example/x", "http://a.example:8080/x", "another host")]
    [InlineData("http://a.example/x", "file:///etc/passwd", "a file address")]
    [InlineData("http://a.example/x", "http://b.example/x", "another host")]
    public void The_rule_names_why_a_redirect_is_not_followed(string from, string to, string why)
    {
        Assert.Contains(why, WebTransfer.RedirectProblem(new Uri(from), new Uri(to)));
    }
}
