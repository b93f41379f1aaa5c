namespace TankGame.Engine.Platform.Web;

/// <summary>What a transfer produced: the body, or an error, with the HTTP status when there was one.</summary>
internal readonly record struct WebResult(byte[] Bytes, string? Error, int StatusCode)
{
    public static WebResult Fail(string error, int status = 0) => new(Array.Empty<byte>(), error, status);
}
