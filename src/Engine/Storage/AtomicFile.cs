namespace TankGame.Engine.Storage;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old or the new content under its name,
/// never a torn mix: the new bytes go to a temporary file in the same folder and are flushed to the disk,
/// the old file is copied to <c>.bak</c> the same way, and then the temporary file is renamed over the old.
/// </summary>
internal static class AtomicFile
{
    public const string TempSuffix = ".tmp";
    public const string BackupSuffix = ".bak";

    /// <summary>Opens the temporary file for writing; tests swap it for one that fails part-way.</summary>
    public delegate Stream TempOpener(string path);

    public static Stream OpenDurable(string path) =>
        new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough);

    /// <exception cref="IOException">Writing failed; the file under <paramref name="path"/> is untouched.</exception>
    public static void Write(string path, ReadOnlySpan<byte> bytes, TempOpener open)
    {
        string temp = path + TempSuffix;
        try
        {
            WriteFlushed(temp, bytes, open);
            if (File.Exists(path)) CopyDurably(path, path + BackupSuffix, open);
            // rename(2) on Unix and MoveFileEx on Windows swap the name in one step.
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void CopyDurably(string from, string to, TempOpener open)
    {
        string temp = to + TempSuffix;
        try
        {
            WriteFlushed(temp, File.ReadAllBytes(from), open);
            File.Move(temp, to, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void WriteFlushed(string path, ReadOnlySpan<byte> bytes, TempOpener open)
    {
        using var stream = open(path);
        stream.Write(bytes);
        if (stream is FileStream file) file.Flush(flushToDisk: true);
        else stream.Flush();
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* a stale temp file is harmless */ }
    }
}
