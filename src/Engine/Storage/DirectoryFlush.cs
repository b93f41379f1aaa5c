using System.Runtime.InteropServices;

namespace TankGame.Engine.Storage;

/// <summary>
/// Flushes a folder's entries to the disk, so a rename inside it is durable and not only the file's bytes.
/// Unix only: there a folder can be opened and fsync'd; Windows makes the rename durable with the file.
/// </summary>
internal static partial class DirectoryFlush
{
    private const int O_RDONLY = 0;

    /// <summary>True when the last flush reached the disk (false where the system offers no way).</summary>
    public static bool Flush(string folder)
    {
        if (OperatingSystem.IsWindows()) return false;
        try
        {
            int fd = Open(folder, O_RDONLY);
            if (fd < 0) return false;
            try { return Fsync(fd) == 0; }
            finally { _ = Close(fd); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
