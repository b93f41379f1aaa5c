/*
 * Checks CareerRecord, the log of career runs, both as a CSV file and as the source of figures
 * drawn from it. File tests write rows or hand-made text into a temporary directory and read them
 * back with CareerRecord.Read, including two older layouts with fewer columns and damaged files.
 * The tests of first clears, coin rates and the summary line pass null for the directory and work
 * on runs held in memory.
 */
using TankGame.Data;
using TankGame.UI;
namespace TankGame.Game.Tests.Ui.Career;

public sealed class CareerRecordTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own directory and no file
    /// carries over.
    /// </summary>
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "ironhills-career-" + Guid.NewGuid().ToString("N"));

    public CareerRecordTests() => Directory.CreateDirectory(m_Dir);

    public void Dispose()
    {
        // An IOException while deleting is swallowed, so a file still held open cannot fail a test
        // that passed.
        try { Directory.Delete(m_Dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Unnamed values are fixed: levels 1, 2, 3, then 40 coins held, 7 kills and 1 death. Help
    /// keeps its default, which the row test below expects as 0.
    /// </summary>
    private static CareerRun Run(double minute, int stage, int cleared, int map = 0, long earned = 10, string tank = "Scout") =>
        new(minute, map, stage, tank, new UpgradeData(1, 2, 3), earned, 40, 7, 1, cleared, Achievements: 5, Missions: 2);

    [Fact]
    public void Each_run_is_a_row_of_the_file_as_it_ends_and_reads_back_the_same()
    {
        var record = new CareerRecord(m_Dir);
        string path = Path.Combine(m_Dir, CareerRecord.FILE_NAME);
        Assert.Equal(CareerRecord.HEADER + "\n", File.ReadAllText(path));
        // The second name holds a comma and quotes, so it reads back equal only if the field is
        // escaped on writing and unescaped on reading.
        var runs = new[] { Run(2.5, 1, 1), Run(6.25, 2, 0, tank: "Odd, \"named\" tank") with { Help = 20 } };
        record.Add(runs[0]);
        Assert.Equal(2, File.ReadAllLines(path).Length); // written at once, not at the end
        record.Add(runs[1]);
        // Column by column: minute with two decimals, map, stage, tank, three levels, coins
        // earned, coins held, kills, deaths, cleared, help, achievements, missions.
        Assert.Equal("2.50,0,1,Scout,1,2,3,10,40,7,1,1,0,5,2", File.ReadAllLines(path)[1]);
        Assert.Contains(",20,5,2", File.ReadAllLines(path)[2]);
        Assert.Equal(runs, CareerRecord.Read(path));
    }

    [Fact]
    public void A_file_from_before_the_goals_columns_reads_with_none_done()
    {
        string path = Path.Combine(m_Dir, "old.csv");
        File.WriteAllText(path, CareerRecord.HEADER_WITHOUT_GOALS + "\n2.50,0,1,Scout,1,2,3,10,40,7,1,1,0\n");
        var run = Assert.Single(CareerRecord.Read(path));
        Assert.Equal((10L, 1, 0, 0), (run.CoinsEarned, run.Cleared, run.Achievements, run.Missions));
    }

    [Fact]
    public void A_new_career_starts_the_file_afresh()
    {
        new CareerRecord(m_Dir).Add(Run(1, 1, 1));
        // The constructor alone resets the file to its header, so the object is not kept.
        new CareerRecord(m_Dir);
        Assert.Empty(CareerRecord.Read(Path.Combine(m_Dir, CareerRecord.FILE_NAME)));
    }

    [Theory]
    [InlineData("minute,stage\n1,2\n", "not a career file")]
    [InlineData(CareerRecord.HEADER + "\n1.0,0,1,Scout,0,0,0,1,1,1\n", "line 2")]
    [InlineData(CareerRecord.HEADER + "\n1.0,0,1,Scout,0,0,0,1,1,1,1,1\n", "expected 15 fields")]
    public void A_damaged_file_is_refused_naming_where(string text, string expected)
    {
        string path = Path.Combine(m_Dir, "bad.csv");
        File.WriteAllText(path, text);
        var e = Assert.Throws<FormatException>(() => CareerRecord.Read(path));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void A_file_from_before_the_help_column_reads_as_runs_without_help()
    {
        string path = Path.Combine(m_Dir, "old.csv");
        File.WriteAllText(path, "minute,map,stage,tank,gun,armor,engine,coinsEarned,coinsHeld,kills,deaths,cleared\n2.50,0,1,Scout,1,2,3,10,40,7,1,1\n");
        Assert.Equal(new[] { Run(2.5, 1, 1) with { Achievements = 0, Missions = 0 } }, CareerRecord.Read(path));
    }

    [Fact]
    public void First_clears_count_every_stage_cleared_in_a_run_once_at_its_first_minute()
    {
        var record = new CareerRecord(null);
        record.Add(Run(3, 1, 0));
        record.Add(Run(4, 1, 2)); // stages 1 and 2 in one run
        record.Add(Run(9, 3, 0));
        record.Add(Run(12, 3, 1));
        record.Add(Run(15, 4, 1)); // a later clear of a stage already cleared changes nothing
        record.Add(Run(20, 4, 1));
        // Stage 4 keeps minute 15, its first clear, and not 20 from the repeat.
        Assert.Equal(new Dictionary<int, double> { [1] = 4, [2] = 4, [3] = 12, [4] = 15 }, record.FirstClears());
    }

    /// <summary>
    /// A run's minute is the career clock at its end, so its length is the gap to the run before,
    /// whatever map that was on. Map 0 has 40 coins over 2 + 4 minutes, about 6.67; averaging the
    /// two runs' own rates, 5 and 7.5, would give 6.25.
    /// </summary>
    [Fact]
    public void Coins_per_minute_are_reckoned_per_map_from_the_time_each_run_took()
    {
        var record = new CareerRecord(null);
        record.Add(Run(2, 1, 0, map: 0, earned: 10)); // 2 minutes
        record.Add(Run(3, 1, 0, map: 1, earned: 6));  // 1 minute
        record.Add(Run(7, 1, 0, map: 0, earned: 30)); // 4 minutes
        var rates = record.CoinsPerMinuteByMap();
        Assert.Equal(40 / 6.0, rates[0], 6);
        Assert.Equal(6.0, rates[1], 6);
        // A map without runs has no entry at all, rather than a rate of 0.
        Assert.False(rates.ContainsKey(2));
    }
}

public class CareerGoalsLineTests
{
    [Fact]
    public void The_career_line_carries_the_goals_done()
    {
        // The two counts differ, so swapped fields would show.
        using var json = System.Text.Json.JsonDocument.Parse(new CareerRecord(null).SummaryJson(12, 3, "Scout", 40, achievements: 7, missions: 4));

        Assert.Equal(7, json.RootElement.GetProperty("achievements").GetInt32());
        Assert.Equal(4, json.RootElement.GetProperty("missions").GetInt32());
    }
}
