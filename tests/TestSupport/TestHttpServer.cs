using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace TankGame.Testing;

/// <summary>
/// A real HTTP server on 127.0.0.1 for one test: serves the routes it is given, counts hits per path and
/// stops on dispose, or by itself after a minute so a broken test can never leave it running.
/// </summary>
public sealed class TestHttpServer : IDisposable
{
    private readonly HttpListener m_Listener = new();
    private readonly ConcurrentDictionary<string, Func<HttpListenerResponse, Task>> m_Routes = new();
    private readonly ConcurrentDictionary<string, int> m_Hits = new();
    private readonly CancellationTokenSource m_Stop = new(TimeSpan.FromSeconds(60));
    private readonly Task m_Loop;

    /// <summary>A server on 127.0.0.1, or on another loopback address (127.0.0.2 stands for another machine).</summary>
    public TestHttpServer(string host = "127.0.0.1")
    {
        Port = FreePort();
        BaseUrl = $"http://{host}:{Port}";
        m_Listener.Prefixes.Add(BaseUrl + "/");
        m_Listener.Start();
        m_Stop.Token.Register(() => { try { m_Listener.Stop(); } catch (ObjectDisposedException) { } });
        m_Loop = Task.Run(LoopAsync);
    }

    public int Port { get; }
    public string BaseUrl { get; }

    public string Url(string path) => BaseUrl + path;

    public int Hits(string path) => m_Hits.TryGetValue(path, out int n) ? n : 0;

    public void Serve(string path, string text, int status = 200) => Serve(path, Encoding.UTF8.GetBytes(text), status);

    public void Serve(string path, byte[] body, int status = 200) => m_Routes[path] = async r =>
    {
        r.StatusCode = status;
        r.ContentLength64 = body.Length;
        await r.OutputStream.WriteAsync(body);
    };

    /// <summary>Answers with a redirect to <paramref name="location"/>.</summary>
    public void ServeRedirect(string path, string location, int status = 302) => m_Routes[path] = r =>
    {
        r.StatusCode = status;
        r.RedirectLocation = location;
        return Task.CompletedTask;
    };

    /// <summary>A body of the given size sent in chunks without a declared length.</summary>
    public void ServeChunked(string path, long size) => m_Routes[path] = async r =>
    {
        r.SendChunked = true;
        var chunk = new byte[64 * 1024];
        for (long sent = 0; sent < size; sent += chunk.Length)
            await r.OutputStream.WriteAsync(chunk.AsMemory(0, (int)Math.Min(chunk.Length, size - sent)), m_Stop.Token);
    };

    /// <summary>Answers only after a delay (for timeouts).</summary>
    public void ServeAfter(string path, TimeSpan delay, string text) => m_Routes[path] = async r =>
    {
        await Task.Delay(delay, m_Stop.Token);
        var body = Encoding.UTF8.GetBytes(text);
        r.ContentLength64 = body.Length;
        await r.OutputStream.WriteAsync(body);
    };

    /// <summary>A port nothing listens on, for unreachable-server cases.</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task LoopAsync()
    {
        while (!m_Stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await m_Listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            _ = Task.Run(() => HandleAsync(context));
        }
    }

    private async Task HandleAsync(HttpListenerContext context)
    {
        string path = context.Request.Url?.AbsolutePath ?? "/";
        m_Hits.AddOrUpdate(path, 1, (_, n) => n + 1);
        var response = context.Response;
        try
        {
            if (m_Routes.TryGetValue(path, out var route)) await route(response);
            else response.StatusCode = 404;
            response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or OperationCanceledException)
        {
            // The client hung up (size cap, timeout) or the server is stopping.
            try { response.Abort(); } catch (ObjectDisposedException) { }
        }
    }

    public void Dispose()
    {
        m_Stop.Cancel();
        try { m_Loop.Wait(TimeSpan.FromSeconds(5)); } catch (AggregateException) { }
        // Stopped already: closing looks the port up again, and a server of a test running beside this one
        // may hold it by now.
        try { m_Listener.Close(); } catch (HttpListenerException) { }
        m_Stop.Dispose();
    }
}
