namespace TankGame.Engine.Storage;

/// <summary>
/// A file the game will not read or write: not a regular file (a folder, a device, a pipe, a socket, or a link
/// to one), or one the system would not let it read. Unlike <see cref="DamagedFileException"/> it says nothing
/// about the contents, so the file is left as it is.
/// </summary>
public sealed class RefusedFileException : IOException
{
    /// <summary>Creates the error for a file (its name as the player should see it) and the reason.</summary>
    public RefusedFileException(string file, string reason, Exception? inner = null)
        : base($"{file} cannot be read: {reason}", inner)
    {
        File = file;
        Reason = reason;
    }

    /// <summary>The file as named in the message.</summary>
    public string File { get; }

    /// <summary>Why it was refused, on one line.</summary>
    public string Reason { get; }
}
