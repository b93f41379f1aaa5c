using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace TankGame.Engine.Storage;

/// <summary>
/// The one way the game reads a file that came from outside (a save, settings, a mod, art, a replay, a cached
/// download). Only a regular file is opened, after following links: a folder, a device such as /dev/zero, a
/// pipe or a socket is refused before it is opened, so a pipe cannot hang the start and a device cannot be
/// read without end. Reading stops at the cap, not after it: the length the system reports is not trusted.
/// </summary>
public static class OutsideFile
{
    /// <summary>
    /// The whole file, at most <paramref name="maxBytes"/> long. A missing file is
    /// <see cref="FileNotFoundException"/> (or <see cref="DirectoryNotFoundException"/>).
    /// </summary>
    /// <exception cref="RefusedFileException">Not a regular file, or the system refused the read.</exception>
    /// <exception cref="DamagedFileException">Longer than the cap.</exception>
    public static byte[] ReadAll(string path, long maxBytes, string? name = null)
    {
        name ??= Path.GetFileName(path);
        using var stream = OpenRead(path, name);
        return ReadCapped(stream, maxBytes, name);
    }

    /// <summary>Opens a regular file for reading, refusing anything else; the caller caps what it reads.</summary>
    /// <exception cref="RefusedFileException">Not a regular file, or the system refused the read.</exception>
    public static FileStream OpenRead(string path, string? name = null)
    {
        name ??= Path.GetFileName(path);
        string? kind = KindOf(path);
        // Missing: the open below says so as FileNotFoundException.
        if (kind is not null and not "missing") throw new RefusedFileException(name, $"it is {kind}, not a regular file");
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.None);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new RefusedFileException(name, "permission denied", e);
        }
        catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException)
        {
            throw new RefusedFileException(name, OneLine(e.Message), e);
        }
        // Swapped between the look and the open: check what was actually opened.
        string? opened = KindOf(stream.SafeFileHandle);
        if (opened is not null)
        {
            stream.Dispose();
            throw new RefusedFileException(name, $"it is {opened}, not a regular file");
        }
        return stream;
    }

    /// <summary>
    /// Refuses a path that something other than a regular file holds, before it is opened for writing or
    /// appending (a pipe there would block the open). A missing path is fine: it is about to be made.
    /// </summary>
    /// <exception cref="RefusedFileException">A folder, device, pipe or socket holds the path.</exception>
    public static void CheckWritable(string path, string? name = null)
    {
        string? kind = KindOf(path);
        if (kind is not null and not "missing")
            throw new RefusedFileException(name ?? Path.GetFileName(path), $"it is {kind}, not a regular file");
    }

    /// <summary>Reads a stream to its end or the cap, whichever comes first.</summary>
    /// <exception cref="DamagedFileException">More than <paramref name="maxBytes"/> bytes.</exception>
    public static byte[] ReadCapped(Stream stream, long maxBytes, string name)
    {
        long hint = stream.CanSeek ? Math.Min(stream.Length, maxBytes) : 0;
        var buffer = new MemoryStream((int)Math.Min(hint + 1, int.MaxValue));
        var chunk = new byte[81920];
        try
        {
            while (true)
            {
                int want = (int)Math.Min(chunk.Length, maxBytes + 1 - buffer.Length);
                int got = stream.Read(chunk, 0, want);
                if (got == 0) break;
                buffer.Write(chunk, 0, got);
                if (buffer.Length > maxBytes)
                    throw new DamagedFileException(name, $"more than the {maxBytes} bytes this file may hold");
            }
        }
        catch (IOException e) when (e is not DamagedFileException)
        {
            throw new RefusedFileException(name, OneLine(e.Message), e);
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Null for a regular file (after links); "missing" when nothing is there; otherwise what is there, in
    /// words ("a pipe", "a folder", ...). Looks without opening anything.
    /// </summary>
    public static string? KindOf(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            FileAttributes attributes;
            try { attributes = File.GetAttributes(path); }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { return "missing"; }
            if ((attributes & FileAttributes.Directory) != 0) return "a folder";
            if ((attributes & FileAttributes.Device) != 0) return "a device";
            return null;
        }
        var status = new byte[StatusSize];
        if (Native.Stat(path, status) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            // ENOENT and ENOTDIR: nothing by that name; the open says so in its own words.
            return errno is 2 or 20 ? "missing" : null;
        }
        return KindOf(status);
    }

    private static string? KindOf(SafeFileHandle handle)
    {
        if (OperatingSystem.IsWindows()) return null;
        var status = new byte[StatusSize];
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            if (Native.FStat(handle.DangerousGetHandle(), status) != 0) return null;
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
        return KindOf(status);
    }

    // The runtime's own file status record: flags, then the mode with the file type in its top bits.
    private const int StatusSize = 256;
    private static string? KindOf(byte[] status)
    {
        int mode = BitConverter.ToInt32(status, 4);
        return (mode & 0xF000) switch
        {
            0x8000 => null,
            0x4000 => "a folder",
            0x2000 => "a character device",
            0x6000 => "a block device",
            0x1000 => "a pipe",
            0xC000 => "a socket",
            _ => "not a file",
        };
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();

    private static class Native
    {
        [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", SetLastError = true)]
        public static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] status);

        [DllImport("libSystem.Native", EntryPoint = "SystemNative_FStat", SetLastError = true)]
        public static extern int FStat(IntPtr fd, byte[] status);
    }
}
