namespace TankGame.Engine.Core;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    /// <summary>Progress and facts; nothing is wrong.</summary>
    Info,
    /// <summary>Something odd the engine worked around.</summary>
    Warning,
    /// <summary>Something failed; the frame goes on.</summary>
    Error,
    /// <summary>A caught exception, logged with its stack and counted.</summary>
    Exception,
}
