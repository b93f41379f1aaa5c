/*
 * Pins down how CSVReader turns text into rows keyed by column name, and where Read looks for a
 * table. The Parse tests feed it literal text and need no host; the last test needs a DataFixture,
 * because Read depends on the content and data folders.
 */
using System.Globalization;
using TankGame.Data;

namespace TankGame.Game.Tests.Data;

public class CSVReaderTests
{
    [Fact]
    public void Quoted_comma_stays_inside_its_value_and_the_quotes_go()
    {
        var rows = CSVReader.Parse("c1,c2,c3\na,\"b,c\",d");

        var row = Assert.Single(rows);
        Assert.Equal("a", row["c1"]);
        Assert.Equal("b,c", row["c2"]);
        Assert.Equal("d", row["c3"]);
    }

    [Theory]
    [InlineData("12", 12)]
    [InlineData("-7", -7)]
    [InlineData("1.5", 1.5f)]
    [InlineData("2e3", 2000f)]
    [InlineData("x1", "x1")]
    [InlineData("1,5", "1,5")]
    [InlineData("\"42\"", 42)]
    [InlineData("a\\b", "ab")]
    public void Values_become_whole_numbers_decimals_or_text(string cell, object expected)
    {
        // A cell with a comma is wrapped in quotes to remain one value. The case that brings its
        // own quotes has no comma, passes unchanged and must still become the number 42.
        var row = Assert.Single(CSVReader.Parse("v\n" + (cell.Contains(',') ? "\"" + cell + "\"" : cell)));

        // The type is checked by itself, so 2e3 has to arrive as a float and not as the whole
        // number 2000.
        Assert.Equal(expected.GetType(), row["v"].GetType());
        Assert.Equal(expected, row["v"]);
    }

    [Fact]
    public void Decimal_reading_ignores_the_machine_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German uses the comma as decimal sign and the dot for grouping, so a culture-bound
            // parse could read 1.5 as 15.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            var row = Assert.Single(CSVReader.Parse("v\n1.5"));
            Assert.Equal(1.5f, row["v"]);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("only,a,header")]
    public void Fewer_than_two_lines_give_no_rows(string text)
    {
        Assert.Empty(CSVReader.Parse(text));
    }

    [Fact]
    public void Rows_follow_line_order_across_line_endings_and_skip_blank_starts()
    {
        // Mixes four line endings. The line with an empty first cell and the empty lines give no
        // row, and the last line has one value, so its row lacks the name key.
        var rows = CSVReader.Parse("id,name\r\n1,one\n\r2,two\r\n,skipped\n\n3,three\r4");

        Assert.Equal(new object[] { 1, 2, 3, 4 }, rows.Select(r => r["id"]).ToArray());
        Assert.Equal("three", rows[2]["name"]);
        Assert.False(rows[3].ContainsKey("name"));
    }

    [Fact]
    public void Extra_values_are_dropped_and_a_repeated_column_keeps_the_later_value()
    {
        // The values 4 and 5 have no column. Column a takes 1 and then 3, which leaves two keys.
        var row = Assert.Single(CSVReader.Parse("a,b,a\n1,2,3,4,5"));

        Assert.Equal(2, row.Count);
        Assert.Equal(3, row["a"]);
        Assert.Equal(2, row["b"]);
    }

    [Fact]
    public void File_in_the_data_folder_overrides_the_shipped_table()
    {
        using var f = new DataFixture(folder => File.WriteAllText(Path.Combine(folder, "Table.csv"), "k,v\nshipped,1"));
        using var log = Log.Capture();

        // Read once before the local file exists and once after, so the second call must look at
        // the folder again.
        var shipped = CSVReader.Read("Table");
        Directory.CreateDirectory(Path.Combine(f.Host.DataDir, "Resources"));
        File.WriteAllText(Path.Combine(f.Host.DataDir, "Resources", "Table.csv"), "k,v\nlocal,2");
        var local = CSVReader.Read("Table");

        Assert.Equal("shipped", shipped.Single()["k"]);
        Assert.Equal("local", local.Single()["k"]);
        Assert.True(log.Contains("Read Asset CSV: Table"));
        Assert.True(log.Contains("Read SDcard CSV: Table"));
        string path = (f.Host.DataDir + "/Resources/Table.csv").Replace('\\', '/');
        // Both reads log the data folder's path, the first one too, although no file was there
        // yet.
        Assert.Equal(2, log.Count("Read CSV: " + path));
    }
}
