using System.Text;
using System.Text.Json;
using TankGame.Engine.Core;

namespace TankGame.Engine.Platform.Analytics;

/// <summary>
/// The analytics back end of this build: every event becomes one JSON line (name, typed parameter, real time
/// since start-up, session id) appended to <see cref="FileName"/> in the data folder, and the current screen is
/// kept in memory. Safe to call from any thread. Events sent while collection is switched off are dropped.
/// </summary>
public sealed class LocalAnalyticsService : IAnalyticsService
{
    /// <summary>The event log's file name in the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    private readonly object m_Lock = new();
    private readonly string m_FilePath;
    private readonly Func<double> m_Clock;
    private readonly List<AnalyticsEvent> m_Events = new();
    private readonly Dictionary<string, string> m_UserProperties = new();
    private bool m_WriteFailed;

    /// <param name="filePath">Where the JSON lines go.</param>
    /// <param name="clock">Real seconds since start-up, for the "time" of each line.</param>
    /// <param name="sessionId">Marks every line of this run.</param>
    public LocalAnalyticsService(string filePath, Func<double> clock, string sessionId)
    {
        m_FilePath = filePath;
        m_Clock = clock;
        SessionId = sessionId;
    }

    public string SessionId { get; }

    /// <summary>What the readiness test answers; <see cref="DependencyStatus.Available"/> unless set.</summary>
    public DependencyStatus Status { get; set; } = DependencyStatus.Available;

    /// <summary>The status a repair ends with.</summary>
    public DependencyStatus StatusAfterRepair { get; set; } = DependencyStatus.Available;

    public bool CollectionEnabled { get { lock (m_Lock) return m_CollectionEnabled; } }
    private bool m_CollectionEnabled = true;

    public string? UserId { get { lock (m_Lock) return m_UserId; } }
    private string? m_UserId;

    public string? CurrentScreen { get { lock (m_Lock) return m_Screen; } }
    public string? CurrentScreenClass { get { lock (m_Lock) return m_ScreenClass; } }
    private string? m_Screen, m_ScreenClass;

    /// <summary>The events recorded so far, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Events { get { lock (m_Lock) return m_Events.ToArray(); } }

    public IReadOnlyDictionary<string, string> UserProperties
    {
        get { lock (m_Lock) return new Dictionary<string, string>(m_UserProperties); }
    }

    public DependencyStatus CheckDependencies() => Status;

    public Task<DependencyStatus> FixDependenciesAsync() => Task.Run(() =>
    {
        Status = StatusAfterRepair;
        return Status;
    });

    public void SetAnalyticsCollectionEnabled(bool enabled) { lock (m_Lock) m_CollectionEnabled = enabled; }

    public void SetUserProperty(string name, string value) { lock (m_Lock) m_UserProperties[name] = value; }

    public void SetUserId(string userId) { lock (m_Lock) m_UserId = userId; }

    public void SetCurrentScreen(string screenName, string screenClass)
    {
        lock (m_Lock)
        {
            m_Screen = screenName;
            m_ScreenClass = screenClass;
        }
    }

    public void LogEvent(string name) => Record(name, null);
    public void LogEvent(string name, string parameterName, string value) => Record(name, AnalyticsParameter.Of(parameterName, value));
    public void LogEvent(string name, string parameterName, long value) => Record(name, AnalyticsParameter.Of(parameterName, value));
    public void LogEvent(string name, string parameterName, double value) => Record(name, AnalyticsParameter.Of(parameterName, value));

    private void Record(string name, AnalyticsParameter? parameter)
    {
        lock (m_Lock)
        {
            if (!m_CollectionEnabled) return;
            var e = new AnalyticsEvent(name ?? "", parameter, m_Clock(), SessionId);
            m_Events.Add(e);
            Append(ToJsonLine(e));
        }
    }

    private void Append(string line)
    {
        try
        {
            File.AppendAllText(m_FilePath, line + "\n", new UTF8Encoding(false));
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
