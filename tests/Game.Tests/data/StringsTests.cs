/*
 * Covers Strings, the static lookup in the chosen language, and StringTable, the parsed file
 * behind it. Tests that choose a language first call Host, because the choice and the mods folder
 * belong to the live host. Mod files go in through Mods and Put before Strings is first asked
 * about them, and Shipped loads a table directly as the yardstick. Refused files and missing keys
 * are checked through the captured log.
 */
using System.Text.RegularExpressions;
using TankGame.Data;
using TankGame.Engine.Storage;
using TankGame.Testing;

namespace TankGame.Game.Tests.Data;

/// <summary>The string table: languages from the shipped folder and from mods/, the fallbacks, the choice and the pseudo-language.</summary>
public sealed partial class StringsTests : IDisposable
{
    private TestHost? m_Host;

    /// <summary>
    /// The field stays null in tests that open no host. xUnit makes a new instance for each test,
    /// so it is not shared between them.
    /// </summary>
    public void Dispose() => m_Host?.Dispose();

    /// <summary>
    /// Call it once per test: a second call would replace the first host without disposing it.
    /// </summary>
    private TestHost Host() => m_Host = new TestHost();

    private static string Mods(TestHost host) => Path.Combine(host.DataDir, ContentFiles.MODS_FOLDER, Strings.FOLDER);

    private static void Put(string folder, string file, string text)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, file), text);
    }

    /// <summary>
    /// Goes round Strings, so the chosen language, mods and the English fallback have no part in
    /// the result.
    /// </summary>
    private static StringTable Shipped(string code) => StringTable.Load(Path.Combine(Strings.ShippedFolder, code + ".json"), code);

    /// <summary>
    /// The encoding after the dot does not count, and a region without its own table goes to the
    /// same language: de-AT gives de, pt_PT gives pt-BR. An unknown, empty or null name gives
    /// English.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "de")]
    [InlineData("de-AT", "de")]
    [InlineData("pt_BR.UTF-8", "pt-BR")]
    [InlineData("pt_PT", "pt-BR")]
    [InlineData("es_MX", "es")]
    [InlineData("ru_RU.KOI8-R", "ru")]
    [InlineData("en_GB", "en")]
    [InlineData("fr_FR.UTF-8", "en")]
    [InlineData("C", "en")]
    [InlineData("C.UTF-8", "en")]
    [InlineData("", "en")]
    [InlineData(null, "en")]
    public void The_system_language_picks_the_closest_shipped_one(string? system, string expected) =>
        Assert.Equal(expected, Strings.Match(system, Strings.SHIPPED.Append(StringTable.PSEUDO).ToArray()));

    [Fact]
    public void Every_shipped_language_has_every_english_line_with_the_same_placeholders()
    {
        var english = Shipped(Strings.ENGLISH);
        // The loops below run over the English keys, so a nearly empty table would pass them while
        // proving little.
        Assert.True(english.Strings.Count > 50, "the English table looks cut short");
        foreach (var code in Strings.SHIPPED)
        {
            var table = Shipped(code);
            foreach (var (key, line) in english.Strings)
            {
                Assert.True(table.Strings.TryGetValue(key, out var translated), $"{code} lacks {key}");
                Assert.False(string.IsNullOrWhiteSpace(translated), $"{code}: {key} is empty");
                Assert.Equal(Placeholders(line), Placeholders(translated!));
            }
            // The loop finds keys a translation lacks; this finds keys that English does not have.
            Assert.Empty(table.Strings.Keys.Except(english.Strings.Keys));
        }
    }

    /// <summary>
    /// Sorted, so a translation may move its placeholders about, but must use each one as often as
    /// the English line does.
    /// </summary>
    private static string[] Placeholders(string line) => Placeholder().Matches(line).Select(m => m.Value).Order().ToArray();

    /// <summary>
    /// Matches a single bare digit only: {0} is found, {10} and {0:N0} are not.
    /// </summary>
    [GeneratedRegex(@"\{\d\}")]
    private static partial Regex Placeholder();

    [Fact]
    public void The_chosen_language_is_saved_applied_at_once_and_survives_a_restart()
    {
        var host = Host();
        Assert.Equal("Best: {0}", Shipped("en").Find("hud.best"));
        int before = Strings.Generation;
        Assert.True(Strings.Choose("de"));
        Assert.Equal("de", Strings.Language);
        Assert.Equal(Shipped("de").Find("hud.best")!.Replace("{0}", "7"), Strings.Format("hud.best", 7));
        Assert.True(Strings.Generation > before);
        // A refused code returns false and leaves the earlier choice standing.
        Assert.False(Strings.Choose("xx"));
        Assert.Equal("de", Strings.Language);
        // The first host is closed before a second opens the same folder, so the choice has to
        // come from the save.
        host.Host.Dispose();
        using var again = new TestHost(dataDir: host.DataDir);
        Assert.Equal("de", Strings.Language);
        Assert.Equal(Shipped("de").Find("common.play"), Strings.Get("common.play"));
    }

    [Fact]
    public void A_mod_adds_a_language_and_its_missing_lines_fall_back_to_english()
    {
        var host = Host();
        Put(Mods(host), "nl.json", """{ "name": "Nederlands", "strings": { "common.play": "SPELEN" } }""");
        Assert.Contains("nl", Strings.Languages);
        Assert.Equal("Nederlands", Strings.NameOf("nl"));
        Assert.True(Strings.Choose("nl"));
        Assert.Equal("SPELEN", Strings.Get("common.play"));
        // The mod file holds one line only, so this title comes from the English table.
        Assert.Equal("GARAGE", Strings.Get("garage.title"));
        using var log = Log.Capture();
        Assert.Equal("no.such.key", Strings.Get("no.such.key"));
        // Asked twice on purpose: a key unknown to English too returns itself each time, but is
        // logged once.
        Assert.Equal("no.such.key", Strings.Get("no.such.key"));
        Assert.Single(log.Messages, m => m.Contains("no.such.key", StringComparison.Ordinal));
    }

    [Fact]
    public void A_mod_replaces_a_shipped_language()
    {
        var host = Host();
        Put(Mods(host), "de.json", """{ "name": "Deutsch (Mod)", "strings": { "common.play": "LOS!" } }""");
        Assert.True(Strings.Choose("de"));
        Assert.Equal("LOS!", Strings.Get("common.play"));
        Assert.Equal("Deutsch (Mod)", Strings.NameOf("de"));
    }

    [Theory]
    [InlineData("""{ "strings": {} }""", "name")]
    [InlineData("""{ "name": "Deutsch", "strings": { "a": 3 } }""", "\"a\" is not a string")]
    [InlineData("""{ "name": "Deutsch", "strings": { "hud.best": "Rekord: {0" } }""", "placeholder")]
    [InlineData("""{ "name": "Deutsch", "strings": { "hud.best": "Rekord: {x}" } }""", "placeholder")]
    [InlineData("""{ "name": "Deutsch", "strings": [ ] }""", "strings")]
    [InlineData("""{ "name": "Deutsch", "strings": { """, "")]
    public void A_bad_override_is_rejected_with_its_reason_and_the_shipped_table_is_used(string text, string reason)
    {
        var host = Host();
        Put(Mods(host), "de.json", text);
        using var log = Log.Capture();
        // The choice still succeeds, because the refused file gives way to the shipped table for
        // the same code.
        Assert.True(Strings.Choose("de"));
        Assert.Equal(Shipped("de").Find("common.play"), Strings.Get("common.play"));
        // Choosing and then reading the language must give one warning between them, not one for
        // each use.
        var warning = Assert.Single(log.Messages, m => m.Contains("rejected", StringComparison.Ordinal));
        Assert.Contains(reason, warning);
        Assert.Contains("text/de.json", warning);
    }

    [Fact]
    public void A_damaged_added_language_is_left_out_and_the_rest_still_load()
    {
        var host = Host();
        Put(Mods(host), "xx.json", "not json");
        using var log = Log.Capture();
        Assert.DoesNotContain("xx", Strings.Languages);
        Assert.Contains("de", Strings.Languages);
        Assert.Contains(log.Messages, m => m.Contains("xx", StringComparison.Ordinal));
        // Loaded directly, the same file throws; Strings turns that into a log message and goes on
        // with the other languages.
        Assert.Throws<DamagedFileException>(() => StringTable.Load(Path.Combine(Mods(host), "xx.json"), "xx"));
    }

    [Fact]
    public void The_pseudo_language_is_longer_accented_bracketed_and_keeps_its_placeholders()
    {
        var english = Shipped(Strings.ENGLISH);
        var pseudo = StringTable.Pseudo(english);
        foreach (var (key, line) in english.Strings)
        {
            string p = pseudo.Strings[key];
            Assert.True(p.Length >= line.Length * 1.4, $"{key}: \"{p}\" is not 40 % longer than \"{line}\"");
            Assert.StartsWith("[", p);
            Assert.EndsWith("]", p);
            Assert.Equal(Placeholders(line), Placeholders(p));
            // Lines without a vowel, such as bare placeholders, are excused from having an
            // accented letter.
            if (line.Any(c => "aeiouAEIOU".Contains(c))) Assert.Contains(p, c => c > 127);
            // The result is thrown away: the call is there because string.Format throws on a
            // broken placeholder. Four arguments cover {0} to {3}.
            _ = string.Format(System.Globalization.CultureInfo.InvariantCulture, p, 1, 2, 3, 4);
        }
        Assert.Equal("[Pláý]", StringTable.PseudoText("Play"));
        // Only the length is compared. The 9 characters need at least 12.6, so two brackets and
        // two filler dots bring them to 13.
        Assert.Equal("[Béšt: {0}··]".Length, StringTable.PseudoText("Best: {0}").Length);
    }
}
