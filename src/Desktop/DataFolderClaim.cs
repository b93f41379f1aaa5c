using TankGame.Engine.Storage;

namespace TankGame.Desktop;

/// <summary>Makes the data folder this process's own before anything is written into it.</summary>
internal static class DataFolderClaim
{
    /// <summary>
    /// The lock on the folder the option leads to (created if missing), or null with a one-line reason:
    /// the folder cannot be made or written, another running game owns it, or the save is there and may not
    /// be read (it is left as it is: loading the backup instead would roll the player back).
    /// </summary>
    public static DataFolderLock? Claim(string? dataDirOption, out string folder, out string? refusal)
    {
        refusal = null;
        folder = "";
        DataFolderLock? owner = null;
        try
        {
            folder = DataFolder.Locate(dataDirOption);
            Directory.CreateDirectory(folder);
            owner = DataFolderLock.Acquire(folder);
            CheckWritable(folder);
            CheckReadable(Path.Combine(folder, KeyValueStore.FileName));
            CheckReadable(Path.Combine(folder, KeyValueStore.FileName + ".bak"));
            return owner;
        }
        catch (DataFolderInUseException e)
        {
            refusal = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            refusal = $"the data folder {(folder == "" ? dataDirOption : folder)} cannot be used: {e.Message}";
        }
        owner?.Dispose();
        return null;
    }

    // An old lock file opens for writing in a folder that no longer takes new files: only making one tells.
    // Nothing is written into it, so a full disk is not refused here: play goes on and says it cannot save.
    private static void CheckWritable(string folder)
    {
        string probe = Path.Combine(folder, $".write-check-{Environment.ProcessId}.tmp");
        try
        {
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"it cannot be written ({e.Message})", e);
        }
    }

    private static void CheckReadable(string path)
    {
        try
        {
            using var _ = OutsideFile.OpenRead(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Nothing saved yet.
        }
        catch (RefusedFileException e)
        {
            throw new IOException($"{e.Message}; it was left as it is", e);
        }
    }
}
