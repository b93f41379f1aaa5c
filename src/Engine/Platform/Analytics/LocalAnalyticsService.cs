using System.Text;
using System.Text.Json;
using TankGame.Engine.Core;
using TankGame.Engine.Storage;

namespace TankGame.Engine.Platform.Analytics;

/// <summary>
/// The analytics back end of this build: every event becomes one JSON line (name, typed parameter, real time
/// since start-up, session id) appended to <see cref="FileName"/> in the data folder, and the current screen is
/// kept in memory. Safe to call from any thread. Events sent while collection is switched off are dropped.
/// Memory and disk stay bounded however long the game runs: only the latest <see cref="MaxEventsKept"/> events
/// are kept in memory, and a file past <see cref="MaxFileBytes"/> is moved to <c>analytics.1.jsonl</c> (replacing
/// the one before) and a new file begun.
/// </summary>
public sealed class LocalAnalyticsService : IAnalyticsService
{
    /// <summary>The event log's file name in the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    /// <summary>Events kept in memory by default.</summary>
    public const int DefaultMaxEventsKept = 1000;

    /// <summary>Size at which the file is rotated by default.</summary>
    public const long DefaultMaxFileBytes = 1 << 20;

    private readonly object m_Lock = new();
    private readonly string m_FilePath;
    private readonly Func<double> m_Clock;
    private readonly Queue<AnalyticsEvent> m_Events = new();
    private long m_FileBytes = -1;
    private readonly Dictionary<string, string> m_UserProperties = new();
    private bool m_WriteFailed;

    /// <param name="filePath">Where the JSON lines go.</param>
    /// <param name="clock">Real seconds since start-up, for the "time" of each line.</param>
    /// <param name="sessionId">Marks every line of this run.</param>
    /// <param name="maxEventsKept">Events kept in memory, the oldest dropped first.</param>
    /// <param name="maxFileBytes">Size past which the file is rotated.</param>
    public LocalAnalyticsService(string filePath, Func<double> clock, string sessionId,
        int maxEventsKept = DefaultMaxEventsKept, long maxFileBytes = DefaultMaxFileBytes)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxEventsKept, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxFileBytes, 1L);
        m_FilePath = filePath;
        m_Clock = clock;
        SessionId = sessionId;
        MaxEventsKept = maxEventsKept;
        MaxFileBytes = maxFileBytes;
    }

    /// <summary>Events kept in memory.</summary>
    public int MaxEventsKept { get; }

    /// <summary>Size past which the file is rotated.</summary>
    public long MaxFileBytes { get; }

    /// <summary>Where the file goes when it is rotated.</summary>
    public string RotatedPath => Path.Combine(Path.GetDirectoryName(m_FilePath) ?? "",
        Path.GetFileNameWithoutExtension(m_FilePath) + ".1" + Path.GetExtension(m_FilePath));

    /// <summary>The id written on every line of this run.</summary>
    public string SessionId { get; }

    /// <summary>What the readiness test answers; <see cref="DependencyStatus.Available"/> unless set.</summary>
    public DependencyStatus Status { get; set; } = DependencyStatus.Available;

    /// <summary>The status a repair ends with.</summary>
    public DependencyStatus StatusAfterRepair { get; set; } = DependencyStatus.Available;

    /// <summary>Whether events are recorded now; on by default.</summary>
    public bool CollectionEnabled { get { lock (m_Lock) return m_CollectionEnabled; } }
    private bool m_CollectionEnabled = true;

    /// <summary>The id from the last <see cref="SetUserId"/>, or null.</summary>
    public string? UserId { get { lock (m_Lock) return m_UserId; } }
    private string? m_UserId;

    /// <summary>The screen name from the last <see cref="SetCurrentScreen"/>, or null.</summary>
    public string? CurrentScreen { get { lock (m_Lock) return m_Screen; } }
    /// <summary>The screen class from the last <see cref="SetCurrentScreen"/>, or null.</summary>
    public string? CurrentScreenClass { get { lock (m_Lock) return m_ScreenClass; } }
    private string? m_Screen, m_ScreenClass;

    /// <summary>The latest events recorded (at most <see cref="MaxEventsKept"/>), oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Events { get { lock (m_Lock) return m_Events.ToArray(); } }

    /// <summary>A copy of the user properties set so far.</summary>
    public IReadOnlyDictionary<string, string> UserProperties
    {
        get { lock (m_Lock) return new Dictionary<string, string>(m_UserProperties); }
    }

    /// <summary>Answers <see cref="Status"/>.</summary>
    public DependencyStatus CheckDependencies() => Status;

    /// <summary>Sets <see cref="Status"/> to <see cref="StatusAfterRepair"/> on a worker thread and completes with it.</summary>
    public Task<DependencyStatus> FixDependenciesAsync() => Task.Run(() =>
    {
        Status = StatusAfterRepair;
        return Status;
    });

    /// <inheritdoc/>
    public void SetAnalyticsCollectionEnabled(bool enabled) { lock (m_Lock) m_CollectionEnabled = enabled; }

    /// <inheritdoc/>
    public void SetUserProperty(string name, string value) { lock (m_Lock) m_UserProperties[name] = value; }

    /// <inheritdoc/>
    public void SetUserId(string userId) { lock (m_Lock) m_UserId = userId; }

    /// <inheritdoc/>
    public void SetCurrentScreen(string screenName, string screenClass)
    {
        lock (m_Lock)
        {
            m_Screen = screenName;
            m_ScreenClass = screenClass;
        }
    }

    /// <inheritdoc/>
    public void LogEvent(string name) => Record(name, null);
    /// <inheritdoc/>
    public void LogEvent(string name, string parameterName, string value) => Record(name, AnalyticsParameter.Of(parameterName, value));
    /// <inheritdoc/>
    public void LogEvent(string name, string parameterName, long value) => Record(name, AnalyticsParameter.Of(parameterName, value));
    /// <inheritdoc/>
    public void LogEvent(string name, string parameterName, double value) => Record(name, AnalyticsParameter.Of(parameterName, value));

    private void Record(string name, AnalyticsParameter? parameter)
    {
        lock (m_Lock)
        {
            if (!m_CollectionEnabled) return;
            var e = new AnalyticsEvent(name ?? "", parameter, m_Clock(), SessionId);
            m_Events.Enqueue(e);
            while (m_Events.Count > MaxEventsKept) m_Events.Dequeue();
            Append(ToJsonLine(e));
        }
    }

    private void Append(string line)
    {
        try
        {
            byte[] bytes = Encoding.UTF8.GetBytes(line + "\n");
            // A pipe in its place would block the open for good.
            OutsideFile.CheckWritable(m_FilePath);
            if (m_FileBytes < 0) m_FileBytes = File.Exists(m_FilePath) ? new FileInfo(m_FilePath).Length : 0;
            if (m_FileBytes > 0 && m_FileBytes + bytes.Length > MaxFileBytes)
            {
                File.Move(m_FilePath, RotatedPath, overwrite: true);
                m_FileBytes = 0;
            }
            using (var file = new FileStream(m_FilePath, FileMode.Append, FileAccess.Write, FileShare.Read)) file.Write(bytes);
            m_FileBytes += bytes.Length;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // One line in the log is enough; analytics must never stop the game.
            if (!m_WriteFailed) Log.Warning($"Analytics: cannot write {m_FilePath}: {ex.Message}");
            m_WriteFailed = true;
        }
    }

    /// <summary>The line written for an event.</summary>
    public static string ToJsonLine(AnalyticsEvent e)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("name", e.Name);
            if (e.Parameter is { } p)
            {
                w.WriteStartObject("param");
                w.WriteString("name", p.Name);
                switch (p.Kind)
                {
                    case AnalyticsValueKind.Text:
                        w.WriteString("type", "text");
                        w.WriteString("value", p.Text ?? "");
                        break;
                    case AnalyticsValueKind.Integer:
                        w.WriteString("type", "integer");
                        w.WriteNumber("value", p.Integer);
                        break;
                    default:
                        w.WriteString("type", "double");
                        // JSON has no NaN or infinity; those go as text rather than break the line.
                        if (double.IsFinite(p.Double)) w.WriteNumber("value", p.Double);
                        else w.WriteString("value", p.Double.ToString(System.Globalization.CultureInfo.InvariantCulture));
                        break;
                }
                w.WriteEndObject();
            }
            w.WriteNumber("time", Math.Round(e.Time, 3));
            w.WriteString("session", e.SessionId);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
