using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using TankGame.Engine.Core;

namespace TankGame.Engine.Rendering.Art;

/// <summary>
/// Rasterised pictures kept on disk between runs, one file per picture and pixel size, named by the SVG
/// text's SHA-256, so an edited picture is a new entry and never an old one shown. A file is used only when
/// its header names the same text and size and its pixels match their checksum; a damaged, cut short or
/// foreign file is drawn again from the SVG and written anew. Writes go to a temporary name first, so a
/// reader never sees half a file; losing an entry to a crash costs only a redraw. The pixels are deflated:
/// the art is flat colour, and raw it would be over a hundred megabytes.
/// </summary>
internal sealed class ArtCache
{
    /// <summary>Folder of the cache inside the data folder.</summary>
    public const string FolderName = "art-cache";

    private const uint Magic = 0x31414849; // "IHA1", little-endian
    private const int HashLength = 32;
    private const int HeaderLength = 4 + 4 + 4 + HashLength + 8;

    private int m_Hits;
    private int m_Drawn;

    public ArtCache(string folder) => Folder = Path.GetFullPath(folder);

    public string Folder { get; }

    /// <summary>Pictures read from disk.</summary>
    public int Hits => Volatile.Read(ref m_Hits);

    /// <summary>Pictures drawn because no usable entry was there.</summary>
    public int Drawn => Volatile.Read(ref m_Drawn);

    /// <summary>The entry's file for an SVG text at a pixel size.</summary>
    public string PathFor(string svgText, int width, int height) => PathFor(Hash(svgText), width, height);

    /// <summary>The pixels from a usable entry, else from <paramref name="draw"/>, which then become the entry.</summary>
    public byte[] GetOrDraw(string name, string svgText, int width, int height, Func<byte[]> draw)
    {
        var hash = Hash(svgText);
        string file = PathFor(hash, width, height);
        if (TryRead(name, file, hash, width, height) is { } cached)
        {
            Interlocked.Increment(ref m_Hits);
            return cached;
        }
        var pixels = draw();
        Interlocked.Increment(ref m_Drawn);
        if (pixels.Length == width * height * 4) TryWrite(file, hash, width, height, pixels);
        return pixels;
    }

    private static byte[] Hash(string svgText) => SHA256.HashData(Encoding.UTF8.GetBytes(svgText));

    private string PathFor(byte[] hash, int width, int height) =>
        Path.Combine(Folder, $"{Convert.ToHexString(hash, 0, 16).ToLowerInvariant()}-{width}x{height}.rgba");

    private static byte[]? TryRead(string name, string file, byte[] hash, int width, int height)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(file)) return null;
            // Deflate never grows flat pixels by much; a longer entry is damaged without a look inside.
            long most = HeaderLength + (long)width * height * 4 + ((long)width * height >> 2) + 1024;
            bytes = Storage.OutsideFile.ReadAll(file, most);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Art cache: '{name}' could not be read ({e.Message}); drawing it again");
            return null;
        }
        int length = width * height * 4;
        var span = bytes.AsSpan();
        bool header = bytes.Length > HeaderLength &&
            BinaryPrimitives.ReadUInt32LittleEndian(span) == Magic &&
            BinaryPrimitives.ReadInt32LittleEndian(span[4..]) == width &&
            BinaryPrimitives.ReadInt32LittleEndian(span[8..]) == height &&
            span.Slice(12, HashLength).SequenceEqual(hash);
        var pixels = header ? Inflate(bytes, length) : null;
        if (pixels is null || BinaryPrimitives.ReadUInt64LittleEndian(span[(12 + HashLength)..]) != Checksum(pixels))
        {
            Log.Info($"Art cache: the entry for '{name}' is damaged or stale; drawing it again");
            return null;
        }
        return pixels;
    }

    // The expected number of bytes, or null for a stream that ends early, runs long or is not deflate. What
    // comes out is then held to the checksum, so damage that still inflates is caught there.
    private static byte[]? Inflate(byte[] file, int length)
    {
        var pixels = new byte[length];
        try
        {
            using var z = new ZLibStream(new MemoryStream(file, HeaderLength, file.Length - HeaderLength), CompressionMode.Decompress);
            z.ReadExactly(pixels);
            return z.ReadByte() < 0 ? pixels : null;
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            return null;
        }
    }

    private void TryWrite(string file, byte[] hash, int width, int height, byte[] pixels)
    {
        string temp = $"{file}.{Environment.ProcessId}-{Environment.CurrentManagedThreadId}-{Guid.NewGuid():N}.tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            var header = new byte[HeaderLength];
            BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), width);
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(8), height);
            hash.CopyTo(header, 12);
            BinaryPrimitives.WriteUInt64LittleEndian(header.AsSpan(12 + HashLength), Checksum(pixels));
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16))
            {
                stream.Write(header);
                using var z = new ZLibStream(stream, CompressionLevel.Fastest, leaveOpen: true);
                z.Write(pixels);
            }
            File.Move(temp, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A cache that cannot be written only means drawing again next time.
            Log.Info($"Art cache: could not keep {Path.GetFileName(file)} ({e.Message})");
            try { File.Delete(temp); }
            catch (Exception gone) when (gone is IOException or UnauthorizedAccessException) { /* nothing left to clean */ }
        }
    }

    // A fast 64-bit mix over the pixels, eight bytes at a time: it guards against damage, not against forgery.
    internal static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        const ulong Prime = 0x9E3779B97F4A7C15UL;
        ulong h = (ulong)bytes.Length * Prime;
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        foreach (ulong w in words) h = BitOperations.RotateLeft(h ^ (w * Prime), 31) * Prime;
        for (int i = words.Length * 8; i < bytes.Length; i++) h = BitOperations.RotateLeft(h ^ bytes[i], 7) * Prime;
        return h ^ (h >> 29);
    }
}
