namespace TankGame.Engine.Storage;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old or the new content under its name,
/// never a torn mix: the new bytes go to a temporary file in the same folder and are flushed to the disk,
/// the old file is copied to <c>.bak</c> the same way, the temporary file is renamed over the old, and the
/// folder itself is flushed so the rename survives a power cut too.
/// </summary>
/// <remarks>
/// Every write uses its own temporary name (process and write number), so two writers never write into
/// one temporary file; whichever renames last wins, whole.
/// </remarks>
internal static class AtomicFile
{
    public const string TempSuffix = ".tmp";
    public const string BackupSuffix = ".bak";

    private static long s_Writes;

    // What a backup copy reads at most: far above any file the game writes this way.
    private const long MaxCopyBytes = 64L << 20;

    /// <summary>Opens the temporary file for writing; tests swap it for one that fails part-way.</summary>
    public delegate Stream TempOpener(string path);

    public static Stream OpenDurable(string path) =>
        new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough);

    /// <summary>A temporary name beside the file that no other write, in this process or another, uses.</summary>
    public static string TempPathFor(string path) =>
        $"{path}.{Environment.ProcessId}-{Interlocked.Increment(ref s_Writes)}{TempSuffix}";

    /// <summary>True for the temporary files <see cref="TempPathFor"/> makes for this file.</summary>
    public static bool IsTempOf(string candidate, string path) =>
        candidate.StartsWith(path + ".", StringComparison.Ordinal) && candidate.EndsWith(TempSuffix, StringComparison.Ordinal);

    /// <exception cref="IOException">Writing failed; the file under <paramref name="path"/> is untouched.</exception>
    public static void Write(string path, ReadOnlySpan<byte> bytes, TempOpener open)
    {
        string temp = TempPathFor(path);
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
        DirectoryFlush.Flush(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>Removes temporary files a killed writer left beside the file.</summary>
    public static void DeleteStaleTemps(string path)
    {
        string? folder = Path.GetDirectoryName(path);
        if (folder is null || !Directory.Exists(folder)) return;
        foreach (string candidate in Directory.EnumerateFiles(folder, Path.GetFileName(path) + ".*" + TempSuffix))
        {
            if (IsTempOf(candidate, path) || IsTempOf(candidate, path + BackupSuffix)) TryDelete(candidate);
        }
    }

    private static void CopyDurably(string from, string to, TempOpener open)
    {
        string temp = TempPathFor(to);
        try
        {
            WriteFlushed(temp, OutsideFile.ReadAll(from, MaxCopyBytes), open);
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
