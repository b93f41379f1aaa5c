namespace TankGame.Engine.Core;

/// <summary>The log of one line of work: its file, what goes to the console, its counts and who listens.</summary>
internal sealed class LogState
{
    internal readonly object Lock = new();
    internal TextWriter? File;
    internal bool ToConsole = true;
    internal bool InfoToConsole;
    internal int ExceptionCount;
    internal int ErrorCount;
    internal Action<LogEntry>? Listeners;
}
