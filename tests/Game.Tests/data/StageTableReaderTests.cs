/*
 * Feeds StageTableReader small JSON texts, and once a damaged copy of the shipped table, to check
 * both the rows it returns and the place it blames for an error. Table builds three good rows and
 * lets a test swap the last, so a bad case differs from a valid table in that row only. Called
 * directly, the reader throws BalanceDataException; through DataManager the error is found in
 * LoadError instead.
 */
using TankGame.Data;

namespace TankGame.Game.Tests.Data;

/// <summary>The stage table's reader: every row checked, a bad one named by file, member and the line it starts on.</summary>
public class StageTableReaderTests
{
    private const string FILE = "Stages.json";

    // Row i (from 0) starts on line 4 + i; the comment and the blank line check that lines are counted as an editor does.
    private static string Table(string row2 = "{ \"stage\": 3, \"level\": 2, \"enemies\": 12, \"mix\": [1, 1, 1] }") =>
        "{\n  // stage -> level, count, mix\n  \"stages\": [\n" +
        "    { \"stage\": 1, \"level\": 0, \"enemies\": 8, \"mix\": [1, 0, 0] },\n" +
        "    { \"stage\": 2, \"level\": 1, \"enemies\": 10, \"mix\": [2, 1.5, 0] },\n" +
        "\n    " + row2 + "\n  ]\n}\n";

    [Fact]
    public void Reads_each_rows_level_count_and_mix_in_stage_order()
    {
        var rows = StageTableReader.Read(FILE, Table(), 3, 3, 5);
        Assert.Equal(new[] { 0, 1, 2 }, rows.Select(r => r.level));
        Assert.Equal(new[] { 8, 10, 12 }, rows.Select(r => r.enemies));
        Assert.Equal(new[] { 2f, 1.5f, 0f }, rows[1].mix);
        // In these rows the count equals the number of weights above zero: [1, 0, 0] gives 1 and
        // [2, 1.5, 0] gives 2.
        Assert.Equal(new[] { 1, 2, 3 }, rows.Select(r => r.KindCount));
    }

    /// <summary>
    /// Members are indexed from 0, so the third row is stages[2]. A fault of the whole mix (wrong
    /// length, not an array, all zero) names mix, while one bad weight names its own element. 1e38
    /// still fits a float, so that case needs a limit on the weight itself. Stage 4 is refused
    /// because the third row must be stage 3.
    /// </summary>
    [Theory]
    [InlineData("{ \"stage\": 3, \"level\": 6, \"enemies\": 12, \"mix\": [1, 1, 1] }", "stages[2].level")]
    [InlineData("{ \"stage\": 3, \"level\": -1, \"enemies\": 12, \"mix\": [1, 1, 1] }", "stages[2].level")]
    [InlineData("{ \"stage\": 3, \"level\": 1.5, \"enemies\": 12, \"mix\": [1, 1, 1] }", "stages[2].level")]
    [InlineData("{ \"stage\": 3, \"level\": 2, \"enemies\": 0, \"mix\": [1, 1, 1] }", "stages[2].enemies")]
    [InlineData("{ \"stage\": 3, \"level\": 2, \"enemies\": 31, \"mix\": [1, 1, 1] }", "stages[2].enemies")]
    [InlineData("{ \"stage\": 3, \"level\": 2, \"mix\": [1, 1, 1] }", "stages[2].enemies")]
    [InlineData("{ \"stage\": 3, \"level\": 2, \"enemies\": 12, \"mix\": [1, 1] }", "stages[2].mix")]
    [InlineData("{ \"stage\": 3, \"level\": 2, \"enemies\": 12, \"mix\": 3 }", "stages[2].mix")]
    [InlineData("{ \"stage\": 3, \"level\": 2, \"enemies\": 12, \"mix\": [0, 0, 0] }", "stages[2].mix")]
    [InlineData("{ \"stage\": 3, \"level\": 2, \"enemies\": 12, \"mix\": [1, -2, 1] }", "stages[2].mix[1]")]
    [InlineData("{ \"stage\": 3, \"level\": 2, \"enemies\": 12, \"mix\": [1, \"x\", 1] }", "stages[2].mix[1]")]
    [InlineData("{ \"stage\": 3, \"level\": 2, \"enemies\": 12, \"mix\": [1, 1e38, 1e38] }", "stages[2].mix[1]")]
    [InlineData("{ \"stage\": 2147483647, \"level\": 2, \"enemies\": 12, \"mix\": [1, 1, 1] }", "stages[2].stage")]
    [InlineData("{ \"stage\": 4, \"level\": 2, \"enemies\": 12, \"mix\": [1, 1, 1] }", "stages[2].stage")]
    [InlineData("[ 3, 2, 12 ]", "stages[2]")]
    public void A_bad_row_names_the_file_its_member_and_its_line(string row, string member)
    {
        var e = Assert.Throws<BalanceDataException>(() => StageTableReader.Read(FILE, Table(row), 3, 3, 5));
        Assert.Equal(FILE, e.File);
        Assert.Equal(member, e.Member);
        Assert.Equal(7, e.Line);
        Assert.Contains("\"Stages.json\"", e.Message);
        Assert.Contains("line 7", e.Message);
    }

    /// <summary>
    /// A missing, mistyped or empty list is blamed on stages; a wrong root or text that breaks off
    /// is blamed on the document.
    /// </summary>
    [Theory]
    [InlineData("{ \"other\": [] }", "stages")]
    [InlineData("{ \"stages\": {} }", "stages")]
    [InlineData("{ \"stages\": [] }", "stages")]
    [InlineData("[]", "(document)")]
    [InlineData("{ \"stages\": [", "(document)")]
    public void A_table_that_is_missing_or_the_wrong_size_is_refused(string json, string member)
    {
        var e = Assert.Throws<BalanceDataException>(() => StageTableReader.Read(FILE, json, 3, 3, 5));
        Assert.Equal(member, e.Member);
    }

    [Fact]
    public void A_damaged_shipped_stage_table_leaves_the_game_without_tables_and_names_its_line()
    {
        using var f = new DataFixture(folder =>
        {
            string path = Path.Combine(folder, FILE);
            var lines = File.ReadAllLines(path);
            // The search takes the first match, and a missing row gives -1, which makes the next
            // line throw instead of leaving the file undamaged.
            int row = Array.FindIndex(lines, l => l.Contains("\"stage\": 4"));
            lines[row] = lines[row].Replace("\"enemies\": ", "\"enemies\": -");
            File.WriteAllLines(path, lines);
        });
        var data = DataManager.Instance!;
        Assert.False(data.IsReady);
        Assert.Equal("stages[3].enemies", data.LoadError!.Member);
        // The line is looked up in the damaged file, so the test still holds when the shipped rows
        // move. FindIndex counts from 0 and the reader from 1, hence the added one.
        int expectedLine = Array.FindIndex(File.ReadAllLines(f.PathOf(FILE)), l => l.Contains("\"stage\": 4")) + 1;
        Assert.Equal(expectedLine, data.LoadError.Line);
        // One bad row costs the whole list; the good rows are not kept.
        Assert.Null(data.listStageInfo);
    }
}
