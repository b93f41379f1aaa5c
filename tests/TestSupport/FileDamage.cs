using System.Text;

namespace TankGame.Testing;

/// <summary>
/// The ways a file on disk goes bad, applied to a good JSON file so every reader is tried with the same cases.
/// Each kind keeps the rest of the file intact, so only the damage itself can make a reader refuse it.
/// </summary>
public static class FileDamage
{
    public const string BadJson = "bad JSON";
    public const string BadUtf8InValue = "bad UTF-8 in a string";
    public const string BadUtf8InKey = "bad UTF-8 in a key";
    public const string BrokenUtf16InValue = "lone surrogate escape in a string";
    public const string BrokenUtf16InKey = "lone surrogate escape in a key";
    public const string Utf16File = "saved as UTF-16";
    public const string TooDeep = "nested 200 deep";
    public const string Empty = "empty";

    /// <summary>Every kind above, for theory tables.</summary>
    public static readonly string[] All = { BadJson, BadUtf8InValue, BadUtf8InKey, BrokenUtf16InValue, BrokenUtf16InKey, Utf16File, TooDeep, Empty };

    /// <summary>The good file with one kind of damage.</summary>
    public static byte[] Apply(string kind, byte[] good)
    {
        string text = Encoding.UTF8.GetString(good);
        int open = text.IndexOf('{');
        if (open < 0) throw new ArgumentException("the good file is not a JSON object", nameof(good));
        string Insert(string member) => text[..(open + 1)] + member + "," + text[(open + 1)..];
        return kind switch
        {
            BadJson => good[..(good.Length / 2)],
            BadUtf8InValue => Bytes(Insert("\"x\": \"a\uFFFFb\""), "a\uFFFFb"u8.ToArray(), new byte[] { (byte)'a', 0xC3, 0x28, (byte)'b' }),
            BadUtf8InKey => Bytes(Insert("\"k\uFFFFy\": 1"), "k\uFFFFy"u8.ToArray(), new byte[] { (byte)'k', 0xFF, (byte)'y' }),
            BrokenUtf16InValue => Encoding.UTF8.GetBytes(Insert("\"x\": \"a\\ud800b\"")),
            BrokenUtf16InKey => Encoding.UTF8.GetBytes(Insert("\"k\\udc00\": 1")),
            Utf16File => Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes(text)).ToArray(),
            TooDeep => Encoding.UTF8.GetBytes(Insert("\"deep\": " + new string('[', 200) + new string(']', 200))),
            Empty => Array.Empty<byte>(),
            _ => throw new ArgumentException($"unknown damage '{kind}'", nameof(kind)),
        };
    }

    /// <summary>A good file padded past a size with a string member; still valid JSON.</summary>
    public static byte[] PaddedPast(byte[] good, long size)
    {
        string text = Encoding.UTF8.GetString(good);
        int open = text.IndexOf('{');
        return Encoding.UTF8.GetBytes(text[..(open + 1)] + "\"pad\": \"" + new string('a', (int)size) + "\"," + text[(open + 1)..]);
    }

    // Swaps a marker for raw bytes that no encoder would write.
    private static byte[] Bytes(string text, byte[] marker, byte[] raw)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        int at = bytes.AsSpan().IndexOf(marker);
        return bytes[..at].Concat(raw).Concat(bytes[(at + marker.Length)..]).ToArray();
    }
}
