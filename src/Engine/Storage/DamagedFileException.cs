namespace TankGame.Engine.Storage;

/// <summary>
/// A file that exists but cannot be decoded: bad JSON, bad UTF-8 or UTF-16, wrong types, nested too deep or
/// too big. The message is one line that names the file and the reason.
/// </summary>
public sealed class DamagedFileException : IOException
{
    /// <summary>Creates the error for a file (its name as the player should see it) and the reason.</summary>
    public DamagedFileException(string file, string reason, Exception? inner = null)
        : base($"{file} is damaged: {OneLine(reason)}", inner)
    {
        File = file;
        Reason = OneLine(reason);
    }

    /// <summary>The file as named in the message.</summary>
    public string File { get; }

    /// <summary>Why it cannot be used, on one line.</summary>
    public string Reason { get; }

    // Parser messages can span lines; the log and the start screen show one.
    private static string OneLine(string text) => string.Join(' ', text.Split('\r', '\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
}
