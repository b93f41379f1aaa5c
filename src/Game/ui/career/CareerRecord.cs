using System.Globalization;
using System.Text.Json;
using System.Text;
using TankGame.Engine.Storage;
using TankGame.Data;
using TankGame.Terrain;

namespace TankGame.UI;

/// <summary>
/// One run of a career: when it ended, where it was played, with what (and the armour the help after losses
/// gave, in percent), what it brought, and the achievement tiers and missions the save held as done when it
/// ended (earlier sessions included).
/// </summary>
public sealed record CareerRun(
    double Minute, int Map, int Stage, string Tank, UpgradeData Levels,
    long CoinsEarned, long CoinsHeld, int Kills, int Deaths, int Cleared, int Help = 0, int Achievements = 0, int Missions = 0);

/// <summary>
/// The career's log: a row per run, kept for the closing line and written to career.csv in the data folder
/// as each run ends, so a career cut short still leaves its rows.
/// </summary>
public sealed class CareerRecord
{
    public const string FILE_NAME = "career.csv";
    public const string HEADER = "minute,map,stage,tank,gun,armor,engine,coinsEarned,coinsHeld,kills,deaths,cleared,help,achievements,missions";

    // Files from before the help column, and from before the goals' two columns, are still read (what they lack reads as 0).
    private const string OLD_HEADER = "minute,map,stage,tank,gun,armor,engine,coinsEarned,coinsHeld,kills,deaths,cleared";
    public const string HEADER_WITHOUT_GOALS = OLD_HEADER + ",help";

    private readonly List<CareerRun> m_Runs = new();
    private readonly string? m_Path;

    private static readonly HostLocal<CareerRecord> s_Current = new();

    /// <summary>The record of the running host's career, null when it plays none.</summary>
    public static CareerRecord? Current
    {
        get => s_Current.Value;
        set => s_Current.Value = value;
    }

    /// <summary>A record writing to career.csv in the folder (no file when the folder is null); the file starts afresh.</summary>
    public CareerRecord(string? folder)
    {
        if (folder is null) return;
        m_Path = Path.Combine(folder, FILE_NAME);
        File.WriteAllText(m_Path, HEADER + "\n");
    }

    public IReadOnlyList<CareerRun> Runs => m_Runs;

    public void Add(CareerRun run)
    {
        m_Runs.Add(run);
        if (m_Path is not null) File.AppendAllText(m_Path, Row(run) + "\n");
    }

    /// <summary>A run as a csv row; the tank name is quoted when it holds a comma or a quote.</summary>
    public static string Row(CareerRun r)
    {
        var c = CultureInfo.InvariantCulture;
        return string.Join(",",
            r.Minute.ToString("0.00", c), r.Map.ToString(c), r.Stage.ToString(c), Quote(r.Tank),
            r.Levels.gunLevel.ToString(c), r.Levels.armorLevel.ToString(c), r.Levels.engineLevel.ToString(c),
            r.CoinsEarned.ToString(c), r.CoinsHeld.ToString(c), r.Kills.ToString(c), r.Deaths.ToString(c), r.Cleared.ToString(c), r.Help.ToString(c),
            r.Achievements.ToString(c), r.Missions.ToString(c));
    }

    /// <summary>Coins earned per minute of runs on each map played so far.</summary>
    public Dictionary<int, double> CoinsPerMinuteByMap()
    {
        var coins = new Dictionary<int, long>();
        var minutes = new Dictionary<int, double>();
        double last = 0;
        foreach (var r in m_Runs)
        {
            coins[r.Map] = coins.GetValueOrDefault(r.Map) + r.CoinsEarned;
            minutes[r.Map] = minutes.GetValueOrDefault(r.Map) + Math.Max(r.Minute - last, 1.0 / 60);
            last = r.Minute;
        }
        return coins.ToDictionary(kv => kv.Key, kv => kv.Value / minutes[kv.Key]);
    }

    /// <summary>Runs played on each map so far.</summary>
    public Dictionary<int, int> RunsByMap() => m_Runs.GroupBy(r => r.Map).ToDictionary(g => g.Key, g => g.Count());

    /// <summary>The minute each stage (1-based) was first cleared; stages not yet cleared are absent.</summary>
    public SortedDictionary<int, double> FirstClears()
    {
        var first = new SortedDictionary<int, double>();
        foreach (var r in m_Runs)
            for (int k = 0; k < r.Cleared; k++)
                first.TryAdd(r.Stage + k, r.Minute);
        return first;
    }

    /// <summary>The closing line's object: runs, minutes, last stage and tank, coins held, first clears by stage.</summary>
    public string SummaryJson(double minutes, int stage, string tank, long coins, int achievements = 0, int missions = 0, int? cheapestPaintLeft = null)
    {
        var clears = FirstClears().ToDictionary(kv => kv.Key.ToString(CultureInfo.InvariantCulture), kv => Math.Round(kv.Value, 2));
        return JsonSerializer.Serialize(new Dictionary<string, object?>
        {
            ["runs"] = m_Runs.Count,
            ["minutes"] = Math.Round(minutes, 2),
            ["stage"] = stage,
            ["tank"] = tank,
            ["coins"] = coins,
            ["firstClears"] = clears,
            ["achievements"] = achievements,
            ["missions"] = missions,
            ["cheapestPaintLeft"] = cheapestPaintLeft,
        });
    }

    private static string Quote(string s) =>
        s.IndexOfAny(new[] { ',', '"', '\n' }) < 0 ? s : "\"" + s.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";

    /// <summary>Far more than the longest career writes.</summary>
    public const long MAX_BYTES = 64L << 20;

    /// <summary>Reads a file written by <see cref="Add"/> back into runs (the balance report reads careers this way).</summary>
    public static List<CareerRun> Read(string path)
    {
        var runs = new List<CareerRun>();
        var lines = StoredJson.DecodeText(OutsideFile.ReadAll(path, MAX_BYTES), Path.GetFileName(path)).Split('\n')
            .Select(line => line.TrimEnd('\r')).ToArray();
        if (lines.Length == 0 || (lines[0] != HEADER && lines[0] != HEADER_WITHOUT_GOALS && lines[0] != OLD_HEADER))
            throw new FormatException($"{path}: not a career file");
        int fields = lines[0].Split(',').Length;
        for (int i = 1; i < lines.Length; i++)
        {
            if (lines[i].Length == 0) continue;
            var f = SplitRow(lines[i]);
            if (f.Count != fields) throw new FormatException($"{path} line {i + 1}: expected {fields} fields, found {f.Count}");
            var c = CultureInfo.InvariantCulture;
            runs.Add(new CareerRun(
                double.Parse(f[0], c), int.Parse(f[1], c), int.Parse(f[2], c), f[3],
                new UpgradeData(int.Parse(f[4], c), int.Parse(f[5], c), int.Parse(f[6], c)),
                long.Parse(f[7], c), long.Parse(f[8], c), int.Parse(f[9], c), int.Parse(f[10], c), int.Parse(f[11], c),
                fields > 12 ? int.Parse(f[12], c) : 0, fields > 13 ? int.Parse(f[13], c) : 0, fields > 14 ? int.Parse(f[14], c) : 0));
        }
        return runs;
    }

    private static List<string> SplitRow(string line)
    {
        var fields = new List<string>();
        var sb = new StringBuilder();
        bool quoted = false;
        for (int i = 0; i < line.Length; i++)
        {
            char ch = line[i];
            if (quoted)
            {
                if (ch == '"' && i + 1 < line.Length && line[i + 1] == '"') { sb.Append('"'); i++; }
                else if (ch == '"') quoted = false;
                else sb.Append(ch);
            }
            else if (ch == '"') quoted = true;
            else if (ch == ',') { fields.Add(sb.ToString()); sb.Clear(); }
            else sb.Append(ch);
        }
        fields.Add(sb.ToString());
        return fields;
    }
}
