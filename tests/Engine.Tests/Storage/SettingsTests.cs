/*
 * Checks how settings are looked up: a shipped JSON file gives the base values, a player's file
 * overrides single keys, and the caller's default answers for the rest. Most tests write one or
 * both files to a temporary folder through Load and query the resulting SettingsTable, while the
 * last goes through the static Settings and a running host. Damaged files, number and boolean
 * spellings and the current culture are covered too.
 */
using System.Globalization;
using TankGame.Engine.Storage;
using TankGame.UI;
// The game also has a type named Settings (its settings popup).
using Settings = TankGame.Engine.Storage.Settings;

namespace TankGame.Engine.Tests.Storage;

public class SettingsTests
{
    /// <summary>
    /// The comment and the comma after the last entry are not strict JSON, so the tests using this
    /// text also need the lenient reading.
    /// </summary>
    private const string Shipped = """
        {
          // comments are allowed in the shipped file
          "store_web_details": "https://shop.example/app?id={0}",
          "facebook": "https://social.example/ironhills",
          "retries": 3,
          "ads": true,
        }
        """;

    /// <summary>
    /// A null text leaves that file unwritten, yet its path is still passed on, which is how a
    /// missing file is tested.
    /// </summary>
    private static SettingsTable Load(TempFolder dir, string? shipped, string? player)
    {
        if (shipped != null) File.WriteAllText(dir.File("shipped.json"), shipped);
        if (player != null) File.WriteAllText(dir.File("player.json"), player);
        return SettingsTable.Load(dir.File("shipped.json"), dir.File("player.json"));
    }

    [Fact]
    public void The_players_file_overrides_key_by_key()
    {
        using var dir = new TempFolder();
        var table = Load(dir, Shipped, """{ "facebook": "https://social.example/other", "retries": "5" }""");
        Assert.Equal("https://shop.example/app?id={0}", table.Get("store_web_details", "x"));
        Assert.Equal("https://social.example/other", table.Get("facebook", "x"));
        Assert.Equal(5, table.GetInt("retries", 0));
        Assert.True(table.GetBool("ads", false));
        Assert.Equal("fallback", table.Get("missing", "fallback"));
    }

    /// <summary>
    /// The cases are a cut-off file, an array instead of an object, and a nested value. Each holds
    /// a 9 for retries, yet the shipped 3 must come back, so no part of a damaged file is merged.
    /// </summary>
    [Theory]
    [InlineData("{ \"retries\": 9, \"facebook\": ")]
    [InlineData("[ \"retries\", 9 ]")]
    [InlineData("{ \"retries\": 9, \"facebook\": { \"nested\": 1 } }")]
    public void A_damaged_override_is_skipped_whole_and_named_in_the_log(string player)
    {
        using var dir = new TempFolder();
        using var log = Log.Capture();
        var table = Load(dir, Shipped, player);
        Assert.Equal("https://social.example/ironhills", table.Get("facebook", "x"));
        Assert.Equal(3, table.GetInt("retries", 0));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("player.json"));
    }

    [Fact]
    public void Missing_files_give_the_defaults_quietly()
    {
        using var dir = new TempFolder();
        using var log = Log.Capture();
        var table = Load(dir, null, null);
        Assert.Equal("d", table.Get("store_web_details", "d"));
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData("\"12\"", 12)]
    [InlineData("-7", -7)]
    [InlineData("\"-7\"", -7)]
    [InlineData("\"1.5\"", 99)]
    [InlineData("\"12 coins\"", 99)]
    [InlineData("\"\u22127\"", 99)] // a culture's minus sign is not a number in a settings file
    public void Whole_numbers_are_read_with_invariant_digits_whatever_the_culture(string json, int expected)
    {
        using var dir = new TempFolder();
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // The minus sign of this culture is U+2212, so parsing by the current culture could
            // read that case as -7 instead of falling back to 99.
            CultureInfo.CurrentCulture = new CultureInfo("sv-SE");
            var table = Load(dir, "{ \"n\": " + json + " }", null);
            Assert.Equal(expected, table.GetInt("n", 99));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("false", false)]
    [InlineData("\"TRUE\"", true)]
    [InlineData("\"0\"", false)]
    [InlineData("1", true)]
    [InlineData("\"off\"", false)]
    [InlineData("\"maybe\"", null)]
    public void Booleans_accept_the_usual_spellings(string json, bool? expected)
    {
        using var dir = new TempFolder();
        var table = Load(dir, "{ \"b\": " + json + " }", null);
        if (expected is bool b)
        {
            // The default is the opposite of the expected value, so falling back to it cannot pass
            // for a successful read.
            Assert.Equal(b, table.GetBool("b", !b));
        }
        else
        {
            // An unreadable word acts like a missing key: both defaults come back unchanged.
            Assert.True(table.GetBool("b", true));
            Assert.False(table.GetBool("b", false));
        }
    }

    [Fact]
    public void A_host_reads_the_override_from_its_data_folder()
    {
        using var t = new TestHost();
        // Written once the host is already running, so the override has to be read after that
        // point.
        File.WriteAllText(Path.Combine(t.DataDir, "settings.json"), """{ "only_in_this_test": "yes", "count": 4 }""");
        Assert.Equal("yes", Settings.Get("only_in_this_test"));
        Assert.True(Settings.Has("only_in_this_test"));
        Assert.Equal(4, Settings.GetInt("count"));
        Assert.Equal("none", Settings.Get("not_set_anywhere_in_this_test", "none"));
    }
}
