using System.Collections.Concurrent;
using TankGame.Engine.Core;

namespace TankGame.Engine.Platform.Web;

/// <summary>
/// Per-host web requests: transfers run on the thread pool, their outcomes queue up and are published at the
/// start of the next frame, on the main thread. Shutting the host down cancels whatever is still running.
/// </summary>
internal sealed class WebModule : EngineModule
{
    private readonly ConcurrentQueue<(WebRequest Request, WebResult Result)> m_Finished = new();
    private readonly CancellationTokenSource m_Shutdown = new();
    private HttpClient? m_Client;
    private int m_Running;

    /// <summary>Transfers started but not yet published.</summary>
    public int PendingCount => Volatile.Read(ref m_Running);

    // Right after input, so a routine waiting on a request sees it in this frame's Update.

    public void Start(WebRequest request)
    {
        m_Client ??= WebTransfer.CreateClient();
        var client = m_Client;
        var token = m_Shutdown.Token;
        Interlocked.Increment(ref m_Running);
        _ = Task.Run(async () =>
        {
            WebResult result;
            try { result = await WebTransfer.RunAsync(client, request, token).ConfigureAwait(false); }
            catch (Exception e) { result = WebResult.Fail(e.Message); }
            m_Finished.Enqueue((request, result));
        });
    }

    protected internal override void FrameStart()
    {
        while (m_Finished.TryDequeue(out var done))
        {
            Interlocked.Decrement(ref m_Running);
            done.Request.Publish(done.Result);
        }
    }

    public override void Dispose()
    {
        m_Shutdown.Cancel();
        m_Client?.Dispose();
    }
}
