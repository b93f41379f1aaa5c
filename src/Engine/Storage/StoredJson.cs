using System.Text;
using System.Text.Json;

namespace TankGame.Engine.Storage;

/// <summary>
/// The one way the game decodes a JSON file it did not just write itself. Everything that can go wrong on the
/// way from bytes to a document (size, UTF-8, JSON syntax, nesting, strings that are not valid UTF-16) comes
/// out as a <see cref="DamagedFileException"/>, so readers only decide what to do with a damaged file.
/// </summary>
public static class StoredJson
{
    /// <summary>Limits and leniency for one kind of file.</summary>
    public sealed record Limits(long MaxBytes, int MaxDepth = 64, bool Lenient = false)
    {
        /// <summary>A megabyte, 64 levels, strict JSON.</summary>
        public static readonly Limits Default = new(1 << 20);
    }

    private static readonly UTF8Encoding STRICT_UTF8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Reads and decodes a file; a missing file is <see cref="FileNotFoundException"/> and one that is
    /// not a regular file or may not be read is <see cref="RefusedFileException"/>, neither of them damage.</summary>
    public static JsonDocument Read(string path, Limits limits)
    {
        string name = Path.GetFileName(path);
        return Parse(OutsideFile.ReadAll(path, limits.MaxBytes, name), name, limits);
    }

    /// <summary>Reads a text file as strict UTF-8 (a byte order mark is skipped).</summary>
    public static string ReadText(string path, Limits limits)
    {
        string name = Path.GetFileName(path);
        return DecodeText(OutsideFile.ReadAll(path, limits.MaxBytes, name), name);
    }

    /// <summary>Decodes text that arrived as a string (a download, a table already in memory).</summary>
    public static JsonDocument Parse(string text, string file, Limits limits)
    {
        byte[] bytes;
        try
        {
            bytes = STRICT_UTF8.GetBytes(text);
        }
        catch (EncoderFallbackException)
        {
            throw new DamagedFileException(file, "the text holds a broken UTF-16 character");
        }
        return Parse(bytes, file, limits);
    }

    /// <summary>Decodes bytes; the document is the caller's to dispose.</summary>
    public static JsonDocument Parse(ReadOnlySpan<byte> bytes, string file, Limits limits)
    {
        if (bytes.Length > limits.MaxBytes) throw TooBig(file, bytes.Length, limits);
        if (bytes.StartsWith(Encoding.UTF8.Preamble)) bytes = bytes[Encoding.UTF8.Preamble.Length..];
        if (bytes.IsEmpty) throw new DamagedFileException(file, "the file is empty");
        DecodeText(bytes, file);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes.ToArray(), new JsonDocumentOptions
            {
                MaxDepth = limits.MaxDepth,
                AllowTrailingCommas = limits.Lenient,
                CommentHandling = limits.Lenient ? JsonCommentHandling.Skip : JsonCommentHandling.Disallow,
            });
        }
        catch (JsonException e)
        {
            // The parser's own message repeats the position in its own words at the end.
            string why = e.Message;
            int position = why.IndexOf(" LineNumber:", StringComparison.Ordinal);
            if (position > 0) why = why[..position];
            throw new DamagedFileException(file, $"not valid JSON (line {(e.LineNumber ?? 0) + 1}, byte {(e.BytePositionInLine ?? 0) + 1}): {why}", e);
        }
        try
        {
            CheckStrings(doc.RootElement, file);
        }
        catch
        {
            doc.Dispose();
            throw;
        }
        return doc;
    }

    /// <summary>Strict UTF-8 to text (a byte order mark is skipped); bad bytes are damage.</summary>
    public static string DecodeText(ReadOnlySpan<byte> bytes, string file)
    {
        if (bytes.StartsWith(Encoding.UTF8.Preamble)) bytes = bytes[Encoding.UTF8.Preamble.Length..];
        try
        {
            return STRICT_UTF8.GetString(bytes);
        }
        catch (DecoderFallbackException e)
        {
            throw new DamagedFileException(file, $"not valid UTF-8 (byte {e.Index})", e);
        }
    }

    // An escape such as "\ud800" parses as JSON but cannot become a string; finding it here means no reader
    // meets it later as an exception it does not expect.
    private static void CheckStrings(JsonElement root, string file)
    {
        var pending = new Stack<JsonElement>();
        pending.Push(root);
        while (pending.Count > 0)
        {
            var e = pending.Pop();
            try
            {
                switch (e.ValueKind)
                {
                    case JsonValueKind.Object:
                        foreach (var p in e.EnumerateObject())
                        {
                            _ = p.Name;
                            pending.Push(p.Value);
                        }
                        break;
                    case JsonValueKind.Array:
                        foreach (var item in e.EnumerateArray()) pending.Push(item);
                        break;
                    case JsonValueKind.String:
                        _ = e.GetString();
                        break;
                }
            }
            catch (InvalidOperationException ex)
            {
                throw new DamagedFileException(file, "a string holds a broken UTF-16 escape", ex);
            }
        }
    }

    private static DamagedFileException TooBig(string file, long length, Limits limits) =>
        new(file, $"{length} bytes, more than the {limits.MaxBytes} this file may hold");
}
