namespace TankGame.Engine.Core;

/// <summary>Collects log lines while alive; tests use it to read what was logged.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> m_Entries = new();

    internal LogCapture() => Log.MessageLogged += OnMessage;

    /// <summary>Lines captured so far, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (m_Entries) return m_Entries.ToArray(); }
    }

    /// <summary>Messages captured so far.</summary>
    public IReadOnlyList<string> Messages => Entries.Select(e => e.Message).ToArray();

    /// <summary>True when some captured line equals the text.</summary>
    public bool Contains(string exactMessage) => Entries.Any(e => e.Message == exactMessage);

    /// <summary>Number of captured lines that equal the text.</summary>
    public int Count(string exactMessage) => Entries.Count(e => e.Message == exactMessage);

    /// <summary>Stops capturing.</summary>
    public void Dispose() => Log.MessageLogged -= OnMessage;

    private void OnMessage(LogEntry entry)
    {
        lock (m_Entries) m_Entries.Add(entry);
    }
}
