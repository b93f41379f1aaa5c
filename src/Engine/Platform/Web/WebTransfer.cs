using System.Net;

namespace TankGame.Engine.Platform.Web;

/// <summary>The background half of a request: fetches a body within the request's time and size limits.</summary>
internal static class WebTransfer
{
    private const int ChunkSize = 64 * 1024;

    public static async Task<WebResult> RunAsync(HttpClient client, WebRequest request, CancellationToken hostToken)
    {
        if (!Uri.TryCreate(request.Url, UriKind.Absolute, out var uri))
            return WebResult.Fail("the address is not a valid URL");

        using var limit = CancellationTokenSource.CreateLinkedTokenSource(hostToken);
        // The clock covers connecting, headers and body together. A timeout that CancelAfter
        // rejects throws here, outside the try, and reaches the catch in WebModule.Start, which
        // turns it into an error result.
        limit.CancelAfter(request.Timeout);
        try
        {
            return uri.Scheme switch
            {
                "http" or "https" => await FetchHttpAsync(client, uri, request, limit.Token).ConfigureAwait(false),
                "file" => await ReadFileAsync(uri, request, limit.Token).ConfigureAwait(false),
                _ => WebResult.Fail($"the scheme \"{uri.Scheme}\" is not supported"),
            };
        }
        catch (OperationCanceledException) when (!hostToken.IsCancellationRequested)
        {
            // Both causes arrive as the same exception, so the host's token tells them apart: if
            // it is not cancelled, the time limit fired. When both have happened, the request
            // counts as cancelled.
            return WebResult.Fail($"timed out after {request.Timeout.TotalSeconds:0.###} s");
        }
        catch (OperationCanceledException)
        {
            return WebResult.Fail("cancelled");
        }
        catch (HttpRequestException e)
        {
            return WebResult.Fail("cannot connect: " + e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return WebResult.Fail(e.Message);
        }
    }

    /// <summary>Redirects followed for one request.</summary>
    public const int MaxRedirects = 3;

    // Redirects are followed only on the host (and port) first asked, or up to https on that host, and never
    // from https down to http: a document
    // from one server must not be able to send the game to fetch from any other machine, its own network's
    // included. Anything else is refused with the place it pointed to.
    internal static string? RedirectProblem(Uri from, Uri to)
    {
        if (to.Scheme is not ("http" or "https")) return $"redirected to a {to.Scheme} address, not followed";
        if (from.Scheme == "https" && to.Scheme == "http") return "redirected from https to http, not followed";
        // The same server moving to https keeps its name and leaves its default port for the other default.
        bool samePort = from.Port == to.Port || (from.Scheme == "http" && to.Scheme == "https" && from.IsDefaultPort && to.IsDefaultPort);
        if (!string.Equals(from.Host, to.Host, StringComparison.OrdinalIgnoreCase) || !samePort)
            return $"redirected to another host ({to.Host}:{to.Port}), not followed";
        return null;
    }

    private static async Task<WebResult> FetchHttpAsync(HttpClient client, Uri uri, WebRequest request, CancellationToken token)
    {
        long maxBytes = request.MaxBytes;
        var first = uri;
        HttpResponseMessage response;
        for (int hop = 0; ; hop++)
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, uri);
            response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            int code = (int)response.StatusCode;
            if (code is < 300 or > 399 || code == 304 || response.Headers.Location is not { } location) break;
            response.Dispose();
            if (hop >= MaxRedirects) return WebResult.Fail($"more than {MaxRedirects} redirects", code);
            var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
            if (RedirectProblem(first, next) is { } problem) return WebResult.Fail(problem, code);
            uri = next;
        }
        using var _ = response;
        int status = (int)response.StatusCode;
        if (!response.IsSuccessStatusCode)
            return WebResult.Fail($"HTTP {status} {response.ReasonPhrase}", status);
        // A declared size over the cap is refused before a byte of the body is read.
        if (response.Content.Headers.ContentLength is long declared && declared > maxBytes)
            return TooLarge(maxBytes, status);
        await using var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        return await CollectAsync(body, request, status, token).ConfigureAwait(false);
    }

    private static async Task<WebResult> ReadFileAsync(Uri uri, WebRequest request, CancellationToken token)
    {
        long maxBytes = request.MaxBytes;
        if (!uri.IsLoopback && !string.IsNullOrEmpty(uri.Host) && uri.Host != "localhost")
            return WebResult.Fail("file URLs must name a local file");
        string path = uri.LocalPath;
        if (!File.Exists(path)) return WebResult.Fail("no such file: " + path);
        await using var stream = Storage.OutsideFile.OpenRead(path);
        if (stream.Length > maxBytes) return TooLarge(maxBytes, 0);
        return await CollectAsync(stream, request, 0, token).ConfigureAwait(false);
    }

    private static async Task<WebResult> CollectAsync(Stream body, WebRequest request, int status, CancellationToken token)
    {
        // A saved body yields empty Bytes with a null error, so success has to be read from the
        // error, not from the length.
        if (request.SavePath is { } path)
            return await SaveCappedAsync(body, path, request.MaxBytes, token).ConfigureAwait(false) ? new WebResult(Array.Empty<byte>(), null, status) : TooLarge(request.MaxBytes, status);
        var bytes = await ReadCappedAsync(body, request.MaxBytes, token).ConfigureAwait(false);
        return bytes == null ? TooLarge(request.MaxBytes, status) : new WebResult(bytes, null, status);
    }

    private static long s_Downloads;

    // Into a temporary file of its own, renamed over the target once whole: a cut transfer never looks cached.
    private static async Task<bool> SaveCappedAsync(Stream body, string path, long maxBytes, CancellationToken token)
    {
        // Process id and counter keep two downloads to one path from sharing a part file; being
        // beside the target, it is renamed within one folder.
        string temp = $"{path}.{Environment.ProcessId}-{Interlocked.Increment(ref s_Downloads)}.part";
        bool complete = false;
        try
        {
            await using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, ChunkSize, useAsync: true))
            {
                var buffer = new byte[ChunkSize];
                long written = 0;
                while (true)
                {
                    int read = await body.ReadAsync(buffer, token).ConfigureAwait(false);
                    if (read == 0) break;
                    written += read;
                    // Checked before writing, so the file never exceeds the cap. With a cap of
                    // 100000 and full 65536-byte reads, the second read makes 131072 and stops; a
                    // body of exactly 100000 passes.
                    if (written > maxBytes) return false;
                    await file.WriteAsync(buffer.AsMemory(0, read), token).ConfigureAwait(false);
                }
                await file.FlushAsync(token).ConfigureAwait(false);
            }
            // The inner block has closed the file by now; its FileShare.None handle would
            // otherwise block the rename on Windows.
            File.Move(temp, path, overwrite: true);
            complete = true;
            return true;
        }
        finally
        {
            // Reached on the cap, a cancellation or an I/O error alike.
            if (!complete)
            {
                try { File.Delete(temp); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* a stale part file is never read */ }
            }
        }
    }

    /// <summary>The whole stream, or null as soon as it passes the cap.</summary>
    private static async Task<byte[]?> ReadCappedAsync(Stream stream, long maxBytes, CancellationToken token)
    {
        using var collected = new MemoryStream();
        var buffer = new byte[ChunkSize];
        while (true)
        {
            int read = await stream.ReadAsync(buffer, token).ConfigureAwait(false);
            if (read == 0) return collected.ToArray();
            if (collected.Length + read > maxBytes) return null;
            collected.Write(buffer, 0, read);
        }
    }

    private static WebResult TooLarge(long maxBytes, int status) =>
        WebResult.Fail($"the answer is larger than {maxBytes} bytes", status);

    public static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            // Followed by hand, within the rule above.
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.GZip | DecompressionMethods.Deflate,
            ConnectTimeout = TimeSpan.FromSeconds(10),
            UseCookies = false,
        };
        // Each request carries its own timeout; the client's would cut every request at one length.
        return new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }
}
