using System.Text.Json;
using System.Text.Json.Nodes;
using TankGame.Engine.Core;
using TankGame.Engine.Storage;

namespace TankGame.Engine.Platform.Leaderboard;

/// <summary>
/// The leaderboard back end of this build: the player signs in as the system user, best scores and
/// achievement progress are kept in <see cref="FileName"/> in the data folder, and the screens are an on-screen
/// table. Reports before sign-in, to an empty id or with a negative score fail, as a real service would.
/// Callbacks are posted to the next frame.
/// </summary>
public sealed class LocalLeaderboardService : ILeaderboardService
{
    /// <summary>The scores file's name in the data folder.</summary>
    public const string FileName = "leaderboard.json";
    private const int MaxFileBytes = 1 << 20;

    private readonly string m_FilePath;
    private readonly Func<string?> m_UserName;
    private readonly Action<Action> m_Post;
    private readonly Dictionary<string, Dictionary<string, long>> m_Boards = new(StringComparer.Ordinal);
    private readonly Dictionary<string, double> m_Achievements = new(StringComparer.Ordinal);

    /// <param name="filePath">The scores file.</param>
    /// <param name="userName">The name to sign in with; blank means sign-in fails.</param>
    /// <param name="post">Runs an action later on the main thread.</param>
    public LocalLeaderboardService(string filePath, Func<string?> userName, Action<Action> post)
    {
        m_FilePath = filePath;
        m_UserName = userName;
        m_Post = post;
        Load();
    }

    /// <summary>True once <see cref="Activate"/> has run.</summary>
    public bool IsActive { get; private set; }
    /// <inheritdoc/>
    public bool IsAuthenticated { get; private set; }
    /// <inheritdoc/>
    public string LocalUserName { get; private set; } = "";

    /// <summary>The open screen.</summary>
    public LeaderboardScreen OpenScreen { get; private set; }

    /// <summary>The leaderboard the open table is limited to, or null for all.</summary>
    public string? OpenLeaderboardId { get; private set; }

    /// <summary>Ids of the boards with at least one score (live view).</summary>
    public IReadOnlyCollection<string> LeaderboardIds => m_Boards.Keys;

    /// <summary>Ids of the achievements with reported progress (live view).</summary>
    public IReadOnlyCollection<string> AchievementIds => m_Achievements.Keys;

    /// <summary>A board's rows, best first (ties by name).</summary>
    public IReadOnlyList<LeaderboardEntry> Entries(string leaderboardId) =>
        m_Boards.TryGetValue(leaderboardId, out var board)
            ? board.Select(p => new LeaderboardEntry(p.Key, p.Value))
                .OrderByDescending(e => e.Score).ThenBy(e => e.UserName, StringComparer.Ordinal).ToArray()
            : Array.Empty<LeaderboardEntry>();

    /// <summary>An achievement's reported progress (0 when never reported); increments count one per step.</summary>
    public double AchievementProgress(string achievementId) => m_Achievements.GetValueOrDefault(achievementId);

    /// <inheritdoc/>
    public void Activate() => IsActive = true;

    /// <summary>Signs in as the system user; fails when the name is blank.</summary>
    public void Authenticate(Action<bool> onDone)
    {
        string name = (m_UserName() ?? "").Trim();
        bool ok = name.Length > 0;
        if (ok)
        {
            IsAuthenticated = true;
            LocalUserName = name;
        }
        Answer(onDone, ok);
    }

    /// <summary>Keeps the score if it beats the player's best and saves; a failed save reports false and keeps the old best.</summary>
    public void ReportScore(long score, string leaderboardId, Action<bool> onDone)
    {
        bool ok = IsAuthenticated && !string.IsNullOrWhiteSpace(leaderboardId) && score >= 0;
        if (ok)
        {
            if (!m_Boards.TryGetValue(leaderboardId, out var board)) m_Boards[leaderboardId] = board = new(StringComparer.Ordinal);
            long previous = board.GetValueOrDefault(LocalUserName, long.MinValue);
            if (score > previous)
            {
                board[LocalUserName] = score;
                ok = Save();
                if (!ok)
                {
                    if (previous == long.MinValue) board.Remove(LocalUserName);
                    else board[LocalUserName] = previous;
                }
            }
        }
        Answer(onDone, ok);
    }

    /// <inheritdoc/>
    public void ShowLeaderboardUI() => Open(LeaderboardScreen.Leaderboards, null);
    /// <inheritdoc/>
    public void ShowLeaderboardUI(string leaderboardId) => Open(LeaderboardScreen.Leaderboards, leaderboardId);
    /// <inheritdoc/>
    public void ShowAchievementsUI() => Open(LeaderboardScreen.Achievements, null);

    /// <summary>The table's close button.</summary>
    public void CloseScreen()
    {
        OpenScreen = LeaderboardScreen.None;
        OpenLeaderboardId = null;
    }

    /// <summary>Keeps the higher of the old and new progress, clamped to 0..100; fails on a blank id or a non-finite value.</summary>
    public void ReportProgress(string achievementId, double progress, Action<bool> onDone)
    {
        bool ok = IsAuthenticated && !string.IsNullOrWhiteSpace(achievementId) && double.IsFinite(progress);
        if (ok) ok = Change(achievementId, Math.Max(AchievementProgress(achievementId), Math.Clamp(progress, 0, 100)));
        Answer(onDone, ok);
    }

    /// <inheritdoc/>
    public void IncrementAchievement(string achievementId, int steps, Action<bool> onDone)
    {
        bool ok = IsAuthenticated && !string.IsNullOrWhiteSpace(achievementId) && steps > 0;
        if (ok) ok = Change(achievementId, Math.Min(100, AchievementProgress(achievementId) + steps));
        Answer(onDone, ok);
    }

    private bool Change(string achievementId, double value)
    {
        bool had = m_Achievements.TryGetValue(achievementId, out double old);
        m_Achievements[achievementId] = value;
        if (Save()) return true;
        if (had) m_Achievements[achievementId] = old;
        else m_Achievements.Remove(achievementId);
        return false;
    }

    private void Open(LeaderboardScreen screen, string? id)
    {
        // Like a real service, nothing opens for a player who is not signed in.
        if (!IsAuthenticated) return;
        OpenScreen = screen;
        OpenLeaderboardId = id;
    }

    private void Answer(Action<bool> onDone, bool ok)
    {
        if (onDone != null) m_Post(() => onDone(ok));
    }

    private void Load()
    {
        if (!File.Exists(m_FilePath)) return;
        try
        {
            JsonObject root;
            using (var doc = StoredJson.Read(m_FilePath, new StoredJson.Limits(MaxFileBytes, MaxDepth: 8)))
                root = JsonNode.Parse(doc.RootElement.GetRawText())?.AsObject() ?? throw new InvalidDataException("the file is empty");
            foreach (var (id, board) in root["boards"]?.AsObject() ?? new JsonObject())
            {
                var rows = new Dictionary<string, long>(StringComparer.Ordinal);
                foreach (var (user, score) in board!.AsObject()) rows[user] = score!.GetValue<long>();
                m_Boards[id] = rows;
            }
            foreach (var (id, progress) in root["achievements"]?.AsObject() ?? new JsonObject())
                m_Achievements[id] = progress!.GetValue<double>();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or InvalidDataException or FormatException
                                      or NullReferenceException or IOException or UnauthorizedAccessException)
        {
            m_Boards.Clear();
            m_Achievements.Clear();
            Log.Warning($"Leaderboard: {m_FilePath} cannot be read ({e.Message}); starting empty");
        }
    }

    private bool Save()
    {
        var boards = new JsonObject();
        foreach (var (id, board) in m_Boards)
        {
            var rows = new JsonObject();
            foreach (var (user, score) in board) rows[user] = score;
            boards[id] = rows;
        }
        var achievements = new JsonObject();
        foreach (var (id, progress) in m_Achievements) achievements[id] = progress;
        var root = new JsonObject { ["boards"] = boards, ["achievements"] = achievements };
        try
        {
            AtomicFile.Write(m_FilePath, JsonSerializer.SerializeToUtf8Bytes(root, new JsonSerializerOptions { WriteIndented = true }), AtomicFile.OpenDurable);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Leaderboard: cannot write {m_FilePath}: {e.Message}");
            return false;
        }
    }
}
