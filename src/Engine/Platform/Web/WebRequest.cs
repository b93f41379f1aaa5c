using System.Text;
using TankGame.Engine.Core;

namespace TankGame.Engine.Platform.Web;

/// <summary>
/// A GET request for text or bytes over http, https or a file URL. It starts when made with <see cref="Get"/>;
/// the transfer runs in the background and its outcome is published on the main thread, at the start of a
/// frame, so game code never sees a half-finished request. A routine can yield the request to wait for it.
/// Every request has a timeout and a size cap; going past either is an error, never a partial answer.
/// </summary>
public sealed class WebRequest : CustomYieldInstruction
{
    /// <summary>Largest body accepted when the caller names no cap (64 MiB).</summary>
    public const long DefaultMaxBytes = 64L * 1024 * 1024;

    /// <summary>Time allowed for a whole request when the caller names none.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(20);

    private byte[] m_Bytes = Array.Empty<byte>();
    private string? m_Text;

    internal WebRequest(string url, long maxBytes, TimeSpan timeout, string? savePath = null)
    {
        Url = url;
        SavePath = savePath;
        MaxBytes = maxBytes;
        Timeout = timeout;
    }

    /// <summary>The address as given.</summary>
    public string Url { get; }

    /// <summary>
    /// Where <see cref="Download"/> writes the body; null when it is kept in <see cref="Bytes"/>. The file
    /// appears whole, under its name, only once the body arrived complete.
    /// </summary>
    public string? SavePath { get; }

    /// <summary>The size cap of the body in bytes.</summary>
    public long MaxBytes { get; }

    /// <summary>The time allowed for the whole request.</summary>
    public TimeSpan Timeout { get; }

    /// <summary>True once the outcome is published (on the main thread).</summary>
    public bool IsDone { get; private set; }

    /// <summary>Why the request failed, or null when it succeeded or is still running.</summary>
    public string? Error { get; private set; }

    /// <summary>True when done without an error.</summary>
    public bool IsSuccess => IsDone && Error == null;

    /// <summary>The HTTP status of the answer (0 for file URLs and when no answer came).</summary>
    public int StatusCode { get; private set; }

    /// <summary>The body; empty until done and after an error.</summary>
    public byte[] Bytes => m_Bytes;

    /// <summary>The body read as UTF-8 text (a leading byte order mark is dropped).</summary>
    public string Text => m_Text ??= DecodeText(m_Bytes);

    /// <summary>Raised once on the main thread when the outcome is published.</summary>
    public event Action<WebRequest>? Completed;

    /// <inheritdoc />
    public override bool KeepWaiting => !IsDone;

    /// <summary>Starts a GET of <paramref name="url"/> in the running host.</summary>
    /// <param name="url">An http, https or file URL; anything else fails with an error.</param>
    /// <param name="maxBytes">The largest body accepted; a larger one fails the request.</param>
    /// <param name="timeout">The time allowed for the whole request; <see cref="DefaultTimeout"/> when null.</param>
    public static WebRequest Get(string url, long maxBytes = DefaultMaxBytes, TimeSpan? timeout = null)
    {
        if (maxBytes <= 0) throw new ArgumentOutOfRangeException(nameof(maxBytes), "The size cap must be positive.");
        var request = new WebRequest(url ?? "", maxBytes, timeout ?? DefaultTimeout);
        EngineContext.Current.Module<WebModule>().Start(request);
        return request;
    }

    /// <summary>
    /// Starts a GET whose body streams into a file instead of memory, so a large answer costs a buffer, not
    /// its size. The body goes to a temporary file beside <paramref name="path"/>, renamed over it when
    /// complete; on any error nothing is left at <paramref name="path"/>'s name that was not there before.
    /// </summary>
    public static WebRequest Download(string url, string path, long maxBytes = DefaultMaxBytes, TimeSpan? timeout = null)
    {
        if (maxBytes <= 0) throw new ArgumentOutOfRangeException(nameof(maxBytes), "The size cap must be positive.");
        ArgumentException.ThrowIfNullOrEmpty(path);
        var request = new WebRequest(url ?? "", maxBytes, timeout ?? DefaultTimeout, Path.GetFullPath(path));
        EngineContext.Current.Module<WebModule>().Start(request);
        return request;
    }

    internal void Publish(WebResult result)
    {
        if (IsDone) return;
        StatusCode = result.StatusCode;
        Error = result.Error;
        m_Bytes = result.Error == null ? result.Bytes : Array.Empty<byte>();
        m_Text = null;
        IsDone = true;
        var handlers = Completed;
        Completed = null;
        if (handlers == null) return;
        try { handlers(this); }
        catch (Exception e) { Log.Exception(e, $"web request completion for {Url}"); }
    }

    private static string DecodeText(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble)) span = span[Encoding.UTF8.Preamble.Length..];
        return Encoding.UTF8.GetString(span);
    }
}
