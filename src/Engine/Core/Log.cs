namespace TankGame.Engine.Core;

/// <summary>
/// The debug log: the host's log file and any active captures see every line; the console sees warnings
/// and errors, and info lines only when asked. Lines are written word for word (no prefix on the
/// console), so outside checks can read them.
/// </summary>
public static class Log
{
    // Each line of work (the game; a test) and the workers it starts log apart from the others.
    private static LogState S => HostFlow.Context?.Log ?? HostFlow.Here.Log;

    /// <summary>Raised for every line, on the thread that logged it.</summary>
    public static event Action<LogEntry>? MessageLogged
    {
        add { var s = S; lock (s.Lock) s.Listeners += value; }
        remove { var s = S; lock (s.Lock) s.Listeners -= value; }
    }

    /// <summary>Echo warnings and errors to the console (standard error).</summary>
    public static bool ToConsole { get => S.ToConsole; set => S.ToConsole = value; }

    /// <summary>Echo info lines to standard output as well; off, they go only to the log file and captures.</summary>
    public static bool InfoToConsole { get => S.InfoToConsole; set => S.InfoToConsole = value; }

    /// <summary>Exceptions logged since the host started (callbacks, routines and tweens included).</summary>
    public static int ExceptionCount => Volatile.Read(ref S.ExceptionCount);

    /// <summary>Errors logged since the host started (exceptions not included).</summary>
    public static int ErrorCount => Volatile.Read(ref S.ErrorCount);

    /// <summary>Logs an informational line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Logs a warning.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Logs an error; the game carries on.</summary>
    public static void Error(string message)
    {
        Interlocked.Increment(ref S.ErrorCount);
        Write(LogLevel.Error, message);
    }

    /// <summary>Logs an exception with its stack and counts it.</summary>
    public static void Exception(Exception exception, string? context = null)
    {
        Interlocked.Increment(ref S.ExceptionCount);
        Write(LogLevel.Exception, context is null ? exception.ToString() : $"{context}: {exception}");
    }

    /// <summary>Starts collecting lines until the capture is disposed.</summary>
    public static LogCapture Capture() => new();

    internal static void Reset(TextWriter? file, bool toConsole, bool infoToConsole)
    {
        var s = S;
        lock (s.Lock)
        {
            CloseQuietly(s.File);
            s.File = file;
        }
        s.ToConsole = toConsole;
        s.InfoToConsole = infoToConsole;
        s.ExceptionCount = 0;
        s.ErrorCount = 0;
    }

    internal static void CloseFile()
    {
        var s = S;
        lock (s.Lock)
        {
            CloseQuietly(s.File);
            s.File = null;
        }
    }

    // Closing flushes what a full disk refused before; the game is ending or moving on either way.
    private static void CloseQuietly(TextWriter? file)
    {
        try { file?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { /* the lines are lost, the exit is not */ }
    }

    private static void Write(LogLevel level, string message)
    {
        var s = S;
        Action<LogEntry>? listeners;
        lock (s.Lock)
        {
            if (s.ToConsole)
            {
                if (level != LogLevel.Info) Console.Error.WriteLine(message);
                else if (s.InfoToConsole) Console.Out.WriteLine(message);
            }
            try { s.File?.WriteLine(level == LogLevel.Info ? message : $"[{level}] {message}"); }
            catch (Exception e) when (e is IOException or ObjectDisposedException) { /* a full disk must not stop the game */ }
            listeners = s.Listeners;
        }
        listeners?.Invoke(new LogEntry(level, message));
    }
}
