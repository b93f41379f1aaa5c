/*
 * Checks the start-up when a shipped balance document itself is broken, too large or missing, with
 * no good copy to fall back on. Each test damages its private copy through the DataFixture
 * callback, then reads LoadError from DataManager.Instance.
 */
using TankGame.Data;
using TankGame.Testing;

namespace TankGame.Game.Tests.Data;

/// <summary>
/// A shipped balance document damaged on disk: no table is taken and the start-up is refused with one line
/// naming the file (the process exits 2, see <see cref="App.DamagedStartTests"/>).
/// </summary>
public class DamagedBalanceTests
{
    /// <summary>
    /// Pairs each of the three documents with every kind of damage in FileDamage.All, so a kind
    /// added there is tested here without a change.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (string file in new[] { "Vehicles.json", "Bosses.json", "Prices.json" })
            foreach (string damage in FileDamage.All) cases.Add(file, damage);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_document_is_refused_with_one_line_naming_it(string file, string damage)
    {
        using var f = new DataFixture(folder =>
        {
            string path = Path.Combine(folder, file);
            File.WriteAllBytes(path, FileDamage.Apply(damage, File.ReadAllBytes(path)));
        });
        // Capture has to begin before DataManager.Instance is touched, as the error is logged
        // during that load.
        using var log = Log.Capture();
        var data = DataManager.Instance!;

        Assert.False(data.IsReady);
        Assert.Equal(file, data.LoadError!.File);
        // The file fails as a whole, so the member is this fixed marker and not a path such as
        // vehicles[0].
        Assert.Equal("(document)", data.LoadError.Member);
        // Exceptions count as well, so a logged exception beside the error line would fail the
        // test.
        var error = Assert.Single(log.Entries, e => e.Level is LogLevel.Error or LogLevel.Exception);
        Assert.Contains(file, error.Message);
        Assert.DoesNotContain('\n', error.Message);
        Assert.Null(data.listTankInfo);
        Assert.Empty(data.upgradeCosts);
    }

    [Fact]
    public void A_document_over_the_size_cap_is_refused_without_parsing_it()
    {
        using var f = new DataFixture(folder =>
        {
            string path = Path.Combine(folder, "Enemies.json");
            // Built from the shipped bytes and the loader's own limit, so the case follows
            // MAX_BYTES when that changes.
            File.WriteAllBytes(path, FileDamage.PaddedPast(File.ReadAllBytes(path), TextResources.MAX_BYTES));
        });
        var data = DataManager.Instance!;
        Assert.Equal("Enemies.json", data.LoadError!.File);
        // The reason has to speak of the size, not of a syntax error.
        Assert.Contains("more than the", data.LoadError.Problem);
    }

    [Fact]
    public void A_missing_prices_document_names_the_file_and_says_why()
    {
        using var f = new DataFixture(folder => File.Delete(Path.Combine(folder, "Prices.json")));
        var data = DataManager.Instance!;
        Assert.Equal("Prices.json", data.LoadError!.File);
        Assert.Contains("not found", data.LoadError.Problem);
    }
}
