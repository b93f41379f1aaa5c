namespace TankGame.Engine.Storage;

/// <summary>
/// Makes one process the owner of a data folder for as long as it runs. The lock is the operating system's
/// lock on an open file (<c>instance.lock</c>), so a killed owner never leaves the folder blocked: the system
/// drops the lock with the process.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>Name of the lock file inside the data folder.</summary>
    public const string FileName = "instance.lock";

    // How "held by another process" comes back: EWOULDBLOCK from flock on Linux (11) and macOS (35),
    // ERROR_SHARING_VIOLATION / ERROR_LOCK_VIOLATION on Windows.
    private static readonly int[] HELD = { 11, 35, unchecked((int)0x80070020), unchecked((int)0x80070021) };

    private readonly FileStream m_File;

    private DataFolderLock(FileStream file) => m_File = file;

    /// <summary>
    /// Takes the folder (which must exist). Another owner gives <see cref="DataFolderInUseException"/> and
    /// nothing in the folder is written; a folder that cannot hold files gives the system's error.
    /// </summary>
    /// <exception cref="DataFolderInUseException">Another process owns the folder.</exception>
    /// <exception cref="IOException">The folder cannot be used (read-only, not a folder, ...).</exception>
    /// <exception cref="UnauthorizedAccessException">The folder is not writable by this user.</exception>
    public static DataFolderLock Acquire(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            // On Unix, FileShare.None is an exclusive flock on the open file.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (HELD.Contains(e.HResult))
        {
            throw new DataFolderInUseException(folder, e);
        }
    }

    /// <summary>Gives the folder up.</summary>
    public void Dispose() => m_File.Dispose();
}
